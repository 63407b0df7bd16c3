/*
 * Checks the camera's conversion between screen and world, and ray casts against boxes and
 * circles. Shapes are placed in screen units with y down, while rays are given in world units with
 * y up, so the expected hits rest on the conversion the first test pins. Shape adds colliders to
 * the scene, and Cast ticks that scene before it casts.
 */
using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Platform;

public sealed class Physics2DTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no shape is left over from
    /// another.
    /// </summary>
    private readonly Scene _scene = new(new SilentAudio());

    // A shape placed by its screen rectangle (reference units, y down).
    private Collider2D Shape(string name, Rect r, ColliderShape shape = ColliderShape.Box)
    {
        // With anchor and pivot both zero, the position is the shape's top left corner on the
        // screen.
        var o = _scene.Root.AddChild(name).Place(Vector2.Zero, new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height), Vector2.Zero);
        var c = o.Add<Collider2D>();
        c.Shape = shape;
        return c;
    }

    private RaycastHit2D? Cast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity)
    {
        // A tick of no length lays out the shapes just added without moving time on.
        _scene.Tick(0);
        return Physics2D.Raycast(_scene.Root, origin, direction, distance);
    }

    [Fact]
    public void The_camera_puts_the_world_origin_at_the_screen_centre_with_y_up()
    {
        var cam = Camera2D.Main;
        Assert.Equal(new Vector2(960, 540), cam.WorldToScreen(Vector2.Zero));
        Assert.Equal(new Vector2(-1040, 540), cam.WorldToScreen(new Vector2(-20, 0)));
        // One world unit is 100 screen units: (1, 1) lies at 960 + 100 and 540 - 100. A size is
        // only divided by 100, with no shift of origin and no flip.
        Assert.Equal(new Vector2(1060, 440), cam.WorldToScreen(new Vector2(1, 1)));
        Assert.Equal(new Vector2(1, 1), cam.ScreenToWorld(new Vector2(1060, 440)));
        Assert.Equal(new Vector2(15.4f, 5.4f), cam.ScreenToWorldSize(new Vector2(1540, 540)));
    }

    [Fact]
    public void The_ray_meets_the_nearest_shape_where_it_enters_it()
    {
        Shape("far", new Rect(1500, 500, 100, 100));
        var near = Shape("near", new Rect(800, 500, 100, 100));
        var hit = Cast(new Vector2(-20, 0), new Vector2(20, 0));

        Assert.Same(near, hit!.Value.Collider);
        // The near box's left edge is at (800 - 960) / 100 = -1.6, which is 18.4 from the start at
        // -20. The far box was added first, so creation order does not decide the hit.
        Assert.Equal(new Vector2(-1.6f, 0), hit.Value.Point, new Vec2Tolerance(1e-4f));
        Assert.Equal(18.4f, hit.Value.Distance, 1e-4f);
    }

    // where the ray runs (screen y of the line), which shape it hits: two boxes stacked on y 400-640 and 640-880
    [Theory]
    [InlineData(400, "upper")]
    [InlineData(639.9f, "upper")]
    [InlineData(640, "lower")]
    [InlineData(879.9f, "lower")]
    [InlineData(880, null)]
    [InlineData(399.9f, null)]
    public void Along_stacked_boxes_exactly_one_box_is_hit_and_a_shared_edge_belongs_to_the_lower(float lineY, string? expected)
    {
        Shape("upper", new Rect(700, 400, 500, 240));
        Shape("lower", new Rect(700, 640, 500, 240));
        // The line is given in screen units and converted, so 640 becomes -1 in the world. The top
        // edge belongs to a box and the bottom edge does not, which is why 880 hits nothing.
        var y = Camera2D.Main.ScreenToWorld(new Vector2(0, lineY)).Y;
        var hit = Cast(new Vector2(-20, y), new Vector2(20, 0));
        Assert.Equal(expected, hit?.Collider.Object.Name);
    }

    [Fact]
    public void Hidden_shapes_are_skipped_circles_are_round_and_a_ray_from_inside_hits_at_once()
    {
        // This box lies across the ray at y 0, ahead of the ball, and would be hit first if it
        // were active.
        var hidden = Shape("hidden", new Rect(0, 500, 400, 100));
        hidden.Object.SetActive(false);
        // In world units the ball has its centre at (0.4, 0) and a radius of 1, so a ray from the
        // left enters it at x = -0.6.
        var ball = Shape("ball", new Rect(900, 440, 200, 200), ColliderShape.Circle);

        // Through the corner of the ball's box, outside the ball itself.
        Assert.Null(Cast(new Vector2(-3, -1.5f), new Vector2(1, 1)));
        var hit = Cast(new Vector2(-20, 0), new Vector2(1, 0));
        Assert.Same(ball, hit!.Value.Collider);
        Assert.Equal(-0.6f, hit.Value.Point.X, 1e-4f);
        Assert.Equal(0, Cast(new Vector2(0.5f, 0), new Vector2(0, -1))!.Value.Distance);
        Assert.Null(Cast(new Vector2(-20, 0), new Vector2(-1, 0)));
        // The ball is entered 19.4 units from the start, just beyond the limit of 19.
        Assert.Null(Cast(new Vector2(-20, 0), new Vector2(1, 0), distance: 19));
    }
}

/// <summary>Compares two points to within a distance.</summary>
internal sealed class Vec2Tolerance(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    /// <summary>
    /// Points within the tolerance count as equal and must share a hash code, so one constant
    /// serves for all.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
