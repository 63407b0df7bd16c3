/*
 * Checks the main screen and its manager on a headless host: sorting fighters into lists, alerts,
 * skin slots, balance counters, the profile picker and the quit question. Most tests start from
 * Named, which gives a save that already has a player name. They then change the save or press
 * buttons, and call the manager or run frames to let the screen catch up before reading it. Data
 * edited directly is not seen until such a step.
 */
using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Core;

public class MainScreenTests
{
    /// <summary>
    /// Runs the game twice on one store: the first run sets the name and quits, and the second
    /// starts from what was saved. The tests get the second host, with its manager and scene
    /// freshly built.
    /// </summary>
    private static HeadlessHost Named(GameContent? content = null)
    {
        var store = new MemoryPreferenceStore();
        var first = new HeadlessHost(content ?? TestContent.Make(), store).Start();
        first.Game.Player.Data.PlayerName = "Tester";
        first.Game.Quit();
        return new HeadlessHost(content ?? TestContent.Make(), store).Start();
    }

    [Fact]
    public void The_catalog_is_sorted_by_rarity_then_id()
    {
        var h = Named();
        var order = h.Game.Manager.AllTusslers.Select(t => (t.TusslerRarity, t.Id)).ToList();
        // The expected order comes from LINQ, independently of CompareTo.
        Assert.Equal(order.OrderBy(o => o.TusslerRarity).ThenBy(o => o.Id), order);
        var any = h.Game.Manager.AllTusslers[0];
        Assert.Equal(0, any.CompareTo(any));
    }

    [Fact]
    public void A_new_player_has_the_starter_unlocked_and_everything_else_locked()
    {
        var m = Named().Game.Manager;
        Assert.Equal([0], m.UnlockedTusslers.Select(t => t.Id));
        // One owned and five locked make up the six fighters of the default test catalog.
        Assert.Equal(5, m.LockedTusslers.Count);
        Assert.Empty(m.DoneTusslers);
        Assert.Empty(m.StarPowerTusslers);
        Assert.Empty(m.GadgetTusslers);
    }

    // level, star powers owned, gadgets owned -> type, stored level after, in SP list, in gadget list
    [Theory]
    [InlineData(6, 0, 0, Tussl.Core.Type.Unlocked, 6, false, false)]
    [InlineData(7, 0, 0, Tussl.Core.Type.Unlocked, 7, false, true)]
    [InlineData(8, 2, 1, Tussl.Core.Type.Unlocked, 8, false, false)]
    [InlineData(8, 0, 0, Tussl.Core.Type.Unlocked, 8, false, true)]
    [InlineData(9, 2, 0, Tussl.Core.Type.Done, 9, false, true)]
    [InlineData(9, 1, 1, Tussl.Core.Type.Done, 9, true, false)]
    [InlineData(9, 0, 0, Tussl.Core.Type.Done, 9, true, true)]
    [InlineData(9, 2, 1, Tussl.Core.Type.Done, 10, false, false)]
    [InlineData(10, 2, 1, Tussl.Core.Type.Done, 10, false, false)]
    [InlineData(10, 1, 0, Tussl.Core.Type.Done, 10, false, false)]
    public void Classification_and_ability_lists_follow_level_and_owned_abilities(
        int level, int starPowers, int gadgets, Tussl.Core.Type type, int levelAfter, bool inStarPowers, bool inGadgets)
    {
        var h = Named();
        var m = h.Game.Manager;
        // Record 0 is the starter's. It has two Star Powers and one Gadget, so the row with 2 and
        // 1 owns everything.
        var record = h.Game.Player.Data.Tussler[0];
        record.Level = level;
        for (var i = 0; i < starPowers; i++) record.StarPower[i] = true;
        for (var i = 0; i < gadgets; i++) record.Gadgets[i] = true;
        // Sort also writes to the save: at level 9 with all abilities owned it raises the level to
        // 10. Gadgets are listed from level 7 and Star Powers from 9, while one is missing; at 10
        // neither is listed, even with a Star Power still unowned.
        m.Sort();
        var starter = m.AllTusslers.Single(t => t.Id == 0);
        Assert.Equal(type, starter.GetTusslerType(h.Game.Player));
        Assert.Equal(levelAfter, record.Level);
        Assert.Equal(inStarPowers, m.StarPowerTusslers.Contains(starter));
        Assert.Equal(inGadgets, m.GadgetTusslers.Contains(starter));
        Assert.Equal(type == Tussl.Core.Type.Done, m.DoneTusslers.Contains(starter));
    }

