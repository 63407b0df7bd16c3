using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Core;

/// <summary>The music loop: one sound source of its own, so it can be muted apart from the effects.</summary>
public sealed class MusicLoop : IScreen
{
    public void Build(IGame game)
    {
        var music = game.Layers.Background.AddChild("Music");
        var source = music.Add<SoundSource>();
        source.Clip = "music";
        source.Channel = SoundChannel.Music;
        source.Loop = true;
        music.Add<PlayOnShow>();
    }
}
