using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Game.Tests.Save;

/// <summary>
/// The game itself in a child process (tests/Tussl.StoreProbe play) on a real data folder, killed
/// right after a change the player would notice, or at any moment while it opens boxes and resets:
/// the change is in the store after the kill, and the save and the history always agree.
/// </summary>
public sealed class KillAfterChangeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tussl-kill-change-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    public static TheoryData<string> Kinds => new() { "console", "opening", "purchase", "upgrade", "link", "video", "claim", "reset" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kill_within_100_ms_of_a_change_finds_it_saved(string kind)
    {
        // A string's hash code changes from one process to the next: the seed is made from the
        // letters, so the kill moments are the same in every run and a failing one comes back.
        var random = new Random(kind.Aggregate(0, (seed, letter) => seed * 31 + letter));
        for (var round = 0; round < 2; round++)
        {
            string hash;
            var folder = Path.Combine(_folder, $"round{round}");
            using (var game = new PlayingGame(folder, "step", seed: round + 1))
            {
                game.WaitFor("playing");
                while (true)
                {
                    var line = game.WaitFor("changed ");
                    if (line.StartsWith($"changed {kind} ", StringComparison.Ordinal))
                    {
                        hash = line[(line.LastIndexOf(' ') + 1)..];
                        break;
                    }
                    game.Next();
                }
                Thread.Sleep(random.Next(0, 100));
                game.Kill();
            }
            var (stored, openings, rows) = Stored(folder);
            Assert.True(hash == Play.Hash(stored), $"{kind}, round {round}: the store holds {Play.Stable(stored)}");
            Assert.Equal(openings, rows);
        }
    }

    [Fact]
    public void Kills_at_any_moment_of_openings_and_resets_leave_the_save_and_the_history_in_agreement()
    {
        var content = TusslGame.LoadContent();
        var random = new Random(20);
        for (var kill = 0; kill < Kills; kill++)
        {
            using (var game = new PlayingGame(_folder, "run", seed: kill + 1))
            {
                game.WaitFor("playing");
                Thread.Sleep(random.Next(0, 300));
                game.Kill();
            }
            // The next start gives the rest of a box the kill left unfinished, and writes its row.
            using (var store = DataFolderStore.Open(_folder))
                new HeadlessHost(content, store).Start().Game.Quit();
            var (_, openings, rows) = Stored(_folder);
            Assert.True(openings == rows, $"kill {kill}: the save counts {openings} openings, the history holds {rows} rows");
        }
    }

    /// <summary>How many times the opening and resetting game is killed.</summary>
    public const int Kills = 24;

    /// <summary>The save in the folder, the openings it counts and the history rows beside it.</summary>
    internal static (SaveData Save, int Openings, int Rows) Stored(string folder)
    {
        using var store = SqlitePreferenceStore.OpenReadOnly(Path.Combine(folder, SqlitePreferenceStore.FileName));
        var save = SaveFormat.Unscramble(store.GetString(SaveFormat.StoreKey)!, new GameSettings().ScramblerKey);
        return (save, save.Stats.Take(4).Sum(), store.Openings(int.MaxValue).Count);
    }

    /// <summary>tests/Tussl.StoreProbe play in a child process.</summary>
    internal sealed class PlayingGame : IDisposable
    {
        private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);
        private readonly Process _process;
        private readonly BlockingCollection<string> _lines = [];
        private readonly System.Text.StringBuilder _errors = new();

        public PlayingGame(string folder, string mode, int seed)
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
                UseShellExecute = false,
            };
            foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Tussl.StoreProbe.dll"), "play", folder, mode, seed.ToString(CultureInfo.InvariantCulture) })
                start.ArgumentList.Add(arg);
            _process = new Process { StartInfo = start };
            _process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is string line) _lines.Add(line);
                else _lines.CompleteAdding();
            };
            _process.ErrorDataReceived += (_, e) => { lock (_errors) _errors.AppendLine(e.Data); };
            _process.Start();
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public string WaitFor(string start)
        {
            while (_lines.TryTake(out var line, Patience))
                if (line.StartsWith(start, StringComparison.Ordinal)) return line;
            lock (_errors) Assert.Fail($"the game never printed \"{start}\": {_errors}");
            return "";
        }

        public void Next() => _process.StandardInput.WriteLine();

        public void Kill()
        {
            Assert.False(_process.HasExited, $"the game ended before the kill: {_errors}");
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            _process.Dispose();
            _lines.Dispose();
        }
    }
}
