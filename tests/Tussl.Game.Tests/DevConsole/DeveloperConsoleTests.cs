/*
 * Drives the developer console on a ConsoleGame and checks the saved data, the alerts and what the
 * screen shows. Most tests open the panel, pick a fighter's tile and then press buttons or type
 * into fields. Where a disabled button would block the way, or a number has no button, they call
 * the console's handlers directly, so the handlers' own checks are tested too. The fighter must be
 * picked first, since the level, points, skin and Star Power controls act on the picked one.
 */
using Tussl.Collection;
using Tussl.Core;
using Tussl.DevConsole;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.DevConsole;

public sealed class DeveloperConsoleTests
{
    [Fact]
    public void The_developer_button_opens_the_console_whose_tiles_are_built_once_in_catalog_order()
    {
        var g = new ConsoleGame();
        Assert.True(g.Game.Player.DeveloperButton!.Require<Button>().Interactable);
        g.Open();
        // A copy, so the tiles of the first opening can still be compared if the console replaced
        // or refilled its own list.
        var first = g.Console.TusslersList.ToList();
        g.Host.Input.Escape();
        g.Host.Frames(1);
        Assert.False(g.Panel.ActiveSelf);

        g.Open();

        Assert.Equal(first, g.Console.TusslersList);
        // The parent holds these tiles and no others, so a second set built on reopening would
        // show up here.
        Assert.Equal(first.Select(t => t.Object), g.Console.Parent!.Children);
        Assert.Equal(g.Game.Manager.AllTusslers.Select(t => t.MainSprite), first.Select(t => t.TusslerImage!.Picture));
    }

    [Fact]
    public void Picking_a_tile_names_its_skin_count_and_outlines_it_alone()
    {
        var g = new ConsoleGame();
        g.Open();
        Assert.False(g.Console.EditPanel!.ActiveSelf);

        g.Pick(0);
        Assert.Equal("SKINS:4", g.Console.SKinsCount!.Text);
        g.Pick(3);

        Assert.Equal("SKINS:3", g.Console.SKinsCount!.Text);
        // mainId is a position in AllTusslers, not a fighter's id, so it has to go through the
        // list.
        Assert.Equal(3, g.Game.Manager.AllTusslers[g.Console.mainId].Id);
        Assert.Equal("HERO3-0", g.Find("TusslerName").Require<Label>().Text);
        var layers = g.Console.TusslersList.Select(t => t.TusslerImage!.Object.RenderLayer).ToList();
        // Tile 0 was picked first and must be back on the plain layer; only the tile at index 3
        // stays outlined.
        Assert.Equal([OutlineLayers.Plain, OutlineLayers.Plain, OutlineLayers.Plain, OutlineLayers.Outlined, OutlineLayers.Plain, OutlineLayers.Plain], layers);
    }

    /// <summary>
    /// Each row gives the field, the typed text, the balance expected after and the alert, null for
    /// none. Refused rows expect 40, the value the test starts all three balances at; accepted rows
    /// expect another number, so an ignored input cannot pass.
    /// </summary>
    public static TheoryData<string, string, int, string?> Balances => new()
    {
        { "Gems", " 250 ", 250, null },
        { "Coins", "-5", -5, null },
        { "Tickets", "2147483647", int.MaxValue, null },
        { "Gems", "12ab", 40, ConsoleNumber.NotANumber },
        { "Coins", "", 40, ConsoleNumber.Empty },
        { "Tickets", "99999999999", 40, ConsoleNumber.TooBig },
    };

    [Theory]
    [MemberData(nameof(Balances))]
    public void A_balance_field_stores_what_it_reads_and_a_bad_one_changes_nothing_and_says_why(string field, string text, int balance, string? alert)
    {
        var g = new ConsoleGame();
        (g.Data.Gems, g.Data.Coins, g.Data.Tickets) = (40, 40, 40);
        g.Open();

        g.Set(field, text);

        var balances = new Dictionary<string, int> { ["Gems"] = g.Data.Gems, ["Coins"] = g.Data.Coins, ["Tickets"] = g.Data.Tickets };
        Assert.Equal(balance, balances[field]);
        // The two balances that were not typed into must still hold 40, which catches a field
        // wired to the wrong one.
        Assert.All(balances.Where(b => b.Key != field), b => Assert.Equal(40, b.Value));
        Assert.Equal(alert is null ? [] : [alert], g.Alerts());
    }

