using System.CommandLine;
using Tussl.Platform;

namespace Tussl.Desktop.Cli;

/// <summary>
/// `tussl`: with no command it plays the game; every group of subcommands hangs off this one root
/// and shares its `--data-dir`.
/// </summary>
internal static class TusslCommand
{
    // A new group of subcommands is one file with an AddTo like SaveCommands.AddTo, and one entry here.
    private static readonly Action<RootCommand, CliContext>[] Groups =
    [
        SaveCommands.AddTo,
        ContentCommands.AddTo,
        HistoryCommands.AddTo,
        SimulateCommand.AddTo,
        DesktopEntryCommand.AddTo,
    ];

    private static RootCommand Build(CliHost host)
    {
        var context = new CliContext(host, DataDirOption());
        var root = new RootCommand("Tussl: open boxes drop by drop and collect the fighters. Without a command, plays the game.");
        root.Options.Add(context.DataDir);
        DesktopOptions.AddTo(root, context);
        foreach (var addTo in Groups) addTo(root, context);
        return root;
    }

    /// <summary>The exit code of a command whose output could not be written.</summary>
    public const int OutputFailed = 1;

    public static int Run(string[] args, CliHost host)
    {
        var output = new GuardedOutput(host.Output);
        host = host with { Output = output };
        try
        {
            var code = Build(host).Parse(args).Invoke(new InvocationConfiguration
            {
                Output = output,
                Error = host.Error,
                // The game handles Ctrl+C and SIGTERM itself so that it saves before quitting,
                // and a crash keeps the runtime's own report and exit code.
                ProcessTerminationTimeout = null,
                EnableDefaultExceptionHandler = false,
            });
            output.Flush();
            return code;
        }
        catch (OutputFailedException e)
        {
            host.Error.WriteLine($"The output cannot be written: {e.Message}");
            return OutputFailed;
        }
    }

    private static Option<string?> DataDirOption()
    {
        var option = new Option<string?>("--data-dir")
        {
            Description = $"The folder of the save and the log (default: ${DataFolder.EnvironmentVariable}, else $XDG_DATA_HOME/tussl, else ~/.local/share/tussl).",
            HelpName = "DIR",
            Recursive = true,
        };
        option.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is "") result.AddError("--data-dir needs a folder");
        });
        return option;
    }
}
