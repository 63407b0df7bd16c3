/*
 * Builds the head outline and paints cheeks, eyes and mouth on it, with positions and most line
 * widths as fractions of the frame's HeadR so that the face scales with the head. HeadPath makes
 * the outline, which the caller fills and then hands to Eyes and Mouth, where straps, masks and
 * beards are cut to it. HeadTop restates the height of the same shapes as plain numbers. Nothing
 * is stored between calls, and within a feature later strokes cover earlier ones, so the drawing
 * order matters.
 */
using SkiaSharp;
using Tussl.Core;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>Head shape, cheeks, eyes and mouth.</summary>
internal static class FacePainter
{
    /// <summary>
    /// Returns a new path that the caller must dispose, as BackOfHead does with its using. A shape
    /// without a case becomes a circle.
    /// </summary>
    public static SKPath HeadPath(HeadShape shape, FighterFrame f)
    {
        var (x, y, r) = (f.HeadX, f.HeadY, f.HeadR);
        switch (shape)
        {
            case HeadShape.Square: return RoundRect(x - r, y - r * 0.95f, r * 2, r * 1.9f, r * 0.38f);
            case HeadShape.Oval: return Oval(x, y, r * 0.88f, r * 1.08f);
            // Shifted down by 0.05 of the radius, so this head reaches 0.85 above the centre and
            // 0.95 below it; HeadTop relies on that 0.85.
            case HeadShape.Wide: return Oval(x, y + r * 0.05f, r * 1.18f, r * 0.9f);
            case HeadShape.Pointed:
                var p = new SKPath();
                p.MoveTo(x, y - r * 1.25f);
                // Goes clockwise from the tip down the right side to the chin, then back up the
                // left with the same numbers mirrored. A change to one curve needs the same change
                // in its twin, or the head becomes lopsided.
                p.CubicTo(x + r * 0.5f, y - r * 0.9f, x + r * 1.05f, y - r * 0.45f, x + r, y + r * 0.2f);
                p.CubicTo(x + r * 0.95f, y + r * 0.85f, x + r * 0.45f, y + r, x, y + r);
                p.CubicTo(x - r * 0.45f, y + r, x - r * 0.95f, y + r * 0.85f, x - r, y + r * 0.2f);
                p.CubicTo(x - r * 1.05f, y - r * 0.45f, x - r * 0.5f, y - r * 0.9f, x, y - r * 1.25f);
                p.Close();
                return p;
            default: return Circle(x, y, r);
        }
    }

    /// <summary>
    /// Must be kept in step with HeadPath. For an oval head at y 40 with radius 20 it gives 40 -
    /// 21.6 = 18.4. The pointed head reports 1.1 rather than its tip at 1.25, a level where the
    /// head is already about 0.4 of the radius wide.
    /// </summary>
    public static float HeadTop(HeadShape shape, FighterFrame f) => shape switch
    {
        HeadShape.Oval => f.HeadY - f.HeadR * 1.08f,
        HeadShape.Wide => f.HeadY - f.HeadR * 0.85f,
        HeadShape.Pointed => f.HeadY - f.HeadR * 1.1f,
        HeadShape.Square => f.HeadY - f.HeadR * 0.95f,
        _ => f.HeadY - f.HeadR,
    };

    public static void Cheeks(SKCanvas c, CharacterArt art, FighterFrame f)
    {
        // A mask starts at 0.2 of the radius below the centre and the blush at 0.22, so the cheeks
        // would lie wholly in the masked area. Beards and visors go without them too.
        if (art.Mouth is MouthStyle.Mask or MouthStyle.Beard || art.Eyes == EyeStyle.Visor) return;
        using var blush = Fill(new SKColor(0xFF, 0x6A, 0x7A, 70));
        c.DrawOval(new SKRect(f.HeadX - f.HeadR * 0.78f, f.HeadY + f.HeadR * 0.22f, f.HeadX - f.HeadR * 0.42f, f.HeadY + f.HeadR * 0.42f), blush);
        c.DrawOval(new SKRect(f.HeadX + f.HeadR * 0.42f, f.HeadY + f.HeadR * 0.22f, f.HeadX + f.HeadR * 0.78f, f.HeadY + f.HeadR * 0.42f), blush);
    }

