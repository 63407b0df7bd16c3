using System.Globalization;
using Tussl.Platform.Scene;

namespace Tussl.Core;

/// <summary>A label that shows one balance: set now, and again each time the wallet says that balance moved.</summary>
public static class BalanceLabel
{
    public static Label Follow(this Label label, Wallet wallet, Currency currency)
    {
        void Show() => label.Text = wallet.Balance(currency).ToString(CultureInfo.InvariantCulture);
        Show();
        wallet.BalanceChanged += moved =>
        {
            if (moved == currency) Show();
        };
        return label;
    }
}
