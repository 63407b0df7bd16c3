/*
 * Scans the compiled code of the controller classes for calls to SceneObject.GetChild and expects
 * none, after a planted controller has shown that the scan sees such calls.
 */
using Tussl.Core;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Core;

public class TemplatePartsTests
{
    private static readonly System.Reflection.MethodInfo GetChild = typeof(SceneObject).GetMethod(nameof(SceneObject.GetChild))!;

    // A controller as they were written before templates handed back their parts: at once and in a press action.
    private sealed class Planted : IController
    {
        public Template<Button>? Prefab { get; set; }

        public void SceneStart(IGame game)
        {
            if (Prefab?.Instantiate(game.Scene.Root) is not { } card) return;
            card.Object.GetChild(0).SetActive(true);
            card.OnClick.Add(() => card.Object.GetChild(1).SetActive(false));
        }
    }

    [Fact]
    public void No_controller_reads_a_child_by_its_place_its_templates_hand_back_their_parts()
    {
        // One call sits in SceneStart and one in the lambda given to OnClick, which is compiled to
        // a method of its own; a count of 2 shows both are reached.
        Assert.Equal(2, CompiledCalls.Of(typeof(Planted), GetChild).Count);

        var controllers = typeof(IController).Assembly.GetTypes().Where(t => typeof(IController).IsAssignableFrom(t) && !t.IsInterface).ToList();
        // Without a known controller in the list, a filter that matched nothing would pass the
        // check below.
        Assert.Contains(typeof(Tussl.Minigames.CatchTussler), controllers);
        Assert.Empty(controllers.SelectMany(c => CompiledCalls.Of(c, GetChild)));
    }
}
