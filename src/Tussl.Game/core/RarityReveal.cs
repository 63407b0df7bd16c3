using Tussl.Platform;

namespace Tussl.Core;

/// <summary>
/// How a new fighter of one rarity arrives: the strength of its glow and of its rays (0 to 1),
/// the sparks that burst out as it lands, the sparkles a second that follow, and their colours
/// (none: shades of the rarity colour).
/// </summary>
public sealed record RarityReveal(float Glow, float Rays, int Burst, float Sparkle, Color[] Colors)
{
    /// <summary>The rarest arrive grander still: the screen shakes, rings of light run out and a fanfare of their own plays.</summary>
    public bool Grand { get; init; }

    /// <summary>Sparks one reveal can show at once.</summary>
    public const int MaxBurst = 64;
    public const float MaxSparkle = 24;

    /// <summary>For a rarity the catalog's table does not describe.</summary>
    public static readonly RarityReveal Default = new(0.4f, 0.3f, 16, 5, []);
}

public sealed partial class TusslerSO
{
    /// <summary>How the character's rarity makes its arrival felt.</summary>
    public RarityReveal Reveal { get; init; } = RarityReveal.Default;
}
