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
    /// <summary>A bright ring and a four-point spark, for bursts; a dark fade from one edge, for the edges of a window.</summary>
    public const string Ring = "fx/ring";
    public const string Spark = "fx/spark";
    public const string Shade = "fx/shade";
    public const string MiniGameRoulette = "minigame/roulette";
    public const string MiniGameCatch = "minigame/catch";
    public const string MiniGameCards = "minigame/cards";
    /// <summary>The roulette's new-fighter prize, a mystery silhouette.</summary>
    public const string Jackpot = "minigame/jackpot";
    public const string CardBack = "minigame/cardback";
    /// <summary>The arrow at each end of the roulette's line, pointing right.</summary>
    public const string Pointer = "minigame/pointer";
    /// <summary>A white four-pointed sparkle; tinted where shown.</summary>
    public const string Sparkle = "fx/sparkle";

    // The collection: grid cards, the detail screen, the ability tiles, the level and the skin slots.
    /// <summary>Rounded card face behind a Chromatic fighter, tinted by its rarity colour.</summary>
    public const string ChromaticCard = "card/chromatic";
    public const string StarEmpty = "collection/star-empty";
    public const string StarFilled = "collection/star-filled";
    public const string GadgetEmpty = "collection/gadget-empty";
    public const string GadgetFilled = "collection/gadget-filled";
    public const string UpgradeArrow = "collection/arrow";
    public const string Lock = "collection/lock";
    /// <summary>Rarity bands of the detail screen, tinted by the rarity colour.</summary>
    public const string StripDefault = "strip/default";
    public const string StripChromatic = "strip/chromatic";
    public const string LevelBadge = "badge/level";
    public const string StatQuests = "stat/quests";
    public const string StatTusslers = "stat/tusslers";
    public const string CollectionBackground = "bg/collection";
    public const string DetailBackground = "bg/detail";
    /// <summary>An empty main-screen skin slot: a ghost of a fighter waiting to be chosen.</summary>
    public const string EmptySlot = "slot/empty";

    public const string Gear = "ui/gear";
    public const string SwitchOn = "ui/switch/on";
    public const string SwitchOff = "ui/switch/off";
    public const string CheckMark = "ui/check";
    /// <summary>Soft white light, brightest in the middle, fading to nothing at the rim; tinted where shown.</summary>
    public const string Glow = "fx/glow";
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
    public const string ShopPrefix = "shop/";
    /// <summary>Shop piles come in sizes 1 (small) to this.</summary>
    public const int ShopPiles = 3;

    /// <summary>Currency names in the drop order: 0 coins, 1 gems, 2 tickets.</summary>
    public static readonly IReadOnlyList<string> CurrencyNames = ["coins", "gems", "tickets"];

    public static string TusslerMain(int id) => $"tussler/{id}/main";
    public static string TusslerIcon(int id) => $"tussler/{id}/icon";
    public static string SkinPreview(int id, int index) => $"skin/{id}/{index}";
    public static string SkinBack(int id, int index) => $"skin/{id}/{index}/back";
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
    /// <summary>A pile of one currency (0 coins, 1 gems, 2 tickets) on a shop item, pile 1 to <see cref="ShopPiles"/>.</summary>
    public static string ShopItem(int currency, int pile) => $"{ShopPrefix}{CurrencyNames[currency]}/{pile}";

    public static Picture Of(string id) => new(id);
}
