/*
 * Scripted box openings are checked against the panels, the badge, the save data and the summary.
 * A test gives the fixture its fighters, plans the random numbers in the order they will be drawn,
 * calls Open, and then presses from panel to panel. The numbers fall into two runs: Open uses the
 * first to build the queue, and leaving the closed box uses the second for what the drops hold. A
 * plan with one number too many or too few therefore shifts the meaning of every later one, which
 * is why several tests end by checking that none is left.
 */
using Tussl.Boxes;
using Tussl.Platform;
using Tussl.Platform.Scene;
using static Tussl.Boxes.DropQueueElement;

namespace Tussl.Game.Tests.Boxes;

public class RevealTests
{
    /// <summary>
    /// Follows one opening from closed box to main screen, with balances read between presses.
    /// Coins are 57 while gems are still unpaid, so paying everything at the start or at the
    /// summary would fail here.
    /// </summary>
    [Fact]
    public void A_whole_opening_pays_each_drop_as_it_is_shown_and_the_close_returns_to_the_main_screen()
    {
        var f = new OpeningFixture();
        f.Own(0);
        // Queue: no new character, then a points slot, gems and tickets; then coins 57, points 23 to
        // the only candidate, gems 7, tickets 3.
        f.Random.Plan(99, 0, 0, 57, 23, 0, 7, 3);
        f.Opener.Open(f.Box(itemsCount: 1));

        Assert.Equal(f.Box().MainSprite, f.Panel.Object.GetChild(0).Get<Image>()!.Picture);
        Assert.Equal(f.Opener.bg_Box, f.Overlay.Picture);
        Assert.False(f.Opener.RemainObject!.ActiveSelf);

        f.Press();
        Assert.True(f.Opener.RemainObject.ActiveSelf);
        Assert.Equal("x 57", f.Panel.MoneyCount!.Text);
        Assert.Equal("Coins", f.Panel.MoneyName!.Text);
        Assert.Equal(f.Opener.MoneyDropSprite[0], f.Panel.MoneyImage!.Picture);
        Assert.Equal(57, f.Data.Coins);
        Assert.Equal(OpenScript.MainBadgeColor, f.Opener.RemainImage!.Tint);

        f.Press();
        Assert.Equal("+23", f.Panel.TusslerPointsCount!.Text);
        Assert.Equal("HERO0-0", f.Panel.TusslerName!.Text);
        Assert.Equal("TUSSLER", f.Panel.TusslerText!.Text);
        Assert.Equal(f.Character(0).Icon, f.Panel.PointTusslerImage!.Picture);
        Assert.Equal(23, f.Record(0).Points);
        Assert.False(f.Opener.obj_Elements!.ActiveSelf);

        f.Press();
        Assert.Equal("x 7", f.Panel.MoneyCount.Text);
        Assert.Equal("Gems", f.Panel.MoneyName.Text);
        Assert.Equal(7, f.Data.Gems);
        // The badge changes colour at the first gems or tickets drop, because those form a second
        // group with its own countdown.
        Assert.Equal(OpenScript.BonusBadgeColor, f.Opener.RemainImage.Tint);
        Assert.True(f.Opener.obj_Elements.ActiveSelf);

        f.Press();
        Assert.Equal("Tickets", f.Panel.MoneyName.Text);
        Assert.Equal(3, f.Data.Tickets);
        Assert.False(f.Result.Object.ActiveSelf);

        f.Press();
        Assert.True(f.Result.Object.ActiveSelf);
        Assert.Equal(2, f.Parent.ChildCount);
        Assert.Equal([Box, Coins, PointTussler, Gems, Tickets], f.Shown);
        // One value for each shown drop, counting what is left in its own group. The box reads 2
        // for coins and points, coins 1, points 0; then gems restart at 1 and tickets end at 0.
        // The box's value is set although the badge is still hidden at that moment.
        Assert.Equal(["2", "1", "0", "1", "0"], f.Counters);
        Assert.Equal(["57", "23"], f.MainEntries.Select(e => e.Count!.Text));
        // Coins use a money picture and background, while a points entry leaves both null and
        // shows the fighter's icon instead.
        Assert.Equal([f.Opener.rMoneyBack[0], null], f.MainEntries.Select(e => e.MoneyBackground!.Picture));
        Assert.Equal([f.Opener.rMoneyIcon[0], null], f.MainEntries.Select(e => e.MoneyIcon!.Picture));
        Assert.Equal(f.Character(0).Icon, f.MainEntries[1].Icon!.Picture);
        Assert.Equal(["7", "3"], f.BonusEntries.Select(e => e.Count!.Text));
        Assert.Equal([f.Opener.rMoneyIcon[1], f.Opener.rMoneyIcon[2]], f.BonusEntries.Select(e => e.MoneyIcon!.Picture));

        // The reference is taken before the press, so the destroyed panel can still be examined
        // afterwards.
        var result = f.Result;
        f.PressResult();
        Assert.False(f.OpenPanel.ActiveSelf);
        Assert.True(f.MainPanel.ActiveSelf);
        Assert.True(result.Object.IsDestroyed);
        Assert.Equal(1, f.Parent.ChildCount);
        Assert.False(f.Opener.RemainObject.ActiveSelf);
        Assert.All(f.Layers, l => Assert.Equal((f.Opener.MainBG, Color.White), (l.Picture, l.Tint)));
        Assert.Equal(f.Opener.bg_Default, f.Overlay.Picture);
        Assert.Equal(1, f.Closed);
        Assert.Equal(0, f.Random.Left);
    }

