using System.Numerics;

namespace Tussl.Platform.Scene;

public enum LayoutKind
{
    Horizontal,
    Vertical,
    Grid,
}

/// <summary>Places the active children one after another; their own anchors are ignored.</summary>
public sealed class LayoutGroup : Component
{
    public LayoutKind Kind { get; set; } = LayoutKind.Vertical;
    public float Spacing { get; set; }
    public Vector2 GridSpacing { get; set; }
    /// <summary>Left, top, right, bottom.</summary>
    public Vector4 Padding { get; set; }
    /// <summary>Cell size of a grid; lines use each child's own size.</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);
    /// <summary>Grows the object along the layout axis to hold every child (scroll contents).</summary>
    public bool FitContent { get; set; }
    /// <summary>Centres the children across the layout axis and along it when they do not fill it.</summary>
    public bool Center { get; set; } = true;
}
