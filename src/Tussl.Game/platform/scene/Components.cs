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
    private readonly Dictionary<string, TweenKind> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _durations = new(StringComparer.Ordinal);
    private readonly List<(string State, string Next)> _chain = [];

    public bool Enabled { get; set; } = true;
    public string? CurrentState { get; private set; }

    internal protected override void Created() => Scene.Track(this);
    public float StateTime { get; internal set; }

    /// <summary>Declares what a named state looks like and how long it lasts.</summary>
    public Animator State(string name, TweenKind kind, float duration, string? next = null)
    {
        _states[name] = kind;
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

    public TweenKind CurrentKind => CurrentState != null && _states.TryGetValue(CurrentState, out var k) ? k : TweenKind.None;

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

    /// <summary>How the current state changes the look: opacity, offset in reference units, scale.</summary>
    public (float Alpha, Vector2 Offset, float Scale) Pose
    {
        get
        {
            var t = Progress;
            var ease = 1 - (1 - t) * (1 - t) * (1 - t);
            return CurrentKind switch
            {
                TweenKind.FadeIn => (ease, Vector2.Zero, 1),
                TweenKind.FadeOut => (1 - ease, Vector2.Zero, 1),
                TweenKind.SlideInFromTop => (ease, new Vector2(0, -120 * (1 - ease)), 1),
                TweenKind.SlideOutToTop => (1 - ease, new Vector2(0, -120 * ease), 1),
                TweenKind.SlideInFromRight => (ease, new Vector2(300 * (1 - ease), 0), 1),
                TweenKind.Pop => (Math.Min(1, t * 3), Vector2.Zero, PopScale(t)),
                TweenKind.Pulse => (1, Vector2.Zero, 1 + 0.04f * MathF.Sin(StateTime * 4)),
                TweenKind.Shake => (1, new Vector2(14 * MathF.Sin(StateTime * 60) * (1 - t), 0), 1 + 0.05f * t),
                _ => (1, Vector2.Zero, 1),
            };
        }
    }

    private static float PopScale(float t) =>
        t < 0.6f ? 0.6f + 0.55f * (t / 0.6f) : 1.15f - 0.15f * ((t - 0.6f) / 0.4f);
}

public enum TweenKind
{
    None,
    FadeIn,
    FadeOut,
    SlideInFromTop,
    SlideOutToTop,
    SlideInFromRight,
    Pop,
    Pulse,
    Shake,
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
