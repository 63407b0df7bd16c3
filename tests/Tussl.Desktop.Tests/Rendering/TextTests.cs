/*
 * Checks the markup parser and the text layout against values that can be worked out by hand.
 * Markup cases go through one helper that turns the parsed characters back into a string with a
 * colour per character. Layout cases run a fresh layout once over a font whose characters are all
 * equally wide, then look at glyph positions, colours, font size and bounds. Since spaces leave no
 * glyphs, a second helper rebuilds the visible text from the gaps between glyphs.
 */
using Tussl.Desktop.Rendering;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Desktop.Tests.Rendering;

public sealed class MarkupTests
{
    /// <summary>
    /// Text and colours are indexed differently outside the basic plane: one parsed character gives
    /// one colour but may give two UTF-16 units of text.
    /// </summary>
    private static (string Text, Color?[] Colors) Parse(string s)
    {
        var chars = new List<MarkedChar>();
        Markup.Parse(s, chars);
        return (string.Concat(chars.Select(c => char.ConvertFromUtf32(c.Codepoint))), chars.Select(c => c.Color).ToArray());
    }

    /// <summary>
    /// An unknown colour leaves its opening tag on show, yet its closing tag is still taken out;
    /// tags other than color stay whole at both ends.
    /// </summary>
    [Theory]
    [InlineData("<color=white>HI</color>", "HI")]
    [InlineData("<color= white>HI</color>", "HI")]
    [InlineData("<color=#A1D8F8>HI</color>", "HI")]
    [InlineData("LV <color=#A1D8F8>9</color> MAX", "LV 9 MAX")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<color=nosuch>x</color>", "<color=nosuch>x")]
    [InlineData("<color=white>open", "open")]
    [InlineData("<b>bold</b>", "<b>bold</b>")]
    [InlineData("", "")]
    public void Tags_are_taken_out_and_everything_else_is_shown(string marked, string shown) =>
        Assert.Equal(shown, Parse(marked).Text);

    [Fact]
    public void Runs_get_their_colours_and_nested_tags_return_to_the_outer_colour()
    {
        // One character per nesting depth: a and e lie outside all tags and have no colour of
        // their own, b and d are red, c is white. Checking d shows that a closing tag restores the
        // outer colour instead of clearing it.
        var (text, colors) = Parse("a<color=#FF0000>b<color=white>c</color>d</color>e");
        Assert.Equal("abcde", text);
        Assert.Null(colors[0]);
        Assert.Equal(new Color(1, 0, 0, 1), colors[1]);
        Assert.Equal(Color.White, colors[2]);
        Assert.Equal(new Color(1, 0, 0, 1), colors[3]);
        Assert.Null(colors[4]);
    }

    [Fact]
    public void Characters_outside_the_basic_plane_stay_whole()
    {
        var (text, colors) = Parse("<color=red>\U0001F525</color>");
        Assert.Equal("\U0001F525", text);
        Assert.Single(colors);
    }
}

public sealed class TextLayoutTests
{
    /// <summary>Every character is half a font size wide; lines are one font size apart.</summary>
    private sealed class HalfWidth : IGlyphMetrics
    {
        /// <summary>
        /// The codepoint doubles as the glyph index, which lets Shown turn glyphs back into
        /// characters.
        /// </summary>
        public GlyphRef Resolve(int codepoint) => new(0, codepoint, 0.5f);
        public float LineSpacing => 1;
    }

    private static TextLayout Lay(string text, float size, float width, float height, bool wrap = false, bool shrink = false,
        TextAlign align = TextAlign.Left, TextVAlign valign = TextVAlign.Top, float min = 1)
    {
        var layout = new TextLayout();
        layout.Update(text, 1, new TextStyle(size, min, wrap, shrink, align, valign), width, height, new HalfWidth());
        return layout;
    }

    // The glyphs line by line, a space wherever one advance is left out.
    private static string Shown(TextLayout l)
    {
        // Mirrors the 0.5 advance of HalfWidth; the two must change together.
        var advance = l.FontSize / 2;
        return string.Join("\n", l.Glyphs.GroupBy(g => g.Y).Select(line =>
        {
            var text = "";
            float? next = null;
            foreach (var g in line.OrderBy(g => g.X))
            {
                // At size 10 the "one" of "one two" ends at 15 and the t starts at 20, so the gap
                // of 5 is one advance and gives one space. Spaces at the end of a line leave no
                // trace here.
                if (next is { } x) text += new string(' ', (int)MathF.Round((g.X - x) / advance));
                text += char.ConvertFromUtf32(g.Index);
                next = g.X + advance;
            }
            return text;
        }));
    }

    private static float[] LineTops(TextLayout l) => l.Glyphs.Select(g => g.Y).Distinct().ToArray();

    [Fact]
    public void Wrapping_breaks_between_words_and_splits_a_word_longer_than_the_line()
    {
        // A width of 30 holds six characters and "aaa bbb" needs seven, so each word gets its own
        // line.
        var words = Lay("aaa bbb ccc", 10, 30, 100, wrap: true);
        Assert.Equal([0f, 10f, 20f], LineTops(words));

        // Four characters fit a line, so ten letters split into 4, 4 and 2.
        var longWord = Lay("abcdefghij", 10, 20, 100, wrap: true);
        Assert.Equal(3, LineTops(longWord).Length);
    }

