using System.Numerics;

namespace Tussl.Platform.Scene;

/// <summary>Where objects are in world units, as <see cref="Camera2D.Main"/> sees them.</summary>
public static class WorldSpace
{
    /// <summary>Where the object's pivot is in the world now, from its parent's last layout and its own current place.</summary>
    public static Vector2 PositionOf(SceneObject o)
    {
        var parent = o.Parent;
        var rect = parent == null ? o.WorldRect : Layout.Place(o, parent.WorldRect, parent.WorldScale);
        return Camera2D.Main.ScreenToWorld(new Vector2(rect.X + rect.Width * o.Pivot.X, rect.Y + rect.Height * o.Pivot.Y));
    }
}
