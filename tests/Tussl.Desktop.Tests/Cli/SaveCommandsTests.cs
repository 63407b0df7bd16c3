/*
 * Drives the `save import` and `save export` commands in-process, through TusslCommand.Run with a
 * CliHost built from string writers, a dictionary for the environment and a replaceable catalog.
 * Each test works in its own temporary folder, because xunit makes a new instance for each test
 * case and Dispose deletes the folder. Tests write an input file, call Run, then compare the exit
 * code, the two outputs and the entry that Stored reads back from the preference store. Stores are
 * disposed before a command opens the same folder, and refused imports are checked to leave the
 * old entry, or no data folder at all.
 */
using System.Text;
using Tussl.Core;
using Tussl.Desktop.Cli;
using Tussl.Platform;

namespace Tussl.Desktop.Tests.Cli;

public sealed class SaveCommandsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tussl-cli-").FullName;
    /// <summary>
    /// The environment as the commands see it. The host looks names up here at the time of the
    /// call, so a test can add or remove a variable between two runs; an absent name gives null.
    /// </summary>
    private readonly Dictionary<string, string> _variables = [];
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();
    /// <summary>
    /// Called through a lambda in Run, so a test may replace it before a run, even with one that
    /// throws. The default has character 0 with skins 0 to 3 and character 7 with skins 0 and 1,
    /// the limits that the refused imports step over.
    /// </summary>
    private Func<IReadOnlyList<TusslerSO>> _catalog = () => [Character(0, 4), Character(7, 2)];

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Only a path: nothing is created here. Several tests rely on that and assert that the folder
    /// still does not exist after a refused command.
    /// </summary>
    private string DataDir => Path.Combine(_folder, "data");

    private static TusslerSO Character(int id, int skins) => new()
    {
        Id = id,
        Skins = [.. Enumerable.Range(0, skins).Select(i => new Skin { SkinName = $"Skin {id}-{i}", TusslerID = id })],
    };

    /// <summary>
    /// Clears both writers first, so the asserts after a call see the text of that run alone. A
    /// caller that needs earlier output must copy it before the next call. The last argument of the
    /// host throws, so a save command that started the game would fail the test.
    /// </summary>
    private int Run(params string[] args)
    {
        _output.GetStringBuilder().Clear();
        _error.GetStringBuilder().Clear();
        var host = new CliHost(_output, _error, name => _variables.GetValueOrDefault(name), () => _catalog(),
            _ => throw new InvalidOperationException("a save command ran the game"));
        return TusslCommand.Run(args, host);
    }

    private string WriteFile(string text)
    {
        // The GUID keeps files apart when one test writes several.
        var path = Path.Combine(_folder, $"save-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Opens a store of its own and closes it again, so the value comes from the database and not
    /// from an object the command used. The result is still scrambled; null means there is no
    /// entry.
    /// </summary>
    private string? Stored()
    {
        using var store = SqlitePreferenceStore.InFolder(DataDir);
        return store.GetString(SaveFormat.StoreKey);
    }

    // Keys out of order, an unknown key, a skin slot and an offer that the catalog has.
    private const string ImportText =
        "{\"Sfx\":false,\"Extra\":[1,2],\"PlayerName\":\"Zoë the Brave\",\"Coins\":250," +
        "\"TusslerSkins\":[{\"SkinOffset\":1,\"TusslerID\":7},{},{}]," +
        "\"ShopSkins\":[{\"TusslerID\":0,\"SkinOffset\":3},{},{},{},{},{}]," +
        "\"Tussler\":[{\"id\":0,\"Skins\":[true,false,false,true],\"StarPower\":[false,false],\"Gadgets\":[true]}]}";

    [Fact]
    public void ImportStoresTheGamesOwnWritingScrambledAndExportPrintsIt()
    {
        var file = WriteFile(ImportText);

        Assert.Equal(0, Run("save", "import", file, "--data-dir", DataDir));
        Assert.Contains("Imported", _output.ToString());

        // Reading and writing the input gives the text the import has to store: keys in the game's
        // order instead of the input's. Comparing with ImportText itself would fail, because its
        // keys are out of order and it leaves many out.
        var expected = SaveFormat.Write(SaveFormat.Read(ImportText));
        // EncryptDecrypt with the key that scrambled the text gives the plain text back, so one
        // method serves both directions.
        Assert.Equal(expected, SaveFormat.EncryptDecrypt(Stored()!, new GameSettings().ScramblerKey));

        Assert.Equal(0, Run("save", "export", "--compact", "--data-dir", DataDir));
        // Only line breaks at the end are trimmed; any other difference from the stored text
        // fails.
        Assert.Equal(expected, _output.ToString().TrimEnd('\n', '\r'));
        Assert.StartsWith("{\"ShopSkins\":[{\"TusslerID\":0,\"SkinOffset\":3}", expected);
        Assert.Empty(_error.ToString());

        // Read by people by default: one key a line, the same keys, order and digits.
        Assert.Equal(0, Run("save", "export", "--data-dir", DataDir));
        var indented = _output.ToString();
        Assert.StartsWith("{\n  \"ShopSkins\": [", indented.ReplaceLineEndings("\n"));
        Assert.Contains("\"PlayerName\": \"Zoë the Brave\"", indented);
        // The indented form must carry the same save: read back and written compactly, it has to
        // equal the compact export character for character.
        Assert.Equal(expected, SaveFormat.Write(SaveFormat.Read(indented)));
    }

    [Fact]
    public void ExportOfWhatTheGameWroteHasEverySaveKeyInDeclaredOrder()
    {
        Directory.CreateDirectory(DataDir);
        // The block closes the store before the export below opens the same database. Quit has to
        // come before that, since the coins set after Start are expected in the saved entry.
        using (var store = SqlitePreferenceStore.InFolder(DataDir))
        {
            var services = new GameServices(new SystemRandom(1), new ManualClock(new DateTime(2026, 12, 23, 10, 0, 0)), store,
                new MemoryLog(), new SilentAudio(), new GameSettings());
            var game = new TusslGame(services, TusslGame.LoadContent());
            game.Start();
            game.Player.Data.Coins = 42;
            game.Quit();
        }

        Assert.Equal(0, Run("save", "export", "--data-dir", DataDir));
        using var json = System.Text.Json.JsonDocument.Parse(_output.ToString());
        var keys = json.RootElement.EnumerateObject().Select(p => p.Name);
        var declared = typeof(SaveData).GetProperties().Select(p => p.Name);
        // Comparing sequences checks the order too, so a key that is missing, added or moved fails
        // the test.
        Assert.Equal(declared, keys);
        Assert.Equal(42, json.RootElement.GetProperty("Coins").GetInt32());
    }

    [Fact]
    public void TheDataFolderAndScramblerKeyComeFromTheEnvironment()
    {
        // Neither run below passes --data-dir, so the folder can only come from this variable.
        _variables[DataFolder.EnvironmentVariable] = DataDir;
        _variables["TUSSL_SCRAMBLER_KEY"] = "99";
        Assert.Equal(0, Run("save", "import", WriteFile(ImportText)));

        // Unscrambling with 99 gives the save, which shows that the import took its key from the
        // variable.
        Assert.Equal(SaveFormat.Write(SaveFormat.Read(ImportText)), SaveFormat.EncryptDecrypt(Stored()!, 99));
        Assert.Equal(0, Run("save", "export"));

        // With the variable gone the key falls back to 23, which cannot read an entry scrambled
        // with 99. The export then exits with 1 and prints nothing to the output, so a redirected
        // file gets no garbage.
        _variables.Remove("TUSSL_SCRAMBLER_KEY");
        Assert.Equal(1, Run("save", "export"));
        Assert.Contains("scrambler key 23", _error.ToString());
        Assert.Empty(_output.ToString());
    }

    /// <summary>
    /// Pairs an input with a part of its refusal. The messages fall into three kinds: text that is
    /// not a save, a save the game would discard, and one the game would have to change. Column 16
    /// is the place just after the bad value: {"Coins": takes 9 characters and "lots" with its
    /// quotes 6. The last row has 15 characters before the name, 2,000,000 in it and 2 after, which
    /// makes 2,000,017.
    /// </summary>
    public static TheoryData<string, string> BadImports => new()
    {
        { "not JSON at all", "is not a save" },
        { "{\"Coins\":\"lots\"}", "is not a save: \"Coins\" must be a whole number from -2147483648 to 2147483647 (line 1, column 16)." },
        { "{\"Tussler\":null}", "is not a save: \"Tussler\" must be a value, not null (line 1, column 16)." },
        { "{\"ClaimTime\":\"yesterday\"}", "would be discarded by the game: The offer refresh time" },
        { "{\"ShopSkins\":[{},{},{},{},{}]}", "would be discarded by the game: The save holds 5 daily offers" },
        { "{\"TusslerSkins\":[{\"TusslerID\":3},{},{}]}", "would be discarded by the game: Skin slot 0 names character 3" },
        { "{\"ShopSkins\":[{},{\"TusslerID\":7,\"SkinOffset\":2},{},{},{},{}]}", "would be discarded by the game: Daily offer 1 names skin 2" },
        { "{\"Tussler\":[{\"id\":0,\"Level\":11}]}", "is refused, the game would have to change it: Character record 0 (fighter 0) has level 11; levels go from 1 to 10." },
        { "{\"Tussler\":[{\"id\":7},{\"id\":0,\"Level\":-2147483648}]}", "Character record 1 (fighter 0) has level -2147483648" },
        { "{\"Tussler\":[{\"id\":7},{\"id\":0},{\"id\":7}]}", "Character records 0 and 2 are both fighter 7; a fighter has one record." },
        { "{\"Level\":0}", "is refused, the game would have to change it: The player level is 0; it needs to be at least 1." },
        { "{\"PlayerName\":\"Seventeen letters\"}", "The player name has 17 characters; the name field holds at most 16." },
        { "{\"PlayerName\":\"" + new string('x', 2_000_000) + "\"}", "is not a save: it is 2000017 characters long, more than the 1048576 a save can have." },
    };

    [Theory]
    [MemberData(nameof(BadImports))]
    public void ARefusedImportKeepsTheOldEntry(string text, string message)
    {
        // A good import comes first, so there is an entry that the refused one could damage.
        Assert.Equal(0, Run("save", "import", WriteFile(ImportText), "--data-dir", DataDir));
        var before = Stored();

        Assert.Equal(1, Run("save", "import", WriteFile(text), "--data-dir", DataDir));

        Assert.Contains(message, _error.ToString());
        // The comparison is on the scrambled text, so even a rewrite with slightly different
        // content would show.
        Assert.Equal(before, Stored());
    }

    // How the bytes of a file are refused or read; the name holds a letter outside ASCII.
    public static TheoryData<string, byte[], string?> Encodings => new()
    {
        { "UTF-8", Encoding.UTF8.GetBytes(NamedSave("Zoë the Brave")), null },
        { "UTF-8 with its byte order mark", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(NamedSave("Zoë the Brave"))], null },
        { "UTF-16 with its byte order mark", Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(NamedSave("Zoë the Brave"))).ToArray(), null },
        { "big-endian UTF-16 with its byte order mark", Encoding.BigEndianUnicode.GetPreamble().Concat(Encoding.BigEndianUnicode.GetBytes(NamedSave("Zoë the Brave"))).ToArray(), null },
        { "the byte 0xFF in the name", [.. Encoding.UTF8.GetBytes("{\"PlayerName\":\"Zo"), 0xFF, .. Encoding.UTF8.GetBytes("\"}")], "is not a save: it is not valid UTF-8 text (byte 0xFF at offset 17)" },
        { "a sequence cut short", [.. Encoding.UTF8.GetBytes("{\"PlayerName\":\"Zo"), 0xC3, .. Encoding.UTF8.GetBytes("\"}")], "is not valid UTF-8 text (byte 0xC3 at offset 17)" },
        { "UTF-16 without its byte order mark", Encoding.Unicode.GetBytes(NamedSave("Zoë the Brave")), "is not valid UTF-8 text" },
        { "a lone surrogate in UTF-16", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes("{\"PlayerName\":\"Zo"), 0x00, 0xD8, .. Encoding.Unicode.GetBytes("\"}")], "is not valid UTF-16 text" },
    };

    /// <summary>
    /// The doubled braces give single ones in the result. The name goes in without JSON escaping,
    /// so it must hold no quote or backslash.
    /// </summary>
    private static string NamedSave(string name) => $"{{\"PlayerName\":\"{name}\"}}";

    /// <summary>
    /// A null refusal marks a row that must import with the name intact. In the two rows with a
    /// broken byte, {"PlayerName":"Zo takes 17 bytes, offsets 0 to 16, so the bad byte is at offset
    /// 17. 0xC3 starts a two-byte sequence, but a quote follows it. The bytes 0x00, 0xD8 are the
    /// little-endian form of the high surrogate D800, which has no partner.
    /// </summary>
    [Theory]
    [MemberData(nameof(Encodings))]
    public void AFileIsReadInItsOwnEncodingAndABrokenOneIsRefusedNotChanged(string why, byte[] bytes, string? refusal)
    {
        var file = Path.Combine(_folder, "save.json");
        // Raw bytes, because WriteFile would encode a string as valid UTF-8 and could not produce
        // the broken rows.
        File.WriteAllBytes(file, bytes);

        var code = Run("save", "import", file, "--data-dir", DataDir);

        if (refusal is null)
        {
            Assert.True(code == 0, $"{why}: {_error}");
            Assert.Equal("Zoë the Brave", SaveFormat.Unscramble(Stored()!, new GameSettings().ScramblerKey).PlayerName);
        }
        else
        {
            Assert.Equal(1, code);
            Assert.Contains(refusal, _error.ToString());
            // The refusal has to come before the data folder is made.
            Assert.False(Directory.Exists(DataDir), why);
        }
    }

    [Fact]
    public void AFileLargerThanAnySaveIsRefusedWithoutReadingItAll()
    {
        var large = Path.Combine(_folder, "large.json");
        // SetLength makes the file one byte too long without writing its content.
        using (var stream = File.Create(large)) stream.SetLength(SaveText.MaxBytes + 1L);

        // /dev/zero never ends, so the command can only finish on it by stopping at the limit
        // while it reads; a check of the file's length would not be enough.
        foreach (var file in new[] { large, "/dev/zero" })
        {
            Assert.Equal(1, Run("save", "import", file, "--data-dir", DataDir));
            Assert.Contains($"{file} is not a save: it is larger than {SaveText.MaxBytes} bytes", _error.ToString());
        }
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void TheFullestSaveTheShippedCatalogAllowsIsImported()
    {
        _catalog = () => TusslGame.LoadContent().Tusslers;
        // Numbers are chosen for their length in text: int.MinValue takes 11 characters. The level
        // has to be at least 1, so it takes the largest int instead. The name has the full 16
        // characters, all outside ASCII.
        var fullest = new SaveData { PlayerName = new string('\u0416', 16), Coins = int.MinValue, Gems = int.MinValue, Tickets = int.MinValue, Level = int.MaxValue };
        fullest.Stats = [.. Enumerable.Repeat(int.MinValue, fullest.Stats.Length)];
        foreach (var quest in fullest.Quests) quest.Value = -float.MaxValue;
        // One record for each fighter, at level 10, the highest allowed, and with all its skins
        // owned. A second record for a fighter would be refused.
        foreach (var fighter in _catalog())
            fullest.Tussler.Add(new Tussler(fighter.Id, fighter.Skins.Length, fighter.StarPower.Length, fighter.Gadget.Length)
            {
                Level = 10,
                Points = int.MinValue,
                ChoosedGadget = int.MinValue,
                ChoosedStarPower = int.MinValue,
                Skins = [.. Enumerable.Repeat(true, fighter.Skins.Length)],
            });
        var text = SaveFormat.Write(fullest);
        // The largest real save may use at most a sixteenth of the length limit, so a catalog that
        // grows well beyond today's fails here long before players' saves are refused.
        Assert.InRange(text.Length, 1, SaveFormat.MaxLength / 16);

        Assert.Equal(0, Run("save", "import", WriteFile(text), "--data-dir", DataDir));
        Assert.Equal(text, SaveFormat.EncryptDecrypt(Stored()!, new GameSettings().ScramblerKey));
    }

    [Fact]
    public void AMissingFileOrBrokenContentIsRefused()
    {
        Assert.Equal(1, Run("save", "import", Path.Combine(_folder, "nowhere.json"), "--data-dir", DataDir));
        Assert.Contains("Cannot read", _error.ToString());

        // The input is a valid save, so the catalog is the only cause of the refusal. The
        // exception's message has to reach the error output, and neither this run nor the one
        // above may create the data folder.
        _catalog = () => throw new ContentException("catalog.json: record 3: a rule");
        Assert.Equal(1, Run("save", "import", WriteFile(ImportText), "--data-dir", DataDir));
        Assert.Contains("catalog.json: record 3: a rule", _error.ToString());
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void ExportWithoutASaveSaysSoAndCreatesNothing()
    {
        Assert.Equal(1, Run("save", "export", "--data-dir", DataDir));
        Assert.Contains("There is no saved game", _error.ToString());
        Assert.Empty(_output.ToString());
        Assert.False(Directory.Exists(DataDir));
    }

    /// <summary>
    /// The entry is written with SetString, as the game's own would be, so the export gets as far
    /// as unscrambling it and finds no save there. Compare the plain-text entry further down, which
    /// gets another message.
    /// </summary>
    [Fact]
    public void ExportOfAnEntryThatIsNotASaveFails()
    {
        using (var store = SqlitePreferenceStore.InFolder(DataFolder.Resolve(DataDir)))
            store.SetString(SaveFormat.StoreKey, "\0not a save\ud800");

        Assert.Equal(1, Run("save", "export", "--data-dir", DataDir));
        Assert.Contains("is not a save written with scrambler key 23", _error.ToString());
        Assert.Empty(_output.ToString());
    }

    [Fact]
    public void AnExportToAFullOutputSaysSoInOneLine()
    {
        // There must be a save to export; otherwise the command would fail with 1 for lack of one
        // and never reach the output.
        Assert.Equal(0, Run("save", "import", WriteFile(ImportText), "--data-dir", DataDir));
        // Shares _error with Run but not its clearing, so the writer is cleared by hand below. The
        // whole error text is then compared, which proves that there is just one line.
        var full = new CliHost(new FullOutput(), _error, name => _variables.GetValueOrDefault(name), () => _catalog(), _ => 0);
        _error.GetStringBuilder().Clear();

        Assert.Equal(1, TusslCommand.Run(["save", "export", "--data-dir", DataDir], full));
        Assert.Equal("The output cannot be written: No space left on device", _error.ToString().TrimEnd());
    }

    /// <summary>Output to a full disk, as `> /dev/full` gives it.</summary>
    private sealed class FullOutput : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;
        /// <summary>
        /// The base class passes its other Write overloads down to this one, so any text written
        /// fails with the exception.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
    }

    [Fact]
    public void AnEntryOfPlainTextIsNotASaveAndTheGameStartsOver()
    {
        Directory.CreateDirectory(DataDir);
        // Storing any value makes the database and its table, which the INSERT below needs.
        using (var store = SqlitePreferenceStore.InFolder(DataDir)) store.SetInt("Other", 1);
        // Without pooling, the connection lets go of the file when it is disposed; a pooled one
        // could still hold it when Dispose deletes the folder.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(DataDir, SqlitePreferenceStore.FileName)};Pooling=False"))
        {
            connection.Open();
            using var insert = connection.CreateCommand();
            // Goes around the store on purpose: SetString would not leave bare text in the value
            // column, and the export is to tell such an entry from a missing one.
            insert.CommandText = "INSERT INTO prefs (key, value) VALUES ('Save', 'my notes, not a save')";
            insert.ExecuteNonQuery();
        }

        Assert.Equal(1, Run("save", "export", "--data-dir", DataDir));
        Assert.Contains("is not a readable save: it holds plain text or a number instead of a scrambled save", _error.ToString());
        Assert.Contains("it starts over at its next start", _error.ToString());
        Assert.DoesNotContain("There is no saved game", _error.ToString());

        using var gameStore = SqlitePreferenceStore.InFolder(DataDir);
        // The game opens the same folder and must start in spite of the entry. An active
        // BonusPanel is the sign that it started over.
        var h = new HeadlessHost(TusslGame.LoadContent(), gameStore).Start();
        Assert.True(h.Scene.Root.Find("BonusPanel")!.ActiveSelf);
    }

    [Fact]
    public void ImportChecksAgainstTheShippedCatalog()
    {
        _catalog = () => TusslGame.LoadContent().Tusslers;

        // Character 0 has 4 skins in the shipped catalog, so offset 3 is its last one and 4, in
        // the next import, is the first that is refused.
        Assert.Equal(0, Run("save", "import", WriteFile("{\"TusslerSkins\":[{\"TusslerID\":0,\"SkinOffset\":3},{},{}]}"), "--data-dir", DataDir));
        Assert.Equal(1, Run("save", "import", WriteFile("{\"TusslerSkins\":[{\"TusslerID\":0,\"SkinOffset\":4},{},{}]}"), "--data-dir", DataDir));
        Assert.Contains("Skin slot 0 names skin 4 of character 0, which has 4 skins.", _error.ToString());
    }

    [Fact]
    public void ImportWithoutAFileIsAUsageError()
    {
        Assert.Equal(1, Run("save", "import", "--data-dir", DataDir));
        // Only some text is required, since the wording for a missing argument is not fixed here.
        Assert.NotEmpty(_error.ToString());
    }

    [Fact]
    public void ImportIsRefusedWhileAGameOwnsTheFolderAndExportStillWorks()
    {
        Assert.Equal(0, Run("save", "import", WriteFile(ImportText), "--data-dir", DataDir));
        var before = Stored();

        // Holds the folder as a running game would, until the end of the block.
        using (DataFolderLock.TryAcquire(DataDir))
        {
            // The changed coins make this save differ from the stored one; with the same text, an
            // import that went through unnoticed would leave an equal entry.
            Assert.Equal(1, Run("save", "import", WriteFile(ImportText.Replace("250", "999")), "--data-dir", DataDir));
            Assert.Contains("a running Tussl uses", _error.ToString());
            Assert.Equal("", _output.ToString());
            Assert.Equal(before, Stored());

            // Export only reads, and it has to succeed while the lock is still held.
            Assert.Equal(0, Run("save", "export", "--data-dir", DataDir));
            Assert.Contains("\"Coins\": 250", _output.ToString());
        }
    }

    [Fact]
    public void ASecondGameOnTheSameFolderSaysWhichFolderIsInUseAndDoesNotStart()
    {
        Directory.CreateDirectory(DataDir);
        // Stands for the first game. It must stay held while DesktopApp.Start runs, which then has
        // to throw instead of starting.
        using var owner = DataFolderLock.TryAcquire(DataDir);

        var error = Assert.Throws<DataFolderInUseException>(() => DesktopApp.Start(DataDir));
        Assert.Contains(DataDir, error.Message);
    }
}
