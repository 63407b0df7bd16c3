/*
 * Real content and the real scene are run headless, with clicks on named objects, to check that
 * openings survive quitting, that boxes lead back to the main screen, and that payments stop at
 * the integer limit. Start builds a host over a preference store, and passing the same store to a
 * second host acts as a restart. Next moves on by one panel, so loops call it until the summary is
 * visible.
 */
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Boxes;

/// <summary>Openings on the shipped content and the game's own screens, driven through the input path.</summary>
public class ShippedSceneOpeningTests
{
    private static readonly GameContent Content = TusslGame.LoadContent();

    /// <summary>
    /// Each host gets a new generator with the same seed, so a test meets the same drops on every
    /// run. Changing the seed changes what the openings below contain.
    /// </summary>
    private static HeadlessHost Start(IPreferenceStore store) =>
        new HeadlessHost(Content, store, new SystemRandom(7)).Start().PastTheFirstStart();

    private static void Next(HeadlessHost h) => h.NextPanel();

    [Fact]
    public void Quitting_in_the_middle_of_an_opening_keeps_the_drops_shown_and_starts_on_the_main_screen()
    {
        var store = new MemoryPreferenceStore();
        var first = Start(store);
        var data = first.Game.Player.Data;
        data.Coins = 1000;
        first.Click(first.Find("Box0"));
        Assert.True(first.Find("OpenPanel").ActiveInHierarchy);
        Next(first);
        var coinsAfterFirstDrop = data.Coins;
        Assert.True(coinsAfterFirstDrop > 900, "the coins drop is paid when it is shown");
        // Quitting comes after one drop has been shown, with the opening unfinished. The second
        // host reads the same store and must find the paid coins and the counted box, but no
        // opening to resume.
        first.Game.Quit();

        var second = Start(store);
        Assert.Equal(coinsAfterFirstDrop, second.Game.Player.Data.Coins);
        Assert.Equal(1, second.Game.Player.Data.Stats[0]);
        Assert.True(second.Find("MainPanel").ActiveInHierarchy);
        Assert.False(second.Find("OpenPanel").ActiveSelf);
        Assert.False(second.Find("BonusPanel").ActiveSelf);
    }

    [Fact]
    public void Every_box_on_the_shelf_opens_to_its_summary_and_returns_to_the_main_screen()
    {
        var h = Start(new MemoryPreferenceStore());
        var data = h.Game.Player.Data;
        var shown = 0;
        // The closed box raises the event too but gets no summary entry, so it adds 0.
        h.Game.Opener.DropShown += kind => shown += kind == Tussl.Boxes.DropQueueElement.Box ? 0 : 1;
        foreach (var box in Content.Boxes)
        {
            shown = 0;
            data.Coins = data.Gems = 10_000;
            var owned = data.Tussler.Count;
            h.Click(h.Find($"Box{box.ID}"));
            for (var presses = 0; !h.Find("ResultPanel").ActiveInHierarchy; presses++)
            {
                // The limit turns an opening that stops advancing into a failure naming the box,
                // instead of an endless loop.
                Assert.True(presses < 30, $"box {box.ID} never reached its summary");
                Next(h);
            }
            // One summary entry for every drop shown after the box.
            Assert.Equal(shown, h.Find("MainDrops").ChildCount + h.Find("BonusDrops").ChildCount);
            Assert.Equal("0", h.Find("RemainCount").Require<Label>().Text);
            Assert.True(data.Tussler.Count >= owned);
            // The summary takes one more press to close before the next box can be clicked.
            Next(h);
            Assert.True(h.Find("MainPanel").ActiveInHierarchy, $"box {box.ID} did not return to the main screen");
            Assert.False(h.Find("OpenPanel").ActiveSelf);
        }
        Assert.Equal([1, 1, 1, 1], data.Stats[..4]);
    }

    [Fact]
    public void Rewards_paid_into_full_balances_stop_at_the_limit_instead_of_wrapping_negative()
    {
        var h = Start(new MemoryPreferenceStore());
        var data = h.Game.Player.Data;
        data.Coins = data.Gems = data.Tickets = data.CurrentXp = int.MaxValue;
        // At the last level experience is kept rather than spent on a level.
        data.Level = 120;
        data.Stats[3] = int.MaxValue;
        // One below the limit leaves room for a single point. Adding 5 without a cap would wrap to
        // -2147483645 and fail the check below.
        foreach (var record in data.Tussler) record.Points = int.MaxValue - 1;
        var free = Content.FreeBox;

        h.Click(h.Find($"Box{free.ID}"));
        for (var presses = 0; !h.Find("ResultPanel").ActiveInHierarchy; presses++)
        {
            Assert.True(presses < 30, "the free box never reached its summary");
            Next(h);
        }

        Assert.Equal(int.MaxValue, data.Coins);
        Assert.Equal(int.MaxValue, data.CurrentXp);
        Assert.Equal(int.MaxValue, data.Stats[3]);
        // This covers all records present after the opening. A fighter won here would join with
        // zero points, so the check relies on the fixed seed giving none.
        Assert.All(data.Tussler, r => Assert.True(r.Points >= int.MaxValue - 1));
        Assert.All(new[] { data.Gems, data.Tickets }, balance => Assert.Equal(int.MaxValue, balance));
        // A priced box stays affordable with a full purse.
        Assert.All(Content.Boxes, b => Assert.True((b.IsGem ? data.Gems : data.Coins) >= b.Price));
    }

    /// <summary>
    /// Covers three cases of one payment: coins 5 short of the limit stop at it, full gems stay
    /// put, and tickets go from -10 to 190, so a negative balance receives the whole 200.
    /// </summary>
    [Fact]
    public void The_recovery_bonus_into_a_full_purse_stops_at_the_limit()
    {
        var h = Start(new MemoryPreferenceStore());
        var data = h.Game.Player.Data;
        data.Coins = int.MaxValue - 5;
        data.Gems = int.MaxValue;
        data.Tickets = -10;

        h.Game.Manager.GetBonus();

        Assert.Equal([int.MaxValue, int.MaxValue, 190], new[] { data.Coins, data.Gems, data.Tickets });
    }
}
