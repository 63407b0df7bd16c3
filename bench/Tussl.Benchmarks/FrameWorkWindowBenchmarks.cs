using BenchmarkDotNet.Attributes;
using Tussl.Desktop;

namespace Tussl.Benchmarks;

/// <summary>
/// A warmed frame's own work on the window's thread, screen by screen in the real window at
/// 1920x1080, without the pixels: the game's tick (routines, per-frame work, animators, layout) and
/// the draw list's build (the walk of the tree, text laid out, hidden quads dropped). Each screen is
/// reached as `--benchmark-frames --screen` reaches it. Needs a display (run under xvfb-run).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameWorkWindowBenchmarks
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tussl-bench-" + Guid.NewGuid().ToString("N"));
    private DesktopApp _app = null!;
    private double _time;

    [Params("main", "settings", "collection", "shop")]
    public string Screen { get; set; } = "main";

    [GlobalSetup]
    public void Setup()
    {
        _app = DesktopApp.Start(_data, new WindowOptions(1920, 1080, RememberPlacement: false));
        _app.Window.Frame(paced: false);
        var player = BenchmarkScreens.Playing(_app);
        foreach (var step in BenchmarkScreens.Steps)
        {
            step.Enter(player);
            if (step.Name == Screen) break;
        }
        // Until the pictures are painted and uploaded a frame costs more than it will.
        for (var i = 0; i < 120 || _app.Window.Renderer.PicturesPending; i++) _app.Window.Frame(paced: false);
    }

    [Benchmark]
    public void Tick() => _app.Game.Tick(1 / 60f);

    [Benchmark]
    public bool Prepare() => _app.Window.Renderer.Prepare(_app.Game.Scene, _app.Window.Letterbox, _time += 1 / 60.0);

    [GlobalCleanup]
    public void Cleanup()
    {
        _app.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }
}
