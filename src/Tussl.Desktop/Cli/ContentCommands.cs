using System.CommandLine;
using Tussl.Core;

namespace Tussl.Desktop.Cli;

/// <summary>`tussl content check [DIR]`: every rule a content folder breaks, through the loader the game uses.</summary>
internal static class ContentCommands
{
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
        check.SetAction(result => Check(result.GetValue(folder) ?? ContentLoader.DefaultDirectory, host));
        root.Subcommands.Add(new Command("content", "Check designer content before shipping it.") { check });
    }

    private static int Check(string directory, CliHost host)
    {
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
