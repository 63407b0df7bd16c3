using Tussl.Core;

namespace Tussl.Online;

/// <summary>What a watched video and an outside link pay, with no scene.</summary>
public sealed class AdRewards(PlayerData player)
{
    /// <summary>A watched coins, gems or tickets video.</summary>
    public void Video(Currency currency, int amount) => player.Wallet.Earn(currency, amount);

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
