using SkiaSharp;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>
/// The light of the reveals, near white so the screens tint it: a spark, a splinter of a burst box
/// (100 × 100 each) and an opaque lit backdrop (192 × 108). The soft glow is drawn as rings (GlowDisc).
/// </summary>
internal static class BurstPainter
{
    static readonly SKColor Warm = new(0xFF, 0xEE, 0xD6);

    static SKPaint Radial(SKPoint centre, float radius, SKColor[] colors, float[] stops) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, colors, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>A four-pointed twinkle with a smaller one across it and a soft halo.</summary>
    public static void Spark(SKCanvas c)
    {
        using (var halo = Radial(new SKPoint(50, 50), 36, [SKColors.White.WithAlpha(150), Warm.WithAlpha(60), Warm.WithAlpha(0)], [0, 0.45f, 1]))
            c.DrawCircle(50, 50, 36, halo);
        using var across = Star(50, 50, 28, 4.5f, 4, MathF.PI / 4);
        using (var dim = Fill(SKColors.White.WithAlpha(190))) c.DrawPath(across, dim);
        using var star = Star(50, 50, 49, 6.5f, 4);
        using (var bright = Radial(new SKPoint(50, 50), 49, [SKColors.White, SKColors.White, Warm], [0, 0.35f, 1]))
            c.DrawPath(star, bright);
        using var core = Fill(SKColors.White);
        c.DrawCircle(50, 50, 7, core);
    }

    /// <summary>A chunky splinter lit from above: a light face, a darker side and a dark edge.</summary>
    public static void Shard(SKCanvas c)
    {
        SKPoint[] outline = [new(16, 34), new(58, 12), new(88, 40), new(70, 80), new(30, 88), new(10, 62)];
        using var whole = Polygon(outline);
        using (var body = Vertical(whole.Bounds, new SKColor(0xF4, 0xF4, 0xF4), new SKColor(0xB4, 0xB4, 0xB8))) c.DrawPath(whole, body);
        using var side = Polygon(new(88, 40), new(70, 80), new(30, 88), new(48, 58));
        using (var shade = Vertical(side.Bounds, new SKColor(0xA8, 0xA8, 0xAE), new SKColor(0x78, 0x78, 0x80))) c.DrawPath(side, shade);
        using var top = Polygon(new(16, 34), new(58, 12), new(88, 40), new(48, 58));
        using (var lit = Vertical(top.Bounds, SKColors.White, new SKColor(0xDC, 0xDC, 0xE0))) c.DrawPath(top, lit);
        using (var grain = Stroke(new SKColor(0x90, 0x90, 0x98), 2.2f))
        {
            c.DrawLine(30, 40, 62, 26, grain);
            c.DrawLine(34, 50, 70, 36, grain);
        }
        using var edge = Stroke(new SKColor(0x4A, 0x48, 0x56), 4);
        c.DrawPath(whole, edge);
        using var glint = Fill(SKColors.White);
        c.DrawCircle(44, 28, 4, glint);
    }

    /// <summary>
    /// Opaque, so it hides whatever was behind the screen before: lit in the middle, falling to
    /// dark at the edges, with faint rays. Tinted by the screen that shows it.
    /// </summary>
    public static void Backdrop(SKCanvas c)
    {
        const float w = BackdropPainter.Width, h = BackdropPainter.Height;
        var rect = new SKRect(0, 0, w, h);
        using (var black = Fill(SKColors.Black)) c.DrawRect(rect, black);
        var centre = new SKPoint(w / 2, h / 2);
        using (var light = Radial(centre, w * 0.62f,
            [SKColors.White, new SKColor(0xC8, 0xC8, 0xCC), new SKColor(0x6A, 0x6A, 0x72), new SKColor(0x30, 0x30, 0x36)],
            [0, 0.25f, 0.62f, 1]))
            c.DrawRect(rect, light);
        using (var rays = Ink.Radial(centre, w * 0.6f, SKColors.White.WithAlpha(26), SKColors.White.WithAlpha(6)))
            Rays(c, centre, w, 18, rays);
    }
}
