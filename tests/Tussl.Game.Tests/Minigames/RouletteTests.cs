/*
 * Plays the roulette through the menu on a headless host and checks what fills the strip, where a
 * spin stops, what is paid and which panel follows. Tests usually plan the random draws with
 * PlanSpin, press SPIN, then read the strip or run frames until it rests. The plan has to be
 * queued before the press, because the press fills the strip and takes the draws in order. Payment
 * happens as the strip stops, while the reward panel comes later and finds the strip emptied, so
 * the winner is compared with the line before RewardPanel is called. Tests build their own
 * fixtures and share no player state.
 */
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Minigames;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Minigames;

// Chances 40, 60, 65, 70, 75, 80, 85, 90, 95: draws 0-39 coins, 40-59 gems, 60-64 Common skin,
// 65-69 Rare, 70-74 Super Rare, 75-79 Epic, 80-84 Mythic, 85-89 Legendary, 90-94 a new fighter,
// 95-99 coins again. The starter (id 0) is Legendary; ids 1-5 run Mythic down to Common.
public sealed class RouletteTests
{
    /// <summary>
    /// A draw takes the first kind whose threshold is above it. No draw from 0 to 99 is below the
    /// eight zeros, so each one reaches the last threshold, 100, and asks for a new fighter.
    /// </summary>
    private static readonly float[] OnlyJackpots = [0, 0, 0, 0, 0, 0, 0, 0, 100];

    /// <summary>
    /// Leaves the player inside the roulette before any spin: the entry has taken 20 of the
    /// fixture's 60 tickets, and no draw is planned yet.
    /// </summary>
    private static MiniGamesFixture Open(GameContent? content = null)
    {
        var f = new MiniGamesFixture(content);
        f.Enter("PlayRoulette");
        return f;
    }

    /// <summary>
    /// Pairs draw 0, a coin item, with amounts that climb by one: from 50 they run 50, 51 … 99 over
    /// fifty items. No two items then share an amount, so a count identifies the winner. With
    /// another start the amounts must still fit the coin range [50, 100), or PlannedRandom throws.
    /// </summary>
    private static (int, int)[] Coins(int first = 50) => [.. Enumerable.Range(0, Roulette.Items).Select(i => (0, first + i % 50))];

    // draw, value drawn for the item (-1: none), the item made: its type, or null when it left the strip
    public static TheoryData<int, int, RoulleteRewardType?> Thresholds => new()
    {
        { 39, 50, RoulleteRewardType.Coin },
        { 40, 15, RoulleteRewardType.Gem },
        { 59, 15, RoulleteRewardType.Gem },
        { 60, -1, null },
        { 85, 0, RoulleteRewardType.Skin },
        { 89, 0, RoulleteRewardType.Skin },
        { 90, 0, RoulleteRewardType.Jackpot },
        { 94, 0, RoulleteRewardType.Jackpot },
        { 95, 50, RoulleteRewardType.Coin },
        { 99, 50, RoulleteRewardType.Coin },
    };

    /// <summary>
    /// Plans only the first item and leaves the rest to coin fillers, so the head of the strip
    /// shows what the draw made. The rows sit on both sides of the thresholds: 59 is not below 40
    /// but is below 60, so it gives gems, while 60 passes on to the Common skins below 65.
    /// </summary>
    [Theory]
    [MemberData(nameof(Thresholds))]
    public void Each_draw_makes_the_first_kind_whose_threshold_is_above_it(int draw, int value, RoulleteRewardType? made)
    {
        var f = Open();
        f.PlanSpin(4, (draw, value));
        f.Host.Click(f.Find("SpinButton"));

        var first = f.Strip[0];
        if (made is not { } type)
        {
            // A Common skin with no Common fighter owned: the item left, a coin filler comes first.
            Assert.Equal(Roulette.Items - 1, f.Strip.Count);
            Assert.Equal(RoulleteRewardType.Coin, first.RewardType);
            return;
        }
        Assert.Equal(Roulette.Items, f.Strip.Count);
        Assert.Equal(type, first.RewardType);
        // Value 0 picks the first candidate. The starter already owns its skin 0, so the Legendary
        // list begins with skin 1.
        if (type == RoulleteRewardType.Skin) Assert.Equal("Skin0-1", first.skin!.SkinName);
        // Index 0 of the locked fighters is id 5, not id 1.
        if (type == RoulleteRewardType.Jackpot) Assert.Equal(5, first.TusslerID);
    }

