using System.Numerics;
using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Minigames;

/// <summary>One card of a deal: what it pays, how much, and for a points card the fighter it pays.</summary>
public readonly record struct DealtCard(CardPrizeKind Kind, int Amount, TusslerSO? Fighter = null);

/// <summary>The card pick's deal, with no scene: twenty draws from the content's table, in the order the cards lie.</summary>
public sealed class CardDeal(IRandom random, IReadOnlyList<CardPrize> table)
{
    /// <summary>
    /// Each draw picks a row by weight, then a points card its fighter and the amount; a points
    /// draw with no fighter below power 9 makes no card, so the deal can hold fewer than twenty.
    /// </summary>
    public List<DealtCard> Deal(IReadOnlyList<TusslerSO> fighters)
    {
        var cards = new List<DealtCard>(ChooseCard.Cards);
        for (var i = 0; i < ChooseCard.Cards; i++)
        {
            var prize = Pick();
            if (prize.Kind != CardPrizeKind.Points)
            {
                cards.Add(new(prize.Kind, prize.Amount.Draw(random)));
                continue;
            }
            if (fighters.Count == 0) continue;
            var fighter = fighters[random.Range(0, fighters.Count)];
            cards.Add(new(prize.Kind, prize.Amount.Draw(random), fighter));
        }
        return cards;
    }

    // A draw below the total weight, taken by the first row whose running weight passes it.
    private CardPrize Pick()
    {
        var total = 0;
        foreach (var row in table) total += row.Weight;
        var draw = random.Range(0, total);
        foreach (var row in table)
        {
            if (draw < row.Weight) return row;
            draw -= row.Weight;
        }
        throw new InvalidOperationException("the card pick's table has no weight to draw from");
    }
}

/// <summary>One catch token: the fighter it pays, its points and its place on the field, in world units from the field's centre.</summary>
public readonly record struct CatchDraw(TusslerSO Fighter, int Points, Vector2 Place);

/// <summary>The catch game's draws, with no scene.</summary>
public sealed class CatchDraws(IRandom random, PrizeRange points)
{
    /// <summary>The next token: a fighter below power 9, the content's points, a place anywhere on a field of this size; none without a fighter.</summary>
    public CatchDraw? Next(IReadOnlyList<TusslerSO> fighters, Vector2 field)
    {
        if (fighters.Count == 0) return null;
        var fighter = fighters[random.Range(0, fighters.Count)];
        var given = points.Draw(random);
        var x = random.Range(-0.5f * field.X, 0.5f * field.X);
        var y = random.Range(-0.5f * field.Y, 0.5f * field.Y);
        return new(fighter, given, new(x, y));
    }
}

/// <summary>One item of the roulette's strip: its kind (the index of its threshold), what it pays and what it shows.</summary>
public readonly record struct RouletteItem(int Kind, RoulleteRewardType Type, int Count = 0, Skin? Skin = null, int FighterId = 0);

/// <summary>A spin as drawn: its deceleration and its strip, in strip order.</summary>
public sealed record RouletteSpin(float Delay, List<RouletteItem> Items);

/// <summary>The roulette's draws, with no scene: the deceleration and the fifty items of a strip.</summary>
public sealed class RouletteDraws(PlayerData player, IRandom random, MiniGamesContent games)
{
    /// <summary>
    /// Draws a spin. With no locked fighter the jackpot's threshold is set to -1 in
    /// <paramref name="chances"/>, so no jackpot comes from then on; a skin item without a candidate
    /// leaves the strip, which can end empty.
    /// </summary>
    public RouletteSpin Spin(float[] chances, IReadOnlyList<TusslerSO> unlocked, IReadOnlyList<TusslerSO> locked)
    {
        var delay = random.Range(3f, 5f);
        if (locked.Count == 0) chances[Roulette.JackpotKind] = -1;
        var items = new List<RouletteItem>(Roulette.Items);
        for (var i = 0; i < Roulette.Items; i++)
            if (Item(KindOf(chances, random.Range(0, 100)), unlocked, locked) is { } item) items.Add(item);
        return new(delay, items);
    }

    /// <summary>The first kind whose threshold is above the draw; coins when none is.</summary>
    private static int KindOf(float[] chances, int draw)
    {
        for (var i = 0; i < chances.Length; i++)
            if (chances[i] > draw) return i;
        return RouletteViewer.CoinKind;
    }

    private RouletteItem? Item(int kind, IReadOnlyList<TusslerSO> unlocked, IReadOnlyList<TusslerSO> locked) => kind switch
    {
        RouletteViewer.CoinKind => new(kind, RoulleteRewardType.Coin, games.RouletteCoins.Draw(random)),
        RouletteViewer.GemKind => new(kind, RoulleteRewardType.Gem, games.RouletteGems.Draw(random)),
        >= RouletteViewer.FirstSkinKind and <= RouletteViewer.LastSkinKind =>
            Skin(kind, unlocked) is { } skin ? new(kind, RoulleteRewardType.Skin, Skin: skin) : null,
        _ => new(kind, RoulleteRewardType.Jackpot, FighterId: locked[random.Range(0, locked.Count)].Id),
    };

    /// <summary>A skin not owned yet of an owned fighter below power 9 of the kind's rarity, never a first skin; none without a candidate.</summary>
    private Skin? Skin(int kind, IReadOnlyList<TusslerSO> unlocked)
    {
        var candidates = new List<Skin>();
        foreach (var t in unlocked)
        {
            if ((int)t.TusslerRarity != kind - RouletteViewer.FirstSkinKind) continue;
            var owned = player.Data.Tussler[player.GetTusslerId(t.Id)].Skins;
            for (var s = 1; s < t.Skins.Length; s++)
            {
                var k = player.FindSkinOffset(t.Skins[s].SkinName);
                if (k < owned.Count && !owned[k]) candidates.Add(t.Skins[s]);
            }
        }
        return candidates.Count == 0 ? null : candidates[random.Range(0, candidates.Count)];
    }
}
