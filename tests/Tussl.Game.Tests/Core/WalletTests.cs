/*
 * Checks that the guarded numbers change only through the wallet and stop at the ends of int
 * instead of wrapping. WalletGuard is run over the game's assembly, and over a planted class that
 * shows it can see such writes. The limit tests work on a RuleWorld: they set a number close to
 * its limit, pay into it directly or through a named payer, and compare what is left. The last
 * tests follow the fighter lists while the wallet, a new player and the console change who is
 * owned.
 */
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Game.Tests.Boxes;
using Tussl.Game.Tests.Rules;
using Tussl.Minigames;
using Tussl.Online;
using Tussl.Rewards;

namespace Tussl.Game.Tests.Core;

public sealed class WalletTests
{
    [Fact]
    public void Nothing_in_the_game_writes_a_balance_points_experience_or_a_statistic_but_the_wallet()
    {
        Assert.Empty(WalletGuard.Writers(typeof(Wallet).Assembly));
    }

    // A second way in, as it was written before the wallet: each of these the guard must name.
    private static class Planted
    {
        public static void Coins(SaveData data, int amount) => data.Coins += amount;
        public static void Points(Tussler record) => record.Points++;
        /// <summary>
        /// No setter is called here: the Stats getter hands out the array and the sum is stored
        /// through the element's address. The guard reports it because both happen in one method.
        /// </summary>
        public static void Stat(SaveData data) => data.Stats[2] += 1;
        public static void Experience(SaveData data) => data.CurrentXp = 0;
        /// <summary>
        /// Stores into an array without calling the Stats getter, and only reads Coins, so the
        /// guard must stay silent; an element store alone is not enough to be named.
        /// </summary>
        public static void Read(SaveData data, int[] into) => into[0] = data.Coins;
    }

    [Fact]
    public void A_planted_write_outside_the_wallet_is_named_and_a_plain_read_is_not()
    {
        var found = WalletGuard.Writers([typeof(Planted)]);

        Assert.Equal(
        [
            $"{typeof(Planted).FullName}.Coins: SaveData.set_Coins",
            $"{typeof(Planted).FullName}.Points: Tussler.set_Points",
            $"{typeof(Planted).FullName}.Stat: an element of SaveData.Stats",
            $"{typeof(Planted).FullName}.Experience: SaveData.set_CurrentXp",
        ], found);
    }

    [Fact]
    public void Earnings_stop_at_the_limit_and_prices_are_taken_whole()
    {
        var w = new RuleWorld();
        var wallet = w.Wallet;
        var moved = new List<Currency>();
        wallet.BalanceChanged += moved.Add;

        wallet.Set(Currency.Coins, int.MaxValue - 3);
        // Three below the limit plus 25 would wrap to a negative number in plain int arithmetic.
        wallet.Earn(Currency.Coins, 25);
        Assert.Equal(int.MaxValue, w.Data.Coins);

        wallet.Set(Currency.Gems, 30);
        Assert.True(wallet.TryPay(Currency.Gems, 30));
        Assert.Equal(0, w.Data.Gems);
        // The balance is 0 after the exact payment above, so even a price of 1 is refused and
        // nothing is taken.
        Assert.False(wallet.TryPay(Currency.Gems, 1));
        Assert.Equal(0, w.Data.Gems);

        // Taken with no test (the free box), a price may leave a debt; a debt stops at the limit too.
        wallet.Charge(Currency.Tickets, 10);
        Assert.Equal(-10, w.Data.Tickets);
        wallet.Set(Currency.Tickets, int.MinValue + 5);
        // Five above the lowest int less 10 would wrap to a large positive number, turning a debt
        // into a fortune.
        wallet.Charge(Currency.Tickets, 10);
        Assert.Equal(int.MinValue, w.Data.Tickets);

        // One entry for each change, in call order: set and earn for coins, set and pay for gems,
        // charge, set and charge for tickets. The refused payment adds none, while a change cut
        // short at the limit still adds one.
        Assert.Equal([Currency.Coins, Currency.Coins, Currency.Gems, Currency.Gems, Currency.Tickets, Currency.Tickets, Currency.Tickets], moved);
    }

