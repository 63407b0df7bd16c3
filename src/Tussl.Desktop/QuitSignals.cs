using System.Runtime.InteropServices;

namespace Tussl.Desktop;

/// <summary>
/// Ctrl+C and SIGTERM ask the frame loop to quit, so the game saves and the window closes
/// cleanly; a second Ctrl+C while quitting ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly Action _requestQuit;
    private readonly PosixSignalRegistration? _term;
    private int _interrupts;

    public QuitSignals(Action requestQuit)
    {
        _requestQuit = requestQuit;
        Console.CancelKeyPress += OnCancel;
        if (!OperatingSystem.IsWindows())
            _term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnTerm);
    }

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        if (Interlocked.Increment(ref _interrupts) > 1) return;
        e.Cancel = true;
        _requestQuit();
    }

    private void OnTerm(PosixSignalContext context)
    {
        context.Cancel = true;
        _requestQuit();
    }

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancel;
        _term?.Dispose();
    }
}
