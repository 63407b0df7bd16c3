using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tussl.Desktop.Rendering;

public sealed partial class Fonts
{
    /// <summary>
    /// Glyph bitmaps, white with their coverage as alpha, packed around a white
    /// square for the shapes. Text drawn small reads the smaller levels, whose texels span many
    /// glyph pixels: each bitmap has a cell of its own that starts and ends on the texels of the
    /// page's smallest level, so no level mixes two cells, and keeps a clear margin as wide as a
    /// sample of that level reaches past what is drawn.
    /// </summary>
    internal sealed class GlyphSheet
    {
        private const int Grain = 1 << (Atlas.Levels - 1);
        /// <summary>How far past its drawn rectangle a bilinear sample of the smallest level reads: half its texel.</summary>
        public const int Reach = Grain / 2;

        private readonly AtlasPacker _packer = new(SheetWidth, SheetMostHeight, Grain);
        private readonly List<(int X, int Y, byte[] Alpha, int Width, int Height)> _placed = [];
        private int _height;

        public GlyphSheet()
        {
            _packer.TryPlace(WhiteSize, WhiteSize, out _, out _);
            _height = WhiteSize;
        }

        /// <summary>Where a bitmap of that size lies, in a cell that keeps <paramref name="margin"/> clear pixels around it.</summary>
        public (int X, int Y) Add(byte[] alpha, int width, int height, int margin)
        {
            var (cellWidth, cellHeight) = (width + 2 * margin, height + 2 * margin);
            if (!_packer.TryPlace(cellWidth, cellHeight, out var x, out var y))
                throw new IOException("the glyphs of the fonts do not fit their sheet");
            _placed.Add((x + margin, y + margin, alpha, width, height));
            _height = Math.Max(_height, y + (cellHeight + Grain - 1) / Grain * Grain);
            return (x + margin, y + margin);
        }

        /// <summary>The sheet as an atlas cell, drawn straight into it.</summary>
        public AtlasCell Cell() => AtlasCell.Of(SheetWidth, _height, Draw);

        // Runs over big buffers, first during start-up: compiled optimised from the first call.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Draw(Span<byte> rows, int stride)
        {
            // Clear white, so filtering at the edges of glyphs does not darken them.
            for (var y = 0; y < _height; y++)
                MemoryMarshal.Cast<byte, uint>(rows.Slice(y * stride, SheetWidth * 4)).Fill(BitConverter.IsLittleEndian ? 0x00FFFFFFu : 0xFFFFFF00u);
            for (var y = 0; y < WhiteSize; y++)
                for (var x = 0; x < WhiteSize; x++) rows[y * stride + x * 4 + 3] = 255;
            foreach (var (gx, gy, alpha, w, h) in _placed)
                for (var y = 0; y < h; y++)
                    for (var x = 0; x < w; x++) rows[(gy + y) * stride + (gx + x) * 4 + 3] = alpha[y * w + x];
        }
    }
}
