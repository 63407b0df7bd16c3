using SkiaSharp;
using Tussl.Core;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>Legs, torso, arms and hands of a fighter.</summary>
internal static class BodyPainter
{
    public static void Legs(SKCanvas c, FighterBuild b, float hip, FighterPalette pal)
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

    public static void Torso(SKCanvas c, FighterBuild b, float top, float bottom, Pattern pattern, FighterPalette pal)
    {
        using var body = TorsoPath(b, top, bottom);
        Blob(c, body, pal.Primary, 1.8f, gloss: false);
        c.Save();
        c.ClipPath(body, antialias: true);
        OutfitPainter.PatternOn(c, pattern, body.Bounds, pal);
        // collar
        using (var collar = Fill(Dark(pal.Primary, 0.3f)))
            c.DrawOval(new SKRect(50 - 7, top - 3, 50 + 7, top + 4), collar);
        c.Restore();
        Gloss(c, body);
        using var edge = Stroke(EdgeOf(pal.Primary), 1.8f);
        c.DrawPath(body, edge);
    }

    public static SKPath TorsoPath(FighterBuild b, float top, float bottom)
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

    public static void Arm(SKCanvas c, SKPoint shoulder, SKPoint elbow, SKPoint hand, FighterPalette pal)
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

    public static void Hand(SKCanvas c, SKPoint at, HeldItem held, FighterPalette pal, bool raised)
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
}
