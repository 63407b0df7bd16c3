using System.Numerics;

namespace Tussl.Platform.Scene;

/// <summary>Shows its Content shifted by the scroll offset and clipped to its own rectangle.</summary>
public sealed class ScrollView : Component
{
    public SceneObject? Content { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    public Vector2 Offset { get; set; }

    /// <summary>How far the content can scroll, from the last layout.</summary>
    public Vector2 MaxOffset { get; internal set; }

    public void ScrollBy(Vector2 delta)
    {
        var o = Offset + new Vector2(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0);
        Offset = Vector2.Clamp(o, Vector2.Zero, MaxOffset);
    }
}