    /// <summary>
    /// With nobody left to win, the fighter threshold becomes -1. A draw of 0 would still be below
    /// the configured 100, but is not below -1, so it falls through the whole table and becomes
    /// coins.
    /// </summary>
    [Fact]
    public void Without_a_locked_fighter_no_new_fighter_is_drawn_whatever_the_odds_said()
    {
        var f = new MiniGamesFixture(MiniGamesFixture.WithChances(OnlyJackpots));
        // The fighters are owned before entering, because entry is where the list of locked
        // fighters is rebuilt.
        for (var id = 1; id < 6; id++) f.Own(id);
        f.Enter("PlayRoulette");
        f.PlanSpin(4, Coins());
        f.Host.Click(f.Find("SpinButton"));

        Assert.All(f.Strip, item => Assert.Equal(RoulleteRewardType.Coin, item.RewardType));
        Assert.Equal(-1, f.Roulette.Chances[Roulette.JackpotKind]);
    }

    /// <summary>
    /// Upper bounds are exclusive: coins come from [50, 100) and gems from [15, 30), so 99 and 29
    /// are the largest amounts. The recorded calls prove the ranges asked for, which the planned
    /// values alone would not.
    /// </summary>
    [Fact]
    public void Amounts_read_x_and_the_number_and_are_drawn_from_their_ranges()
    {
        var f = Open();
        f.PlanSpin(4, (0, 50), (0, 99), (40, 15), (40, 29));
        f.Host.Click(f.Find("SpinButton"));

        Assert.Equal(["x50", "x99", "x15", "x29"], f.Strip.Take(4).Select(i => i.Amount!.Text));
        Assert.Equal([50, 99, 15, 29], f.Strip.Take(4).Select(i => i.count));
        Assert.Contains((50, 100, 99), f.Random.Calls);
        Assert.Contains((15, 30, 29), f.Random.Calls);
    }

    [Fact]
    public void Skins_are_offered_only_by_fighters_below_power_9_and_never_the_first_or_an_owned_one()
    {
        // Built without Open so that the levels and skins are in place before the roulette is
        // entered.
        var f = new MiniGamesFixture();
        f.Own(0, level: 9);
        f.Own(3, level: 4, skins: 1);
        f.Enter("PlayRoulette");
        // Legendary: only the starter, at power 9, so the item leaves. Super Rare: fighter 3's skins 2 and 3.
        f.PlanSpin(4, (85, -1), (70, 0), (70, 1));
        f.Host.Click(f.Find("SpinButton"));

        Assert.Equal(Roulette.Items - 1, f.Strip.Count);
        Assert.Equal(["Skin3-2", "Skin3-3"], f.Strip.Take(2).Select(i => i.skin!.SkinName));
        Assert.Equal("skin/3/3", f.Strip[1].MainImage!.Picture!.Id);
        // Both Super Rare items drew from two candidates: an item already on the strip does not
        // take its skin out of the pool for the next one.
        Assert.Equal(2, f.Random.Calls.Count(c => c is (0, 2, _)));
    }

    /// <summary>
    /// Speed falls evenly from its start of 25, so deceleration 5 needs 25 / 5 = 5 seconds. The
    /// checks at 4.95 and 5.05 seconds enclose that moment.
    /// </summary>
    [Fact]
    public void A_spin_with_deceleration_5_stops_after_5_seconds()
    {
        var f = Open();
        f.PlanSpin(5, Coins());
        f.Host.Click(f.Find("SpinButton"));
        f.Host.Seconds(4.95f);
        Assert.True(f.Roulette.isRuning);
        f.Host.Seconds(0.1f);
        Assert.False(f.Roulette.isRuning);
        Assert.NotNull(f.Roulette.reward);
        // The speed is back at its starting value once the strip has stopped, not left at zero.
        Assert.Equal(Roulette.StartSpeed, f.Roulette.speed);
    }

