using Tussl.Platform;

namespace Tussl.Core;

/// <summary>The fighter's silhouette: proportions of head, torso, limbs and fists.</summary>
public enum BodyShape { Stocky, Tall, Small, Lean, Hulking, Round }

/// <summary>How the fighter stands: where the hands are and how the held item is carried.</summary>
public enum Pose { Guard, ArmsCrossed, Ready, Victory, Crouch }

public enum HeadShape { Round, Square, Oval, Wide, Pointed }

public enum EyeStyle { Dots, Angry, Visor, Cyclops, Sleepy, Wide, Goggles }

public enum MouthStyle { Grin, Fangs, Flat, Open, Beard, Mask, Smirk }

public enum Headgear { None, Horns, Crown, Helmet, Mohawk, Antenna, Cap, Hood, Bandana, Ears, Halo, TopHat, Spikes }

public enum Pattern { Plain, Stripes, Dots, Belt, Chevron, Star, Zigzag }

/// <summary>The cut of the clothes, which changes the outline of the body.</summary>
public enum Outfit { Tunic, Armor, Robe, Coat, Skirt }

/// <summary>Something worn on the back or around the body.</summary>
public enum Accessory { None, Cape, Scarf, Wings, Jetpack, Tail, Banner }

/// <summary>An effect drawn around the fighter.</summary>
public enum Effect { None, Aura, Sparkles, Flames, Frost, Bubbles, Hearts, Smoke, Stars, Leaves, Pixels, Lightning }

public enum HeldItem { Gloves, Hammer, Staff, Blade, Shield, Bomb, Orb, Wrench }

/// <summary>Emblems drawn on ability badges and player icons.</summary>
public enum Glyph
{
    Bolt, Flame, Shield, Fist, Skull, Heart, Eye, Wind, Drop, Spiral, Claw, Leaf, Snowflake,
    Crown, Star, Bomb, Hammer, Wrench, Music, Moon, Sun, Arrow, Anchor, Magnet, Clock, Boot,
}

public enum BoxStyle { Crate, Chest, Vault }

/// <summary>How one look of a character is drawn; every skin carries its own, fully resolved.</summary>
public sealed record CharacterArt(
    BodyShape Body,
    Pose Pose,
    HeadShape Head,
    EyeStyle Eyes,
    MouthStyle Mouth,
    Headgear Headgear,
    Outfit Outfit,
    Pattern Pattern,
    Accessory Accessory,
    Effect Effect,
    HeldItem Held,
    Color Skin,
    Color Primary,
    Color Secondary,
    Color Accent,
    Color Backdrop)
{
    public static readonly CharacterArt Default = new(
        BodyShape.Stocky, Pose.Guard, HeadShape.Round, EyeStyle.Dots, MouthStyle.Grin, Headgear.None,
        Outfit.Tunic, Pattern.Plain, Accessory.None, Effect.None, HeldItem.Gloves,
        new Color(0.95f, 0.76f, 0.6f, 1), new Color(0.8f, 0.25f, 0.2f, 1), new Color(0.2f, 0.2f, 0.3f, 1),
        new Color(1f, 0.8f, 0.25f, 1), new Color(0.3f, 0.4f, 0.8f, 1));
}

/// <summary>Emblem and colour of a Star Power or Gadget badge.</summary>
public sealed record AbilityArt(Glyph Glyph, Color Color)
{
    public static readonly AbilityArt Default = new(Glyph.Star, new Color(1f, 0.8f, 0.2f, 1));
}

/// <summary>A selectable player icon: an emblem on a coloured badge.</summary>
public sealed record PlayerIconArt(Glyph Glyph, Color Back, Color Fore);

/// <summary>Look of a closed box.</summary>
public sealed record BoxArt(BoxStyle Style, Color Body, Color Trim, Color Glow)
{
    public static readonly BoxArt Default = new(BoxStyle.Crate, new Color(0.7f, 0.45f, 0.2f, 1), new Color(0.3f, 0.3f, 0.35f, 1), new Color(1f, 0.9f, 0.5f, 1));
}

public sealed partial class TusslerSO
{
    /// <summary>The character's base look (its default skin's look).</summary>
    public CharacterArt Art { get; init; } = CharacterArt.Default;
}

public sealed partial class Skin
{
    public CharacterArt Art { get; init; } = CharacterArt.Default;
}

public sealed partial class AdditionalPower
{
    public AbilityArt Art { get; init; } = AbilityArt.Default;
}
