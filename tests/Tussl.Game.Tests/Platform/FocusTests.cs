/*
 * Tests the focus ring that scene.Input moves over a scene's controls: which ones it reaches, in
 * what order, and what keys and typing do to the ringed one. A test builds a small scene, calls
 * Tick(0) so the scene takes in what was built or changed, then sends moves or keys and checks
 * Selected. With nothing selected yet, the first Move just puts the ring on the first control, so
 * tests spend one move on that. Grid supplies the shared six-button scene; the other tests place
 * their own controls.
 */
using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Platform;

public class FocusTests
{
    // A 3x2 grid of buttons named by row and column, 200 apart, each logging its press.
    private static (Scene Scene, Dictionary<string, SceneObject> Cells, List<string> Presses) Grid()
    {
        var scene = new Scene(new SilentAudio());
        var presses = new List<string>();
        var cells = new Dictionary<string, SceneObject>();
        // Built out of reading order, so the order comes from the places, not the tree.
        foreach (var (row, col) in new[] { (1, 2), (0, 0), (1, 0), (0, 2), (0, 1), (1, 1) })
        {
            var name = $"{row}{col}";
            // Columns grow to the right and rows downwards: "12" is placed at (500, 300). At 150
            // wide and 200 apart, 50 is left between neighbours.
            var o = scene.Create(name).Place(Vector2.Zero, new Vector2(100 + col * 200, 100 + row * 200), new Vector2(150, 150));
            o.Add<Button>().OnClick.Add(() => presses.Add(name));
            cells[name] = o;
        }
        scene.Tick(0);
        return (scene, cells, presses);
    }

    private static string Names(IEnumerable<SceneObject> objects) => string.Join(' ', objects.Select(o => o.Name));

    /// <summary>
    /// Arrows stop at the edge, so the third Right stays on 02. Next and Previous wrap: six Next
    /// from 00 come round to 00, and one Previous from 00 lands on 12.
    /// </summary>
    [Theory]
    [InlineData(new[] { FocusMove.Right, FocusMove.Right, FocusMove.Right }, "00 01 02 02")]
    [InlineData(new[] { FocusMove.Down, FocusMove.Right, FocusMove.Up, FocusMove.Left }, "00 10 11 01 00")]
    [InlineData(new[] { FocusMove.Next, FocusMove.Next, FocusMove.Next, FocusMove.Next, FocusMove.Next, FocusMove.Next }, "00 01 02 10 11 12 00")]
    [InlineData(new[] { FocusMove.Previous, FocusMove.Previous }, "00 12 11")]
    public void Arrows_go_by_place_and_tab_by_reading_order_wrapping(FocusMove[] moves, string visited)
    {
        var (scene, _, _) = Grid();
        // The first move only shows the ring, on the first control.
        scene.Input.Move(FocusMove.Down);
        // Holds the starting control too, so the expected names number one more than the moves.
        var seen = new List<SceneObject> { scene.Input.Selected! };
        foreach (var m in moves)
        {
            scene.Input.Move(m);
            seen.Add(scene.Input.Selected!);
        }
        Assert.Equal(visited, Names(seen));
        // The buttons were created as 12, 00, 10, 02, 01, 11, so this order can come just from
        // their places.
        Assert.Equal("00 01 02 10 11 12", Names(scene.Input.Selectables()));
    }

    [Fact]
    public void Enter_and_space_press_the_ringed_control_as_a_click_does_and_the_pointer_takes_the_ring_along()
    {
        var (scene, cells, presses) = Grid();
        // Next shows the ring on 00 and Right takes it to 01, the button that both keys then
        // press.
        scene.Input.Move(FocusMove.Next);
        scene.Input.Move(FocusMove.Right);
        scene.Input.Key(EditKey.Enter);
        scene.Input.Text(" ");
        Assert.Equal(["01", "01"], presses);

        // The mouse moves the ring and hides it; Enter then goes back to the marked button, as before.
        scene.Input.PointerMove(cells["12"].WorldRect.Center);
        Assert.Same(cells["12"], scene.Input.Selected);
        Assert.False(scene.Input.ShowsFocus);
        // The ring is hidden and no button in this grid carries a ConfirmKey, so Enter presses
        // nothing and the count stays at 2.
        scene.Input.Key(EditKey.Enter);
        Assert.Equal(2, presses.Count);
        // The keys carry on from where the pointer left the ring.
        scene.Input.Move(FocusMove.Left);
        // The hidden ring still has its place, so this Left goes from 12 to 11 at once instead of
        // being spent on showing the ring.
        Assert.Same(cells["11"], scene.Input.Selected);
        Assert.True(scene.Input.ShowsFocus);
    }

