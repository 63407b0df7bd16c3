using Tussl.Boxes;

namespace Tussl.History;

/// <summary>How often an opening of one box kind held something, beside how often its odds said it would.</summary>
public readonly record struct Rate(string Caption, double Observed, double Promised);

/// <summary>The observed rates of one box kind over the openings it has in the history.</summary>
public sealed record BoxRates(int Box, int Openings, Rate[] Rates)
{
    private static readonly (string Caption, Func<OpenedDrop[], bool> Held, Func<BoxOdds, double> Promised)[] Events =
    [
        ("At least one new Tussler", d => Has(d, DropQueueElement.NewTussler), o => o.NewTussler),
        ("A Star Power", d => Has(d, DropQueueElement.StarPower), o => o.StarPower),
        ("A Gadget", d => Has(d, DropQueueElement.Gadget), o => o.Gadget),
        ("Bonus gems", d => Has(d, DropQueueElement.Gems), o => o.BonusGems),
        ("Bonus tickets", d => Has(d, DropQueueElement.Tickets), o => o.BonusTickets),
    ];

    /// <summary>
    /// One entry per box kind in the history, by box id. The promise is the mean of the odds shown
    /// before each opening, since they move as the collection grows.
    /// </summary>
    public static IReadOnlyList<BoxRates> Of(IEnumerable<HistoryEntry> history) =>
        [.. history.GroupBy(e => e.Box).OrderBy(g => g.Key).Select(g =>
        {
            var entries = g.ToList();
            return new BoxRates(g.Key, entries.Count, [.. Events.Select(ev => new Rate(ev.Caption,
                entries.Count(e => ev.Held(e.Drops)) / (double)entries.Count,
                entries.Average(e => ev.Promised(e.Odds))))]);
        })];

    private static bool Has(OpenedDrop[] drops, DropQueueElement kind) => Array.Exists(drops, d => d.Kind == kind);
}
