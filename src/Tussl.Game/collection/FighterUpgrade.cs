using Tussl.Core;

namespace Tussl.Collection;

/// <summary>
/// Buying a fighter's next power level with its points and coins, with no scene: the detail screen's
/// two presses ask it, the simulator calls it directly.
/// </summary>
public sealed class FighterUpgrade(PlayerData player)
{
    public const string NotEnoughCoins = "NOT ENOUGH COINS";
    public const string NotEnoughPoints = "NOT ENOUGH POINTS";
    public const string NotEnoughCoinsAndPoints = "NOT ENOUGH COINS & POINTS";

    /// <summary>From this power level on a fighter is no longer upgraded, only shown.</summary>
    public const int TopPaidLevel = 9;

    /// <summary>The coins the next level costs from this one.</summary>
    public static int PriceOf(TusslerSO c, int level) => c.Prices[Math.Clamp(level - 1, 0, c.Prices.Length - 1)];

    // The level tables have an entry for every level a record can hold; an imported save may hold others.
    /// <summary>The points the next level needs from this one.</summary>
    public static float Need(TusslerSO c, int level) => c.MaxXp[Math.Clamp(level - 1, 0, c.MaxXp.Length - 1)];

    /// <summary>Whether the points and the coins pay the fighter's next level now.</summary>
    public bool CanPay(TusslerSO c, Tussler r) => r.Level < TopPaidLevel && Need(c, r.Level) <= r.Points && player.Data.Coins >= PriceOf(c, r.Level);

    /// <summary>Why the next level cannot be paid (the alert the player sees), or null when it can; a fighter at the top is not refused, only not upgraded.</summary>
    public string? Refusal(TusslerSO c, Tussler r)
    {
        var enoughPoints = Need(c, r.Level) <= r.Points;
        var enoughCoins = player.Data.Coins >= PriceOf(c, r.Level);
        return (enoughPoints, enoughCoins) switch
        {
            (true, true) => null,
            (true, false) => NotEnoughCoins,
            (false, false) => NotEnoughCoinsAndPoints,
            _ => NotEnoughPoints,
        };
    }

    /// <summary>Pays the level's points and coins and raises the level; false, with nothing paid, when they do not cover it.</summary>
    public bool Buy(TusslerSO c, Tussler r)
    {
        if (!CanPay(c, r)) return false;
        var wallet = player.Wallet;
        wallet.SpendPoints(r, (int)Need(c, r.Level));
        wallet.Charge(Currency.Coins, PriceOf(c, r.Level));
        r.Level += 1;
        wallet.FightersEdited();
        return true;
    }
}
