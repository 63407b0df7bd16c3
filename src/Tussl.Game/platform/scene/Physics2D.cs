using System.Numerics;

namespace Tussl.Platform.Scene;

/// <summary>
/// The view onto world space: world units with y up, the origin at the centre of the reference
/// screen, and a fixed number of reference units to the world unit, as an orthographic camera
/// 10.8 units high over the 1080-unit-high screen. <see cref="Main"/> is the game's one world scale.
/// </summary>
public readonly record struct Camera2D(float UnitsPerWorld)
{
    public static readonly Camera2D Main = new(100);

    public Vector2 WorldToScreen(Vector2 world) => Scene.ReferenceSize / 2 + new Vector2(world.X, -world.Y) * UnitsPerWorld;

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var d = (screen - Scene.ReferenceSize / 2) / UnitsPerWorld;
        return new Vector2(d.X, -d.Y);
    }

    /// <summary>A size on screen measured in world units.</summary>
    public Vector2 ScreenToWorldSize(Vector2 size) => size / UnitsPerWorld;

    /// <summary>A movement in world units as a movement on screen (y down).</summary>
    public Vector2 WorldToScreenDelta(Vector2 delta) => new Vector2(delta.X, -delta.Y) * UnitsPerWorld;
}

/// <summary>What a ray met: the collider, the point where it entered it (world units) and how far along the ray that is.</summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, float Distance);

/// <summary>Ray casts in world space against the 2D colliders of the active objects, as laid out last.</summary>
public static class Physics2D
{
    /// <summary>
    /// The nearest collider on the ray among the active objects at and under <paramref name="root"/>,
    /// or null. A ray that starts inside a shape hits it at distance 0. Where two boxes share an
    /// edge that the ray runs along, only the box whose top (or left) edge it is gets hit, as a point test would say.
    /// </summary>
    public static RaycastHit2D? Raycast(SceneObject root, Vector2 origin, Vector2 direction,
        float distance = float.PositiveInfinity, Camera2D? camera = null)
    {
        if (direction == Vector2.Zero) return null;
        var cam = camera ?? Camera2D.Main;
        var start = cam.WorldToScreen(origin);
        var world = Vector2.Normalize(direction);
        var along = new Vector2(world.X, -world.Y);
        var reach = distance * cam.UnitsPerWorld;
        Collider2D? best = null;
        var bestT = float.PositiveInfinity;
        Visit(root, start, along, reach, ref best, ref bestT);
        if (best == null) return null;
        var t = bestT / cam.UnitsPerWorld;
        return new RaycastHit2D(best, origin + world * t, t);
    }

    private static void Visit(SceneObject o, Vector2 start, Vector2 along, float reach, ref Collider2D? best, ref float bestT)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (o.Get<Collider2D>() is { } collider && Enter(collider, start, along, out var t) && t <= reach && t < bestT)
        {
            best = collider;
            bestT = t;
        }
        for (var i = 0; i < o.ChildCount; i++) Visit(o.GetChild(i), start, along, reach, ref best, ref bestT);
    }

    // Distance along a unit screen direction to where the ray enters the shape.
    private static bool Enter(Collider2D c, Vector2 start, Vector2 along, out float t)
    {
        var r = c.Object.WorldRect;
        return c.Shape == ColliderShape.Box ? EnterBox(r, start, along, out t) : EnterCircle(r, start, along, out t);
    }

    private static bool EnterBox(Rect r, Vector2 start, Vector2 along, out float t)
    {
        var near = 0f;
        var far = float.PositiveInfinity;
        t = 0;
        return Slab(start.X, along.X, r.X, r.Right, ref near, ref far)
            && Slab(start.Y, along.Y, r.Y, r.Bottom, ref near, ref far)
            && (t = near) <= far;
    }

    // A ray parallel to a slab is inside it only on [min, max), the same half-open rule as Rect.Contains.
    private static bool Slab(float from, float step, float min, float max, ref float near, ref float far)
    {
        if (step == 0) return from >= min && from < max;
        var a = (min - from) / step;
        var b = (max - from) / step;
        if (a > b) (a, b) = (b, a);
        near = MathF.Max(near, a);
        far = MathF.Min(far, b);
        return near <= far;
    }

    private static bool EnterCircle(Rect r, Vector2 start, Vector2 along, out float t)
    {
        var radius = MathF.Min(r.Width, r.Height) / 2;
        var m = start - r.Center;
        var b = Vector2.Dot(m, along);
        var c = Vector2.Dot(m, m) - radius * radius;
        t = 0;
        if (c <= 0) return true;
        if (b > 0) return false;
        var disc = b * b - c;
        if (disc < 0) return false;
        t = -b - MathF.Sqrt(disc);
        return true;
    }
}
