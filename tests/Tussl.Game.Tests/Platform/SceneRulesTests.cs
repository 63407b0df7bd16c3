/*
 * Pins the rules of the scene layer: behaviours and routines, the object tree, clipping,
 * animation, layout groups, scrolling, pointer and text input, sounds and controls. A typical test
 * builds a small Scene, calls Tick to run a frame, and reads the state or a list of recorded
 * calls. Ticks of 0 are there for layout, which must have run before WorldRect is read or a click
 * is placed. Ticks with a length drive updates, routines and animations. The tests share no state,
 * so each one sets up what it needs.
 */
using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Platform;

public class BehaviourLifecycleTests
{
    /// <summary>
    /// Writes its start and its updates into one list, so a test can check both their number and
    /// their order.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public List<string> Log { get; } = [];
        public Func<IEnumerator<Wait?>>? StartOnFirstFrame { get; set; }

        protected internal override void Start() => Log.Add("start");

        protected internal override void Update(float deltaTime)
        {
            Log.Add("update");
            if (StartOnFirstFrame is { } body)
            {
                // Cleared before the routine starts, so later frames do not start it again.
                StartOnFirstFrame = null;
                StartRoutine(body());
            }
        }
    }

    [Fact]
    public void Start_runs_once_before_the_first_frame_and_nothing_runs_while_hidden_or_disabled()
    {
        var scene = new Scene(new SilentAudio());
        var shown = scene.Create("shown").Add<Probe>();
        var parent = scene.Create("parent");
        parent.SetActive(false);
        var hidden = parent.AddChild("child").Add<Probe>();
        var disabled = scene.Create("disabled").Add<Probe>();
        // Add does not call Start at once, so switching the behaviour off here, before the first
        // tick, still holds its start back.
        disabled.Enabled = false;
        scene.Tick(0.1f);
        scene.Tick(0.1f);
        Assert.Equal(["start", "update", "update"], shown.Log);
        Assert.Empty(hidden.Log);
        Assert.Empty(disabled.Log);

        parent.SetActive(true);
        disabled.Enabled = true;
        scene.Tick(0.1f);
        // Start is only put off, not lost: it runs in the first frame in which the behaviour is
        // active, just before that frame's update.
        Assert.Equal(["start", "update"], hidden.Log);
        Assert.Equal(["start", "update"], disabled.Log);

        // Hidden or disabled again after their start: no frame work, and no second start once back.
        parent.SetActive(false);
        disabled.Enabled = false;
        scene.Tick(0.1f);
        parent.SetActive(true);
        scene.Tick(0.1f);
        // The third entry is the update after the parent came back, with no "start" before it. The
        // other probe stays disabled and so gains nothing.
        Assert.Equal(["start", "update", "update"], hidden.Log);
        Assert.Equal(["start", "update"], disabled.Log);
    }

    [Fact]
    public void A_routine_started_in_frame_work_waits_for_the_next_frame()
    {
        var scene = new Scene(new SilentAudio());
        var probe = scene.Create("probe").Add<Probe>();
        var steps = new List<string>();
        IEnumerator<Wait?> Body()
        {
            steps.Add("first");
            yield return Wait.NextFrame;
            steps.Add("second");
        }
        probe.StartOnFirstFrame = Body;
        scene.Tick(0.1f);
        // The routine runs up to its first yield within the frame that starts it. Resuming it in
        // that same frame would already have added "second".
        Assert.Equal(["first"], steps);
        scene.Tick(0.1f);
        Assert.Equal(["first", "second"], steps);
    }

    [Fact]
    public void Destroying_a_parent_ends_the_frame_work_and_routines_of_behaviours_below_it()
    {
        var scene = new Scene(new SilentAudio());
        var parent = scene.Create("parent");
        var child = parent.AddChild("child").Add<Probe>();
        var steps = 0;
        IEnumerator<Wait?> Forever()
        {
            while (true)
            {
                steps++;
                yield return Wait.NextFrame;
            }
        }
        child.StartRoutine(Forever());
        scene.Tick(0.1f);
        parent.Destroy();
        scene.Tick(0.1f);
        scene.Tick(0.1f);

        Assert.True(child.Object.IsDestroyed);
        // One step ran when the routine was started and one in the only tick before the parent was
        // destroyed. The two later ticks add none.
        Assert.Equal(2, steps);
        Assert.Equal(["start", "update"], child.Log);
        // The loop has let go of the routine instead of merely skipping it.
        Assert.Equal(0, scene.Loop.RunningRoutines);
    }
}

