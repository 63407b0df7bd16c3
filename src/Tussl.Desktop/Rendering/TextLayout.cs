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

/// <summary>How a label asks for its text to be set: its sizes, wrapping and alignment.</summary>
public readonly record struct TextStyle(
    float FontSize,
    float MinFontSize = Label.LegibleFontSize,
    bool Wrap = false,
    bool AutoShrink = true,
    TextAlign Align = TextAlign.Center,
    TextVAlign VAlign = TextVAlign.Middle)
{
    public static TextStyle Of(Label label) =>
        new(label.FontSize, label.MinFontSize, label.Wrap, label.AutoShrink, label.Align, label.VAlign);
}

/// <summary>
/// Lines, wrapping, alignment and shrinking of one label's text, computed once per change. Text
/// shrinks down to the style's smallest size; what still does not fit there is cut and ends in "…".
/// </summary>
public sealed class TextLayout
{
    private const int Ellipsis = 0x2026;
    // Every step takes at least 3 % off, so this reaches any smallest size from any size a screen uses.
    private const int MaxShrinkSteps = 64;

    private readonly List<MarkedChar> _chars = [];
    private readonly List<GlyphRef> _refs = [];
    private readonly List<Line> _lines = [];
    private GlyphRef _ellipsis;
    // A wrapped line that is still too wide holds a word that had to be split.
    private bool _splitWord;

    /// <summary>Characters [Start, End) of the text; an elided line ends in an ellipsis of the given colour.</summary>
    private readonly record struct Line(int Start, int End, float Width, bool Elided = false, Color? Tint = null);

    public List<PlacedGlyph> Glyphs { get; } = [];
    /// <summary>The font size used after shrinking.</summary>
    public float FontSize { get; private set; }
    public float Width { get; private set; }
    public float Height { get; private set; }
    /// <summary>Where the text lies in the label's rectangle, in the label's own units.</summary>
    public Rect Bounds { get; private set; }
    /// <summary>True when all of the text lies in the rectangle: nothing cut off, no word split, nothing spilling over.</summary>
    public bool Fits { get; private set; }

    // What the cached layout was built from.
    private int _version = -1;
    private string? _text;
    private LayoutKey _key;

    private readonly record struct LayoutKey(TextStyle Style, float Width, float Height);

    /// <summary>Rebuilds only when the text, its style, or the rectangle has changed.</summary>
    public bool Update(string text, int version, TextStyle style, float width, float height, IGlyphMetrics metrics)
    {
        var key = new LayoutKey(style, width, height);
        if (version == _version && ReferenceEquals(text, _text) && key == _key) return false;
        _version = version;
        _text = text;
        _key = key;
        Markup.Parse(text, _chars);
        _refs.Clear();
        foreach (var c in _chars) _refs.Add(c.Codepoint == '\n' ? default : metrics.Resolve(c.Codepoint));
        _ellipsis = metrics.Resolve(Ellipsis);
        Build(style, width, height, metrics.LineSpacing);
        return true;
    }

    /// <summary>Lays out a label's text in a rectangle of the label's own units.</summary>
    public bool Update(Label label, float width, float height, IGlyphMetrics metrics) =>
        Update(label.Text, label.Version, TextStyle.Of(label), width, height, metrics);

    private void Build(TextStyle style, float width, float height, float spacing)
    {
        var size = style.FontSize;
        var wrap = style.Wrap;
        BreakLines(size, width, wrap);
        if (style.AutoShrink && size > 0)
        {
            var floor = MathF.Min(size, MathF.Max(style.MinFontSize, 1));
            for (var step = 0; step < MaxShrinkSteps && size > floor && !FitsAt(size, width, height, spacing, wrap); step++)
            {
                var ratio = wrap ? 0.92f : MathF.Min(width / MathF.Max(Widest(), 1e-3f), height / MathF.Max(TextHeight(size, spacing), 1e-3f));
                size = MathF.Max(floor, size * Math.Clamp(ratio, 0.5f, 0.97f));
                BreakLines(size, width, wrap);
            }
        }
        Fits = _chars.Count == 0 || FitsAt(size, width, height, spacing, wrap);
        if (!Fits && style.AutoShrink) Elide(size, width, height, spacing);
        FontSize = size;
        Place(size, width, height, spacing, style.Align, style.VAlign);
    }

