/*
 * Draws ears, horns, halo, hood and headwear around a head given by its centre and radius in the
 * frame. Offsets are multiples of HeadR, so the pieces scale with the head, while the outline
 * widths passed to Blob are fixed numbers. Headwear picks one piece by gear and hangs most of them
 * from the height that HeadTop gives for the head shape; spikes and halo go by the head centre. A
 * hood takes two calls, Hood for the back and Headwear for the rim. Blob disposes nothing, so the
 * paths made here are held by usings.
 */
using SkiaSharp;
using Tussl.Core;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>What a fighter wears on or around the head.</summary>
internal static class HeadgearPainter
{
    /// <summary>
    /// Only Pointed gets long ears; any other shape gets round ones. s is -1, then 1, and
    /// multiplies the x offsets alone, which mirrors one ear onto the other side.
    /// </summary>
    public static void Ears(SKCanvas c, FighterFrame f, HeadShape head, FighterPalette pal)
    {
        var pointy = head == HeadShape.Pointed;
        foreach (var s in Sides)
        {
            if (pointy)
            {
                using var ear = Polygon(new(f.HeadX + s * f.HeadR * 0.7f, f.HeadY - f.HeadR * 0.1f), new(f.HeadX + s * f.HeadR * 1.7f, f.HeadY - f.HeadR * 0.55f), new(f.HeadX + s * f.HeadR * 0.8f, f.HeadY + f.HeadR * 0.35f));
                Blob(c, ear, pal.Skin, 1.6f);
                using var inner = Polygon(new(f.HeadX + s * f.HeadR * 0.85f, f.HeadY - f.HeadR * 0.02f), new(f.HeadX + s * f.HeadR * 1.45f, f.HeadY - f.HeadR * 0.42f), new(f.HeadX + s * f.HeadR * 0.9f, f.HeadY + f.HeadR * 0.22f));
                using var ip = Fill(Mix(pal.Skin, pal.Accent, 0.5f));
                c.DrawPath(inner, ip);
            }
            else
            {
                var ex = f.HeadX + s * f.HeadR * 0.72f;
                var ey = f.HeadY - f.HeadR * 0.82f;
                using var ear = Circle(ex, ey, f.HeadR * 0.36f);
                Blob(c, ear, pal.Skin, 1.6f);
                using var ip = Fill(Mix(pal.Skin, pal.Accent, 0.55f));
                c.DrawCircle(ex, ey + f.HeadR * 0.04f, f.HeadR * 0.2f, ip);
            }
        }
    }

    public static void Horns(SKCanvas c, FighterFrame f, FighterPalette pal)
    {
        var ivory = Mix(new SKColor(0xF2, 0xE6, 0xC8), pal.Accent, 0.25f);
        foreach (var s in Sides)
        {
            using var horn = new SKPath();
            // (bx, by) is the root the curves are measured from. The first runs to a tip 1.5 radii
            // out and 1.45 up from the head centre, the second comes back, and Close draws the
            // base.
            var bx = f.HeadX + s * f.HeadR * 0.55f;
            var by = f.HeadY - f.HeadR * 0.6f;
            horn.MoveTo(bx - s * f.HeadR * 0.25f, by + f.HeadR * 0.1f);
            horn.QuadTo(bx + s * f.HeadR * 0.9f, by - f.HeadR * 0.05f, bx + s * f.HeadR * 0.95f, by - f.HeadR * 0.85f);
            horn.QuadTo(bx + s * f.HeadR * 0.45f, by - f.HeadR * 0.25f, bx + s * f.HeadR * 0.05f, by - f.HeadR * 0.2f);
            horn.Close();
            Blob(c, horn, ivory, 1.5f);
        }
    }

    public static void Halo(SKCanvas c, FighterFrame f, FighterPalette pal, bool back)
    {
        var y = f.HeadY - f.HeadR * 1.45f;
        // At alpha 0 the glow leaves no mark, so only a call with back set gives light; ring and
        // shine are drawn either way. Headwear passes false and so adds no glow over the face.
        Glow(c, f.HeadX, y, f.HeadR * 0.9f, pal.Accent, back ? (byte)120 : (byte)0);
        using var ring = Stroke(Mix(new SKColor(0xFF, 0xE0, 0x6A), pal.Accent, 0.3f), f.HeadR * 0.14f);
        c.DrawOval(new SKRect(f.HeadX - f.HeadR * 0.7f, y - f.HeadR * 0.18f, f.HeadX + f.HeadR * 0.7f, y + f.HeadR * 0.18f), ring);
        using var shine = Stroke(SKColors.White.WithAlpha(200), f.HeadR * 0.05f);
        c.DrawArc(new SKRect(f.HeadX - f.HeadR * 0.7f, y - f.HeadR * 0.18f, f.HeadX + f.HeadR * 0.7f, y + f.HeadR * 0.18f), 200, 60, false, shine);
    }

