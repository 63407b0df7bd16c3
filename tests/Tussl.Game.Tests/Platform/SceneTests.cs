/*
 * Checks the scene layer without a window: routines, layout, pointer and key input, draw order and
 * text editing. Most tests build a fresh scene with silent audio, tick it so that layout is worked
 * out, send input or change the tree, then compare rectangles, logs or counters with numbers
 * worked out by hand. Time moves only through the value given to the tick, so waits are exact and
 * a tick of zero serves where only layout matters. Callbacks add to local lists or counters, which
 * makes the order of the calls part of the result.
 */
using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Platform;

public class RoutineTests
{
    /// <summary>
    /// Routines are started on a behaviour, so this empty one exists only to own them.
    /// </summary>
    private sealed class Host : Behaviour;

    private static (Scene Scene, Host Owner) Make()
    {
        var scene = new Scene(new SilentAudio());
        return (scene, scene.Create("owner").Add<Host>());
    }

    [Fact]
    public void Waits_resume_after_their_time_or_condition_and_next_frame_waits_one_frame()
    {
        var (scene, owner) = Make();
        var log = new List<string>();
        var flag = false;
        IEnumerator<Wait?> Body()
        {
            log.Add("start");
            yield return Wait.NextFrame;
            log.Add("frame");
            yield return Wait.Seconds(0.5f);
            log.Add("half");
            yield return Wait.Until(() => flag);
            log.Add("flag");
        }
        owner.StartRoutine(Body());
        // The body runs up to its first yield inside the start call, before any tick.
        Assert.Equal(["start"], log);
        scene.Tick(0.1f);
        Assert.Equal(["start", "frame"], log);
        // The half second is counted from the tick that logged "frame", and that tick's own 0.1
        // does not count towards it. Four more ticks make 0.4, so the log still has two entries;
        // the fifth reaches 0.5 and logs "half".
        for (var i = 0; i < 4; i++) scene.Tick(0.1f);
        Assert.Equal(2, log.Count);
        scene.Tick(0.1f);
        Assert.Equal("half", log[^1]);
        scene.Tick(0.1f);
        // The condition is looked at during a tick, so setting the flag does nothing until the
        // next one. That same tick also runs the body to its end, which is why no routine is left
        // running.
        flag = true;
        scene.Tick(0.1f);
        Assert.Equal("flag", log[^1]);
        Assert.Equal(0, scene.Loop.RunningRoutines);
    }

    [Fact]
    public void Destroying_the_owner_ends_its_routines_and_its_frame_work()
    {
        var (scene, owner) = Make();
        var steps = 0;
        IEnumerator<Wait?> Forever()
        {
            while (true)
            {
                steps++;
                // A null wait resumes on the next tick. The count is therefore 1 after the start
                // and 2 after the first tick, and it must stay at 2 through the two ticks that
                // follow the destroy.
                yield return null;
            }
        }
        owner.StartRoutine(Forever());
        scene.Tick(0.1f);
        owner.Object.Destroy();
        scene.Tick(0.1f);
        scene.Tick(0.1f);
        Assert.Equal(2, steps);
        Assert.Equal(0, scene.Loop.RunningRoutines);
        Assert.Equal(0, scene.Root.ChildCount);
    }
}

