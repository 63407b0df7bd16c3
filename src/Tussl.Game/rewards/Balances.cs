using Tussl.Core;

namespace Tussl.Rewards;

/// <summary>The three balances by the index the picture ids use: 0 coins, 1 gems, 2 tickets.</summary>
public static class Balances
{
    public const int Coins = 0;
    public const int Gems = 1;
    public const int Tickets = 2;

    public static int Of(SaveData data, int currency) => currency switch
    {
        Coins => data.Coins,
        Gems => data.Gems,
        _ => data.Tickets,
    };
}
