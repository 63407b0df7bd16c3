/*
 * Holds a colour as floats and parses it from hex text or a small set of names. Both parsers
 * return null on unknown text instead of throwing, so the caller picks the fallback.
 */
namespace Tussl.Platform;

/// <summary>Four float components, normally 0..1; display clamps each to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1);

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>"#RRGGBB" or "#RRGGBBAA"; null when the text is not such a colour.</summary>
    public static Color? FromHex(string text)
    {
        var s = text.Trim();
        if (!s.StartsWith('#') || (s.Length != 7 && s.Length != 9)) return null;
        if (!uint.TryParse(s.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out var v)) return null;
        // Six digits carry no alpha, so they move up a byte and get full opacity: "#FF8000"
        // becomes 0xFF8000FF, giving red 1, green 128 / 255, blue 0 and alpha 1.
        if (s.Length == 7) v = (v << 8) | 0xFF;
        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    /// <summary>
    /// Surrounding spaces and letter case are ignored, so " Red " matches; the invariant lowering
    /// keeps that independent of the system language.
    /// </summary>
    public static Color? FromName(string name) => name.Trim().ToLowerInvariant() switch
    {
        "white" => White,
        "black" => Black,
        "red" => Red,
        "green" => Green,
        "blue" => new Color(0, 0, 1, 1),
        "yellow" => new Color(1, 0.92f, 0.016f, 1),
        "orange" => new Color(1, 0.65f, 0, 1),
        "grey" or "gray" => Gray,
        _ => null,
    };
}
