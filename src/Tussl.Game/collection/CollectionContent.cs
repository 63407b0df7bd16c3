using System.Text.Json.Serialization;
using Tussl.Core;
using Tussl.Platform;
using static Tussl.Core.ContentLoader;

namespace Tussl.Collection;

/// <summary>The collection's designer values: bar colours and the captions of the stat bars and the profile's counters.</summary>
public sealed class CollectionContent
{
    /// <summary>Points bar of a fighter with enough points for its next level.</summary>
    public Color ReadyFill { get; init; } = new(1f, 0.31f, 0.66f, 1);
    /// <summary>Points bar of a fighter still collecting.</summary>
    public Color ProgressFill { get; init; } = new(0.24f, 0.8f, 0.42f, 1);
    /// <summary>An upgrade price the player cannot pay.</summary>
    public Color NotEnoughCoins { get; init; } = new(1f, 0.35f, 0.35f, 1);
    /// <summary>One caption per stat bar of the detail screen.</summary>
    public string[] StatBars { get; init; } = ["Health", "Damage", "Speed"];
    /// <summary>One caption per saved statistics counter, in the counters' order.</summary>
    public string[] Statistics { get; init; } = ["Boxes 0", "Boxes 1", "Boxes 2", "Boxes 3", "Quests", "Tusslers"];
}

/// <summary>Reads collection.json: every caption the screens need, and colours they can draw.</summary>
public sealed class CollectionContentLoader : IContentFeature
{
    public const string FileName = "collection.json";

    public object Load(string contentDirectory, GameContent core)
    {
        var file = Read(contentDirectory, FileName, CollectionJsonContext.Default.CollectionFile);
        var findings = core.Findings;
        return new CollectionContent
        {
            ReadyFill = findings.Record(() => ParseColor(file.ReadyFill, FileName, "collection", "ReadyFill")),
            ProgressFill = findings.Record(() => ParseColor(file.ProgressFill, FileName, "collection", "ProgressFill")),
            NotEnoughCoins = findings.Record(() => ParseColor(file.NotEnoughCoins, FileName, "collection", "NotEnoughCoins")),
            StatBars = findings.Record(() => Captions(file.StatBars, "StatBars", MaxStats, "one per stat bar of the detail screen")) ?? [],
            Statistics = findings.Record(() => Captions(file.Statistics, "Statistics", SaveValidation.StatsCount, "one per saved statistics counter")) ?? [],
        };
    }

    private static string[] Captions(List<string?>? list, string field, int count, string why)
    {
        if (list is null) throw Fail(FileName, "collection", $"{field} is missing");
        if (list.Count != count) throw Fail(FileName, "collection", $"{field} has {list.Count} captions, needs {count}: {why}");
        for (var i = 0; i < list.Count; i++)
            if (string.IsNullOrWhiteSpace(list[i])) throw Fail(FileName, $"{field} {i}", "is empty");
        return [.. list.Select(c => c!)];
    }
}

/// <summary>The collection's records read straight off the game's content.</summary>
public static class CollectionContentAccess
{
    extension(GameContent content)
    {
        public CollectionContent Collection => content.Feature<CollectionContent>();
    }
}

internal sealed class CollectionFile
{
    public string? ReadyFill { get; set; }
    public string? ProgressFill { get; set; }
    public string? NotEnoughCoins { get; set; }
    public List<string?>? StatBars { get; set; }
    public List<string?>? Statistics { get; set; }
}

[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(CollectionFile))]
internal sealed partial class CollectionJsonContext : JsonSerializerContext;
