using BenchmarkDotNet.Attributes;
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Benchmarks;

/// <summary>
/// One whole opening on the shipped content: buy, every drop panel pressed, the summary closed,
/// then one long frame so the loop retires the panel pauses and removed objects as a game would.
/// The collection is put back before each opening so every run opens against the same
/// mid-game state (about half the catalog owned at mixed levels, some abilities owned).
/// ShippedScene uses the scene's own templates; PlainTemplates has one object per field, to
/// tell the controller's cost from the look's; Rules is the opening's rules alone, as the simulator runs them.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class OpeningBenchmarks
{
    private HeadlessHost _host = null!;
    private OpenScript _shipped = null!;
    private OpenScript _plain = null!;
    private BoxesSO[] _boxes = [];
    private List<Tussler> _collection = [];
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        var content = TusslGame.LoadContent();
        _host = new HeadlessHost(content, random: new SystemRandom(7)).Start();
        _boxes = content.Boxes;
        _host.Game.Player.Data.Tussler.Clear();
        foreach (var t in content.Tusslers.Where(t => t.Id % 2 == 0))
        {
            var level = 1 + t.Id % 9;
            var record = new Tussler(t.Id, t.Skins.Length, t.StarPower.Length, t.Gadget.Length) { Level = level };
            if (level >= 8 && record.Gadgets.Count > 0) record.Gadgets[0] = true;
            if (level == 9 && record.StarPower.Count > 0) record.StarPower[0] = true;
            _collection.Add(record);
            _host.Game.Player.Data.Tussler.Add(new Tussler(t.Id, t.Skins.Length, t.StarPower.Length, t.Gadget.Length));
        }
        Reset();
        _shipped = _host.Game.Opener;
        if (_shipped.Parent == null) throw new InvalidOperationException("the shipped scene does not wire the opening screen");
        _plain = PlainOpener(_host);
    }

    [Benchmark]
    public void ShippedScene() => OneOpening(_shipped);

    [Benchmark(Baseline = true)]
    public void PlainTemplates() => OneOpening(_plain);

    [Benchmark]
    public void Rules()
    {
        Reset();
        var rules = _shipped.Rules;
        if (!rules.Buy(_boxes[_next++ % _boxes.Length])) return;
        while (rules.Next() is { } drop) rules.Give(drop);
        rules.Finish();
    }

    private void OneOpening(OpenScript opener)
    {
        Reset();
        var box = _boxes[_next++ % _boxes.Length];
        opener.Open(box);
        var parent = opener.Parent!;
        while (parent.ChildCount >= 3) parent.GetChild(2).Get<DropObject>()!.PanelButton!.OnClick.Invoke();
        opener.ResultPanel!.PanelButton!.OnClick.Invoke();
        _host.Scene.Tick(1);
    }

    // In place, so the benchmark measures the opening and not a copy of the collection:
    // drop the characters it added and put back what it changed on the others.
    private void Reset()
    {
        var data = _host.Game.Player.Data;
        data.Coins = 10_000;
        data.Gems = 10_000;
        var list = data.Tussler;
        if (list.Count > _collection.Count) list.RemoveRange(_collection.Count, list.Count - _collection.Count);
        for (var i = 0; i < _collection.Count; i++)
        {
            var (from, to) = (_collection[i], list[i]);
            to.Level = from.Level;
            to.Points = from.Points;
            to.ChoosedStarPower = from.ChoosedStarPower;
            to.ChoosedGadget = from.ChoosedGadget;
            for (var j = 0; j < from.StarPower.Count; j++) to.StarPower[j] = from.StarPower[j];
            for (var j = 0; j < from.Gadgets.Count; j++) to.Gadgets[j] = from.Gadgets[j];
        }
    }

    private static OpenScript PlainOpener(HeadlessHost host)
    {
        var root = host.Scene.Root;
        var openPanel = root.AddChild("Plain open panel").Stretch();
        var overlay = openPanel.AddChild("Overlay");
        var remain = openPanel.AddChild("Remain");
        var parent = openPanel.AddChild("Parent").Stretch();
        parent.AddChild("Fixed");
        var o = root.AddChild("Plain opener").Add<OpenScript>();
        o.OpenPanel = openPanel;
        o.MainPanel = root.AddChild("Plain main panel");
        o.Parent = parent;
        o.Background = [openPanel.AddChild("Layer").Add<Image>()];
        o.obj_Elements = overlay;
        o.img_Elements = overlay.Add<Image>();
        o.RemainObject = remain;
        o.RemainImage = remain.Add<Image>();
        o.RemainCount = remain.AddChild("Count").Add<Label>();
        var panel = new Template<DropObject>(PlainPanel);
        o.BoxPanel = o.MoneyPrefab = o.NewTusslerPrefab = o.PointTusslerPrefab = o.StarPowerPrefab = o.GadgetPrefab = panel;
        o.ResultPanelPrefab = new Template<DropObject>(p =>
        {
            var d = PlainPanel(p);
            d.BonusDrop = d.Object.AddChild("Bonus marker");
            d.MainDropTransfrom = d.Object.AddChild("Main drops");
            d.BonusDropTransform = d.Object.AddChild("Bonus drops");
            return d;
        });
        var entry = new Template<ResultElement>(p =>
        {
            var e = p.AddChild("Entry").Add<ResultElement>();
            e.Count = e.Object.Add<Label>();
            e.Icon = e.Object.AddChild("Icon").Add<Image>();
            e.MoneyBackground = e.Object.Add<Image>();
            e.MoneyIcon = e.Object.AddChild("Money icon").Add<Image>();
            e.AbilityIcon = e.Object.AddChild("Ability icon").Add<Image>();
            return e;
        });
        o.rMoneyPrefab = o.rNewTusslerPrefab = o.rPointTusslerPrefab = o.rStarPowerPrefab = o.rGadgetPrefab = entry;
        o.SceneStart(host.Game);
        return o;
    }

    private static DropObject PlainPanel(SceneObject parent)
    {
        var o = parent.AddChild("Panel").Stretch();
        o.Add<Button>();
        var d = o.Add<DropObject>();
        o.AddChild("Picture").Add<Image>();
        d.MoneyImage = d.PointTusslerImage = d.Background = d.Tussler = d.AbilityImage = o.AddChild("Image").Add<Image>();
        d.AbilityTussler = o.AddChild("Second image").Add<Image>();
        d.MoneyCount = d.TusslerPointsCount = d.Description = d.AbilityName = o.AddChild("Text").Add<Label>();
        d.MoneyName = d.TusslerName = d.TusslerText = d.Name = d.AbilityDescription = o.AddChild("Second text").Add<Label>();
        return d;
    }
}