    [Fact]
    public void The_level_must_lie_in_1_to_10_and_points_take_any_number()
    {
        var g = new ConsoleGame();
        g.Open();
        g.Pick(0);
        var record = g.Game.Player.Record(0)!;

        // The last accepted level is 1, and the refused inputs below are checked against it.
        foreach (var (text, level) in new[] { ("7", 7), (" 10 ", 10), ("1", 1) })
        {
            g.Set("Level", text);
            Assert.Equal(level, record.Level);
        }
        Assert.Empty(g.Alerts());
        foreach (var text in new[] { "0", "11", "-1" })
        {
            g.Set("Level", text);
            Assert.Equal(1, record.Level);
            Assert.Equal([DeveloperConsole.LevelRefused], g.Alerts());
            // Each round expects exactly one alert, so the one just read has to run out before the
            // next input.
            g.ClearAlerts();
        }
        g.Set("Points", "-30");
        Assert.Equal(-30, record.Points);
        g.Set("Points", "12ab");
        Assert.Equal(-30, record.Points);
        Assert.Equal([ConsoleNumber.NotANumber], g.Alerts());
    }

    [Fact]
    public void A_fighter_the_player_does_not_own_keeps_its_numbers_and_shows_nothing()
    {
        var g = new ConsoleGame();
        g.Open();
        g.Pick(4);
        // The whole save as text, so a change to any saved value shows, not only to the numbers
        // tried here.
        var before = SaveFormat.Write(g.Data);

        Assert.False(g.Find("SetLevel").Require<Button>().Interactable);
        g.Find("LevelField").Require<InputField>().Text = "5";
        // The SET button is disabled for a fighter not owned, so the handler is called directly to
        // show that it refuses by itself.
        g.Console.SetTusslerPower(g.Find("LevelField").Require<InputField>());
        // For an owned fighter this text raises an alert; here it must not.
        g.Find("PointsField").Require<InputField>().Text = "12ab";
        g.Console.SetTusslerPoints(g.Find("PointsField").Require<InputField>());
        // 1 is a valid skin and Star Power number for this fighter, so only the missing ownership
        // can stop the two switches below.
        g.Console.SetId(1);
        g.Console.AddRemoveSkins(new Toggle { IsOn = true });
        g.Console.AddRemoveStarPower(new Toggle { IsOn = true });
        g.Host.Frames(1);

        Assert.Equal(before, SaveFormat.Write(g.Data));
        Assert.Empty(g.Alerts());
    }

    /// <summary>
    /// The player owns 0 and 2. The test picks 2 when owned is true and 4 when it is false, then
    /// sets the switch to on. Only the rows where the two differ change anything: true, false adds
    /// 4 and false, true removes 2.
    /// </summary>
    [Theory]
    [InlineData(true, true, new[] { 0, 2 })]
    [InlineData(false, false, new[] { 0, 2 })]
    [InlineData(true, false, new[] { 0, 2, 4 })]
    [InlineData(false, true, new[] { 0 })]
    public void The_owned_switch_gives_a_missing_fighter_and_takes_an_owned_one_and_else_changes_nothing(bool on, bool owned, int[] after)
    {
        var g = new ConsoleGame();
        var gift = new Tussler(2, 3, 2, 2) { Level = 5, Points = 7 };
        g.Data.Tussler.Add(gift);
        g.Open();
        g.Pick(owned ? 2 : 4);

        g.Console.LockUnlockTussler(new Toggle { IsOn = on });

        Assert.Equal(after, g.Data.Tussler.Select(t => t.id));
        // Only the giving row ends with three fighters. The new record comes last and starts at
        // level 1 with no points, only its first skin, and no Star Power or Gadget.
        if (after.Length == 3)
        {
            var added = g.Data.Tussler[2];
            Assert.Equal((1, 0), (added.Level, added.Points));
            Assert.Equal([true, false, false], added.Skins);
            Assert.Equal([false, false], added.StarPower);
            Assert.Equal([false, false], added.Gadgets);
        }
        // In the rows that change nothing the record must be the same object, with its level 5 and
        // 7 points, not a fresh one with the same id.
        if (after.Length == 2) Assert.Same(gift, g.Data.Tussler[1]);
    }