public class LayoutTests
{
    [Fact]
    public void Anchors_pivot_and_offset_place_a_box_and_stretch_fills_with_margins()
    {
        var scene = new Scene(new SilentAudio());
        // The expected numbers rest on a root of 1920 by 1080 and on the anchor serving as pivot
        // too. The right edge is 1920 - 20 = 1900, so x is 1900 - 400 = 1500; the bottom is 1080 -
        // 10 = 1070, so y is 1070 - 200 = 870.
        var panel = scene.Create("panel").Place(new Vector2(1, 1), new Vector2(-20, -10), new Vector2(400, 200));
        // Margins run left, top, right, bottom: the width is 400 - 10 - 30 = 360 and the height
        // 200 - 20 - 40 = 140.
        var inner = panel.AddChild("inner").Stretch(10, 20, 30, 40);
        // The box's middle sits on the panel's middle: 1500 + 200 - 50 = 1650 across and 870 + 100
        // - 25 = 945 down.
        var centred = panel.AddChild("centred").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50));
        scene.Tick(0);
        Assert.Equal(new Rect(1500, 870, 400, 200), panel.WorldRect);
        Assert.Equal(new Rect(1510, 890, 360, 140), inner.WorldRect);
        Assert.Equal(new Rect(1650, 945, 100, 50), centred.WorldRect);
    }

    [Fact]
    public void Groups_place_active_children_in_order_and_fitted_content_scrolls_within_bounds()
    {
        var scene = new Scene(new SilentAudio());
        var view = scene.Create("view").Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 200));
        var scroll = view.Add<ScrollView>();
        // The height starts at 0 because the fitting group is to supply it; the scroll range
        // depends on that fitted height.
        var content = view.AddChild("content").Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 0));
        scroll.Content = content;
        var group = content.Add<LayoutGroup>();
        group.Spacing = 10;
        group.FitContent = true;
        for (var i = 0; i < 5; i++) content.AddChild($"row{i}").SizeDelta = new Vector2(300, 100);
        // A hidden row takes neither height nor spacing. Four rows of 100 with three gaps of 10
        // give 430, and row 2 moves up into the second slot at 110.
        content.GetChild(1).SetActive(false);
        scene.Tick(0);
        scene.Tick(0);

        Assert.Equal(430, content.SizeDelta.Y);
        Assert.Equal(110, content.GetChild(2).WorldRect.Y);
        Assert.Equal(new Vector2(0, 230), scroll.MaxOffset);
        // The step is far past the end, so the offset stops at 430 - 200 = 230. Row 2 then lies at
        // -120, wholly above the view, while its clip rectangle stays that of the view.
        scroll.ScrollBy(new Vector2(0, 1000));
        scene.Tick(0);
        Assert.Equal(230, scroll.Offset.Y);
        Assert.Equal(110 - 230, content.GetChild(2).WorldRect.Y);
        Assert.Equal(new Rect(0, 0, 300, 200), content.GetChild(2).ClipRect);
    }

    // A 300x200 view over a column of 100x100 cells, scrolled to the middle of cell 10.
    [Theory]
    [InlineData(11, true)]  // in the view
    [InlineData(12, true)]  // half in
    [InlineData(13, true)]  // just under the view, within its own height
    [InlineData(9, true)]   // just above
    [InlineData(14, false)] // more than its own height under the view
    [InlineData(8, false)]  // more than its own height above
    [InlineData(40, false)]
    public void Inside_a_scroll_view_only_cells_near_the_view_are_laid_out_drawn_and_hit_and_scrolling_brings_the_others_back(int cell, bool near)
    {
        var scene = new Scene(new SilentAudio());
        var view = scene.Create("view").Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 200));
        var scroll = view.Add<ScrollView>();
        var content = view.AddChild("content").Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 0));
        scroll.Content = content;
        var group = content.Add<LayoutGroup>();
        group.FitContent = true;
        group.Center = false;
        var presses = 0;
        for (var i = 0; i < 50; i++)
        {
            var c = content.AddChild($"cell{i}");
            c.SizeDelta = new Vector2(100, 100);
            // The button is a child of the cell, not the cell itself, because it is the cell's
            // children that are skipped when out of view. The cell keeps its place in the column
            // either way.
            c.AddChild("button").Stretch().Add<Button>().OnClick.Add(() => presses++);
        }
        var target = content.GetChild(cell);
        var inner = target.GetChild(0);
        scene.Tick(0);
        scene.Tick(0);
        // The view now covers 1050 to 1250 of the column. Cell 13 starts at 1300, 50 under the
        // view, and still counts as near; cell 14 starts at 1400, 150 under it, which is more than
        // its height of 100. Above, cell 9 ends 50 short of the view and cell 8 ends 150 short.
        scroll.Offset = new Vector2(0, 1050);
        scene.Tick(0);

        Assert.Equal(new Rect(0, cell * 100 - 1050, 100, 100), target.WorldRect);
        Assert.Equal(!near, target.ChildrenOutOfView);
        Assert.Equal(near ? 1 : 0, target.ChildrenInDrawOrder.Count);
        // The inner rectangle is compared only for a near cell, since a far cell's children are
        // not laid out; for those the test asks that a hit search cannot find the button.
        if (near) Assert.Equal(target.WorldRect, inner.WorldRect);
        else Assert.Null(scene.Topmost(o => o == inner));

        // This puts the cell's top on the view's top. The last case needs 4000, which is within
        // the range of 50 * 100 - 200 = 4800.
        scroll.Offset = new Vector2(0, cell * 100);
        scene.Tick(0);
        Assert.False(target.ChildrenOutOfView);
        Assert.Equal(new Rect(0, 0, 100, 100), inner.WorldRect);
        // The counter is shared by the buttons of all cells, so 1 means that a single button took
        // the press; the rectangle checked just before places the target's button under the point.
        scene.Input.PointerDown(new Vector2(50, 50));
        scene.Input.PointerUp(new Vector2(50, 50));
        Assert.Equal(1, presses);
    }

    // Three 100x50 children (100x100 grid cells) with spacing 10, not centred; the middle one scaled.
    [Theory]
    [InlineData(LayoutKind.Horizontal, 0.5f, 0.5f, 2f, 60f, -25f, 200f, 100f)]
    [InlineData(LayoutKind.Horizontal, 0f, 0f, 2f, 110f, 0f, 200f, 100f)]
    [InlineData(LayoutKind.Horizontal, 1f, 1f, 2f, 10f, -50f, 200f, 100f)]
    [InlineData(LayoutKind.Horizontal, 0.5f, 0.5f, 0.5f, 135f, 12.5f, 50f, 25f)]
    [InlineData(LayoutKind.Vertical, 0.5f, 0.5f, 2f, -50f, 35f, 200f, 100f)]
    [InlineData(LayoutKind.Grid, 0.5f, 0.5f, 2f, 60f, -25f, 200f, 100f)]
    public void A_grouped_child_is_scaled_about_its_pivot_in_its_slot_and_its_siblings_keep_their_slots(
        LayoutKind kind, float pivotX, float pivotY, float scale, float x, float y, float width, float height)
    {
        var scene = new Scene(new SilentAudio());
        var row = scene.Create("row").Place(Vector2.Zero, Vector2.Zero, new Vector2(1000, 200));
        var group = row.Add<LayoutGroup>();
        group.Kind = kind;
        group.Spacing = 10;
        group.GridSpacing = new Vector2(10, 10);
        // Grid cells match the children's 100 by 50 size, and the row is wide enough for three, so
        // the grid case gives the same numbers as the horizontal one with the same pivot and
        // scale.
        group.CellSize = new Vector2(100, 50);
        group.Center = false;
        for (var i = 0; i < 3; i++) row.AddChild($"item{i}").SizeDelta = new Vector2(100, 50);
        var middle = row.GetChild(1);
        middle.Pivot = new Vector2(pivotX, pivotY);
        // Scaling keeps the pivot point of the slot fixed. In a horizontal row the middle slot
        // spans 110 to 210 by 0 to 50; with a centre pivot and scale 2 the fixed point is (160,
        // 25), so the box starts at (160 - 100, 25 - 50) = (60, -25). With pivot (1, 1) it is
        // (210, 50), which gives (10, -50).
        middle.Scale = new Vector2(scale, scale);
        var inside = middle.AddChild("inside").Stretch();
        scene.Tick(0);

        Assert.Equal(new Rect(x, y, width, height), middle.WorldRect);
        Assert.Equal(middle.WorldRect, inside.WorldRect);
        // The third slot is worked out from unscaled sizes: 2 * (100 + 10) = 220 across, or 2 *
        // (50 + 10) = 120 down. A scaled sibling may overlap it but does not push it.
        Assert.Equal(kind == LayoutKind.Vertical ? new Rect(0, 120, 100, 50) : new Rect(220, 0, 100, 50), row.GetChild(2).WorldRect);
    }
}

