using System.Runtime.CompilerServices;

namespace Tussl.Desktop.Rendering;

public sealed partial class Fonts
{
    /// <summary>
    /// For each glyph of the sheet, how far each texel round it lies from its ink, along the axes
    /// (the steps across and down added up), in a sheet of its own. An outline of any width is then
    /// one quad that reads one texel a pixel: where the ink is no further than the width, as four
    /// copies of the glyph pushed that far left, right, up and down would cover. One byte a texel
    /// and no smaller levels: distance reads well at any size from its full level.
    /// </summary>
    internal sealed class OutlineField
    {
        /// <summary>The furthest distance told apart (texels of the full size); beyond it the ink is as far.</summary>
        public const float Reach = 10;
        /// <summary>Texels kept round each glyph's ink, one more than the reach, so its last ones read as far.</summary>
        public const int Margin = (int)Reach + 1;

        private const int Width = 2048;
        private const int MostHeight = 2048;
        private readonly AtlasPacker _packer = new(Width, MostHeight);
        private readonly List<(int X, int Y, byte[] Values, int Width, int Height)> _placed = [];
        private int _height;

        /// <summary>
        /// The distance round a glyph of <paramref name="width"/> by <paramref name="height"/> coverage
        /// bytes, its margin included, as bytes: 255 on the ink, falling to 0 at <see cref="Reach"/>.
        /// CPU work, safe on any thread.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static byte[] Of(byte[] coverage, int width, int height)
        {
            var (w, h) = (width + 2 * Margin, height + 2 * Margin);
            var far = 2 * (w + h);
            var d = new float[w * h];
            Array.Fill(d, far);
            // A texel a covers starts its distance where the edge through it lies, 0.5 - a from its middle.
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                    if (coverage[y * width + x] is var a and > 0) d[(y + Margin) * w + x + Margin] = 0.5f - a / 255f;
            // Two sweeps give each texel the least, over the ink's edges, of their start plus the steps to it.
            for (var y = 0; y < h; y++)
                for (var x = 0; x < w; x++)
                {
                    var i = y * w + x;
                    if (x > 0) d[i] = MathF.Min(d[i], d[i - 1] + 1);
                    if (y > 0) d[i] = MathF.Min(d[i], d[i - w] + 1);
                }
            for (var y = h - 1; y >= 0; y--)
                for (var x = w - 1; x >= 0; x--)
                {
                    var i = y * w + x;
                    if (x < w - 1) d[i] = MathF.Min(d[i], d[i + 1] + 1);
                    if (y < h - 1) d[i] = MathF.Min(d[i], d[i + w] + 1);
                }
            var values = new byte[w * h];
            for (var i = 0; i < values.Length; i++)
                values[i] = (byte)MathF.Round(255 * Math.Clamp(1 - d[i] / Reach, 0, 1));
            return values;
        }

        /// <summary>Where the ink of a glyph whose distance is <paramref name="values"/> lies in the sheet.</summary>
        public (int X, int Y) Add(byte[] values, int inkWidth, int inkHeight)
        {
            var (w, h) = (inkWidth + 2 * Margin, inkHeight + 2 * Margin);
            if (!_packer.TryPlace(w, h, out var x, out var y))
                throw new IOException("the outlines of the glyphs do not fit their sheet");
            _placed.Add((x, y, values, w, h));
            _height = Math.Max(_height, y + h);
            return (x + Margin, y + Margin);
        }

        /// <summary>The sheet's size: as tall as its glyphs take.</summary>
        public (int Width, int Height) Size => (Width, Math.Max(1, _height));

        /// <summary>Writes the sheet's bytes, row after row; what lies between the glyphs reads as far.</summary>
        public void Draw(Span<byte> pixels)
        {
            pixels.Clear();
            foreach (var (gx, gy, values, w, h) in _placed)
                for (var y = 0; y < h; y++) values.AsSpan(y * w, w).CopyTo(pixels.Slice((gy + y) * Width + gx, w));
        }
    }
}
