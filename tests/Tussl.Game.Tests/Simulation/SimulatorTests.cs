using Tussl.Boxes;
using Tussl.Collection;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Simulation;

namespace Tussl.Game.Tests.Simulation;

/// <summary>The simulator on content whose answers are known exactly, and its repeatability.</summary>
public class SimulatorTests
{
    private static CancellationToken Token => TestContext.Current.CancellationToken;

    // Four fighters (Common, Common, Rare, Epic). The coin box always holds one new fighter (which one is
    // drawn) and 5 coins;
    // the free box never holds one and gives 2 coins. Nothing else can drop; every points drop is 1.
    // More fighters are Epic ones.
    private static GameContent Certain(int fighters = 4)
    {
        var catalog = TestContent.Make(fighters, rarity: id => id switch { 0 or 1 => Rarity.Common, 2 => Rarity.Rare, _ => Rarity.Epic });
        BoxesSO Box(int id, int price, float newChance, int coins) => new()
        {
            ID = id,
            Free = id == 3,
            Title = $"Box {id}",
            Price = price,
            ItemsCount = 1,
            NewTusslerChance = [.. Enumerable.Repeat(newChance, fighters)],
            MinMoney = [coins, 0, 0],
            MaxMoney = [coins + 1, 0, 0],
            MinPoints = 1,
            MaxPoints = 2,
        };
        return new GameContent
        {
            Tusslers = catalog.Tusslers,
            PlayerIcons = catalog.PlayerIcons,
            NameColors = catalog.NameColors,
            Features = [new BoxesContent { Boxes = [Box(0, 10, 100, 5), Box(1, 1000, 0, 0), Gem(Box(2, 50, 0, 0)), Box(3, 0, 0, 2)] },
                .. TestContent.Features().Where(f => f is not BoxesContent)],
        };
    }

    private static BoxesSO Gem(BoxesSO box)
    {
        box.IsGem = true;
        return box;
    }

    // The starter alone (2 Star Powers, 1 Gadget; every level needs 10 points and 10 coins) and a free
    // box of one slot that gives `coins` coins and 10 points, or an ability whenever one can be given.
    private static GameContent Upgrades(int coins, int abilityChance)
    {
        var catalog = TestContent.Make(1);
        BoxesSO Box(int id, int price) => new()
        {
            ID = id,
            Free = id == 3,
            Title = $"Box {id}",
            Price = price,
            ItemsCount = 1,
            NewTusslerChance = [0],
            MinMoney = [coins, 0, 0],
            MaxMoney = [coins + 1, 0, 0],
            MinPoints = 10,
            MaxPoints = 11,
            StarPowerChance = abilityChance,
            GadgetChance = abilityChance,
        };
        return new GameContent
        {
            Tusslers = catalog.Tusslers,
            PlayerIcons = catalog.PlayerIcons,
            NameColors = catalog.NameColors,
            Features = [new BoxesContent { Boxes = [Box(0, 1000), Box(1, 1000), Gem(Box(2, 1000)), Box(3, 0)] },
                .. TestContent.Features().Where(f => f is not BoxesContent)],
        };
    }

    public static TheoryData<int, int, int?, int?, int> Upgrading => new()
    {
        // Ten coins an opening: a level each time the points come, except at power 7 where the Gadget takes
        // the slot (opening 7); power 9 after opening 9, and opening 10 brings both Star Powers: power 10.
        { 10, 100, 9, 10, 8 * 10 },
        // Five coins an opening: a level every second opening, power 9 after 16; no ability ever drops.
        { 5, 0, 16, null, 16 * 10 },
    };

    [Theory]
    [MemberData(nameof(Upgrading))]
    public void Players_buy_every_level_their_points_and_coins_pay_for(int coins, int abilityChance, int? powerNine, int? powerTen, int pointsEarned)
    {
        var report = SimulationReport.Of(Simulator.Run(Upgrades(coins, abilityChance),
            new SimulationOptions(4, Strategy.Free, Boxes: 20, UntilComplete: false, Seed: 5, Workers: 2), Token));

        Assert.Equal(new Milestone("power 9 on every fighter", powerNine, powerNine, powerNine, 0), report.Power[0]);
        Assert.Equal(new Milestone("power 10 on every fighter", powerTen, powerTen, powerTen, powerTen is null ? 4 : 0), report.Power[1]);
        // Eight levels of 10 coins and 10 points each take the starter from power 1 to 9.
        Assert.Equal(new Flow("coins", 20 * coins, 80, 80), report.Flows[0]);
        Assert.Equal(new Flow("points", pointsEarned, 80, 80), report.Flows[3]);
    }

