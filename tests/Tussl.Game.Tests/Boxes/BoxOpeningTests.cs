using Tussl.Boxes;
using Tussl.Core;
using static Tussl.Boxes.DropQueueElement;

namespace Tussl.Game.Tests.Boxes;

/// <summary>The opening's rules with no scene: paying, booking, the queue and what each drop gives.</summary>
public class BoxOpeningTests
{
    [Theory]
    [MemberData(nameof(OpenTests.Queues), MemberType = typeof(OpenTests))]
    public void The_queue_follows_the_slot_rules_and_bonuses_end_it(
        string name, Action<OpeningRules> collection, Func<OpeningRules, BoxesSO> box, int[] draws, DropQueueElement[] expected)
    {
        var f = new OpeningRules();
        collection(f);
        f.Scripted.Plan(draws);

        Assert.True(f.Opening.Buy(box(f)));

        Assert.True(expected.SequenceEqual(f.Queued()), $"{name}: got {string.Join(", ", f.Queued())}");
        Assert.Equal(0, f.Scripted.Left);
        Assert.Equal(expected.Count(d => d is Gems or Tickets), f.Opening.Bonuses);
    }

    [Theory]
    [InlineData(0, 8, 3)]
    [InlineData(1, 9, 6)]
    [InlineData(2, 10, 10)]
    [InlineData(3, 10, 10)]
    [InlineData(5, -1, 0)]
    public void An_opening_is_booked_in_quests_statistics_and_experience_by_box_id(int id, int quest, int xp)
    {
        var f = new OpeningRules();
        f.Scripted.Plan(99, 99, 99);
        f.Opening.Buy(f.Box(id));

        for (var q = 0; q < f.Data.Quests.Count; q++)
            Assert.Equal(q == quest ? 1f : 0f, f.Data.Quests[q].Value);
        for (var s = 0; s < f.Data.Stats.Length; s++)
            Assert.Equal(quest >= 0 && s == id ? 1 : 0, f.Data.Stats[s]);
        Assert.Equal(xp, f.Data.CurrentXp);
    }

    [Theory]
    [InlineData(false, 0, 100, 100, true, 0)]
    [InlineData(false, 0, 100, 99, false, 99)]
    [InlineData(true, 1, 30, 30, true, 0)]
    [InlineData(true, 1, 30, 29, false, 29)]
    [InlineData(false, 3, 20, 5, true, -15)]
    [InlineData(true, 3, 20, 0, true, -20)]
    public void The_price_is_paid_from_an_exact_balance_and_the_free_box_opens_whatever_the_balance(
        bool isGem, int id, int price, int balance, bool opens, int after)
    {
        var f = new OpeningRules();
        f.Own(0);
        f.Data.Coins = isGem ? 500 : balance;
        f.Data.Gems = isGem ? balance : 500;
        var before = SaveFormat.Write(f.Data);
        if (opens) f.Scripted.Plan(99, 99, 99);

        Assert.Equal(opens, f.Opening.Buy(f.Box(id, price: price, isGem: isGem)));

        Assert.Equal(after, isGem ? f.Data.Gems : f.Data.Coins);
        Assert.Equal(500, isGem ? f.Data.Coins : f.Data.Gems);
        Assert.Equal(0, f.Scripted.Left);
        if (opens) return;
        // Refused: not a single saved value or draw moved.
        Assert.Equal(before, SaveFormat.Write(f.Data));
        Assert.Empty(f.Scripted.Calls);
    }

