using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tussl.LinkService;

/// <summary>
/// The addresses the service hands out, link 0 first, and how long it waits before answering.
/// Read again on every request, so an edit takes effect without a restart.
/// </summary>
public sealed class LinksFile
{
    public double DelaySeconds { get; set; }
    public List<string?> Links { get; set; } = [];

    /// <summary>The file as written; a JsonException or an IOException when it cannot be read.</summary>
    public static async Task<LinksFile> Read(string path, CancellationToken cancel)
    {
        await using var stream = File.OpenRead(path);
        var file = await JsonSerializer.DeserializeAsync(stream, LinksJsonContext.Default.LinksFile, cancel)
            ?? throw new JsonException("the file holds null, needs an object");
        if (!double.IsFinite(file.DelaySeconds) || file.DelaySeconds < 0) throw new JsonException($"DelaySeconds is {file.DelaySeconds}, needs 0 or more");
        return file;
    }
}

[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(LinksFile))]
internal sealed partial class LinksJsonContext : JsonSerializerContext;
