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
            Ink.Rays(c, new SKPoint(50, 40), 90, 7, rays);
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
