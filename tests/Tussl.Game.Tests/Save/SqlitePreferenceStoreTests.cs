/*
 * Exercises SqlitePreferenceStore on a real database file in a temporary folder. The simpler tests
 * write through one store and read through another, so that the answer has to come from the file.
 * The harder ones put two writers on that file, either two threads or this process and a child
 * process run by Probe, which can be killed in the middle of a write. AssertWholeValue then tells
 * a complete value from a torn one, and IntegrityCheck asks SQLite itself whether the file is
 * sound.
 */
using Microsoft.Data.Sqlite;
using Tussl.Platform;

namespace Tussl.Game.Tests.Save;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets an empty
    /// folder and Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tussl-store-").FullName;

    private string StoreFile => Path.Combine(_folder, SqlitePreferenceStore.FileName);

    /// <summary>
    /// Stores and connections must be closed by now, since Windows refuses to delete a file that is
    /// still open; the tests see to that with their using declarations.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Built at run time, not at discovery: test-case serialisation would not keep lone surrogates.
    public static TheoryData<string, string> ExactStrings => new()
    {
        { "empty", "" },
        { "NUL alone", "\0" },
        { "NUL inside", "a\0b\0" },
        { "lone high surrogate", "x\ud800y" },
        { "lone low surrogate at the end", "x\udc00" },
        { "surrogates in the wrong order", "\udc00\ud800" },
        { "a real pair", "\ud83e\udd4a" },
        { "every C0 and C1 control character and DEL", new string([.. Enumerable.Range(0, 32).Concat(Enumerable.Range(127, 33)).Select(c => (char)c)]) },
        { "non-characters", "\ufffe\uffff\ufeff" },
        { "a scrambled save", Tussl.Core.SaveFormat.Scramble(SaveFormatTests.FullSave(), 23) },
        { "one million code units", new string('\u0101', 1_000_000) },
    };

    [Theory]
    [MemberData(nameof(ExactStrings), DisableDiscoveryEnumeration = true)]
    public void StringsComeBackCodeUnitForCodeUnitAfterAReopen(string why, string value)
    {
        // This store is disposed before the next one opens, so the value cannot come from anything
        // the first still held in memory.
        using (var store = new SqlitePreferenceStore(StoreFile)) store.SetString("Save", value);

        using var reopened = new SqlitePreferenceStore(StoreFile);
        Assert.True(reopened.Has("Save"), why);
        Assert.Equal(value, reopened.GetString("Save"));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(int.MaxValue)]
    public void IntegersComeBackAfterAReopen(int value)
    {
        using (var store = new SqlitePreferenceStore(StoreFile)) store.SetInt("Link", value);

        using var reopened = new SqlitePreferenceStore(StoreFile);
        Assert.Equal(value, reopened.GetInt("Link"));
    }

    [Fact]
    public void AnEntryHoldsTheKindLastWritten()
    {
        using var store = SqlitePreferenceStore.InFolder(_folder);

        store.SetString("k", "text");
        // Asking for the other kind gives null, not a conversion, and a write of one kind replaces
        // an entry of the other under the same key.
        Assert.Null(store.GetInt("k"));
        store.SetInt("k", 7);
        Assert.Equal(7, store.GetInt("k"));
        Assert.Null(store.GetString("k"));
        store.SetString("k", "again");
        Assert.Equal("again", store.GetString("k"));
        // InFolder must arrive at the same path as the folder joined with FileName.
        Assert.Equal(StoreFile, store.Path);
    }

    [Fact]
    public void DeleteRemovesOnlyThatEntry()
    {
        using var store = new SqlitePreferenceStore(StoreFile);
        store.SetString("Save", "a");
        store.SetInt("Other", 1);

        store.Delete("Save");
        // Deleting a key that does not exist must pass without an exception and must not create
        // the entry.
        store.Delete("Never written");

        Assert.False(store.Has("Save"));
        Assert.Null(store.GetString("Save"));
        Assert.True(store.Has("Other"));
        Assert.False(store.Has("Never written"));
    }

    [Fact]
    public void TwoStoresOnOneFileSeeEachOthersWrites()
    {
        // Both stores stay open throughout, so one that answered from its own cached copy would
        // miss the other's writes and deletes.
        using var first = new SqlitePreferenceStore(StoreFile);
        using var second = new SqlitePreferenceStore(StoreFile);

        first.SetString("Save", "one");
        Assert.Equal("one", second.GetString("Save"));
        second.SetString("Save", "two");
        second.SetInt("Count", 2);
        Assert.Equal("two", first.GetString("Save"));
        Assert.Equal(2, first.GetInt("Count"));
        first.Delete("Save");
        Assert.False(second.Has("Save"));
    }

    [Fact]
    public void TwoStoresWritingAtOnceLoseNothing()
    {
        const int writes = 200;
        void WriteMany(string key)
        {
            using var store = new SqlitePreferenceStore(StoreFile);
            // Every value ends in its own index, so an entry stored under the wrong number would
            // show when read back.
            for (var i = 0; i < writes; i++) store.SetString(key + i, new string('x', 1000) + i);
        }

        // Invoke returns once both writers have finished and throws if either failed, so the
        // reader below opens after their stores are closed.
        Parallel.Invoke(() => WriteMany("a"), () => WriteMany("b"));

        using var reader = new SqlitePreferenceStore(StoreFile);
        for (var i = 0; i < writes; i++)
        {
            Assert.Equal(new string('x', 1000) + i, reader.GetString("a" + i));
            Assert.Equal(new string('x', 1000) + i, reader.GetString("b" + i));
        }
        Assert.Equal("ok", IntegrityCheck());
    }

    [Fact]
    public void AWriterKilledMidWriteLeavesAWholeEarlierValue()
    {
        const int length = 4_000_000;
        for (var round = 0; round < 3; round++)
        {
            int lastWritten;
            using (var probe = new Probe(StoreFile, length))
            {
                // Each write takes tens of milliseconds, so the kill lands inside write n + 1.
                probe.WaitUntilWriting(3 + round);
                // WaitUntilWriting returns when a write is announced, not when it is done, which
                // is what lets the kill interrupt it.
                probe.Kill();
                // Read only after Kill, which takes in the output still waiting and may raise the
                // number.
                lastWritten = probe.LastWritten;
            }

            using var store = new SqlitePreferenceStore(StoreFile);
            var n = AssertWholeValue(store.GetString("Save"), length);
            // The write under way may have been committed before its "wrote" line came out. If the
            // last such line says 2, the file may hold value 2 or value 3, but nothing older and
            // no mixture.
            Assert.InRange(n, lastWritten, lastWritten + 1);
            Assert.Equal("ok", IntegrityCheck());
        }
    }

    [Fact]
    public void TwoProcessesWritingOneFileLeaveItWhole()
    {
        const int length = 200_000;
        using var probe = new Probe(StoreFile, length);
        // AssertWholeValue fails on null, so the loop has to start after the probe has stored an
        // earlier value.
        probe.WaitUntilWriting(2);

        using (var store = new SqlitePreferenceStore(StoreFile))
        {
            for (var i = 0; i < 100; i++)
            {
                // This process writes only "Count" and the probe only "Save", so each must come
                // through unharmed by the other's writes to the same file.
                store.SetInt("Count", i);
                AssertWholeValue(store.GetString("Save"), length);
                Assert.Equal(i, store.GetInt("Count"));
            }
        }
        probe.Kill();
        Assert.Equal("ok", IntegrityCheck());
    }

    // The probe's values are "n:" and then `length` copies of one letter chosen by n.
    private static int AssertWholeValue(string? value, int length)
    {
        Assert.NotNull(value);
        // For n = 29 and length 4 the value is "29:dddd": the colon is at 2, the whole is 2 + 1 +
        // 4 = 7 long, and 29 % 26 = 3 picks 'd'. The length exposes a cut value, the letters a
        // blend of two writes.
        var colon = value.IndexOf(':');
        var n = int.Parse(value[..colon], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(colon + 1 + length, value.Length);
        Assert.Equal(new string((char)('a' + n % 26), length), value[(colon + 1)..]);
        return n;
    }

    /// <summary>tests/Tussl.StoreProbe in a child process, writing ever newer values under "Save".</summary>
    private sealed class Probe : IDisposable
    {
        /// <summary>
        /// The limit applies to the wait for each line, not to the whole run of the probe.
        /// </summary>
        private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);
        private readonly System.Diagnostics.Process _process;
        /// <summary>
        /// Filled by the output handler on another thread and emptied by the test's thread.
        /// </summary>
        private readonly System.Collections.Concurrent.BlockingCollection<string> _lines = [];
        private readonly System.Text.StringBuilder _errors = new();

        public Probe(string storeFile, int length)
        {
            var start = new System.Diagnostics.ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // The probe's assembly must lie beside the tests' own. Its arguments are taken by
            // position: file, key, length.
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tussl.StoreProbe.dll"));
            start.ArgumentList.Add(storeFile);
            start.ArgumentList.Add("Save");
            start.ArgumentList.Add(length.ToString(System.Globalization.CultureInfo.InvariantCulture));
            _process = new System.Diagnostics.Process { StartInfo = start };
            // Read continuously so the probe never blocks on a full pipe.
            _process.OutputDataReceived += (_, e) =>
            {
                // Null data marks the end of the output. Completing the collection then makes
                // TryTake return false at once, so a probe that dies early fails the test without
                // the full wait.
                if (e.Data is string line) _lines.Add(line);
                else _lines.CompleteAdding();
            };
            // Runs on another thread while WaitUntilWriting may be reading the text, hence the
            // lock on both sides.
            _process.ErrorDataReceived += (_, e) => { lock (_errors) _errors.AppendLine(e.Data); };
            _process.Start();
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        /// <summary>The last write the probe reported as finished.</summary>
        public int LastWritten { get; private set; }

        public void WaitUntilWriting(int n)
        {
            while (_lines.TryTake(out var line, Patience))
            {
                Note(line);
                if (line == $"writing {n}") return;
            }
            lock (_errors) Assert.Fail($"The probe did not reach write {n}: {_errors}");
        }

        public void Kill()
        {
            _process.Kill(entireProcessTree: true);
            // Without a timeout, WaitForExit also waits until the redirected output has been
            // handled to its end, so the loop below can take lines without waiting and still miss
            // none.
            _process.WaitForExit();
            // On a busy machine the probe can finish more writes before the kill than its lines
            // have told so far; the rest of its output says which one it finished last.
            while (_lines.TryTake(out var line)) Note(line);
        }

        private void Note(string line)
        {
            // Lines such as "writing 3" do not match and leave the number alone; "wrote 3" sets it
            // to 3.
            if (line.StartsWith("wrote ", StringComparison.Ordinal))
                LastWritten = int.Parse(line["wrote ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        }

        public void Dispose()
        {
            // Covers a test that failed before its own Kill, which would otherwise leave the child
            // running and holding the file.
            if (!_process.HasExited) Kill();
            _process.Dispose();
            _lines.Dispose();
        }
    }

    private string IntegrityCheck()
    {
        // With pooling on, the closed connection could keep the file open and get in the way of
        // deleting the folder.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StoreFile, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        // SQLite answers with the single row "ok" for a sound file; otherwise this is the first
        // problem it lists, which the failed assertion then shows.
        return (string)command.ExecuteScalar()!;
    }
}
