/*
 * Paints a fighter's effect in two passes over the same canvas: Behind before the body is drawn
 * and Front after it. Both choose a private painter by effect, and some effects have a part in
 * each pass, so both calls need the same effect, body bounds and palette for the halves to fit.
 * Particles get their places from Around, which takes its variation from Noise, a pure function of
 * index and salt. No state is kept between calls, and coordinates belong to a picture 100 units
 * wide with the fighter centred on x = 50.
 */
using SkiaSharp;
using Tussl.Core;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>
/// Effects around a fighter, in a layer behind it and one in front. Particles sit on fixed,
/// scattered spots around the body so the same look always gives the same pixels.
/// </summary>
internal static class EffectPainter
{
    static readonly SKColor FlameRed = new(0xF2, 0x3A, 0x1C), FlameOrange = new(0xFF, 0x9A, 0x22), FlameYellow = new(0xFF, 0xEC, 0x80);
    static readonly SKColor Ice = new(0xB8, 0xEC, 0xFF), HeartPink = new(0xFF, 0x5C, 0x9A), LeafGreen = new(0x5D, 0xBB, 0x4A), SmokeGrey = new(0x4A, 0x44, 0x58);

    /// <summary>
    /// Effects without a case draw nothing here; several, such as hearts and bubbles, exist only in
    /// the front pass.
    /// </summary>
    public static void Behind(SKCanvas c, Effect effect, SKRect body, FighterPalette pal)
    {
        switch (effect)
        {
            case Effect.Aura: Aura(c, body, pal); break;
            case Effect.Flames: Flames(c, body, pal); break;
            case Effect.Frost: IceFloor(c, body, pal); break;
            case Effect.Smoke: Smoke(c, body, pal, front: false); break;
            case Effect.Stars: Orbit(c, body, pal, front: false); break;
            case Effect.Lightning: Glow(c, 50, body.MidY, Math.Min(body.Height * 0.55f, 55), pal.Accent, 70); break;
        }
    }

    /// <summary>
    /// Flames, frost, smoke, stars and lightning also have a part in the other pass, so a change to
    /// one of them usually concerns both methods.
    /// </summary>
    public static void Front(SKCanvas c, Effect effect, SKRect body, FighterPalette pal)
    {
        switch (effect)
        {
            case Effect.Sparkles: Sparkles(c, body, pal); break;
            case Effect.Flames: Embers(c, body, pal); break;
            case Effect.Frost: Snowflakes(c, body, pal); break;
            case Effect.Bubbles: Bubbles(c, body, pal); break;
            case Effect.Hearts: Hearts(c, body, pal); break;
            case Effect.Smoke: Smoke(c, body, pal, front: true); break;
            case Effect.Stars: Orbit(c, body, pal, front: true); break;
            case Effect.Leaves: Leaves(c, body, pal); break;
            case Effect.Pixels: Pixels(c, body, pal); break;
            case Effect.Lightning: Bolts(c, body, pal); break;
        }
    }

