using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tussl.Desktop.Tests.Window;

/// <summary>
/// The real `tussl` executable in a child process on the test display, run directly or from a shell
/// script in a mount namespace of its own, so a read-only or full disk can be made for it alone.
/// </summary>
public sealed class RealGame : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);
    private readonly Process _process;
    private readonly BlockingCollection<string> _errorLines = [];
    private readonly ConcurrentQueue<string> _output = new();

    private RealGame(ProcessStartInfo start, string display)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        start.Environment["DISPLAY"] = display;
        start.Environment["TUSSL"] = Command;
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is string line) _output.Enqueue(line);
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is string line) _errorLines.Add(line);
            else _errorLines.CompleteAdding();
        };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>How a shell script starts the game: `$TUSSL --data-dir DIR`.</summary>
    public static string Command => $"dotnet {Path.Combine(AppContext.BaseDirectory, "tussl.dll")}";

    public static RealGame Start(string display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tussl.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return new RealGame(start, display);
    }

    /// <summary>A shell script, stopping at its first failure; with own mounts, the mounts it makes vanish with it.</summary>
    public static RealGame InShell(string display, string script, bool ownMounts = false)
    {
        var start = new ProcessStartInfo(ownMounts ? "unshare" : "sh");
        string[] args = ownMounts ? ["--mount", "--propagation", "private", "sh", "-ec", script] : ["-ec", script];
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return new RealGame(start, display);
    }

    /// <summary>Why mounts of its own cannot be made here (not root, no unshare), or null.</summary>
    public static string? WhyNoOwnMounts()
    {
        if (VirtualScreen.FindOnPath("unshare") is null) return "no unshare";
        using var probe = Process.Start(new ProcessStartInfo("unshare", "--mount --propagation private sh -c \"mount -t tmpfs tmpfs /mnt\"")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        probe.WaitForExit();
        return probe.ExitCode == 0 ? null : "no mount namespace of its own can be made here (needs root)";
    }

    public string Errors => string.Join('\n', _seen);
    public string Output => string.Join('\n', _output);

    private readonly List<string> _seen = [];

    /// <summary>Reads its stderr until a line holds the text.</summary>
    public void WaitFor(string text)
    {
        while (_errorLines.TryTake(out var line, Patience))
        {
            _seen.Add(line);
            if (line.Contains(text, StringComparison.Ordinal)) return;
        }
        Assert.Fail($"the game never said \"{text}\":\n{Errors}");
    }

    public int WaitForExit()
    {
        if (!_process.WaitForExit(Patience)) Assert.Fail($"the game did not end:\n{Errors}");
        _process.WaitForExit();
        while (_errorLines.TryTake(out var line)) _seen.Add(line);
        return _process.ExitCode;
    }

    public void Signal(int signal) => Assert.True(TrySignal(signal), $"signal {signal} found the game already ended:\n{Errors}");

    /// <summary>
    /// Sends the signal; false when the game had already ended and been reaped (ESRCH), which a quit
    /// asked for earlier can do at any moment. Any other failure to send fails the test.
    /// </summary>
    public bool TrySignal(int signal)
    {
        if (Kill(_process.Id, signal) == 0) return true;
        var errno = Marshal.GetLastPInvokeError();
        Assert.True(errno == NoSuchProcess, $"kill({_process.Id}, {signal}) failed with errno {errno}");
        return false;
    }

    private const int NoSuchProcess = 3;

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
        _errorLines.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
