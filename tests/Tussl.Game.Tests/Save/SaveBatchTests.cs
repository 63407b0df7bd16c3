/*
 * Checks that a StoreBatch enters the SQLite store whole or not at all, and that the game still
 * saves when the history table refuses rows. Each test gets its own temporary folder with one
 * database file in it. BreakHistory rebuilds the openings table over a separate connection, after
 * which the same calls that worked before fail on the history part.
 */
using Microsoft.Data.Sqlite;
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Game.Tests.Save;

/// <summary>The save written with what must go with it (a history row, the reset's clear) in one transaction.</summary>
public sealed class SaveBatchTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tussl-batch-").FullName;

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed, which can stop
        // the folder from being deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    private string File => Path.Combine(_folder, SqlitePreferenceStore.FileName);

    private static readonly StoredOpening Row = new(new DateTime(2026, 12, 1), 0, 100, "coins", "[]", "{}");

    // A newer game's history with a column this one does not fill: every insert into it fails.
    private void BreakHistory()
    {
        // Without pooling the connection really closes when this method returns, leaving no handle
        // on the file.
        using var connection = new SqliteConnection($"Data Source={File};Pooling=False");
        connection.Open();
        using var create = connection.CreateCommand();
        create.CommandText = "DROP TABLE IF EXISTS openings; CREATE TABLE openings (id INTEGER PRIMARY KEY, time TEXT NOT NULL, box INTEGER NOT NULL, price INTEGER NOT NULL, "
            + "currency TEXT NOT NULL, drops TEXT NOT NULL, odds TEXT NOT NULL, extra TEXT NOT NULL)";
        create.ExecuteNonQuery();
    }

    [Fact]
    public void A_batch_is_all_or_nothing()
    {
        using var store = new SqlitePreferenceStore(File);
        store.SetString("Save", "old");
        // The steps run in the order they were added: append, clear, append leaves one row.
        // Clearing first would leave two, clearing last none.
        store.Write(new StoreBatch().SetString("Save", "new").AppendOpening(Row, 10).ClearOpenings().AppendOpening(Row, 10));
        Assert.Equal("new", store.GetString("Save"));
        Assert.Single(store.Openings(10));

        // A batch kept through failed saves holds each key once, the last write.
        var kept = new StoreBatch().SetString("Opening", "1").SetString("Save", "a").SetString("Opening", "2").Delete("Opening");
        // "Opening" was first set before "Save" but now stands after it, because the last write
        // decides the place as well as the value. A null value stands for a delete.
        Assert.Equal([("Save", "a"), ("Opening", null)], kept.Entries);

        BreakHistory();
        // The failing insert comes last, so "newer" must be rolled back with it.
        Assert.Throws<SqliteException>(() => store.Write(new StoreBatch().SetString("Save", "newer").Delete("Other").AppendOpening(Row, 10)));
        Assert.Equal("new", store.GetString("Save"));
    }

    [Fact]
    public void A_history_the_store_cannot_write_does_not_cost_the_save()
    {
        // Makes the database file beforehand, so the game below opens an existing store with a
        // broken history.
        using (var first = new SqlitePreferenceStore(File)) first.SetString("Other", "kept");
        BreakHistory();
        using var store = DataFolderStore.Open(_folder);
        var h = new HeadlessHost(TusslGame.LoadContent(), store).Start();
        h.Game.Player.Data.PlayerName = "Tester";
        h.Game.Player.Wallet.Earn(Currency.Coins, 5000);
        var box = h.Game.Content.Boxes[0];
        h.Game.Opener.Open(box);
        while (h.Game.Opener.DropQueue.Count > 0) h.Game.Opener.NextDrop();
        // The loop stops once the queue is empty, so this call is made with no drop left.
        h.Game.Opener.NextDrop();
        h.Frames(1);

        // Read from the store and not from the game's memory, so the count of one proves the save
        // was written.
        var saved = SaveFormat.Unscramble(store.GetString(SaveFormat.StoreKey)!, new GameSettings().ScramblerKey);
        Assert.Equal(1, saved.Stats[0]);
        Assert.Contains(h.Log.Lines, l => l.Contains("the opening history cannot be written, the save went in without it"));
    }
}
