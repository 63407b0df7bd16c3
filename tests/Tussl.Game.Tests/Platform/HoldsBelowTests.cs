using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Platform;

/// <summary>A shown object that holds what lies below it stops the animations drawn under it, and only those.</summary>
public class HoldsBelowTests
{
    // Screens under panels under alerts, as the game builds them; a pulse on each part.
    private sealed class Tree
    {
        public readonly Scene Scene = new(new SilentAudio());
        public readonly Dictionary<string, SceneObject> Parts = [];

        public Tree()
        {
            var screens = Add("Screens", Scene.Root);
            Add("Screen", screens);
            var panels = Add("Panels", Scene.Root);
            var lower = Add("LowerPanel", panels);
            Add("LowerCard", lower);
            var modal = Add("Modal", panels);
            modal.HoldsBelow = true;
            Add("ModalCard", modal);
            Add("Alert", Add("Alerts", Scene.Root));
        }

        private SceneObject Add(string name, SceneObject parent)
        {
            var o = parent.AddChild(name);
            o.Add<Animator>().State("Beat", Tweens.Pulse, 1000).Play("Beat");
            Parts[name] = o;
            return o;
        }

        public float Time(string name) => Parts[name].Get<Animator>()!.StateTime;
    }

    // Each part's clock after half a second with the modal shown, then a quarter with it hidden.
    public static TheoryData<string, float, float> Parts => new()
    {
        { "Screens", 0, 0.25f },
        { "Screen", 0, 0.25f },
        { "Panels", 0, 0.25f }, // a parent of the modal, drawn before it
        { "LowerPanel", 0, 0.25f },
        { "LowerCard", 0, 0.25f },
        { "Modal", 0.5f, 0.5f },
        { "ModalCard", 0.5f, 0.5f },
        { "Alerts", 0.5f, 0.75f },
        { "Alert", 0.5f, 0.75f },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void While_the_modal_is_shown_only_what_is_drawn_under_it_holds_and_all_moves_again_once_it_is_hidden(string part, float shown, float hidden)
    {
        var tree = new Tree();
        tree.Scene.Tick(0.5f);
        Assert.Equal(shown, tree.Time(part), 4);

        tree.Parts["Modal"].SetActive(false);
        tree.Scene.Tick(0.25f);
        Assert.Equal(hidden, tree.Time(part), 4);
    }

    [Fact]
    public void Of_two_holders_shown_the_upper_one_holds_the_lower_one_too_and_a_holder_let_go_holds_nothing()
    {
        var tree = new Tree();
        tree.Parts["LowerPanel"].HoldsBelow = true;
        tree.Scene.Tick(0.5f);
        Assert.Equal(0, tree.Time("LowerCard"));
        Assert.Equal(0.5f, tree.Time("ModalCard"), 4);

        tree.Parts["Modal"].HoldsBelow = false;
        tree.Scene.Tick(0.5f);
        Assert.Equal(0, tree.Time("Screen"));
        Assert.Equal(0.5f, tree.Time("LowerCard"), 4);
        Assert.Equal(1, tree.Time("Modal"), 4);
    }
}
