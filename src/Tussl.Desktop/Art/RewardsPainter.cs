/*
 * Draws interface art in fixed coordinates, 100 × 100 or 100 × 50 for the switch, so the caller
 * sets size and place through the canvas beforehand. Gear, Switch and Check build their shapes on
 * the spot, while Pile repeats a single ItemPainter piece at the places listed in a table. Nothing
 * is remembered between calls, and every canvas transform made here is undone again.
 */
using SkiaSharp;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>The rewards screens' own art: the settings gear and switches, the claimed check and the shop's currency piles.</summary>
internal static class RewardsPainter
{
    static readonly SKColor Lavender = new(0xC9, 0xD3, 0xFF);
    static readonly SKColor SwitchOn = new(0x3D, 0xD6, 0x8C);
    static readonly SKColor SwitchOff = new(0x59, 0x60, 0x7A);
    static readonly SKColor CheckGreen = new(0x2F, 0xC9, 0x7A);

    /// <summary>A cog with a hole, 100 × 100.</summary>
    public static void Gear(SKCanvas c)
    {
        using var cog = Ink.Gear(50, 50, 44, 34, 9);
        using var hole = Circle(50, 50, 14);
        // Op returns null when the shapes can't be combined. The fallback is a copy, so that ring
        // and cog can each be disposed, and the gear is then drawn without its hole.
        using var ring = cog.Op(hole, SKPathOp.Difference) ?? new SKPath(cog);
        Blob(c, ring, Lavender, 3.2f);
        using var inner = Stroke(Light(Lavender, 0.6f), 1.6f);
        c.DrawCircle(50, 50, 24, inner);
    }

    /// <summary>A switch seen from the front, 100 × 50: green with the knob right when on, slate with it left when off.</summary>
    public static void Switch(SKCanvas c, bool on)
    {
        var color = on ? SwitchOn : SwitchOff;
        using var track = RoundRect(4, 5, 92, 40, 20);
        using (var inset = Vertical(track.Bounds, Dark(color, 0.25f), Light(color, 0.12f))) c.DrawPath(track, inset);
        Shade(c, track, color);
        using (var edge = Stroke(EdgeOf(color), 2.6f)) c.DrawPath(track, edge);
        // The mark sits on the half the knob leaves free: a bar at x = 30 when on, a ring at x =
        // 72 when off.
        using (var mark = Stroke(Light(color, 0.75f), 4))
        {
            if (on) c.DrawLine(30, 17, 30, 33, mark);
            else c.DrawCircle(72, 25, 8, mark);
        }
        // With a radius of 16 both positions leave 7 units between the knob and the end of the
        // track: 96 - 89 when on, 11 - 4 when off.
        var x = on ? 73f : 27f;
        using var shadow = Fill(SKColors.Black.WithAlpha(60));
        c.DrawCircle(x + 1.5f, 27.5f, 16, shadow);
        using var knob = Circle(x, 25, 16);
        Blob(c, knob, new SKColor(0xF4, 0xF5, 0xFA), 2.2f);
    }

    /// <summary>A green disc with a white tick, 100 × 100.</summary>
    public static void Check(SKCanvas c)
    {
        Glow(c, 50, 50, 50, CheckGreen, 110);
        using var disc = Circle(50, 50, 40);
        Blob(c, disc, CheckGreen, 3);
        using var tick = new SKPath();
        tick.MoveTo(30, 51);
        tick.LineTo(45, 65);
        tick.LineTo(71, 36);
        // Being 5 units wider than the white stroke, it leaves a dark border of 2.5 around the
        // tick.
        using (var under = Stroke(Dark(CheckGreen, 0.55f), 15)) c.DrawPath(tick, under);
        using var white = Stroke(SKColors.White, 10);
        c.DrawPath(tick, white);
    }

    // Where each piece of a pile lies, back to front: x, y, scale, turn in degrees.
    static readonly (float X, float Y, float S, float R)[][] Piles =
    [
        [(34, 58, 0.52f, -12), (66, 60, 0.52f, 10), (50, 42, 0.58f, 0)],
        [(26, 66, 0.46f, -10), (50, 68, 0.46f, 6), (74, 66, 0.46f, 14), (38, 50, 0.48f, -4), (62, 50, 0.48f, 8), (50, 32, 0.52f, 0)],
        [(18, 72, 0.42f, -14), (39, 74, 0.42f, 6), (61, 74, 0.42f, -6), (82, 72, 0.42f, 12), (28, 58, 0.44f, 4), (50, 58, 0.44f, -8),
         (72, 58, 0.44f, 10), (39, 42, 0.46f, -6), (61, 42, 0.46f, 6), (50, 26, 0.5f, 0)],
    ];

    /// <summary>A pile of one currency (0 coins, 1 gems, 2 tickets), pile 1 small to 3 heaped and shining, 100 × 100.</summary>
    public static void Pile(SKCanvas c, int currency, int pile)
    {
        // Any currency other than 0 or 1 is drawn as tickets; the colour below follows the same
        // rule and must be kept in step.
        Action<SKCanvas> piece = currency switch
        {
            0 => ItemPainter.Coin,
            1 => ItemPainter.Gem,
            _ => ItemPainter.Ticket,
        };
        var color = currency switch
        {
            0 => ItemPainter.Gold,
            1 => ItemPainter.GemGreen,
            _ => ItemPainter.TicketPink,
        };
        if (pile >= 3)
        {
            using var rays = Radial(new SKPoint(50, 55), 50, color.WithAlpha(110), color.WithAlpha(0));
            Ink.Rays(c, new SKPoint(50, 55), 60, 10, rays, 0.2f);
        }
        using (var shadow = Radial(new SKPoint(50, 88), 40, SKColors.Black.WithAlpha(80), SKColors.Black.WithAlpha(0)))
        {
            c.Save();
            // Flattens the circle around its own centre, so a radius of 40 becomes 8.8 high and
            // the gradient is squashed with it.
            c.Scale(1, 0.22f, 50, 88);
            c.DrawCircle(50, 88, 40, shadow);
            c.Restore();
        }
        // Out-of-range sizes fall back to the nearest pile: 0 uses the first row, 5 the third.
        // Later entries cover earlier ones.
        foreach (var (x, y, s, r) in Piles[Math.Clamp(pile, 1, Piles.Length) - 1])
        {
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(r);
            c.Scale(s);
            // Takes effect first on the drawn points, moving the piece's middle (50, 50) to the
            // origin so that it turns and scales about itself before landing on x, y.
            c.Translate(-50, -50);
            piece(c);
            c.Restore();
        }
        if (pile < 2) return;
        using var sparkle = Fill(SKColors.White.WithAlpha(230));
        // Pile 2 gets the first two stars, pile 3 and above get all three.
        foreach (var (x, y, size) in new[] { (22f, 30f, 6f), (80f, 36f, 5f), (70f, 14f, 4f) }.Take(pile))
        {
            using var star = Star(x, y, size, size * 0.25f, 4);
            c.DrawPath(star, sparkle);
        }
    }
}
