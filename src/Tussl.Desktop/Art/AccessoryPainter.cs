/*
 * Draws a fighter's accessory in two passes around the body: Behind runs before the torso is
 * painted, and Front after the torso but before the arms and head. Each pass switches on the
 * accessory and sizes its shapes from the rig's build, so they follow the fighter's proportions.
 * Coordinates are centred on x = 50 with y growing downwards. Nothing is kept between calls;
 * within a method, later shapes cover earlier ones, so the order of drawing matters.
 */
using SkiaSharp;
using Tussl.Core;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>What a fighter wears on its back or around its neck: the part behind the body and the part in front.</summary>
internal static class AccessoryPainter
{
    public static void Behind(SKCanvas c, Accessory accessory, FighterRig rig, FighterPalette pal)
    {
        // An accessory without a case here, such as the scarf, draws nothing in this pass.
        switch (accessory)
        {
            case Accessory.Cape: Cape(c, rig, pal); break;
            case Accessory.Wings: Wings(c, rig, pal); break;
            case Accessory.Jetpack: Jetpack(c, rig, pal); break;
            case Accessory.Tail: Tail(c, rig, pal); break;
            case Accessory.Banner: Banner(c, rig, pal); break;
        }
    }

    /// <summary>Drawn over the torso and under the arms and head.</summary>
    public static void Front(SKCanvas c, Accessory accessory, FighterRig rig, FighterPalette pal)
    {
        // Wings and tails have no case because they lie wholly behind the body.
        switch (accessory)
        {
            case Accessory.Scarf: Scarf(c, rig, pal); break;
            // The cape itself is already behind the torso, so only its two clasps are added here.
            // Their distance from the centre stops growing at 9, which a shoulder width of about
            // 41 reaches.
            case Accessory.Cape:
                using (var clasp = Fill(pal.Accent))
                    foreach (var s in Sides) c.DrawCircle(50 + s * Math.Min(rig.Build.ShoulderW * 0.22f, 9), rig.Top + 2.5f, 2, clasp);
                break;
            // Both are carried on the back, so they share straps that run inwards from the
            // shoulders to just past the middle of the torso.
            case Accessory.Jetpack:
            case Accessory.Banner:
                using (var strap = Stroke(Dark(pal.Secondary, 0.25f), 2.2f))
                    foreach (var s in Sides)
                        c.DrawLine(50 + s * rig.Build.ShoulderW * 0.3f, rig.Top + 1, 50 + s * rig.Build.WaistW * 0.22f, rig.Top + rig.Build.TorsoH * 0.55f, strap);
                break;
        }
    }

    static SKColor CapeColour(FighterPalette pal) => Mix(Dark(pal.Primary, 0.3f), pal.Secondary, 0.35f);

    static void Cape(SKCanvas c, FighterRig rig, FighterPalette pal)
    {
        var b = rig.Build;
        var top = rig.Top + 1;
        // The hem hangs 80% of the way from hip to ankles but stays at least 2 above the ankles.
        // With 30 between them it ends 6 above; the limit takes over only when the distance is
        // under 10.
        var hem = Math.Min(FighterRig.Ankles - 2, rig.Hip + (FighterRig.Ankles - rig.Hip) * 0.8f);
        var half = b.ShoulderW / 2 + 9;
        using var cape = new SKPath();
        cape.MoveTo(50 - b.ShoulderW * 0.42f, top);
        cape.LineTo(50 + b.ShoulderW * 0.42f, top);
        cape.CubicTo(50 + b.ShoulderW * 0.5f + 4, top + 10, 50 + half, hem - 20, 50 + half + 3, hem);
        // Four scallops run from right to left, each a quarter of the hem wide with its middle
        // pulled up. With half = 24 the hem goes from x = 77 to 23 in steps of 13.5, and the last
        // one ends where the left edge starts.
        for (var i = 3; i >= 0; i--)
        {
            var x = 50 - half - 3 + i * (half * 2 + 6) / 4;
            cape.QuadTo(x + (half * 2 + 6) / 8, hem - 4, x, hem);
        }
        cape.CubicTo(50 - half, hem - 20, 50 - b.ShoulderW * 0.5f - 4, top + 10, 50 - b.ShoulderW * 0.42f, top);
        cape.Close();
        // the lining shows as a strip along the hem: the cape drawn once lower in the accent colour
        using (var lining = new SKPath(cape))
        {
            // Transform moves the path in place, hence the copy. It has to be painted before the
            // cape, which then covers all but the lowest strip.
            lining.Transform(SKMatrix.CreateTranslation(0, 2.2f));
            Speck(c, lining, pal.Accent, 1.6f);
        }
        Blob(c, cape, CapeColour(pal), 1.8f, gloss: false);
    }

