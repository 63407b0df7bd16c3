/*
 * Paints backgrounds, translucent overlays and small tiles with Skia, in fixed design units and
 * with no scaling to the target, so the canvas must already map those units to pixels. Each
 * picture is built back to front, and the full-screen ones end with Vignette, which darkens what
 * was drawn before it. Scatter and Sparkles take their positions from seeded generators, so a
 * picture keeps its layout from one paint to the next. Overlay hands Scatter a drawing callback
 * for each motif, and most of those pass a fresh path to Shape, which disposes it.
 */
using SkiaSharp;
using Tussl.Core;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>Full-screen backgrounds and overlays in a 192 × 108 box, the Chromatic frame and small tiles.</summary>
internal static class BackdropPainter
{
    public const float Width = 192, Height = 108;

    public static void Arena(SKCanvas c)
    {
        var rect = new SKRect(0, 0, Width, Height);
        using (var sky = Vertical(rect, new SKColor(0x3A, 0x2A, 0x8A), new SKColor(0x1A, 0x10, 0x40))) c.DrawRect(rect, sky);
        Burst(c, 96, 40, 24, SKColors.White.WithAlpha(18));
        Glow(c, 96, 44, 70, new SKColor(0xB0, 0x6A, 0xFF), 90);
        // arena floor
        using var floor = new SKPath();
        // The oval is wider and deeper than the box, so only its upper arc shows: the horizon
        // peaks at y 74 in the middle and drops to about 87 at the sides.
        floor.AddOval(new SKRect(-30, 74, 222, 150));
        using (var paint = Vertical(floor.Bounds, new SKColor(0x5A, 0x3A, 0xB0), new SKColor(0x20, 0x14, 0x50))) c.DrawPath(floor, paint);
        using (var rim = Stroke(new SKColor(0xFF, 0xC8, 0x4A, 200), 1.2f)) c.DrawOval(new SKRect(-30, 74, 222, 150), rim);
        using (var ring = Stroke(SKColors.White.WithAlpha(40), 0.8f)) c.DrawOval(new SKRect(16, 82, 176, 130), ring);
        // Centres stay above y 70 and the arms reach at most 3.84, so no sparkle touches the
        // floor, whose top is at 74.
        Sparkles(c, 0x5EED, 40, SKColors.White.WithAlpha(150), 0, 70);
        Vignette(c);
    }

    public static void Default(SKCanvas c)
    {
        var rect = new SKRect(0, 0, Width, Height);
        using (var fill = Vertical(rect, new SKColor(0x3A, 0x42, 0x62), new SKColor(0x1E, 0x22, 0x36))) c.DrawRect(rect, fill);
        // Each stripe leans 120 to the right and overshoots the box by 10 at top and bottom, which
        // hides its ends. Starting at x -120 lets the first stripes fill the upper left corner.
        using (var stripe = Stroke(SKColors.White.WithAlpha(14), 6))
            for (var x = -120f; x < Width + 20; x += 16) c.DrawLine(x, Height + 10, x + 120, -10, stripe);
        Glow(c, 96, 54, 60, new SKColor(0x8A, 0xA0, 0xE0), 60);
        Vignette(c);
    }

