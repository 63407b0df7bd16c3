namespace Tussl.Desktop.Rendering;

/// <summary>
/// Which face draws each codepoint and how far it advances: the first face that has a glyph for it,
/// and '?' for what none has. Needs no window, so text can be measured anywhere.
/// </summary>
public sealed class GlyphTable : IGlyphMetrics
{
    private readonly Dictionary<int, GlyphRef> _glyphs = [];
    private readonly GlyphRef _missing;

    internal GlyphTable(IReadOnlyList<Fonts.Face> faces)
    {
        for (var f = faces.Count - 1; f >= 0; f--)
            foreach (var (cp, index, advance) in faces[f].Present())
                _glyphs[cp] = new GlyphRef(f, index, advance);
        _missing = _glyphs.TryGetValue('?', out var q) ? q : default;
    }

    public float LineSpacing => 1.12f;

    public GlyphRef Resolve(int codepoint) => _glyphs.TryGetValue(codepoint, out var g) ? g : _missing;
}
