/*
 * Checks the game's content files from both sides: the shipped ones must load and meet the rules,
 * and a copy broken in one known way must be refused with a message that names file, record and
 * rule. The broken cases run from a table whose first column is a name; Break turns that name into
 * an edit of the JSON tree, which ContentFixture applies to its own directory. LoadContent throws
 * at a broken rule, while ContentLoader.Check returns the messages as a list, and the tests hold
 * the two to the same wording.
 */
using System.Text.Json.Nodes;
using Tussl.Boxes;
using Tussl.Core;

namespace Tussl.Game.Tests.Content;

/// <summary>
/// Holds the shipped content to rules that partly go beyond what the broken cases show the loader
/// refusing, such as the number of fighters or the order of their chances, so a change to the
/// content alone can fail here.
/// </summary>
public class ShippedContentTests
{
    /// <summary>
    /// Loaded once and shared by the tests below, which just read it. If the shipped content cannot
    /// be loaded, they all fail together on this field.
    /// </summary>
    static readonly GameContent Content = TusslGame.LoadContent();

    [Fact]
    public void Catalog_spans_every_rarity_with_a_complete_starter()
    {
        Assert.InRange(Content.Tusslers.Length, 24, 40);
        // Compares the sorted distinct rarities with the full enum, so adding a rarity without
        // giving it a fighter fails here.
        Assert.Equal(Enum.GetValues<Rarity>(), Content.Tusslers.Select(t => t.TusslerRarity).Distinct().Order());
        var starter = Assert.Single(Content.Tusslers, t => t.Id == 0);
        // Exactly four, while the loader asks for at least four: the case "starter with 3 skins"
        // removes one and relies on none being left over.
        Assert.Equal(4, starter.Skins.Length);
        Assert.Equal(2, starter.StarPower.Length);
        Assert.Single(starter.Gadget);
    }

    [Fact]
    public void Every_character_meets_the_rules_the_screens_rely_on()
    {
        Assert.Equal(Content.Tusslers.Length, Content.Tusslers.Select(t => t.Id).Distinct().Count());
        var skinNames = Content.Tusslers.SelectMany(t => t.Skins).Select(s => s.SkinName).ToList();
        // Names are compared across all fighters and by exact characters, so two that differ just
        // in case count as different.
        Assert.Equal(skinNames.Count, skinNames.Distinct(StringComparer.Ordinal).Count());
        foreach (var t in Content.Tusslers)
        {
            Assert.InRange(t.Skins.Length, 1, 6);
            Assert.All(t.Skins, s => Assert.Equal(t.Id, s.TusslerID));
            Assert.All(t.Skins, s => Assert.InRange(s.Pivot, 0.3f, 0.7f));
            Assert.All(t.Skins, s => Assert.InRange(s.HeightMultiplier, 0.8f, 1.5f));
            // Two skins of one fighter may not have equal Art, or the player could not tell them
            // apart.
            Assert.Equal(t.Skins.Length, t.Skins.Select(s => s.Art).Distinct().Count());
            // The fighter's text is passed as the failure message, since a bare true or false
            // would not say which one is short.
            Assert.True(t.MaxXp.Length >= 10 && t.Prices.Length >= 10, t.ToString());
            Assert.Equal(3, t.Stats.Length);
            Assert.InRange(t.Chance, 0.01f, 100f);
            Assert.NotEmpty(t.Description);
            Assert.NotEmpty(t.Raritytext);
            Assert.All(t.StarPower.Concat(t.Gadget), a => Assert.False(string.IsNullOrWhiteSpace(a.AbilityDescription)));
        }
    }

    [Fact]
    public void Lower_rarities_are_likelier_to_drop()
    {
        // Takes the highest chance within each rarity, in rising order of rarity. Neighbouring
        // rarities may tie, and a fighter below its rarity's highest chance is not compared.
        var byRarity = Content.Tusslers.GroupBy(t => t.TusslerRarity).OrderBy(g => g.Key).Select(g => g.Max(t => t.Chance)).ToList();
        Assert.Equal(byRarity.OrderDescending(), byRarity);
    }