    /// <summary>
    /// Expects the head to be painted already. The outline is needed only for the goggle strap, and
    /// a style without a case leaves the face without eyes.
    /// </summary>
    public static void Eyes(SKCanvas c, EyeStyle style, FighterFrame f, FighterPalette pal, SKPath head)
    {
        var (x, y, r) = (f.HeadX, f.HeadY + f.HeadR * 0.02f, f.HeadR);
        var dx = r * 0.38f;
        using var ink = Fill(Outline);
        using var white = Fill(SKColors.White);
        using var edge = Stroke(Outline, 1.2f);
        switch (style)
        {
            case EyeStyle.Dots:
                foreach (var s in Sides)
                {
                    c.DrawOval(new SKRect(x + s * dx - r * 0.11f, y - r * 0.16f, x + s * dx + r * 0.11f, y + r * 0.16f), ink);
                    // The highlight moves left on both eyes instead of being mirrored by s, so the
                    // light seems to come from one side.
                    c.DrawCircle(x + s * dx - r * 0.03f, y - r * 0.07f, r * 0.045f, white);
                }
                break;
            case EyeStyle.Angry:
            case EyeStyle.Wide:
                // Both styles share one drawing and differ in size and brow: with a radius of 20,
                // a wide eye is 4.2 from centre to side and an angry one 3.2.
                var big = style == EyeStyle.Wide ? 0.21f : 0.16f;
                foreach (var s in Sides)
                {
                    var ex = x + s * dx;
                    c.DrawOval(new SKRect(ex - r * big, y - r * big * 1.1f, ex + r * big, y + r * big * 1.1f), white);
                    c.DrawOval(new SKRect(ex - r * big, y - r * big * 1.1f, ex + r * big, y + r * big * 1.1f), edge);
                    // Subtracting s moves each pupil towards the nose.
                    var px = ex - s * r * 0.04f;
                    c.DrawCircle(px, y + r * 0.02f, r * big * 0.55f, ink);
                    c.DrawCircle(px - r * 0.03f, y - r * 0.04f, r * 0.035f, white);
                    if (style == EyeStyle.Angry)
                    {
                        using var brow = Stroke(Outline, r * 0.11f);
                        // The outer end is at 0.3 above the eye line and the inner end at 0.16, so
                        // the brow falls towards the nose and looks like a frown.
                        c.DrawLine(ex + s * r * 0.2f, y - r * 0.3f, ex - s * r * 0.16f, y - r * 0.16f, brow);
                    }
                }
                break;
            case EyeStyle.Visor:
                // The corner radius is half the band's height, which gives fully round ends. The
                // rim is stroked after the glass and the shine so that it covers the band's edge.
                using (var band = RoundRect(x - r * 0.82f, y - r * 0.2f, r * 1.64f, r * 0.38f, r * 0.19f))
                {
                    using var glass = Vertical(band.Bounds, Light(pal.Accent, 0.35f), Dark(pal.Accent, 0.35f));
                    c.DrawPath(band, glass);
                    using var shine = Stroke(SKColors.White.WithAlpha(190), r * 0.06f);
                    c.DrawLine(x - r * 0.6f, y - r * 0.08f, x - r * 0.2f, y - r * 0.08f, shine);
                    using var rim = Stroke(EdgeOf(pal.Secondary), 1.5f);
                    c.DrawPath(band, rim);
                }
                break;
            case EyeStyle.Cyclops:
                c.DrawCircle(x, y, r * 0.3f, white);
                c.DrawCircle(x, y, r * 0.3f, edge);
                using (var iris = Radial(new SKPoint(x, y), r * 0.17f, Light(pal.Accent, 0.3f), Dark(pal.Accent, 0.3f)))
                    c.DrawCircle(x, y + r * 0.02f, r * 0.17f, iris);
                c.DrawCircle(x, y + r * 0.02f, r * 0.08f, ink);
                c.DrawCircle(x - r * 0.06f, y - r * 0.07f, r * 0.05f, white);
                // The arc runs from 205 to 335 degrees, centred on 270, which is straight up, so
                // the lid sits evenly over the eye.
                using (var lid = Stroke(Outline, r * 0.08f))
                    c.DrawArc(new SKRect(x - r * 0.36f, y - r * 0.36f, x + r * 0.36f, y + r * 0.36f), 205, 130, false, lid);
                break;
            case EyeStyle.Sleepy:
                foreach (var s in Sides)
                {
                    var ex = x + s * dx;
                    var eye = new SKRect(ex - r * 0.16f, y - r * 0.13f, ex + r * 0.16f, y + r * 0.15f);
                    c.DrawOval(eye, white);
                    c.DrawCircle(ex, y + r * 0.05f, r * 0.08f, ink);
                    using var lidPaint = Fill(Dark(pal.Skin, 0.12f));
                    // Covers the upper half of the eye with darker skin. It has to follow the
                    // pupil, whose top reaches above the middle of the eye and is cut off here;
                    // the line drawn next hides the seam.
                    c.DrawArc(eye, 180, 180, true, lidPaint);
                    using var lidLine = Stroke(Outline, r * 0.07f);
                    c.DrawLine(ex - r * 0.18f, y, ex + r * 0.18f, y, lidLine);
                }
                break;
            case EyeStyle.Goggles:
                using (var strap = Stroke(Dark(pal.Secondary, 0.2f), r * 0.16f))
                {
                    c.Save();
                    // The strap is drawn 1.2 radii to each side, just past the widest head at
                    // 1.18, and the clip trims it to the outline. The rings come after the Restore
                    // and cover the strap.
                    c.ClipPath(head, antialias: true);
                    c.DrawLine(x - r * 1.2f, y - r * 0.05f, x + r * 1.2f, y - r * 0.05f, strap);
                    c.Restore();
                }
                foreach (var s in Sides)
                {
                    // Spreads the eyes slightly, to 0.4 of the radius; with rings of 0.25 this
                    // leaves a gap of about 0.3 over the nose.
                    var ex = x + s * dx * 1.05f;
                    using var ring = Circle(ex, y, r * 0.25f);
                    Blob(c, ring, pal.Secondary, 1.4f);
                    using var lens = Radial(new SKPoint(ex - r * 0.05f, y - r * 0.05f), r * 0.18f, Light(pal.Accent, 0.5f), Dark(pal.Accent, 0.2f));
                    c.DrawCircle(ex, y, r * 0.17f, lens);
                    c.DrawCircle(ex, y + r * 0.02f, r * 0.06f, ink);
                    c.DrawCircle(ex - r * 0.07f, y - r * 0.07f, r * 0.045f, white);
                }
                break;
        }
    }

