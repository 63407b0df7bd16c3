/*
 * Checks the detail screen of a fighter, above all the upgrade bought in two presses: the first
 * checks points and coins and arms the button, and the second, made after ConfirmDelay, checks
 * again and pays. The armed state is read from the UpgradeFlag of UpgradeAnimation, and refusals
 * are read from Alerts. Records, points and coins are set before Open so that the screen starts
 * from them; a change made later tests what the second press rechecks. The remaining tests cover
 * the stat pips, the names and strips, the ability tiles and what is shown once no upgrade is
 * left.
 */
using Tussl.Collection;

namespace Tussl.Game.Tests.Collection;

public sealed class UpgradeTests
{
    // Fighter 2 at level 3: 30 points and 25 coins buy level 4.
    [Theory]
    [InlineData(30, 25, null)]
    [InlineData(30, 24, "NOT ENOUGH COINS")]
    [InlineData(29, 24, "NOT ENOUGH COINS & POINTS")]
    [InlineData(29, 25, "NOT ENOUGH POINTS")]
    public void The_first_press_checks_points_and_coins_and_changes_nothing(int points, int coins, string? alert)
    {
        var g = new CollectionGame();
        var record = g.Own(2, level: 3, points: points);
        g.Data.Coins = coins;
        g.Open(2);
        // The animated part already tells before any press whether both points and coins suffice,
        // and a shortage of one is enough to hide it.
        Assert.Equal(alert == null, g.Info.AnimPart!.ActiveSelf);

        g.Click(g.Info.UpgradeButton!.Object);

        // Arming costs nothing: even when the check passes, level, points and coins stay as they
        // were until the second press.
        Assert.Equal((3, points, coins), (record.Level, record.Points, g.Data.Coins));
        Assert.Equal(alert == null, g.Info.UpgradeAnimation!.GetBool(TusslerInfo.UpgradeFlag));
        Assert.Equal(alert == null ? [] : [alert], g.Alerts());
    }

    [Fact]
    public void The_second_press_pays_exactly_the_level_and_the_button_is_idle_again()
    {
        var g = new CollectionGame();
        var record = g.Own(2, level: 3, points: 30);
        g.Data.Coins = 25;
        var bought = new List<int>();
        g.Info.LevelBought += bought.Add;
        g.Open(2);
        var button = g.Info.UpgradeButton!.Object;
        g.Click(button);
        // The second press counts as a confirmation only once this delay has passed; without the
        // wait the click would leave the level unpaid.
        g.Host.Seconds(TusslerInfo.ConfirmDelay);
        g.Click(button);

        // Points and coins matched the cost exactly, so both must reach 0; a comparison that asked
        // for more than the cost would refuse here.
        Assert.Equal((4, 0, 0), (record.Level, record.Points, g.Data.Coins));
        Assert.Equal([4], bought);
        Assert.False(g.Info.UpgradeAnimation!.GetBool(TusslerInfo.UpgradeFlag));
        Assert.Contains("levelup", g.Host.Audio.Played);
        Assert.Equal("POWER LEVEL <color= white>4</color>", g.Info.Power!.Text);
        // The screen has moved on to level 4's own cost, 40 points and 35 coins. With 0 coins
        // left, the price takes the colour for too few.
        Assert.Equal("0/40", g.Info.SliderText!.Text);
        Assert.Equal(g.Info.PinkFiller, g.Info.SLiderFiller!.Tint);
        Assert.Equal("35", g.Info.Price!.Text);
        Assert.Equal(g.Info.NotEnoughCoins, g.Info.Price.Color);

        // Idle again: the next press checks, it does not pay.
        g.Click(button);
        Assert.Equal(4, record.Level);
        // This single alert comes from the press just made, which also proves that the purchase
        // before it raised none.
        Assert.Equal(["NOT ENOUGH COINS & POINTS"], g.Alerts());
    }

    [Fact]
    public void A_double_click_only_arms_and_a_fighter_opened_later_starts_idle()
    {
        var g = new CollectionGame();
        var record = g.Own(2, level: 3, points: 30);
        g.Own(3, level: 3, points: 30);
        g.Data.Coins = 100;
        g.Open(2);
        var button = g.Info.UpgradeButton!.Object;
        // Both presses go in with no time between them, so the second falls inside ConfirmDelay
        // and must neither pay nor disarm.
        g.Host.Input.Click(button);
        g.Host.Input.Click(button);
        g.Host.Frames(1);
        Assert.Equal((3, 100), (record.Level, g.Data.Coins));
        Assert.True(g.Info.UpgradeAnimation!.GetBool(TusslerInfo.UpgradeFlag));

        // Leaves while fighter 2 is still armed. Were that state kept, the press on fighter 3
        // after the delay would buy a level, as 30 points and 100 coins are enough for it.
        g.Host.Input.Escape();
        g.Host.Frames(1);
        g.Open(3);
        Assert.False(g.Info.UpgradeAnimation.GetBool(TusslerInfo.UpgradeFlag));
        g.Host.Seconds(TusslerInfo.ConfirmDelay);
        g.Click(button);
        Assert.Equal(3, g.Game.Player.Record(3)!.Level);
    }

