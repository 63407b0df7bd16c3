using System.Text.Json.Nodes;
using SkiaSharp;
using Tussl.Core;
using Tussl.Ui;

namespace Tussl.Desktop.Tests.Window;

/// <summary>The box bursting and new fighters arriving in a real window at 1280×720, saved as screenshots.</summary>
[Collection(WindowCollection.Name)]
public sealed class RevealWindowTests(VirtualScreen screen) : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tussl-reveal-" + Guid.NewGuid().ToString("N"));

    // Shipped content whose first box always holds exactly one new fighter and nothing else by chance.
    private string OneNewFighterContent()
    {
        var dir = Path.Combine(_root, "content");
        Directory.CreateDirectory(dir);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content")))
            File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        var path = Path.Combine(dir, "boxes.json");
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        var box = json["Boxes"]!.AsArray().First(b => b!["ID"]!.GetValue<int>() == 0)!;
        var chances = box["NewTusslerChance"]!.AsArray();
        for (var i = 0; i < chances.Count; i++) chances[i] = 100.0;
        box["ItemsCount"] = 1;
        foreach (var chance in new[] { "GadgetChance", "StarPowerChance", "GemChance", "TicketChance" }) box[chance] = 0;
        File.WriteAllText(path, json.ToJsonString());
        return dir;
    }

    [Fact]
    public void The_box_bursts_and_a_rarer_fighter_arrives_in_more_light()
    {
        screen.SkipWithoutDisplay();
        using var app = DesktopApp.Start(Path.Combine(_root, "data"), new WindowOptions(1280, 720), OneNewFighterContent());
        var d = new WindowDriver(app.Window, app.Game.Scene);
        d.Frames(5);
        d.StartAs("Shiny");
        var data = app.Game.Player.Data;
        data.Coins = 100_000;

        var brightness = new Dictionary<Rarity, double>();
        foreach (var rarity in new[] { Rarity.Common, Rarity.Legendary, Rarity.Chromatic })
        {
            // Owning every other fighter leaves this one the only drop the box can hold.
            var target = app.Game.Content.Tusslers.First(t => t.TusslerRarity == rarity && t.Id != 0);
            data.Tussler.RemoveAll(r => r.id != 0);
            foreach (var t in app.Game.Content.Tusslers.Where(t => t.Id != 0 && t.Id != target.Id))
                data.Tussler.Add(new Tussler(t.Id, t.Skins.Length, t.StarPower.Length, t.Gadget.Length));
            var name = rarity.ToString().ToLowerInvariant();

            d.Click(d.Find("Box0"));
            d.Seconds(rarity == Rarity.Common ? 4.2 : 0.7);
            if (rarity == Rarity.Common) d.Screenshot("reveal-box-rattling");
            d.Click(d.Find("BoxPanel"));
            if (rarity == Rarity.Common)
            {
                d.Screenshot("reveal-box-shaking");
                var burst = d.Find("BoxBurst");
                var lid = burst.Find("Lid")!;
                for (var i = 0; i < 120 && !lid.ActiveSelf; i++) d.Frames(1);
                d.Frames(3);
                d.Screenshot("reveal-box-burst");
                Assert.True(burst.ActiveInHierarchy);
                Assert.Contains(burst.Find("Shards")!.Children, p => p.ActiveSelf);
                d.Seconds(0.2);
                d.Screenshot("reveal-box-burst-later");
            }
            d.Seconds(0.8);
            d.Click(d.Find("Drops").GetChild(2));
            d.Seconds(0.45);
            Assert.Equal("NewTusslerPanel", d.Find("Drops").GetChild(2).Name);
            d.Screenshot($"reveal-{name}-arriving");
            d.Seconds(1.2);
            brightness[rarity] = Brightness(d.Screenshot($"reveal-{name}"));
            var celebration = d.Find("NewTusslerPanel").Get<Celebration>()!;
            Assert.Equal(target.Reveal.Burst, celebration.Strength.Burst);

            d.Click(d.Find("NewTusslerPanel"));
            d.Seconds(0.7);
            d.Click(d.Find("ResultPanel"));
            d.Seconds(0.5);
        }
        // More light on the screen for the rarer fighters.
        Assert.True(brightness[Rarity.Legendary] > brightness[Rarity.Common], $"{brightness[Rarity.Legendary]} vs {brightness[Rarity.Common]}");
        Assert.True(brightness[Rarity.Chromatic] > brightness[Rarity.Common], $"{brightness[Rarity.Chromatic]} vs {brightness[Rarity.Common]}");
        app.Quit();
    }

    // Mean light of the screen's left and right margins, beside the fighter's frame.
    private static double Brightness(string png)
    {
        using var bitmap = SKBitmap.Decode(png);
        var sum = 0.0;
        var count = 0;
        for (var y = bitmap.Height / 6; y < bitmap.Height * 5 / 6; y += 4)
            foreach (var x0 in new[] { 0, bitmap.Width * 17 / 20 })
                for (var x = x0; x < x0 + bitmap.Width * 3 / 20; x += 4)
                {
                    var p = bitmap.GetPixel(x, y);
                    sum += 0.3 * p.Red + 0.59 * p.Green + 0.11 * p.Blue;
                    count++;
                }
        return sum / count;
    }

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}
