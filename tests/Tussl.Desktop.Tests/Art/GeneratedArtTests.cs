/*
 * Renders pictures by id through GeneratedArt and judges the raw RGBA bytes. Hashes decide whether
 * two pictures are the same, while loops over the bytes measure visible area, colour variety and
 * the amount of change. Most tests go through Render, which turns a null picture into a failure
 * naming the id; the test for unknown ids calls the generator directly because null is the result
 * it wants. ContactSheet collects the pictures of the first test and writes them as one PNG below
 * the test program's folder.
 */
using System.Security.Cryptography;
using SkiaSharp;
using Tussl.Core;
using Tussl.Desktop.Art;
using Tussl.Platform;

namespace Tussl.Desktop.Tests.Art;

public class GeneratedArtTests
{
    static readonly GameContent Content = TusslGame.LoadContent();
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this generator is not
    /// shared between cases, while the static Content is.
    /// </summary>
    readonly GeneratedArt _art = new(Content);

    PictureData Render(string id) => _art.Render(new Picture(id)) ?? throw new Xunit.Sdk.XunitException($"{id} did not render");

    /// <summary>
    /// Only the pixel bytes are hashed; width and height play no part.
    /// </summary>
    static string Hash(PictureData p) => Convert.ToHexString(SHA256.HashData(p.Rgba));

    [Fact]
    public void Every_picture_the_content_names_renders_as_real_art()
    {
        var sheet = new ContactSheet();
        foreach (var id in GeneratedArt.AllIds(Content))
        {
            var picture = Render(id);
            // Four bytes per pixel: the loops below step through the array on that basis.
            Assert.Equal(picture.Width * picture.Height * 4, picture.Rgba.Length);
            Assert.True(VisibleShare(picture) > 0.08, $"{id} is nearly empty");
            Assert.True(DistinctColours(picture) > 40, $"{id} looks flat");
            sheet.Add(id, picture);
        }
        // Reached only when each picture has passed, so a failed assertion above leaves no new
        // sheet.
        sheet.Save(Path.Combine(AppContext.BaseDirectory, "artefacts", "art-sheet.png"));
    }

    [Fact]
    public void Every_skin_and_every_character_looks_different()
    {
        // The list spans the skins of all fighters, so a skin may not repeat the look of another
        // fighter's skin either. Equal counts before and after Distinct mean no hash occurs twice.
        var previews = Content.Tusslers.SelectMany(t => t.Skins).Select(s => Hash(Render(s.Preview!.Id))).ToList();
        Assert.Equal(previews.Count, previews.Distinct().Count());
        var icons = Content.Tusslers.Select(t => Hash(Render(t.Icon!.Id))).ToList();
        Assert.Equal(icons.Count, icons.Distinct().Count());
        // Star powers and gadgets share one list, so a gadget may not look like a star power.
        var abilities = Content.Tusslers.SelectMany(t => t.StarPower.Concat(t.Gadget)).Select(a => a.AbilitySprite!.Id).ToList();
        var abilityLooks = abilities.Select(id => Hash(Render(id))).ToList();
        Assert.Equal(abilityLooks.Count, abilityLooks.Distinct().Count());
    }

    [Fact]
    public void Every_skin_has_a_back_of_its_own_that_is_not_its_front()
    {
        var skins = Content.Tusslers.SelectMany(t => t.Skins).ToList();
        var backs = skins.Select(s => Hash(Render(s.Back!.Id))).ToList();
        Assert.Equal(backs.Count, backs.Distinct().Count());
        // Compares the fronts of all skins with all backs, not just each skin with its own.
        Assert.Empty(skins.Select(s => Hash(Render(s.Preview!.Id))).Intersect(backs));
    }

    [Fact]
    public void Skins_of_one_character_differ_in_many_pixels()
    {
        var t = Content.Tusslers.Single(x => x.Id == 0);
        var first = Render(t.Skins[0].Preview!.Id);
        foreach (var skin in t.Skins.Skip(1))
        {
            var other = Render(skin.Preview!.Id);
            var changed = 0;
            // Sums the red, green and blue differences and ignores alpha. Differences of 25, 20
            // and 20 make 65 and count as changed; 20 each make 60 and do not.
            for (var i = 0; i < first.Rgba.Length; i += 4)
                if (Math.Abs(first.Rgba[i] - other.Rgba[i]) + Math.Abs(first.Rgba[i + 1] - other.Rgba[i + 1]) + Math.Abs(first.Rgba[i + 2] - other.Rgba[i + 2]) > 60)
                    changed++;
            // More than a twentieth of the pixels must change: for 200 x 250 that is more than
            // 2500.
            Assert.True(changed > first.Width * first.Height / 20, $"{skin.SkinName} is too close to {t.Skins[0].SkinName}");
        }
    }

