using System.CommandLine;
using Tussl.Core;

namespace Tussl.Desktop.Cli;

/// <summary>What the commands talk to; tests swap in their own writers, variables, catalog and game.</summary>
internal sealed record CliHost(
    TextWriter Output,
    TextWriter Error,
    Func<string, string?> Variables,
    Func<IReadOnlyList<TusslerSO>> LoadCatalog,
    Func<DesktopOptions, int> RunGame)
{
    /// <summary>The process's own console.</summary>
    public static CliHost FromProcess() => ForProcess(Console.Out, Console.Error);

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
