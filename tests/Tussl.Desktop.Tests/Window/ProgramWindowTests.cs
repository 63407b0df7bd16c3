/*
 * Calls the command line's entry point inside the test process with three benchmark frames and a
 * fresh data folder, then checks the exit code, the printed timings and the files left behind.
 */
using Tussl.Desktop.Cli;
using Tussl.Platform;

namespace Tussl.Desktop.Tests.Window;

/// <summary>The command line's run path, down to the real game in a real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class ProgramWindowTests(VirtualScreen screen) : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tussl-program-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Without_a_command_the_game_starts_in_the_given_data_folder()
    {
        screen.SkipWithoutDisplay();
        var (output, error) = (new StringWriter(), new StringWriter());

        Assert.Equal(0, TusslCommand.Run(["--benchmark-frames", "3", "--data-dir", _dataDir], CliHost.ForProcess(output, error)));

        Assert.Contains("main_frame_ms_median=", output.ToString());
        Assert.Contains("startup_ms=", output.ToString());
        // The preference store and the log both lie in the given folder, which shows that the
        // option reached the game and not only the parser.
        Assert.True(File.Exists(Path.Combine(_dataDir, SqlitePreferenceStore.FileName)));
        Assert.True(File.Exists(Path.Combine(_dataDir, DesktopApp.LogFileName)));
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}
