/*
 * Gives quests.json and shop.json a typed shape before RewardsContentLoader checks the values and
 * builds the read-only content from them. A nullable field absent from the JSON arrives as null,
 * which lets the loader name the record that lacks it.
 */
using System.Text.Json.Serialization;

namespace Tussl.Rewards;

// quests.json and shop.json as written, read the same strict way as the catalog.

internal sealed class QuestsFile
{
    public List<string?>? Rarities { get; set; }
    public List<QuestJson?>? Quests { get; set; }
}

internal sealed class QuestJson
{
    public int? id { get; set; }
    public string? Condition { get; set; }
    public float? maxValue { get; set; }
    /// <summary>
    /// Not nullable, so a quest that omits it gets 0, which the loader accepts; a negative number
    /// is refused.
    /// </summary>
    public int gemReward { get; set; }
    public int coinReward { get; set; }
}

internal sealed class ShopFile
{
    public List<ShopItemJson?>? Items { get; set; }
}

internal sealed class ShopItemJson
{
    public int? ID { get; set; }
    public string? SIT { get; set; }
    public int? Price { get; set; }
    public int? Reward { get; set; }
    public string? TextColor { get; set; }
    public int? Pile { get; set; }
}

[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(QuestsFile))]
[JsonSerializable(typeof(ShopFile))]
internal sealed partial class RewardsJsonContext : JsonSerializerContext;
