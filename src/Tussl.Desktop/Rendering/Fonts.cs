using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Tussl.Desktop.Rendering;

/// <summary>
/// The game's face plus a fallback face for characters it lacks, rasterised at a large size and
/// drawn with mipmapped filtering so every size stays crisp. The glyphs nearly every text shows,
/// and the white the shapes are filled with, are one sheet in the atlas, so text, shapes and
/// pictures are drawn from one texture. The rest, most of the glyphs and seldom shown, are each
/// rasterised the first time they are drawn and put in the atlas like a picture, and made again if
/// their page is taken over.
/// </summary>
public sealed partial class Fonts : IGlyphMetrics, IDisposable
{
    public const string MainFile = "LeagueSpartan-Bold.otf";
    public const string FallbackFile = "DejaVuSans.ttf";
    private const int MainSize = 72;
    private const int FallbackSize = 48;

    private static readonly (int From, int To)[] MainRanges =
    [
        (0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x24F), (0x2000, 0x206F), (0x20A0, 0x20BF), (0x2122, 0x2122),
    ];

    // What nearly every text shows; the rest of the face, accented capitals and the like, as it is first drawn.
    private static readonly (int From, int To)[] SheetRanges =
    [
        (0x20, 0x7E), (0xA0, 0xFF), (0x2000, 0x206F), (0x20A0, 0x20BF), (0x2122, 0x2122),
    ];

    private static readonly (int From, int To)[] FallbackRanges =
    [
        (0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x24F), (0x370, 0x3FF), (0x400, 0x4FF), (0x2000, 0x206F),
        (0x20A0, 0x20BF), (0x2190, 0x21FF), (0x2200, 0x22FF), (0x25A0, 0x25FF), (0x2600, 0x26FF), (0x2700, 0x27BF),
    ];

    private readonly Face[] _faces;
    private readonly GlyphTable _glyphs;
    private readonly Atlas _atlas;
    // Where the glyphs of the faces drawn on demand are, once drawn.
    private readonly AtlasRegion?[][] _placed;

    // The sheet's page is its own, as wide as this with the cell's border and as tall as the glyphs take.
    private const int SheetWidth = 2048 - 2 * Atlas.Border;
    private const int SheetMostHeight = 2048 - 2 * Atlas.Border;
    // Clear pixels drawn around each glyph, so its filtered edge fades out inside its quad.
    private const int GlyphPadding = 2;
    private const int WhiteSize = 32;
    private const int CornerSize = 64;
    // Around the quarter disc, its shape goes on, as far as filtering at the edges of the quarter reads.
    private const int CornerPad = GlyphSheet.Reach;
    private readonly Texture2D _page;
    private readonly Rectangle _corner;
    private readonly Rectangle _white;

    /// <summary>
    /// Measures both faces, rasterises the sheet's glyphs and packs them, with the shapes' white and
    /// corner, into one sheet with all its levels: CPU work, so it runs while the window is still opening.
    /// </summary>
    public static Prepared Prepare(string fontDir)
    {
        Face? main = null, fallback = null;
        Parallel.Invoke(
            () => main = Face.Load(Path.Combine(fontDir, MainFile), MainSize, MainRanges, SheetRanges),
            () => fallback = Face.Load(Path.Combine(fontDir, FallbackFile), FallbackSize, FallbackRanges, []));
        var sheet = new GlyphSheet();
        var corner = sheet.Add(QuarterDisc(), CornerSize + 2 * CornerPad, CornerSize + 2 * CornerPad, 0);
        var field = new OutlineField();
        main!.PackInto(sheet, field);
        AtlasCell? cell = null;
        Parallel.Invoke(() => cell = sheet.Cell(), field.Finish);
        return new Prepared([main, fallback!], cell!, corner, field);
    }

    /// <summary>Puts the prepared sheet in the atlas; on the window's thread.</summary>
    public Fonts(Prepared prepared, Atlas atlas)
    {
        _faces = prepared.Faces;
        _atlas = atlas;
        var region = atlas.AddCoverage(prepared.Cell);
        prepared.Cell.Dispose();
        _page = region.Page;
        var origin = new Vector2(region.Source.X, region.Source.Y);
        foreach (var f in _faces)
            for (var i = 0; i < f.Source.Length; i++)
                if (f.Packed[i]) f.Source[i] = f.Source[i] with { X = f.Source[i].X + origin.X, Y = f.Source[i].Y + origin.Y };
        _placed = [.. _faces.Select(f => new AtlasRegion?[f.Source.Length])];
        atlas.PageCleared += Forget;
        var (cx, cy) = prepared.Corner;
        _corner = new Rectangle(origin.X + cx + CornerPad, origin.Y + cy + CornerPad, CornerSize, CornerSize);
        // The middle of the white square: even its smaller levels stay white there.
        _white = new Rectangle(origin.X + WhiteSize / 4, origin.Y + WhiteSize / 4, WhiteSize / 2, WhiteSize / 2);
        Raylib.SetShapesTexture(_page, _white);
        _glyphs = prepared.Glyphs;
        _field = UploadField(prepared.Field);
        prepared.Field.Dispose();
    }

    private readonly Texture2D _field;

    // One byte a texel, read as filtered from its one level whatever sampler is bound.
    private static unsafe Texture2D UploadField(OutlineField field)
    {
        var (width, height) = field.Size;
        uint id;
        fixed (byte* pixels = field.Pixels) id = Rlgl.LoadTexture(pixels, width, height, PixelFormat.UncompressedGrayscale, 1);
        if (id == 0) throw new InvalidOperationException($"no outline field of {width}x{height}");
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var bind = (delegate* unmanaged<uint, uint, void>)Atlas.GlEntry("glBindTexture");
        var parameter = (delegate* unmanaged<uint, uint, int, void>)Atlas.GlEntry("glTexParameteri");
        const uint texture2D = 0x0DE1, maxLevel = 0x813D;
        bind(texture2D, id);
        parameter(texture2D, maxLevel, 0);
        bind(texture2D, 0);
        return texture;
    }

