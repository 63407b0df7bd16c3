using Tussl.Platform.Scene;

namespace Tussl.Ui;

/// <summary>
/// Keeps its object's width at a fixed ratio of its height, so a picture set to a new height
/// fills its rectangle and the pivot lands where the picture's own feet are.
/// </summary>
public sealed class KeepAspect : Behaviour
{
    /// <summary>Width over height.</summary>
    public float Aspect { get; set; } = 1;

    internal protected override void Update(float deltaTime)
    {
        var size = Object.SizeDelta;
        var width = size.Y * Aspect;
        if (width != size.X) Object.SizeDelta = size with { X = width };
    }
}
