/*
 * Runs the real renderer in a window on a virtual display and checks screenshot pixels, clicks and
 * atlas pages. Each test calls Open, which lets Build fill the game's scene and then opens the
 * window. The scene tests give both to a WindowDriver, which plays frames, clicks objects and
 * saves screenshots; points in scene units go through the window's Letterbox before Pixel reads
 * them from the PNG. The atlas tests need the window for its GL context and play no frames through
 * it. Button handlers report through _presses and _layeredPresses, which start empty because xUnit
 * makes a new instance for each test.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tussl.Desktop.Rendering;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Color = Tussl.Platform.Color;
using Image = Tussl.Platform.Scene.Image;

namespace Tussl.Desktop.Tests.Window;

/// <summary>A small scene of every component, drawn by the real renderer and read back from the screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class RendererWindowTests(VirtualScreen screen) : IDisposable
{
    /// <summary>
    /// About (26, 31, 51) in bytes. The blue of 51 also tells this background from the letterbox
    /// bars, whose blue must stay under 30.
    /// </summary>
    private static readonly Color Back = new(0.1f, 0.12f, 0.2f, 1);
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tussl-render-" + Guid.NewGuid().ToString("N"));
    private int _presses;
    /// <summary>
    /// Names of the overlapping buttons in the order they were pressed, so a test can see which of
    /// the two took a click.
    /// </summary>
    private readonly List<string> _layeredPresses = [];

    /// <summary>
    /// Fills the scene before the window opens, so the first frame already draws it. The caller
    /// owns the returned window and must dispose it.
    /// </summary>
    private (GameWindow Window, TusslGame Game) Open(int width = 1280, int height = 720)
    {
        // Has to come first: without a display the test is skipped here, before any window is
        // created.
        screen.SkipWithoutDisplay();
        var services = new GameServices(new SystemRandom(1), new SystemClock(), new MemoryPreferenceStore(), new MemoryLog(), new SilentAudio(), new GameSettings());
        var game = new TusslGame(services, TusslGame.LoadContent());
        Build(game.Scene);
        var window = new GameWindow(game, null, null, services.Log, _dataDir, new WindowOptions(width, height, RememberPlacement: false));
        window.Open();
        return (window, game);
    }

    /// <summary>
    /// Puts the box's top left corner at the given point, in scene units: the box at (100, 100)
    /// covers (110, 130) in the pixel checks. Returns the image; callers go on through its Object
    /// to add components or children.
    /// </summary>
    private static Image Box(SceneObject parent, string name, Vector2 at, Vector2 size, Color tint, float radius = 0)
    {
        var o = parent.AddChild(name).Place(Vector2.Zero, at, size, Vector2.Zero);
        var image = o.Add<Image>();
        image.Tint = tint;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>
    /// Same placing as Box, for a label. Callers that want the label to fill its parent call
    /// Stretch on its Object afterwards, which makes the place and size given here a mere starting
    /// value.
    /// </summary>
    private static Label Text(SceneObject parent, string name, string text, Vector2 at, Vector2 size, float fontSize)
    {
        var label = parent.AddChild(name).Place(Vector2.Zero, at, size, Vector2.Zero).Add<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        return label;
    }

    /// <summary>
    /// The pixel tests read fixed points of this layout, so moving, resizing or recolouring an
    /// object here means checking the coordinates and colours in the tests too.
    /// </summary>
    private void Build(Scene scene)
    {
        var root = scene.Root;
        // The game's own controllers need the real start-up; this scene is drawn without them.
        root.Find("Controllers")?.Destroy();
        // Added ahead of the other objects, so that they are drawn over it.
        root.AddChild("Back").Stretch().Add<Image>().Tint = Back;

        // Shows y 100 to 400 of the scene, while the content inside is 1200 high. That leaves
        // plenty to scroll and plenty that must be clipped.
        var view = Box(root, "Scroll", new Vector2(100, 100), new Vector2(600, 300), new Color(0.2f, 0.2f, 0.3f, 1), 20).Object;
        var scroll = view.Add<ScrollView>();
        var content = Box(view, "Content", Vector2.Zero, new Vector2(600, 1200), new Color(1, 0, 0, 1)).Object;
        scroll.Content = content;
        var list = content.Add<LayoutGroup>();
        list.Spacing = 20;
        list.Padding = new Vector4(20, 20, 20, 20);
        for (var i = 0; i < 8; i++)
        {
            // The rows start at the same spot and rely on the LayoutGroup to spread them. With
            // padding 20 the first begins at (120, 120), which leaves a red strip of content at
            // its left; the pixel check at (110, 130) reads that strip and would hit a yellow row
            // without the layout. Eight rows need 8 × 110 + 7 × 20 + 40 = 1060 units, within the
            // 1200.
            var row = Box(content, "Row", Vector2.Zero, new Vector2(560, 110), new Color(0.95f, 0.75f, 0.2f, 1), 18).Object;
            var l = Text(row, "RowText", $"ROW {i + 1} <color=#1A237E>BLUE</color>", Vector2.Zero, new Vector2(560, 110), 54);
            l.Color = Color.Black;
            l.Object.Stretch();
        }

        // Mixes a hex colour tag, a named colour with a space after the equals sign, accented
        // Latin and Cyrillic, under both outline and shadow. No assertion reads it: the result is
        // there to be looked at in the screenshots.
        var title = Text(root, "Title", "<color=#FF3B3B>TUSSL</color> <color= white>FIGHT!</color> Ünïcødé ĞŁŐ «ok» — Привет", new Vector2(760, 60), new Vector2(1100, 140), 90);
        title.Color = new Color(1, 0.8f, 0.2f, 1);
        title.Outline.Enabled = true;
        title.Outline.Distance = new Vector2(4, 4);
        title.Shadow.Enabled = true;
        title.Shadow.Distance = new Vector2(6, 8);

        var wrapped = Text(root, "Wrapped", "A long line of body text that wraps inside its box and shrinks when it must, left aligned.", new Vector2(760, 220), new Vector2(520, 180), 44);
        wrapped.Wrap = true;
        wrapped.Align = TextAlign.Left;
        // A faint white over the same rectangle as the wrapped text, so a screenshot shows whether
        // the text keeps inside its box.
        Box(root, "WrapBox", new Vector2(760, 220), new Vector2(520, 180), new Color(1, 1, 1, 0.08f));

        var spinner = Box(root, "Rotated", new Vector2(1400, 260), new Vector2(160, 160), new Color(0.3f, 0.9f, 0.5f, 1)).Object;
        // Box placed it by its top left corner. With the pivot in the middle, (1400, 260) becomes
        // the centre it turns about, and the resize test reads its colour there.
        spinner.Pivot = new Vector2(0.5f, 0.5f);
        spinner.Rotation = 30;

        var button = Box(root, "CountButton", new Vector2(100, 500), new Vector2(420, 140), new Color(0.15f, 0.75f, 0.7f, 1), 30).Object;
        button.Add<Button>().OnClick.Add(() => _presses++);
        Text(button, "Caption", "PRESS ME", Vector2.Zero, new Vector2(420, 140), 56).Object.Stretch();
        var off = Box(root, "OffButton", new Vector2(560, 500), new Vector2(420, 140), new Color(0.9f, 0.35f, 0.5f, 1), 30).Object;
        // Gets no click handler, so a click that lands here leaves _presses as it was.
        off.Add<Button>().Interactable = false;
        Text(off, "Caption", "CAN'T", Vector2.Zero, new Vector2(420, 140), 56).Object.Stretch();

        var slider = root.AddChild("Volume").Place(Vector2.Zero, new Vector2(100, 720), new Vector2(500, 50), Vector2.Zero).Add<Slider>();
        slider.Interactable = true;
        slider.Value = 0.6f;
        root.AddChild("Switch").Place(Vector2.Zero, new Vector2(660, 715), new Vector2(110, 60), Vector2.Zero).Add<Toggle>().IsOn = true;

        var field = root.AddChild("Field").Place(Vector2.Zero, new Vector2(100, 840), new Vector2(700, 110), Vector2.Zero).Add<InputField>();
        field.Placeholder = "Your name";
        field.Text = "Zoë";
        // Shows one field focused and holding text; EmptyField below is left without either, so
        // its placeholder shows.
        scene.Input.Focus(field);
        root.AddChild("EmptyField").Place(Vector2.Zero, new Vector2(860, 840), new Vector2(500, 110), Vector2.Zero).Add<InputField>().Placeholder = "Your name";

        // Same spot, the earlier sibling on a higher render layer: it is drawn, and pressed, on top.
        foreach (var (name, layer, tint) in new[] { ("OnTop", 1, new Color(0.2f, 0.9f, 0.3f, 1)), ("Beneath", 0, new Color(0.2f, 0.3f, 0.9f, 1)) })
        {
            // Both boxes cover (100, 970) to (400, 1050), so the point (250, 1010) shows the
            // colour of whichever is on top.
            var layered = Box(root, name, new Vector2(100, 970), new Vector2(300, 80), tint).Object;
            layered.RenderLayer = layer;
            layered.Add<Button>().OnClick.Add(() => _layeredPresses.Add(name));
        }

        // Only the fallback face has it: rasterised the first time it is drawn.
        Text(root, "Fallback", "\u0416", new Vector2(1500, 960), new Vector2(300, 100), 90);

        var popped = Box(root, "Popped", new Vector2(1450, 600), new Vector2(340, 340), new Color(0.5f, 0.3f, 0.9f, 1), 40).Object;
        Text(popped, "PopText", "POP", Vector2.Zero, new Vector2(340, 340), 90).Object.Stretch();
        // The pop takes 0.4 s from the start of play, so a screenshot taken after a few frames may
        // catch the box before it has settled.
        popped.Add<Animator>().State("Pop", Tweens.Pop, 0.4f).Play("Pop");
    }

    /// <summary>
    /// Loads the whole PNG for each pixel read, and cuts the point's fractions off to get a whole
    /// pixel. The image is native memory that the garbage collector doesn't free, hence the
    /// finally.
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

    /// <summary>
    /// Allows 6 steps of 255 either way in each channel, for rounding: 0.1 is 25.5, so 20 to 31
    /// pass. Alpha is not compared.
    /// </summary>
    private static void AssertNear(Color expected, Raylib_cs.Color actual)
    {
        Assert.InRange(actual.R, expected.R * 255 - 6, expected.R * 255 + 6);
        Assert.InRange(actual.G, expected.G * 255 - 6, expected.G * 255 + 6);
        Assert.InRange(actual.B, expected.B * 255 - 6, expected.B * 255 + 6);
    }

    /// <summary>
    /// Reads one point inside the scroll view, one below it and one on bare background, then turns
    /// the wheel over the view and checks that its offset moved.
    /// </summary>
    [Fact]
    public void Every_component_is_drawn_and_scroll_views_clip_their_content()
    {
        var (window, game) = Open();
        using (window)
        {
            var d = new WindowDriver(window, game.Scene);
            // At 60 frames a second this is about 0.67 s, longer than the 0.4 s pop, so the
            // screenshot shows that box at rest.
            d.Frames(40);
            var png = d.Screenshot("renderer-all-components");
            var box = window.Letterbox;
            AssertNear(new Color(1, 0, 0, 1), Pixel(png, box.ToWindow(new Vector2(110, 130))));
            // The content runs 900 units past the view's bottom edge: none of it may show there.
            AssertNear(Back, Pixel(png, box.ToWindow(new Vector2(400, 430))));
            AssertNear(Back, Pixel(png, box.ToWindow(new Vector2(60, 60))));

            // The point must lie inside the view, which spans x 100 to 700 and y 100 to 400. Minus
            // three moves the content up, which gives a positive offset.
            game.Scene.Input.Wheel(new Vector2(400, 250), -3);
            d.Frames(2);
            Assert.True(game.Scene.Root.Find("Scroll")!.Require<ScrollView>().Offset.Y > 0);
            d.Screenshot("renderer-scrolled");
        }
    }

    /// <summary>
    /// Plays a single frame before the screenshot, so a glyph that became ready a frame late would
    /// be missing and fail the test.
    /// </summary>
    [Fact]
    public void A_character_only_the_fallback_face_has_is_drawn_from_its_first_frame()
    {
        var (window, game) = Open();
        using (window)
        {
            var d = new WindowDriver(window, game.Scene);
            d.Frames(1);
            var png = d.Screenshot("renderer-fallback-glyph");
            // The middle stroke of the letter crosses the label's centre.
            var centre = window.Letterbox.ToWindow(new Vector2(1650, 1010));
            // Takes 17 pixels, 8 to each side of the centre, because the stroke's exact column
            // depends on how the glyph is rasterised. One nearly white pixel is enough.
            var row = Enumerable.Range(-8, 17).Select(dx => Pixel(png, centre + new Vector2(dx, 0)));
            Assert.Contains(row, c => c.R > 220 && c.G > 220 && c.B > 220);
            // Near the label's lower left corner, away from the centred letter: a glyph drawn as a
            // filled block over the label would fail here.
            AssertNear(Back, Pixel(png, window.Letterbox.ToWindow(new Vector2(1520, 1050))));
        }
    }

    [Fact]
    public void The_sibling_on_the_higher_render_layer_is_drawn_and_pressed_on_top()
    {
        var (window, game) = Open();
        using (window)
        {
            var d = new WindowDriver(window, game.Scene);
            d.Frames(5);
            var png = d.Screenshot("renderer-layers");
            AssertNear(new Color(0.2f, 0.9f, 0.3f, 1), Pixel(png, window.Letterbox.ToWindow(new Vector2(250, 1010))));
            // Aims at the lower button on purpose. The two share one spot, so the click has to
            // reach OnTop, and the list must hold that name alone.
            d.Click(d.Find("Beneath"));
            Assert.Equal(["OnTop"], _layeredPresses);
        }
    }

    /// <summary>
    /// Disposes the first window while it is still fullscreen. If the fullscreen state outlived it,
    /// the second window's first toggle would go the wrong way and its viewport would not grow.
    /// </summary>
    [Fact]
    public void A_window_closed_in_fullscreen_leaves_the_next_window_of_the_process_to_go_fullscreen_on_its_first_toggle()
    {
        var (first, game) = Open();
        using (first)
        {
            var d = new WindowDriver(first, game.Scene);
            d.Frames(2);
            first.ToggleFullscreen();
            d.Until(() => first.Letterbox.Viewport.Width > 1280, 10, "the first window never grew");
        }
        var (second, again) = Open();
        using (second)
        {
            var d = new WindowDriver(second, again.Scene);
            d.Frames(2);
            // Proves the second window opened at its own size; without this, the wait for a width
            // over 1280 could pass before the toggle did anything.
            Assert.Equal(1280, second.Letterbox.Viewport.Width);
            second.ToggleFullscreen();
            d.Until(() => second.Letterbox.Viewport.Width > 1280, 10, "the second window never grew");
        }
    }

    /// <summary>
    /// Goes fullscreen between two frames, then reads three boxes far apart in the scene. A frame
    /// still drawn over the old size would put wrong colours at some of these points.
    /// </summary>
    [Fact]
    public void A_window_resized_between_frames_is_drawn_over_its_new_size()
    {
        var (window, game) = Open();
        using (window)
        {
            var d = new WindowDriver(window, game.Scene);
            d.Frames(5);
            // The window's events are polled on the game's thread and its frames drawn on another:
            // a frame drawn over the old size would fill only the corner the old window covered.
            window.ToggleFullscreen();
            d.Until(() => window.Letterbox.Viewport.Width > 1280, 10, "the window never grew");
            // The viewport has grown by now; these frames make sure the picture saved next was
            // drawn after that.
            d.Frames(2);
            var png = d.Screenshot("renderer-resized");
            var box = window.Letterbox;
            AssertNear(new Color(0.3f, 0.9f, 0.5f, 1), Pixel(png, box.ToWindow(new Vector2(1400, 260))));
            AssertNear(new Color(0.2f, 0.9f, 0.3f, 1), Pixel(png, box.ToWindow(new Vector2(250, 1010))));
            AssertNear(new Color(0.5f, 0.3f, 0.9f, 1), Pixel(png, box.ToWindow(new Vector2(1500, 700))));
        }
    }

    /// <summary>
    /// A square window leaves bars above and below the 16:9 scene, so a click converted without the
    /// offset would miss its button.
    /// </summary>
    [Fact]
    public void The_letterbox_keeps_presses_on_target_in_a_window_of_another_shape()
    {
        var (window, game) = Open(1000, 1000);
        using (window)
        {
            var d = new WindowDriver(window, game.Scene);
            d.Frames(5);
            // The scene is 1000 wide and 1000 × 9 / 16 = 562.5 high here, which leaves (1000 -
            // 562.5) / 2 = 218.75 for each bar.
            Assert.Equal(218.75f, window.Letterbox.Offset.Y, 1);
            d.Click(d.Find("CountButton"));
            d.Click(d.Find("OffButton"));
            // One press from CountButton and none from the click on OffButton.
            Assert.Equal(1, _presses);
            var png = d.Screenshot("renderer-letterboxed");
            // A window point, not a scene point: y 100 lies in the top bar, which ends at 218.75.
            var bar = Pixel(png, new Vector2(500, 100));
            Assert.True(bar.R < 20 && bar.G < 20 && bar.B < 30);
        }
    }

    /// <summary>
    /// Follows one atlas from its limit of three pages, through the takeover of a page, to a fourth
    /// page. The atlas is disposed before the window, as its pages live in the window's GL context.
    /// </summary>
    [Fact]
    public void A_full_atlas_page_makes_room_in_a_new_one_then_in_the_page_drawn_from_longest_ago()
    {
        var (window, _) = Open();
        using (window)
        using (var atlas = new Atlas(pageWidth: 64, pageHeight: 64, maxPages: 3))
        {
            var cleared = new List<uint>();
            atlas.PageCleared += page => cleared.Add(page.Id);
            // Each 16x16 picture takes a 48x48 cell with its border: one to a page of 64.
            var picture = new Desktop.Art.PictureData(16, 16, new byte[16 * 16 * 4]);
            var kept = atlas.Add(AtlasCell.Of(picture), keep: true);
            var old = atlas.Add(AtlasCell.Of(picture));
            var recent = atlas.Add(AtlasCell.Of(picture));
            Assert.Equal(3, atlas.PageCount);
            Assert.Equal(3, new[] { kept, old, recent }.Select(r => r.Page.Id).Distinct().Count());
            Assert.Equal(new Rectangle(Atlas.Border, Atlas.Border, 16, 16), old.Source);

            // Ages the pages: after five frames recent is fresh, while kept and old have gone
            // undrawn for the same time. That makes keep the thing that decides between those two.
            for (var frame = 0; frame < 5; frame++)
            {
                atlas.BeginFrame();
                atlas.Drawn(recent);
            }
            // At the limit: the page not drawn for longest, and never the kept one, is taken over.
            var next = atlas.Add(AtlasCell.Of(picture));
            // The page is reused under the same id, so a region held from before would now show
            // another picture. PageCleared is how a holder learns to drop it.
            Assert.Equal([old.Page.Id], cleared);
            Assert.Equal(old.Page.Id, next.Page.Id);
            Assert.Equal(3, atlas.PageCount);

            // Every page drawn just now: none is taken over, a new one is made.
            atlas.Drawn(recent);
            var more = atlas.Add(AtlasCell.Of(picture));
            // The limit of three gives way when taking over a page would spoil one in use: kept is
            // protected, and the other two were drawn or filled in this frame.
            Assert.Equal(4, atlas.PageCount);
            Assert.Single(cleared);

            // A picture larger than a page gets a page of its own size.
            var big = atlas.Add(AtlasCell.Of(new Desktop.Art.PictureData(100, 20, new byte[100 * 20 * 4])), keep: true);
            // Larger than 100 by 20, since the page has to hold the picture's border as well.
            Assert.Equal((144, 64), (big.Page.Width, big.Page.Height));
            Assert.NotEqual(more.Page.Id, big.Page.Id);
        }
    }

    /// <summary>
    /// Covers where a new picture goes when several pages have room, and what becomes of a page
    /// made past the limit.
    /// </summary>
    [Fact]
    public void New_pictures_go_in_pages_drawn_just_now_and_pages_past_the_limit_are_given_back_once_undrawn()
    {
        var (window, _) = Open();
        using (window)
        using (var atlas = new Atlas(pageWidth: 64, pageHeight: 96, maxPages: 3))
        {
            var cleared = new List<uint>();
            atlas.PageCleared += page => cleared.Add(page.Id);
            // Each 16x16 picture takes a 48x48 cell with its border: two to a page of 64x96.
            var picture = new Desktop.Art.PictureData(16, 16, new byte[16 * 16 * 4]);
            var left = atlas.Add(AtlasCell.Of(picture));
            // With its border this cell is 64 + 32 = 96 high. The first page has 48 left, so the
            // picture fills a second page of its own.
            var shown = atlas.Add(AtlasCell.Of(new Desktop.Art.PictureData(16, 64, new byte[16 * 64 * 4])));
            for (var frame = 0; frame < 3; frame++)
            {
                atlas.BeginFrame();
                atlas.Drawn(shown);
            }
            // The room beside a picture no longer drawn stays unused; the room beside one drawn is used.
            var next = atlas.Add(AtlasCell.Of(picture));
            Assert.NotEqual(left.Page.Id, next.Page.Id);
            // The new page holds one cell of 48 out of 96, so the second picture fits in the same
            // page.
            Assert.Equal(next.Page.Id, atlas.Add(AtlasCell.Of(picture)).Page.Id);
            // Counts the first page as in use again, and its free half then takes the next
            // picture. After that the three pages are full.
            atlas.Drawn(left);
            Assert.Equal(left.Page.Id, atlas.Add(AtlasCell.Of(picture)).Page.Id);
            Assert.Empty(cleared);

            // Every page full and drawn just now: one is made past the limit, and given back once it is not drawn.
            var past = atlas.Add(AtlasCell.Of(picture));
            Assert.Equal(4, atlas.PageCount);
            // Draws from the three older pages and leaves out the fourth, which is then the one to
            // go.
            for (var frame = 0; frame < 3; frame++)
            {
                atlas.BeginFrame();
                foreach (var region in (AtlasRegion[])[left, shown, next]) atlas.Drawn(region);
            }
            Assert.Equal(3, atlas.PageCount);
            Assert.Equal([past.Page.Id], cleared);
        }
    }

    /// <summary>
    /// Sends real presses through the X server, each shorter than a frame, so a press and its
    /// release can arrive between two polls. The test skips when xdotool is not installed.
    /// </summary>
    [Fact]
    public void Quick_clicks_from_the_x_server_all_count()
    {
        var xdotool = VirtualScreen.FindOnPath("xdotool");
        Assert.SkipWhen(xdotool == null, "xdotool is not installed");
        var (window, game) = Open();
        using (window)
        {
            var d = new WindowDriver(window, game.Scene);
            d.Frames(10);
            // xdotool moves the pointer in screen coordinates, so the window's own position is
            // added to the button's point within it.
            var at = Raylib.GetWindowPosition() + d.WindowPoint(d.Find("CountButton"));
            var x = ((int)at.X).ToString(CultureInfo.InvariantCulture);
            var y = ((int)at.Y).ToString(CultureInfo.InvariantCulture);
            // Each click is held 6 ms, well under one 16.7 ms frame.
            var args = new List<string> { "mousemove", "--sync", x, y, "sleep", "0.2" };
            // The five clicks take about 5 × 0.056 = 0.28 s after the first pause of 0.2 s, well
            // inside the ten seconds allowed below.
            for (var i = 0; i < 5; i++) args.AddRange(["mousedown", "1", "sleep", "0.006", "mouseup", "1", "sleep", "0.05"]);
            var start = new ProcessStartInfo(xdotool!) { RedirectStandardError = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var clicks = Process.Start(start)!;
            var deadline = Stopwatch.GetTimestamp() + 10 * Stopwatch.Frequency;
            while (!clicks.HasExited && Stopwatch.GetTimestamp() < deadline) window.Frame();
            Assert.True(clicks.HasExited, "xdotool did not finish");
            Assert.Equal(0, clicks.ExitCode);
            // A busy X server may hand the clicks on some frames after xdotool has ended; frames
            // beyond the fifth press would show a click counted twice.
            deadline = Stopwatch.GetTimestamp() + 10 * Stopwatch.Frequency;
            while (_presses < 5 && Stopwatch.GetTimestamp() < deadline) window.Frame();
            // Gives a click counted twice the time to show up before the exact count is checked.
            d.Frames(5);
            Assert.Equal(5, _presses);
        }
    }

    /// <summary>
    /// Sets idleFrames to 10 and draws from one page of three. The idle page must go, while the
    /// kept page stays although it is not drawn either.
    /// </summary>
    [Fact]
    public void A_page_left_undrawn_for_long_is_given_back_and_its_pictures_forgotten_but_a_kept_page_stays()
    {
        var (window, _) = Open();
        using (window)
        using (var atlas = new Atlas(pageWidth: 64, pageHeight: 64, idleFrames: 10))
        {
            var cleared = new List<uint>();
            atlas.PageCleared += page => cleared.Add(page.Id);
            var picture = new Desktop.Art.PictureData(16, 16, new byte[16 * 16 * 4]);
            var kept = atlas.Add(AtlasCell.Of(picture), keep: true);
            var left = atlas.Add(AtlasCell.Of(picture));
            var shown = atlas.Add(AtlasCell.Of(picture));

            // Ten frames without drawing are still within the allowance, so the three pages
            // remain; the two frames after them go past it.
            for (var frame = 0; frame < 10; frame++)
            {
                atlas.BeginFrame();
                atlas.Drawn(shown);
            }
            Assert.Equal(3, atlas.PageCount);
            for (var frame = 0; frame < 2; frame++)
            {
                atlas.BeginFrame();
                atlas.Drawn(shown);
            }
            Assert.Equal([left.Page.Id], cleared);
            Assert.Equal(2, atlas.PageCount);
            Assert.NotEqual(kept.Page.Id, left.Page.Id);
        }
    }

    /// <summary>
    /// xUnit calls this after each test. The folder may not exist, for example when the test was
    /// skipped.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}