public class InputTests
{
    /// <summary>
    /// The two squares overlap from 100 to 200 on both axes. "over" is created later on the same
    /// layer, so it is on top there, while (50, 50) touches only "under" and (250, 250) only
    /// "over".
    /// </summary>
    private static (Scene Scene, Button Under, Button Over) TwoButtons()
    {
        var scene = new Scene(new SilentAudio());
        var under = scene.Create("under").Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 200)).Add<Button>();
        var over = scene.Create("over").Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200)).Add<Button>();
        scene.Tick(0);
        return (scene, under, over);
    }

    [Fact]
    public void A_press_runs_on_release_over_the_same_topmost_pressable_object()
    {
        var (scene, under, over) = TwoButtons();
        int u = 0, o = 0;
        under.OnClick.Add(() => u++);
        over.OnClick.Add(() => o++);

        scene.Input.PointerDown(new Vector2(150, 150));
        scene.Input.PointerUp(new Vector2(150, 150));
        scene.Input.PointerDown(new Vector2(50, 50));
        scene.Input.PointerUp(new Vector2(50, 50));
        Assert.Equal((1, 1), (u, o));

        // Released elsewhere: no press.
        scene.Input.PointerDown(new Vector2(50, 50));
        // The release lands on the other button, so neither counts: the press began on one object
        // and ended on another.
        scene.Input.PointerUp(new Vector2(250, 250));
        Assert.Equal((1, 1), (u, o));

        // A non-pressable button on top still swallows the press.
        over.Interactable = false;
        scene.Input.PointerDown(new Vector2(150, 150));
        scene.Input.PointerUp(new Vector2(150, 150));
        Assert.Equal((1, 1), (u, o));
    }

    [Fact]
    public void Esc_backs_out_of_the_topmost_panel_and_ends_editing_first()
    {
        var scene = new Scene(new SilentAudio());
        var backs = new List<string>();
        scene.Create("low").Add<EscapeBack>().OnBack = () => backs.Add("low");
        var high = scene.Create("high");
        high.Add<EscapeBack>().OnBack = () => backs.Add("high");
        var field = scene.Create("field").Add<InputField>();
        scene.Tick(0);
        // Focus decides who gets the first Escape: it ends the editing and runs no back action.
        // The second reaches "high", and once that is hidden the third falls through to "low".
        scene.Input.Focus(field);
        scene.Input.Escape();
        Assert.Empty(backs);
        scene.Input.Escape();
        high.SetActive(false);
        scene.Input.Escape();
        Assert.Equal(["high", "low"], backs);
    }

    [Fact]
    public void Enter_and_space_press_the_topmost_marked_button_unless_a_field_has_the_keys()
    {
        var scene = new Scene(new SilentAudio());
        var presses = new List<string>();
        var low = scene.Create("low");
        low.Add<Button>().OnClick.Add(() => presses.Add("low"));
        low.Add<ConfirmKey>();
        var high = scene.Create("high");
        var highButton = high.Add<Button>();
        highButton.OnClick.Add(() => presses.Add("high"));
        high.Add<ConfirmKey>();
        // Created last and so drawn above the others, yet without the key marker it must not be
        // chosen.
        scene.Create("unmarked").Add<Button>().OnClick.Add(() => presses.Add("unmarked"));
        var field = scene.Create("field").Add<InputField>();
        scene.Tick(0);

        scene.Input.Key(EditKey.Enter);
        scene.Input.Text(" ");
        // A disabled button that is still shown keeps the key from reaching "low", so this Enter
        // adds nothing. Only hiding "high" lets the next space through to "low".
        highButton.Interactable = false;
        scene.Input.Key(EditKey.Enter);
        high.SetActive(false);
        scene.Input.Text(" ");
        scene.Input.Focus(field);
        // With the field focused the space becomes text and presses nothing, which is why the list
        // ends at three entries.
        scene.Input.Text(" ");
        Assert.Equal(["high", "high", "low"], presses);
        Assert.Equal(" ", field.Text);
    }
}

