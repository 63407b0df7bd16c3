/*
 * Checks the mini-games content as the loader sees it: the shipped file must load and hold
 * sensible odds, and a damaged one must be refused with a message that leads to the mistake. The
 * refusal tests edit the file in a ContentFixture's directory and load the content from there.
 */
using System.Text.Json.Nodes;
using Tussl.Core;
using Tussl.Game.Tests.Content;
using Tussl.Minigames;

namespace Tussl.Game.Tests.Minigames;

public sealed class MiniGamesContentTests
{
    [Fact]
    public void The_shipped_odds_are_cumulative_and_every_game_has_a_name_and_a_description()
    {
        var games = TusslGame.LoadContent().MiniGames;
        Assert.Equal(Roulette.Kinds, games.Chances.Length);
        // Equal to its own sorted copy means that the chances never go down. Two equal neighbours
        // pass, which gives the later kind no share.
        Assert.Equal(games.Chances.Order(), games.Chances);
        // Coins and gems always have a share: skins and new fighters can run out.
        Assert.True(games.Chances[RouletteViewer.GemKind] > 0);
        Assert.Equal(MiniGamesContentLoader.Games, games.GameNames.Length);
        Assert.All(games.GameNames.Concat(games.GameDescs), t => Assert.False(string.IsNullOrWhiteSpace(t)));
    }

    // what is broken, the record named, the rule named
    public static TheoryData<string, string, string> Cases => new()
    {
        { "eight chances", "roulette", "Chances has 8 entries, needs 9" },
        { "chance over 100", "roulette", "Chances entry 4 is 101, needs 0 to 100" },
        { "chance below 0", "roulette", "Chances entry 0 is -1, needs 0 to 100" },
        { "chances going down", "roulette", "Chances entry 3 is 50, below entry 2's 66" },
        { "no chances", "roulette", "Chances is missing" },
        { "two names", "mini-games menu", "GameNames has 2 entries, needs 3" },
        { "empty description", "mini-games menu", "GameDescs entry 1 is empty" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Broken_odds_or_texts_are_refused_naming_file_record_and_rule(string name, string record, string rule)
    {
        using var content = new ContentFixture();
        content.Edit(MiniGamesContentLoader.FileName, root =>
        {
            // Each name makes one change, so the rule reported can only come from that. The 66
            // expected for "chances going down" is the file's own entry 2, so changing the shipped
            // odds there means changing that text too.
            switch (name)
            {
                case "eight chances": root["Chances"]!.AsArray().RemoveAt(8); break;
                case "chance over 100": root["Chances"]![4] = 101; break;
                case "chance below 0": root["Chances"]![0] = -1; break;
                case "chances going down": root["Chances"]![3] = 50; break;
                case "no chances": root.AsObject().Remove("Chances"); break;
                case "two names": root["GameNames"]!.AsArray().RemoveAt(2); break;
                case "empty description": root["GameDescs"]![1] = " "; break;
                // A case added to the table without an edit here fails at once instead of loading
                // unbroken content.
                default: throw new ArgumentException(name);
            }
        });
        var error = Assert.Throws<ContentException>(() => TusslGame.LoadContent(content.Directory));
        // The message runs file, record, rule, and the record's name must follow the file
        // directly.
        Assert.StartsWith(MiniGamesContentLoader.FileName + ": " + record + ": ", error.Message);
        Assert.Contains(rule, error.Message);
    }

    [Fact]
    public void An_unknown_field_is_refused()
    {
        using var content = new ContentFixture();
        content.Edit(MiniGamesContentLoader.FileName, root => root["Price"] = JsonValue.Create(25));
        var error = Assert.Throws<ContentException>(() => TusslGame.LoadContent(content.Directory));
        // An unknown field is reported by its line in the file, not by a record's name.
        Assert.StartsWith(MiniGamesContentLoader.FileName + ": line", error.Message);
    }
}
