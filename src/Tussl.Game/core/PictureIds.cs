using Tussl.Platform;

namespace Tussl.Core;

/// <summary>
/// The one naming scheme of picture ids: the loader hands these to the records and the
/// art generator parses them back, so the two can never drift apart.
/// </summary>
public static class PictureIds
{
    public const string Coins = "currency/coins";
    public const string Gems = "currency/gems";
    public const string Tickets = "currency/tickets";

    public const string MainBackground = "bg/main";
    public const string DefaultBackground = "bg/default";
    public const string OverlayDefault = "bg/overlay/default";
    public const string OverlayBox = "bg/overlay/box";
    public const string OverlaySkull = "bg/overlay/skull";
    public const string OverlayCoin = "bg/overlay/coin";
    public const string OverlayGem = "bg/overlay/gem";
    public const string OverlayTicket = "bg/overlay/ticket";
    public const string OverlayStarPower = "bg/overlay/starpower";
    public const string OverlayGadget = "bg/overlay/gadget";
    public const string ChromaticFrame = "frame/chromatic";
    public const string RemainBadge = "badge/remain";
    /// <summary>White light rays on a square, faded to nothing at the rim; tinted where shown.</summary>
    public const string Rays = "fx/rays";
    /// <summary>Soft white light, brightest in the middle; tinted where shown.</summary>
    public const string Glow = "fx/glow";
    /// <summary>A white four-pointed twinkle; tinted where shown.</summary>
    public const string Spark = "fx/spark";
    /// <summary>A pale splinter of a burst box; tinted with the box's colours.</summary>
    public const string Shard = "fx/shard";
    /// <summary>An opaque backdrop, lit in the middle and dark at the edges; tinted where shown.</summary>
    public const string RevealBackdrop = "fx/backdrop";

    /// <summary>Width over height of every skin preview, so screens can size a picture to fill its rectangle.</summary>
    public const float SkinPreviewAspect = 0.8f;

    public const string TusslerPrefix = "tussler/";
    public const string SkinPrefix = "skin/";
    public const string PowerPrefix = "power/";
    public const string PlayerIconPrefix = "icon/player/";
    public const string BoxPrefix = "box/";
    public const string MoneyBackPrefix = "bg/money/";

    /// <summary>Currency names in the drop order: 0 coins, 1 gems, 2 tickets.</summary>
    public static readonly IReadOnlyList<string> CurrencyNames = ["coins", "gems", "tickets"];

    public static string TusslerMain(int id) => $"tussler/{id}/main";
    public static string TusslerIcon(int id) => $"tussler/{id}/icon";
    public static string SkinPreview(int id, int index) => $"skin/{id}/{index}";
    public static string StarPower(int id, int index) => $"power/{id}/star/{index}";
    public static string Gadget(int id, int index) => $"power/{id}/gadget/{index}";
    public static string PlayerIcon(int index) => $"icon/player/{index}";
    public static string Box(int boxId) => $"box/{boxId}";
    /// <summary>The box without its lid, lit from inside; the lid on top of it makes the closed box.</summary>
    public static string BoxOpen(int boxId) => $"box/{boxId}/open";
    public static string BoxLid(int boxId) => $"box/{boxId}/lid";
    public static string Currency(int index) => "currency/" + CurrencyNames[index];
    /// <summary>Tile behind a currency entry of the box summary.</summary>
    public static string MoneyBack(int index) => MoneyBackPrefix + CurrencyNames[index];

    /// <summary>Every fixed (not per-record) picture the game shows.</summary>
    public static readonly IReadOnlyList<string> Fixed =
    [
        Coins, Gems, Tickets, MainBackground, DefaultBackground, OverlayDefault, OverlayBox, OverlaySkull,
        OverlayCoin, OverlayGem, OverlayTicket, OverlayStarPower, OverlayGadget, ChromaticFrame, RemainBadge, Rays,
        Glow, Spark, Shard, RevealBackdrop, MoneyBack(0), MoneyBack(1), MoneyBack(2),
    ];

    public static Picture Of(string id) => new(id);
}
