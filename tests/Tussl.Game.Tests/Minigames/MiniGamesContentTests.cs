/*
 * Checks the mini-games' content file from both sides: the shipped values are well formed and stay
 * as listed, broken values are refused with a useful message, and the games pay what the content
 * says. The refusal tests edit the JSON in a ContentFixture and load the game's content from its
 * directory, expecting a ContentException. The payout test instead builds a MiniGamesContent in
 * code, hands it to a MiniGamesFixture and plays each game through its screen.
 */
using System.Text.Json.Nodes;
using Tussl.Core;
using Tussl.Game.Tests.Content;
using Tussl.Minigames;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Minigames;

public sealed class MiniGamesContentTests
{
    [Fact]
    public void The_shipped_odds_are_cumulative_and_every_game_has_a_name_and_a_description()
    {
        var games = TusslGame.LoadContent().MiniGames;
        Assert.Equal(Roulette.Kinds, games.Chances.Length);
        // Sorting changes nothing only if no chance is below the one before it; equal neighbours,
        // which give a kind no share, are allowed.
        Assert.Equal(games.Chances.Order(), games.Chances);
        // Coins and gems always have a share: skins and new fighters can run out.
        Assert.True(games.Chances[RouletteViewer.GemKind] > 0);
        // The loader's own count is used for the names, and the next check fails on a name or
        // description that is blank.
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
        { "no roulette coins", "roulette", "RouletteCoins is missing" },
        { "negative roulette gems", "roulette", "RouletteGems Min is -5, needs 0 or more" },
        { "catch range upside down", "catch game", "CatchPoints Max is 3, below its Min 7" },
        { "catch max at the int limit", "catch game", "CatchPoints Max is 2147483647, needs at most 2147483646" },
        { "catch without a max", "catch game", "CatchPoints Max is missing" },
        { "no card table", "card pick", "CardPrizes is missing" },
        { "empty card table", "card pick", "CardPrizes is empty" },
        { "unknown card kind", "card pick", "CardPrizes entry 1 Kind \"Tickets\" is unknown, use one of Points, Coins, Gems" },
        { "negative card weight", "card pick", "CardPrizes entry 2 Weight is -1, needs 0 or more" },
        { "card without a weight", "card pick", "CardPrizes entry 0 Weight is missing" },
        { "weights adding to 0", "card pick", "CardPrizes weights add up to 0" },
        { "weights past the int limit", "card pick", "CardPrizes weights add up to 4294967294, needs at most 2147483647" },
        { "only points cards", "card pick", "CardPrizes needs a Coins or Gems row with a Weight above 0" },
        { "negative card amount", "card pick", "CardPrizes entry 1 Min is -10, needs 0 or more" },
    };

    /// <summary>
    /// The first value picks the edit in the switch below, the second and third are what the error
    /// must say. A new case needs both a row in Cases and a branch here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Broken_odds_or_texts_are_refused_naming_file_record_and_rule(string name, string record, string rule)
    {
        using var content = new ContentFixture();
        content.Edit(MiniGamesContentLoader.FileName, root =>
        {
            // Each branch breaks one rule and leaves the rest of the file valid, so that the error
            // can only be about that rule.
            switch (name)
            {
                // Index 8 is the ninth and last chance, so eight remain.
                case "eight chances": root["Chances"]!.AsArray().RemoveAt(8); break;
                case "chance over 100": root["Chances"]![4] = 101; break;
                case "chance below 0": root["Chances"]![0] = -1; break;
                // The value 50 is within 0 to 100 and fails only against the 66 before it.
                case "chances going down": root["Chances"]![3] = 50; break;
                case "no chances": root.AsObject().Remove("Chances"); break;
                case "two names": root["GameNames"]!.AsArray().RemoveAt(2); break;
                // A single space counts as empty, so the rule looks at visible text and not at
                // length.
                case "empty description": root["GameDescs"]![1] = " "; break;
                case "no roulette coins": root.AsObject().Remove("RouletteCoins"); break;
                case "negative roulette gems": root["RouletteGems"]!["Min"] = -5; break;
                case "catch range upside down": root["CatchPoints"] = Range(7, 3); break;
                // The highest accepted value is one below int.MaxValue, where Max + 1 still fits
                // in an int.
                case "catch max at the int limit": root["CatchPoints"]!["Max"] = int.MaxValue; break;
                case "catch without a max": root["CatchPoints"]!.AsObject().Remove("Max"); break;
                case "no card table": root.AsObject().Remove("CardPrizes"); break;
                // An empty table is reported apart from a missing one, which the case above
                // covers.
                case "empty card table": root["CardPrizes"] = new JsonArray(); break;
                case "unknown card kind": root["CardPrizes"]![1]!["Kind"] = "Tickets"; break;
                case "negative card weight": root["CardPrizes"]![2]!["Weight"] = -1; break;
                case "card without a weight": root["CardPrizes"]![0]!.AsObject().Remove("Weight"); break;
                // Each weight of 0 is allowed by itself; only the sum is refused, since no row
                // could then be picked.
                case "weights adding to 0": foreach (var row in root["CardPrizes"]!.AsArray()) row!["Weight"] = 0; break;
                // Two weights of 2147483647 add up to 4294967294, which as an int would wrap round
                // to -2. The message shows the true sum, so the adding must be done in a wider
                // type. The third weight is set to 0 to keep that number exact.
                case "weights past the int limit": root["CardPrizes"]![0]!["Weight"] = int.MaxValue; root["CardPrizes"]![1]!["Weight"] = int.MaxValue; root["CardPrizes"]![2]!["Weight"] = 0; break;
                // The coins row is switched off by its weight and the gems row removed, leaving
                // points alone with a positive sum. Such a table passes the sum rule, yet would
                // deal no card to a player with no fighter to pay.
                case "only points cards": root["CardPrizes"]![1]!["Weight"] = 0; root["CardPrizes"]!.AsArray().RemoveAt(2); break;
                case "negative card amount": root["CardPrizes"]![1]!["Min"] = -10; break;
                // A name in Cases without a branch fails here instead of loading an unbroken file.
                default: throw new ArgumentException(name);
            }
        });
        var error = Assert.Throws<ContentException>(() => TusslGame.LoadContent(content.Directory));
        // The message must open with the file and the record, in that order; the rule may stand
        // anywhere after them.
        Assert.StartsWith(MiniGamesContentLoader.FileName + ": " + record + ": ", error.Message);
        Assert.Contains(rule, error.Message);
    }

