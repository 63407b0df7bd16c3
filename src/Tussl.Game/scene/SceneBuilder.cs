using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Visuals;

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
        BuildMusic(root);
        game.Player.AllTusslers = game.Content.Tusslers;
    }

    // The music loop is one sound source of its own, so the settings can mute it apart from the effects.
    private static void BuildMusic(SceneObject root)
    {
        var music = root.AddChild("Music");
        var source = music.Add<SoundSource>();
        source.Clip = "music";
        source.Channel = SoundChannel.Music;
        source.Loop = true;
        music.Add<PlayOnShow>();
    }
}
