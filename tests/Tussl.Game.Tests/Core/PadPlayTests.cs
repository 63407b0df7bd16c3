/*
 * Plays the name entry with simulated pad presses and checks that focus, the on-screen keys and
 * the button captions follow the device in use. The nested Pad turns a wanted control into D-pad
 * presses: GoTo searches the neighbours the input reports, presses the way found and confirms
 * where the ring ended. Press runs the host's frames itself, so a test can check the screen
 * straight after it. Two further tests cover the mouse and keyboard side, where no on-screen keys
 * open and captions drop the pad hint.
 */
using System.Numerics;
using Tussl.Core;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Core;

/// <summary>A new player with only a pad: the ring, A and B through the input path, the name typed on the on-screen keys.</summary>
public class PadPlayTests
{
    private sealed class Pad(HeadlessHost h)
    {
        private readonly PadInput _pad = new(h.Input);

        /// <summary>
        /// One press is two samples with a frame after each: the button down, then an empty state,
        /// so every call ends with the button released.
        /// </summary>
        public void Press(PadButton button)
        {
            _pad.Feed(new PadState(button, Vector2.Zero), HeadlessHost.FrameTime);
            h.Frames(1);
            _pad.Feed(default, HeadlessHost.FrameTime);
            h.Frames(1);
        }

        // The ring walked onto a control with the D-pad alone, the shortest way the arrows know.
        public void GoTo(SceneObject target)
        {
            // The search needs a starting control. When nothing is selected or the ring is hidden,
            // one Down has to bring it up first, as Selected is used as non-null from here on.
            if (h.Input.Selected == null || !h.Input.ShowsFocus) Press(PadButton.Down);
            // Maps each control reached to the one before it and the button that led there. The
            // start has no predecessor, which ends the walk back.
            var from = new Dictionary<SceneObject, (SceneObject? At, PadButton Button)> { [h.Input.Selected!] = (null, PadButton.None) };
            var queue = new Queue<SceneObject>([h.Input.Selected!]);
            // Breadth first, so the first way found to a control has the fewest presses. TryAdd
            // refuses a control already reached, which keeps loops in the focus layout from
            // running forever.
            while (queue.TryDequeue(out var at) && !from.ContainsKey(target))
                foreach (var (move, button) in Moves)
                    if (h.Input.Neighbour(at, move) is { } next && from.TryAdd(next, (at, button))) queue.Enqueue(next);
            Assert.True(from.ContainsKey(target), $"the D-pad cannot reach {target.Name}");
            var presses = new Stack<PadButton>();
            // The walk back meets the last button first, and the stack turns that round: for Down
            // then Right, Right is pushed first and Down is pressed first. A target that is
            // already selected gives no presses.
            for (var at = target; from[at].At is { } back; at = back) presses.Push(from[at].Button);
            foreach (var button in presses) Press(button);
            // The way was planned from Neighbour alone; this proves the real presses moved the
            // ring as it foretold.
            Assert.Same(target, h.Input.Selected);
        }

        private static readonly (FocusMove, PadButton)[] Moves =
            [(FocusMove.Up, PadButton.Up), (FocusMove.Down, PadButton.Down), (FocusMove.Left, PadButton.Left), (FocusMove.Right, PadButton.Right)];
    }

    [Fact]
    public void Consent_and_a_name_typed_on_the_on_screen_keys_reach_the_main_screen()
    {
        var h = new HeadlessHost(TestContent.Make()).Start();
        var pad = new Pad(h);
        SceneObject Find(string name) => h.Scene.Root.Find(name)!;

        pad.GoTo(Find("AcceptButton"));
        pad.Press(PadButton.A);
        Assert.True(h.Game.Player.Data.GDPR);
        // Accepting moves the ring to the name field by itself, so the next A needs no D-pad walk.
        Assert.Equal("NameInput", h.Input.Selected?.Name);

        pad.Press(PadButton.A);
        var keyboard = Find(OnScreenKeyboard.PanelName);
        Assert.True(keyboard.ActiveInHierarchy);
        // The keys keep the ring: nothing under them is in reach.
        Assert.All(h.Input.Selectables(), o => Assert.True(Within(o, keyboard), $"{o.Name} is outside the keys"));
        // The keys are named in capitals, but only the first letter is typed as one. "Padd" loses
        // its last letter to Delete and gains "y", giving "Pady". For the second D the ring is
        // already in place, so only A is pressed.
        foreach (var key in "PADD")
        {
            pad.GoTo(keyboard.Find("Key" + key)!);
            pad.Press(PadButton.A);
        }
        pad.GoTo(keyboard.Find("Delete")!);
        pad.Press(PadButton.A);
        pad.GoTo(keyboard.Find("KeyY")!);
        pad.Press(PadButton.A);
        Assert.Equal("Pady", Find("NameInput").Get<InputField>()!.Text);
        Assert.Equal("Pady|", keyboard.Find("Typed")!.Get<Label>()!.Text);

        // B ends the editing as Enter does: the name is sent and the main screen opens.
        pad.Press(PadButton.B);
        h.Frames(5);
        Assert.False(keyboard.ActiveInHierarchy);
        Assert.Equal("Pady", h.Game.Player.Data.PlayerName);
        Assert.True(Find("MainPanel").ActiveInHierarchy);
    }

    /// <summary>
    /// Climbs the parents from the object itself, so the panel counts as within itself; running out
    /// of parents means outside.
    /// </summary>
    private static bool Within(SceneObject o, SceneObject panel)
    {
        for (var at = o; at != null; at = at.Parent)
            if (at == panel) return true;
        return false;
    }

    [Fact]
    public void A_field_pressed_with_the_mouse_or_the_keys_takes_typing_and_opens_no_keys()
    {
        var h = new HeadlessHost(TestContent.Make()).Start();
        h.Click(h.Scene.Root.Find("AcceptButton")!);
        // Reaches and opens the field by arrow and Enter. It takes the focus as it would from a
        // pad's A, but the on-screen keys stay hidden.
        h.Input.Move(FocusMove.Down);
        h.Input.Key(EditKey.Enter);
        Assert.NotNull(h.Input.Focused);
        Assert.False(h.Scene.Root.Find(OnScreenKeyboard.PanelName)!.ActiveSelf);
    }

    [Fact]
    public void While_a_pad_is_played_the_way_back_names_its_b_and_the_pointer_takes_the_words_back()
    {
        var h = new HeadlessHost(TestContent.Make()).Start();
        h.Click(h.Scene.Root.Find("AcceptButton")!);
        h.Click(h.Scene.Root.Find("NameInput")!);
        h.Input.Text("Padder");
        h.Click(h.Scene.Root.Find("SetNameButton")!);
        h.Click(h.Scene.Root.Find("CollectionButton")!);
        var caption = h.Scene.Root.Find("TusslPanel")!.Find("BackButton")!.Find("Caption")!.Get<Label>()!;
        Assert.Equal("BACK", caption.Text);

        new Pad(h).Press(PadButton.Down);
        Assert.Equal($"{Tussl.Ui.PadHint.B} BACK", caption.Text);
        h.Input.PointerMove(new Vector2(960, 540));
        h.Input.PointerDown(new Vector2(5, 1075));
        h.Input.PointerUp(new Vector2(5, 1075));
        h.Frames(1);
        Assert.Equal("BACK", caption.Text);
    }
}
