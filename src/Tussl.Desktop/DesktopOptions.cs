/*
 * Declares the options of the bare tussl command and carries their values to the game. AddTo gives
 * the options their parsers and validators, adds a rule on the root for those that need
 * --benchmark-frames, and sets the action that packs the values into a DesktopOptions for the
 * host's RunGame. An option left out stays null in the record, which Apply takes as leave the
 * setting alone. WindowSize reads and writes the WxH form that --size uses.
 */
using System.CommandLine;
using System.Globalization;
using Tussl.Desktop.Cli;
using Tussl.Platform;

namespace Tussl.Desktop;

/// <summary>
/// How the game itself runs: <c>tussl [--data-dir DIR] [--autosave-seconds S] [--benchmark-frames N [--screen NAME] [--size WxH]
/// [--content DIR]] [--watch-content [DIR]] [--link-service URL] [--promoted-game URL] [--ad-app-key KEY] [--log-addresses]</c>.
/// </summary>
public sealed record DesktopOptions(string? DataDir = null, int? BenchmarkFrames = null, string? Screen = null, float? AutoSaveSeconds = null,
    string? LinkService = null, string? PromotedGame = null, string? AdAppKey = null, bool LogAddresses = false,
    WindowSize? Size = null, string? ContentDir = null, bool WatchContent = false)
{
    /// <summary>The window a benchmark times: full HD unless the command line gives a size.</summary>
    public static readonly WindowSize BenchmarkSize = new(1920, 1080);

    /// <summary>The settings with what the command line gave put over them; the command line wins.</summary>
    public GameSettings Apply(GameSettings settings) => settings with
    {
        AutoSaveSeconds = AutoSaveSeconds ?? settings.AutoSaveSeconds,
        LinkServiceAddress = LinkService ?? settings.LinkServiceAddress,
        PromotedGameAddress = PromotedGame ?? settings.PromotedGameAddress,
        AdAppKey = AdAppKey ?? settings.AdAppKey,
        LogAddresses = LogAddresses || settings.LogAddresses,
    };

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
                // NumberStyles.None takes digits only, so -5, +5 and a number with spaces fail to
                // parse, and 0 fails the last test.
                if (result.Tokens is [var token] && int.TryParse(token.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
                    return n;
                result.AddError("--benchmark-frames needs a positive number of frames");
                return null;
            },
        };
        // Built from the same names that the option accepts below, so the help and the check
        // cannot drift apart.
        var screens = string.Join(", ", BenchmarkScreens.Names.Append(BenchmarkScreens.All));
        var screen = new Option<string?>("--screen")
        {
            Description = $"With --benchmark-frames: the screen to time, reached from a new player's start in a fresh data folder ({screens}).",
            HelpName = "NAME",
        };
        screen.AcceptOnlyFromAmong([.. BenchmarkScreens.Names, BenchmarkScreens.All]);
        var size = new Option<WindowSize?>("--size")
        {
            Description = $"With --benchmark-frames: the window's size in pixels (default {BenchmarkSize}).",
            HelpName = "WxH",
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = result =>
            {
                // Text that is not WxH and a size that no window can have both come back as null
                // and share one message, which is why it names the form as well as the minimum.
                if (result.Tokens is [var token] && WindowSize.Parse(token.Value) is { } parsed) return parsed;
                result.AddError($"--size needs a width and a height such as 1280x720, at least {WindowPlacement.MinWidth}x{WindowPlacement.MinHeight}");
                return null;
            },
        };
        var content = new Option<string?>("--content")
        {
            Description = "With --benchmark-frames: a content folder to time instead of the installed one.",
            HelpName = "DIR",
        };
        // May stand without a folder. The value is then null just as when the option is left out,
        // so the action looks at the option's result to tell the two apart.
        var watch = new Option<string?>("--watch-content")
        {
            Description = "Play the content in DIR (default: the installed content) and reload it whenever a file there changes and passes the checks; broken rules are shown over the game.",
            HelpName = "DIR",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var autoSave = new Option<float?>("--autosave-seconds")
        {
            Description = $"Seconds between the timed saves while the state has changed (default: ${GameSettings.AutoSaveVariable}, else {new GameSettings().AutoSaveSeconds}).",
            HelpName = "S",
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = result =>
            {
                // The parsed value is nullable, and the pattern takes only a real number; null
                // falls through to the error.
                if (result.Tokens is [var token] && GameSettings.ParseSeconds(token.Value) is float seconds) return seconds;
                result.AddError("--autosave-seconds needs a positive number of seconds");
                return null;
            },
        };
        // The fallback appears only in the help text. The option itself has no default, so that
        // null reaches Apply and the setting from elsewhere stays in force.
        var linkService = AddressOption("--link-service", "The link service's scheme, host and port", "TUSSL_LINK_SERVICE", new GameSettings().LinkServiceAddress);
        var promotedGame = AddressOption("--promoted-game", "The store page the promotion of the other game opens", "TUSSL_PROMOTED_GAME", new GameSettings().PromotedGameAddress);
        var adAppKey = new Option<string?>("--ad-app-key")
        {
            Description = "The app key the ad provider is started with (default: $TUSSL_AD_APP_KEY, else the built-in key).",
            HelpName = "KEY",
        };
        adAppKey.Validators.Add(result =>
        {
            // A blank key has to be refused here: Apply falls back only on null, so blank text
            // would replace the key in the settings.
            if (result.GetValueOrDefault<string?>() is { } key && string.IsNullOrWhiteSpace(key)) result.AddError("--ad-app-key needs a key");
        });
        // Apply joins this with the setting by "or", so the command line can turn it on but cannot
        // turn off what the settings turned on.
        var logAddresses = new Option<bool>("--log-addresses")
        {
            Description = $"Write the addresses the game would open to the log instead of opening a browser (or ${GameSettings.LogAddressesVariable}=1).",
        };
        // These options are not recursive, unlike --data-dir, so they belong to the bare command;
        // simulate can therefore have a --content of its own with another meaning.
        root.Options.Add(frames);
        root.Options.Add(screen);
        root.Options.Add(size);
        root.Options.Add(content);
        root.Options.Add(watch);
        root.Options.Add(autoSave);
        root.Options.Add(linkService);
        root.Options.Add(promotedGame);
        root.Options.Add(adAppKey);
        root.Options.Add(logAddresses);
        root.Validators.Add(result =>
        {
            // GetResult is null for an option that was not given, which works here because none of
            // these has a default value. Each misplaced option gets its own error, so --screen and
            // --size without --benchmark-frames give two.
            if (result.GetResult(frames) is not null) return;
            foreach (var needing in new Option[] { screen, size, content })
                if (result.GetResult(needing) is not null) result.AddError($"{needing.Name} needs --benchmark-frames");
        });
        // Two options share ContentDir, and the folder of --watch-content wins. --watch-content
        // alone gives null and true, --watch-content DIR gives DIR and true, and --content DIR
        // gives DIR and false.
        root.SetAction(result => context.Host.RunGame(
            new DesktopOptions(result.GetValue(context.DataDir), result.GetValue(frames), result.GetValue(screen), result.GetValue(autoSave),
                result.GetValue(linkService), result.GetValue(promotedGame), result.GetValue(adAppKey), result.GetValue(logAddresses),
                result.GetValue(size), result.GetValue(watch) ?? result.GetValue(content), result.GetResult(watch) is not null)));
    }

    /// <summary>An option taking one http or https address; anything else is refused before the game starts.</summary>
    private static Option<string?> AddressOption(string name, string what, string variable, string fallback) => new(name)
    {
        Description = $"{what} (default: ${variable}, else {fallback}).",
        HelpName = "URL",
        Arity = ArgumentArity.ExactlyOne,
        CustomParser = result =>
        {
            // Passes on the parsed address in its normalised form, not the text as typed.
            if (result.Tokens is [var token] && WebAddress.Parse(token.Value) is { } address) return address.AbsoluteUri;
            result.AddError($"{name} needs one http or https address");
            return null;
        },
    };
}

/// <summary>A window's size in pixels, written WxH.</summary>
public sealed record WindowSize(int Width, int Height)
{
    /// <summary>The size in <paramref name="text"/>, or null when it is not WxH within what a window can be.</summary>
    public static WindowSize? Parse(string text)
    {
        // Either case of x separates, and there must be exactly two parts: 1280x720 and 1280X720
        // pass, 1280 and 1x2x3 do not.
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return null;
        // Digits only and the same in every culture, so a sign, a space or a number too large for
        // an int makes the size null.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)) return null;
        // The limits are those of WindowPlacement, asked about a window at 0, 0, so that a size on
        // the command line follows the same rule as a placement.
        return new WindowPlacement(0, 0, width, height).IsUsable ? new WindowSize(width, height) : null;
    }

    /// <summary>
    /// Replaces the text a record would print by default, so the help shows 1920x1080, a form that
    /// Parse reads back.
    /// </summary>
    public override string ToString() => FormattableString.Invariant($"{Width}x{Height}");
}