/// <summary>
/// Order is read straight after each change, with no tick between, so the list of children in draw
/// order has to be current whenever it is asked for.
/// </summary>
public class DrawOrderTests
{
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, "a b c")]
    [InlineData(new[] { 1, 0, 0 }, "b c a")]
    [InlineData(new[] { 0, 2, -1, 2, 0 }, "c a e b d")]
    public void Siblings_are_in_tree_order_stably_moved_by_render_layer(int[] layers, string expected)
    {
        var scene = new Scene(new SilentAudio());
        for (var i = 0; i < layers.Length; i++) scene.Create(((char)('a' + i)).ToString()).RenderLayer = layers[i];
        Assert.Equal(expected, string.Join(' ', scene.Root.ChildrenInDrawOrder));
    }

    [Fact]
    public void The_order_follows_later_layer_changes_moves_and_removals()
    {
        var scene = new Scene(new SilentAudio());
        var a = scene.Create("a");
        var b = scene.Create("b");
        var c = scene.Create("c");
        a.RenderLayer = 1;
        Assert.Equal("b c a", string.Join(' ', scene.Root.ChildrenInDrawOrder));
        b.RenderLayer = 2;
        Assert.Equal("c a b", string.Join(' ', scene.Root.ChildrenInDrawOrder));
        // Moving c under a takes it out of the root's list. The new d shares layer 1 with a and
        // comes later in the tree, so it goes between a and b.
        c.SetParent(a);
        scene.Create("d").RenderLayer = 1;
        Assert.Equal("a d b", string.Join(' ', scene.Root.ChildrenInDrawOrder));
        b.Destroy();
        a.RenderLayer = 0;
        Assert.Equal("a d", string.Join(' ', scene.Root.ChildrenInDrawOrder));
    }
}

