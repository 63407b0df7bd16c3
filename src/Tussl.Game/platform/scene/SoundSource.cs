/*
 * Starts and stops one named clip through the scene's audio; Mute only holds back Play, while Stop
 * goes by clip name regardless.
 */
namespace Tussl.Platform.Scene;

public sealed class SoundSource : Component
{
    public string? Clip { get; set; }
    public SoundChannel Channel { get; set; } = SoundChannel.Effects;
    public bool Loop { get; set; }
    public bool Mute { get; set; }

    public void Play()
    {
        if (Clip != null && !Mute) Scene.Audio.Play(Clip, Channel, Loop);
    }

    public void Stop()
    {
        if (Clip != null) Scene.Audio.Stop(Clip);
    }
}
