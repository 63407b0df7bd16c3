/*
 * Builds the game's fighter records from the deserialized catalog. Build resolves the rarity table
 * first, because characters fall back on it, then takes the characters in file order and ends with
 * the starter check. Each character, skin, ability and rarity is built inside findings.Record, and
 * a null result is dropped, so one broken record does not stop its neighbours. A thrown Fail gives
 * up the record at hand, while findings.Report notes a broken rule and building carries on with
 * the value. The Ids and skin names seen so far are shared by the characters of one Build call, so
 * file order decides which duplicate gets the finding.
 */
using Tussl.Platform;
using static Tussl.Core.ContentLoader;

namespace Tussl.Core;

/// <summary>Turns catalog.json into catalog records, checking the catalog invariants on the way.</summary>
internal static class CatalogBuilder
{
    /// <summary>
    /// Inside this class File means this name, passed along with each finding, and not
    /// System.IO.File.
    /// </summary>
    const string File = CatalogFileName;
    const int StarterId = 0;
    const int StarterSkins = 4, StarterStarPowers = 2, StarterGadgets = 1;

    /// <summary>
    /// The result keeps the file's order, without the characters that failed. An empty catalog and
    /// a missing starter throw outside findings.Record, so they end the whole build.
    /// </summary>
    public static TusslerSO[] Build(CatalogFile catalog, ContentFindings findings)
    {
        if (catalog.Characters is not { Count: > 0 } characters)
            throw Fail(File, "Characters", "the catalog has no characters");
        var rarities = RarityLooks(catalog.Rarities, findings);
        var ids = new HashSet<int>();
        // Ordinal comparison makes names that differ only in case two different names.
        var skinOwners = new Dictionary<string, string>(StringComparer.Ordinal);
        var built = new List<TusslerSO>(characters.Count);
        for (var i = 0; i < characters.Count; i++)
        {
            // A for loop has one i for all its passes; the lambda captures this copy, which keeps
            // the value of its own pass.
            var position = i;
            var character = findings.Record(() =>
            {
                var json = characters[position] ?? throw Fail(File, $"character at position {position}", "is null");
                var record = Describe(json, position);
                if (json.Id is not { } id) throw Fail(File, record, "Id is missing");
                // The Id is taken before the rest of the character is checked. If the first of two
                // characters with Id 3 fails later on, the second is still refused as a duplicate.
                if (!ids.Add(id)) throw Fail(File, record, $"Id {id} is used by another character; Ids must be unique");
                return Character(json, id, record, catalog, rarities, skinOwners, findings);
            });
            if (character is not null) built.Add(character);
        }
        // a starter left out for its own broken rules is not missing as well
        if (built.Count == characters.Count) CheckStarter(built, findings);
        return [.. built];
    }

    /// <summary>
    /// Has to work on half-broken data, since its text goes into the findings about that data: a
    /// missing Id falls back to the position, and a missing first skin or name is left out. Results
    /// look like: character 3 ("Name"), or: character at position 5.
    /// </summary>
    static string Describe(CharacterJson json, int position)
    {
        var name = json.Skins is { Count: > 0 } skins && skins[0]?.SkinName is { } n ? $" (\"{n}\")" : "";
        return json.Id is { } id ? $"character {id}{name}" : $"character at position {position}{name}";
    }

    /// <summary>
    /// A missing table counts as an empty one. Characters must then bring their own colours and
    /// Raritytext.
    /// </summary>
    static Dictionary<Rarity, (Color Color, Color TextColor, string Text, RarityReveal Reveal)> RarityLooks(Dictionary<string, RarityLook>? looks, ContentFindings findings)
    {
        var result = new Dictionary<Rarity, (Color, Color, string, RarityReveal)>();
        foreach (var (name, look) in looks ?? [])
        {
            findings.Record(() =>
            {
                var record = $"rarity {name}";
                var rarity = ParseEnum<Rarity>(name, File, "Rarities", "rarity name");
                // The entry is stored only after all four parts have been resolved, so a rarity
                // with one bad part is absent from the table rather than half filled.
                result[rarity] = (
                    ParseColor(look.RarityColor, File, record, "RarityColor"),
                    ParseColor(look.RarityTextColor, File, record, "RarityTextColor"),
                    look.Raritytext ?? throw Fail(File, record, "Raritytext is missing"),
                    look.Reveal is null ? RarityReveal.Default : Reveal(look.Reveal, record));
                // The value is not used here; the outcome of this step is the entry in result.
                return rarity;
            });
        }
        return result;
    }

