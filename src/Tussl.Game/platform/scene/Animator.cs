using System.Numerics;

namespace Tussl.Platform.Scene;

/// <summary>Plays named states and keeps named flags; the renderer turns states into tweens.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _flags = new(StringComparer.Ordinal);
    private readonly List<(string State, float At, Action Action)> _events = [];
    private readonly Dictionary<string, Tween> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _durations = new(StringComparer.Ordinal);
    private readonly List<(string State, string Next)> _chain = [];

    public bool Enabled { get; set; } = true;
    public string? CurrentState { get; private set; }

    internal protected override void Created() => Scene.Track(this);
    public float StateTime { get; internal set; }

    /// <summary>Declares what a named state looks like and how long it lasts.</summary>
    public Animator State(string name, Tween tween, float duration, string? next = null)
    {
        _states[name] = tween;
        _durations[name] = duration;
        if (next != null) _chain.Add((name, next));
        return this;
    }

    /// <summary>Runs the action once the state has played for the given time.</summary>
    public Animator Event(string state, float at, Action action)
    {
        _events.Add((state, at, action));
        return this;
    }

    public void Play(string state)
    {
        CurrentState = state;
        StateTime = 0;
    }

    public void SetBool(string name, bool value) => _flags[name] = value;
    public bool GetBool(string name) => _flags.TryGetValue(name, out var v) && v;

    public Tween CurrentTween => CurrentState != null && _states.TryGetValue(CurrentState, out var t) ? t : Tweens.None;

    /// <summary>0..1 through the current state; 1 once it is over or has no duration.</summary>
    public float Progress =>
        CurrentState != null && _durations.TryGetValue(CurrentState, out var d) && d > 0 ? Math.Clamp(StateTime / d, 0, 1) : 1;

    /// <summary>Advances the state clock, fires due events and follows state chains.</summary>
    internal void Advance(float deltaTime)
    {
        if (!Enabled || CurrentState == null) return;
        var before = StateTime;
        StateTime += deltaTime;
        var state = CurrentState;
        foreach (var e in _events.ToArray())
            if (e.State == state && e.At >= before && e.At < StateTime && !Object.IsDestroyed)
                e.Action();
        if (CurrentState != state || Object.IsDestroyed) return;
        if (_durations.TryGetValue(state, out var d) && StateTime >= d)
            foreach (var (from, next) in _chain)
                if (from == state) { Play(next); break; }
    }

    /// <summary>How the current state changes the look now.</summary>
    public Pose Pose => CurrentTween.PoseAt(Progress, StateTime);
}

/// <summary>How an animation changes the look of a subtree: opacity, offset in reference units, scale about the pivot.</summary>
public readonly record struct Pose(float Alpha, Vector2 Offset, float Scale);

/// <summary>Maps progress through a state (0..1) to progress along a ramp; may leave 0..1 to overshoot.</summary>
public delegate float Easing(float progress);

public static class Ease
{
    public static readonly Easing Linear = t => t;
    public static readonly Easing OutCubic = t => 1 - (1 - t) * (1 - t) * (1 - t);

    /// <summary>Linear at <paramref name="times"/> the state's pace, then held at the end.</summary>
    public static Easing Quick(float times) => t => Math.Min(1, t * times);

    /// <summary>Straight up to <paramref name="peak"/> at progress <paramref name="at"/>, then straight back to 1.</summary>
    public static Easing Overshoot(float at, float peak) =>
        t => t < at ? peak * (t / at) : peak - (peak - 1) * ((t - at) / (1 - at));
}

/// <summary>A number animated from one value to another along an easing.</summary>
public readonly record struct Ramp(float From, float To, Easing Easing)
{
    public static Ramp Hold(float value) => new(value, value, Ease.Linear);

    public float At(float progress)
    {
        if (From == To) return From;
        var e = Easing(progress);
        return From * (1 - e) + To * e;
    }
}

/// <summary>A point animated from one place to another along an easing.</summary>
public readonly record struct VectorRamp(Vector2 From, Vector2 To, Easing Easing)
{
    public static VectorRamp Hold(Vector2 value) => new(value, value, Ease.Linear);

    public Vector2 At(float progress)
    {
        if (From == To) return From;
        var e = Easing(progress);
        return From * (1 - e) + To * e;
    }
}

/// <summary>
/// A swing on top of the ramps, timed in seconds so it keeps its pace however long the state is:
/// offset and scale move by their amplitude times sin(seconds × Frequency, in radians per second),
/// and the swing loses the fraction Decay of its size by the end of the state.
/// </summary>
public sealed record Oscillation(Vector2 Offset, float Scale, float Frequency, float Decay = 0);

/// <summary>What a state animates, whatever its duration; screens make their own as well as using <see cref="Tweens"/>.</summary>
public sealed record Tween
{
    public Ramp Alpha { get; init; } = Ramp.Hold(1);
    public VectorRamp Offset { get; init; } = VectorRamp.Hold(Vector2.Zero);
    public Ramp Scale { get; init; } = Ramp.Hold(1);
    public Oscillation? Oscillation { get; init; }

    public Pose PoseAt(float progress, float seconds)
    {
        var offset = Offset.At(progress);
        var scale = Scale.At(progress);
        if (Oscillation is { } o)
        {
            var swing = MathF.Sin(seconds * o.Frequency) * (1 - o.Decay * progress);
            offset += o.Offset * swing;
            scale += o.Scale * swing;
        }
        return new Pose(Alpha.At(progress), offset, scale);
    }
}

/// <summary>The stock effects of the screens.</summary>
public static class Tweens
{
    public static readonly Tween None = new();
    public static readonly Tween FadeIn = new() { Alpha = new(0, 1, Ease.OutCubic) };
    public static readonly Tween FadeOut = new() { Alpha = new(1, 0, Ease.OutCubic) };

    public static readonly Tween SlideInFromTop = FadeIn with { Offset = new(new Vector2(0, -120), Vector2.Zero, Ease.OutCubic) };
    public static readonly Tween SlideOutToTop = FadeOut with { Offset = new(Vector2.Zero, new Vector2(0, -120), Ease.OutCubic) };
    public static readonly Tween SlideInFromRight = FadeIn with { Offset = new(new Vector2(300, 0), Vector2.Zero, Ease.OutCubic) };

    /// <summary>Fades in over the first third while growing past full size (1.15 at 60%) and settling.</summary>
    public static readonly Tween Pop = new()
    {
        Alpha = new(0, 1, Ease.Quick(3)),
        Scale = new(0.6f, 1, Ease.Overshoot(0.6f, 1.375f)),
    };

    public static readonly Tween Pulse = new() { Oscillation = new(Vector2.Zero, 0.04f, 4) };

    /// <summary>A sideways shake that dies away while the object grows a little.</summary>
    public static readonly Tween Shake = new()
    {
        Scale = new(1, 1.05f, Ease.Linear),
        Oscillation = new(new Vector2(14, 0), 0, 60, Decay: 1),
    };
}
