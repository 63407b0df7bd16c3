/*
 * Draws a carried item at its hold, in one of two ways. IsLong tells which method an item belongs
 * to: Long moves and turns the canvas so that the grip is the origin and the item points up from
 * it, while Short draws around hold.At and ignores the angle. Neither method draws anything for
 * the other's items, so IsLong and both switches must agree.
 */
using SkiaSharp;
using Tussl.Core;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>The item a fighter carries: long items by their grip, shields, bombs and orbs by their centre.</summary>
internal static class HeldItemPainter
{
    public static bool IsLong(HeldItem held) => held is HeldItem.Hammer or HeldItem.Staff or HeldItem.Blade or HeldItem.Wrench;

    /// <summary>A hammer, staff, blade or wrench gripped at the hold's point and tilted by its angle.</summary>
    public static void Long(SKCanvas c, HeldItem held, ItemHold hold, FighterPalette pal)
    {
        c.Save();
        c.Translate(hold.At);
        // The move comes before the turn, so the item swings about its grip; the other way round,
        // the grip itself would circle the canvas origin. From here on y is 0 at the grip and
        // negative towards the item's head.
        c.RotateDegrees(hold.Angle);
        switch (held)
        {
            case HeldItem.Hammer:
                using (var handle = RoundRect(-1.8f, -30, 3.6f, 40, 1.8f)) Blob(c, handle, FighterPalette.Wood, 1.2f, gloss: false);
                using (var head = RoundRect(-11, -40, 22, 13, 3)) Blob(c, head, Mix(FighterPalette.Steel, pal.Secondary, 0.4f), 1.7f);
                using (var band = Fill(pal.Accent)) c.DrawRect(-2.5f, -40, 5, 13, band);
                break;
            case HeldItem.Staff:
                using (var pole = RoundRect(-1.6f, -42, 3.2f, 60, 1.6f)) Blob(c, pole, FighterPalette.Wood, 1.2f, gloss: false);
                Glow(c, 0, -46, 14, pal.Accent, 140);
                using (var orb = Circle(0, -46, 6)) Blob(c, orb, pal.Accent, 1.5f);
                using (var prong = Stroke(Dark(pal.Accent, 0.35f), 1.6f))
                {
                    c.DrawLine(0, -40, -5, -47, prong);
                    c.DrawLine(0, -40, 5, -47, prong);
                }
                break;
            case HeldItem.Blade:
                using (var blade = Polygon(new(-2.6f, -3), new(2.6f, -3), new(2.8f, -34), new(0, -40), new(-2.8f, -34)))
                    Blob(c, blade, Light(Mix(FighterPalette.Steel, pal.Accent, 0.25f), 0.1f), 1.3f);
                using (var guard = RoundRect(-7, -7, 14, 3.2f, 1.6f)) Blob(c, guard, pal.Accent, 1.2f, gloss: false);
                break;
            case HeldItem.Wrench:
                // This adds to hold.Angle, and the Restore after the switch undoes both.
                c.RotateDegrees(-20);
                using (var shaft = RoundRect(-2.4f, -28, 4.8f, 34, 2.4f)) Blob(c, shaft, FighterPalette.Steel, 1.3f, gloss: false);
                using (var jaw = new SKPath())
                {
                    jaw.AddCircle(0, -31, 7);
                    // The notch starts at y -40, above the disc's top at -38, so the cut leaves an
                    // open jaw and not a hole.
                    using var notch = RoundRect(-2.6f, -40, 5.2f, 9, 1);
                    using var open = jaw.Op(notch, SKPathOp.Difference);
                    if (open is not null) Blob(c, open, FighterPalette.Steel, 1.5f);
                }
                break;
        }
        c.Restore();
    }

    public static void Short(SKCanvas c, HeldItem held, ItemHold hold, FighterPalette pal)
    {
        var (x, y) = (hold.At.X, hold.At.Y);
        switch (held)
        {
            case HeldItem.Shield:
                using (var shield = Circle(x, y, 13))
                {
                    Blob(c, shield, pal.Secondary, 2f);
                    using var rim = Stroke(pal.Accent, 2.4f);
                    // A 2.4-wide stroke at radius 10.6 covers 9.4 to 11.8, which leaves a narrow
                    // band of the disc's own colour before its edge at 13.
                    c.DrawCircle(x, y, 10.6f, rim);
                    using var boss = Star(x, y, 5.5f, 2.4f);
                    Blob(c, boss, pal.Accent, 1f);
                }
                break;
            case HeldItem.Bomb:
                using (var fuse = Stroke(new SKColor(0xC8, 0xA0, 0x6A), 1.5f))
                {
                    using var path = new SKPath();
                    // The fuse starts inside the bomb's circle and is drawn first, so the bomb
                    // hides its root. Its end at (x + 9, y - 12) is repeated by the glow and the
                    // spark, so the three must move together.
                    path.MoveTo(x + 2, y - 7);
                    path.QuadTo(x + 5, y - 13, x + 9, y - 12);
                    c.DrawPath(path, fuse);
                }
                using (var bomb = Circle(x, y, 8.5f)) Blob(c, bomb, new SKColor(0x3A, 0x36, 0x48), 1.6f);
                using (var cap = RoundRect(x - 1.5f, y - 10.5f, 5, 3.5f, 1)) Blob(c, cap, FighterPalette.Steel, 1f, gloss: false);
                Glow(c, x + 9, y - 12, 6, pal.Accent, 220);
                using (var spark = Star(x + 9, y - 12, 3.6f, 1.4f, 6)) Blob(c, spark, Light(pal.Accent, 0.4f), 0.8f, gloss: false);
                break;
            case HeldItem.Orb:
                Glow(c, x, y, 15, pal.Accent, 170);
                using (var orb = Circle(x, y, 7)) Blob(c, orb, pal.Accent, 1.5f);
                using (var swirl = Stroke(SKColors.White.WithAlpha(180), 1.2f))
                    c.DrawArc(new SKRect(x - 4, y - 4, x + 4, y + 4), 200, 200, false, swirl);
                break;
        }
    }
}
