using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tussl.Desktop.Tests.Window;

/// <summary>
/// The X display the window tests draw on: the one in DISPLAY, else an Xvfb started here for
/// the run, else none, and the tests say they were skipped.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process? _xvfb;

    public VirtualScreen()
    {
        if (!OperatingSystem.IsLinux())
        {
            Why = "window tests run on Linux under X";
            return;
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display)
        {
            Display = display;
            return;
        }
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            Why = "no DISPLAY and no Xvfb to make one";
            return;
        }
        // Xvfb takes the first free display itself, so runs side by side never race for a number, and
        // writes the number on its output once it accepts connections; a stale lock it clears itself.
        var p = Process.Start(new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1920x1080x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var ready = p.StandardOutput.ReadLineAsync();
        // The bound is only for a server that neither starts nor fails.
        if (ready.Wait(TimeSpan.FromMinutes(1)) && int.TryParse(ready.Result, out var number))
        {
            _xvfb = p;
            Display = $":{number}";
            // GLFW reads the native environment, which Environment.SetEnvironmentVariable does not change.
            SetEnv("DISPLAY", Display, 1);
            Environment.SetEnvironmentVariable("DISPLAY", Display);
            return;
        }
        if (!p.HasExited) p.Kill();
        p.Dispose();
        Why = "Xvfb did not start";
    }

    public string? Display { get; }
    public string? Why { get; }

    /// <summary>Ends the calling test as skipped, saying why, when there is no display to draw on.</summary>
    public void SkipWithoutDisplay() => Assert.SkipWhen(Display == null, Why ?? "no display");

    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Signal(int pid, int signal);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    public void Dispose()
    {
        if (_xvfb is not { HasExited: false } p) return;
        // A polite stop lets Xvfb remove its lock and socket.
        Signal(p.Id, 15);
        if (!p.WaitForExit(2000)) p.Kill();
        p.WaitForExit(2000);
        p.Dispose();
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<VirtualScreen>
{
    /// <summary>Raylib has one window per process, so the window tests take turns.</summary>
    public const string Name = "Window";
}
