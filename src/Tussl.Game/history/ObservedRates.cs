using Tussl.Boxes;

namespace Tussl.History;

/// <summary>How often an opening of one box kind held something, beside how often its odds said it would.</summary>
public readonly record struct Rate(string Caption, double Observed, double Promised);

/// <summary>The observed rates of one box kind over the openings it has in the history.</summary>
public sealed record BoxRates(int Box, int Openings, Rate[] Rates)
{
    private static readonly (string Key, string Caption, Func<OpenedDrop[], bool> Held, Func<BoxOdds, double> Promised)[] Events =
    [
        (nameof(BoxOdds.NewTussler), "At least one new Tussler", d => Has(d, DropQueueElement.NewTussler), o => o.NewTussler),
        (nameof(BoxOdds.StarPower), "A Star Power", d => Has(d, DropQueueElement.StarPower), o => o.StarPower),
        (nameof(BoxOdds.Gadget), "A Gadget", d => Has(d, DropQueueElement.Gadget), o => o.Gadget),
        (nameof(BoxOdds.BonusGems), "Bonus gems", d => Has(d, DropQueueElement.Gems), o => o.BonusGems),
        (nameof(BoxOdds.BonusTickets), "Bonus tickets", d => Has(d, DropQueueElement.Tickets), o => o.BonusTickets),
    ];

    /// <summary>The odds' field behind each rate, in the order of <see cref="Rates"/>: names for an export.</summary>
    public static IReadOnlyList<string> Keys { get; } = [.. Events.Select(e => e.Key)];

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

    /// <summary>Each rate's interval and flag, in the order of <see cref="Rates"/>.</summary>
    public RateCheck[] Checks() => [.. Rates.Select(r => OddsCheck.Check(r, Openings))];

    private static bool Has(OpenedDrop[] drops, DropQueueElement kind) => Array.Exists(drops, d => d.Kind == kind);
}
