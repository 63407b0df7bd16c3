using Tussl.Core;

namespace Tussl.Minigames;

/// <summary>What the roulette paid: the kind (coins when the prize was owned by the time it landed), the amount and the fighter it names.</summary>
public readonly record struct RoulettePrize(RoulleteRewardType Type, int Amount, TusslerSO? Fighter = null, int SkinIndex = 0);

/// <summary>
/// The mini-games' rules over the save, with no scene: the ticket price on entering and what the
/// roulette, the catch game and the card pick pay, each straight into the save through the wallet.
/// </summary>
public sealed class MiniGamePayouts(PlayerData player)
{
    /// <summary>Paid instead of a skin or fighter the player came to own while the strip was spinning.</summary>
    public const int OwnedWinCoins = 100;

    /// <summary>Takes the entry price; false, and nothing taken, when the tickets do not cover it.</summary>
    public bool TryEnter() => MiniGameTickets.TryPay(player.Wallet);

    /// <summary>A coins or gems card, or a coins or gems prize.</summary>
    public void Money(Currency currency, int amount) => player.Wallet.Earn(currency, amount);

    /// <summary>Points of a caught token or a fighter card; a fighter no longer owned takes nothing.</summary>
    public void Points(int fighterId, int points)
    {
        if (player.Record(fighterId) is { } record) player.Wallet.EarnPoints(record, points);
    }

    /// <summary>
    /// Pays the roulette's prize on the line: coins and gems as drawn, a skin or a fighter while still
    /// to be had, otherwise <see cref="OwnedWinCoins"/> coins (a second record or grant would corrupt the save).
    /// </summary>
    public RoulettePrize Prize(RoulleteRewardType type, int count, Skin? skin, int fighterId)
    {
        switch (type)
        {
            case RoulleteRewardType.Coin:
                Money(Currency.Coins, count);
                return new(type, count);
            case RoulleteRewardType.Gem:
                Money(Currency.Gems, count);
                return new(type, count);
            case RoulleteRewardType.Skin when SkinToGive(skin) is var (c, k, owned):
                owned[k] = true;
                return new(type, 1, c, k);
            case RoulleteRewardType.Jackpot when FighterToGive(fighterId) is { } c:
                player.Wallet.AddFighter(c);
                return new(type, 1, c);
            default:
                Money(Currency.Coins, OwnedWinCoins);
                return new(RoulleteRewardType.Coin, OwnedWinCoins);
        }
    }

    // The skin's fighter, the skin's index and the fighter's ownership flags, while the skin is still to be had.
    private (TusslerSO Fighter, int Index, List<bool> Owned)? SkinToGive(Skin? skin)
    {
        if (skin is null || player.GetTusslerSo(skin.TusslerID) is not { } c) return null;
        var k = player.FindSkinOffset(skin.SkinName);
        if (k >= c.Skins.Length || player.Record(c.Id) is not { } record) return null;
        return k < record.Skins.Count && !record.Skins[k] ? (c, k, record.Skins) : null;
    }

    private TusslerSO? FighterToGive(int fighterId) =>
        player.GetTusslerSo(fighterId) is { } c && !player.TusslerExist(c.Id) ? c : null;
}