    /// <summary>
    /// Three things must agree: the item returned as the reward, the item the drawn line crosses
    /// and the amount added to the coins. The amounts differ from item to item, so paying a
    /// neighbour would show in the balance.
    /// </summary>
    [Fact]
    public void The_prize_under_the_drawn_line_at_rest_is_the_one_paid_and_the_panel_leads_to_the_main_screen()
    {
        var f = Open();
        var coins = f.Data.Coins;
        f.PlanSpin(3.7f, Coins());
        var won = f.SpinToRest();

        Assert.Same(won, f.UnderLine());
        Assert.Equal(MiniGamesFixture.LineY, f.Find("StopLine").WorldRect.Center.Y, 0.01f);
        Assert.Equal(coins + won.count, f.Data.Coins);
        var panel = f.RewardPanel();
        Assert.Equal("x " + won.count, panel.Require<DropObject>().MoneyCount!.Text);
        Assert.False(f.Shown("MiniGamesPanel"));
        // The items are gone by the time the panel shows, which is why the line was checked
        // earlier.
        Assert.Empty(f.Roulette.Content!.Children);

        // Pressing the panel destroys it, restores the default background and goes to the main
        // screen, not back to the mini-games.
        f.Host.Click(panel);
        Assert.True(f.Shown("MainPanel"));
        Assert.True(panel.IsDestroyed);
        Assert.Equal(f.Host.Game.Opener.DefaultBG, f.Host.Game.Opener.Background[0].Picture);
        Assert.True(f.Find("GameCards").ActiveSelf, "the menu shows its cards on the next visit");
    }

    [Fact]
    public void Before_the_spin_the_window_shows_the_prizes_and_the_prize_won_slides_onto_the_middle_of_the_line()
    {
        var f = Open();
        Assert.True(f.Find("Preview").ActiveInHierarchy);
        f.PlanSpin(3.7f, Coins());
        var won = f.SpinToRest();
        Assert.False(f.Find("Preview").ActiveInHierarchy);
        f.Host.Seconds(RouletteScreen.SettleSeconds);
        var settle = f.Roulette.Content!.Require<Animator>();
        Assert.Equal("Rest", settle.CurrentState);
        // The slide onto the line is an animation pose laid over the layout. WorldRect does not
        // include it, so the offset is added by hand, with half a unit of tolerance.
        Assert.Equal(MiniGamesFixture.LineY, won.Object.WorldRect.Center.Y + settle.Pose.Offset.Y, 0.5f);
    }

    /// <summary>
    /// Runs the same plan with short frames and with ticks of one second. Stopping takes 25 / 3.3,
    /// about 7.6 seconds, so the coarse run needs some eight ticks and the limit of 12 only catches
    /// a spin that never ends. Positions are compared without tolerance: the distance travelled
    /// must not depend on how time is cut into frames.
    /// </summary>
    [Fact]
    public void A_frame_of_a_whole_second_lands_the_strip_where_sixty_short_frames_do()
    {
        var steady = Open();
        var spiky = Open();
        foreach (var f in new[] { steady, spiky })
        {
            f.PlanSpin(3.3f, Coins());
            f.Host.Click(f.Find("SpinButton"));
        }
        steady.Host.Seconds(25 / 3.3f + 0.1f);
        for (var frames = 0; spiky.Roulette.isRuning; frames++)
        {
            Assert.True(frames < 12, "the spin never stopped");
            spiky.Host.Game.Tick(1);
        }

        Assert.False(steady.Roulette.isRuning);
        Assert.Equal(steady.Roulette.reward!.count, spiky.Roulette.reward!.count);
        Assert.Equal(steady.Roulette.Content!.AnchoredPosition, spiky.Roulette.Content!.AnchoredPosition);
        Assert.Same(spiky.Roulette.reward, spiky.UnderLine());
    }

