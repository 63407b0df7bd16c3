/*
 * Runs the mini-games' random draws with planned numbers and checks the exact prizes that come
 * out. CardDeal, CatchDraws and RouletteDraws are called directly on a RuleWorld save, so the
 * order of draws is itself under test: each planned number is taken in turn, and PlannedLeft at 0
 * shows that none was left over. The last test goes the other way, playing the card game on a
 * headless screen, recording its draws and replaying them through CardDeal to compare the table
 * with the deal.
 */
using System.Numerics;
using Tussl.Core;
using Tussl.Game.Tests.Rules;
using Tussl.Minigames;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Minigames;

// The mini-games' draws on a save with no scene: RuleWorld's catalog is TestContent's, the starter
// (id 0) Legendary and ids 1-5 Mythic down to Common, four skins each.
public sealed class DealsWithoutSceneTests
{
    private static readonly MiniGamesContent Games = TestContent.MiniGames();

    [Fact]
    public void A_card_deal_draws_a_row_by_weight_then_a_points_card_its_fighter_then_the_amount()
    {
        var w = new RuleWorld();
        w.Own(3);
        // The order matters, because a points card picks its fighter by index: a draw of 1 means
        // fighter 0 here.
        TusslerSO[] fighters = [w.Fighter(3), w.Fighter(0)];
        // gems 5, coins 29, points for fighter index 1 with 14, then coins 10 for the rest.
        var random = new PlannedRandom().Ints([2, 5, 1, 29, 0, 1, 14, .. Enumerable.Repeat(new[] { 1, 10 }, 17).SelectMany(p => p)]);

        var cards = new CardDeal(random, Games.CardPrizes).Deal(fighters);

        // Three cards are spelled out and 17 repeated, which makes the 20 of a full table.
        Assert.Equal(ChooseCard.Cards, cards.Count);
        Assert.Equal([new(CardPrizeKind.Gems, 5), new(CardPrizeKind.Coins, 29), new(CardPrizeKind.Points, 14, w.Fighter(0))], cards.Take(3));
        Assert.All(cards.Skip(3), c => Assert.Equal(new DealtCard(CardPrizeKind.Coins, 10), c));
        Assert.Equal(0, random.PlannedLeft);

        // With no fighter to pay, a points draw makes no card and draws nothing more.
        var none = new PlannedRandom().Ints([0, 0, .. Enumerable.Repeat(new[] { 2, 6 }, 18).SelectMany(p => p)]);
        var fewer = new CardDeal(none, Games.CardPrizes).Deal([]);
        Assert.Equal(ChooseCard.Cards - 2, fewer.Count);
        Assert.All(fewer, c => Assert.Equal(new DealtCard(CardPrizeKind.Gems, 6), c));
        Assert.Equal(0, none.PlannedLeft);
    }

    [Fact]
    public void A_catch_token_draws_its_fighter_its_points_and_a_place_on_the_field()
    {
        var w = new RuleWorld();
        // The whole numbers are the fighter's index and the points, the floats the place. For the
        // 16 by 7 field, -8 and 3.5 are half its width and height.
        var draws = new CatchDraws(new PlannedRandom().Ints(0, 7).Floats(-8, 3.5f), Games.CatchPoints);

        Assert.Equal(new CatchDraw(w.Fighter(0), 7, new(-8, 3.5f)), draws.Next([w.Fighter(0)], new Vector2(16, 7)));
        Assert.Null(draws.Next([], new Vector2(16, 7)));
    }

