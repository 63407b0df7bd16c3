using System.Globalization;
using SkiaSharp;
using Tussl.Platform;

namespace Tussl.Desktop.Art;

/// <summary>The shared cartoon look: gradient fills, a soft cel shade, a gloss spot and a dark outline.</summary>
internal static class Ink
{
    public static readonly SKColor Outline = new(0x24, 0x1A, 0x30);

    /// <summary>Left then right, for parts drawn in mirrored pairs.</summary>
    public static readonly float[] Sides = [-1f, 1f];

    public static SKColor Sk(Color c) => new(
        (byte)Math.Round(Math.Clamp(c.R, 0, 1) * 255), (byte)Math.Round(Math.Clamp(c.G, 0, 1) * 255),
        (byte)Math.Round(Math.Clamp(c.B, 0, 1) * 255), (byte)Math.Round(Math.Clamp(c.A, 0, 1) * 255));

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Light(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);
    public static SKColor Dark(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);
    public static SKColor EdgeOf(SKColor c) => Mix(Dark(c, 0.6f), Outline, 0.55f);

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), [top, bottom], SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, Math.Max(radius, 0.01f), [inner, outer], SKShaderTileMode.Clamp),
    };

    /// <summary>Fills a shape in the cartoon style and outlines it.</summary>
    public static void Blob(SKCanvas canvas, SKPath path, SKColor color, float outline = 1.6f, bool gloss = true)
    {
        var b = path.Bounds;
        using (var fill = Vertical(b, Light(color, 0.22f), Dark(color, 0.12f)))
            canvas.DrawPath(path, fill);
        Shade(canvas, path, color);
        if (gloss) Gloss(canvas, path);
        if (outline > 0)
        {
            using var edge = Stroke(EdgeOf(color), outline);
            canvas.DrawPath(path, edge);
        }
    }

    /// <summary>The cartoon fill and outline without shade or gloss, for specks too small to show them.</summary>
    public static void Speck(SKCanvas canvas, SKPath path, SKColor color, float outline)
    {
        using (var fill = Vertical(path.Bounds, Light(color, 0.22f), Dark(color, 0.12f)))
            canvas.DrawPath(path, fill);
        using var edge = Stroke(EdgeOf(color), outline);
        canvas.DrawPath(path, edge);
    }

    /// <summary>A darker crescent on the lower right, as if lit from the upper left.</summary>
    public static void Shade(SKCanvas canvas, SKPath path, SKColor color)
    {
        var b = path.Bounds;
        // cut at the origin and moved into place, so a picture's pixels never depend on what was cut before it
        using var local = new SKPath(path);
        local.Transform(SKMatrix.CreateTranslation(-b.Left, -b.Top));
        var crescent = Crescent(local);
        if (crescent is null) return;
        using var paint = Fill(Dark(color, 0.28f).WithAlpha((byte)(color.Alpha * 0.55f)));
        canvas.Save();
        canvas.Translate(b.Left, b.Top);
        canvas.DrawPath(crescent, paint);
        canvas.Restore();
    }

    /// <summary>
    /// Crescents already cut, by outline. Cutting paths is the slow part of painting and a fighter's
    /// skins repeat most of its shapes. One cache per painting thread, so no locks; emptied when full.
    /// </summary>
    [ThreadStatic] static Dictionary<string, SKPath?>? Crescents;
    const int MaxCrescents = 2048;

    static SKPath? Crescent(SKPath local)
    {
        var cache = Crescents ??= new Dictionary<string, SKPath?>(StringComparer.Ordinal);
        var key = OutlineKey(local);
        if (cache.TryGetValue(key, out var known)) return known;
        if (cache.Count >= MaxCrescents)
        {
            foreach (var old in cache.Values) old?.Dispose();
            cache.Clear();
        }
        var b = local.Bounds;
        using var lit = new SKPath(local);
        lit.Transform(SKMatrix.CreateTranslation(-b.Width * 0.14f, -b.Height * 0.1f));
        var cut = local.Op(lit, SKPathOp.Difference);
        _ = cut?.Bounds; // computed now, not lazily during a later draw
        cache[key] = cut;
        return cut;
    }

    /// <summary>The exact outline: every point's bits, with the verb count and fill rule.</summary>
    static string OutlineKey(SKPath path)
    {
        var points = path.Points;
        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(points.AsSpan());
        return string.Create(CultureInfo.InvariantCulture, $"{path.VerbCount}/{(int)path.FillType}/{Convert.ToBase64String(bytes)}");
    }

    public static void Gloss(SKCanvas canvas, SKPath path)
    {
        var b = path.Bounds;
        var spot = SKRect.Create(b.Left + b.Width * 0.16f, b.Top + b.Height * 0.1f, b.Width * 0.3f, b.Height * 0.2f);
        using var paint = Radial(new SKPoint(spot.MidX, spot.MidY), spot.Width * 0.6f, SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0));
        // clipping is costly and most shapes hold the whole spot anyway
        var clip = !Holds(path, spot);
        if (clip)
        {
            canvas.Save();
            canvas.ClipPath(path, antialias: true);
        }
        canvas.DrawOval(spot, paint);
        if (clip) canvas.Restore();
    }

    /// <summary>Whether the oval in the rectangle lies inside the path, judged at eight points of its rim.</summary>
    static bool Holds(SKPath path, SKRect oval)
    {
        var (cx, cy, rx, ry) = (oval.MidX, oval.MidY, oval.Width / 2, oval.Height / 2);
        const float d = 0.7071f;
        return path.Contains(cx - rx, cy) && path.Contains(cx + rx, cy) && path.Contains(cx, cy - ry) && path.Contains(cx, cy + ry)
            && path.Contains(cx - rx * d, cy - ry * d) && path.Contains(cx + rx * d, cy - ry * d)
            && path.Contains(cx - rx * d, cy + ry * d) && path.Contains(cx + rx * d, cy + ry * d);
    }

    public static SKPath Circle(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(SKRect.Create(x, y, w, h), r, r);
        return p;
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        var p = new SKPath();
        p.AddPoly(points, close: true);
        return p;
    }

    /// <summary>Count light rays from the centre, each half as wide as the gap between two starts.</summary>
    public static void Rays(SKCanvas canvas, SKPoint centre, float length, int count, SKPaint paint, float turn = 0)
    {
        var step = MathF.PI * 2 / count;
        for (var i = 0; i < count; i++)
        {
            var a = turn + i * step;
            var b = a + step / 2;
            using var wedge = Polygon(centre,
                new(centre.X + MathF.Cos(a) * length, centre.Y + MathF.Sin(a) * length),
                new(centre.X + MathF.Cos(b) * length, centre.Y + MathF.Sin(b) * length));
            canvas.DrawPath(wedge, paint);
        }
    }

    /// <summary>A star with n points around (cx, cy).</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float turn = -MathF.PI / 2)
    {
        var pts = new SKPoint[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = turn + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Polygon(pts);
    }

    /// <summary>A cog wheel with rounded teeth.</summary>
    public static SKPath Gear(float cx, float cy, float outer, float inner, int teeth)
    {
        var p = new SKPath();
        var step = MathF.PI * 2 / teeth;
        for (var i = 0; i < teeth; i++)
        {
            var a = i * step - MathF.PI / 2;
            SKPoint At(float angle, float r) => new(cx + MathF.Cos(angle) * r, cy + MathF.Sin(angle) * r);
            var p0 = At(a - step * 0.5f, inner);
            var p1 = At(a - step * 0.22f, outer);
            var p2 = At(a + step * 0.22f, outer);
            var p3 = At(a + step * 0.5f, inner);
            if (i == 0) p.MoveTo(p0); else p.LineTo(p0);
            p.LineTo(p1);
            p.QuadTo(At(a, outer * 1.04f), p2);
            p.LineTo(p3);
        }
        p.Close();
        return p;
    }

    /// <summary>Soft light behind a shape.</summary>
    public static void Glow(SKCanvas canvas, float cx, float cy, float radius, SKColor color, byte alpha = 160)
    {
        using var paint = Radial(new SKPoint(cx, cy), radius, color.WithAlpha(alpha), color.WithAlpha(0));
        canvas.DrawCircle(cx, cy, radius, paint);
    }
}