    [Fact]
    public void Empty_ability_lists_count_as_complete_and_locked_characters_are_untouched()
    {
        var content = TestContent.Make(starPowers: 0, gadgets: 0);
        var h = Named(content);
        // Goes in after the starter's record, hence index 1 below. With no abilities to own,
        // nothing is missing, so level 9 becomes 10.
        h.Game.Player.Data.Tussler.Add(new Tussler(3, 4, 0, 0) { Level = 9 });
        var before = h.Game.Player.Data.Tussler.Count;
        h.Game.Manager.Sort();
        Assert.Equal(10, h.Game.Player.Data.Tussler[1].Level);
        // Sorting must not create records for locked fighters.
        Assert.Equal(before, h.Game.Player.Data.Tussler.Count);
        var list = h.Game.Manager.LockedTusslers;
        h.Game.Manager.Sort();
        // Sort hands out a new list even when nothing has changed.
        Assert.NotSame(list, h.Game.Manager.LockedTusslers);
    }

    [Fact]
    public void At_most_three_alerts_show_and_each_removes_itself_after_a_while()
    {
        var h = Named();
        var m = h.Game.Manager;
        var canvas = h.Scene.Root.Find("Alerts")!;
        // The fourth alert is dropped rather than pushing out the oldest, so "0" is still the
        // first child.
        for (var i = 0; i < 4; i++) m.Alert($"NOT ENOUGH GEMS {i}");
        Assert.Equal(3, m.AlertsCount);
        Assert.Equal(3, canvas.ChildCount);
        Assert.Equal("NOT ENOUGH GEMS 0", canvas.GetChild(0).GetInChildren<Label>()!.Text);

        // Deleting one frees its place at once, without a frame, so the next alert fits.
        canvas.GetChild(0).Get<Tussl.Visuals.Destroy>()!.Delete();
        Assert.Equal(2, m.AlertsCount);
        m.Alert("NOT ENOUGH COINS");
        Assert.Equal(3, canvas.ChildCount);

        h.Seconds(1);
        Assert.Equal(3, canvas.ChildCount);
        // 3.5 seconds in all: the alerts outlive the first second and are gone by now, and the
        // count falls with them.
        h.Seconds(2.5f);
        Assert.Equal(0, canvas.ChildCount);
        Assert.Equal(0, m.AlertsCount);
    }

    [Fact]
    public void Skin_slots_take_height_and_mirrored_pivot_from_the_skin_and_empty_ones_are_not_drawn()
    {
        var h = Named();
        var m = h.Game.Manager;
        var skin = h.Game.Content.Tusslers[1].Skins[2];
        Assert.Equal((1.5f, 0.5f), (skin.HeightMultiplier, skin.Pivot));
        // Slots draw only fighters the player owns.
        foreach (var t in h.Game.Content.Tusslers.Take(3).Where(t => !h.Game.Player.TusslerExist(t.Id)))
            h.Game.Player.Data.Tussler.Add(new Tussler(t.Id, t.Skins.Length, t.StarPower.Length, t.Gadget.Length));
        // Only slot 1 gets a skin, so slots 0 and 2 must come out as not drawn.
        h.Game.Player.TusslerSkins[1] = skin;
        // Width and vertical pivot are noted first because the spawner may change only height and
        // horizontal pivot.
        var oldWidth = m.TusslersSlots[1].Object.SizeDelta.X;
        var oldPivotY = m.TusslersSlots[1].Object.Pivot.Y;
        m.TusslerSpawner();

        Assert.False(m.TusslersSlots[0].Enabled);
        Assert.False(m.TusslersSlots[2].Enabled);
        var slot = m.TusslersSlots[1];
        Assert.True(slot.Enabled);
        Assert.Equal(skin.Preview, slot.Picture);
        // A multiplier of 1.5 gives 900, so one unit of height is 600.
        Assert.Equal(new Vector2(oldWidth, 900), slot.Object.SizeDelta);
        Assert.Equal(new Vector2(0.5f, oldPivotY), slot.Object.Pivot);

        // The first skin's pivot of 0.5 is its own mirror image; this second skin, ending at 0.75,
        // is the one that can show mirroring.
        h.Game.Player.TusslerSkins[1] = h.Game.Content.Tusslers[2].Skins[1];
        m.TusslerSpawner();
        Assert.Equal(new Vector2(0.75f, oldPivotY), slot.Object.Pivot);
    }

