using System.Text.Json.Nodes;
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Platform.Scene;

namespace Tussl.Desktop.Tests.Window;

/// <summary>Boxes opened from the main screen in a real window, every drop panel kind on the way.</summary>
[Collection(WindowCollection.Name)]
public sealed class BoxOpeningWindowTests(VirtualScreen screen) : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tussl-boxes-" + Guid.NewGuid().ToString("N"));

    // Shipped content with two boxes made certain: box 0 always holds a new Tussler, box 1 a
    // Gadget, a Star Power, points and both bonus drops, so one run shows every panel kind.
    private string CertainContent()
    {
        var dir = Path.Combine(_root, "content");
        Directory.CreateDirectory(dir);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content")))
            File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        var path = Path.Combine(dir, "boxes.json");
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        foreach (var box in json["Boxes"]!.AsArray())
        {
            var id = box!["ID"]!.GetValue<int>();
            if (id > 1) continue;
            var chances = box["NewTusslerChance"]!.AsArray();
            for (var i = 0; i < chances.Count; i++) chances[i] = id == 0 ? 100.0 : 0.0;
            box["ItemsCount"] = id == 0 ? 1 : 3;
            foreach (var chance in new[] { "GadgetChance", "StarPowerChance", "GemChance", "TicketChance" })
                box[chance] = id == 0 ? 0 : 100;
        }
        File.WriteAllText(path, json.ToJsonString());
        return dir;
    }

    [Fact]
    public void Boxes_open_from_the_main_screen_drop_by_drop_and_the_rewards_stay()
    {
        screen.SkipWithoutDisplay();
        using var app = DesktopApp.Start(Path.Combine(_root, "data"), new WindowOptions(1280, 720), CertainContent());
        var d = new WindowDriver(app.Window, app.Game.Scene);
        d.Frames(5);
        d.StartAs("Boxer");

        var data = app.Game.Player.Data;
        data.Coins = 5000;
        data.Gems = 500;
        // A fighter ready for a Star Power and one ready for a Gadget, beside the starter.
        var catalog = app.Game.Content.Tusslers;
        var starReady = catalog.First(t => t.Id != 0 && t.StarPower.Length > 0);
        var gadgetReady = catalog.First(t => t.Id != 0 && t.Id != starReady.Id && t.Gadget.Length > 0);
        data.Tussler.Add(new Tussler(starReady.Id, starReady.Skins.Length, starReady.StarPower.Length, starReady.Gadget.Length) { Level = 9 });
        data.Tussler.Add(new Tussler(gadgetReady.Id, gadgetReady.Skins.Length, gadgetReady.StarPower.Length, gadgetReady.Gadget.Length) { Level = 7 });
        d.Frames(10);
        d.Screenshot("box-0-main");

        d.Click(d.Find("Box1").Find("Info")!);
        d.Seconds(0.5);
        Assert.True(d.Find("OddsPanel").ActiveInHierarchy);
        d.Screenshot("box-1-odds");
        d.Click(d.Find("OddsPanel").Find("Close")!);
        Assert.False(d.Find("OddsPanel").ActiveSelf);

        var owned = data.Tussler.Count;
        OpenAndReveal(d, "Box0", ["NewTusslerPanel"]);
        Assert.Equal(owned + 1, data.Tussler.Count);

        var gems = data.Gems;
        OpenAndReveal(d, "Box1", ["GadgetPanel", "StarPowerPanel", "PointTusslerPanel", "MoneyPanel", "MoneyPanel"]);
        Assert.True(data.Gems > gems - app.Game.Content.Boxes.First(b => b.ID == 1).Price);
        Assert.Contains(true, data.Tussler.First(t => t.id == starReady.Id).StarPower);
        // Both fighters are at level 7 or more, so either may have got the Gadget.
        Assert.Contains(data.Tussler, t => t.Gadgets.Contains(true));
        app.Quit();
    }

    // Presses the tile, then every panel, half a second apart as the panels ask, and checks each.
    private static void OpenAndReveal(WindowDriver d, string tile, string[] slotPanels)
    {
        d.Click(d.Find(tile));
        d.Seconds(0.7);
        Assert.True(d.Find("OpenPanel").ActiveInHierarchy);
        Assert.False(d.Find("MainPanel").ActiveSelf);
        d.Screenshot($"{tile}-1-box");
        d.Click(d.Find("BoxPanel"));
        string[] panels = ["MoneyPanel", .. slotPanels];
        for (var i = 0; i < panels.Length; i++)
        {
            d.Seconds(0.8);
            var panel = d.Find("Drops").GetChild(2);
            Assert.Equal(panels[i], panel.Name);
            d.Screenshot($"{tile}-{i + 2}-{panels[i]}");
            // The keyboard moves the opening on as well as the mouse.
            if (i == 1) d.Key(EditKey.Enter);
            else d.Click(panel);
            if (i == 0)
            {
                // A second press within the new panel's pause must not skip it.
                var next = d.Find("Drops").GetChild(2);
                d.Click(next);
                Assert.Same(next, d.Find("Drops").GetChild(2));
            }
        }
        d.Seconds(0.8);
        var summary = d.Find("ResultPanel");
        Assert.True(summary.ActiveInHierarchy);
        d.Screenshot($"{tile}-{panels.Length + 2}-summary");
        d.Click(summary);
        d.Seconds(0.5);
        Assert.True(d.Find("MainPanel").ActiveInHierarchy);
        Assert.False(d.Find("OpenPanel").ActiveSelf);
    }

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}
