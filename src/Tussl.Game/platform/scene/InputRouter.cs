/*
 * Turns raw pointer, wheel, text and key events into calls on scene components. A press is a
 * gesture held in shared fields: PointerDown records the object and scroll view, PointerMove may
 * turn the gesture into a scroll, and PointerUp clears the fields and decides whether Activate
 * runs. Hit tests read the rectangles and draw order left by the last layout pass, so they see the
 * scene as of that pass. Typed text and keys go to the focused field if there is one, otherwise to
 * the selection.
 */
using System.Numerics;

namespace Tussl.Platform.Scene;

/// <summary>
/// The one path from pointer and keyboard to the scene, used by the window and by tests alike.
/// A press runs when the pointer goes down and up on the same pressable object, topmost first.
/// </summary>
public sealed partial class InputRouter(Scene scene)
{
    private const float DragThreshold = 14;

    private SceneObject? _pressed;
    private Vector2 _downAt;
    /// <summary>
    /// Captured when the pointer goes down and kept until release, so a drag goes on scrolling
    /// after the pointer leaves the view.
    /// </summary>
    private ScrollView? _dragScroll;
    private bool _dragging;

    public Vector2 PointerPosition { get; private set; }
    public bool IsPointerDown { get; private set; }
    public InputField? Focused { get; private set; }
    /// <summary>The object under the pointer that would take a press (for hover looks).</summary>
    public SceneObject? Hovered { get; private set; }
    /// <summary>
    /// Null once a drag scrolls, while _pressed itself is kept so that PointerUp can still notify
    /// its handlers.
    /// </summary>
    public SceneObject? Pressed => _dragging ? null : _pressed;

    /// <summary>Topmost active object at the point that catches the pointer, or null.</summary>
    public SceneObject? HitTest(Vector2 point) =>
        scene.Topmost(o => (o.BlocksPointer || o.Get<IPointerHandler>() != null) && o.ClipRect.Contains(point) && Contains(o, point));

    private static bool Contains(SceneObject o, Vector2 point) =>
        o.Get<Collider2D>() is { } c ? c.Contains(point) : o.WorldRect.Contains(point);

    public void PointerMove(Vector2 point)
    {
        // Taken before PointerPosition is overwritten; the scroll below needs the step since the
        // last event.
        var delta = point - PointerPosition;
        PointerPosition = point;
        var hovered = HitTest(point);
        if (hovered != Hovered && hovered != null && Selectable(hovered)) FollowPointer(hovered);
        Hovered = hovered;
        if (!IsPointerDown || _dragScroll == null) return;
        // Measured from the down point, so slow drags add up. With steps of 10, the first does
        // nothing and the second, at 20, starts the drag and scrolls by its own 10.
        if (!_dragging && Vector2.Distance(point, _downAt) > DragThreshold) _dragging = true;
        // Layout multiplies Offset by the world scale, so the step is divided by it: 30 at scale
        // 1.5 scrolls 20. The minus makes the content follow the pointer.
        if (_dragging) _dragScroll.ScrollBy(-delta / MathF.Max(_dragScroll.Object.WorldScale, 1e-6f));
    }

    public void PointerDown(Vector2 point)
    {
        // Runs before the new press is recorded: after a release this updates the hover without
        // scrolling.
        PointerMove(point);
        LastDevice = InputDevice.Pointer;
        IsPointerDown = true;
        _downAt = point;
        _dragging = false;
        _pressed = HitTest(point);
        _dragScroll = _pressed != null ? EnclosingScroll(_pressed) : ScrollAt(point);

        if (Focused != null && _pressed != Focused.Object) Unfocus();
        if (_pressed == null) return;
        foreach (var c in _pressed.Components)
            if (c is IPointerHandler h) h.OnPointerDown(point);
        if (_pressed.Get<Slider>() is { Interactable: true } slider) DragSlider(slider, point);
    }

    public void PointerUp(Vector2 point)
    {
        // Runs while the pointer still counts as down, so the last step can still turn the press
        // into a drag.
        PointerMove(point);
        IsPointerDown = false;
        var pressed = _pressed;
        var dragged = _dragging;
        // Cleared before any handler runs, so a handler that feeds input back in finds no press
        // under way.
        _pressed = null;
        _dragScroll = null;
        _dragging = false;
        if (pressed == null || pressed.IsDestroyed) return;
        foreach (var c in pressed.Components)
            if (c is IPointerHandler h) h.OnPointerUp(point);
        // Handlers above may have hidden or covered the object, hence the fresh hit test.
        if (dragged || HitTest(point) != pressed || !pressed.ActiveInHierarchy) return;
        Activate(pressed);
    }

