using SkiaSharp;

namespace Tussl.Desktop.Tests.Window;

/// <summary>16:10 windows (handheld PCs, many laptops): the 16:9 scene is centred between clean bars and plays as at 16:9.</summary>
[Collection(WindowCollection.Name)]
public sealed class WideScreenWindowTests(VirtualScreen screen) : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tussl-16x10-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1200)]
    public void A_16_by_10_window_letterboxes_the_scene_top_and_bottom_and_clicks_land_on_it(int width, int height)
    {
        screen.SkipWithoutDisplay();
        using var app = DesktopApp.Start(_dataDir, new WindowOptions(width, height, RememberPlacement: false));
        var d = new WindowDriver(app.Window, app.Game.Scene);
        d.Frames(10);
        d.StartAs("Wide");
        d.Frames(30);
        var box = app.Window.Letterbox;
        // The window may come out smaller than asked on a smaller screen; the shape is what counts.
        var (w, h) = ((int)box.WindowSize.X, (int)box.WindowSize.Y);
        Assert.Equal(width / (float)height, w / (float)h, 2);
        var bar = (int)MathF.Round(box.Offset.Y);
        Assert.Equal(0, box.Offset.X, 1);
        Assert.InRange(2 * bar, h - w * 9 / 16 - 1, h - w * 9 / 16 + 1);

        using var shot = SKBitmap.Decode(d.Screenshot($"16x10-{width}x{height}-main"));
        Assert.Equal((w, h), (shot.Width, shot.Height));
        // The bars are one dark colour edge to edge; the scene starts right below the top one.
        foreach (var y in new[] { 0, bar / 2, bar - 1, h - bar, h - 1 })
            for (var x = 0; x < w; x += 7)
                Assert.True(IsBar(shot.GetPixel(x, y)), $"({x},{y}) is {shot.GetPixel(x, y)}, not the bars' colour");
        Assert.Contains(Enumerable.Range(0, w), x => !IsBar(shot.GetPixel(x, bar + 1)));

        d.Click(d.Find("SettingsButton"));
        d.Frames(20);
        Assert.True(d.Find("SettingsPanel").ActiveInHierarchy);
        d.Screenshot($"16x10-{width}x{height}-settings");
        app.Quit();
    }

    private static bool IsBar(SKColor c) => c.Red == 8 && c.Green == 8 && c.Blue == 14;

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}