    /// <summary>A repeatable number in [0, 1) for particle i of a kind.</summary>
    static float Noise(int i, int salt)
    {
        // Relies on integer overflow wrapping round, which is the language's default: a salt of 4
        // already takes the product past the int range. Arithmetic checking would turn this into
        // an exception.
        var h = (uint)(i * 374761393 + salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        h ^= h >> 16;
        // Keeps the low 16 bits, so the largest result is 65535 / 65536 and 1 is never reached.
        return (h & 0xFFFF) / 65536f;
    }

    /// <summary>Spots just outside the body, alternating left and right, from the head down to the knees.</summary>
    static IEnumerable<(SKPoint At, float Size, int Index)> Around(SKRect body, int count, int salt, float minSize, float maxSize)
    {
        for (var i = 0; i < count; i++)
        {
            var side = i % 2 == 0 ? -1 : 1;
            // Gives each particle its own slice of the height and lets it wander over the first 80
            // per cent of it, so they never bunch up or swap order. With a count of 7, particle 3
            // lands between 0.43 and 0.54.
            var t = (i + Noise(i, salt) * 0.8f) / count;
            var y = body.Top + 2 + t * (FighterRig.Ankles - 14 - body.Top);
            // Height, gap and size use salt, salt + 1 and salt + 2, so another effect's salt
            // should be at least 3 away to get a different scatter. The gap runs from 2 to just
            // under 10 units.
            var gap = 2 + Noise(i, salt + 1) * 8;
            var x = side < 0 ? body.Left - gap : body.Right + gap;
            var size = minSize + Noise(i, salt + 2) * (maxSize - minSize);
            // room for a glow twice the particle's size, so nothing is cut off at the picture's edge
            yield return (new SKPoint(Math.Clamp(x, 2 + size * 2, 98 - size * 2), Math.Clamp(y, 2 + size * 2, 118)), size, i);
        }
    }

    static void Aura(SKCanvas c, SKRect body, FighterPalette pal)
    {
        var cy = (body.Top + FighterRig.Ground) / 2;
        // The height is the body's plus 8 units at either end, cut back so that the oval stays at
        // least one unit inside the picture at top and bottom. The width is held to 49 either side
        // of 50 likewise.
        var ry = Math.Min(body.Height / 2 + 8, Math.Min(cy - 1, FighterPainter.Height - 1 - cy));
        var rx = Math.Min(body.Width / 2 + 10, 49);
        c.Save();
        c.Translate(50, cy);
        // Drawing a circle in a squeezed space turns the gradient and the ring into matching
        // ovals. With rx = 40 and ry = 50, widths shrink to 0.8.
        c.Scale(rx / ry, 1);
        // Strongest at 0.86 of the radius and gone at 1, so the light forms a halo without a hard
        // rim. The ring at 0.84 sits just inside that peak.
        using (var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(SKPoint.Empty, ry,
                [pal.Accent.WithAlpha(40), pal.Accent.WithAlpha(70), Light(pal.Accent, 0.3f).WithAlpha(170), pal.Accent.WithAlpha(0)],
                [0, 0.6f, 0.86f, 1], SKShaderTileMode.Clamp),
        })
            c.DrawCircle(0, 0, ry, glow);
        using (var ring = Stroke(Light(pal.Accent, 0.55f).WithAlpha(150), 1.4f))
            c.DrawCircle(0, 0, ry * 0.84f, ring);
        c.Restore();
    }

    static void Sparkles(SKCanvas c, SKRect body, FighterPalette pal)
    {
        using var white = Fill(SKColors.White);
        foreach (var (at, size, _) in Around(body, 7, 11, 3.2f, 6.5f))
        {
            // The glow comes first, so the white star stays crisp on top. At 1.9 times the size it
            // fits the margin that Around leaves.
            Glow(c, at.X, at.Y, size * 1.9f, pal.Accent, 150);
            using var star = Star(at.X, at.Y, size, size * 0.26f, 4);
            c.DrawPath(star, white);
        }
    }

    static void Flames(SKCanvas c, SKRect body, FighterPalette pal)
    {
        const int count = 7;
        var left = body.Left - 3;
        // Seven tongues have six gaps between them, spread over the body plus 3 units each side.
        // For a body from 20 to 80 they stand 11 apart, from 17 to 83.
        var step = (body.Right + 3 - left) / (count - 1);
        var bodyH = FighterRig.Ground - body.Top;
        for (var i = 0; i < count; i++)
        {
            // Tongues taper towards the sides, so the fire has no straight edge to it.
            var edge = i == 0 || i == count - 1;
            // With 100 units from head to ground, an outer tongue is 30 high and an inner one
            // between 38 and 63.
            var h = (edge ? 0.22f : 0.3f + 0.25f * Noise(i, 21)) * bodyH + 8;
            var w = (edge ? 6 : 9) + Noise(i, 22) * 5;
            // Up to 4 units of random lean either way plus 2 outwards, so the fire spreads. The
            // middle tongue, index 3, counts with the right side.
            var sway = (Noise(i, 23) - 0.5f) * 8 + (i < count / 2 ? -2 : 2);
            // Leaves room for half the width and the full sway. In the extreme case, 14 wide with
            // a sway of 6, x stays within 16 to 84, so the limits cannot cross.
            var x = Math.Clamp(left + i * step, w / 2 + 3 + Math.Abs(sway), 97 - w / 2 - Math.Abs(sway));
            const float bottom = FighterRig.Ground;
            using var flame = new SKPath();
            flame.MoveTo(x - w / 2, bottom);
            flame.CubicTo(x - w / 2 - 1, bottom - h * 0.45f, x + sway - w * 0.25f, bottom - h * 0.7f, x + sway, bottom - h);
            flame.CubicTo(x + sway * 0.4f + w * 0.25f, bottom - h * 0.6f, x + w / 2 + 1, bottom - h * 0.4f, x + w / 2, bottom);
            flame.Close();
            using var fill = new SKPaint
            {
                IsAntialias = true,
                // Faded in from nothing at the floor and out again at the tip: a soft glow, not a block.
                Shader = SKShader.CreateLinearGradient(new SKPoint(x, bottom), new SKPoint(x, bottom - h),
                    [Mix(FlameRed, pal.Accent, 0.2f).WithAlpha(0), Mix(FlameRed, pal.Accent, 0.2f).WithAlpha(210), Mix(FlameOrange, pal.Accent, 0.15f).WithAlpha(220), FlameYellow.WithAlpha(90)],
                    [0, 0.28f, 0.6f, 1], SKShaderTileMode.Clamp),
            };
            c.DrawPath(flame, fill);
        }
    }

