using SkiaSharp;
using Tussl.Core;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>Proportions per body shape.</summary>
internal readonly record struct FighterBuild(float TorsoW, float TorsoH, float LegLen, float HeadR, float Taper, float Bulge)
{
    public static FighterBuild Of(BodyShape body) => body switch
    {
        BodyShape.Tall => new(30, 36, 18, 19, 0.92f, 2),
        BodyShape.Wide => new(50, 29, 11, 20, 0.96f, 4),
        BodyShape.Stocky => new(44, 28, 9, 22, 1.12f, 2),
        BodyShape.Slim => new(26, 33, 20, 19, 0.95f, 1),
        BodyShape.Pear => new(42, 31, 12, 20, 0.68f, 5),
        _ => new(40, 30, 12, 21, 0.86f, 6),
    };
}

/// <summary>Where the parts sit, shared by the full figure and the icon.</summary>
internal readonly record struct FighterFrame(float HeadX, float HeadY, float HeadR, float TorsoTop);

internal readonly record struct FighterPalette(SKColor Skin, SKColor Primary, SKColor Secondary, SKColor Accent)
{
    public static readonly SKColor Wood = new(0x8A, 0x57, 0x2E);
    public static readonly SKColor Steel = new(0xC8, 0xD2, 0xDE);

    public SKColor Hair => Dark(Secondary, 0.15f);

    public static FighterPalette Of(CharacterArt art) => new(Sk(art.Skin), Sk(art.Primary), Sk(art.Secondary), Sk(art.Accent));
}
