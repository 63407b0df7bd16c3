using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tussl.Platform;

namespace Tussl.Core;

/// <summary>A stored text that is not a save: not JSON, a wrong type, a null, or a number out of range.</summary>
public sealed class SaveFormatException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// The stored text of a <see cref="SaveData"/>: compact JSON with every key in declared order,
/// passed through the XOR scrambler before it goes into the preference store.
/// </summary>
public static class SaveFormat
{
    /// <summary>The preference entry that holds the scrambled save.</summary>
    public const string StoreKey = "Save";

    /// <summary>
    /// The longest save text read, in UTF-16 code units. The fullest save of the shipped catalog is a few
    /// kilobytes and a fighter's record at most a few hundred bytes, so this holds thousands of fighters;
    /// anything longer is not a save the game wrote and is refused before it is parsed.
    /// </summary>
    public const int MaxLength = 1 << 20;

    private static readonly SaveJsonContext Context = new(new JsonSerializerOptions
    {
        // Non-ASCII names stay readable in an exported save; control characters and quotes are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        RespectNullableAnnotations = true,
        Converters = { new SaveFloatConverter(), new SaveColorConverter() },
    });

    public static string Write(SaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            return JsonSerializer.Serialize(data, Context.SaveData);
        }
        catch (JsonException e)
        {
            throw new SaveFormatException("The save cannot be written: " + e.Message, e);
        }
    }

    public static SaveData Read(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Length > MaxLength) throw TooLong(json.Length);
        SaveData? data;
        try
        {
            data = JsonSerializer.Deserialize(json, Context.SaveData);
        }
        catch (JsonException e)
        {
            throw new SaveFormatException(Describe(e), e);
        }
        catch (ArgumentException e)
        {
            // A lone surrogate anywhere in the text cannot be turned into UTF-8 for the reader.
            throw new SaveFormatException("it holds a code unit that is not valid UTF-16", e);
        }
        if (data is null) throw new SaveFormatException("the save must be an object, not null");
        RejectNullEntries(data);
        return data;
    }

    /// <summary>XORs every UTF-16 code unit with the key truncated to 16 bits; applying it twice gives the text back.</summary>
    public static string EncryptDecrypt(string Text, int Key)
    {
        ArgumentNullException.ThrowIfNull(Text);
        return string.Create(Text.Length, (Text, Key: (char)Key), static (output, state) =>
        {
            var input = state.Text.AsSpan();
            for (var i = 0; i < input.Length; i++) output[i] = (char)(input[i] ^ state.Key);
        });
    }

    /// <summary>The text stored under <see cref="StoreKey"/>.</summary>
    public static string Scramble(SaveData data, int key) => EncryptDecrypt(Write(data), key);

    /// <summary>The record behind a stored text; throws <see cref="SaveFormatException"/> when it is not a save.</summary>
    public static SaveData Unscramble(string stored, int key) => Read(EncryptDecrypt(stored, key));

    // Nullable annotations cover the properties but not the entries of arrays and lists.
    private static void RejectNullEntries(SaveData data)
    {
        if (Array.IndexOf(data.ShopSkins, null) is var offer and >= 0) throw NullEntry($"ShopSkins[{offer}]");
        if (Array.IndexOf(data.TusslerSkins, null) is var slot and >= 0) throw NullEntry($"TusslerSkins[{slot}]");
        if (data.Quests.IndexOf(null!) is var quest and >= 0) throw NullEntry($"Quests[{quest}]");
        if (data.Tussler.IndexOf(null!) is var tussler and >= 0) throw NullEntry($"Tussler[{tussler}]");
    }

    /// <summary>The refusal of a text longer than <see cref="MaxLength"/>.</summary>
    public static SaveFormatException TooLong(long length) =>
        new($"it is {length} characters long, more than the {MaxLength} a save can have");

    private static SaveFormatException NullEntry(string path) => new($"\"{path}\" is null instead of an object");

    /// <summary>What is wrong and where, said once: "\"Coins\" must be a whole number (line 1, column 57)".</summary>
    internal static string Describe(JsonException e)
    {
        var where = $"line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}";
        var key = e.Path is { Length: > 1 } path ? path.TrimStart('$').TrimStart('.') : null;
        var wanted = e.Message.StartsWith("must be ", StringComparison.Ordinal) ? e.Message["must be ".Length..].TrimEnd('.')
            : e.Message.Contains("doesn't allow setting null values", StringComparison.Ordinal) ? "a value, not null"
            : Wanted(e.Message);
        if (key is { Length: > 0 } && wanted != null) return $"\"{key}\" must be {wanted} ({where})";
        if (key is { Length: > 0 }) return $"\"{key}\": {FirstSentence(e.Message)} ({where})";
        return wanted != null ? $"the save must be {wanted} ({where})" : $"the text is not JSON: {FirstSentence(e.Message)} ({where})";
    }

    // The reader names .NET types; a player knows numbers, text and lists.
    private static string? Wanted(string message)
    {
        const string marker = "could not be converted to ";
        var at = message.IndexOf(marker, StringComparison.Ordinal);
        if (at < 0) return null;
        var type = message[(at + marker.Length)..];
        type = type[..Math.Max(0, type.IndexOf(". Path", StringComparison.Ordinal) is var cut and >= 0 ? cut : type.Length)].TrimEnd('.');
        return type switch
        {
            "System.Int32" => "a whole number from -2147483648 to 2147483647",
            "System.Single" => "a number",
            "System.Boolean" => "true or false",
            "System.String" => "text in quotes",
            _ when type.StartsWith("System.Collections.Generic.List", StringComparison.Ordinal) || type.EndsWith("[]", StringComparison.Ordinal) => "a list",
            _ => "an object",
        };
    }

    private static string FirstSentence(string message)
    {
        foreach (var marker in new[] { " Path:", " LineNumber:" })
            if (message.IndexOf(marker, StringComparison.Ordinal) is var cut and >= 0) message = message[..cut];
        return message.Trim().TrimEnd('.');
    }
}

