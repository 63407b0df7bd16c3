/*
 * Feeds hand-made players to SimulationReport, OwnershipCurve and PlayerTable, without running the
 * simulator, so that every expected figure can be worked out on paper. Run makes a player from the
 * few values a test cares about. The first two tests read milestones and means from a report, the
 * third reads the curve of shares owned, and the last checks that dropping rows from a table keeps
 * each remaining player's values together.
 */
using Tussl.Core;
using Tussl.Simulation;

namespace Tussl.Game.Tests.Simulation;

/// <summary>The report's ranks and means and the collection curve, on players whose figures are given.</summary>
public class SimulationReportTests
{
    /// <summary>
    /// Rare is put in before Common on purpose, so a report that followed the dictionary's order
    /// would fail the test of rarity order. Each owned pair is the opening that gave the fighter, 0
    /// for one held from the start, and its rarity.
    /// </summary>
    private static PlayerRun Run(int openings, int? complete, int? common = null, long coinsEarned = 0, params (int, Rarity)[] owned) =>
        new(openings, complete, new Dictionary<Rarity, int?> { [Rarity.Rare] = null, [Rarity.Common] = common }, coinsEarned, 0, 0, 0, 0, 0)
        { Owned = owned };

    /// <summary>
    /// The three figures are the 50th, 90th and 99th percentiles, then the count of nulls. [5, 1,
    /// 3, null, 3] sorts to 1, 3, 3, 5, null: the median is the 3rd, 3, while 90 and 99 percent of
    /// 5 round up to the 5th, null.
    /// </summary>
    public static TheoryData<int?[], Milestone> Ranks => new()
    {
        // Nearest rank over the players sorted, those who never got there last.
        { [5, 1, 3, null, 3], new("every fighter", 3, null, null, 1) },
        { [7], new("every fighter", 7, 7, 7, 0) },
        { [null, null], new("every fighter", null, null, null, 2) },
        { [0, 0, 2], new("every fighter", 0, 2, 2, 0) },
        { [10, 9, 8, 7, 6, 5, 4, 3, 2, 1], new("every fighter", 5, 9, 10, 0) },
        { [], new("every fighter", null, null, null, 0) },
    };

    [Theory]
    [MemberData(nameof(Ranks))]
    public void Milestones_are_nearest_ranks_with_the_players_who_never_got_there_last(int?[] complete, Milestone expected)
    {
        var report = SimulationReport.Of(new SimulationResult([.. complete.Select(c => Run(12, c))], stopped: false));

        Assert.Equal(expected, report.Milestones[0]);
        Assert.Equal(complete.Length, report.Players);
    }

    [Fact]
    public void Rarities_come_in_rarity_order_and_means_are_over_the_players()
    {
        var report = SimulationReport.Of(new SimulationResult([Run(4, 4, common: 2, coinsEarned: 10), Run(6, null, common: null, coinsEarned: 5)], stopped: true));

        Assert.Equal(["every fighter", "every Common fighter", "every Rare fighter"], report.Milestones.Select(m => m.Name));
        // Of the two players one got there at 2 and one never did: the median is the 1st of them,
        // 2, and the higher ranks fall on the 2nd, null.
        Assert.Equal(new Milestone("every Common fighter", 2, null, null, 1), report.Milestones[1]);
        Assert.Equal(new Milestone("every Rare fighter", null, null, null, 2), report.Milestones[2]);
        Assert.Equal(5, report.MeanOpenings);
        // (4 + 6) / 2 = 5 openings, and below (10 + 5) / 2 = 7.5 coins.
        Assert.Equal(7.5, report.Flows[0].Earned);
        Assert.True(report.Stopped);
    }

    [Fact]
    public void The_curve_gives_the_share_owned_after_each_opening()
    {
        // Two Common, one Rare and one Epic fighter, so one fighter is 0.25 of the whole but 0.5
        // of the Commons.
        var content = TestContent.Make(4, rarity: id => id switch { 0 or 1 => Rarity.Common, 2 => Rarity.Rare, _ => Rarity.Epic });
        // Three players who stopped after 3, 2 and 1 openings keep what they had.
        var result = new SimulationResult(
        [
            Run(3, 3, owned: [(0, Rarity.Common), (1, Rarity.Common), (1, Rarity.Rare), (3, Rarity.Epic)]),
            Run(2, null, owned: [(0, Rarity.Common), (2, Rarity.Epic)]),
            Run(1, null, owned: [(0, Rarity.Common)]),
        ], stopped: false);

        var curve = OwnershipCurve.Of(result, content);

        Assert.Equal(["every fighter", "Common", "Rare", "Epic"], curve.Select(l => l.Name));
        // After 0 to 3 openings the players own 1, 3, 3, 4, then 1, 1, 2, 2, then 1, 1, 1, 1 of
        // the 4 fighters. With three players the median is the 2nd lowest at each point, P10 the
        // lowest and P90 the highest.
        Assert.Equal([0.25, 0.25, 0.5, 0.5], curve[0].Median);
        Assert.Equal([0.25, 0.25, 0.25, 0.25], curve[0].P10);
        Assert.Equal([0.25, 0.75, 0.75, 1], curve[0].P90);
        Assert.Equal([0, 0, 0, 1], curve[3].Median);
        Assert.Equal([0, 0, 1, 1], curve[3].P90);
        Assert.Equal([0, 1, 1, 1], curve[2].P90);
        Assert.Equal([0.5, 0.5, 0.5, 0.5], curve[1].Median);
    }

    [Fact]
    public void Only_the_rows_kept_stay_in_their_order()
    {
        // Every figure depends on i, so a value taken from a neighbouring row would show.
        var runs = Enumerable.Range(0, 5).Select(i => Run(10 + i, i % 2 == 0 ? i : null, common: i, coinsEarned: 100 * i, owned: [(0, Rarity.Common), (i, Rarity.Rare)])).ToArray();
        var table = PlayerTable.Of(runs);

        table.KeepOnly([true, false, true, false, true]);

        Assert.Equal(3, table.Count);
        var kept = Enumerable.Range(0, table.Count).Select(table.Run).ToArray();
        Assert.Equal([10, 12, 14], kept.Select(r => r.Openings));
        Assert.Equal([0, 2, 4], kept.Select(r => r.Complete));
        Assert.Equal([0, 2, 4], kept.Select(r => r.RarityComplete[Rarity.Common]));
        Assert.Equal([0L, 200, 400], kept.Select(r => r.CoinsEarned));
        // The second pair carries the player's own number, 0, 2 or 4, which proves that the owned
        // lists stayed with their rows.
        Assert.Equal([[(0, Rarity.Common), (0, Rarity.Rare)], [(0, Rarity.Common), (2, Rarity.Rare)], [(0, Rarity.Common), (4, Rarity.Rare)]],
            kept.Select(r => r.Owned.ToArray()));
    }
}
