/*
 * The ability panel is exercised the way a player reaches it: grid, fighter's detail screen, then
 * a click on its Gadget or Star Power tile. Opened prepares the record and walks to the detail
 * screen, and Tile condenses one tile of the panel into three flags. The tests separate three
 * states that are easily confused: an ability may be owned, equipped or merely inspected, and the
 * two kinds differ in whether an ability that is not owned can be equipped.
 */
using Tussl.Collection;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Collection;

public sealed class AbilityChooserTests
{
    /// <summary>
    /// Both notes start with a line break because they are appended to the ability's own
    /// description, so the expected text is the description plus the note.
    /// </summary>
    private const string GadgetNote = "\n<color=#A1D8F8>Gadget can now be found in Tussl Boxes</color>";
    private const string StarPowerNote = "\n<color=#A1D8F8>" + TusslerInfo.ABLE_STAR + "</color>";

    /// <summary>
    /// With three gadgets a test can have one equipped tile, one inspected tile and one that is
    /// neither.
    /// </summary>
    private static readonly GameContent ThreeGadgets = CollectionGame.Catalog((id, t) => CollectionGame.Fighter(id, CollectionGame.MaxXp, gadgets: 3));

    private static SceneObject Panel(CollectionGame g) => g.Find(AbilityPanel.PanelName);

    /// <summary>
    /// The owned callback runs before the screens open, so they are built from the finished record.
    /// Changes made after this returns have to be picked up when the ability panel opens.
    /// </summary>
    private static CollectionGame Opened(int level, GameContent? content = null, Action<Tussler>? owned = null)
    {
        var g = new CollectionGame(content);
        var record = g.Own(2, level: level);
        owned?.Invoke(record);
        g.Open(2);
        return g;
    }

    /// <summary>
    /// Select is the equip button, Selected the mark of the equipped ability, and Strip the
    /// highlight of the inspected one. Each is the object's own flag, whatever its parents' state.
    /// </summary>
    private static (bool Select, bool Selected, bool Strip) Tile(CollectionGame g, int i)
    {
        var t = g.Chooser.aViewers![i];
        return (t.SelectButton!.ActiveSelf, t.SelectText!.ActiveSelf, t.Strip!.ActiveSelf);
    }

    [Fact]
    public void Below_power_7_the_gadgets_are_locked_with_no_note_and_the_inspected_one_offers_nothing()
    {
        var g = Opened(6, ThreeGadgets);
        g.Click(g.Info.Gadget!.Object);

        Assert.True(Panel(g).ActiveInHierarchy);
        Assert.True(g.Chooser.Lock!.ActiveSelf);
        Assert.Equal("GADGET", g.Chooser.AbilityType!.Text);
        Assert.Equal("Power Up HERO2-0 with a special Gadget! Available in Tussl Boxes after reaching POWER 7", g.Chooser.LockText!.Text);
        Assert.Equal(("G2-0", "G2-0 does a thing."), (g.Chooser.AbilityName!.Text, g.Chooser.AbilityDesc!.Text));
        // Tile 0 is inspected when the panel opens, and below power 7 it shows neither button nor
        // mark. The other two still show their buttons.
        Assert.Equal((false, false, true), Tile(g, 0));
        Assert.Equal((true, false, false), Tile(g, 1));
        Assert.Equal((true, false, false), Tile(g, 2));
    }

    [Fact]
    public void At_power_7_a_gadget_not_owned_shows_the_note_can_be_equipped_and_shows_on_the_detail_tile()
    {
        var g = Opened(7, ThreeGadgets, r => r.Gadgets[0] = true);
        g.Click(g.Info.Gadget!.Object);
        Assert.False(g.Chooser.Lock!.ActiveSelf);
        // The star icon follows ownership, so it stays on tile 0 whatever is inspected or
        // equipped.
        Assert.Equal([true, false, false], g.Chooser.aViewers!.Select(t => t.StarIcon!.Enabled));

        // Clicking the tile itself just inspects: the highlight moves to tile 2 while tile 0 keeps
        // the equipped mark. Equipping takes the separate button below.
        g.Click(g.Chooser.aViewers![2].Choose!.Object);
        Assert.Equal(("G2-2", "G2-2 does a thing." + GadgetNote), (g.Chooser.AbilityName!.Text, g.Chooser.AbilityDesc!.Text));
        Assert.Equal((true, false, true), Tile(g, 2));
        Assert.Equal((false, true, false), Tile(g, 0));

        g.Click(g.Chooser.aViewers[2].SelectButton!);
        Assert.Equal(2, g.Game.Player.Record(2)!.ChoosedGadget);
        Assert.Equal((false, true), (Tile(g, 2).Select, Tile(g, 2).Selected));
        Assert.Equal(g.Fighter(2).Gadget[2].AbilitySprite, g.Info.Gadget.AbilityIcon!.Picture);

        // Escape closes one layer, leaving the fighter's detail screen open underneath.
        g.Host.Input.Escape();
        Assert.False(Panel(g).ActiveSelf);
        Assert.True(g.Detail.ActiveSelf);
    }

