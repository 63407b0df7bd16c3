using System.Numerics;
using Raylib_cs;
using SkiaSharp;

namespace Tussl.Desktop.Rendering;

public sealed partial class Fonts
{
    internal sealed class Face : IDisposable
    {
        private Outlines? _outlines;

        public required int BaseSize { get; init; }
        /// <summary>Each glyph's bitmap with its clear padding: its size, and once placed where it lies.</summary>
        public required Rectangle[] Source { get; init; }
        public required Vector2[] Offset { get; init; }
        public required int[] Codepoint { get; init; }
        public required float[] Advance { get; init; }
        public required bool[] Drawn { get; init; }
        /// <summary>The glyphs rasterised at load, until they are packed.</summary>
        public required byte[][] Coverage { get; init; }
        /// <summary>The glyphs in the sheet; the others the face draws are rasterised as they are first drawn.</summary>
        public required bool[] Packed { get; init; }
        /// <summary>Of the glyphs in the sheet, where the distance round them lies in the outline field, as their source does in the sheet.</summary>
        public Rectangle[]? Field { get; private set; }

        /// <summary>
        /// Places every glyph rasterised at load in the sheet, tallest first, which packs the rows
        /// tight; the sources are then the sheet's pixels, and the face keeps no copy of them.
        /// </summary>
        public void PackInto(GlyphSheet sheet, OutlineField field)
        {
            Field = new Rectangle[Source.Length];
            foreach (var i in Enumerable.Range(0, Source.Length).Where(i => Coverage[i].Length > 0).OrderByDescending(i => Source[i].Height))
            {
                var (w, h) = ((int)Source[i].Width - 2 * GlyphPadding, (int)Source[i].Height - 2 * GlyphPadding);
                var (x, y) = sheet.Add(Coverage[i], w, h, GlyphPadding + GlyphSheet.Reach);
                var (fx, fy) = field.Add(Coverage[i], w, h);
                Field[i] = Source[i] with { X = fx - GlyphPadding, Y = fy - GlyphPadding };
                Source[i] = Source[i] with { X = x - GlyphPadding, Y = y - GlyphPadding };
                Coverage[i] = [];
                Packed[i] = true;
            }
        }

        public IEnumerable<(int Codepoint, int Index, float Advance)> Present()
        {
            for (var i = 0; i < Codepoint.Length; i++)
                if (Drawn[i] || Codepoint[i] == ' ' || Codepoint[i] == 0xA0)
                    yield return (Codepoint[i], i, Advance[i]);
        }

        /// <summary>A glyph rasterised on demand: its coverage, one byte a pixel, without the padding.</summary>
        public byte[] Rasterise(int index) =>
            _outlines?.Coverage(index, Source[index]) ?? throw new InvalidOperationException("every glyph of the face was rasterised at load");

        public void Dispose() => _outlines?.Dispose();

        /// <summary>
        /// Measures the face's glyphs at <paramref name="size"/> pixels from the ascender to the
        /// descender, its baseline that far below the top of the line box, advances in whole pixels;
        /// rasterises those in <paramref name="now"/> at once and keeps the outlines of the others,
        /// to rasterise each when it is first drawn.
        /// </summary>
        public static Face Load(string path, int size, (int From, int To)[] ranges, (int From, int To)[] now)
        {
            var typeface = SKTypeface.FromFile(path) ?? throw new IOException($"cannot load the font {path}");
            var (ascender, descender) = VerticalMetrics(typeface, path);
            var scale = size / (float)(ascender - descender);
            var baseline = (int)(ascender * scale);
            var codepoints = ranges.SelectMany(r => Enumerable.Range(r.From, r.To - r.From + 1)).ToArray();
            var n = codepoints.Length;
            var outlines = new Outlines(typeface, scale, size, n);
            var source = new Rectangle[n];
            var offset = new Vector2[n];
            var advance = new float[n];
            var drawn = new bool[n];
            var coverage = new byte[n][];
            var onDemand = false;
            for (var i = 0; i < n; i++)
            {
                coverage[i] = [];
                var glyph = typeface.GetGlyph(codepoints[i]);
                // A codepoint the face lacks has no glyph.
                if (glyph == 0) continue;
                outlines.Glyph[i] = glyph;
                var pixels = (int)(outlines.Units.GetGlyphWidths([glyph])[0] * scale);
                advance[i] = pixels / (float)size;
                using var outline = outlines.Units.GetGlyphPath(glyph);
                if (outline == null || outline.IsEmpty || pixels <= 0) continue;
                var b = outline.TightBounds;
                var (left, top) = ((int)MathF.Floor(b.Left * scale), (int)MathF.Floor(b.Top * scale));
                var (w, h) = ((int)MathF.Ceiling(b.Right * scale) - left, (int)MathF.Ceiling(b.Bottom * scale) - top);
                if (w <= 0 || h <= 0) continue;
                source[i] = new Rectangle(0, 0, w + 2 * GlyphPadding, h + 2 * GlyphPadding);
                offset[i] = new Vector2(left - GlyphPadding, baseline + top - GlyphPadding);
                outlines.Corner[i] = (left, top);
                drawn[i] = true;
                if (now.Any(r => codepoints[i] >= r.From && codepoints[i] <= r.To)) coverage[i] = outlines.Coverage(outline, left, top, w, h);
                else onDemand = true;
            }
            var face = new Face { BaseSize = size, Source = source, Offset = offset, Codepoint = codepoints, Advance = advance, Drawn = drawn, Coverage = coverage, Packed = new bool[n] };
            if (onDemand) face._outlines = outlines;
            else outlines.Dispose();
            return face;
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

        /// <summary>The face's outlines at one pixel an em, which come in its own units, and what rasterises them.</summary>
        private sealed class Outlines(SKTypeface typeface, float scale, int size, int count) : IDisposable
        {
            private readonly Rasteriser _rasteriser = new(2 * size);

            public SKFont Units { get; } = new(typeface, typeface.UnitsPerEm) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };
            public ushort[] Glyph { get; } = new ushort[count];
            /// <summary>Each glyph's top-left pixel relative to its origin on the baseline.</summary>
            public (int Left, int Top)[] Corner { get; } = new (int, int)[count];

            public byte[] Coverage(SKPath outline, int left, int top, int width, int height) =>
                _rasteriser.Coverage(outline, scale, left, top, width, height);

            public byte[] Coverage(int index, Rectangle source)
            {
                using var outline = Units.GetGlyphPath(Glyph[index]);
                var (left, top) = Corner[index];
                return Coverage(outline, left, top, (int)source.Width - 2 * GlyphPadding, (int)source.Height - 2 * GlyphPadding);
            }

            public void Dispose()
            {
                _rasteriser.Dispose();
                Units.Dispose();
                typeface.Dispose();
            }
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
