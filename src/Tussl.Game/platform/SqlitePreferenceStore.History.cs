/*
 * Stores the opening history beside the preferences in the same SQLite connection, and applies a
 * StoreBatch to both. Appending a row and writing a batch each run in one transaction, creating
 * the history table before touching it. Reading and clearing check for the table instead, so
 * neither creates it. The history methods go through History, which turns SQLite errors into
 * IOException, while Write lets SqliteException reach its caller.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace Tussl.Platform;

public sealed partial class SqlitePreferenceStore
{
    // The history has a table of its own, made on first use, so a store that cannot hold it still
    // holds the save. Columns are read by name: a newer game's extra columns are left alone.
    private const string HistoryTable = """
        CREATE TABLE IF NOT EXISTS openings (
            id INTEGER PRIMARY KEY AUTOINCREMENT, time TEXT NOT NULL, box INTEGER NOT NULL,
            price INTEGER NOT NULL, currency TEXT NOT NULL, drops TEXT NOT NULL, odds TEXT NOT NULL)
        """;

    public void AppendOpening(StoredOpening opening, int keep) => History(() =>
    {
        // Disposing the transaction without a commit rolls it back, so a failed insert or trim
        // also undoes the table creation.
        using var transaction = _connection.BeginTransaction();
        Run(transaction, HistoryTable);
        Insert(transaction, opening, keep);
        transaction.Commit();
    });

    private void Insert(SqliteTransaction transaction, StoredOpening opening, int keep)
    {
        Run(transaction, "INSERT INTO openings (time, box, price, currency, drops, odds) VALUES ($time, $box, $price, $currency, $drops, $odds)",
            ("$time", opening.Time.ToString("o", CultureInfo.InvariantCulture)), ("$box", opening.Box), ("$price", opening.Price),
            ("$currency", opening.Currency), ("$drops", opening.Drops), ("$odds", opening.Odds));
        // Trims to the newest rows: with ids 1 to 5 and keep 3, the subquery yields 2, so 1 and 2
        // go. With no more than keep rows it yields NULL, the comparison matches nothing, and no
        // row is deleted.
        Run(transaction, "DELETE FROM openings WHERE id <= (SELECT id FROM openings ORDER BY id DESC LIMIT 1 OFFSET $keep)", ("$keep", keep));
    }

    /// <summary>The whole batch in one transaction: a kill leaves every write of it or none.</summary>
    public void Write(StoreBatch batch)
    {
        using var transaction = _connection.BeginTransaction();
        // A batch of entries alone skips the history table, so trouble there cannot fail the save.
        if (batch.TouchesHistory)
        {
            Run(transaction, HistoryTable);
            // Clearing comes first, or it would delete the rows this batch adds.
            if (batch.ClearsOpenings) Run(transaction, "DELETE FROM openings");
            foreach (var (row, keep) in batch.Openings) Insert(transaction, row, keep);
        }
        foreach (var (key, value) in batch.Entries)
        {
            if (value is null) Run(transaction, "DELETE FROM prefs WHERE key = $key", ("$key", key));
            else
                Run(transaction, "INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
                    ("$key", key), ("$value", MemoryMarshal.AsBytes(value.AsSpan()).ToArray()));
        }
        transaction.Commit();
    }

    public IReadOnlyList<StoredOpening> Openings(int count) => History(() =>
    {
        var rows = new List<StoredOpening>();
        // A missing table means an empty history; a store opened read-only could not create it.
        if (!HasHistoryTable()) return rows;
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT time, box, price, currency, drops, odds FROM openings ORDER BY id DESC LIMIT $count";
        command.Parameters.AddWithValue("$count", count);
        using var reader = command.ExecuteReader();
        // Skipped rows still count towards the limit, so fewer than count may return though older
        // readable rows exist.
        while (reader.Read())
            if (Row(reader) is { } row) rows.Add(row);
        return rows;
    });

    public void ClearOpenings() => History(() =>
    {
        if (HasHistoryTable()) Execute("DELETE FROM openings");
    });

    // A row whose values are not of the kinds written here is skipped, not the whole history.
    private static StoredOpening? Row(SqliteDataReader reader)
    {
        if (reader.GetValue(0) is not string time || reader.GetValue(1) is not long box || reader.GetValue(2) is not long price
            || reader.GetValue(3) is not string currency || reader.GetValue(4) is not string drops || reader.GetValue(5) is not string odds)
            return null;
        // Reads back the round-trip format Insert writes, keeping the time's Kind.
        if (!DateTime.TryParse(time, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at)) return null;
        // SQLite integers are 64-bit; unchecked, 2147483648 would wrap to -2147483648 in the cast.
        if (box is < int.MinValue or > int.MaxValue || price is < int.MinValue or > int.MaxValue) return null;
        return new StoredOpening(at, (int)box, (int)price, currency, drops, odds);
    }

    private bool HasHistoryTable() => HasTable("openings");

    /// <summary>
    /// Adapts work without a result to the generic overload; the 0 is discarded.
    /// </summary>
    private void History(Action work) => History(() => { work(); return 0; });

    private static T History<T>(Func<T> work)
    {
        try
        {
            return work();
        }
        catch (SqliteException e)
        {
            throw new IOException($"the opening history cannot be used: {e.Message}", e);
        }
    }

    private void Run(SqliteTransaction transaction, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = _connection.CreateCommand();
        // Microsoft.Data.Sqlite refuses to execute a command whose transaction is not the
        // connection's pending one.
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
    }
}
