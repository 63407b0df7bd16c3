using System.Numerics;

namespace Tussl.Platform.Scene;

public enum ImageFit
{
    /// <summary>The picture fills the rectangle.</summary>
    Stretch,
    /// <summary>The picture keeps its aspect inside the rectangle.</summary>
    Contain,
}

public sealed class Image : Component
{
    public Picture? Picture { get; set; }
    public Color Tint { get; set; } = Color.White;
    /// <summary>Drawn or not; the object and its children stay.</summary>
    public bool Enabled { get; set; } = true;
    public ImageFit Fit { get; set; } = ImageFit.Stretch;
    /// <summary>Rounded corners in reference units, for plain colour panels.</summary>
    public float CornerRadius { get; set; }
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

public enum TextVAlign
{
    Top,
    Middle,
    Bottom,
}

public sealed class TextEffect
{
    public bool Enabled { get; set; }
    public Color Color { get; set; } = Color.Black;
    public Vector2 Distance { get; set; } = new(2, 2);
}

/// <summary>Text with inline colour markup ("&lt;color=white&gt;…&lt;/color&gt;").</summary>
public sealed class Label : Component
{
    private string _text = "";
    public string Text
    {
        get => _text;
        set
        {
            if (_text == value) return;
            _text = value ?? "";
            Version++;
        }
    }

    public Color Color { get; set; } = Color.White;
    public float FontSize { get; set; } = 36;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextVAlign VAlign { get; set; } = TextVAlign.Middle;
    public bool Wrap { get; set; }
    /// <summary>Shrinks the text to fit its rectangle instead of overflowing.</summary>
    public bool AutoShrink { get; set; } = true;
    public TextEffect Outline { get; } = new();
    public TextEffect Shadow { get; } = new();
    /// <summary>Rises with every change of the text, so renderers can cache layouts.</summary>
    public int Version { get; private set; }
}

/// <summary>The press actions of a button: cleared and added to by the controllers.</summary>
public sealed class ButtonActions
{
    private readonly List<Action> _actions = [];
    public void Add(Action action) => _actions.Add(action);
    public void Clear() => _actions.Clear();
    public int Count => _actions.Count;

    public void Invoke()
    {
        // A press action may rebuild the screen and clear this very list.
        foreach (var a in _actions.ToArray()) a();
    }
}

/// <summary>Marks a button that Enter or Space presses while no text field has the keys.</summary>
public sealed class ConfirmKey : Component;

public sealed class Button : Component
{
    public ButtonActions OnClick { get; } = new();
    /// <summary>Pressable or not; a non-pressable button is drawn dimmed and ignores presses.</summary>
    public bool Interactable { get; set; } = true;
    public string? PressSound { get; set; } = "press";
    internal protected override void Created() => Object.BlocksPointer = true;
}

public sealed class Slider : Component
{
    private float _value;
    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1;
    public bool Interactable { get; set; }
    public Color FillColor { get; set; } = new(0.3f, 0.8f, 0.3f, 1);
    public Color BackColor { get; set; } = new(0, 0, 0, 0.5f);
    public Action<float>? OnValueChanged { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, MinValue, MaxValue);
            if (v == _value) return;
            _value = v;
            OnValueChanged?.Invoke(v);
        }
    }

    public float Fraction => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0;
}

public sealed class Toggle : Component
{
    private bool _isOn;
    public Action<bool>? OnValueChanged { get; set; }
    public bool Interactable { get; set; } = true;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            OnValueChanged?.Invoke(value);
        }
    }

    internal protected override void Created() => Object.BlocksPointer = true;
}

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

public enum ColliderShape
{
    Box,
    Circle,
}

/// <summary>A 2D shape on an object for ray casts: the object's rectangle, or the circle inside it.</summary>
public sealed class Collider2D : Component
{
    public ColliderShape Shape { get; set; } = ColliderShape.Box;

    public bool Contains(Vector2 point)
    {
        var r = Object.WorldRect;
        if (Shape == ColliderShape.Box) return r.Contains(point);
        var radius = MathF.Min(r.Width, r.Height) / 2;
        return Vector2.DistanceSquared(point, r.Center) <= radius * radius;
    }
}

public enum LayoutKind
{
    Horizontal,
    Vertical,
    Grid,
}

/// <summary>Places the active children one after another; their own anchors are ignored.</summary>
public sealed class LayoutGroup : Component
{
    public LayoutKind Kind { get; set; } = LayoutKind.Vertical;
    public float Spacing { get; set; }
    public Vector2 GridSpacing { get; set; }
    /// <summary>Left, top, right, bottom.</summary>
    public Vector4 Padding { get; set; }
    /// <summary>Cell size of a grid; lines use each child's own size.</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);
    /// <summary>Grows the object along the layout axis to hold every child (scroll contents).</summary>
    public bool FitContent { get; set; }
    /// <summary>Centres the children across the layout axis and along it when they do not fill it.</summary>
    public bool Center { get; set; } = true;
}

/// <summary>Shows its Content shifted by the scroll offset and clipped to its own rectangle.</summary>
public sealed class ScrollView : Component
{
    public SceneObject? Content { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    public Vector2 Offset { get; set; }

    /// <summary>How far the content can scroll, from the last layout.</summary>
    public Vector2 MaxOffset { get; internal set; }

    public void ScrollBy(Vector2 delta)
    {
        var o = Offset + new Vector2(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0);
        Offset = Vector2.Clamp(o, Vector2.Zero, MaxOffset);
    }
}

/// <summary>The way back out of a panel: Esc runs it for the topmost active one.</summary>
public sealed class EscapeBack : Component
{
    public Action? OnBack { get; set; }
}