    /// <summary>
    /// Takes its numbers unchecked, so that a range can be written upside down, as in Range(7, 3).
    /// </summary>
    private static JsonObject Range(int min, int max) => new() { ["Min"] = min, ["Max"] = max };

    [Fact]
    public void The_shipped_prizes_are_the_ones_the_games_always_paid()
    {
        var games = TusslGame.LoadContent().MiniGames;
        // These are the amounts players are paid, so a change to the shipped file has to be made
        // here as well.
        Assert.Equal((new PrizeRange(50, 99), new PrizeRange(15, 29), new PrizeRange(1, 7)), (games.RouletteCoins, games.RouletteGems, games.CatchPoints));
        // Equal odds in this order keep a seed's deal as it was: one draw below 3 picks the kind.
        Assert.Equal(
            [new(CardPrizeKind.Points, 1, new(10, 14)), new(CardPrizeKind.Coins, 1, new(10, 29)), new(CardPrizeKind.Gems, 1, new(5, 14))],
            games.CardPrizes);
    }

    [Theory]
    [InlineData("roulette")]
    [InlineData("catch")]
    [InlineData("cards")]
    public void Each_game_pays_the_prizes_its_content_names(string game)
    {
        var shipped = TestContent.MiniGames();
        // Each range has equal ends, so the prize is known whatever number is drawn. The amounts
        // differ from the shipped ones, so a game that ignored its content would fail.
        var f = new MiniGamesFixture(MiniGamesFixture.WithGames(new MiniGamesContent
        {
            Chances = shipped.Chances,
            GameNames = shipped.GameNames,
            GameDescs = shipped.GameDescs,
            RouletteCoins = new(500, 500),
            RouletteGems = new(1, 1),
            CatchPoints = new(40, 40),
            // A row of weight 0 is never dealt.
            CardPrizes = [new(CardPrizeKind.Coins, 0, new(1, 1)), new(CardPrizeKind.Gems, 2, new(77, 77))],
        }));
        // Read before any game is entered, since the checks below compare against the balance
        // before play. Record 0 is the starter, the fighter the catch game pays here.
        var (coins, gems, points) = (f.Data.Coins, f.Data.Gems, f.Host.Game.Player.Record(0)!.Points);
        switch (game)
        {
            case "roulette":
                f.Enter("PlayRoulette");
                // Planned after entering and before the spin. Each pair is a kind draw of 0, which
                // falls to coins, and the amount 500, so the wheel pays the same wherever it
                // stops.
                f.PlanSpin(4, [.. Enumerable.Repeat((0, 500), Roulette.Items)]);
                Assert.Equal("x500", f.SpinToRest().Amount!.Text);
                Assert.Equal(coins + 500, f.Data.Coins);
                break;
            case "catch":
                f.Enter("PlayCatch");
                // Single also requires that exactly one token is on the field at this moment.
                var token = f.Find("Field").Children.Single(c => c.Name == "Token").Require<Button>();
                Assert.Equal("+40", token.Object.GetChild(2).Require<Label>().Text);
                f.Host.Click(token.Object);
                Assert.Equal(points + 40, f.Host.Game.Player.Record(0)!.Points);
                break;
            default:
                f.Enter("PlayCards");
                // The cards take time to be laid out, so the table is read only after the wait.
                f.Host.Seconds(1.2f);
                var cards = f.Find("Table").Children.ToList();
                Assert.Equal(ChooseCard.Cards, cards.Count);
                // Gems hold the only weight above 0, so a single coin card would show that a row
                // of weight 0 can be dealt.
                Assert.All(cards, c => Assert.Equal(("GemCard", "+77"), (c.Name, c.GetChild(0).Require<Label>().Text)));
                f.Host.Click(cards[0]);
                // Picking one card pays that card alone: 77 gems, and the coins stay as they were.
                Assert.Equal((coins, gems + 77), (f.Data.Coins, f.Data.Gems));
                break;
        }
    }

    [Fact]
    public void An_unknown_field_is_refused()
    {
        using var content = new ContentFixture();
        content.Edit(MiniGamesContentLoader.FileName, root => root["Price"] = JsonValue.Create(25));
        var error = Assert.Throws<ContentException>(() => TusslGame.LoadContent(content.Directory));
        // A field the content has no place for is reported by its line in the file, not by a
        // record name as the broken rules above are.
        Assert.StartsWith(MiniGamesContentLoader.FileName + ": line", error.Message);
    }
}