    /// <summary>
    /// Tries both ways to start a second spin, the method and the button, during the first one. The
    /// strip must keep the same item objects. Tickets stay at 60 - 20 = 40, and after the stop Run
    /// is refused again, because a spin uses up the entry.
    /// </summary>
    [Fact]
    public void Presses_during_a_spin_are_ignored_and_one_entry_gives_one_spin()
    {
        var f = Open();
        f.PlanSpin(4, Coins());
        f.Host.Click(f.Find("SpinButton"));
        var strip = f.Strip;
        f.Host.Seconds(1);
        f.Roulette.Run();
        f.Host.Click(f.Find("SpinButton"));

        Assert.Equal(strip, f.Strip);
        // The first spin took the whole plan; a refill would have gone on to seeded draws and
        // changed the strip.
        Assert.Equal(0, f.Random.PlannedLeft);
        Assert.Equal(40, f.Data.Tickets);
        f.SpinToRestFromHere();
        f.Roulette.Run();
        Assert.False(f.Roulette.isRuning);
        Assert.Equal(strip, f.Strip);
    }

    /// <summary>
    /// Two games get the same plan. One runs its full 25 / 3.1, about 8 seconds, and serves as the
    /// reference; the other is cut short after one second. Equal prizes and equal coins show that
    /// Esc finishes the spin rather than cancelling it or stopping the strip where it happens to
    /// be.
    /// </summary>
    [Fact]
    public void Esc_during_a_spin_lands_it_at_once_on_the_prize_it_would_have_stopped_on()
    {
        var full = Open();
        var left = Open();
        foreach (var f in new[] { full, left })
        {
            f.PlanSpin(3.1f, Coins());
            f.Host.Click(f.Find("SpinButton"));
        }
        var won = full.SpinToRestFromHere();
        left.Host.Seconds(1);
        left.Host.Input.Escape();
        left.Host.Frames(2);

        Assert.False(left.Roulette.isRuning);
        Assert.Equal(won.count, left.Roulette.reward!.count);
        Assert.Same(left.Roulette.reward, left.UnderLine());
        Assert.Equal(full.Data.Coins, left.Data.Coins);
        // The reward panel answers Esc too, once shown.
        left.RewardPanel();
        left.Host.Input.Escape();
        left.Host.Frames(1);
        Assert.True(left.Shown("MainPanel"));
    }

    /// <summary>
    /// Leaving without a spin gives no tickets back, and Run starts nothing afterwards, so playing
    /// again needs a new entry.
    /// </summary>
    [Fact]
    public void Leaving_an_idle_roulette_returns_to_the_cards_with_the_entry_spent()
    {
        var f = Open();
        Assert.True(f.Shown("Roulette"));
        Assert.False(f.Shown("GameCards"));
        f.Host.Input.Escape();
        f.Host.Frames(1);

        Assert.False(f.Shown("Roulette"));
        Assert.True(f.Shown("GameCards"));
        Assert.True(f.Shown("Line"));
        Assert.Equal(40, f.Data.Tickets);
        f.Roulette.Run();
        Assert.False(f.Roulette.isRuning);
        f.Host.Click(f.Find("MiniGamesPanel").Find("Back")!);
        Assert.True(f.Shown("MainPanel"));
    }

    /// <summary>
    /// Nothing is planned here, so the draws come from the fixed seed and repeat from run to run.
    /// Draws 60-89 ask for skins that no longer exist and their items leave; 90-99 fall through to
    /// coins. The strip must therefore be shorter than full but not empty.
    /// </summary>
    [Fact]
    public void With_every_skin_owned_and_no_locked_fighter_the_strip_holds_coins_and_gems_and_still_stops_on_one()
    {
        var f = new MiniGamesFixture();
        // The arguments after the id are level 1 and then skins 1, 2 and 3; skin 0 comes with the
        // record.
        for (var id = 0; id < 6; id++) f.Own(id, 1, 1, 2, 3);
        f.Enter("PlayRoulette");
        var won = f.SpinToRest();

        Assert.Contains(won.RewardType, new[] { RoulleteRewardType.Coin, RoulleteRewardType.Gem });
        Assert.Same(won, f.UnderLine());
        Assert.All(f.Strip, i => Assert.Contains(i.RewardType, new[] { RoulleteRewardType.Coin, RoulleteRewardType.Gem }));
        Assert.InRange(f.Strip.Count, 1, Roulette.Items - 1);
    }