/// <summary>
/// Runs one scenario over four kinds of input, so that they agree on which of two overlapping
/// panels is on top.
/// </summary>
public class LayeredInputTests
{
    public enum Route
    {
        Press,
        Escape,
        Enter,
        Wheel,
    }

    // Two panels on the same spot, each taking every kind of topmost input; "first" comes first in
    // the tree but sits on a higher render layer, so it is drawn over "second".
    private static (Scene Scene, SceneObject First, SceneObject Second, List<string> Hits) Overlapping()
    {
        var scene = new Scene(new SilentAudio());
        var hits = new List<string>();
        SceneObject Panel(string name)
        {
            var o = scene.Create(name).Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 200));
            o.Add<Button>().OnClick.Add(() => hits.Add(name));
            o.Add<ConfirmKey>();
            o.Add<EscapeBack>().OnBack = () => hits.Add(name);
            var scroll = o.Add<ScrollView>();
            // Content of 1000 in a view of 200 leaves room to scroll, so either panel could answer
            // the wheel.
            scroll.Content = o.AddChild("content").Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 1000));
            return o;
        }
        var first = Panel("first");
        first.RenderLayer = 1;
        var second = Panel("second");
        scene.Tick(0);
        return (scene, first, second, hits);
    }

    private static void Send(Scene scene, Route route, List<string> hits)
    {
        var at = new Vector2(100, 100);
        switch (route)
        {
            case Route.Press:
                scene.Input.PointerDown(at);
                scene.Input.PointerUp(at);
                break;
            case Route.Escape:
                scene.Input.Escape();
                break;
            case Route.Enter:
                scene.Input.Key(EditKey.Enter);
                break;
            case Route.Wheel:
                scene.Input.Wheel(at, -1);
                // The wheel has no callback to log, so the panel that took it is recognised by an
                // offset above zero. The offset is set back afterwards, or the second send would
                // count the first panel again.
                foreach (var o in scene.Root.Children)
                    if (o.Get<ScrollView>() is { Offset.Y: > 0 } s)
                    {
                        hits.Add(o.Name);
                        s.Offset = Vector2.Zero;
                    }
                break;
        }
    }

    [Theory]
    [InlineData(Route.Press)]
    [InlineData(Route.Escape)]
    [InlineData(Route.Enter)]
    [InlineData(Route.Wheel)]
    public void Topmost_input_goes_to_the_object_drawn_on_top_whatever_its_place_in_the_tree(Route route)
    {
        var (scene, first, _, hits) = Overlapping();
        Send(scene, route, hits);
        // Going from 1 to -1 puts "first" below the other panel's 0 without touching the tree, so
        // the same input must now reach "second".
        first.RenderLayer = -1;
        Send(scene, route, hits);
        Assert.Equal(["first", "second"], hits);
    }
}

