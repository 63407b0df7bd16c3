using Tussl.Platform.Scene;

namespace Tussl.Minigames;

/// <summary>
/// Each time its object is shown again, replays the "Open" state of every animator in it and
/// plays its sound: end panels are shown and hidden by their controllers, once per game.
/// </summary>
internal sealed class ReplayOnShow : Behaviour
{
    public const string OpenState = "Open";
    private readonly List<Animator> _animators = [];
    private long _lastFrame = -2;

    internal protected override void Update(float deltaTime)
    {
        var frame = Scene.Loop.FrameCount;
        var shownNow = _lastFrame != frame - 1;
        _lastFrame = frame;
        if (!shownNow) return;
        _animators.Clear();
        Object.CollectInChildren(_animators);
        foreach (var a in _animators) a.Play(OpenState);
        Object.Get<SoundSource>()?.Play();
    }
}
