/*
 * Runs a headless game on a data folder that is damaged or blocked, or on a memory store whose
 * writes can be made to fail. A test spoils the store first, starts the game through Play, and
 * triggers saves by quitting, pausing or letting time pass. It then looks at the notice and the
 * log, and reads the save back to see what was really stored. Each test gets its own instance and
 * so its own _root, which Dispose deletes after the test's stores are closed.
 */
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Save;

/// <summary>The game on a data folder whose store cannot be opened: it starts, says what it did, and loses nothing.</summary>
public sealed class DataFolderStoreTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tussl-folder-").FullName;
    /// <summary>
    /// Passed to Open as the clock so that the name of the moved file is predictable. The suffix in
    /// Aside spells out this same instant, so the two must change together.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 23, 9, 8, 7);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The constructor creates only _root, not this folder, so a test can put a plain file at this
    /// path or leave it to Open to create.
    /// </summary>
    private string Folder => Path.Combine(_root, "data");
    private string StoreFile => Path.Combine(Folder, SqlitePreferenceStore.FileName);
    private string Aside => StoreFile + ".unreadable-20261223-090807";

    private static HeadlessHost Play(IPreferenceStore store) => new HeadlessHost(TestContent.Make(), store).Start();

    private static Label Notice(HeadlessHost h) => h.Scene.Root.Find("SaveNotice")!.Find("Message")!.Get<Label>()!;

    /// <summary>
    /// Each row holds a label, an action that puts something unusable at the store's path, and a
    /// check that the same content survived at the new path. The bytes come from a formula with
    /// results from 0 to 250, so every run writes the same 5000 bytes.
    /// </summary>
    public static TheoryData<string, Action<string>, Action<string>> NotAStore => new()
    {
        {
            "random bytes", file => File.WriteAllBytes(file, [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 7919 % 251))]),
            aside => Assert.Equal(5000, new FileInfo(aside).Length)
        },
        {
            "a folder", file => File.WriteAllText(Path.Combine(Directory.CreateDirectory(file).FullName, "kept.txt"), "mine"),
            aside => Assert.Equal("mine", File.ReadAllText(Path.Combine(aside, "kept.txt")))
        },
    };

    [Theory]
    [MemberData(nameof(NotAStore))]
    public void A_store_file_that_is_not_a_database_is_moved_aside_and_the_game_starts_over(string why, Action<string> make, Action<string> kept)
    {
        Directory.CreateDirectory(Folder);
        make(StoreFile);

        // The block closes the store before the folder is opened again below. A folder still in
        // use would be refused with DataFolderInUseException.
        using (var store = DataFolderStore.Open(Folder, () => Now))
        {
            Assert.Contains($"moved it to {Aside}", Assert.Single(store.Notes));
            var h = Play(store);

            Assert.True(h.Scene.Root.Find("BonusPanel")!.ActiveSelf, why);
            Assert.Contains(h.Log.Lines, l => l.Contains("starting over") && l.Contains(Aside));
            // Starting over is not a failure to save: the replacement store works, so the notice
            // stays hidden.
            Assert.False(h.Scene.Root.Find("SaveNotice")!.ActiveSelf);
            h.Game.Player.Data.PlayerName = "Again";
            h.Game.Quit();
        }
        kept(Aside);
        using var reopened = DataFolderStore.Open(Folder);
        Assert.Equal("Again", SaveFormat.Unscramble(reopened.GetString(SaveFormat.StoreKey)!, new GameSettings().ScramblerKey).PlayerName);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_runs_without_saving_shows_why_and_saves_once_it_can()
    {
        // With a plain file where the folder belongs, Open still returns a store instead of
        // throwing, and the game starts on it.
        File.WriteAllText(Folder, "not a folder");
        using var store = DataFolderStore.Open(Folder);
        var h = Play(store);

        Assert.True(h.Scene.Root.Find("SaveNotice")!.ActiveInHierarchy);
        Assert.Equal($"Progress cannot be saved: {Folder} is a file, not a folder", Notice(h).Text);
        h.Game.Player.Data.PlayerName = "Keeper";
        h.Game.Player.Data.Coins = 321;
        // Pausing makes the game save. The failure ends up in the log and on the notice, and no
        // exception reaches the caller.
        h.Game.Pause();
        Assert.Contains(h.Log.Lines, l => l.Contains("saving failed"));
        Assert.True(h.Scene.Root.Find("SaveNotice")!.ActiveSelf);

        // Once the file is out of the way, resuming and running one frame is enough for the
        // pending progress to be stored, without a restart.
        File.Delete(Folder);
        h.Game.Resume();
        h.Frames(1);

        Assert.False(h.Scene.Root.Find("SaveNotice")!.ActiveSelf);
        // The first store is still open and owns the folder, so a second DataFolderStore would be
        // refused. The database file is therefore read directly.
        using var reopened = new SqlitePreferenceStore(StoreFile);
        Assert.Equal(321, SaveFormat.Unscramble(reopened.GetString(SaveFormat.StoreKey)!, new GameSettings().ScramblerKey).Coins);
        // The folder is the game's now: nobody else may take it behind its back.
        Assert.Null(DataFolderLock.TryAcquire(Folder));
    }

    [Fact]
    public void A_save_that_fails_shows_the_notice_until_the_next_save_gets_through()
    {
        var store = new SwitchedStore();
        var h = Play(store);
        Assert.False(h.Scene.Root.Find("SaveNotice")!.ActiveSelf);

        store.Failure = "No space left on device";
        h.Game.Player.Data.Coins = 5;
        h.Game.Pause();
        h.Frames(1);
        Assert.Equal("Progress cannot be saved: No space left on device", Notice(h).Text);
        Assert.True(h.Scene.Root.Find("SaveNotice")!.ActiveInHierarchy);

        // Nothing is saved by hand here. Running one second past AutoSaveSeconds lets the
        // automatic save come round, and its success is what hides the notice.
        store.Failure = null;
        h.Seconds(new GameSettings().AutoSaveSeconds + 1);
        Assert.False(h.Scene.Root.Find("SaveNotice")!.ActiveSelf);
        Assert.Equal(5, SaveFormat.Unscramble(store.GetString(SaveFormat.StoreKey)!, new GameSettings().ScramblerKey).Coins);
    }

    [Fact]
    public void A_second_game_on_the_folder_is_refused()
    {
        // This store stays open until the method ends, so the folder is still owned when the
        // second Open runs.
        using var first = DataFolderStore.Open(Folder);
        Assert.Throws<DataFolderInUseException>(() => DataFolderStore.Open(Folder));
    }

    /// <summary>A memory store whose writes fail while a failure is set.</summary>
    private sealed class SwitchedStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _inner = new();
        public string? Failure { get; set; }
        public bool Has(string key) => _inner.Has(key);
        public string? GetString(string key) => _inner.GetString(key);
        public int? GetInt(string key) => _inner.GetInt(key);
        public void SetInt(string key, int value) => _inner.SetInt(key, value);
        public void Delete(string key) => _inner.Delete(key);
        public void SetString(string key, string value)
        {
            // Throws before writing, so the last good value stays in the inner store. The
            // exception's message is the text the notice shows after "Progress cannot be saved: ".
            // SetInt and Delete keep working even while a failure is set.
            if (Failure != null) throw new IOException(Failure);
            _inner.SetString(key, value);
        }
    }
}
