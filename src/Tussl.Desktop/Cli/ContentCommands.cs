/*
 * Builds the `content` command group and carries out its two subcommands, whose actions return the
 * process exit code. The registration method only wires arguments and actions; the folder is read
 * when a parsed command is invoked. Both paths test the folder against the same
 * `TusslGame.ContentFeatures`, but one prints what it finds as its result, while the other treats
 * a single finding as a reason to stop before loading, simulating and writing the page. Text goes
 * through the writers of `CliHost`, so a caller can capture it.
 */
using System.CommandLine;
using System.Globalization;
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Simulation;

namespace Tussl.Desktop.Cli;

/// <summary>
/// `tussl content check [DIR]`: every rule a content folder breaks, through the loader the game uses;
/// `tussl content report [DIR] --html FILE`: the page a designer reviews before shipping it.
/// </summary>
internal static class ContentCommands
{
    /// <summary>
    /// Exit code shared by both subcommands: `check` found a broken rule, or `report` refused to
    /// start because of one.
    /// </summary>
    private const int Broken = 1;

    public static void AddTo(RootCommand root, CliContext context)
    {
        var host = context.Host;
        var folder = new Argument<string?>("DIR")
        {
            Description = "The content folder to check (default: the installed content).",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var check = new Command("check", "List every broken rule of a content folder with its file, record and rule; exits 1 when there is any.")
        {
            folder,
        };
        check.SetAction(result =>
        {
            if (result.GetValue(folder) is { } given) return Check(given, host);
            // Without a folder: the content the game itself loads, named, so an edit of another copy is not mistaken for it.
            host.Output.WriteLine($"checking the content the game loads: {ContentLoader.DefaultDirectory}");
            return Check(ContentLoader.DefaultDirectory, host);
        });

        var reportFolder = new Argument<string?>("DIR")
        {
            Description = "The content folder to report on (default: the installed content).",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var html = new Option<string>("--html") { Description = "The page to write.", HelpName = "FILE", Required = true };
        var players = new Option<int?>("--players")
        {
            Description = $"Players the page's collection curve simulates (default {ReportPlayers}).",
            HelpName = "N",
            CustomParser = result =>
            {
                // `NumberStyles.None` takes digits only, so "+5", "1,000" and " 5" fail, as does a
                // number too big for an int. The range then admits 100000 but turns away 0 and
                // 100001.
                if (result.Tokens is [var token] && int.TryParse(token.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is > 0 and <= MaxReportPlayers) return n;
                result.AddError($"--players needs a whole number from 1 to {MaxReportPlayers}");
                return null;
            },
        };
        var report = new Command("report", "Write one self-contained HTML page of a content folder: the catalog by rarity with portraits, each box's odds, quests, shop, mini-games and the simulated collection curve.")
        {
            reportFolder, html, players,
        };
        // Defaults are filled in here, because an omitted folder or `--players` arrives as null.
        // The `!` on the page's path holds since `--html` is required: without it parsing fails
        // and this action does not run.
        report.SetAction(result => Report(result.GetValue(reportFolder) ?? ContentLoader.DefaultDirectory, result.GetValue(html)!, result.GetValue(players) ?? ReportPlayers, host));
        root.Subcommands.Add(new Command("content", "Check designer content before shipping it, or report on it.") { check, report });
    }

    private const int ReportPlayers = 1000;
    private const int MaxReportPlayers = 100_000;
    /// <summary>
    /// Differs from `Broken`, so a script can tell an unwritable page from bad content.
    /// </summary>
    private const int ReportNotWritten = 3;

    private static int Report(string directory, string file, int players, CliHost host)
    {
        // Must come before `LoadContent`: only a folder without findings is loaded. The findings
        // go to the error writer here, as they explain a refusal.
        var findings = ContentLoader.Check(directory, TusslGame.ContentFeatures);
        if (findings.Count > 0)
        {
            foreach (var finding in findings) host.Error.WriteLine(finding);
            host.Error.WriteLine($"{directory}: {findings.Count} broken {(findings.Count == 1 ? "rule" : "rules")}, so no report.");
            return Broken;
        }
        var content = TusslGame.LoadContent(directory);
        // The seed is constant, so rerunning a report does not bring in a new one.
        var curve = new SimulationOptions(players, Strategy.Cheapest, SimulateCommand.CompleteCap, UntilComplete: true, Seed: 1, Workers: Environment.ProcessorCount);
        var page = ContentReport.Html(directory, content, curve);
        // The page is complete before this point, so an I/O error while building it is not
        // reported as a failed write.
        try
        {
            File.WriteAllText(file, page);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Error.WriteLine($"--html {file}: cannot be written: {e.Message}");
            return ReportNotWritten;
        }
        host.Output.WriteLine($"{file}: {content.Tusslers.Length} fighters, {content.Boxes.Length} boxes.");
        return 0;
    }

    private static int Check(string directory, CliHost host)
    {
        // Warnings are printed but leave the exit code alone: no findings and two warnings end in
        // "(2 warnings)" and 0.
        var inspected = ContentLoader.Inspect(directory, TusslGame.ContentFeatures);
        var findings = inspected.All;
        foreach (var finding in findings) host.Output.WriteLine(finding);
        foreach (var warning in inspected.Warnings) host.Output.WriteLine("warning: " + warning);
        if (findings.Count == 0)
        {
            var warnings = inspected.Warnings.Count switch { 0 => "", 1 => " (1 warning)", var n => $" ({n} warnings)" };
            host.Output.WriteLine($"{directory}: the game can load this content{warnings}.");
            return 0;
        }
        host.Error.WriteLine($"{directory}: {findings.Count} broken {(findings.Count == 1 ? "rule" : "rules")}.");
        return Broken;
    }
}
