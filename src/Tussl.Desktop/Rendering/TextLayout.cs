using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Desktop.Rendering;

/// <summary>Which face holds a glyph, its index there, and its advance for a font size of 1.</summary>
public readonly record struct GlyphRef(int Face, int Index, float Advance);

/// <summary>Glyph look-up for layout; the window's fonts, or a fixed table in tests.</summary>
public interface IGlyphMetrics
{
    GlyphRef Resolve(int codepoint);
    /// <summary>Distance between baselines for a font size of 1.</summary>
    float LineSpacing { get; }
}

/// <summary>One glyph placed in a label's rectangle, in the label's own units, top of its line box.</summary>
public readonly record struct PlacedGlyph(float X, float Y, int Face, int Index, Color? Color);

/// <summary>Lines, wrapping, alignment and shrinking of one label's text, computed once per change.</summary>
public sealed class TextLayout
{
    private const float MinShrink = 0.25f;

    private readonly List<MarkedChar> _chars = [];
    private readonly List<GlyphRef> _refs = [];
    private readonly List<(int Start, int End, float Width)> _lines = [];

    public List<PlacedGlyph> Glyphs { get; } = [];
    /// <summary>The font size used after shrinking.</summary>
    public float FontSize { get; private set; }
    public float Width { get; private set; }
    public float Height { get; private set; }

    // What the cached layout was built from.
    private int _version = -1;
    private string? _text;
    private LayoutKey _key;

    private readonly record struct LayoutKey(float FontSize, float Width, float Height, bool Wrap, bool AutoShrink, TextAlign Align, TextVAlign VAlign);

    /// <summary>Rebuilds only when the text, its size, or the rectangle has changed.</summary>
    public bool Update(string text, int version, float fontSize, float width, float height, bool wrap, bool autoShrink,
        TextAlign align, TextVAlign valign, IGlyphMetrics metrics)
    {
        var key = new LayoutKey(fontSize, width, height, wrap, autoShrink, align, valign);
        if (version == _version && ReferenceEquals(text, _text) && key == _key) return false;
        _version = version;
        _text = text;
        _key = key;
        Markup.Parse(text, _chars);
        _refs.Clear();
        foreach (var c in _chars) _refs.Add(c.Codepoint == '\n' ? default : metrics.Resolve(c.Codepoint));
        Build(fontSize, width, height, wrap, autoShrink, align, valign, metrics.LineSpacing);
        return true;
    }

    private void Build(float size, float width, float height, bool wrap, bool autoShrink, TextAlign align, TextVAlign valign, float spacing)
    {
        BreakLines(size, width, wrap);
        if (autoShrink && size > 0)
        {
            var start = size;
            for (var step = 0; step < 24 && !Fits(size, width, height, spacing, wrap) && size > start * MinShrink; step++)
            {
                var widest = Widest();
                var ratio = wrap ? 0.92f : MathF.Min(width / MathF.Max(widest, 1e-3f), height / MathF.Max(TextHeight(size, spacing), 1e-3f));
                size = MathF.Max(start * MinShrink, size * Math.Clamp(ratio, 0.5f, 0.97f));
                BreakLines(size, width, wrap);
            }
        }
        FontSize = size;

        Glyphs.Clear();
        var total = TextHeight(size, spacing);
        var y = valign switch
        {
            TextVAlign.Top => 0,
            TextVAlign.Bottom => height - total,
            _ => (height - total) / 2,
        };
        Width = Widest();
        Height = total;
        foreach (var (startIndex, end, lineWidth) in _lines)
        {
            var x = align switch
            {
                TextAlign.Left => 0,
                TextAlign.Right => width - lineWidth,
                _ => (width - lineWidth) / 2,
            };
            for (var i = startIndex; i < end; i++)
            {
                var r = _refs[i];
                var cp = _chars[i].Codepoint;
                if (cp != ' ' && cp != '\n') Glyphs.Add(new PlacedGlyph(x, y, r.Face, r.Index, _chars[i].Color));
                x += r.Advance * size;
            }
            y += spacing * size;
        }
    }

    private bool Fits(float size, float width, float height, float spacing, bool wrap) =>
        TextHeight(size, spacing) <= height + 0.5f && (wrap ? !HasOverlongWord(size, width) : Widest() <= width + 0.5f);

    // A wrapped line that is still too wide holds a word that had to be split.
    private bool HasOverlongWord(float size, float width) => Widest() > width + 0.5f || _splitWord;

    private bool _splitWord;

    private float TextHeight(float size, float spacing) => _lines.Count == 0 ? 0 : ((_lines.Count - 1) * spacing + 1) * size;

    private float Widest()
    {
        var w = 0f;
        foreach (var l in _lines) w = MathF.Max(w, l.Width);
        return w;
    }

    private void BreakLines(float size, float width, bool wrap)
    {
        _lines.Clear();
        _splitWord = false;
        var start = 0;
        for (var i = 0; i <= _chars.Count; i++)
        {
            if (i < _chars.Count && _chars[i].Codepoint != '\n') continue;
            if (wrap) Wrap(start, i, size, width);
            else _lines.Add((start, i, Measure(start, i, size)));
            start = i + 1;
        }
    }

    // Greedy: as many words as fit, a word wider than the line is split between characters.
    private void Wrap(int start, int end, float size, float width)
    {
        var lineStart = start;
        var lineWidth = 0f;
        var lastSpace = -1;
        for (var i = start; i < end; i++)
        {
            var advance = _refs[i].Advance * size;
            if (_chars[i].Codepoint == ' ') lastSpace = i;
            if (lineWidth + advance > width && i > lineStart && _chars[i].Codepoint != ' ')
            {
                if (lastSpace >= lineStart)
                {
                    _lines.Add((lineStart, lastSpace, Measure(lineStart, lastSpace, size)));
                    lineStart = lastSpace + 1;
                }
                else
                {
                    _splitWord = true;
                    _lines.Add((lineStart, i, Measure(lineStart, i, size)));
                    lineStart = i;
                }
                lastSpace = -1;
                lineWidth = Measure(lineStart, i + 1, size);
                continue;
            }
            lineWidth += advance;
        }
        _lines.Add((lineStart, end, Measure(lineStart, end, size)));
    }

    // Trailing spaces do not count towards a line's width, so alignment looks right.
    private float Measure(int start, int end, float size)
    {
        while (end > start && _chars[end - 1].Codepoint == ' ') end--;
        var w = 0f;
        for (var i = start; i < end; i++) w += _refs[i].Advance * size;
        return w;
    }
}
