/*
 * Opens boxes in the running game and saves a screenshot at the stages of the reveal, then judges
 * the pictures by their light and by how much they differ. OneNewFighterContent rewrites a copy of
 * the content so that the first box gives a new fighter, and each pass of a test's loop then
 * leaves one fighter of the wanted rarity unowned. The first test moves through the opening mostly
 * by fixed times, the second by waiting on animator states with Until. Spot, Brightness and
 * Difference reduce the screenshots to single numbers from 0 to 255. A pass has to close its
 * panels again, because the next one starts by clicking Box0.
 */
using System.Text.Json.Nodes;
using SkiaSharp;
using Tussl.Core;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Desktop.Tests.Window;

/// <summary>The box bursting and new fighters arriving in a real window at 1280×720, saved as screenshots.</summary>
[Collection(WindowCollection.Name)]
public sealed class RevealWindowTests(VirtualScreen screen) : IDisposable
{
    /// <summary>
    /// Holds both the edited content and the player's data. The random part gives every test a
    /// fresh folder, so no save carries over and the file copies find nothing in their way.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tussl-reveal-" + Guid.NewGuid().ToString("N"));

    // Shipped content whose first box always holds exactly one new fighter and nothing else by chance.
    private string OneNewFighterContent()
    {
        // Works on a copy, so the content beside the test program stays unchanged for other tests.
        var dir = Path.Combine(_root, "content");
        Directory.CreateDirectory(dir);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content")))
            File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        var path = Path.Combine(dir, "boxes.json");
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        var box = json["Boxes"]!.AsArray().First(b => b!["ID"]!.GetValue<int>() == 0)!;
        var chances = box["NewTusslerChance"]!.AsArray();
        // Sets the whole array to 100, so a new fighter is certain whichever entry the game reads.
        for (var i = 0; i < chances.Count; i++) chances[i] = 100.0;
        box["ItemsCount"] = 1;
        foreach (var chance in new[] { "GadgetChance", "StarPowerChance", "GemChance", "TicketChance" }) box[chance] = 0;
        File.WriteAllText(path, json.ToJsonString());
        return dir;
    }

    /// <summary>
    /// Opens a box for three rarities in one run of the game and compares the light beside the
    /// fighter once it has arrived.
    /// </summary>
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
            // Keeps fighter 0, which is also passed over as a target, and drops the rest. The loop
            // below adds them back without the target, so a fighter won in an earlier pass is
            // owned again exactly once.
            data.Tussler.RemoveAll(r => r.id != 0);
            foreach (var t in app.Game.Content.Tusslers.Where(t => t.Id != 0 && t.Id != target.Id))
                data.Tussler.Add(new Tussler(t.Id, t.Skins.Length, t.StarPower.Length, t.Gadget.Length));
            var name = rarity.ToString().ToLowerInvariant();

