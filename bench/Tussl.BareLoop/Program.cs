using System.Diagnostics;
using System.Globalization;
using Tussl;
using Tussl.BareLoop;
using Tussl.Simulation;

// The game's simulator and the bare loop in turn on the same players, a few rounds each, on one worker
// unless --workers is given: openings a second of each, their ratio pair by pair, and whether the two
// reports are equal. Exit 1 when they are not.
var players = 10_000;
var workers = 1;
var rounds = 3;
var seed = 1;
var dailyCoins = 0;
int? boxes = null;
string? content = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    var value = args[i + 1];
    switch (args[i])
    {
        case "--players": players = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--workers": workers = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--rounds": rounds = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--daily-coins": dailyCoins = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--boxes": boxes = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--content": content = value; break;
        default:
            Console.Error.WriteLine("usage: [--players N] [--boxes N] [--workers N] [--rounds N] [--seed S] [--daily-coins N] [--content DIR]");
            return 2;
    }
}

// The simulate command's default run: the cheapest box the purse allows, until every fighter is owned,
// or as many boxes as --boxes says (to reach the power milestones too).
var game = TusslGame.LoadContent(content);
var options = new SimulationOptions(players, Strategy.Cheapest, boxes ?? 100_000, UntilComplete: boxes is null, seed, dailyCoins, Workers: workers);
var bare = new BareLoop(game, options);
var same = true;
var ratios = new List<double>();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{players} players {(boxes is { } n ? $"opening {n} boxes" : "until complete")}, {workers} worker(s), seed {seed}, {dailyCoins} daily coins"));
for (var round = 1; round <= rounds; round++)
{
    var clock = Stopwatch.StartNew();
    var result = Simulator.Run(game, options);
    var gameSeconds = clock.Elapsed.TotalSeconds;
    clock.Restart();
    var figures = bare.Run(workers);
    var bareSeconds = clock.Elapsed.TotalSeconds;

    var openings = result.Players.Sum(p => (long)p.Openings);
    var (gameReport, bareReport) = (SimulationReport.Of(result), bare.Report(figures));
    same &= gameReport.Json() == bareReport.Json();
    ratios.Add(gameSeconds / bareSeconds);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"round {round}: {openings} openings; game {openings / gameSeconds / 1e6:0.000} M/s, bare {openings / bareSeconds / 1e6:0.000} M/s, bare {gameSeconds / bareSeconds:0.00}x faster; mean {bareReport.MeanOpenings:0.000}, median {bareReport.Milestones[0].Median}, p90 {bareReport.Milestones[0].P90}"));
}
ratios.Sort();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median ratio game/bare {ratios[ratios.Count / 2]:0.00}; reports {(same ? "equal" : "DIFFER")}"));
return same ? 0 : 1;