    /// <summary>
    /// Draw 60 asks for a Common skin and no Common fighter is owned, so 47 items leave without
    /// drawing a value. The spin has to work with however many items remain, not with the planned
    /// fifty.
    /// </summary>
    [Fact]
    public void A_strip_left_short_by_skins_without_candidates_still_stops_on_a_prize()
    {
        var f = Open();
        // Forty-seven Common skins nobody can have, then three coins: a strip of three.
        f.PlanSpin(3, [.. Enumerable.Repeat((60, -1), 47), (0, 61), (0, 62), (0, 63)]);
        var won = f.SpinToRest();

        Assert.Same(won, f.UnderLine());
        Assert.Contains(won.count, new[] { 61, 62, 63 });
    }

    [Fact]
    public void When_nothing_lies_on_the_line_at_rest_the_prize_nearest_to_it_is_paid()
    {
        var f = Open();
        var coins = f.Data.Coins;
        f.PlanSpin(4, Coins());
        f.Host.Click(f.Find("SpinButton"));
        // Only the top prize is left; the strip comes to rest with the line far below it.
        var top = f.Strip[0];
        // Done after the press, because the press is what fills the strip.
        foreach (var item in f.Strip.Skip(1)) item.Object.Destroy();
        var won = f.SpinToRestFromHere();

        Assert.Null(f.UnderLine());
        Assert.Same(top, won);
        Assert.Equal(coins + top.count, f.Data.Coins);
    }

    // what the strip holds, the value drawn for each item, what the panel names, the kind of panel
    public static TheoryData<string, int, int, string, string> Rewards => new()
    {
        { "coins", 0, 57, "x 57", "COINS" },
        { "gems", 40, 23, "x 23", "GEMS" },
        { "skin", 85, 0, "NEW SKIN : Skin0-1", "" },
        { "new fighter", 90, 0, "Skin5-0", "Fighter 5 at a glance" },
    };

    /// <summary>
    /// Fills the whole strip with one kind of item, so the prize is known wherever the spin stops.
    /// Each row then checks the saved data as well as the texts and picture or colour of the panel.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rewards))]
    public void Each_prize_is_written_at_once_and_shown_on_its_drop_panel(string name, int draw, int value, string title, string caption)
    {
        var content = TestContent.Make();
        // Replaced before the game starts, so that the panel's caption can be told apart from an
        // empty description.
        content.Tusslers[5] = With(content.Tusslers[5], "Fighter 5 at a glance");
        var f = Open(content);
        var before = (f.Data.Coins, f.Data.Gems);
        f.PlanSpin(4, [.. Enumerable.Repeat((draw, value), Roulette.Items)]);
        var won = f.SpinToRest();
        var open = f.Host.Game.Opener;
        var drop = f.RewardPanel().Require<DropObject>();

        switch (name)
        {
            case "coins":
                Assert.Equal((before.Coins + 57, before.Gems), (f.Data.Coins, f.Data.Gems));
                Assert.Equal((title, caption), (drop.MoneyCount!.Text, drop.MoneyName!.Text));
                Assert.Equal(open.bg_Coin_Color, open.Background[0].Tint);
                break;
            case "gems":
                Assert.Equal((before.Coins, before.Gems + 23), (f.Data.Coins, f.Data.Gems));
                Assert.Equal((title, caption), (drop.MoneyCount!.Text, drop.MoneyName!.Text));
                Assert.Equal(open.bg_Gem_Color, open.Background[0].Tint);
                break;
            case "skin":
                // Skin index 1 is set on the existing record; no new record is needed for a skin.
                Assert.True(f.Host.Game.Player.Record(0)!.Skins[1]);
                Assert.Equal((title, caption), (drop.Name!.Text, drop.Description!.Text));
                Assert.Equal("skin/0/1", drop.Tussler!.Picture!.Id);
                Assert.Equal("NEW SKIN!", drop.Object.Find("BannerText")!.Require<Label>().Text);
                break;
            default:
                // The new record is sized from the catalog: four skins, two star powers and one
                // gadget, starting at level 1. The panel names the fighter by its first skin and
                // uses the gem colour.
                var record = Assert.Single(f.Data.Tussler, t => t.id == 5);
                Assert.Equal((4, 2, 1, 1), (record.Skins.Count, record.StarPower.Count, record.Gadgets.Count, record.Level));
                Assert.Equal((title, caption), (drop.Name!.Text, drop.Description!.Text));
                Assert.Equal(open.bg_Gem_Color, open.Background[0].Tint);
                break;
        }
        Assert.Equal(name switch { "coins" => RoulleteRewardType.Coin, "gems" => RoulleteRewardType.Gem, "skin" => RoulleteRewardType.Skin, _ => RoulleteRewardType.Jackpot }, won.RewardType);
    }

