/*
 * Loads altered copies of the content and checks where the loader draws its lines. A row of Cases
 * or Missing names a file, a change to its JSON tree and the text of the expected refusal, or null
 * if the content must still load; one theory runs both tables. The changes mostly go through
 * Fighter, Skin and Box, which pick character 7, its skin 1 and box 1, so the expected texts rest
 * on what those records hold. Two further tests follow edge values and fallbacks into the loaded
 * records.
 */
using System.Text.Json.Nodes;
using Tussl.Boxes;
using Tussl.Core;

namespace Tussl.Game.Tests.Content;

/// <summary>Each rule of the loader at its edge: the last legal value loads, one step past it is refused.</summary>
public class ContentBoundaryTests
{
    /// <summary>
    /// Names the file to edit and is also the prefix a refusal has to start with.
    /// </summary>
    private const string Catalog = "catalog.json";
    private const string Boxes = "boxes.json";

    // name, file, change, part of the refusal (null: the content loads)
    public static TheoryData<string, string, Action<JsonNode>, string?> Cases => new()
    {
        { "Chance 100", Catalog, r => Fighter(r)["Chance"] = 100, null },
        { "Chance just above 0", Catalog, r => Fighter(r)["Chance"] = 0.01, null },
        { "Chance just above 100", Catalog, r => Fighter(r)["Chance"] = 100.01, "Chance is 100.01" },
        { "Pivot 0", Catalog, r => Skin(r)["Pivot"] = 0, null },
        { "Pivot 1", Catalog, r => Skin(r)["Pivot"] = 1, null },
        { "Pivot below 0", Catalog, r => Skin(r)["Pivot"] = -0.01, "Pivot is -0.01, needs 0 to 1" },
        { "Pivot above 1", Catalog, r => Skin(r)["Pivot"] = 1.01, "Pivot is 1.01, needs 0 to 1" },
        { "HeightMultiplier just above 0", Catalog, r => Skin(r)["HeightMultiplier"] = 0.01, null },
        { "HeightMultiplier 0", Catalog, r => Skin(r)["HeightMultiplier"] = 0, "HeightMultiplier is 0" },
        { "skin Price 0", Catalog, r => Skin(r)["Price"] = 0, null },
        { "skin Price below 0", Catalog, r => Skin(r)["Price"] = -1, "Price is -1" },
        { "Stats 1 and 5", Catalog, r => Fighter(r)["Stats"] = new JsonArray(1, 5, 1), null },
        { "a Stats entry of 0", Catalog, r => Fighter(r)["Stats"] = new JsonArray(1, 0, 1), "Stats entry 1 is 0" },
        { "a Stats entry of 6", Catalog, r => Fighter(r)["Stats"] = new JsonArray(1, 5, 6), "Stats entry 2 is 6" },
        { "level price 0", Catalog, r => Fighter(r)["Prices"] = Table(0), null },
        { "level price below 0", Catalog, r => Fighter(r)["Prices"] = Table(-1), "Prices entry 9 is -1" },
        { "MaxXp just above 0", Catalog, r => Fighter(r)["MaxXp"] = Table(0.01), null },
        { "MaxXp 0", Catalog, r => Fighter(r)["MaxXp"] = Table(0), "MaxXp entry 9 is 0" },

        { "percent chances 0 and 100", Boxes, r => Set(Box(r), ("GemChance", 0), ("TicketChance", 100), ("StarPowerChance", 0), ("GadgetChance", 100)), null },
        { "GemChance below 0", Boxes, r => Box(r)["GemChance"] = -1, "GemChance is -1, needs 0 to 100" },
        { "TicketChance above 100", Boxes, r => Box(r)["TicketChance"] = 101, "TicketChance is 101, needs 0 to 100" },
        { "StarPowerChance above 100", Boxes, r => Box(r)["StarPowerChance"] = 101, "StarPowerChance is 101, needs 0 to 100" },
        { "GadgetChance below 0", Boxes, r => Box(r)["GadgetChance"] = -1, "GadgetChance is -1, needs 0 to 100" },
        { "box Price 0", Boxes, r => Box(r)["Price"] = 0, null },
        { "box Price below 0", Boxes, r => Box(r)["Price"] = -1, "Price is -1, needs to be 0 or more" },
        { "ItemsCount 0", Boxes, r => Box(r)["ItemsCount"] = 0, null },
        { "ItemsCount below 0", Boxes, r => Box(r)["ItemsCount"] = -1, "ItemsCount is -1" },
        { "equal money bounds from 0", Boxes, r => Set(Box(r), ("MinMoney", new JsonArray(0, 5, 9)), ("MaxMoney", new JsonArray(0, 5, 9))), null },
        { "tickets minimum one above the maximum", Boxes, r => Set(Box(r), ("MinMoney", new JsonArray(0, 5, 10)), ("MaxMoney", new JsonArray(0, 5, 9))), "MinMoney entry 2 (tickets) is 10, above MaxMoney's 9" },
        { "a money minimum below 0", Boxes, r => Box(r)["MinMoney"]![0] = -1, "MinMoney entry 0 (coins) is -1" },
        { "two upper money bounds", Boxes, r => Box(r)["MaxMoney"] = new JsonArray(50, 50), "MaxMoney has 2 entries, needs 3" },
        { "equal points bounds from 0", Boxes, r => Set(Box(r), ("MinPoints", 0), ("MaxPoints", 0)), null },
        { "points minimum one above the maximum", Boxes, r => Set(Box(r), ("MinPoints", 8), ("MaxPoints", 7)), "MinPoints is 8, above MaxPoints 7" },
        { "points minimum below 0", Boxes, r => Set(Box(r), ("MinPoints", -1), ("MaxPoints", 7)), "MinPoints is -1" },
        { "new-character chances 0 and 100, one per owned count", Boxes, r => Box(r)["NewTusslerChance"] = NewChances(r, 0, 100), null },
        { "a new-character chance below 0", Boxes, r => Box(r)["NewTusslerChance"] = NewChances(r, -0.5, 100), "NewTusslerChance entry 0 is -0.5, needs 0 to 100" },
        { "a new-character chance above 100", Boxes, r => Box(r)["NewTusslerChance"] = NewChances(r, 0, 100.5), "is 100.5, needs 0 to 100" },
        { "one new-character chance short", Boxes, r => Box(r)["NewTusslerChance"]!.AsArray().RemoveAt(0), "NewTusslerChance has 25 entries, needs one per owned count from 0 to 25 (26)" },
    };

