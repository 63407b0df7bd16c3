using Tussl.Boxes;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Scenes;

namespace Tussl;

/// <summary>The services one game runs on; the desktop and the tests hand in their own.</summary>
public sealed record GameServices(
    IRandom Random,
    IClock Clock,
    IPreferenceStore Store,
    ILog Log,
    IAudio Audio,
    GameSettings Settings);

/// <summary>
/// One running game: its scene, its shared state and its controllers. Nothing is static,
/// so two games can run side by side.
/// </summary>
public sealed class TusslGame : IHostedGame
{
    private float _sinceAutoSave;

    public TusslGame(GameServices services, GameContent content)
    {
        Services = services;
        Content = content;
        Scene = new Scene(services.Audio);
        Player = new PlayerData(services);
        var controllers = Scene.Root.AddChild("Controllers");
        Manager = controllers.Add<GameManager>();
        Opener = controllers.Add<OpenScript>();
    }

    public GameServices Services { get; }
    public GameContent Content { get; }
    public Scene Scene { get; }
    public int TargetFrameRate { get; set; }
    public PlayerData Player { get; }
    public GameManager Manager { get; }
    public OpenScript Opener { get; }

    /// <summary>Builds the scene, then starts the store first and the main screen right after it.</summary>
    public void Start()
    {
        SceneBuilder.Build(this);
        Player.StartUp(this);
        Manager.SceneStart(Player);
        Opener.SceneStart(Manager, Player, Services.Random);
    }

    /// <summary>One frame of the game, plus the timed save.</summary>
    public void Tick(float deltaTime)
    {
        Scene.Tick(deltaTime);
        _sinceAutoSave += deltaTime;
        if (_sinceAutoSave >= Services.Settings.AutoSaveSeconds)
        {
            _sinceAutoSave = 0;
            AutoSave();
        }
    }

    public void Pause() => SaveNow();
    public void Resume() => SaveNow();
    public void Quit() => SaveNow();

    private void SaveNow()
    {
        Player.Save();
        _sinceAutoSave = 0;
    }

    private void AutoSave()
    {
        if (Player.ChangedSinceLastSave()) Player.Save();
    }
}
