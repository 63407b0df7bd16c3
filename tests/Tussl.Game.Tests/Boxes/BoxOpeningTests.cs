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