    [Fact]
    public void Experience_points_and_statistics_stop_at_the_limit()
    {
        var w = new RuleWorld();
        var record = w.Player.Record(0)!;
        w.Wallet.SetPoints(record, int.MaxValue - 1);
        w.Wallet.EarnPoints(record, 5);
        w.Wallet.EarnXp(int.MaxValue);
        // Experience is already full after the call before, so 10 more must leave it as it is.
        w.Wallet.EarnXp(10);
        // Six counters, indexes 0 to 5, with the one at 3 already full; 6 is therefore the first
        // index outside the array.
        w.Data.Stats = [0, 0, 0, int.MaxValue, 0, 0];
        w.Wallet.Count(3);
        // An index the stored counters do not reach counts nothing rather than throwing.
        w.Wallet.Count(6);

        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (record.Points, w.Data.CurrentXp, w.Data.Stats[3]));
    }

    /// <summary>
    /// Hands the theory only the names; the test looks up the case, with its delegate, in
    /// PayerCases.
    /// </summary>
    public static TheoryData<string> Payers() => [.. PayerCases.Keys];

    // A bought box of one points slot and both bonuses: coins 50, 20 points to the starter, gems 10, tickets 5.
    private static void OpenAll(RuleWorld w)
    {
        // The opening takes these numbers in this order, so a draw added, dropped or moved in
        // BoxOpening shifts the later values and upsets the opening rows of PayerCases.
        var random = new ScriptedRandom().Plan(99, 0, 0, 50, 20, 0, 10, 5);
        var opening = new BoxOpening(w.Player, random);
        Assert.True(opening.Buy(new BoxesSO
        {
            ID = 0,
            ItemsCount = 1,
            GemChance = 100,
            TicketChance = 100,
            Quest = 8,
            GiveXp = 3,
            MinMoney = [10, 5, 2],
            MaxMoney = [100, 50, 20],
            MinPoints = 5,
            MaxPoints = 50,
            NewTusslerChance = [.. Enumerable.Repeat(0f, w.Content.Tusslers.Length)],
        }));
        while (opening.Next() is { } drop) opening.Give(drop);
        // A planned number left over would mean the opening drew less often than the script
        // expects, and the amounts above could not be relied on.
        Assert.Equal(0, random.Left);
    }

    /// <summary>A payer into one balance (null: the starter's points), from a balance before to the one after.</summary>
    private sealed record PayerCase(Currency? Balance, int Before, Action<RuleWorld> Pay, int After);

    /// <summary>
    /// Names the null that PayerCase.Balance uses for points, so the points rows read like the
    /// balance rows.
    /// </summary>
    private static readonly Currency? StarterPoints = null;

    // Each payer into a balance a little short of full, and what the balance reads after.
    private static readonly Dictionary<string, PayerCase> PayerCases = new()
    {
        ["roulette coins"] = new(Currency.Coins, int.MaxValue - 10, w => new MiniGamePayouts(w.Player).Prize(RoulleteRewardType.Coin, 50, null, 0), int.MaxValue),
        ["roulette gems"] = new(Currency.Gems, int.MaxValue - 1, w => new MiniGamePayouts(w.Player).Prize(RoulleteRewardType.Gem, 5, null, 0), int.MaxValue),
        ["roulette owned jackpot as coins"] = new(Currency.Coins, int.MaxValue - 99, w => new MiniGamePayouts(w.Player).Prize(RoulleteRewardType.Jackpot, 0, null, 0), int.MaxValue),
        ["card pick coins"] = new(Currency.Coins, 2147483642, w => new MiniGamePayouts(w.Player).Money(Currency.Coins, 25), int.MaxValue),
        ["card pick gems"] = new(Currency.Gems, int.MaxValue - 2, w => new MiniGamePayouts(w.Player).Money(Currency.Gems, 14), int.MaxValue),
        ["card pick points"] = new(StarterPoints, int.MaxValue - 1, w => new MiniGamePayouts(w.Player).Points(0, 14), int.MaxValue),
        ["catch points"] = new(StarterPoints, int.MaxValue - 3, w => new MiniGamePayouts(w.Player).Points(0, 7), int.MaxValue),
        ["quest claim gems"] = new(Currency.Gems, 2147483646, w => new QuestBook(w.Player).Claim(new QuestSO { id = 8, coinReward = 10, gemReward = 5 }), int.MaxValue),
        ["quest claim coins"] = new(Currency.Coins, int.MaxValue - 9, w => new QuestBook(w.Player).Claim(new QuestSO { id = 8, coinReward = 10, gemReward = 5 }), int.MaxValue),
        ["shop gems bought"] = new(Currency.Gems, int.MaxValue - 1, w =>
        {
            // The test sets only the balance under check, so the one that pays is filled here. 100
            // coins meet the price exactly, and Buy answers null when the purchase goes through.
            w.Wallet.Set(Currency.Coins, 100);
            Assert.Null(new CurrencyExchange(w.Player).Buy(new ShopItemSO { ID = 0, SIT = ShopItemType.Gem, Price = 100, Reward = 10 }));
        }, int.MaxValue),
        ["shop coins bought"] = new(Currency.Coins, int.MaxValue - 1, w =>
        {
            // 5 gems meet the price of 5. The 500 coins then land on a balance one short of the
            // limit, so only 1 of them fits.
            w.Wallet.Set(Currency.Gems, 5);
            Assert.Null(new CurrencyExchange(w.Player).Buy(new ShopItemSO { ID = 1, SIT = ShopItemType.Coin, Price = 5, Reward = 500 }));
        }, int.MaxValue),
        ["coins video"] = new(Currency.Coins, int.MaxValue - 1, w => new AdRewards(w.Player).Video(Currency.Coins, 250), int.MaxValue),
        ["tickets video"] = new(Currency.Tickets, int.MaxValue - 1, w => new AdRewards(w.Player).Video(Currency.Tickets, 20), int.MaxValue),
        ["gems link"] = new(Currency.Gems, int.MaxValue - 1, w => Assert.True(new AdRewards(w.Player).Link(0, 50)), int.MaxValue),
        ["tickets link"] = new(Currency.Tickets, int.MaxValue - 1, w => Assert.True(new AdRewards(w.Player).Link(5, 50)), int.MaxValue),
        ["opening coins"] = new(Currency.Coins, int.MaxValue - 10, OpenAll, int.MaxValue),
        ["opening bonus gems"] = new(Currency.Gems, int.MaxValue - 1, OpenAll, int.MaxValue),
        ["opening bonus tickets"] = new(Currency.Tickets, int.MaxValue - 1, OpenAll, int.MaxValue),
        ["opening points"] = new(StarterPoints, int.MaxValue - 5, OpenAll, int.MaxValue),
        ["console sets as typed"] = new(Currency.Coins, int.MaxValue - 1, w => w.Wallet.Set(Currency.Coins, -5), -5),
        // Prices: equal is enough, and the balance that paid reads 0.
        ["mini-game entry"] = new(Currency.Tickets, MiniGameTickets.Price, w => Assert.True(new MiniGamePayouts(w.Player).TryEnter()), 0),
        ["skin offer"] = new(Currency.Gems, 60, w => Assert.Null(new SkinOffers(w.Player, w.Random).Buy(new Skin { SkinName = "Skin0-2", TusslerID = 0, Price = 60 })), 0),
    };

    [Theory]
    [MemberData(nameof(Payers))]
    public void Each_payer_into_a_nearly_full_balance_stops_at_the_limit(string payer)
    {
        var c = PayerCases[payer];
        var w = new RuleWorld();
        var starter = w.Player.Record(0)!;
        // The number is set before Pay runs, because Pay adds to it, takes from it or, for the
        // console row, replaces it.
        if (c.Balance is { } balance) w.Wallet.Set(balance, c.Before);
        else w.Wallet.SetPoints(starter, c.Before);

        c.Pay(w);

        // Reads back the same number that was set: "skin offer" starts at 60 gems, pays 60 and
        // must read 0, while "catch points" starts 3 short, earns 7 and must read int.MaxValue.
        Assert.Equal(c.After, c.Balance is { } paid ? w.Wallet.Balance(paid) : starter.Points);
    }
}

