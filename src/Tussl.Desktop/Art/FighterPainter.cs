using SkiaSharp;
using Tussl.Core;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>
/// Draws a fighter from its art parameters in a 100 × 125 unit box, feet on y = 120:
/// a chibi fighter with a raised guard fist, the held item in the other hand.
/// </summary>
internal static class FighterPainter
{
    public const float Width = 100, Height = 125;

    /// <summary>Proportions per body shape.</summary>
    readonly record struct Build(float TorsoW, float TorsoH, float LegLen, float HeadR, float Taper, float Bulge);

    static Build BuildOf(BodyShape body) => body switch
    {
        BodyShape.Tall => new(30, 36, 18, 19, 0.92f, 2),
        BodyShape.Wide => new(50, 29, 11, 20, 0.96f, 4),
        BodyShape.Stocky => new(44, 28, 9, 22, 1.12f, 2),
        BodyShape.Slim => new(26, 33, 20, 19, 0.95f, 1),
        BodyShape.Pear => new(42, 31, 12, 20, 0.68f, 5),
        _ => new(40, 30, 12, 21, 0.86f, 6),
    };

    /// <summary>Where the parts sit, shared by the full figure and the icon.</summary>
    public readonly record struct Frame(float HeadX, float HeadY, float HeadR, float TorsoTop);

    readonly record struct Palette(SKColor Skin, SKColor Primary, SKColor Secondary, SKColor Accent)
    {
        public SKColor Hair => Dark(Secondary, 0.15f);
    }

    public static Frame FrameOf(CharacterArt art)
    {
        var b = BuildOf(art.Body);
        var hip = 120 - 4 - b.LegLen;
        var torsoTop = hip + 3 - b.TorsoH;
        return new Frame(50, torsoTop - b.HeadR * 0.72f, b.HeadR, torsoTop);
    }

    public static void Draw(SKCanvas c, CharacterArt art, bool shadow = true)
    {
        var b = BuildOf(art.Body);
        var pal = new Palette(Sk(art.Skin), Sk(art.Primary), Sk(art.Secondary), Sk(art.Accent));
        var frame = FrameOf(art);
        var hip = 120 - 4 - b.LegLen;
        var top = frame.TorsoTop;
        var topW = b.TorsoW * b.Taper;

        if (shadow)
        {
            using var s = Radial(new SKPoint(50, 120), 30, SKColors.Black.WithAlpha(90), SKColors.Black.WithAlpha(0));
            c.Save();
            c.Scale(1, 0.18f, 50, 120);
            c.DrawCircle(50, 120, 30, s);
            c.Restore();
        }

        var leftShoulder = new SKPoint(50 - topW / 2 + 3, top + 5);
        var rightShoulder = new SKPoint(50 + topW / 2 - 3, top + 5);
        var guardHand = new SKPoint(leftShoulder.X - 5, top - 1);
        var lowHand = new SKPoint(rightShoulder.X + 10, top + b.TorsoH * 0.62f);

        if (art.Headgear == Headgear.Hood) Hood(c, frame, pal, behind: true);
        HeldBehind(c, art.Held, lowHand, pal);
        Legs(c, b, hip, pal);
        Arm(c, rightShoulder, new SKPoint(rightShoulder.X + 9, top + 13), lowHand, pal);
        Torso(c, b, top, hip + 3, art.Pattern, pal);
        Arm(c, leftShoulder, new SKPoint(leftShoulder.X - 10, top + 15), guardHand, pal);
        HeadAndFace(c, art, frame, pal);
        Hand(c, lowHand, art.Held, pal, raised: false);
        Hand(c, guardHand, art.Held, pal, raised: true);
        HeldFront(c, art.Held, lowHand, guardHand, pal);
    }

    static void HeadAndFace(SKCanvas c, CharacterArt art, Frame f, Palette pal)
    {
        if (art.Headgear == Headgear.Ears) Ears(c, f, art.Head, pal);
        if (art.Headgear == Headgear.Horns) Horns(c, f, pal);
        if (art.Headgear == Headgear.Halo) Halo(c, f, pal, back: true);
        using var head = HeadPath(art.Head, f);
        Blob(c, head, pal.Skin, 1.8f);
        Cheeks(c, art, f);
        Eyes(c, art.Eyes, f, pal, head);
        Mouth(c, art.Mouth, f, pal, head);
        Headwear(c, art.Headgear, art.Head, f, pal, head);
    }