    /// <summary>
    /// Reveal as a whole is optional, but once present it needs Glow, Rays, Burst and Sparkle; a
    /// missing one throws and costs the rarity its whole entry. Only Colors may be left out, which
    /// gives an empty list.
    /// </summary>
    static RarityReveal Reveal(RevealJson json, string record)
    {
        // Both ends count as valid, so 1 passes and 1.2 throws. NaN fails both comparisons and
        // lands in the last arm too.
        float Share(float? value, string field) => value switch
        {
            null => throw Fail(File, record, $"Reveal.{field} is missing"),
            >= 0 and <= 1 => value.Value,
            _ => throw Fail(File, record, $"Reveal.{field} is {Num(value.Value)}, needs 0 to 1"),
        };
        var glow = Share(json.Glow, "Glow");
        var rays = Share(json.Rays, "Rays");
        if (json.Burst is not { } burst) throw Fail(File, record, "Reveal.Burst is missing");
        if (burst is < 0 or > RarityReveal.MaxBurst)
            throw Fail(File, record, $"Reveal.Burst is {burst}, needs 0 to {RarityReveal.MaxBurst}, the sparks a reveal shows at once");
        if (json.Sparkle is not { } sparkle) throw Fail(File, record, "Reveal.Sparkle is missing");
        // Written as a negated range so that NaN is refused; a test for below 0 or above the
        // maximum would let it through.
        if (!(sparkle is >= 0 and <= RarityReveal.MaxSparkle))
            throw Fail(File, record, $"Reveal.Sparkle is {Num(sparkle)}, needs 0 to {Num(RarityReveal.MaxSparkle)} a second");
        var colors = json.Colors ?? [];
        return new RarityReveal(glow, rays, burst, sparkle,
            [.. colors.Select((c, i) => ParseColor(c, File, record, $"Reveal.Colors entry {i}"))])
        { Grand = json.Grand };
    }

