/*
 * Gives the JSON reader the shape of online.json, which OnlineContentLoader checks and turns into
 * OnlineContent. Nullable members let a missing or null value get as far as the loader, which then
 * names the field in its error.
 */
using System.Text.Json.Serialization;

namespace Tussl.Online;

// online.json as written, read the same strict way as the catalog.

internal sealed class OnlineFile
{
    public int RewardCoins { get; set; }
    public int RewardGems { get; set; }
    public int RewardTickets { get; set; }
    /// <summary>
    /// Nullable so that a missing entry differs from a written 0; the plain int rewards read as 0
    /// when absent.
    /// </summary>
    public int? AdBox { get; set; }
    public List<LinkJson?>? Links { get; set; }
    public PromotionJson? Promotion { get; set; }
    public List<string?>? Captions { get; set; }
}

internal sealed class LinkJson
{
    public string? Title { get; set; }
    public int Reward { get; set; }
}

internal sealed class PromotionJson
{
    public string? Title { get; set; }
    public string? Text { get; set; }
}

[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(OnlineFile))]
internal sealed partial class OnlineJsonContext : JsonSerializerContext;
