/*
 * Draws the collection screens' pictures onto a canvas the caller supplies, in fixed units
 * measured from the top left. Each public method paints one complete picture from back to front
 * and needs no earlier call, since the class shares just constants and read-only colours. Ink's
 * helpers build and shade the shapes, while the private methods here add dashed outlines, softened
 * corners, small figures, scattered stars and darkened edges. Nothing here clears or sizes the
 * canvas, so the caller must have set its scale first. Where a picture clips, Save and Restore
 * enclose the clip, and what must lie over the cut edge is drawn after Restore.
 */
using SkiaSharp;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>
/// The collection's pictures: the Chromatic card and band, the ability indicators, the upgrade
/// arrow, the lock, the level badge, the profile's counter badges, two backdrops and the empty slot.
/// </summary>
internal static class CollectionPainter
{
    public const float CardWidth = 100, CardHeight = 124.24f;
    public const float StripWidth = 200, StripHeight = 29.7f;
    public const float SlotWidth = 100, SlotHeight = 125;

    /// <summary>
    /// Used as gradient colours without positions, so the eight are spread evenly, one every
    /// seventh of the length. The last repeats the first, which makes a full run end on the hue it
    /// began with; adding a colour narrows the other bands.
    /// </summary>
    static readonly SKColor[] Pastel =
    [
        new(0xFF, 0xC4, 0xD4), new(0xFF, 0xE2, 0xB0), new(0xFF, 0xFA, 0xBE), new(0xC8, 0xFF, 0xD6),
        new(0xB8, 0xEE, 0xFF), new(0xD6, 0xC8, 0xFF), new(0xFF, 0xC8, 0xF4), new(0xFF, 0xC4, 0xD4),
    ];

    static readonly SKColor Gold = new(0xFF, 0xC8, 0x3A);
    static readonly SKColor Teal = new(0x2E, 0xD1, 0xB5);
    static readonly SKColor Slate = new(0x4A, 0x52, 0x78);