public sealed class FighterListsTests
{
    [Fact]
    public void The_lists_follow_every_change_the_wallet_tells_of_without_a_sort()
    {
        var w = new RuleWorld();
        var lists = w.Player.Fighters;
        // A new world owns only the starter, id 0; the later expectations build on that.
        Assert.Equal([0], lists.Unlocked.Select(t => t.Id));

        w.Wallet.AddFighter(w.Fighter(3));
        Assert.Equal([0, 3], lists.Unlocked.Select(t => t.Id).Order());

        w.Player.Record(3)!.Level = 9;
        // The level was written straight onto the record, not through a wallet call, so the wallet
        // is told here to pass the change on to the lists.
        w.Wallet.FightersEdited();
        Assert.Equal([3], lists.Done.Select(t => t.Id));

        // Starting over must drop fighter 3 from both lists, not just from the saved data.
        w.Player.NewPlayer();
        Assert.Equal([0], lists.Unlocked.Select(t => t.Id));
        Assert.Empty(lists.Done);
    }

    [Fact]
    public void The_main_screen_reads_the_lists_the_console_changed_with_no_sort()
    {
        var g = new Tussl.Game.Tests.DevConsole.ConsoleGame();
        var manager = g.Game.Manager;
        // Counted before the unlock, so that the check below can show the list was not empty to
        // begin with.
        var locked = manager.LockedTusslers.Count;

        g.Console.UnlockAll();

        Assert.Empty(manager.LockedTusslers);
        Assert.True(locked > 0);
        // The console leaves every Star Power unowned, so each fighter that has any belongs in
        // this list, in the order of AllTusslers.
        Assert.Equal(manager.AllTusslers.Where(t => t.StarPower.Length > 0), manager.StarPowerTusslers);
    }
}
