using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Rewards;

/// <summary>The quests' progress and one-time rewards, with no scene.</summary>
public sealed class QuestBook(PlayerData player)
{
    /// <summary>The saved progress record a quest reads.</summary>
    public Quest Record(QuestSO quest) => player.Data.Quests[quest.id];

    /// <summary>
    /// Stores what the counted records read now: fighters owned of each rarity (records 0 to 5, by
    /// <paramref name="rarities"/>) and the minutes of this session (records 6 and 7).
    /// </summary>
    public void Count(IReadOnlyList<Rarity> rarities, TimeSpan played)
    {
        var quests = player.Data.Quests;
        for (var index = 0; index < QuestManager.RarityRecords; index++) quests[index].Value = Owned(rarities[index]);
        quests[QuestManager.MinutesRecord].Value = played.Minutes;
        quests[QuestManager.SecondMinutesRecord].Value = played.Minutes;
    }

    private int Owned(Rarity rarity)
    {
        var count = 0;
        foreach (var t in player.Fighters.All)
            if (t.TusslerRarity == rarity && player.TusslerExist(t.Id)) count++;
        return count;
    }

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

/// <summary>The daily skin offers with no scene: drawing a day's six among the skins the player lacks, and buying one with gems.</summary>
public sealed class SkinOffers(PlayerData player, IRandom random)
{
    /// <summary>
    /// Draws up to <see cref="DailyBonus.OfferCount"/> offers, each a different skin the player lacks of a
    /// fighter the player owns, in catalog order before the draw; the next draw is due a day from now.
    /// </summary>
    public Skin?[] Draw(DateTime now)
    {
        player.NextClaimTime = now + DailyBonus.OneDay;
        var candidates = new List<Skin>();
        foreach (var t in player.Fighters.All)
        {
            if (player.Record(t.Id) is not { } record) continue;
            for (var j = 0; j < t.Skins.Length; j++)
                if (!record.Skins[j]) candidates.Add(t.Skins[j]);
        }
        var offers = new Skin?[DailyBonus.OfferCount];
        var k = Math.Min(candidates.Count, DailyBonus.OfferCount);
        for (var s = 0; s < k; s++)
        {
            var r = random.Range(0, candidates.Count);
            offers[s] = candidates[r];
            candidates.RemoveAt(r);
        }
        player.ShopSkins = offers;
        return offers;
    }

    /// <summary>How many offers the player could pay for now.</summary>
    public int Affordable()
    {
        var count = 0;
        foreach (var skin in player.ShopSkins)
            if (skin != null && skin.Price <= player.Data.Gems && player.TusslerExist(skin.TusslerID)) count++;
        return count;
    }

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
