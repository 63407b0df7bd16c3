using Tussl.Desktop.Rendering;

namespace Tussl.Desktop.Tests.Rendering;

/// <summary>The shipped faces rasterised and packed as the window gets them, without a window.</summary>
public sealed class FontFaceTests
{
    private static readonly Lazy<Fonts.Prepared> Prepared = new(() => Fonts.Prepare(Path.Combine(AppContext.BaseDirectory, "assets", "fonts")));

    private static Fonts.Face[] Faces => Prepared.Value.Faces;

    private static int IndexOf(Fonts.Face face, int codepoint) => Array.IndexOf(face.Codepoint, codepoint);

    // What a glyph draws: read back from the sheet, or rasterised now for one drawn on demand.
    private static IEnumerable<byte> Ink(Fonts.Face face, int i)
    {
        if (!face.Packed[i]) return face.Rasterise(i);
        var (cell, s) = (Prepared.Value.Cell, face.Source[i]);
        var rgba = cell.Pixels.Rgba.ToArray();
        return from y in Enumerable.Range((int)s.Y, (int)s.Height)
               from x in Enumerable.Range((int)s.X, (int)s.Width)
               select rgba[((y + Atlas.Border) * cell.Pixels.Width + x + Atlas.Border) * 4 + 3];
    }

    [Theory]
    [InlineData('a', 0)]
    [InlineData(0x1FA, 0)]
    [InlineData(0x2026, 0)] // …: the end of cut text
    [InlineData(0x416, 1)] // Ж: Cyrillic is only in the fallback face
    [InlineData(0x2603, 1)] // ☃
    public void A_codepoint_is_drawn_by_the_first_face_that_has_it(int codepoint, int drawnBy)
    {
        var face = Faces[drawnBy];
        var i = IndexOf(face, codepoint);
        Assert.True(face.Drawn[i]);
        for (var earlier = 0; earlier < drawnBy; earlier++)
            Assert.False(IndexOf(Faces[earlier], codepoint) is var j and >= 0 && Faces[earlier].Drawn[j]);
        Assert.Contains(Ink(face, i), a => a > 0);
    }

    [Theory]
    [InlineData(0x1FA)] // Ǻ: ring and acute over a capital
    [InlineData(0x122)] // Ģ: a cedilla under a capital
    public void A_glyph_taller_than_the_line_box_is_drawn_beyond_it(int codepoint)
    {
        var main = Faces[0];
        var i = IndexOf(main, codepoint);
        Assert.True(main.Source[i].Height > main.BaseSize);
    }

    [Fact]
    public void A_no_break_space_is_as_wide_as_a_space()
    {
        var main = Faces[0];
        var space = main.Advance[IndexOf(main, ' ')];
        Assert.True(space > 0);
        Assert.Equal(space, main.Advance[IndexOf(main, 0xA0)]);
    }
}
