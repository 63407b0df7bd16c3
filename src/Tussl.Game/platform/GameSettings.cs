using System.Globalization;

namespace Tussl.Platform;

/// <summary>
/// Build settings with compiled defaults; the command line or the environment can override each
/// (TUSSL_SCRAMBLER_KEY, TUSSL_DEVELOPER_NAME, TUSSL_AD_APP_KEY, TUSSL_LINK_SERVICE, TUSSL_PROMOTED_GAME,
/// TUSSL_AUTOSAVE_SECONDS, TUSSL_LOG_ADDRESSES).
/// </summary>
public sealed record GameSettings
{
    /// <summary>Saves written with one key can only be read with the same key: never change the default.</summary>
    public int ScramblerKey { get; init; } = 23;
    public string DeveloperName { get; init; } = "//mint";
    public string AdAppKey { get; init; } = "tussl-house-ads";
    /// <summary>Scheme, host and port of the link service; the default is the reference service run on this machine.</summary>
    public string LinkServiceAddress { get; init; } = "http://127.0.0.1:8080";
    /// <summary>The store page of the game the promotion panel leads to.</summary>
    public string PromotedGameAddress { get; init; } = "https://tussl.example/store";
    /// <summary>Addresses go to the log instead of the browser: for tests and machines without one.</summary>
    public bool LogAddresses { get; init; }
    /// <summary>Seconds between saves while the state has changed; a desktop has no pause notice before a crash.</summary>
    public float AutoSaveSeconds { get; init; } = 30;

    public static GameSettings FromEnvironment(Func<string, string?>? read = null)
    {
        read ??= Environment.GetEnvironmentVariable;
        var s = new GameSettings();
        if (int.TryParse(read("TUSSL_SCRAMBLER_KEY"), out var key) && key > 0) s = s with { ScramblerKey = key };
        if (read("TUSSL_DEVELOPER_NAME") is { Length: > 0 } dev) s = s with { DeveloperName = dev };
        if (read("TUSSL_AD_APP_KEY") is { Length: > 0 } ad) s = s with { AdAppKey = ad };
        if (read("TUSSL_LINK_SERVICE") is { Length: > 0 } link) s = s with { LinkServiceAddress = link };
        if (read("TUSSL_PROMOTED_GAME") is { Length: > 0 } promo) s = s with { PromotedGameAddress = promo };
        if (ParseSeconds(read(AutoSaveVariable)) is float seconds) s = s with { AutoSaveSeconds = seconds };
        if (IsOn(read(LogAddressesVariable))) s = s with { LogAddresses = true };
        return s;
    }

    public const string AutoSaveVariable = "TUSSL_AUTOSAVE_SECONDS";

    /// <summary>A positive, finite number of seconds, or null: a zero or negative interval would never wait.</summary>
    public static float? ParseSeconds(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && float.IsFinite(seconds) && seconds > 0
            ? seconds
            : null;

    public const string LogAddressesVariable = "TUSSL_LOG_ADDRESSES";

    private static bool IsOn(string? text) => text?.Trim().ToLowerInvariant() is "1" or "true";
}
