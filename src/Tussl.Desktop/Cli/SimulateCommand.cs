/*
 * Adds the simulate command to the root and carries it out. AddTo declares the options, whose
 * parsers and validators refuse bad values, and its action packs what passed into one
 * SimulationOptions for Run. Run checks the plot's folder, has Load check and load the content
 * folders, plays them in turn on the same options, then prints the report and draws the plot.
 * Folder order ties the lists together: index 0 is --content and index 1 is --vs in folders,
 * contents, results and reports alike. Progress counts finished players for the terminal while a
 * folder is played.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Diagnostics;
using System.Globalization;
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Simulation;

namespace Tussl.Desktop.Cli;

/// <summary>
/// `tussl simulate`: many new players opening boxes through the game's own rules, to see how many
/// openings a collection takes before the content ships.
/// </summary>
internal static class SimulateCommand
{
    // Exit codes: 1 is a refused command line (the parser's own), 2 content the game would refuse,
    // 3 an output file that cannot be written, 130 stopped by Ctrl+C with the finished players reported.
    public const int ContentRefused = 2;
    /// <summary>
    /// Returned from two places: before the run when the plot's folder is missing, and after the
    /// report has been printed when the image cannot be saved.
    /// </summary>
    public const int PlotFailed = 3;
    /// <summary>
    /// 128 plus 2, the number of SIGINT, as shells report a program ended by Ctrl+C.
    /// </summary>
    public const int Interrupted = 130;

    /// <summary>The cap on openings per player when --until complete is given without --boxes, so a collection that cannot complete still ends.</summary>
    public const int CompleteCap = 100_000;

    /// <summary>The most players one run takes: their results are kept until the report.</summary>
    public const int MaxPlayers = 1_000_000;

    public static void AddTo(RootCommand root, CliContext context)
    {
        var host = context.Host;
        // The number options have no default value, so one left out reads as null and the action
        // fills it in. The defaults named in the descriptions are separate text and must be
        // changed together with those in the action.
        var players = Positive("--players", "N", $"How many new players to simulate, at most {MaxPlayers} (default 10000).", MaxPlayers);
        var boxes = Positive("--boxes", "N", $"Openings per player, at most {CompleteCap}; with --until complete, the most a player opens (default 100, or {CompleteCap} with --until).", CompleteCap);
        // Not made with Positive, because 0 is a legal amount here and Positive starts at 1.
        var dailyCoins = new Option<int?>("--daily-coins")
        {
            Description = "Coins a player gets before each opening from what the simulation cannot play: daily rewards, quests (default 0).",
            HelpName = "N",
            CustomParser = result => Number(result, "--daily-coins needs a whole number of 0 or more", min: 0, max: int.MaxValue),
        };
        var workers = Positive("--workers", "N", $"Players played at once, one game each (default: every core, {Environment.ProcessorCount} here).", int.MaxValue);
        var strategy = new Option<string>("--strategy")
        {
            Description = "Which box a player opens: free (only the free box), cheapest (the cheapest bought box the purse allows, else the free one), box:ID (that box when it can be paid, else the free one). Default cheapest.",
            HelpName = "free|cheapest|box:ID",
            DefaultValueFactory = _ => "cheapest",
        };
        strategy.Validators.Add(result =>
        {
            // The parsed value is dropped here and parsed again in the action; this call only
            // turns a null into an error on the command line.
            if (ParseStrategy(result.GetValueOrDefault<string>()) is null) result.AddError("--strategy needs free, cheapest or box:ID");
        });
        var until = new Option<string?>("--until") { Description = "complete: stop each player once every fighter is owned.", HelpName = "complete" };
        until.Validators.Add(result =>
        {
            // An option left out is null and passes. Any other text is refused, "Complete" with a
            // capital included, so the action needs to look only at whether there is a value.
            if (result.GetValueOrDefault<string?>() is { } value and not "complete") result.AddError($"--until needs complete, not '{value}'");
        });
        var seed = new Option<int>("--seed") { Description = "The run's seed: one seed, one answer (default 1).", HelpName = "S", DefaultValueFactory = _ => 1 };
        var content = new Option<string?>("--content") { Description = "A content folder to try instead of the installed one.", HelpName = "DIR" };
        var json = new Option<bool>("--json") { Description = "Print the report as JSON instead of a table." };
        var plot = new Option<string?>("--plot") { Description = "Also draw the share of the collection owned against boxes opened (median and p10 to p90, one line per rarity) into a PNG.", HelpName = "FILE.png" };
        var vs = new Option<string?>("--vs") { Description = "A second content folder played by the same seeded players: the report gives both and B minus A; --plot draws both curves.", HelpName = "DIR" };

        var command = new Command("simulate", "Simulate new players opening boxes with the game's own rules and report how many openings their collections took.")
        {
            players, strategy, boxes, until, seed, content, vs, dailyCoins, workers, json, plot,
        };
        command.SetAction(result =>
        {
            // Cannot be null here: the validator uses the same ParseStrategy, the default
            // "cheapest" parses, and the parser does not run this action once an error has been
            // added.
            var (kind, boxId) = ParseStrategy(result.GetValue(strategy))!.Value;
            var untilComplete = result.GetValue(until) is not null;
            // The openings per player depend on two options: --boxes 50 gives 50 with or without
            // --until, --until complete alone gives CompleteCap, and neither gives 100.
            var options = new SimulationOptions(
                result.GetValue(players) ?? 10_000, kind, result.GetValue(boxes) ?? (untilComplete ? CompleteCap : 100), untilComplete,
                result.GetValue(seed), result.GetValue(dailyCoins) ?? 0, boxId, result.GetValue(workers) ?? Environment.ProcessorCount);
            return Run(options, result.GetValue(content) ?? ContentLoader.DefaultDirectory, result.GetValue(vs), result.GetValue(json), result.GetValue(plot), host);
        });
        root.Subcommands.Add(command);
    }

    private static int Run(SimulationOptions options, string contentDir, string? versusDir, bool json, string? plot, CliHost host)
    {
        // Refused before the run, not after minutes of it.
        if (plot is not null && Path.GetDirectoryName(Path.GetFullPath(plot)) is { } folder && !Directory.Exists(folder))
        {
            // The full path is taken first, so a bare out.png is checked against the current
            // directory.
            host.Error.WriteLine($"--plot {plot}: the folder {folder} does not exist");
            return PlotFailed;
        }
        string[] folders = versusDir is null ? [contentDir] : [contentDir, versusDir];
        var contents = new List<GameContent>();
        foreach (var dir in folders)
        {
            // Every folder is loaded before the first is played, so a broken --vs folder is
            // refused at once and not after the whole run of --content.
            var (loaded, refused) = Load(dir, options, host);
            if (loaded is null) return refused;
            contents.Add(loaded);
        }

        using var stop = new CancellationTokenSource();
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            // Keeps the process alive after Ctrl+C; without it the runtime would end the program
            // before the finished players are reported.
            e.Cancel = true;
            stop.Cancel();
        };
        Console.CancelKeyPress += onCancel;
        var results = new List<SimulationResult>();
        try
        {
            // The same options and seed on each folder: the same players, player by player.
            foreach (var content in contents)
            {
                // One for each folder, so count and clock start from zero again, and its line is
                // wiped before the next folder starts. Null away from a terminal, and then the
                // simulator gets no callback.
                using var progress = Progress.OnTerminal(host, options.Players);
                results.Add(Simulator.Run(content, options, stop.Token, progress is null ? null : _ => progress.PlayerDone()));
                // Checked after the result is added, so a stopped folder still has its finished
                // players reported while the next folder is not begun.
                if (stop.IsCancellationRequested) break;
            }
        }
        finally
        {
            // From here Ctrl+C ends the program as usual during the report and the plot. The event
            // is static and would otherwise keep a handler that cancels a disposed source.
            Console.CancelKeyPress -= onCancel;
        }

        var reports = results.Select(SimulationReport.Of).ToList();
        if (versusDir is not null && reports.Count == 2)
        {
            // Reached only when both folders were played. A run stopped during the first has one
            // result and prints the plain report even with --vs.
            var comparison = new SimulationComparison(contentDir, reports[0], versusDir, reports[1]);
            host.Output.WriteLine(json ? comparison.Json() : comparison.Table());
        }
        else host.Output.WriteLine(json ? reports[0].Json() : reports[0].Table());
        if (plot is not null)
        {
            try
            {
                // results can be shorter than folders after a stop, but it is filled in the same
                // order, so index i still names the right folder and content.
                var curves = results.Select((r, i) => (folders[i], OwnershipCurve.Of(r, contents[i]))).ToList();
                if (curves.Count == 2) CollectionPlot.Save(curves, plot, results[0].Count);
                else CollectionPlot.Save(curves[0].Item2, plot, results[0].Count);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The report is already printed by now. This code is returned ahead of
                // Interrupted, so a stopped run whose plot fails ends with 3.
                host.Error.WriteLine($"--plot {plot}: cannot be written: {e.Message}");
                return PlotFailed;
            }
        }
        return results.Any(r => r.Stopped) ? Interrupted : 0;
    }

    /// <summary>The folder's content when the game would play it and it has the strategy's box; else says why, with the exit code.</summary>
    private static (GameContent? Content, int Refused) Load(string contentDir, SimulationOptions options, CliHost host)
    {
        var findings = ContentLoader.Check(contentDir, TusslGame.ContentFeatures);
        if (findings.Count > 0)
        {
            // Only the first finding is printed; with three, the message ends in "and 2 more" and
            // names the command that lists them.
            var more = findings.Count > 1 ? $" (and {findings.Count - 1} more: tussl content check {contentDir})" : "";
            host.Error.WriteLine($"The content in {contentDir} cannot be played: {findings[0]}{more}");
            return (null, ContentRefused);
        }
        var content = TusslGame.LoadContent(contentDir);
        // Needs the loaded content, since the estimate depends on the number of fighters as well
        // as on the options.
        var needed = Simulator.MemoryEstimate(options, content.Tusslers.Length);
        var machine = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        if (needed > machine)
        {
            // Shifting right by 20 divides bytes by 1,048,576 and rounds down to whole MiB.
            host.Error.WriteLine($"The run needs about {needed >> 20} MiB, more than this machine's {machine >> 20} MiB: give fewer --players or --workers");
            return (null, 1);
        }
        // The strategy's validator can check only the form box:ID; whether the box exists is known
        // once the content is loaded. With --vs, both folders must have it.
        if (options.Strategy == Strategy.Box && Array.FindIndex(content.Boxes, b => b.ID == options.BoxId) < 0)
        {
            host.Error.WriteLine($"--strategy box:{options.BoxId}: there is no box {options.BoxId}, the boxes are {string.Join(", ", content.Boxes.Select(b => b.ID))}");
            return (null, 1);
        }
        return (content, 0);
    }

    /// <summary>Players done, rate and time left on one rewritten line of the error stream; only on a terminal.</summary>
    private sealed class Progress : IDisposable
    {
        private readonly TextWriter _out;
        private readonly int _players;
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private readonly Timer _timer;
        /// <summary>
        /// Raised through PlayerDone and read by the timer's thread, hence the Interlocked and
        /// Volatile access.
        /// </summary>
        private int _done;

        private Progress(TextWriter output, int players)
        {
            _out = output;
            _players = players;
            // Started last, because Draw runs on another thread and uses the fields set above.
            _timer = new Timer(_ => Draw(), null, 200, 200);
        }

        /// <summary>
        /// Both tests matter: a host with its own error writer gets no progress, and neither does
        /// the console's stream when it is redirected, so no carriage returns end up in a log.
        /// </summary>
        public static Progress? OnTerminal(CliHost host, int players) =>
            ReferenceEquals(host.Error, Console.Error) && !Console.IsErrorRedirected ? new Progress(host.Error, players) : null;

        public void PlayerDone() => Interlocked.Increment(ref _done);

        private void Draw()
        {
            // Read once, so that bar, count, rate and time left agree with each other. With 500 of
            // 2000 players after 10 seconds the rate is 50, the time left 30 seconds and 7 of the
            // 30 marks are filled.
            var done = Volatile.Read(ref _done);
            var rate = done / Math.Max(_clock.Elapsed.TotalSeconds, 1e-3);
            var left = rate > 0 ? TimeSpan.FromSeconds((_players - done) / rate) : TimeSpan.Zero;
            const int width = 30;
            // Rounded down, so the bar is full only when the last player is done. The count must
            // not pass the number of players: the dots would become negative and the string
            // constructor would throw.
            var filled = (int)((long)width * done / Math.Max(_players, 1));
            lock (_out)
                _out.Write(string.Create(CultureInfo.InvariantCulture,
                    $"\r[{new string('#', filled)}{new string('.', width - filled)}] {done}/{_players} players, {rate:0} a second, {left:mm\\:ss} left "));
        }

        public void Dispose()
        {
            _timer.Dispose();
            // Blanks out the progress line and returns to its start, so that what is written next
            // begins on a clean line.
            lock (_out) _out.Write("\r" + new string(' ', 100) + "\r");
        }
    }

    /// <summary>
    /// Case matters and the ID is digits only: box:7 gives (Box, 7), while box:, box:-1 and Box:7
    /// give null. The -1 fills the box's place for strategies that name none.
    /// </summary>
    private static (Strategy, int)? ParseStrategy(string? text) => text switch
    {
        "free" => (Strategy.Free, -1),
        "cheapest" => (Strategy.Cheapest, -1),
        ['b', 'o', 'x', ':', .. var id] when int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var n) => (Strategy.Box, n),
        _ => null,
    };

    private static Option<int?> Positive(string name, string helpName, string description, int max) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = result => Number(result, max == int.MaxValue ? $"{name} needs a whole number above 0" : $"{name} needs a whole number above 0 and at most {max}", min: 1, max),
    };

    private static int? Number(ArgumentResult result, string error, int min, int max)
    {
        // A number too large for an int fails to parse and gets the same error as one outside the
        // range: with a maximum of 1000000, both 1000001 and 3000000000 are refused.
        if (result.Tokens is [var token] && int.TryParse(token.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max)
            return n;
        // The added error is what stops the command; the null alone would read as an option left
        // out and take the default.
        result.AddError(error);
        return null;
    }
}
