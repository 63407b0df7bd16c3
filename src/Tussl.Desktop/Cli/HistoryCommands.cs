/*
 * Prints the stored box openings, or rates computed from them, as JSON or CSV. Export finds the
 * store, reads the openings into a list, closes the store and only then picks one of four
 * formatters, each of which returns its whole output as a string. The CSV and the rates interpret
 * rows through OpeningHistory.Read, while the JSON of openings passes the stored text on through
 * Embedded. Failures to find or read the store go through Fail, which prints one line and gives
 * the exit code.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tussl.History;
using Tussl.Platform;

namespace Tussl.Desktop.Cli;

/// <summary>`tussl history export [--csv] [--rates]`: every opening the store keeps, oldest first, or each box kind's rates.</summary>
internal static class HistoryCommands
{
    private const int Failed = 1;

    public static void AddTo(RootCommand root, CliContext context)
    {
        var (host, dataDir) = (context.Host, context.DataDir);
        var csv = new Option<bool>("--csv") { Description = "One line per opening, comma-separated, instead of JSON." };
        var rates = new Option<bool>("--rates")
        {
            Description = $"Instead of the openings, each box kind's observed rates beside the promised ones, with their 95% Wilson interval, flagged when the promise lies outside it after {OddsCheck.MinOpenings} openings of that kind.",
        };
        var export = new Command("export", "Print every opening of the history, oldest first: time, box, price, currency, drops in order and the odds shown before it.")
        {
            csv, rates,
        };
        export.SetAction(result => Export(result.GetValue(dataDir), result.GetValue(csv), result.GetValue(rates), host));
        root.Subcommands.Add(new Command("history", "The box openings the game has kept.") { export });
    }

    private static int Export(string? dataDir, bool csv, bool rates, CliHost host)
    {
        var folder = DataFolder.Locate(dataDir, host.Variables);
        var storeFile = Path.Combine(folder, SqlitePreferenceStore.FileName);
        // Tested before opening, so a missing store gets a message of its own instead of a
        // database error.
        if (!File.Exists(storeFile)) return Fail(host, $"There is no store in {folder}, so no history.");
        List<StoredOpening> rows;
        try
        {
            // The store is closed when this block ends, before anything is formatted or printed.
            using var store = SqlitePreferenceStore.OpenReadOnly(storeFile);
            if (store.HoldsNothing) return Fail(host, $"The store in {folder} holds no history yet: the history is empty.");
            // The store hands out the newest opening first, hence the reversal. The limit of
            // int.MaxValue asks for them all, and the list is filled while the store is still
            // open.
            rows = [.. store.Openings(int.MaxValue).Reverse()];
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            return Fail(host, $"The history in {storeFile} cannot be read: {e.Message}");
        }
        if (rates)
        {
            // Read gives null for a row it cannot interpret and OfType drops the nulls, so such
            // rows count in no rate.
            var boxes = BoxRates.Of(rows.Select(OpeningHistory.Read).OfType<HistoryEntry>());
            host.Output.WriteLine(csv ? RatesCsv(boxes) : RatesJson(boxes));
        }
        else host.Output.WriteLine(csv ? Csv(rows) : Json(rows));
        return 0;
    }

    // One line per box kind and rate; rows that do not read are left out, as the History panel leaves them.
    private static IEnumerable<(BoxRates Box, string Key, Rate Rate, RateCheck Check)> Checked(IReadOnlyList<BoxRates> boxes) =>
        boxes.SelectMany(b => b.Checks().Select((check, i) => (b, BoxRates.Keys[i], b.Rates[i], check)));

    /// <summary>
    /// The fields are joined without quoting. The invariant culture writes decimals with a point,
    /// so a number cannot split into two columns. Without boxes only the header comes back.
    /// </summary>
    private static string RatesCsv(IReadOnlyList<BoxRates> boxes)
    {
        var text = new StringBuilder("box,rate,openings,held,observed,low,high,promised,flagged");
        foreach (var (box, key, rate, check) in Checked(boxes))
        {
            string[] fields = [Number(box.Box), key, Number(box.Openings), Number(check.Held), Real(rate.Observed),
                Real(check.Interval.Low), Real(check.Interval.High), Real(rate.Promised), check.Flagged ? "true" : "false"];
            // The line break goes in front of each row, so the text ends without one and the
            // caller's WriteLine supplies the last.
            text.Append('\n').Append(string.Join(',', fields));
        }
        return text.ToString();
    }

    /// <summary>
    /// Carries the same values as RatesCsv under the same names, so a new column belongs in both.
    /// Without boxes the result is an empty array.
    /// </summary>
    private static string RatesJson(IReadOnlyList<BoxRates> boxes)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the remaining bytes; the
        // buffer is complete only after that.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartArray();
            foreach (var (box, key, rate, check) in Checked(boxes))
            {
                writer.WriteStartObject();
                writer.WriteNumber("box", box.Box);
                writer.WriteString("rate", key);
                writer.WriteNumber("openings", box.Openings);
                writer.WriteNumber("held", check.Held);
                writer.WriteNumber("observed", rate.Observed);
                writer.WriteNumber("low", check.Interval.Low);
                writer.WriteNumber("high", check.Interval.High);
                writer.WriteNumber("promised", rate.Promised);
                writer.WriteBoolean("flagged", check.Flagged);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Round-trip format: parsing the text gives back exactly the same double.
    /// </summary>
    private static string Real(double x) => x.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Supplies the CSV's odds headings, such as promisedNewTussler, and their number. The values
    /// in Csv are listed by hand in this same order, so both lists must change together.
    /// </summary>
    private static readonly string[] Promised = ["NewTussler", "StarPower", "Gadget", "BonusGems", "BonusTickets"];

    private static string Csv(List<StoredOpening> rows)
    {
        var text = new StringBuilder("time,box,price,currency,drops," + string.Join(',', Promised.Select(p => "promised" + p)));
        foreach (var row in rows)
        {
            // Null means the row could not be interpreted. It still gets its line, with the drops
            // as stored and an empty field for each promised rate, so the columns stay aligned.
            var entry = OpeningHistory.Read(row);
            string[] odds = entry is null
                ? [.. Promised.Select(_ => "")]
                : [.. new[] { entry.Odds.NewTussler, entry.Odds.StarPower, entry.Odds.Gadget, entry.Odds.BonusGems, entry.Odds.BonusTickets }
                    .Select(p => p.ToString("R", CultureInfo.InvariantCulture))];
            // Drops are separated by spaces within one field. A gadget with fighter id 7 and
            // ability index 1 reads Gadget#7/1; kinds other than fighters and abilities end with
            // their amount, as in :50.
            var drops = entry is null ? row.Drops : string.Join(' ', entry.Drops.Select(Drop));
            string[] fields = [Time(row), Number(row.Box), Number(row.Price), row.Currency, drops, .. odds];
            text.Append('\n').Append(string.Join(',', fields.Select(Quoted)));
        }
        return text.ToString();
    }

    // Kind, then what it held: an amount, a fighter (#id) and an ability index (/n).
    private static string Drop(Tussl.Boxes.OpenedDrop d) =>
        d.Kind + (d.TusslerId >= 0 ? "#" + Number(d.TusslerId) : "") + (d.Ability >= 0 ? "/" + Number(d.Ability) : "")
        + (d.Kind is Tussl.Boxes.DropQueueElement.NewTussler or Tussl.Boxes.DropQueueElement.StarPower or Tussl.Boxes.DropQueueElement.Gadget ? "" : ":" + Number(d.Amount));

    /// <summary>
    /// Quotes a field only if it holds a comma, a quotation mark or a line break, and doubles the
    /// marks inside: a,"b" becomes "a,""b""". Drops kept as raw JSON need this.
    /// </summary>
    private static string Quoted(string field) =>
        field.IndexOfAny([',', '"', '\n', '\r']) < 0 ? field : "\"" + field.Replace("\"", "\"\"") + "\"";

    /// <summary>
    /// Does not go through OpeningHistory.Read, so a row that Csv can only show in part appears
    /// here with everything it stores.
    /// </summary>
    private static string Json(List<StoredOpening> rows)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartArray();
            foreach (var row in rows)
            {
                writer.WriteStartObject();
                writer.WriteString("time", Time(row));
                writer.WriteNumber("box", row.Box);
                writer.WriteNumber("price", row.Price);
                writer.WriteString("currency", row.Currency);
                Embedded(writer, "drops", row.Drops);
                Embedded(writer, "odds", row.Odds);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    // Stored JSON goes in as JSON; a damaged value as the text it is, so nothing is hidden.
    private static void Embedded(Utf8JsonWriter writer, string name, string stored)
    {
        // The name is written before parsing, so exactly one value must follow. Parse fails before
        // it has written anything, which leaves the place free for the plain string in the catch.
        writer.WritePropertyName(name);
        try
        {
            using var document = JsonDocument.Parse(stored);
            document.WriteTo(writer);
        }
        catch (JsonException)
        {
            writer.WriteStringValue(stored);
        }
    }

    private static string Time(StoredOpening row) => row.Time.ToString("o", CultureInfo.InvariantCulture);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the exit code, so a caller can report and leave in one statement.
    /// </summary>
    private static int Fail(CliHost host, string message)
    {
        host.Error.WriteLine(message);
        return Failed;
    }
}