    [Fact]
    public void Each_drop_is_rolled_and_written_into_the_save_as_it_is_given_and_the_end_is_told()
    {
        var f = new OpeningRules();
        f.Own(0);
        var ended = 0;
        f.Opening.AllGiven += () => ended++;
        // Queue: no new character, then a points slot, gems and tickets; then coins 57, points 23 to
        // the only candidate, gems 7, tickets 3.
        f.Scripted.Plan(99, 0, 0, 57, 23, 0, 7, 3);
        f.Opening.Buy(f.Box(itemsCount: 1));

        Assert.Equal(new OpenedDrop(Box, 0), f.Opening.Give(f.Opening.Next()!.Value));
        Assert.Equal(new OpenedDrop(Coins, 57), f.Opening.Give(f.Opening.Next()!.Value));
        Assert.Equal(57, f.Data.Coins);
        Assert.Equal(new OpenedDrop(PointTussler, 23, 0), f.Opening.Give(f.Opening.Next()!.Value));
        Assert.Equal(23, f.Record(0).Points);
        Assert.Equal(0, ended);
        f.GiveAll();

        Assert.Equal((7, 3), (f.Data.Gems, f.Data.Tickets));
        Assert.Equal([Coins, PointTussler, Gems, Tickets], f.Given.Select(d => d.Kind));
        Assert.Empty(f.Opening.PointTusslerList);
        Assert.Equal(0, f.Scripted.Left);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_new_fighter_joins_the_lists_as_it_is_given()
    {
        var f = new OpeningRules();
        f.Own(0);
        // One slot: a new character; no bonuses. Then coins 10 and the first locked fighter (id 1).
        f.Scripted.Plan(0, 99, 99).Plan(10, 0);
        f.Opening.Buy(f.Box(itemsCount: 1));
        Assert.Equal([Box, Coins, NewTussler], f.Queued());
        f.GiveAll();

        Assert.Equal([0, 1], f.Lists.Unlocked.Select(t => t.Id));
        Assert.DoesNotContain(f.Character(1), f.Lists.Locked);
    }

    // A save written elsewhere may hold fewer or more flags than the fighter (two of each kind) has abilities:
    // an ability with no flag cannot be given, and a flag past the abilities names none.
    [Theory]
    [InlineData(9, new[] { true }, new[] { false, false }, false, true)]
    [InlineData(9, new bool[0], new[] { false, false }, false, true)]
    [InlineData(9, new[] { true, false, true }, new[] { true, true }, true, false)]
    [InlineData(9, new[] { false, true, true }, new[] { false }, true, true)]
    [InlineData(8, new[] { false, false }, new[] { true }, false, false)]
    [InlineData(8, new[] { false, false }, new[] { true, true, false }, false, false)]
    [InlineData(7, new[] { false, false }, new[] { true, false, true }, false, true)]
    public void A_fighter_can_take_an_ability_only_where_its_record_has_an_unset_flag_for_one(
        int level, bool[] starPowers, bool[] gadgets, bool takesStarPower, bool takesGadget)
    {
        var f = new OpeningRules(count: 1);
        f.Own(0, level, starPowers, gadgets);
        f.Lists.Sort();

        Assert.Equal((takesStarPower, takesGadget), (f.Lists.StarPower.Count == 1, f.Lists.Gadget.Count == 1));
    }

    [Fact]
    public void A_star_power_drop_goes_only_where_the_record_has_an_unset_flag_for_one()
    {
        // Every flag the record has is set, one Star Power has none, and the Gadgets are missing: the extra
        // slot's Gadget draw fails, no Star Power is drawn for, no bonuses; then coins 10.
        var f = new OpeningRules(count: 1);
        f.Own(0, 9, starPowers: [true], gadgets: [false, false]);
        f.Scripted.Plan(99, 99, 99, 10);
        f.Opening.Buy(f.Box(starPowerChance: 100));
        f.GiveAll();
        Assert.Equal([new OpenedDrop(Coins, 10)], f.Given);
        Assert.Equal(0, f.Scripted.Left);

        // A third flag past the fighter's two Star Powers: the second is still missing. The extra slot and
        // the slot after it pass their Star Power draws, no bonuses; coins 10, the one candidate, index 0
        // (owned) then 1. The second drop finds no one left to take it.
        f.Player.ResetProgress();
        f.Given.Clear();
        var record = f.Own(0, 9, starPowers: [true, false, true], gadgets: [true, true]);
        f.Scripted.Plan(0, 0, 99, 99, 10, 0, 0, 1);
        f.Opening.Buy(f.Box(starPowerChance: 100));
        Assert.Equal([Box, Coins, StarPower, StarPower], f.Queued());
        f.GiveAll();
        Assert.Equal([new OpenedDrop(Coins, 10), new OpenedDrop(StarPower, 1, 0, 1)], f.Given);
        Assert.Equal([true, true, true], record.StarPower);
        Assert.Equal(0, f.Scripted.Left);
    }

    [Fact]
    public void An_opening_draws_against_the_save_as_it_is_not_as_an_earlier_opening_or_player_left_it()
    {
        var f = new OpeningRules(count: 1, gadgets: 2);
        foreach (var player in new[] { "first", "next" })
        {
            // A new player's fighter at level 7: one slot, a Gadget; no bonuses; coins 10, the one candidate, its first Gadget.
            f.Player.ResetProgress();
            f.Own(0, level: 7);
            f.Given.Clear();
            f.Scripted.Plan(0, 99, 99, 10, 0, 0);
            f.Opening.Buy(f.Box(itemsCount: 1));
            f.GiveAll();

            Assert.True(f.Given.SequenceEqual([new OpenedDrop(Coins, 10), new OpenedDrop(Gadget, 1, 0, 0)]), $"{player}: {string.Join(", ", f.Given)}");
            Assert.Equal(0, f.Scripted.Left);
        }
    }
}
