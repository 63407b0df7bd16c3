namespace Tussl.Desktop.Tests.Window;

/// <summary>The frame benchmark reaches every screen it names, so a changed screen cannot silently time the wrong one.</summary>
[Collection(WindowCollection.Name)]
public sealed class FrameBenchmarkWindowTests(VirtualScreen screen) : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("tussl-bench-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void Every_named_screen_is_reached_and_timed_in_order()
    {
        screen.SkipWithoutDisplay();
        using var app = DesktopApp.Start(_dataDir, new WindowOptions(1280, 720, RememberPlacement: false));
        var output = new StringWriter();

        FrameBenchmark.Run(app, 2, BenchmarkScreens.All, output);

        var timed = output.ToString().Split('\n').Where(l => l.StartsWith("screen=", StringComparison.Ordinal)).Select(l => l["screen=".Length..]);
        Assert.Equal(BenchmarkScreens.Names, timed);
        Assert.True(app.Game.Scene.Root.Find("ResultPanel")!.ActiveInHierarchy, "the last step ends on the summary");
        Assert.Contains("frame_ms_p99=", output.ToString());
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
        var peak = output.ToString().Split('\n').Single(l => l.StartsWith("peak_rss_mb=", StringComparison.Ordinal));
        Assert.InRange(double.Parse(peak["peak_rss_mb=".Length..], System.Globalization.CultureInfo.InvariantCulture), 1, 100_000);
    }
}
