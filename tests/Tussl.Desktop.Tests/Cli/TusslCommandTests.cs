/*
 * Runs the command line in-process through TusslCommand.Run and checks the exit code, the text on
 * both writers and the options handed to the game. The Run helper builds a CliHost whose game
 * callback only records its DesktopOptions and returns _gameExit, so a test can tell whether the
 * game would have started. The catalog callback there throws, which keeps these tests to parsing
 * and refusals. The writers, the list and the exit code are instance fields, and xUnit makes a new
 * instance for each case, so nothing carries over.
 */
using Tussl.Desktop.Cli;
using Tussl.Platform;

namespace Tussl.Desktop.Tests.Cli;

/// <summary>The one root command: the game's own options, help, and what it refuses.</summary>
public sealed class TusslCommandTests
{
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();
    /// <summary>
    /// One entry per start of the game; it stays empty when the arguments are refused or only ask
    /// for help.
    /// </summary>
    private readonly List<DesktopOptions> _games = [];
    private int _gameExit;

    private int Run(params string[] args)
    {
        var host = new CliHost(_output, _error, _ => null, () => throw new InvalidOperationException("the catalog is not needed here"), options =>
        {
            _games.Add(options);
            return _gameExit;
        });
        return TusslCommand.Run(args, host);
    }

    /// <summary>
    /// Rows may leave off trailing values, which xUnit fills from the parameters' defaults. The
    /// last row shows that the size also takes a capital X.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, null)]
    [InlineData(new[] { "--data-dir", "/tmp/x" }, "/tmp/x", null)]
    [InlineData(new[] { "--benchmark-frames", "120", "--data-dir", "d" }, "d", 120)]
    [InlineData(new[] { "--benchmark-frames", "9", "--screen", "summary" }, null, 9, "summary")]
    [InlineData(new[] { "--screen", "all", "--benchmark-frames", "9" }, null, 9, "all")]
    [InlineData(new[] { "--autosave-seconds", "0.5" }, null, null, null, 0.5f)]
    [InlineData(new[] { "--benchmark-frames", "9", "--size", "1280x720", "--content", "big" }, null, 9, null, null, 1280, 720, "big")]
    [InlineData(new[] { "--benchmark-frames", "9", "--size", "320X180" }, null, 9, null, null, 320, 180)]
    public void Without_a_command_the_game_runs_with_its_options(string[] args, string? dataDir, int? frames, string? screen = null, float? autoSave = null,
        int width = 0, int height = 0, string? content = null)
    {
        Assert.Equal(0, Run(args));
        // A width of 0 marks a row without --size, so the expected size is null rather than an
        // empty window.
        var size = width > 0 ? new WindowSize(width, height) : null;
        // Compared by value as a whole list: the game must have started once, and an option the
        // row does not name must still have its default.
        Assert.Equal([new DesktopOptions(dataDir, frames, screen, autoSave, Size: size, ContentDir: content)], _games);
        Assert.Empty(_error.ToString());
    }

    /// <summary>
    /// Without a folder ContentDir stays null, so WatchContent is what tells watching the installed
    /// folder from not watching.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--watch-content" }, null)]
    [InlineData(new[] { "--watch-content", "mine", "--data-dir", "d" }, "mine")]
    public void Watch_content_plays_and_watches_the_folder_given_else_the_installed_one(string[] args, string? folder)
    {
        Assert.Equal(0, Run(args));
        var game = Assert.Single(_games);
        Assert.Equal((folder, true), (game.ContentDir, game.WatchContent));
        Assert.Empty(_error.ToString());
    }

    [Fact]
    public void The_online_settings_from_the_command_line_win_over_the_environment()
    {
        Assert.Equal(0, Run("--link-service", "http://127.0.0.1:9090", "--promoted-game", "https://store.example/rush", "--ad-app-key", "k1", "--log-addresses"));
        var options = Assert.Single(_games);
        // The environment gives other values for the same three settings, so the check below
        // passes only if the command line replaced each. The log switch is unset here and comes
        // from the flag alone.
        var environment = GameSettings.FromEnvironment(name => name switch
        {
            "TUSSL_LINK_SERVICE" => "http://links.example",
            "TUSSL_PROMOTED_GAME" => "https://store.example/old",
            "TUSSL_AD_APP_KEY" => "k0",
            _ => null,
        });

        var settings = options.Apply(environment);

        // The link service was given without a closing slash and comes back with one; the promoted
        // address already has a path and stays as typed.
        Assert.Equal(("http://127.0.0.1:9090/", "https://store.example/rush", "k1", true),
            (settings.LinkServiceAddress, settings.PromotedGameAddress, settings.AdAppKey, settings.LogAddresses));
        // Options that set nothing must hand the environment's settings back unchanged.
        Assert.Equal(environment, new DesktopOptions().Apply(environment));
    }

