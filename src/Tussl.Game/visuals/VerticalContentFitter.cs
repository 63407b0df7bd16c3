using Tussl.Platform.Scene;

namespace Tussl.Visuals;

/// <summary>Keeps its object's layout rectangle at hand; the layout groups do the fitting, so Fit changes nothing.</summary>
public sealed class VerticalContentFitter : Component
{
    private SceneObject? _currentRect;

    public float LeftPadding { get; set; }
    public float RightPadding { get; set; }

    public SceneObject? CurrentRect => _currentRect;

    internal protected override void Created() => _currentRect = Object;

    public static void Fit() { }
}
