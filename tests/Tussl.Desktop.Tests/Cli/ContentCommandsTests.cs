using System.Text.Json.Nodes;
using Tussl.Core;
using Tussl.Desktop.Cli;

namespace Tussl.Desktop.Tests.Cli;

/// <summary>`tussl content check`: every broken rule of a folder on the output, and an exit code that says so.</summary>
public sealed class ContentCommandsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tussl-check-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();

    public ContentCommandsTests()
    {
        Directory.CreateDirectory(_folder);
        foreach (var file in Directory.GetFiles(ContentLoader.DefaultDirectory, "*.json"))
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private int Run(params string[] args) => TusslCommand.Run(args, new CliHost(_output, _error, _ => null,
        () => throw new InvalidOperationException("the catalog is not needed here"),
        _ => throw new InvalidOperationException("no game here")));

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
        Edit("boxes.json", root => root["Boxes"]![0]!["GemChance"] = 140);
        Edit("catalog.json", root => root["Characters"]![3]!["Chance"] = 0);
        Edit("reveal.json", root => root["BoxColor"] = "blue");

        Assert.Equal(1, Run("content", "check", _folder));
        var lines = _output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Collection(lines,
            l => Assert.Matches(@"^catalog\.json: character \d+ .*: Chance is 0, needs to be above 0", l),
            l => Assert.Matches(@"^boxes\.json: box 0 .*: GemChance is 140, needs 0 to 100", l),
            l => Assert.StartsWith("reveal.json: reveal: BoxColor \"blue\" is not a colour", l));
        Assert.Equal($"{_folder}: 3 broken rules.", _error.ToString().Trim());
    }

    [Fact]
    public void A_free_box_with_a_price_loads_with_a_warning_that_opening_it_charges_the_price()
    {
        Edit("boxes.json", root => root["Boxes"]!.AsArray().First(b => (int)b!["ID"]! == 3)!["Price"] = 40);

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
}