public class InputFieldTests
{
    // Ctrl+A, then a key: typing replaces the whole text, Backspace and Delete clear it, a move ends the selection.
    [Theory]
    [InlineData("abc", null, "x", "x", 1)]
    [InlineData("abc", "Backspace", "", "", 0)]
    [InlineData("abc", "Delete", "y", "y", 1)]
    [InlineData("abc", "Home", "x", "xabc", 1)]
    [InlineData("abc", "End", "x", "abcx", 4)]
    [InlineData("", null, "x", "x", 1)]
    public void Select_all_then_a_key_replaces_clears_or_ends_the_selection(string typed, string? key, string then, string text, int caret)
    {
        var field = new Scene(new SilentAudio()).Create("f").Add<InputField>();
        field.Type(typed);
        field.Key(EditKey.SelectAll);
        // Selecting all in an empty field leaves nothing selected, so the flag is expected only
        // when text was typed.
        Assert.Equal(typed.Length > 0, field.AllSelected);
        // Backspace and Delete use up the selection and leave the caret at 0. Home and End keep
        // the text and only drop the selection, so the typing that follows is inserted at 0 or at
        // the end: "xabc" with caret 1, or "abcx" with caret 4.
        if (key != null) field.Key(Enum.Parse<EditKey>(key));
        field.Type(then);
        Assert.Equal((text, caret, false), (field.Text, field.Caret, field.AllSelected));
    }

    [Fact]
    public void A_field_that_selects_all_on_focus_has_its_number_retyped_and_one_that_does_not_keeps_it()
    {
        var scene = new Scene(new SilentAudio());
        foreach (var (selects, expected) in new[] { (true, "7"), (false, "1257") })
        {
            var field = scene.Create("f").Add<InputField>();
            field.SelectAllOnFocus = selects;
            // The text is typed before focus, leaving the caret at the end. That is why the field
            // without the option ends as "1257", while the other has its whole number replaced by
            // "7".
            field.Type("125");
            scene.Input.Focus(field);
            field.Type("7");
            Assert.Equal(expected, field.Text);
            scene.Input.Unfocus();
        }
    }

    [Theory]
    [InlineData("abc", new[] { "Left", "Backspace" }, "ac", 1)]
    [InlineData("abc", new[] { "Home", "Delete" }, "bc", 0)]
    [InlineData("abc", new[] { "Home", "Right", "End", "Backspace" }, "ab", 2)]
    [InlineData("a😀", new[] { "Backspace" }, "a", 1)]
    [InlineData("😀b", new[] { "Home", "Delete" }, "b", 0)]
    [InlineData("😀b", new[] { "Left", "Backspace" }, "b", 0)]
    [InlineData("x\0y", new[] { "Left", "Left", "Backspace" }, "\0y", 0)]
    [InlineData("a😀b", new[] { "Left", "Left", "Backspace" }, "😀b", 0)]
    [InlineData("a😀b", new[] { "Home", "Right", "Right", "Delete" }, "a😀", 3)]
    [InlineData("ab", new[] { "Right", "Backspace" }, "a", 1)]
    [InlineData("ab", new[] { "Home", "Left", "Delete" }, "b", 0)]
    [InlineData("ab", new[] { "Home", "Backspace" }, "ab", 0)]
    [InlineData("ab", new[] { "Delete" }, "ab", 2)]
    public void Editing_keys_work_on_code_units_and_keep_surrogate_pairs_whole(string typed, string[] keys, string text, int caret)
    {
        // The caret counts UTF-16 code units, and the emoji takes two. In "a😀b" it starts at 4,
        // the first Left goes to 3 and the second jumps over the pair to 1, so Backspace removes
        // the "a". At either end of the text, a move or deletion that would go past it changes
        // nothing.
        var field = new Scene(new SilentAudio()).Create("f").Add<InputField>();
        field.Type(typed);
        foreach (var k in keys) field.Key(Enum.Parse<EditKey>(k));
        Assert.Equal(text, field.Text);
        Assert.Equal(caret, field.Caret);
    }

    [Fact]
    public void The_limit_cuts_typing_and_paste_and_every_change_is_reported()
    {
        var field = new Scene(new SilentAudio()).Create("f").Add<InputField>();
        field.CharacterLimit = 5;
        var seen = new List<string>();
        field.OnValueChanged = seen.Add;
        field.Type("abc");
        // Three characters are in and the limit is 5, so only "de" fits and the rest is dropped.
        // The change is reported once for the call, with the whole new text rather than the part
        // added.
        field.Type("defgh");
        Assert.Equal("abcde", field.Text);
        Assert.Equal(["abc", "abcde"], seen);
    }
}
