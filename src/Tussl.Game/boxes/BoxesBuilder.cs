/*
 * Checks the boxes read from boxes.json and turns them into an array in which a box's index is its
 * ID, whatever the order in the file. Build walks the list and wraps each record in
 * findings.Record, while Box checks one record's values and copies them over. A value out of range
 * goes to findings.Report and checking goes on, so one load can list several mistakes; Fail is
 * thrown where a record or the whole list cannot be used. The rules that span the boxes, every ID
 * present and exactly one box Free, come after the loop.
 */
using Tussl.Core;
using Tussl.Platform;
using static Tussl.Core.ContentLoader;

namespace Tussl.Boxes;

/// <summary>Turns boxes.json into the four box kinds, indexed by ID.</summary>
internal static class BoxesBuilder
{
    const string File = BoxesContentLoader.BoxesFileName;
    /// <summary>Box kinds by ID, 0 to 3; the statistics count each kind's openings by its ID.</summary>
    internal const int BoxKinds = 4;
    /// <summary>Quest records a box may book: the save holds this many.</summary>
    const int QuestRecords = 12;
    /// <summary>
    /// Both money arrays hold coins, gems and tickets in that order, the order in which the getters
    /// of BoxesSO index them.
    /// </summary>
    const int MoneyKinds = 3;
    /// <summary>
    /// Box indexes this with every k below MoneyKinds, so the two must change together.
    /// </summary>
    static readonly string[] MoneyNames = ["coins", "gems", "tickets"];

    public static BoxesSO[] Build(BoxesFile file, int catalogSize, ContentFindings findings)
    {
        var list = file.Boxes ?? throw Fail(File, "Boxes", "is missing");
        var result = new BoxesSO?[BoxKinds];
        // a kind whose record broke a rule is not missing as well
        var given = new bool[BoxKinds];
        for (var i = 0; i < list.Count; i++)
        {
            // A for loop shares one i between its passes, so the lambda captures a copy that stays
            // at this record's position.
            var position = i;
            findings.Record(() =>
            {
                var json = list[position] ?? throw Fail(File, $"box at position {position}", "is null");
                if (json.ID is not { } id) throw Fail(File, $"box at position {position}", "ID is missing");
                var record = $"box {id}" + (json.Title is { } t ? $" (\"{t}\")" : "");
                if (id is < 0 or >= BoxKinds) throw Fail(File, record, $"ID {id} is not a box kind, use 0 to {BoxKinds - 1}");
                if (given[id]) throw Fail(File, record, $"ID {id} is given twice");
                // Marked before Box runs, so a record that throws in there still counts as given.
                // With IDs 0, 1, 1, 3 the second 1 fails above without replacing the first, and
                // the check after the loop then names 2.
                given[id] = true;
                return result[id] = Box(json, id, record, catalogSize, findings);
            });
        }
        // IndexOf gives the first unset ID, or -1 if there is none, so only the lowest missing one
        // is named.
        if (Array.IndexOf(given, false) is var missing and >= 0)
            throw Fail(File, $"box {missing}", "is missing; IDs 0, 1, 2 and 3 are all needed");
        var free = result.Where(b => b!.Free).Select(b => b!.ID).ToList();
        if (free.Count != 1)
            throw Fail(File, "Boxes", free.Count == 0
                ? "no box is Free; exactly one box kind must open without a balance test"
                : $"boxes {string.Join(" and ", free)} are all Free; exactly one may be");
        return result!;
    }