    [Fact]
    public void Rarer_fighters_arrive_in_more_light()
    {
        // One fighter can speak for its rarity because Reveal is written per rarity in the
        // catalogue, not per character.
        var byRarity = Content.Tusslers.GroupBy(t => t.TusslerRarity).OrderBy(g => g.Key).Select(g => g.First().Reveal).ToList();
        foreach (var strength in new Func<RarityReveal, float>[] { r => r.Glow, r => r.Rays, r => r.Burst, r => r.Sparkle })
        {
            var ladder = byRarity.Select(strength).ToList();
            Assert.Equal(ladder.Order(), ladder);
            // A ladder of equal steps would pass the sort check above, so the top rarity must also
            // be strictly stronger than the lowest.
            Assert.True(ladder[^1] > ladder[0]);
        }
    }

    [Fact]
    public void Records_carry_pictures_by_the_fixed_scheme()
    {
        // Taken by position, but the expected pictures are built from t.Id, so the test does not
        // need position and Id to agree.
        var t = Content.Tusslers[3];
        Assert.Equal(PictureIds.TusslerMain(t.Id), t.MainSprite!.Id);
        Assert.Equal(PictureIds.TusslerIcon(t.Id), t.Icon!.Id);
        Assert.Equal($"skin/{t.Id}/1", t.Skins[1].Preview!.Id);
        Assert.Equal($"power/{t.Id}/star/0", t.StarPower[0].AbilitySprite!.Id);
        Assert.Equal($"power/{t.Id}/gadget/0", t.Gadget[0].AbilitySprite!.Id);
        Assert.Equal(["box/0", "box/1", "box/2", "box/3"], Content.Boxes.Select(b => b.MainSprite!.Id));
        Assert.Equal("icon/player/7", Content.PlayerIcons[7].Id);
    }

    [Fact]
    public void Boxes_are_indexed_by_id_and_cover_every_owned_count()
    {
        // The order is part of the check: a box's place in the array has to be its ID, as the test
        // itself relies on when it reads Boxes[3].
        Assert.Equal([0, 1, 2, 3], Content.Boxes.Select(b => b.ID));
        // The first three boxes must include one paid in gems and one that is not; box 3 stands
        // apart with a price of 0.
        Assert.Contains(Content.Boxes.Take(3), b => b.IsGem);
        Assert.Contains(Content.Boxes.Take(3), b => !b.IsGem);
        Assert.Equal(0, Content.Boxes[3].Price);
        Assert.All(Content.Boxes, b =>
        {
            // The table is looked up by how many fighters are owned, so it needs at least as many
            // entries as there are fighters. Adding fighters can make this fail without any change
            // to the boxes.
            Assert.True(b.NewTusslerChance.Length >= Content.Tusslers.Length);
            Assert.Equal(3, b.MinMoney.Length);
            // Each of the three money entries is a range of its own; a minimum equal to its
            // maximum is allowed and gives a fixed amount.
            Assert.All(Enumerable.Range(0, 3), k => Assert.True(b.MinMoney[k] <= b.MaxMoney[k]));
            Assert.NotEmpty(b.Title);
        });
    }

    [Fact]
    public void Player_choices_are_there()
    {
        Assert.True(Content.PlayerIcons.Length >= 8);
        // Pictures and their art are separate arrays matched by place, so a difference in length
        // would leave an icon without its art.
        Assert.Equal(Content.PlayerIcons.Length, Content.PlayerIconArt.Length);
        Assert.InRange(Content.NameColors.Length, 6, 8);
        Assert.Equal(Content.NameColors.Length, Content.NameColors.Distinct().Count());
    }
}

