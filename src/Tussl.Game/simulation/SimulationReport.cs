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
        var players = result.Players;
        var rarities = players.Count == 0 ? [] : players[0].RarityComplete.Keys.Order().ToArray();
        Milestone[] milestones =
        [
            Of("every fighter", players.Select(p => p.Complete)),
            .. rarities.Select(r => Of($"every {r} fighter", players.Select(p => p.RarityComplete[r]))),
        ];
        Milestone[] power =
        [
            Of("power 9 on every fighter", players.Select(p => p.PowerNine)),
            Of("power 10 on every fighter", players.Select(p => p.PowerTen)),
        ];
        double Mean(Func<PlayerRun, long> f) => players.Count == 0 ? 0 : players.Average(p => (double)f(p));
        var pointsSpent = Mean(p => p.PointsSpent);
        return new SimulationReport(players.Count, result.Stopped, Mean(p => p.Openings), milestones, power,
        [
            new("coins", Mean(p => p.CoinsEarned), Mean(p => p.CoinsSpent), Mean(p => p.CoinsOnUpgrades)),
            new("gems", Mean(p => p.GemsEarned), Mean(p => p.GemsSpent)),
            new("tickets", Mean(p => p.TicketsEarned), 0),
            new("points", Mean(p => p.PointsEarned), pointsSpent, pointsSpent),
        ]);
    }

    // Nearest rank, with players who never got there ranked last.
    private static Milestone Of(string name, IEnumerable<int?> reached)
    {
        var sorted = reached.Select(r => r ?? int.MaxValue).Order().ToArray();
        int? At(double q)
        {
            if (sorted.Length == 0) return null;
            var v = sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
            return v == int.MaxValue ? null : v;
        }
        return new Milestone(name, At(0.5), At(0.9), At(0.99), sorted.Count(v => v == int.MaxValue));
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