    /// <summary>
    /// Both start indexes are run because the second pick is an index into a shortened list. With
    /// firstIndex 1 the first pick takes fighter 1, and the following 0 then means fighter 0, the
    /// one remaining.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Two_points_drops_go_to_two_different_characters(int firstIndex)
    {
        var f = new OpeningFixture();
        f.Own(0);
        f.Own(1);
        // Four queue draws of 99 add nothing extra, then come coins 10, 5 points for firstIndex,
        // and 6 points for index 0 of what remains.
        f.Random.Plan(99, 99, 99, 99, 10, 5, firstIndex, 6, 0);
        f.Opener.Open(f.Box(itemsCount: 2));
        f.Press();
        f.Press();
        f.Press();

        Assert.Equal(5, f.Record(firstIndex).Points);
        Assert.Equal(6, f.Record(1 - firstIndex).Points);
        // The filter keeps the fighter picks by their small upper bound. That bound falls from 2
        // to 1, which shows that a picked fighter leaves the candidates before the next pick.
        Assert.Equal([(0, 2), (0, 1)], f.Random.Calls.Where(c => c.Min == 0 && c.Max <= 2).Select(c => (c.Min, c.Max)));
        Assert.Empty(f.Opener.PointTusslerList);
    }

    /// <summary>
    /// The same draws serve both kinds: every flag of the other kind is already set, so the queued
    /// ability has to be of the kind under test.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_ability_of_a_kind_becomes_the_chosen_one_and_a_second_leaves_the_choice(bool starPower)
    {
        var f = new OpeningFixture();
        var record = starPower ? f.Own(1, 9, gadgets: [true, true]) : f.Own(1, 9, starPowers: [true, true]);
        // Extra slot: no new character, the ability; the slot after it: nothing. No bonuses.
        var queue = new[] { 99, 0, 99, 99, 99, 99 };
        // After the queue come coins 10, index 0 for the sole candidate fighter, and index 1 for
        // the ability.
        f.Random.Plan(queue).Plan(10, 0, 1);
        f.Opener.Open(f.Box());
        f.Press();
        f.Press();

        var owned = starPower ? record.StarPower : record.Gadgets;
        Assert.Equal([false, true], owned);
        Assert.Equal(1, starPower ? record.ChoosedStarPower : record.ChoosedGadget);
        var kind = starPower ? "STAR POWER" : "GADGET";
        var ability = starPower ? f.Character(1).StarPower[1] : f.Character(1).Gadget[1];
        Assert.Equal("<color=white>HERO1-0\n" + kind + "</color>\n" + ability.AbilityName, f.Panel.AbilityName!.Text);
        Assert.Equal(ability.AbilityDescription, f.Panel.AbilityDescription!.Text);
        Assert.Equal(ability.AbilitySprite, f.Panel.AbilityImage!.Picture);
        Assert.Equal(f.Character(1).MainSprite, f.Panel.AbilityTussler!.Picture);
        Assert.Equal(starPower ? f.Opener.bg_StarPower : f.Opener.bg_Gadget, f.Overlay.Picture);
        var entry = f.MainEntries[1];
        Assert.Equal((f.Character(1).Icon, ability.AbilitySprite), (entry.Icon!.Picture, entry.AbilityIcon!.Picture));

        // The second: a draw of the owned one is tried again.
        f.Random.Plan(queue).Plan(10, 0, 1, 0);
        f.Opener.Open(f.Box());
        f.Press();
        f.Press();
        Assert.Equal([true, true], owned);
        // Ability 0 is now owned too, but the choice made by the first win stays at 1.
        Assert.Equal(1, starPower ? record.ChoosedStarPower : record.ChoosedGadget);
        Assert.Equal(0, f.Random.Left);
        // The fighter started at level 9 and now owns both abilities of both kinds, which is what
        // makes it level 10.
        f.Manager.Sort();
        Assert.Equal(10, record.Level);
    }