public class TreeTests
{
    [Fact]
    public void Moving_an_object_takes_it_out_of_its_old_place()
    {
        var scene = new Scene(new SilentAudio());
        var a = scene.Create("a");
        var b = scene.Create("b");
        var x = a.AddChild("x");
        var y = a.AddChild("y");
        var z = a.AddChild("z");

        y.SetAsLastSibling();
        Assert.Equal([x, z, y], a.Children);
        // Moving an object to another parent removes it from the old list and closes the gap, so
        // no object is listed under two parents.
        y.SetParent(b);
        Assert.Equal([x, z], a.Children);
        Assert.Equal((b, 0), (y.Parent, y.SiblingIndex));
        // An index given with the parent inserts there and pushes the others back: y takes 0, x
        // moves to 1 and z to 2.
        y.SetParent(a, 0);
        Assert.Equal([y, x, z], a.Children);
        Assert.Equal((0, 2), (y.SiblingIndex, z.SiblingIndex));
        Assert.Empty(b.Children);
        Assert.Same(b, scene.Create("w", b).Parent);
    }

    // A rectangle holds its left and top edges but not its right and bottom ones, so two
    // boxes side by side never both take one point.
    [Theory]
    [InlineData(10, 20, true)]
    [InlineData(109.9f, 69.9f, true)]
    [InlineData(110, 40, false)]
    [InlineData(50, 70, false)]
    [InlineData(9.9f, 40, false)]
    [InlineData(50, 19.9f, false)]
    public void A_rectangle_holds_its_top_left_edges_only(float x, float y, bool inside)
    {
        Assert.Equal(inside, new Rect(10, 20, 100, 50).Contains(new Vector2(x, y)));
    }

    [Fact]
    public void Overlaps_are_the_shared_part_and_apart_they_are_empty()
    {
        var overlap = new Rect(0, 0, 100, 100).Intersect(new Rect(50, 60, 100, 100));
        // The shared part runs from the larger left and top, (50, 60), to the smaller right and
        // bottom, (100, 100), which makes it 50 by 40.
        Assert.Equal(new Rect(50, 60, 50, 40), overlap);
        Assert.False(overlap.IsEmpty);
        // The second rectangle starts at 20, beyond the first one's right edge at 10, so nothing
        // is shared. One side of 0 is also enough to make a rectangle empty.
        var apart = new Rect(0, 0, 10, 10).Intersect(new Rect(20, 0, 10, 10));
        Assert.True(apart.IsEmpty);
        Assert.True(new Rect(0, 0, 10, 0).IsEmpty);
        Assert.True(new Rect(0, 0, 0, 10).IsEmpty);
    }

    [Fact]
    public void Only_a_scroll_view_clips_what_sticks_out_of_it()
    {
        var scene = new Scene(new SilentAudio());
        var plain = scene.Create("plain").Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        // This child is four times as wide as its parent, yet its clip stays the whole 1920 by
        // 1080 screen, since a plain parent does not cut it.
        var wide = plain.AddChild("wide").Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 50));
        var view = scene.Create("view").Place(Vector2.Zero, new Vector2(500, 0), new Vector2(100, 100));
        view.Add<ScrollView>();
        var inside = view.AddChild("inside").Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 50));
        scene.Tick(0);

        Assert.Equal(new Rect(0, 0, 1920, 1080), wide.ClipRect);
        // The child is 400 wide, but only the 100 by 100 of the view around it may be drawn.
        Assert.Equal(new Rect(500, 0, 100, 100), inside.ClipRect);
    }
}

