/*
 * Checks how FighterLists sorts the catalog into locked, unlocked, done, Star Power and Gadget
 * lists from the save's records. The tests change records directly or through the wallet, have the
 * lists brought up to date, and compare both their contents and the list objects themselves.
 * Readers may hold on to a list, so whether it is kept, replaced or refilled matters as much as
 * what is in it.
 */
using Tussl.Core;
using Tussl.Game.Tests.Boxes;
using Tussl.Game.Tests.Rules;

namespace Tussl.Game.Tests.Core;

/// <summary>The lists by state: the save's records matched to the catalog in one pass, as the lookup by id does, and kept while nothing moves.</summary>
public sealed class FighterListsRecordTests
{
    /// <summary>
    /// The first record wins: 9 then 2 is done, 2 then 9 is only unlocked. Both ways of classifying
    /// a fighter must agree on this.
    /// </summary>
    [Theory]
    [InlineData(9, 2, true)]
    [InlineData(2, 9, false)]
    public void The_first_record_of_a_fighter_saved_twice_decides_its_list_as_the_lookup_finds_it(int first, int second, bool done)
    {
        var world = new RuleWorld();
        var lists = world.Player.Fighters;
        var fighter = lists.Locked[0];
        // Added straight to the save, past the wallet, so the lists know nothing of it until Sort.
        world.Data.Tussler.Add(new Tussler(fighter.Id, fighter.Skins.Length, fighter.StarPower.Length, fighter.Gadget.Length) { Level = first });
        world.Data.Tussler.Add(new Tussler(fighter.Id, fighter.Skins.Length, fighter.StarPower.Length, fighter.Gadget.Length) { Level = second });

        lists.Sort();

        Assert.Equal(done, lists.Done.Contains(fighter));
        Assert.Equal(!done, lists.Unlocked.Contains(fighter));
        Assert.DoesNotContain(fighter, lists.Locked);
        Assert.Equal(fighter.GetTusslerType(world.Player) == Tussl.Core.Type.Done, done);
    }

    [Fact]
    public void A_refresh_that_changes_nothing_keeps_the_lists_and_a_change_hands_out_new_ones()
    {
        var world = new RuleWorld();
        var lists = world.Player.Fighters;
        var (locked, unlocked) = (lists.Locked, lists.Unlocked);

        lists.Refresh();
        // Level 3 opens no ability list and the fighter stays unlocked, so nothing moves and the
        // same list objects must remain.
        world.Own(0, level: 3);
        world.Wallet.FightersEdited();
        Assert.Same(locked, lists.Locked);
        Assert.Same(unlocked, lists.Unlocked);

        var gained = lists.Locked[^1];
        world.Wallet.AddFighter(gained);
        Assert.NotSame(unlocked, lists.Unlocked);
        // What was handed out before is never changed under its reader.
        Assert.DoesNotContain(gained, unlocked);
        Assert.Contains(gained, lists.Unlocked);
        Assert.DoesNotContain(gained, lists.Locked);
    }

    /// <summary>
    /// Each change takes the world as an argument, so the same one can be made in two separate
    /// worlds.
    /// </summary>
    public static TheoryData<string, Action<RuleWorld>> Changes => new()
    {
        { "a new fighter", w => w.Wallet.AddFighter(w.Player.Fighters.Locked[0]) },
        { "a level below 7", w => w.Own(0, level: 3) },
        { "level 7 opens the Gadgets", w => w.Own(0, level: 7) },
        { "level 9 opens the Star Powers and is done", w => w.Own(0, level: 9) },
        { "every ability raises 9 to 10", w =>
            {
                // With level 9 and all abilities owned, the fighter rises to 10 and leaves both
                // ability lists, though it stays done.
                var record = w.Own(0, level: 9);
                for (var i = 0; i < record.StarPower.Count; i++) record.StarPower[i] = true;
                for (var i = 0; i < record.Gadgets.Count; i++) record.Gadgets[i] = true;
            } },
        { "the save replaced", w => w.Player.ResetProgress() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Lists_refilled_in_place_hold_what_new_lists_would(string change, Action<RuleWorld> make)
    {
        // The world that replaces its lists serves as the model for the one that refills them.
        var (replaced, refilled) = (new RuleWorld(), new RuleWorld());
        refilled.Player.Fighters.RefillInPlace = true;
        // Taken before the change, to prove afterwards that the list objects are still the same.
        var kept = Lists(refilled.Player.Fighters);

        foreach (var world in new[] { replaced, refilled })
        {
            make(world);
            // Some changes edit records directly, so the lists have to be told.
            world.Wallet.FightersEdited();
        }

        var (expected, actual) = (Lists(replaced.Player.Fighters), Lists(refilled.Player.Fighters));
        for (var i = 0; i < expected.Length; i++)
        {
            // Order counts as well as membership.
            Assert.True(expected[i].Select(t => t.Id).SequenceEqual(actual[i].Select(t => t.Id)), $"{change}: list {i}");
            Assert.Same(kept[i], actual[i]);
        }
    }

    /// <summary>
    /// Small, large and negative starting ids, so that matching cannot depend on ids being small or
    /// starting at zero.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4090)]
    [InlineData(70_000)]
    [InlineData(-40)]
    public void Records_find_their_fighters_whatever_the_catalog_ids(int first)
    {
        // Ids go up in threes, leaving gaps. From -40 they are -40, -37, -34 and -31, and the
        // stray record is -39.
        TusslerSO[] catalog = [.. Enumerable.Range(0, 4).Select(i => new TusslerSO { Id = first + i * 3, StarPower = [new()], Gadget = [new()] })];
        var f = new OpeningRules(catalog, random: null, player: null);
        // Level 3 is merely unlocked, 9 is done with both abilities open, and 7 opens only the
        // Gadget. The fourth fighter gets no record and stays locked.
        foreach (var (at, level) in new[] { (0, 3), (1, 9), (2, 7) })
            f.Data.Tussler.Add(new Tussler(catalog[at].Id, 1, 1, 1) { Level = level });
        // An id between the catalog's: no fighter of the catalog.
        f.Data.Tussler.Add(new Tussler(first + 1, 1, 1, 1) { Level = 9 });

        f.Lists.Sort();

        int[] Ids(List<TusslerSO> list) => [.. list.Select(t => t.Id)];
        Assert.Equal([first + 9], Ids(f.Lists.Locked));
        Assert.Equal([first, first + 6], Ids(f.Lists.Unlocked));
        Assert.Equal([first + 3], Ids(f.Lists.Done));
        Assert.Equal([first + 3], Ids(f.Lists.StarPower));
        Assert.Equal([first + 3, first + 6], Ids(f.Lists.Gadget));
    }

    /// <summary>
    /// The position in this array is the list number given in a failure message: 0 is Locked, 4 is
    /// Gadget.
    /// </summary>
    private static List<TusslerSO>[] Lists(FighterLists l) => [l.Locked, l.Unlocked, l.Done, l.StarPower, l.Gadget];
}
