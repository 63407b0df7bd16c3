using System.Numerics;

namespace Tussl.Platform.Scene;

public enum ColliderShape
{
    Box,
    Circle,
}

/// <summary>A 2D shape on an object for ray casts: the object's rectangle, or the circle inside it.</summary>
public sealed class Collider2D : Component
{
    public ColliderShape Shape { get; set; } = ColliderShape.Box;

    public bool Contains(Vector2 point)
    {
        var r = Object.WorldRect;
        if (Shape == ColliderShape.Box) return r.Contains(point);
        var radius = MathF.Min(r.Width, r.Height) / 2;
        return Vector2.DistanceSquared(point, r.Center) <= radius * radius;
    }
}
