using SkiaSharp;
using Tussl.Core;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>
/// Proportions of a body archetype, in picture units. <see cref="HeadLift"/> is how far the head's
/// centre sits above the torso, in head radii: a hulking fighter's head sinks between its shoulders.
/// </summary>
internal readonly record struct FighterBuild(
    float ShoulderW, float WaistW, float TorsoH, float LegLen, float LegW, float ArmW, float FistR,
    float HeadR, float HeadLift, float Bulge)
{
    public static FighterBuild Of(BodyShape body) => body switch
    {
        BodyShape.Tall => new(32, 27, 37, 30, 8, 5, 4.4f, 15.5f, 0.8f, 1),
        BodyShape.Small => new(28, 30, 21, 8, 8, 4.8f, 4.4f, 21, 0.72f, 3),
        BodyShape.Lean => new(27, 21, 33, 27, 6.5f, 4.2f, 4, 16, 0.8f, 0),
        BodyShape.Hulking => new(60, 36, 40, 18, 12, 9, 7.5f, 15.5f, 0.45f, 2),
        BodyShape.Round => new(36, 46, 31, 9, 10, 5.5f, 5, 19, 0.7f, 9),
        _ => new(48, 44, 29, 12, 12, 7, 6, 19, 0.7f, 3),
    };

    /// <summary>Shoulder to fist, when the arm is stretched.</summary>
    public float ArmLen => TorsoH * 0.55f + 8;
}

/// <summary>Where the head sits, shared by the full figure and the icon.</summary>
internal readonly record struct FighterFrame(float HeadX, float HeadY, float HeadR, float TorsoTop);

internal readonly record struct FighterPalette(SKColor Skin, SKColor Primary, SKColor Secondary, SKColor Accent)
{
    public static readonly SKColor Wood = new(0x8A, 0x57, 0x2E);
    public static readonly SKColor Steel = new(0xC8, 0xD2, 0xDE);

    public SKColor Hair => Dark(Secondary, 0.15f);

    public static FighterPalette Of(CharacterArt art) => new(Sk(art.Skin), Sk(art.Primary), Sk(art.Secondary), Sk(art.Accent));
}
