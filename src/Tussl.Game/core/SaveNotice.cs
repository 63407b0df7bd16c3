using Tussl.Platform.Scene;

namespace Tussl.Core;

/// <summary>
/// Tells the player, for as long as it lasts, that progress is not reaching the disk; it goes away
/// at the first save that gets through.
/// </summary>
public sealed class SaveNotice : Behaviour, IController
{
    public const string Prefix = "Progress cannot be saved: ";

    private PlayerData _player = null!;
    private string? _shown;

    [SceneSet] public SceneObject? Panel { get; set; }
    [SceneSet] public Label? Message { get; set; }

    public void SceneStart(IGame game)
    {
        _player = game.Player;
        Show();
    }

    internal protected override void Update(float deltaTime) => Show();

    private void Show()
    {
        var problem = _player.SaveProblem;
        if (problem == _shown) return;
        _shown = problem;
        if (problem != null && Message != null) Message.Text = Prefix + problem;
        Panel?.SetActive(problem != null);
    }
}
