using System.Numerics;
using Raylib_cs;
using Tussl.Desktop.Rendering;

namespace Tussl.Desktop.Tests.Rendering;

/// <summary>The soft glow drawn as rings: how it fades from the middle, where it turns; no window needed.</summary>
public sealed class GlowDiscTests
{
    private static readonly Rectangle Square = new(100, 50, 800, 800);
    private static readonly Vector2 Centre = new(500, 450);

    private static PlainMesh.Vertex[] Disc(Rectangle rect, Vector2 turn, float rotation)
    {
        var vertices = new PlainMesh.Vertex[GlowDisc.VerticesPerDisc];
        var n = GlowDisc.Quads(rect, turn, rotation, vertices);
        return vertices[..n];
    }

    // Each quad as GL draws it, two triangles from its first corner.
    private static IEnumerable<(PlainMesh.Vertex A, PlainMesh.Vertex B, PlainMesh.Vertex C)> Triangles(PlainMesh.Vertex[] disc)
    {
        for (var i = 0; i < disc.Length; i += 4)
        {
            yield return (disc[i], disc[i + 1], disc[i + 2]);
            yield return (disc[i], disc[i + 2], disc[i + 3]);
        }
    }

    // The alpha (0 to 255) the triangles give a point, or null where none holds it.
    private static float? AlphaAt(PlainMesh.Vertex[] disc, Vector2 p)
    {
        foreach (var (a, b, c) in Triangles(disc))
        {
            var area = Cross(b.At - a.At, c.At - a.At);
            if (MathF.Abs(area) < 1e-3f) continue;
            var wa = Cross(b.At - p, c.At - p) / area;
            var wb = Cross(c.At - p, a.At - p) / area;
            var wc = 1 - wa - wb;
            if (wa < -1e-4f || wb < -1e-4f || wc < -1e-4f) continue;
            return wa * a.Color.A + wb * b.Color.A + wc * c.Color.A;
        }
        return null;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static Vector2 At(Vector2 centre, float degrees, float radius) =>
        centre + radius * new Vector2(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));

    // The disc's radius is 400 pixels. The light: 255 in the middle, 200 at 0.12 of the radius, 110 at
    // 0.35, 40 at 0.65, nothing at the rim; the ring over it peaks at 46 at 0.7056 (0.84 of 0.84).
    public static TheoryData<string, float, float, float?> Points => new()
    {
        { "in the middle", 0, 0, 255 },
        { "at the first stop", 0, 48, 200 },
        { "halfway between two stops", 0, 200, 75 },
        { "between two spokes", 4.5f, 200, 75 },
        { "on the ring's brightest", 0, 282.24f, 73.5f },
        { "at the rim", 0, 399, 0.3f },
        { "past the rim", 0, 405, null },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void The_glow_fades_from_the_middle_through_its_stops_to_nothing_at_the_rim(string _, float degrees, float radius, float? alpha)
    {
        var lit = AlphaAt(Disc(Square, Centre, 0), At(Centre, degrees, radius));

        if (alpha is null) Assert.Null(lit);
        else Assert.Equal(alpha.Value, lit!.Value, 1.5f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(90)]
    [InlineData(-200)]
    public void Every_quad_is_wound_as_GL_keeps_it_and_the_turned_disc_stays_inside_its_bounds(float rotation)
    {
        var turn = new Vector2(100, 50);
        var disc = Disc(Square, turn, rotation);
        var bounds = GlowDisc.Bounds(Square, turn, rotation);

        Assert.All(Triangles(disc), t =>
        {
            var cross = Cross(t.B.At - t.A.At, t.C.At - t.A.At);
            Assert.True(cross <= 1e-3f, $"a triangle at {t.A.At} would be culled");
        });
        Assert.All(disc, v => Assert.True(
            v.At.X >= bounds.X - 1e-2f && v.At.Y >= bounds.Y - 1e-2f && v.At.X <= bounds.X + bounds.Width + 1e-2f && v.At.Y <= bounds.Y + bounds.Height + 1e-2f,
            $"{v.At} outside the bounds"));
        // Turned about the square's corner, the middle goes with it.
        var middle = disc[0].At;
        Assert.Equal(Vector2.Distance(turn, Centre), Vector2.Distance(turn, middle), 0.01f);
        Assert.Equal(rotation == 0, Vector2.Distance(middle, Centre) < 0.01f);
    }
}
