using Tussl.Platform.Scene;

namespace Tussl.Minigames;

/// <summary>The name and description of one mini-game on its menu card.</summary>
public sealed class MiniGamesInfo : Component
{
    public string[] GameNames { get; set; } = [];
    public string[] GameDescs { get; set; } = [];
    public Label? Name { get; set; }
    public Label? Desc { get; set; }

    public void SetInfo(int i)
    {
        if (Name != null) Name.Text = GameNames[i];
        if (Desc != null) Desc.Text = GameDescs[i];
    }
}
