using Tussl.Core;

namespace Tussl.Simulation;

/// <summary>One line of the collection curve: after each number of openings, the share owned by the median player and the p10–p90 band.</summary>
public sealed record CurveLine(string Name, double[] Median, double[] P10, double[] P90);

/// <summary>The share of the collection owned against boxes opened, for the whole catalog and each rarity.</summary>
public static class OwnershipCurve
{
    public static IReadOnlyList<CurveLine> Of(SimulationResult result, GameContent content)
    {
        var table = result.Table;
        var longest = 0;
        for (var row = 0; row < table.Count; row++) longest = Math.Max(longest, table.Openings[row]);
        var lines = new List<CurveLine> { Line("every fighter", table, longest, content.Tusslers.Length, _ => true) };
        foreach (var rarity in content.Tusslers.Select(t => t.TusslerRarity).Distinct().Order())
            lines.Add(Line(rarity.ToString(), table, longest, content.Tusslers.Count(t => t.TusslerRarity == rarity), r => r == rarity));
        return lines;
    }

    // A player who stopped (collection complete) keeps the share they ended with. After each opening k the
    // players are counted by how many of the line's fighters they own: each fighter that came at opening k
    // moves its player up by one, so the shares' ranks come from the counts, with no sort.
    private static CurveLine Line(string name, PlayerTable table, int longest, int size, Func<Rarity, bool> counts)
    {
        var median = new double[longest + 1];
        var p10 = new double[longest + 1];
        var p90 = new double[longest + 1];
        var players = table.Count;
        // The moves by opening: how many at each (moves[k]..moves[k + 1] in from), and the count each moves from.
        var moves = new int[longest + 2];
        var most = 0;
        for (var row = 0; row < players; row++)
        {
            var had = 0;
            for (var i = 0; i < table.OwnedCount[row]; i++)
                if (counts(table.OwnedRarity[row * table.MostOwned + i]))
                {
                    moves[Math.Min(table.OwnedOpening[row * table.MostOwned + i], longest) + 1]++;
                    had++;
                }
            most = Math.Max(most, had);
        }
        for (var k = 0; k <= longest; k++) moves[k + 1] += moves[k];
        var from = new int[moves[^1]];
        var filled = moves[..^1];
        for (var row = 0; row < players; row++)
        {
            var had = 0;
            for (var i = 0; i < table.OwnedCount[row]; i++)
                if (counts(table.OwnedRarity[row * table.MostOwned + i]))
                    from[filled[Math.Min(table.OwnedOpening[row * table.MostOwned + i], longest)]++] = had++;
        }
        var owning = new int[most + 1];
        owning[0] = players;
        for (var k = 0; k <= longest; k++)
        {
            for (var m = moves[k]; m < moves[k + 1]; m++)
            {
                owning[from[m]]--;
                owning[from[m] + 1]++;
            }
            median[k] = At(owning, players, size, 0.5);
            p10[k] = At(owning, players, size, 0.1);
            p90[k] = At(owning, players, size, 0.9);
        }
        return new CurveLine(name, median, p10, p90);
    }

    // The share at the nearest rank q among the players, from how many own each count.
    private static double At(int[] owning, int players, int size, double q)
    {
        if (players == 0) return 0;
        var rank = Math.Clamp((int)Math.Ceiling(q * players) - 1, 0, players - 1);
        var below = 0;
        for (var have = 0; have < owning.Length; have++)
        {
            below += owning[have];
            if (below > rank) return size == 0 ? 0 : have / (double)size;
        }
        return 0;
    }
}
