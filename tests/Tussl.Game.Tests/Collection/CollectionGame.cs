using Tussl.Collection;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Collection;

/// <summary>
/// A named player's game on the shipped scene over a small catalog whose every value a test can
/// see: ids 0..5 in catalog order (Common, Common, Rare, Rare, Epic, Chromatic); level tables that
/// differ per level; three skins each (four for the starter), two Star Powers, two Gadgets.
/// </summary>
public sealed class CollectionGame
{
    public static readonly Rarity[] Rarities = [Rarity.Common, Rarity.Common, Rarity.Rare, Rarity.Rare, Rarity.Epic, Rarity.Chromatic];
    /// <summary>Points to leave level k (entry k − 1): 10, 20, … 100.</summary>
    public static readonly float[] MaxXp = [10, 20, 30, 40, 50, 60, 70, 80, 90, 100];
    /// <summary>Coins to leave level k: 5, 15, … 95.</summary>
    public static readonly int[] Prices = [5, 15, 25, 35, 45, 55, 65, 75, 85, 95];

    public CollectionGame(GameContent? content = null, IPreferenceStore? store = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Content = content ?? Catalog();
        if (!Store.Has(SaveFormat.StoreKey))
        {
            var first = new HeadlessHost(Content, Store).Start();
            first.Game.Player.Data.PlayerName = "Tester";
            first.Game.Quit();
        }
        Host = new HeadlessHost(Content, Store).Start();
    }

    public GameContent Content { get; }
    public IPreferenceStore Store { get; }
    public HeadlessHost Host { get; }
    public TusslGame Game => Host.Game;
    public SaveData Data => Game.Player.Data;
    public GameManager Manager => Game.Manager;
    public TusslerMenu Menu => Game.Controller<TusslerMenu>();
    public TusslerInfo Info => Game.Controller<TusslerInfo>();
    public OpenAbilityInfo Chooser => Game.Controller<OpenAbilityInfo>();
    public LevelHandler Level => Game.Controller<LevelHandler>();
    public SceneObject Root => Host.Scene.Root;
    public SceneObject Grid => Find(CollectionScreen.PanelName);
    public SceneObject Detail => Find(DetailScreen.PanelName);
    public SceneObject Main => Manager.MainPanel!;

    public SceneObject Find(string name) => Root.Find(name) ?? throw new InvalidOperationException($"no object named {name}");

    public TusslerSO Fighter(int id) => Content.Tusslers.Single(t => t.Id == id);

    /// <summary>Gives the player the fighter (replacing any record of it), owning skin 0 only.</summary>
    public Tussler Own(int id, int level = 1, int points = 0)
    {
        var t = Fighter(id);
        Data.Tussler.RemoveAll(r => r.id == id);
        var record = new Tussler(id, t.Skins.Length, t.StarPower.Length, t.Gadget.Length) { Level = level, Points = points };
        Data.Tussler.Add(record);
        return record;
    }

    public void Click(SceneObject o) => Host.Click(o);

    public void OpenGrid()
    {
        Click(Find("CollectionButton"));
        Assert.True(Grid.ActiveInHierarchy);
    }

    /// <summary>The card of the fighter; the grid must have been shown once.</summary>
    public TusslElement Card(int id) => Menu.TusslersList[Manager.AllTusslers.FindIndex(t => t.Id == id)];

    /// <summary>Opens the fighter's detail screen the way a player does: through the grid.</summary>
    public void Open(int id)
    {
        if (!Grid.ActiveSelf) OpenGrid();
        Click(Card(id).Object);
        Assert.True(Detail.ActiveInHierarchy);
    }

    /// <summary>Texts of the alerts on screen, oldest first.</summary>
    public List<string> Alerts() => [.. Find("Alerts").Children.Select(a => a.GetInChildren<Label>()!.Text)];

    public static GameContent Catalog(Func<int, TusslerSO, TusslerSO>? change = null) => new()
    {
        Tusslers = [.. Enumerable.Range(0, Rarities.Length).Select(id => change is null ? Fighter(id, MaxXp) : change(id, Fighter(id, MaxXp)))],
        PlayerIcons = [new Picture("icon/player/0")],
        NameColors = [Color.White, Color.Red],
        Features = TestContent.Features(),
    };

    public static TusslerSO Fighter(int id, float[] maxXp, int starPowers = 2, int gadgets = 2, int[]? stats = null, int skins = 3) => new()
    {
        Id = id,
        TusslerRarity = Rarities[id],
        Description = $"Fighter {id}",
        FighterType = "Bruiser",
        Raritytext = Rarities[id].ToString(),
        Stats = stats ?? [1 + id % 5, 4, 2],
        Skins = [.. Enumerable.Range(0, id == 0 ? Math.Max(skins, 4) : skins).Select(s => new Skin { SkinName = $"Hero{id}-{s}", TusslerID = id, Preview = new Picture($"skin/{id}/{s}") })],
        MainSprite = new Picture($"main/{id}"),
        RarityColor = new Color(0.1f * id, 0.5f, 0.5f, 1),
        RarityTextColor = new Color(1, 0.1f * id, 1, 1),
        StarPower = [.. Enumerable.Range(0, id == 0 ? Math.Max(starPowers, 2) : starPowers).Select(i => Ability($"SP{id}-{i}", $"sp/{id}/{i}"))],
        Gadget = [.. Enumerable.Range(0, id == 0 ? Math.Max(gadgets, 1) : gadgets).Select(i => Ability($"G{id}-{i}", $"g/{id}/{i}"))],
        MaxXp = maxXp,
        Prices = Prices,
        Chance = 50,
    };

    private static AdditionalPower Ability(string name, string picture) =>
        new() { AbilityName = name, AbilityDescription = name + " does a thing.", AbilitySprite = new Picture(picture) };
}
