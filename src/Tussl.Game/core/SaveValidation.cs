using System.Globalization;

namespace Tussl.Core;

/// <summary>
/// Decides whether a read save can be loaded against the catalog. A save that fails here is
/// discarded as a whole: the game cannot repair it and would fail later on it.
/// </summary>
public static class SaveValidation
{
    public const string ClaimTimeFormat = "MM/dd/yyyy HH:mm:ss";
    public const int OfferCount = 6;
    public const int SlotCount = 3;
    public const int StatsCount = 6;
    public const int QuestCount = 12;
    public const int LinkCount = 6;

    /// <summary>A fighter's power level: 1 to 9, or the maxed level 10.</summary>
    public const int MinLevel = 1;
    public const int MaxLevel = 10;

    /// <summary>Null when the save can be loaded, else what is wrong with it.</summary>
    public static string? Check(SaveData data, IReadOnlyList<TusslerSO> catalog)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(catalog);
        return CheckShape(data)
            ?? CheckClaimTime(data.ClaimTime)
            ?? CheckOffers(data.ShopSkins, catalog)
            ?? CheckSlots(data.TusslerSkins, catalog);
    }

    /// <summary>
    /// What an import must meet beyond <see cref="Check"/>: the game never writes a save that breaks these,
    /// and a stored one that does is made safe at load (<see cref="MakeSafe"/>); a file is refused instead.
    /// </summary>
    public static string? CheckImport(SaveData data, IReadOnlyList<TusslerSO> catalog) =>
        Check(data, catalog) ?? CheckName(data.PlayerName) ?? CheckPlayerLevel(data.Level) ?? CheckRecords(data.Tussler);

    /// <summary>
    /// Brings what only tampering makes back within what the screens rely on, and says what it changed,
    /// one line per change: fighter levels into 1 to 10, the player level to at least 1, the name to what
    /// the name field holds, and records after the first of a fighter dropped. Call after <see cref="Check"/>.
    /// </summary>
    public static List<string> MakeSafe(SaveData data)
    {
        var changes = new List<string>();
        if (CheckName(data.PlayerName) is not null)
        {
            var kept = data.PlayerName[..NameCut(data.PlayerName)];
            changes.Add($"the player name had {data.PlayerName.Length} characters, kept the first {kept.Length}");
            data.PlayerName = kept;
        }
        if (data.Level < 1)
        {
            changes.Add($"the player level was {data.Level}, set to 1");
            data.Level = 1;
        }
        var seen = new HashSet<int>();
        for (var i = 0; i < data.Tussler.Count; i++)
        {
            var record = data.Tussler[i];
            if (!seen.Add(record.id))
            {
                changes.Add($"character record {i} was a second record of fighter {record.id}, dropped");
                data.Tussler.RemoveAt(i--);
                continue;
            }
            if (record.Level is < MinLevel or > MaxLevel)
            {
                var level = Math.Clamp(record.Level, MinLevel, MaxLevel);
                changes.Add($"fighter {record.id} had level {record.Level}, set to {level}");
                record.Level = level;
            }
        }
        return changes;
    }

    public static DateTime? ParseClaimTime(string text) =>
        DateTime.TryParseExact(text, ClaimTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)
            ? time
            : null;

    public static string FormatClaimTime(DateTime time) => time.ToString(ClaimTimeFormat, CultureInfo.InvariantCulture);

    // Nulls can only come from a record built in code; the reader already refuses them in the text.
    private static string? CheckShape(SaveData data)
    {
        if (data.ShopSkins is null || data.ShopSkins.Any(o => o is null)) return "The daily offers are missing.";
        if (data.TusslerSkins is null || data.TusslerSkins.Any(s => s is null)) return "The skin slots are missing.";
        if (data.Stats is null) return "The statistics are missing.";
        if (data.Ad is null) return "The link rewards are missing.";
        if (data.Quests is null || data.Quests.Any(q => q is null)) return "The quests are missing.";
        if (data.ClaimTime is null) return "The offer refresh time is missing.";
        if (data.PlayerName is null) return "The player name is missing.";
        if (data.Tussler is null) return "The character list is missing.";
        for (var i = 0; i < data.Tussler.Count; i++)
        {
            var t = data.Tussler[i];
            if (t is null || t.Skins is null || t.StarPower is null || t.Gadgets is null)
                return $"Character record {i} is incomplete.";
        }

        if (data.ShopSkins.Length < OfferCount) return $"The save holds {data.ShopSkins.Length} daily offers; it needs {OfferCount}.";
        if (data.TusslerSkins.Length < SlotCount) return $"The save holds {data.TusslerSkins.Length} skin slots; it needs {SlotCount}.";
        if (data.Stats.Length < StatsCount) return $"The save holds {data.Stats.Length} statistics; it needs {StatsCount}.";
        if (data.Quests.Count < QuestCount) return $"The save holds {data.Quests.Count} quests; it needs {QuestCount}.";
        if (data.Ad.Length < LinkCount) return $"The save holds {data.Ad.Length} link rewards; it needs {LinkCount}.";
        return null;
    }

    private static string? CheckName(string name) =>
        name.Length > PlayerData.MaxNameLength
            ? $"The player name has {name.Length} characters; the name field holds at most {PlayerData.MaxNameLength}."
            : null;

    // The longest start of the name the field holds, without splitting a surrogate pair.
    private static int NameCut(string name) =>
        char.IsHighSurrogate(name[PlayerData.MaxNameLength - 1]) ? PlayerData.MaxNameLength - 1 : PlayerData.MaxNameLength;

    private static string? CheckPlayerLevel(int level) =>
        level < 1 ? $"The player level is {level}; it needs to be at least 1." : null;

    private static string? CheckRecords(List<Tussler> records)
    {
        var first = new Dictionary<int, int>();
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            if (record.Level is < MinLevel or > MaxLevel)
                return $"Character record {i} (fighter {record.id}) has level {record.Level}; levels go from {MinLevel} to {MaxLevel}.";
            if (!first.TryAdd(record.id, i))
                return $"Character records {first[record.id]} and {i} are both fighter {record.id}; a fighter has one record.";
        }
        return null;
    }

    private static string? CheckClaimTime(string claimTime) =>
        ParseClaimTime(claimTime) is null
            ? $"The offer refresh time \"{claimTime}\" is not a date-time of the form {ClaimTimeFormat}."
            : null;

    private static string? CheckOffers(ShopSkinItem[] offers, IReadOnlyList<TusslerSO> catalog)
    {
        for (var i = 0; i < OfferCount; i++)
        {
            var offer = offers[i];
            if (offer.SkinOffset == 0) continue;
            if (CheckSkin(offer.TusslerID, offer.SkinOffset, catalog) is string problem) return $"Daily offer {i} {problem}";
        }
        return null;
    }

    private static string? CheckSlots(ChoosedTussler[] slots, IReadOnlyList<TusslerSO> catalog)
    {
        for (var j = 0; j < SlotCount; j++)
        {
            var slot = slots[j];
            if (slot.TusslerID == -1) continue;
            if (CheckSkin(slot.TusslerID, slot.SkinOffset, catalog) is string problem) return $"Skin slot {j} {problem}";
        }
        return null;
    }

    private static string? CheckSkin(int tusslerId, int skinOffset, IReadOnlyList<TusslerSO> catalog)
    {
        var tussler = FindInCatalog(tusslerId, catalog);
        if (tussler is null) return $"names character {tusslerId}, which is not in the catalog.";
        if (skinOffset < 0 || skinOffset >= tussler.Skins.Length)
            return $"names skin {skinOffset} of character {tusslerId}, which has {tussler.Skins.Length} skins.";
        return null;
    }

    private static TusslerSO? FindInCatalog(int id, IReadOnlyList<TusslerSO> catalog)
    {
        for (var i = 0; i < catalog.Count; i++)
            if (catalog[i].Id == id) return catalog[i];
        return null;
    }
}