    [Fact]
    public void A_spin_draws_its_deceleration_then_each_item_and_drops_skins_no_one_can_have()
    {
        var w = new RuleWorld();
        w.Own(5);
        var lists = w.Player.Fighters;
        // Spin can write to the array it is given, so it gets a copy and the shared content stays
        // as loaded.
        var chances = (float[])Games.Chances.Clone();
        // Chances 40, 60, 65, 70, 75, 80, 85, 90, 95: coins 57, gems 23, a Common skin (fighter 5's
        // only candidates, index 2 of skins 1-3), a Rare skin with no candidate, a new fighter (index 3
        // of the locked four), then coins 50 for the rest.
        var random = new PlannedRandom().Floats(4.5f).Ints([0, 57, 40, 23, 62, 2, 66, 90, 3, .. Enumerable.Repeat(new[] { 0, 50 }, 45).SelectMany(p => p)]);

        var spin = new RouletteDraws(w.Player, random, Games).Spin(chances, lists.Unlocked, lists.Locked);

        Assert.Equal(4.5f, spin.Delay);
        // Four items and 45 coins make 49, one short of a full wheel, because the empty skin draw
        // is not replaced.
        Assert.Equal(Roulette.Items - 1, spin.Items.Count);
        Assert.Equal(
            [new(0, RoulleteRewardType.Coin, 57), new(1, RoulleteRewardType.Gem, 23), new(2, RoulleteRewardType.Skin, Skin: w.Fighter(5).Skins[3]), new(8, RoulleteRewardType.Jackpot, FighterId: lists.Locked[3].Id)],
            spin.Items.Take(4));
        Assert.All(spin.Items.Skip(4), i => Assert.Equal(new RouletteItem(0, RoulleteRewardType.Coin, 50), i));
        Assert.Equal(0, random.PlannedLeft);
        // While fighters are still locked, the chances must come back untouched.
        Assert.Equal(Games.Chances, chances);
    }

    [Fact]
    public void With_no_locked_fighter_a_spin_switches_the_jackpot_off_for_every_later_spin()
    {
        var w = new RuleWorld();
        // Owning the whole catalog leaves the locked list empty, so there is no fighter a jackpot
        // could give.
        foreach (var t in w.Content.Tusslers) w.Own(t.Id);
        var chances = (float[])Games.Chances.Clone();
        // With the chances as loaded, 92 lies between 90 and 95 and would be a jackpot.
        var draws = new RouletteDraws(w.Player, new PlannedRandom().Floats(3).Ints(Enumerable.Repeat(new[] { 92, 60 }, Roulette.Items).SelectMany(p => p)), Games);

        var spin = draws.Spin(chances, w.Player.Fighters.Unlocked, w.Player.Fighters.Locked);

        // A draw of 92 falls past the switched-off jackpot to the coins after it.
        Assert.All(spin.Items, i => Assert.Equal(new RouletteItem(0, RoulleteRewardType.Coin, 60), i));
        // The -1 stays in the caller's array, which is how later spins given the same array also
        // skip the jackpot.
        Assert.Equal(-1, chances[Roulette.JackpotKind]);
    }

    [Fact]
    public void The_card_table_lays_out_exactly_what_the_deal_drew()
    {
        var f = new MiniGamesFixture(random: new PlannedRandom(7));
        f.Own(2, level: 3);
        // Draws made while the game started are skipped, so the replay begins with the deal's own
        // first number.
        var before = f.Random.Calls.Count;
        f.Enter("PlayCards");
        f.Host.Seconds(1.2f);
        var drawn = f.Random.Calls.Skip(before).Select(c => c.Value).ToList();

        var replay = new PlannedRandom().Ints(drawn);
        // The replay needs the same fighters in the same order as the screen used, since points
        // cards store only an index in the draws.
        var dealt = new CardDeal(replay, Games.CardPrizes).Deal(f.Manager.UnlockedTusslers);
        var shown = f.Find("Table").Children.ToList();

        Assert.Equal(dealt.Count, shown.Count);
        for (var i = 0; i < dealt.Count; i++)
        {
            // A fighter's card has its picture at child 1 and its amount at child 2; the other
            // cards have the amount first.
            var (name, label) = dealt[i].Kind switch
            {
                CardPrizeKind.Points => ("TusslerCard", 2),
                CardPrizeKind.Coins => ("CoinCard", 0),
                _ => ("GemCard", 0),
            };
            Assert.Equal((name, "+" + dealt[i].Amount), (shown[i].Name, shown[i].GetChild(label).Require<Label>().Text));
            if (dealt[i].Fighter is { } t) Assert.Equal(t.MainSprite, shown[i].GetChild(1).Require<Image>().Picture);
        }
    }
}