    [Fact]
    public void Certain_chances_give_exact_answers_for_each_strategy()
    {
        var content = Certain();

        var bought = SimulationReport.Of(Simulator.Run(content, new SimulationOptions(20, Strategy.Cheapest, Boxes: 100, UntilComplete: true, Seed: 3, DailyCoins: 10, Workers: 3), Token));
        var all = Assert.Single(bought.Milestones, m => m.Name == "every fighter");
        Assert.Equal(new Milestone("every fighter", 3, 3, 3, 0), all);
        Assert.Equal(3, bought.MeanOpenings);
        Assert.Equal(new Flow("coins", 3 * 10 + 3 * 5, 30), bought.Flows[0]);
        Assert.Equal(new Flow("gems", 0, 0), bought.Flows[1]);
        Assert.All(bought.Milestones, m => Assert.True(m.P99 <= 3 && m.NotReached == 0, m.ToString()));

        var curve = OwnershipCurve.Of(Simulator.Run(content, new SimulationOptions(5, Strategy.Cheapest, Boxes: 100, UntilComplete: true, Seed: 3, DailyCoins: 10), Token), content);
        Assert.Equal([0.25, 0.5, 0.75, 1], curve[0].Median);
        Assert.Equal(curve[0].Median, curve[0].P10);
        Assert.Equal(["every fighter", "Common", "Rare", "Epic"], curve.Select(l => l.Name));
        Assert.Equal(1, curve[3].P90[^1]);

        var free = SimulationReport.Of(Simulator.Run(content, new SimulationOptions(5, Strategy.Free, Boxes: 7, UntilComplete: true, Seed: 3, Workers: 2), Token));
        Assert.Equal(new Milestone("every fighter", null, null, null, 5), free.Milestones[0]);
        Assert.Equal(7, free.MeanOpenings);
        Assert.Equal(new Flow("coins", 7 * 2, 0), free.Flows[0]);
        Assert.Equal(new Flow("points", 7, 0), free.Flows[3]);

        // A box that cannot be paid for is passed over for the free one.
        var unaffordable = SimulationReport.Of(Simulator.Run(content, new SimulationOptions(2, Strategy.Box, Boxes: 4, UntilComplete: false, Seed: 3, BoxId: 1), Token));
        Assert.Equal(new Flow("coins", 4 * 2, 0), unaffordable.Flows[0]);
    }

    [Fact]
    public void Of_two_boxes_at_the_cheapest_price_the_lower_id_is_opened()
    {
        // Box 1 costs what box 0 does but never holds a new fighter: only box 0 completes the collection.
        var content = Certain();
        content.Boxes.Single(b => b.ID == 1).Price = 10;
        var report = SimulationReport.Of(Simulator.Run(content, new SimulationOptions(5, Strategy.Cheapest, Boxes: 20, UntilComplete: true, Seed: 3, DailyCoins: 10), Token));
        Assert.Equal(new Milestone("every fighter", 3, 3, 3, 0), report.Milestones[0]);
    }

