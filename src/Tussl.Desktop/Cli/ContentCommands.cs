/*
 * Registers `content check` under the root command and runs it. The folder goes through
 * ContentLoader.Check, each finding is printed as its own line, and the number of findings decides
 * the exit code: 0 for none, 1 otherwise.
 */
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
        // An omitted DIR arrives as null, and the installed content takes its place here, so Check
        // can count on having a directory.
        check.SetAction(result => Check(result.GetValue(folder) ?? ContentLoader.DefaultDirectory, host));
        root.Subcommands.Add(new Command("content", "Check designer content before shipping it.") { check });
    }

    private static int Check(string directory, CliHost host)
    {
        var findings = ContentLoader.Check(directory, TusslGame.ContentFeatures);
        foreach (var finding in findings) host.Output.WriteLine(finding);
        if (findings.Count == 0)
        {
            host.Output.WriteLine($"{directory}: the game can load this content.");
            return 0;
        }
        // The total goes to the error output, so redirected output of a broken folder holds the
        // findings alone.
        host.Error.WriteLine($"{directory}: {findings.Count} broken {(findings.Count == 1 ? "rule" : "rules")}.");
        return Broken;
    }
}
