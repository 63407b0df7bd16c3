using Tussl.Platform;

namespace Tussl.Core;

/// <summary>The currency pictures the screens show beside balances and prices.</summary>
public static class CurrencyArt
{
    public static readonly Picture Coins = PictureIds.Of(PictureIds.Coins);
    public static readonly Picture Gems = PictureIds.Of(PictureIds.Gems);
    public static readonly Picture Tickets = PictureIds.Of(PictureIds.Tickets);
}
