using Tussl.Platform.Scene;

namespace Tussl.Ui;

/// <summary>
/// Runs each action once, when its object has been shown for the given seconds: the beats of a
/// short sequence. Rests once the last has run; nothing runs after its object is destroyed.
/// </summary>
public sealed class Cues : Behaviour
{
    private readonly List<(float At, Action Action)> _cues = [];
    private float _time;
    private int _next;

    public Cues At(float seconds, Action action)
    {
        var i = _cues.Count;
        while (i > _next && _cues[i - 1].At > seconds) i--;
        _cues.Insert(i, (seconds, action));
        Enabled = true;
        return this;
    }

    internal protected override void Update(float deltaTime)
    {
        _time += deltaTime;
        while (_next < _cues.Count && _cues[_next].At <= _time + 1e-5f && !Object.IsDestroyed)
            _cues[_next++].Action();
        if (_next == _cues.Count) Enabled = false;
    }
}
