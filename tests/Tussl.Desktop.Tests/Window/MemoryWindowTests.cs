using System.Diagnostics;
using System.Globalization;

namespace Tussl.Desktop.Tests.Window;

/// <summary>The game as a player starts it, in a process of its own, held to a memory ceiling.</summary>
[Collection(WindowCollection.Name)]
public sealed class MemoryWindowTests(VirtualScreen screen)
{
    // The main screen measures 200-201 MB at 1920x1080 under Xvfb and Mesa since its flattened
    // backdrop holds a texel for each window pixel, and runs of the whole game differ by up to about
    // 6 MB at their first screens (a ceiling 2 MB above what was measured once failed by chance). It
    // still catches what holding the screen's pictures twice would cost (two or three atlas pages of 5.3 MB).
    private const double CeilingMb = 210;

    [Fact]
    public async Task The_main_screen_of_a_named_player_peaks_under_the_memory_ceiling()
    {
        screen.SkipWithoutDisplay();
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? VirtualScreen.FindOnPath("dotnet") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "tussl.dll"), "--benchmark-frames", "120", "--screen", "main" })
            start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        var cancel = TestContext.Current.CancellationToken;
        var errors = game.StandardError.ReadToEndAsync(cancel);
        var output = await game.StandardOutput.ReadToEndAsync(cancel);
        Assert.True(game.WaitForExit(120_000), "the benchmark did not finish");
        Assert.True(game.ExitCode == 0, $"the benchmark failed: {await errors}");

        var peak = output.Split('\n').Single(l => l.StartsWith("peak_rss_mb=", StringComparison.Ordinal));
        var mb = double.Parse(peak["peak_rss_mb=".Length..], CultureInfo.InvariantCulture);
        Assert.True(mb < CeilingMb, $"the main screen peaked at {mb:0.0} MB resident, over {CeilingMb} MB");
    }
}
