using System.CommandLine;
using System.Globalization;
using Tussl.Desktop.Cli;
using Tussl.Platform;

namespace Tussl.Desktop;

/// <summary>How the game itself runs: <c>tussl [--data-dir DIR] [--autosave-seconds S] [--benchmark-frames N [--screen NAME]]</c>.</summary>
public sealed record DesktopOptions(string? DataDir = null, int? BenchmarkFrames = null, string? Screen = null, float? AutoSaveSeconds = null)
{
    /// <summary>The root command's own options, and its action: playing the game with them.</summary>
    internal static void AddTo(RootCommand root, CliContext context)
    {
        var frames = new Option<int?>("--benchmark-frames")
        {
            Description = "Print the timings of N unpaced frames of the first screen instead of playing.",
            HelpName = "N",
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = result =>
            {
                if (result.Tokens is [var token] && int.TryParse(token.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
                    return n;
                result.AddError("--benchmark-frames needs a positive number of frames");
                return null;
            },
        };
        var screens = string.Join(", ", BenchmarkScreens.Names.Append(BenchmarkScreens.All));
        var screen = new Option<string?>("--screen")
        {
            Description = $"With --benchmark-frames: the screen to time, reached from a new player's start in a fresh data folder ({screens}).",
            HelpName = "NAME",
        };
        screen.AcceptOnlyFromAmong([.. BenchmarkScreens.Names, BenchmarkScreens.All]);
        var autoSave = new Option<float?>("--autosave-seconds")
        {
            Description = $"Seconds between the timed saves while the state has changed (default: ${GameSettings.AutoSaveVariable}, else {new GameSettings().AutoSaveSeconds}).",
            HelpName = "S",
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = result =>
            {
                if (result.Tokens is [var token] && GameSettings.ParseSeconds(token.Value) is float seconds) return seconds;
                result.AddError("--autosave-seconds needs a positive number of seconds");
                return null;
            },
        };
        root.Options.Add(frames);
        root.Options.Add(screen);
        root.Options.Add(autoSave);
        root.Validators.Add(result =>
        {
            if (result.GetResult(screen) is not null && result.GetResult(frames) is null) result.AddError("--screen needs --benchmark-frames");
        });
        root.SetAction(result => context.Host.RunGame(
            new DesktopOptions(result.GetValue(context.DataDir), result.GetValue(frames), result.GetValue(screen), result.GetValue(autoSave))));
    }
}