    static TusslerSO Character(CharacterJson json, int id, string record, CatalogFile catalog,
        Dictionary<Rarity, (Color Color, Color TextColor, string Text, RarityReveal Reveal)> rarities, Dictionary<string, string> skinOwners, ContentFindings findings)
    {
        var rarity = ParseEnum<Rarity>(json.TusslerRarity, File, record, "TusslerRarity");
        // When the rarity has no entry, look is a default tuple with null Text and Reveal, so
        // hasLook must be asked before look is used.
        rarities.TryGetValue(rarity, out var look);
        var hasLook = rarities.ContainsKey(rarity);
        // The character's own colour wins over the rarity's. Without a table entry even a null
        // goes to ParseColor, so the default tuple's colour is never taken for a real one.
        Color RarityColour(string? own, string field, Color fallback) =>
            own is not null || !hasLook ? ParseColor(own, File, record, field) : fallback;

        // A character's own table replaces the catalog's as a whole: one with 3 entries is not
        // topped up from the shared table. Characters without their own hold the same array
        // instance, so writing to it would change all of them.
        var maxXp = json.MaxXp ?? catalog.MaxXp ?? [];
        if (maxXp.Length < LevelTableLength)
            findings.Report(File, record, $"MaxXp has {maxXp.Length} entries, needs at least {LevelTableLength}");
        // FindIndex gives -1 when nothing matches, and the pattern both names the index and tests
        // it. For 10, 0, 30 it yields 1; later bad entries are not mentioned. The negated test
        // also catches NaN.
        if (Array.FindIndex(maxXp, v => !(v > 0)) is var badXp and >= 0)
            findings.Report(File, record, $"MaxXp entry {badXp} is {Num(maxXp[badXp])}, needs to be above 0");
        var prices = json.Prices ?? catalog.Prices ?? [];
        if (prices.Length < LevelTableLength)
            findings.Report(File, record, $"Prices has {prices.Length} entries, needs at least {LevelTableLength}");
        // Unlike MaxXp, a price of 0 is allowed.
        if (Array.FindIndex(prices, v => v < 0) is var badPrice and >= 0)
            findings.Report(File, record, $"Prices entry {badPrice} is {prices[badPrice]}, needs to be 0 or more");

        var stats = json.Stats ?? [];
        if (stats.Length > MaxStats)
            findings.Report(File, record, $"Stats has {stats.Length} entries, the detail screen shows at most {MaxStats}");
        if (Array.FindIndex(stats, v => v is < 1 or > MaxStatValue) is var badStat and >= 0)
            findings.Report(File, record, $"Stats entry {badStat} is {stats[badStat]}, needs 1 to {MaxStatValue}");

        // A missing Chance throws because there is no value to go on with; one out of range is
        // only reported, so the character's other rules still get checked.
        if (json.Chance is not { } chance) throw Fail(File, record, "Chance is missing");
        if (!(chance > 0 && chance <= 100))
            findings.Report(File, record, $"Chance is {Num(chance)}, needs to be above 0 and at most 100 so that a box draw always ends");

        if (json.Art is null) throw Fail(File, record, "Art is missing");
        // The base look must exist before the skins, which take from it each part they do not set
        // themselves.
        var art = BaseArt(json.Art, record);
        var skins = Skins(json, id, record, art, skinOwners, findings);

        // Building can still fail in here, on a colour or on a Raritytext given neither by the
        // character nor by the table. The names of its skins stay taken in skinOwners even then.
        return new TusslerSO
        {
            TusslerRarity = rarity,
            Description = json.Description ?? "",
            FighterType = json.FighterType ?? "",
            Stats = stats,
            Id = id,
            Skins = skins,
            MainSprite = new Picture(PictureIds.TusslerMain(id)),
            Icon = new Picture(PictureIds.TusslerIcon(id)),
            RarityColor = RarityColour(json.RarityColor, "RarityColor", look.Color),
            RarityTextColor = RarityColour(json.RarityTextColor, "RarityTextColor", look.TextColor),
            StarPower = Abilities(json.StarPower, record, "StarPower", i => PictureIds.StarPower(id, i), findings),
            Gadget = Abilities(json.Gadget, record, "Gadget", i => PictureIds.Gadget(id, i), findings),
            MaxXp = maxXp,
            Prices = prices,
            Chance = chance,
            Raritytext = json.Raritytext ?? (hasLook ? look.Text : throw Fail(File, record, $"Raritytext is missing and the Rarities table has no {rarity}")),
            Art = art,
            Reveal = hasLook ? look.Reveal : RarityReveal.Default,
        };
    }

    /// <summary>
    /// Skins are kept by file position while building, and failed ones leave a null that is removed
    /// at the end. If position 1 of three fails, the skin from position 2 moves to index 1, but its
    /// picture ids still carry 2.
    /// </summary>
    static Skin[] Skins(CharacterJson json, int id, string record, CharacterArt baseArt, Dictionary<string, string> skinOwners, ContentFindings findings)
    {
        if (json.Skins is not { Count: > 0 } list) throw Fail(File, record, "has no skins, needs at least 1");
        var skins = new Skin?[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            var position = i;
            // The array being filled is passed along so that each skin can be compared with those
            // before it.
            skins[i] = findings.Record(() => OneSkin(list[position], position, skins, id, record, baseArt, skinOwners, findings));
        }
        return [.. skins.OfType<Skin>()];
    }

