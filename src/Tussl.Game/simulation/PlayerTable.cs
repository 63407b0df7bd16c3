using Tussl.Core;

namespace Tussl.Simulation;

/// <summary>
/// Every player's figures in flat arrays of plain values, one row per player in player order. A run of
/// many players keeps nothing per player that the collector traces or copies, and the report reads the
/// figures in one pass over each column.
/// </summary>
internal sealed class PlayerTable
{
    /// <summary>A milestone not reached.</summary>
    public const int Never = -1;

    // The flows of a row, in this order.
    public const int CoinsEarned = 0, CoinsSpent = 1, GemsEarned = 2, GemsSpent = 3, TicketsEarned = 4, PointsEarned = 5,
        CoinsOnUpgrades = 6, PointsSpent = 7, Flows = 8;

    /// <summary>The rarities whose completion each row holds, in their column order.</summary>
    public Rarity[] Rarities { get; }

    /// <summary>The most fighters a row holds as owned.</summary>
    public int MostOwned { get; }

    /// <summary>The rows in use: the players finished and kept.</summary>
    public int Count { get; private set; }

    public int[] Openings { get; }
    public int[] Complete { get; }
    public int[] PowerNine { get; }
    public int[] PowerTen { get; }
    /// <summary>Row r's completion of Rarities[c] at r * Rarities.Length + c.</summary>
    public int[] RarityComplete { get; }
    /// <summary>Row r's flow f at r * Flows + f.</summary>
    public long[] Flow { get; }
    /// <summary>Row r's fighters owned, in the order they came: the opening (0 for the starter) and rarity of the i-th at r * MostOwned + i.</summary>
    public int[] OwnedCount { get; }
    public int[] OwnedOpening { get; }
    public Rarity[] OwnedRarity { get; }

    public PlayerTable(int players, Rarity[] rarities, int mostOwned)
    {
        Rarities = rarities;
        MostOwned = mostOwned;
        Count = players;
        Openings = new int[players];
        Complete = new int[players];
        PowerNine = new int[players];
        PowerTen = new int[players];
        RarityComplete = new int[checked(players * rarities.Length)];
        Flow = new long[checked(players * Flows)];
        OwnedCount = new int[players];
        OwnedOpening = new int[checked(players * mostOwned)];
        OwnedRarity = new Rarity[checked(players * mostOwned)];
    }

    /// <summary>The rows of the given runs, in their order; the rarities are the first run's.</summary>
    public static PlayerTable Of(IReadOnlyList<PlayerRun> runs)
    {
        var rarities = runs.Count == 0 ? [] : runs[0].RarityComplete.Keys.ToArray();
        var table = new PlayerTable(runs.Count, rarities, runs.Count == 0 ? 0 : runs.Max(r => r.Owned.Count));
        for (var row = 0; row < runs.Count; row++)
        {
            var run = runs[row];
            table.Set(row, run.Openings, run.Complete ?? Never, run.PowerNine ?? Never, run.PowerTen ?? Never);
            for (var c = 0; c < rarities.Length; c++) table.RarityComplete[row * rarities.Length + c] = run.RarityComplete[rarities[c]] ?? Never;
            table.SetFlows(row, run.CoinsEarned, run.CoinsSpent, run.GemsEarned, run.GemsSpent, run.TicketsEarned, run.PointsEarned, run.CoinsOnUpgrades, run.PointsSpent);
            for (var i = 0; i < run.Owned.Count; i++) table.Own(row, i, run.Owned[i].Opening, run.Owned[i].Rarity);
            table.OwnedCount[row] = run.Owned.Count;
        }
        return table;
    }

    public void Set(int row, int openings, int complete, int powerNine, int powerTen)
    {
        Openings[row] = openings;
        Complete[row] = complete;
        PowerNine[row] = powerNine;
        PowerTen[row] = powerTen;
    }

    public void SetFlows(int row, long coinsEarned, long coinsSpent, long gemsEarned, long gemsSpent, long ticketsEarned, long pointsEarned,
        long coinsOnUpgrades, long pointsSpent)
    {
        var flow = Flow.AsSpan(row * Flows, Flows);
        (flow[CoinsEarned], flow[CoinsSpent], flow[GemsEarned], flow[GemsSpent]) = (coinsEarned, coinsSpent, gemsEarned, gemsSpent);
        (flow[TicketsEarned], flow[PointsEarned], flow[CoinsOnUpgrades], flow[PointsSpent]) = (ticketsEarned, pointsEarned, coinsOnUpgrades, pointsSpent);
    }

    public void Own(int row, int i, int opening, Rarity rarity)
    {
        OwnedOpening[row * MostOwned + i] = opening;
        OwnedRarity[row * MostOwned + i] = rarity;
    }

    /// <summary>Keeps only the rows marked, in their order: the players a stop left unfinished go.</summary>
    public void KeepOnly(bool[] kept)
    {
        var to = 0;
        for (var from = 0; from < Count; from++)
        {
            if (!kept[from]) continue;
            if (to != from) Move(from, to);
            to++;
        }
        Count = to;
    }

    private void Move(int from, int to)
    {
        Set(to, Openings[from], Complete[from], PowerNine[from], PowerTen[from]);
        OwnedCount[to] = OwnedCount[from];
        var r = Rarities.Length;
        Array.Copy(RarityComplete, from * r, RarityComplete, to * r, r);
        Array.Copy(Flow, from * Flows, Flow, to * Flows, Flows);
        Array.Copy(OwnedOpening, from * MostOwned, OwnedOpening, to * MostOwned, MostOwned);
        Array.Copy(OwnedRarity, from * MostOwned, OwnedRarity, to * MostOwned, MostOwned);
    }

    /// <summary>Row r as the run the simulator reports for that player.</summary>
    public PlayerRun Run(int row)
    {
        static int? Reached(int v) => v == Never ? null : v;
        var rarityComplete = new Dictionary<Rarity, int?>(Rarities.Length);
        for (var c = 0; c < Rarities.Length; c++) rarityComplete[Rarities[c]] = Reached(RarityComplete[row * Rarities.Length + c]);
        var flow = Flow.AsSpan(row * Flows, Flows);
        var owned = new (int, Rarity)[OwnedCount[row]];
        for (var i = 0; i < owned.Length; i++) owned[i] = (OwnedOpening[row * MostOwned + i], OwnedRarity[row * MostOwned + i]);
        return new PlayerRun(Openings[row], Reached(Complete[row]), rarityComplete, flow[CoinsEarned], flow[CoinsSpent], flow[GemsEarned],
            flow[GemsSpent], flow[TicketsEarned], flow[PointsEarned], Reached(PowerNine[row]), Reached(PowerTen[row]), flow[CoinsOnUpgrades], flow[PointsSpent])
        { Owned = owned };
    }
}
