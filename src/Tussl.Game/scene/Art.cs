using Tussl.Platform;

namespace Tussl.Scenes;

/// <summary>Pictures the screens use that no content record names.</summary>
public static class Art
{
    public static readonly Picture Coins = new("currency/coins");
    public static readonly Picture Gems = new("currency/gems");
    public static readonly Picture Tickets = new("currency/tickets");
    public static readonly Picture MainBackground = new("bg/main");
    public static readonly Picture Pedestal = new("ui/pedestal");
}
