namespace Tussl.Rewards;

/// <summary>The desktop window's fullscreen switch, as the settings screen sees it; a game without a window has none.</summary>
public interface IWindowMode
{
    bool IsFullscreen { get; }
    void SetFullscreen(bool fullscreen);
}
