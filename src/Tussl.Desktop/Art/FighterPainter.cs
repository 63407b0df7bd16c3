using SkiaSharp;
using Tussl.Core;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>
/// Draws a fighter from its art parameters in a 100 × 125 unit box, feet on y = 120:
/// a chibi fighter with a raised guard fist, the held item in the other hand.
/// </summary>
internal static class FighterPainter
{
    public const float Width = 100, Height = 125;

    public static FighterFrame FrameOf(CharacterArt art)
    {
        var b = FighterBuild.Of(art.Body);
        var hip = 120 - 4 - b.LegLen;
        var torsoTop = hip + 3 - b.TorsoH;
        return new FighterFrame(50, torsoTop - b.HeadR * 0.72f, b.HeadR, torsoTop);
    }

    public static void Draw(SKCanvas c, CharacterArt art, bool shadow = true)
    {
        var b = FighterBuild.Of(art.Body);
        var pal = FighterPalette.Of(art);
        var frame = FrameOf(art);
        var hip = 120 - 4 - b.LegLen;
        var top = frame.TorsoTop;
        var topW = b.TorsoW * b.Taper;

        if (shadow)
        {
            using var s = Radial(new SKPoint(50, 120), 30, SKColors.Black.WithAlpha(90), SKColors.Black.WithAlpha(0));
            c.Save();
            c.Scale(1, 0.18f, 50, 120);
            c.DrawCircle(50, 120, 30, s);
            c.Restore();
        }

        var leftShoulder = new SKPoint(50 - topW / 2 + 3, top + 5);
        var rightShoulder = new SKPoint(50 + topW / 2 - 3, top + 5);
        var guardHand = new SKPoint(leftShoulder.X - 5, top - 1);
        var lowHand = new SKPoint(rightShoulder.X + 10, top + b.TorsoH * 0.62f);

        if (art.Headgear == Headgear.Hood) HeadgearPainter.Hood(c, frame, pal, behind: true);
        HeldItemPainter.HeldBehind(c, art.Held, lowHand, pal);
        BodyPainter.Legs(c, b, hip, pal);
        BodyPainter.Arm(c, rightShoulder, new SKPoint(rightShoulder.X + 9, top + 13), lowHand, pal);
        BodyPainter.Torso(c, b, top, hip + 3, art.Pattern, pal);
        BodyPainter.Arm(c, leftShoulder, new SKPoint(leftShoulder.X - 10, top + 15), guardHand, pal);
        HeadAndFace(c, art, frame, pal);
        BodyPainter.Hand(c, lowHand, art.Held, pal, raised: false);
        BodyPainter.Hand(c, guardHand, art.Held, pal, raised: true);
        HeldItemPainter.HeldFront(c, art.Held, lowHand, guardHand, pal);
    }

    static void HeadAndFace(SKCanvas c, CharacterArt art, FighterFrame f, FighterPalette pal)
    {
        if (art.Headgear == Headgear.Ears) HeadgearPainter.Ears(c, f, art.Head, pal);
        if (art.Headgear == Headgear.Horns) HeadgearPainter.Horns(c, f, pal);
        if (art.Headgear == Headgear.Halo) HeadgearPainter.Halo(c, f, pal, back: true);
        using var head = FacePainter.HeadPath(art.Head, f);
        Blob(c, head, pal.Skin, 1.8f);
        FacePainter.Cheeks(c, art, f);
        FacePainter.Eyes(c, art.Eyes, f, pal, head);
        FacePainter.Mouth(c, art.Mouth, f, pal, head);
        HeadgearPainter.Headwear(c, art.Headgear, art.Head, f, pal, head);
    }

    public static void Bust(SKCanvas c, CharacterArt art)
    {
        var b = FighterBuild.Of(art.Body);
        var pal = FighterPalette.Of(art);
        var f = FrameOf(art);
        if (art.Headgear == Headgear.Hood) HeadgearPainter.Hood(c, f, pal, behind: true);
        BodyPainter.Torso(c, b with { TorsoH = b.TorsoH + 20 }, f.TorsoTop, f.TorsoTop + b.TorsoH + 20, art.Pattern, pal);
        HeadAndFace(c, art, f, pal);
    }
}
