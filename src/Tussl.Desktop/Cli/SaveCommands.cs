/*
 * Moves the player's save between the game's store and plain JSON. Export reads the scrambled
 * entry through a read-only store, unscrambles it, checks that it parses as a save and prints the
 * stored text itself. Import works the other way: it reads and validates the file against the
 * game's catalog, and only then takes the data folder's lock and writes. Both take the scrambler
 * key from the environment, so an entry can be exported only under the key it was written with.
 * Each failure prints one line and returns exit code 1.
 */
using System.CommandLine;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Desktop.Cli;

/// <summary>
/// `tussl save export` and `tussl save import FILE`: the stored save as plain JSON for players and support.
/// </summary>
internal static class SaveCommands
{
    private const int Failed = 1;

    public static void AddTo(RootCommand root, CliContext context)
    {
        var (host, dataDir) = (context.Host, context.DataDir);

        var compact = new Option<bool>("--compact") { Description = "One line, as the game stores it, instead of indented." };
        var export = new Command("export", "Print the stored save as JSON, indented for reading, keys in the stored order.") { compact };
        export.SetAction(result => Export(result.GetValue(dataDir), result.GetValue(compact), host));

        var file = new Argument<string>("FILE") { Description = "A JSON save, as printed by export." };
        var import = new Command("import", "Replace the stored save with a JSON file; refused while a game runs on the data folder.")
        {
            file,
        };
        import.SetAction(result => Import(result.GetRequiredValue(file), result.GetValue(dataDir), host));

        root.Subcommands.Add(new Command("save", "Export or import the player's save.") { export, import });
    }

    private static int Export(string? dataDir, bool compact, CliHost host)
    {
        var folder = DataFolder.Locate(dataDir, host.Variables);
        var storeFile = Path.Combine(folder, SqlitePreferenceStore.FileName);
        if (!File.Exists(storeFile)) return Fail(host, $"There is no saved game in {folder}.");

        var key = GameSettings.FromEnvironment(host.Variables).ScramblerKey;
        string stored;
        try
        {
            // Read-only: the save of a full disk or of read-only media can still be taken out.
            using var store = SqlitePreferenceStore.OpenReadOnly(storeFile);
            if (!store.Has(SaveFormat.StoreKey)) return Fail(host, $"There is no saved game in {folder}.");
            // The length is asked for before the text, so an entry over the limit is refused
            // without being loaded. Null means that the entry is there but is not of the scrambled
            // kind.
            var length = store.StringLength(SaveFormat.StoreKey);
            if (length is null) return Unreadable(host, folder, "it holds plain text or a number instead of a scrambled save");
            if (length > SaveFormat.MaxLength) return Unreadable(host, folder, SaveFormat.TooLong(length.Value).Message);
            // The entry exists and has a length at this point, so the value is not null.
            stored = store.GetString(SaveFormat.StoreKey)!;
        }
        catch (SqliteException e)
        {
            return Fail(host, $"The store {storeFile} cannot be read: {e.Message}");
        }

        // A wrong key raises no error here; it yields text that is not a save, which the Read
        // below rejects.
        var json = SaveFormat.EncryptDecrypt(stored, key);
        try
        {
            // Called only for its exception. The parsed result is dropped, because the output is
            // made from the stored text and not from a rewritten copy.
            SaveFormat.Read(json);
        }
        catch (SaveFormatException e)
        {
            return Fail(host, $"The stored entry in {folder} is not a save written with scrambler key {key}: {e.Message}. {StartsOver}");
        }
        host.Output.WriteLine(compact ? json : Indented(json));
        return 0;
    }

    private const string StartsOver = "The game will not load it: it starts over at its next start.";

    /// <summary>
    /// For entries refused before unscrambling; why completes the sentence after the colon.
    /// </summary>
    private static int Unreadable(CliHost host, string folder, string why) =>
        Fail(host, $"The stored entry in {folder} is not a readable save: {why}. {StartsOver}");

    private static int Import(string file, string? dataDir, CliHost host)
    {
        string? text;
        string? unreadable;
        try
        {
            // Failure comes in two forms: an exception when the file cannot be read, or a null
            // text with the reason in unreadable when its contents will not do.
            text = SaveText.Read(file, out unreadable);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(host, $"Cannot read {file}: {e.Message}");
        }
        if (text is null) return Fail(host, $"{file} is not a save: {unreadable}.");

        SaveData data;
        try
        {
            data = SaveFormat.Read(text);
        }
        catch (SaveFormatException e)
        {
            return Fail(host, $"{file} is not a save: {e.Message}.");
        }

        IReadOnlyList<TusslerSO> catalog;
        try
        {
            // Both checks below compare the save with the fighters the game knows, so an import
            // cannot go ahead without the content.
            catalog = host.LoadCatalog();
        }
        catch (ContentException e)
        {
            return Fail(host, $"The game content cannot be loaded, so the save cannot be checked: {e.Message}");
        }
        // Each check returns null when it finds nothing, else the problem as text. This one finds
        // saves the game would throw away; the next finds those it would load only after altering
        // them.
        if (SaveValidation.Check(data, catalog) is string problem)
            return Fail(host, $"{file} would be discarded by the game: {problem}");
        if (SaveValidation.CheckImport(data, catalog) is string broken)
            return Fail(host, $"{file} is refused, the game would have to change it: {broken}");

        // The data folder is first touched after this point, so a file refused by the checks above
        // leaves the stored save as it was.
        var key = GameSettings.FromEnvironment(host.Variables).ScramblerKey;
        string folder;
        try
        {
            folder = DataFolder.Resolve(dataDir, host.Variables);
            // Held for the write, so a game cannot start on the folder halfway through the import.
            using var owner = DataFolderLock.TryAcquire(folder);
            // No lock means that another process holds the folder. Going on would be pointless,
            // since that game still has the old save in memory and writes it back.
            if (owner is null)
                return Fail(host, $"Nothing was imported: a running Tussl uses {folder} and would overwrite the import at its next save. Quit the game first.");
            // Declared after the lock and therefore disposed before it, so the folder is released
            // only once the store is closed. The new save and the removal of the paid boxes travel
            // in one batch.
            using var store = SqlitePreferenceStore.InFolder(folder);
            // A box the old save left unfinished is not the new save's to finish.
            store.Write(new StoreBatch().SetString(SaveFormat.StoreKey, SaveFormat.Scramble(data, key)).Delete(Tussl.Boxes.PaidBoxes.StoreKey));
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return Fail(host, $"The save cannot be stored: {e.Message}");
        }
        host.Output.WriteLine($"Imported {file} into {folder}.");
        return 0;
    }

    // Rewritten token by token, so key order and every number's digits stay exactly as stored.
    private static string Indented(string json)
    {
        // The text has already passed SaveFormat.Read, so a parse error is not expected here.
        using var document = JsonDocument.Parse(json);
        using var buffer = new MemoryStream();
        // The relaxed encoder keeps names with accents or other scripts readable. Disposing the
        // writer flushes it, which must happen before the buffer is turned into text.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            document.WriteTo(writer);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static int Fail(CliHost host, string message)
    {
        host.Error.WriteLine(message);
        return Failed;
    }
}
