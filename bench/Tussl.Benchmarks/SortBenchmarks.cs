using BenchmarkDotNet.Attributes;
using Tussl.Core;

namespace Tussl.Benchmarks;

/// <summary>Rebuilding the character lists, which every opening and the collection do often.</summary>
[MemoryDiagnoser]
public class SortBenchmarks
{
    private GameManager _manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = TusslGame.LoadContent();
        var host = new HeadlessHost(content).Start();
        var data = host.Game.Player.Data;
        // A mid-game collection: every other character owned, at spread-out levels.
        foreach (var t in content.Tusslers.Where(t => t.Id != 0 && t.Id % 2 == 0))
            data.Tussler.Add(new Tussler(t.Id, t.Skins.Length, t.StarPower.Length, t.Gadget.Length) { Level = 1 + t.Id % 9 });
        _manager = host.Game.Manager;
    }

    [Benchmark]
    public void Sort() => _manager.Sort();
}
