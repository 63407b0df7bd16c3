using SkiaSharp;
using Tussl.Core;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>
/// The same fighter seen from behind, in the same 100 × 125 box: mirrored, so the lead arm and the
/// held item change sides as in a real half turn, with the layers in reverse depth. What is worn on
/// the back comes to the front, the face turns into the back of the head, and what was in front of
/// the body is hidden behind it.
/// </summary>
internal static class FighterBackPainter
{
    public static void Draw(SKCanvas c, CharacterArt art)
    {
        var rig = FighterRig.Of(art);
        var pal = FighterPalette.Of(art);
        var b = rig.Build;
        var hold = rig.Item;
        var body = rig.Bounds;

        c.Save();
        var scale = rig.FitScale(art);
        c.Scale(scale, scale, 50, FighterRig.Ground);
        c.Scale(-1, 1, 50, 0);
        Shadow(c, rig);
        EffectPainter.Behind(c, art.Effect, body, pal);
        if (!hold.Behind) Item(c, art.Held, hold, pal);
        AccessoryPainter.Front(c, art.Accessory, rig, pal);
        // Both arms that were in front of the torso are now behind it.
        BodyPainter.Arm(c, rig.Lead, b, art.Outfit, pal);
        BodyPainter.Fist(c, rig.Lead.End, art.Held, b, pal);
        if (rig.GripInFront) Grip(c, art, rig, pal);
        BodyPainter.Legs(c, rig, pal);
        OutfitPainter.Lower(c, art.Outfit, rig, pal);
        // Emblems, stripes and buckles are on the front.
        OutfitPainter.Torso(c, art.Outfit, Pattern.Plain, b, rig.Top, rig.Hip + 3, pal);
        if (!rig.GripInFront) Grip(c, art, rig, pal);
        BackOfHead(c, art, rig.Frame, pal);
        if (hold.Behind) Item(c, art.Held, hold, pal);
        AccessoryPainter.Behind(c, art.Accessory, rig, pal);
        EffectPainter.Front(c, art.Effect, body, pal);
        c.Restore();
    }

    static void Shadow(SKCanvas c, FighterRig rig)
    {
        var spread = Math.Max(30, (rig.RightLeg.End.X - rig.LeftLeg.End.X) / 2 + 14);
        using var s = Radial(new SKPoint(50, FighterRig.Ground), spread, SKColors.Black.WithAlpha(90), SKColors.Black.WithAlpha(0));
        c.Save();
        c.Scale(1, 0.18f, 50, FighterRig.Ground);
        c.DrawCircle(50, FighterRig.Ground, spread, s);
        c.Restore();
    }

    static void Grip(SKCanvas c, CharacterArt art, FighterRig rig, FighterPalette pal)
    {
        BodyPainter.Arm(c, rig.Grip, rig.Build, art.Outfit, pal);
        BodyPainter.Fist(c, rig.Grip.End, art.Held, rig.Build, pal);
    }

    static void Item(SKCanvas c, HeldItem held, ItemHold hold, FighterPalette pal)
    {
        if (HeldItemPainter.IsLong(held)) HeldItemPainter.Long(c, held, hold, pal);
        else HeldItemPainter.Short(c, held, hold, pal);
    }

    // Hair over all but the nape; a hood is seen whole from behind and covers the head.
    static void BackOfHead(SKCanvas c, CharacterArt art, FighterFrame f, FighterPalette pal)
    {
        if (art.Headgear == Headgear.Ears) HeadgearPainter.Ears(c, f, art.Head, pal);
        if (art.Headgear == Headgear.Horns) HeadgearPainter.Horns(c, f, pal);
        if (art.Headgear == Headgear.Halo) HeadgearPainter.Halo(c, f, pal, back: true);
        using var head = FacePainter.HeadPath(art.Head, f);
        Blob(c, head, pal.Skin, 1.8f);
        c.Save();
        c.ClipPath(head, antialias: true);
        using (var hair = Fill(pal.Hair))
        {
            using var cap = new SKPath();
            var nape = f.HeadY + f.HeadR * 0.45f;
            cap.MoveTo(f.HeadX - f.HeadR * 1.3f, f.HeadY - f.HeadR * 1.5f);
            cap.LineTo(f.HeadX + f.HeadR * 1.3f, f.HeadY - f.HeadR * 1.5f);
            cap.LineTo(f.HeadX + f.HeadR * 1.3f, nape);
            cap.QuadTo(f.HeadX, nape + f.HeadR * 0.35f, f.HeadX - f.HeadR * 1.3f, nape);
            cap.Close();
            c.DrawPath(cap, hair);
        }
        using (var strands = Stroke(Light(pal.Hair, 0.2f), f.HeadR * 0.08f))
            foreach (var dx in new[] { -0.45f, 0f, 0.45f })
                c.DrawLine(f.HeadX + dx * f.HeadR, f.HeadY - f.HeadR * 0.6f, f.HeadX + dx * f.HeadR * 1.15f, f.HeadY + f.HeadR * 0.3f, strands);
        c.Restore();
        using (var edge = Stroke(EdgeOf(pal.Skin), 1.8f)) c.DrawPath(head, edge);
        if (art.Headgear == Headgear.Hood) HeadgearPainter.Hood(c, f, pal);
        else HeadgearPainter.Headwear(c, art.Headgear, art.Head, f, pal, head);
    }
}
