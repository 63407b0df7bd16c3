/*
 * Builds a 40-row scroll view in a game scene with a recording picture source, so the picture ids
 * requested show which rows the renderer visited. The rows and the source must exist before the
 * window opens, because the first frames already request pictures. The test reads the recorded ids
 * once at the top of the list and again after a jump to its end, then checks one pixel of a
 * screenshot to prove the last row was really painted and not merely requested.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Raylib_cs;
using Tussl.Desktop.Art;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Color = Tussl.Platform.Color;
using Image = Tussl.Platform.Scene.Image;

namespace Tussl.Desktop.Tests.Window;

/// <summary>A long scroll view of pictures: only the rows near its clip are walked and painted.</summary>
[Collection(WindowCollection.Name)]
public sealed class ClipCullingWindowTests(VirtualScreen screen) : IDisposable
{
    /// <summary>
    /// Forty rows of 100 with 39 gaps of 20 make 4780 units of content in a 300 high view, so the
    /// scroll range is 4480 and the middle rows stay far from the view at both ends.
    /// </summary>
    private const int Rows = 40;
    private static readonly Color Back = new(0.1f, 0.12f, 0.2f, 1);
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tussl-culling-" + Guid.NewGuid().ToString("N"));

    /// <summary>Every picture solid green; remembers which were asked for.</summary>
    private sealed class CountingPictures : IPictureSource
    {
        /// <summary>
        /// Ids are only ever added, so a row requested once stays listed after it scrolls away. The
        /// concurrent dictionary keeps this correct even if sizes are requested off the test's
        /// thread.
        /// </summary>
        public ConcurrentDictionary<string, int> Asked { get; } = new();

        public (int Width, int Height)? SizeOf(Picture picture)
        {
            Asked.AddOrUpdate(picture.Id, 1, (_, n) => n + 1);
            return (100, 100);
        }

        public bool Paint(Picture picture, int width, int height, Span<byte> rows, int stride)
        {
            // Each pixel takes four bytes, and a row begins at y * stride, which may be more than
            // width * 4. Green 220 with red 20 meets the test's final pixel check, while the
            // backdrop's green of about 31 does not.
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                    (rows[y * stride + x * 4], rows[y * stride + x * 4 + 1], rows[y * stride + x * 4 + 2], rows[y * stride + x * 4 + 3]) = (20, 220, 40, 255);
            return true;
        }
    }

    [Fact]
    public void Rows_far_outside_a_scroll_views_clip_are_never_asked_for_their_pictures_until_scrolled_to()
    {
        screen.SkipWithoutDisplay();
        var services = new GameServices(new SystemRandom(1), new SystemClock(), new MemoryPreferenceStore(), new MemoryLog(), new SilentAudio(), new GameSettings());
        var game = new TusslGame(services, TusslGame.LoadContent());
        var root = game.Scene.Root;
        root.Find("Controllers")?.Destroy();
        root.AddChild("Back").Stretch().Add<Image>().Tint = Back;
        // Rows of 100 with 20 between them: the 300 high view shows rows 0 and 1 and the top of row 2.
        var view = root.AddChild("View").Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 300), Vector2.Zero);
        var scroll = view.Add<ScrollView>();
        var content = view.AddChild("Content").Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 100), Vector2.Zero);
        scroll.Content = content;
        var list = content.Add<LayoutGroup>();
        list.Spacing = 20;
        list.FitContent = true;
        for (var i = 0; i < Rows; i++)
        {
            var row = content.AddChild("Row" + i).Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100), Vector2.Zero);
            row.Add<Image>().Picture = new Picture("row" + i);
        }
        var pictures = new CountingPictures();
        using var window = new GameWindow(game, null, pictures, services.Log, _dataDir, new WindowOptions(1280, 720, RememberPlacement: false));
        window.Open();
        var d = new WindowDriver(window, game.Scene);
        d.Frames(3);

        Assert.Contains("row0", pictures.Asked.Keys);
        Assert.Contains("row2", pictures.Asked.Keys);
        // Row 4 starts at 4 * 120 = 480, which is 180 below the view's bottom edge at 300. Row 3
        // starts at 360, only 60 below it, and is left unchecked.
        Assert.DoesNotContain("row4", pictures.Asked.Keys);
        Assert.DoesNotContain("row" + (Rows - 1), pictures.Asked.Keys);

        // An offset beyond any content relies on the scroll view limiting it to its end. It gets
        // there in one jump, so row 20, at 2400 in the content, never comes near the view on the
        // way.
        scroll.Offset = new Vector2(0, float.MaxValue);
        d.Frames(3);
        // Pictures may still be pending after the row is first visited. The loop stops as soon as
        // none are, and after 100 frames at the latest, so a stuck picture fails the pixel check
        // instead of hanging the test.
        for (var i = 0; i < 100 && window.Renderer.PicturesPending; i++) d.Frames(1);
        Assert.Contains("row" + (Rows - 1), pictures.Asked.Keys);
        Assert.DoesNotContain("row" + (Rows / 2), pictures.Asked.Keys);
        // The last row, centred across the view, ends at its bottom edge and is drawn there.
        var png = d.Screenshot("culled-scrolled");
        var image = Raylib.LoadImage(png);
        try
        {
            // Scrolled by 4480, the last row runs from 200 to 300 in the view, which is 300 to 400
            // in the scene, and the view's centre is at x = 100 + 200. So (300, 350) is the middle
            // of the picture, away from its edges.
            var at = window.Letterbox.ToWindow(new Vector2(300, 350));
            var pixel = Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
            Assert.True(pixel.G > 180 && pixel.R < 60, $"the last row is not drawn: {pixel}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        // The field only composes a path, so after a skipped test there may be no folder to
        // delete.
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}
