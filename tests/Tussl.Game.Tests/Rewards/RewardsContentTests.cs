/*
 * Checks the quest and shop content twice over: the shipped files must make a playable set, and
 * damaged copies must be refused with a helpful message. The first class loads the shipped content
 * once and tests rules that span several records, such as reachable targets and exchange rates.
 * The second takes one named damage per case, applies it to the parsed JSON, writes the file back
 * and loads the directory again. The expected message parts stand in a table whose names must
 * match the cases in Break.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Tussl.Core;
using Tussl.Game.Tests.Content;
using Tussl.Rewards;

namespace Tussl.Game.Tests.Rewards;

public sealed class ShippedRewardsContentTests
{
    private static readonly GameContent Content = TusslGame.LoadContent();

    [Fact]
    public void There_is_one_quest_for_each_record_that_advances_and_each_can_be_done()
    {
        // Ids 0 to 10, each once. Record 11 exists but never advances, so a quest on it could not
        // be finished.
        Assert.Equal(Enumerable.Range(0, 11), Content.Quests.Select(q => q.id).Order());
        // These two count only the minutes part of the elapsed time, which never goes above 59.
        Assert.All(Content.Quests.Where(q => q.id is 6 or 7), q => Assert.InRange(q.maxValue, 1, 59));
        // A count quest asks for no more fighters of its rarity than the catalog has.
        foreach (var q in Content.Quests.Where(q => q.id < QuestManager.RarityRecords))
            Assert.InRange(q.maxValue, 1, Content.Tusslers.Count(t => t.TusslerRarity == Content.QuestRarities[q.id]));
        // A rarity listed twice would leave another without a quest, so the number of different
        // ones must equal the number of records.
        Assert.Equal(QuestManager.RarityRecords, Content.QuestRarities.Distinct().Count());
        Assert.All(Content.Quests, q => Assert.True(q.coinReward + q.gemReward > 0 && q.Condition.Length > 0, q.Condition));
    }

    [Fact]
    public void The_shop_sells_every_currency_and_no_round_trip_makes_coins()
    {
        var items = Content.ShopItems;
        Assert.Equal(Enumerable.Range(0, items.Length), items.Select(i => i.ID));
        // Reading the kinds from the enum makes this fail when a new kind is added without an item
        // to sell it.
        Assert.Equal(Enum.GetValues<ShopItemType>(), items.Select(i => i.SIT).Distinct().Order());
        Assert.All(items, i => Assert.Equal(PictureIds.Currency(RewardsContentLoader.Paid(i.SIT)), i.MoneySprite!.Id));
        // Compares coins paid per gem with coins received per gem, for every pair of items. For
        // example, 100 coins for 10 gems against 90 coins for 10 gems is 10 > 9 and passes, while
        // equal rates fail. The casts prevent integer division from hiding a small difference.
        foreach (var buyGems in items.Where(i => i.SIT == ShopItemType.Gem))
            foreach (var sellGems in items.Where(i => i.SIT == ShopItemType.Coin))
                Assert.True((float)buyGems.Price / buyGems.Reward > (float)sellGems.Reward / sellGems.Price,
                    $"item {buyGems.ID} sells gems for fewer coins than item {sellGems.ID} pays for them");
    }
}

public sealed class BrokenRewardsContentTests
{
    /// <summary>
    /// Each row holds the damage's name, the file to damage, and the record and rule the message
    /// must mention. The record is named as it reads after the damage, so quest 10 renumbered to 12
    /// is expected as "quest 12".
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        { "id past the records", "quests.json", "quest 12", "names no progress record, use 0 to 11" },
        { "negative id", "quests.json", "quest -1", "names no progress record" },
        { "id twice", "quests.json", "quest 8", "used by another quest" },
        { "target of 0", "quests.json", "quest 0 (\"Recruit 3 Common fighters\")", "maxValue is 0, needs to be above 0" },
        { "minutes target of 60", "quests.json", "quest 7", "counts minutes 0 to 59, so it needs to be below 60" },
        { "no condition", "quests.json", "quest 9", "Condition is missing" },
        { "five rarities", "quests.json", "Rarities", "has 5 entries, needs 6" },
        { "unknown rarity", "quests.json", "Rarities", "entry 2 \"Shiny\" is unknown" },
        { "negative reward", "quests.json", "quest 5", "gemReward is -10, needs to be 0 or more" },
        { "id not its position", "shop.json", "item 4", "ID 4 is at position 3" },
        { "unknown kind", "shop.json", "item 2", "SIT \"Diamond\" is unknown" },
        { "free item", "shop.json", "item 0", "Price is 0, needs to be 1 or more" },
        { "negative reward in the shop", "shop.json", "item 6", "Reward is -5, needs to be 1 or more" },
        { "pile too big", "shop.json", "item 1", "Pile is 4, use 1 to 3" },
        { "no items", "shop.json", "Items", "needs at least one item" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Broken_rewards_content_is_refused_naming_file_record_and_rule(string name, string file, string record, string rule)
    {
        using var content = new ContentFixture();
        var path = Path.Combine(content.Directory, file);
        // The parser rejects comments by default, so they are skipped here. They are lost when the
        // file is written back.
        var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        Break(name, root);
        content.Write(file, root.ToJsonString());

        var error = Assert.Throws<ContentException>(() => TusslGame.LoadContent(content.Directory));
        // The message must begin with the file name, while record and rule may stand anywhere
        // after it.
        Assert.StartsWith(file + ": ", error.Message);
        Assert.Contains(record, error.Message);
        Assert.Contains(rule, error.Message);
    }

    /// <summary>
    /// Searches by id, not by position, and throws if there is none, so a case fails loudly when
    /// the content no longer has its quest.
    /// </summary>
    private static JsonNode Quest(JsonNode root, int id) => root["Quests"]!.AsArray().First(q => (int)q!["id"]! == id)!;

    private static JsonNode Item(JsonNode root, int id) => root["Items"]!.AsArray().First(i => (int)i!["ID"]! == id)!;

    private static void Break(string name, JsonNode root)
    {
        switch (name)
        {
            // The last valid record is 11, so 12 lies just outside the range, and -1 below it.
            case "id past the records": Quest(root, 10)["id"] = 12; break;
            case "negative id": Quest(root, 10)["id"] = -1; break;
            case "id twice": Quest(root, 9)["id"] = 8; break;
            case "target of 0": Quest(root, 0)["maxValue"] = 0; break;
            case "minutes target of 60": Quest(root, 7)["maxValue"] = 60; break;
            // Removes the property altogether, so the loader meets a missing value and not an
            // empty text.
            case "no condition": Quest(root, 9).AsObject().Remove("Condition"); break;
            // Takes the last of six entries, leaving five.
            case "five rarities": root["Rarities"]!.AsArray().RemoveAt(5); break;
            case "unknown rarity": root["Rarities"]![2] = "Shiny"; break;
            case "negative reward": Quest(root, 5)["gemReward"] = -10; break;
            // Item 3 stays where it is and only its ID changes, which also makes the ID a
            // duplicate. The position rule is the one expected to report it.
            case "id not its position": Item(root, 3)["ID"] = 4; break;
            case "unknown kind": Item(root, 2)["SIT"] = "Diamond"; break;
            case "free item": Item(root, 0)["Price"] = 0; break;
            case "negative reward in the shop": Item(root, 6)["Reward"] = -5; break;
            case "pile too big": Item(root, 1)["Pile"] = 4; break;
            case "no items": root["Items"] = new JsonArray(); break;
            // A row in Cases without a branch here would otherwise test undamaged content.
            default: throw new ArgumentException(name);
        }
    }
}
