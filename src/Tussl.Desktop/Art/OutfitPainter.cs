using SkiaSharp;
using Tussl.Core;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>The pattern and belt printed on a fighter's top.</summary>
internal static class OutfitPainter
{
    public static void PatternOn(SKCanvas c, Pattern pattern, SKRect r, FighterPalette pal)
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
}
