using System.Numerics;
using Raylib_cs;
using Vertex = Tussl.Desktop.Rendering.PlainMesh.Vertex;

namespace Tussl.Desktop.Rendering;

/// <summary>
/// Light rays from the centre of a square, white fading to a warm nothing at half its side, drawn
/// as triangles: a picture of them costs its whole turning square in texture reads, the triangles
/// only the rays themselves, in plain colour. Each ray's long edges fade out over a few pixels, as
/// a magnified picture's would, so a turning ray does not crawl along its edges.
/// </summary>
public static class RayFan
{
    public const int Rays = 12;
    /// <summary>Of the square's side, where a ray has faded to nothing.</summary>
    public const float Reach = 0.5f;
    /// <summary>Window pixels over which a ray's long edges fade out, at least.</summary>
    public const float MinFeather = 1.5f;
    /// <summary>A ray's soft edge, as a share of the square's side (a magnified picture's blur).</summary>
    private const float FeatherShare = 1 / 300f;
    public const int VerticesPerFan = Rays * 3 * 5;

    private static readonly Color Rim = new(0xFF, 0xE6, 0xB0, 0);

    /// <summary>
    /// The fan over <paramref name="rect"/> (window pixels, unturned), turned by
    /// <paramref name="rotation"/> degrees about <paramref name="turn"/>, as triangles of three
    /// vertices each; returns how many vertices it wrote.
    /// </summary>
    public static int Triangles(Rectangle rect, Vector2 turn, float rotation, Span<Vertex> into)
    {
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var radius = new Vector2(rect.Width, rect.Height) * Reach;
        var step = MathF.PI * 2 / Rays;
        // A ray is half as wide as the gap between two starts; it reaches the rim on its axis.
        var length = 1 / MathF.Cos(step / 4);
        var feather = MathF.Max(MinFeather, MathF.Min(rect.Width, rect.Height) * FeatherShare);
        var (sin, cos) = MathF.SinCos(rotation * MathF.PI / 180);
        Vector2 Turned(Vector2 p)
        {
            var d = p - turn;
            return turn + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }
        var lit = Color.White;
        var n = 0;
        // Wound as GL keeps them on a y-down screen, whichever way the corners came.
        void Triangle(Span<Vertex> v, Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc)
        {
            var (ta, tb, tc) = (Turned(a), Turned(b), Turned(c));
            var cross = (tb.X - ta.X) * (tc.Y - ta.Y) - (tb.Y - ta.Y) * (tc.X - ta.X);
            if (cross > 0) (tb, cb, tc, cc) = (tc, cc, tb, cb);
            v[n++] = new Vertex(ta, ca);
            v[n++] = new Vertex(tb, cb);
            v[n++] = new Vertex(tc, cc);
        }
        for (var i = 0; i < Rays; i++)
        {
            var a = i * step;
            var b = a + step / 2;
            var da = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var db = new Vector2(MathF.Cos(b), MathF.Sin(b));
            var ra = centre + da * radius * length;
            var rb = centre + db * radius * length;
            Triangle(into, centre, lit, ra, Rim, rb, Rim);
            // Outward of each long edge: away from the ray's axis, in window pixels.
            var na = new Vector2(da.Y, -da.X) * feather;
            var nb = new Vector2(-db.Y, db.X) * feather;
            Triangle(into, centre, lit, ra, Rim, ra + na, Rim);
            Triangle(into, centre, lit, ra + na, Rim, centre + na, Rim);
            Triangle(into, centre, lit, rb + nb, Rim, rb, Rim);
            Triangle(into, centre, lit, centre + nb, Rim, rb + nb, Rim);
        }
        return n;
    }

    /// <summary>The box around the fan however it is turned, in window pixels.</summary>
    public static Rectangle Bounds(Rectangle rect, Vector2 turn, float rotation)
    {
        var c = PlainMesh.TurnedCentre(rect, turn, rotation);
        var reach = MathF.Max(rect.Width, rect.Height) * Reach / MathF.Cos(MathF.PI * 2 / Rays / 4)
            + MathF.Max(MinFeather, MathF.Min(rect.Width, rect.Height) * FeatherShare);
        return new Rectangle(c.X - reach, c.Y - reach, 2 * reach, 2 * reach);
    }

    // The window's thread draws alone.
    private static readonly Vertex[] Corners = new Vertex[VerticesPerFan];

    /// <summary>Adds the fan, tinted, to the batch in plain colour (the default white texture).</summary>
    public static void Draw(Rectangle rect, Vector2 turn, float rotation, Color tint)
    {
        var vertices = Corners;
        PlainMesh.Draw(vertices.AsSpan(0, Triangles(rect, turn, rotation, vertices)), DrawMode.Triangles, tint);
    }
}