    public static void Bust(SKCanvas c, CharacterArt art)
    {
        var b = BuildOf(art.Body);
        var pal = new Palette(Sk(art.Skin), Sk(art.Primary), Sk(art.Secondary), Sk(art.Accent));
        var f = FrameOf(art);
        if (art.Headgear == Headgear.Hood) Hood(c, f, pal, behind: true);
        Torso(c, b with { TorsoH = b.TorsoH + 20 }, f.TorsoTop, f.TorsoTop + b.TorsoH + 20, art.Pattern, pal);
        HeadAndFace(c, art, f, pal);
    }

    static SKPath HeadPath(HeadShape shape, Frame f)
    {
        var (x, y, r) = (f.HeadX, f.HeadY, f.HeadR);
        switch (shape)
        {
            case HeadShape.Square: return RoundRect(x - r, y - r * 0.95f, r * 2, r * 1.9f, r * 0.38f);
            case HeadShape.Oval: return Oval(x, y, r * 0.88f, r * 1.08f);
            case HeadShape.Wide: return Oval(x, y + r * 0.05f, r * 1.18f, r * 0.9f);
            case HeadShape.Pointed:
                var p = new SKPath();
                p.MoveTo(x, y - r * 1.25f);
                p.CubicTo(x + r * 0.5f, y - r * 0.9f, x + r * 1.05f, y - r * 0.45f, x + r, y + r * 0.2f);
                p.CubicTo(x + r * 0.95f, y + r * 0.85f, x + r * 0.45f, y + r, x, y + r);
                p.CubicTo(x - r * 0.45f, y + r, x - r * 0.95f, y + r * 0.85f, x - r, y + r * 0.2f);
                p.CubicTo(x - r * 1.05f, y - r * 0.45f, x - r * 0.5f, y - r * 0.9f, x, y - r * 1.25f);
                p.Close();
                return p;
            default: return Circle(x, y, r);
        }
    }

    static float HeadTop(HeadShape shape, Frame f) => shape switch
    {
        HeadShape.Oval => f.HeadY - f.HeadR * 1.08f,
        HeadShape.Wide => f.HeadY - f.HeadR * 0.85f,
        HeadShape.Pointed => f.HeadY - f.HeadR * 1.1f,
        HeadShape.Square => f.HeadY - f.HeadR * 0.95f,
        _ => f.HeadY - f.HeadR,
    };

