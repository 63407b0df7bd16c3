namespace Tussl.Platform.Scene;

public enum ImageFit
{
    /// <summary>The picture fills the rectangle.</summary>
    Stretch,
    /// <summary>The picture keeps its aspect inside the rectangle.</summary>
    Contain,
}

public sealed class Image : Component
{
    public Picture? Picture { get; set; }
    public Color Tint { get; set; } = Color.White;
    /// <summary>Drawn or not; the object and its children stay.</summary>
    public bool Enabled { get; set; } = true;
    public ImageFit Fit { get; set; } = ImageFit.Stretch;
    /// <summary>Rounded corners in reference units, for plain colour panels.</summary>
    public float CornerRadius { get; set; }
}
