using System.Runtime.CompilerServices;
using System.Numerics;
using Raylib_cs;
using Tussl.Desktop.Art;

namespace Tussl.Desktop.Rendering;

/// <summary>
/// The game's face plus a fallback face for characters it lacks, rasterised once at a large
/// size and drawn with mipmapped filtering so every size stays crisp. The glyphs of both, and
/// the white the shapes are filled with, are one sheet in the atlas, so text, shapes and
/// pictures are drawn from one texture.
/// </summary>
public sealed class Fonts : IGlyphMetrics
{
    public const string MainFile = "LeagueSpartan-Bold.otf";
    public const string FallbackFile = "DejaVuSans.ttf";
    private const int MainSize = 72;
    private const int FallbackSize = 48;

    private static readonly (int From, int To)[] MainRanges =
    [
        (0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x24F), (0x2000, 0x206F), (0x20A0, 0x20BF), (0x2122, 0x2122),
    ];

    private static readonly (int From, int To)[] FallbackRanges =
    [
        (0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x24F), (0x370, 0x3FF), (0x400, 0x4FF), (0x2000, 0x206F),
        (0x20A0, 0x20BF), (0x2190, 0x21FF), (0x2200, 0x22FF), (0x25A0, 0x25FF), (0x2600, 0x26FF), (0x2700, 0x27BF),
    ];

    private readonly Face[] _faces;
    private readonly Dictionary<int, GlyphRef> _glyphs = [];
    private readonly GlyphRef _missing;

    private const int SheetWidth = 2048;
    // Clear pixels around each glyph, as raylib's own font atlas keeps.
    private const int GlyphPadding = 4;
    private const int WhiteSize = 32;
    private const int CornerSize = 64;
    // Around the quarter disc, its shape goes on, so filtering at the edges of the quarter reads the right side.
    private const int CornerPad = 8;
    private readonly Texture2D _page;
    private readonly Rectangle _corner;

    /// <summary>
    /// Rasterises both faces and packs them, with the shapes' white and corner, into one sheet
    /// with all its levels: CPU work, so it runs while the window is still opening.
    /// </summary>
    public static Prepared Prepare(string fontDir)
    {
        Face? main = null, fallback = null;
        Parallel.Invoke(
            () => main = Face.Load(Path.Combine(fontDir, MainFile), MainSize, MainRanges),
            () => fallback = Face.Load(Path.Combine(fontDir, FallbackFile), FallbackSize, FallbackRanges));
        var sheet = new GlyphSheet();
        var corner = sheet.Add(QuarterDisc(), CornerSize + 2 * CornerPad, CornerSize + 2 * CornerPad, 0);
        main!.PackInto(sheet);
        fallback!.PackInto(sheet);
        return new Prepared([main, fallback], AtlasCell.Of(sheet.Pixels()), corner);
    }

    /// <summary>The fonts' sheet, made without a window.</summary>
    public sealed class Prepared
    {
        internal Prepared(Face[] faces, AtlasCell cell, (int X, int Y) corner) => (Faces, Cell, Corner) = (faces, cell, corner);
        internal Face[] Faces { get; }
        internal AtlasCell Cell { get; }
        internal (int X, int Y) Corner { get; }
    }

    /// <summary>Puts the prepared sheet in the atlas; on the window's thread.</summary>
    public Fonts(Prepared prepared, Atlas atlas)
    {
        _faces = prepared.Faces;
        var region = atlas.Add(prepared.Cell, keep: true);
        _page = region.Page;
        var origin = new Vector2(region.Source.X, region.Source.Y);
        foreach (var f in _faces)
            for (var i = 0; i < f.Source.Length; i++) f.Source[i] = f.Source[i] with { X = f.Source[i].X + origin.X, Y = f.Source[i].Y + origin.Y };
        var (cx, cy) = prepared.Corner;
        _corner = new Rectangle(origin.X + cx + CornerPad, origin.Y + cy + CornerPad, CornerSize, CornerSize);
        // The middle of the white square: even its smaller levels stay white there.
        Raylib.SetShapesTexture(_page, new Rectangle(origin.X + WhiteSize / 4, origin.Y + WhiteSize / 4, WhiteSize / 2, WhiteSize / 2));
        for (var f = _faces.Length - 1; f >= 0; f--)
            foreach (var (cp, index, advance) in _faces[f].Present())
                _glyphs[cp] = new GlyphRef(f, index, advance);
        _missing = _glyphs.TryGetValue('?', out var q) ? q : default;
        if (_glyphs.TryGetValue(' ', out var space) && space.Face != 0) _glyphs[' '] = space;
    }

    public float LineSpacing => 1.12f;

    /// <summary>The page that holds the glyphs, the white of the shapes and the corner.</summary>
    public Texture2D Page => _page;

    /// <summary>The top-left quarter of a disc filling the region, centred on its bottom-right corner.</summary>
    public Rectangle Corner => _corner;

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

    public GlyphRef Resolve(int codepoint) => _glyphs.TryGetValue(codepoint, out var g) ? g : _missing;

    /// <summary>Queues one glyph whose line box starts at <paramref name="topLeft"/> (window pixels).</summary>
    public void Draw(int face, int index, Vector2 topLeft, float size, Raylib_cs.Color tint)
    {
        var f = _faces[face];
        var k = size / f.BaseSize;
        var src = f.Source[index];
        var off = f.Offset[index];
        var dst = new Rectangle(topLeft.X + off.X * k, topLeft.Y + off.Y * k, src.Width * k, src.Height * k);
        Raylib.DrawTexturePro(_page, src, dst, Vector2.Zero, 0, tint);
    }

