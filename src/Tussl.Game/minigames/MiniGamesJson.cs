/*
 * Maps minigames.json onto nullable properties through a source-generated context, so a missing or
 * null list arrives as null, while an unknown property fails the read and comments and trailing
 * commas pass.
 */
using System.Text.Json.Serialization;

namespace Tussl.Minigames;

// minigames.json as written, read the same strict way as the catalog.

internal sealed class MiniGamesFile
{
    public float[]? Chances { get; set; }
    public List<string?>? GameNames { get; set; }
    public List<string?>? GameDescs { get; set; }
}

[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(MiniGamesFile))]
internal sealed partial class MiniGamesJsonContext : JsonSerializerContext;