    /// <summary>
    /// Leaves the box unfilled, so whatever lies beneath shows through the faint white motifs. An
    /// id without a case of its own gets plain sparkles.
    /// </summary>
    public static void Overlay(SKCanvas c, string id)
    {
        switch (id)
        {
            case PictureIds.OverlayBox:
                Burst(c, 96, 54, 20, SKColors.White.WithAlpha(40));
                Glow(c, 96, 54, 50, SKColors.White, 70);
                break;
            case PictureIds.OverlayCoin:
                // The angle is ignored, since a turned circle looks the same.
                Scatter(11, 26, (x, y, s, a) => { using var p = Stroke(SKColors.White.WithAlpha(70), s * 0.18f); c.DrawCircle(x, y, s, p); using var f = Fill(SKColors.White.WithAlpha(30)); c.DrawCircle(x, y, s * 0.6f, f); });
                break;
            case PictureIds.OverlayGem:
                Scatter(12, 26, (x, y, s, a) => Shape(c, Polygon(new(x - s * 0.6f, y - s * 0.7f), new(x + s * 0.6f, y - s * 0.7f), new(x + s, y - s * 0.2f), new(x, y + s), new(x - s, y - s * 0.2f)), 60, a, x, y));
                break;
            case PictureIds.OverlayTicket:
                Scatter(13, 22, (x, y, s, a) => Shape(c, RoundRect(x - s, y - s * 0.55f, s * 2, s * 1.1f, s * 0.2f), 55, a, x, y));
                break;
            case PictureIds.OverlayStarPower:
                Burst(c, 96, 54, 16, SKColors.White.WithAlpha(26));
                Scatter(14, 30, (x, y, s, a) => Shape(c, Star(x, y, s, s * 0.42f), 70, a, x, y));
                break;
            case PictureIds.OverlayGadget:
                Scatter(15, 20, (x, y, s, a) => Shape(c, Gear(x, y, s, s * 0.78f, 8), 55, a, x, y, holeRadius: s * 0.35f));
                break;
            case PictureIds.OverlaySkull:
                Scatter(16, 24, (x, y, s, a) =>
                {
                    c.Save();
                    c.Translate(x, y);
                    c.RotateDegrees(a);
                    // Transforms reach the path in reverse order of these calls: its point (50,
                    // 50) goes to the origin, is scaled, turned, then moved to (x, y). A size of 7
                    // draws the glyph at a quarter of its scale.
                    c.Scale(s / 28);
                    c.Translate(-50, -50);
                    using var skull = GlyphPainter.PathOf(Glyph.Skull);
                    using var paint = Fill(SKColors.White.WithAlpha(40));
                    c.DrawPath(skull, paint);
                    c.Restore();
                });
                break;
            default:
                Sparkles(c, 17, 50, SKColors.White.WithAlpha(110), 0, Height);
                break;
        }
        Vignette(c);
    }

    /// <summary>
    /// Takes ownership of the path and disposes it, so a caller must pass a new one each time. The
    /// path is already placed at (x, y), which serves as the pivot of the turn and the centre of
    /// the optional hole. The hole is only outlined; the fill, at half the edge's alpha (55 gives
    /// 27), still covers it.
    /// </summary>
    static void Shape(SKCanvas c, SKPath path, byte alpha, float angle, float x, float y, float holeRadius = 0)
    {
        c.Save();
        c.RotateDegrees(angle, x, y);
        using var fill = Fill(SKColors.White.WithAlpha((byte)(alpha / 2)));
        using var edge = Stroke(SKColors.White.WithAlpha(alpha), 1);
        c.DrawPath(path, fill);
        c.DrawPath(path, edge);
        if (holeRadius > 0) c.DrawCircle(x, y, holeRadius, edge);
        c.Restore();
        path.Dispose();
    }

    /// <summary>Places motifs on a jittered grid so they never clump, the same way every time.</summary>
    static void Scatter(int seed, int count, Action<float, float, float, float> draw)
    {
        var random = new Random(seed);
        // The count is a minimum, as the grid is rounded up to whole rows and columns of nearly
        // square cells: 26 gives 7 columns and 4 rows, so 28 motifs.
        var columns = (int)MathF.Ceiling(MathF.Sqrt(count * Width / Height));
        var rows = (int)MathF.Ceiling(count / (float)columns);
        var cw = Width / columns;
        var rh = Height / rows;
        for (var row = 0; row < rows; row++)
            for (var col = 0; col < columns; col++)
            {
                // Keeps each centre within the middle 60% of its cell, so neighbours in a row stay
                // at least 0.4 of a cell apart. The draws run x, y, size, angle; reordering them
                // changes every picture made here.
                var x = (col + 0.2f + 0.6f * random.NextSingle()) * cw;
                var y = (row + 0.2f + 0.6f * random.NextSingle()) * rh;
                var size = 4 + random.NextSingle() * 5;
                draw(x, y, size, random.NextSingle() * 60 - 30);
            }
    }

    static void Burst(SKCanvas c, float cx, float cy, int rays, SKColor color)
    {
        using var paint = Fill(color);
        // A length of 240 passes the farthest corner from either centre used, about 118 away, so
        // the rays' ends stay out of sight.
        Ink.Rays(c, new SKPoint(cx, cy), 240, rays, paint);
    }

    static void Sparkles(SKCanvas c, int seed, int count, SKColor color, float top, float bottom)
    {
        var random = new Random(seed);
        using var paint = Fill(color);
        for (var i = 0; i < count; i++)
        {
            var x = random.NextSingle() * Width;
            var y = top + random.NextSingle() * (bottom - top);
            // Ranges from 0.6 to 2.4, which makes the long arms 0.96 to 3.84.
            var s = 0.6f + random.NextSingle() * 1.8f;
            using var sparkle = Star(x, y, s * 1.6f, s * 0.35f, 4);
            c.DrawPath(sparkle, paint);
        }
    }

