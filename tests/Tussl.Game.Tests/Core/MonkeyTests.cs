using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Core;

/// <summary>
/// Seeded random presses over every shipped screen, from a first start and from a player's save, with
/// what the screens rely on checked after each step.
/// </summary>
public sealed class MonkeyTests
{
    private const int Steps = 1500;
    private static readonly GameContent Shipped = TusslGame.LoadContent();

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void Random_presses_break_nothing_the_screens_rely_on(int seed, bool saved)
    {
        var h = Start(seed, saved);
        Assert.Null(Play(h, seed));
    }

    [Fact]
    public void A_button_that_breaks_the_state_is_found()
    {
        var h = Start(4, saved: true);
        // The planted break: a menu button that gives the starter a second record.
        MainScreen.AddMenuButton(h.Game, "Planted", "TWICE", Color.White, () => h.Game.Player.Data.Tussler.Add(new Tussler(0, 4, 2, 1)));

        var found = Play(h, 4);

        Assert.NotNull(found);
        Assert.Contains("more than one record", found);
    }

    private static HeadlessHost Start(int seed, bool saved)
    {
        var store = new MemoryPreferenceStore();
        if (saved)
        {
            var data = new SaveData { PlayerName = "Monkey", Coins = 5000, Gems = 400, Tickets = 50 };
            data.Tussler.Add(new Tussler(0, 4, 2, 1));
            store.SetString(SaveFormat.StoreKey, SaveFormat.Scramble(data, new GameSettings().ScramblerKey));
        }
        return new HeadlessHost(Shipped, store, new SystemRandom(seed)).Start();
    }

    /// <summary>Null when every step kept the state whole, else the step and what broke.</summary>
    private static string? Play(HeadlessHost h, int seed)
    {
        var random = new Random(seed);
        for (var step = 0; step < Steps; step++)
        {
            var did = Act(h, random);
            h.Frames(random.Next(1, 40));
            if (Invariants.Broken(h.Game, currenciesMayBeNegative: false) is [var first, ..]) return $"step {step} ({did}): {first}";
        }
        return null;
    }

    private static string Act(HeadlessHost h, Random random)
    {
        var roll = random.Next(20);
        if (roll == 0)
        {
            h.Input.Escape();
            return "Esc";
        }
        if (roll == 1 && h.Input.Focused != null)
        {
            var typed = new string([.. Enumerable.Range(0, random.Next(1, 6)).Select(_ => (char)random.Next('a', 'z' + 1))]);
            h.Input.Text(typed);
            return $"typed {typed}";
        }
        if (roll == 2)
        {
            h.Input.Confirm();
            return "Enter";
        }
        var pressable = Pressable(h);
        if (pressable.Count == 0) return "nothing to press";
        var target = pressable[random.Next(pressable.Count)];
        h.Input.Click(target);
        return $"pressed {target.Name}";
    }

    // What a player can press now: shown, usable, and on top at its own centre.
    private static List<SceneObject> Pressable(HeadlessHost h)
    {
        var found = new List<SceneObject>();
        void Visit(SceneObject o)
        {
            if (!o.ActiveSelf || o.IsDestroyed) return;
            var usable = o.Get<Button>() is { Interactable: true } || o.Get<Toggle>() is { Interactable: true } || o.Get<InputField>() != null;
            if (usable && h.Input.HitTest(o.WorldRect.Center) == o) found.Add(o);
            foreach (var child in o.ChildrenInDrawOrder) Visit(child);
        }
        Visit(h.Scene.Root);
        return found;
    }
}