    public static void Mouth(SKCanvas c, MouthStyle style, FighterFrame f, FighterPalette pal, SKPath head)
    {
        // Here y is the mouth line, 0.45 of the radius below the head's centre. The mask measures
        // its top and bottom from f.HeadY instead.
        var (x, y, r) = (f.HeadX, f.HeadY + f.HeadR * 0.45f, f.HeadR);
        using var line = Stroke(Outline, r * 0.08f);
        using var inside = Fill(new SKColor(0x5A, 0x1A, 0x2A));
        using var white = Fill(SKColors.White);
        switch (style)
        {
            case MouthStyle.Grin:
                using (var grin = new SKPath())
                {
                    grin.MoveTo(x - r * 0.32f, y - r * 0.06f);
                    grin.QuadTo(x, y - r * 0.1f, x + r * 0.32f, y - r * 0.06f);
                    grin.QuadTo(x + r * 0.28f, y + r * 0.26f, x, y + r * 0.26f);
                    grin.QuadTo(x - r * 0.28f, y + r * 0.26f, x - r * 0.32f, y - r * 0.06f);
                    grin.Close();
                    c.DrawPath(grin, inside);
                    c.Save();
                    // Teeth and tongue are simple shapes larger than the mouth, cut to it by this
                    // clip. The tongue's centre is below the lower lip, so only its top shows. The
                    // outline waits until after the Restore, or the clip would remove its outer
                    // half.
                    c.ClipPath(grin, antialias: true);
                    c.DrawRect(x - r * 0.4f, y - r * 0.12f, r * 0.8f, r * 0.13f, white);
                    using var tongue = Fill(new SKColor(0xE8, 0x5A, 0x6A));
                    c.DrawCircle(x, y + r * 0.3f, r * 0.14f, tongue);
                    c.Restore();
                    using var edge = Stroke(Outline, r * 0.06f);
                    c.DrawPath(grin, edge);
                }
                break;
            case MouthStyle.Fangs:
                using (var path = new SKPath())
                {
                    path.MoveTo(x - r * 0.3f, y);
                    path.QuadTo(x, y + r * 0.12f, x + r * 0.3f, y);
                    c.DrawPath(path, line);
                    foreach (var s in Sides)
                    {
                        // The two roots lie on the curve of the lip, which is 0.03 down at 0.2
                        // from the middle and 0.06 down at 0.08. Bending the lip differently means
                        // moving them too.
                        using var fang = Polygon(new(x + s * r * 0.2f, y + r * 0.03f), new(x + s * r * 0.08f, y + r * 0.06f), new(x + s * r * 0.15f, y + r * 0.24f));
                        c.DrawPath(fang, white);
                        using var fe = Stroke(Outline, r * 0.035f);
                        c.DrawPath(fang, fe);
                    }
                }
                break;
            case MouthStyle.Flat:
                c.DrawLine(x - r * 0.2f, y + r * 0.05f, x + r * 0.2f, y + r * 0.05f, line);
                break;
            case MouthStyle.Open:
                c.DrawOval(new SKRect(x - r * 0.2f, y - r * 0.08f, x + r * 0.2f, y + r * 0.26f), inside);
                // This tongue fits inside the oval, its bottom at 0.25 against 0.26, so it needs
                // no clip, unlike the one in the grin.
                using (var tongue = Fill(new SKColor(0xE8, 0x5A, 0x6A)))
                    c.DrawOval(new SKRect(x - r * 0.13f, y + r * 0.1f, x + r * 0.13f, y + r * 0.25f), tongue);
                using (var edge = Stroke(Outline, r * 0.06f))
                    c.DrawOval(new SKRect(x - r * 0.2f, y - r * 0.08f, x + r * 0.2f, y + r * 0.26f), edge);
                break;
            case MouthStyle.Smirk:
                using (var path = new SKPath())
                {
                    path.MoveTo(x - r * 0.22f, y + r * 0.06f);
                    // The right corner ends 0.1 of the radius higher than the left and farther
                    // out, which makes the smile one-sided.
                    path.QuadTo(x + r * 0.05f, y + r * 0.16f, x + r * 0.28f, y - r * 0.04f);
                    c.DrawPath(path, line);
                }
                break;
            case MouthStyle.Beard:
                using (var below = new SKPath())
                {
                    // Takes in everything below a sagging cheek line and reaches well past the
                    // head, because the intersection with the outline trims it to the jaw.
                    below.MoveTo(x - r * 1.3f, y - r * 0.4f);
                    below.QuadTo(x, y - r * 0.12f, x + r * 1.3f, y - r * 0.4f);
                    below.LineTo(x + r * 1.3f, y + r * 1.3f);
                    below.LineTo(x - r * 1.3f, y + r * 1.3f);
                    below.Close();
                    using var jaw = below.Op(head, SKPathOp.Intersect);
                    // Added after the trimming so that the beard may hang below the head: it ends
                    // 1.4 radii under the centre, where a round head ends at 1.
                    using var chin = Oval(x, y + r * 0.5f, r * 0.55f, r * 0.45f);
                    // Op returns null when the path operation fails. In that case the beard is
                    // left out, but the mouth and moustache are still drawn.
                    using var beard = jaw?.Op(chin, SKPathOp.Union);
                    if (beard is not null) Blob(c, beard, pal.Hair, 1.5f, gloss: false);
                }
                c.DrawOval(new SKRect(x - r * 0.16f, y - r * 0.04f, x + r * 0.16f, y + r * 0.14f), inside);
                // Drawn after the mouth, whose upper edge it meets: its middle is 0.12 above the
                // mouth line and half its stroke is 0.08, which ends at the mouth's top, 0.04
                // above.
                using (var mo = Stroke(Light(pal.Hair, 0.15f), r * 0.16f))
                {
                    using var stache = new SKPath();
                    stache.MoveTo(x - r * 0.38f, y - r * 0.02f);
                    stache.QuadTo(x, y - r * 0.22f, x + r * 0.38f, y - r * 0.02f);
                    c.DrawPath(stache, mo);
                }
                break;
            case MouthStyle.Mask:
                c.Save();
                // The rectangle is wider than the head and reaches below the chin, so this clip
                // gives the mask its shape. It also ends the hem at the outline, and the Restore
                // must follow once the hem is drawn.
                c.ClipPath(head, antialias: true);
                using (var mask = new SKPath())
                {
                    mask.AddRect(new SKRect(x - r * 1.3f, f.HeadY + r * 0.2f, x + r * 1.3f, f.HeadY + r * 1.4f));
                    using var fill = Vertical(mask.Bounds, Light(pal.Secondary, 0.15f), Dark(pal.Secondary, 0.2f));
                    c.DrawPath(mask, fill);
                    using var fold = Stroke(Dark(pal.Secondary, 0.35f), r * 0.05f);
                    c.DrawLine(x - r * 0.4f, y + r * 0.2f, x + r * 0.1f, y + r * 0.3f, fold);
                    using var hem = Stroke(EdgeOf(pal.Secondary), r * 0.07f);
                    c.DrawLine(x - r * 1.3f, f.HeadY + r * 0.2f, x + r * 1.3f, f.HeadY + r * 0.2f, hem);
                }
                c.Restore();
                break;
        }
    }
}
