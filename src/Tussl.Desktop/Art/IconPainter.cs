using SkiaSharp;
using Tussl.Core;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>Head and shoulders of a fighter on its backdrop colour, in a 100 × 100 rounded tile.</summary>
internal static class IconPainter
{
    public static void Draw(SKCanvas c, CharacterArt art)
    {
        var backdrop = Sk(art.Backdrop);
        using var tile = RoundRect(2, 2, 96, 96, 18);
        using (var fill = Radial(new SKPoint(45, 35), 85, Light(backdrop, 0.35f), Dark(backdrop, 0.35f))) c.DrawPath(tile, fill);
        c.Save();
        c.ClipPath(tile, antialias: true);
        using (var rays = Fill(SKColors.White.WithAlpha(24)))
            for (var i = 0; i < 14; i += 2)
            {
                var a = i * MathF.PI / 7;
                using var wedge = Polygon(new(50, 40), new(50 + MathF.Cos(a) * 90, 40 + MathF.Sin(a) * 90), new(50 + MathF.Cos(a + MathF.PI / 7) * 90, 40 + MathF.Sin(a + MathF.PI / 7) * 90));
                c.DrawPath(wedge, rays);
            }
        var f = FighterPainter.FrameOf(art);
        // frame the head a little above the centre, the shoulders below
        var scale = 36f / f.HeadR;
        c.Translate(50, 44);
        c.Scale(scale * 0.62f);
        c.Translate(-f.HeadX, -f.HeadY);
        FighterPainter.Bust(c, art);
        c.Restore();
        using var edge = Stroke(Light(backdrop, 0.5f), 3);
        c.DrawPath(tile, edge);
    }
}
