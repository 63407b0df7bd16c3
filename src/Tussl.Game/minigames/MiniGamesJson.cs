/*
 * Holds the raw shape of minigames.json, in which a property left out of the JSON stays null, so
 * that MiniGamesContentLoader can name it in an error before it builds MiniGamesContent.
 */
using System.Text.Json.Serialization;

namespace Tussl.Minigames;

// minigames.json as written, read the same strict way as the catalog.

internal sealed class MiniGamesFile
{
    public float[]? Chances { get; set; }
    public List<string?>? GameNames { get; set; }
    public List<string?>? GameDescs { get; set; }
    public RangeJson? RouletteCoins { get; set; }
    public RangeJson? RouletteGems { get; set; }
    public RangeJson? CatchPoints { get; set; }
    public List<CardPrizeJson?>? CardPrizes { get; set; }
}

internal sealed class RangeJson
{
    public int? Min { get; set; }
    public int? Max { get; set; }
}

internal sealed class CardPrizeJson
{
    public string? Kind { get; set; }
    /// <summary>
    /// Nullable so that a missing Weight, which the loader refuses, stays apart from a written 0,
    /// which it accepts.
    /// </summary>
    public int? Weight { get; set; }
    public int? Min { get; set; }
    public int? Max { get; set; }
}

[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(MiniGamesFile))]
internal sealed partial class MiniGamesJsonContext : JsonSerializerContext;
