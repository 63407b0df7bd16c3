using System.Numerics;
using Raylib_cs;
using Vertex = Tussl.Desktop.Rendering.PlainMesh.Vertex;

namespace Tussl.Desktop.Rendering;

/// <summary>
/// A soft glow, bright in the middle and fading to nothing at the rim with a faint ring of light
/// near it, drawn as rings of plain-coloured quads: a picture of it costs its whole square in
/// texture reads, a fifth of them in corners it leaves clear, the rings only the disc, in plain
/// colour. The rings' edges are the stops of the glow's gradients, which fade linearly between
/// them, so the disc shades as the painted glow did.
/// </summary>
public static class GlowDisc
{
    public const int Segments = 40;

    // The light, and over it the faint ring: radius as a share of the disc's, colour.
    private static readonly Color Warm = new(0xFF, 0xEE, 0xD6, 0xFF);
    private static readonly (float At, Color Color)[] Light =
    [
        (0, new(255, 255, 255, 255)), (0.12f, new(255, 255, 255, 200)), (0.35f, Warm with { A = 110 }), (0.65f, Warm with { A = 40 }), (1, Warm with { A = 0 }),
    ];
    private const float RingReach = 0.84f;
    private static readonly (float At, Color Color)[] Ring =
    [
        (0, new(255, 255, 255, 0)), (0.72f * RingReach, new(255, 255, 255, 0)), (0.84f * RingReach, new(0xFF, 0xF6, 0xE8, 46)), (RingReach, new(255, 255, 255, 0)), (1, new(255, 255, 255, 0)),
    ];

    /// <summary>The colour at each edge between two rings, from the middle out: the ring over the light.</summary>
    public static readonly (float At, Color Color)[] Stops = Combined();

    public static int VerticesPerDisc => (Stops.Length - 1) * Segments * 4;

    private static (float At, Color Color)[] Combined()
    {
        var edges = Light.Select(s => s.At).Concat(Ring.Select(s => s.At)).Distinct().Order().ToArray();
        return [.. edges.Select(r => (r, Over(At(Ring, r), At(Light, r))))];
    }

    // A gradient's colour at a radius: linear between its stops, straight (not premultiplied) colour.
    private static Vector4 At((float At, Color Color)[] stops, float r)
    {
        var i = 1;
        while (i < stops.Length - 1 && stops[i].At < r) i++;
        var (a, b) = (stops[i - 1], stops[i]);
        var t = b.At > a.At ? Math.Clamp((r - a.At) / (b.At - a.At), 0, 1) : 1;
        return Vector4.Lerp(Of(a.Color), Of(b.Color), t);
    }

    private static Vector4 Of(Color c) => new Vector4(c.R, c.G, c.B, c.A) / 255;

    private static Color Over(Vector4 top, Vector4 ground)
    {
        var a = top.W + ground.W * (1 - top.W);
        var rgb = a > 0 ? (new Vector3(top.X, top.Y, top.Z) * top.W + new Vector3(ground.X, ground.Y, ground.Z) * ground.W * (1 - top.W)) / a : Vector3.One;
        byte B(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);
        return new Color(B(rgb.X), B(rgb.Y), B(rgb.Z), B(a));
    }

    /// <summary>
    /// The disc filling <paramref name="rect"/> (window pixels, unturned), turned by
    /// <paramref name="rotation"/> degrees about <paramref name="turn"/>, as quads of four vertices
    /// each, wound as GL keeps them on a y-down screen; returns how many vertices it wrote.
    /// </summary>
    public static int Quads(Rectangle rect, Vector2 turn, float rotation, Span<Vertex> into)
    {
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var radius = new Vector2(rect.Width, rect.Height) / 2;
        var (sin, cos) = MathF.SinCos(rotation * MathF.PI / 180);
        var n = 0;
        for (var k = 0; k < Segments; k++)
        {
            var (s0, c0) = MathF.SinCos(k * MathF.PI * 2 / Segments);
            var (s1, c1) = MathF.SinCos((k + 1) * MathF.PI * 2 / Segments);
            Vector2 Point(float c, float s, float share)
            {
                var d = centre + new Vector2(c, s) * radius * share - turn;
                return turn + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            }
            for (var i = 0; i + 1 < Stops.Length; i++)
            {
                var (inner, outer) = (Stops[i], Stops[i + 1]);
                // Along the inner edge, back along the outer: the winding GL keeps.
                into[n++] = new Vertex(Point(c0, s0, inner.At), inner.Color);
                into[n++] = new Vertex(Point(c1, s1, inner.At), inner.Color);
                into[n++] = new Vertex(Point(c1, s1, outer.At), outer.Color);
                into[n++] = new Vertex(Point(c0, s0, outer.At), outer.Color);
            }
        }
        return n;
    }

    /// <summary>The box around the disc however it is turned, in window pixels.</summary>
    public static Rectangle Bounds(Rectangle rect, Vector2 turn, float rotation)
    {
        var c = PlainMesh.TurnedCentre(rect, turn, rotation);
        var reach = MathF.Max(rect.Width, rect.Height) / 2;
        return new Rectangle(c.X - reach, c.Y - reach, 2 * reach, 2 * reach);
    }

    // The window's thread draws alone.
    private static readonly Vertex[] Corners = new Vertex[VerticesPerDisc];

    /// <summary>Adds the disc, tinted, to the batch in plain colour (the default white texture).</summary>
    public static void Draw(Rectangle rect, Vector2 turn, float rotation, Color tint)
    {
        var vertices = Corners;
        PlainMesh.Draw(vertices.AsSpan(0, Quads(rect, turn, rotation, vertices)), DrawMode.Quads, tint);
    }
}