    static void Embers(SKCanvas c, SKRect body, FighterPalette pal)
    {
        foreach (var (at, size, _) in Around(body, 6, 31, 1, 2.2f))
        {
            // This glow is 2.5 times the size, more than the doubled room in Around, but the extra
            // 2 units there cover it: at 2.2 it needs 5.5 and has 6.4.
            Glow(c, at.X, at.Y, size * 2.5f, FlameOrange, 140);
            using var ember = Fill(Mix(FlameYellow, pal.Accent, 0.2f));
            c.DrawCircle(at.X, at.Y, size, ember);
        }
    }

    static void IceFloor(SKCanvas c, SKRect body, FighterPalette pal)
    {
        var ice = Mix(Ice, pal.Accent, 0.2f);
        using (var floor = Fill(ice.WithAlpha(170)))
            c.DrawOval(new SKRect(Math.Max(2, body.Left - 4), FighterRig.Ground - 4, Math.Min(98, body.Right + 4), FighterRig.Ground + 3), floor);
        // Shards alternate sides, and a later one on the same side stands 5 units further out.
        // They lean away from the body, since the tilt carries the sign of the side.
        for (var i = 0; i < 6; i++)
        {
            var side = i % 2 == 0 ? -1 : 1;
            var h = 9 + Noise(i, 41) * 12;
            var tilt = side * (6 + Noise(i, 42) * 8);
            // The limits allow for the tilt, so a tip stays between 5 and 95: leaning 14 to the
            // right, a shard may stand no further out than 81.
            var x = Math.Clamp(side < 0 ? body.Left + 2 - i * 2.5f : body.Right - 2 + i * 2.5f, 5 + Math.Abs(tilt), 95 - Math.Abs(tilt));
            using var shard = Polygon(new(x - 3, FighterRig.Ground), new(x - 2.4f + tilt * 0.5f, FighterRig.Ground - h * 0.7f),
                new(x + tilt, FighterRig.Ground - h), new(x + 2.6f + tilt * 0.4f, FighterRig.Ground - h * 0.6f), new(x + 3, FighterRig.Ground));
            Speck(c, shard, ice, 1.1f);
        }
    }

    static void Snowflakes(SKCanvas c, SKRect body, FighterPalette pal)
    {
        using var line = Stroke(Light(Mix(Ice, pal.Accent, 0.15f), 0.4f), 0.9f);
        using var edge = Stroke(Dark(Ice, 0.45f).WithAlpha(160), 2.2f);
        // The paint loop is outside the arm loop on purpose: a flake gets its three dark strokes
        // first, then the three light ones, so no dark edge crosses a light arm.
        foreach (var (at, size, i) in Around(body, 6, 51, 3.2f, 5.2f))
            foreach (var paint in new[] { edge, line })
                for (var k = 0; k < 3; k++)
                {
                    // Three lines through the centre, 60 degrees apart, make six arms. The added
                    // turn is under one radian, about 57 degrees, which nearly covers the range
                    // before the flake looks the same again.
                    var a = k * MathF.PI / 3 + Noise(i, 52);
                    var (dx, dy) = (MathF.Cos(a) * size, MathF.Sin(a) * size);
                    c.DrawLine(at.X - dx, at.Y - dy, at.X + dx, at.Y + dy, paint);
                }
    }