    /// <summary>
    /// Makes a new object with everything but the description taken from the given fighter. A
    /// property missing from this list would fall back to its default in the copy, so one added to
    /// TusslerSO has to be added here too.
    /// </summary>
    private static TusslerSO With(TusslerSO t, string description) => new()
    {
        Id = t.Id,
        TusslerRarity = t.TusslerRarity,
        Skins = t.Skins,
        StarPower = t.StarPower,
        Gadget = t.Gadget,
        MaxXp = t.MaxXp,
        Prices = t.Prices,
        Chance = t.Chance,
        Stats = t.Stats,
        Description = description,
    };

    /// <summary>
    /// Adding the record straight to the save leaves the manager's list stale: it still holds id 5.
    /// Entry rebuilds it, so index 0, which would have been fighter 5, now means fighter 4.
    /// </summary>
    [Fact]
    public void Entering_rebuilds_lists_left_stale_so_a_new_fighter_prize_never_names_one_already_owned()
    {
        var f = new MiniGamesFixture(MiniGamesFixture.WithChances(OnlyJackpots));
        // Written the way an opening writes its new fighter: after the lists were built.
        f.Data.Tussler.Add(new Tussler(5, 4, 2, 1));
        Assert.Contains(f.Manager.LockedTusslers, t => t.Id == 5);
        f.Enter("PlayRoulette");
        f.PlanSpin(4, [.. Enumerable.Repeat((90, 0), Roulette.Items)]);
        var won = f.SpinToRest();

        Assert.All(f.Strip, item => Assert.Equal(4, item.TusslerID));
        Assert.Equal(4, won.TusslerID);
        Assert.Single(f.Data.Tussler, t => t.id == 5);
        Assert.Single(f.Data.Tussler, t => t.id == 4);
    }

    /// <summary>
    /// The strip is filled while the prize is still free, and ownership is granted only afterwards.
    /// This makes the check at payment time decide, not the one made while filling. The rows cover
    /// fighter 5 (draw 90) and the starter's skin 1 (draw 85).
    /// </summary>
    [Theory]
    [InlineData(90, 0)]
    [InlineData(85, 0)]
    public void A_prize_owned_since_the_strip_was_filled_is_paid_in_coins_and_never_granted_twice(int draw, int value)
    {
        var f = Open();
        var coins = f.Data.Coins;
        f.PlanSpin(4, [.. Enumerable.Repeat((draw, value), Roulette.Items)]);
        f.Host.Click(f.Find("SpinButton"));
        // Meanwhile the fighter or the skin became the player's.
        f.Own(5);
        f.Own(0, 1, 1);
        // A copy is needed: the record's own list would change along with any grant, and comparing
        // it with itself would prove nothing.
        var skins = f.Host.Game.Player.Record(0)!.Skins.ToList();
        f.SpinToRestFromHere();

        Assert.Single(f.Data.Tussler, t => t.id == 5);
        Assert.Equal(skins, f.Host.Game.Player.Record(0)!.Skins);
        Assert.Equal(coins + Roulette.OwnedWinCoins, f.Data.Coins);
        Assert.Equal("COINS", f.RewardPanel().Require<DropObject>().MoneyName!.Text);
    }
}
