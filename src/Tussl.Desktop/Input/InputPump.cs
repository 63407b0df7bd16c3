using System.Numerics;
using System.Text;
using Raylib_cs;
using Tussl.Platform.Scene;

namespace Tussl.Desktop.Input;

public enum InputKind
{
    Move,
    Down,
    Up,
    Wheel,
    Text,
    Key,
    Escape,
    Focus,
}

/// <summary>One edge of input, in window pixels, in the order it happened.</summary>
public readonly record struct InputEvent(InputKind Kind, Vector2 Position, float Amount = 0, EditKey Key = default, string? Text = null, FocusMove Step = default)
{
    public static InputEvent Move(Vector2 at) => new(InputKind.Move, at);
    public static InputEvent Down(Vector2 at) => new(InputKind.Down, at);
    public static InputEvent Up(Vector2 at) => new(InputKind.Up, at);
    public static InputEvent Typed(string text) => new(InputKind.Text, default, Text: text);
    public static InputEvent Edit(EditKey key) => new(InputKind.Key, default, Key: key);
    public static InputEvent Back() => new(InputKind.Escape, default);
    public static InputEvent Focus(FocusMove move) => new(InputKind.Focus, default, Step: move);
}

/// <summary>
/// Reads Raylib's input state after every poll (many polls per frame) and keeps each change
/// as an event, so a click shorter than a frame is not lost; the events reach the scene's
/// input router in order at the start of the next frame. Tests queue synthetic events here.
/// </summary>
public sealed class InputPump
{
    private readonly Queue<InputEvent> _queue = new(256);
    private readonly StringBuilder _typed = new();
    private Vector2 _pointer = new(float.NaN);
    private bool _down;
    private PadButton _padSeen;
    private RawButtons? _raw;

    /// <summary>Takes the mouse button's edges from the X server's own stream instead of the poll.</summary>
    public void UseRawButtons(RawButtons? raw) => _raw = raw;

    /// <summary>Set when F11 or Alt+Enter was pressed since the last frame.</summary>
    public bool FullscreenRequested { get; set; }

    public int Pending => _queue.Count;

    public void Enqueue(InputEvent e) => _queue.Enqueue(e);

