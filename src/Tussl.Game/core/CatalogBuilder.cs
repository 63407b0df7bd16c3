using Tussl.Platform;
using static Tussl.Core.ContentLoader;

namespace Tussl.Core;

/// <summary>Turns catalog.json into catalog records, checking the catalog invariants on the way.</summary>
internal static class CatalogBuilder
{
    const string File = CatalogFileName;
    const int StarterId = 0;
    const int StarterSkins = 4, StarterStarPowers = 2, StarterGadgets = 1;

    public static TusslerSO[] Build(CatalogFile catalog)
    {
        if (catalog.Characters is not { Count: > 0 } characters)
            throw Fail(File, "Characters", "the catalog has no characters");
        var rarities = RarityLooks(catalog.Rarities);
        var ids = new HashSet<int>();
        var skinOwners = new Dictionary<string, string>(StringComparer.Ordinal);
        var result = new TusslerSO[characters.Count];
        for (var i = 0; i < characters.Count; i++)
        {
            var json = characters[i] ?? throw Fail(File, $"character at position {i}", "is null");
            var record = Describe(json, i);
            if (json.Id is not { } id) throw Fail(File, record, "Id is missing");
            if (!ids.Add(id)) throw Fail(File, record, $"Id {id} is used by another character; Ids must be unique");
            result[i] = Character(json, id, record, catalog, rarities, skinOwners);
        }
        CheckStarter(result);
        return result;
    }

    static string Describe(CharacterJson json, int position)
    {
        var name = json.Skins is { Count: > 0 } skins && skins[0]?.SkinName is { } n ? $" (\"{n}\")" : "";
        return json.Id is { } id ? $"character {id}{name}" : $"character at position {position}{name}";
    }

    static Dictionary<Rarity, (Color Color, Color TextColor, string Text, RarityReveal Reveal)> RarityLooks(Dictionary<string, RarityLook>? looks)
    {
        var result = new Dictionary<Rarity, (Color, Color, string, RarityReveal)>();
        foreach (var (name, look) in looks ?? [])
        {
            var record = $"rarity {name}";
            var rarity = ParseEnum<Rarity>(name, File, "Rarities", "rarity name");
            result[rarity] = (
                ParseColor(look.RarityColor, File, record, "RarityColor"),
                ParseColor(look.RarityTextColor, File, record, "RarityTextColor"),
                look.Raritytext ?? throw Fail(File, record, "Raritytext is missing"),
                look.Reveal is null ? RarityReveal.Default : Reveal(look.Reveal, record));
        }
        return result;
    }

    static RarityReveal Reveal(RevealJson json, string record)
    {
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
        if (!(sparkle is >= 0 and <= RarityReveal.MaxSparkle))
            throw Fail(File, record, $"Reveal.Sparkle is {Num(sparkle)}, needs 0 to {Num(RarityReveal.MaxSparkle)} a second");
        var colors = json.Colors ?? [];
        return new RarityReveal(glow, rays, burst, sparkle,
            [.. colors.Select((c, i) => ParseColor(c, File, record, $"Reveal.Colors entry {i}"))]);
    }

