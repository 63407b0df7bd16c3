using Tussl.Platform;

namespace Tussl.Minigames;

/// <summary>A prize amount drawn with equal odds from <see cref="Min"/> to <see cref="Max"/>, both included.</summary>
public readonly record struct PrizeRange(int Min, int Max)
{
    public int Draw(IRandom random) => random.Range(Min, Max + 1);
}

/// <summary>What a card of the card pick hides: power points for a fighter, coins or gems.</summary>
public enum CardPrizeKind
{
    Points,
    Coins,
    Gems,
}

/// <summary>One row of the card pick's table: the card's kind, its weight among the rows and its amount.</summary>
public sealed record CardPrize(CardPrizeKind Kind, int Weight, PrizeRange Amount);