    // Absent and malformed values: a message naming the rule, never a crash or a silent default.
    public static TheoryData<string, string, Action<JsonNode>, string?> Missing => new()
    {
        { "no Stats", Catalog, r => Fighter(r).AsObject().Remove("Stats"), null },
        { "no shared level table and none of its own", Catalog, r => r.AsObject().Remove("MaxXp"), "MaxXp has 0 entries, needs at least 10" },
        { "no shared price table and none of its own", Catalog, r => r.AsObject().Remove("Prices"), "Prices has 0 entries, needs at least 10" },
        { "no rarity looks and no colour of its own", Catalog, r => r.AsObject().Remove("Rarities"), "RarityColor is missing" },
        { "a rarity given as its number", Catalog, r => Fighter(r)["TusslerRarity"] = "3", "TusslerRarity \"3\" is unknown" },
        { "an empty rarity", Catalog, r => Fighter(r)["TusslerRarity"] = "", "TusslerRarity \"\" is unknown" },
        { "a rarity in the wrong case", Catalog, r => Fighter(r)["TusslerRarity"] = "rare", "TusslerRarity \"rare\" is unknown" },
        { "own rarity colours but no rarity text anywhere", Catalog, r => OwnColoursWithoutRareLook(r), "Raritytext is missing and the Rarities table has no Rare" },
        { "a character without Art", Catalog, r => Fighter(r).AsObject().Remove("Art"), "Art is missing" },
        { "a skin without a name", Catalog, r => Skin(r).AsObject().Remove("SkinName"), "skin 1: SkinName is missing" },
        { "an ability without a name", Catalog, r => Fighter(r)["StarPower"]![0]!.AsObject().Remove("AbilityName"), "StarPower 0: AbilityName is missing" },
        { "a skin changing the body", Catalog, r => Skin(r)["Art"]!["Body"] = "Round", "Art.Body, Art.Pose and Art.Head belong to the character" },
        { "no MinMoney", Boxes, r => Box(r).AsObject().Remove("MinMoney"), "MinMoney has 0 entries, needs 3" },
        { "no MaxMoney", Boxes, r => Box(r).AsObject().Remove("MaxMoney"), "MaxMoney has 0 entries, needs 3" },
        { "no NewTusslerChance", Boxes, r => Box(r).AsObject().Remove("NewTusslerChance"), "NewTusslerChance has 0 entries" },
        { "a box without Art", Boxes, r => Box(r).AsObject().Remove("Art"), "Art is missing" },
        { "a box without a Title", Boxes, r => Box(r).AsObject().Remove("Title"), "Title is missing" },
    };

