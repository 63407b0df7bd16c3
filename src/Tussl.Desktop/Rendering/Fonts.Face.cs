using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Tussl.Desktop.Rendering;

public sealed partial class Fonts
{
    internal sealed class Face
    {
        public required int BaseSize { get; init; }
        public required Rectangle[] Source { get; init; }
        public required Vector2[] Offset { get; init; }
        public required int[] Codepoint { get; init; }
        public required float[] Advance { get; init; }
        public required bool[] Drawn { get; init; }
        public required byte[][] Coverage { get; init; }

        /// <summary>
        /// Places every glyph the face draws in the sheet, but for codepoints an earlier face
        /// already draws, which this one never shows; the sources are then the sheet's pixels.
        /// </summary>
        public void PackInto(GlyphSheet sheet, IReadOnlySet<int> drawnBefore)
        {
            for (var i = 0; i < Source.Length; i++)
            {
                if (!Drawn[i] || drawnBefore.Contains(Codepoint[i]))
                {
                    // Nothing to draw: an empty quad.
                    Source[i] = default;
                    continue;
                }
                var (w, h) = ((int)Source[i].Width - 2 * GlyphPadding, (int)Source[i].Height - 2 * GlyphPadding);
                var (x, y) = sheet.Add(Coverage[i], w, h, GlyphPadding + GlyphSheet.Reach);
                Source[i] = Source[i] with { X = x - GlyphPadding, Y = y - GlyphPadding };
            }
        }

        public IReadOnlySet<int> DrawnCodepoints() => Codepoint.Where((_, i) => Drawn[i]).ToHashSet();

        public IEnumerable<(int Codepoint, int Index, float Advance)> Present()
        {
            for (var i = 0; i < Codepoint.Length; i++)
                if (Drawn[i] || Codepoint[i] == ' ' || Codepoint[i] == 0xA0)
                    yield return (Codepoint[i], i, Advance[i]);
        }

        public static unsafe Face Load(string path, int size, (int From, int To)[] ranges)
        {
            var codepoints = ranges.SelectMany(r => Enumerable.Range(r.From, r.To - r.From + 1)).ToArray();
            var bytes = File.ReadAllBytes(path);
            GlyphInfo* glyphs;
            fixed (byte* data = bytes)
            fixed (int* wanted = codepoints)
                glyphs = Raylib.LoadFontData(data, bytes.Length, size, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null) throw new IOException($"cannot load the font {path}");
            var n = codepoints.Length;
            var source = new Rectangle[n];
            var offset = new Vector2[n];
            var cps = new int[n];
            var advance = new float[n];
            var drawn = new bool[n];
            var coverage = new byte[n][];
            for (var i = 0; i < n; i++)
            {
                var g = glyphs[i];
                var (w, h) = (g.Image.Width, g.Image.Height);
                coverage[i] = CoverageOf(g.Image, w, h);
                source[i] = new Rectangle(0, 0, w + 2 * GlyphPadding, h + 2 * GlyphPadding);
                offset[i] = new Vector2(g.OffsetX - GlyphPadding, g.OffsetY - GlyphPadding);
                cps[i] = g.Value;
                advance[i] = (g.AdvanceX != 0 ? g.AdvanceX : w) / (float)size;
                // A codepoint the face lacks comes back with no outline and no advance.
                drawn[i] = w > 0 && g.AdvanceX > 0;
            }
            Raylib.UnloadFontData(glyphs, n);
            return new Face { BaseSize = size, Source = source, Offset = offset, Codepoint = cps, Advance = advance, Drawn = drawn, Coverage = coverage };
        }

        // A glyph's bitmap as one coverage byte a pixel, whatever format it came in.
        // Runs over big buffers, first during start-up: compiled optimised from the first call.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static unsafe byte[] CoverageOf(Image image, int width, int height)
        {
            var alpha = new byte[width * height];
            if (image.Data == null || width == 0 || height == 0) return alpha;
            var gray = image.Format == PixelFormat.UncompressedGrayscale ? image : Raylib.ImageCopy(image);
            if (image.Format != PixelFormat.UncompressedGrayscale) Raylib.ImageFormat(ref gray, PixelFormat.UncompressedGrayscale);
            var rows = Math.Min(height, gray.Height);
            var cols = Math.Min(width, gray.Width);
            for (var y = 0; y < rows; y++)
                for (var x = 0; x < cols; x++) alpha[y * width + x] = ((byte*)gray.Data)[y * gray.Width + x];
            if (image.Format != PixelFormat.UncompressedGrayscale) Raylib.UnloadImage(gray);
            return alpha;
        }
    }
}