    /// <summary>
    /// The save holds four Star Power flags while the catalog lists two. Drawing over the flags
    /// could return index 3, for which there is no ability to show.
    /// </summary>
    [Fact]
    public void A_record_with_more_ability_flags_than_the_catalog_only_ever_gets_a_catalog_ability()
    {
        var f = new OpeningFixture();
        var record = f.Own(1, 9, starPowers: [false, false, false, false], gadgets: [true, true]);
        f.Random.Plan(99, 0, 99, 99, 99, 99).Plan(10, 0, 1);
        f.Opener.Open(f.Box());
        f.Press();
        f.Press();

        // The last draw is the ability pick, and its upper bound is the catalog's 2, not the
        // record's 4.
        Assert.Equal(2, f.Random.Calls[^1].Max);
        Assert.Equal([false, true, false, false], record.StarPower);
        Assert.Equal(f.Character(1).StarPower[1].AbilityDescription, f.Panel.AbilityDescription!.Text);
    }

    /// <summary>
    /// One Star Power is missing but two are queued, so the first reveal uses up the only
    /// candidate. The skipped drop must add no panel, counter or summary entry, whether another
    /// drop follows it or the summary does.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_Star_Power_with_no_candidate_left_is_skipped(bool gemsAfter)
    {
        var f = new OpeningFixture();
        f.Own(1, 9, starPowers: [false, true], gadgets: [true, true]);
        // Two Star Powers queued (extra slot and slot), then perhaps gems; coins 10, the one candidate, its last Star Power.
        f.Random.Plan(99, 0, 99, 0, gemsAfter ? 0 : 99, 99, 10, 0, 0);
        if (gemsAfter) f.Random.Plan(5);
        f.Opener.Open(f.Box());
        Assert.Equal([Box, Coins, StarPower, StarPower, .. gemsAfter ? new[] { Gems } : []], f.Drops());

        f.Press();
        f.Press();
        // This press meets the empty Star Power and passes straight over it, to the gems or to the
        // summary.
        f.Press();

        Assert.Equal(0, f.Random.Left);
        Assert.Equal(10, f.Record(1).Level);
        Assert.Equal(2, f.MainEntries.Count);
        if (gemsAfter)
        {
            Assert.Equal([Box, Coins, StarPower, Gems], f.Shown);
            // The 1 beside the Star Power still counts the drop that is about to be skipped. The 0
            // belongs to the gems, the last of their own group.
            Assert.Equal(["3", "2", "1", "0"], f.Counters);
            Assert.Equal("Gems", f.Panel.MoneyName!.Text);
            Assert.Single(f.BonusEntries);
            f.Press();
        }
        else
        {
            Assert.Equal([Box, Coins, StarPower], f.Shown);
            Assert.Equal(["3", "2", "1"], f.Counters);
        }
        Assert.True(f.Result.Object.ActiveSelf);
        Assert.Equal(2, f.Parent.ChildCount);
    }

