/*
 * Runs the content check in-process on a private copy of the default content and reads its exit
 * code and captured output. The constructor copies the JSON files before each test and Dispose
 * deletes them after it, so a test can damage its copy through Edit without touching the real
 * content or another test.
 */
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

    /// <summary>
    /// The two throwing delegates are a check of their own: a command that asked for the catalog or
    /// started the game would hit an exception.
    /// </summary>
    private int Run(params string[] args) => TusslCommand.Run(args, new CliHost(_output, _error, _ => null,
        () => throw new InvalidOperationException("the catalog is not needed here"),
        _ => throw new InvalidOperationException("no game here")));

    /// <summary>
    /// The callback changes the parsed tree in place, and the whole file is then written back.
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
        Edit("boxes.json", root => root["Boxes"]![0]!["GemChance"] = 140);
        Edit("catalog.json", root => root["Characters"]![3]!["Chance"] = 0);
        Edit("reveal.json", root => root["BoxColor"] = "blue");

        Assert.Equal(1, Run("content", "check", _folder));
        var lines = _output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Assert.Collection demands exactly three lines in this order. The catalog's line comes
        // first although boxes.json was edited first, so the order of the report is not that of
        // the edits.
        Assert.Collection(lines,
            l => Assert.Matches(@"^catalog\.json: character \d+ .*: Chance is 0, needs to be above 0", l),
            l => Assert.Matches(@"^boxes\.json: box 0 .*: GemChance is 140, needs 0 to 100", l),
            l => Assert.StartsWith("reveal.json: reveal: BoxColor \"blue\" is not a colour", l));
        Assert.Equal($"{_folder}: 3 broken rules.", _error.ToString().Trim());
    }

    [Fact]
    public void Content_the_game_loads_passes()
    {
        Assert.Equal(0, Run("content", "check", _folder));
        Assert.Equal($"{_folder}: the game can load this content.", _output.ToString().Trim());
        Assert.Empty(_error.ToString());
    }
}
