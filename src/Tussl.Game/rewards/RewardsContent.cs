using Tussl.Core;
using Tussl.Platform;
using static Tussl.Core.ContentLoader;

namespace Tussl.Rewards;

/// <summary>One quest as the designers wrote it; read-only content.</summary>
public sealed class QuestSO
{
    /// <summary>The quest's text as shown to the player.</summary>
    public string Condition { get; init; } = "";
    /// <summary>The target: the quest is done once its progress reaches it.</summary>
    public float maxValue { get; init; }
    public int gemReward { get; init; }
    public int coinReward { get; init; }
    /// <summary>Index of the quest's progress record in SaveData.Quests.</summary>
    public int id { get; init; }
}

/// <summary>What a shop item gives; the paying currency follows from it.</summary>
public enum ShopItemType
{
    Gem = 0,
    Coin = 1,
    Ticket = 2,
}

/// <summary>One exchange of the currency shop; read-only content.</summary>
public sealed class ShopItemSO
{
    /// <summary>The item's place in the shop's list.</summary>
    public int ID { get; init; }
    public int Price { get; init; }
    public int Reward { get; init; }
    public Picture? ItemSprite { get; init; }
    /// <summary>Icon of the paying currency.</summary>
    public Picture? MoneySprite { get; init; }
    public Color TextColor { get; init; } = Color.White;
    public ShopItemType SIT { get; init; }
}

/// <summary>The quests and the shop's exchanges.</summary>
public sealed class RewardsContent
{
    /// <summary>Entry i is the rarity counted for quest record i, i = 0 to 5.</summary>
    public required Rarity[] QuestRarities { get; init; }
    /// <summary>In display order.</summary>
    public required QuestSO[] Quests { get; init; }
    /// <summary>In shop order; each ID is its index.</summary>
    public required ShopItemSO[] ShopItems { get; init; }
}

/// <summary>Reads quests.json and shop.json, refusing what the quest and shop screens could trip on.</summary>
public sealed class RewardsContentLoader : IContentFeature
{
    public const string QuestsFileName = "quests.json";
    public const string ShopFileName = "shop.json";
    /// <summary>Progress records 0 to 11 exist in every save.</summary>
    public const int QuestRecords = 12;
    public const int CountedRarities = 6;
    /// <summary>The records holding the 0-59 minutes component: a target of 60 or more could never be reached.</summary>
    public static readonly int[] MinutesRecords = [6, 7];

    public object Load(string contentDirectory, GameContent core)
    {
        var quests = Read(contentDirectory, QuestsFileName, RewardsJsonContext.Default.QuestsFile);
        return new RewardsContent
        {
            QuestRarities = Rarities(quests.Rarities),
            Quests = Quests(quests.Quests),
            ShopItems = ShopItems(Read(contentDirectory, ShopFileName, RewardsJsonContext.Default.ShopFile).Items),
        };
    }

    private static Rarity[] Rarities(List<string?>? names)
    {
        if (names is null || names.Count < CountedRarities)
            throw Fail(QuestsFileName, "Rarities", $"has {names?.Count ?? 0} entries, needs {CountedRarities}: one rarity for each of the quest records 0 to 5");
        return [.. names.Select((name, i) => ParseEnum<Rarity>(name, QuestsFileName, "Rarities", $"entry {i}"))];
    }