    static void Wings(SKCanvas c, FighterRig rig, FighterPalette pal)
    {
        var b = rig.Build;
        var colour = Mix(SKColors.White, pal.Accent, 0.35f);
        foreach (var s in Sides)
        {
            var root = new SKPoint(50 + s * b.ShoulderW * 0.2f, rig.Top + 8);
            // The cap of 46 is reached at a shoulder width of 52 and stops the wings of broad
            // fighters from spreading further.
            var span = Math.Min(b.ShoulderW / 2 + 20, 46);
            using var wing = new SKPath();
            wing.MoveTo(root);
            wing.CubicTo(root.X + s * span * 0.4f, rig.Top - 16, root.X + s * span * 0.95f, rig.Top - 18, root.X + s * span, rig.Top - 10);
            // three feather lobes back towards the body
            for (var i = 1; i <= 3; i++)
            {
                // The lobes end at 0.73, 0.46 and 0.19 of the span, each 7 lower than the one
                // before.
                var x = root.X + s * span * (1 - i * 0.27f);
                var y = rig.Top - 10 + i * 7;
                wing.QuadTo(root.X + s * span * (1.05f - i * 0.27f), y + 2, x, y);
            }
            wing.QuadTo(root.X + s * span * 0.1f, rig.Top + 14, root.X, root.Y);
            wing.Close();
            Blob(c, wing, colour, 1.6f);
            using var quill = Stroke(Dark(colour, 0.25f), 1);
            // Quills point at the ends of the first two lobes, stopping 1 above them. The factors
            // 0.27 and 7 repeat those of the lobe loop, so change them together.
            for (var i = 1; i <= 2; i++)
                c.DrawLine(root.X + s * 3, root.Y - 2, root.X + s * span * (1 - i * 0.27f), rig.Top - 10 + i * 7 - 1, quill);
        }
    }

    static void Jetpack(SKCanvas c, FighterRig rig, FighterPalette pal)
    {
        var b = rig.Build;
        var bottom = rig.Top + b.TorsoH * 0.75f;
        foreach (var s in Sides)
        {
            // the tanks stand out past the shoulders, so the body does not hide them
            var x = 50 + s * (b.ShoulderW / 2 - 1);
            // exhaust first so the tank's nozzle sits on it
            using (var flame = Polygon(new(x - 3.5f, bottom + 2), new(x, bottom + 17), new(x + 3.5f, bottom + 2)))
            {
                // The lower colour has zero alpha, so the flame fades out towards its tip instead
                // of ending in a hard point.
                using var hot = Vertical(flame.Bounds, new SKColor(0xFF, 0xF2, 0x9A), new SKColor(0xFF, 0x6A, 0x1E, 0));
                c.DrawPath(flame, hot);
            }
            using var tank = RoundRect(x - 5, rig.Top - 12, 10, bottom - rig.Top + 12, 4.5f);
            Blob(c, tank, Mix(FighterPalette.Steel, pal.Secondary, 0.3f), 1.5f);
            using var band = Fill(pal.Accent);
            c.DrawRect(x - 5, rig.Top - 5, 10, 3, band);
            // Overlaps the tank by 1 and reaches 1 below the top of the flame, which leaves no gap
            // between the three.
            using var nozzle = Polygon(new(x - 3, bottom - 1), new(x + 3, bottom - 1), new(x + 4.2f, bottom + 3), new(x - 4.2f, bottom + 3));
            Speck(c, nozzle, Dark(FighterPalette.Steel, 0.35f), 1.1f);
        }
    }

