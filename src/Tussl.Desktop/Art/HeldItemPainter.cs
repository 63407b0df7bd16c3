using SkiaSharp;
using Tussl.Core;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>The item in a fighter's hands, in two layers: behind the arm and in front of it.</summary>
internal static class HeldItemPainter
{
    public static void HeldBehind(SKCanvas c, HeldItem held, SKPoint hand, FighterPalette pal)
    {
        switch (held)
        {
            case HeldItem.Hammer:
                using (var handle = RoundRect(hand.X - 1.8f, hand.Y - 30, 3.6f, 40, 1.8f)) Blob(c, handle, FighterPalette.Wood, 1.2f, gloss: false);
                using (var head = RoundRect(hand.X - 11, hand.Y - 40, 22, 13, 3)) Blob(c, head, Mix(FighterPalette.Steel, pal.Secondary, 0.4f), 1.7f);
                using (var band = Fill(pal.Accent)) c.DrawRect(hand.X - 2.5f, hand.Y - 40, 5, 13, band);
                break;
            case HeldItem.Staff:
                using (var pole = RoundRect(hand.X - 1.6f, hand.Y - 42, 3.2f, 60, 1.6f)) Blob(c, pole, FighterPalette.Wood, 1.2f, gloss: false);
                Glow(c, hand.X, hand.Y - 46, 14, pal.Accent, 140);
                using (var orb = Circle(hand.X, hand.Y - 46, 6)) Blob(c, orb, pal.Accent, 1.5f);
                using (var prong = Stroke(Dark(pal.Accent, 0.35f), 1.6f))
                {
                    c.DrawLine(hand.X, hand.Y - 40, hand.X - 5, hand.Y - 47, prong);
                    c.DrawLine(hand.X, hand.Y - 40, hand.X + 5, hand.Y - 47, prong);
                }
                break;
            case HeldItem.Blade:
                using (var blade = Polygon(new(hand.X - 2.6f, hand.Y - 3), new(hand.X + 2.6f, hand.Y - 3), new(hand.X + 2.8f, hand.Y - 34), new(hand.X, hand.Y - 40), new(hand.X - 2.8f, hand.Y - 34)))
                    Blob(c, blade, Light(Mix(FighterPalette.Steel, pal.Accent, 0.25f), 0.1f), 1.3f);
                using (var guard = RoundRect(hand.X - 7, hand.Y - 7, 14, 3.2f, 1.6f)) Blob(c, guard, pal.Accent, 1.2f, gloss: false);
                break;
            case HeldItem.Wrench:
                c.Save();
                c.RotateDegrees(-20, hand.X, hand.Y);
                using (var shaft = RoundRect(hand.X - 2.4f, hand.Y - 28, 4.8f, 34, 2.4f)) Blob(c, shaft, FighterPalette.Steel, 1.3f, gloss: false);
                using (var jaw = new SKPath())
                {
                    jaw.AddCircle(hand.X, hand.Y - 31, 7);
                    using var notch = RoundRect(hand.X - 2.6f, hand.Y - 40, 5.2f, 9, 1);
                    using var open = jaw.Op(notch, SKPathOp.Difference);
                    if (open is not null) Blob(c, open, FighterPalette.Steel, 1.5f);
                }
                c.Restore();
                break;
        }
    }

    public static void HeldFront(SKCanvas c, HeldItem held, SKPoint low, SKPoint guard, FighterPalette pal)
    {
        switch (held)
        {
            case HeldItem.Shield:
                using (var shield = Circle(guard.X - 1, guard.Y + 8, 13))
                {
                    Blob(c, shield, pal.Secondary, 2f);
                    using var rim = Stroke(pal.Accent, 2.4f);
                    c.DrawCircle(guard.X - 1, guard.Y + 8, 10.6f, rim);
                    using var boss = Star(guard.X - 1, guard.Y + 8, 5.5f, 2.4f);
                    Blob(c, boss, pal.Accent, 1f);
                }
                break;
            case HeldItem.Bomb:
                using (var fuse = Stroke(new SKColor(0xC8, 0xA0, 0x6A), 1.5f))
                {
                    using var path = new SKPath();
                    path.MoveTo(low.X + 3, low.Y - 13);
                    path.QuadTo(low.X + 6, low.Y - 19, low.X + 10, low.Y - 18);
                    c.DrawPath(path, fuse);
                }
                using (var bomb = Circle(low.X + 1, low.Y - 6, 8.5f)) Blob(c, bomb, new SKColor(0x3A, 0x36, 0x48), 1.6f);
                using (var cap = RoundRect(low.X - 0.5f, low.Y - 16.5f, 5, 3.5f, 1)) Blob(c, cap, FighterPalette.Steel, 1f, gloss: false);
                Glow(c, low.X + 10, low.Y - 18, 6, pal.Accent, 220);
                using (var spark = Star(low.X + 10, low.Y - 18, 3.6f, 1.4f, 6)) Blob(c, spark, Light(pal.Accent, 0.4f), 0.8f, gloss: false);
                break;
            case HeldItem.Orb:
                Glow(c, low.X + 1, low.Y - 14, 15, pal.Accent, 170);
                using (var orb = Circle(low.X + 1, low.Y - 14, 7)) Blob(c, orb, pal.Accent, 1.5f);
                using (var swirl = Stroke(SKColors.White.WithAlpha(180), 1.2f))
                    c.DrawArc(new SKRect(low.X - 3, low.Y - 18, low.X + 5, low.Y - 10), 200, 200, false, swirl);
                break;
        }
    }
}
