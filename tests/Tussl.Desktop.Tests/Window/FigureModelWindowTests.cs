/*
 * Checks how turned and outlined figures are drawn by sampling colours from a screenshot of a real
 * window. The test builds a bare scene on the game's root, with solid red fronts and blue backs
 * supplied by its own picture source, so one pixel tells which side is showing. Once the pictures
 * have been rendered, a single screenshot is taken and points just inside and outside the expected
 * edges are compared. Positions are given in reference units and converted to window pixels
 * through the window's letterbox.
 */
using System.Numerics;
using Raylib_cs;
using Tussl.Desktop.Art;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Color = Tussl.Platform.Color;
using Image = Tussl.Platform.Scene.Image;

namespace Tussl.Desktop.Tests.Window;

/// <summary>Turned models and outlined pictures, drawn by the real renderer and read back from the screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class FigureModelWindowTests(VirtualScreen screen) : IDisposable
{
    private static readonly Color Back = new(0.1f, 0.12f, 0.2f, 1);
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f, 1);
    private static readonly Color Blue = new(0.1f, 0.2f, 0.9f, 1);
    private static readonly Color Outline = new(1f, 0.88f, 0.35f, 1);
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tussl-figure-" + Guid.NewGuid().ToString("N"));

    /// <summary>Solid pictures: "front" red, "back" blue.</summary>
    private sealed class SolidPictures : IPictureSource
    {
        /// <summary>
        /// Returns null for an id other than the two known ones. The buffer holds four bytes a
        /// pixel, 40 × 60 × 4 = 9600, with alpha fixed at 255 so that nothing behind a figure
        /// blends into its colour.
        /// </summary>
        public PictureData? Render(Picture picture)
        {
            var c = picture.Id switch { "front" => Red, "back" => Blue, _ => (Color?)null };
            if (c is not { } colour) return null;
            var rgba = new byte[40 * 60 * 4];
            // The casts truncate: a red of 0.9 becomes 229 from 229.5, well within the tolerance
            // AssertNear allows.
            for (var i = 0; i < rgba.Length; i += 4)
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)(colour.R * 255), (byte)(colour.G * 255), (byte)(colour.B * 255), 255);
            return new PictureData(40, 60, rgba);
        }
    }

    // 300 × 450, its pivot at the bottom middle, at the given point.
    private static SceneObject Figure(SceneObject root, string name, Vector2 pivot, float yaw, int layer = 0)
    {
        // With the pivot at half the width and the full height, a figure placed at (250, 550)
        // covers x 100 to 400 and y 100 to 550. The sample points in the test are worked out from
        // this.
        var o = root.AddChild(name).Place(Vector2.Zero, pivot, new Vector2(300, 450), new Vector2(0.5f, 1));
        o.Add<Image>().Picture = new Picture("front");
        o.Add<FigureModel>().Yaw = yaw;
        o.Require<FigureModel>().Back = new Picture("back");
        o.RenderLayer = layer;
        return o;
    }

    /// <summary>
    /// Reloads the screenshot for each sample and frees it in the finally block, because the image
    /// lives in native memory that the garbage collector does not manage. Fractions of a pixel are
    /// cut off.
    /// </summary>
    private static Raylib_cs.Color Pixel(string png, Vector2 at)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            return Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void AssertNear(Color expected, Raylib_cs.Color actual, string where)
    {
        // Each colour channel may differ by up to 8 of 255, which absorbs rounding in drawing and
        // conversion. Alpha is not compared.
        var near = Math.Abs(actual.R - expected.R * 255) <= 8 && Math.Abs(actual.G - expected.G * 255) <= 8 && Math.Abs(actual.B - expected.B * 255) <= 8;
        Assert.True(near, $"{where}: {actual} is not {expected}");
    }

    [Fact]
    public void A_turned_model_is_narrower_by_the_cosine_about_its_pivot_shows_its_back_when_away_and_only_layer_8_is_outlined()
    {
        screen.SkipWithoutDisplay();
        var services = new GameServices(new SystemRandom(1), new SystemClock(), new MemoryPreferenceStore(), new MemoryLog(), new SilentAudio(), new GameSettings());
        var game = new TusslGame(services, TusslGame.LoadContent());
        var root = game.Scene.Root;
        root.Find("Controllers")?.Destroy();
        root.AddChild("Back").Stretch().Add<Image>().Tint = Back;
        // The top row spans y 100 to 550, the bottom row 600 to 1050.
        Figure(root, "Facing", new Vector2(250, 550), 0);
        Figure(root, "Turned", new Vector2(650, 550), 60);
        Figure(root, "Away", new Vector2(1050, 550), 180);
        Figure(root, "Outlined", new Vector2(1450, 550), 0, OutlineLayers.Outlined);
        Figure(root, "Plain", new Vector2(1450, 1050), 0, OutlineLayers.Plain);
        // The cosine of 90 degrees is 0, so this figure has no visible width and the background
        // must show even 10 units from its pivot.
        Figure(root, "Edge", new Vector2(1750, 1050), 90);

        using var window = new GameWindow(game, null, new SolidPictures(), services.Log, _dataDir, new WindowOptions(1280, 720, RememberPlacement: false));
        window.Open();
        var d = new WindowDriver(window, game.Scene);
        d.Frames(3);
        // Pictures can still be pending after the first frames, and a screenshot taken then could
        // miss them. The limit of 100 frames makes a picture that never arrives end in a failed
        // colour check instead of an endless loop.
        for (var i = 0; i < 100 && window.Renderer.PicturesPending; i++) d.Frames(1);
        var png = d.Screenshot("figure-models");
        // At this window size a reference unit is two thirds of a pixel, so a distance of 300
        // units becomes 200 pixels.
        Raylib_cs.Color At(float x, float y) => Pixel(png, window.Letterbox.ToWindow(new Vector2(x, y)));

        AssertNear(Red, At(110, 300), "facing, left edge");
        AssertNear(Red, At(390, 300), "facing, right edge");
        // Half as wide at 60 degrees: 575 to 725 around its pivot at 650.
        AssertNear(Red, At(585, 300), "turned, just inside");
        AssertNear(Red, At(715, 300), "turned, just inside");
        // An unturned figure here would span 500 to 800, so background at 560 and 740 proves the
        // narrowing.
        AssertNear(Back, At(560, 300), "turned, just outside");
        AssertNear(Back, At(740, 300), "turned, just outside");
        AssertNear(Blue, At(1050, 300), "away");
        AssertNear(Blue, At(910, 300), "away, full width");
        AssertNear(Back, At(1740, 800), "edge on");
        AssertNear(Red, At(1450, 300), "outlined, inside");
        // The figure's left edge is at 1300 and its top at 100. Outline colour 4 units out and
        // background 10 units out together hold the outline's thickness between those two
        // distances.
        AssertNear(Outline, At(1296, 300), "outlined, just outside");
        AssertNear(Outline, At(1450, 96), "outlined, just above");
        AssertNear(Back, At(1290, 300), "outlined, beyond the outline");
        // Same 4-unit distance from the left edge as in the outlined case, but on the plain layer,
        // so the background must show.
        AssertNear(Back, At(1296, 800), "plain, just outside");
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}
