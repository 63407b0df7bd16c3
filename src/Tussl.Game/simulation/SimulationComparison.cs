/*
 * Sets two simulation reports side by side and subtracts A from B, as aligned text or as JSON.
 * Both outputs start from the two stored reports and the difference, which is computed when read
 * and not kept. Milestone and power rows are paired by name, flows by currency, so the order of
 * rows in the two reports need not agree. A missing figure stays null through the subtraction and
 * becomes a dash only when the text is written.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tussl.Simulation;

/// <summary>B minus A for one row; null where either side has no figure (never reached, or no such row).</summary>
public sealed record MilestoneDifference(string Name, int? Median, int? P90, int? P99, int? NotReached);

/// <summary>B minus A of what the two runs found, row by row as the report gives them.</summary>
public sealed record ReportDifference(double MeanOpenings, MilestoneDifference[] Milestones, MilestoneDifference[] Power, Flow[] Flows);

/// <summary>
/// Two content folders played by the same seeded players: each report's rows, and their difference,
/// so a designer sees what a change does against the shipped balance.
/// </summary>
public sealed record SimulationComparison(string NameA, SimulationReport A, string NameB, SimulationReport B)
{
    /// <summary>
    /// Rebuilt on each read. The join keeps A's order and drops a currency that only one side has,
    /// unlike the milestone rows, which keep such names. Coins earned of 500 in A and 620 in B give
    /// +120.
    /// </summary>
    public ReportDifference Difference => new(B.MeanOpenings - A.MeanOpenings, Rows(A.Milestones, B.Milestones), Rows(A.Power, B.Power),
        [.. A.Flows.Join(B.Flows, f => f.Currency, f => f.Currency, (a, b) => new Flow(a.Currency, b.Earned - a.Earned, b.Spent - a.Spent, b.SpentOnUpgrades - a.SpentOnUpgrades))]);

    // Rows are matched by name: a rarity one catalog lacks shows on the side that has it, with no difference.
    private static MilestoneDifference[] Rows(Milestone[] a, Milestone[] b) =>
        [.. Names(a, b).Select(name => (a.FirstOrDefault(m => m.Name == name), b.FirstOrDefault(m => m.Name == name)) switch
        {
            ({ } x, { } y) => new MilestoneDifference(name, Minus(y.Median, x.Median), Minus(y.P90, x.P90), Minus(y.P99, x.P99), y.NotReached - x.NotReached),
            _ => new MilestoneDifference(name, null, null, null, null),
        })];

    /// <summary>
    /// Union keeps first appearances: A's names in A's order, then those only B has. Rare, Epic
    /// against Rare, Mythic gives Rare, Epic, Mythic.
    /// </summary>
    private static IEnumerable<string> Names(Milestone[] a, Milestone[] b) => a.Select(m => m.Name).Union(b.Select(m => m.Name));

    /// <summary>
    /// A figure of 120 openings in A and 90 in B gives -30, so a negative result means B got there
    /// sooner; null on either side gives null, not zero.
    /// </summary>
    private static int? Minus(int? b, int? a) => b is { } y && a is { } x ? y - x : null;

    public string Table()
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"A: {NameA}");
        text.AppendLine(CultureInfo.InvariantCulture, $"B: {NameB}");
        text.AppendLine(CultureInfo.InvariantCulture, $"{Players(A)} on A, {Players(B)} on B, the same seeded players on both");
        text.AppendLine();
        // Read once and reused, since the property redoes the matching each time.
        var difference = Difference;
        Section(text, "openings to own", A.Milestones, B.Milestones, difference.Milestones);
        text.AppendLine();
        Section(text, "openings to reach", A.Power, B.Power, difference.Power);
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"{"per player (mean)",-30}{"earned",12}{"spent",12}{"on upgrades",14}");
        foreach (var d in difference.Flows)
        {
            // First cannot fail here: the flows in the difference come from a join, so both
            // reports hold the currency.
            var (a, b) = (A.Flows.First(f => f.Currency == d.Currency), B.Flows.First(f => f.Currency == d.Currency));
            text.AppendLine(CultureInfo.InvariantCulture, $"{d.Currency,-26}{"A",-4}{a.Earned,12:0.0}{a.Spent,12:0.0}{a.SpentOnUpgrades,14:0.0}");
            text.AppendLine(CultureInfo.InvariantCulture, $"{"",-26}{"B",-4}{b.Earned,12:0.0}{b.Spent,12:0.0}{b.SpentOnUpgrades,14:0.0}");
            // The three format sections are positive, negative and zero, so a gain carries a plus;
            // a difference that rounds to zero, such as 0.04, prints as 0.0 without a sign.
            text.AppendLine(CultureInfo.InvariantCulture, $"{"",-26}{"B-A",-4}{d.Earned,12:+0.0;-0.0;0.0}{d.Spent,12:+0.0;-0.0;0.0}{d.SpentOnUpgrades,14:+0.0;-0.0;0.0}");
        }
        return text.ToString().TrimEnd();
    }

    private static string Players(SimulationReport r) =>
        string.Create(CultureInfo.InvariantCulture, $"{r.Players} players ({r.MeanOpenings:0.0} openings each on average{(r.Stopped ? ", stopped early" : "")})");

    private static void Section(StringBuilder text, string title, Milestone[] a, Milestone[] b, MilestoneDifference[] difference)
    {
        // The title's 30 characters equal the 26 of the name plus the 4 of the side below it;
        // change these widths together or the columns shift.
        text.AppendLine(CultureInfo.InvariantCulture, $"{title,-30}{"median",10}{"p90",10}{"p99",10}{"never",10}");
        foreach (var d in difference)
        {
            var (x, y) = (a.FirstOrDefault(m => m.Name == d.Name), b.FirstOrDefault(m => m.Name == d.Name));
            text.AppendLine(CultureInfo.InvariantCulture, $"{d.Name,-26}{"A",-4}{Row(x)}");
            text.AppendLine(CultureInfo.InvariantCulture, $"{"",-26}{"B",-4}{Row(y)}");
            text.AppendLine(CultureInfo.InvariantCulture, $"{"",-26}{"B-A",-4}{Signed(d.Median),10}{Signed(d.P90),10}{Signed(d.P99),10}{Signed(d.NotReached),10}");
        }
    }

    // A row one catalog does not have is blank on that side.
    private static string Row(Milestone? m) =>
        m is null ? "" : string.Create(CultureInfo.InvariantCulture, $"{Cell(m.Median),10}{Cell(m.P90),10}{Cell(m.P99),10}{m.NotReached,10}");

    /// <summary>
    /// A dash marks a figure that is null within an existing row, whereas a row that does not exist
    /// is left blank.
    /// </summary>
    private static string Cell(int? v) => v?.ToString(CultureInfo.InvariantCulture) ?? "-";

    private static string Signed(int? v) => v?.ToString("+0;-0;0", CultureInfo.InvariantCulture) ?? "-";

    public string Json() => JsonSerializer.Serialize(new ComparisonJson(NameA, A, NameB, B, Difference), ComparisonJsonContext.Default.ComparisonJson);
}

/// <summary>
/// The property names here become the camel-case JSON keys, so renaming one changes the output.
/// </summary>
internal sealed record ComparisonJson(string NameA, SimulationReport A, string NameB, SimulationReport B, ReportDifference Difference);

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(ComparisonJson))]
internal sealed partial class ComparisonJsonContext : JsonSerializerContext;
