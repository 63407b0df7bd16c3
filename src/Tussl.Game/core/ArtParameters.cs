using Tussl.Platform;

namespace Tussl.Core;

public enum BodyShape { Round, Tall, Wide, Stocky, Slim, Pear }

public enum HeadShape { Round, Square, Oval, Wide, Pointed }

public enum EyeStyle { Dots, Angry, Visor, Cyclops, Sleepy, Wide, Goggles }

public enum MouthStyle { Grin, Fangs, Flat, Open, Beard, Mask, Smirk }

public enum Headgear { None, Horns, Crown, Helmet, Mohawk, Antenna, Cap, Hood, Bandana, Ears, Halo, TopHat, Spikes }

public enum Pattern { Plain, Stripes, Dots, Belt, Chevron, Star, Zigzag }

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
    HeadShape Head,
    EyeStyle Eyes,
    MouthStyle Mouth,
    Headgear Headgear,
    Pattern Pattern,
    HeldItem Held,
    Color Skin,
    Color Primary,
    Color Secondary,
    Color Accent,
    Color Backdrop)
{
    public static readonly CharacterArt Default = new(
        BodyShape.Round, HeadShape.Round, EyeStyle.Dots, MouthStyle.Grin, Headgear.None, Pattern.Plain, HeldItem.Gloves,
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
