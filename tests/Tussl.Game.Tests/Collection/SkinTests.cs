/*
 * Checks which skins the detail screen offers, how its carousel moves between them and how the
 * chosen skin lands on one of the player's three slots. There are two ways in: from the grid,
 * where selecting picks the slot by itself and stays on the detail screen, and from a main screen
 * slot, where CurrentSlot and _IsFromMenue carry the choice through the grid and detail screens
 * and selecting leads back. Ownership is set before a fighter is opened, since opening builds the
 * list of skins. The carousel tests let a slide end before the next press that has to count.
 */
using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Game.Tests.Collection;

public sealed class SkinTests
{
    private static Skin Skin(CollectionGame g, int id, int index) => g.Fighter(id).Skins[index];

    /// <summary>
    /// Has to outlast the slide, because a press made during one is ignored and the pointer would
    /// stay where it was.
    /// </summary>
    private static void WaitForSlide(CollectionGame g) => g.Host.Seconds(0.4f);

    [Fact]
    public void A_fighter_with_one_skin_shows_no_arrows()
    {
        var g = new CollectionGame();
        g.Own(3);
        g.Open(3);
        Assert.Single(g.Info.skins);
        Assert.False(g.Info.LeftArrow!.ActiveSelf || g.Info.RightArrow!.ActiveSelf);
    }

    [Fact]
    public void Only_owned_skins_are_shown_the_first_in_full_and_the_rest_not_at_all()
    {
        var g = new CollectionGame();
        // Skin 1 is the gap: the list closes up around it, so positions in the carousel are not
        // indexes into the fighter's Skins.
        g.Own(0).Skins = [true, false, true, true];
        g.Open(0);
        Assert.Equal(["Hero0-0", "Hero0-2", "Hero0-3"], g.Info.skins.Select(s => s.Skin!.SkinName));
        Assert.Equal(g.Info.skins.Count, g.Info.Circle!.ChildCount);
        // Alpha decides what is seen: each listed skin has its preview in the circle, but the ones
        // not at the pointer are fully transparent.
        Assert.Equal([1f, 0f, 0f], g.Info.skins.Select(s => s.preview!.Tint.A));
        Assert.True(g.Info.LeftArrow!.ActiveSelf && g.Info.RightArrow!.ActiveSelf);
        Assert.Equal("HERO0-0", g.Info.Name!.Text);
    }

    [Fact]
    public void The_carousel_wraps_at_both_ends_and_ignores_a_press_while_sliding()
    {
        var g = new CollectionGame();
        g.Own(1).Skins = [true, true, true];
        g.Open(1);
        var right = g.Info.RightArrow!;
        var left = g.Info.LeftArrow!;

        g.Click(right);
        Assert.Equal(1, g.Info.Pointer);
        // Pressed with no wait, so the slide from 0 to 1 is still running and the pointer must
        // stay at 1.
        g.Click(right);
        Assert.Equal(1, g.Info.Pointer);
        WaitForSlide(g);
        g.Click(right);
        WaitForSlide(g);
        Assert.Equal((2, "HERO1-2"), (g.Info.Pointer, g.Info.Name!.Text));
        // From the last of three skins the pointer goes 2 to 0, and the left press after it goes 0
        // back to 2.
        g.Click(right);
        WaitForSlide(g);
        Assert.Equal((0, "HERO1-0"), (g.Info.Pointer, g.Info.Name.Text));
        g.Click(left);
        WaitForSlide(g);
        Assert.Equal((2, "HERO1-2"), (g.Info.Pointer, g.Info.Name.Text));
        Assert.Equal([0f, 0f, 1f], g.Info.skins.Select(s => s.preview!.Tint.A));
    }

    // Slots 0 to 2 before, with the skin of fighter 1 shown chosen from the grid, and after.
    [Theory]
    [InlineData("---", "S--")]
    [InlineData("A-B", "ASB")]
    [InlineData("ABC", "ABS")]
    public void Selecting_without_a_slot_fills_the_first_empty_one_else_the_last(string before, string after)
    {
        var g = new CollectionGame();
        g.Own(1).Skins = [true, true, true];
        // Turns a letter into the skin it stands for; '-' falls to null, an empty slot. S is skin
        // 1 of fighter 1, which one press of the right arrow brings up.
        Skin? Letter(char c) => c switch { 'A' => Skin(g, 0, 1), 'B' => Skin(g, 0, 2), 'C' => Skin(g, 0, 3), 'S' => Skin(g, 1, 1), _ => null };
        for (var i = 0; i < 3; i++) g.Game.Player.TusslerSkins[i] = Letter(before[i]);
        g.Open(1);
        g.Click(g.Info.RightArrow!);
        WaitForSlide(g);
        Assert.True(g.Info.SelectButton!.ActiveSelf);

        g.Click(g.Info.SelectButton);

        Assert.Equal([.. after.Select(Letter)], g.Game.Player.TusslerSkins);
        Assert.False(g.Manager._IsFromMenue);
        // Still on the detail screen, the main screen already standing the skin.
        Assert.True(g.Detail.ActiveSelf);
        // The place of S in the row is the slot filled: 0 for "S--", 1 for "ASB" and 2 for "ABS",
        // where C is replaced.
        var slot = g.Manager.TusslersSlots[after.IndexOf('S')];
        Assert.Equal((true, Skin(g, 1, 1).Preview), (slot.Enabled, slot.Picture));
    }

