/*
 * Checks the card game from the deal to the end panel, with the random draws planned so that each
 * card's kind and amount is known beforehand. Deal queues the draws, enters the game through the
 * menu and waits until the cards can be pressed; Cards then lists them in the order dealt. A card
 * takes a kind draw (0 fighter, 1 coins, 2 gems) followed by the draws of that kind, so a plan
 * with one value too many or too few shifts all the cards after it.
 */
using Tussl.Minigames;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Minigames;

public sealed class CardPickTests
{
    private static List<Button> Cards(MiniGamesFixture f) => [.. f.Find("Table").Children.Select(c => c.Require<Button>())];

    // Cards are dealt face down with a turn; they can be pressed once they lie on the table.
    private static void Deal(MiniGamesFixture f, params int[] draws)
    {
        // Must come before Enter, since entering the game deals at once. Draws beyond the plan
        // come from the seeded generator.
        f.Random.Ints(draws);
        f.Enter("PlayCards");
        f.Host.Seconds(1.2f);
    }

    [Fact]
    public void Twenty_draws_of_equal_odds_lay_gems_coins_and_fighter_cards_with_their_amounts()
    {
        var f = new MiniGamesFixture();
        // Two fighters are now below power 9: index 0 is fighter 3 and index 1 the starter, as the
        // two fighter cards below show.
        f.Own(3, level: 2);
        // Only the deal's draws count: the daily offers draw on their own clock.
        var before = f.Random.Calls.Count;
        // kind, then its draws: gems 5..14, coins 10..29, fighter index then points 10..14.
        int[] draws = [2, 5, 2, 14, 1, 10, 1, 29, 0, 0, 10, 0, 1, 14, .. Enumerable.Repeat(1, 14).SelectMany(k => new[] { k, 20 })];
        Deal(f, draws);

        var cards = Cards(f);
        Assert.Equal(ChooseCard.Cards, cards.Count);
        Assert.Equal(["GemCard", "GemCard", "CoinCard", "CoinCard", "TusslerCard", "TusslerCard"], cards.Take(6).Select(c => c.Object.Name));
        Assert.Equal(["+5", "+14", "+10", "+29"], cards.Take(4).Select(c => c.Object.GetChild(0).Require<Label>().Text));
        Assert.Equal(["+10", "+14"], cards.Skip(4).Take(2).Select(c => c.Object.GetChild(2).Require<Label>().Text));
        Assert.Equal(f.Fighter(3).MainSprite, cards[4].Object.GetChild(1).Require<Image>().Picture);
        Assert.Equal(f.Fighter(0).RarityColor, cards[5].Object.GetChild(0).Require<Image>().Tint);
        var dealt = f.Random.Calls.Skip(before).Take(draws.Length).ToList();
        // Upper bounds are exclusive, so (0, 3) is the kind draw. With two fighters to choose
        // from, the index draw has another range and is not counted here.
        Assert.All(dealt.Where(c => c.Min == 0 && c.Max == 3), c => Assert.InRange(c.Value, 0, 2));
        Assert.Equal(ChooseCard.Cards, dealt.Count(c => (c.Min, c.Max) == (0, 3)));
        Assert.Contains((5, 15, 14), f.Random.Calls);
        Assert.Contains((10, 30, 29), f.Random.Calls);
        Assert.Contains((10, 15, 14), f.Random.Calls);
        Assert.All(cards, c => Assert.True(c.Object.Children.Single(x => x.Name == "Cover").ActiveSelf));
    }

    [Fact]
    public void With_no_fighter_below_power_9_the_fighter_draws_make_no_card()
    {
        var f = new MiniGamesFixture();
        f.Own(0, level: 9);
        // Of the indexes 0 to 19, seven are multiples of 3 and plan a fighter. Those take the kind
        // draw alone, as there is no fighter to choose and no points to draw, leaving 13 cards.
        Deal(f, [.. Enumerable.Range(0, ChooseCard.Cards).SelectMany(i => i % 3 == 0 ? [0] : new[] { i % 3, 10 })]);

        var cards = Cards(f);
        Assert.Equal(ChooseCard.Cards - 7, cards.Count);
        Assert.All(cards, c => Assert.NotEqual("TusslerCard", c.Object.Name));
    }

    [Fact]
    public void Three_picks_each_pay_once_then_the_label_reads_0_and_the_end_panel_follows_half_a_second_later()
    {
        var f = new MiniGamesFixture();
        // A gems card, a coins card, two cards of the starter and the rest coins.
        Deal(f, [2, 7, 1, 12, 0, 0, 11, 0, 0, 13, .. Enumerable.Repeat(1, 16).SelectMany(k => new[] { k, 25 })]);
        Assert.Equal("CLICKS LEFT: 3", f.Text("AttempsLeftText"));
        var cards = Cards(f);
        var (gems, coins) = (f.Data.Gems, f.Data.Coins);

        f.Host.Click(cards[0].Object);
        // Presses an uncovered card again by calling its handler directly. It must neither pay the
        // 7 gems twice nor use up a pick.
        cards[0].OnClick.Invoke();
        f.Host.Click(cards[2].Object);
        f.Host.Click(cards[3].Object);
        Assert.Equal("CLICKS LEFT: 0", f.Text("AttempsLeftText"));
        f.Host.Click(cards[1].Object);

        Assert.Equal((gems + 7, coins), (f.Data.Gems, f.Data.Coins));
        // Two cards of one fighter each pay their own points.
        Assert.Equal(11 + 13, f.Host.Game.Player.Record(0)!.Points);
        // The cover is the last child: index 1 on gem and coin cards, index 3 on fighter cards,
        // after the colour, picture and amount.
        Assert.True(cards[1].Object.GetChild(1).ActiveSelf, "a pick after the third uncovers nothing");
        Assert.False(cards[0].Object.GetChild(1).ActiveSelf);
        Assert.False(cards[3].Object.GetChild(3).ActiveSelf);
        f.Host.Seconds(ChooseCard.PauseSeconds - 0.1f);
        Assert.False(f.Find("CardPanel").Find("EndPanel")!.ActiveSelf);
        f.Host.Seconds(0.15f);
        Assert.True(f.Find("CardPanel").Find("EndPanel")!.ActiveInHierarchy);
    }

    [Fact]
    public void Leaving_within_the_half_second_does_not_end_the_next_game()
    {
        var f = new MiniGamesFixture();
        Deal(f);
        // The third pick starts the pause before the end panel, and the game is left while that
        // pause is still running.
        foreach (var card in Cards(f).Take(3)) card.OnClick.Invoke();
        f.Host.Input.Escape();
        f.Host.Frames(1);
        f.Host.Click(f.Find("PlayCards"));
        f.Host.Seconds(1);

        Assert.True(f.Shown("CardPanel"));
        Assert.False(f.Find("CardPanel").Find("EndPanel")!.ActiveSelf);
        Assert.Equal("CLICKS LEFT: 3", f.Text("AttempsLeftText"));
        // Two entries at 20 tickets each take the 60 held down to 20.
        Assert.Equal(20, f.Data.Tickets);
    }
}