[JsonSerializable(typeof(SaveData))]
internal sealed partial class SaveJsonContext : JsonSerializerContext;

/// <summary>
/// float32 as a JSON number that reads back to the same value: shortest round-trip digits,
/// with ".0" after integral values (255.0) so a reader sees a float.
/// </summary>
internal sealed class SaveFloatConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, System.Type typeToConvert, JsonSerializerOptions options) =>
        ReadFloat(ref reader);

    internal static float ReadFloat(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.Number) throw new JsonException("must be a number");
        var value = reader.GetSingle();
        if (!float.IsFinite(value)) throw new JsonException("must be a number within the range of a float");
        return value;
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
        WriteFloat(writer, value);

    internal static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (!float.IsFinite(value)) throw new JsonException($"{value} cannot be stored as a JSON number.");
        Span<byte> digits = stackalloc byte[32];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        if (digits[..length].IndexOfAny(FractionOrExponent) < 0)
        {
            digits[length++] = (byte)'.';
            digits[length++] = (byte)'0';
        }
        writer.WriteRawValue(digits[..length], skipInputValidation: true);
    }

    private static readonly SearchValues<byte> FractionOrExponent = SearchValues.Create(".Ee"u8);
}

/// <summary>A colour as {"r":…,"g":…,"b":…,"a":…}; keys in any order, unknown ones skipped, absent ones 0.</summary>
internal sealed class SaveColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, System.Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("must be a colour object such as {\"r\":1.0,\"g\":1.0,\"b\":1.0,\"a\":1.0}");
        float r = 0, g = 0, b = 0, a = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.ValueTextEquals("r"u8) ? 'r'
                : reader.ValueTextEquals("g"u8) ? 'g'
                : reader.ValueTextEquals("b"u8) ? 'b'
                : reader.ValueTextEquals("a"u8) ? 'a'
                : '\0';
            reader.Read();
            switch (key)
            {
                case 'r': r = SaveFloatConverter.ReadFloat(ref reader); break;
                case 'g': g = SaveFloatConverter.ReadFloat(ref reader); break;
                case 'b': b = SaveFloatConverter.ReadFloat(ref reader); break;
                case 'a': a = SaveFloatConverter.ReadFloat(ref reader); break;
                default: reader.Skip(); break;
            }
        }
        if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("must be a closed colour object");
        return new Color(r, g, b, a);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("r"u8);
        SaveFloatConverter.WriteFloat(writer, value.R);
        writer.WritePropertyName("g"u8);
        SaveFloatConverter.WriteFloat(writer, value.G);
        writer.WritePropertyName("b"u8);
        SaveFloatConverter.WriteFloat(writer, value.B);
        writer.WritePropertyName("a"u8);
        SaveFloatConverter.WriteFloat(writer, value.A);
        writer.WriteEndObject();
    }
}
