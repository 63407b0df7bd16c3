using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Ui;

/// <summary>Where an object sits in its parent: the anchor point, the offset from it, its size and its own pivot.</summary>
public record Placement
{
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    public Vector2 Anchor { get; init; } = Middle;
    public Vector2 Offset { get; init; }
    public Vector2 Size { get; init; } = new(100, 100);
    /// <summary>Defaults to the anchor, so an object anchored to an edge grows away from it.</summary>
    public Vector2? Pivot { get; init; }
}

/// <summary>A tinted, optionally rounded picture or plain box.</summary>
public sealed record BoxLook : Placement
{
    public required string Name { get; init; }
    public Color Color { get; init; } = Color.White;
    public float Radius { get; init; }
    public Picture? Picture { get; init; }
    public ImageFit Fit { get; init; } = ImageFit.Stretch;
}

/// <summary>An outlined label; without a placement it fills its parent.</summary>
public sealed record TextLook
{
    public required string Name { get; init; }
    public string Text { get; init; } = "";
    public float FontSize { get; init; } = 44;
    public Color Color { get; init; } = Color.White;
    public TextAlign Align { get; init; } = TextAlign.Center;
    public Placement? Place { get; init; }
}

/// <summary>A rounded button with a caption.</summary>
public sealed record ButtonLook : Placement
{
    public required string Name { get; init; }
    public string Caption { get; init; } = "";
    public Color Color { get; init; } = Color.White;
    public float FontSize { get; init; } = 44;
}
