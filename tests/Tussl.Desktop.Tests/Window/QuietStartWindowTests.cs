/*
 * Checks where start-up messages end up, at two depths. The first two tests send lines through
 * raylib's own TraceLog in this process and read them from an in-memory log, so they need no
 * display; each routes raylib to its own log first, since that route is shared by the whole
 * process. The last test starts the whole program with no sound device to be found and examines
 * everything it prints.
 */
using System.Diagnostics;
using Raylib_cs;
using Tussl.Platform;

namespace Tussl.Desktop.Tests.Window;

/// <summary>What raylib and the sound library say at start-up: into the game's log, or nowhere.</summary>
[Collection(WindowCollection.Name)]
public sealed class QuietStartWindowTests(VirtualScreen screen) : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tussl-quiet-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A null expectation means the line is dropped: trace, debug and info never reach the log. A
    /// warning is logged as info, while error and fatal are both logged as errors.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Trace, null)]
    [InlineData(TraceLogLevel.Debug, null)]
    [InlineData(TraceLogLevel.Info, null)]
    [InlineData(TraceLogLevel.Warning, "info: raylib warning: TEXTURE: odd size")]
    [InlineData(TraceLogLevel.Error, "error: raylib error: TEXTURE: odd size")]
    [InlineData(TraceLogLevel.Fatal, "error: raylib error: TEXTURE: odd size")]
    public void Raylib_lines_reach_the_log_at_their_level(TraceLogLevel level, string? logged)
    {
        var log = new MemoryLog();
        RaylibLog.Route(log);
        Raylib.TraceLog(level == TraceLogLevel.Fatal ? TraceLogLevel.Error : level, "TEXTURE: odd size");
        if (level != TraceLogLevel.Fatal)
            Assert.Equal(logged == null ? [] : [logged], log.Lines);
        // A fatal line would end the process; its mapping is the one the callback uses.
        var line = RaylibLog.Line(level, "TEXTURE: odd size");
        // Puts the log's prefix back in front of the mapped text, so one expected string serves
        // both the logged line and the direct mapping.
        Assert.Equal(logged, line is { } l ? (l.IsError ? "error: " : "info: ") + l.Text : null);
    }

    [Fact]
    public void Lines_raised_while_held_come_back_instead_of_being_logged()
    {
        var log = new MemoryLog();
        RaylibLog.Route(log);
        // Hold returns the lines raised during the call as pairs of error flag and text. Once it
        // returns, lines go to the log again, as the later warning shows.
        var held = RaylibLog.Hold(() => Raylib.TraceLog(TraceLogLevel.Warning, "AUDIO: no device"));
        Assert.Equal([(false, "raylib warning: AUDIO: no device")], held);
        Assert.Empty(log.Lines);
        Raylib.TraceLog(TraceLogLevel.Warning, "AUDIO: later");
        Assert.Equal(["info: raylib warning: AUDIO: later"], log.Lines);
    }

    [Fact]
    public async Task The_program_starts_without_a_sound_device_and_says_so_in_one_line()
    {
        screen.SkipWithoutDisplay();
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "tussl.dll"), "--benchmark-frames", "3", "--data-dir", _dataDir })
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = screen.Display;
        // No sound server and no sound card, wherever the test runs: an empty ALSA configuration has no devices.
        Directory.CreateDirectory(_dataDir);
        var noDevices = Path.Combine(_dataDir, "alsa.conf");
        File.WriteAllText(noDevices, "");
        start.Environment["ALSA_CONFIG_PATH"] = noDevices;
        // No socket exists at this path, so a sound server running on the machine can't be
        // reached.
        start.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(_dataDir, "no-such-socket");
        using var program = Process.Start(start)!;
        var cancel = TestContext.Current.CancellationToken;
        // Both streams are read while the program runs, because a full pipe would stall it until
        // the time limit.
        var stdout = program.StandardOutput.ReadToEndAsync(cancel);
        var stderr = program.StandardError.ReadToEndAsync(cancel);
        // A killed program exits with a code other than 0, so a hang fails at the exit code check
        // below.
        if (!program.WaitForExit(120_000)) program.Kill(entireProcessTree: true);
        await program.WaitForExitAsync(cancel);
        var lines = (await stderr + await stdout).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(0, program.ExitCode);
        // These are the marks of lines the libraries print for themselves, such as raylib's INFO:
        // and WARNING: prefixes.
        var noise = lines.Where(l => l.Contains("ALSA") || l.Contains("FONT:") || l.StartsWith("WARNING:") || l.StartsWith("INFO:")).ToList();
        Assert.True(noise.Count == 0, "noise at start-up:\n" + string.Join("\n", noise));
        var audio = lines.Where(l => l.Contains("AUDIO") || l.Contains("audio")).ToList();
        Assert.True(audio.Count == 1 && audio[0].Contains("no audio device: the game runs silent"), "audio lines:\n" + string.Join("\n", audio));
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}
