using System.Numerics;

namespace Tussl.Platform.Scene;

/// <summary>A pad's buttons by what they do, whatever the pad prints on them (the south button is A).</summary>
[Flags]
public enum PadButton
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 4,
    Right = 8,
    A = 16,
    B = 32,
    Start = 64,
    LeftShoulder = 128,
    RightShoulder = 256,
}

/// <summary>One poll of a pad: the buttons held and both sticks, x to the right and y down, each from -1 to 1.</summary>
public readonly record struct PadState(PadButton Held, Vector2 LeftStick, Vector2 RightStick = default);

/// <summary>Marks the control a pad's Start presses (the settings gear), as Enter's mark does for Enter.</summary>
public sealed class MenuKey : Component;

/// <summary>
/// Turns a pad's polls into the router's moves and presses: the D-pad and the left stick move the
/// ring, at once and then repeating while held; A presses, B backs out, Start presses the menu
/// control, the shoulders step through the controls in reading order. The right stick is handed
/// on for whatever turns (a fighter on its turntable).
/// </summary>
public sealed class PadInput(InputRouter router)
{
    public const float DeadZone = 0.5f;
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.12f;

    private PadButton _held;
    private FocusMove? _heading;
    private float _heldFor;
    private float _nextRepeat;

    public void Feed(PadState state, float deltaTime)
    {
        var pressed = state.Held & ~_held;
        _held = state.Held;
        var turn = MathF.Abs(state.RightStick.X) > DeadZone / 2 ? state.RightStick.X : 0;
        router.PadTurn = turn;

        var heading = Heading(state);
        if (heading != _heading)
        {
            _heading = heading;
            _heldFor = 0;
            _nextRepeat = RepeatDelay;
            if (heading is { } first) router.Move(first);
        }
        else if (heading is { } held)
        {
            _heldFor += deltaTime;
            // One repeat a poll at most: a stall does not fire a burst of moves.
            if (_heldFor >= _nextRepeat)
            {
                router.Move(held);
                _nextRepeat = MathF.Max(_nextRepeat + RepeatInterval, _heldFor);
            }
        }

        var active = state.Held != PadButton.None || state.LeftStick.Length() > DeadZone || turn != 0;
        // Before the presses: a field pressed with A opens the on-screen keys.
        if (active) router.UsePad();
        if (pressed.HasFlag(PadButton.A)) router.PressSelected();
        if (pressed.HasFlag(PadButton.B)) router.Escape();
        if (pressed.HasFlag(PadButton.Start)) router.PressMenu();
        if (pressed.HasFlag(PadButton.LeftShoulder)) router.Move(FocusMove.Previous);
        if (pressed.HasFlag(PadButton.RightShoulder)) router.Move(FocusMove.Next);
        // After the moves too, which count as the keys' own.
        if (active) router.UsePad();
    }

    // The D-pad first; the stick by its larger axis, past the dead zone.
    private static FocusMove? Heading(PadState s)
    {
        if (s.Held.HasFlag(PadButton.Up)) return FocusMove.Up;
        if (s.Held.HasFlag(PadButton.Down)) return FocusMove.Down;
        if (s.Held.HasFlag(PadButton.Left)) return FocusMove.Left;
        if (s.Held.HasFlag(PadButton.Right)) return FocusMove.Right;
        var v = s.LeftStick;
        if (v.Length() <= DeadZone) return null;
        return MathF.Abs(v.X) >= MathF.Abs(v.Y)
            ? v.X > 0 ? FocusMove.Right : FocusMove.Left
            : v.Y > 0 ? FocusMove.Down : FocusMove.Up;
    }
}