    static void Bubbles(SKCanvas c, SKRect body, FighterPalette pal)
    {
        using var fill = Fill(pal.Accent.WithAlpha(80));
        using var rim = Stroke(Light(pal.Accent, 0.6f).WithAlpha(230), 0.9f);
        using var shine = Fill(SKColors.White.WithAlpha(230));
        foreach (var (at, size, _) in Around(body, 11, 61, 2.6f, 6))
        {
            c.DrawCircle(at, size, fill);
            c.DrawCircle(at, size, rim);
            // The highlight sits up and to the left and reaches about 0.75 of the radius, so it
            // stays clear of the rim.
            c.DrawCircle(at.X - size * 0.35f, at.Y - size * 0.35f, size * 0.25f, shine);
        }
    }

    static void Hearts(SKCanvas c, SKRect body, FighterPalette pal)
    {
        var pink = Mix(HeartPink, pal.Accent, 0.3f);
        foreach (var (at, size, _) in Around(body, 6, 71, 3.4f, 5.4f))
        {
            using var heart = new SKPath();
            // Starts at the bottom tip, climbs the left lobe to the notch and returns down the
            // right one. The second curve mirrors the first with its control points in reverse
            // order, so both must change together.
            heart.MoveTo(at.X, at.Y + size);
            heart.CubicTo(at.X - size * 1.4f, at.Y, at.X - size, at.Y - size * 1.1f, at.X, at.Y - size * 0.4f);
            heart.CubicTo(at.X + size, at.Y - size * 1.1f, at.X + size * 1.4f, at.Y, at.X, at.Y + size);
            heart.Close();
            Speck(c, heart, pink, 1.1f);
        }
    }

    static void Smoke(SKCanvas c, SKRect body, FighterPalette pal, bool front)
    {
        var grey = Mix(SmokeGrey, pal.Accent, 0.25f);
        // Puffs in front are more transparent, so the feet behind them still show.
        using var puff = Fill(grey.WithAlpha(front ? (byte)150 : (byte)190));
        using var lit = Fill(Light(grey, 0.25f).WithAlpha(front ? (byte)120 : (byte)160));
        var count = front ? 2 : 7;
        for (var i = 0; i < count; i++)
        {
            // Spreads the puffs from one side of the body to the other. In front there are two, so
            // t is 0 and 1 and they stand beside the feet; the test for a single puff avoids
            // dividing zero by zero.
            var t = count == 1 ? 0.5f : i / (count - 1f);
            var r = front ? 4.5f : 6 + Noise(i, 81) * 4;
            var x = Math.Clamp(body.Left - 4 + t * (body.Width + 8), r + 2, 98 - r);
            // The centre is 0.6 of the radius above the ground, so a front puff of 4.5 dips 1.8
            // below it and seems to rest on the floor.
            var y = FighterRig.Ground - r * 0.6f - (front ? 0 : Noise(i, 82) * 6);
            c.DrawCircle(x, y, r, puff);
            c.DrawCircle(x - r * 0.25f, y - r * 0.3f, r * 0.6f, lit);
        }
        if (front) return;
        foreach (var (at, size, _) in Around(body, 4, 83, 3.5f, 6))
        {
            c.DrawCircle(at, size, puff);
            c.DrawCircle(at.X - size * 0.25f, at.Y - size * 0.3f, size * 0.6f, lit);
        }
    }

