using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tussl.Simulation;

/// <summary>Median, p90 and p99 of a milestone over the players; null where that share of players never reached it.</summary>
public sealed record Milestone(string Name, int? Median, int? P90, int? P99, int NotReached);

/// <summary>A currency's mean flow per player: what was spent in all, and the part of it that bought fighter levels.</summary>
public sealed record Flow(string Currency, double Earned, double Spent, double SpentOnUpgrades = 0);

/// <summary>What a run found, for the terminal and for --json: openings to own the fighters, to raise them, and the flows.</summary>
public sealed record SimulationReport(int Players, bool Stopped, double MeanOpenings, Milestone[] Milestones, Milestone[] Power, Flow[] Flows)
{
    public static SimulationReport Of(SimulationResult result)
    {
        var table = result.Table;
        var players = table.Count;
        var width = table.Rarities.Length;
        var columns = players == 0 ? [] : Enumerable.Range(0, width).OrderBy(c => table.Rarities[c]).ToArray();
        var ranks = new Ranks(players);
        Milestone[] milestones =
        [
            ranks.Of("every fighter", table.Complete),
            .. columns.Select(c => ranks.Of($"every {table.Rarities[c]} fighter", table.RarityComplete, width, c)),
        ];
        Milestone[] power =
        [
            ranks.Of("power 9 on every fighter", table.PowerNine),
            ranks.Of("power 10 on every fighter", table.PowerTen),
        ];
        // Summed in player order as doubles, so the figures are the same whichever worker played whom.
        double Mean(Func<int, double> of)
        {
            var sum = 0.0;
            for (var row = 0; row < players; row++) sum += of(row);
            return players == 0 ? 0 : sum / players;
        }
        double MeanFlow(int flow) => Mean(row => table.Flow[row * PlayerTable.Flows + flow]);
        var pointsSpent = MeanFlow(PlayerTable.PointsSpent);
        return new SimulationReport(players, result.Stopped, Mean(row => table.Openings[row]), milestones, power,
        [
            new("coins", MeanFlow(PlayerTable.CoinsEarned), MeanFlow(PlayerTable.CoinsSpent), MeanFlow(PlayerTable.CoinsOnUpgrades)),
            new("gems", MeanFlow(PlayerTable.GemsEarned), MeanFlow(PlayerTable.GemsSpent)),
            new("tickets", MeanFlow(PlayerTable.TicketsEarned), 0),
            new("points", MeanFlow(PlayerTable.PointsEarned), pointsSpent, pointsSpent),
        ]);
    }

    // Nearest rank, with players who never got there ranked last; the ranks come from how many players
    // reached the milestone at each opening, with no sort.
    private sealed class Ranks(int players)
    {
        private int[] _at = [];

        public Milestone Of(string name, int[] reached) => Of(name, reached, 1, 0);

        // Row r's value is cells[r * width + column].
        public Milestone Of(string name, int[] cells, int width, int column)
        {
            var most = -1;
            for (var row = 0; row < players; row++) most = Math.Max(most, cells[row * width + column]);
            if (_at.Length <= most) _at = new int[most + 1];
            else Array.Clear(_at, 0, most + 1);
            var never = 0;
            for (var row = 0; row < players; row++)
            {
                if (cells[row * width + column] is var v and not PlayerTable.Never) _at[v]++;
                else never++;
            }
            int? At(double q)
            {
                if (players == 0) return null;
                var rank = Math.Clamp((int)Math.Ceiling(q * players) - 1, 0, players - 1);
                var below = 0;
                for (var v = 0; v <= most; v++)
                {
                    below += _at[v];
                    if (below > rank) return v;
                }
                return null;
            }
            return new Milestone(name, At(0.5), At(0.9), At(0.99), never);
        }
    }

    public string Table()
    {
        var text = new StringBuilder();
        var stopped = Stopped ? " (stopped early: the players finished so far)" : "";
        text.AppendLine(CultureInfo.InvariantCulture, $"{Players} players, {MeanOpenings:0.0} openings each on average{stopped}");
        text.AppendLine();
        Rows(text, "openings to own", Milestones);
        text.AppendLine();
        Rows(text, "openings to reach", Power);
        text.AppendLine("(power 10 is the game's MAX: power 9 with every Star Power and every Gadget owned)");
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"{"per player (mean)",-28}{"earned",12}{"spent",12}{"on upgrades",14}");
        foreach (var f in Flows)
            text.AppendLine(CultureInfo.InvariantCulture, $"{f.Currency,-28}{f.Earned,12:0.0}{f.Spent,12:0.0}{f.SpentOnUpgrades,14:0.0}");
        return text.ToString().TrimEnd();
    }

    private static void Rows(StringBuilder text, string title, Milestone[] milestones)
    {
        text.AppendLine(CultureInfo.InvariantCulture, $"{title,-28}{"median",10}{"p90",10}{"p99",10}{"never",10}");
        foreach (var m in milestones)
            text.AppendLine(CultureInfo.InvariantCulture, $"{m.Name,-28}{Cell(m.Median),10}{Cell(m.P90),10}{Cell(m.P99),10}{m.NotReached,10}");
    }

    private static string Cell(int? v) => v?.ToString(CultureInfo.InvariantCulture) ?? "-";

    public string Json() => JsonSerializer.Serialize(this, SimulationJsonContext.Default.SimulationReport);
}

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(SimulationReport))]
internal sealed partial class SimulationJsonContext : JsonSerializerContext;