    [Theory]
    [InlineData(TextAlign.Left, TextVAlign.Top, 0, 0)]
    [InlineData(TextAlign.Center, TextVAlign.Middle, 40, 45)]
    [InlineData(TextAlign.Right, TextVAlign.Bottom, 80, 90)]
    public void Alignment_places_the_text_in_its_rectangle(TextAlign align, TextVAlign valign, float x, float y)
    {
        // The text measures 10 by 10, which leaves 80 across and 90 down: half of that when
        // centred, all of it at the right and bottom.
        var l = Lay("ab", 10, 90, 100, align: align, valign: valign);
        Assert.Equal(x, l.Glyphs[0].X);
        Assert.Equal(y, l.Glyphs[0].Y);
    }

    [Fact]
    public void Autoshrink_fits_an_overlong_line_and_leaves_short_text_alone()
    {
        // Twenty characters at size 20 take 200, twice the width allowed.
        var shrunk = Lay("abcdefghijklmnopqrst", 20, 100, 40, shrink: true);
        Assert.True(shrunk.FontSize < 20);
        Assert.True(shrunk.Width <= 100.5f);

        Assert.Equal(20, Lay("abc", 20, 100, 40, shrink: true).FontSize);
        Assert.Equal(20, Lay("abcdefghijklmnopqrst", 20, 100, 40).FontSize);
    }

    /// <summary>
    /// At size 15 an advance is 7.5, so 100 holds thirteen characters: twelve letters and the
    /// ellipsis. In "abcde fghij" the space before the cut is dropped too. The three-line case is
    /// cut for height, so its second line gets an ellipsis although it is short. A smallest size of
    /// 24 above the font size of 20 does not enlarge the text.
    /// </summary>
    [Theory]
    // Text, font size, smallest size, width, height, wrapped: what is shown and at which size.
    [InlineData("abcdefghijklmnopqrst", 20, 5, 100, 40, false, "abcdefghijklmnopqrst", 10)]
    [InlineData("abcdefghijklmnopqrst", 20, 15, 100, 40, false, "abcdefghijkl\u2026", 15)]
    [InlineData("abcde fghij", 10, 10, 35, 20, false, "abcde\u2026", 10)]
    [InlineData("abcdefghij\nklm\nnop", 10, 10, 100, 25, false, "abcdefghij\nklm\u2026", 10)]
    [InlineData("one two three four five six", 10, 10, 50, 20, true, "one two\nthree fou\u2026", 10)]
    [InlineData("abcdefghijklmnopqrst", 20, 24, 100, 40, false, "abcdefghi\u2026", 20)]
    public void Text_shrinks_no_further_than_its_smallest_size_and_what_still_does_not_fit_ends_in_an_ellipsis(
        string text, float size, float min, float width, float height, bool wrap, string shown, float shownSize)
    {
        var l = Lay(text, size, width, height, wrap, shrink: true, min: min);
        Assert.Equal(shown, Shown(l));
        Assert.Equal(shownSize, l.FontSize, 3);
        Assert.Equal(shown == text, l.Fits);
        Assert.True(l.Bounds.Width <= width + 0.5f);
        Assert.True(l.Bounds.Height <= height + 0.5f);
    }

    [Fact]
    public void The_ellipsis_takes_the_colour_of_the_text_it_cuts()
    {
        // Six characters fit, so the cut falls inside the red run and the ellipsis is the last
        // glyph.
        var l = Lay("ab<color=red>cdefghij</color>", 10, 30, 20, shrink: true, min: 10);
        Assert.Equal("abcde\u2026", Shown(l));
        Assert.Equal(Color.Red, l.Glyphs[^1].Color);
        Assert.Null(l.Glyphs[0].Color);
    }

    [Fact]
    public void Autoshrink_of_wrapped_text_fits_its_height()
    {
        // At size 20 a line holds twelve characters, so these 48 need at least four lines, 80 high
        // against the 50 allowed.
        var l = Lay("one two three four five six seven eight nine ten", 20, 120, 50, wrap: true, shrink: true);
        Assert.True(l.Height <= 50.5f);
    }

    [Fact]
    public void A_layout_is_rebuilt_only_when_its_inputs_change()
    {
        // One layout is kept throughout because Update reports whether it rebuilt relative to its
        // previous call. Even a changed smallest size counts, though shrinking is off.
        var layout = new TextLayout();
        var metrics = new HalfWidth();
        var style = new TextStyle(10, AutoShrink: false, Align: TextAlign.Left, VAlign: TextVAlign.Top);
        Assert.True(layout.Update("x", 1, style, 50, 50, metrics));
        Assert.False(layout.Update("x", 1, style, 50, 50, metrics));
        Assert.True(layout.Update("y", 2, style, 50, 50, metrics));
        Assert.True(layout.Update("y", 2, style, 60, 50, metrics));
        Assert.True(layout.Update("y", 2, style with { MinFontSize = 5 }, 60, 50, metrics));
    }

    [Fact]
    public void Spaces_and_tags_draw_no_glyphs_but_coloured_runs_keep_their_colour()
    {
        // The a takes 0 to 5 and the space 5 to 10, so b starts at 10: the space keeps its advance
        // and the tags add none.
        var l = Lay("a <color=red>b</color>", 10, 100, 20);
        Assert.Equal(2, l.Glyphs.Count);
        Assert.Null(l.Glyphs[0].Color);
        Assert.Equal(Color.Red, l.Glyphs[1].Color);
        Assert.Equal(10, l.Glyphs[1].X);
    }
}
