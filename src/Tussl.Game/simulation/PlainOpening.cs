using Tussl.Boxes;
using Tussl.Platform.Scene;

namespace Tussl.Simulation;

/// <summary>
/// The game's own opening controller on templates of one bare object per field: every rule runs as
/// in the window, none of the look is built.
/// </summary>
internal static class PlainOpening
{
    public static OpenScript Build(TusslGame game)
    {
        var root = game.Scene.Root;
        var openPanel = root.AddChild("Simulated open panel");
        var overlay = openPanel.AddChild("Overlay");
        var remain = openPanel.AddChild("Remain");
        var parent = openPanel.AddChild("Parent");
        parent.AddChild("Fixed");
        var o = root.AddChild("Simulated opener").Add<OpenScript>();
        o.OpenPanel = openPanel;
        o.MainPanel = root.AddChild("Simulated main panel");
        o.Parent = parent;
        o.Background = [openPanel.AddChild("Layer").Add<Image>()];
        o.obj_Elements = overlay;
        o.img_Elements = overlay.Add<Image>();
        o.RemainObject = remain;
        o.RemainImage = remain.Add<Image>();
        o.RemainCount = remain.AddChild("Count").Add<Label>();
        var panel = new Template<DropObject>(Panel);
        o.BoxPanel = o.MoneyPrefab = o.NewTusslerPrefab = o.PointTusslerPrefab = o.StarPowerPrefab = o.GadgetPrefab = panel;
        o.ResultPanelPrefab = new Template<DropObject>(p =>
        {
            var d = Panel(p);
            d.BonusDrop = d.Object.AddChild("Bonus marker");
            // The rows are never laid out or read again, so they need no holders of their own.
            d.MainDropTransfrom = d.BonusDropTransform = d.Object;
            return d;
        });
        // Every summary row is filled and then forgotten: one bare row takes them all rather than a new one per drop.
        var row = root.AddChild("Simulated summary row").Add<ResultElement>();
        var entry = new Template<ResultElement>(_ => row);
        o.rMoneyPrefab = o.rNewTusslerPrefab = o.rPointTusslerPrefab = o.rStarPowerPrefab = o.rGadgetPrefab = entry;
        o.SceneStart(game);
        return o;
    }

    private static DropObject Panel(SceneObject parent)
    {
        var o = parent.AddChild("Panel");
        o.Add<Button>();
        return o.Add<DropObject>();
    }

    /// <summary>Buys the box and presses every panel and the summary, as a player does, then retires the pauses (no layout: nothing is drawn).</summary>
    public static void Open(TusslGame game, OpenScript opener, BoxesSO box)
    {
        opener.Open(box);
        var parent = opener.Parent!;
        // Each press reveals the next drop or, after the last, the summary: bounded by the queue.
        while (parent.ChildCount >= 3) parent.GetChild(2).Get<DropObject>()!.PanelButton!.OnClick.Invoke();
        opener.ResultPanel!.PanelButton!.OnClick.Invoke();
        game.Scene.Loop.Tick(1);
    }
}