    [Fact]
    public void Two_catalogs_compared_give_each_ones_rows_and_b_minus_a()
    {
        // Every bought opening gives a new fighter: four fighters take 3 openings, six take 5.
        SimulationReport Run(GameContent content, int workers) => SimulationReport.Of(Simulator.Run(content,
            new SimulationOptions(10, Strategy.Cheapest, Boxes: 100, UntilComplete: true, Seed: 3, DailyCoins: 10, Workers: workers), Token));
        var comparison = new SimulationComparison("four", Run(Certain(), 1), "six", Run(Certain(6), 3));

        var difference = comparison.Difference;
        Assert.Equal(2, difference.MeanOpenings);
        Assert.Equal(new MilestoneDifference("every fighter", 2, 2, 2, 0), difference.Milestones[0]);
        Assert.Equal(["every fighter", "every Common fighter", "every Rare fighter", "every Epic fighter"], difference.Milestones.Select(m => m.Name));
        // Two more openings: 2 x 15 coins more earned, 2 x 10 more spent on the box.
        Assert.Equal(new Flow("coins", 30, 20, 0), difference.Flows[0]);
        Assert.Equal(new MilestoneDifference("power 9 on every fighter", null, null, null, 0), difference.Power[0]);

        var table = comparison.Table().Split('\n');
        Assert.Equal(["A: four", "B: six"], table[..2]);
        Assert.Matches(@"^every fighter\s+A\s+3\s+3\s+3\s+0$", Assert.Single(table, l => l.StartsWith("every fighter ", StringComparison.Ordinal)));
        var row = Array.FindIndex(table, l => l.StartsWith("every fighter ", StringComparison.Ordinal));
        Assert.Matches(@"^\s+B\s+5\s+5\s+5\s+0$", table[row + 1]);
        Assert.Matches(@"^\s+B-A\s+\+2\s+\+2\s+\+2\s+0$", table[row + 2]);
        Assert.Matches(@"^coins\s+A\s+45\.0\s+30\.0\s+0\.0$", Assert.Single(table, l => l.StartsWith("coins", StringComparison.Ordinal)));

        // The same folder on both sides differs in nothing: the same players played it.
        var same = new SimulationComparison("a", Run(Certain(), 1), "b", Run(Certain(), 4)).Difference;
        Assert.All(same.Milestones.Concat(same.Power), m => Assert.True(m.Median is null or 0 && m.NotReached == 0, m.ToString()));
        Assert.All(same.Flows, f => Assert.Equal(new Flow(f.Currency, 0, 0, 0), f));
    }

    [Fact]
    public void One_seed_gives_one_answer_on_one_worker_and_on_many()
    {
        var content = TusslGame.LoadContent();
        string Run(int workers, int seed) => SimulationReport.Of(Simulator.Run(content,
            new SimulationOptions(24, Strategy.Cheapest, Boxes: 40, UntilComplete: false, Seed: seed, DailyCoins: 60, Workers: workers), Token)).Json();

        var one = Run(1, 9);
        Assert.Equal(one, Run(1, 9));
        Assert.Equal(one, Run(4, 9));
        Assert.NotEqual(one, Run(4, 10));
    }

    [Fact]
    public void One_seed_gives_one_answer_for_the_upgrades_too()
    {
        // Six fighters, drawn at random, with points, coins and abilities of random sizes: players reach
        // power 10 on every fighter within the run, at openings that differ from player to player.
        var catalog = TestContent.Make(6, rarity: _ => Rarity.Common);
        BoxesSO Box(int id) => new()
        {
            ID = id,
            Free = id == 3,
            Title = $"Box {id}",
            ItemsCount = 2,
            NewTusslerChance = [.. Enumerable.Repeat(30f, 6)],
            MinMoney = [5, 0, 0],
            MaxMoney = [20, 0, 0],
            MinPoints = 3,
            MaxPoints = 12,
            StarPowerChance = 30,
            GadgetChance = 30,
        };
        var content = new GameContent
        {
            Tusslers = catalog.Tusslers,
            PlayerIcons = catalog.PlayerIcons,
            NameColors = catalog.NameColors,
            Features = [new BoxesContent { Boxes = [Box(0), Box(1), Box(2), Box(3)] }, .. TestContent.Features().Where(f => f is not BoxesContent)],
        };
        SimulationReport Run(int workers, int seed) => SimulationReport.Of(Simulator.Run(content,
            new SimulationOptions(30, Strategy.Free, Boxes: 300, UntilComplete: false, Seed: seed, Workers: workers), Token));

        var one = Run(1, 9);
        Assert.Equal(0, one.Power[1].NotReached);
        Assert.True(one.Power[1].P99 > one.Power[1].Median, "players differ");
        Assert.True(one.Flows[0].SpentOnUpgrades > 0 && one.Flows[3].SpentOnUpgrades > 0);
        Assert.Equal(one.Json(), Run(1, 9).Json());
        Assert.Equal(one.Json(), Run(5, 9).Json());
        Assert.NotEqual(one.Json(), Run(5, 10).Json());
    }

