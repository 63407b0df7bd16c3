using System.Numerics;

namespace Tussl.Platform.Scene;

/// <summary>A step of the focus ring: arrows (and a pad's stick) go by place, Tab by reading order.</summary>
public enum FocusMove
{
    Up,
    Down,
    Left,
    Right,
    Next,
    Previous,
}

/// <summary>What the player last played with: hints name a pad's buttons while it is the pad.</summary>
public enum InputDevice
{
    Pointer,
    Keys,
    Pad,
}

/// <summary>
/// The focus ring: the keyboard's and the gamepad's way to the controls a mouse could press. A
/// control can take the ring only where the pointer's hit test would find it, so a modal panel
/// keeps the ring among its own controls, and what is covered cannot be reached.
/// </summary>
public sealed partial class InputRouter
{
    // How long an empty search rests before looking again, so a screen with nothing to press costs nothing.
    private const int EmptySearchRest = 10;
    private const float InViewMargin = 24;

    private readonly List<SceneObject> _selectable = [];
    private int _restFrames;
    // Where the ringed control was and among what, for when it goes: a destroyed object has no parent.
    private SceneObject? _selectedParent;
    private Vector2 _selectedAt;

    /// <summary>The control the ring is on: moves and Enter act on it; the pointer takes it along.</summary>
    public SceneObject? Selected { get; private set; }

    /// <summary>Whether the ring is shown: the last move came from the keys or a pad, not the pointer.</summary>
    public bool ShowsFocus { get; private set; }

    /// <summary>The last thing played with; hints and the name field follow it.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>How far a pad's right stick is pushed sideways, from -1 to 1, for what turns with it.</summary>
    public float PadTurn { get; internal set; }

    internal void UsePad() => LastDevice = InputDevice.Pad;

    /// <summary>What a field pressed with the pad opens instead of waiting for keys: the on-screen keyboard.</summary>
    public Action<InputField>? PadEdit { get; set; }

    /// <summary>A pad's Start: presses the topmost menu control the pointer could reach.</summary>
    public void PressMenu()
    {
        if (scene.Topmost(o => o.Get<MenuKey>() != null && IsReachable(o)) is { } menu) Activate(menu);
    }

    /// <summary>Puts the ring on a control, scrolling it into view.</summary>
    public void Select(SceneObject o)
    {
        Selected = o;
        _selectedParent = o.Parent;
        _selectedAt = o.WorldRect.Center;
        ShowsFocus = true;
        KeepInView(o);
    }

    // The ring goes where the pointer is, so the keys carry on from there, but hides while the mouse is used.
    private void FollowPointer(SceneObject o)
    {
        LastDevice = InputDevice.Pointer;
        Selected = o;
        _selectedParent = o.Parent;
        _selectedAt = o.WorldRect.Center;
        ShowsFocus = false;
    }

    /// <summary>Moves the ring; Left and Right first move a selected slider or toggle while they can.</summary>
    public void Move(FocusMove move)
    {
        // A one-line field has no use for Up, Down or Tab: they end the editing and move on.
        if (Focused != null) Unfocus();
        LastDevice = InputDevice.Keys;
        var order = Gather();
        if (order.Count == 0)
        {
            Selected = null;
            ShowsFocus = true;
            return;
        }
        if (Selected is not { } current || !order.Contains(current))
        {
            Select(Default(order));
            return;
        }
        if (move is FocusMove.Left or FocusMove.Right && Adjust(current, move == FocusMove.Right))
        {
            ShowsFocus = true;
            return;
        }
        Select(Step(order, current, move));
    }

    /// <summary>Where a move from a control would put the ring, leaving everything as it is; null when the control is out of reach.</summary>
    public SceneObject? Neighbour(SceneObject from, FocusMove move)
    {
        var order = Gather();
        return order.Contains(from) ? Step(order, from, move) : null;
    }

