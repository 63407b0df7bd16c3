namespace Tussl.Desktop.Tests.Window;

/// <summary>
/// The real game on each kind of broken data folder: it starts, plays, quits with exit 0 and says what
/// it did; a save it cannot write to stays as it was and can still be exported.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BrokenDataFolderTests(VirtualScreen screen) : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tussl-broken-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private const string Saved = "{\"PlayerName\":\"Still Here\",\"Coins\":4321}";

    // what is broken, the shell lines that break $D (with $SAVE to import first), what the game says, whether it needs its own mounts
    public static TheoryData<string, string, string, bool> Folders => new()
    {
        { "a store of random bytes", "mkdir -p $D; head -c 5000 /dev/urandom > $D/prefs.db", "prefs.db is not a database: moved it to", false },
        { "a store that is a folder", "mkdir -p $D/prefs.db", "prefs.db is not a database: moved it to", false },
        {
            "a read-only folder", "mount -t tmpfs -o size=1m tmpfs $D; $TUSSL save import $SAVE --data-dir $D; mount -o remount,ro $D",
            "progress cannot be saved: $D is read-only", true
        },
        {
            "a full disk", "mount -t tmpfs -o size=256k tmpfs $D; $TUSSL save import $SAVE --data-dir $D; head -c 1M /dev/zero > $D/filler || true",
            "progress cannot be saved: the disk of $D is full", true
        },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_game_starts_says_what_it_did_and_keeps_what_it_cannot_write(string why, string breakIt, string said, bool ownMounts)
    {
        screen.SkipWithoutDisplay();
        if (ownMounts && RealGame.WhyNoOwnMounts() is string cannot) Assert.Skip(cannot);
        var folder = Path.Combine(_root, "data");
        Directory.CreateDirectory(folder);
        var save = Path.Combine(_root, "save.json");
        File.WriteAllText(save, Saved);

        // The export runs inside the same mounts, which vanish with the script.
        var script = $"D={folder}; SAVE={save}; {breakIt}; $TUSSL --data-dir $D --benchmark-frames 3; $TUSSL save export --compact --data-dir $D";
        using var game = RealGame.InShell(screen.Display!, script, ownMounts);
        Assert.True(game.WaitForExit() == 0, $"{why}:\n{game.Errors}");

        Assert.Contains(said.Replace("$D", folder), game.Errors);
        Assert.Contains("started with data folder", game.Errors);
        if (ownMounts)
        {
            Assert.Contains("saving failed", game.Errors);
            Assert.Contains("\"PlayerName\":\"Still Here\"", game.Output);
            Assert.Contains("\"Coins\":4321", game.Output);
        }
        else
        {
            Assert.Contains("starting over", game.Errors);
            Assert.Single(Directory.GetFileSystemEntries(folder, "prefs.db.unreadable-*"));
        }
    }
}
