using Tussl.Boxes;
using Tussl.Core;
using Tussl.DevConsole;
using Tussl.Game.Tests.Collection;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.DevConsole;

/// <summary>
/// A tester's game (named with the hidden name) on the shipped scene over the collection's small
/// catalog, ids 0..5 in catalog order: four skins for the starter, three for the others, two Star
/// Powers and two Gadgets each; plus a free box whose chances a test can see.
/// </summary>
public sealed class ConsoleGame
{
    public const int FreeStarPowerChance = 3;
    public const int FreeGadgetChance = 5;

    public ConsoleGame(IPreferenceStore? store = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Content = new GameContent
        {
            Tusslers = CollectionGame.Catalog().Tusslers,
            PlayerIcons = [new Picture("icon/player/0")],
            NameColors = [Color.White],
            Features = [new BoxesContent { Boxes = [FreeBox()] }, .. TestContent.Features().Where(f => f is not BoxesContent)],
        };
        if (!Store.Has(SaveFormat.StoreKey))
        {
            var first = new HeadlessHost(Content, Store).Start();
            first.Game.Player.Data.PlayerName = new GameSettings().DeveloperName;
            first.Game.Quit();
        }
        Host = new HeadlessHost(Content, Store).Start();
    }

    public static BoxesSO FreeBox() => new()
    {
        ID = 3,
        Free = true,
        Title = "Free",
        Quest = 10,
        GiveXp = 10,
        ItemsCount = 2,
        MinMoney = [5, 1, 1],
        MaxMoney = [10, 2, 2],
        MinPoints = 1,
        MaxPoints = 3,
        GemChance = 0,
        TicketChance = 0,
        StarPowerChance = FreeStarPowerChance,
        GadgetChance = FreeGadgetChance,
        NewTusslerChance = [10, 9, 8, 7, 6, 5],
    };

    public GameContent Content { get; }
    public IPreferenceStore Store { get; }
    public HeadlessHost Host { get; }
    public TusslGame Game => Host.Game;
    public SaveData Data => Game.Player.Data;
    public DeveloperConsole Console => Game.Controller<DeveloperConsole>();
    public SceneObject Panel => Find(DeveloperConsoleScreen.PanelName);
    public BoxesSO Box => Content.Boxes[0];

    public SceneObject Find(string name) => Host.Scene.Root.Find(name) ?? throw new InvalidOperationException($"no object named {name}");

    public void Click(SceneObject o) => Host.Click(o);

    public void Click(string name) => Click(Find(name));

    /// <summary>Opens the console the way a tester does: the developer button on the main screen.</summary>
    public void Open()
    {
        Click(Game.Player.DeveloperButton!);
        Assert.True(Panel.ActiveInHierarchy);
    }

    /// <summary>Presses the tile of the fighter with this id (the console must be open).</summary>
    public void Pick(int id)
    {
        Click(Console.TusslersList[Game.Manager.AllTusslers.FindIndex(t => t.Id == id)].Object);
        Assert.True(Console.EditPanel!.ActiveInHierarchy);
    }

    /// <summary>Types into the named number field and presses its SET button.</summary>
    public void Set(string field, string text)
    {
        Find(field + "Field").Require<InputField>().Text = text;
        Click("Set" + field);
    }

    public Toggle Toggle(string name) => Find(name).Require<Toggle>();

    /// <summary>Texts of the alerts on screen, oldest first.</summary>
    public List<string> Alerts() => [.. Find("Alerts").Children.Select(a => a.GetInChildren<Label>()!.Text)];

    /// <summary>Lets every alert on screen run out, so a test's next alerts are not dropped.</summary>
    public void ClearAlerts() => Host.Seconds(3);
}