    private static SceneObject Step(List<SceneObject> order, SceneObject current, FocusMove move)
    {
        var at = order.IndexOf(current);
        return move switch
        {
            FocusMove.Next => order[(at + 1) % order.Count],
            FocusMove.Previous => order[(at - 1 + order.Count) % order.Count],
            _ => Nearest(order, current, move) ?? current,
        };
    }

    /// <summary>Enter, Space or a pad's A: presses the ring's control as a click would, else the topmost marked button.</summary>
    public void PressSelected()
    {
        if (ShowsFocus && Selected is { } s && IsReachable(s)) Activate(s);
        else Confirm();
    }

    /// <summary>The controls the ring can reach now, in reading order: rows top to bottom, each left to right.</summary>
    public IReadOnlyList<SceneObject> Selectables() => [.. Gather()];

    private List<SceneObject> Gather()
    {
        _selectable.Clear();
        Collect(scene.Root);
        for (var i = _selectable.Count - 1; i >= 0; i--)
            if (!IsReachable(_selectable[i])) _selectable.RemoveAt(i);
        InReadingOrder(_selectable);
        return _selectable;
    }

    /// <summary>Once a frame after layout: a ring whose control went away or was covered moves to the new top layer.</summary>
    internal void RefreshFocus()
    {
        if (!ShowsFocus) return;
        if (Selected is { } s && IsReachable(s)) return;
        if (_restFrames > 0)
        {
            _restFrames--;
            return;
        }
        var order = Gather();
        if (order.Count == 0)
        {
            Selected = null;
            _restFrames = EmptySearchRest;
            return;
        }
        Select(Sibling(order, _selectedParent, _selectedAt) ?? Default(order));
    }

    // A control that went from among others of its kind (a caught token, a bought offer) leaves the
    // ring on the nearest one left, not back on the screen's first control.
    private static SceneObject? Sibling(List<SceneObject> order, SceneObject? parent, Vector2 at)
    {
        if (parent == null) return null;
        SceneObject? best = null;
        foreach (var o in order)
            if (o.Parent == parent && (best == null || Vector2.DistanceSquared(o.WorldRect.Center, at) < Vector2.DistanceSquared(best.WorldRect.Center, at)))
                best = o;
        return best;
    }

    private void Collect(SceneObject o)
    {
        if (!o.IsDrawn) return;
        if (Selectable(o)) _selectable.Add(o);
        foreach (var child in o.ChildrenInDrawOrder) Collect(child);
    }

    private static bool Selectable(SceneObject o) =>
        o.Get<Button>() is { Interactable: true, OnClick.Count: > 0 }
        || o.Get<Toggle>() is { Interactable: true }
        || o.Get<InputField>() is { Interactable: true }
        || o.Get<Slider>() is { Interactable: true };

