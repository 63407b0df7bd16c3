using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Scenes;

/// <summary>Builds every screen of the game, back to front, and hands the references to the controllers.</summary>
public static class SceneBuilder
{
    public static void Build(TusslGame game)
    {
        var root = game.Scene.Root;
        OpenScreen.BuildBackground(game, root);
        var main = MainScreen.Build(game, root);
        OpenScreen.Build(game, root, main);
        StartPanels.Build(game, root);
        MainScreen.BuildAlerts(game, root);
        game.Player.AllTusslers = game.Content.Tusslers;
    }
}
