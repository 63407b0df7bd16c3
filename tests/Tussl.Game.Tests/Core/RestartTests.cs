using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Core;

/// <summary>What a second start makes of what the first one saved.</summary>
public class RestartTests
{
    private static HeadlessHost Start(IPreferenceStore store, GameContent content) => new HeadlessHost(content, store).Start();

    /// <summary>Plays a first start, lets the test change it, quits, and starts again on the same store.</summary>
    private static HeadlessHost Restart(Action<HeadlessHost> firstRun, GameContent? content = null)
    {
        content ??= TestContent.Make();
        var store = new MemoryPreferenceStore();
        var first = Start(store, content);
        first.Game.Player.Data.PlayerName = "Tester";
        firstRun(first);
        first.Game.Quit();
        return Start(store, content);
    }

    [Fact]
    public void Every_record_is_padded_against_its_own_catalog_entry()
    {
        // Each fighter has its own counts, and the catalog is not authored in Id order, so padding
        // against any entry but the record's own shows.
        var content = TestContent.Authored(
            TestContent.Make(count: 4, counts: id => id switch
            {
                0 => (4, 2, 3),
                1 => (2, 3, 1),
                2 => (5, 1, 2),
                _ => (3, 4, 4),
            }),
            2, 0, 3, 1);
        var records = Restart(h =>
        {
            var list = h.Game.Player.Data.Tussler;
            list[0].Gadgets = [true];
            list.Add(new Tussler(1, 1, 0, 0));
            list.Add(new Tussler(3, 1, 1, 0) { Skins = [true, false, false, true, true], StarPower = [true] });
            list.Add(new Tussler(99, 1, 0, 0));
        }, content).Game.Player.Data.Tussler;

        Assert.Equal([true, false, false, false], records[0].Skins);
        Assert.Equal([false, false], records[0].StarPower);
        Assert.Equal([true, false, false], records[0].Gadgets);

        Assert.Equal([true, false], records[1].Skins);
        Assert.Equal([false, false, false], records[1].StarPower);
        Assert.Equal([false], records[1].Gadgets);

        // A list longer than the catalog's stays as it was.
        Assert.Equal([true, false, false, true, true], records[2].Skins);
        Assert.Equal([true, false, false, false], records[2].StarPower);
        Assert.Equal([false, false, false, false], records[2].Gadgets);

        // An Id the catalog no longer has pads against the first entry as authored (Id 2).
        Assert.Equal((5, 1, 2), (records[3].Skins.Count, records[3].StarPower.Count, records[3].Gadgets.Count));
    }

    [Theory]
    [InlineData("Kay", true)]
    [InlineData("Kayo", false)]
    public void A_saved_name_of_four_code_units_is_a_name_and_a_shorter_one_is_asked_again(string name, bool asked)
    {
        var h = Restart(first => first.Game.Player.Data.PlayerName = name);
        Assert.Equal(asked, h.Scene.Root.Find("NamePanel")!.ActiveSelf);
        Assert.Equal(!asked, h.Scene.Root.Find("MainPanel")!.ActiveSelf);
    }

    [Fact]
    public void The_saved_skin_slots_are_drawn_after_a_restart()
    {
        var h = Restart(first =>
        {
            var catalog = first.Game.Content.Tusslers;
            // Slots draw only fighters the player owns.
            foreach (var t in new[] { catalog[2], catalog[1] })
                first.Game.Player.Data.Tussler.Add(new Tussler(t.Id, t.Skins.Length, t.StarPower.Length, t.Gadget.Length));
            first.Game.Player.TusslerSkins[0] = catalog[2].Skins[1];
            first.Game.Player.TusslerSkins[2] = catalog[1].Skins[2];
        });
        var catalog = h.Game.Content.Tusslers;
        var slots = h.Game.Manager.TusslersSlots;

        Assert.Equal((true, catalog[2].Skins[1].Preview), (slots[0].Enabled, slots[0].Picture));
        Assert.Equal(new Vector2(0.75f, 750), new Vector2(slots[0].Object.Pivot.X, slots[0].Object.SizeDelta.Y));
        Assert.False(slots[1].Enabled);
        Assert.Equal((true, catalog[1].Skins[2].Preview), (slots[2].Enabled, slots[2].Picture));
        Assert.Equal(new Vector2(0.5f, 900), new Vector2(slots[2].Object.Pivot.X, slots[2].Object.SizeDelta.Y));
    }

    // An index outside the icons (a save written elsewhere) starts with no icon rather than failing.
    [Theory]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(8, false)]
    [InlineData(-1, false)]
    public void The_saved_icon_is_shown_after_a_restart(int icon, bool shown)
    {
        var h = Restart(first => first.Game.Player.Data.IconIndex = icon);
        Assert.Equal(icon, h.Game.Player.Data.IconIndex);
        Assert.Equal(shown ? h.Game.Content.PlayerIcons[icon] : null, h.Game.Manager.Icon!.Picture);
    }

    [Fact]
    public void The_icon_picker_offers_every_icon_in_order()
    {
        var h = Restart(_ => { });
        var choices = h.Scene.Root.Find("IconPanel")!.Find("Icons")!.Children;
        Assert.Equal(h.Game.Content.PlayerIcons, choices.Select(c => c.Find("Picture")!.Get<Image>()!.Picture));
    }

    // saved colour (none: the default of a new player), colour the name is drawn in
    public static TheoryData<Color?, Color> NameColours => new()
    {
        { null, Color.White },
        { Color.Red, Color.Red },
        { new Color(0.25f, 2f, 0.5f, 4f), new Color(0.25f, 1f, 0.5f, 1f) },
    };

    [Theory]
    [MemberData(nameof(NameColours))]
    public void The_saved_name_colour_is_drawn_clamped_to_one_after_a_restart(Color? saved, Color shown)
    {
        var h = Restart(first =>
        {
            if (saved is { } colour) first.Game.Player.Data.NameColor = colour;
        });
        Assert.Equal(saved ?? new Color(255, 255, 255, 1), h.Game.Player.Data.NameColor);
        Assert.Equal(shown, h.Scene.Root.Find("PlayerName")!.Get<Label>()!.Color);
    }
}