    public float LineSpacing => _glyphs.LineSpacing;

    /// <summary>The page that holds the glyphs, the white of the shapes and the corner.</summary>
    public Texture2D Page => _page;

    /// <summary>The top-left quarter of a disc filling the region, centred on its bottom-right corner.</summary>
    public Rectangle Corner => _corner;

    /// <summary>Plain white on the page, at every level: what flat fills sample.</summary>
    public Rectangle White => _white;

    // Coverage of a disc of radius CornerSize, 4x4 samples a pixel, whose centre is the pad's distance from the bottom-right.
    // Runs over big buffers, first during start-up: compiled optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static byte[] QuarterDisc()
    {
        const int n = CornerSize + 2 * CornerPad;
        const float centre = CornerSize + CornerPad;
        var alpha = new byte[n * n];
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                var inside = 0;
                for (var sy = 0; sy < 4; sy++)
                    for (var sx = 0; sx < 4; sx++)
                    {
                        var dx = MathF.Max(0, centre - (x + (sx + 0.5f) / 4));
                        var dy = MathF.Max(0, centre - (y + (sy + 0.5f) / 4));
                        if (dx * dx + dy * dy <= CornerSize * CornerSize) inside++;
                    }
                alpha[y * n + x] = (byte)(inside * 255 / 16);
            }
        return alpha;
    }

    public GlyphRef Resolve(int codepoint) => _glyphs.Resolve(codepoint);

    /// <summary>Queues one glyph whose line box starts at <paramref name="topLeft"/> (window pixels).</summary>
    public void Draw(DrawList list, Platform.Scene.Rect clip, int face, int index, Vector2 topLeft, float size, Raylib_cs.Color tint)
    {
        var f = _faces[face];
        var (page, src) = (_page, f.Source[index]);
        if (!f.Packed[index])
        {
            if (Placed(face, index) is not { } region) return;
            _atlas.Drawn(region);
            (page, src) = (region.Page, region.Source);
        }
        var k = size / f.BaseSize;
        var off = f.Offset[index];
        var dst = new Rectangle(topLeft.X + off.X * k, topLeft.Y + off.Y * k, src.Width * k, src.Height * k);
        list.Quad(page, src, dst, Vector2.Zero, 0, tint, clip);
    }

    /// <summary>
    /// Queues the outline of one glyph placed as <see cref="Draw"/> places it, reaching
    /// <paramref name="width"/> window pixels past its ink, as one quad read from the outline field;
    /// false, queuing nothing, when the glyph has no field (drawn on demand) or the outline reaches
    /// further than the field tells.
    /// </summary>
    public bool DrawOutline(DrawList list, Platform.Scene.Rect clip, int face, int index, Vector2 topLeft, float size, float width, Raylib_cs.Color tint)
    {
        var f = _faces[face];
        if (f.Field is not { } field || !f.Packed[index]) return false;
        var k = size / f.BaseSize;
        var reach = width / k;
        // As far as the outline and the half pixel over which its edge fades, past the ink.
        var grow = reach + 0.5f / k - GlyphPadding;
        if (reach + 0.5f / k > OutlineField.Reach) return false;
        grow = MathF.Max(grow, 0);
        var src = field[index];
        src = new Rectangle(src.X - grow, src.Y - grow, src.Width + 2 * grow, src.Height + 2 * grow);
        var off = f.Offset[index];
        var dst = new Rectangle(topLeft.X + (off.X - grow) * k, topLeft.Y + (off.Y - grow) * k, src.Width * k, src.Height * k);
        list.Outline(_field, src, dst, tint, clip, reach);
        return true;
    }

    // White with the glyph's coverage as alpha, in a cell of its own whose border stays clear.
    private AtlasRegion? Placed(int face, int index)
    {
        if (_placed[face][index] is { } placed) return placed;
        var f = _faces[face];
        if (!f.Drawn[index]) return null;
        var coverage = f.Rasterise(index);
        var (w, h) = ((int)f.Source[index].Width, (int)f.Source[index].Height);
        var (inkW, inkH) = (w - 2 * GlyphPadding, h - 2 * GlyphPadding);
        using var cell = AtlasCell.Of(w, h, (rows, stride) =>
        {
            for (var y = 0; y < h; y++)
            {
                var row = rows.Slice(y * stride, w * 4);
                System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(row).Fill(BitConverter.IsLittleEndian ? 0x00FFFFFFu : 0xFFFFFF00u);
                if (y < GlyphPadding || y >= GlyphPadding + inkH) continue;
                for (var x = 0; x < inkW; x++) row[(GlyphPadding + x) * 4 + 3] = coverage[(y - GlyphPadding) * inkW + x];
            }
        });
        var region = _atlas.Add(cell);
        _placed[face][index] = region;
        return region;
    }

    // A page taken over for pictures: its glyphs are rasterised again when next drawn.
    private void Forget(Texture2D page)
    {
        foreach (var placed in _placed)
            for (var i = 0; i < placed.Length; i++)
                if (placed[i] is { } r && r.Page.Id == page.Id) placed[i] = null;
    }

    public void Dispose()
    {
        _atlas.PageCleared -= Forget;
        foreach (var f in _faces) f.Dispose();
        Raylib.UnloadTexture(_field);
    }
}
