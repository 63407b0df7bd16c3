/*
 * Gives catalog.json and player.json their typed form: ContentLoader.Read deserializes them into
 * CatalogFile and PlayerFile, which CatalogBuilder and PlayerBuilder then turn into game records.
 * Property names are the JSON keys, matched with their case, so renaming one changes the file
 * format. A key with no matching property is refused as invalid JSON, while comments and trailing
 * commas are accepted. No rule on values is enforced here.
 */
using System.Text.Json.Serialization;

namespace Tussl.Core;

// The designer files as written: colours as "#RRGGBB" text, enumerations by name, absent
// values null, so the loader can say exactly which value is missing or wrong.

internal sealed class CatalogFile
{
    /// <summary>
    /// Keys are free text, so a misspelt rarity name still deserializes; the check for unknown keys
    /// covers only properties.
    /// </summary>
    public Dictionary<string, RarityLook>? Rarities { get; set; }
    public float[]? MaxXp { get; set; }
    public int[]? Prices { get; set; }
    /// <summary>
    /// A null entry in the JSON array arrives as a null element, so test each one before use.
    /// </summary>
    public List<CharacterJson?>? Characters { get; set; }
}

internal sealed class RarityLook
{
    public string? RarityColor { get; set; }
    public string? RarityTextColor { get; set; }
    public string? Raritytext { get; set; }
    public RevealJson? Reveal { get; set; }
}

internal sealed class RevealJson
{
    public float? Glow { get; set; }
    public float? Rays { get; set; }
    public int? Burst { get; set; }
    public float? Sparkle { get; set; }
    public List<string?>? Colors { get; set; }
    /// <summary>
    /// Not nullable: an absent key reads as false.
    /// </summary>
    public bool Grand { get; set; }
}

internal sealed class CharacterJson
{
    /// <summary>
    /// Nullable because 0 is a valid id, so an absent one must not read as 0.
    /// </summary>
    public int? Id { get; set; }
    public string? TusslerRarity { get; set; }
    public string? Description { get; set; }
    public string? FighterType { get; set; }
    public int[]? Stats { get; set; }
    public float? Chance { get; set; }
    public string? RarityColor { get; set; }
    public string? RarityTextColor { get; set; }
    public string? Raritytext { get; set; }
    public float[]? MaxXp { get; set; }
    public int[]? Prices { get; set; }
    public ArtJson? Art { get; set; }
    public List<SkinJson?>? Skins { get; set; }
    public List<AbilityJson?>? StarPower { get; set; }
    public List<AbilityJson?>? Gadget { get; set; }
}

internal sealed class SkinJson
{
    public string? SkinName { get; set; }
    /// <summary>
    /// An absent price reads as 0, but an explicit null is refused as invalid JSON.
    /// </summary>
    public int Price { get; set; }
    public int? TusslerID { get; set; }
    /// <summary>
    /// An absent key keeps this initializer.
    /// </summary>
    public float Pivot { get; set; } = 0.5f;
    public float HeightMultiplier { get; set; } = 1;
    public ArtJson? Art { get; set; }
}

/// <summary>A character's look; on a skin every value is optional and falls back to the character's.</summary>
internal sealed class ArtJson
{
    public string? Body { get; set; }
    public string? Pose { get; set; }
    public string? Head { get; set; }
    public string? Eyes { get; set; }
    public string? Mouth { get; set; }
    public string? Headgear { get; set; }
    public string? Outfit { get; set; }
    public string? Pattern { get; set; }
    public string? Accessory { get; set; }
    public string? Effect { get; set; }
    public string? Held { get; set; }
    public string? Skin { get; set; }
    public string? Primary { get; set; }
    public string? Secondary { get; set; }
    public string? Accent { get; set; }
    public string? Backdrop { get; set; }
}

internal sealed class AbilityJson
{
    public string? AbilityName { get; set; }
    public string? AbilityDescription { get; set; }
    public string? Glyph { get; set; }
    public string? Color { get; set; }
}

internal sealed class PlayerFile
{
    /// <summary>
    /// SaveData.IconIndex stores a position among the loaded icons, so reordering entries can
    /// change the icon an existing save shows.
    /// </summary>
    public List<PlayerIconJson?>? PlayerIcons { get; set; }
    /// <summary>
    /// A save stores the chosen colour itself, not its index.
    /// </summary>
    public List<string?>? NameColors { get; set; }
}

internal sealed class PlayerIconJson
{
    public string? Glyph { get; set; }
    public string? Back { get; set; }
    public string? Fore { get; set; }
}

[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(CatalogFile))]
[JsonSerializable(typeof(PlayerFile))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