    static void Legs(SKCanvas c, Build b, float hip, Palette pal)
    {
        var legW = Math.Max(8, b.TorsoW * 0.27f);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = 50 + side * b.TorsoW * 0.22f;
            using var leg = RoundRect(x - legW / 2, hip, legW, b.LegLen + 2, legW * 0.35f);
            Blob(c, leg, pal.Secondary, 1.5f, gloss: false);
            using var shoe = new SKPath();
            shoe.AddRoundRect(SKRect.Create(x - legW / 2 - 1.5f + side * 1.5f, 120 - 6, legW + 3, 6.5f), 3, 3);
            Blob(c, shoe, Mix(Outline, pal.Accent, 0.2f), 1.4f);
            using var sole = Stroke(pal.Accent, 1.2f);
            c.DrawLine(x - legW / 2 + side * 1.5f, 119.4f, x + legW / 2 + side * 1.5f, 119.4f, sole);
        }
    }

    static void Torso(SKCanvas c, Build b, float top, float bottom, Pattern pattern, Palette pal)
    {
        using var body = TorsoPath(b, top, bottom);
        Blob(c, body, pal.Primary, 1.8f, gloss: false);
        c.Save();
        c.ClipPath(body, antialias: true);
        PatternOn(c, pattern, body.Bounds, pal);
        // collar
        using (var collar = Fill(Dark(pal.Primary, 0.3f)))
            c.DrawOval(new SKRect(50 - 7, top - 3, 50 + 7, top + 4), collar);
        c.Restore();
        Gloss(c, body);
        using var edge = Stroke(EdgeOf(pal.Primary), 1.8f);
        c.DrawPath(body, edge);
    }

    static SKPath TorsoPath(Build b, float top, float bottom)
    {
        var topW = b.TorsoW * b.Taper;
        float l0 = 50 - topW / 2, r0 = 50 + topW / 2, l1 = 50 - b.TorsoW / 2, r1 = 50 + b.TorsoW / 2;
        var h = bottom - top;
        var rad = Math.Min(7, topW * 0.25f);
        var p = new SKPath();
        p.MoveTo(l0 + rad, top);
        p.LineTo(r0 - rad, top);
        p.QuadTo(r0, top, r0, top + rad);
        p.CubicTo(r0 + b.Bulge, top + h * 0.4f, r1 + b.Bulge, top + h * 0.8f, r1, bottom - 3);
        p.QuadTo(r1, bottom, r1 - 4, bottom);
        p.LineTo(l1 + 4, bottom);
        p.QuadTo(l1, bottom, l1, bottom - 3);
        p.CubicTo(l1 - b.Bulge, top + h * 0.8f, l0 - b.Bulge, top + h * 0.4f, l0, top + rad);
        p.QuadTo(l0, top, l0 + rad, top);
        p.Close();
        return p;
    }

    static void PatternOn(SKCanvas c, Pattern pattern, SKRect r, Palette pal)
    {
        var beltY = r.Bottom - 7;
        switch (pattern)
        {
            case Pattern.Stripes:
                using (var s = Fill(pal.Secondary.WithAlpha(210)))
                    for (var y = r.Top + 6; y < r.Bottom; y += 7) c.DrawRect(r.Left - 2, y, r.Width + 4, 3, s);
                break;
            case Pattern.Dots:
                using (var d = Fill(pal.Accent.WithAlpha(220)))
                    for (var y = r.Top + 5; y < beltY; y += 7)
                        for (var x = r.Left + ((int)((y - r.Top) / 7) % 2 == 0 ? 3 : 6.5f); x < r.Right; x += 7) c.DrawCircle(x, y, 1.7f, d);
                break;
            case Pattern.Chevron:
                using (var v = Stroke(pal.Accent, 4.5f))
                {
                    using var path = new SKPath();
                    path.MoveTo(r.Left, r.Top + 4);
                    path.LineTo(r.MidX, r.Top + r.Height * 0.45f);
                    path.LineTo(r.Right, r.Top + 4);
                    c.DrawPath(path, v);
                }
                break;
            case Pattern.Star:
                using (var star = Star(r.MidX, r.Top + r.Height * 0.42f, r.Height * 0.24f, r.Height * 0.1f))
                    Blob(c, star, pal.Accent, 1.2f);
                break;
            case Pattern.Zigzag:
                using (var z = Stroke(pal.Accent, 3.2f))
                {
                    using var path = new SKPath();
                    var y0 = r.Top + r.Height * 0.38f;
                    path.MoveTo(r.Left - 2, y0);
                    var up = true;
                    for (var x = r.Left + 5; x <= r.Right + 6; x += 6, up = !up) path.LineTo(x, y0 + (up ? -4 : 4));
                    c.DrawPath(path, z);
                }
                break;
        }
        // belt; the champion's belt gets a big plate
        using (var belt = Fill(Dark(pal.Secondary, 0.1f)))
            c.DrawRect(r.Left - 2, beltY, r.Width + 4, pattern == Pattern.Belt ? 7 : 4, belt);
        var plateW = pattern == Pattern.Belt ? 14f : 6f;
        var plateH = pattern == Pattern.Belt ? 10f : 5f;
        using var plate = RoundRect(r.MidX - plateW / 2, beltY + (pattern == Pattern.Belt ? 3.5f : 2f) - plateH / 2, plateW, plateH, 2);
        Blob(c, plate, pal.Accent, 1f);
        if (pattern == Pattern.Belt)
            using (var gem = Star(r.MidX, beltY + 3.5f, 3.2f, 1.4f))
                Blob(c, gem, Light(pal.Primary, 0.2f), 0.6f, gloss: false);
    }

    static void Arm(SKCanvas c, SKPoint shoulder, SKPoint elbow, SKPoint hand, Palette pal)
    {
        using var path = new SKPath();
        path.MoveTo(shoulder);
        path.QuadTo(elbow, hand);
        using (var edge = Stroke(EdgeOf(pal.Skin), 8.6f)) c.DrawPath(path, edge);
        using (var arm = Stroke(pal.Skin, 5.6f)) c.DrawPath(path, arm);
        using (var lit = Stroke(Light(pal.Skin, 0.3f).WithAlpha(150), 1.6f))
        {
            using var hi = new SKPath(path);
            hi.Transform(SKMatrix.CreateTranslation(-1.2f, -1f));
            c.DrawPath(hi, lit);
        }
        using var sleeve = Circle(shoulder.X, shoulder.Y + 1, 5.2f);
        Blob(c, sleeve, pal.Primary, 1.4f);
    }

    static void Hand(SKCanvas c, SKPoint at, HeldItem held, Palette pal, bool raised)
    {
        if (held == HeldItem.Gloves)
        {
            using var glove = Circle(at.X, at.Y, 7.5f);
            Blob(c, glove, pal.Accent, 1.7f);
            using var thumb = Oval(at.X + (raised ? 4.5f : -4.5f), at.Y + 1.5f, 2.6f, 3.6f);
            Blob(c, thumb, pal.Accent, 1.2f, gloss: false);
            using var cuff = RoundRect(at.X - 5, at.Y + 5, 10, 4, 2);
            Blob(c, cuff, SKColors.WhiteSmoke, 1.2f, gloss: false);
        }
        else
        {
            using var fist = Circle(at.X, at.Y, 4.6f);
            Blob(c, fist, pal.Skin, 1.5f);
        }
    }

    static readonly SKColor Wood = new(0x8A, 0x57, 0x2E);
    static readonly SKColor Steel = new(0xC8, 0xD2, 0xDE);

    static void HeldBehind(SKCanvas c, HeldItem held, SKPoint hand, Palette pal)
    {
        switch (held)
        {
            case HeldItem.Hammer:
                using (var handle = RoundRect(hand.X - 1.8f, hand.Y - 30, 3.6f, 40, 1.8f)) Blob(c, handle, Wood, 1.2f, gloss: false);
                using (var head = RoundRect(hand.X - 11, hand.Y - 40, 22, 13, 3)) Blob(c, head, Mix(Steel, pal.Secondary, 0.4f), 1.7f);
                using (var band = Fill(pal.Accent)) c.DrawRect(hand.X - 2.5f, hand.Y - 40, 5, 13, band);
                break;
            case HeldItem.Staff:
                using (var pole = RoundRect(hand.X - 1.6f, hand.Y - 42, 3.2f, 60, 1.6f)) Blob(c, pole, Wood, 1.2f, gloss: false);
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
                    Blob(c, blade, Light(Mix(Steel, pal.Accent, 0.25f), 0.1f), 1.3f);
                using (var guard = RoundRect(hand.X - 7, hand.Y - 7, 14, 3.2f, 1.6f)) Blob(c, guard, pal.Accent, 1.2f, gloss: false);
                break;
            case HeldItem.Wrench:
                c.Save();
                c.RotateDegrees(-20, hand.X, hand.Y);
                using (var shaft = RoundRect(hand.X - 2.4f, hand.Y - 28, 4.8f, 34, 2.4f)) Blob(c, shaft, Steel, 1.3f, gloss: false);
                using (var jaw = new SKPath())
                {
                    jaw.AddCircle(hand.X, hand.Y - 31, 7);
                    using var notch = RoundRect(hand.X - 2.6f, hand.Y - 40, 5.2f, 9, 1);
                    using var open = jaw.Op(notch, SKPathOp.Difference);
                    if (open is not null) Blob(c, open, Steel, 1.5f);
                }
                c.Restore();
                break;
        }
    }

    static void HeldFront(SKCanvas c, HeldItem held, SKPoint low, SKPoint guard, Palette pal)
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
                using (var cap = RoundRect(low.X - 0.5f, low.Y - 16.5f, 5, 3.5f, 1)) Blob(c, cap, Steel, 1f, gloss: false);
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

    static void Cheeks(SKCanvas c, CharacterArt art, Frame f)
    {
        if (art.Mouth is MouthStyle.Mask or MouthStyle.Beard || art.Eyes == EyeStyle.Visor) return;
        using var blush = Fill(new SKColor(0xFF, 0x6A, 0x7A, 70));
        c.DrawOval(new SKRect(f.HeadX - f.HeadR * 0.78f, f.HeadY + f.HeadR * 0.22f, f.HeadX - f.HeadR * 0.42f, f.HeadY + f.HeadR * 0.42f), blush);
        c.DrawOval(new SKRect(f.HeadX + f.HeadR * 0.42f, f.HeadY + f.HeadR * 0.22f, f.HeadX + f.HeadR * 0.78f, f.HeadY + f.HeadR * 0.42f), blush);
    }

    static void Eyes(SKCanvas c, EyeStyle style, Frame f, Palette pal, SKPath head)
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
                    c.DrawCircle(x + s * dx - r * 0.03f, y - r * 0.07f, r * 0.045f, white);
                }
                break;
            case EyeStyle.Angry:
            case EyeStyle.Wide:
                var big = style == EyeStyle.Wide ? 0.21f : 0.16f;
                foreach (var s in Sides)
                {
                    var ex = x + s * dx;
                    c.DrawOval(new SKRect(ex - r * big, y - r * big * 1.1f, ex + r * big, y + r * big * 1.1f), white);
                    c.DrawOval(new SKRect(ex - r * big, y - r * big * 1.1f, ex + r * big, y + r * big * 1.1f), edge);
                    var px = ex - s * r * 0.04f;
                    c.DrawCircle(px, y + r * 0.02f, r * big * 0.55f, ink);
                    c.DrawCircle(px - r * 0.03f, y - r * 0.04f, r * 0.035f, white);
                    if (style == EyeStyle.Angry)
                    {
                        using var brow = Stroke(Outline, r * 0.11f);
                        c.DrawLine(ex + s * r * 0.2f, y - r * 0.3f, ex - s * r * 0.16f, y - r * 0.16f, brow);
                    }
                }
                break;
            case EyeStyle.Visor:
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
                    c.DrawArc(eye, 180, 180, true, lidPaint);
                    using var lidLine = Stroke(Outline, r * 0.07f);
                    c.DrawLine(ex - r * 0.18f, y, ex + r * 0.18f, y, lidLine);
                }
                break;
            case EyeStyle.Goggles:
                using (var strap = Stroke(Dark(pal.Secondary, 0.2f), r * 0.16f))
                {
                    c.Save();
                    c.ClipPath(head, antialias: true);
                    c.DrawLine(x - r * 1.2f, y - r * 0.05f, x + r * 1.2f, y - r * 0.05f, strap);
                    c.Restore();
                }
                foreach (var s in Sides)
                {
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

    static readonly float[] Sides = [-1f, 1f];

    static void Mouth(SKCanvas c, MouthStyle style, Frame f, Palette pal, SKPath head)
    {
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
                using (var tongue = Fill(new SKColor(0xE8, 0x5A, 0x6A)))
                    c.DrawOval(new SKRect(x - r * 0.13f, y + r * 0.1f, x + r * 0.13f, y + r * 0.25f), tongue);
                using (var edge = Stroke(Outline, r * 0.06f))
                    c.DrawOval(new SKRect(x - r * 0.2f, y - r * 0.08f, x + r * 0.2f, y + r * 0.26f), edge);
                break;
            case MouthStyle.Smirk:
                using (var path = new SKPath())
                {
                    path.MoveTo(x - r * 0.22f, y + r * 0.06f);
                    path.QuadTo(x + r * 0.05f, y + r * 0.16f, x + r * 0.28f, y - r * 0.04f);
                    c.DrawPath(path, line);
                }
                break;
            case MouthStyle.Beard:
                using (var below = new SKPath())
                {
                    below.MoveTo(x - r * 1.3f, y - r * 0.4f);
                    below.QuadTo(x, y - r * 0.12f, x + r * 1.3f, y - r * 0.4f);
                    below.LineTo(x + r * 1.3f, y + r * 1.3f);
                    below.LineTo(x - r * 1.3f, y + r * 1.3f);
                    below.Close();
                    using var jaw = below.Op(head, SKPathOp.Intersect);
                    using var chin = Oval(x, y + r * 0.5f, r * 0.55f, r * 0.45f);
                    using var beard = jaw?.Op(chin, SKPathOp.Union);
                    if (beard is not null) Blob(c, beard, pal.Hair, 1.5f, gloss: false);
                }
                c.DrawOval(new SKRect(x - r * 0.16f, y - r * 0.04f, x + r * 0.16f, y + r * 0.14f), inside);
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

    static void Ears(SKCanvas c, Frame f, HeadShape head, Palette pal)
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

    static void Horns(SKCanvas c, Frame f, Palette pal)
    {
        var ivory = Mix(new SKColor(0xF2, 0xE6, 0xC8), pal.Accent, 0.25f);
        foreach (var s in Sides)
        {
            using var horn = new SKPath();
            var bx = f.HeadX + s * f.HeadR * 0.55f;
            var by = f.HeadY - f.HeadR * 0.6f;
            horn.MoveTo(bx - s * f.HeadR * 0.25f, by + f.HeadR * 0.1f);
            horn.QuadTo(bx + s * f.HeadR * 0.9f, by - f.HeadR * 0.05f, bx + s * f.HeadR * 0.95f, by - f.HeadR * 0.85f);
            horn.QuadTo(bx + s * f.HeadR * 0.45f, by - f.HeadR * 0.25f, bx + s * f.HeadR * 0.05f, by - f.HeadR * 0.2f);
            horn.Close();
            Blob(c, horn, ivory, 1.5f);
        }
    }

    static void Halo(SKCanvas c, Frame f, Palette pal, bool back)
    {
        var y = f.HeadY - f.HeadR * 1.45f;
        Glow(c, f.HeadX, y, f.HeadR * 0.9f, pal.Accent, back ? (byte)120 : (byte)0);
        using var ring = Stroke(Mix(new SKColor(0xFF, 0xE0, 0x6A), pal.Accent, 0.3f), f.HeadR * 0.14f);
        c.DrawOval(new SKRect(f.HeadX - f.HeadR * 0.7f, y - f.HeadR * 0.18f, f.HeadX + f.HeadR * 0.7f, y + f.HeadR * 0.18f), ring);
        using var shine = Stroke(SKColors.White.WithAlpha(200), f.HeadR * 0.05f);
        c.DrawArc(new SKRect(f.HeadX - f.HeadR * 0.7f, y - f.HeadR * 0.18f, f.HeadX + f.HeadR * 0.7f, y + f.HeadR * 0.18f), 200, 60, false, shine);
    }

    static void Hood(SKCanvas c, Frame f, Palette pal, bool behind)
    {
        if (!behind) return;
        using var hood = new SKPath();
        var (x, y, r) = (f.HeadX, f.HeadY, f.HeadR);
        hood.MoveTo(x, y - r * 1.55f);
        hood.CubicTo(x + r * 0.9f, y - r * 1.3f, x + r * 1.45f, y - r * 0.4f, x + r * 1.3f, y + r * 0.6f);
        hood.QuadTo(x + r * 1.1f, y + r * 1.3f, x, y + r * 1.2f);
        hood.QuadTo(x - r * 1.1f, y + r * 1.3f, x - r * 1.3f, y + r * 0.6f);
        hood.CubicTo(x - r * 1.45f, y - r * 0.4f, x - r * 0.9f, y - r * 1.3f, x, y - r * 1.55f);
        hood.Close();
        Blob(c, hood, Dark(pal.Primary, 0.05f), 1.8f);
    }

    static void Headwear(SKCanvas c, Headgear gear, HeadShape shape, Frame f, Palette pal, SKPath head)
    {
        var (x, r) = (f.HeadX, f.HeadR);
        var top = HeadTop(shape, f);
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
                    foreach (var tx in new[] { -0.7f, 0f, 0.7f }) c.DrawCircle(x + tx * r, top - (tx == 0 ? 0.72f : 0.55f) * r, r * 0.07f, tips);
                }
                break;
            case Headgear.Helmet:
                using (var dome = new SKPath())
                {
                    dome.AddArc(new SKRect(x - r * 1.08f, top - r * 0.12f, x + r * 1.08f, top + r * 1.9f), 180, 180);
                    dome.Close();
                    Blob(c, dome, Mix(Steel, pal.Secondary, 0.5f), 1.7f);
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
                    c.Restore();
                    using var edge = Stroke(EdgeOf(pal.Primary), 1.2f);
                    c.DrawLine(x - r, top + r * 0.3f, x + r, top + r * 0.3f, edge);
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
                    Blob(c, brim, Dark(pal.Secondary, 0.1f), 1.5f, gloss: false);
                }
                break;
            case Headgear.Spikes:
                using (var spikes = new SKPath())
                {
                    const int n = 7;
                    for (var i = 0; i < n; i++)
                    {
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
                    if (all is not null) Blob(c, all, pal.Accent, 1.5f);
                }
                break;
        }
    }
}