public class AnimatorTests
{
    [Fact]
    public void Events_fire_once_at_their_time_and_a_state_moves_on_when_its_time_is_up()
    {
        var scene = new Scene(new SilentAudio());
        var fired = new List<string>();
        // Event times count from the start of their state, and "next" names the state that follows
        // once the length is used up. "Stay" names none.
        var animator = scene.Create("a").Add<Animator>()
            .State("In", Tweens.FadeIn, 0.5f, next: "Stay")
            .State("Stay", Tweens.None, 1f)
            .Event("In", 0f, () => fired.Add("at 0"))
            .Event("In", 0.25f, () => fired.Add("at 0.25"));
        animator.Play("In");

        scene.Tick(0.25f);
        // A frame covers its start but not its end: this one runs from 0 up to 0.25, so the event
        // at 0.25 waits for the next frame.
        Assert.Equal(["at 0"], fired);
        Assert.Equal("In", animator.CurrentState);
        // This frame ends exactly on the state's length: the event at 0.25 fires, the state moves on.
        scene.Tick(0.25f);
        Assert.Equal(["at 0", "at 0.25"], fired);
        Assert.Equal("Stay", animator.CurrentState);
        scene.Tick(0.25f);
        Assert.Equal(["at 0", "at 0.25"], fired);

        animator.Enabled = false;
        // A disabled animator must keep its time, so that it can go on from the same point later.
        var held = animator.StateTime;
        scene.Tick(0.25f);
        Assert.Equal(held, animator.StateTime);
    }
}

public class GroupLayoutTests
{
    /// <summary>
    /// The padding is given as left, top, right, bottom. The group's top left sits at the origin,
    /// so the padding can be read straight from the children's positions.
    /// </summary>
    private static SceneObject Group(Scene scene, LayoutKind kind, Vector2 size, Vector4 padding)
    {
        var o = scene.Create("group").Place(Vector2.Zero, Vector2.Zero, size);
        var g = o.Add<LayoutGroup>();
        g.Kind = kind;
        g.Padding = padding;
        return o;
    }

    /// <summary>
    /// The name takes the number of children so far, which keeps the names within a group apart.
    /// </summary>
    private static SceneObject Child(SceneObject parent, float width, float height)
    {
        var c = parent.AddChild($"child{parent.ChildCount}");
        c.SizeDelta = new Vector2(width, height);
        return c;
    }

    [Fact]
    public void A_grid_wraps_cells_inside_its_padding_and_centres_the_rows_it_fills()
    {
        var scene = new Scene(new SilentAudio());
        var grid = Group(scene, LayoutKind.Grid, new Vector2(1000, 600), new Vector4(30, 40, 50, 60));
        var g = grid.Require<LayoutGroup>();
        g.CellSize = new Vector2(200, 100);
        g.GridSpacing = new Vector2(20, 10);
        g.FitContent = true;
        // The children's own size of 1 by 1 has no effect in a grid, where each takes the
        // CellSize.
        var cells = Enumerable.Range(0, 7).Select(_ => Child(grid, 1, 1)).ToList();
        // A hidden cell takes no slot: cells[4] moves up to fourth place at x 720, and cells[5]
        // opens the second row.
        cells[2].SetActive(false);
        scene.Tick(0);

        // Inside the padding 920 wide: four cells of 200 with gaps of 20 (860), centred from x 60.
        Assert.Equal(new Rect(60, 40, 200, 100), cells[0].WorldRect);
        Assert.Equal(new Rect(280, 40, 200, 100), cells[1].WorldRect);
        Assert.Equal(new Rect(720, 40, 200, 100), cells[4].WorldRect);
        Assert.Equal(new Rect(60, 150, 200, 100), cells[5].WorldRect);
        // The second row holds only two cells and still starts at x 60 like the full one: the
        // block of columns is centred, not each row by itself.
        Assert.Equal(new Rect(280, 150, 200, 100), cells[6].WorldRect);
        // Two rows of 100 with a gap of 10, plus the top and bottom padding.
        Assert.Equal(310, grid.SizeDelta.Y);
    }

