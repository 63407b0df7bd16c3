using BenchmarkDotNet.Attributes;
using Tussl.Minigames;
using Tussl.Platform;

namespace Tussl.Benchmarks;

/// <summary>
/// The roulette on the shipped content, headless: one whole spin from Run to GiveReward (fifty
/// prizes, the ray cast and the scene's layout every frame, about 375 frames at a deceleration
/// of 4), and one frame of a strip spinning at full speed. Each spin starts from an entry paid
/// in the setup, with the last reward panel closed.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RouletteBenchmarks
{
    private HeadlessHost _host = null!;
    private Roulette _roulette = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(TusslGame.LoadContent(), random: new SteadyDeceleration(7)).Start();
        _roulette = _host.Game.Controller<Roulette>();
        var data = _host.Game.Player.Data;
        // A mid-game collection, so the strip holds skins and new fighters as well as coins and gems.
        foreach (var t in _host.Game.Content.Tusslers.Where(t => t.Id % 3 == 0 && t.Id != 0))
            data.Tussler.Add(new Core.Tussler(t.Id, t.Skins.Length, t.StarPower.Length, t.Gadget.Length) { Level = 1 + t.Id % 8 });
        _host.Game.Navigator.Show(_roulette.MiniGamesPanel!);
    }

    [IterationSetup(Target = nameof(WholeSpin))]
    public void Enter() => Reenter();

    [Benchmark]
    [InvocationCount(1)]
    public void WholeSpin()
    {
        _roulette.Run();
        while (_roulette.isRuning) _host.Frames(1);
    }

    /// <summary>One frame with the strip sliding, restarted when it comes to rest.</summary>
    [Benchmark]
    public void SpinningFrame()
    {
        if (!_roulette.isRuning)
        {
            Reenter();
            _roulette.Run();
        }
        _host.Frames(1);
    }

    // Lets the reward panel's hold pass, closes it and pays the next entry.
    private void Reenter()
    {
        _host.Game.Tick(Roulette.RewardHoldSeconds + 1);
        var panels = _roulette.Parent!;
        while (panels.ChildCount > 0) panels.GetChild(0).Get<Boxes.DropObject>()!.PanelButton!.OnClick.Invoke();
        _host.Game.Navigator.Show(_roulette.MiniGamesPanel!);
        _host.Game.Player.Data.Tickets = 100;
        _roulette.OpenGame();
        _host.Frames(1);
    }

    /// <summary>Seeded integers, and every deceleration 4, so each spin runs as long.</summary>
    private sealed class SteadyDeceleration(int seed) : IRandom
    {
        private readonly SystemRandom _random = new(seed);
        public int Range(int min, int max) => _random.Range(min, max);
        public float Range(float min, float max) => Math.Clamp(4, min, max);
    }
}
