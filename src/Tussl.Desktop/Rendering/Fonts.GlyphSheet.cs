using System.Runtime.CompilerServices;
using Tussl.Desktop.Art;

namespace Tussl.Desktop.Rendering;

public sealed partial class Fonts
{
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
}