    /// <summary>Whether a click could reach the control: the hit test finds it on its visible part, or, scrolled out of sight, its scroll view is on top.</summary>
    public bool IsReachable(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy || !o.IsDrawn || !Selectable(o)) return false;
        var seen = o.WorldRect.Intersect(o.ClipRect);
        if (!seen.IsEmpty)
        {
            // The centre first; a control with a smaller one on it (a box and its odds button) shows round it.
            if (HitTest(seen.Center) == o) return true;
            for (var i = 0; i < 4; i++)
            {
                var p = new Vector2(seen.X + seen.Width * (i % 2 == 0 ? 0.2f : 0.8f), seen.Y + seen.Height * (i < 2 ? 0.2f : 0.8f));
                if (HitTest(p) == o) return true;
            }
        }
        if (o.Parent is not { } parent || EnclosingScroll(parent) is not { } scroll) return false;
        // Partly or wholly scrolled away: reachable when what is on top in the view belongs to the view.
        var view = scroll.Object.WorldRect.Intersect(scroll.Object.ClipRect);
        if (view.IsEmpty || (!seen.IsEmpty && seen.Width * seen.Height >= o.WorldRect.Width * o.WorldRect.Height * 0.99f)) return false;
        var top = HitTest(view.Center);
        return top == null || IsWithin(top, scroll.Object);
    }

    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    // The marked button when there is one, as Enter would press it; else the first in reading order.
    private static SceneObject Default(List<SceneObject> order)
    {
        for (var i = order.Count - 1; i >= 0; i--)
            if (order[i].Get<ConfirmKey>() != null) return order[i];
        return order[0];
    }

    private bool Adjust(SceneObject o, bool up)
    {
        if (o.Get<Slider>() is { Interactable: true } slider)
        {
            var before = slider.Value;
            slider.Value += (slider.MaxValue - slider.MinValue) / 10 * (up ? 1 : -1);
            return slider.Value != before;
        }
        if (o.Get<Toggle>() is { Interactable: true } toggle && toggle.IsOn != up)
        {
            scene.Audio.Play("press", SoundChannel.Effects, false);
            toggle.IsOn = up;
            return true;
        }
        return false;
    }

    // The closest control that way, those in line with the current one before those off to the side.
    private static SceneObject? Nearest(List<SceneObject> order, SceneObject current, FocusMove move)
    {
        var from = current.WorldRect;
        SceneObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var o in order)
        {
            if (o == current) continue;
            var r = o.WorldRect;
            var horizontal = move is FocusMove.Left or FocusMove.Right;
            var along = move switch
            {
                FocusMove.Right => r.Center.X - from.Center.X,
                FocusMove.Left => from.Center.X - r.Center.X,
                FocusMove.Down => r.Center.Y - from.Center.Y,
                _ => from.Center.Y - r.Center.Y,
            };
            if (along < 1) continue;
            var gap = horizontal ? Gap(r.Y, r.Bottom, from.Y, from.Bottom) : Gap(r.X, r.Right, from.X, from.Right);
            var offLine = horizontal ? MathF.Abs(r.Center.Y - from.Center.Y) : MathF.Abs(r.Center.X - from.Center.X);
            var score = along + 3 * gap + 0.1f * offLine;
            if (score < bestScore)
            {
                bestScore = score;
                best = o;
            }
        }
        return best;
    }

    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0, MathF.Max(a0, b0) - MathF.Min(a1, b1));

    // Rows by centre height: a control starts a new row once its centre is below the first one's middle half.
    private static void InReadingOrder(List<SceneObject> list)
    {
        list.Sort(static (a, b) => a.WorldRect.Center.Y.CompareTo(b.WorldRect.Center.Y));
        var start = 0;
        while (start < list.Count)
        {
            var first = list[start].WorldRect;
            var end = start + 1;
            while (end < list.Count && list[end].WorldRect.Center.Y - first.Center.Y < MathF.Max(first.Height / 2, 1)) end++;
            list.Sort(start, end - start, ByX);
            start = end;
        }
    }

    private static readonly Comparer<SceneObject> ByX = Comparer<SceneObject>.Create(static (a, b) => a.WorldRect.Center.X.CompareTo(b.WorldRect.Center.X));

    private void KeepInView(SceneObject o)
    {
        if (o.Parent is not { } parent || EnclosingScroll(parent) is not { } scroll) return;
        var view = scroll.Object.WorldRect;
        // Room round the control for its ring and lift, where the content has it to give.
        var margin = InViewMargin * o.WorldScale;
        var r = new Rect(o.WorldRect.X - margin, o.WorldRect.Y - margin, o.WorldRect.Width + 2 * margin, o.WorldRect.Height + 2 * margin);
        var shift = new Vector2(Into(r.X, r.Right, view.X, view.Right), Into(r.Y, r.Bottom, view.Y, view.Bottom));
        if (shift != Vector2.Zero) scroll.ScrollBy(shift / MathF.Max(scroll.Object.WorldScale, 1e-6f));
    }

    // How far to move the content so the span lies within the view, its start first when it is larger.
    private static float Into(float start, float end, float viewStart, float viewEnd) =>
        start < viewStart ? start - viewStart : end > viewEnd ? MathF.Min(end - viewEnd, start - viewStart) : 0;
}
