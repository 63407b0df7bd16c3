using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Rewards;

namespace Tussl.Game.Tests.Rewards;

/// <summary>
/// Headless games for the rewards screens: the small test catalog (ids 0..5, four skins each at 30
/// gems; the starter, id 0, is Legendary and id 5 Common) and a named player, so the game opens
/// on the main screen.
/// </summary>
internal static class RewardsFixture
{
    public const string Name = "Tester";

    public static GameContent Content(QuestSO[]? quests = null, ShopItemSO[]? shop = null)
    {
        var basic = TestContent.Make();
        var rewards = TestContent.Features().OfType<RewardsContent>().Single();
        return new GameContent
        {
            Tusslers = basic.Tusslers,
            PlayerIcons = basic.PlayerIcons,
            NameColors = basic.NameColors,
            Features =
            [
                .. TestContent.Features().Where(f => f is not RewardsContent),
                new RewardsContent { QuestRarities = rewards.QuestRarities, Quests = quests ?? rewards.Quests, ShopItems = shop ?? rewards.ShopItems },
            ],
        };
    }

    /// <summary>Stores a named player's save, changed as the test says, and starts a game on it.</summary>
    public static HeadlessHost Named(Action<SaveData>? change = null, GameContent? content = null, IPreferenceStore? store = null,
        IRandom? random = null, Action<TusslGame>? beforeStart = null)
    {
        store ??= new MemoryPreferenceStore();
        var data = new SaveData { PlayerName = Name };
        data.Tussler.Add(new Tussler(0, 4, 2, 1));
        change?.Invoke(data);
        store.SetString(SaveFormat.StoreKey, SaveFormat.Scramble(data, new GameSettings().ScramblerKey));
        return Start(content, store, random, beforeStart);
    }

    /// <summary>Quits the game (which saves) and starts another on the same store at the clock's time.</summary>
    public static HeadlessHost Restart(HeadlessHost h, GameContent? content = null)
    {
        h.Game.Quit();
        return new HeadlessHost(content ?? h.Game.Content, h.Store, start: h.Clock.Now).Start();
    }

    public static HeadlessHost Start(GameContent? content = null, IPreferenceStore? store = null, IRandom? random = null, Action<TusslGame>? beforeStart = null)
    {
        var h = new HeadlessHost(content ?? Content(), store, random);
        beforeStart?.Invoke(h.Game);
        return h.Start();
    }

    public static SceneObject Find(this HeadlessHost h, string name) =>
        h.Scene.Root.Find(name) ?? throw new InvalidOperationException($"no object named {name}");

    /// <summary>The descendant of that name, which must be there.</summary>
    public static SceneObject Child(this SceneObject o, string name) =>
        o.Find(name) ?? throw new InvalidOperationException($"{o.Name} has no {name}");

    public static string Text(this SceneObject o, string name) => o.Child(name).Require<Label>().Text;

    /// <summary>Presses the object of that name through the input path, as a click does.</summary>
    public static void Press(this HeadlessHost h, string name) => h.Click(h.Find(name));

    /// <summary>The messages of the alerts on screen, oldest first.</summary>
    public static List<string> Alerts(this HeadlessHost h) =>
        [.. h.Find("Alerts").Children.Select(a => a.GetInChildren<Label>()!.Text)];
}
