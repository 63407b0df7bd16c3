/*
 * Plays the daily skin offers in a headless game and checks drawing, buying, the countdown and
 * what a save keeps. RewardsFixture stores a save and starts the host, then h.Seconds(1.1f)
 * carries the game past its first second, when offers that are due get drawn. The tests then
 * compare Player.ShopSkins with its six slots, the tiles in DailyBonus.SkinsList and the scene
 * objects, which have to agree. h.Clock.Advance only moves the time, so frames must run afterwards
 * before the game reacts. Tests that expect particular skins by name plan the random numbers
 * first.
 */
using Tussl.Core;
using Tussl.Game.Tests.Boxes;
using Tussl.Rewards;

namespace Tussl.Game.Tests.Rewards;

public sealed class DailyBonusTests
{
    // The starter owns skin 0 of four, so its three other skins are the only candidates.
    private static string[] Offered(HeadlessHost h) => [.. h.Game.Player.ShopSkins.Select(s => s?.SkinName ?? "-")];

    private static DailyBonus Bonus(HeadlessHost h) => h.Game.Controller<DailyBonus>();

    /// <summary>The main screen's way in, then a tile and its confirmation, all through the input path.</summary>
    private static void BuyThroughScreen(HeadlessHost h, int tile)
    {
        // A second purchase in the same test finds the panel still open, so the main screen's
        // button is pressed only when it is closed.
        if (!h.Find("DailyPanel").ActiveSelf) h.Press("DailyButton");
        h.Click(Bonus(h).SkinsList[tile].Object);
        Assert.True(h.Find("SkinBuyPanel").ActiveInHierarchy);
        h.Press("ConfirmButton");
        // The confirmation closes after a refusal too: the tests for too few gems and for a
        // missing fighter also come through here.
        Assert.False(h.Find("SkinBuyPanel").ActiveSelf);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(SaveData.DefaultClaimTime)]
    [InlineData("12/22/2026 11:59:59")]
    public void Offers_due_at_start_are_drawn_one_second_after_it(string? claimTime)
    {
        // Null starts with no save at all, as a new player; the other cases store a claim time
        // that is already past at the noon start, the last of them by a single second.
        var h = claimTime == null
            ? RewardsFixture.Start()
            : RewardsFixture.Named(d => d.ClaimTime = claimTime);
        h.Seconds(0.9f);
        Assert.Empty(Bonus(h).SkinsList);
        Assert.False(h.Find("SkinPack").ActiveSelf);

        // 0.9 and 0.2 seconds add up to 1.1, so the draw must fall between the two checks.
        h.Seconds(0.2f);
        Assert.Equal(3, Bonus(h).SkinsList.Count);
        // The day counts from the draw, not from this check, so slightly less than a full day may
        // be left.
        Assert.InRange(h.Game.Player.NextClaimTime - h.Clock.Now, DailyBonus.OneDay - TimeSpan.FromSeconds(1), DailyBonus.OneDay);
    }

    [Fact]
    public void Three_candidates_fill_slots_0_to_2_in_drawn_order_and_leave_the_rest_empty()
    {
        // Each number is an index into the candidates still left: 2 of [1, 2, 3] takes skin 3, 0
        // of [1, 2] takes skin 1, and 0 of [2] takes skin 2.
        var random = new ScriptedRandom().Plan(2, 0, 0);
        var h = RewardsFixture.Named(random: random);
        h.Seconds(1.1f);

        Assert.Equal(["Skin0-3", "Skin0-1", "Skin0-2", "-", "-", "-"], Offered(h));
        // A call is recorded as lower bound, exclusive upper bound and result. The upper bound
        // falls 3, 2, 1 because a drawn skin leaves the candidates, which rules out duplicates.
        Assert.Equal([(0, 3, 2), (0, 2, 0), (0, 1, 0)], random.Calls);
        var bonus = Bonus(h);
        Assert.Equal(["Skin0-3", "Skin0-1", "Skin0-2"], bonus.SkinsList.Select(t => t.CurrentSkin!.SkinName));
        Assert.Equal(3 * DailyScreen.TileWidth + 2 * DailyScreen.Padding, h.Find("SkinPack").SizeDelta.X);
        Assert.Equal("<COLOR=WHITE>SKIN0-3</COLOR>\nSKIN", bonus.SkinsList[0].Name!.Text);
        Assert.Equal("30", bonus.SkinsList[0].Price!.Text);
    }

