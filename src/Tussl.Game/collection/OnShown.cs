using Tussl.Platform.Scene;

namespace Tussl.Collection;

/// <summary>
/// Runs its action on the first frame its object is shown after being hidden, whoever showed it
/// (a button, Back or Esc), so a screen is filled fresh each time it comes up.
/// </summary>
public sealed class OnShown : Behaviour
{
    private long _lastFrame = long.MinValue;

    public Action? Action { get; set; }

    internal protected override void Update(float deltaTime)
    {
        var frame = Scene.Loop.FrameCount;
        if (frame != _lastFrame + 1) Action?.Invoke();
        _lastFrame = frame;
    }
}
