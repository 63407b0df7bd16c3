using System.Numerics;

namespace Tussl.Platform.Scene;

/// <summary>
/// World units as a camera looking at the screen sees them: the origin at the screen's centre,
/// y up, and ten units from the bottom edge to the top, so the visible heights run from −5 to 5.
/// </summary>
public static class WorldSpace
{
    /// <summary>Reference units per world unit.</summary>
    public static readonly float UnitSize = Scene.ReferenceSize.Y / 10;

    public static Vector2 FromReference(Vector2 point) =>
        new((point.X - Scene.ReferenceSize.X / 2) / UnitSize, (Scene.ReferenceSize.Y / 2 - point.Y) / UnitSize);

    public static Vector2 ToReference(Vector2 world) =>
        new(Scene.ReferenceSize.X / 2 + world.X * UnitSize, Scene.ReferenceSize.Y / 2 - world.Y * UnitSize);

    /// <summary>Where the object's pivot is in the world now, from its parent's last layout and its own current place.</summary>
    public static Vector2 PositionOf(SceneObject o)
    {
        var parent = o.Parent;
        var rect = parent == null ? o.WorldRect : Layout.Place(o, parent.WorldRect, parent.WorldScale);
        return FromReference(new Vector2(rect.X + rect.Width * o.Pivot.X, rect.Y + rect.Height * o.Pivot.Y));
    }
}
