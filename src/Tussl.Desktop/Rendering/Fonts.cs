using System.Numerics;
using Raylib_cs;

namespace Tussl.Desktop.Rendering;

/// <summary>
/// The game's face plus a fallback face for characters it lacks, rasterised once at a large
/// size and drawn with mipmapped filtering so every size stays crisp.
/// </summary>
public sealed class Fonts : IGlyphMetrics, IDisposable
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

    public Fonts(string fontDir)
    {
        var main = Face.Load(Path.Combine(fontDir, MainFile), MainSize, MainRanges);
        var fallback = Face.Load(Path.Combine(fontDir, FallbackFile), FallbackSize, FallbackRanges);
        _faces = [main, fallback];
        for (var f = _faces.Length - 1; f >= 0; f--)
            foreach (var (cp, index, advance) in _faces[f].Present())
                _glyphs[cp] = new GlyphRef(f, index, advance);
        _missing = _glyphs.TryGetValue('?', out var q) ? q : default;
        if (_glyphs.TryGetValue(' ', out var space) && space.Face != 0) _glyphs[' '] = space;
    }

    public float LineSpacing => 1.12f;

    public GlyphRef Resolve(int codepoint) => _glyphs.TryGetValue(codepoint, out var g) ? g : _missing;

    /// <summary>Queues one glyph whose line box starts at <paramref name="topLeft"/> (window pixels).</summary>
    public void Draw(int face, int index, Vector2 topLeft, float size, Raylib_cs.Color tint)
    {
        var f = _faces[face];
        var k = size / f.BaseSize;
        var src = f.Source[index];
        var off = f.Offset[index];
        var dst = new Rectangle(topLeft.X + off.X * k, topLeft.Y + off.Y * k, src.Width * k, src.Height * k);
        Raylib.DrawTexturePro(f.Font.Texture, src, dst, Vector2.Zero, 0, tint);
    }

    public void Dispose()
    {
        foreach (var f in _faces) Raylib.UnloadFont(f.Font);
    }

    private sealed class Face
    {
        public required Font Font { get; init; }
        public required int BaseSize { get; init; }
        public required Rectangle[] Source { get; init; }
        public required Vector2[] Offset { get; init; }
        public required int[] Codepoint { get; init; }
        public required float[] Advance { get; init; }
        public required bool[] Drawn { get; init; }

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
            var font = Raylib.LoadFontFromMemory(Path.GetExtension(path), bytes, size, codepoints, codepoints.Length);
            if (font.GlyphCount == 0 || font.Texture.Id == 0) throw new IOException($"cannot load the font {path}");
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            var n = font.GlyphCount;
            var pad = font.GlyphPadding;
            var source = new Rectangle[n];
            var offset = new Vector2[n];
            var cps = new int[n];
            var advance = new float[n];
            var drawn = new bool[n];
            for (var i = 0; i < n; i++)
            {
                var g = font.Glyphs[i];
                var r = font.Recs[i];
                source[i] = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
                offset[i] = new Vector2(g.OffsetX - pad, g.OffsetY - pad);
                cps[i] = g.Value;
                advance[i] = (g.AdvanceX != 0 ? g.AdvanceX : r.Width) / (float)font.BaseSize;
                // A codepoint the face lacks comes back with no outline and no advance.
                drawn[i] = r.Width > 0 && g.AdvanceX > 0;
            }
            return new Face { Font = font, BaseSize = font.BaseSize, Source = source, Offset = offset, Codepoint = cps, Advance = advance, Drawn = drawn };
        }
    }
}
