using System.Diagnostics;

namespace Tussl.Desktop;

/// <summary>
/// `tussl --benchmark-frames N`: N uncapped frames of the game's first screen, then N empty
/// frames of the same window, one figure per line.
/// </summary>
public static class FrameBenchmark
{
    public static void Run(GameWindow window, int frames, TextWriter output)
    {
        var frameMs = new double[frames];
        var updateMs = new double[frames];
        for (var i = 0; i < frames && !window.QuitRequested; i++)
        {
            var t = window.Frame(paced: false);
            frameMs[i] = t.FrameMs;
            updateMs[i] = t.UpdateMs;
        }
        var emptyMs = new double[frames];
        for (var i = 0; i < frames && !window.QuitRequested; i++) emptyMs[i] = window.EmptyFrame();

        var startup = window.FirstPresented is { } first ? (first - Process.GetCurrentProcess().StartTime).TotalMilliseconds : double.NaN;
        output.WriteLine(FormattableString.Invariant($"main_frame_ms_median={Percentile(frameMs, 50):0.000}"));
        output.WriteLine(FormattableString.Invariant($"main_frame_ms_p99={Percentile(frameMs, 99):0.000}"));
        output.WriteLine(FormattableString.Invariant($"main_update_ms_median={Percentile(updateMs, 50):0.000}"));
        output.WriteLine(FormattableString.Invariant($"empty_frame_ms_median={Percentile(emptyMs, 50):0.000}"));
        output.WriteLine(FormattableString.Invariant($"startup_ms={startup:0}"));
    }

    /// <summary>The nearest-rank percentile.</summary>
    public static double Percentile(IReadOnlyCollection<double> values, double percent)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        var rank = (int)Math.Ceiling(percent / 100 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