    [Fact]
    public void A_fractional_requirement_takes_the_whole_points_below_it()
    {
        // Replaces just the first entry of fighter 1's MaxXp with 12.5; the other entries and the
        // other fighters stay as they are.
        var g = new CollectionGame(CollectionGame.Catalog((id, t) => id == 1 ? CollectionGame.Fighter(1, [12.5f, .. CollectionGame.MaxXp[1..]]) : t));
        var record = g.Own(1, level: 1, points: 13);
        g.Data.Coins = 100;
        g.Open(1);
        Assert.Equal("13/12.5", g.Info.SliderText!.Text);
        g.Click(g.Info.UpgradeButton!.Object);
        g.Host.Seconds(TusslerInfo.ConfirmDelay);
        g.Click(g.Info.UpgradeButton.Object);
        // 13 points reach 12.5, but 12 are taken, the whole part, so 13 - 12 = 1 is left. Level 1
        // costs 5 coins, and 100 - 5 = 95.
        Assert.Equal((2, 1, 95), (record.Level, record.Points, g.Data.Coins));
    }

    [Fact]
    public void Coins_spent_while_the_button_is_armed_are_checked_again_and_never_go_below_zero()
    {
        var g = new CollectionGame();
        var record = g.Own(2, level: 3, points: 30);
        g.Data.Coins = 25;
        g.Open(2);
        g.Click(g.Info.UpgradeButton!.Object);
        // Spent after the first check passed. Paying on the strength of that check would give 10 -
        // 25 = -15, so the second press has to look again, refuse and disarm.
        g.Data.Coins = 10;
        g.Host.Seconds(TusslerInfo.ConfirmDelay);
        g.Click(g.Info.UpgradeButton.Object);

        Assert.Equal((3, 30, 10), (record.Level, record.Points, g.Data.Coins));
        Assert.False(g.Info.UpgradeAnimation!.GetBool(TusslerInfo.UpgradeFlag));
        Assert.Equal(["NOT ENOUGH COINS"], g.Alerts());
    }