    [Fact]
    public void A_skin_already_on_a_slot_offers_no_select_button()
    {
        var g = new CollectionGame();
        g.Own(1).Skins = [true, true, false];
        g.Game.Player.TusslerSkins[2] = Skin(g, 1, 1);
        g.Open(1);
        Assert.True(g.Info.SelectButton!.ActiveSelf);
        // Skin 1 is the one on slot 2. The button is checked with no wait for the slide, so it has
        // to follow the pointer at the press.
        g.Click(g.Info.RightArrow!);
        Assert.False(g.Info.SelectButton.ActiveSelf);
    }

    [Fact]
    public void A_main_screen_slot_leads_to_the_skin_choice_and_back_to_the_main_screen_with_the_skin_on_it()
    {
        var g = new CollectionGame();
        g.Own(2);
        g.Game.Player.TusslerSkins[0] = Skin(g, 0, 0);
        // The slot was written straight into the player data, so the spawner is called by hand to
        // bring the main screen in line with it.
        g.Manager.TusslerSpawner();
        g.Host.Frames(1);
        Assert.True(g.Find("EmptySlot2").ActiveSelf);
        Assert.False(g.Find("EmptySlot0").ActiveSelf);

        g.Click(g.Find("SlotButton2"));
        Assert.True(g.Grid.ActiveSelf);
        Assert.True(g.Find("SlotHint").ActiveSelf);
        Assert.Equal((2, true), (g.Manager.CurrentSlot, g.Manager._IsFromMenue));
        g.Click(g.Card(2).Object);
        g.Click(g.Info.SelectButton!);

        Assert.True(g.Main.ActiveSelf);
        Assert.False(g.Detail.ActiveSelf || g.Grid.ActiveSelf);
        Assert.Same(Skin(g, 2, 0), g.Game.Player.TusslerSkins[2]);
        // Slot 1 is empty too, but the pressed slot 2 takes the skin, and the skin already on slot
        // 0 is left alone.
        Assert.Same(Skin(g, 0, 0), g.Game.Player.TusslerSkins[0]);
        Assert.False(g.Manager._IsFromMenue);
        Assert.Equal(Skin(g, 2, 0).Preview, g.Manager.TusslersSlots[2].Picture);
        g.Host.Frames(1);
        Assert.False(g.Find("EmptySlot2").ActiveSelf);
    }

    [Fact]
    public void The_menu_way_in_drops_a_slot_choice_left_unfinished()
    {
        var g = new CollectionGame();
        // Starts a choice for slot 1 and backs out of it, which leaves a pending choice for the
        // menu way in to clear.
        g.Click(g.Find("SlotButton1"));
        g.Host.Input.Escape();
        g.Host.Frames(1);
        g.OpenGrid();
        Assert.False(g.Manager._IsFromMenue);
        Assert.False(g.Find("SlotHint").ActiveSelf);
        g.Open(0);
        g.Click(g.Info.SelectButton!);
        // With the choice dropped, the skin goes to the first empty slot, 0, and not to slot 1,
        // and the detail screen stays open.
        Assert.Same(Skin(g, 0, 0), g.Game.Player.TusslerSkins[0]);
        Assert.True(g.Detail.ActiveSelf);
    }

    [Fact]
    public void A_skin_put_on_a_slot_is_there_after_a_restart()
    {
        // The store is the one thing both games share, so whatever the second game shows must have
        // been saved by the first.
        var store = new MemoryPreferenceStore();
        var g = new CollectionGame(store: store);
        g.Own(4).Skins = [true, true, true];
        g.Click(g.Find("SlotButton1"));
        g.Click(g.Card(4).Object);
        g.Click(g.Info.RightArrow!);
        WaitForSlide(g);
        g.Click(g.Info.SelectButton!);
        g.Game.Quit();

        var again = new CollectionGame(store: store);
        Assert.Equal("Hero4-1", again.Game.Player.TusslerSkins[1]!.SkinName);
        Assert.True(again.Manager.TusslersSlots[1].Enabled);
        // Compared with the second game's own catalogue, as each game is asked for its own
        // fighters and skins.
        Assert.Equal(again.Fighter(4).Skins[1].Preview, again.Manager.TusslersSlots[1].Picture);
    }

    [Fact]
    public void The_default_skin_is_shown_even_when_an_imported_save_says_it_is_not_owned()
    {
        var g = new CollectionGame();
        // Even skin 0 is marked as not owned, yet it must be listed, so the carousel has something
        // to show.
        g.Own(1).Skins = [false, false, false];
        g.Open(1);
        Assert.Equal(["Hero1-0"], g.Info.skins.Select(s => s.Skin!.SkinName));
    }
}
