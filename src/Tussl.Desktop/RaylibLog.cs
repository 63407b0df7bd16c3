using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tussl.Platform;

namespace Tussl.Desktop;

/// <summary>
/// Raylib's trace log, in the game's log: its warnings and errors, marked as raylib's, and
/// nothing below. Raylib has one trace callback for the whole process; the log routed to last
/// receives its lines.
/// </summary>
public static unsafe class RaylibLog
{
    private static volatile ILog? Target;

    // Lines held back on this thread instead of logged, while Hold runs.
    [ThreadStatic] private static List<(bool IsError, string Text)>? Held;

    /// <summary>Sends raylib's lines from now on to <paramref name="log"/>; with none yet, only held lines are kept.</summary>
    public static void Route(ILog? log)
    {
        Target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Receive);
    }

    /// <summary>The game's log line for a raylib message: errors as errors, warnings as notes; null for what is below.</summary>
    public static (bool IsError, string Text)? Line(TraceLogLevel level, string message) => level switch
    {
        TraceLogLevel.Warning => (false, $"raylib warning: {message}"),
        TraceLogLevel.Error or TraceLogLevel.Fatal => (true, $"raylib error: {message}"),
        _ => null,
    };

    /// <summary>Runs <paramref name="call"/> and hands back the lines raylib raised on this thread meanwhile, unlogged.</summary>
    public static List<(bool IsError, string Text)> Hold(Action call)
    {
        var outer = Held;
        Held = [];
        try
        {
            call();
            return Held;
        }
        finally
        {
            Held = outer;
        }
    }

    public static void Write(ILog log, (bool IsError, string Text) line)
    {
        if (line.IsError) log.Error(line.Text);
        else log.Info(line.Text);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Receive(int level, sbyte* text, sbyte* args)
    {
        // Nothing may unwind into raylib's C frames: a log that fails loses the line, not the game.
        try
        {
            if (Line((TraceLogLevel)level, Logging.GetLogMessage((IntPtr)text, (IntPtr)args)) is not { } line) return;
            if (Held is { } held) held.Add(line);
            else if (Target is { } log) Write(log, line);
        }
        catch (Exception)
        {
        }
    }
}
