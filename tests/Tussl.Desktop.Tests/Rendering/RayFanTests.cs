/*
 * Checks the triangles RayFan produces, and when DrawList drops a fan hidden by a card, on plain
 * vertices and commands. Fan collects the triangles, At turns an angle and a distance into a
 * point, and AlphaAt works out how brightly the triangles light that point. The lighting and
 * turning tests compare such alphas, while the winding test reads the corners directly. The last
 * test queues a fan and a card, resolves the list and looks for the fan among the survivors. The
 * tests share only a constant square and its centre.
 */
using System.Numerics;
using Raylib_cs;
using Tussl.Desktop.Rendering;
using Rect = Tussl.Platform.Scene.Rect;

namespace Tussl.Desktop.Tests.Rendering;

/// <summary>The rays drawn as triangles: where they light, how they fade, how they turn; no window needed.</summary>
public sealed class RayFanTests
{
    private static readonly Rectangle Square = new(100, 50, 800, 800);
    private static readonly Vector2 Centre = new(500, 450);

    private static PlainMesh.Vertex[] Fan(Rectangle rect, Vector2 turn, float rotation)
    {
        // The buffer has room for the largest fan; Triangles returns how many vertices it wrote,
        // and only those are kept, so unused entries never count as triangles.
        var vertices = new PlainMesh.Vertex[RayFan.VerticesPerFan];
        var n = RayFan.Triangles(rect, turn, rotation, vertices);
        return vertices[..n];
    }

    // The alpha the triangles give a point (the brightest of those holding it), or null where none does.
    private static float? AlphaAt(PlainMesh.Vertex[] fan, Vector2 p)
    {
        float? best = null;
        for (var i = 0; i < fan.Length; i += 3)
        {
            var (a, b, c) = (fan[i].At, fan[i + 1].At, fan[i + 2].At);
            // Twice the signed area. The weights below are divided by it, sign included, so a
            // point inside gets positive weights whichever way the triangle is wound.
            var area = Cross(b - a, c - a);
            var wa = Cross(b - p, c - p) / area;
            var wb = Cross(c - p, a - p) / area;
            var wc = 1 - wa - wb;
            // The small tolerance keeps a point lying on an edge from being lost to rounding.
            if (wa < -1e-4f || wb < -1e-4f || wc < -1e-4f) continue;
            var alpha = (wa * fan[i].Color.A + wb * fan[i + 1].Color.A + wc * fan[i + 2].Color.A) / 255f;
            best = MathF.Max(best ?? 0, alpha);
        }
        return best;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>
    /// Y grows downwards, so growing angles turn clockwise on the screen: 90 degrees is straight
    /// below the centre.
    /// </summary>
    private static Vector2 At(Vector2 centre, float degrees, float radius) =>
        centre + radius * new Vector2(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));

    // A ray starts every 30 degrees and is 15 wide; the square's half side is 400 pixels.
    public static TheoryData<string, float, float, float, float?> Points => new()
    {
        { "on a ray's axis near the centre", 0, 7.5f, 40, 0.9f },
        { "on a ray's axis halfway out", 0, 37.5f, 200, 0.5f },
        { "on a ray's axis near the rim", 0, 7.5f, 360, 0.1f },
        { "between two rays", 0, 22.5f, 200, null },
        { "past the rim", 0, 7.5f, 420, null },
        { "a gap turned onto by half a ray's spacing", 15, 22.5f, 200, 0.5f },
        { "a ray turned away from", 15, 7.5f, 200, null },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Rays_light_their_wedges_fading_to_nothing_at_the_rim_and_leave_the_gaps_unlit(string _, float rotation, float degrees, float radius, float? alpha)
    {
        // Alpha falls evenly from the centre to the rim at 400, so 40 pixels out gives 1 - 40 /
        // 400 = 0.9 and 360 gives 0.1.
        var lit = AlphaAt(Fan(Square, Centre, rotation), At(Centre, degrees, radius));

        // An unlit point becomes -1, which no expected alpha comes near, so it fails instead of
        // passing for a faint one.
        if (alpha is { } expected) Assert.Equal(expected, lit ?? -1, 0.02f);
        else Assert.Null(lit);
    }

    [Fact]
    public void A_fan_turned_about_a_point_off_its_centre_moves_its_centre_round_that_point()
    {
        var pivot = new Vector2(500, 50);
        var fan = Fan(Square, pivot, 90);

        // The centre, 400 below the pivot, turns to 400 left of it; the rays still start from it.
        var moved = pivot + new Vector2(-400, 0);
        // The rays turn with the fan, so the axis at 7.5 degrees is now at 97.5.
        Assert.Equal(0.9f, AlphaAt(fan, At(moved, 90 + 7.5f, 40)) ?? -1, 0.02f);
        // The old centre is about 566 pixels from the new one, well past the rim.
        Assert.Null(AlphaAt(fan, At(Centre, 7.5f, 40)));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(37, 0, 0)]
    [InlineData(-140, 500, 50)]
    [InlineData(200, 100, 850)]
    public void Every_triangle_is_wound_the_way_the_window_keeps_and_lies_inside_the_fan_s_bounds(float rotation, float turnX, float turnY)
    {
        var turn = new Vector2(turnX, turnY);
        var fan = Fan(Square, turn, rotation);
        var bounds = RayFan.Bounds(Square, turn, rotation);

        // With Y downwards a negative cross product means counter-clockwise on the screen, the
        // winding raylib keeps when it culls back faces.
        for (var i = 0; i < fan.Length; i += 3)
            Assert.True(Cross(fan[i + 1].At - fan[i].At, fan[i + 2].At - fan[i].At) < 0, $"triangle {i / 3} would be culled");
        Assert.All(fan, v => Assert.True(
            v.At.X >= bounds.X && v.At.Y >= bounds.Y && v.At.X <= bounds.X + bounds.Width && v.At.Y <= bounds.Y + bounds.Height,
            $"{v.At} outside the bounds"));
    }

    [Theory]
    [InlineData("under a card over all of it", 0, 0, 1920, 1080, false)]
    [InlineData("under a card over its middle only", 400, 300, 200, 200, true)]
    public void A_fan_is_dropped_only_where_an_opaque_card_above_covers_all_it_may_light(string _, float x, float y, float width, float height, bool kept)
    {
        var screen = new Rect(0, 0, 1920, 1080);
        var list = new DrawList();
        list.Fan(Square, Centre, 30, Color.White, screen);
        // Queued after the fan, so it lies above it; the fan is command 0, the number looked for
        // among the survivors.
        list.Quad(new Texture2D { Id = 7, Width = 2048, Height = 2048 }, new Rectangle(0, 0, width, height), new Rectangle(x, y, width, height), Vector2.Zero, 0, Color.White, screen, opaque: true);

        list.Resolve(screen);

        Assert.Equal(kept, list.Survivors.ToArray().Any(s => s.Command == 0));
    }
}
