/*
 * Checks the player's lookups by fighter Id and by skin name, using a catalog and a save whose
 * order differs from the Ids. Player starts a fresh host for each call, so clearing the records in
 * one test cannot reach another.
 */
using Tussl.Core;

namespace Tussl.Game.Tests.Core;

public class PlayerLookupTests
{
    // Authored out of Id order, owning 0, 4 and 2 in that order, so an index is never its Id by luck.
    private static PlayerData Player()
    {
        var player = new HeadlessHost(TestContent.Authored(TestContent.Make(), 3, 0, 1, 2, 4, 5)).Start().Game.Player;
        player.Data.Tussler.Add(new Tussler(4, 4, 2, 1));
        player.Data.Tussler.Add(new Tussler(2, 4, 2, 1));
        return player;
    }

    [Fact]
    public void Saved_records_are_found_by_Id_and_a_fighter_not_owned_is_at_0_but_does_not_exist()
    {
        var p = Player();
        // Id 4 is the second record, hence index 1. A missing Id gives 0, the same answer as the
        // first record, so only TusslerExist tells them apart, even when the list is empty.
        Assert.Equal((0, 1, 2), (p.GetTusslerId(0), p.GetTusslerId(4), p.GetTusslerId(2)));
        Assert.Equal(0, p.GetTusslerId(5));
        Assert.Equal((true, true, false), (p.TusslerExist(0), p.TusslerExist(2), p.TusslerExist(5)));
        p.Data.Tussler.Clear();
        Assert.Equal((0, false), (p.GetTusslerId(0), p.TusslerExist(0)));
    }

    [Fact]
    public void Catalog_entries_are_found_by_Id_in_authored_order()
    {
        var p = Player();
        Assert.Equal(3, p.GetTusslerSo(3)!.Id);
        Assert.Null(p.GetTusslerSo(99));
        // Id 1 stands third in the catalog, hence 2. The unknown 99 gives 0, which is also the
        // index of Id 3, while GetTusslerSo answers null for it.
        Assert.Equal((2, 0, 5), (p.GetTusslerSOid(1), p.GetTusslerSOid(3), p.GetTusslerSOid(5)));
        Assert.Equal(0, p.GetTusslerSOid(99));
    }

    [Theory]
    [InlineData("Skin3-0", 0)]
    [InlineData("Skin2-1", 1)]
    [InlineData("Skin0-3", 3)]
    [InlineData("no such skin", 1)]
    public void A_skin_name_gives_its_index_within_its_own_fighter(string name, int offset)
    {
        // An unknown name gives 1, which is also a real offset, as "Skin2-1" shows, so the result
        // alone cannot reveal a failed lookup.
        Assert.Equal(offset, Player().FindSkinOffset(name));
    }
}