    /// <summary>Reads what the last poll saw. Call right after each PollInputEvents (and EndDrawing, which polls).</summary>
    public void Collect()
    {
        var at = Raylib.GetMousePosition();
        if (at != _pointer)
        {
            _pointer = at;
            _queue.Enqueue(InputEvent.Move(at));
        }
        if (_raw != null) TakeRawButtons(at);
        else
        {
            var down = Raylib.IsMouseButtonDown(MouseButton.Left);
            if (down != _down)
            {
                _down = down;
                _queue.Enqueue(down ? InputEvent.Down(at) : InputEvent.Up(at));
            }
        }
        if (Raylib.IsGamepadAvailable(Pad)) _padSeen |= HeldPadButtons();
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) _queue.Enqueue(new InputEvent(InputKind.Wheel, at, wheel));

        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) OnKey((KeyboardKey)key);
        foreach (var repeat in Repeating)
            if (Raylib.IsKeyPressedRepeat(repeat) && ToEditKey(repeat) is EditKey k) _queue.Enqueue(InputEvent.Edit(k));
        foreach (var repeat in RepeatingMoves)
            if (Raylib.IsKeyPressedRepeat(repeat) && ToMove(repeat) is FocusMove m) _queue.Enqueue(InputEvent.Focus(m));

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c != 127 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        if (_typed.Length > 0)
        {
            _queue.Enqueue(InputEvent.Typed(_typed.ToString()));
            _typed.Clear();
        }
    }

    // Presses count only over the window; a release always ends a press that began there.
    private void TakeRawButtons(Vector2 at)
    {
        while (_raw!.TryTake(out var pressed))
        {
            if (pressed && !_down && Raylib.IsCursorOnScreen())
            {
                _down = true;
                _queue.Enqueue(InputEvent.Down(at));
            }
            else if (!pressed && _down)
            {
                _down = false;
                _queue.Enqueue(InputEvent.Up(at));
            }
        }
    }

    private static ReadOnlySpan<KeyboardKey> Repeating =>
        [KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right];

    private static ReadOnlySpan<KeyboardKey> RepeatingMoves => [KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Tab];

    private void OnKey(KeyboardKey key)
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (key == KeyboardKey.F11 || (alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter))
        {
            FullscreenRequested = true;
            return;
        }
        if (key == KeyboardKey.Escape)
        {
            _queue.Enqueue(InputEvent.Back());
            return;
        }
        if (ctrl && key == KeyboardKey.V)
        {
            var pasted = Raylib.GetClipboardText_();
            if (!string.IsNullOrEmpty(pasted)) _queue.Enqueue(InputEvent.Typed(OneLine(pasted)));
            return;
        }
        if (ctrl && key == KeyboardKey.A)
        {
            _queue.Enqueue(InputEvent.Edit(EditKey.SelectAll));
            return;
        }
        if (ToEditKey(key) is EditKey edit) _queue.Enqueue(InputEvent.Edit(edit));
        else if (ToMove(key) is FocusMove move) _queue.Enqueue(InputEvent.Focus(move));
    }

    // Left and Right are edit keys: the router moves the ring with them when no field has the keys.
    private static FocusMove? ToMove(KeyboardKey key) => key switch
    {
        KeyboardKey.Up => FocusMove.Up,
        KeyboardKey.Down => FocusMove.Down,
        KeyboardKey.Tab => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) ? FocusMove.Previous : FocusMove.Next,
        _ => null,
    };

    // The fields are one line: pasted line breaks and tabs become spaces.
    private static string OneLine(string s)
    {
        var b = new StringBuilder(s.Length);
        foreach (var ch in s) b.Append(ch is '\r' or '\n' or '\t' ? ' ' : ch);
        return b.ToString().Trim();
    }

    private static EditKey? ToEditKey(KeyboardKey key) => key switch
    {
        KeyboardKey.Backspace => EditKey.Backspace,
        KeyboardKey.Delete => EditKey.Delete,
        KeyboardKey.Left => EditKey.Left,
        KeyboardKey.Right => EditKey.Right,
        KeyboardKey.Home => EditKey.Home,
        KeyboardKey.End => EditKey.End,
        KeyboardKey.Enter or KeyboardKey.KpEnter => EditKey.Enter,
        _ => null,
    };

    /// <summary>
    /// The first pad's buttons and sticks, by Raylib's (GLFW's) mapping of the pad; none without a pad.
    /// A button pressed at any poll since the last read counts as held, so a tap shorter than a frame is seen.
    /// </summary>
    public PadState ReadPad()
    {
        if (!Raylib.IsGamepadAvailable(Pad)) return default;
        var held = HeldPadButtons() | _padSeen;
        _padSeen = PadButton.None;
        var left = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        var right = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY));
        return new PadState(held, left, right);
    }

    private const int Pad = 0;

    private static PadButton HeldPadButtons()
    {
        var held = PadButton.None;
        foreach (var (button, meaning) in PadButtons)
            if (Raylib.IsGamepadButtonDown(Pad, button)) held |= meaning;
        return held;
    }

    private static readonly (GamepadButton Button, PadButton Meaning)[] PadButtons =
    [
        (GamepadButton.LeftFaceUp, PadButton.Up),
        (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left),
        (GamepadButton.LeftFaceRight, PadButton.Right),
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
    ];

    /// <summary>Hands every queued event to the router, in order, in reference units.</summary>
    public void Feed(InputRouter router, Letterbox box)
    {
        while (_queue.TryDequeue(out var e))
        {
            var at = box.ToReference(e.Position);
            switch (e.Kind)
            {
                case InputKind.Move: router.PointerMove(at); break;
                case InputKind.Down: router.PointerDown(at); break;
                case InputKind.Up: router.PointerUp(at); break;
                case InputKind.Wheel: router.Wheel(at, e.Amount); break;
                case InputKind.Text: router.Text(e.Text!); break;
                case InputKind.Key: router.Key(e.Key); break;
                case InputKind.Escape: router.Escape(); break;
                case InputKind.Focus: router.Move(e.Step); break;
            }
        }
    }
}
