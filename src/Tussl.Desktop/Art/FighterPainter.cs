/*
 * Paints a fighter from back to front on a canvas the caller has scaled to the unit box, so call
 * order decides what covers what. Draw asks FighterRig for the joints and FighterPalette for the
 * colours, then hands both to the part painters. Bust takes the same route for a cropped figure,
 * with the pose forced to Guard. Both end the figure's body with HeadAndFace, which layers
 * headgear around one shared head outline. No state is kept between calls.
 */
using SkiaSharp;
using Tussl.Core;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>
/// Draws a fighter from its art parameters in a 100 × 125 unit box, feet on y = 120: the archetype
/// sets the proportions, the pose the limbs and the item's carry, the skin the clothes, what is worn
/// on the back and the effect around it.
/// </summary>
internal static class FighterPainter
{
    public const float Width = 100, Height = 125;

    public static FighterFrame FrameOf(CharacterArt art) => FighterRig.Of(art).Frame;

    public static void Draw(SKCanvas c, CharacterArt art, bool shadow = true)
    {
        var rig = FighterRig.Of(art);
        var pal = FighterPalette.Of(art);
        var b = rig.Build;
        var hold = rig.Item;
        var longItem = HeldItemPainter.IsLong(art.Held);
        var body = rig.Bounds;

        c.Save();
        // Shrinks about the feet, so the figure stays on the ground line while raised things come
        // inside the box. A reach up to y = -10 gives (120 - 2) / (120 + 10), about 0.91.
        var scale = rig.FitScale(art);
        c.Scale(scale, scale, 50, FighterRig.Ground);
        if (shadow)
        {
            // Half the distance between the ankles plus 14, but at least 30. The default build in
            // a crouch has its ankles 19.08 from the centre, giving 33.08; standing in Guard it
            // gets 30.
            var spread = Math.Max(30, (rig.RightLeg.End.X - rig.LeftLeg.End.X) / 2 + 14);
            using var s = Radial(new SKPoint(50, FighterRig.Ground), spread, SKColors.Black.WithAlpha(90), SKColors.Black.WithAlpha(0));
            c.Save();
            // Flattens the circle about the ground line, so a radius of 30 is only 5.4 units high.
            // The inner save and restore keep this squash off the figure.
            c.Scale(1, 0.18f, 50, FighterRig.Ground);
            c.DrawCircle(50, FighterRig.Ground, spread, s);
            c.Restore();
        }
        EffectPainter.Behind(c, art.Effect, body, pal);
        AccessoryPainter.Behind(c, art.Accessory, rig, pal);
        if (art.Headgear == Headgear.Hood) HeadgearPainter.Hood(c, rig.Frame, pal);
        if (hold.Behind) Item(c, art.Held, hold, pal);
        BodyPainter.Legs(c, rig, pal);
        // The grip arm is painted once, either here, where the clothes cover it, or after the lead
        // arm when the pose brings it in front.
        if (!rig.GripInFront) BodyPainter.Arm(c, rig.Grip, b, art.Outfit, pal);
        OutfitPainter.Lower(c, art.Outfit, rig, pal);
        OutfitPainter.Torso(c, art.Outfit, art.Pattern, b, rig.Top, rig.Hip + 3, pal);
        AccessoryPainter.Front(c, art.Accessory, rig, pal);
        BodyPainter.Arm(c, rig.Lead, b, art.Outfit, pal);
        if (rig.GripInFront) BodyPainter.Arm(c, rig.Grip, b, art.Outfit, pal);
        HeadAndFace(c, art, rig.Frame, pal);
        // A long item goes under the fists so the hands close over its shaft; a short one waits
        // until after them and covers the hands.
        if (!hold.Behind && longItem) Item(c, art.Held, hold, pal);
        BodyPainter.Fist(c, rig.Grip.End, art.Held, b, pal);
        BodyPainter.Fist(c, rig.Lead.End, art.Held, b, pal);
        if (!hold.Behind && !longItem) Item(c, art.Held, hold, pal);
        EffectPainter.Front(c, art.Effect, body, pal);
        c.Restore();
    }

    static void Item(SKCanvas c, HeldItem held, ItemHold hold, FighterPalette pal)
    {
        if (HeldItemPainter.IsLong(held)) HeldItemPainter.Long(c, held, hold, pal);
        else HeldItemPainter.Short(c, held, hold, pal);
    }

    static void HeadAndFace(SKCanvas c, CharacterArt art, FighterFrame f, FighterPalette pal)
    {
        if (art.Headgear == Headgear.Ears) HeadgearPainter.Ears(c, f, art.Head, pal);
        if (art.Headgear == Headgear.Horns) HeadgearPainter.Horns(c, f, pal);
        if (art.Headgear == Headgear.Halo) HeadgearPainter.Halo(c, f, pal, back: true);
        // Eyes, mouth and headwear all receive this path, so it must live until the last of them
        // has drawn.
        using var head = FacePainter.HeadPath(art.Head, f);
        Blob(c, head, pal.Skin, 1.8f);
        FacePainter.Cheeks(c, art, f);
        FacePainter.Eyes(c, art.Eyes, f, pal, head);
        FacePainter.Mouth(c, art.Mouth, f, pal, head);
        HeadgearPainter.Headwear(c, art.Headgear, art.Head, f, pal, head);
    }

    /// <summary>
    /// Head and shoulders for the icon: the standing build, its clothes and what it wears on its back.
    /// Of the effects only an aura shows; specks around a head in a small tile only blur it.
    /// </summary>
    public static void Bust(SKCanvas c, CharacterArt art)
    {
        var rig = FighterRig.Of(art with { Pose = Pose.Guard });
        var pal = FighterPalette.Of(art);
        var b = rig.Build;
        var f = rig.Frame;
        if (art.Effect == Effect.Aura) EffectPainter.Behind(c, art.Effect, rig.Bounds, pal);
        AccessoryPainter.Behind(c, art.Accessory, rig, pal);
        if (art.Headgear == Headgear.Hood) HeadgearPainter.Hood(c, f, pal);
        // Lengthens the torso by 20 units to carry the clothes further down, as no legs are drawn;
        // sleeves still use the normal build.
        var chest = b with { TorsoH = b.TorsoH + 20 };
        OutfitPainter.Torso(c, art.Outfit, art.Pattern, chest, f.TorsoTop, f.TorsoTop + chest.TorsoH, pal);
        foreach (var shoulder in new[] { rig.LeftShoulder, rig.RightShoulder })
        {
            // A stub of a sleeve, 12 units down and 2 outwards; bend and end coincide, so there is
            // no forearm.
            var down = new SKPoint(shoulder.X + (shoulder.X < 50 ? -2 : 2), shoulder.Y + 12);
            OutfitPainter.Sleeve(c, art.Outfit, new Limb(shoulder, down, down), b, pal);
        }
        AccessoryPainter.Front(c, art.Accessory, rig, pal);
        HeadAndFace(c, art, f, pal);
    }
}