    [Fact]
    public void An_uncentred_grid_that_four_cells_fill_exactly_starts_at_its_padding()
    {
        var scene = new Scene(new SilentAudio());
        // 940 less the padding of 30 and 50 leaves 860, exactly four cells of 200 and three gaps
        // of 20. The fourth must still fit and the fifth must wrap.
        var grid = Group(scene, LayoutKind.Grid, new Vector2(940, 600), new Vector4(30, 40, 50, 60));
        var g = grid.Require<LayoutGroup>();
        g.CellSize = new Vector2(200, 100);
        g.GridSpacing = new Vector2(20, 10);
        g.Center = false;
        g.FitContent = true;
        var cells = Enumerable.Range(0, 8).Select(_ => Child(grid, 1, 1)).ToList();
        scene.Tick(0);

        Assert.Equal(new Rect(30, 40, 200, 100), cells[0].WorldRect);
        // The fourth cell starts three steps of 220 after the padding: 30 + 660 = 690.
        Assert.Equal(new Rect(690, 40, 200, 100), cells[3].WorldRect);
        Assert.Equal(new Rect(30, 150, 200, 100), cells[4].WorldRect);
        Assert.Equal(310, grid.SizeDelta.Y);

        // A lone cell stays at the padding too.
        foreach (var c in cells.Skip(1)) c.SetActive(false);
        scene.Tick(0);
        Assert.Equal(new Rect(30, 40, 200, 100), cells[0].WorldRect);
    }

    // centred, then the left edges of the two children and their top edge
    [Theory]
    [InlineData(true, 140, 90, 135)]
    [InlineData(false, 20, 20, 30)]
    public void A_column_stacks_its_children_and_centres_them_both_ways_when_asked(bool centred, float firstX, float secondX, float top)
    {
        var scene = new Scene(new SilentAudio());
        var column = Group(scene, LayoutKind.Vertical, new Vector2(400, 600), new Vector4(20, 30, 40, 50));
        var g = column.Require<LayoutGroup>();
        g.Spacing = 10;
        g.Center = centred;
        var a = Child(column, 100, 200);
        var b = Child(column, 200, 100);
        // Centred, the first child lies at 20 + (340 - 100) / 2 = 140 and the second at 20 + (340
        // - 200) / 2 = 90. The stack starts at 30 + (520 - 310) / 2 = 135. Uncentred, both start
        // at the padding.
        scene.Tick(0);

        // Inside the padding: 340 wide, 520 high; the children take 310 of the height.
        Assert.Equal(new Rect(firstX, top, 100, 200), a.WorldRect);
        // The second child follows the first one's height of 200 and the spacing of 10.
        Assert.Equal(new Rect(secondX, top + 210, 200, 100), b.WorldRect);
    }

    [Fact]
    public void A_scaled_row_that_fits_its_content_grows_to_its_children_and_padding()
    {
        var scene = new Scene(new SilentAudio());
        // The row starts with a width of 0, so the whole width checked below comes from fitting
        // the content.
        var row = Group(scene, LayoutKind.Horizontal, new Vector2(0, 200), new Vector4(10, 20, 30, 40));
        row.Scale = new Vector2(0.5f, 0.5f);
        var g = row.Require<LayoutGroup>();
        g.Spacing = 20;
        g.FitContent = true;
        var a = Child(row, 100, 60);
        var b = Child(row, 200, 140);
        scene.Tick(0);
        scene.Tick(0);

        // 100 + 20 + 200 between the left and right padding of 10 and 30.
        Assert.Equal(new Vector2(360, 200), row.SizeDelta);
        // Scale acts on the rectangle only: SizeDelta stays 360 by 200 while the screen shows 180
        // by 100.
        Assert.Equal(new Rect(0, 0, 180, 100), row.WorldRect);
        // Scaled by a half: padding (5, 10, 15, 20); centred across the 70 units the padding leaves of 100.
        Assert.Equal(new Rect(5, 30, 50, 30), a.WorldRect);
        // The spacing is halved too: 5 + 50 + 10 = 65. This child is 70 high and fills the space
        // between the paddings.
        Assert.Equal(new Rect(65, 10, 100, 70), b.WorldRect);
    }

