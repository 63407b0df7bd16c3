/*
 * Tests the parts of the desktop program that can be checked without a window: the letterbox and
 * draw states, the benchmark's percentiles, the saved window placement, the synthesised sounds,
 * the log file and the texture atlas. The classes are independent of one another and build their
 * inputs in code, mostly with figures small enough to work out by hand. Within the atlas tests, a
 * packer finds places on a page, a cell holds a picture's pixels with a border, and a region maps
 * the stored part back to where it is drawn. The placement and log tests write real files in a
 * temporary folder with a fresh name and delete it afterwards.
 */
using System.Numerics;
using Tussl.Desktop.Audio;
using Tussl.Desktop.Rendering;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Desktop.Tests.Pieces;

public sealed class LetterboxTests
{
    /// <summary>
    /// The reference screen is 1920x1080 and the smaller ratio sets the scale. For 1000x1000 that
    /// is 1000/1920, which makes the picture 562.5 high and leaves (1000 - 562.5) / 2 = 218.75
    /// above and below.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0)]
    [InlineData(1920, 1080, 0, 0)]
    [InlineData(1000, 1000, 0, 218.75f)]
    [InlineData(2560, 1080, 320, 0)]
    public void The_reference_screen_is_scaled_uniformly_and_centred(float w, float h, float barX, float barY)
    {
        var box = Letterbox.For(new Vector2(w, h));
        Assert.Equal(barX, box.Offset.X, 3);
        Assert.Equal(barY, box.Offset.Y, 3);
        // The reference origin lies where the bars end; its length is held to a tolerance because
        // the mapping rounds in floats.
        Assert.True(box.ToReference(new Vector2(barX, barY)).Length() < 1e-3f);
        var corner = box.ToWindow(new Vector2(1920, 1080));
        Assert.Equal(w - barX, corner.X, 3);
        Assert.Equal(h - barY, corner.Y, 3);
        var p = new Vector2(700, 300);
        var back = box.ToReference(box.ToWindow(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Fact]
    public void Draw_states_compose_poses_about_their_pivot()
    {
        var state = DrawState.For(Letterbox.For(new Vector2(960, 540)));
        // A point goes to pivot + (point - pivot) * 2 + offset before the outer state maps it. So
        // (110, 110) becomes (100 + 20 + 10, 100 + 20) = (130, 120), and the pivot itself only
        // moves by the offset.
        var popped = state.Around(new Vector2(100, 100), 2, new Vector2(10, 0));
        Assert.Equal(state.Map(new Vector2(110, 100)), popped.Map(new Vector2(100, 100)));
        Assert.Equal(state.Map(new Vector2(130, 120)), popped.Map(new Vector2(110, 110)));
        // Dimming scales the colours and fading the alpha: 0.5 * 255 rounds to 128, and 0.5 * 0.5
        // * 255 = 63.75 rounds to 64.
        Assert.Equal(new Raylib_cs.Color(128, 128, 128, 64), state.Dimmed(0.5f).Faded(0.5f).Paint(new Color(1, 1, 1, 0.5f)));
    }
}

public sealed class FrameBenchmarkTests
{
    [Fact]
    public void Percentiles_are_nearest_rank()
    {
        // Out of order on purpose, since the rank counts in sorted values: 50% of five is rank
        // 2.5, rounded up to 3, and 99% is 4.95, rounded up to 5. An empty list has no rank and
        // gives NaN.
        double[] values = [5, 1, 4, 2, 3];
        Assert.Equal(3, FrameBenchmark.Percentile(values, 50));
        Assert.Equal(5, FrameBenchmark.Percentile(values, 99));
        Assert.True(double.IsNaN(FrameBenchmark.Percentile([], 50)));
    }
}

public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// Only named here, not created: Save has to make the folder itself, and the test without a
    /// file relies on its absence.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tussl-placement-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_saved_placement_is_read_back()
    {
        new WindowPlacement(40, 60, 1600, 900).Save(_dir);
        Assert.Equal(new WindowPlacement(40, 60, 1600, 900), WindowPlacement.Load(_dir));
    }

    // The file as earlier versions wrote it, so a placement kept by one of them is still found;
    // the fullscreen flag is one key more, absent in older files.
    [Fact]
    public void The_file_keeps_its_format()
    {
        // Compared character for character, so key order and spacing count. IsUsable is written
        // too, although the file below loads without it.
        const string written = "{\"X\":40,\"Y\":60,\"Width\":1600,\"Height\":900,\"Fullscreen\":false,\"IsUsable\":true}";
        new WindowPlacement(40, 60, 1600, 900).Save(_dir);
        Assert.Equal(written, File.ReadAllText(Path.Combine(_dir, WindowPlacement.FileName)));

        // Keys are found by name, so their order is free.
        File.WriteAllText(Path.Combine(_dir, WindowPlacement.FileName), "{\"Height\":700,\"Width\":1200,\"Y\":5,\"X\":7}");
        Assert.Equal(new WindowPlacement(7, 5, 1200, 700), WindowPlacement.Load(_dir));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Whether_the_window_was_fullscreen_is_kept_with_its_size(bool fullscreen)
    {
        (new WindowPlacement(40, 60, 1600, 900) with { Fullscreen = fullscreen }).Save(_dir);
        Assert.Equal(fullscreen, WindowPlacement.Load(_dir)!.Fullscreen);
        // A file written before the switch existed reads as windowed.
        File.WriteAllText(Path.Combine(_dir, WindowPlacement.FileName), "{\"X\":1,\"Y\":2,\"Width\":1280,\"Height\":720}");
        Assert.Equal(new WindowPlacement(1, 2, 1280, 720), WindowPlacement.Load(_dir));
    }

    /// <summary>
    /// In turn: text that does not parse, a window too small, one too wide, and valid JSON that
    /// holds no object at all.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"X\":0,\"Y\":0,\"Width\":10,\"Height\":10}")]
    [InlineData("{\"X\":0,\"Y\":0,\"Width\":99999,\"Height\":700}")]
    [InlineData("null")]
    public void A_broken_or_unusable_file_gives_the_default_size(string json)
    {
        // Save is not called in this test, so the folder must be made before the file can be
        // written.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, WindowPlacement.FileName), json);
        Assert.Null(WindowPlacement.Load(_dir));
    }

    [Fact]
    public void No_file_means_no_placement() => Assert.Null(WindowPlacement.Load(_dir));

    public void Dispose()
    {
        // Not every test creates the folder, and deleting a missing one throws.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}

public sealed class SynthTests
{
    [Fact]
    public void Every_effect_is_short_audible_and_fades_out()
    {
        var effects = Synth.Effects();
        // The names are an exact list, so adding or removing an effect means changing it here too.
        Assert.Equal(["beep", "boxburst", "boxcharge", "card", "catch", "coin", "deal", "fanfare", "flip", "grandfanfare", "levelup", "pop", "press", "purchase", "reward", "spin", "swipe", "tease", "tick", "whistle"], effects.Keys.Order());
        foreach (var (name, pcm) in effects)
        {
            // From a fiftieth of a second (20 ms) to two seconds.
            Assert.InRange(pcm.Length, Synth.SampleRate / 50, Synth.SampleRate * 2);
            // Widened to int first, because Math.Abs throws on the lowest short value.
            Assert.True(pcm.Max(s => Math.Abs((int)s)) > 8000, $"{name} is too quiet");
            // A sound cut off while its samples are still far from zero is heard as a click.
            Assert.True(Math.Abs((int)pcm[^1]) < 600, $"{name} ends with a click");
        }
    }

    [Fact]
    public void The_music_is_a_sixteen_second_loop_that_does_not_clip()
    {
        var music = Synth.Music();
        Assert.Equal(16 * Synth.SampleRate, music.Length);
        // The peak may reach 31456 of 32767, which leaves a little headroom.
        Assert.True(music.Max(s => Math.Abs((int)s)) <= short.MaxValue * 0.96);
        // Silence would pass the peak check, so the first second must also hold something audible.
        Assert.Contains(music.Take(Synth.SampleRate), s => Math.Abs((int)s) > 2000);
    }
}

public sealed class FileLogTests
{
    [Fact]
    public void Lines_go_to_the_file_and_to_stderr()
    {
        var path = Path.Combine(Path.GetTempPath(), "tussl-log-" + Guid.NewGuid().ToString("N"), "tussl.log");
        var err = new StringWriter();
        // The block closes the log before the file is read back and its folder deleted.
        using (var log = new FileLog(path, err))
        {
            log.Info("window open");
            log.Error("save failed");
        }
        var lines = File.ReadAllLines(path);
        // Only the ends are compared, which leaves room for a prefix before the level.
        Assert.EndsWith("info: window open", lines[0]);
        Assert.EndsWith("error: save failed", lines[1]);
        Assert.Contains("error: save failed", err.ToString());
        Directory.Delete(Path.GetDirectoryName(path)!, true);
    }
}

public sealed class AtlasPartsTests
{
    /// <summary>
    /// A grain of 1 allows any position. The seeds are fixed, so a failing run can be repeated.
    /// </summary>
    [Theory]
    [InlineData(512, 512, 1, 1)]
    [InlineData(1024, 512, 16, 7)]
    [InlineData(256, 2048, 16, 42)]
    public void Placed_rectangles_stay_in_the_page_on_the_grain_and_never_overlap(int width, int height, int grain, int seed)
    {
        var packer = new AtlasPacker(width, height, grain);
        var random = new Random(seed);
        var placed = new List<(int X, int Y, int W, int H)>();
        var refusals = 0;
        // Twenty refusals in total, not in a row: after a large rectangle is refused, a smaller
        // one may still fit and is checked like the rest.
        while (refusals < 20)
        {
            var (w, h) = (random.Next(1, width / 3), random.Next(1, height / 3));
            if (!packer.TryPlace(w, h, out var x, out var y))
            {
                refusals++;
                continue;
            }
            Assert.True(x >= 0 && y >= 0 && x + w <= width && y + h <= height, $"{w}x{h} at {x},{y} leaves the page");
            Assert.True(x % grain == 0 && y % grain == 0, $"{x},{y} is off the grain");
            // Each side is rounded up to whole grains, as with 17 at grain 16: (17 + 15) / 16 * 16
            // = 32. Overlap is checked on these sizes, so neighbours may not share a grain either.
            var rounded = ((w + grain - 1) / grain * grain, (h + grain - 1) / grain * grain);
            // Two rectangles overlap only when they do so on both axes; the strict comparisons let
            // them touch.
            foreach (var p in placed)
                Assert.False(x < p.X + p.W && p.X < x + rounded.Item1 && y < p.Y + p.H && p.Y < y + rounded.Item2, $"{w}x{h} at {x},{y} overlaps {p}");
            placed.Add((x, y, rounded.Item1, rounded.Item2));
        }
        // Full in the end, and well used before that.
        Assert.True(placed.Sum(p => (long)p.W * p.H) > width * height / 2);
    }

    [Fact]
    public void A_full_page_refuses_what_does_not_fit_and_still_takes_what_does()
    {
        // With a grain of 16, a width of 40 takes 48 and leaves a column 16 wide at x = 48. A
        // width of 30 needs 32 and is refused, 65 is wider than the page, and 16 fits exactly.
        // After that not even one pixel finds a place.
        var packer = new AtlasPacker(64, 64, 16);
        Assert.True(packer.TryPlace(40, 64, out _, out _));
        Assert.False(packer.TryPlace(30, 10, out _, out _));
        Assert.False(packer.TryPlace(65, 1, out _, out _));
        Assert.True(packer.TryPlace(16, 64, out var x, out var y));
        Assert.Equal((48, 0), (x, y));
        Assert.False(packer.TryPlace(1, 1, out _, out _));
    }

    [Fact]
    public void Mip_levels_halve_down_to_one_pixel_and_average_what_they_cover()
    {
        // 5x3: columns 0..3 are red, column 4 blue, so level 1 (2x1) is red and level 2 (1x1) too.
        var rgba = new byte[5 * 3 * 4];
        for (var i = 0; i < 15; i++)
        {
            var blue = i % 5 == 4;
            (rgba[i * 4], rgba[i * 4 + 2], rgba[i * 4 + 3]) = (blue ? (byte)0 : (byte)255, blue ? (byte)255 : (byte)0, (byte)(i < 5 ? 0 : 255));
        }
        var chain = MipChain.Of(new Desktop.Art.PictureData(5, 3, rgba));
        Assert.Equal(3, chain.Levels);
        // Halving rounds down but stops at 1, so 5 goes to 2 and 1 while 3 goes to 1 and stays
        // there.
        Assert.Equal([(5, 3), (2, 1), (1, 1)], Enumerable.Range(0, 3).Select(l => MipChain.SizeOf(5, 3, l)));
        // The levels lie one after another at four bytes a pixel: 60 + 8 + 4 = 72 bytes.
        Assert.Equal(5 * 3 * 4 + 2 * 4 + 4, chain.Rgba.Length);
        // The alphas 0, 0, 255 and 255 average 127.5, which rounds to 128, while red stays at its
        // full 255.
        var level1 = chain.Rgba.Slice(chain.Offset(1), 4).ToArray();
        // Half of the four pixels under it are transparent (the top row).
        Assert.Equal([255, 0, 0, 128], level1);
    }

    [Fact]
    public void A_cell_repeats_the_pictures_edges_in_its_border_and_fills_whole_grains()
    {
        var rgba = new byte[3 * 2 * 4];
        // Red runs 10, 20, 30 along the top row and 40, 50, 60 along the bottom, so each pixel can
        // be told by its value.
        for (var i = 0; i < 6; i++) rgba[i * 4] = (byte)(10 * (i + 1));
        var cell = AtlasCell.Of(new Desktop.Art.PictureData(3, 2, rgba));
        Assert.Equal((3, 2), (cell.Width, cell.Height));
        var (w, h) = (cell.Pixels.Width, cell.Pixels.Height);
        Assert.True(w % Atlas.Grain == 0 && h % Atlas.Grain == 0 && w >= 3 + 2 * Atlas.Border && h >= 2 + 2 * Atlas.Border);
        byte Red(int x, int y) => cell.Pixels.Rgba[(y * w + x) * 4];
        // The cell's outermost corners carry the picture's nearest corner pixel, even where
        // rounding up to whole grains made the border wider.
        Assert.Equal(10, Red(0, 0));
        Assert.Equal(30, Red(w - 1, 0));
        Assert.Equal(40, Red(0, h - 1));
        Assert.Equal(60, Red(w - 1, h - 1));
        // The picture starts one border in from the cell's top left, so this is its pixel (1, 1).
        Assert.Equal(50, Red(Atlas.Border + 1, Atlas.Border + 1));
    }

    // A 40x30 picture, white ink of the given alpha over the given rectangle and clear elsewhere.
    private static AtlasCell TrimmedInk(int left, int top, int width, int height, byte alpha = 255) =>
        AtlasCell.Trimmed(40, 30, (rows, stride) =>
        {
            // The stride is in bytes, and the fill sets all four bytes of a pixel to the same
            // value.
            for (var y = top; y < top + height; y++)
                for (var x = left; x < left + width; x++)
                    rows.Slice(y * stride + x * 4, 4).Fill(alpha);
        });

    [Fact]
    public void A_pictures_clear_margin_is_cut_off_with_a_little_kept_round_the_ink()
    {
        using var cell = TrimmedInk(5, 10, 10, 10);
        // Two clear pixels stay on every side, so the ink still fades out at its edge.
        Assert.Equal((14, 14), (cell.Width, cell.Height));
        // The ink spans 5 to 15 across and 10 to 20 down. Keeping two pixels leaves 5 - 2 = 3 cut
        // on the left, 40 - 15 - 2 = 23 on the right, and 8 each at top and bottom, so 40 - 26 =
        // 14 and 30 - 16 = 14 remain.
        Assert.Equal(new Margins(3, 8, 23, 8), cell.Cut);
        Assert.False(cell.Opaque);
        var w = cell.Pixels.Width;
        // Takes positions within the kept part, past the border. Row 7 there is row 15 of the
        // picture, and the ink covers columns 2 to 11.
        byte Alpha(int x, int y) => cell.Pixels.Rgba[((Atlas.Border + y) * w + Atlas.Border + x) * 4 + 3];
        Assert.Equal([0, 0, 255, 255], Enumerable.Range(0, 4).Select(x => Alpha(x, 7)));
        Assert.Equal(255, Alpha(11, 11));
        Assert.Equal(0, Alpha(12, 11));

        var region = new AtlasRegion(default, new Raylib_cs.Rectangle(0, 0, cell.Width, cell.Height), cell.SolidInset, cell.Cut);
        // The region reports the size of the whole picture, 14 + 3 + 23 = 40 wide, so layout does
        // not notice the cut.
        Assert.Equal((40f, 30f), (region.Width, region.Height));
        // Drawn twice its size at (100, 50), the kept part lands where it lay in the whole.
        Assert.Equal(new Platform.Scene.Rect(106, 66, 28, 28), region.Kept(new Platform.Scene.Rect(100, 50, 80, 60)));
    }

    [Theory]
    [InlineData(0, 0, 40, 30, 255)] // ink everywhere
    [InlineData(1, 1, 38, 28, 255)] // too little margin to be worth cutting
    [InlineData(0, 0, 40, 30, 0)] // nothing at all
    public void A_picture_without_much_clear_margin_is_kept_whole(int left, int top, int width, int height, byte alpha)
    {
        using var cell = TrimmedInk(left, top, width, height, alpha);
        Assert.Equal((40, 30, default(Margins)), (cell.Width, cell.Height, cell.Cut));
        // Only the first row has both full width and full alpha; the second leaves a clear rim of
        // one pixel, so it is not opaque.
        Assert.Equal(alpha == 255 && width == 40, cell.Opaque);
    }

    [Theory]
    [InlineData(512, 512, 286, 286, ImageFit.Contain)] // a portrait on a card
    [InlineData(512, 512, 511, 300, ImageFit.Stretch)] // covering its box
    [InlineData(400, 200, 200, 200, ImageFit.Contain)] // its shape kept
    [InlineData(512, 512, 1000, 1000, ImageFit.Contain)] // never above its own size
    [InlineData(512, 512, 10, 10, ImageFit.Contain)] // a sixteenth at the least
    [InlineData(512, 512, 0, 0, ImageFit.Contain)]
    public void A_picture_is_painted_at_most_as_large_as_drawn_and_at_most_a_step_smaller(int ownWidth, int ownHeight, float width, float height, ImageFit fit)
    {
        var (w, h) = TextureCache.SizeAt((ownWidth, ownHeight), TextureCache.StepsFor((ownWidth, ownHeight), width, height, fit));

        // Contain goes by the tighter side; other fits must cover the box and go by the larger
        // ratio.
        var (across, down) = (width / ownWidth, height / ownHeight);
        // Drawn at 286, a picture of 512 may be painted 262 to 286 wide. At 10 or 0 the scale is
        // held at a sixteenth, which gives 32 at most.
        var scale = Math.Clamp(fit == ImageFit.Contain ? MathF.Min(across, down) : MathF.Max(across, down), 1 / 16f, 1);
        // One step is an eighth of a halving, about 9%.
        Assert.InRange(w, (int)(ownWidth * scale / 1.0906f), Math.Ceiling(ownWidth * scale));
        Assert.InRange(h, (int)(ownHeight * scale / 1.0906f), Math.Ceiling(ownHeight * scale));
    }

    [Fact]
    public void A_picture_growing_past_its_painting_is_painted_a_halving_ahead_and_never_coarser()
    {
        // Steps count down from full size: 0 is full and eight more halve it, so a lower number is
        // finer. Repaint takes the step needed, the one shown and the one on its way.
        const int none = TextureCache.None;
        // First seen: just what is needed.
        Assert.Equal(20, TextureCache.Repaint(20, none, none));
        // Growing past what is shown or on its way: a halving (eight steps) ahead, not past full size.
        Assert.Equal(11, TextureCache.Repaint(19, 20, none));
        Assert.Equal(11, TextureCache.Repaint(19, none, 20));
        // Eight steps ahead of 3 would fall below 0, so it stops at full size.
        Assert.Equal(0, TextureCache.Repaint(3, 20, none));
        // Fine enough already.
        Assert.Equal(none, TextureCache.Repaint(20, 20, none));
        // What is shown, 30, is too coarse for 25, but the painting on its way at 20 will do.
        Assert.Equal(none, TextureCache.Repaint(25, 30, 20));

        // A card dealt in from nothing to full size asks for a handful of paintings.
        var (shown, paintings) = (none, 0);
        // Each result counts as shown at once. From a sixteenth, which is 32 steps, needing 31
        // paints 23, then 22 paints 14, 13 paints 5 and 4 paints 0: five paintings for 512 widths.
        for (var width = 1; width <= 512; width++)
            if (TextureCache.Repaint(TextureCache.StepsFor((512, 512), width, width, ImageFit.Contain), shown, none) is var steps && steps != none)
                (shown, paintings) = (steps, paintings + 1);
        Assert.Equal(0, shown);
        Assert.InRange(paintings, 2, 6);
    }

    /// <summary>
    /// The last value is the expected inset. An alpha of 254 already counts as showing through, and
    /// no inset gets past a hole in the middle. Twelve clear columns are more than a quarter of 40,
    /// so that picture has no solid part either.
    /// </summary>
    public static TheoryData<string, Func<int, int, byte>, int> Solids => new()
    {
        { "opaque everywhere", (_, _) => 255, 0 },
        // A card with corners cut clear 6 pixels deep: solid from 3 pixels in.
        { "clear corners", (x, y) => Math.Min(x, 39 - x) + Math.Min(y, 39 - y) < 6 ? (byte)0 : (byte)255, 3 },
        { "a faint edge", (x, y) => x == 0 || y == 39 ? (byte)128 : (byte)255, 1 },
        { "a hole in the middle", (x, y) => x == 20 && y == 20 ? (byte)254 : (byte)255, AtlasRegion.NotSolid },
        { "clear deeper than a quarter in", (x, _) => x < 12 ? (byte)0 : (byte)255, AtlasRegion.NotSolid },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void A_picture_knows_how_far_in_from_its_edges_nothing_shows_through(string _, Func<int, int, byte> alpha, int inset)
    {
        using var cell = AtlasCell.Of(40, 40, (rows, stride) =>
        {
            for (var y = 0; y < 40; y++)
                for (var x = 0; x < 40; x++)
                    rows.Slice(y * stride + x * 4, 4).Fill(alpha(x, y));
        });

        Assert.Equal(inset, cell.SolidInset);
        Assert.Equal(inset == 0, cell.Opaque);
        var region = new AtlasRegion(default, new Raylib_cs.Rectangle(0, 0, 40, 40), cell.SolidInset);
        var solid = region.Solid(new Platform.Scene.Rect(100, 100, 80, 80));
        // The region is drawn at twice its size, so an inset of 3 takes 6 from each side: 106 to
        // 174 of 100 to 180. NotSolid is told apart by being negative and gives an empty
        // rectangle.
        if (inset >= 0) Assert.Equal(new Platform.Scene.Rect(100 + 2 * inset, 100 + 2 * inset, 80 - 4 * inset, 80 - 4 * inset), solid);
        else Assert.Equal(default, solid);
    }
}
