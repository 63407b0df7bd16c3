/*
 * Draws a fighter's limbs as thick strokes along curves that Through bends from the rig's three
 * joints. A wide dark stroke goes down first and a narrower coloured one on top leaves its rim as
 * the outline. Legs paints both legs with their shoes, while Arm and Fist do one side per call, so
 * the caller settles what lies in front.
 */
using SkiaSharp;
using Tussl.Core;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>Legs, arms and fists of a fighter, placed by its rig.</summary>
internal static class BodyPainter
{
    public static void Legs(SKCanvas c, FighterRig rig, FighterPalette pal)
    {
        var w = rig.Build.LegW;
        foreach (var (leg, side) in new[] { (rig.LeftLeg, -1f), (rig.RightLeg, 1f) })
        {
            using var path = Through(leg);
            // Three units wider than the fill, so 1.5 show on either side.
            using (var edge = Stroke(EdgeOf(pal.Secondary), w + 3)) c.DrawPath(path, edge);
            using (var fill = Stroke(pal.Secondary, w)) c.DrawPath(path, fill);
            using (var lit = Stroke(Light(pal.Secondary, 0.18f), w * 0.3f))
            {
                using var hi = new SKPath(path);
                hi.Transform(SKMatrix.CreateTranslation(-w * 0.22f, 0));
                c.DrawPath(hi, lit);
            }
            var x = leg.End.X + side * 1.5f;
            // The shoe's height comes from Ground, not from the leg's end, so the soles stay level
            // in any pose. Just x follows the leg, pushed 1.5 outward.
            using var shoe = RoundRect(x - w / 2 - 1.5f, FighterRig.Ground - 6, w + 3, 6.5f, 3);
            Blob(c, shoe, Mix(Outline, pal.Accent, 0.2f), 1.4f);
            using var sole = Stroke(pal.Accent, 1.2f);
            c.DrawLine(x - w / 2, FighterRig.Ground - 0.6f, x + w / 2, FighterRig.Ground - 0.6f, sole);
        }
    }

    public static void Arm(SKCanvas c, Limb arm, FighterBuild b, Outfit outfit, FighterPalette pal)
    {
        using var path = Through(arm);
        using (var edge = Stroke(EdgeOf(pal.Skin), b.ArmW + 3)) c.DrawPath(path, edge);
        using (var fill = Stroke(pal.Skin, b.ArmW)) c.DrawPath(path, fill);
        using (var lit = Stroke(Light(pal.Skin, 0.3f).WithAlpha(150), b.ArmW * 0.28f))
        {
            using var hi = new SKPath(path);
            hi.Transform(SKMatrix.CreateTranslation(-1.2f, -1f));
            c.DrawPath(hi, lit);
        }
        // Drawn last so the sleeve lies over the skin and its highlight.
        OutfitPainter.Sleeve(c, outfit, arm, b, pal);
    }

    /// <summary>A fist, or a boxing glove whose thumb points to the body's middle.</summary>
    public static void Fist(SKCanvas c, SKPoint at, HeldItem held, FighterBuild b, FighterPalette pal)
    {
        if (held == HeldItem.Gloves)
        {
            var r = b.FistR * 1.6f;
            // Left of x 50 the thumb points right; at exactly 50 or beyond it points left.
            var inward = at.X < 50 ? 1 : -1;
            using var glove = Circle(at.X, at.Y, r);
            Blob(c, glove, pal.Accent, 1.7f);
            using var thumb = Oval(at.X + inward * r * 0.6f, at.Y + r * 0.2f, r * 0.35f, r * 0.48f);
            Blob(c, thumb, pal.Accent, 1.2f, gloss: false);
            using var cuff = RoundRect(at.X - r * 0.67f, at.Y + r * 0.67f, r * 1.33f, r * 0.53f, r * 0.27f);
            Blob(c, cuff, SKColors.WhiteSmoke, 1.2f, gloss: false);
        }
        else
        {
            using var fist = Circle(at.X, at.Y, b.FistR);
            Blob(c, fist, pal.Skin, 1.5f);
        }
    }

    /// <summary>A smooth curve from root to end that passes through the bend.</summary>
    static SKPath Through(Limb limb)
    {
        // Halfway along, a quadratic curve is at (root + 2 × control + end) / 4. Setting that to
        // the bend and solving gives this control point: root (0, 0), bend (10, 5) and end (0, 10)
        // give (20, 5), and the curve's middle is back at (10, 5).
        var control = new SKPoint(2 * limb.Bend.X - (limb.Root.X + limb.End.X) / 2, 2 * limb.Bend.Y - (limb.Root.Y + limb.End.Y) / 2);
        var p = new SKPath();
        p.MoveTo(limb.Root);
        p.QuadTo(control, limb.End);
        return p;
    }
}
