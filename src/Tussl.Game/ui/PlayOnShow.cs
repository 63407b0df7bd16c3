using Tussl.Platform.Scene;

namespace Tussl.Ui;

/// <summary>Plays its object's sound once, on the first frame the object is shown.</summary>
public sealed class PlayOnShow : Behaviour
{
    internal protected override void Start() => Object.Get<SoundSource>()?.Play();
}