    private static QuestSO[] Quests(List<QuestJson?>? list)
    {
        if (list is null) throw Fail(QuestsFileName, "Quests", "is missing");
        var used = new HashSet<int>();
        var result = new QuestSO[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            var json = list[i] ?? throw Fail(QuestsFileName, $"quest at position {i}", "is null");
            var record = json.id is { } n ? $"quest {n}" : $"quest at position {i}";
            if (json.Condition is { } text) record += $" (\"{text}\")";
            if (json.id is not { } id) throw Fail(QuestsFileName, record, "id is missing");
            if (id is < 0 or >= QuestRecords) throw Fail(QuestsFileName, record, $"id {id} names no progress record, use 0 to {QuestRecords - 1}");
            if (!used.Add(id)) throw Fail(QuestsFileName, record, $"id {id} is used by another quest; each record has one quest");
            if (json.maxValue is not { } target) throw Fail(QuestsFileName, record, "maxValue is missing");
            if (!(target > 0)) throw Fail(QuestsFileName, record, $"maxValue is {Num(target)}, needs to be above 0");
            if (MinutesRecords.Contains(id) && target >= 60)
                throw Fail(QuestsFileName, record, $"maxValue is {Num(target)}, but record {id} counts minutes 0 to 59, so it needs to be below 60");
            result[i] = new QuestSO
            {
                id = id,
                Condition = json.Condition ?? throw Fail(QuestsFileName, record, "Condition is missing"),
                maxValue = target,
                gemReward = Reward(json.gemReward, record, "gemReward"),
                coinReward = Reward(json.coinReward, record, "coinReward"),
            };
        }
        return result;
    }

    private static int Reward(int value, string record, string field) =>
        value >= 0 ? value : throw Fail(QuestsFileName, record, $"{field} is {value}, needs to be 0 or more");

    private static ShopItemSO[] ShopItems(List<ShopItemJson?>? list)
    {
        if (list is not { Count: > 0 })
            throw Fail(ShopFileName, "Items", "needs at least one item: buying before a selection buys item 0");
        var result = new ShopItemSO[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            var json = list[i] ?? throw Fail(ShopFileName, $"item at position {i}", "is null");
            var record = json.ID is { } n ? $"item {n}" : $"item at position {i}";
            if (json.ID is not { } id) throw Fail(ShopFileName, record, "ID is missing");
            if (id != i) throw Fail(ShopFileName, record, $"ID {id} is at position {i}; each ID must equal its position");
            var kind = ParseEnum<ShopItemType>(json.SIT, ShopFileName, record, "SIT");
            result[i] = new ShopItemSO
            {
                ID = id,
                SIT = kind,
                Price = Positive(json.Price, record, "Price"),
                Reward = Positive(json.Reward, record, "Reward"),
                TextColor = ParseColor(json.TextColor, ShopFileName, record, "TextColor"),
                ItemSprite = new Picture(PictureIds.ShopItem(Received(kind), Pile(json.Pile, record))),
                MoneySprite = new Picture(PictureIds.Currency(Paid(kind))),
            };
        }
        return result;
    }

    // A price or reward below 1 would hand out currency for nothing or take it from the balance received.
    private static int Positive(int? value, string record, string field)
    {
        if (value is not { } v) throw Fail(ShopFileName, record, $"{field} is missing");
        if (v <= 0) throw Fail(ShopFileName, record, $"{field} is {v}, needs to be 1 or more");
        return v;
    }

    private static int Pile(int? value, string record)
    {
        if (value is not { } v) throw Fail(ShopFileName, record, "Pile is missing");
        if (v is < 1 or > PictureIds.ShopPiles) throw Fail(ShopFileName, record, $"Pile is {v}, use 1 to {PictureIds.ShopPiles}");
        return v;
    }

    /// <summary>The currency an item of that kind gives.</summary>
    public static int Received(ShopItemType kind) => kind switch
    {
        ShopItemType.Gem => Balances.Gems,
        ShopItemType.Coin => Balances.Coins,
        _ => Balances.Tickets,
    };

    /// <summary>The currency an item of that kind is paid with: gems are bought with coins, the rest with gems.</summary>
    public static int Paid(ShopItemType kind) => kind == ShopItemType.Gem ? Balances.Coins : Balances.Gems;
}

/// <summary>The quests' and the shop's records read straight off the game's content.</summary>
public static class RewardsContentAccess
{
    extension(GameContent content)
    {
        public QuestSO[] Quests => content.Feature<RewardsContent>().Quests;
        public Rarity[] QuestRarities => content.Feature<RewardsContent>().QuestRarities;
        public ShopItemSO[] ShopItems => content.Feature<RewardsContent>().ShopItems;
    }
}
