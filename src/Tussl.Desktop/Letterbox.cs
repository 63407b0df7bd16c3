using System.Numerics;
using Tussl.Platform.Scene;

namespace Tussl.Desktop;

/// <summary>
/// The reference screen scaled uniformly into the window and centred, with bars on the
/// sides that do not fit.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 WindowSize)
{
    public static Letterbox For(Vector2 window)
    {
        var reference = Scene.ReferenceSize;
        var scale = MathF.Max(1e-6f, MathF.Min(window.X / reference.X, window.Y / reference.Y));
        var offset = (window - reference * scale) / 2;
        return new Letterbox(scale, offset, window);
    }

    public Vector2 ToReference(Vector2 windowPoint) => (windowPoint - Offset) / Scale;
    public Vector2 ToWindow(Vector2 referencePoint) => Offset + referencePoint * Scale;

    /// <summary>The window rectangle the reference screen covers.</summary>
    public Rect Viewport => new(Offset.X, Offset.Y, Scene.ReferenceSize.X * Scale, Scene.ReferenceSize.Y * Scale);
}