    [Fact]
    public void A_child_of_a_scaled_panel_is_scaled_with_it_and_an_explicit_pivot_is_kept()
    {
        var scene = new Scene(new SilentAudio());
        var panel = scene.Create("panel").Place(Vector2.Zero, new Vector2(100, 100), new Vector2(800, 400));
        panel.Scale = new Vector2(0.5f, 0.5f);
        // The anchor is the panel's top right, (500, 100) on the screen, and the pivot is the
        // badge's bottom right. Half the offset puts that corner at (490, 105), and a size of 50
        // by 25 leads back to (440, 80).
        var badge = panel.AddChild("badge").Place(new Vector2(1, 0), new Vector2(-20, 10), new Vector2(100, 50), pivot: Vector2.One);
        scene.Tick(0);

        Assert.Equal(new Rect(100, 100, 400, 200), panel.WorldRect);
        // The badge's bottom right sits 10 in and 5 down from the panel's top right, at half size.
        Assert.Equal(new Rect(440, 80, 50, 25), badge.WorldRect);
    }

    [Fact]
    public void Content_smaller_than_its_view_cannot_scroll_and_a_view_scrolls_only_its_own_ways()
    {
        var scene = new Scene(new SilentAudio());
        var view = scene.Create("view").Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 200));
        var scroll = view.Add<ScrollView>();
        var content = view.AddChild("content").Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 100));
        scroll.Content = content;
        scene.Tick(0);
        // The range is the content's size less the view's, never below zero: 200 by 100 inside 300
        // by 200 leaves nothing to scroll.
        Assert.Equal(Vector2.Zero, scroll.MaxOffset);

        content.SizeDelta = new Vector2(600, 500);
        scene.Tick(0);
        // 600 - 300 across and 500 - 200 down.
        Assert.Equal(new Vector2(300, 300), scroll.MaxOffset);
        scroll.ScrollBy(new Vector2(50, 60));
        // A new view scrolls only vertically, so the 50 across is ignored although there is room
        // for it.
        Assert.Equal(new Vector2(0, 60), scroll.Offset);
        scroll.Vertical = false;
        scroll.Horizontal = true;
        scroll.ScrollBy(new Vector2(50, 60));
        // With the ways swapped the x moves by 50, and the y keeps its earlier 60 instead of being
        // reset or raised.
        Assert.Equal(new Vector2(50, 60), scroll.Offset);
    }

    // centred, then each child's rectangle
    [Theory]
    [InlineData(true, new float[] { 305, 60, 415, 50, 625, 30 })]
    [InlineData(false, new float[] { 20, 30, 130, 30, 340, 30 })]
    public void A_row_spaces_its_children_inside_its_padding(bool centred, float[] topLefts)
    {
        var scene = new Scene(new SilentAudio());
        var row = Group(scene, LayoutKind.Horizontal, new Vector2(1000, 200), new Vector4(20, 30, 40, 50));
        var g = row.Require<LayoutGroup>();
        g.Spacing = 10;
        g.Center = centred;
        var a = Child(row, 100, 60);
        var b = Child(row, 200, 80);
        // A hidden child takes neither room nor a gap. If it were counted, the last child would
        // sit more than 500 further right.
        Child(row, 500, 500).SetActive(false);
        var c = Child(row, 50, 120);
        // The visible children and two gaps take 100 + 200 + 50 + 20 = 370 of the 940 inside the
        // padding, so the centred row starts at 20 + 285 = 305. Each child is also centred in the
        // 120 of height: the first, 60 high, has its top at 30 + 30 = 60.
        scene.Tick(0);

        Assert.Equal(new Rect(topLefts[0], topLefts[1], 100, 60), a.WorldRect);
        Assert.Equal(new Rect(topLefts[2], topLefts[3], 200, 80), b.WorldRect);
        Assert.Equal(new Rect(topLefts[4], topLefts[5], 50, 120), c.WorldRect);
    }

    [Fact]
    public void A_scaled_column_scales_sizes_spacing_and_padding_and_fits_its_content()
    {
        var scene = new Scene(new SilentAudio());
        var column = Group(scene, LayoutKind.Vertical, new Vector2(400, 1000), new Vector4(10, 20, 30, 40));
        // Placed a second time to move the group off the origin, so the children must follow its
        // position as well as its scale.
        column.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 1000));
        column.Scale = new Vector2(0.5f, 0.5f);
        var g = column.Require<LayoutGroup>();
        g.Spacing = 20;
        g.FitContent = true;
        var a = Child(column, 100, 200);
        var b = Child(column, 300, 100);
        scene.Tick(0);
        scene.Tick(0);

        // Children 200 and 100 high plus one gap of 20, and padding 20 and 40, in unscaled units.
        Assert.Equal(380, column.SizeDelta.Y);
        // Only the height is fitted in a column. The width stays 400, and the scale halves both to
        // 200 by 190.
        Assert.Equal(new Rect(100, 100, 200, 190), column.WorldRect);
        // Inside the scaled padding (5, 10, 15, 20): centred across, stacked from the top.
        Assert.Equal(new Rect(170, 110, 50, 100), a.WorldRect);
        // The inner width is 180 from x 105, so this child of 150 starts at 105 + 15 = 120. Its
        // top is 110 + 100 + 10 = 220, with the spacing halved.
        Assert.Equal(new Rect(120, 220, 150, 50), b.WorldRect);
    }
}

