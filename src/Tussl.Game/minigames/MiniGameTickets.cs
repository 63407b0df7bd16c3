using Tussl.Core;

namespace Tussl.Minigames;

/// <summary>The one price of every mini-game, paid in tickets on entering.</summary>
public static class MiniGameTickets
{
    public const int Price = 20;

    /// <summary>Takes the price when the balance covers it; a balance equal to the price is enough.</summary>
    public static bool TryPay(Wallet wallet) => wallet.TryPay(Currency.Tickets, Price);
}
