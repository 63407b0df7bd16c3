using System.Numerics;
using Tussl.Platform.Scene;

namespace Tussl.Visuals;

/// <summary>A decoration that rises along its own up axis and removes itself once well above the screen.</summary>
public sealed class BackgroundScript : Behaviour
{
    /// <summary>World height above which the object is gone; the screen's top edge is at 5.4.</summary>
    public const float RemoveAbove = 8.0f;

    /// <summary>World units per second.</summary>
    public float Speed { get; set; }

    internal protected override void Update(float deltaTime)
    {
        var turn = Object.Rotation * MathF.PI / 180;
        // Up on a y-down screen, turned clockwise with the object.
        var up = new Vector2(MathF.Sin(turn), -MathF.Cos(turn));
        var parentScale = MathF.Max(Object.Parent?.WorldScale ?? 1, 1e-6f);
        Object.AnchoredPosition += up * (Speed * deltaTime * Camera2D.Main.UnitsPerWorld / parentScale);
        if (WorldSpace.PositionOf(Object).Y > RemoveAbove) Object.Destroy();
    }
}
