/*
 * Draws ability badges and player icons in layers from back to front: a glow or tile, then the
 * body and its rims, with the glyph near the end. StarPower and Gadget shape their own body and
 * share Emblem, which fits the glyph onto a dark disc, while PlayerIcon enlarges its glyph on a
 * rounded tile. Shades are derived from the art's base colours, so a new colour carries through
 * the layers.
 */
using SkiaSharp;
using Tussl.Core;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>Ability badges (a star for Star Powers, a cog for Gadgets) and player icons, in a 100 × 100 box.</summary>
internal static class BadgePainter
{
    public static void StarPower(SKCanvas c, AbilityArt art)
    {
        var color = Sk(art.Color);
        Glow(c, 50, 52, 50, Light(color, 0.3f), 120);
        using var star = RoundedStar();
        Blob(c, star, color, 3f);
        using var rim = Stroke(Light(color, 0.55f).WithAlpha(200), 1.6f);
        using var innerStar = Star(50, 53, 38, 23);
        c.DrawPath(innerStar, rim);
        Emblem(c, art.Glyph, color, 22);
    }

    public static void Gadget(SKCanvas c, AbilityArt art)
    {
        var color = Sk(art.Color);
        Glow(c, 50, 50, 50, Light(color, 0.3f), 110);
        using var gear = Gear(50, 50, 46, 38, 10);
        Blob(c, gear, Mix(color, new SKColor(0x6A, 0x74, 0x86), 0.25f), 3f);
        using var bolts = Fill(Dark(color, 0.45f));
        for (var i = 0; i < 10; i++)
        {
            // Steps of 36° starting half a step past the top: the first bolt is at -72°, about
            // (60.5, 17.7). The ten bolts match the gear's ten teeth, so the loop count, π / 5 and
            // the gear change together.
            var a = (i + 0.5f) * MathF.PI / 5 - MathF.PI / 2;
            c.DrawCircle(50 + MathF.Cos(a) * 34, 50 + MathF.Sin(a) * 34, 1.6f, bolts);
        }
        Emblem(c, art.Glyph, color, 27);
    }

    /// <summary>A darker disc with the glyph in a near-white tint of the badge colour.</summary>
    static void Emblem(SKCanvas c, Glyph glyph, SKColor color, float radius)
    {
        using var disc = Circle(50, 52, radius);
        using (var fill = Radial(new SKPoint(46, 46), radius * 1.2f, Dark(color, 0.2f), Dark(color, 0.55f)))
            c.DrawPath(disc, fill);
        using (var edge = Stroke(EdgeOf(color), 2)) c.DrawPath(disc, edge);
        c.Save();
        // Glyph points 30 units from the centre land on the disc's rim: radius 22 gives a scale of
        // 0.73, and 30 × 0.73 is 22. The translations carry the glyph's centre (50, 50) to the
        // disc's (50, 52).
        var scale = radius / 30f;
        c.Translate(50, 52);
        c.Scale(scale);
        c.Translate(-50, -50);
        GlyphPainter.Draw(c, glyph, Light(color, 0.82f));
        c.Restore();
    }

    /// <summary>
    /// GetFillPath bakes the corner effect into the geometry, so Blob gets a path that is round in
    /// itself. The caller disposes the result.
    /// </summary>
    static SKPath RoundedStar()
    {
        using var sharp = Star(50, 53, 48, 29);
        using var round = new SKPath();
        using var corner = SKPathEffect.CreateCorner(7);
        using var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill };
        var result = new SKPath();
        paint.GetFillPath(sharp, result);
        return result;
    }

    public static void PlayerIcon(SKCanvas c, PlayerIconArt art)
    {
        var back = Sk(art.Back);
        var fore = Sk(art.Fore);
        using var frame = RoundRect(4, 4, 92, 92, 20);
        using (var fill = Radial(new SKPoint(40, 34), 80, Light(back, 0.3f), Dark(back, 0.35f)))
            c.DrawPath(frame, fill);
        c.Save();
        c.ClipPath(frame, antialias: true);
        using (var rays = Fill(SKColors.White.WithAlpha(22)))
            Ink.Rays(c, new SKPoint(50, 50), 90, 6, rays);
        c.Restore();
        using (var ring = Stroke(Light(back, 0.5f), 4)) c.DrawPath(frame, ring);
        using (var edge = Stroke(EdgeOf(back), 2.4f))
        {
            using var outer = RoundRect(2.5f, 2.5f, 95, 95, 21);
            c.DrawPath(outer, edge);
        }
        c.Save();
        // Grows the glyph about the centre: 10 to 90 becomes 4 to 96, the frame's own span. The
        // clip is already lifted, so a wider glyph would show outside the frame.
        c.Translate(50, 50);
        c.Scale(1.15f);
        c.Translate(-50, -50);
        GlyphPainter.Draw(c, art.Glyph, fore);
        c.Restore();
        Gloss(c, frame);
    }
}
