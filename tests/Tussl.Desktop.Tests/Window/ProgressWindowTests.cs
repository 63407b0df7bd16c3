/*
 * Plays one session in a real window and judges it by scene state and by pairs of screenshots. The
 * test writes XP, and later a fighter's level, straight into the player's data, then runs frames
 * so the game itself reacts. Difference reduces two screenshots to one number for a region, which
 * must exceed a threshold. The order matters, since each later screenshot is compared with one
 * taken before the change.
 */
using SkiaSharp;
using Tussl.Collection;
using Tussl.Platform.Scene;

namespace Tussl.Desktop.Tests.Window;

/// <summary>Progress a player sees in a real window: the level-up moment, and a fighter's page at power 1 and at the top.</summary>
[Collection(WindowCollection.Name)]
public sealed class ProgressWindowTests(VirtualScreen screen) : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tussl-progress-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_level_up_is_announced_and_a_fighter_at_the_top_shows_longer_stat_bars_and_max()
    {
        screen.SkipWithoutDisplay();
        using var app = DesktopApp.Start(Path.Combine(_root, "data"), new WindowOptions(1280, 720));
        var d = new WindowDriver(app.Window, app.Game.Scene);
        d.Frames(5);
        d.StartAs("Climber");
        var data = app.Game.Player.Data;
        d.Seconds(0.5);
        var before = d.Screenshot("progress-1-main");
        data.CurrentXp = app.Game.Controller<LevelHandler>().Need(data.Level) + 3;
        var content = d.Find("LevelUpMoment").Find("Content")!;
        // Waits for the animation to settle in "Stay", for at most 600 frames. Running out does
        // not fail here; the assertions after the screenshot do that.
        for (var i = 0; i < 600 && content.Get<Animator>()!.CurrentState != "Stay"; i++) d.Frames(1);
        var moment = d.Screenshot("progress-2-level-up");
        Assert.True(content.ActiveSelf);
        Assert.True(Difference(before, moment, 0.3f, 0.35f, 0.7f, 0.65f) > 30, "the middle of the screen announces the level");

        for (var i = 0; i < 600 && content.ActiveSelf; i++) d.Frames(1);
        d.Click(d.Find("CollectionButton"));
        d.Frames(10);
        var starter = app.Game.Player.GetTusslerSo(data.Tussler[0].id)!;
        var menu = app.Game.Controller<TusslerMenu>();
        // The menu's list is indexed by the fighter's place in AllTusslers, not by its id.
        d.Click(menu.TusslersList[app.Game.Manager.AllTusslers.IndexOf(starter)].Object);
        d.Seconds(0.5);
        var low = d.Screenshot("progress-3-detail-power-1");

        var record = app.Game.Player.Record(starter.Id)!;
        // The level changes while the page is open, so the test goes back and opens it again
        // before the second screenshot.
        record.Level = TusslerInfo.TopPaidLevel;
        app.Game.Navigator.Back();
        d.Frames(3);
        d.Click(menu.TusslersList[app.Game.Manager.AllTusslers.IndexOf(starter)].Object);
        d.Seconds(0.5);
        var top = d.Screenshot("progress-4-detail-top");
        Assert.True(d.Find("MaxLevel").ActiveInHierarchy);
        // The stat bars reach further right, and MAX stands where the upgrade was.
        Assert.True(Difference(low, top, 0.2f, 0.6f, 0.4f, 0.95f) > 8, "the stat bars look the same at the top");
        Assert.True(Difference(low, top, 0.68f, 0.2f, 0.95f, 0.48f) > 15, "the upgrade area looks the same at the top");
        app.Quit();
    }

    // Mean difference of the two screens within the given share of the screen, 0 to 255.
    private static double Difference(string a, string b, float left, float top, float right, float bottom)
    {
        using var one = SKBitmap.Decode(a);
        using var two = SKBitmap.Decode(b);
        var sum = 0.0;
        var count = 0;
        // Steps of 2 both ways sample about one pixel in four. Bounds come from the first picture,
        // so both must have the same size. At 1280 wide, a left share of 0.2 starts at x = 256.
        for (var y = (int)(one.Height * top); y < one.Height * bottom; y += 2)
            for (var x = (int)(one.Width * left); x < one.Width * right; x += 2)
            {
                var p = one.GetPixel(x, y);
                var q = two.GetPixel(x, y);
                // A pixel whose channels differ by 30, 60 and 0 adds 30.
                sum += (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue)) / 3.0;
                count++;
            }
        // An empty region gives 0.0 / 0, which is NaN; it exceeds no threshold, so the caller's
        // assertion fails.
        return sum / count;
    }

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}