    internal void Activate(SceneObject o)
    {
        if (o.Get<Button>() is { } button)
        {
            // A disabled button ends here; a toggle or field on the same object is not tried.
            if (!button.Interactable) return;
            if (button.PressSound != null) scene.Audio.Play(button.PressSound, SoundChannel.Effects, false);
            button.OnClick.Invoke();
        }
        else if (o.Get<Toggle>() is { Interactable: true } toggle)
        {
            scene.Audio.Play("press", SoundChannel.Effects, false);
            toggle.IsOn = !toggle.IsOn;
        }
        else if (o.Get<InputField>() is { Interactable: true } field)
        {
            if (LastDevice == InputDevice.Pad && PadEdit != null) PadEdit(field);
            else Focus(field);
        }
    }

    private static void DragSlider(Slider s, Vector2 point)
    {
        var r = s.Object.WorldRect;
        if (r.Width <= 0) return;
        // With a range of 0 to 10, a point a quarter along gives 2.5; points past either end give
        // that end's value.
        s.Value = s.MinValue + (s.MaxValue - s.MinValue) * Math.Clamp((point.X - r.X) / r.Width, 0, 1);
    }

    public void Wheel(Vector2 point, float notches)
    {
        ScrollAt(point)?.ScrollBy(new Vector2(-notches * 120, -notches * 120));
    }

    public void Focus(InputField field)
    {
        if (Focused == field) return;
        Unfocus();
        Focused = field;
        field.Focused();
    }

    public void Unfocus()
    {
        // Focused is emptied before EndEdit, so a nested Unfocus cannot end the same edit twice.
        var f = Focused;
        Focused = null;
        f?.EndEdit();
    }

    public void Text(string typed)
    {
        LastDevice = InputDevice.Keys;
        // Typing with the ring on a field starts editing it, as a click on it would.
        if (Focused == null && ShowsFocus && Selected?.Get<InputField>() is { Interactable: true } ringed && IsReachable(ringed.Object)) Focus(ringed);
        if (Focused is { } f && !f.Object.IsDestroyed && f.Object.ActiveInHierarchy) f.Type(typed);
        else if (typed == " ") PressSelected();
    }

    public void Key(EditKey key)
    {
        LastDevice = InputDevice.Keys;
        if (Focused is not { } f || f.Object.IsDestroyed)
        {
            switch (key)
            {
                case EditKey.Enter: PressSelected(); break;
                case EditKey.Left: Move(FocusMove.Left); break;
                case EditKey.Right: Move(FocusMove.Right); break;
            }
            return;
        }
        if (key == EditKey.Enter)
        {
            Unfocus();
            return;
        }
        f.Key(key);
    }

    /// <summary>Esc: ends editing, or backs out of the topmost panel that has a way back.</summary>
    public void Escape()
    {
        if (Focused != null)
        {
            Unfocus();
            return;
        }
        scene.Topmost(o => o.Get<EscapeBack>() is { OnBack: not null })?.Get<EscapeBack>()!.OnBack!();
    }

    /// <summary>Enter or Space with no field focused: presses the topmost button marked for it.</summary>
    public void Confirm()
    {
        // If the topmost match is disabled nothing happens; lower ones are not tried.
        if (scene.Topmost(o => o.Get<ConfirmKey>() != null && o.Get<Button>() != null) is { } top) Activate(top);
    }

    /// <summary>Presses the object's centre through the same path as the mouse.</summary>
    public void Click(SceneObject o)
    {
        var p = o.WorldRect.Center;
        PointerDown(p);
        PointerUp(p);
    }

    /// <summary>
    /// A nested view is drawn after its parent, so the inner one wins.
    /// </summary>
    private ScrollView? ScrollAt(Vector2 point) =>
        scene.Topmost(o => o.Get<ScrollView>() != null && o.WorldRect.Contains(point))?.Get<ScrollView>();

    private static ScrollView? EnclosingScroll(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.Get<ScrollView>() is { } s) return s;
        return null;
    }
}