    [Fact]
    public void Buying_the_middle_offer_keeps_the_others_in_order_and_the_countdown_and_the_last_one_hides_the_strip()
    {
        // Planning zeros draws the skins in catalog order, so tile 1 holds Skin0-2, and 100 gems
        // pay for all three at 30 each with 10 left.
        var h = RewardsFixture.Named(d => d.Gems = 100, random: new ScriptedRandom().Plan(0, 0, 0));
        h.Seconds(1.1f);
        var due = h.Game.Player.NextClaimTime;

        BuyThroughScreen(h, 1);
        Assert.Equal(70, h.Game.Player.Data.Gems);
        Assert.Equal([true, false, true, false], h.Game.Player.Data.Tussler[0].Skins);
        Assert.Equal(["Skin0-1", "Skin0-3", "-", "-", "-", "-"], Offered(h));
        Assert.Equal(["Skin0-1", "Skin0-3"], Bonus(h).SkinsList.Select(t => t.CurrentSkin!.SkinName));
        // Only one tile width goes with the purchase; both paddings of the three-tile strip still
        // count, unlike in the formula for a fresh draw.
        Assert.Equal(2 * DailyScreen.TileWidth + 2 * DailyScreen.Padding, h.Find("SkinPack").SizeDelta.X);
        Assert.Equal(due, h.Game.Player.NextClaimTime);
        Assert.Contains("purchase", h.Audio.Played);

        BuyThroughScreen(h, 0);
        // Tile 0 again, since the remaining offer has moved up into the first place after the
        // purchase before.
        BuyThroughScreen(h, 0);
        Assert.Equal(10, h.Game.Player.Data.Gems);
        Assert.False(h.Find("SkinPack").ActiveSelf);
        h.Frames(1);
        Assert.True(h.Find("NoOffers").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(30, 0, true)]
    [InlineData(29, 29, false)]
    public void A_balance_equal_to_the_price_buys_and_one_gem_short_is_refused(int gems, int left, bool bought)
    {
        var h = RewardsFixture.Named(d => d.Gems = gems);
        h.Seconds(1.1f);
        // No random numbers are planned here, so tile 0 may hold any of the three skins. It is
        // read before the purchase, because buying changes the tiles.
        var first = Bonus(h).SkinsList[0].CurrentSkin!;

        BuyThroughScreen(h, 0);
        Assert.Equal(left, h.Game.Player.Data.Gems);
        Assert.Equal(bought, h.Game.Player.Data.Tussler[0].Skins[h.Game.Player.FindSkinOffset(first.SkinName)]);
        Assert.Equal(bought ? 2 : 3, Bonus(h).SkinsList.Count);
        Assert.Equal(bought ? [] : [DailyBonus.NotEnoughGems], h.Alerts());
    }

    [Fact]
    public void A_double_press_of_buy_pays_for_one_offer_only()
    {
        var h = RewardsFixture.Named(d => d.Gems = 100);
        h.Seconds(1.1f);
        h.Press("DailyButton");
        h.Click(Bonus(h).SkinsList[0].Object);
        var confirm = Bonus(h).ConfirmButton!;

        // Invoking the action twice with no frame between stands for two presses before the screen
        // can react. A second payment would leave 40 gems instead of 70.
        confirm.OnClick.Invoke();
        confirm.OnClick.Invoke();
        Assert.Equal(70, h.Game.Player.Data.Gems);
        Assert.Equal(2, Bonus(h).SkinsList.Count);
        // Skips skin 0, which the starter owns from the beginning, and expects exactly one newly
        // owned skin among the other three.
        Assert.Single(h.Game.Player.Data.Tussler[0].Skins.Skip(1), owned => owned);
    }

    [Fact]
    public void An_offer_whose_fighter_went_with_a_reset_is_refused_and_stays()
    {
        var h = RewardsFixture.Named();
        h.Seconds(1.1f);
        h.Game.Controller<SettingsController>().Reset();
        // Set after the reset, which brings the gems to zero. With 500 the price is covered, so
        // the refusal can only come from the missing fighter.
        h.Game.Player.Data.Gems = 500;
        var offers = Offered(h);

        BuyThroughScreen(h, 0);
        Assert.Equal(500, h.Game.Player.Data.Gems);
        Assert.Equal(offers, Offered(h));
        Assert.Equal([DailyBonus.FighterNotOwned], h.Alerts());
    }

    [Fact]
    public void A_player_with_every_skin_gets_no_offers_and_is_told_so()
    {
        // Owning all four skins leaves no candidates, yet the draw still happens: it yields six
        // empty slots and sets the next claim time.
        var h = RewardsFixture.Named(d => d.Tussler[0].Skins = [true, true, true, true]);
        h.Seconds(1.1f);
        h.Press("DailyButton");

        Assert.Empty(Bonus(h).SkinsList);
        Assert.Equal(["-", "-", "-", "-", "-", "-"], Offered(h));
        Assert.False(h.Find("SkinPack").ActiveSelf);
        Assert.True(h.Find("NoOffers").ActiveInHierarchy);
        // The clock keeps running, and the next draw comes a day later.
        Assert.True(h.Game.Player.NextClaimTime > h.Clock.Now + TimeSpan.FromHours(23));
    }

    /// <summary>
    /// The extra 30 seconds in the cases keep the minute from changing during the 1.05 second wait.
    /// Seconds are cut off, not rounded: 23h 59m 30s shows as 23h 59m.
    /// </summary>
    [Theory]
    [InlineData(23 * 3600 + 59 * 60 + 30, "23h 59m")]
    [InlineData(2 * 3600 + 30, "2h 0m")]
    [InlineData(3600 + 59 * 60 + 30, "1h 59m")]
    [InlineData(30, "0h 0m")]
    // More than a day ahead cannot come from a draw: the wait is cut to a day.
    [InlineData(24 * 3600 + 30 * 60, "24h 0m")]
    public void The_countdown_shows_hours_and_minutes_on_every_offer_and_above_them(int secondsLeft, string text)
    {
        // Must equal the time at which the host's clock starts, or the seconds left would not
        // match the expected texts.
        var start = new DateTime(2026, 12, 22, 12, 0, 0);
        var h = RewardsFixture.Named(d =>
        {
            d.ClaimTime = SaveValidation.FormatClaimTime(start.AddSeconds(secondsLeft));
            // Two saved offers that are not due yet are kept, so the tiles come from the save and
            // not from a draw.
            d.ShopSkins[0] = new ShopSkinItem { TusslerID = 0, SkinOffset = 1 };
            d.ShopSkins[1] = new ShopSkinItem { TusslerID = 0, SkinOffset = 2 };
        });
        foreach (var wait in new[] { 0f, 1.05f })
        {
            h.Seconds(wait);
            Assert.All(Bonus(h).SkinsList, tile => Assert.Equal(text, tile.Time!.Text));
            Assert.Equal("NEW OFFERS IN " + text, h.Find("DailyPanel").Text("NextOffers"));
        }
        // Assert.All passes on an empty list, so this count makes sure there were tiles to check.
        Assert.Equal(2, Bonus(h).SkinsList.Count);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-3)]
    public void A_clock_that_jumps_by_days_replaces_the_offers_at_most_once_and_never_keeps_them_past_a_day(int days)
    {
        var h = RewardsFixture.Named();
        h.Seconds(1.1f);
        // A draw puts a new array in place, so comparing references reveals a redraw even when the
        // same skins come up in the same order.
        var drawn = h.Game.Player.ShopSkins;

        h.Clock.Advance(TimeSpan.FromDays(days));
        h.Seconds(1.1f);
        var after = h.Game.Player.ShopSkins;
        // Forward, the offers were due: one new draw. Backward, they stay, due a day from now.
        Assert.Equal(days > 0, !ReferenceEquals(drawn, after));
        // Holds both ways: three days forward gives one draw with a day from now, and three days
        // backward pulls a due time some four days off back to within a day.
        Assert.InRange(h.Game.Player.NextClaimTime - h.Clock.Now, TimeSpan.FromHours(23.9), DailyBonus.OneDay);

        h.Seconds(3);
        Assert.Same(after, h.Game.Player.ShopSkins);
        h.Clock.Advance(DailyBonus.OneDay);
        h.Seconds(1.1f);
        Assert.NotSame(after, h.Game.Player.ShopSkins);
    }