    /// <summary>
    /// Glyph bitmaps packed as they come, white with their coverage as alpha, around a white
    /// square for the shapes; each glyph keeps a clear padding so filtering stays inside it.
    /// </summary>
    internal sealed class GlyphSheet
    {
        private readonly AtlasPacker _packer = new(SheetWidth, Atlas.PageHeight - 2 * Atlas.Border - Atlas.Grain);
        private readonly List<(int X, int Y, byte[] Alpha, int Width, int Height)> _placed = [];
        private int _height;

        public GlyphSheet()
        {
            _packer.TryPlace(WhiteSize, WhiteSize, out _, out _);
            _height = WhiteSize;
        }

        /// <summary>Where the padded cell of a glyph of that size lies.</summary>
        public (int X, int Y) Add(byte[] alpha, int width, int height, int pad)
        {
            if (!_packer.TryPlace(width + 2 * pad, height + 2 * pad, out var x, out var y))
                throw new IOException("the glyphs of the fonts do not fit one atlas page");
            _placed.Add((x + pad, y + pad, alpha, width, height));
            _height = Math.Max(_height, y + height + 2 * pad);
            return (x, y);
        }

        // Runs over big buffers, first during start-up: compiled optimised from the first call.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public PictureData Pixels()
        {
            var rgba = new byte[SheetWidth * _height * 4];
            for (var i = 0; i < rgba.Length; i += 4) rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
            for (var y = 0; y < WhiteSize; y++)
                for (var x = 0; x < WhiteSize; x++) rgba[(y * SheetWidth + x) * 4 + 3] = 255;
            foreach (var (gx, gy, alpha, w, h) in _placed)
                for (var y = 0; y < h; y++)
                    for (var x = 0; x < w; x++) rgba[((gy + y) * SheetWidth + gx + x) * 4 + 3] = alpha[y * w + x];
            return new PictureData(SheetWidth, _height, rgba);
        }
    }

    internal sealed class Face
    {
        public required int BaseSize { get; init; }
        public required Rectangle[] Source { get; init; }
        public required Vector2[] Offset { get; init; }
        public required int[] Codepoint { get; init; }
        public required float[] Advance { get; init; }
        public required bool[] Drawn { get; init; }
        public required byte[][] Coverage { get; init; }

        /// <summary>Places every glyph in the sheet; the sources are then the sheet's pixels.</summary>
        public void PackInto(GlyphSheet sheet)
        {
            for (var i = 0; i < Source.Length; i++)
            {
                var (w, h) = ((int)Source[i].Width - 2 * GlyphPadding, (int)Source[i].Height - 2 * GlyphPadding);
                var (x, y) = sheet.Add(Coverage[i], w, h, GlyphPadding);
                Source[i] = Source[i] with { X = x, Y = y };
            }
        }

        public IEnumerable<(int Codepoint, int Index, float Advance)> Present()
        {
            for (var i = 0; i < Codepoint.Length; i++)
                if (Drawn[i] || Codepoint[i] == ' ' || Codepoint[i] == 0xA0)
                    yield return (Codepoint[i], i, Advance[i]);
        }

        public static unsafe Face Load(string path, int size, (int From, int To)[] ranges)
        {
            var codepoints = ranges.SelectMany(r => Enumerable.Range(r.From, r.To - r.From + 1)).ToArray();
            var bytes = File.ReadAllBytes(path);
            GlyphInfo* glyphs;
            fixed (byte* data = bytes)
            fixed (int* wanted = codepoints)
                glyphs = Raylib.LoadFontData(data, bytes.Length, size, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null) throw new IOException($"cannot load the font {path}");
            var n = codepoints.Length;
            var source = new Rectangle[n];
            var offset = new Vector2[n];
            var cps = new int[n];
            var advance = new float[n];
            var drawn = new bool[n];
            var coverage = new byte[n][];
            for (var i = 0; i < n; i++)
            {
                var g = glyphs[i];
                var (w, h) = (g.Image.Width, g.Image.Height);
                coverage[i] = CoverageOf(g.Image, w, h);
                source[i] = new Rectangle(0, 0, w + 2 * GlyphPadding, h + 2 * GlyphPadding);
                offset[i] = new Vector2(g.OffsetX - GlyphPadding, g.OffsetY - GlyphPadding);
                cps[i] = g.Value;
                advance[i] = (g.AdvanceX != 0 ? g.AdvanceX : w) / (float)size;
                // A codepoint the face lacks comes back with no outline and no advance.
                drawn[i] = w > 0 && g.AdvanceX > 0;
            }
            Raylib.UnloadFontData(glyphs, n);
            return new Face { BaseSize = size, Source = source, Offset = offset, Codepoint = cps, Advance = advance, Drawn = drawn, Coverage = coverage };
        }

        // A glyph's bitmap as one coverage byte a pixel, whatever format it came in.
        // Runs over big buffers, first during start-up: compiled optimised from the first call.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static unsafe byte[] CoverageOf(Image image, int width, int height)
        {
            var alpha = new byte[width * height];
            if (image.Data == null || width == 0 || height == 0) return alpha;
            var gray = image.Format == PixelFormat.UncompressedGrayscale ? image : Raylib.ImageCopy(image);
            if (image.Format != PixelFormat.UncompressedGrayscale) Raylib.ImageFormat(ref gray, PixelFormat.UncompressedGrayscale);
            var rows = Math.Min(height, gray.Height);
            var cols = Math.Min(width, gray.Width);
            for (var y = 0; y < rows; y++)
                for (var x = 0; x < cols; x++) alpha[y * width + x] = ((byte*)gray.Data)[y * gray.Width + x];
            if (image.Format != PixelFormat.UncompressedGrayscale) Raylib.UnloadImage(gray);
            return alpha;
        }
    }
}
