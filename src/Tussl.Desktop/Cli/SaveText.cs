using System.Text;
using Tussl.Core;

namespace Tussl.Desktop.Cli;

/// <summary>
/// The text of a save file, read with a bound and decoded strictly: UTF-8, or UTF-16 or UTF-32 with its
/// byte order mark. A byte that is not part of the encoding is refused, never replaced.
/// </summary>
internal static class SaveText
{
    /// <summary>Room for the longest save in any of the encodings: none takes more than 4 bytes a code unit.</summary>
    public const int MaxBytes = 4 * SaveFormat.MaxLength + 4;

    /// <summary>The text, or null and why the file is not one; IO errors are the caller's.</summary>
    public static string? Read(string file, out string? problem)
    {
        var bytes = ReadBounded(file, out var length);
        if (length > MaxBytes)
        {
            problem = $"it is larger than {MaxBytes} bytes, more than any save can be";
            return null;
        }
        var (encoding, name, bom) = Detect(bytes.AsSpan(0, length));
        try
        {
            problem = null;
            return encoding.GetString(bytes, bom, length - bom);
        }
        catch (DecoderFallbackException e)
        {
            var at = e.Index >= 0 ? $" at offset {bom + e.Index}" : "";
            var bad = e.BytesUnknown is [var first, ..] ? $"byte 0x{first:X2}" : "a byte";
            problem = $"it is not valid {name} text ({bad}{at}); a save is UTF-8, or UTF-16 with its byte order mark";
            return null;
        }
    }

    // One byte past the bound is enough to know a file is too large, whatever it is (a pipe, /dev/zero).
    private static byte[] ReadBounded(string file, out int length)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        var buffer = new byte[stream.CanSeek ? (int)Math.Min(stream.Length + 1, MaxBytes + 1L) : 64 * 1024];
        length = 0;
        while (length <= MaxBytes)
        {
            if (length == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, MaxBytes + 1L));
            var read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0) break;
            length += read;
        }
        return buffer;
    }

    private static (Encoding Encoding, string Name, int Bom) Detect(ReadOnlySpan<byte> bytes) => bytes switch
    {
        [0xEF, 0xBB, 0xBF, ..] => (new UTF8Encoding(false, true), "UTF-8", 3),
        [0xFF, 0xFE, 0x00, 0x00, ..] => (new UTF32Encoding(false, false, true), "UTF-32", 4),
        [0x00, 0x00, 0xFE, 0xFF, ..] => (new UTF32Encoding(true, false, true), "UTF-32", 4),
        [0xFF, 0xFE, ..] => (new UnicodeEncoding(false, false, true), "UTF-16", 2),
        [0xFE, 0xFF, ..] => (new UnicodeEncoding(true, false, true), "UTF-16", 2),
        _ => (new UTF8Encoding(false, true), "UTF-8", 0),
    };
}
