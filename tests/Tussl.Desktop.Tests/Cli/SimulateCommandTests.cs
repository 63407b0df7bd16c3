/*
 * Checks the simulate command mostly in-process through Run, with its report, plot and error line
 * captured in two writers. Runs are kept to a few players and boxes so that they finish quickly,
 * and the assertions look at counts, signs and wording more than at simulated values. Refused
 * input comes from one table of arguments, exit codes and messages. The last test starts the built
 * program as a separate process, which also covers its real exit code and streams.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Tussl.Desktop.Cli;

namespace Tussl.Desktop.Tests.Cli;

/// <summary>`tussl simulate` from the command line: a report on the output, and one line for what it refuses.</summary>
public sealed class SimulateCommandTests
{
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();

    /// <summary>
    /// A simulation needs neither the player's catalog nor a window, so both delegates throw if
    /// they are called.
    /// </summary>
    private int Run(params string[] args) => TusslCommand.Run(args, new CliHost(_output, _error, _ => null,
        () => throw new InvalidOperationException("the catalog is not needed here"),
        _ => throw new InvalidOperationException("no game here")));

    [Fact]
    public void A_run_prints_its_report_as_json_and_as_a_table()
    {
        Assert.Equal(0, Run("simulate", "--players", "6", "--boxes", "20", "--seed", "4", "--workers", "2", "--json"));
        var report = JsonNode.Parse(_output.ToString())!;
        Assert.Equal(6, (int)report["players"]!);
        // The mean equals the box limit, so each of the six players opened all 20 boxes and none
        // stopped early.
        Assert.Equal(20, (double)report["meanOpenings"]!);
        Assert.Equal("every fighter", (string)report["milestones"]![0]!["name"]!);
        Assert.True((double)report["flows"]![0]!["spent"]! > 0, "the cheapest box was bought with the coins it gave");
        Assert.Equal("power 10 on every fighter", (string)report["power"]![1]!["name"]!);
        Assert.True((double)report["flows"]![3]!["spentOnUpgrades"]! > 0, "the starter's first levels were bought");

        _output.GetStringBuilder().Clear();
        // Five boxes are too few to own every fighter, so the run ends at its limit and not at
        // completion. The table rows below then show dashes for the figures and 3 for the players
        // who did not get there.
        Assert.Equal(0, Run("simulate", "--players", "3", "--until", "complete", "--boxes", "5"));
        Assert.StartsWith("3 players, 5.0 openings each on average", _output.ToString());
        Assert.Matches(@"every fighter\s+-\s+-\s+-\s+3", _output.ToString());
        Assert.Matches(@"power 9 on every fighter\s+-\s+-\s+-\s+3", _output.ToString());
        Assert.Empty(_error.ToString());
    }

    [Fact]
    public void The_plot_s_axis_ends_where_the_last_line_stops_moving()
    {
        // Builds a step curve that is 0 before risesAt and 1 from there on: Flat(5, 2) is 0, 0, 1,
        // 1, 1.
        double[] Flat(int length, int risesAt) => [.. Enumerable.Range(0, length).Select(k => k < risesAt ? 0.0 : 1.0)];
        var lines = new[]
        {
            new Tussl.Simulation.CurveLine("every fighter", Flat(500, 40), Flat(500, 30), Flat(500, 120)),
            new Tussl.Simulation.CurveLine("Common", Flat(500, 10), Flat(500, 5), Flat(500, 20)),
        };
        // The latest step in any curve of any line decides: 120 here, out of 40, 30, 120, 10, 5
        // and 20.
        Assert.Equal(120, CollectionPlot.LastChange(lines));
        // Curves that start at 1 and never change still give 1, not 0, so the axis keeps some
        // length.
        Assert.Equal(1, CollectionPlot.LastChange([new Tussl.Simulation.CurveLine("Common", Flat(50, 0), Flat(50, 0), Flat(50, 0))]));
    }

    [Fact]
    public void The_plot_is_a_png_beside_the_report()
    {
        var file = Path.Combine(Path.GetTempPath(), "tussl-curve-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            Assert.Equal(0, Run("simulate", "--players", "8", "--until", "complete", "--boxes", "60", "--plot", file));
            // These four bytes open the PNG signature, so the file's format is checked and not
            // just its name.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(file)[..4]);
            Assert.StartsWith("8 players", _output.ToString());
        }
        finally
        {
            // Runs after a failed assertion too; File.Delete does nothing if the plot was never
            // written.
            File.Delete(file);
        }
    }

    [Fact]
    public void Vs_gives_both_reports_and_b_minus_a_and_plots_both_curves()
    {
        var file = Path.Combine(Path.GetTempPath(), "tussl-vs-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            // One folder against itself: the same seeded players find the same, on any number of workers.
            Assert.Equal(0, Run("simulate", "--players", "5", "--boxes", "15", "--workers", "2", "--vs", Tussl.Core.ContentLoader.DefaultDirectory, "--json", "--plot", file));
            var comparison = JsonNode.Parse(_output.ToString())!;
            Assert.Equal(5, (int)comparison["a"]!["players"]!);
            // Comparing the full JSON text covers every field at once. It can hold only if both
            // sides draw the same random numbers, however the two workers share out the players.
            Assert.Equal(comparison["a"]!.ToJsonString(), comparison["b"]!.ToJsonString());
            Assert.Equal(Tussl.Core.ContentLoader.DefaultDirectory, (string)comparison["nameB"]!);
            var difference = comparison["difference"]!;
            Assert.All(difference["milestones"]!.AsArray(), m => Assert.Equal(0, (int)m!["notReached"]!));
            Assert.All(difference["flows"]!.AsArray(), f => Assert.Equal(0, (double)f!["earned"]!));
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(file)[..4]);

            _output.GetStringBuilder().Clear();
            Assert.Equal(0, Run("simulate", "--players", "3", "--boxes", "5", "--vs", Tussl.Core.ContentLoader.DefaultDirectory));
            // The table form must show the difference as zeros as well, in a row labelled B-A.
            Assert.Matches(@"\n\s+B-A\s+0\.0\s+0\.0\s+0\.0", _output.ToString());
            Assert.Empty(_error.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Each row holds the arguments after `simulate`, the exit code and a text the error line must
    /// contain. Bad options give 1, while unreadable content and an impossible plot path have codes
    /// of their own. The limits are tried both just outside, with 1000001 players, and at the
    /// largest int. One row asks for 1000000 players, a number allowed by itself, on as many
    /// workers, and is refused for what the whole run would need.
    /// </summary>
    public static TheoryData<string[], int, string> Refused => new()
    {
        { ["--players", "0"], 1, "--players needs a whole number above 0" },
        { ["--players", "-2"], 1, "--players needs a whole number above 0" },
        { ["--boxes", "many"], 1, "--boxes needs a whole number above 0" },
        { ["--daily-coins", "-1"], 1, "--daily-coins needs a whole number of 0 or more" },
        { ["--strategy", "richest"], 1, "--strategy needs free, cheapest or box:ID" },
        { ["--strategy", "box:7"], 1, "--strategy box:7: there is no box 7, the boxes are 0, 1, 2, 3" },
        { ["--until", "bored"], 1, "'bored'" },
        { ["--until", "never"], 1, "--until needs complete, not 'never'" },
        { ["--players", "2147483647", "--boxes", "1"], 1, "--players needs a whole number above 0 and at most 1000000" },
        { ["--players", "1000001"], 1, "--players needs a whole number above 0 and at most 1000000" },
        { ["--players", "1", "--boxes", "2147483647", "--workers", "1"], 1, "--boxes needs a whole number above 0 and at most 100000" },
        { ["--players", "1000000", "--workers", "1000000"], 1, "The run needs about" },
        { ["--content", "/nowhere/at/all"], SimulateCommand.ContentRefused, "The content in /nowhere/at/all cannot be played: catalog.json: cannot be read" },
        { ["--vs", "/nowhere/at/all"], SimulateCommand.ContentRefused, "The content in /nowhere/at/all cannot be played: catalog.json: cannot be read" },
        { ["--plot", "/nowhere/at/all/curve.png"], SimulateCommand.PlotFailed, "--plot /nowhere/at/all/curve.png: the folder /nowhere/at/all does not exist" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Bad_input_gets_one_clear_line_and_an_exit_code_that_says_which(string[] args, int code, string message)
    {
        Assert.Equal(code, Run(["simulate", .. args]));
        Assert.Contains(message, _error.ToString().Split('\n')[0]);
        // Exactly one line that is not empty: no stack trace and no second message may follow.
        Assert.Single(_error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The phrase belongs to the report, so refused input must not print one as well.
        Assert.DoesNotContain("openings to own", _output.ToString());
    }

    [Fact]
    public void The_help_states_the_limits()
    {
        Assert.Equal(0, Run("simulate", "--help"));
        Assert.Contains("at most 1000000", _output.ToString());
        // The semicolon matters: "at most 100000" alone would also be found inside "at most
        // 1000000" and prove nothing about the box limit.
        Assert.Contains("at most 100000;", _output.ToString());
    }

    // The real program started as a process on many workers: what it prints and its exit code.
    [Theory]
    [InlineData(0, "--players", "4", "--boxes", "5", "--workers", "3", "--json")]
    [InlineData(SimulateCommand.ContentRefused, "--players", "4", "--workers", "3", "--content", "/nowhere/at/all")]
    public async Task The_real_program_reports_on_many_workers(int code, params string[] args)
    {
        // The library is started through dotnet, which must be on the PATH, from the folder the
        // tests run in, so it is the build under test.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tussl.dll"));
        start.ArgumentList.Add("simulate");
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var program = Process.Start(start)!;
        var token = TestContext.Current.CancellationToken;
        // Reading of the error stream starts before the output is awaited. If one pipe were left
        // unread until the other closed, a program filling it would block and never exit.
        var error = program.StandardError.ReadToEndAsync(token);
        var output = await program.StandardOutput.ReadToEndAsync(token);
        await program.WaitForExitAsync(token);

        Assert.Equal(code, program.ExitCode);
        // Only a successful run prints JSON, so the output is parsed in that case alone; otherwise
        // the reason is expected on the error stream.
        if (code == 0) Assert.Equal(4, (int)JsonNode.Parse(output)!["players"]!);
        else Assert.StartsWith("The content in /nowhere/at/all cannot be played", await error);
    }
}