    [Fact]
    public void Counters_follow_the_balances_on_the_next_frame_and_the_bonus_adds_up()
    {
        var h = Named();
        var coins = h.Scene.Root.Find("Coins")!.GetInChildren<Label>()!;
        h.Game.Manager.GetBonus();
        h.Game.Manager.GetBonus();
        // Two bonuses bring 4000 gems, so taking 4001 leaves -1, which the counter must show as it
        // is. The wallet is bypassed here, so the labels need the next frame.
        h.Game.Player.Data.Gems -= 4001;
        h.Frames(1);
        Assert.Equal("20000", coins.Text);
        Assert.Equal("-1", h.Scene.Root.Find("Gems")!.GetInChildren<Label>()!.Text);
        Assert.Equal("400", h.Scene.Root.Find("Tickets")!.GetInChildren<Label>()!.Text);
    }

    [Fact]
    public void The_profile_picker_sets_icon_and_name_colour_through_presses()
    {
        var h = Named();
        h.Click(h.Scene.Root.Find("ProfileButton")!);
        var picker = h.Scene.Root.Find("IconPanel")!;
        Assert.True(picker.ActiveInHierarchy);
        Assert.False(h.Scene.Root.Find("MainPanel")!.ActiveSelf);
        Assert.Equal("Tester", picker.Find("Title")!.Get<Label>()!.Text);

        // Picking a colour leaves the picker open, so an icon can be pressed next; picking the
        // icon closes it and returns to the main screen.
        h.Click(picker.Find("NameColors")!.GetChild(1));
        Assert.Equal(Color.Red, h.Game.Player.Data.NameColor);
        Assert.Equal(Color.Red, h.Scene.Root.Find("PlayerName")!.Get<Label>()!.Color);

        h.Click(picker.Find("Icons")!.GetChild(5));
        Assert.Equal(5, h.Game.Player.Data.IconIndex);
        Assert.Equal(h.Game.Content.PlayerIcons[5], h.Game.Manager.Icon!.Picture);
        Assert.False(picker.ActiveSelf);
        Assert.True(h.Scene.Root.Find("MainPanel")!.ActiveSelf);
    }

    [Fact]
    public void Skin_slot_choice_is_remembered_for_the_detail_screen()
    {
        var m = Named().Game.Manager;
        m.SetSkinSlot(2);
        // Both values are needed later: which slot to fill, and that the choice came from the main
        // screen.
        Assert.Equal((2, true), (m.CurrentSlot, m._IsFromMenue));
    }

    [Fact]
    public void Esc_on_the_main_screen_asks_before_quitting_and_only_quit_leaves()
    {
        var h = Named();
        var quits = 0;
        h.Game.QuitRequested += () => quits++;
        var panel = h.Scene.Root.Find("QuitPanel")!;
        // Input is read during a frame, so a key press without one would have no effect.
        void Esc()
        {
            h.Input.Escape();
            h.Frames(1);
        }

        Esc();
        Assert.True(panel.ActiveInHierarchy);
        // A second Esc closes the question just as the Stay button does, and neither may raise
        // QuitRequested.
        Esc();
        Assert.False(panel.ActiveSelf);
        Esc();
        h.Click(h.Scene.Root.Find("StayButton")!);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0, quits);

        Esc();
        h.Click(h.Scene.Root.Find("QuitButton")!);
        Assert.Equal(1, quits);
    }

    [Fact]
    public void Esc_in_the_profile_panel_goes_back_to_the_main_screen_without_asking_to_quit()
    {
        var h = Named();
        h.Click(h.Scene.Root.Find("ProfileButton")!);
        // The same key that asks to quit on the main screen only steps back here, so the quit
        // panel must remain hidden.
        h.Input.Escape();
        h.Frames(1);

        Assert.True(h.Scene.Root.Find("MainPanel")!.ActiveSelf);
        Assert.False(h.Scene.Root.Find("IconPanel")!.ActiveSelf);
        Assert.False(h.Scene.Root.Find("QuitPanel")!.ActiveSelf);
    }
}