    static BoxesSO Box(BoxJson json, int id, string record, int catalogSize, ContentFindings findings)
    {
        if (json.Price < 0) findings.Report(File, record, $"Price is {json.Price}, needs to be 0 or more");
        if (json.Free && json.Price > 0)
            findings.Warn(File, record, $"Price is {json.Price} on the free box, which opens without a balance test: each opening takes {json.Price} {(json.IsGem ? "gems" : "coins")}, below zero if need be");
        Percent(json.GemChance, record, "GemChance", findings);
        Percent(json.TicketChance, record, "TicketChance", findings);
        Percent(json.StarPowerChance, record, "StarPowerChance", findings);
        Percent(json.GadgetChance, record, "GadgetChance", findings);
        if (json.ItemsCount < 0) findings.Report(File, record, $"ItemsCount is {json.ItemsCount}, needs to be 0 or more");

        // An array left out counts as empty, so it is reported as having 0 entries instead of
        // failing on null.
        var min = json.MinMoney ?? [];
        var max = json.MaxMoney ?? [];
        if (min.Length < MoneyKinds) findings.Report(File, record, $"MinMoney has {min.Length} entries, needs {MoneyKinds} (coins, gems, tickets)");
        if (max.Length < MoneyKinds) findings.Report(File, record, $"MaxMoney has {max.Length} entries, needs {MoneyKinds} (coins, gems, tickets)");
        // Stops at the shortest of the two arrays and MoneyKinds: with 3 minimums and 2 maximums,
        // only entries 0 and 1 are compared.
        for (var k = 0; k < Math.Min(MoneyKinds, Math.Min(min.Length, max.Length)); k++)
        {
            if (min[k] < 0) findings.Report(File, record, $"MinMoney entry {k} ({MoneyNames[k]}) is {min[k]}, needs to be 0 or more");
            if (min[k] > max[k])
                findings.Report(File, record, $"MinMoney entry {k} ({MoneyNames[k]}) is {min[k]}, above MaxMoney's {max[k]}");
        }
        // A Quest left out is null, which matches neither bound and becomes -1 below; a -1 written
        // in the file is reported.
        if (json.Quest is < 0 or >= QuestRecords)
            findings.Report(File, record, $"Quest is {json.Quest}, needs a quest record 0 to {QuestRecords - 1}, or leave it out to book none");
        if (json.GiveXp < 0) findings.Report(File, record, $"GiveXp is {json.GiveXp}, needs to be 0 or more");
        if (json.MinPoints < 0) findings.Report(File, record, $"MinPoints is {json.MinPoints}, needs to be 0 or more");
        if (json.MinPoints > json.MaxPoints) findings.Report(File, record, $"MinPoints is {json.MinPoints}, above MaxPoints {json.MaxPoints}");

        var chances = json.NewTusslerChance ?? [];
        // With a catalog of 5, entries 0 to 4 are needed; a longer array passes.
        if (chances.Length < catalogSize)
            findings.Report(File, record, $"NewTusslerChance has {chances.Length} entries, needs one per owned count from 0 to {catalogSize - 1} ({catalogSize})");
        // The negated range also catches NaN, which fails both comparisons. Only the first bad
        // entry is named.
        if (Array.FindIndex(chances, c => !(c is >= 0 and <= 100)) is var bad and >= 0)
            findings.Report(File, record, $"NewTusslerChance entry {bad} is {Num(chances[bad])}, needs 0 to 100");

        // A missing Title or Art throws from within this initializer, after the checks above have
        // reported their findings.
        return new BoxesSO
        {
            MainSprite = new Picture(PictureIds.Box(id)),
            Price = json.Price,
            GemChance = json.GemChance,
            TicketChance = json.TicketChance,
            IsGem = json.IsGem,
            GiveXp = json.GiveXp,
            Free = json.Free,
            Quest = json.Quest ?? -1,
            MinMoney = min,
            MaxMoney = max,
            MinPoints = json.MinPoints,
            MaxPoints = json.MaxPoints,
            NewTusslerChance = chances,
            ID = id,
            ItemsCount = json.ItemsCount,
            BonusChances = json.BonusChances ?? [],
            StarPowerChance = json.StarPowerChance,
            GadgetChance = json.GadgetChance,
            Title = json.Title ?? throw Fail(File, record, "Title is missing"),
            Art = Art(json.Art, record),
        };
    }

    /// <summary>
    /// Both ends are allowed: BoxesSO.Passes compares a draw from 0 to 99 with the chance, so 0
    /// never passes and 100 always does.
    /// </summary>
    static void Percent(int value, string record, string field, ContentFindings findings)
    {
        if (value is < 0 or > 100) findings.Report(File, record, $"{field} is {value}, needs 0 to 100");
    }

    static BoxArt Art(BoxArtJson? art, string record)
    {
        if (art is null) throw Fail(File, record, "Art is missing");
        return new BoxArt(
            ParseEnum<BoxStyle>(art.Style, File, record, "Art.Style"),
            ParseColor(art.Body, File, record, "Art.Body"),
            ParseColor(art.Trim, File, record, "Art.Trim"),
            ParseColor(art.Glow, File, record, "Art.Glow"));
    }
}