    static Skin OneSkin(SkinJson? json, int i, Skin?[] earlier, int id, string record, CharacterArt baseArt,
        Dictionary<string, string> skinOwners, ContentFindings findings)
    {
        var skin = json ?? throw Fail(File, $"{record} skin {i}", "is null");
        if (string.IsNullOrWhiteSpace(skin.SkinName)) throw Fail(File, $"{record} skin {i}", "SkinName is missing");
        var skinRecord = $"{record} skin {i} (\"{skin.SkinName}\")";
        if (skinOwners.TryGetValue(skin.SkinName, out var owner))
            findings.Report(File, skinRecord, $"SkinName is already used by {owner}; skin names must be unique across the catalog");
        // The latest user of a name becomes its owner, so a third use is reported against the
        // second, not the first.
        skinOwners[skin.SkinName] = skinRecord;
        // TusslerID may be left out; the finished skin gets the character's Id in either case.
        if (skin.TusslerID is { } owned && owned != id)
            findings.Report(File, skinRecord, $"TusslerID is {owned}, must be the owner's Id {id}");
        if (skin.Price < 0) findings.Report(File, skinRecord, $"Price is {skin.Price}, needs to be 0 or more");
        if (!(skin.Pivot is >= 0 and <= 1)) findings.Report(File, skinRecord, $"Pivot is {Num(skin.Pivot)}, needs 0 to 1");
        if (!(skin.HeightMultiplier > 0)) findings.Report(File, skinRecord, $"HeightMultiplier is {Num(skin.HeightMultiplier)}, needs to be above 0");
        var art = SkinArt(skin.Art, baseArt, skinRecord);
        // Records compare by value, so a twin matches in all shapes and colours. The search covers
        // only the i slots before this one, and a failed skin's null never matches. Two skins
        // without Art both get the base look and so count as twins.
        if (Array.FindIndex(earlier, 0, i, s => s?.Art == art) is var twin and >= 0)
            findings.Report(File, skinRecord, $"Art is the same as skin {twin}'s; every skin needs its own look");
        // Only skin 0 is the yardstick: skins 1 and 2 may share outfit, accessory and effect if
        // something else differs. The check is skipped when skin 0 failed.
        if (i > 0 && earlier[0] is { } first && !ShapedUnlike(art, first.Art))
            findings.Report(File, skinRecord, "Art has the Outfit, Accessory and Effect of skin 0; a skin needs more than new colours, give it its own outfit, accessory or effect");
        return new Skin
        {
            SkinName = skin.SkinName,
            Price = skin.Price,
            TusslerID = id,
            Preview = new Picture(PictureIds.SkinPreview(id, i)),
            Back = new Picture(PictureIds.SkinBack(id, i)),
            Pivot = skin.Pivot,
            HeightMultiplier = skin.HeightMultiplier,
            Art = art,
        };
    }

    /// <summary>
    /// A null list gives an empty array, and the loop that reads the list then never runs. As with
    /// skins, failed entries are removed while picture ids keep the file position.
    /// </summary>
    static AdditionalPower[] Abilities(List<AbilityJson?>? list, string record, string kind, Func<int, string> pictureId, ContentFindings findings)
    {
        var result = new AdditionalPower?[list?.Count ?? 0];
        for (var i = 0; i < result.Length; i++)
        {
            var position = i;
            result[i] = findings.Record(() =>
            {
                var where = $"{record} {kind} {position}";
                var json = list![position] ?? throw Fail(File, where, "is null");
                if (string.IsNullOrWhiteSpace(json.AbilityName)) throw Fail(File, where, "AbilityName is missing");
                where = $"{where} (\"{json.AbilityName}\")";
                return new AdditionalPower
                {
                    AbilitySprite = new Picture(pictureId(position)),
                    AbilityName = json.AbilityName,
                    AbilityDescription = json.AbilityDescription ?? "",
                    Art = new AbilityArt(ParseEnum<Glyph>(json.Glyph, File, where, "Glyph"), ParseColor(json.Color, File, where, "Color")),
                };
            });
        }
        return [.. result.OfType<AdditionalPower>()];
    }

    /// <summary>
    /// Body, Pose, Head, Eyes, Mouth and the colours go straight to the parser; the others have a
    /// default, used only when the text is null. A text that is present but wrong is not replaced
    /// by the default.
    /// </summary>
    static CharacterArt BaseArt(ArtJson art, string where)
    {
        T Optional<T>(string? text, T fallback, string field) where T : struct, Enum =>
            text is null ? fallback : ParseEnum<T>(text, File, where, field);
        // The arguments are positional, and the last five are all of type Color, so swapping two
        // of them would still compile.
        return new CharacterArt(
            ParseEnum<BodyShape>(art.Body, File, where, "Art.Body"),
            ParseEnum<Pose>(art.Pose, File, where, "Art.Pose"),
            ParseEnum<HeadShape>(art.Head, File, where, "Art.Head"),
            ParseEnum<EyeStyle>(art.Eyes, File, where, "Art.Eyes"),
            ParseEnum<MouthStyle>(art.Mouth, File, where, "Art.Mouth"),
            Optional(art.Headgear, Headgear.None, "Art.Headgear"),
            Optional(art.Outfit, Outfit.Tunic, "Art.Outfit"),
            Optional(art.Pattern, Pattern.Plain, "Art.Pattern"),
            Optional(art.Accessory, Accessory.None, "Art.Accessory"),
            Optional(art.Effect, Effect.None, "Art.Effect"),
            Optional(art.Held, HeldItem.Gloves, "Art.Held"),
            ParseColor(art.Skin, File, where, "Art.Skin"),
            ParseColor(art.Primary, File, where, "Art.Primary"),
            ParseColor(art.Secondary, File, where, "Art.Secondary"),
            ParseColor(art.Accent, File, where, "Art.Accent"),
            ParseColor(art.Backdrop, File, where, "Art.Backdrop"));
    }

