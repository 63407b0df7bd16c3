using System.Diagnostics;

namespace Tussl.Desktop;

/// <summary>
/// `tussl --benchmark-frames N [--screen NAME|all]`: N uncapped frames of the game's first screen, or
/// of each named screen (reached by playing the steps before it), then N empty frames of the same
/// window (cleared and swapped, nothing drawn: the floor a screen's figures are read against), one
/// figure per line. Each block ends with the process's peak resident memory so far.
/// </summary>
public static class FrameBenchmark
{
    public static void Run(DesktopApp app, int frames, string? screen, TextWriter output)
    {
        var window = app.Window;
        output.WriteLine($"window={Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}");
        // The steps press what the scene shows, which takes a frame to be laid out.
        window.Frame(paced: false);
        if (screen is null) Measure(window, frames, "main_", output);
        else
        {
            var player = BenchmarkScreens.Playing(app);
            foreach (var step in BenchmarkScreens.Steps)
            {
                // A step's clicks expect the screen the last one reached, which a quit may have cut short.
                if (window.QuitRequested) break;
                step.Enter(player);
                if (!window.QuitRequested && !BenchmarkScreens.Reached(player, step))
                    throw new InvalidOperationException($"the benchmark step {step.Name} did not reach its screen: {step.Sign} is not shown");
                if (screen != BenchmarkScreens.All && screen != step.Name) continue;
                output.WriteLine($"screen={step.Name}");
                Measure(window, frames, "", output);
                if (screen == step.Name) break;
            }
        }
        var emptyMs = new double[frames];
        var emptyCpuBefore = ProcessorTime();
        var empty = 0;
        for (; empty < frames && !window.QuitRequested; empty++) emptyMs[empty] = window.EmptyFrame();
        var emptyCpuMs = (ProcessorTime() - emptyCpuBefore).TotalMilliseconds / Math.Max(1, empty);

        var startup = window.FirstPresented is { } first ? (first - Process.GetCurrentProcess().StartTime).TotalMilliseconds : double.NaN;
        output.WriteLine(FormattableString.Invariant($"empty_frame_ms_median={Percentile(emptyMs[..empty], 50):0.000}"));
        output.WriteLine(FormattableString.Invariant($"empty_frame_cpu_ms_mean={emptyCpuMs:0.000}"));
        output.WriteLine(FormattableString.Invariant($"startup_ms={startup:0}"));
    }

    private static void Measure(GameWindow window, int frames, string prefix, TextWriter output)
    {
        var frameMs = new double[frames];
        var updateMs = new double[frames];
        var cpuBefore = ProcessorTime();
        var done = 0;
        for (; done < frames && !window.QuitRequested; done++)
        {
            var t = window.Frame(paced: false);
            frameMs[done] = t.FrameMs;
            updateMs[done] = t.UpdateMs;
        }
        var cpuMs = (ProcessorTime() - cpuBefore).TotalMilliseconds / Math.Max(1, done);
        output.WriteLine(FormattableString.Invariant($"{prefix}frame_ms_median={Percentile(frameMs[..done], 50):0.000}"));
        output.WriteLine(FormattableString.Invariant($"{prefix}frame_ms_p99={Percentile(frameMs[..done], 99):0.000}"));
        output.WriteLine(FormattableString.Invariant($"{prefix}update_ms_median={Percentile(updateMs[..done], 50):0.000}"));
        output.WriteLine(FormattableString.Invariant($"{prefix}frame_cpu_ms_mean={cpuMs:0.000}"));
        output.WriteLine(FormattableString.Invariant($"{prefix}peak_rss_mb={PeakResidentMb():0.0}"));
    }

    // Every thread's, the software rasteriser's among them: the frame's work, which a busy machine's waits do not inflate.
    private static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    /// <summary>The most memory the process has held resident since it started, in MiB.</summary>
    public static double PeakResidentMb()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / (1024.0 * 1024);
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
