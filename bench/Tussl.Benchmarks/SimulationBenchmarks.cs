using BenchmarkDotNet.Attributes;
using Tussl.Core;
using Tussl.Simulation;

namespace Tussl.Benchmarks;

/// <summary>
/// Openings per second of the simulator on the shipped content: 480 new players opening 200 boxes
/// each by the cheapest strategy and upgrading what they can, on one worker and on every core. Each
/// reported time is per opening (its inverse is openings per second); the workers' game start-up is
/// part of the run, as in a real one.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SimulationBenchmarks
{
    private const int Players = 480;
    private const int Boxes = 200;
    private GameContent _content = null!;

    [Params(1, 0)]
    public int Workers { get; set; }

    [GlobalSetup]
    public void Setup() => _content = TusslGame.LoadContent();

    [Benchmark(OperationsPerInvoke = Players * Boxes)]
    public int Openings() => Simulator.Run(_content, new SimulationOptions(Players, Strategy.Cheapest, Boxes, UntilComplete: false,
        Seed: 1, DailyCoins: 40, Workers: Workers == 0 ? Environment.ProcessorCount : Workers)).Count;
}