    [Fact]
    public void A_modal_panel_keeps_the_ring_and_giving_it_back_returns_the_ring_to_the_screen_below()
    {
        var (scene, cells, presses) = Grid();
        scene.Input.Move(FocusMove.Next);
        var shade = scene.Create("shade").Stretch();
        // This is what makes the panel modal: stretched over the screen and blocking the pointer,
        // it puts the grid beneath out of reach.
        shade.BlocksPointer = true;
        var ok = shade.AddChild("ok").Place(Vector2.Zero, new Vector2(900, 500), new Vector2(200, 80));
        ok.Add<Button>().OnClick.Add(() => shade.SetActive(false));
        var cancel = shade.AddChild("cancel").Place(Vector2.Zero, new Vector2(1200, 500), new Vector2(200, 80));
        cancel.Add<Button>().OnClick.Add(() => presses.Add("cancel"));
        // Marks ok as the button Enter stands for, which is also where the ring starts when the
        // panel opens.
        ok.Add<ConfirmKey>();
        scene.Tick(0);

        // The covered grid is out of reach; the ring starts on the marked button.
        Assert.Equal("ok cancel", Names(scene.Input.Selectables()));
        Assert.Same(ok, scene.Input.Selected);
        // Grid buttons lie to the left of ok, but they are covered, so the ring has nowhere to go
        // and stays.
        scene.Input.Move(FocusMove.Left);
        Assert.Same(ok, scene.Input.Selected);
        // Two Next over two controls, ok to cancel and back to ok: the wrap stays inside the panel
        // too.
        scene.Input.Move(FocusMove.Next);
        scene.Input.Move(FocusMove.Next);
        Assert.Same(ok, scene.Input.Selected);
        scene.Input.Key(EditKey.Enter);
        scene.Tick(0);
        // Enter pressed ok, which hid the panel, and after the tick the ring is back on 00, where
        // it stood before.
        Assert.Same(cells["00"], scene.Input.Selected);
        // The Enter that closed the panel must not also press the grid button that gets the ring
        // back.
        Assert.Empty(presses);
    }

    [Fact]
    public void Covered_disabled_and_actionless_buttons_are_skipped_and_a_button_under_a_smaller_one_is_still_reached()
    {
        var (scene, cells, _) = Grid();
        cells["01"].Get<Button>()!.Interactable = false;
        cells["02"].Get<Button>()!.OnClick.Clear();
        // Same place and size as 10, which it hides completely. It has no button of its own, so it
        // takes 10 out of the list and adds nothing.
        var cover = scene.Create("cover").Place(Vector2.Zero, new Vector2(100, 300), new Vector2(150, 150));
        cover.BlocksPointer = true;
        // An odds button on the middle of 11, as the boxes carry.
        var info = cells["11"].AddChild("info").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        info.Add<Button>().OnClick.Add(() => { });
        scene.Tick(0);
        // 01 is disabled, 02 has no action and 10 is covered. 11 stays although info lies over its
        // middle, so a test of the centre point alone would lose it.
        Assert.Equal("00 11 info 12", Names(scene.Input.Selectables()));
    }

    [Fact]
    public void Toggles_and_sliders_move_with_left_and_right_before_the_ring_does()
    {
        var scene = new Scene(new SilentAudio());
        var toggle = scene.Create("toggle").Place(Vector2.Zero, new Vector2(100, 100), new Vector2(100, 50)).Add<Toggle>();
        var sliderObject = scene.Create("slider").Place(Vector2.Zero, new Vector2(300, 100), new Vector2(300, 50));
        sliderObject.BlocksPointer = true;
        var slider = sliderObject.Add<Slider>();
        slider.Interactable = true;
        // With a range up to 10 one key press moves the slider by 1, as the two presses below
        // show.
        slider.MaxValue = 10;
        scene.Tick(0);

        scene.Input.Move(FocusMove.Next);
        // Right turns the toggle on. The next Right finds it already on and so moves the ring to
        // the slider, without changing the slider's value.
        scene.Input.Key(EditKey.Right);
        Assert.True(toggle.IsOn);
        scene.Input.Key(EditKey.Right);
        Assert.Same(sliderObject, scene.Input.Selected);
        scene.Input.Key(EditKey.Right);
        scene.Input.Key(EditKey.Right);
        Assert.Equal(2, slider.Value, 3);
        // The first two bring the slider from 2 through 1 to 0. The third cannot lower it, so it
        // moves the ring back to the toggle, which stays on until one more Left.
        scene.Input.Key(EditKey.Left);
        scene.Input.Key(EditKey.Left);
        scene.Input.Key(EditKey.Left);
        Assert.Equal(0, slider.Value);
        Assert.Same(toggle.Object, scene.Input.Selected);
        scene.Input.Key(EditKey.Left);
        Assert.False(toggle.IsOn);
        // Space flips the toggle whichever way it stands, while Left and Right each set one side.
        scene.Input.Text(" ");
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void A_ringed_field_starts_editing_on_typing_and_up_down_and_tab_end_the_editing()
    {
        var scene = new Scene(new SilentAudio());
        var field = scene.Create("field").Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 60)).Add<InputField>();
        var ended = new List<string>();
        field.OnEndEdit = ended.Add;
        var go = scene.Create("go").Place(Vector2.Zero, new Vector2(100, 300), new Vector2(200, 60));
        var pressed = 0;
        go.Add<Button>().OnClick.Add(() => pressed++);
        scene.Tick(0);

