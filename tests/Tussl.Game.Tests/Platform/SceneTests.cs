using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Tests.Platform;

public class RoutineTests
{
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
        Assert.Equal(["start"], log);
        scene.Tick(0.1f);
        Assert.Equal(["start", "frame"], log);
        for (var i = 0; i < 4; i++) scene.Tick(0.1f);
        Assert.Equal(2, log.Count);
        scene.Tick(0.1f);
        Assert.Equal("half", log[^1]);
        scene.Tick(0.1f);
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
        var panel = scene.Create("panel").Place(new Vector2(1, 1), new Vector2(-20, -10), new Vector2(400, 200));
        var inner = panel.AddChild("inner").Stretch(10, 20, 30, 40);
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
        var content = view.AddChild("content").Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 0));
        scroll.Content = content;
        var group = content.Add<LayoutGroup>();
        group.Spacing = 10;
        group.FitContent = true;
        for (var i = 0; i < 5; i++) content.AddChild($"row{i}").SizeDelta = new Vector2(300, 100);
        content.GetChild(1).SetActive(false);
        scene.Tick(0);
        scene.Tick(0);

        Assert.Equal(430, content.SizeDelta.Y);
        Assert.Equal(110, content.GetChild(2).WorldRect.Y);
        Assert.Equal(new Vector2(0, 230), scroll.MaxOffset);
        scroll.ScrollBy(new Vector2(0, 1000));
        scene.Tick(0);
        Assert.Equal(230, scroll.Offset.Y);
        Assert.Equal(110 - 230, content.GetChild(2).WorldRect.Y);
        Assert.Equal(new Rect(0, 0, 300, 200), content.GetChild(2).ClipRect);
    }
}

public class InputTests
{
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
        scene.Create("unmarked").Add<Button>().OnClick.Add(() => presses.Add("unmarked"));
        var field = scene.Create("field").Add<InputField>();
        scene.Tick(0);

        scene.Input.Key(EditKey.Enter);
        scene.Input.Text(" ");
        highButton.Interactable = false;
        scene.Input.Key(EditKey.Enter);
        high.SetActive(false);
        scene.Input.Text(" ");
        scene.Input.Focus(field);
        scene.Input.Text(" ");
        Assert.Equal(["high", "high", "low"], presses);
        Assert.Equal(" ", field.Text);
    }
}

public class InputFieldTests
{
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
        field.Type("defgh");
        Assert.Equal("abcde", field.Text);
        Assert.Equal(["abc", "abcde"], seen);
    }
}
