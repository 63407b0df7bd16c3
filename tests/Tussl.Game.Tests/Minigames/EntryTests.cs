/*
 * Enters the three mini-games through the menu and checks the ticket price and the menu's own
 * texts and exits. Entries runs each game with one ticket too few and with exactly enough, so both
 * sides of the price are covered.
 */
using Tussl.Minigames;

namespace Tussl.Game.Tests.Minigames;

/// <summary>The mini-games menu and the price every game charges on entering.</summary>
public sealed class EntryTests
{
    // button, the game's panel, tickets held, tickets after, whether the game opened
    public static TheoryData<string, string, int, int, bool> Entries => new()
    {
        { "PlayRoulette", "Roulette", 19, 19, false },
        { "PlayRoulette", "Roulette", 20, 0, true },
        { "PlayCatch", "CatchPanel", 19, 19, false },
        { "PlayCatch", "CatchPanel", 20, 0, true },
        { "PlayCards", "CardPanel", 19, 19, false },
        { "PlayCards", "CardPanel", 20, 0, true },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Each_game_takes_20_tickets_on_entering_and_nothing_from_fewer(string button, string panel, int tickets, int left, bool opened)
    {
        var f = new MiniGamesFixture(tickets: tickets);
        f.Enter(button);

        Assert.Equal(left, f.Data.Tickets);
        Assert.Equal(opened, f.Shown(panel));
        // Refused without a word: no alert.
        Assert.Empty(f.Find("Alerts").Children);
        // A refused entry leaves the player on the menu. The roulette opens with the menu panel
        // still showing, while the other two games replace it.
        Assert.Equal(!opened || panel == "Roulette", f.Shown("MiniGamesPanel"));
    }

    [Fact]
    public void The_menu_shows_each_game_from_the_content_and_goes_back_by_esc_or_its_button()
    {
        var f = new MiniGamesFixture(tickets: 37);
        f.Host.Click(f.Find("MiniGamesButton"));
        var texts = f.Host.Game.Content.MiniGames;
        var cards = f.Find("GameCards").Children;

        // Compares whole sequences, so the cards must also stand in the order of the content's
        // names.
        Assert.Equal(texts.GameNames, cards.Select(c => c.Require<MiniGamesInfo>().Name!.Text));
        Assert.Equal(texts.GameDescs, cards.Select(c => c.Require<MiniGamesInfo>().Desc!.Text));
        Assert.All(cards, c => Assert.Equal("20", c.Find("Price")!.Find("Amount")!.Require<Tussl.Platform.Scene.Label>().Text));
        Assert.Equal("37", f.Find("MiniGamesPanel").Find("Tickets")!.Find("Amount")!.Require<Tussl.Platform.Scene.Label>().Text);

        f.Host.Input.Escape();
        // Input is handled when a frame runs, so the key press has no effect until then.
        f.Host.Frames(1);
        Assert.True(f.Shown("MainPanel"));
        // The menu is opened a second time because the first way out has already closed it.
        f.Host.Click(f.Find("MiniGamesButton"));
        f.Host.Click(f.Find("MiniGamesPanel").Find("Back")!);
        Assert.True(f.Shown("MainPanel"));
        Assert.False(f.Shown("MiniGamesPanel"));
    }
}
