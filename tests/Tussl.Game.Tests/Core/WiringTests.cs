/*
 * Checks that the shipped scene fills the controller properties marked with SceneSetAttribute.
 * Unset walks the started controllers by reflection and names each gap; one test expects no gaps,
 * the other makes three and expects exactly those names.
 */
using System.Collections;
using System.Reflection;
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Core;

public sealed class WiringTests
{
    /// <summary>Every scene-set field a screen left empty, as "Controller.Field" or "Controller.Field[i]".</summary>
    private static List<string> Unset(IEnumerable<IController> controllers)
    {
        var unset = new List<string>();
        foreach (var controller in controllers)
        {
            var type = controller.GetType();
            foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                // Only marked properties count; an unmarked one may be null without being
                // reported.
                if (property.GetCustomAttribute<SceneSetAttribute>() is null) continue;
                var name = $"{type.Name}.{property.Name}";
                switch (property.GetValue(controller))
                {
                    case null:
                        unset.Add(name);
                        break;
                    // Must stand before the general list case, whose loop would run zero times on
                    // an empty list and report nothing.
                    case IList { Count: 0 }:
                        unset.Add(name + " (empty)");
                        break;
                    case IList list:
                        for (var i = 0; i < list.Count; i++)
                            if (list[i] is null) unset.Add($"{name}[{i}]");
                        break;
                }
            }
        }
        return unset;
    }

    [Fact]
    public void The_shipped_scene_sets_every_scene_set_field_of_every_controller()
    {
        var h = new HeadlessHost(TusslGame.LoadContent()).Start();

        Assert.Empty(Unset(h.Game.Controllers));
        // The check reaches every controller the game starts, not only the first.
        Assert.Contains(h.Game.Controllers, c => c is OpenScript);
    }

    [Fact]
    public void A_screen_that_forgets_a_wire_is_named_with_the_field()
    {
        var h = new HeadlessHost(TusslGame.LoadContent()).Start();
        var open = h.Game.Controller<OpenScript>();
        open.bg_Gem = null;
        // Empties only the middle of three slots, so the report must carry the index:
        // "OpenScript.rMoneyIcon[1]".
        open.rMoneyIcon = [open.rMoneyIcon[0], null, open.rMoneyIcon[2]];
        h.Game.Manager.TicketsText = [];

        // Sorting frees the expected list from the order in which controllers start and reflection
        // returns properties.
        Assert.Equal(["GameManager.TicketsText (empty)", "OpenScript.bg_Gem", "OpenScript.rMoneyIcon[1]"], Unset(h.Game.Controllers).Order());
    }
}
