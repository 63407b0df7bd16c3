using Tussl.Boxes;
using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Game.Tests.Boxes;

/// <summary>
/// The opening's rules on a small catalog, with no scene: a bare player store, its fighter lists and a
/// <see cref="BoxOpening"/> fed by a scripted random source (or the one given). The player owns nothing.
/// Catalog: ids 0..count-1 in catalog order (rarity Common, Common, Rare, Rare, Epic, Chromatic, …).
/// </summary>
public sealed class OpeningRules
{
    public static readonly Rarity[] Rarities = [Rarity.Common, Rarity.Common, Rarity.Rare, Rarity.Rare, Rarity.Epic, Rarity.Chromatic];

    public OpeningRules(int count = 6, float chance = 50, int starPowers = 2, int gadgets = 2, IRandom? random = null)
        : this(Catalog(count, chance, starPowers, gadgets), random, player: null)
    {
    }

    /// <summary>Over a player store of a game (the opening screen's), or a bare one when none is given.</summary>
    public OpeningRules(TusslerSO[] catalog, IRandom? random, PlayerData? player)
    {
        Fighters = catalog;
        Random = random ?? Scripted;
        if (player is null)
        {
            var services = new GameServices(Random, new ManualClock(new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Local)),
                new MemoryPreferenceStore(), new MemoryLog(), new SilentAudio(), new GameSettings());
            player = new PlayerData(services) { AllTusslers = catalog };
            player.Fighters.SetCatalog(catalog);
        }
        Player = player;
        Player.Data.Tussler.Clear();
        Opening = new BoxOpening(Player, Random);
        Opening.DropGiven += Given.Add;
    }

    public TusslerSO[] Fighters { get; }
    public IRandom Random { get; }
    public ScriptedRandom Scripted { get; } = new();
    public PlayerData Player { get; }
    public BoxOpening Opening { get; }
    public FighterLists Lists => Player.Fighters;
    public SaveData Data => Player.Data;
    /// <summary>Every drop given, in order.</summary>
    public List<OpenedDrop> Given { get; } = [];

    public static Picture Pic(string id) => new(id);

    public TusslerSO Character(int id) => Fighters[id];

    /// <summary>Gives the player a character with the listed abilities owned.</summary>
    public Tussler Own(int id, int level = 1, bool[]? starPowers = null, bool[]? gadgets = null)
    {
        var t = Fighters[id];
        var record = new Tussler(id, t.Skins.Length, t.StarPower.Length, t.Gadget.Length) { Level = level };
        if (starPowers != null) record.StarPower = [.. starPowers];
        if (gadgets != null) record.Gadgets = [.. gadgets];
        Data.Tussler.Add(record);
        return record;
    }

    public Tussler Record(int id) => Player.Record(id) ?? throw new InvalidOperationException($"{id} not owned");

    /// <summary>
    /// A coin box, ID 0, 30 % new-character chance at every owned count. Booked as the shipped boxes of
    /// its ID are (no quest and no experience for an ID past them); ID 3 is the free box.
    /// </summary>
    public BoxesSO Box(int id = 0, int itemsCount = 2, int gadgetChance = 20, int starPowerChance = 10,
        int gemChance = 30, int ticketChance = 40, int price = 0, bool isGem = false) => new()
        {
            ID = id,
            Free = id == 3,
            Quest = id switch { 0 => 8, 1 => 9, 2 or 3 => 10, _ => -1 },
            GiveXp = id switch { 0 => 3, 1 => 6, 2 or 3 => 10, _ => 0 },
            Price = price,
            IsGem = isGem,
            MainSprite = Pic($"box/{id}"),
            MinMoney = [10, 5, 2],
            MaxMoney = [100, 50, 20],
            MinPoints = 5,
            MaxPoints = 50,
            NewTusslerChance = [.. Enumerable.Repeat(30f, Fighters.Length)],
            ItemsCount = itemsCount,
            GadgetChance = gadgetChance,
            StarPowerChance = starPowerChance,
            GemChance = gemChance,
            TicketChance = ticketChance,
        };

    /// <summary>The queue of the opening bought last, as built.</summary>
    public List<DropQueueElement> Queued() => [.. Opening.Queue];

    /// <summary>Gives every queued drop, as pressing through the opening does; the drops that gave nothing (a skipped ability) are not in <see cref="Given"/>.</summary>
    public void GiveAll()
    {
        while (Opening.Next() is { } drop) Opening.Give(drop);
        Opening.Finish();
    }

    public static TusslerSO[] Catalog(int count, float chance, int starPowers, int gadgets) =>
        [.. Enumerable.Range(0, count).Select(id => MakeTussler(id, chance, starPowers, gadgets))];

    private static TusslerSO MakeTussler(int id, float chance, int starPowers, int gadgets) => new()
    {
        Id = id,
        TusslerRarity = Rarities[Math.Min(id, Rarities.Length - 1)],
        Description = $"Fighter {id}",
        Skins = [.. Enumerable.Range(0, 3).Select(s => new Skin { SkinName = $"Hero{id}-{s}", TusslerID = id, Preview = Pic($"skin/{id}/{s}") })],
        MainSprite = Pic($"main/{id}"),
        Icon = Pic($"icon/{id}"),
        RarityColor = new Color(id / 10f, 0.5f, 0.5f, 1),
        StarPower = [.. Enumerable.Range(0, starPowers).Select(i => new AdditionalPower
        {
            AbilityName = $"SP{id}-{i}", AbilityDescription = $"SP{id}-{i} text", AbilitySprite = Pic($"sp/{id}/{i}"),
        })],
        Gadget = [.. Enumerable.Range(0, gadgets).Select(i => new AdditionalPower
        {
            AbilityName = $"G{id}-{i}", AbilityDescription = $"G{id}-{i} text", AbilitySprite = Pic($"g/{id}/{i}"),
        })],
        MaxXp = [.. Enumerable.Repeat(10f, 10)],
        Prices = [.. Enumerable.Repeat(10, 10)],
        Chance = chance,
    };
}