    private void Place(float size, float width, float height, float spacing, TextAlign align, TextVAlign valign)
    {
        Glyphs.Clear();
        var total = TextHeight(size, spacing);
        var top = valign switch
        {
            TextVAlign.Top => 0,
            TextVAlign.Bottom => height - total,
            _ => (height - total) / 2,
        };
        Width = Widest();
        Height = total;
        var (left, right) = (float.MaxValue, float.MinValue);
        var y = top;
        foreach (var line in _lines)
        {
            var x = align switch
            {
                TextAlign.Left => 0,
                TextAlign.Right => width - line.Width,
                _ => (width - line.Width) / 2,
            };
            (left, right) = (MathF.Min(left, x), MathF.Max(right, x + line.Width));
            for (var i = line.Start; i < line.End; i++)
            {
                var r = _refs[i];
                var cp = _chars[i].Codepoint;
                if (cp != ' ' && cp != '\n') Glyphs.Add(new PlacedGlyph(x, y, r.Face, r.Index, _chars[i].Color));
                x += r.Advance * size;
            }
            if (line.Elided) Glyphs.Add(new PlacedGlyph(x, y, _ellipsis.Face, _ellipsis.Index, line.Tint));
            y += spacing * size;
        }
        Bounds = _lines.Count == 0 ? default : new Rect(left, top, right - left, total);
    }

    private bool FitsAt(float size, float width, float height, float spacing, bool wrap) =>
        TextHeight(size, spacing) <= height + 0.5f && Widest() <= width + 0.5f && !(wrap && _splitWord);

    // Lines below the rectangle go, and the last one kept says so; lines too wide are cut short.
    private void Elide(float size, float width, float height, float spacing)
    {
        var room = Math.Max(1, (int)MathF.Floor((height / size - 1) / spacing + 1e-3f) + 1);
        var dropped = _lines.Count > room;
        if (dropped) _lines.RemoveRange(room, _lines.Count - room);
        for (var i = 0; i < _lines.Count; i++)
            if (_lines[i].Width > width + 0.5f || (dropped && i == _lines.Count - 1)) _lines[i] = Cut(_lines[i], size, width);
    }

    // As many characters as fit before the ellipsis, without the spaces they end in.
    private Line Cut(Line line, float size, float width)
    {
        var room = width - _ellipsis.Advance * size;
        var end = line.Start;
        var used = 0f;
        while (end < line.End && used + _refs[end].Advance * size <= room + 0.5f) used += _refs[end++].Advance * size;
        while (end > line.Start && _chars[end - 1].Codepoint == ' ') end--;
        Color? tint = line.End > line.Start ? _chars[Math.Max(line.Start, end - 1)].Color : null;
        return new Line(line.Start, end, Measure(line.Start, end, size) + _ellipsis.Advance * size, Elided: true, tint);
    }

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
            else _lines.Add(new Line(start, i, Measure(start, i, size)));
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
                    _lines.Add(new Line(lineStart, lastSpace, Measure(lineStart, lastSpace, size)));
                    lineStart = lastSpace + 1;
                }
                else
                {
                    _splitWord = true;
                    _lines.Add(new Line(lineStart, i, Measure(lineStart, i, size)));
                    lineStart = i;
                }
                lastSpace = -1;
                lineWidth = Measure(lineStart, i + 1, size);
                continue;
            }
            lineWidth += advance;
        }
        _lines.Add(new Line(lineStart, end, Measure(lineStart, end, size)));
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
