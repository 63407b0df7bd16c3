using System.Numerics;
using Raylib_cs;
using SkiaSharp;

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
        /// Places every glyph the face draws in the sheet, tallest first, which packs the rows
        /// tight, but for codepoints an earlier face already draws, which this one never shows;
        /// the sources are then the sheet's pixels.
        /// </summary>
        public void PackInto(GlyphSheet sheet, IReadOnlySet<int> drawnBefore)
        {
            var shown = Enumerable.Range(0, Source.Length).Where(i => Drawn[i] && !drawnBefore.Contains(Codepoint[i])).ToHashSet();
            foreach (var i in shown.OrderByDescending(i => Source[i].Height))
            {
                var (w, h) = ((int)Source[i].Width - 2 * GlyphPadding, (int)Source[i].Height - 2 * GlyphPadding);
                var (x, y) = sheet.Add(Coverage[i], w, h, GlyphPadding + GlyphSheet.Reach);
                Source[i] = Source[i] with { X = x - GlyphPadding, Y = y - GlyphPadding };
            }
            // Nothing to draw from the rest: empty quads.
            for (var i = 0; i < Source.Length; i++)
                if (!shown.Contains(i)) Source[i] = default;
        }

        public IReadOnlySet<int> DrawnCodepoints() => Codepoint.Where((_, i) => Drawn[i]).ToHashSet();

        public IEnumerable<(int Codepoint, int Index, float Advance)> Present()
        {
            for (var i = 0; i < Codepoint.Length; i++)
                if (Drawn[i] || Codepoint[i] == ' ' || Codepoint[i] == 0xA0)
                    yield return (Codepoint[i], i, Advance[i]);
        }

        /// <summary>
        /// Rasterises the face's glyphs at <paramref name="size"/> pixels from the ascender to the
        /// descender, its baseline that far below the top of the line box, advances in whole pixels.
        /// </summary>
        public static Face Load(string path, int size, (int From, int To)[] ranges)
        {
            using var typeface = SKTypeface.FromFile(path) ?? throw new IOException($"cannot load the font {path}");
            var (ascender, descender) = VerticalMetrics(typeface, path);
            var scale = size / (float)(ascender - descender);
            var baseline = (int)(ascender * scale);
            // At one pixel an em the outlines and advances come in the face's own units.
            using var units = new SKFont(typeface, typeface.UnitsPerEm) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };
            using var rasteriser = new Rasteriser(2 * size);
            var codepoints = ranges.SelectMany(r => Enumerable.Range(r.From, r.To - r.From + 1)).ToArray();
            var n = codepoints.Length;
            var source = new Rectangle[n];
            var offset = new Vector2[n];
            var advance = new float[n];
            var drawn = new bool[n];
            var coverage = new byte[n][];
            for (var i = 0; i < n; i++)
            {
                coverage[i] = [];
                var glyph = typeface.GetGlyph(codepoints[i]);
                // A codepoint the face lacks has no glyph.
                if (glyph == 0) continue;
                var pixels = (int)(units.GetGlyphWidths([glyph])[0] * scale);
                advance[i] = pixels / (float)size;
                using var outline = units.GetGlyphPath(glyph);
                if (outline == null || outline.IsEmpty || pixels <= 0) continue;
                var b = outline.TightBounds;
                var (left, top) = ((int)MathF.Floor(b.Left * scale), (int)MathF.Floor(b.Top * scale));
                var (w, h) = ((int)MathF.Ceiling(b.Right * scale) - left, (int)MathF.Ceiling(b.Bottom * scale) - top);
                if (w <= 0 || h <= 0) continue;
                coverage[i] = rasteriser.Coverage(outline, scale, left, top, w, h);
                source[i] = new Rectangle(0, 0, w + 2 * GlyphPadding, h + 2 * GlyphPadding);
                offset[i] = new Vector2(left - GlyphPadding, baseline + top - GlyphPadding);
                drawn[i] = true;
            }
            return new Face { BaseSize = size, Source = source, Offset = offset, Codepoint = codepoints, Advance = advance, Drawn = drawn, Coverage = coverage };
        }

        // The line box runs from the ascender to the descender of the horizontal header.
        private static (int Ascender, int Descender) VerticalMetrics(SKTypeface typeface, string path)
        {
            const uint horizontalHeader = 'h' << 24 | 'h' << 16 | 'e' << 8 | 'a';
            if (!typeface.TryGetTableData(horizontalHeader, out var hhea) || hhea.Length < 8)
                throw new IOException($"the font {path} has no horizontal header");
            var ascender = (short)(hhea[4] << 8 | hhea[5]);
            var descender = (short)(hhea[6] << 8 | hhea[7]);
            if (ascender <= descender) throw new IOException($"the font {path} has no height");
            return (ascender, descender);
        }

        // Draws outlines into one reused scratch bitmap: a surface a glyph would cost more than the glyph.
        private sealed class Rasteriser(int size) : IDisposable
        {
            private readonly SKPaint _paint = new() { IsAntialias = true, Color = SKColors.White };
            private SKBitmap _scratch = new(new SKImageInfo(size, size, SKColorType.Alpha8, SKAlphaType.Premul));
            private SKCanvas? _canvas;

            /// <summary>One coverage byte a pixel, the outline's top-left pixel at (left, top).</summary>
            public byte[] Coverage(SKPath outline, float scale, int left, int top, int width, int height)
            {
                if (width > _scratch.Width || height > _scratch.Height)
                {
                    var grown = Math.Max(Math.Max(width, height), _scratch.Width);
                    _canvas?.Dispose();
                    _canvas = null;
                    _scratch.Dispose();
                    _scratch = new SKBitmap(new SKImageInfo(grown, grown, SKColorType.Alpha8, SKAlphaType.Premul));
                }
                var canvas = _canvas ??= new SKCanvas(_scratch);
                canvas.Save();
                canvas.ClipRect(new SKRect(0, 0, width, height));
                canvas.Clear(SKColors.Transparent);
                canvas.Translate(-left, -top);
                canvas.Scale(scale);
                canvas.DrawPath(outline, _paint);
                canvas.Restore();
                var alpha = new byte[width * height];
                var pixels = _scratch.GetPixelSpan();
                for (var y = 0; y < height; y++) pixels.Slice(y * _scratch.RowBytes, width).CopyTo(alpha.AsSpan(y * width, width));
                return alpha;
            }

            public void Dispose()
            {
                _canvas?.Dispose();
                _scratch.Dispose();
                _paint.Dispose();
            }
        }
    }
}
