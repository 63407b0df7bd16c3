/*
 * Runs the frame benchmark against a started desktop app and judges it by the text it writes and
 * the state it leaves in the game. The output is a series of blocks, each opened by a "screen="
 * line, which Blocks splits so that tests can compare names, order and timings. The tests cover
 * the full walk, a single named screen, a scene object that can't be found and a quit requested
 * midway. QuitOnLine triggers that quit from inside the benchmark's own writing.
 */
namespace Tussl.Desktop.Tests.Window;

/// <summary>The frame benchmark reaches every screen it names, so a changed screen cannot silently time the wrong one.</summary>
[Collection(WindowCollection.Name)]
public sealed class FrameBenchmarkWindowTests(VirtualScreen screen) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every run starts from its own empty data
    /// folder. It is created here, which is why Dispose can delete it without checking.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("tussl-bench-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void Every_named_screen_is_reached_and_timed_in_order()
    {
        screen.SkipWithoutDisplay();
        using var app = DesktopApp.Start(_dataDir, new WindowOptions(1280, 720, RememberPlacement: false));
        var output = new StringWriter();

        FrameBenchmark.Run(app, 3, BenchmarkScreens.All, output);

        var blocks = Blocks(output.ToString());
        // Compares the whole sequence, so a missing, repeated or reordered screen fails as well as
        // a misnamed one.
        Assert.Equal(BenchmarkScreens.Names, blocks.Select(b => b.Screen));
        Assert.All(blocks, b => Assert.True(b.Lines.Any(l => l.StartsWith("frame_ms_p99=", StringComparison.Ordinal)) && b.Lines.Any(l => l.StartsWith("peak_rss_mb=", StringComparison.Ordinal)), $"{b.Screen} has no timings"));
        Assert.True(BenchmarkScreens.Reached(BenchmarkScreens.Playing(app), BenchmarkScreens.Steps[^1]), "the last step ends on its own screen");
        // The reveal gave the one fighter the player lacked, and the slot step put a skin on the main screen.
        Assert.All(app.Game.Content.Tusslers, t => Assert.True(app.Game.Player.TusslerExist(t.Id), $"{t.DisplayName} was never revealed"));
        Assert.NotNull(app.Game.Player.TusslerSkins[0]);
    }

    /// <summary>
    /// The two cases fail at different points. Without the button the step can't find what to
    /// click, and the error names that object. Without the panel the click works, but the check
    /// that the screen was reached fails.
    /// </summary>
    [Theory]
    [InlineData("HistoryButton", "HistoryButton")]
    [InlineData("HistoryPanel", "history did not reach its screen")]
    public void A_renamed_object_stops_the_benchmark_saying_which_rather_than_timing_another_screen(string renamed, string message)
    {
        screen.SkipWithoutDisplay();
        using var app = DesktopApp.Start(_dataDir, new WindowOptions(1280, 720, RememberPlacement: false));
        app.Game.Scene.Root.Find(renamed)!.Name = "Renamed";

        var error = Assert.Throws<InvalidOperationException>(() => FrameBenchmark.Run(app, 2, "history", new StringWriter()));

        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_screen_named_alone_is_reached_by_the_steps_before_it_and_reports_the_peak_memory()
    {
        screen.SkipWithoutDisplay();
        using var app = DesktopApp.Start(_dataDir, new WindowOptions(1280, 720, RememberPlacement: false));
        var output = new StringWriter();

        FrameBenchmark.Run(app, 2, "main", output);

        Assert.True(app.Game.Scene.Root.Find("MainPanel")!.ActiveInHierarchy, "the main screen is shown");
        Assert.Equal("Benchmarker", app.Game.Player.Data.PlayerName);
        // Single also proves that the steps walked through on the way to "main" report no peak of
        // their own, as a second such line would make it throw.
        var peak = output.ToString().Split('\n').Single(l => l.StartsWith("peak_rss_mb=", StringComparison.Ordinal));
        Assert.InRange(double.Parse(peak["peak_rss_mb=".Length..], System.Globalization.CultureInfo.InvariantCulture), 1, 100_000);
    }

    [Fact]
    public void A_quit_while_a_screen_is_timed_ends_the_walk_there_instead_of_playing_on_into_screens_not_shown()
    {
        screen.SkipWithoutDisplay();
        using var app = DesktopApp.Start(_dataDir, new WindowOptions(1280, 720, RememberPlacement: false));
        // Stopped mid-spin, the prize step's wait ends before the prize shows, and the catch step's first click needs it.
        var output = new QuitOnLine("screen=roulette-spin", app.Window.RequestQuit);

        FrameBenchmark.Run(app, 2, BenchmarkScreens.All, output);

        Assert.Equal("roulette-spin", Blocks(output.ToString())[^1].Screen);
    }

    /// <summary>
    /// Calls quit when a whole line equal to the given one is written. The line is stored first, so
    /// the screen being timed still has its block in the output when the benchmark sees the
    /// request.
    /// </summary>
    private sealed class QuitOnLine(string line, Action quit) : StringWriter
    {
        public override void WriteLine(string? value)
        {
            base.WriteLine(value);
            if (value == line) quit();
        }
    }

    // Each screen's lines, from its "screen=" line to the next one.
    private static List<(string Screen, List<string> Lines)> Blocks(string output)
    {
        // Text before the first "screen=" line is dropped. Trimming removes a carriage return left
        // by the split, but blank entries are kept: "screen=main\nframe_ms_p99=4\n" gives main
        // with the lines "frame_ms_p99=4" and "".
        var blocks = new List<(string Screen, List<string> Lines)>();
        foreach (var line in output.Split('\n', StringSplitOptions.TrimEntries))
        {
            if (line.StartsWith("screen=", StringComparison.Ordinal)) blocks.Add((line["screen=".Length..], []));
            else if (blocks.Count > 0) blocks[^1].Lines.Add(line);
        }
        return blocks;
    }
}