/// <summary>
/// Breaks a copy of the content one rule at a time and compares what the loader and the check say
/// about it. A new rule needs a row in Cases and a case of the same name in Break; Breaks then
/// picks it up by itself.
/// </summary>
public class BrokenContentTests
{
    /// <summary>
    /// The columns are the name that Break knows, the file to edit, and two pieces of the expected
    /// message: the record and the rule. The pieces quote the loader's wording, so rewording a
    /// message means changing its row here.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        { "duplicate id", "catalog.json", "character 0", "must be unique" },
        { "no starter", "catalog.json", "character 0", "needs Id 0" },
        { "starter with 3 skins", "catalog.json", "character 0 (\"Rowdy\")", "at least 4" },
        { "starter with 1 star power", "catalog.json", "character 0 (\"Rowdy\")", "Star Powers, the starter needs at least 2" },
        { "starter without gadget", "catalog.json", "character 0 (\"Rowdy\")", "Gadgets, the starter needs at least 1" },
        { "character without skins", "catalog.json", "character 7", "has no skins" },
        { "skin of another owner", "catalog.json", "character 7 (\"Bubbles\") skin 1", "TusslerID is 3, must be the owner's Id 7" },
        { "skin name twice", "catalog.json", "character 1 (\"Brickjaw\") skin 1 (\"Midnight Rowdy\")", "already used by character 0" },
        { "short MaxXp", "catalog.json", "character 7 (\"Bubbles\")", "MaxXp has 8 entries, needs at least 10" },
        { "short Prices", "catalog.json", "character 7 (\"Bubbles\")", "Prices has 9 entries, needs at least 10" },
        { "four stats", "catalog.json", "character 7 (\"Bubbles\")", "Stats has 4 entries" },
        { "zero chance", "catalog.json", "character 7 (\"Bubbles\")", "Chance is 0" },
        { "chance over 100", "catalog.json", "character 7 (\"Bubbles\")", "Chance is 101" },
        { "unknown rarity", "catalog.json", "character 7 (\"Bubbles\")", "TusslerRarity \"Shiny\" is unknown" },
        { "bad colour", "catalog.json", "character 7 (\"Bubbles\")", "Art.Primary \"pink\" is not a colour" },
        { "skin twin look", "catalog.json", "character 7 (\"Bubbles\") skin 2", "same as skin 1's" },
        { "unknown body", "catalog.json", "character 7 (\"Bubbles\")", "Art.Body \"Wide\" is unknown, use one of Stocky, Tall, Small, Lean" },
        { "no pose", "catalog.json", "character 7 (\"Bubbles\")", "Art.Pose is missing" },
        { "unknown pose", "catalog.json", "character 7 (\"Bubbles\")", "Art.Pose \"Dab\" is unknown" },
        { "pose by number", "catalog.json", "character 7 (\"Bubbles\")", "Art.Pose \"1\" is unknown" },
        { "two poses joined", "catalog.json", "character 7 (\"Bubbles\")", "Art.Pose \"Guard, Ready\" is unknown" },
        { "unknown effect", "catalog.json", "character 7 (\"Bubbles\")", "Art.Effect \"Glitter\" is unknown" },
        { "unknown outfit", "catalog.json", "character 7 (\"Bubbles\") skin 1 (\"Shadow Bubbles\")", "Art.Outfit \"Toga\" is unknown" },
        { "unknown accessory", "catalog.json", "character 7 (\"Bubbles\") skin 1 (\"Shadow Bubbles\")", "Art.Accessory \"Monocle\" is unknown" },
        { "skin changes pose", "catalog.json", "character 7 (\"Bubbles\") skin 1 (\"Shadow Bubbles\")", "Art.Pose and Art.Head belong to the character" },
        { "skin only recolours", "catalog.json", "character 7 (\"Bubbles\") skin 2 (\"Jungle Bubbles\")", "a skin needs more than new colours" },
        { "missing box", "boxes.json", "box 2", "IDs 0, 1, 2 and 3 are all needed" },
        { "box id twice", "boxes.json", "box 1", "given twice" },
        { "box id out of range", "boxes.json", "box 4", "not a box kind" },
        { "two money bounds", "boxes.json", "box 0 (\"Scrap Crate\")", "MinMoney has 2 entries, needs 3" },
        { "min above max", "boxes.json", "box 1 (\"Tussle Chest\")", "MinMoney entry 1 (gems) is 50, above MaxMoney's 11" },
        { "points reversed", "boxes.json", "box 3 (\"Free Crate\")", "MinPoints is 99, above MaxPoints" },
        { "short new-character table", "boxes.json", "box 2 (\"Mega Vault\")", "NewTusslerChance has 5 entries" },
        { "chance above 100 in a box", "boxes.json", "box 0 (\"Scrap Crate\")", "GadgetChance is 150, needs 0 to 100" },
        { "no free box", "boxes.json", "Boxes", "no box is Free" },
        { "two free boxes", "boxes.json", "Boxes", "boxes 0 and 3 are all Free" },
        { "box quest past the records", "boxes.json", "box 1 (\"Tussle Chest\")", "Quest is 12, needs a quest record 0 to 11" },
        { "no icons", "player.json", "PlayerIcons", "needs at least 1" },
        { "no name colours", "player.json", "NameColors", "needs at least 1" },
        { "missing reveal tint", "reveal.json", "reveal", "GemColor is missing" },
        { "rarity glow above 1", "catalog.json", "rarity Legendary", "Reveal.Glow is 1.5, needs 0 to 1" },
        { "rarity with too many sparks", "catalog.json", "rarity Chromatic", "Reveal.Burst is 100, needs 0 to 64" },
        { "rarity without sparkle", "catalog.json", "rarity Common", "Reveal.Sparkle is missing" },
        { "rarity spark colour", "catalog.json", "rarity Chromatic", "Reveal.Colors entry 1 \"gold\" is not a colour" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Broken_content_is_refused_naming_file_record_and_rule(string name, string file, string record, string rule)
    {
        using var content = new ContentFixture();
        content.Edit(file, root => Break(name, root));
        var error = Assert.Throws<ContentException>(() => TusslGame.LoadContent(content.Directory));
        // The file has to open the message, while record and rule may stand anywhere in it.
        Assert.StartsWith(file + ": ", error.Message);
        Assert.Contains(record, error.Message);
        Assert.Contains(rule, error.Message);
    }

    /// <summary>
    /// The same cases without the expected texts, derived from Cases so that the two lists cannot
    /// drift apart.
    /// </summary>
    public static TheoryData<string, string> Breaks => [.. Cases.Select(row => (row.Data.Item1, row.Data.Item2))];

    [Theory]
    [MemberData(nameof(Breaks))]
    public void The_check_meets_first_the_rule_the_game_refuses(string name, string file)
    {
        using var content = new ContentFixture();
        content.Edit(file, root => Break(name, root));
        var refused = Assert.Throws<ContentException>(() => TusslGame.LoadContent(content.Directory));
        // One edit can break more than one rule, as moving the starter to another Id might, so
        // just the first entry is compared. It has to be the rule LoadContent stops at, which ties
        // both to the same order of checks.
        Assert.Equal(refused.Message, ContentLoader.Check(content.Directory, TusslGame.ContentFeatures)[0]);
    }

    [Fact]
    public void The_check_lists_every_broken_rule_across_records_and_files()
    {
        (string File, string Name)[] breaks =
        [
            ("catalog.json", "short MaxXp"), ("catalog.json", "four stats"), ("catalog.json", "zero chance"),
            ("catalog.json", "skin twin look"), ("catalog.json", "skin name twice"), ("catalog.json", "starter without gadget"),
            ("player.json", "no name colours"),
            ("boxes.json", "two money bounds"), ("boxes.json", "min above max"), ("boxes.json", "points reversed"),
            ("reveal.json", "missing reveal tint"),
        ];
        // Collects the message each break gives by itself. The lambda makes a fixture per break
        // and disposes of it on return, so no edit reaches the next one.
        var alone = breaks.Select(b =>
        {
            using var single = new ContentFixture();
            single.Edit(b.File, root => Break(b.Name, root));
            return Assert.Throws<ContentException>(() => TusslGame.LoadContent(single.Directory)).Message;
        }).ToList();

        using var content = new ContentFixture();
        // All the breaks now go into one directory, and several edits to the same file add up.
        // They have to be independent of each other: a break that changed a name or Id quoted in
        // another's message would spoil the comparison.
        foreach (var b in breaks) content.Edit(b.File, root => Break(b.Name, root));
        var found = ContentLoader.Check(content.Directory, TusslGame.ContentFeatures);

        // Sorting both sides leaves the order out of it but still compares count and wording, so a
        // rule reported twice or hidden by an earlier one fails.
        Assert.Equal(alone.Order(StringComparer.Ordinal), found.Order(StringComparer.Ordinal));
        Assert.Throws<ContentException>(() => TusslGame.LoadContent(content.Directory));
    }

    [Fact]
    public void Shipped_content_passes_the_check() =>
        Assert.Empty(ContentLoader.Check(ContentLoader.DefaultDirectory, TusslGame.ContentFeatures));

    /// <summary>
    /// Finds a character by Id and not by position. The node returned is part of the tree, so
    /// writing to it changes the content; First throws if an earlier edit has taken that Id away.
    /// </summary>
    static JsonNode Character(JsonNode root, int id) =>
        root["Characters"]!.AsArray().First(c => (int)c!["Id"]! == id)!;

    /// <summary>
    /// Boxes spell their key "ID" where characters use "Id", and JSON lookups here are by exact
    /// name.
    /// </summary>
    static JsonNode Box(JsonNode root, int id) => root["Boxes"]!.AsArray().First(b => (int)b!["ID"]! == id)!;

    /// <summary>
    /// Applies one named break to the tree in place. Each edit is kept to the smallest change that
    /// breaks its rule, and most are made to character 7, which the starter's extra rules do not
    /// cover.
    /// </summary>
    static void Break(string name, JsonNode root)
    {
        switch (name)
        {
            // Character 1 takes the starter's Id, which is why the expected record is "character
            // 0".
            case "duplicate id": Character(root, 1)["Id"] = 0; break;
            case "no starter": Character(root, 0)["Id"] = 99; break;
            // Removes the last of the starter's four skins, which leaves three, one below the
            // minimum.
            case "starter with 3 skins": Character(root, 0)["Skins"]!.AsArray().RemoveAt(3); break;
            case "starter with 1 star power": Character(root, 0)["StarPower"]!.AsArray().RemoveAt(1); break;
            case "starter without gadget": Character(root, 0)["Gadget"] = new JsonArray(); break;
            case "character without skins": Character(root, 7)["Skins"] = new JsonArray(); break;
            case "skin of another owner": Character(root, 7)["Skins"]![1]!["TusslerID"] = 3; break;
            // "Midnight Rowdy" already belongs to a skin of character 0, so the clash is between
            // two owners and not within one.
            case "skin name twice": Character(root, 1)["Skins"]![1]!["SkinName"] = "Midnight Rowdy"; break;
            case "short MaxXp": Character(root, 7)["MaxXp"] = new JsonArray(1, 2, 3, 4, 5, 6, 7, 8); break;
            case "short Prices": Character(root, 7)["Prices"] = new JsonArray(1, 2, 3, 4, 5, 6, 7, 8, 9); break;
            case "four stats": Character(root, 7)["Stats"] = new JsonArray(1, 2, 3, 4); break;
            // This and the next case stand on either side of the allowed range: 0 is already too
            // low, 100 would still pass and 101 is too high.
            case "zero chance": Character(root, 7)["Chance"] = 0; break;
            case "chance over 100": Character(root, 7)["Chance"] = 101; break;
            case "unknown rarity": Character(root, 7)["TusslerRarity"] = "Shiny"; break;
            case "bad colour": Character(root, 7)["Art"]!["Primary"] = "pink"; break;
            // The clone is needed because a JsonNode can have one parent; assigning skin 1's own
            // node to skin 2 would throw.
            case "skin twin look": Character(root, 7)["Skins"]![2]!["Art"] = Character(root, 7)["Skins"]![1]!["Art"]!.DeepClone(); break;
            case "unknown body": Character(root, 7)["Art"]!["Body"] = "Wide"; break;
            case "no pose": Character(root, 7)["Art"]!.AsObject().Remove("Pose"); break;
            case "unknown pose": Character(root, 7)["Art"]!["Pose"] = "Dab"; break;
            // .NET's enum parsing accepts a number in a string, so this makes sure that a pose has
            // to be given by name.
            case "pose by number": Character(root, 7)["Art"]!["Pose"] = "1"; break;
            // Enum parsing also accepts names joined by a comma and combines their values; the
            // loader must refuse that as well.
            case "two poses joined": Character(root, 7)["Art"]!["Pose"] = "Guard, Ready"; break;
            case "unknown effect": Character(root, 7)["Art"]!["Effect"] = "Glitter"; break;
            case "unknown outfit": Character(root, 7)["Skins"]![1]!["Art"]!["Outfit"] = "Toga"; break;
            case "unknown accessory": Character(root, 7)["Skins"]![1]!["Art"]!["Accessory"] = "Monocle"; break;
            case "skin changes pose": Character(root, 7)["Skins"]![1]!["Art"]!["Pose"] = "Victory"; break;
            // Replaces the whole Art of the skin, so a colour is all that still sets it apart from
            // the character's look.
            case "skin only recolours": Character(root, 7)["Skins"]![2]!["Art"] = new JsonObject { ["Primary"] = "#112233" }; break;
            case "missing box": root["Boxes"]!.AsArray().Remove(Box(root, 2)); break;
            // Box 2 becomes a second box 1, so ID 2 is missing as well; the expected message is
            // the one about the repeated ID.
            case "box id twice": Box(root, 2)["ID"] = 1; break;
            case "box id out of range": Box(root, 3)["ID"] = 4; break;
            case "two money bounds": Box(root, 0)["MinMoney"] = new JsonArray(1, 2); break;
            // Raises the minimum for gems alone; the maximum stays at 11, so 50 lies above it.
            case "min above max": Box(root, 1)["MinMoney"]![1] = 50; break;
            case "points reversed": Box(root, 3)["MinPoints"] = 99; break;
            // Five entries are fewer than the number of fighters, which the shipped content keeps
            // at 24 or more.
            case "short new-character table": Box(root, 2)["NewTusslerChance"] = new JsonArray(1, 2, 3, 4, 5); break;
            case "chance above 100 in a box": Box(root, 0)["GadgetChance"] = 150; break;
            // Box 3 is the one marked Free, so dropping its flag leaves none; the next case marks
            // box 0 as well and leaves two.
            case "no free box": Box(root, 3).AsObject().Remove("Free"); break;
            case "two free boxes": Box(root, 0)["Free"] = true; break;
            // The records run from 0 to 11, so 12 is the first number past the end.
            case "box quest past the records": Box(root, 1)["Quest"] = 12; break;
            case "no icons": root["PlayerIcons"] = new JsonArray(); break;
            case "no name colours": root["NameColors"] = new JsonArray(); break;
            case "missing reveal tint": root.AsObject().Remove("GemColor"); break;
            case "rarity glow above 1": root["Rarities"]!["Legendary"]!["Reveal"]!["Glow"] = 1.5; break;
            // 64 is the highest burst allowed; the glow in the case above has its own limit of 1.
            case "rarity with too many sparks": root["Rarities"]!["Chromatic"]!["Reveal"]!["Burst"] = 100; break;
            case "rarity without sparkle": root["Rarities"]!["Common"]!["Reveal"]!.AsObject().Remove("Sparkle"); break;
            case "rarity spark colour": root["Rarities"]!["Chromatic"]!["Reveal"]!["Colors"]![1] = "gold"; break;
            // A row in Cases with a misspelt name ends here with its name, instead of testing
            // content that was not broken at all.
            default: throw new ArgumentException(name);
        }
    }

    [Theory]
    [InlineData("catalog.json", "{\n  \"Characters\": [\n    { \"Id\": 0, }\n    ,,\n  ]\n}", 4)]
    [InlineData("boxes.json", "{ \"Boxes\": [ { \"ID\": \"zero\" } ] }", 1)]
    [InlineData("player.json", "{\n\"PlayerIcons\": [],\n\"Nickname\": \"x\"\n}", 3)]
    public void Unreadable_json_names_the_file_and_line(string file, string text, int line)
    {
        using var content = new ContentFixture();
        content.Write(file, text);
        var error = Assert.Throws<ContentException>(() => TusslGame.LoadContent(content.Directory));
        Assert.StartsWith($"{file}: line {line},", error.Message);
        Assert.Contains("invalid JSON", error.Message);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        using var content = new ContentFixture();
        // The fixture starts out with the full set of files, so deleting one leaves a directory in
        // which just this file is missing.
        File.Delete(Path.Combine(content.Directory, "reveal.json"));
        var error = Assert.Throws<ContentException>(() => TusslGame.LoadContent(content.Directory));
        Assert.StartsWith("reveal.json: cannot be read", error.Message);
    }
}