    /// <summary>
    /// The value is trimmed and its case ignored, but only some words count: "yes" leaves the log
    /// switch off just as a missing variable does.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData(" TRUE ", true)]
    [InlineData("0", false)]
    [InlineData("yes", false)]
    [InlineData(null, false)]
    public void Addresses_go_to_the_log_when_the_environment_says_so(string? value, bool logged) =>
        Assert.Equal(logged, GameSettings.FromEnvironment(name => name == GameSettings.LogAddressesVariable ? value : null).LogAddresses);

    [Fact]
    public void The_games_exit_code_is_the_programs()
    {
        _gameExit = 3;
        Assert.Equal(3, Run());
    }

    /// <summary>
    /// Each row pairs arguments with a fragment of the message, so the wording around it is free to
    /// change. Besides bad values, the rows hold rules between options: --screen, --size and
    /// --content are each refused without --benchmark-frames, and --benchmark-frames is refused
    /// under save export.
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["play"], "'play'" },
        { ["saves", "export"], "'saves'" },
        { ["--fast"], "'--fast'" },
        { ["--data-dir", "x", "save"], "Required command was not provided" },
        { ["--benchmark-frames"], "--benchmark-frames" },
        { ["--benchmark-frames", "0"], "--benchmark-frames needs a positive number of frames" },
        { ["--benchmark-frames", "many"], "--benchmark-frames needs a positive number of frames" },
        { ["--data-dir"], "--data-dir" },
        { ["--data-dir", ""], "--data-dir needs a folder" },
        { ["save", "export", "--benchmark-frames", "3"], "'--benchmark-frames'" },
        { ["--screen", "main"], "--screen needs --benchmark-frames" },
        { ["--size", "1280x720"], "--size needs --benchmark-frames" },
        { ["--content", "big"], "--content needs --benchmark-frames" },
        { ["--benchmark-frames", "3", "--size", "1280"], "--size needs a width and a height" },
        { ["--benchmark-frames", "3", "--size", "100x100"], "--size needs a width and a height" },
        { ["--benchmark-frames", "3", "--size", "-5x720"], "--size needs a width and a height" },
        { ["--benchmark-frames", "3", "--screen", "shop-of-wonders"], "shop-of-wonders" },
        { ["--autosave-seconds", "0"], "--autosave-seconds needs a positive number of seconds" },
        { ["--autosave-seconds", "-1"], "--autosave-seconds needs a positive number of seconds" },
        { ["--autosave-seconds", "often"], "--autosave-seconds needs a positive number of seconds" },
        { ["--link-service", "file:///etc/passwd"], "--link-service needs one http or https address" },
        { ["--link-service", "127.0.0.1:8080"], "--link-service needs one http or https address" },
        { ["--promoted-game", "javascript:alert(1)"], "--promoted-game needs one http or https address" },
        { ["--ad-app-key", " "], "--ad-app-key needs a key" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Unknown_or_bad_arguments_fail_with_a_message_and_play_nothing(string[] args, string message)
    {
        // The fake game would return 0 here, so a nonzero code can only come from the refusal.
        Assert.NotEqual(0, Run(args));
        Assert.Contains(message, _error.ToString());
        Assert.Empty(_games);
    }

    [Theory]
    [InlineData(new[] { "--help" }, new[] { "save", "--data-dir", "--benchmark-frames", "--screen", "--size", "--content", "first-start", "--autosave-seconds", "--link-service", "--log-addresses" })]
    [InlineData(new[] { "save", "--help" }, new[] { "export", "import", "--data-dir" })]
    [InlineData(new[] { "save", "import", "-h" }, new[] { "FILE", "--data-dir" })]
    public void Help_lists_the_commands_and_options(string[] args, string[] listed)
    {
        Assert.Equal(0, Run(args));
        var help = _output.ToString();
        foreach (var word in listed) Assert.Contains(word, help);
        Assert.Empty(_games);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("save", "--help")]
    public void An_output_that_cannot_be_written_ends_the_command_with_one_line(params string[] args)
    {
        // Built by hand because Run always uses a working output; the error writer still works, so
        // the message has somewhere to go.
        var host = new CliHost(new FullOutput(), _error, _ => null, () => [], _ => 0);

        Assert.Equal(TusslCommand.OutputFailed, TusslCommand.Run(args, host));

        // The whole error text is compared, with only trailing white space trimmed, so a stack
        // trace or a second line would fail the test.
        Assert.Equal("The output cannot be written: No space left on device", _error.ToString().TrimEnd());
    }

    /// <summary>Output to a full disk, as `> /dev/full` gives it.</summary>
    private sealed class FullOutput : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        /// <summary>
        /// TextWriter's base overloads for text come down to this one, a character at a time, so
        /// overriding it alone makes printing the help fail.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
    }
}