public class PointerTests
{
    [Fact]
    public void Dragging_in_a_scroll_view_scrolls_it_and_presses_nothing_but_a_small_wobble_still_presses()
    {
        var scene = new Scene(new SilentAudio());
        var view = scene.Create("view").Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 200));
        var scroll = view.Add<ScrollView>();
        // The content starts with no height and grows with its rows, five of 100, which gives the
        // view of 200 something to scroll.
        var content = view.AddChild("content").Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 0));
        scroll.Content = content;
        var group = content.Add<LayoutGroup>();
        group.FitContent = true;
        var presses = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            // A copy for each turn of the loop. The handlers would otherwise share the loop
            // variable and all report its last value.
            var index = i;
            var row = content.AddChild($"row{i}");
            row.SizeDelta = new Vector2(200, 100);
            row.Add<Button>().OnClick.Add(() => presses.Add(index));
        }
        scene.Tick(0);
        scene.Tick(0);
        var input = scene.Input;

        input.PointerDown(new Vector2(150, 150));
        // A move of 10 counts as a wobble: row 1, under the pointer at y 150, is still pressed and
        // the view stays where it is.
        input.PointerMove(new Vector2(150, 140));
        input.PointerUp(new Vector2(150, 140));
        Assert.Equal([1], presses);
        Assert.Equal(0, scroll.Offset.Y);

        input.PointerDown(new Vector2(150, 150));
        input.PointerMove(new Vector2(150, 100));
        // The pointer moves up by 100 in two parts, and the offset grows by all of it, including
        // the part that turned the press into a drag.
        input.PointerMove(new Vector2(150, 50));
        input.PointerUp(new Vector2(150, 50));
        Assert.Equal([1], presses);
        Assert.Equal(100, scroll.Offset.Y);
        Assert.False(input.IsPointerDown);

        // A drag that starts beside the rows, on no button, scrolls too.
        input.PointerDown(new Vector2(280, 150));
        input.PointerMove(new Vector2(280, 100));
        input.PointerUp(new Vector2(280, 100));
        // Another 50 is added to the 100 already scrolled, and the pointer was over no button when
        // it went down.
        Assert.Equal(150, scroll.Offset.Y);
        Assert.Equal([1], presses);
    }

    /// <summary>
    /// Keeps the channel and the loop flag with each clip, since the channel is what the test below
    /// is about.
    /// </summary>
    private sealed class RecordingAudio : IAudio
    {
        public List<(string Clip, SoundChannel Channel, bool Loop)> Played { get; } = [];
        public void Play(string clip, SoundChannel channel, bool loop) => Played.Add((clip, channel, loop));
        public void Stop(string clip) { }
        public void SetMuted(SoundChannel channel, bool muted) { }
    }

    [Fact]
    public void Presses_play_their_sound_once_as_an_effect()
    {
        var audio = new RecordingAudio();
        var scene = new Scene(audio);
        var button = scene.Create("b").Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100)).Add<Button>();
        var toggle = scene.Create("t").Place(Vector2.Zero, new Vector2(200, 0), new Vector2(100, 100)).Add<Toggle>();
        button.PressSound = "clack";
        scene.Tick(0);
        scene.Input.Click(button.Object);
        scene.Input.Click(toggle.Object);
        // The button plays the sound set on it, and the toggle plays its default, "press".
        Assert.Equal([("clack", SoundChannel.Effects, false), ("press", SoundChannel.Effects, false)], audio.Played);
    }

    [Fact]
    public void Focusing_another_field_ends_editing_of_the_first()
    {
        var scene = new Scene(new SilentAudio());
        var first = scene.Create("first").Add<InputField>();
        var second = scene.Create("second").Add<InputField>();
        var ended = new List<string>();
        first.OnEndEdit = ended.Add;
        scene.Input.Focus(first);
        first.Type("Ada");
        scene.Input.Focus(second);
        Assert.Equal((false, true), (first.IsFocused, second.IsFocused));
        // The handler gets the final text, once, when the focus moves on.
        Assert.Equal(["Ada"], ended);
    }

    [Fact]
    public void A_full_field_keeps_its_text_and_cuts_what_is_typed_or_set()
    {
        var field = new Scene(new SilentAudio()).Create("f").Add<InputField>();
        field.CharacterLimit = 5;
        field.Type("abcd");
        field.Key(EditKey.Home);
        field.Key(EditKey.Right);
        field.Type("XY");
        // With the caret after "a" and a limit of 5, only one more character fits. X goes in at
        // the caret, which moves to 2, and Y is dropped. Nothing already in the field is pushed
        // out.
        Assert.Equal(("aXbcd", 2), (field.Text, field.Caret));
        field.Type("Z");
        Assert.Equal("aXbcd", field.Text);
        field.Text = "longer than five";
        // Text set from code obeys the same limit and keeps its first five characters.
        Assert.Equal("longe", field.Text);
    }

    [Fact]
    public void A_press_elsewhere_ends_editing_and_a_button_plays_its_press_sound()
    {
        var audio = new SilentAudio();
        var scene = new Scene(audio);
        var field = scene.Create("field").Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 100)).Add<InputField>();
        var ended = new List<string>();
        field.OnEndEdit = ended.Add;
        var loud = scene.Create("loud").Place(Vector2.Zero, new Vector2(0, 200), new Vector2(300, 100)).Add<Button>();
        var quiet = scene.Create("quiet").Place(Vector2.Zero, new Vector2(0, 400), new Vector2(300, 100)).Add<Button>();
        quiet.PressSound = null;
        // Lays out the three objects so that the clicks below find them.
        scene.Tick(0);

        scene.Input.Click(field.Object);
        Assert.Same(field, scene.Input.Focused);
        field.Type("Ruby");
        scene.Input.Click(loud.Object);
        Assert.Null(scene.Input.Focused);
        Assert.False(field.IsFocused);
        Assert.Equal(["Ruby"], ended);
        scene.Input.Click(quiet.Object);
        // One sound for four objects' worth of clicks would be wrong to expect by count alone: the
        // field makes none, the loud button plays "press", and the quiet one, with a null
        // PressSound, plays nothing.
        Assert.Equal(["press"], audio.Played);
    }
}

