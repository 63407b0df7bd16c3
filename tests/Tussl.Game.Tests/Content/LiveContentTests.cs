/*
 * Runs a headless game on a temporary copy of the content folder and edits the JSON files there
 * while a LiveContent watches them. Each test changes files through Edit, then calls Until, which
 * steps frames, asks the LiveContent for a replacement game and hands any it gets to the host.
 * _host.Game can therefore be another object after Until, so a test that compares before and after
 * keeps the old game in a local. The test framework builds a new instance for each test, so
 * folder, host and watcher are not shared.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Tussl.Boxes;
using Tussl.Collection;
using Tussl.Core;
using Tussl.Minigames;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Content;

/// <summary>The content folder edited while the game runs: a passing edit shows at once, a broken one is shown and changes nothing.</summary>
public sealed class LiveContentTests : IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own folder, so an edit made by one test cannot reach the
    /// watcher of another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tussl-live-" + Guid.NewGuid().ToString("N"));
    private readonly LiveContent _live;
    private readonly HeadlessHost _host;

    public LiveContentTests()
    {
        Directory.CreateDirectory(_folder);
        foreach (var file in Directory.GetFiles(ContentLoader.DefaultDirectory)) File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
        // Loaded from the copy, so the running game and the watched files start out equal.
        _host = new HeadlessHost(TusslGame.LoadContent(_folder), new MemoryPreferenceStore(), new SystemRandom(3)).Start().PastTheFirstStart();
        // Created once the folder is filled, so the copying itself is over before the watching
        // begins.
        _live = new LiveContent(_folder);
    }

    public void Dispose()
    {
        // The watcher goes before the folder it watches is deleted.
        _live.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private SceneObject Find(string name) => _host.Find(name);

    /// <summary>
    /// Reads the file as it stands now, so successive edits add up. The JSON is written back
    /// without its former layout, so a test that needs the exact bytes again must keep them itself.
    /// </summary>
    private void Edit(string file, Action<JsonNode> change)
    {
        var path = Path.Combine(_folder, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        change(root);
        File.WriteAllText(path, root.ToJsonString());
    }

    // Frames, with the live content applied between them as the window does, until the condition holds.
    // The watcher's events come from the system: the bound is only for a watcher that never speaks.
    private bool Until(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        // Tested before any frame runs: a condition that already holds returns true without
        // stepping the game.
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30)) return false;
            _host.Frames(1);
            // Null means there is nothing to swap in. A new game gets one frame of its own before
            // the condition is read again, so its labels have had a chance to update.
            if (_live.Apply(_host.Game) is { } next)
            {
                _host.Replace(next);
                _host.Frames(1);
            }
            Thread.Yield();
        }
        return true;
    }

    private static string Price(TusslGame game, int box) =>
        game.Manager.MainPanel!.Find("BoxShelf")!.Find($"Box{box}")!.Find("Amount")!.Require<Label>().Text;

    /// <summary>
    /// Reads the name each card is showing. ActiveInHierarchy is false under a hidden screen, so
    /// the collection must be open for an owned fighter's UnlockedName to be the one read.
    /// </summary>
    private static List<string> GridNames(TusslGame game)
    {
        var cards = new List<TusslElement>();
        game.Scene.Root.Find(CollectionScreen.PanelName)!.CollectInChildren(cards);
        return [.. cards.Select(e => e.UnlockedName!.Object.ActiveInHierarchy ? e.UnlockedName.Text : e.LockedName!.Text)];
    }

    /// <summary>
    /// Empty when no problem panel exists. Otherwise the heading counts as a label too: one broken
    /// rule gives 2 entries, two give 3.
    /// </summary>
    private static List<string> Problems(TusslGame game)
    {
        var labels = new List<Label>();
        game.Layers.Alerts.Find(LiveContent.ProblemsName)?.CollectInChildren(labels);
        return [.. labels.Select(l => l.Text)];
    }

    [Fact]
    public void An_edit_that_passes_shows_on_the_shelf_and_in_the_grid_keeping_the_save_and_the_screen()
    {
        _host.Game.Player.Data.Coins = 4321;
        _host.Click(Find("CollectionButton"));
        // The catalog entry is looked up by this Id, so the renamed skin belongs to a fighter the
        // player owns.
        var starter = _host.Game.Player.Data.Tussler[0].id;
        Assert.Contains("ROWDY", GridNames(_host.Game));

        Edit("boxes.json", root => root["Boxes"]![0]!["Price"] = 123);
        Edit("catalog.json", root => root["Characters"]!.AsArray().First(c => (int)c!["Id"]! == starter)!["Skins"]![0]!["SkinName"] = "Rumbly");
        // Two files are written one after the other and may be picked up in separate replacements,
        // so the wait asks for both changes together. The grid shows "Rumbly" in capitals.
        Assert.True(Until(() => Price(_host.Game, 0) == "123" && GridNames(_host.Game).Contains("RUMBLY")), "the edit never showed");

        var next = _host.Game;
        Assert.Equal(123, next.Content.Boxes[0].Price);
        Assert.DoesNotContain("ROWDY", GridNames(next));
        Assert.Equal(CollectionScreen.PanelName, next.Navigator.Current!.Name);
        Assert.Equal((4321, "Tester"), (next.Player.Data.Coins, next.Player.Data.PlayerName));
    }

    [Fact]
    public void A_broken_edit_leaves_the_game_as_it_was_and_lists_each_broken_rule_until_fixed()
    {
        var game = _host.Game;
        // The price is a valid change beside a broken one in the same file: it must be held back
        // along with the rest.
        Edit("boxes.json", root =>
        {
            root["Boxes"]![0]!["Price"] = 555;
            root["Boxes"]![1]!["GemChance"] = 140;
        });
        Edit("reveal.json", root => root["BoxColor"] = "blue");
        Assert.True(Until(() => Problems(_host.Game).Count == 3), "the broken rules never showed");

        // Same instance: a refused edit must not even rebuild an equal game.
        Assert.Same(game, _host.Game);
        Assert.Equal("100", Price(game, 0));
        Assert.Equal(100, game.Content.Boxes[0].Price);
        var lines = Problems(game);
        Assert.StartsWith("CONTENT NOT RELOADED", lines[0]);
        Assert.Contains(lines, l => l.StartsWith("boxes.json: box 1 ", StringComparison.Ordinal) && l.EndsWith("GemChance is 140, needs 0 to 100", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("reveal.json: reveal: BoxColor \"blue\" is not a colour", StringComparison.Ordinal));

        // Only the broken value is repaired. The 555 is still in the file from the first edit, so
        // its appearance proves that the whole file was taken up.
        Edit("boxes.json", root => root["Boxes"]![1]!["GemChance"] = 25);
        Edit("reveal.json", root => root["BoxColor"] = "#FFFFFF");
        Assert.True(Until(() => Price(_host.Game, 0) == "555"), "the fix was never applied");
        Assert.Empty(Problems(_host.Game));
    }

    [Fact]
    public void Files_put_back_as_the_game_was_built_take_the_broken_rules_away_and_rebuild_nothing()
    {
        var game = _host.Game;
        _host.Click(Find("SettingsButton"));
        var boxes = Path.Combine(_folder, "boxes.json");
        // Kept as bytes because Edit would not reproduce the file's layout.
        var shipped = File.ReadAllBytes(boxes);
        Edit("boxes.json", root => root["Boxes"]![1]!["GemChance"] = 140);
        Assert.True(Until(() => Problems(_host.Game).Count == 2), "the broken rule never showed");

        File.WriteAllBytes(boxes, shipped);
        Assert.True(Until(() => Problems(_host.Game).Count == 0), "the broken rule never went");
        // Going back to the content the game was built from clears the problem list without a
        // replacement, which is why the settings panel is still open.
        Assert.Same(game, _host.Game);
        Assert.True(Find("SettingsPanel").ActiveInHierarchy, "the open panel stayed open");
    }

    [Fact]
    public void An_opening_under_way_finishes_on_the_content_it_began_with()
    {
        var game = _host.Game;
        _host.Click(Find($"Box{game.Content.FreeBox.ID}"));
        Assert.True(game.Opener.OpenPanel!.ActiveInHierarchy);

        // Waiting for this count to grow shows that the edit was looked at. Without it, the null
        // results below could just mean that the watcher had not spoken yet.
        var checks = _live.Checks;
        Edit("boxes.json", root => root["Boxes"]![0]!["Price"] = 77);
        Assert.True(Until(() => _live.Checks > checks));
        for (var i = 0; i < 3; i++)
        {
            _host.Frames(1);
            Assert.Null(_live.Apply(game));
        }
        Assert.Same(game, _host.Game);

        // Steps through the opening by waiting 0.6 seconds before each confirm, until the panel
        // closes. The limit of 40 presses turns an endless opening into a failure instead of a
        // hang.
        for (var presses = 0; game.Opener.OpenPanel.ActiveInHierarchy; presses++)
        {
            Assert.True(presses < 40, "the opening never ended");
            _host.Seconds(0.6f);
            _host.Input.Confirm();
            _host.Frames(1);
        }
        Assert.True(Until(() => Price(_host.Game, 0) == "77"), "the waiting change was never applied");
        Assert.NotSame(game, _host.Game);
    }

    [Fact]
    public void A_mini_game_under_way_finishes_on_the_content_it_began_with()
    {
        var game = _host.Game;
        // Enough to pay for the game. The 80 left at the end shows that the 20 spent carried over
        // into the replacement.
        game.Player.Data.Tickets = 100;
        game.Controller<CatchTussler>().StartGame();
        var panel = game.Controller<CatchTussler>().CurrentPanel!;
        Assert.True(panel.ActiveInHierarchy);

        var checks = _live.Checks;
        Edit("boxes.json", root => root["Boxes"]![0]!["Price"] = 88);
        Assert.True(Until(() => _live.Checks > checks));
        // Played to its end: the game's end panel shows its points, still on the content it began with.
        _host.Seconds(CatchTussler.GameSeconds + 1);
        // The end panel still counts as part of the mini-game, so the change waits until Done is
        // pressed.
        Assert.Null(_live.Apply(game));
        Assert.Same(game, _host.Game);

        _host.Click(game.Controller<CatchTussler>().EndPanel!.Find("Done")!);
        Assert.True(Until(() => Price(_host.Game, 0) == "88"), "the waiting change was never applied");
        Assert.Equal((80, "MainPanel"), (_host.Game.Player.Data.Tickets, _host.Game.Navigator.Current!.Name));
    }
}
