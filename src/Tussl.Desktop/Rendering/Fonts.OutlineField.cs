using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tussl.Desktop.Rendering;

public sealed partial class Fonts
{
    /// <summary>
    /// For each glyph of the sheet, how far each texel round it lies from its ink, along the axes
    /// (the steps across and down added up), in a sheet of its own. An outline of any width is then
    /// one quad that reads one texel a pixel: where the ink is no further than the width, as four
    /// copies of the glyph pushed that far left, right, up and down would cover. One byte a texel
    /// and no smaller levels: distance reads well at any size from its full level. Worked out
    /// straight into memory outside the managed heap, where it stays until uploaded (then disposed).
    /// </summary>
    internal sealed unsafe class OutlineField : IDisposable
    {
        /// <summary>The furthest distance told apart (texels of the full size); beyond it the ink is as far.</summary>
        public const float Reach = 10;
        /// <summary>Texels kept round each glyph's ink, one more than the reach, so its last ones read as far.</summary>
        public const int Margin = (int)Reach + 1;

        private const int Width = 2048;
        private const int MostHeight = 2048;
        private readonly AtlasPacker _packer = new(Width, MostHeight);
        private readonly List<(int X, int Y, byte[] Coverage, int Width, int Height)> _placed = [];
        private int _height;
        private byte* _pixels;

        /// <summary>Where the ink of a glyph of that coverage, one byte a texel, lies in the sheet.</summary>
        public (int X, int Y) Add(byte[] coverage, int inkWidth, int inkHeight)
        {
            var (w, h) = (inkWidth + 2 * Margin, inkHeight + 2 * Margin);
            if (!_packer.TryPlace(w, h, out var x, out var y))
                throw new IOException("the outlines of the glyphs do not fit their sheet");
            _placed.Add((x + Margin, y + Margin, coverage, inkWidth, inkHeight));
            _height = Math.Max(_height, y + h);
            return (x + Margin, y + Margin);
        }

        /// <summary>The sheet's size: as tall as its glyphs take.</summary>
        public (int Width, int Height) Size => (Width, Math.Max(1, _height));

        /// <summary>Works out every placed glyph's distance; CPU work, safe on any thread.</summary>
        public void Finish()
        {
            var (width, height) = Size;
            _pixels = (byte*)NativeMemory.AllocZeroed((nuint)(width * height));
            var most = _placed.Count == 0 ? 0 : _placed.Max(p => (p.Width + 2 * Margin) * (p.Height + 2 * Margin));
            var scratch = (float*)NativeMemory.Alloc((nuint)(most * sizeof(float)));
            try
            {
                foreach (var (x, y, coverage, w, h) in _placed)
                    Of(coverage, w, h, new Span<float>(scratch, most), new Span<byte>(_pixels + (y - Margin) * width + x - Margin, (h + 2 * Margin - 1) * width + w + 2 * Margin), width);
            }
            finally
            {
                NativeMemory.Free(scratch);
            }
            _placed.Clear();
        }

        /// <summary>The sheet's bytes, row after row, once <see cref="Finish"/>ed; what lies between the glyphs reads as far.</summary>
        public ReadOnlySpan<byte> Pixels => _pixels == null ? throw new InvalidOperationException("the outline field is not worked out") : new(_pixels, Size.Width * Size.Height);

        /// <summary>
        /// The distance round a glyph of <paramref name="width"/> by <paramref name="height"/> coverage
        /// bytes, its margin included, as bytes: 255 on the ink, falling to 0 at <see cref="Reach"/>;
        /// the rows of <paramref name="values"/> are <paramref name="stride"/> bytes apart.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static void Of(byte[] coverage, int width, int height, Span<float> scratch, Span<byte> values, int stride)
        {
            var (w, h) = (width + 2 * Margin, height + 2 * Margin);
            var d = scratch[..(w * h)];
            d.Fill(2 * (w + h));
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
            for (var y = 0; y < h; y++)
                for (var x = 0; x < w; x++)
                    values[y * stride + x] = (byte)MathF.Round(255 * Math.Clamp(1 - d[y * w + x] / Reach, 0, 1));
        }

        public void Dispose()
        {
            NativeMemory.Free(_pixels);
            _pixels = null;
        }
    }
}
