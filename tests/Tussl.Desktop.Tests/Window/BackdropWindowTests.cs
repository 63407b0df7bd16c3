/*
 * Opens real windows and compares pixels to show that flattening layers into one backdrop doesn't
 * change the picture. Two tests build a game scene over a painted picture, run frames through a
 * WindowDriver and read screenshots: one against blended colours worked out by Over, the other
 * against the same screen drawn without flattening. The third drives Atlas, TextureCache and
 * Backdrop directly, with Shown reading the result back from a render texture. All need a display
 * and skip without one, and the window must be open before anything touches the graphics card.
 */
using System.Numerics;
using Raylib_cs;
using Tussl.Desktop.Art;
using Tussl.Desktop.Rendering;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Color = Tussl.Platform.Color;
using Image = Tussl.Platform.Scene.Image;

namespace Tussl.Desktop.Tests.Window;

/// <summary>Layers filling the window, flattened into one backdrop, look as the layers drawn one over another do.</summary>
[Collection(WindowCollection.Name)]
public sealed class BackdropWindowTests(VirtualScreen screen) : IDisposable
{
    private static readonly Color Sky = new(0.2f, 0.6f, 0.9f, 1);
    private static readonly Color Ground = new(0.8f, 0.5f, 0.1f, 1);
    private static readonly Color Card = new(0.9f, 0.9f, 0.9f, 1);
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets a folder of its own, which
    /// Dispose removes.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tussl-backdrop-" + Guid.NewGuid().ToString("N"));

    /// <summary>"scene": sky over its top half, ground under it, every pixel opaque.</summary>
    private sealed class HalfPictures : IPictureSource
    {
        /// <summary>
        /// The size has the 16:9 shape of the 1920x1080 scene, so the picture fills it without
        /// being distorted.
        /// </summary>
        public (int Width, int Height)? SizeOf(Picture picture) => picture.Id == "scene" ? (320, 180) : null;

        public bool Paint(Picture picture, int width, int height, Span<byte> rows, int stride)
        {
            if (picture.Id != "scene") return false;
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                {
                    // The halves differ so that a picture flattened upside down shows: at height
                    // 180, rows 0 to 89 are sky and 90 to 179 ground.
                    var c = y < height / 2 ? Sky : Ground;
                    // Rows are stride bytes apart, which may be more than width * 4, so the offset
                    // must not be worked out from the width.
                    var i = y * stride + x * 4;
                    (rows[i], rows[i + 1], rows[i + 2], rows[i + 3]) = ((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), 255);
                }
            return true;
        }
    }

    // A game whose screen is one full-window picture, under the layers each test puts over it.
    private static (TusslGame Game, ILog Log) OverScene()
    {
        var services = new GameServices(new SystemRandom(1), new SystemClock(), new MemoryPreferenceStore(), new MemoryLog(), new SilentAudio(), new GameSettings());
        var game = new TusslGame(services, TusslGame.LoadContent());
        game.Scene.Root.Find("Controllers")?.Destroy();
        // Tests add their own objects to the root after this one, which puts them above the
        // picture.
        game.Scene.Root.AddChild("Scene").Stretch().Add<Image>().Picture = new Picture("scene");
        return (game, services.Log);
    }

    /// <summary>
    /// Ordinary alpha blending over an opaque colour, scaled to 0..255; the alpha of the colour
    /// below is not used. Sky under a shade of (0.1, 0, 0.2) at alpha 0.5 gives about (38, 77,
    /// 140).
    /// </summary>
    private static Vector3 Over(Color below, Color shade) =>
        (new Vector3(below.R, below.G, below.B) * (1 - shade.A) + new Vector3(shade.R, shade.G, shade.B) * shade.A) * 255;

