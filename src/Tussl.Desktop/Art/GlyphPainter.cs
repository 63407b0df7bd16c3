/*
 * Turns a glyph into one fillable Skia path and paints it with a drop shadow under the shared
 * cartoon fill. PathOf builds the shape from simple outlines, and Stroked, Union and Minus merge
 * or cut them into a single path, so that Blob can shade and edge the emblem as one piece. These
 * three helpers dispose the paths handed to them and return a new one, so a path must not be used
 * again once passed in. What PathOf returns belongs to its caller; Draw disposes its own.
 */
using SkiaSharp;
using Tussl.Core;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>Emblem shapes in a 100 × 100 box, centred on (50, 50), about 50 units across.</summary>
internal static class GlyphPainter
{
    public static void Draw(SKCanvas c, Glyph glyph, SKColor color, float outline = 2.2f)
    {
        using var path = PathOf(glyph);
        // Transform changes a path in place, so the shadow is moved on a copy and the emblem stays
        // where it is. It is painted first and peeks out to the lower right and through holes such
        // as the skull's eyes.
        using (var drop = new SKPath(path))
        {
            drop.Transform(SKMatrix.CreateTranslation(1.5f, 2.5f));
            using var shadow = Fill(SKColors.Black.WithAlpha(70));
            c.DrawPath(drop, shadow);
        }
        Blob(c, path, color, outline);
    }

    /// <summary>
    /// Turns a centre line into the filled outline of its stroke, since Blob fills paths and Union
    /// and Minus work on areas. Only the paint's width, caps and joins shape the result; its colour
    /// has no effect. Round caps add half the width past each open end, so a 5.5-wide line grows by
    /// 2.75 there. Disposes the line.
    /// </summary>
    static SKPath Stroked(SKPath line, float width)
    {
        using var paint = Stroke(SKColors.White, width);
        var result = new SKPath();
        paint.GetFillPath(line, result);
        line.Dispose();
        return result;
    }

    /// <summary>
    /// Op gives null when Skia cannot combine the paths. The result is then a copy of the first, so
    /// the second is lost but painting goes on. It has to be a copy, because a is disposed just
    /// below.
    /// </summary>
    static SKPath Union(SKPath a, SKPath b)
    {
        var r = a.Op(b, SKPathOp.Union) ?? new SKPath(a);
        a.Dispose();
        b.Dispose();
        return r;
    }

    /// <summary>
    /// Cuts b out of a, with the same ownership as Union. If Op fails the uncut shape is returned,
    /// so a glyph loses its holes and not its body.
    /// </summary>
    static SKPath Minus(SKPath a, SKPath b)
    {
        var r = a.Op(b, SKPathOp.Difference) ?? new SKPath(a);
        a.Dispose();
        b.Dispose();
        return r;
    }

