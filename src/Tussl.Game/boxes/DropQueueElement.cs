namespace Tussl.Boxes;

/// <summary>The kind of one drop of an opening.</summary>
public enum DropQueueElement
{
    Box = 0,
    Coins = 1,
    Gems = 2,
    Tickets = 3,
    NewTussler = 4,
    PointTussler = 5,
    StarPower = 6,
    Gadget = 7,
}

/// <summary>The look of the opening screen's background.</summary>
public enum BackgroundState
{
    BoxBackground = 0,
    MainBackground = 1,
    Default = 2,
    Gem = 3,
    Coin = 4,
    Ticket = 5,
    PointTussler = 6,
    StarPower = 7,
    Gadget = 8,
}
