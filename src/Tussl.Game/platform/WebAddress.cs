namespace Tussl.Platform;

/// <summary>The only kind of address the game hands to a browser: one absolute http or https address.</summary>
public static class WebAddress
{
    /// <summary>
    /// The address in the text, surrounding white space aside; null for anything else: another
    /// scheme, a relative path, several addresses or lines, control characters, no host.
    /// </summary>
    public static Uri? Parse(string? text)
    {
        if (text is null) return null;
        var trimmed = text.Trim();
        if (trimmed.Length == 0) return null;
        foreach (var c in trimmed)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return null;
        // The scheme is spelled out: the parser would read "http:host" or a bare path as an address too.
        if (!trimmed.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !trimmed.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            return null;
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        return uri.Host.Length == 0 ? null : uri;
    }
}

/// <summary>Opens an address in the system's browser or store.</summary>
public interface IAddressOpener
{
    /// <summary>Hands the address on if it is one http or https address; false when refused or when it could not be handed on.</summary>
    bool Open(string address);

    /// <summary>Why the last address was not opened, in a few words for the player; null when it was.</summary>
    string? Problem => null;
}

/// <summary>Writes the address to the log instead of opening it: for tests and machines without a browser.</summary>
public sealed class LogAddressOpener(ILog log) : IAddressOpener
{
    public bool Open(string address)
    {
        if (WebAddress.Parse(address) is not { } uri)
        {
            log.Error("not opened, not an http(s) address: " + Printable(address));
            return false;
        }
        log.Info("open address: " + uri.AbsoluteUri);
        return true;
    }

    /// <summary>The text as it can go into one log line: control characters escaped, long text cut.</summary>
    public static string Printable(string text)
    {
        const int longest = 200;
        var cut = text.Length > longest ? text[..longest] + "…" : text;
        return string.Concat(cut.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
    }
}
