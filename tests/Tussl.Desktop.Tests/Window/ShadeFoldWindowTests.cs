/*
 * Renders one real window with two see-through full-window shades among opaque boxes, and compares
 * pixels of its screenshot with blending worked out by hand. Fill builds the layers in a live game
 * scene, WindowDriver runs the frames and saves the picture, and Over gives the colour each
 * sampled point should have. The test needs the display held by the shared VirtualScreen and is
 * skipped without one.
 */
using System.Numerics;
using Raylib_cs;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Color = Tussl.Platform.Color;
using Image = Tussl.Platform.Scene.Image;

namespace Tussl.Desktop.Tests.Window;

/// <summary>Shades over the whole window, folded into what lies below them, look as blended ones do.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShadeFoldWindowTests(VirtualScreen screen) : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tussl-shade-" + Guid.NewGuid().ToString("N"));

    private static Image Fill(SceneObject parent, string name, Color tint, Vector2? at = null, Vector2? size = null)
    {
        var o = parent.AddChild(name);
        // A position needs a size with it, since size!.Value throws on null; with neither, the
        // object stretches over its parent.
        if (at is { } a) o.Place(Vector2.Zero, a, size!.Value, Vector2.Zero);
        else o.Stretch();
        var image = o.Add<Image>();
        image.Tint = tint;
        return image;
    }

    // What blending the shade over the colour gives, in bytes.
    private static Vector3 Over(Vector3 below, Color shade) =>
        below * (1 - shade.A) + new Vector3(shade.R, shade.G, shade.B) * 255 * shade.A;

    [Fact]
    public void Two_stacked_shades_darken_what_lies_below_each_as_blending_them_would_and_leave_what_is_above_alone()
    {
        screen.SkipWithoutDisplay();
        var services = new GameServices(new SystemRandom(1), new SystemClock(), new MemoryPreferenceStore(), new MemoryLog(), new SilentAudio(), new GameSettings());
        var game = new TusslGame(services, TusslGame.LoadContent());
        var root = game.Scene.Root;
        root.Find("Controllers")?.Destroy();
        var back = new Color(0.2f, 0.5f, 0.3f, 1);
        var first = new Color(0.1f, 0.1f, 0.3f, 0.6f);
        var second = new Color(0.3f, 0.05f, 0.0f, 0.5f);
        // Order matters here: a later sibling is drawn over an earlier one, so Red lies under both
        // shades, Card under the second only and Top under none.
        Fill(root, "Back", back);
        Fill(root, "Red", new Color(1, 0, 0, 1), new Vector2(100, 100), new Vector2(300, 300));
        Fill(root, "FirstShade", first);
        Fill(root, "Card", new Color(0.9f, 0.9f, 0.9f, 1), new Vector2(600, 100), new Vector2(300, 300));
        Fill(root, "SecondShade", second);
        Fill(root, "Top", new Color(0, 0, 1, 1), new Vector2(1100, 100), new Vector2(300, 300));
        using var window = new GameWindow(game, null, null, services.Log, _dataDir, new WindowOptions(1280, 720, RememberPlacement: false));
        window.Open();
        var d = new WindowDriver(window, game.Scene);
        d.Frames(2);
        var png = d.Screenshot("shades-folded");
        var image = Raylib.LoadImage(png);
        // A failed Expect throws, so the finally block is what frees the native image memory then.
        try
        {
            void Expect(Vector3 expected, float x, float y, string what)
            {
                // Sample points are in scene units, like the boxes' positions, and the letterbox
                // turns them into window pixels.
                var at = window.Letterbox.ToWindow(new Vector2(x, y));
                var c = Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
                // Four steps per channel leave room for rounding: an expected 56.1 accepts 53 to
                // 60.
                var near = Math.Abs(c.R - expected.X) <= 4 && Math.Abs(c.G - expected.Y) <= 4 && Math.Abs(c.B - expected.Z) <= 4;
                Assert.True(near, $"{what}: {c} is not {expected}");
            }
            var backBytes = new Vector3(back.R, back.G, back.B) * 255;
            // Red channel: 51 becomes 51 * 0.4 + 15.3 = 35.7 under the first shade, then 35.7 *
            // 0.5 + 38.25 = 56.1 under the second.
            Expect(Over(Over(backBytes, first), second), 50, 600, "the backdrop under both shades");
            Expect(Over(Over(new Vector3(255, 0, 0), first), second), 250, 250, "the box under both shades");
            Expect(Over(new Vector3(0.9f, 0.9f, 0.9f) * 255, second), 750, 250, "the card between them");
            Expect(new Vector3(0, 0, 255), 1250, 250, "the box above both");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        // A skipped test may never have created the folder, and Delete throws on a missing one.
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}