    // Levels 9 and 10 are shown, not bought; an imported save may hold levels no record should.
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, false)]
    [InlineData(14, false)]
    [InlineData(0, true)]
    [InlineData(-3, true)]
    public void Past_power_8_no_upgrade_is_offered_and_odd_levels_read_the_nearest_table_entry(int level, bool offered)
    {
        var g = new CollectionGame();
        // Plenty of points and coins, so that the level alone can be the reason when no upgrade is
        // offered.
        var record = g.Own(2, level: level, points: 1000);
        g.Data.Coins = 1000;
        g.Open(2);

        Assert.Equal(offered, g.Info.UpgradeButton!.Object.ActiveSelf);
        Assert.Equal(offered, g.Info.LevelSlider!.Object.ActiveSelf);
        Assert.Equal(offered, g.Info.AnimPart!.ActiveSelf);
        // Called directly because the button is hidden in the refused cases: the methods
        // themselves must hold the limit, not just the hidden button.
        g.Info.Upgrade();
        g.Host.Seconds(TusslerInfo.ConfirmDelay);
        g.Info.UpgradeConfirm();
        // An odd level rises by one from where it stands: 0 becomes 1 and -3 becomes -2, with no
        // jump to the first real level. 9, 10 and 14 stay as they are, and no alert is raised.
        Assert.Equal(offered ? level + 1 : level, record.Level);
        Assert.Empty(g.Alerts());
    }

    [Fact]
    public void Each_stat_bar_shows_one_pip_per_point_and_is_reset_for_the_next_fighter()
    {
        var g = new CollectionGame(CollectionGame.Catalog((id, t) => CollectionGame.Fighter(id, CollectionGame.MaxXp, stats: id == 0 ? [1, 4, 5] : [3, 1, 2])));
        g.Own(3);
        g.Open(0);
        Assert.Equal([1, 4, 5], g.Info.StatsPanels.Select(p => p.ChildCount));
        g.Host.Input.Escape();
        g.Host.Frames(1);
        g.Open(3);
        // The old pips must be gone before the new ones are added: the first bar would otherwise
        // hold 1 + 3 = 4. The other two bars have to shrink, from 4 to 1 and from 5 to 2.
        Assert.Equal([3, 1, 2], g.Info.StatsPanels.Select(p => p.ChildCount));
    }

    [Fact]
    public void The_screen_names_the_fighter_and_its_rarity_and_keeps_it_for_the_chooser()
    {
        var g = new CollectionGame();
        g.Own(5);
        g.Open(5);
        var t = g.Fighter(5);
        Assert.Equal(("HERO5-0", "CHROMATIC", "BRUISER", "Fighter 5"), (g.Info.Name!.Text, g.Info.Rarity!.Text, g.Info.Type!.Text, g.Info.Description!.Text));
        Assert.Equal(t.RarityTextColor, g.Info.Rarity.Color);
        Assert.Equal((g.Info.ChromaticStrip, t.RarityColor), (g.Info.RarityStrip!.Picture, g.Info.RarityStrip.Tint));
        g.Host.Input.Escape();
        g.Host.Frames(1);
        g.Open(0);
        // Opened after a chromatic fighter, so the strip has to be set back to the default and not
        // be left over from fighter 5.
        Assert.Equal(g.Info.DefaultStrip, g.Info.RarityStrip.Picture);
        g.Host.Input.Escape();
        // Leaving the detail screen does not clear Tussler; it stays the fighter opened last.
        Assert.Same(g.Fighter(0), g.Info.Tussler);
    }

    // The Gadget tile unlocks at power 7, the Star Power tile at 9.
    [Theory]
    [InlineData(6, 1, false, true, false, true)]
    [InlineData(7, 0, false, false, false, true)]
    [InlineData(7, 1, true, false, false, true)]
    [InlineData(9, 1, true, false, false, false)]
    public void The_ability_tiles_are_locked_below_their_level_and_else_show_what_is_owned(
        int level, int gadgetsOwned, bool gadgetStrip, bool gadgetLock, bool starStrip, bool starLock)
    {
        var g = new CollectionGame();
        var record = g.Own(2, level: level);
        // Gives gadgets from index 1 downwards, so a row with one owned gadget owns index 1, the
        // same one chosen on the next line.
        for (var i = 0; i < gadgetsOwned; i++) record.Gadgets[1 - i] = true;
        record.ChoosedGadget = 1;
        g.Open(2);

        var (gadget, star) = (g.Info.Gadget!, g.Info.StarPower!);
        // Strip and lock are not simple opposites: at level 7 with no gadget owned, the tile is
        // unlocked but has nothing to show, so both are off.
        Assert.Equal((gadgetStrip, gadgetLock), (gadget.Strip!.ActiveSelf, gadget.SelectButton!.ActiveSelf));
        Assert.Equal((starStrip, starLock), (star.Strip!.ActiveSelf, star.SelectButton!.ActiveSelf));
        if (!gadgetStrip) return;
        Assert.Equal("1/2", gadget.AbleCounts!.Text);
        Assert.Equal(g.Fighter(2).Gadget[1].AbilitySprite, gadget.AbilityIcon!.Picture);
    }

    [Fact]
    public void The_stat_pips_keep_their_count_and_grow_with_each_level_bought_and_the_top_level_shows_max()
    {
        var g = new CollectionGame();
        g.Data.Coins = 1000;
        // Level 8 is the last one that can be paid for, so a single purchase reaches the top and
        // brings up MaxLevel.
        var record = g.Own(2, level: 8, points: 1000);
        g.Open(2);
        g.Host.Frames(1);
        var stats = g.Fighter(2).Stats;
        var bars = g.Info.StatsPanels;
        // Reads the first pip of the first bar anew at each call, as the width changes from frame
        // to frame and the pips may be rebuilt.
        float Width() => bars[0].GetChild(0).SizeDelta.X;
        // A bar never goes empty: a stat of 0 still has one pip.
        Assert.Equal(stats.Select(v => Math.Max(1, v)), bars.Select(b => b.ChildCount));
        Assert.Equal(DetailScreen.PipWidth(8), Width());
        Assert.False(g.Detail.Find("MaxLevel")!.ActiveSelf);

        g.Click(g.Info.UpgradeButton!.Object);
        g.Host.Seconds(TusslerInfo.ConfirmDelay);
        g.Click(g.Info.UpgradeButton.Object);
        Assert.Equal(TusslerInfo.TopPaidLevel, record.Level);
        // The pips grow into the new level rather than jumping.
        g.Host.Frames(2);
        // Two frames into the growth the width must lie strictly between the two levels; the 0.01
        // margins rule out both a width that has not moved and one that jumped.
        Assert.InRange(Width(), DetailScreen.PipWidth(8) + 0.01f, DetailScreen.PipWidth(9) - 0.01f);
        g.Host.Seconds(1);
        Assert.Equal(DetailScreen.PipWidth(9), Width());
        Assert.All(bars, b => Assert.All(b.Children, pip => Assert.Equal(DetailScreen.PipWidth(9), pip.SizeDelta.X)));
        Assert.False(g.Info.UpgradeButton.Object.ActiveSelf);
        Assert.True(g.Detail.Find("MaxLevel")!.ActiveSelf);

        // Another fighter shows its own level's width at once, and its upgrade instead of MAX.
        g.Own(0, level: 1);
        g.Host.Input.Escape();
        g.Open(0);
        g.Host.Frames(2);
        // Exact after the same two frames in which a bought level was still growing, so opening a
        // fighter sets the width without growth.
        Assert.Equal(DetailScreen.PipWidth(1), Width());
        // Guards the check above: if the widths of levels 1 and 9 were nearly equal, a leftover
        // width could hardly be told from a new one.
        Assert.True(DetailScreen.PipWidth(1) < DetailScreen.PipWidth(9) * 0.6f);
        Assert.False(g.Detail.Find("MaxLevel")!.ActiveSelf);
    }
}
