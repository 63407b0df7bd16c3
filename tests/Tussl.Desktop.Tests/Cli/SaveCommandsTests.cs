using Tussl.Core;
using Tussl.Desktop.Cli;
using Tussl.Platform;

namespace Tussl.Desktop.Tests.Cli;

public sealed class SaveCommandsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tussl-cli-").FullName;
    private readonly Dictionary<string, string> _variables = [];
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();
    private Func<IReadOnlyList<TusslerSO>> _catalog = () => [Character(0, 4), Character(7, 2)];

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string DataDir => Path.Combine(_folder, "data");

    private static TusslerSO Character(int id, int skins) => new()
    {
        Id = id,
        Skins = [.. Enumerable.Range(0, skins).Select(i => new Skin { SkinName = $"Skin {id}-{i}", TusslerID = id })],
    };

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
        var path = Path.Combine(_folder, $"save-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, text);
        return path;
    }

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

        var expected = SaveFormat.Write(SaveFormat.Read(ImportText));
        Assert.Equal(expected, SaveFormat.EncryptDecrypt(Stored()!, new GameSettings().ScramblerKey));

        Assert.Equal(0, Run("save", "export", "--compact", "--data-dir", DataDir));
        Assert.Equal(expected, _output.ToString().TrimEnd('\n', '\r'));
        Assert.StartsWith("{\"ShopSkins\":[{\"TusslerID\":0,\"SkinOffset\":3}", expected);
        Assert.Empty(_error.ToString());

        // Read by people by default: one key a line, the same keys, order and digits.
        Assert.Equal(0, Run("save", "export", "--data-dir", DataDir));
        var indented = _output.ToString();
        Assert.StartsWith("{\n  \"ShopSkins\": [", indented.ReplaceLineEndings("\n"));
        Assert.Contains("\"PlayerName\": \"Zoë the Brave\"", indented);
        Assert.Equal(expected, SaveFormat.Write(SaveFormat.Read(indented)));
    }

    [Fact]
    public void ExportOfWhatTheGameWroteHasEverySaveKeyInDeclaredOrder()
    {
        Directory.CreateDirectory(DataDir);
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
        Assert.Equal(declared, keys);
        Assert.Equal(42, json.RootElement.GetProperty("Coins").GetInt32());
    }

    [Fact]
    public void TheDataFolderAndScramblerKeyComeFromTheEnvironment()
    {
        _variables[DataFolder.EnvironmentVariable] = DataDir;
        _variables["TUSSL_SCRAMBLER_KEY"] = "99";
        Assert.Equal(0, Run("save", "import", WriteFile(ImportText)));

        Assert.Equal(SaveFormat.Write(SaveFormat.Read(ImportText)), SaveFormat.EncryptDecrypt(Stored()!, 99));
        Assert.Equal(0, Run("save", "export"));

        _variables.Remove("TUSSL_SCRAMBLER_KEY");
        Assert.Equal(1, Run("save", "export"));
        Assert.Contains("scrambler key 23", _error.ToString());
        Assert.Empty(_output.ToString());
    }

    public static TheoryData<string, string> BadImports => new()
    {
        { "not JSON at all", "is not a save" },
        { "{\"Coins\":\"lots\"}", "is not a save: \"Coins\" must be a whole number from -2147483648 to 2147483647 (line 1, column 16)." },
        { "{\"Tussler\":null}", "is not a save: \"Tussler\" must be a value, not null (line 1, column 16)." },
        { "{\"ClaimTime\":\"yesterday\"}", "would be discarded by the game: The offer refresh time" },
        { "{\"ShopSkins\":[{},{},{},{},{}]}", "would be discarded by the game: The save holds 5 daily offers" },
        { "{\"TusslerSkins\":[{\"TusslerID\":3},{},{}]}", "would be discarded by the game: Skin slot 0 names character 3" },
        { "{\"ShopSkins\":[{},{\"TusslerID\":7,\"SkinOffset\":2},{},{},{},{}]}", "would be discarded by the game: Daily offer 1 names skin 2" },
    };

    [Theory]
    [MemberData(nameof(BadImports))]
    public void ARefusedImportKeepsTheOldEntry(string text, string message)
    {
        Assert.Equal(0, Run("save", "import", WriteFile(ImportText), "--data-dir", DataDir));
        var before = Stored();

        Assert.Equal(1, Run("save", "import", WriteFile(text), "--data-dir", DataDir));

        Assert.Contains(message, _error.ToString());
        Assert.Equal(before, Stored());
    }

    [Fact]
    public void AMissingFileOrBrokenContentIsRefused()
    {
        Assert.Equal(1, Run("save", "import", Path.Combine(_folder, "nowhere.json"), "--data-dir", DataDir));
        Assert.Contains("Cannot read", _error.ToString());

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
    public void ImportChecksAgainstTheShippedCatalog()
    {
        _catalog = () => TusslGame.LoadContent().Tusslers;

        Assert.Equal(0, Run("save", "import", WriteFile("{\"TusslerSkins\":[{\"TusslerID\":0,\"SkinOffset\":3},{},{}]}"), "--data-dir", DataDir));
        Assert.Equal(1, Run("save", "import", WriteFile("{\"TusslerSkins\":[{\"TusslerID\":0,\"SkinOffset\":4},{},{}]}"), "--data-dir", DataDir));
        Assert.Contains("Skin slot 0 names skin 4 of character 0, which has 4 skins.", _error.ToString());
    }

    [Fact]
    public void ImportWithoutAFileIsAUsageError()
    {
        Assert.Equal(1, Run("save", "import", "--data-dir", DataDir));
        Assert.NotEmpty(_error.ToString());
    }

    [Fact]
    public void ImportIsRefusedWhileAGameOwnsTheFolderAndExportStillWorks()
    {
        Assert.Equal(0, Run("save", "import", WriteFile(ImportText), "--data-dir", DataDir));
        var before = Stored();

        using (DataFolderLock.TryAcquire(DataDir))
        {
            Assert.Equal(1, Run("save", "import", WriteFile(ImportText.Replace("250", "999")), "--data-dir", DataDir));
            Assert.Contains("a running Tussl uses", _error.ToString());
            Assert.Equal("", _output.ToString());
            Assert.Equal(before, Stored());

            Assert.Equal(0, Run("save", "export", "--data-dir", DataDir));
            Assert.Contains("\"Coins\": 250", _output.ToString());
        }
    }

    [Fact]
    public void ASecondGameOnTheSameFolderSaysWhichFolderIsInUseAndDoesNotStart()
    {
        Directory.CreateDirectory(DataDir);
        using var owner = DataFolderLock.TryAcquire(DataDir);

        var error = Assert.Throws<DataFolderInUseException>(() => DesktopApp.Start(DataDir));
        Assert.Contains(DataDir, error.Message);
    }
}