    /// <summary>
    /// Builds a new path on every call and keeps none, so the caller must dispose it. A value with
    /// no case of its own falls to the default and gets the boot, without any error.
    /// </summary>
    public static SKPath PathOf(Glyph glyph)
    {
        switch (glyph)
        {
            case Glyph.Bolt:
                return Polygon(new(56, 22), new(32, 54), new(48, 54), new(42, 78), new(68, 44), new(52, 44), new(60, 22));
            case Glyph.Flame:
                {
                    var p = new SKPath();
                    p.MoveTo(50, 20);
                    p.CubicTo(58, 34, 72, 42, 70, 58);
                    p.CubicTo(69, 72, 59, 80, 50, 80);
                    p.CubicTo(38, 80, 29, 71, 30, 58);
                    p.CubicTo(31, 48, 38, 44, 40, 36);
                    p.CubicTo(44, 42, 44, 46, 46, 50);
                    p.CubicTo(50, 40, 46, 30, 50, 20);
                    p.Close();
                    return p;
                }
            case Glyph.Shield:
                {
                    var p = new SKPath();
                    p.MoveTo(50, 22);
                    p.LineTo(72, 30);
                    p.CubicTo(72, 54, 64, 70, 50, 78);
                    p.CubicTo(36, 70, 28, 54, 28, 30);
                    p.Close();
                    return p;
                }
            case Glyph.Fist:
                {
                    var p = RoundRect(30, 34, 40, 30, 9);
                    using var thumb = RoundRect(26, 50, 24, 12, 6);
                    // Union disposes both inputs and thumb is also held by a using, so a copy is
                    // passed in.
                    var fist = Union(p, new SKPath(thumb));
                    var wrist = RoundRect(38, 62, 24, 14, 4);
                    fist = Union(fist, wrist);
                    var knuckles = new SKPath();
                    // Slots centred on x 40, 50 and 60, each 1.6 wide, split the 40-unit fist into
                    // four fingers of 10.
                    for (var i = 1; i < 4; i++) knuckles.AddRect(SKRect.Create(30 + i * 10 - 0.8f, 34, 1.6f, 13));
                    return Minus(fist, knuckles);
                }
            case Glyph.Skull:
                {
                    var skull = Union(Circle(50, 45, 21), RoundRect(38, 55, 24, 18, 5));
                    var holes = new SKPath();
                    holes.AddCircle(42, 47, 6);
                    holes.AddCircle(58, 47, 6);
                    holes.AddPoly([new(50, 54), new(46, 61), new(54, 61)], true);
                    // The tooth slots end at y 73, the jaw's lower edge (55 + 18), so they cut
                    // right through it and are open at the bottom.
                    holes.AddRect(SKRect.Create(44.5f, 66, 2, 7));
                    holes.AddRect(SKRect.Create(53.5f, 66, 2, 7));
                    return Minus(skull, holes);
                }
            case Glyph.Heart:
                {
                    var p = new SKPath();
                    p.MoveTo(50, 78);
                    p.CubicTo(22, 60, 22, 40, 30, 32);
                    p.CubicTo(38, 24, 48, 28, 50, 37);
                    p.CubicTo(52, 28, 62, 24, 70, 32);
                    p.CubicTo(78, 40, 78, 60, 50, 78);
                    p.Close();
                    return p;
                }
            case Glyph.Eye:
                {
                    var p = new SKPath();
                    p.MoveTo(22, 50);
                    // A quadratic reaches only half way to its control point here, so the lens
                    // spans y 35 to 65. The hole of radius 12 leaves 3 units of lid above and
                    // below; a radius of 15 would break through.
                    p.QuadTo(50, 20, 78, 50);
                    p.QuadTo(50, 80, 22, 50);
                    p.Close();
                    var ring = Minus(p, Circle(50, 50, 12));
                    return Union(ring, Circle(50, 50, 6.5f));
                }
            case Glyph.Wind:
                {
                    var l = new SKPath();
                    // Without a forced move, ArcTo joins the arc to the line before it. Angles run
                    // clockwise from the right: from 90, the bottom of the circle, a sweep of -250
                    // curls back over the top. The lower gust mirrors this, from 270 with +250.
                    l.MoveTo(26, 40); l.LineTo(58, 40); l.ArcTo(new SKRect(54, 28, 68, 42), 90, -250, false);
                    l.MoveTo(22, 52); l.LineTo(66, 52);
                    l.MoveTo(30, 64); l.LineTo(54, 64); l.ArcTo(new SKRect(50, 62, 64, 76), 270, 250, false);
                    return Stroked(l, 5.5f);
                }
            case Glyph.Drop:
                {
                    var p = new SKPath();
                    p.MoveTo(50, 20);
                    p.CubicTo(60, 38, 70, 48, 70, 60);
                    p.CubicTo(70, 72, 61, 80, 50, 80);
                    p.CubicTo(39, 80, 30, 72, 30, 60);
                    p.CubicTo(30, 48, 40, 38, 50, 20);
                    p.Close();
                    return p;
                }
            case Glyph.Spiral:
                {
                    var l = new SKPath();
                    for (var i = 0; i <= 60; i++)
                    {
                        // One turn takes about 28.6 steps (2 pi / 0.22), in which the radius grows
                        // by 12, so the 5.5-wide stroke leaves a gap of about 6.5 between
                        // windings. The last step, i = 60, ends at radius 27.2 after some 2.1
                        // turns.
                        var a = i * 0.22f;
                        var r = 2 + i * 0.42f;
                        var pt = new SKPoint(50 + MathF.Cos(a) * r, 50 + MathF.Sin(a) * r);
                        if (i == 0) l.MoveTo(pt); else l.LineTo(pt);
                    }
                    return Stroked(l, 5.5f);
                }
            case Glyph.Claw:
                {
                    var l = new SKPath();
                    for (var i = 0; i < 3; i++)
                    {
                        l.MoveTo(34 + i * 11, 24);
                        l.QuadTo(30 + i * 11, 52, 44 + i * 11, 76);
                    }
                    // Stroked would round the ends. Butt caps cut the three scratches off flat, so
                    // the outline is made here and the line disposed by hand.
                    using var paint = Stroke(SKColors.White, 6.5f);
                    paint.StrokeCap = SKStrokeCap.Butt;
                    var result = new SKPath();
                    paint.GetFillPath(l, result);
                    l.Dispose();
                    return result;
                }
            case Glyph.Leaf:
                {
                    var p = new SKPath();
                    p.MoveTo(28, 74);
                    p.CubicTo(26, 44, 44, 26, 74, 24);
                    p.CubicTo(74, 54, 58, 72, 28, 74);
                    p.Close();
                    var vein = new SKPath();
                    vein.MoveTo(32, 70); vein.QuadTo(48, 50, 66, 32);
                    return Minus(p, Stroked(vein, 2.5f));
                }
            case Glyph.Snowflake:
                {
                    var l = new SKPath();
                    for (var i = 0; i < 6; i++)
                    {
                        var a = i * MathF.PI / 3;
                        SKPoint At(float r, float da = 0) => new(50 + MathF.Cos(a + da) * r, 50 + MathF.Sin(a + da) * r);
                        l.MoveTo(50, 50); l.LineTo(At(27));
                        l.MoveTo(At(16)); l.LineTo(At(22, 0.35f));
                        l.MoveTo(At(16)); l.LineTo(At(22, -0.35f));
                    }
                    return Stroked(l, 4.5f);
                }
            case Glyph.Crown:
                return Polygon(new(26, 70), new(24, 34), new(38, 48), new(50, 26), new(62, 48), new(76, 34), new(74, 70));
            case Glyph.Star:
                return Star(50, 52, 28, 12);
            case Glyph.Bomb:
                {
                    var bomb = Union(Circle(47, 56, 21), RoundRect(52, 29, 12, 10, 2));
                    var fuse = new SKPath();
                    fuse.MoveTo(58, 30); fuse.QuadTo(64, 20, 72, 24);
                    return Union(bomb, Stroked(fuse, 3.5f));
                }
            case Glyph.Hammer:
                {
                    var head = RoundRect(28, 24, 44, 18, 4);
                    return Union(head, RoundRect(45, 40, 10, 38, 4));
                }
            case Glyph.Wrench:
                {
                    var shaft = new SKPath();
                    shaft.MoveTo(36, 66); shaft.LineTo(60, 40);
                    var body = Union(Stroked(shaft, 9), Circle(63, 36, 13));
                    body = Union(body, Circle(34, 68, 8));
                    return Minus(body, Polygon(new(63, 36), new(76, 22), new(82, 30), new(68, 42)));
                }
            case Glyph.Music:
                {
                    var note = Union(Oval(38, 68, 10, 8), RoundRect(44, 26, 5, 43, 2));
                    note = Union(note, Union(Oval(64, 62, 10, 8), RoundRect(70, 22, 5, 41, 2)));
                    return Union(note, Polygon(new(44, 26), new(75, 20), new(75, 30), new(44, 36)));
                }
            case Glyph.Moon:
                return Minus(Circle(50, 50, 26), Circle(62, 42, 22));
            case Glyph.Sun:
                {
                    var sun = Circle(50, 50, 15);
                    var rays = new SKPath();
                    for (var i = 0; i < 8; i++)
                    {
                        var a = i * MathF.PI / 4;
                        rays.AddPoly([new(50 + MathF.Cos(a - 0.2f) * 19, 50 + MathF.Sin(a - 0.2f) * 19), new(50 + MathF.Cos(a) * 29, 50 + MathF.Sin(a) * 29), new(50 + MathF.Cos(a + 0.2f) * 19, 50 + MathF.Sin(a + 0.2f) * 19)], true);
                    }
                    return Union(sun, rays);
                }
            case Glyph.Arrow:
                return Polygon(new(24, 70), new(56, 38), new(48, 30), new(76, 24), new(70, 52), new(62, 44), new(30, 76));
            case Glyph.Anchor:
                {
                    var l = new SKPath();
                    l.MoveTo(50, 34); l.LineTo(50, 76);
                    l.MoveTo(38, 42); l.LineTo(62, 42);
                    l.MoveTo(28, 58); l.QuadTo(32, 76, 50, 76); l.QuadTo(68, 76, 72, 58);
                    var a = Stroked(l, 5.5f);
                    // The ring's hole ends at y 31 and the shank's round cap reaches 31.25, so the
                    // hole stays open. A wider stroke or a higher shank would start to fill it.
                    a = Union(a, Minus(Circle(50, 28, 7), Circle(50, 28, 3)));
                    a = Union(a, Polygon(new(22, 60), new(32, 54), new(30, 64)));
                    return Union(a, Polygon(new(78, 60), new(68, 54), new(70, 64)));
                }
            case Glyph.Magnet:
                {
                    var u = new SKPath();
                    u.MoveTo(34, 26); u.LineTo(34, 52); u.ArcTo(new SKRect(34, 36, 66, 68), 180, -180, false); u.LineTo(66, 26);
                    var m = Stroked(u, 12);
                    var tips = new SKPath();
                    // The legs' round caps reach up to y 20, so cutting from 24 to 32 leaves a
                    // small loose tip above each leg. At 14 wide the cuts clear the 12-wide legs
                    // on both sides.
                    tips.AddRect(SKRect.Create(27, 24, 14, 8));
                    tips.AddRect(SKRect.Create(59, 24, 14, 8));
                    return Minus(m, tips);
                }
            case Glyph.Clock:
                {
                    var face = Minus(Circle(50, 50, 26), Circle(50, 50, 20));
                    var hands = new SKPath();
                    hands.MoveTo(50, 36); hands.LineTo(50, 50); hands.LineTo(60, 56);
                    return Union(face, Stroked(hands, 5));
                }
            default: // Boot
                {
                    var p = new SKPath();
                    p.MoveTo(36, 22); p.LineTo(56, 22); p.LineTo(56, 56);
                    p.QuadTo(76, 58, 78, 70); p.LineTo(78, 78); p.LineTo(30, 78); p.LineTo(30, 70);
                    p.QuadTo(36, 60, 36, 52);
                    p.Close();
                    var boot = new SKPath();
                    // Despite its name, this is the groove above the sole. It crosses the full 48
                    // units and so splits the shape into an upper and a sole.
                    boot.AddRect(SKRect.Create(30, 72, 48, 1.8f));
                    return Minus(p, boot);
                }
        }
    }
}
