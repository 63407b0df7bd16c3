using Raylib_cs;
using Tussl.Desktop.Input;
using Tussl.Desktop.Rendering;
using Tussl.Platform;

namespace Tussl.Desktop;

/// <summary>
/// The native window, opened before the game that fills it exists: opening it is the longest step
/// of a start and only the thread that draws may do it, so the content loads and the sound starts
/// beside it. The fonts are prepared meanwhile too. Disposed only when no game window took it over.
/// </summary>
public sealed class NativeWindow : IDisposable
{
    private NativeWindow(RawButtons? rawButtons, Task<Fonts.Prepared> fonts)
    {
        RawButtons = rawButtons;
        Fonts = fonts;
    }

    public RawButtons? RawButtons { get; }
    public Task<Fonts.Prepared> Fonts { get; }

    /// <summary>Opens the window; what raylib says meanwhile goes to <paramref name="log"/>, or is handed back when there is none yet.</summary>
    public static NativeWindow Open(WindowOptions options, string dataDir, ILog? log, out List<(bool IsError, string Text)> said)
    {
        var fonts = Task.Run(() => Rendering.Fonts.Prepare(Path.Combine(AppContext.BaseDirectory, "assets", "fonts")));
        // Before the window: it sets up Xlib for threads, which must come first.
        var rawButtons = RawButtons.TryStart();
        RaylibLog.Route(log);
        NativeWindow? opened = null;
        said = RaylibLog.Hold(() => opened = Init(options, dataDir, rawButtons, fonts));
        if (log != null) foreach (var line in said) RaylibLog.Write(log, line);
        return opened!;
    }

    private static NativeWindow Init(WindowOptions options, string dataDir, RawButtons? rawButtons, Task<Fonts.Prepared> fonts)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var saved = options.RememberPlacement ? WindowPlacement.Load(dataDir) : null;
        var width = saved?.Width ?? options.Width;
        var height = saved?.Height ?? options.Height;
        Raylib.InitWindow(width, height, GameWindow.Title);
        if (!Raylib.IsWindowReady())
        {
            rawButtons?.Dispose();
            throw new InvalidOperationException("the window could not be opened (is there a display?)");
        }
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (saved is { X: >= 0, Y: >= 0 } && OnSomeMonitor(saved)) Raylib.SetWindowPosition(saved.X, saved.Y);
        return new NativeWindow(rawButtons, fonts);
    }

    private static bool OnSomeMonitor(WindowPlacement p)
    {
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            var w = Raylib.GetMonitorWidth(m);
            var h = Raylib.GetMonitorHeight(m);
            if (p.X >= at.X && p.Y >= at.Y && p.X < at.X + w - 64 && p.Y < at.Y + h - 64) return true;
        }
        return false;
    }

    public void Dispose()
    {
        Raylib.CloseWindow();
        RawButtons?.Dispose();
    }
}