    [Fact]
    public void Simulated_players_get_what_the_game_s_own_rules_give_the_same_players_on_saves_of_their_own()
    {
        // The shipped catalog and boxes with every level free of coins: a fighter's levels then wait on its
        // own points alone, so buying every level that can be paid leaves the same save in any order. The
        // largest box, free of gems too, is opened every time.
        var content = TusslGame.LoadContent();
        foreach (var t in content.Tusslers) Array.Clear(t.Prices);
        var box = content.Boxes.Single(b => b.ID == 2);
        box.Price = 0;
        var options = new SimulationOptions(6, Strategy.Box, Boxes: 120, UntilComplete: false, Seed: 4, BoxId: 2, Workers: 2);
        var simulated = Simulator.Run(content, options, Token).Players;

        var abilities = 0;
        for (var p = 0; p < options.Players; p++)
        {
            // The player as the game plays one: a save of its own, lists made anew at each change, a new random source.
            var services = new GameServices(new SystemRandom(0), new ManualClock(DateTime.UnixEpoch), new MemoryPreferenceStore(), new MemoryLog(), new SilentAudio(), new GameSettings());
            var player = new PlayerData(services) { AllTusslers = content.Tusslers };
            player.Fighters.SetCatalog(content.Tusslers.Order());
            player.NewPlayer();
            var opening = new BoxOpening(player, new SystemRandom(Simulator.PlayerSeed(options.Seed, p)));
            var upgrade = new FighterUpgrade(player);
            var owned = player.Data.Tussler.Select(r => (0, player.GetTusslerSo(r.id)!.TusslerRarity)).ToList();
            long coins = 0, gems = 0, tickets = 0, points = 0, pointsSpent = 0;
            int? complete = null, powerNine = null, powerTen = null;
            var k = 0;
            opening.DropGiven += d =>
            {
                switch (d.Kind)
                {
                    case DropQueueElement.Coins: coins += d.Amount; break;
                    case DropQueueElement.Gems: gems += d.Amount; break;
                    case DropQueueElement.Tickets: tickets += d.Amount; break;
                    case DropQueueElement.PointTussler: points += d.Amount; break;
                    case DropQueueElement.NewTussler: owned.Add((k, player.GetTusslerSo(d.TusslerId)!.TusslerRarity)); break;
                    default: abilities++; break;
                }
            };
            for (k = 1; k <= options.Boxes; k++)
            {
                Assert.True(opening.Buy(box));
                while (opening.Next() is { } drop) opening.Give(drop);
                opening.Finish();
                if (complete is null && player.Data.Tussler.Count == content.Tusslers.Length) complete = k;
                foreach (var record in player.Data.Tussler)
                {
                    var fighter = player.GetTusslerSo(record.id)!;
                    var before = record.Points;
                    while (upgrade.Buy(fighter, record)) { }
                    pointsSpent += before - record.Points;
                }
                // Power 9 and 10 on every fighter, as the collection classifies them.
                if (complete is not null)
                {
                    var levels = content.Tusslers.Select(t => { t.GetTusslerType(player); return player.Record(t.Id)!.Level; }).ToList();
                    if (powerNine is null && levels.All(l => l >= 9)) powerNine = k;
                    if (powerTen is null && levels.All(l => l >= 10)) powerTen = k;
                }
            }

            var run = simulated[p];
            Assert.Equal((options.Boxes, complete), (run.Openings, run.Complete));
            Assert.Equal((coins, gems, tickets, points, pointsSpent, 0L), (run.CoinsEarned, run.GemsEarned, run.TicketsEarned, run.PointsEarned, run.PointsSpent, run.CoinsOnUpgrades));
            Assert.Equal(owned, run.Owned);
            Assert.Equal((powerNine, powerTen), (run.PowerNine, run.PowerTen));
            // A rarity is complete at the opening that gave the last of its fighters.
            foreach (var (rarity, at) in run.RarityComplete)
            {
                var of = owned.Where(o => o.Item2 == rarity).ToList();
                Assert.Equal(of.Count == content.Tusslers.Count(t => t.TusslerRarity == rarity) ? of.Max(o => o.Item1) : null, at);
            }
        }
        Assert.True(abilities > 0, "the players reached the levels that take Star Powers and Gadgets");
    }

    [Fact]
    public void A_stopped_run_reports_only_the_players_it_finished()
    {
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(Token);
        var finished = 0;
        var result = Simulator.Run(Certain(), new SimulationOptions(1000, Strategy.Free, Boxes: 50, UntilComplete: false, Seed: 1, Workers: 2), stop.Token,
            _ =>
            {
                if (Interlocked.Increment(ref finished) == 10) stop.Cancel();
            });
        Assert.True(result.Stopped);
        Assert.InRange(result.Players.Count, 10, 12);
        Assert.All(result.Players, p => Assert.Equal(50, p.Openings));
    }
}