    [Fact]
    public void The_switches_act_through_the_screen_and_always_show_the_saved_state()
    {
        var g = new ConsoleGame();
        g.Open();
        g.Pick(4);
        var owned = g.Toggle("OwnedToggle");
        Assert.False(owned.IsOn);
        Assert.False(g.Toggle("SkinToggle").Interactable);

        g.Click(owned.Object);
        Assert.True(g.Game.Player.TusslerExist(4));
        // One number serves both skins and Star Powers. 2 is the last of three skins but past the
        // two Star Powers, so the skin press works and the Star Power press does nothing.
        g.Click("Index2");
        g.Click("SkinToggle");
        g.Click("StarPowerToggle");
        Assert.Equal("SKIN 2", g.Find("SkinCaption").Require<Label>().Text);
        var record = g.Game.Player.Record(4)!;
        Assert.Equal([true, false, true], record.Skins);
        Assert.Equal([false, false], record.StarPower);
        Assert.False(g.Toggle("StarPowerToggle").Interactable);

        g.Click("Index1");
        // Skin 1 is not owned, so the switch must drop the on state it had for skin 2.
        Assert.False(g.Toggle("SkinToggle").IsOn);
        g.Click("StarPowerToggle");
        Assert.Equal([false, true], record.StarPower);
        g.Click(owned.Object);
        Assert.False(g.Game.Player.TusslerExist(4));
        // Star Power 1 was on a moment ago, but it went with the fighter's record, so the switch
        // must show off.
        Assert.False(g.Toggle("StarPowerToggle").IsOn);
    }

    [Fact]
    public void A_skin_or_Star_Power_number_past_the_fighter_s_own_changes_nothing()
    {
        var g = new ConsoleGame();
        g.Open();
        g.Pick(3);
        // Owned first, so that only the number can be the reason for a refusal.
        g.Console.LockUnlockTussler(new Toggle { IsOn = true });
        var record = g.Game.Player.Record(3)!;

        // One past the last of the three skins, which are 0 to 2, and past both Star Powers.
        g.Console.SetId(3);
        g.Console.AddRemoveSkins(new Toggle { IsOn = true });
        g.Console.AddRemoveStarPower(new Toggle { IsOn = true });
        g.Console.SetId(-1);
        g.Console.AddRemoveSkins(new Toggle { IsOn = true });

        Assert.Equal([true, false, false], record.Skins);
        Assert.Equal([false, false], record.StarPower);
        // SetId keeps even -1 in both fields, so it is the add and remove handlers that must cope
        // with a number out of range.
        Assert.Equal((-1, -1), (g.Console.skinId, g.Console.starPowerId));
    }

    [Fact]
    public void Unlock_all_owns_every_fighter_at_level_9_with_every_skin_and_Gadget_and_no_Star_Power()
    {
        var g = new ConsoleGame();
        var starter = g.Data.Tussler[0];
        // Gives the starter a Star Power and points beforehand, to show that the unlock clears the
        // first and keeps the second.
        starter.StarPower[1] = true;
        starter.Points = 12;
        g.Open();

        g.Click("UnlockAll");

        Assert.Same(starter, g.Data.Tussler[0]);
        Assert.Equal(g.Game.Manager.AllTusslers.Select(t => t.Id).Order(), g.Data.Tussler.Select(t => t.id).Order());
        Assert.All(g.Data.Tussler, t =>
        {
            Assert.Equal(9, t.Level);
            Assert.All(t.Skins, Assert.True);
            Assert.All(t.StarPower, Assert.False);
            Assert.All(t.Gadgets, Assert.True);
        });
        Assert.Equal(12, starter.Points);
        g.Game.Manager.Sort();
        // With every Star Power off, all fighters are listed as having one to gain; with every
        // Gadget owned, the Gadget list is empty.
        Assert.Equal(g.Game.Manager.AllTusslers, g.Game.Manager.StarPowerTusslers);
        Assert.Empty(g.Game.Manager.GadgetTusslers);
    }