    /// <summary>
    /// Each row starts from a fresh copy, so a refusal comes from that row's change alone. The
    /// expected text often includes the offending number and the limit, which pins both the value
    /// read and the rule applied.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    [MemberData(nameof(Missing))]
    public void A_rule_holds_up_to_its_edge_and_no_further(string name, string file, Action<JsonNode> change, string? refusal)
    {
        using var content = new ContentFixture();
        content.Edit(file, change);
        if (refusal is null)
        {
            // The load itself is the real check, since a refusal throws; the assert puts the row's
            // name on a failure.
            var loaded = TusslGame.LoadContent(content.Directory);
            Assert.True(loaded.Tusslers.Length > 0, name);
            return;
        }
        // The message is matched by its start and one part, which leaves the wording around them,
        // such as the record's name, free to change.
        var error = Assert.Throws<ContentException>(() => TusslGame.LoadContent(content.Directory));
        Assert.StartsWith(file + ": ", error.Message);
        Assert.Contains(refusal, error.Message);
    }

    /// <summary>
    /// Loading alone would not show a value that was clamped or swapped for a default, so the edges
    /// are read back from the records.
    /// </summary>
    [Fact]
    public void Values_at_the_edges_reach_the_records_unchanged()
    {
        using var content = new ContentFixture();
        content.Edit(Catalog, r =>
        {
            Fighter(r)["Chance"] = 100;
            // Skins 1 and 2 take opposite ends of the Pivot range in one load.
            Skin(r)["Pivot"] = 1;
            Fighter(r)["Skins"]![2]!["Pivot"] = 0;
            Fighter(r)["RarityColor"] = "#102030";
            Fighter(r)["Raritytext"] = "Odd One";
            // The field is absent, not empty: the loader has to turn it into an empty string.
            Fighter(r).AsObject().Remove("FighterType");
        });
        content.Edit(Boxes, r =>
        {
            Set(Box(r), ("GemChance", 0), ("TicketChance", 100), ("MinPoints", 0), ("MaxPoints", 0));
            Box(r)["NewTusslerChance"] = NewChances(r, 0, 100);
        });
        var loaded = TusslGame.LoadContent(content.Directory);

        var fighter = loaded.Tusslers.Single(t => t.Id == 7);
        Assert.Equal((100f, 1f, 0f), (fighter.Chance, fighter.Skins[1].Pivot, fighter.Skins[2].Pivot));
        // Fighter 0 was left alone and shows that a given FighterType still comes through.
        Assert.Equal(("", "Bruiser"), (fighter.FighterType, loaded.Tusslers.Single(t => t.Id == 0).FighterType));
        // Its own rarity look wins over the table's; a fighter of the same rarity keeps the table's.
        var table = loaded.Tusslers.First(t => t.Id != 7 && t.TusslerRarity == fighter.TusslerRarity);
        Assert.Equal((Tussl.Platform.Color.FromHex("#102030"), "Odd One"), (fighter.RarityColor, fighter.Raritytext));
        Assert.Equal((Tussl.Platform.Color.FromHex("#4CC76A"), "Rare"), (table.RarityColor, table.Raritytext));
        // Boxes are placed by ID, so index 1 is the box that Box edited.
        var box = loaded.Boxes[1];
        Assert.Equal((0, 100, 0, 0), (box.GemChance, box.TicketChance, box.MinPoints, box.MaxPoints));
        // These are the two ends of the chance table; NewChances fills the middle with 20.
        Assert.Equal((0f, 100f), (box.NewTusslerChance[0], box.NewTusslerChance[^1]));
    }

