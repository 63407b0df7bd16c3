using Tussl.Core;

namespace Tussl.Rewards;

/// <summary>A quest's one-time reward, with no scene.</summary>
public sealed class QuestClaims(PlayerData player)
{
    /// <summary>The saved progress record a quest reads.</summary>
    public Quest Record(QuestSO quest) => player.Data.Quests[quest.id];

    /// <summary>Pays the quest's coins and gems once; false when it was paid before.</summary>
    public bool Claim(QuestSO quest)
    {
        var record = Record(quest);
        if (record.IsRewardGiven) return false;
        player.Wallet.Earn(Currency.Coins, quest.coinReward);
        player.Wallet.Earn(Currency.Gems, quest.gemReward);
        record.IsRewardGiven = true;
        return true;
    }
}

/// <summary>The currency shop's exchange at fixed rates, with no scene.</summary>
public sealed class CurrencyExchange(PlayerData player)
{
    /// <summary>Buys one item when its paying balance covers the price (equal is enough); the refusal's alert otherwise, null when bought.</summary>
    public string? Buy(ShopItemSO item)
    {
        var paid = (Currency)RewardsContentLoader.Paid(item.SIT);
        if (!player.Wallet.TryPay(paid, item.Price))
            return paid == Currency.Coins ? ShopManager.NotEnoughCoins : ShopManager.NotEnoughGems;
        player.Wallet.Earn((Currency)RewardsContentLoader.Received(item.SIT), item.Reward);
        return null;
    }
}

/// <summary>Buying a daily skin offer with gems, with no scene.</summary>
public sealed class SkinOffers(PlayerData player)
{
    /// <summary>Pays for the skin and grants it; the refusal's alert (fighter not owned, too few gems), null when bought.</summary>
    public string? Buy(Skin skin)
    {
        // The progress reset leaves the offers, so one may name a fighter that is no longer owned.
        if (player.Record(skin.TusslerID) is not { } record) return DailyBonus.FighterNotOwned;
        if (!player.Wallet.TryPay(Currency.Gems, skin.Price)) return DailyBonus.NotEnoughGems;
        record.Skins[player.FindSkinOffset(skin.SkinName)] = true;
        return null;
    }
}