    [Theory]
    [InlineData("skin/0/0")]
    [InlineData("tussler/5/icon")]
    [InlineData("power/0/gadget/0")]
    [InlineData("box/2")]
    [InlineData(PictureIds.MainBackground)]
    [InlineData(PictureIds.ChromaticFrame)]
    public void The_same_id_gives_the_same_pixels(string id)
    {
        // A second generator on freshly loaded content, so equal pixels cannot come from one
        // instance handing back its own earlier result.
        var again = new GeneratedArt(TusslGame.LoadContent());
        Assert.Equal(Hash(Render(id)), Hash(again.Render(new Picture(id))!));
    }

    [Theory]
    [InlineData("skin/0/4")]
    [InlineData("skin/0/-1")]
    [InlineData("skin/x/0")]
    [InlineData("tussler/999/main")]
    [InlineData("tussler/0/portrait")]
    [InlineData("power/0/star/2")]
    [InlineData("power/0/ultimate/0")]
    [InlineData("icon/player/99")]
    [InlineData("box/4")]
    [InlineData("currency/dollars")]
    [InlineData("bg/money/euros")]
    [InlineData("")]
    public void Unknown_ids_render_nothing(string id) => Assert.Null(_art.Render(new Picture(id)));

    [Fact]
    public void Previews_leave_the_background_clear_and_the_chromatic_frame_open_in_the_middle()
    {
        var preview = Render("skin/3/0");
        // Byte 3 is the alpha of the top left pixel.
        Assert.Equal(0, preview.Rgba[3]);
        var frame = Render(PictureIds.ChromaticFrame);
        // Byte offset of the middle pixel. In a 100 x 60 frame it is (30 * 100 + 50) * 4 = 12200,
        // with alpha at 12203. The last check reads the same row at column 10, where the frame
        // must be opaque.
        var centre = (frame.Height / 2 * frame.Width + frame.Width / 2) * 4;
        Assert.Equal(0, frame.Rgba[centre + 3]);
        Assert.Equal(255, frame.Rgba[(frame.Height / 2 * frame.Width + 10) * 4 + 3]);
    }

    static double VisibleShare(PictureData p)
    {
        var visible = 0;
        for (var i = 3; i < p.Rgba.Length; i += 4) if (p.Rgba[i] > 16) visible++;
        return visible / (double)(p.Width * p.Height);
    }

    static int DistinctColours(PictureData p)
    {
        var seen = new HashSet<int>();
        // Samples every seventh pixel and packs it into 19 bits: four of alpha, then five each of
        // red, green and blue. Dropping the low bits merges near shades: red 200 and 207 both
        // become 25, while 208 becomes 26. Fully transparent pixels are left out.
        for (var i = 0; i < p.Rgba.Length; i += 4 * 7)
            if (p.Rgba[i + 3] > 0) seen.Add(p.Rgba[i + 3] >> 4 << 15 | p.Rgba[i] >> 3 << 10 | p.Rgba[i + 1] >> 3 << 5 | p.Rgba[i + 2] >> 3);
        return seen.Count;
    }
}

/// <summary>All pictures on one page, so a person can look at the art in one go.</summary>
internal sealed class ContactSheet
{
    const int Cell = 180, Columns = 12;
    readonly List<(string Id, PictureData Picture)> _items = [];

    public void Add(string id, PictureData picture) => _items.Add((id, picture));

    public void Save(string path)
    {
        // Rounds up: 12 pictures need one row, 13 need two.
        var rows = (_items.Count + Columns - 1) / Columns;
        using var surface = SKSurface.Create(new SKImageInfo(Columns * Cell, rows * Cell));
        var c = surface.Canvas;
        c.Clear(new SKColor(0x30, 0x30, 0x3A));
        using var checker = new SKPaint { Color = new SKColor(0x3A, 0x3A, 0x46) };
        for (var i = 0; i < _items.Count; i++)
        {
            var (x, y) = (i % Columns * Cell, i / Columns * Cell);
            if ((i % Columns + i / Columns) % 2 == 0) c.DrawRect(x, y, Cell, Cell, checker);
            var p = _items[i].Picture;
            // Unpremul tells Skia that the colour bytes have not been multiplied by alpha.
            var info = new SKImageInfo(p.Width, p.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var image = SKImage.FromPixelCopy(info, p.Rgba);
            // The smaller ratio fits the whole picture with at least 4 pixels free on each side. A
            // 200 x 250 picture gets 172 / 250 = 0.688 and is drawn 137.6 x 172, centred in its
            // cell.
            var scale = Math.Min((Cell - 8f) / p.Width, (Cell - 8f) / p.Height);
            var w = p.Width * scale;
            var h = p.Height * scale;
            c.DrawImage(image, SKRect.Create(x + (Cell - w) / 2, y + (Cell - h) / 2, w, h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }
        // File.Create does not create missing folders, so this has to come first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(path);
        png.SaveTo(file);
    }
}