    [Fact]
    public void A_look_falls_back_to_plain_parts_and_a_skin_changes_only_what_it_names()
    {
        using var content = new ContentFixture();
        content.Edit(Catalog, r =>
        {
            var art = Fighter(r)["Art"]!.AsObject();
            art.Remove("Headgear");
            art.Remove("Pattern");
            art.Remove("Held");
        });
        var loaded = TusslGame.LoadContent(content.Directory);

        // Fighter 1 still names its Hammer, so the Gloves below are a fallback and not what every
        // fighter gets.
        var hammer = loaded.Tusslers.Single(t => t.Id == 1).Art;
        Assert.Equal(HeldItem.Hammer, hammer.Held);
        var plain = loaded.Tusslers.Single(t => t.Id == 7).Art;
        // None, Plain and Gloves are what the three removed parts become.
        Assert.Equal((Headgear.None, Pattern.Plain, HeldItem.Gloves), (plain.Headgear, plain.Pattern, plain.Held));
        // Rowdy Rocket names a helmet and a visor; the rest is Rowdy's.
        var rowdy = loaded.Tusslers.Single(t => t.Id == 0);
        // Fixes what the skin starts from: without a Bandana here, the Helmet below would not
        // prove a change.
        Assert.Equal((Headgear.Bandana, Pattern.Belt), (rowdy.Art.Headgear, rowdy.Art.Pattern));
        var rocket = rowdy.Skins[2].Art;
        Assert.Equal((Headgear.Helmet, EyeStyle.Visor), (rocket.Headgear, rocket.Eyes));
        // Compared with the fighter's own Art instead of fixed values, so these parts may be
        // redesigned without touching the test.
        Assert.Equal((rowdy.Art.Body, rowdy.Art.Mouth, rowdy.Art.Pattern, rowdy.Art.Skin), (rocket.Body, rocket.Mouth, rocket.Pattern, rocket.Skin));
    }

    // Every Rare fighter brings its own colours, and the table no longer knows Rare.
    private static void OwnColoursWithoutRareLook(JsonNode root)
    {
        root["Rarities"]!.AsObject().Remove("Rare");
        // All Rare fighters need colours here, since one without them could be refused for its
        // RarityColor instead of the Raritytext the row expects.
        foreach (var c in root["Characters"]!.AsArray().Where(c => (string?)c!["TusslerRarity"] == "Rare"))
        {
            c!["RarityColor"] = "#112233";
            c["RarityTextColor"] = "#445566";
        }
    }

    /// <summary>
    /// Looks the character up by Id, not by position, and throws when there is none. Cases that
    /// drop the Rare look rely on character 7 being Rare.
    /// </summary>
    private static JsonNode Fighter(JsonNode root) => root["Characters"]!.AsArray().First(c => (int)c!["Id"]! == 7)!;

    /// <summary>
    /// Position 1 is why a refusal about this record reads "skin 1".
    /// </summary>
    private static JsonNode Skin(JsonNode root) => Fighter(root)["Skins"]![1]!;

    /// <summary>
    /// Boxes spell the key ID where characters have Id, and JSON keys are matched by case here.
    /// </summary>
    private static JsonNode Box(JsonNode root) => root["Boxes"]!.AsArray().First(b => (int)b!["ID"]! == 1)!;

    /// <summary>
    /// Ten entries, the fewest the loader takes: 1 to 9 and then the given one. Table(-1) ends in
    /// -1 at index 9, which is why the refusal says entry 9.
    /// </summary>
    private static JsonArray Table(double last) => [.. Enumerable.Range(1, 9).Select(i => JsonValue.Create((double)i)), JsonValue.Create(last)];

    // One entry per owned count, as many as the box has now: the first and the last given.
    private static JsonArray NewChances(JsonNode root, double first, double last)
    {
        // Counting the present entries keeps the length right when the table grows. With 26
        // entries, NewChances(r, 0, 100) gives 0, then 24 times 20, then 100. The table must hold
        // at least two entries, since a negative repeat count throws.
        var count = Box(root)["NewTusslerChance"]!.AsArray().Count;
        return [JsonValue.Create(first), .. Enumerable.Repeat(20.0, count - 2).Select(v => JsonValue.Create(v)), JsonValue.Create(last)];
    }

    /// <summary>
    /// Writes several fields in one expression, which pairs such as MinPoints and MaxPoints need,
    /// as changing one alone could break the rule between them. Numbers turn into nodes by implicit
    /// conversion. A node can sit in one tree only, so every row builds its arrays anew.
    /// </summary>
    private static void Set(JsonNode record, params (string Key, JsonNode? Value)[] values)
    {
        foreach (var (key, value) in values) record[key] = value;
    }
}
