/*
 * Checks the order of fighters twice: directly through CompareTo on bare pairs, then through the
 * lists a started game builds from a catalog authored out of order. Rarity decides first, then Id,
 * and equal Ids compare as equal.
 */
using Tussl.Core;

namespace Tussl.Game.Tests.Core;

public class CatalogOrderTests
{
    private static TusslerSO Fighter(Rarity rarity, int id) => new() { Id = id, TusslerRarity = rarity };

    /// <summary>
    /// Exact values are expected, not just signs, so CompareTo has to return -1, 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(Rarity.Rare, 3, Rarity.Rare, 7, -1)]
    [InlineData(Rarity.Rare, 7, Rarity.Rare, 3, 1)]
    [InlineData(Rarity.Common, 9, Rarity.Rare, 1, -1)]
    [InlineData(Rarity.Chromatic, 0, Rarity.Common, 9, 1)]
    [InlineData(Rarity.Epic, 4, Rarity.Epic, 4, 0)]
    // The same Id is the same fighter, whatever the rarity says.
    [InlineData(Rarity.Common, 4, Rarity.Epic, 4, 0)]
    public void Rarity_comes_first_then_the_lower_Id(Rarity rarity, int id, Rarity otherRarity, int otherId, int order)
    {
        Assert.Equal(order, Fighter(rarity, id).CompareTo(Fighter(otherRarity, otherId)));
    }

    [Fact]
    public void Fighters_of_one_rarity_are_sorted_by_Id_whatever_the_authored_order()
    {
        var rarities = new Dictionary<int, Rarity>
        {
            [0] = Rarity.Common,
            [3] = Rarity.Common,
            [5] = Rarity.Common,
            [1] = Rarity.Rare,
            [6] = Rarity.Rare,
            [2] = Rarity.Epic,
            [4] = Rarity.Epic,
        };
        // The trailing numbers are the authored order of Ids, shuffled within and across rarities.
        var content = TestContent.Authored(TestContent.Make(count: 7, rarity: id => rarities[id]), 5, 2, 0, 6, 3, 1, 4);
        var manager = new HeadlessHost(content).Start().Game.Manager;

        Assert.Equal([0, 3, 5, 1, 6, 2, 4], manager.AllTusslers.Select(t => t.Id));
        // Fighter 0 is missing because a new player already owns it.
        Assert.Equal([3, 5, 1, 6, 2, 4], manager.LockedTusslers.Select(t => t.Id));
    }
}
