using Tussl.Platform;
using Tussl.Rewards;

namespace Tussl.Desktop;

/// <summary>
/// The settings screen's fullscreen switch on the real window. Whether the window was fullscreen is
/// kept in the placement file beside its size, so the next run opens the way this one closed.
/// </summary>
public sealed class WindowMode(GameWindow window, string dataDir, bool remember, ILog log) : IWindowMode
{
    public bool IsFullscreen => window.IsFullscreen;

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != window.IsFullscreen) window.ToggleFullscreen();
    }

    /// <summary>Once the window is open: fullscreen again if the last run closed that way.</summary>
    public void Restore()
    {
        if (remember && WindowPlacement.Load(dataDir) is { Fullscreen: true }) SetFullscreen(true);
    }

    /// <summary>After the window has written its size on closing: adds whether it was fullscreen.</summary>
    public void Store()
    {
        // A run that never showed a frame has nothing to say about the window.
        if (!remember || window.FirstPresented == null || WindowPlacement.Load(dataDir) is not { } placement) return;
        try
        {
            (placement with { Fullscreen = window.IsFullscreen }).Save(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"fullscreen setting not saved: {e.Message}");
        }
    }
}
