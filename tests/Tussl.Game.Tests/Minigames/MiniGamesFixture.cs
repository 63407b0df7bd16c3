using Tussl.Core;
using Tussl.Minigames;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Minigames;

/// <summary>Hands out planned draws first, integers and floats each in order, then seeded ones; every draw is checked against its range.</summary>
public sealed class PlannedRandom(int seed = 1) : IRandom
{
    private readonly Queue<int> _ints = new();
    private readonly Queue<float> _floats = new();
    private readonly SystemRandom _rest = new(seed);

    public List<(int Min, int Max, int Value)> Calls { get; } = [];
    public int PlannedLeft => _ints.Count + _floats.Count;

    public PlannedRandom Ints(params IEnumerable<int> values)
    {
        foreach (var v in values) _ints.Enqueue(v);
        return this;
    }

    public PlannedRandom Floats(params IEnumerable<float> values)
    {
        foreach (var v in values) _floats.Enqueue(v);
        return this;
    }

    public int Range(int min, int max)
    {
        var v = _ints.Count > 0 ? _ints.Dequeue() : _rest.Range(min, max);
        var ok = max <= min ? v == min : v >= min && v < max;
        if (!ok) throw new InvalidOperationException($"planned value {v} is outside [{min}, {max}) at draw {Calls.Count}");
        Calls.Add((min, max, v));
        return v;
    }

    public float Range(float min, float max)
    {
        var v = _floats.Count > 0 ? _floats.Dequeue() : _rest.Range(min, max);
        if (v < min || v > max) throw new InvalidOperationException($"planned value {v} is outside [{min}, {max}]");
        return v;
    }
}

/// <summary>
/// A named player on a headless game with the mini-games, driven through the menu as a player
/// would. Catalog of TestContent: ids 0..5, rarity falling with the id (0 Legendary … 5 Common),
/// four skins each; the player owns the starter, id 0, at level 1.
/// </summary>
public sealed class MiniGamesFixture
{
    public MiniGamesFixture(GameContent? content = null, int tickets = 60, PlannedRandom? random = null)
    {
        content ??= TestContent.Make();
        var store = new MemoryPreferenceStore();
        var first = new HeadlessHost(content, store).Start();
        first.Game.Player.Data.PlayerName = "Tester";
        first.Game.Quit();
        Random = random ?? new PlannedRandom();
        Host = new HeadlessHost(content, store, Random).Start();
        Host.Game.Player.Wallet.Set(Currency.Tickets, tickets);
    }

    public HeadlessHost Host { get; }
    public PlannedRandom Random { get; }
    public SaveData Data => Host.Game.Player.Data;
    public GameManager Manager => Host.Game.Manager;
    public Roulette Roulette => Host.Game.Controller<Roulette>();
    public CatchTussler Catch => Host.Game.Controller<CatchTussler>();
    public ChooseCard Cards => Host.Game.Controller<ChooseCard>();
    public TusslerSO Fighter(int id) => Host.Game.Content.Tusslers.Single(t => t.Id == id);

    public static GameContent WithChances(params float[] chances) => WithGames(TestContent.MiniGames(chances));

    /// <summary>The test catalog with other mini-games content.</summary>
    public static GameContent WithGames(MiniGamesContent games)
    {
        var content = TestContent.Make();
        return new GameContent
        {
            Tusslers = content.Tusslers,
            PlayerIcons = content.PlayerIcons,
            NameColors = content.NameColors,
            Features = [.. content.Features.Where(f => f is not MiniGamesContent), games],
        };
    }

    public SceneObject Find(string name) =>
        Host.Scene.Root.Find(name) ?? throw new InvalidOperationException($"no object named {name}");

    public bool Shown(string name) => Find(name).ActiveInHierarchy;

    public string Text(string name) => Find(name).Require<Label>().Text;

    /// <summary>Owns a fighter (or sets the starter's record) at a level, with the given skins owned besides the first.</summary>
    public Tussler Own(int id, int level = 1, params int[] skins)
    {
        var t = Fighter(id);
        var record = Host.Game.Player.Record(id);
        if (record == null)
        {
            record = new Tussler(id, t.Skins.Length, t.StarPower.Length, t.Gadget.Length);
            Data.Tussler.Add(record);
        }
        record.Level = level;
        foreach (var s in skins) record.Skins[s] = true;
        return record;
    }

    /// <summary>From the main screen, through the menu, presses a game's PLAY button.</summary>
    public void Enter(string playButton)
    {
        if (!Shown("MiniGamesPanel")) Host.Click(Find("MiniGamesButton"));
        Host.Click(Find(playButton));
    }

    /// <summary>
    /// Plans the next spin: its deceleration, then each item as its kind draw and, for items that
    /// draw a value (an amount, a skin or a fighter index), that value; -1 for a skin item without candidates.
    /// The strip is filled up to fifty with 50-coin items (draw 0).
    /// </summary>
    public void PlanSpin(float delay, params (int Draw, int Value)[] items)
    {
        Random.Floats(delay);
        for (var i = 0; i < Roulette.Items; i++)
        {
            var (draw, value) = i < items.Length ? items[i] : (0, 50);
            Random.Ints(draw);
            if (value >= 0) Random.Ints(value);
        }
    }

    public List<RouletteViewer> Strip => [.. Roulette.Content!.Children.Select(c => c.Require<RouletteViewer>())];

    /// <summary>Presses SPIN and runs frames until the strip has stopped; the winning item.</summary>
    public RouletteViewer SpinToRest()
    {
        Host.Click(Find("SpinButton"));
        Assert.True(Roulette.isRuning, "the spin did not start");
        return SpinToRestFromHere();
    }

    /// <summary>Runs frames until the spin under way has stopped; the winning item.</summary>
    public RouletteViewer SpinToRestFromHere()
    {
        for (var frames = 0; Roulette.isRuning; frames++)
        {
            Assert.True(frames < 1000, "the spin never stopped");
            Host.Frames(1);
        }
        return Roulette.reward!;
    }

    /// <summary>The line's height on screen: where the ray runs.</summary>
    public static float LineY => Camera2D.Main.WorldToScreen(Roulette.RayOrigin).Y;

    /// <summary>The item the drawn line crosses, from the last layout.</summary>
    public RouletteViewer? UnderLine() =>
        Strip.SingleOrDefault(v => v.Object.WorldRect.Y <= LineY && LineY < v.Object.WorldRect.Bottom);

    /// <summary>The reward panel once its hold and its press pause are over.</summary>
    public SceneObject RewardPanel()
    {
        Host.Seconds(Roulette.RewardHoldSeconds + 1);
        return Find("RouletteReward").GetChild(0);
    }
}
