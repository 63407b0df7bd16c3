using Tussl.Platform;

namespace Tussl.Core;

public enum Rarity
{
    Common = 0,
    Rare = 1,
    SuperRare = 2,
    Epic = 3,
    Mythic = 4,
    Legendary = 5,
    Chromatic = 6,
}

/// <summary>A character's standing against the player: not owned, owned below level 9, or level 9 and up.</summary>
public enum Type
{
    Locked = 0,
    Unlocked = 1,
    Done = 2,
}

/// <summary>One Star Power or one Gadget.</summary>
public sealed partial class AdditionalPower
{
    public Picture? AbilitySprite { get; init; }
    public string AbilityName { get; init; } = "";
    public string AbilityDescription { get; init; } = "";
}

/// <summary>One look of a character. Its name is unique across the catalog.</summary>
public sealed partial class Skin
{
    public string SkinName { get; init; } = "";
    public int Price { get; init; }
    public int TusslerID { get; init; }
    public Picture? Preview { get; init; }
    /// <summary>The same look from behind, for a fighter model turned away.</summary>
    public Picture? Back { get; init; }
    public float Pivot { get; init; } = 0.5f;
    public float HeightMultiplier { get; init; } = 1;
}

/// <summary>One character of the catalog; read-only content.</summary>
public sealed partial class TusslerSO : IComparable<TusslerSO>
{
    public Rarity TusslerRarity { get; init; }
    public string Description { get; init; } = "";
    public string FighterType { get; init; } = "";
    public int[] Stats { get; init; } = [];
    public int Id { get; init; }
    public Skin[] Skins { get; init; } = [];
    public Picture? MainSprite { get; init; }
    public Picture? Icon { get; init; }
    public Color RarityColor { get; init; } = Color.White;
    public Color RarityTextColor { get; init; } = Color.White;
    public AdditionalPower[] StarPower { get; init; } = [];
    public AdditionalPower[] Gadget { get; init; } = [];
    public float[] MaxXp { get; init; } = [];
    public int[] Prices { get; init; } = [];
    public float Chance { get; init; }
    public string Raritytext { get; init; } = "";

    /// <summary>Display name: the default skin's name.</summary>
    public string DisplayName => Skins.Length > 0 ? Skins[0].SkinName : "";

    /// <summary>Rarity first, then Id.</summary>
    public int CompareTo(TusslerSO? other)
    {
        if (other is null) return 1;
        if (Id == other.Id) return 0;
        if (TusslerRarity != other.TusslerRarity) return TusslerRarity < other.TusslerRarity ? -1 : 1;
        return Id < other.Id ? -1 : 1;
    }

    public override string ToString() => $"{DisplayName} ({Id})";
}