public class SoundAndTextTests
{
    [Fact]
    public void A_muted_source_or_one_without_a_clip_plays_nothing()
    {
        var audio = new SilentAudio();
        var source = new Scene(audio).Create("s").Add<SoundSource>();
        source.Clip = "hit";
        source.Play();
        Assert.Equal(["hit"], audio.Played);
        source.Mute = true;
        source.Play();
        // The mute is lifted before the clip is removed, so the last Play is silent for the
        // missing clip alone.
        source.Mute = false;
        source.Clip = null;
        source.Play();
        Assert.Equal(["hit"], audio.Played);
    }

    [Fact]
    public void A_label_version_rises_with_each_new_text_so_drawn_text_is_never_stale()
    {
        var label = new Scene(new SilentAudio()).Create("l").Add<Label>();
        var start = label.Version;
        label.Text = "12";
        var changed = label.Version;
        label.Text = "12";
        // Setting the same text again keeps the version, so a drawn copy that goes by the version
        // can be reused. The test compares versions only with each other and expects no fixed
        // step.
        Assert.Equal(changed, label.Version);
        label.Text = "13";
        Assert.True(changed > start && label.Version > changed, $"versions {start}, {changed}, {label.Version}");
    }
}

public class ControlTests
{
    [Fact]
    public void A_slider_keeps_its_value_in_range_and_reports_only_changes()
    {
        var slider = new Scene(new SilentAudio()).Create("s").Add<Slider>();
        slider.MinValue = 10;
        slider.MaxValue = 20;
        var seen = new List<float>();
        // The handler is attached after the range is set, so the list holds only what the
        // assignments to Value cause.
        slider.OnValueChanged = seen.Add;
        slider.Value = 15;
        slider.Value = 15;
        Assert.Equal(0.5f, slider.Fraction);
        slider.Value = 99;
        slider.Value = -5;
        // 15 is reported once although it is set twice. 99 is cut to the maximum of 20 and -5 to
        // the minimum of 10, and the values reported are the ones after cutting.
        Assert.Equal([15f, 20f, 10f], seen);
        Assert.Equal(0f, slider.Fraction);
        slider.MaxValue = 10;
        // With minimum and maximum both 10 the range is zero, and Fraction must give 0 rather than
        // the result of dividing by it.
        Assert.Equal(0f, slider.Fraction);
    }

