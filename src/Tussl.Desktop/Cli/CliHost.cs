using System.CommandLine;
using Tussl.Core;

namespace Tussl.Desktop.Cli;

/// <summary>
/// What the commands talk to; tests swap in their own writers, variables, catalog and game.
/// <paramref name="InServerCollector"/> runs the command line again in a child with the server
/// collector and that many heaps, giving its exit code, or null when the work stays here.
/// </summary>
internal sealed record CliHost(
    TextWriter Output,
    TextWriter Error,
    Func<string, string?> Variables,
    Func<IReadOnlyList<TusslerSO>> LoadCatalog,
    Func<DesktopOptions, int> RunGame,
    Func<int, int?>? InServerCollector = null)
{
    /// <summary>The process's own console: only there can the command line be run again.</summary>
    public static CliHost FromProcess() => ForProcess(Console.Out, Console.Error) with { InServerCollector = ServerCollector.RunInChild };

    /// <summary>The real environment, catalog and game, writing where it is told.</summary>
    public static CliHost ForProcess(TextWriter output, TextWriter error) => new(
        output,
        error,
        Environment.GetEnvironmentVariable,
        () => TusslGame.LoadContent().Tusslers,
        options => Program.RunGame(options, output, error, Environment.GetEnvironmentVariable));
}

/// <summary>The host and the options every command shares, handed to each command group.</summary>
internal sealed record CliContext(CliHost Host, Option<string?> DataDir);