    // draws of the character pick, the character it gives, whether the Chromatic frame shows
    [Theory]
    [InlineData(new[] { 10 }, 1, false)]
    [InlineData(new[] { 99, 49 }, 2, false)]
    [InlineData(new[] { 50, 49 }, 2, false)] // a draw equal to the Chance of 50 does not pass
    [InlineData(new[] { 99, 99, 99, 99, 0 }, 5, true)]
    [InlineData(new[] { 99, 99, 99, 99, 99, 0 }, 1, false)]
    public void A_new_character_is_picked_in_passes_over_the_locked_list_and_joins_at_level_one(int[] pick, int id, bool chromatic)
    {
        var f = new OpeningFixture();
        f.Own(0);
        // The 0 queues a new character, the two 99s refuse gems and tickets, and 10 is the coin
        // amount. The numbers in pick follow, one for each locked fighter tried.
        f.Random.Plan(0, 99, 99, 10).Plan(pick);
        f.Opener.Open(f.Box(itemsCount: 1));
        f.Press();
        f.Press();

        // Fighters 1 to 5 are locked and tried in order, and a draw must be below the Chance to
        // win. So 99, 49 passes over 1 and gives 2, while five misses wrap round and the sixth
        // draw is for fighter 1 again.
        var t = f.Character(id);
        var record = f.Data.Tussler[^1];
        Assert.Equal((id, 1, 0), (record.id, record.Level, record.Points));
        Assert.Equal([true, false, false], record.Skins);
        Assert.Equal([false, false], record.StarPower);
        Assert.Equal([false, false], record.Gadgets);
        Assert.Equal(t.RarityColor, f.Panel.Background!.Tint);
        Assert.Equal(chromatic ? f.Opener.Chromatic : null, f.Panel.Background.Picture);
        Assert.Equal(t.Skins[0].Preview, f.Panel.Tussler!.Picture);
        Assert.Equal(($"Hero{id}-0", t.Description), (f.Panel.Name!.Text, f.Panel.Description!.Text));
        Assert.Equal((t.Icon, $"Hero{id}-0"), (f.MainEntries[1].Icon!.Picture, f.MainEntries[1].Count!.Text));
        // The coins look stays: the panel brings its own frame.
        Assert.Equal(f.Opener.bg_Coin, f.Overlay.Picture);
        Assert.Equal(0, f.Random.Left);
    }

    /// <summary>
    /// With a Chance of 0 no draw can be below it, so going round the locked list would not end.
    /// The opening has to stop with an error that names the setting.
    /// </summary>
    [Fact]
    public void A_new_character_draw_with_no_positive_chance_fails_with_a_message_instead_of_spinning()
    {
        var f = new OpeningFixture(chance: 0);
        f.Own(0);
        f.Random.Plan(0, 99, 99, 10);
        f.Opener.Open(f.Box(itemsCount: 1));

        // Leaving the closed box draws what every drop holds, the new character first.
        var e = Assert.Throws<InvalidOperationException>(f.Press);
        Assert.Contains("Chance", e.Message);
    }

    /// <summary>
    /// Clicks go through the host here so that the delay itself is tested. After 1 + 26 frames a
    /// click is still ignored, and 2 frames later it works, which brackets the moment of unlocking.
    /// </summary>
    [Fact]
    public void A_new_panel_ignores_presses_for_half_a_second()
    {
        var f = new OpeningFixture();
        f.Own(0);
        // The queue's draws, then the coins and the points drop's amount and fighter, drawn as the box is left.
        f.Random.Plan(99, 99, 99, 10, 5, 0);
        f.Opener.Open(f.Box(itemsCount: 1));
        f.Host.Frames(1);
        var box = f.Panel;
        Assert.False(box.PanelButton!.Interactable);

        f.Host.Click(box.Object);
        f.Host.Frames(26);
        f.Host.Click(box.Object);
        Assert.Equal([Box], f.Shown);

        f.Host.Frames(2);
        Assert.True(box.PanelButton.Interactable);
        f.Host.Click(box.Object);
        Assert.Equal([Box, Coins], f.Shown);
        Assert.True(box.Object.IsDestroyed);

        // The lock belongs to each panel: a second click right after the first must not skip the
        // coins.
        var coins = f.Panel;
        f.Host.Click(coins.Object);
        Assert.Equal([Box, Coins], f.Shown);
        Assert.False(coins.PanelButton!.Interactable);
    }
}
