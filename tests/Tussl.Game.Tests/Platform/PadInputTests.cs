using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Platform;

/// <summary>A pad's recorded polls, frame by frame, against what they do to a small screen.</summary>
public class PadInputTests
{
    private const float Frame = 1f / 60;

    // Three buttons in a row, a menu control above them and a way back.
    private static (Scene Scene, PadInput Pad, List<string> Log) Screen()
    {
        var scene = new Scene(new SilentAudio());
        var log = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var name = $"b{i}";
            scene.Create(name).Place(Vector2.Zero, new Vector2(100 + i * 300, 500), new Vector2(200, 100)).Add<Button>().OnClick.Add(() => log.Add(name));
        }
        var menu = scene.Create("menu").Place(Vector2.Zero, new Vector2(1500, 50), new Vector2(100, 100));
        menu.Add<Button>().OnClick.Add(() => log.Add("menu"));
        menu.Add<MenuKey>();
        scene.Root.Add<EscapeBack>().OnBack = () => log.Add("back");
        scene.Tick(0);
        return (scene, new PadInput(scene.Input), log);
    }

    private static void Play(Scene scene, PadInput pad, IEnumerable<PadState> polls)
    {
        foreach (var p in polls)
        {
            pad.Feed(p, Frame);
            scene.Tick(Frame);
        }
    }

    private static IEnumerable<PadState> Hold(PadState s, int frames) => Enumerable.Repeat(s, frames);

    private static readonly PadState Idle = default;

    [Fact]
    public void The_d_pad_and_the_stick_move_the_ring_once_per_push_and_a_button_acts_on_its_press_only()
    {
        var (scene, pad, log) = Screen();
        var polls = new[]
        {
            // The first push only shows the ring, on the first control in reading order: the menu, highest up.
            Hold(new PadState(PadButton.Down, Vector2.Zero), 3), Hold(Idle, 2),
            Hold(new PadState(PadButton.Down, Vector2.Zero), 3), Hold(Idle, 2),
            // The stick past its dead zone, mostly sideways; a slight push does nothing.
            Hold(new PadState(PadButton.None, new Vector2(-0.9f, 0.3f)), 4), Hold(new PadState(PadButton.None, new Vector2(-0.3f, 0)), 4),
            Hold(new PadState(PadButton.None, new Vector2(0.8f, 0.1f)), 2), Hold(Idle, 2),
            // A held for many frames presses once; B backs once.
            Hold(new PadState(PadButton.A, Vector2.Zero), 10), Hold(Idle, 1),
            Hold(new PadState(PadButton.B, Vector2.Zero), 10), Hold(Idle, 1),
        }.SelectMany(x => x);
        Play(scene, pad, polls);
        Assert.Equal(["b2", "back"], log);
        Assert.Equal("b2", scene.Input.Selected!.Name);
        Assert.Equal(InputDevice.Pad, scene.Input.LastDevice);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_delay_start_presses_the_menu_and_the_shoulders_go_by_reading_order()
    {
        var (scene, pad, log) = Screen();
        Play(scene, pad, Hold(new PadState(PadButton.Down, Vector2.Zero), 1));
        // Reading order puts the menu first: it is highest on the screen.
        Assert.Equal("menu", scene.Input.Selected!.Name);
        Play(scene, pad, Hold(Idle, 1));

        // Held right: one move at once, none until the delay, then one each interval (the menu lies right of b2).
        var right = new PadState(PadButton.Right, Vector2.Zero);
        scene.Input.Select(scene.Root.Find("b0")!);
        Play(scene, pad, Hold(right, 1));
        Assert.Equal("b1", scene.Input.Selected!.Name);
        Play(scene, pad, Hold(right, (int)(PadInput.RepeatDelay / Frame) - 2));
        Assert.Equal("b1", scene.Input.Selected!.Name);
        Play(scene, pad, Hold(right, 3));
        Assert.Equal("b2", scene.Input.Selected!.Name);
        Play(scene, pad, Hold(right, (int)(PadInput.RepeatInterval / Frame) - 2));
        Assert.Equal("b2", scene.Input.Selected!.Name);
        Play(scene, pad, Hold(right, 3));
        Assert.Equal("menu", scene.Input.Selected!.Name);
        Play(scene, pad, Hold(Idle, 1));
        scene.Input.Select(scene.Root.Find("b2")!);

        Play(scene, pad, [new PadState(PadButton.RightShoulder, Vector2.Zero), Idle, new PadState(PadButton.RightShoulder, Vector2.Zero), Idle]);
        Assert.Equal("b0", scene.Input.Selected!.Name);
        Play(scene, pad, [new PadState(PadButton.LeftShoulder, Vector2.Zero), Idle]);
        Assert.Equal("menu", scene.Input.Selected!.Name);
        scene.Input.Select(scene.Root.Find("b2")!);
        Play(scene, pad, [new PadState(PadButton.Start, Vector2.Zero), Idle]);
        Assert.Equal(["menu"], log);
    }

    [Fact]
    public void The_right_stick_is_handed_on_past_a_small_dead_zone_and_the_pointer_takes_the_hints_back()
    {
        var (scene, pad, _) = Screen();
        Play(scene, pad, [new PadState(PadButton.None, Vector2.Zero, new Vector2(0.1f, 0))]);
        Assert.Equal(0, scene.Input.PadTurn);
        Assert.Equal(InputDevice.Pointer, scene.Input.LastDevice);
        Play(scene, pad, [new PadState(PadButton.None, Vector2.Zero, new Vector2(-0.7f, 0))]);
        Assert.Equal(-0.7f, scene.Input.PadTurn);
        Assert.Equal(InputDevice.Pad, scene.Input.LastDevice);
        scene.Input.PointerDown(new Vector2(5, 5));
        Assert.Equal(InputDevice.Pointer, scene.Input.LastDevice);
    }
}
