using Tussl.Core;

namespace Tussl.Simulation;

/// <summary>One line of the collection curve: after each number of openings, the share owned by the median player and the p10–p90 band.</summary>
public sealed record CurveLine(string Name, double[] Median, double[] P10, double[] P90);

/// <summary>The share of the collection owned against boxes opened, for the whole catalog and each rarity.</summary>
public static class OwnershipCurve
{
    public static IReadOnlyList<CurveLine> Of(SimulationResult result, GameContent content)
    {
        var players = result.Players;
        var longest = players.Count == 0 ? 0 : players.Max(p => p.Openings);
        var lines = new List<CurveLine> { Line("every fighter", players, longest, content.Tusslers.Length, _ => true) };
        foreach (var rarity in content.Tusslers.Select(t => t.TusslerRarity).Distinct().Order())
            lines.Add(Line(rarity.ToString(), players, longest, content.Tusslers.Count(t => t.TusslerRarity == rarity), r => r == rarity));
        return lines;
    }

    // A player who stopped (collection complete) keeps the share they ended with.
    private static CurveLine Line(string name, IReadOnlyList<PlayerRun> players, int longest, int size, Func<Rarity, bool> counts)
    {
        var median = new double[longest + 1];
        var p10 = new double[longest + 1];
        var p90 = new double[longest + 1];
        var shares = new double[players.Count];
        var owned = players.Select(p => p.Owned.Where(o => counts(o.Rarity)).Select(o => o.Opening).Order().ToArray()).ToArray();
        var next = new int[players.Count];
        var have = new int[players.Count];
        for (var k = 0; k <= longest; k++)
        {
            for (var i = 0; i < players.Count; i++)
            {
                while (next[i] < owned[i].Length && owned[i][next[i]] <= k) { next[i]++; have[i]++; }
                shares[i] = size == 0 ? 0 : have[i] / (double)size;
            }
            Array.Sort(shares);
            median[k] = At(shares, 0.5);
            p10[k] = At(shares, 0.1);
            p90[k] = At(shares, 0.9);
        }
        return new CurveLine(name, median, p10, p90);
    }

    private static double At(double[] sorted, double q) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
}
