using Tussl.Desktop.Rendering;
using Field = Tussl.Desktop.Rendering.Fonts.OutlineField;

namespace Tussl.Desktop.Tests.Rendering;

/// <summary>The distance round a glyph's ink that its outline is drawn from.</summary>
public sealed class OutlineFieldTests
{
    private static byte[] Of(byte[] ink, int width, int height)
    {
        var (w, h) = (width + 2 * Field.Margin, height + 2 * Field.Margin);
        var values = new byte[w * h];
        Field.Of(ink, width, height, new float[w * h], values, w);
        return values;
    }

    // The distance the field tells at a texel, counted from the ink's top-left texel.
    private static float At(byte[] field, int inkWidth, int x, int y) =>
        (1 - field[(y + Field.Margin) * (inkWidth + 2 * Field.Margin) + x + Field.Margin] / 255f) * Field.Reach;

    [Theory]
    // A 3x3 block of ink: on it, beside it, along the axes, round its corner, and further than the field tells.
    [InlineData(1, 1, 0)]
    [InlineData(3, 1, 0.5f)]
    [InlineData(5, 1, 2.5f)]
    [InlineData(-3, 1, 2.5f)]
    [InlineData(1, -1, 0.5f)]
    [InlineData(4, 4, 3.5f)]
    [InlineData(-2, 5, 4.5f)]
    [InlineData(1, 13, Field.Reach)]
    public void The_field_counts_the_steps_along_the_axes_from_the_inks_edge(int x, int y, float distance)
    {
        var ink = Enumerable.Repeat((byte)255, 9).ToArray();
        Assert.Equal(distance, At(Of(ink, 3, 3), 3, x, y), 0.03f);
    }

    [Theory]
    // The edge lies inside a texel the ink half covers, and past one it covers a quarter of.
    [InlineData(128, 1.0f)]
    [InlineData(64, 1.25f)]
    public void A_partly_covered_texel_moves_the_edge_by_its_coverage(byte edge, float distance)
    {
        byte[] ink = [255, edge];
        Assert.Equal(distance, At(Of(ink, 2, 1), 2, 2, 0), 0.03f);
    }

    [Fact]
    public void Every_glyph_of_the_sheet_has_its_field_where_the_sheet_has_its_ink()
    {
        var prepared = Fonts.Prepare(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
        var face = prepared.Faces[0];
        var (width, _) = prepared.Field.Size;
        var pixels = prepared.Field.Pixels.ToArray();
        prepared.Field.Dispose();
        prepared.Cell.Dispose();
        var packed = Enumerable.Range(0, face.Source.Length).Where(i => face.Packed[i]).ToArray();
        Assert.NotEmpty(packed);
        foreach (var i in packed)
        {
            var f = face.Field![i];
            Assert.Equal((face.Source[i].Width, face.Source[i].Height), (f.Width, f.Height));
            // The ink lies inside the padding; beyond the margin the next glyph's field may start.
            var inside = Enumerable.Range((int)f.Y, (int)f.Height).SelectMany(y => Enumerable.Range((int)f.X, (int)f.Width).Select(x => pixels[y * width + x]));
            Assert.Contains((byte)255, inside);
            var (left, top) = ((int)f.X - (Field.Margin - 2), (int)f.Y - (Field.Margin - 2));
            Assert.True(left >= 0 && top >= 0 && pixels[top * width + left] == 0, $"glyph {face.Codepoint[i]:X}: the field's corner is not clear");
        }
        Assert.Empty(prepared.Faces[1].Field ?? []);
    }
}
