using BenchmarkDotNet.Attributes;
using Tussl.Collection;
using Tussl.Core;

namespace Tussl.Benchmarks;

/// <summary>
/// The collection grid on the shipped catalog with every fighter owned, at levels spread from 1 to
/// 9 with some abilities owned, so all three card looks are drawn: a refresh of every card, and
/// one frame of the game while the grid is shown.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CollectionBenchmarks
{
    private HeadlessHost _host = null!;
    private TusslerMenu _menu = null!;

    [GlobalSetup]
    public void Setup() => (_host, _menu) = OwningEverything();

    internal static (HeadlessHost, TusslerMenu) OwningEverything()
    {
        var content = TusslGame.LoadContent();
        var host = new HeadlessHost(content).Start();
        var data = host.Game.Player.Data;
        data.Tussler.Clear();
        foreach (var t in content.Tusslers)
        {
            var record = new Tussler(t.Id, t.Skins.Length, t.StarPower.Length, t.Gadget.Length) { Level = 1 + t.Id % 9, Points = t.Id * 11 };
            if (record.Level == 9 && record.StarPower.Count > 0) record.StarPower[0] = true;
            data.Tussler.Add(record);
        }
        data.Coins = 5000;
        var menu = host.Game.Controller<TusslerMenu>();
        host.Game.Navigator.Show(host.Scene.Root.Find(CollectionScreen.PanelName)!);
        host.Frames(2);
        return (host, menu);
    }

    [Benchmark]
    public void Refresh() => _menu.UpdateTusslers();

    [Benchmark]
    public void Frame() => _host.Scene.Tick(HeadlessHost.FrameTime);
}

/// <summary>The grid's first build: one card created per fighter, then every look applied.</summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1)]
[IterationCount(60)]
public class CollectionFirstBuildBenchmarks
{
    private TusslerMenu _menu = null!;

    [GlobalSetup]
    public void Setup() => (_, _menu) = CollectionBenchmarks.OwningEverything();

    [IterationSetup]
    public void Empty()
    {
        _menu.Parent!.DestroyChildren();
        _menu.TusslersList.Clear();
    }

    [Benchmark]
    public void FirstCall() => _menu.UpdateTusslers();
}
