/*
 * Runs TusslCommand.Run inside the test process, as the command line would, and judges it by its
 * exit code, its captured output and the files it leaves. Each test passes --benchmark-frames, so
 * the run ends by itself after a few frames. Data and copied content go below one folder, named
 * with a new GUID for each test instance, which Dispose removes.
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
        Assert.True(File.Exists(Path.Combine(_dataDir, SqlitePreferenceStore.FileName)));
        Assert.True(File.Exists(Path.Combine(_dataDir, DesktopApp.LogFileName)));
    }

    [Fact]
    public void The_benchmark_times_the_size_and_content_it_is_given()
    {
        screen.SkipWithoutDisplay();
        var content = Path.Combine(_dataDir, "content");
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), content);
        var (output, error) = (new StringWriter(), new StringWriter());

        Assert.Equal(0, TusslCommand.Run(["--benchmark-frames", "2", "--size", "640x360", "--content", content, "--data-dir", _dataDir], CliHost.ForProcess(output, error)));

        Assert.Contains("window=640x360", output.ToString());
        Assert.Contains("empty_frame_cpu_ms_mean=", output.ToString());
    }

    [Fact]
    public void A_benchmark_of_broken_content_names_the_file_and_times_nothing()
    {
        var content = Path.Combine(_dataDir, "content");
        // The folder exists but holds nothing, so loading fails at the catalog. The missing
        // "window=" line then shows that no benchmark result was printed.
        Directory.CreateDirectory(content);
        var (output, error) = (new StringWriter(), new StringWriter());

        Assert.Equal(3, TusslCommand.Run(["--benchmark-frames", "2", "--content", content, "--data-dir", _dataDir], CliHost.ForProcess(output, error)));

        Assert.Contains("catalog", error.ToString(), StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("window=", output.ToString());
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps subfolders: from/a/b.json lands at to/a/b.json. File.Copy
            // throws when the target exists, so the destination must not hold these files yet.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose()
    {
        // A skipped test may never have made the folder, and Directory.Delete throws on a missing
        // one.
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}
