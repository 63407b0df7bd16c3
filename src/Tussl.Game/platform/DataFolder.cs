namespace Tussl.Platform;

/// <summary>
/// Where the game keeps the player's files: an explicit folder, else TUSSL_DATA_DIR,
/// else $XDG_DATA_HOME/tussl, else ~/.local/share/tussl.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "TUSSL_DATA_DIR";

    /// <summary>The full path of the data folder, created if missing.</summary>
    public static string Resolve(string? explicitFolder, Func<string, string?>? environment = null)
    {
        var folder = Locate(explicitFolder, environment);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The full path of the data folder, without touching the disk.</summary>
    public static string Locate(string? explicitFolder, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrEmpty(explicitFolder)) return Path.GetFullPath(explicitFolder);
        if (environment(EnvironmentVariable) is { Length: > 0 } fromVariable) return Path.GetFullPath(fromVariable);
        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        if (environment("XDG_DATA_HOME") is { Length: > 0 } dataHome && Path.IsPathRooted(dataHome))
            return Path.GetFullPath(Path.Combine(dataHome, "tussl"));
        return Path.GetFullPath(Path.Combine(Home(environment), ".local", "share", "tussl"));
    }

    private static string Home(Func<string, string?> environment) =>
        environment("HOME") is { Length: > 0 } home ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