    /// <summary>A light rainbow card face; the grid tints it with the rarity colour, so every hue stays soft.</summary>
    public static void ChromaticCard(SKCanvas c)
    {
        using var card = RoundRect(0.5f, 0.5f, CardWidth - 1, CardHeight - 1, 9);
        // The clip lets the bands, glow and stars overrun the rounded corners without showing
        // there. It ends before the rim is stroked.
        c.Save();
        c.ClipPath(card, antialias: true);
        // The gradient runs from corner to corner, so the card spans it exactly once and the
        // mirroring never comes into play here.
        using (var bands = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(CardWidth, CardHeight), Pastel, SKShaderTileMode.Mirror),
        })
            c.DrawRect(0, 0, CardWidth, CardHeight, bands);
        // Bands start far to the left because they lean 120 units to the right on the way up: the
        // one at x = -120 still touches the top edge from 0 to 9. The clip trims what hangs over
        // the sides.
        using (var sheen = Fill(SKColors.White.WithAlpha(46)))
            for (var x = -120f; x < CardWidth + 40; x += 26)
            {
                using var band = Polygon(new(x, CardHeight), new(x + 9, CardHeight), new(x + 9 + 120, 0), new(x + 120, 0));
                c.DrawPath(band, sheen);
            }
        Glow(c, 50, 40, 46, SKColors.White, 110);
        Sparkle(c, 0xC0DE, 18, new SKRect(4, 4, 96, 120), SKColors.White.WithAlpha(210));
        c.Restore();
        // Centred 2.5 units in and 1.6 wide, the line covers 1.7 to 3.3 units from the edge, which
        // leaves a thin strip of the card's colours outside it.
        using var rim = Stroke(SKColors.White.WithAlpha(200), 1.6f);
        using var inner = RoundRect(2.5f, 2.5f, CardWidth - 5, CardHeight - 5, 7.5f);
        c.DrawPath(inner, rim);
    }

    /// <summary>A Star Power indicator: an empty slate star, or a glossy gold one.</summary>
    public static void Star(SKCanvas c, bool filled)
    {
        // The Ink prefix is needed: this class has its own Star method, which hides the one
        // brought in by the static using. Gear below needs it for the same reason.
        using var star = Ink.Star(50, 54, 46, 21);
        using var round = Rounded(star, 6);
        if (filled)
        {
            Glow(c, 50, 52, 50, Light(Gold, 0.4f), 120);
            Blob(c, round, Gold, 3.2f);
            // A smaller, paler star goes over the shaded one as its highlight, so it has to be
            // drawn last.
            using var inner = Ink.Star(50, 55, 26, 12);
            using var shine = Fill(Light(Gold, 0.55f).WithAlpha(170));
            c.DrawPath(inner, shine);
        }
        else Hollow(c, round);
    }

    /// <summary>A Gadget indicator: an empty slate cog, or a glossy teal one.</summary>
    public static void Gear(SKCanvas c, bool filled)
    {
        using var gear = Ink.Gear(50, 50, 46, 36, 8);
        using var hole = Circle(50, 50, 15);
        // The hole is cut out of the shape itself rather than painted over, so what lies behind
        // shows through it and the dashed outline also runs round its inner edge.
        using var ring = gear.Op(hole, SKPathOp.Difference)!;
        if (filled)
        {
            Glow(c, 50, 50, 50, Light(Teal, 0.4f), 110);
            Blob(c, ring, Teal, 3.2f);
        }
        else Hollow(c, ring);
    }

    // An ability not owned yet: a dark, dashed shape that reads as a place still to fill.
    static void Hollow(SKCanvas c, SKPath path)
    {
        using (var fill = Vertical(path.Bounds, Dark(Slate, 0.1f), Dark(Slate, 0.5f))) c.DrawPath(path, fill);
        // Round caps add half the 3.4 line width to both ends of a dash, so 7 on and 5 off shows
        // as about 10.4 drawn and 1.6 open. Widening the line without widening the gap would close
        // it.
        using var dash = SKPathEffect.CreateDash([7, 5], 0);
        using var edge = new SKPaint { IsAntialias = true, Color = Light(Slate, 0.55f), Style = SKPaintStyle.Stroke, StrokeWidth = 3.4f, PathEffect = dash, StrokeCap = SKStrokeCap.Round };
        c.DrawPath(path, edge);
    }

    /// <summary>
    /// Bakes the corner effect into a new path, so the softened outline can be filled, shaded,
    /// copied and measured like any other. The input is left as it is, and the caller must dispose
    /// the result.
    /// </summary>
    static SKPath Rounded(SKPath sharp, float radius)
    {
        using var corner = SKPathEffect.CreateCorner(radius);
        // Fill style matters: with a stroke style the result would be the outline of a line, not
        // the softened shape.
        using var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill };
        var result = new SKPath();
        paint.GetFillPath(sharp, result);
        return result;
    }

    /// <summary>A chunky arrow pointing up: an upgrade is ready.</summary>
    public static void Arrow(SKCanvas c)
    {
        using var arrow = Polygon(new(50, 8), new(90, 50), new(66, 50), new(66, 90), new(34, 90), new(34, 50), new(10, 50));
        using var round = Rounded(arrow, 5);
        // Transform changes a path in place, so the shadow needs its own copy; moving the arrow
        // itself would shift the fill and edge drawn after it. Drawn first and 4 units lower, the
        // shadow shows only below the shape.
        using (var drop = new SKPath(round))
        {
            drop.Transform(SKMatrix.CreateTranslation(0, 4));
            using var shadow = Fill(SKColors.Black.WithAlpha(80));
            c.DrawPath(drop, shadow);
        }
        using (var fill = Vertical(round.Bounds, SKColors.White, new SKColor(0xC8, 0xFF, 0xC8))) c.DrawPath(round, fill);
        Gloss(c, round);
        using var edge = Stroke(new SKColor(0x1E, 0x6A, 0x34), 3.4f);
        c.DrawPath(round, edge);
    }

    /// <summary>A gold padlock with a dark keyhole.</summary>
    public static void Lock(SKCanvas c)
    {
        using var shackle = Stroke(new SKColor(0xB8, 0xC0, 0xD0), 11);
        using var bow = new SKPath();
        bow.MoveTo(30, 52);
        bow.LineTo(30, 36);
        // The arc starts at (30, 34), and with no forced move it is joined to the left leg by a
        // short line, so the bow stays one unbroken stroke.
        bow.ArcTo(new SKRect(30, 14, 70, 54), 180, 180, false);
        bow.LineTo(70, 52);
        c.DrawPath(bow, shackle);
        using var shade = Stroke(new SKColor(0x6A, 0x72, 0x88), 3);
        c.DrawPath(bow, shade);
        // Drawn after the bow to hide its ends: the legs run down to y = 52, while the body begins
        // at 44.
        using var body = RoundRect(16, 44, 68, 48, 10);
        Blob(c, body, Gold, 3);
        using var keyhole = new SKPath();
        keyhole.AddCircle(50, 62, 7);
        // The wedge overlaps the circle above it. Both run clockwise, so the default winding fill
        // merges them; reversing one would punch out the overlap.
        keyhole.AddPoly([new(46, 64), new(54, 64), new(56, 80), new(44, 80)]);
        using var dark = Fill(new SKColor(0x3A, 0x26, 0x10));
        c.DrawPath(keyhole, dark);
    }

    /// <summary>A near-white band with slanted light stripes, for the detail screen's rarity colour to tint.</summary>
    public static void Strip(SKCanvas c, bool chromatic)
    {
        // The top left corner is cut by 4 units and the right end slants inwards by 12 towards the
        // bottom. The same path serves as fill, clip and edge, so the three stay aligned.
        using var band = new SKPath();
        band.MoveTo(4, 0);
        band.LineTo(StripWidth, 0);
        band.LineTo(StripWidth - 12, StripHeight);
        band.LineTo(0, StripHeight);
        band.LineTo(0, 4);
        band.Close();
        var rect = new SKRect(0, 0, StripWidth, StripHeight);
        if (chromatic)
        {
            // The gradient is shorter than the band, so here the mirroring does show: the bottom
            // right of the rectangle lies at about 1.63 gradient lengths, where the hues are
            // running back.
            using var rainbow = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(StripWidth * 0.6f, StripHeight), Pastel, SKShaderTileMode.Mirror),
            };
            c.DrawPath(band, rainbow);
        }
        else
        {
            using var fill = Vertical(rect, SKColors.White, new SKColor(0xC6, 0xCA, 0xD6));
            c.DrawPath(band, fill);
        }
        c.Save();
        c.ClipPath(band, antialias: true);
        // Stripes begin at x = 90 and lean 14 units left on the way down, so the band left of 76
        // stays plain.
        using (var stripe = Fill(SKColors.White.WithAlpha(70)))
            for (var x = StripWidth * 0.45f; x < StripWidth + 30; x += 14)
            {
                using var slant = Polygon(new(x, 0), new(x + 6, 0), new(x + 6 - 14, StripHeight), new(x - 14, StripHeight));
                c.DrawPath(slant, stripe);
            }
        // Clear up to 55 per cent of the width, x = 110, then darkening to the right end. The
        // stars come after it so that they keep their brightness.
        using (var fade = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(StripWidth, 0),
                [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(60)], [0, 0.55f, 1], SKShaderTileMode.Clamp),
        })
            c.DrawRect(rect, fade);
        if (chromatic) Sparkle(c, 0x57A1, 10, rect, SKColors.White.WithAlpha(220));
        c.Restore();
        // Stroked after Restore, because the clip would cut away the outer half of the line.
        using var edge = Stroke(SKColors.White.WithAlpha(160), 1.2f);
        c.DrawPath(band, edge);
    }

    /// <summary>A blue shield-star with a gold rim; the level number is drawn over it.</summary>
    public static void LevelBadge(SKCanvas c)
    {
        Glow(c, 50, 50, 50, new SKColor(0x9A, 0xC8, 0xFF), 90);
        // The star's valleys lie 38 units out and the blue face reaches 32, so at least about 6
        // units of gold remain visible all round.
        using var outer = Ink.Star(50, 52, 48, 38, 8, -MathF.PI / 2);
        using var rim = Rounded(outer, 5);
        Blob(c, rim, Gold, 2.6f);
        using var face = Circle(50, 52, 32);
        using (var fill = Radial(new SKPoint(42, 40), 44, new SKColor(0x6A, 0xAE, 0xFF), new SKColor(0x1E, 0x3C, 0x9A))) c.DrawPath(face, fill);
        using var ring = Stroke(new SKColor(0xBF, 0xDE, 0xFF), 2.2f);
        c.DrawPath(face, ring);
        Gloss(c, face);
    }

    /// <summary>The quests counter: a clipboard with a tick.</summary>
    public static void Quests(SKCanvas c)
    {
        using var board = RoundRect(18, 14, 64, 78, 9);
        Blob(c, board, new SKColor(0xC8, 0x8A, 0x4A), 2.6f);
        using var paper = RoundRect(25, 24, 50, 62, 4);
        using (var fill = Vertical(paper.Bounds, SKColors.White, new SKColor(0xE4, 0xE8, 0xF0))) c.DrawPath(paper, fill);
        // Spans y = 8 to 22, over the board's top edge at 14, and must follow the board to look
        // clamped on to it.
        using var clip = RoundRect(36, 8, 28, 14, 5);
        Blob(c, clip, new SKColor(0xA0, 0xA8, 0xB8), 2);
        using var lines = Stroke(new SKColor(0xB0, 0xB8, 0xC8), 3);
        c.DrawLine(33, 72, 67, 72, lines);
        c.DrawLine(33, 79, 58, 79, lines);
        using var tick = Stroke(new SKColor(0x2E, 0xB8, 0x5A), 7.5f);
        using var check = new SKPath();
        check.MoveTo(34, 48);
        check.LineTo(45, 59);
        check.LineTo(66, 35);
        c.DrawPath(check, tick);
    }

    /// <summary>The fighters counter: three fighters' heads and shoulders on a round badge.</summary>
    public static void Tusslers(SKCanvas c)
    {
        using var disc = Circle(50, 50, 46);
        using (var fill = Radial(new SKPoint(42, 36), 60, new SKColor(0xFF, 0x7A, 0x5A), new SKColor(0xA8, 0x26, 0x3A))) c.DrawPath(disc, fill);
        c.Save();
        // The outer figures' shoulders hang over the disc: the left one reaches x = 8.8 at y =
        // 81.6, where the disc begins near 16.6. The middle figure is drawn last so that it stands
        // in front.
        c.ClipPath(disc, antialias: true);
        Bust(c, 28, 56, 0.8f, new SKColor(0xFF, 0xD0, 0x8A));
        Bust(c, 72, 56, 0.8f, new SKColor(0x8A, 0xD8, 0xFF));
        Bust(c, 50, 52, 1f, new SKColor(0xFF, 0xF2, 0xD8));
        c.Restore();
        using var rim = Stroke(new SKColor(0xFF, 0xD0, 0x6A), 4);
        c.DrawPath(disc, rim);
    }

    /// <summary>
    /// Takes the centre of the head as its position. The factor k scales the radii and the drop to
    /// the shoulders together, so at 0.8 the head has a radius of 11.2 and the shoulders sit 25.6
    /// lower. The head goes on second to cover their top.
    /// </summary>
    static void Bust(SKCanvas c, float x, float y, float k, SKColor color)
    {
        using var shoulders = Oval(x, y + 32 * k, 24 * k, 18 * k);
        Blob(c, shoulders, color, 2);
        using var head = Circle(x, y, 14 * k);
        Blob(c, head, color, 2);
    }

    /// <summary>The collection's backdrop: a deep hall of soft diagonal light with floating sparkles.</summary>
    public static void CollectionBackdrop(SKCanvas c)
    {
        var rect = new SKRect(0, 0, BackdropPainter.Width, BackdropPainter.Height);
        using (var fill = Vertical(rect, new SKColor(0x26, 0x2C, 0x6A), new SKColor(0x10, 0x12, 0x32))) c.DrawRect(rect, fill);
        // The loop follows the width of the backdrop, but the glows below sit at fixed positions
        // and would need moving if its size changed.
        using (var beam = Fill(SKColors.White.WithAlpha(10)))
            for (var x = -60f; x < rect.Right + 60; x += 34)
            {
                using var slant = Polygon(new(x, 0), new(x + 14, 0), new(x - 26, rect.Bottom), new(x - 40, rect.Bottom));
                c.DrawPath(slant, beam);
            }
        Glow(c, 96, 0, 80, new SKColor(0x8A, 0x7A, 0xFF), 80);
        Glow(c, 20, 100, 50, new SKColor(0x3A, 0xC8, 0xFF), 40);
        Glow(c, 172, 100, 50, new SKColor(0xFF, 0x6A, 0xC8), 40);
        Sparkle(c, 0x7A11, 34, rect, SKColors.White.WithAlpha(120));
        Vignette(c, rect);
    }

    /// <summary>The detail screen's backdrop: a stage with a spotlight where the fighter stands.</summary>
    public static void DetailBackdrop(SKCanvas c)
    {
        var rect = new SKRect(0, 0, BackdropPainter.Width, BackdropPainter.Height);
        using (var fill = Vertical(rect, new SKColor(0x2E, 0x1E, 0x62), new SKColor(0x12, 0x0C, 0x2C))) c.DrawRect(rect, fill);
        using (var cone = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, rect.Bottom),
                [SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(8)], SKShaderTileMode.Clamp),
        })
        {
            using var light = Polygon(new(94, -4), new(106, -4), new(140, 96), new(60, 96));
            c.DrawPath(light, cone);
        }
        // The floor is drawn over the light because its opaque oval, from y = 84 to 114, hides the
        // cone's straight lower edge at 96.
        using var floor = new SKPath();
        floor.AddOval(new SKRect(40, 84, 160, 114));
        using (var paint = Vertical(floor.Bounds, new SKColor(0x6A, 0x4A, 0xC8), new SKColor(0x22, 0x16, 0x52))) c.DrawPath(floor, paint);
        using (var rim = Stroke(new SKColor(0xFF, 0xC8, 0x4A, 150), 0.8f)) c.DrawOval(new SKRect(40, 84, 160, 114), rim);
        Glow(c, 100, 60, 60, new SKColor(0xB0, 0x8A, 0xFF), 70);
        Sparkle(c, 0xD37A, 26, rect, SKColors.White.WithAlpha(110));
        Vignette(c, rect);
    }

    /// <summary>An empty skin slot: a dashed ghost of a fighter with a plus on its chest.</summary>
    public static void EmptySlot(SKCanvas c)
    {
        using var body = new SKPath();
        body.AddCircle(50, 34, 17);
        body.AddRoundRect(new SKRect(24, 55, 76, 112), 20, 20);
        // The head ends at y = 51 and the body starts at 55, so they remain two separate outlines.
        // If the path operation returns null, a copy of the shape is used, so there is always a
        // path to draw and dispose.
        using var ghost = body.Op(new SKPath(), SKPathOp.Union) ?? new SKPath(body);
        using (var fill = Vertical(ghost.Bounds, SKColors.White.WithAlpha(70), new SKColor(0xB8, 0xA8, 0xFF, 24))) c.DrawPath(ghost, fill);
        using var dash = SKPathEffect.CreateDash([6, 4], 0);
        using (var edge = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(190), Style = SKPaintStyle.Stroke, StrokeWidth = 2.2f, PathEffect = dash })
            c.DrawPath(ghost, edge);
        using var badge = Circle(50, 80, 14);
        Blob(c, badge, new SKColor(0x3A, 0xC8, 0x8A), 2);
        using var plus = Stroke(SKColors.White, 4.2f);
        c.DrawLine(50, 72, 50, 88, plus);
        c.DrawLine(42, 80, 58, 80, plus);
    }

    /// <summary>
    /// The seed fixes the pattern, so repeated draws match. A star takes three numbers in turn,
    /// across, down and size; changing that order moves them, while raising the count keeps the
    /// earlier ones in place.
    /// </summary>
    static void Sparkle(SKCanvas c, int seed, int count, SKRect area, SKColor color)
    {
        var random = new Random(seed);
        using var paint = Fill(color);
        for (var i = 0; i < count; i++)
        {
            var x = area.Left + (float)random.NextDouble() * area.Width;
            var y = area.Top + (float)random.NextDouble() * area.Height;
            var s = 0.8f + (float)random.NextDouble() * 2.4f;
            using var star = Ink.Star(x, y, s, s * 0.3f, 4);
            c.DrawPath(star, paint);
        }
    }

    /// <summary>
    /// Must come last, as it darkens whatever is already there. The radius is 0.62 of the width, so
    /// the middle of the left and right sides lies about 81 per cent of the way to full darkness
    /// and the corners are darker still.
    /// </summary>
    static void Vignette(SKCanvas c, SKRect rect)
    {
        using var paint = Radial(new SKPoint(rect.MidX, rect.MidY), rect.Width * 0.62f, SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(130));
        c.DrawRect(rect, paint);
    }
}