    /// <summary>A ring of stars circling the fighter; the far half behind it, the near half in front.</summary>
    static void Orbit(SKCanvas c, SKRect body, FighterPalette pal, bool front)
    {
        var centre = new SKPoint(50, body.Top + body.Height * 0.42f);
        var rx = Math.Min(body.Width / 2 + 8, 47);
        const float ry = 7;
        c.Save();
        c.RotateDegrees(-10, centre.X, centre.Y);
        var ringRect = new SKRect(centre.X - rx, centre.Y - ry, centre.X + rx, centre.Y + ry);
        using (var ring = Stroke(Light(pal.Accent, 0.35f).WithAlpha(front ? (byte)230 : (byte)170), 2.4f))
            c.DrawArc(ringRect, front ? 0 : 180, 180, false, ring);
        var gold = Mix(new SKColor(0xFF, 0xE0, 0x6A), pal.Accent, 0.3f);
        foreach (var a in front ? new[] { 35f, 100f, 155f } : [215f, 300f])
        {
            var rad = a * MathF.PI / 180;
            // Stars on the near side are larger, which gives the ring its depth.
            var size = front ? 5f : 3.8f;
            using var star = Star(centre.X + MathF.Cos(rad) * rx, centre.Y + MathF.Sin(rad) * ry, size, size * 0.45f);
            Speck(c, star, gold, 0.9f);
        }
        // Undoes the tilt before the twinkles, whose places from Around are meant for the upright
        // picture.
        c.Restore();
        if (front) return;
        using var twinkle = Fill(SKColors.White.WithAlpha(220));
        foreach (var (at, size, _) in Around(body, 5, 91, 0.7f, 1.4f)) c.DrawCircle(at, size, twinkle);
    }

    static void Leaves(SKCanvas c, SKRect body, FighterPalette pal)
    {
        var green = Mix(LeafGreen, pal.Accent, 0.25f);
        using var vein = Stroke(Dark(green, 0.35f), 0.7f);
        foreach (var (at, size, i) in Around(body, 7, 101, 3.5f, 5.5f))
        {
            c.Save();
            // Turns the canvas about the leaf's own centre, so outline and vein can be drawn lying
            // flat and still line up. The Restore at the end of the pass keeps turns from adding
            // up.
            c.RotateDegrees(Noise(i, 102) * 360, at.X, at.Y);
            using var leaf = new SKPath();
            leaf.MoveTo(at.X - size, at.Y);
            leaf.QuadTo(at.X, at.Y - size * 0.8f, at.X + size, at.Y);
            leaf.QuadTo(at.X, at.Y + size * 0.8f, at.X - size, at.Y);
            leaf.Close();
            Speck(c, leaf, green, 0.9f);
            c.DrawLine(at.X - size * 0.8f, at.Y, at.X + size * 0.8f, at.Y, vein);
            c.Restore();
        }
    }

    static void Pixels(SKCanvas c, SKRect body, FighterPalette pal)
    {
        SKColor[] colours = [pal.Accent, Light(pal.Primary, 0.25f), SKColors.White];
        using var edge = Stroke(Outline.WithAlpha(170), 0.8f);
        foreach (var (at, size, i) in Around(body, 14, 111, 3, 6))
        {
            // Corners snap to whole units for a blocky look, which moves a square by at most half
            // a unit; its size is not rounded.
            var square = SKRect.Create(MathF.Round(at.X - size / 2), MathF.Round(at.Y - size / 2), size, size);
            using var fill = Fill(colours[i % colours.Length].WithAlpha(235));
            c.DrawRect(square, fill);
            c.DrawRect(square, edge);
        }
    }

    static void Bolts(SKCanvas c, SKRect body, FighterPalette pal)
    {
        using var glow = Stroke(pal.Accent.WithAlpha(130), 6);
        using var core = Stroke(Light(pal.Accent, 0.75f), 2);
        foreach (var s in Sides)
        {
            // The limits leave room for the zigzag: at x = 6 the outer points lie at 4 and the
            // 6-wide glow reaches 1.
            var x = Math.Clamp(s < 0 ? body.Left - 3 : body.Right + 3, 6, 94);
            using var bolt = new SKPath();
            // The right bolt starts 14 units lower, so the pair does not look mirrored.
            var y = body.Top + 4 + (s > 0 ? 14 : 0);
            bolt.MoveTo(x + s * 2, y);
            for (var k = 1; k <= 7; k++)
                bolt.LineTo(x + (k % 2 == 0 ? s * 2 : -s * 4), y + k * 6);
            c.DrawPath(bolt, glow);
            c.DrawPath(bolt, core);
        }
    }
}