            d.Click(d.Find("Box0"));
            // The common pass waits longer so that the box is rattling when its screenshot is
            // taken; the other passes move on quickly.
            d.Seconds(rarity == Rarity.Common ? 4.2 : 0.7);
            if (rarity == Rarity.Common) d.Screenshot("reveal-box-rattling");
            d.Click(d.Find("BoxPanel"));
            if (rarity == Rarity.Common)
            {
                d.Screenshot("reveal-box-shaking");
                var burst = d.Find("BoxBurst");
                var lid = burst.Find("Lid")!;
                // Gives up quietly after 120 frames, about two seconds. The assertions on the
                // burst and its shards below then catch a box that never opened.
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
            // The click must have moved the opening on, so that the new fighter's panel now stands
            // at this index.
            Assert.Equal("NewTusslerPanel", d.Find("Drops").GetChild(2).Name);
            d.Screenshot($"reveal-{name}-arriving");
            // Lets the arrival play out before the light is measured, with the same wait for each
            // rarity so the values can be compared.
            d.Seconds(1.2);
            brightness[rarity] = Brightness(d.Screenshot($"reveal-{name}"));
            var celebration = d.Find("NewTusslerPanel").Get<Celebration>()!;
            // Ties the effect on the screen to the fighter's own reveal data, which the brightness
            // alone could not show.
            Assert.Equal(target.Reveal.Burst, celebration.Strength.Burst);

            // Closes the fighter's panel and then the result, which brings Box0 back for the next
            // pass.
            d.Click(d.Find("NewTusslerPanel"));
            d.Seconds(0.7);
            d.Click(d.Find("ResultPanel"));
            d.Seconds(0.5);
        }
        // More light on the screen for the rarer fighters.
        Assert.True(brightness[Rarity.Legendary] > brightness[Rarity.Common], $"{brightness[Rarity.Legendary]} vs {brightness[Rarity.Common]}");
        // Legendary and Chromatic are each held against Common, not against one another.
        Assert.True(brightness[Rarity.Chromatic] > brightness[Rarity.Common], $"{brightness[Rarity.Chromatic]} vs {brightness[Rarity.Common]}");
        app.Quit();
    }

    /// <summary>
    /// Steps through one opening for each of two rarities, taking eight screenshots a pass.
    /// Neighbouring stages must differ by a minimum amount, and the legendary end picture must be
    /// clearly brighter than the common one.
    /// </summary>
    [Fact]
    public void Each_stage_of_an_opening_shows_for_a_common_and_a_legendary_fighter_and_the_legendary_is_grander()
    {
        screen.SkipWithoutDisplay();
        using var app = DesktopApp.Start(Path.Combine(_root, "data"), new WindowOptions(1280, 720), OneNewFighterContent());
        var d = new WindowDriver(app.Window, app.Game.Scene);
        d.Frames(5);
        d.StartAs("Stager");
        var data = app.Game.Player.Data;
        data.Coins = 100_000;
        var revealed = new Dictionary<Rarity, string>();
        foreach (var rarity in new[] { Rarity.Common, Rarity.Legendary })
        {
            var target = app.Game.Content.Tusslers.First(t => t.TusslerRarity == rarity && t.Id != 0);
            data.Tussler.RemoveAll(r => r.id != 0);
            foreach (var t in app.Game.Content.Tusslers.Where(t => t.Id != 0 && t.Id != target.Id))
                data.Tussler.Add(new Tussler(t.Id, t.Skins.Length, t.StarPower.Length, t.Gadget.Length));
            var name = "stage-" + rarity.ToString().ToLowerInvariant();

            d.Click(d.Find("Box0"));
            d.Seconds(0.8);
            var waiting = d.Screenshot($"{name}-1-box");
            // Saving a screenshot holds a frame up; the frames after it catch up first. A frame
            // moves the game on at most a tenth of a second, so the stages are waited for by state.
            d.Frames(3);
            d.Click(d.Find("BoxPanel"));
            var swelling = d.Find("BoxBurst").Find("Box")!.Get<Animator>()!;
            // Also stops when the state is no longer Build, so a stage missed by slow frames
            // doesn't use up the whole wait. The comparison with the waiting box below still has
            // to pass.
            Until(d, () => swelling.CurrentState != "Build" || swelling.StateTime >= 0.2f);
            var building = d.Screenshot($"{name}-2-build-up");
            var lid = d.Find("BoxBurst").Find("Lid")!;
            Until(d, () => lid.ActiveSelf);
            var burst = d.Screenshot($"{name}-3-burst");
            // The box swells and shakes before it bursts open.
            Assert.True(Difference(waiting, building) > 4, $"the box looks the same swelling: {Difference(waiting, building)}");
            // The limits are means over the whole screen: a tenth of the pixels changing by 60
            // gives 6.
            Assert.True(Difference(building, burst) > 6, $"the box looks the same bursting: {Difference(building, burst)}");

            // The coins fly into their counter, which ends on the new balance.
            var coins = Opening(d, "MoneyPanel");
            // Waits for three coins in the air, so that the picture doesn't catch the very start
            // of the flight.
            Until(d, () => coins.Children.Count(c => c.Name == "Flyer") >= 3);
            var flying = d.Screenshot($"{name}-4-coins-flying");
            var counter = d.Find("CounterValue").Get<Label>()!;
            var balance = data.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Needs both the final number and the last coin gone; either alone could hold while
            // the other is still moving.
            Until(d, () => counter.Text == balance && !coins.Children.Any(c => c.Name == "Flyer"));
            var counted = d.Screenshot($"{name}-5-coins-counted");
            Assert.True(Difference(flying, counted) > 1);

            d.Frames(3);
            d.Click(coins);
            var tease = Opening(d, "NewTusslerPanel").Find("Turntable")!.Get<Animator>()!;
            Until(d, () => tease.CurrentState != "Tease" || tease.StateTime >= 0.2f);
            // The wait above also ends if the state has moved on, so this makes sure the
            // silhouette is what gets photographed.
            Assert.Equal("Tease", tease.CurrentState);
            var shape = d.Screenshot($"{name}-6-silhouette");
            // Here the state must be Reveal, with no way out early: a reveal that never starts
            // fails inside Until.
            Until(d, () => tease.CurrentState == "Reveal" && tease.StateTime >= 0.1f);
            d.Screenshot($"{name}-7-flash");
            var shownName = Opening(d, "NewTusslerPanel").Find("Name")!.Get<Animator>()!;
            Until(d, () => shownName.CurrentState == "Reveal" && shownName.StateTime >= 1.2f);
            revealed[rarity] = d.Screenshot($"{name}-8-revealed");
            // The fighter's dark shape comes into its colours; its name only shows once it has.
            Assert.True(Spot(revealed[rarity]) > Spot(shape) + 15, $"{Spot(revealed[rarity])} vs {Spot(shape)}");
            Assert.True(Difference(shape, revealed[rarity]) > 8);
            // Compares by the order of the Rarity enum: Grand must be active from Mythic up and
            // inactive below it.
            Assert.Equal(rarity >= Rarity.Mythic, Opening(d, "NewTusslerPanel").Find("Grand")!.ActiveSelf);

            d.Click(Opening(d, "NewTusslerPanel"));
            d.Seconds(0.7);
            d.Click(d.Find("ResultPanel"));
            d.Seconds(0.5);
        }
        // Asks for 10 steps of 255 between the two, so small differences between frames cannot
        // decide it.
        Assert.True(Brightness(revealed[Rarity.Legendary]) > Brightness(revealed[Rarity.Common]) + 10);
        app.Quit();
    }

    // A panel of the opening: other screens keep panels of the same name (the roulette's prize).
    private static SceneObject Opening(WindowDriver d, string name) =>
        d.Find("OpenPanel").Find(name) ?? throw new InvalidOperationException($"the opening shows no {name}");

    // Plays frames until the condition holds; ten seconds of frames at the most.
    private static void Until(WindowDriver d, Func<bool> condition)
    {
        // Tests the condition before each frame, so one that already holds costs no frames. It is
        // evaluated once more for the assertion and should therefore change nothing.
        for (var i = 0; i < 600 && !condition(); i++) d.Frames(1);
        Assert.True(condition(), "the stage never came");
    }

    // Where the new fighter stands on its panel.
    private static double Spot(string png) => Mean(png, 0.28f, 0.3f, 0.46f, 0.8f);

    /// <summary>
    /// Mean light of a region given in fractions of the picture. Spot on a 1280×720 picture covers
    /// x 358 to 588 and y 216 to 576. Every third pixel in both directions is read, about a ninth
    /// of them. The weights for red, green and blue add up to 1, so the result stays within 0 to
    /// 255.
    /// </summary>
    private static double Mean(string png, float left, float top, float right, float bottom)
    {
        using var bitmap = SKBitmap.Decode(png);
        var sum = 0.0;
        var count = 0;
        for (var y = (int)(bitmap.Height * top); y < bitmap.Height * bottom; y += 3)
            for (var x = (int)(bitmap.Width * left); x < bitmap.Width * right; x += 3)
            {
                var p = bitmap.GetPixel(x, y);
                sum += 0.3 * p.Red + 0.59 * p.Green + 0.11 * p.Blue;
                count++;
            }
        // A region without pixels would give 0 / 0, which is NaN; comparisons with it are false,
        // so the assertion would fail.
        return sum / count;
    }

    // Mean difference of the two screens, pixel by pixel, 0 to 255.
    private static double Difference(string a, string b)
    {
        // The first picture sets the bounds for both, so the two must have the same size, as
        // screenshots of one window at an unchanged size do.
        using var one = SKBitmap.Decode(a);
        using var two = SKBitmap.Decode(b);
        var sum = 0.0;
        var count = 0;
        for (var y = 0; y < one.Height; y += 3)
            for (var x = 0; x < one.Width; x += 3)
            {
                var p = one.GetPixel(x, y);
                var q = two.GetPixel(x, y);
                // Averages the three channels: a pixel that differs by 30 in red alone adds 10.
                sum += (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue)) / 3.0;
                count++;
            }
        return sum / count;
    }

    // Mean light of the screen's left and right margins, beside the fighter's frame.
    private static double Brightness(string png)
    {
        using var bitmap = SKBitmap.Decode(png);
        var sum = 0.0;
        var count = 0;
        // Skips the top and bottom sixth. At 1280×720 this reads rows 120 to 599 in columns 0 to
        // 191 and 1088 to 1279, taking every fourth pixel both ways.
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

    /// <summary>
    /// Runs after the test has disposed the app, so the game is done with its data folder before it
    /// is deleted.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}
