using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime;

namespace Tussl.Desktop.Cli;

/// <summary>
/// Runs this very command line again in a child process with the server garbage collector, one heap
/// per worker. Under the workstation collector the workers share one allocation budget and each of
/// its collections stops them all, which held 15 workers to about half the openings a second they
/// reach with a heap each. The game itself keeps the workstation collector and its smaller memory.
/// </summary>
internal static class ServerCollector
{
    // Set in the child, so that it never starts one of its own whatever the runtime made of the variables.
    private const string InChild = "TUSSL_SERVER_COLLECTOR_CHILD";

    /// <summary>The child's exit code; null when this process should do the work itself.</summary>
    public static int? RunInChild(int heaps)
    {
        if (heaps < 2 || GCSettings.IsServerGC || Environment.GetEnvironmentVariable(InChild) != null
            || Environment.ProcessPath is not { } host)
            return null;
        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        // Started as `dotnet tussl.dll`, the child needs the program named again.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet" && Assembly.GetEntryAssembly()?.Location is { Length: > 0 } program)
            start.ArgumentList.Add(program);
        foreach (var arg in Environment.GetCommandLineArgs().Skip(1)) start.ArgumentList.Add(arg);
        start.Environment["DOTNET_gcServer"] = "1";
        // Dynamic adaptation would start at one heap and grow too late for a run of seconds.
        start.Environment["DOTNET_GCDynamicAdaptationMode"] = "0";
        start.Environment["DOTNET_GCHeapCount"] = Math.Min(heaps, Environment.ProcessorCount).ToString("X", CultureInfo.InvariantCulture);
        start.Environment[InChild] = "1";
        // Ctrl+C reaches the child as well, which stops and reports the players it finished.
        ConsoleCancelEventHandler wait = (_, e) => e.Cancel = true;
        Console.CancelKeyPress += wait;
        try
        {
            using var child = Process.Start(start);
            if (child is null) return null;
            child.WaitForExit();
            return child.ExitCode;
        }
        finally
        {
            Console.CancelKeyPress -= wait;
        }
    }
}
