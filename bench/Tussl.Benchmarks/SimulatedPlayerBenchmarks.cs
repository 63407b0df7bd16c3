using BenchmarkDotNet.Attributes;
using Tussl.Core;
using Tussl.Simulation;

namespace Tussl.Benchmarks;

/// <summary>
/// The simulator on one worker, on the shipped content, by the cheapest strategy with 40 coins a day.
/// SteadyOpening is one opening of a long run: a few players opening 2000 boxes each, so what a new
/// player costs is spread thin and time and bytes per operation are an opening's in the steady state.
/// PlayerToComplete is one new player played until every fighter is owned, start to result.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SimulatedPlayerBenchmarks
{
    private const int LongPlayers = 8;
    private const int LongBoxes = 2000;
    private const int CompletePlayers = 200;
    private GameContent _content = null!;

    [GlobalSetup]
    public void Setup() => _content = TusslGame.LoadContent();

    [Benchmark(OperationsPerInvoke = LongPlayers * LongBoxes)]
    public int SteadyOpening() => Run(LongPlayers, LongBoxes, untilComplete: false);

    [Benchmark(OperationsPerInvoke = CompletePlayers)]
    public int PlayerToComplete() => Run(CompletePlayers, 100_000, untilComplete: true);

    private int Run(int players, int boxes, bool untilComplete) =>
        Simulator.Run(_content, new SimulationOptions(players, Strategy.Cheapest, boxes, untilComplete, Seed: 1, DailyCoins: 40)).Count;
}
