using SkiaSharp;
using Tussl.Core;

namespace Tussl.Desktop.Art;

/// <summary>Shoulder, elbow and fist of an arm, or hip, knee and ankle of a leg.</summary>
internal readonly record struct Limb(SKPoint Root, SKPoint Bend, SKPoint End);

/// <summary>
/// Where the held item goes: the grip of a long item (tilted <see cref="Angle"/> degrees from upright)
/// or the centre of a shield, bomb or orb. <see cref="Behind"/> items are drawn behind the body.
/// </summary>
internal readonly record struct ItemHold(SKPoint At, float Angle, bool Behind);

/// <summary>
/// The joints of a fighter for its archetype and pose, in the 100 × 125 unit box with the ankles on
/// <see cref="Ankles"/>; <see cref="Top"/> and <see cref="Hip"/> are the heights of the torso's ends.
/// The lead arm, on the picture's left, is always in front of the torso; the grip arm holds the item.
/// </summary>
internal sealed record FighterRig(
    FighterBuild Build, float Top, float Hip, FighterFrame Frame,
    Limb Lead, Limb Grip, bool GripInFront, Limb LeftLeg, Limb RightLeg, ItemHold Item)
{
    public const float Ankles = 116, Ground = 120;

    /// <summary>The left and right shoulders.</summary>
    public SKPoint LeftShoulder => Lead.Root;
    public SKPoint RightShoulder => Grip.Root;

    public static FighterRig Of(CharacterArt art)
    {
        var b = FighterBuild.Of(art.Body);
        var crouch = art.Pose == Pose.Crouch;
        var hip = Ankles - b.LegLen + (crouch ? b.LegLen * 0.32f + 2 : 0);
        var top = hip + 3 - b.TorsoH;
        var frame = new FighterFrame(50, top - b.HeadR * b.HeadLift, b.HeadR, top);
        var (lead, grip, gripFront, item) = Arms(art.Pose, art.Held, b, top);
        var (left, right) = Legs(art.Pose, b, hip);
        return new FighterRig(b, top, hip, frame, lead, grip, gripFront, left, right, item);
    }

    /// <summary>
    /// How much to shrink the figure about its feet so that raised items, hands and a banner stay inside
    /// the picture; 1 for most fighters.
    /// </summary>
    public float FitScale(CharacterArt art)
    {
        var reach = Bounds;
        void Take(float x, float y) => reach = SKRect.Union(reach, new SKRect(x, y, x, y));
        if (Kind(art.Held) == ItemKind.Long)
        {
            var a = Item.Angle * MathF.PI / 180;
            // to the end of a staff's glow, or a hammer's head, which spreads a dozen units across
            var len = art.Held == HeldItem.Staff ? 60f : 42f;
            var tip = new SKPoint(Item.At.X + MathF.Sin(a) * len, Item.At.Y - MathF.Cos(a) * len);
            Take(tip.X - 12, tip.Y - 2);
            Take(tip.X + 12, tip.Y - 2);
        }
        else if (Kind(art.Held) != ItemKind.None)
        {
            Take(Item.At.X - 14, Item.At.Y - 16);
            Take(Item.At.X + 14, Item.At.Y + 10);
        }
        if (art.Accessory == Accessory.Banner) Take(Frame.HeadX - Build.ShoulderW * 0.25f - 16, Frame.HeadY - Frame.HeadR - 22);
        const float margin = 2;
        var scale = 1f;
        if (reach.Top < margin) scale = Math.Min(scale, (Ground - margin) / (Ground - reach.Top));
        if (reach.Left < margin) scale = Math.Min(scale, (50 - margin) / (50 - reach.Left));
        if (reach.Right > 100 - margin) scale = Math.Min(scale, (50 - margin) / (reach.Right - 50));
        return scale;
    }

    /// <summary>Head, body, hands and feet, without what is worn or held.</summary>
    public SKRect Bounds
    {
        get
        {
            var headTop = Frame.HeadY - Frame.HeadR * 1.1f;
            var left = Math.Min(Math.Min(Lead.End.X, Lead.Bend.X), Math.Min(LeftLeg.Bend.X, 50 - Build.ShoulderW / 2)) - Build.FistR;
            var right = Math.Max(Math.Max(Grip.End.X, Grip.Bend.X), Math.Max(RightLeg.Bend.X, 50 + Build.ShoulderW / 2)) + Build.FistR;
            var top = Math.Min(headTop, Math.Min(Lead.End.Y, Grip.End.Y) - Build.FistR);
            return new SKRect(left, top, right, Ground);
        }
    }

    enum ItemKind { Long, Shield, Bomb, Orb, None }

    static ItemKind Kind(HeldItem held) => held switch
    {
        HeldItem.Shield => ItemKind.Shield,
        HeldItem.Bomb => ItemKind.Bomb,
        HeldItem.Orb => ItemKind.Orb,
        HeldItem.Gloves => ItemKind.None,
        _ => ItemKind.Long,
    };

    static (Limb Lead, Limb Grip, bool GripFront, ItemHold Item) Arms(Pose pose, HeldItem held, FighterBuild b, float top)
    {
        var kind = Kind(held);
        var k = b.ArmLen / 24f;
        var h = b.TorsoH;
        var l = new SKPoint(50 - b.ShoulderW / 2 + 3, top + 5);
        var r = new SKPoint(50 + b.ShoulderW / 2 - 3, top + 5);
        SKPoint L(float dx, float dy) => new(l.X + dx * k, l.Y + dy * k);
        SKPoint R(float dx, float dy) => new(r.X + dx * k, r.Y + dy * k);
        static SKPoint Off(SKPoint p, float dx, float dy) => new(p.X + dx, p.Y + dy);

        switch (pose)
        {
            case Pose.ArmsCrossed:
                {
                    var lead = new Limb(l, new(l.X - 3 * k, top + h * 0.55f), new(50 + b.ShoulderW * 0.2f, top + h * 0.42f));
                    var grip = new Limb(r, new(r.X + 3 * k, top + h * 0.5f), new(50 - b.ShoulderW * 0.2f, top + h * 0.36f));
                    var item = kind switch
                    {
                        ItemKind.Shield => new ItemHold(new(l.X + 2, top + 1), 0, true),
                        ItemKind.Bomb => new ItemHold(new(r.X + 4 * k, top + h - 2), 0, false),
                        ItemKind.Orb => new ItemHold(new(r.X + 12, top - 4), 0, false),
                        _ => Leaning(held, r.X + 9),
                    };
                    return (lead, grip, true, item);
                }
            case Pose.Ready:
                switch (kind)
                {
                    case ItemKind.Long:
                        {
                            var g = new SKPoint(50 + b.ShoulderW * 0.3f, top + h * 0.62f);
                            var lead = new Limb(l, new(50 - b.ShoulderW * 0.05f, top + h * 0.66f), Off(g, 7.1f, -8.4f));
                            var grip = new Limb(r, new(r.X + 6 * k, top + h * 0.45f), g);
                            return (lead, grip, true, new ItemHold(g, 40, false));
                        }
                    case ItemKind.Shield:
                        {
                            var lead = new Limb(l, L(-7, 8), L(-13, 7));
                            var grip = new Limb(r, R(9, 8), new(r.X + 9 * k, top + h * 0.62f));
                            return (lead, grip, false, new ItemHold(Off(lead.End, -3, 1), 0, false));
                        }
                    case ItemKind.Bomb:
                        {
                            var lead = new Limb(l, L(-8, 6), L(-15, 2));
                            var grip = new Limb(r, R(11, 5), R(8, -13));
                            return (lead, grip, false, new ItemHold(Off(grip.End, 2, -6), 0, false));
                        }
                    case ItemKind.Orb:
                        {
                            var orb = new SKPoint(r.X + 4, top + h * 0.35f);
                            var lead = new Limb(l, new(50 - b.ShoulderW * 0.1f, top + h * 0.6f), Off(orb, -7, 5));
                            var grip = new Limb(r, R(9, 9), Off(orb, 6, 6));
                            return (lead, grip, true, new ItemHold(orb, 0, false));
                        }
                    default:
                        return (new Limb(l, L(-9, 9), L(-4, -7)), new Limb(r, R(9, 10), R(2, -5)), true, default);
                }
            case Pose.Victory:
                {
                    var lead = new Limb(l, L(-9, 9), new(l.X + 1, top + h * 0.8f));
                    var grip = new Limb(r, R(9, -11), R(6, -23));
                    // the lead hand rests on the hip, so a shield is raised in the grip hand
                    var item = kind == ItemKind.Shield ? new ItemHold(Off(grip.End, 1, -3), 0, false) : Held(kind, grip.End, 20, lead.End);
                    return (lead, grip, false, item);
                }
            case Pose.Crouch:
                {
                    var lead = new Limb(l, L(-10, 6), L(-13, 16));
                    var grip = new Limb(r, R(8, 9), R(11, -3));
                    return (lead, grip, false, Held(kind, grip.End, 55, lead.End));
                }
            default:
                {
                    var lead = new Limb(l, L(-10, 10), L(-5, -6));
                    var grip = new Limb(r, R(9, 8), new(r.X + 10 * k, top + h * 0.62f));
                    return (lead, grip, false, Held(kind, grip.End, 0, lead.End));
                }
        }
    }

    /// <summary>A long item stood on the ground, leant against the fighter's side; a blade point down.</summary>
    static ItemHold Leaning(HeldItem held, float x) => held switch
    {
        HeldItem.Blade => new ItemHold(new(x, Ground - 39), 172, false),
        HeldItem.Staff => new ItemHold(new(x, Ground - 19), -8, false),
        HeldItem.Hammer => new ItemHold(new(x, Ground - 11), -8, false),
        _ => new ItemHold(new(x, Ground - 7), -8, false),
    };

    /// <summary>An item in the grip hand, or a shield strapped to the lead arm.</summary>
    static ItemHold Held(ItemKind kind, SKPoint grip, float angle, SKPoint lead) => kind switch
    {
        ItemKind.Shield => new ItemHold(new(lead.X - 1, lead.Y + 8), 0, false),
        ItemKind.Bomb => new ItemHold(new(grip.X + 1, grip.Y - 6), 0, false),
        ItemKind.Orb => new ItemHold(new(grip.X + 1, grip.Y - 14), 0, false),
        _ => new ItemHold(grip, angle, true),
    };

    static (Limb Left, Limb Right) Legs(Pose pose, FighterBuild b, float hip)
    {
        var hx = b.WaistW * 0.22f;
        if (pose == Pose.Crouch)
        {
            // a wide, bow-legged stance: knees out past the feet
            var kneeY = hip + (Ankles - hip) * 0.35f;
            Limb Bent(float s) => new(new(50 + s * hx, hip), new(50 + s * (hx + b.LegLen * 0.6f + 4), kneeY), new(50 + s * (hx + b.LegLen * 0.45f + 4), Ankles));
            return (Bent(-1), Bent(1));
        }
        var spread = pose switch { Pose.Ready => 3f, Pose.Victory => 2f, Pose.ArmsCrossed => 1f, _ => 0f };
        Limb Straight(float s)
        {
            var root = new SKPoint(50 + s * hx, hip);
            var end = new SKPoint(50 + s * (hx + spread), Ankles);
            return new(root, new((root.X + end.X) / 2, (root.Y + end.Y) / 2), end);
        }
        return (Straight(-1), Straight(1));
    }
}