        scene.Input.Move(FocusMove.Next);
        // Typing is enough to start editing, with no Enter first. Left then moves the caret
        // between A and b instead of moving the ring, so x lands in the middle: "Axb".
        scene.Input.Text("Ab");
        scene.Input.Key(EditKey.Left);
        scene.Input.Text("x");
        Assert.Equal("Axb", field.Text);
        // One Down does two things: it ends the editing, handing the text to OnEndEdit once, and
        // moves the ring on to the button below.
        scene.Input.Move(FocusMove.Down);
        Assert.Equal(["Axb"], ended);
        Assert.Same(go, scene.Input.Selected);
        scene.Input.Key(EditKey.Enter);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void A_ringed_control_scrolled_out_of_its_view_is_reached_and_scrolled_into_view()
    {
        var scene = new Scene(new SilentAudio());
        var view = scene.Create("view").Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 400));
        var scroll = view.Add<ScrollView>();
        var content = view.AddChild("content").Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 2000));
        scroll.Content = content;
        // Rows are 150 high and 200 apart in a view 400 high, so just row0 and row1 fit at first;
        // row9 runs from 1800 to 1950.
        for (var i = 0; i < 10; i++)
            content.AddChild($"row{i}").Place(Vector2.Zero, new Vector2(0, i * 200), new Vector2(300, 150)).Add<Button>().OnClick.Add(() => { });
        scene.Tick(0);

        // Rows outside the view must count as reachable, unlike controls covered by something
        // else.
        Assert.Equal(10, scene.Input.Selectables().Count);
        scene.Input.Move(FocusMove.Next);
        for (var i = 0; i < 9; i++)
        {
            scene.Input.Move(FocusMove.Down);
            // A tick after the move lets the scroll view follow the ring before the next one.
            scene.Tick(0);
        }
        Assert.Equal("row9", scene.Input.Selected!.Name);
        var seen = scene.Input.Selected.WorldRect;
        Assert.True(seen.Y >= view.WorldRect.Y && seen.Bottom <= view.WorldRect.Bottom, $"row9 at {seen} is outside {view.WorldRect}");
        // Next on the last row wraps to row0, so the view has to scroll all the way back to the
        // top.
        scene.Input.Move(FocusMove.Next);
        scene.Tick(0);
        Assert.Equal(0, scroll.Offset.Y);
    }

    [Fact]
    public void A_ringed_control_that_goes_leaves_the_ring_on_the_nearest_of_its_siblings_else_on_the_first_control()
    {
        var (scene, cells, _) = Grid();
        var field = scene.Create("field").Place(Vector2.Zero, new Vector2(1000, 100), new Vector2(600, 600));
        var tokens = new List<SceneObject>();
        // Seen from the first token, the second is 500 away and the third about 461 (100 across,
        // 450 down), so the nearest is neither the next in the list nor the one in the same row.
        foreach (var (x, y) in new[] { (0, 0), (500, 0), (100, 450) })
        {
            var token = field.AddChild("token").Place(Vector2.Zero, new Vector2(x, y), new Vector2(100, 100));
            token.Add<Button>().OnClick.Add(() => { });
            tokens.Add(token);
        }
        scene.Tick(0);
        scene.Input.Select(tokens[0]);

        tokens[0].Destroy();
        // The ring finds its new place on the tick, not in the Destroy call itself, so the check
        // has to come after it.
        scene.Tick(0);
        Assert.Same(tokens[2], scene.Input.Selected);
        // With no sibling left to take the ring, it falls back to the first control of the scene,
        // 00.
        tokens[2].SetActive(false);
        tokens[1].SetActive(false);
        scene.Tick(0);
        Assert.Same(cells["00"], scene.Input.Selected);
    }
}
