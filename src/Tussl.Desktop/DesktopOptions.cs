using Tussl.Platform;

namespace Tussl.Desktop;

/// <summary>The game's own command line: <c>tussl [--data-dir D] [--benchmark-frames N]</c>.</summary>
public sealed record DesktopOptions(string? DataDir = null, int? BenchmarkFrames = null)
{
    public const string Usage = "usage: tussl [--data-dir DIR] [--benchmark-frames N]   (data folder also from " + DataFolder.EnvironmentVariable + ")";

    /// <summary>The options, or an error message naming what is wrong.</summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--data-dir":
                    if (Value() is not { Length: > 0 } dir) return (null, "--data-dir needs a folder");
                    options = options with { DataDir = dir };
                    break;
                case "--benchmark-frames":
                    if (!int.TryParse(Value(), out var n) || n <= 0) return (null, "--benchmark-frames needs a positive number of frames");
                    options = options with { BenchmarkFrames = n };
                    break;
                case "-h" or "--help":
                    return (null, Usage);
                default:
                    return (null, $"unknown argument {arg}");
            }
        }
        return (options, null);
    }
}