    // The window's own shape, and two that letterbox it: bars above and below, and bars beside it a fraction of a pixel wide.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 900)]
    [InlineData(1280, 601)]
    public void A_picture_under_a_shade_is_drawn_the_right_way_up_around_a_card_and_again_once_the_shade_changes(int width, int height)
    {
        screen.SkipWithoutDisplay();
        var (game, log) = OverScene();
        var root = game.Scene.Root;
        var shade = root.AddChild("Shade").Stretch().Add<Image>();
        shade.Tint = new Color(0.1f, 0f, 0.2f, 0.5f);
        // Covers 760 to 1160 across and 340 to 740 down, so the points at (960, 300) and (700,
        // 700) are just outside it and show whether the backdrop is right up to its edges.
        var card = root.AddChild("Card").Place(Vector2.Zero, new Vector2(760, 340), new Vector2(400, 400), Vector2.Zero).Add<Image>();
        card.Tint = Card;
        using var window = new GameWindow(game, null, new HalfPictures(), log, _dataDir, new WindowOptions(width, height, RememberPlacement: false));
        window.Open();
        var d = new WindowDriver(window, game.Scene);
        d.Frames(2);
        // The picture isn't ready when the window opens; a shot taken before it is painted would
        // lack the sky and the ground.
        d.Until(() => !window.Renderer.PicturesPending, 5, "the picture was never painted");
        d.Frames(1);

        // Points are given in scene units and mapped through the letterbox to window pixels, so
        // one list serves all the window shapes.
        void Expect(string shot, params (Vector3 Colour, float X, float Y, string What)[] points)
        {
            var image = Raylib.LoadImage(d.Screenshot($"{shot}-{width}x{height}"));
            try
            {
                // The bars of the letterbox keep their own colour.
                var corner = Raylib.GetImageColor(image, 1, 1);
                // Pixel (1, 1) lies wholly in a bar only when the viewport starts at 2 or later;
                // at 1280x720 there is no bar and the check is passed over.
                if (window.Letterbox.Viewport.X >= 2 || window.Letterbox.Viewport.Y >= 2)
                    Assert.True(corner.R < 20 && corner.G < 20 && corner.B < 30, $"{shot}: the bar at the corner is {corner}");
                foreach (var (colour, x, y, what) in points)
                {
                    var at = window.Letterbox.ToWindow(new Vector2(x, y));
                    var c = Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
                    // Four steps per channel allow for rounding in the painted bytes, the blending
                    // and the scaling.
                    var near = Math.Abs(c.R - colour.X) <= 4 && Math.Abs(c.G - colour.Y) <= 4 && Math.Abs(c.B - colour.Z) <= 4;
                    Assert.True(near, $"{shot}, {what}: {c} is not {colour}");
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        Expect("backdrop-shaded",
            (Over(Sky, shade.Tint), 100, 100, "the sky at the top"),
            (Over(Sky, shade.Tint), 960, 300, "the sky just above the card"),
            (Over(Ground, shade.Tint), 1800, 1000, "the ground at the bottom"),
            (Over(Ground, shade.Tint), 700, 700, "the ground beside the card"),
            (new Vector3(Card.R, Card.G, Card.B) * 255, 960, 540, "the card"));

        // The sky should now come to about (105, 115, 161), far outside the tolerance of the old
        // (38, 77, 140), so a backdrop kept from before the change fails.
        shade.Tint = new Color(0.9f, 0.1f, 0f, 0.3f);
        d.Frames(2);
        Expect("backdrop-reshaded",
            (Over(Sky, shade.Tint), 100, 100, "the sky under the new shade"),
            (Over(Ground, shade.Tint), 1800, 1000, "the ground under the new shade"));
    }

    /// <summary>
    /// One opaque colour throughout, so neither scaling nor the pixel chosen can alter what is read
    /// back.
    /// </summary>
    private static PictureData Solid(byte r, byte g, byte b) =>
        new(16, 16, [.. Enumerable.Range(0, 16 * 16).SelectMany(_ => new byte[] { r, g, b, 255 })]);

    // The flattened texture as the window would show it, read at its middle.
    private static Raylib_cs.Color Shown(Backdrop backdrop, Tussl.Platform.Scene.Rect viewport)
    {
        var whole = new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        var target = Raylib.LoadRenderTexture((int)viewport.Width, (int)viewport.Height);
        try
        {
            // Ending texture mode flushes raylib's batched drawing into the target, so the read
            // must come after it. The black clear makes a backdrop that drew nothing read as
            // black, neither red nor green.
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            backdrop.Show(viewport, [new DrawList.Shown(0, whole, whole, viewport)]);
            Raylib.EndTextureMode();
            // A render texture reads back upside down, which makes no difference to a single
            // colour.
            var image = Raylib.LoadImageFromTexture(target.Texture);
            var c = Raylib.GetImageColor(image, (int)viewport.Width / 2, (int)viewport.Height / 2);
            Raylib.UnloadImage(image);
            return c;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    [Fact]
    public void The_backdrop_flattens_again_once_a_page_it_was_drawn_from_holds_another_picture_in_the_same_place()
    {
        screen.SkipWithoutDisplay();
        var services = new GameServices(new SystemRandom(1), new SystemClock(), new MemoryPreferenceStore(), new MemoryLog(), new SilentAudio(), new GameSettings());
        var game = new TusslGame(services, TusslGame.LoadContent());
        using var window = new GameWindow(game, null, null, services.Log, _dataDir, new WindowOptions(1280, 720, RememberPlacement: false));
        window.Open();
        // Declared after the window, so these are disposed before it, while the graphics context
        // they need still exists. The single page leaves the atlas nowhere else to put the second
        // picture.
        using var atlas = new Atlas(pageWidth: 64, pageHeight: 64, maxPages: 1);
        using var textures = new TextureCache(atlas, null, services.Log);
        using var backdrop = new Backdrop(textures);
        var viewport = new Tussl.Platform.Scene.Rect(0, 0, 32, 32);

        var red = atlas.Add(AtlasCell.Of(Solid(255, 0, 0)));
        var layers = new DrawList();
        layers.Quad(red.Page, red.Source, new Rectangle(0, 0, 32, 32), Vector2.Zero, 0, Raylib_cs.Color.White, viewport);
        backdrop.Prepare(layers.Commands, viewport, layers);
        Assert.Equal((255, 0, 0), Rgb(Shown(backdrop, viewport)));

        // Undrawn for two frames, the one page is taken over: the same place now holds green, and a
        // layer drawn from there is the same layer as before.
        atlas.BeginFrame();
        atlas.BeginFrame();
        var green = atlas.Add(AtlasCell.Of(Solid(0, 255, 0)));
        // The test rests on this: with the same page and source, the old draw commands stay valid
        // and identical, and only the pixels behind them differ.
        Assert.Equal((red.Page.Id, red.Source), (green.Page.Id, green.Source));
        // Comparing commands alone would find nothing changed and leave the red in place; the
        // backdrop has to notice the page's new content.
        backdrop.Prepare(layers.Commands, viewport, layers);
        Assert.Equal((0, 255, 0), Rgb(Shown(backdrop, viewport)));
    }

    private static (int R, int G, int B) Rgb(Raylib_cs.Color c) => (c.R, c.G, c.B);

    // A screen under a modal shade, held still while the panel over it changes every frame.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 900)]
    public void A_still_screen_under_a_shade_flattened_into_the_backdrop_looks_as_it_does_drawn_layer_by_layer(int width, int height)
    {
        screen.SkipWithoutDisplay();
        var (game, log) = OverScene();
        var root = game.Scene.Root;
        // A see-through rounded tile, a tilted card and outlined, shadowed text give the
        // flattening blending, slanted edges and soft edges to reproduce.
        var tile = root.AddChild("Tile").Place(Vector2.Zero, new Vector2(80, 90), new Vector2(500, 300), Vector2.Zero).Add<Image>();
        (tile.Tint, tile.CornerRadius) = (new Color(0.2f, 0.7f, 0.5f, 0.8f), 40);
        var tilted = root.AddChild("Tilted").Place(Vector2.Zero, new Vector2(1300, 600), new Vector2(300, 200), Vector2.Zero);
        tilted.Rotation = 12;
        tilted.Add<Image>().Tint = new Color(0.9f, 0.3f, 0.6f, 1);
        var title = root.AddChild("Title").Place(Vector2.Zero, new Vector2(80, 450), new Vector2(1000, 160), Vector2.Zero).Add<Label>();
        (title.Text, title.FontSize) = ("STILL UNDER THE SHADE", 72);
        title.Outline.Enabled = true;
        title.Shadow.Enabled = true;
        root.AddChild("Shade").Stretch().Add<Image>().Tint = new Color(0.05f, 0f, 0.1f, 0.6f);
        // Added last, so it lies above the shade and its changes leave everything below it still.
        var panel = root.AddChild("Panel").Place(Vector2.Zero, new Vector2(700, 150), new Vector2(500, 400), Vector2.Zero).Add<Image>();
        using var window = new GameWindow(game, null, new HalfPictures(), log, _dataDir, new WindowOptions(width, height, RememberPlacement: false));
        window.Open();
        var d = new WindowDriver(window, game.Scene);
        d.Until(() => !window.Renderer.PicturesPending, 5, "the picture was never painted");
        // Kept outside the local function, so the colours go on alternating from one call to the
        // next.
        var flip = false;
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                panel.Tint = (flip = !flip) ? Card : Sky;
                d.Frames(1);
            }
        }
        // Runs past the longest wait SteadyBase may ask for, so the still layers are held whatever
        // the patience has grown to.
        Frames(SteadyBase.MostPatience + 8);
        var held = window.Renderer.FlattenedLayers;

        // Anything under the shade that changes is drawn as it is until it has stayed still again.
        tile.Tint = new Color(0.3f, 0.7f, 0.5f, 0.8f);
        // Both shots are taken with the panel in this colour, so any difference between them comes
        // from the flattening.
        panel.Tint = Card;
        var drawn = Raylib.LoadImage(d.Screenshot($"steady-drawn-{width}x{height}"));
        // Read right after the shot, to confirm that the reference picture really was drawn
        // without the held layers.
        var layerByLayer = window.Renderer.FlattenedLayers;
        Frames(SteadyBase.MostPatience + 9);
        panel.Tint = Card;
        var flattened = Raylib.LoadImage(d.Screenshot($"steady-flattened-{width}x{height}"));
        try
        {
            // The counts are checked before the pixels: if both shots were drawn the same way,
            // they would match and prove nothing. Only five objects are added below the panel, so
            // more than ten shows that layers are counted finer than objects.
            Assert.True(held > 10, $"the still screen was not held: {held} layers flattened");
            Assert.True(layerByLayer <= 1, $"the changed screen was held: {layerByLayer} layers flattened");
            Assert.True(window.Renderer.FlattenedLayers > 10, $"the screen still again was not held: {window.Renderer.FlattenedLayers} layers");
            // Keeps the largest difference in any channel and the first pixel that shows it, over
            // the whole window with its bars, so a failure says where to look.
            var (worst, at) = (0, (0, 0));
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                {
                    var (a, b) = (Raylib.GetImageColor(drawn, x, y), Raylib.GetImageColor(flattened, x, y));
                    var diff = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                    if (diff > worst) (worst, at) = (diff, (x, y));
                }
            // A shade folded into what it covers rounds once; blended, once too, but not always the same way.
            Assert.True(worst <= 2, $"the flattened screen differs by {worst} at {at}");
        }
        finally
        {
            Raylib.UnloadImage(drawn);
            Raylib.UnloadImage(flattened);
        }
    }

    public void Dispose()
    {
        // The test's window is already disposed by now. A skipped test may never have made the
        // folder, and deleting a missing one would throw.
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}