    [Fact]
    public void A_press_flips_a_toggle_with_a_sound_and_setting_the_same_value_reports_nothing()
    {
        var audio = new SilentAudio();
        var scene = new Scene(audio);
        var toggle = scene.Create("t").Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100)).Add<Toggle>();
        var seen = new List<bool>();
        toggle.OnValueChanged = seen.Add;
        scene.Tick(0);
        scene.Input.Click(toggle.Object);
        // The press has already turned the toggle on, so this assignment changes nothing and must
        // not be reported.
        toggle.IsOn = true;
        scene.Input.Click(toggle.Object);
        toggle.Interactable = false;
        // A toggle that is not interactable neither flips nor plays its sound, so both lists end
        // at two entries.
        scene.Input.Click(toggle.Object);
        Assert.Equal([true, false], seen);
        Assert.Equal(["press", "press"], audio.Played);
    }

    // A round collider takes presses inside the circle its rectangle holds, edge included.
    [Theory]
    [InlineData(50, 50, true)]
    [InlineData(50, 0, true)]
    [InlineData(10, 10, false)]
    [InlineData(99, 50, true)]
    public void A_round_collider_is_pressed_only_inside_its_circle(float x, float y, bool pressed)
    {
        var scene = new Scene(new SilentAudio());
        var ball = scene.Create("ball").Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 140));
        // Moves the rectangle up by 20, so that the circle in its middle has its centre at (50,
        // 50).
        ball.AnchoredPosition = new Vector2(0, -20);
        ball.Add<Collider2D>().Shape = ColliderShape.Circle;
        var presses = 0;
        ball.Add<Button>().OnClick.Add(() => presses++);
        scene.Tick(0);
        // The circle has the shorter side as its diameter: radius 50 around (50, 50).
        Assert.Equal(new Rect(0, -20, 100, 140), ball.WorldRect);
        // The pointer is placed by coordinates, since the exact point matters here. (10, 10) is
        // inside the rectangle but about 56.6 from the centre, outside the radius of 50, while
        // (50, 0) lies right on the edge.
        scene.Input.PointerDown(new Vector2(x, y));
        scene.Input.PointerUp(new Vector2(x, y));
        Assert.Equal(pressed ? 1 : 0, presses);
    }

    [Fact]
    public void A_stopped_routine_runs_no_further()
    {
        var scene = new Scene(new SilentAudio());
        var steps = 0;
        IEnumerator<Wait?> Forever()
        {
            while (true)
            {
                steps++;
                yield return Wait.NextFrame;
            }
        }
        // The routine is started on the loop itself with null in place of an owner, so only Stop
        // can end this endless body.
        var routine = scene.Loop.StartRoutine(null, Forever());
        scene.Tick(0.1f);
        routine.Stop();
        scene.Tick(0.1f);
        // One step ran at the start and one in the first tick. The tick after Stop adds none.
        Assert.Equal(2, steps);
        Assert.True(routine.IsDone);
        Assert.Equal(0, scene.Loop.RunningRoutines);
    }
}