    [Fact]
    public void Equipping_from_a_tile_moves_the_mark_the_highlight_and_the_description_at_once()
    {
        var g = Opened(7, ThreeGadgets, r => r.Gadgets[0] = true);
        g.Click(g.Info.Gadget!.Object);
        // Tile 0 is equipped and inspected; tile 1 is equipped straight from its button.
        Assert.Equal((false, true, true), Tile(g, 0));
        // Tile 1 was not inspected first, so its button has to do both jobs: equip the gadget and
        // move the highlight and description to it.
        g.Click(g.Chooser.aViewers![1].SelectButton!);
        Assert.Equal(1, g.Game.Player.Record(2)!.ChoosedGadget);
        Assert.Equal((false, true, true), Tile(g, 1));
        Assert.Equal((true, false, false), Tile(g, 0));
        Assert.Equal((true, false, false), Tile(g, 2));
        Assert.Equal(("G2-1", "G2-1 does a thing." + GadgetNote), (g.Chooser.AbilityName!.Text, g.Chooser.AbilityDesc!.Text));
    }

    [Fact]
    public void At_power_9_a_star_power_not_owned_shows_its_note_and_no_equip_while_the_equipped_one_is_marked()
    {
        var g = Opened(9, owned: r => r.StarPower[1] = true);
        // Set after the detail screen is open but before the ability panel is, so the panel must
        // read the choice when it opens. It then starts on tile 1, the equipped one, not on the
        // first.
        g.Game.Player.Record(2)!.ChoosedStarPower = 1;
        g.Click(g.Info.StarPower!.Object);
        Assert.Equal("STAR POWER", g.Chooser.AbilityType!.Text);
        Assert.Equal(("SP2-1", "SP2-1 does a thing."), (g.Chooser.AbilityName!.Text, g.Chooser.AbilityDesc!.Text));
        Assert.Equal((false, true, true), Tile(g, 1));

        g.Click(g.Chooser.aViewers![0].Choose!.Object);
        Assert.Equal("SP2-0 does a thing." + StarPowerNote, g.Chooser.AbilityDesc.Text);
        // Unlike a gadget at power 7, a Star Power that is not owned gets no equip button even
        // while inspected.
        Assert.Equal((false, false, true), Tile(g, 0));
        Assert.Equal((false, true, false), Tile(g, 1));
    }

    [Fact]
    public void A_star_power_not_owned_offers_no_equip_from_any_tile_and_cannot_be_equipped()
    {
        var g = Opened(9, owned: r => r.StarPower[0] = true);
        g.Click(g.Info.StarPower!.Object);
        Assert.Equal((false, true, true), Tile(g, 0));
        Assert.Equal((false, false, false), Tile(g, 1));

        // The button is hidden, so its handler is invoked directly. The choice staying at 0 shows
        // that the handler itself refuses, not just the display.
        g.Chooser.aViewers![1].SelectButton!.Require<Button>().OnClick.Invoke();
        Assert.Equal(0, g.Game.Player.Record(2)!.ChoosedStarPower);
    }

    [Fact]
    public void The_star_power_panel_after_the_gadget_panel_leaves_no_gadget_behind()
    {
        var g = Opened(9, ThreeGadgets);
        g.Click(g.Info.Gadget!.Object);
        // Three gadget tiles against two Star Powers: tiles kept from the first panel would show
        // up as a wrong child count or as gadget pictures in the list.
        Assert.Equal(3, g.Chooser.Parent!.ChildCount);
        g.Host.Input.Escape();
        g.Host.Frames(1);
        g.Click(g.Info.StarPower!.Object);

        Assert.Equal(2, g.Chooser.Parent.ChildCount);
        Assert.Equal([new Picture("sp/2/0"), new Picture("sp/2/1")], g.Chooser.aViewers!.Select(t => t.AbilityIcon!.Picture));
    }

    [Fact]
    public void A_fighter_without_abilities_of_the_kind_shows_none_yet()
    {
        // Fighter 2 gets an empty gadget list here; the catalog helper keeps at least one gadget
        // for fighter 0 alone.
        var g = Opened(9, CollectionGame.Catalog((id, t) => CollectionGame.Fighter(id, CollectionGame.MaxXp, gadgets: 0)));
        g.Click(g.Info.Gadget!.Object);
        Assert.Equal(0, g.Chooser.Parent!.ChildCount);
        Assert.Equal(("NONE YET", "HERO2-0 has no Gadgets yet."), (g.Chooser.AbilityName!.Text, g.Chooser.AbilityDesc!.Text));
        Assert.Equal((false, false), (g.Info.Gadget.Strip!.ActiveSelf, g.Info.Gadget.SelectButton!.ActiveSelf));
    }

    // Imported saves can name an equipped ability past the list, or own more flags than the catalog has.
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void An_equipped_index_outside_the_list_is_read_as_the_first_everywhere(int chosen)
    {
        var g = new CollectionGame();
        var record = g.Own(2, level: 9);
        // The catalog has two gadgets, so flags 2 and 3 match nothing. The count takes flag 0
        // alone and reads 1/2; counting all the flags would give 3.
        record.Gadgets = [true, false, true, true];
        // Neither 5 nor -1 is a valid index into two gadgets. The grid card, the detail tile and
        // the ability panel must each fall back to gadget 0, or they would disagree or fail on the
        // lookup.
        record.ChoosedGadget = chosen;
        g.OpenGrid();
        var first = g.Fighter(2).Gadget[0].AbilitySprite;
        Assert.Equal((first, "1/2"), (g.Card(2).GadgetAblity!.AbilityIcon!.Picture, g.Card(2).GadgetAblity!.AbleCounts!.Text));

        g.Open(2);
        Assert.Equal((first, "1/2"), (g.Info.Gadget!.AbilityIcon!.Picture, g.Info.Gadget.AbleCounts!.Text));
        g.Click(g.Info.Gadget.Object);
        Assert.Equal((false, true, true), Tile(g, 0));
        Assert.Equal("G2-0", g.Chooser.AbilityName!.Text);
    }
}
