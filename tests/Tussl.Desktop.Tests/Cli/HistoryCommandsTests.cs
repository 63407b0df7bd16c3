/*
 * Exports a small opening history through the command line and compares the JSON, CSV and rates
 * output with known rows. The constructor writes two openings into a fresh store, one intact and
 * one whose drops are cut-off JSON, and closes the store before a command opens it. The intact row
 * supplies the expected values, while the damaged one shows how each format treats data it cannot
 * parse. Dispose must release SQLite's pooled connections before it deletes the folder.
 */
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tussl.Desktop.Cli;
using Tussl.History;
using Tussl.Platform;

namespace Tussl.Desktop.Tests.Cli;

/// <summary>`tussl history export`: the whole table, oldest first, as JSON or CSV; damaged values shown as they are.</summary>
public sealed class HistoryCommandsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tussl-history-cli-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();

    /// <summary>
    /// Covers three forms of drop: -1 for both numbers prints as Coins:30, a fighter alone as
    /// NewTussler#4, and a fighter with an ability as StarPower#0/1.
    /// </summary>
    private const string Drops = """[{"Kind":"Coins","Amount":30,"TusslerId":-1,"Ability":-1},{"Kind":"NewTussler","Amount":1,"TusslerId":4,"Ability":-1},{"Kind":"StarPower","Amount":1,"TusslerId":0,"Ability":1}]""";
    /// <summary>
    /// Five of these numbers come back as the promised columns of the CSV; the coin, gem, ticket
    /// and point ranges have no column there.
    /// </summary>
    private const string Odds = """{"NewTussler":0.25,"Gadget":0,"StarPower":0.5,"BonusGems":0.1,"BonusTickets":0.2,"ExpectedPointsDrops":1,"Coins":{"Min":1,"Max":2},"Gems":{"Min":0,"Max":0},"Tickets":{"Min":0,"Max":0},"Points":{"Min":1,"Max":1}}""";

    public HistoryCommandsTests()
    {
        Directory.CreateDirectory(_folder);
        using var store = SqlitePreferenceStore.InFolder(_folder);
        store.AppendOpening(new StoredOpening(new DateTime(2026, 12, 1, 10, 0, 0), 0, 100, "coins", Drops, Odds), 10);
        // Only the drops are damaged here. The odds are valid, so whatever the exports leave out
        // for this row is due to its drops.
        store.AppendOpening(new StoredOpening(new DateTime(2026, 12, 1, 10, 5, 0), 2, 80, "gems", "[{\"Kind\":", Odds), 10);
    }

    public void Dispose()
    {
        // Pooled connections can keep the database file open after they are disposed, and on
        // Windows an open file cannot be deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    private int Run(params string[] args) => TusslCommand.Run(["--data-dir", _folder, .. args], new CliHost(_output, _error, _ => null,
        () => throw new InvalidOperationException("the catalog is not needed here"),
        _ => throw new InvalidOperationException("no game here")));

    [Fact]
    public void Json_export_holds_every_row_oldest_first_with_its_drops_and_odds()
    {
        Assert.Equal(0, Run("history", "export"));
        var rows = JsonNode.Parse(_output.ToString())!.AsArray();
        Assert.Equal([0, 2], rows.Select(r => (int)r!["box"]!));
        Assert.Equal("2026-12-01T10:00:00.0000000", (string)rows[0]!["time"]!);
        Assert.Equal(4, (int)rows[0]!["drops"]![1]!["TusslerId"]!);
        Assert.Equal(0.5, (double)rows[0]!["odds"]!["StarPower"]!);
        // Unreadable drops come out as a plain JSON string with the stored text, where the intact
        // row has an array, so the export as a whole still parses.
        Assert.Equal("[{\"Kind\":", (string)rows[1]!["drops"]!);
        Assert.Empty(_error.ToString());
    }

    [Fact]
    public void Csv_export_is_one_quoted_line_per_opening()
    {
        Assert.Equal(0, Run("history", "export", "--csv"));
        // In the second row the drops field is wrapped in quotes and its inner quotes are doubled.
        // Its five promised columns stay empty although the stored odds are valid, leaving just
        // the commas.
        Assert.Equal(
        [
            "time,box,price,currency,drops,promisedNewTussler,promisedStarPower,promisedGadget,promisedBonusGems,promisedBonusTickets",
            "2026-12-01T10:00:00.0000000,0,100,coins,Coins:30 NewTussler#4 StarPower#0/1,0.25,0.5,0,0.1,0.2",
            "2026-12-01T10:05:00.0000000,2,80,gems,\"[{\"\"Kind\"\":\",,,,,",
        ], _output.ToString().TrimEnd().Split('\n'));
    }

    [Fact]
    public void Rates_export_gives_each_box_kinds_rates_with_their_interval_and_flag_leaving_damaged_rows_out()
    {
        Assert.Equal(0, Run("history", "export", "--rates"));
        var rates = JsonNode.Parse(_output.ToString())!.AsArray();
        Assert.Equal(["NewTussler", "StarPower", "Gadget", "BonusGems", "BonusTickets"], rates.Select(r => (string)r!["rate"]!));
        // Box 2 is absent because its only opening is the damaged one, so each rate rests on the
        // single opening of box 0.
        Assert.All(rates, r => Assert.Equal((0, 1, false), ((int)r!["box"]!, (int)r["openings"]!, (bool)r["flagged"]!)));
        var starPower = rates[1]!;
        // One star power in one opening is observed as 1.0 against a promised 0.5, yet not
        // flagged: the interval from one opening is still wide.
        Assert.Equal((1, 1.0, 0.5, 1.0), ((int)starPower["held"]!, (double)starPower["observed"]!, (double)starPower["promised"]!, (double)starPower["high"]!));
        Assert.Equal(OddsCheck.Wilson(1, 1).Low, (double)starPower["low"]!);

        _output.GetStringBuilder().Clear();
        Assert.Equal(0, Run("history", "export", "--rates", "--csv"));
        var lines = _output.ToString().TrimEnd().Split('\n');
        Assert.Equal("box,rate,openings,held,observed,low,high,promised,flagged", lines[0]);
        Assert.Equal($"0,Gadget,1,0,0,0,{OddsCheck.Wilson(0, 1).High.ToString("R", System.Globalization.CultureInfo.InvariantCulture)},0,false", lines[3]);
        Assert.Equal(6, lines.Length);
    }

    [Fact]
    public void A_folder_without_a_store_is_one_line_and_a_failure()
    {
        var empty = Path.Combine(_folder, "nothing");
        // Calls the command directly because Run would add the folder that does hold a store.
        Assert.Equal(1, TusslCommand.Run(["history", "export", "--data-dir", empty], new CliHost(_output, _error, _ => null, () => [], _ => 0)));
        Assert.Equal($"There is no store in {empty}, so no history.", _error.ToString().Trim());
    }
}
