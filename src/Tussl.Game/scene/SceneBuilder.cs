using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Scenes;

/// <summary>Builds every screen of the game, back to front, and hands the references to the controllers.</summary>
public static class SceneBuilder
{
    public static void Build(TusslGame game)
    {
        var root = game.Scene.Root;
        Ui.Fill(root, "Background", Color.White, Art.MainBackground);
        MainScreen.Build(game, root);
        StartPanels.Build(game, root);
        MainScreen.BuildAlerts(game, root);
        game.Player.AllTusslers = game.Content.Tusslers;
    }
}