    static void Vignette(SKCanvas c)
    {
        // The radius is about 119 and the corners lie about 110 from the centre, so they come
        // close to the full alpha of 110 without reaching it.
        using var paint = Radial(new SKPoint(Width / 2, Height / 2), Width * 0.62f, SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(110));
        c.DrawRect(0, 0, Width, Height, paint);
    }

    /// <summary>A rainbow frame, 100 × 125, with a see-through centre.</summary>
    public static void ChromaticFrame(SKCanvas c)
    {
        using var outer = RoundRect(2, 2, 96, 121, 10);
        using var inner = RoundRect(9, 9, 82, 107, 6);
        using var ring = outer.Op(inner, SKPathOp.Difference)!;
        // The first and last colours are equal, so the sweep closes without a seam.
        SKColor[] rainbow = [new(0xFF, 0x4A, 0x6A), new(0xFF, 0xB0, 0x3A), new(0xFF, 0xF0, 0x5A), new(0x5A, 0xF0, 0x8A), new(0x3A, 0xC8, 0xFF), new(0x9A, 0x6A, 0xFF), new(0xFF, 0x6A, 0xE0), new(0xFF, 0x4A, 0x6A)];
        using (var sweep = new SKPaint { IsAntialias = true, Shader = SKShader.CreateSweepGradient(new SKPoint(50, 62.5f), rainbow) })
            c.DrawPath(ring, sweep);
        using (var shine = Vertical(new SKRect(0, 0, 100, 125), SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(0)))
        {
            c.Save();
            // Without the clip the shine would also cover the see-through centre.
            c.ClipPath(ring, antialias: true);
            c.DrawRect(0, 0, 100, 40, shine);
            c.Restore();
        }
        using (var edge = Stroke(Outline, 1.4f))
        {
            c.DrawPath(outer, edge);
            c.DrawPath(inner, edge);
        }
        using var glint = Fill(SKColors.White);
        foreach (var (x, y, s) in new[] { (6f, 6f, 5f), (94f, 119f, 5f), (94f, 6f, 3.5f), (6f, 119f, 3.5f), (50f, 5.5f, 3f) })
        {
            using var star = Star(x, y, s, s * 0.28f, 4);
            c.DrawPath(star, glint);
        }
    }

    /// <summary>Tile behind a currency entry of the summary, 100 × 100.</summary>
    public static void MoneyBack(SKCanvas c, SKColor color)
    {
        using var tile = RoundRect(3, 3, 94, 94, 16);
        using (var fill = Radial(new SKPoint(50, 40), 75, Light(color, 0.35f), Dark(color, 0.3f))) c.DrawPath(tile, fill);
        // The rays are longer than the tile and need the clip. It is lifted before the edge is
        // drawn, because half of that stroke falls outside the tile's outline and would be cut
        // off.
        c.Save();
        c.ClipPath(tile, antialias: true);
        using (var rays = Fill(SKColors.White.WithAlpha(30)))
            Ink.Rays(c, new SKPoint(50, 50), 90, 6, rays);
        c.Restore();
        using var edge = Stroke(Light(color, 0.55f), 3);
        c.DrawPath(tile, edge);
    }

    /// <summary>Round badge behind the remaining-drops counter, 100 × 100.</summary>
    public static void RemainBadge(SKCanvas c)
    {
        // Near white, so the tint the opening gives it per drop shows true.
        var face = new SKColor(0xF2, 0xF2, 0xF6);
        using var disc = Circle(50, 50, 44);
        Blob(c, disc, face, 4);
        using var ring = Stroke(SKColors.White, 4);
        c.DrawCircle(50, 50, 36, ring);
    }

    /// <summary>A four-pointed sparkle in a soft glow, white so a tint colours it, 100 × 100.</summary>
    public static void Sparkle(SKCanvas c)
    {
        using (var glow = Radial(new SKPoint(50, 50), 46, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)))
            c.DrawCircle(50, 50, 46, glow);
        using var star = Star(50, 50, 48, 8, 4);
        using (var fill = Radial(new SKPoint(50, 50), 48, SKColors.White, new SKColor(0xFF, 0xF0, 0xC8, 200)))
            c.DrawPath(star, fill);
        // Turned by 45 degrees, so its short arms fall between the long ones.
        using var small = Star(50, 50, 24, 5, 4, turn: MathF.PI / 4);
        using (var cross = Fill(SKColors.White.WithAlpha(220))) c.DrawPath(small, cross);
    }
}
