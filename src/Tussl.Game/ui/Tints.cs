using Tussl.Platform;

namespace Tussl.Ui;

/// <summary>Lighter and darker shades of a colour, keeping its alpha.</summary>
public static class Tints
{
    public static Color Lighter(Color c, float share) =>
        new(c.R + (1 - c.R) * share, c.G + (1 - c.G) * share, c.B + (1 - c.B) * share, c.A);

    public static Color Darker(Color c, float share) =>
        new(c.R * (1 - share), c.G * (1 - share), c.B * (1 - share), c.A);
}
