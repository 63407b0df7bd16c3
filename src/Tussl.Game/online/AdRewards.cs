using Tussl.Core;

namespace Tussl.Online;

/// <summary>What a coins, gems or tickets video pays.</summary>
public readonly record struct VideoAmounts(int Coins, int Gems, int Tickets);

/// <summary>What a watched video and an outside link pay, with no scene.</summary>
public sealed class AdRewards(PlayerData player)
{
    /// <summary>A watched box video earned the ad box: the opening is shown by whoever listens.</summary>
    public event Action? BoxEarned;
    /// <summary>A watched refresh video earned a new draw of the daily offers.</summary>
    public event Action? OffersRefreshEarned;

    /// <summary>A watched coins, gems or tickets video.</summary>
    public void Video(Currency currency, int amount) => player.Wallet.Earn(currency, amount);

    /// <summary>
    /// Pays a video watched to the end by the kind its button asked for ("Coins", "Gems", "Tickets",
    /// "Box", "Refresh"); false, and nothing paid, for any other kind.
    /// </summary>
    public bool VideoFinished(string rewardType, VideoAmounts amounts)
    {
        switch (rewardType)
        {
            case "Coins": Video(Currency.Coins, amounts.Coins); break;
            case "Gems": Video(Currency.Gems, amounts.Gems); break;
            case "Tickets": Video(Currency.Tickets, amounts.Tickets); break;
            case "Box": BoxEarned?.Invoke(); break;
            case "Refresh": OffersRefreshEarned?.Invoke(); break;
            default: return false;
        }
        return true;
    }

    /// <summary>Pays a link's reward the first time its page opens: links 0 and 1 in gems, 2 and 3 in coins, the rest in tickets.</summary>
    public bool Link(int index, int reward)
    {
        var visited = player.Data.Ad;
        if (visited[index]) return false;
        visited[index] = true;
        player.Wallet.Earn(index is 0 or 1 ? Currency.Gems : index is 2 or 3 ? Currency.Coins : Currency.Tickets, reward);
        return true;
    }
}