    static void Tail(SKCanvas c, FighterRig rig, FighterPalette pal)
    {
        var b = rig.Build;
        var root = new SKPoint(50 - b.WaistW * 0.2f, rig.Hip - 4);
        // The tip rises 20 above the root and is held at x = 4 or more: a waist of 60 would put it
        // at 2.
        var tip = new SKPoint(Math.Max(4, 50 - b.WaistW / 2 - 18), rig.Hip - 24);
        using var path = new SKPath();
        path.MoveTo(root);
        path.CubicTo(root.X - 14, root.Y + 10, tip.X - 6, tip.Y + 18, tip.X, tip.Y);
        var w = Math.Max(4, b.LegW * 0.6f);
        // The tail is an open curve, so its outline is the same path stroked 3 wider underneath,
        // leaving 1.5 visible on each side.
        using (var edge = Stroke(EdgeOf(pal.Hair), w + 3)) c.DrawPath(path, edge);
        using (var fill = Stroke(pal.Hair, w)) c.DrawPath(path, fill);
        using var tuft = Oval(tip.X, tip.Y - 2, w * 0.9f, w * 1.4f);
        Blob(c, tuft, pal.Accent, 1.4f);
    }

    static void Banner(SKCanvas c, FighterRig rig, FighterPalette pal)
    {
        var f = rig.Frame;
        var x = 50 - rig.Build.ShoulderW * 0.25f;
        // Starting 20 above the top of the head lets the flag, whose lower edge is at top + 17,
        // clear it by 3.
        var top = f.HeadY - f.HeadR - 20;
        using (var pole = RoundRect(x - 1.4f, top, 2.8f, rig.Top + rig.Build.TorsoH * 0.6f - top, 1.4f))
            Blob(c, pole, FighterPalette.Wood, 1.1f, gloss: false);
        // The middle point lies 4 nearer the pole than the outer corners, which cuts the
        // swallowtail notch.
        using var flag = Polygon(new(x - 1, top + 3), new(x - 17, top + 3), new(x - 13, top + 10), new(x - 17, top + 17), new(x - 1, top + 17));
        Blob(c, flag, pal.Accent, 1.4f);
        using var emblem = Star(x - 8, top + 10, 4, 1.8f);
        Speck(c, emblem, pal.Primary, 0.8f);
        using var knob = Circle(x, top, 2.2f);
        Speck(c, knob, Mix(new SKColor(0xFF, 0xC8, 0x2E), pal.Accent, 0.2f), 1);
    }

    static void Scarf(SKCanvas c, FighterRig rig, FighterPalette pal)
    {
        var b = rig.Build;
        var y = rig.Top + 1;
        var half = Math.Min(b.ShoulderW * 0.36f, 14);
        // Two loose ends trail to the left; the second hangs lower, is 20% shorter and overlaps
        // the first. With half = 14 they reach 28 and 22.4 from their starting point.
        foreach (var (dy, len) in new[] { (0f, 1f), (4f, 0.8f) })
        {
            var from = new SKPoint(50 - half + 3, y + 1 + dy * 0.5f);
            var reach = (half + 14) * len;
            using var tail = new SKPath();
            tail.MoveTo(from.X, from.Y - 2.5f);
            tail.CubicTo(from.X - reach * 0.4f, from.Y - 4 + dy, from.X - reach * 0.7f, from.Y + 2 + dy, from.X - reach, from.Y + dy - 1);
            tail.LineTo(from.X - reach + 1.5f, from.Y + dy + 5);
            tail.CubicTo(from.X - reach * 0.6f, from.Y + 7 + dy, from.X - reach * 0.3f, from.Y + 3 + dy, from.X, from.Y + 3);
            tail.Close();
            Blob(c, tail, Dark(pal.Accent, 0.08f), 1.3f, gloss: false);
        }
        // Painted after the tails to cover the place where they start, 3 inside its left end.
        using var wrap = RoundRect(50 - half, y - 3.5f, half * 2, 7.5f, 3.7f);
        Blob(c, wrap, pal.Accent, 1.5f);
        using var knit = Stroke(Dark(pal.Accent, 0.25f), 0.9f);
        // Slanted knit marks stand 4 apart and stay clear of the rounded ends: half = 14 gives
        // six, from x = 40 to 60.
        for (var x = 50 - half + 4; x < 50 + half - 2; x += 4) c.DrawLine(x, y - 2.5f, x - 1, y + 3, knit);
    }
}