    static TusslerSO Character(CharacterJson json, int id, string record, CatalogFile catalog,
        Dictionary<Rarity, (Color Color, Color TextColor, string Text, RarityReveal Reveal)> rarities, Dictionary<string, string> skinOwners)
    {
        var rarity = ParseEnum<Rarity>(json.TusslerRarity, File, record, "TusslerRarity");
        rarities.TryGetValue(rarity, out var look);
        var hasLook = rarities.ContainsKey(rarity);
        Color RarityColour(string? own, string field, Color fallback) =>
            own is not null || !hasLook ? ParseColor(own, File, record, field) : fallback;

        var maxXp = json.MaxXp ?? catalog.MaxXp ?? [];
        if (maxXp.Length < LevelTableLength)
            throw Fail(File, record, $"MaxXp has {maxXp.Length} entries, needs at least {LevelTableLength}");
        if (Array.FindIndex(maxXp, v => !(v > 0)) is var badXp and >= 0)
            throw Fail(File, record, $"MaxXp entry {badXp} is {Num(maxXp[badXp])}, needs to be above 0");
        var prices = json.Prices ?? catalog.Prices ?? [];
        if (prices.Length < LevelTableLength)
            throw Fail(File, record, $"Prices has {prices.Length} entries, needs at least {LevelTableLength}");
        if (Array.FindIndex(prices, v => v < 0) is var badPrice and >= 0)
            throw Fail(File, record, $"Prices entry {badPrice} is {prices[badPrice]}, needs to be 0 or more");

        var stats = json.Stats ?? [];
        if (stats.Length > MaxStats)
            throw Fail(File, record, $"Stats has {stats.Length} entries, the detail screen shows at most {MaxStats}");
        if (Array.FindIndex(stats, v => v is < 1 or > MaxStatValue) is var badStat and >= 0)
            throw Fail(File, record, $"Stats entry {badStat} is {stats[badStat]}, needs 1 to {MaxStatValue}");

        if (json.Chance is not { } chance) throw Fail(File, record, "Chance is missing");
        if (!(chance > 0 && chance <= 100))
            throw Fail(File, record, $"Chance is {Num(chance)}, needs to be above 0 and at most 100 so that a box draw always ends");

        if (json.Art is null) throw Fail(File, record, "Art is missing");
        var art = BaseArt(json.Art, record);
        var skins = Skins(json, id, record, art, skinOwners);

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
            StarPower = Abilities(json.StarPower, record, "StarPower", i => PictureIds.StarPower(id, i)),
            Gadget = Abilities(json.Gadget, record, "Gadget", i => PictureIds.Gadget(id, i)),
            MaxXp = maxXp,
            Prices = prices,
            Chance = chance,
            Raritytext = json.Raritytext ?? (hasLook ? look.Text : throw Fail(File, record, $"Raritytext is missing and the Rarities table has no {rarity}")),
            Art = art,
            Reveal = hasLook ? look.Reveal : RarityReveal.Default,
        };
    }

    static Skin[] Skins(CharacterJson json, int id, string record, CharacterArt baseArt, Dictionary<string, string> skinOwners)
    {
        if (json.Skins is not { Count: > 0 } list) throw Fail(File, record, "has no skins, needs at least 1");
        var skins = new Skin[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            var skin = list[i] ?? throw Fail(File, $"{record} skin {i}", "is null");
            if (string.IsNullOrWhiteSpace(skin.SkinName)) throw Fail(File, $"{record} skin {i}", "SkinName is missing");
            var skinRecord = $"{record} skin {i} (\"{skin.SkinName}\")";
            if (skinOwners.TryGetValue(skin.SkinName, out var owner))
                throw Fail(File, skinRecord, $"SkinName is already used by {owner}; skin names must be unique across the catalog");
            skinOwners[skin.SkinName] = skinRecord;
            if (skin.TusslerID is { } owned && owned != id)
                throw Fail(File, skinRecord, $"TusslerID is {owned}, must be the owner's Id {id}");
            if (skin.Price < 0) throw Fail(File, skinRecord, $"Price is {skin.Price}, needs to be 0 or more");
            if (!(skin.Pivot is >= 0 and <= 1)) throw Fail(File, skinRecord, $"Pivot is {Num(skin.Pivot)}, needs 0 to 1");
            if (!(skin.HeightMultiplier > 0)) throw Fail(File, skinRecord, $"HeightMultiplier is {Num(skin.HeightMultiplier)}, needs to be above 0");
            var art = SkinArt(skin.Art, baseArt, skinRecord);
            if (Array.FindIndex(skins, 0, i, s => s.Art == art) is var twin and >= 0)
                throw Fail(File, skinRecord, $"Art is the same as skin {twin}'s; every skin needs its own look");
            skins[i] = new Skin
            {
                SkinName = skin.SkinName,
                Price = skin.Price,
                TusslerID = id,
                Preview = new Picture(PictureIds.SkinPreview(id, i)),
                Pivot = skin.Pivot,
                HeightMultiplier = skin.HeightMultiplier,
                Art = art,
            };
        }
        return skins;
    }

    static AdditionalPower[] Abilities(List<AbilityJson?>? list, string record, string kind, Func<int, string> pictureId)
    {
        var result = new AdditionalPower[list?.Count ?? 0];
        for (var i = 0; i < result.Length; i++)
        {
            var where = $"{record} {kind} {i}";
            var json = list![i] ?? throw Fail(File, where, "is null");
            if (string.IsNullOrWhiteSpace(json.AbilityName)) throw Fail(File, where, "AbilityName is missing");
            where = $"{where} (\"{json.AbilityName}\")";
            result[i] = new AdditionalPower
            {
                AbilitySprite = new Picture(pictureId(i)),
                AbilityName = json.AbilityName,
                AbilityDescription = json.AbilityDescription ?? "",
                Art = new AbilityArt(ParseEnum<Glyph>(json.Glyph, File, where, "Glyph"), ParseColor(json.Color, File, where, "Color")),
            };
        }
        return result;
    }

    static CharacterArt BaseArt(ArtJson art, string where)
    {
        return new CharacterArt(
            ParseEnum<BodyShape>(art.Body, File, where, "Art.Body"),
            ParseEnum<HeadShape>(art.Head, File, where, "Art.Head"),
            ParseEnum<EyeStyle>(art.Eyes, File, where, "Art.Eyes"),
            ParseEnum<MouthStyle>(art.Mouth, File, where, "Art.Mouth"),
            art.Headgear is null ? Headgear.None : ParseEnum<Headgear>(art.Headgear, File, where, "Art.Headgear"),
            art.Pattern is null ? Pattern.Plain : ParseEnum<Pattern>(art.Pattern, File, where, "Art.Pattern"),
            art.Held is null ? HeldItem.Gloves : ParseEnum<HeldItem>(art.Held, File, where, "Art.Held"),
            ParseColor(art.Skin, File, where, "Art.Skin"),
            ParseColor(art.Primary, File, where, "Art.Primary"),
            ParseColor(art.Secondary, File, where, "Art.Secondary"),
            ParseColor(art.Accent, File, where, "Art.Accent"),
            ParseColor(art.Backdrop, File, where, "Art.Backdrop"));
    }

    /// <summary>A skin keeps the character's body and head so it stays recognisable; the rest may change.</summary>
    static CharacterArt SkinArt(ArtJson? art, CharacterArt b, string record)
    {
        if (art is null) return b;
        if (art.Body is not null || art.Head is not null)
            throw Fail(File, record, "Art.Body and Art.Head belong to the character, a skin cannot change them");
        T E<T>(string? text, T fallback, string field) where T : struct, Enum =>
            text is null ? fallback : ParseEnum<T>(text, File, record, field);
        Color C(string? text, Color fallback, string field) => text is null ? fallback : ParseColor(text, File, record, field);
        return b with
        {
            Eyes = E(art.Eyes, b.Eyes, "Art.Eyes"),
            Mouth = E(art.Mouth, b.Mouth, "Art.Mouth"),
            Headgear = E(art.Headgear, b.Headgear, "Art.Headgear"),
            Pattern = E(art.Pattern, b.Pattern, "Art.Pattern"),
            Held = E(art.Held, b.Held, "Art.Held"),
            Skin = C(art.Skin, b.Skin, "Art.Skin"),
            Primary = C(art.Primary, b.Primary, "Art.Primary"),
            Secondary = C(art.Secondary, b.Secondary, "Art.Secondary"),
            Accent = C(art.Accent, b.Accent, "Art.Accent"),
            Backdrop = C(art.Backdrop, b.Backdrop, "Art.Backdrop"),
        };
    }

    static void CheckStarter(TusslerSO[] tusslers)
    {
        var starter = Array.Find(tusslers, t => t.Id == StarterId)
            ?? throw Fail(File, $"character {StarterId}", "is missing; the starter character every new player owns needs Id 0");
        var record = $"character {StarterId} (\"{starter.DisplayName}\")";
        if (starter.Skins.Length < StarterSkins)
            throw Fail(File, record, $"has {starter.Skins.Length} skins, the starter needs at least {StarterSkins}");
        if (starter.StarPower.Length < StarterStarPowers)
            throw Fail(File, record, $"has {starter.StarPower.Length} Star Powers, the starter needs at least {StarterStarPowers}");
        if (starter.Gadget.Length < StarterGadgets)
            throw Fail(File, record, $"has {starter.Gadget.Length} Gadgets, the starter needs at least {StarterGadgets}");
    }
}
