/*
 * Counts the frames a window really draws while its scene is still, changed, captured or timed.
 * One test calls Frame by hand and compares FramesDrawn with a baseline taken once the picture has
 * settled. The steps build on each other: each later one expects exactly one more drawn frame than
 * the step before, so adding or moving a Frame call shifts the counts that follow.
 */
using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Color = Tussl.Platform.Color;
using Image = Tussl.Platform.Scene.Image;

namespace Tussl.Desktop.Tests.Window;

/// <summary>A still screen is drawn once and then left on the window until something on it changes.</summary>
[Collection(WindowCollection.Name)]
public sealed class IdleFrameWindowTests(VirtualScreen screen) : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tussl-idle-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_paced_frame_that_would_draw_the_last_one_again_is_not_drawn_but_a_change_or_a_capture_is()
    {
        screen.SkipWithoutDisplay();
        var services = new GameServices(new SystemRandom(1), new SystemClock(), new MemoryPreferenceStore(), new MemoryLog(), new SilentAudio(), new GameSettings());
        var game = new TusslGame(services, TusslGame.LoadContent());
        var root = game.Scene.Root;
        root.Find("Controllers")?.Destroy();
        root.AddChild("Back").Stretch().Add<Image>().Tint = new Color(0.1f, 0.12f, 0.2f, 1);
        var label = root.AddChild("Text").Place(Vector2.Zero, new Vector2(100, 100), new Vector2(800, 120), Vector2.Zero).Add<Label>();
        label.Text = "STILL";
        label.FontSize = 60;
        using var window = new GameWindow(game, null, null, services.Log, _dataDir, new WindowOptions(640, 360, RememberPlacement: false));
        window.Open();

        // The first frames may draw while the new scene settles, so the baseline is read only
        // after five of them.
        for (var i = 0; i < 5; i++) window.Frame();
        var drawn = window.FramesDrawn;
        for (var i = 0; i < 10; i++) window.Frame();
        Assert.Equal(drawn, window.FramesDrawn);

        // The new text has as many letters as the old one, so the redraw can't depend on the
        // length changing.
        label.Text = "MOVED";
        window.Frame();
        Assert.Equal(drawn + 1, window.FramesDrawn);

        var png = Path.Combine(_dataDir, "still.png");
        // Nothing in the scene has changed since the last drawn frame, so the request alone must
        // cause this draw. The file is expected as soon as that one Frame call returns.
        window.CaptureNextFrame(png);
        window.Frame();
        Assert.Equal(drawn + 2, window.FramesDrawn);
        Assert.True(File.Exists(png));

        // Timed frames are always drawn: they measure the drawing.
        window.Frame(paced: false);
        Assert.Equal(drawn + 3, window.FramesDrawn);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}