    [Fact]
    public void A_refresh_reward_replaces_the_offers_at_once_and_restarts_the_day()
    {
        // Skins 1 and 2 are missing. The first draw uses 0, 0 and gives 1 then 2; the refresh uses
        // 1, 0 and gives 2 then 1, so the new order proves a new draw.
        var h = RewardsFixture.Named(d => d.Tussler[0].Skins = [true, false, false, true], random: new ScriptedRandom().Plan(0, 0, 1, 0));
        h.Seconds(1.1f);
        Assert.Equal(["Skin0-1", "Skin0-2", "-", "-", "-", "-"], Offered(h));
        h.Clock.Advance(TimeSpan.FromHours(5));

        Bonus(h).Refresh();
        Assert.Equal(["Skin0-2", "Skin0-1", "-", "-", "-", "-"], Offered(h));
        // Exact equality works because no frame runs between the refresh and this line.
        Assert.Equal(h.Clock.Now + DailyBonus.OneDay, h.Game.Player.NextClaimTime);
        Assert.Equal(["Skin0-2", "Skin0-1"], Bonus(h).SkinsList.Select(t => t.CurrentSkin!.SkinName));
    }

    [Fact]
    public void A_bought_offer_stays_bought_and_the_rest_stay_offered_after_a_restart()
    {
        var h = RewardsFixture.Named(d => d.Gems = 100);
        h.Seconds(1.1f);
        var bought = Bonus(h).SkinsList[0].CurrentSkin!.SkinName;
        BuyThroughScreen(h, 0);
        var left = Offered(h);
        var due = h.Game.Player.NextClaimTime;

        var again = RewardsFixture.Restart(h);
        Assert.Equal(left, Offered(again));
        Assert.DoesNotContain(bought, Offered(again));
        // The save keeps the claim time in whole seconds, so the fraction is taken off the
        // expected value: a due time of 12:00:01.05 comes back as 12:00:01.
        Assert.Equal(due.AddTicks(-(due.Ticks % TimeSpan.TicksPerSecond)), again.Game.Player.NextClaimTime);
        Assert.True(again.Game.Player.Data.Tussler[0].Skins[again.Game.Player.FindSkinOffset(bought)]);
        Assert.Equal(70, again.Game.Player.Data.Gems);
        Assert.Equal(2, Bonus(again).SkinsList.Count);
    }

    [Fact]
    public void The_main_screen_badge_counts_the_offers_the_gems_cover()
    {
        var h = RewardsFixture.Named(d => d.Gems = 30);
        h.Seconds(1.1f);
        var badge = h.Find("DailyButton").Child("Badge");
        Assert.True(badge.ActiveSelf);
        // The count takes each offer on its own: 30 gems cover any one of the three at 30, hence
        // 3, although they pay for only one.
        Assert.Equal("3", badge.Text("Count"));
        h.Game.Player.Data.Gems = 29;
        h.Frames(1);
        Assert.False(badge.ActiveSelf);
        h.Game.Player.Data.Gems = 10;
        h.Frames(1);
        Assert.False(badge.ActiveSelf);
    }
}
