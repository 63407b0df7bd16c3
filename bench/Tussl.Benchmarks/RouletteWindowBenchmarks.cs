using BenchmarkDotNet.Attributes;
using Tussl.Desktop;
using Tussl.Minigames;

namespace Tussl.Benchmarks;

/// <summary>
/// One frame of the spinning roulette in the real window at 1280x720: input, the game's tick,
/// the scene drawn and the swap, unpaced. Needs a display (run under xvfb-run). The spin is
/// restarted whenever it comes to rest, so nearly every measured frame slides the strip. The
/// baseline is the same roulette open and idle, its window empty: the difference is the strip.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RouletteWindowBenchmarks
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tussl-bench-" + Guid.NewGuid().ToString("N"));
    private DesktopApp _app = null!;
    private Roulette _roulette = null!;

    [GlobalSetup(Target = nameof(SpinningFrame))]
    public void Spinning()
    {
        Open();
        Restart();
    }

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void Idle()
    {
        Open();
        _app.Game.Player.Data.Tickets = 100;
        _roulette.OpenGame();
    }

    private void Open()
    {
        _app = DesktopApp.Start(_data, new WindowOptions(1280, 720, RememberPlacement: false));
        var player = _app.Game.Player;
        player.Data.PlayerName = "Bench";
        player.GDPRPanel?.SetActive(false);
        player.SumbitName();
        _roulette = _app.Game.Controller<Roulette>();
        // Until the pictures are painted and uploaded a frame costs more than it will.
        for (var i = 0; i < 120 || _app.Window.Renderer.PicturesPending; i++) _app.Window.Frame(paced: false);
        _app.Game.Navigator.Show(_roulette.MiniGamesPanel!);
    }

    [Benchmark(Baseline = true)]
    public FrameTime IdleFrame() => _app.Window.Frame(paced: false);

    [Benchmark]
    public FrameTime SpinningFrame()
    {
        if (!_roulette.isRuning) Restart();
        return _app.Window.Frame(paced: false);
    }

    private void Restart()
    {
        _app.Game.Tick(Roulette.RewardHoldSeconds + 1);
        var panels = _roulette.Parent!;
        while (panels.ChildCount > 0) panels.GetChild(0).Get<Boxes.DropObject>()!.PanelButton!.OnClick.Invoke();
        _app.Game.Navigator.Show(_roulette.MiniGamesPanel!);
        _app.Game.Player.Data.Tickets = 100;
        _roulette.OpenGame();
        _app.Window.Frame(paced: false);
        _roulette.Run();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _app.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }
}