    /// <summary>The back of a hood, drawn behind the head; its rim is drawn with the headwear.</summary>
    public static void Hood(SKCanvas c, FighterFrame f, FighterPalette pal)
    {
        using var hood = new SKPath();
        var (x, y, r) = (f.HeadX, f.HeadY, f.HeadR);
        hood.MoveTo(x, y - r * 1.55f);
        // The outline runs clockwise from the top. The left half uses the right half's numbers
        // with the x offsets negated and the points in reverse order, so a change to one side
        // needs the same change on the other.
        hood.CubicTo(x + r * 0.9f, y - r * 1.3f, x + r * 1.45f, y - r * 0.4f, x + r * 1.3f, y + r * 0.6f);
        hood.QuadTo(x + r * 1.1f, y + r * 1.3f, x, y + r * 1.2f);
        hood.QuadTo(x - r * 1.1f, y + r * 1.3f, x - r * 1.3f, y + r * 0.6f);
        hood.CubicTo(x - r * 1.45f, y - r * 0.4f, x - r * 0.9f, y - r * 1.3f, x, y - r * 1.55f);
        hood.Close();
        Blob(c, hood, Dark(pal.Primary, 0.05f), 1.8f);
    }

    /// <summary>
    /// Offsets are measured from top, and larger y is lower. head serves only as a clip, for the
    /// hood rim and the bandana, and is not disposed here. A gear value without a case draws
    /// nothing, while None draws a tuft of hair.
    /// </summary>
    public static void Headwear(SKCanvas c, Headgear gear, HeadShape shape, FighterFrame f, FighterPalette pal, SKPath head)
    {
        var (x, r) = (f.HeadX, f.HeadR);
        var top = FacePainter.HeadTop(shape, f);
        switch (gear)
        {
            case Headgear.None:
                using (var tuft = new SKPath())
                {
                    tuft.MoveTo(x - r * 0.35f, top + r * 0.12f);
                    tuft.QuadTo(x - r * 0.1f, top - r * 0.45f, x + r * 0.05f, top + r * 0.05f);
                    tuft.QuadTo(x + r * 0.25f, top - r * 0.35f, x + r * 0.4f, top + r * 0.15f);
                    tuft.QuadTo(x, top + r * 0.3f, x - r * 0.35f, top + r * 0.12f);
                    tuft.Close();
                    Blob(c, tuft, pal.Hair, 1.4f);
                }
                break;
            case Headgear.Crown:
                using (var crown = Polygon(
                    new(x - r * 0.62f, top + r * 0.1f), new(x - r * 0.7f, top - r * 0.55f), new(x - r * 0.35f, top - r * 0.22f),
                    new(x, top - r * 0.72f), new(x + r * 0.35f, top - r * 0.22f), new(x + r * 0.7f, top - r * 0.55f), new(x + r * 0.62f, top + r * 0.1f)))
                {
                    Blob(c, crown, Mix(new SKColor(0xFF, 0xC8, 0x2E), pal.Accent, 0.2f), 1.5f);
                    using var gem = Fill(Light(pal.Primary, 0.1f));
                    c.DrawCircle(x, top - r * 0.12f, r * 0.1f, gem);
                    using var tips = Fill(SKColors.White);
                    // The dots sit on the crown's own peaks, 0.72 radii up in the middle and 0.55
                    // at either side. If a peak in the polygon moves, this line has to follow.
                    foreach (var tx in new[] { -0.7f, 0f, 0.7f }) c.DrawCircle(x + tx * r, top - (tx == 0 ? 0.72f : 0.55f) * r, r * 0.07f, tips);
                }
                break;
            case Headgear.Helmet:
                using (var dome = new SKPath())
                {
                    // Starting at 180 and sweeping 180 gives the upper half of the oval, and Close
                    // adds a flat base at its middle, top + 0.89 r. The rim, from 0.78 to 0.98, is
                    // painted last to cover that base and the ridge's lower end.
                    dome.AddArc(new SKRect(x - r * 1.08f, top - r * 0.12f, x + r * 1.08f, top + r * 1.9f), 180, 180);
                    dome.Close();
                    Blob(c, dome, Mix(FighterPalette.Steel, pal.Secondary, 0.5f), 1.7f);
                    using var ridge = Stroke(pal.Accent, r * 0.18f);
                    c.DrawLine(x, top + r * 0.02f, x, top + r * 0.8f, ridge);
                    using var rim = RoundRect(x - r * 1.12f, top + r * 0.78f, r * 2.24f, r * 0.2f, r * 0.1f);
                    Blob(c, rim, Dark(pal.Secondary, 0.1f), 1.3f, gloss: false);
                }
                break;
            case Headgear.Mohawk:
                using (var hawk = new SKPath())
                {
                    hawk.MoveTo(x - r * 0.55f, top + r * 0.3f);
                    for (var i = 0; i < 5; i++)
                    {
                        var px = x - r * 0.45f + i * r * 0.225f;
                        // For i = 0 to 4 the peaks rise 0.55, 0.65, 0.80, 0.65 and 0.55 radii: the
                        // odd ones gain 0.1 and the middle one 0.25. The notch after each peak
                        // lies 0.11 radii to its right, about half the 0.225 spacing.
                        hawk.LineTo(px, top - r * (0.55f + (i == 2 ? 0.25f : i % 2 * 0.1f)));
                        hawk.LineTo(px + r * 0.11f, top + r * 0.05f);
                    }
                    hawk.LineTo(x + r * 0.55f, top + r * 0.3f);
                    hawk.Close();
                    Blob(c, hawk, pal.Accent, 1.5f);
                }
                break;
            case Headgear.Antenna:
                foreach (var s in Sides)
                {
                    using var stalk = Stroke(Outline, 1.6f);
                    var tip = new SKPoint(x + s * r * 0.55f, top - r * 0.75f);
                    c.DrawLine(x + s * r * 0.25f, top + r * 0.1f, tip.X, tip.Y, stalk);
                    // Glow and ball come after the stalk so that they cover its end.
                    Glow(c, tip.X, tip.Y, r * 0.4f, pal.Accent, 150);
                    using var ball = Circle(tip.X, tip.Y, r * 0.15f);
                    Blob(c, ball, pal.Accent, 1.2f);
                }
                break;
            case Headgear.Cap:
                using (var cap = new SKPath())
                {
                    cap.AddArc(new SKRect(x - r * 0.98f, top - r * 0.05f, x + r * 0.98f, top + r * 1.4f), 180, 180);
                    cap.Close();
                    Blob(c, cap, pal.Primary, 1.6f);
                    using var brim = new SKPath();
                    brim.MoveTo(x - r * 0.2f, top + r * 0.62f);
                    brim.QuadTo(x + r * 1.2f, top + r * 0.45f, x + r * 1.55f, top + r * 0.8f);
                    brim.QuadTo(x + r * 0.8f, top + r * 0.92f, x - r * 0.2f, top + r * 0.75f);
                    brim.Close();
                    Blob(c, brim, Dark(pal.Primary, 0.15f), 1.5f, gloss: false);
                    using var button = Fill(pal.Accent);
                    c.DrawCircle(x, top + r * 0.02f, r * 0.1f, button);
                    using var badge = Star(x - r * 0.15f, top + r * 0.35f, r * 0.2f, r * 0.09f);
                    Blob(c, badge, pal.Accent, 0.8f, gloss: false);
                }
                break;
            case Headgear.Hood:
                using (var rim = Stroke(Dark(pal.Primary, 0.1f), r * 0.28f))
                {
                    // Only the part of the arc that lies over the head shows, in front of the back
                    // that Hood draws. Save and Restore bracket the clip, or it would also limit
                    // whatever is drawn afterwards.
                    c.Save();
                    c.ClipPath(head, antialias: true);
                    c.DrawArc(new SKRect(x - r * 1.1f, top - r * 0.1f, x + r * 1.1f, top + r * 2.2f), 180, 180, false, rim);
                    c.Restore();
                }
                break;
            case Headgear.Bandana:
                using (var band = new SKPath())
                {
                    c.Save();
                    c.ClipPath(head, antialias: true);
                    using var fill = Vertical(new SKRect(x - r, top + r * 0.3f, x + r, top + r * 0.62f), Light(pal.Primary, 0.2f), Dark(pal.Primary, 0.15f));
                    c.DrawRect(x - r * 1.3f, top + r * 0.3f, r * 2.6f, r * 0.34f, fill);
                    using var dots = Fill(SKColors.White.WithAlpha(200));
                    for (var i = -3; i <= 3; i++) c.DrawCircle(x + i * r * 0.3f, top + r * 0.47f, r * 0.05f, dots);
                    // The clip has to end here, because the tails reach out to 1.65 radii from the
                    // centre.
                    c.Restore();
                    using var edge = Stroke(EdgeOf(pal.Primary), 1.2f);
                    c.DrawLine(x - r, top + r * 0.3f, x + r, top + r * 0.3f, edge);
                    // Both tails leave the same knot at 0.85 radii. In radii from x and top, the
                    // first ends between (1.65, 0.55) and (1.5, 0.8), and the second goes on from
                    // there to (1.35, 1.05), so they fan out with their corners touching.
                    foreach (var (dy, len) in new[] { (0.35f, 0.75f), (0.6f, 0.6f) })
                    {
                        using var tail = Polygon(new(x + r * 0.85f, top + r * 0.4f), new(x + r * (0.9f + len), top + r * (0.2f + dy)), new(x + r * (0.75f + len), top + r * (0.45f + dy)), new(x + r * 0.85f, top + r * 0.58f));
                        Blob(c, tail, pal.Primary, 1.2f, gloss: false);
                    }
                }
                break;
            case Headgear.Halo:
                Halo(c, f, pal, back: false);
                break;
            case Headgear.TopHat:
                using (var brim = RoundRect(x - r * 0.95f, top - r * 0.02f, r * 1.9f, r * 0.24f, r * 0.12f))
                using (var crownHat = RoundRect(x - r * 0.6f, top - r * 1.05f, r * 1.2f, r * 1.1f, r * 0.12f))
                {
                    Blob(c, crownHat, pal.Secondary, 1.6f);
                    using var band = Fill(pal.Accent);
                    c.DrawRect(x - r * 0.6f, top - r * 0.26f, r * 1.2f, r * 0.2f, band);
                    // The brim goes on last: it starts at top - 0.02 r and the crown ends at top +
                    // 0.05 r, so it laps over the crown's foot.
                    Blob(c, brim, Dark(pal.Secondary, 0.1f), 1.5f, gloss: false);
                }
                break;
            case Headgear.Spikes:
                using (var spikes = new SKPath())
                {
                    const int n = 7;
                    for (var i = 0; i < n; i++)
                    {
                        // Angles run from 1.05 pi to 1.95 pi in steps of 0.15 pi. With y pointing
                        // down that is the upper half circle, and i = 3 gives 1.5 pi, straight up.
                        var a = MathF.PI * (1.05f + i * 0.9f / (n - 1));
                        var a0 = a - 0.16f;
                        var a1 = a + 0.16f;
                        var cy = f.HeadY;
                        using var spike = Polygon(
                            new(x + MathF.Cos(a0) * r * 0.92f, cy + MathF.Sin(a0) * r * 0.92f),
                            new(x + MathF.Cos(a) * r * 1.55f, cy + MathF.Sin(a) * r * 1.55f),
                            new(x + MathF.Cos(a1) * r * 0.92f, cy + MathF.Sin(a1) * r * 0.92f));
                        spikes.AddPath(spike);
                    }
                    using var crest = new SKPath();
                    crest.AddArc(new SKRect(x - r * 1.0f, f.HeadY - r * 1.02f, x + r * 1.0f, f.HeadY + r * 0.6f), 180, 180);
                    crest.Close();
                    using var all = spikes.Op(crest, SKPathOp.Union);
                    // Spikes and crest are merged first so that Blob shades and outlines them as
                    // one shape, with no edge lines between them. Op can return null, and then
                    // nothing is drawn.
                    if (all is not null) Blob(c, all, pal.Accent, 1.5f);
                }
                break;
        }
    }
}
