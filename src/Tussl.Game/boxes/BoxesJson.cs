/*
 * Holds the shapes that boxes.json and reveal.json are deserialized into, with BoxesJsonContext as
 * their source-generated reader. An unknown property fails the read, while comments and trailing
 * commas are accepted. Ranges and missing values are left to BoxesBuilder and BoxesContentLoader,
 * which also parse the style and colour texts.
 */
using System.Text.Json.Serialization;

namespace Tussl.Boxes;

// boxes.json and reveal.json as written, read the same strict way as the catalog.

internal sealed class BoxesFile
{
    public List<BoxJson?>? Boxes { get; set; }
}

/// <summary>
/// A plain number or flag left out of the file reads as 0 or false, so only the nullable members
/// can show that they were missing.
/// </summary>
internal sealed class BoxJson
{
    /// <summary>
    /// Nullable because 0 is a valid ID and must differ from none given.
    /// </summary>
    public int? ID { get; set; }
    public string? Title { get; set; }
    public int Price { get; set; }
    public bool IsGem { get; set; }
    public int GemChance { get; set; }
    public int TicketChance { get; set; }
    public int GiveXp { get; set; }
    public bool Free { get; set; }
    public int? Quest { get; set; }
    public int[]? MinMoney { get; set; }
    public int[]? MaxMoney { get; set; }
    public int MinPoints { get; set; }
    public int MaxPoints { get; set; }
    /// <summary>
    /// Indexed by the number of fighters owned, from 0.
    /// </summary>
    public float[]? NewTusslerChance { get; set; }
    public int ItemsCount { get; set; }
    public int[]? BonusChances { get; set; }
    public int StarPowerChance { get; set; }
    public int GadgetChance { get; set; }
    public BoxArtJson? Art { get; set; }
}

internal sealed class BoxArtJson
{
    public string? Style { get; set; }
    public string? Body { get; set; }
    public string? Trim { get; set; }
    public string? Glow { get; set; }
}

internal sealed class RevealFile
{
    public string? DefaultColor { get; set; }
    public string? BoxColor { get; set; }
    public string? CoinColor { get; set; }
    public string? GemColor { get; set; }
    public string? TicketColor { get; set; }
    public string? StarPowerColor { get; set; }
    public string? GadgetColor { get; set; }
    public string? PointsColor { get; set; }
}

[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(BoxesFile))]
[JsonSerializable(typeof(RevealFile))]
internal sealed partial class BoxesJsonContext : JsonSerializerContext;
