using System.CommandLine;
using System.Globalization;
using Tussl.Desktop.Cli;

namespace Tussl.Desktop;

/// <summary>How the game itself runs: <c>tussl [--data-dir DIR] [--benchmark-frames N]</c>.</summary>
public sealed record DesktopOptions(string? DataDir = null, int? BenchmarkFrames = null)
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
        root.Options.Add(frames);
        root.SetAction(result => context.Host.RunGame(new DesktopOptions(result.GetValue(context.DataDir), result.GetValue(frames))));
    }
}