    /// <summary>A skin keeps the character's body, pose and head so it stays recognisable; the rest may change.</summary>
    static CharacterArt SkinArt(ArtJson? art, CharacterArt b, string record)
    {
        if (art is null) return b;
        // Merely setting one of these is refused, even to the value the character already has.
        if (art.Body is not null || art.Pose is not null || art.Head is not null)
            throw Fail(File, record, "Art.Body, Art.Pose and Art.Head belong to the character, a skin cannot change them");
        T E<T>(string? text, T fallback, string field) where T : struct, Enum =>
            text is null ? fallback : ParseEnum<T>(text, File, record, field);
        Color C(string? text, Color fallback, string field) => text is null ? fallback : ParseColor(text, File, record, field);
        // The copy brings Body, Pose and Head over from the character unchanged.
        return b with
        {
            Eyes = E(art.Eyes, b.Eyes, "Art.Eyes"),
            Mouth = E(art.Mouth, b.Mouth, "Art.Mouth"),
            Headgear = E(art.Headgear, b.Headgear, "Art.Headgear"),
            Outfit = E(art.Outfit, b.Outfit, "Art.Outfit"),
            Pattern = E(art.Pattern, b.Pattern, "Art.Pattern"),
            Accessory = E(art.Accessory, b.Accessory, "Art.Accessory"),
            Effect = E(art.Effect, b.Effect, "Art.Effect"),
            Held = E(art.Held, b.Held, "Art.Held"),
            Skin = C(art.Skin, b.Skin, "Art.Skin"),
            Primary = C(art.Primary, b.Primary, "Art.Primary"),
            Secondary = C(art.Secondary, b.Secondary, "Art.Secondary"),
            Accent = C(art.Accent, b.Accent, "Art.Accent"),
            Backdrop = C(art.Backdrop, b.Backdrop, "Art.Backdrop"),
        };
    }

    /// <summary>A player tells skins apart by their outline and effect, not by colour alone.</summary>
    static bool ShapedUnlike(CharacterArt a, CharacterArt b) =>
        a.Outfit != b.Outfit || a.Accessory != b.Accessory || a.Effect != b.Effect;

    /// <summary>
    /// Runs only when no character was dropped, so a null from Find means the catalog has no
    /// character with the starter's Id.
    /// </summary>
    static void CheckStarter(List<TusslerSO> tusslers, ContentFindings findings)
    {
        var starter = tusslers.Find(t => t.Id == StarterId)
            ?? throw Fail(File, $"character {StarterId}", "is missing; the starter character every new player owns needs Id 0");
        var record = $"character {StarterId} (\"{starter.DisplayName}\")";
        // The counts are of what was built, not of what the file lists: a starter with 4 skins,
        // one of them rejected, has 3 here and gets this finding as well.
        if (starter.Skins.Length < StarterSkins)
            findings.Report(File, record, $"has {starter.Skins.Length} skins, the starter needs at least {StarterSkins}");
        if (starter.StarPower.Length < StarterStarPowers)
            findings.Report(File, record, $"has {starter.StarPower.Length} Star Powers, the starter needs at least {StarterStarPowers}");
        if (starter.Gadget.Length < StarterGadgets)
            findings.Report(File, record, $"has {starter.Gadget.Length} Gadgets, the starter needs at least {StarterGadgets}");
    }
}
