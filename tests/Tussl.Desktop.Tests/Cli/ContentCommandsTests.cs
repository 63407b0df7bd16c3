/*
 * Runs the content commands in-process against a private copy of the game's JSON files and checks
 * exit code, output and error text. The constructor makes the copy, a test breaks or alters it
 * through Edit, and Run then hands the folder to the command. Both writers collect text for the
 * whole test, so a second Run adds to what the first one wrote. Dispose removes the folder
 * together with any report written into it.
 */
using System.Text.Json.Nodes;
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Desktop.Cli;
using Tussl.Rewards;

namespace Tussl.Desktop.Tests.Cli;

/// <summary>
/// `tussl content check`: every broken rule of a folder on the output, and an exit code that says so;
/// `tussl content report`: one page naming every fighter and box.
/// </summary>
public sealed class ContentCommandsTests : IDisposable
{
    /// <summary>
    /// The random part gives each test instance its own folder, so tests running side by side do
    /// not edit each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tussl-check-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();

    /// <summary>
    /// xUnit builds a new instance for every test, so each one starts from unedited content and the
    /// default folder is only read.
    /// </summary>
    public ContentCommandsTests()
    {
        Directory.CreateDirectory(_folder);
        foreach (var file in Directory.GetFiles(ContentLoader.DefaultDirectory, "*.json"))
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Every environment variable reads as unset, so the machine's settings cannot change a result.
    /// The two throwing delegates show up any command that asks for the catalog or tries to start
    /// the game.
    /// </summary>
    private int Run(params string[] args) => TusslCommand.Run(args, new CliHost(_output, _error, _ => null,
        () => throw new InvalidOperationException("the catalog is not needed here"),
        _ => throw new InvalidOperationException("no game here")));

    /// <summary>
    /// The change works on the parsed tree and the whole file is then rewritten, so it can break a
    /// content rule but not the JSON syntax. A wrong property name on the way to a nested value
    /// ends in a null dereference.
    /// </summary>
    private void Edit(string file, Action<JsonNode> change)
    {
        var path = Path.Combine(_folder, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        change(root);
        File.WriteAllText(path, root.ToJsonString());
    }

    [Fact]
    public void Every_broken_rule_is_printed_and_the_exit_code_says_so()
    {
        // One rule is broken in each of three files, so the check has to carry on after its first
        // finding. The expected lines put catalog.json before boxes.json, so their order does not
        // follow these edits.
        Edit("boxes.json", root => root["Boxes"]![0]!["GemChance"] = 140);
        Edit("catalog.json", root => root["Characters"]![3]!["Chance"] = 0);
        Edit("reveal.json", root => root["BoxColor"] = "blue");

        Assert.Equal(1, Run("content", "check", _folder));
        var lines = _output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Assert.Collection wants exactly one line per inspector, in this order, so an extra or
        // missing message fails too.
        Assert.Collection(lines,
            l => Assert.Matches(@"^catalog\.json: character \d+ .*: Chance is 0, needs to be above 0", l),
            l => Assert.Matches(@"^boxes\.json: box 0 .*: GemChance is 140, needs 0 to 100", l),
            l => Assert.StartsWith("reveal.json: reveal: BoxColor \"blue\" is not a colour", l));
        // The findings go to the output and the closing count to the error stream, so a script can
        // read them apart.
        Assert.Equal($"{_folder}: 3 broken rules.", _error.ToString().Trim());
    }

    [Fact]
    public void A_free_box_with_a_price_loads_with_a_warning_that_opening_it_charges_the_price()
    {
        // The box is found by its ID, not its place in the array, so reordering the file does not
        // point the test at another box.
        Edit("boxes.json", root => root["Boxes"]!.AsArray().First(b => (int)b!["ID"]! == 3)!["Price"] = 40);

        // A warning alone leaves the exit code at 0 and the error stream empty; only broken rules
        // make the check fail.
        Assert.Equal(0, Run("content", "check", _folder));
        var lines = _output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Collection(lines,
            l => Assert.Matches(@"^warning: boxes\.json: box 3 .*: Price is 40 on the free box, which opens without a balance test: each opening takes 40 coins, below zero if need be", l),
            l => Assert.Equal($"{_folder}: the game can load this content (1 warning).", l));
        Assert.Empty(_error.ToString());
    }

    [Fact]
    public void Content_the_game_loads_passes()
    {
        Assert.Equal(0, Run("content", "check", _folder));
        Assert.Equal($"{_folder}: the game can load this content.", _output.ToString().Trim());
        Assert.Empty(_error.ToString());
    }

    [Fact]
    public void The_report_is_one_self_contained_page_naming_every_fighter_by_rarity_and_every_box_with_its_odds()
    {
        // The name holds all three characters that HTML must escape, so a heading written raw
        // would not match the escaped one expected below.
        Edit("catalog.json", root => root["Characters"]![1]!["Skins"]![0]!["SkinName"] = "Brick <&> Jaw");
        var page = Path.Combine(_folder, "report.html");
        Assert.Equal(0, Run("content", "report", _folder, "--html", page, "--players", "4"));
        var html = File.ReadAllText(page);
        // Loaded after the edit and from the same folder, so the expected names include the
        // changed one.
        var content = TusslGame.LoadContent(_folder);

        // Fighters in rarity order, each with its portrait; boxes each with the odds panel's rows.
        var at = content.Tusslers.Order().Select(t => html.IndexOf($"<h3>{System.Net.WebUtility.HtmlEncode(t.DisplayName)}</h3>", StringComparison.Ordinal)).ToList();
        // IndexOf gives -1 for a missing heading. This has to be ruled out separately, because a
        // leading -1 would still pass the order check that follows.
        Assert.DoesNotContain(-1, at);
        // Positions equal to their own sorted copy are in ascending order: 120, 480, 900 passes,
        // 480, 120, 900 does not.
        Assert.Equal(at.Order(), at);
        Assert.Contains("<h3>Brick &lt;&amp;&gt; Jaw</h3>", html);
        foreach (var t in content.Tusslers) Assert.Matches($"id=\"fighter-{t.Id}\"><img alt=\"[^\"]*\" width=\"\\d+\" height=\"\\d+\" src=\"data:image/png;base64,", html);
        foreach (var box in content.Boxes)
        {
            // The slice starts at this box's id, and the checks below cut it at the next closing
            // table tag, so a later box's text cannot satisfy them. A missing id gives -1, which
            // throws as a range start.
            var block = html[html.IndexOf($"id=\"box-{box.ID}\"", StringComparison.Ordinal)..];
            Assert.Contains($"<h3>{box.Title}</h3>", block[..block.IndexOf("</table>", StringComparison.Ordinal)]);
            Assert.Contains("At least one new Tussler", block[..block.IndexOf("</table>", StringComparison.Ordinal)]);
        }
        foreach (var quest in content.Quests) Assert.Contains(System.Net.WebUtility.HtmlEncode(quest.Condition), html);
        // The mini-games' prizes as the content gives them.
        Assert.Contains("<td>Gems card</td><td class=\"n\">33.33%</td><td class=\"n\">5 to 14 gems</td>", html);
        Assert.Contains("<td>Each token caught</td><td class=\"n\"></td><td class=\"n\">1 to 7 power points to its fighter</td>", html);
        Assert.Contains("<h2>Simulated collection</h2>", html);
        Assert.Contains("4 players", html);
        // Nothing comes from outside the page.
        Assert.DoesNotContain("<script", html, StringComparison.OrdinalIgnoreCase);
        // The lookahead rejects any src or href whose value does not begin with data:, so the page
        // can be opened offline or passed on alone.
        Assert.DoesNotMatch("(src|href)=\"(?!data:)", html);
        Assert.Equal($"{page}: {content.Tusslers.Length} fighters, {content.Boxes.Length} boxes.", _output.ToString().Trim());
    }

    [Fact]
    public void No_report_is_written_for_content_the_game_refuses_or_to_a_folder_that_is_not_there()
    {
        var page = Path.Combine(_folder, "report.html");
        Edit("boxes.json", root => root["Boxes"]![0]!["GemChance"] = 140);
        Assert.Equal(1, Run("content", "report", _folder, "--html", page));
        Assert.False(File.Exists(page));
        Assert.EndsWith("1 broken rule, so no report.", _error.ToString().Trim());

        // The value is made valid again so that the second run gets past the content check and
        // fails on the path instead, with exit code 3 rather than 1.
        Edit("boxes.json", root => root["Boxes"]![0]!["GemChance"] = 10);
        var nowhere = Path.Combine(_folder, "no", "such", "report.html");
        Assert.Equal(3, Run("content", "report", _folder, "--html", nowhere, "--players", "2"));
        // The error writer still holds the first run's message, hence a search rather than a
        // comparison of the whole text.
        Assert.Contains($"--html {nowhere}: cannot be written", _error.ToString());
    }

    [Fact]
    public void Without_a_folder_the_content_the_game_loads_is_checked_and_named()
    {
        Assert.Equal(0, Run("content", "check"));
        var lines = _output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Without a folder argument a line naming the chosen folder comes first; with one, as in
        // the tests above, that line is absent.
        Assert.Equal([
            $"checking the content the game loads: {ContentLoader.DefaultDirectory}",
            $"{ContentLoader.DefaultDirectory}: the game can load this content.",
        ], lines);
    }
}