    [Fact]
    public void Each_press_doubles_the_free_box_s_chances_for_the_run_only()
    {
        var g = new ConsoleGame();
        g.Open();
        var box = g.Box;
        Assert.Same(box, g.Console.FreeBox);

        g.Click("UpdateBox");
        g.Click("UpdateBox");

        // Two presses multiply by 4: 3 becomes 6 and then 12, and 5 becomes 10 and then 20.
        Assert.Equal((4 * ConsoleGame.FreeStarPowerChance, 4 * ConsoleGame.FreeGadgetChance), (box.StarPowerChance, box.GadgetChance));
        Assert.Equal([40f, 36, 32, 28, 24, 20], box.NewTusslerChance);
        Assert.Contains("STAR POWER 12%, GADGET 20%, FIRST NEW TUSSLER 40%", g.Find("FreeBoxChances").Require<Label>().Text);
        // The box is content, not saved state: a new run starts from the designers' numbers.
        g.Game.Quit();
        // The same store is used again, so a doubled chance that had slipped into the save would
        // have its chance to come back.
        Assert.Equal(ConsoleGame.FreeStarPowerChance, new ConsoleGame(g.Store).Box.StarPowerChance);
    }

    [Fact]
    public void Doubling_stops_at_the_largest_chance_instead_of_turning_negative()
    {
        var g = new ConsoleGame();
        // Doubling 3 passes int.MaxValue at the 30th press and doubling 5 at the 29th, so 40
        // presses also cover further presses at the limit.
        for (var i = 0; i < 40; i++) g.Console.UpdateBox();

        Assert.Equal((int.MaxValue, int.MaxValue), (g.Box.StarPowerChance, g.Box.GadgetChance));
        Assert.All(g.Box.NewTusslerChance, c => Assert.True(c > 100));
    }

    [Fact]
    public void Without_its_only_fighter_the_player_still_opens_the_collection_and_a_box_and_starts_again()
    {
        var g = new ConsoleGame();
        // Chooses a skin of the fighter that is about to be removed, to see whether the choice
        // outlives it through the save.
        g.Game.Player.TusslerSkins[1] = g.Content.Tusslers[0].Skins[2];
        g.Open();
        g.Pick(0);
        g.Click("OwnedToggle");
        Assert.Empty(g.Data.Tussler);
        g.Host.Input.Escape();
        g.Host.Frames(1);

        g.Click("CollectionButton");
        Assert.Equal("<color=white>TUSSLERS</color> 0/6", g.Game.Controller<TusslerMenu>().TusslersCount!.Text);
        Assert.All(g.Game.Controller<TusslerMenu>().TusslersList, e => Assert.True(e.LockedTussler!.ActiveSelf));
        g.Host.Input.Escape();
        g.Host.Frames(1);
        g.Click("Box" + ConsoleGame.FreeBox().ID);
        var drops = g.Find("Drops");
        // At most ten presses, so an opening that never reaches its result cannot hang the test.
        for (var i = 0; i < 10 && !g.Find("ResultPanel").ActiveSelf; i++)
        {
            g.Host.Seconds(0.6f);
            g.Click(drops.GetChild(2));
        }
        g.Click("ResultPanel");
        Assert.True(g.Game.Manager.MainPanel!.ActiveInHierarchy);
        g.Game.Quit();

        var again = new ConsoleGame(g.Store);
        // The free box may have given a fighter, so the second run is compared with what the first
        // one held, not with an empty list.
        Assert.Equal(g.Data.Tussler.Select(t => t.id), again.Data.Tussler.Select(t => t.id));
        // The skin is looked for in the second game's own catalog, as the loaded choice must point
        // into the content now in use.
        Assert.Same(again.Content.Tusslers[0].Skins[2], again.Game.Player.TusslerSkins[1]);
    }
}
