using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tussl.Platform;

namespace Tussl.Core;

/// <summary>A content file breaks a rule the game relies on; the message names the file, the record and the rule.</summary>
public sealed class ContentException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>Reads the designer files of content/ into <see cref="GameContent"/>, refusing anything the rules could trip on.</summary>
public static class ContentLoader
{
    public const string CatalogFileName = "catalog.json";
    public const string PlayerFileName = "player.json";

    /// <summary>Statistics panels on the detail screen.</summary>
    public const int MaxStats = 3;
    public const int MaxStatValue = 5;
    /// <summary>Upgrades read the level tables up to the entry of level 10.</summary>
    public const int LevelTableLength = 10;

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Loads the core records, then each feature's records in list order; the first broken rule throws.</summary>
    public static GameContent Load(string contentDirectory, IReadOnlyList<IContentFeature> features) =>
        Load(contentDirectory, features, new ContentFindings(collecting: false));

    /// <summary>Every broken rule of a content folder, in the order the game would meet them; empty when the game can load it.</summary>
    public static IReadOnlyList<string> Check(string contentDirectory, IReadOnlyList<IContentFeature> features) =>
        Inspect(contentDirectory, features).All;

    /// <summary>Every broken rule, and every warning about what loads but is likely not meant.</summary>
    public static ContentFindings Inspect(string contentDirectory, IReadOnlyList<IContentFeature> features)
    {
        var findings = new ContentFindings(collecting: true);
        Load(contentDirectory, features, findings);
        return findings;
    }

    private static GameContent Load(string contentDirectory, IReadOnlyList<IContentFeature> features, ContentFindings findings)
    {
        var catalog = findings.Record(() => Read(contentDirectory, CatalogFileName, ContentJsonContext.Default.CatalogFile));
        var player = findings.Record(() => Read(contentDirectory, PlayerFileName, ContentJsonContext.Default.PlayerFile));
        var iconArt = (player is null ? null : findings.Record(() => PlayerBuilder.Icons(player, findings))) ?? [];
        // A feature may check its records against those of the features loaded before it.
        var loaded = new List<object>();
        var core = new GameContent
        {
            Tusslers = (catalog is null ? null : findings.Record(() => CatalogBuilder.Build(catalog, findings))) ?? [],
            PlayerIcons = [.. Enumerable.Range(0, iconArt.Length).Select(i => new Picture(PictureIds.PlayerIcon(i)))],
            PlayerIconArt = iconArt,
            NameColors = (player is null ? null : findings.Record(() => PlayerBuilder.NameColors(player, findings))) ?? [],
            Features = loaded,
            Findings = findings,
        };
        foreach (var f in features)
            if (findings.Record(() => f.Load(contentDirectory, core)) is { } records) loaded.Add(records);
        return new GameContent
        {
            Tusslers = core.Tusslers,
            PlayerIcons = core.PlayerIcons,
            PlayerIconArt = core.PlayerIconArt,
            NameColors = core.NameColors,
            Features = [.. loaded],
        };
    }

    /// <summary>Reads one designer file; a missing file or bad JSON names the file, line and column.</summary>
    internal static T Read<T>(string directory, string fileName, JsonTypeInfo<T> type) where T : class
    {
        var path = Path.Combine(directory, fileName);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{fileName}: cannot be read from {directory}: {e.Message}", e);
        }
        try
        {
            return JsonSerializer.Deserialize(text, type) ?? throw new ContentException($"{fileName}: the file holds null, needs an object");
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            var column = (e.BytePositionInLine ?? 0) + 1;
            var where = string.IsNullOrEmpty(e.Path) ? "" : $" at {e.Path}";
            throw new ContentException($"{fileName}: line {line}, column {column}{where}: invalid JSON: {FirstSentence(e.Message)}", e);
        }
    }

    static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).Trim();
    }

    internal static ContentException Fail(string file, string record, string rule) => new($"{file}: {record}: {rule}");

    internal static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);

    internal static Color ParseColor(string? text, string file, string record, string field)
    {
        if (text is null) throw Fail(file, record, $"{field} is missing");
        return Color.FromHex(text) ?? throw Fail(file, record, $"{field} \"{text}\" is not a colour (#RRGGBB or #RRGGBBAA)");
    }

    internal static T ParseEnum<T>(string? text, string file, string record, string field) where T : struct, Enum
    {
        if (text is null) throw Fail(file, record, $"{field} is missing");
        // only a name exactly as declared: no numbers, no comma-joined flag lists
        if (Array.IndexOf(Enum.GetNames<T>(), text) >= 0) return Enum.Parse<T>(text);
        throw Fail(file, record, $"{field} \"{text}\" is unknown, use one of {string.Join(", ", Enum.GetNames<T>())}");
    }
}
