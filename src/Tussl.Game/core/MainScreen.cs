using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Core;

/// <summary>The main screen: profile, balances and the three skin slots, wired to the main screen controller.</summary>
public sealed class MainScreen : IScreen
{
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 TopRight = new(1, 0);

    public const string MenuBarName = "MenuBar";
    public const string LevelAreaName = "LevelArea";
    public const string SlotButtonName = "SlotButton";
    // Four to a row, wide enough that every caption keeps its siblings' size.
    public static readonly Vector2 MenuButtonSize = new(270, 110);

    /// <summary>Adds a feature's way in to the row under the profile; features call it from their own screen.</summary>
    public static Button AddMenuButton(IGame game, string name, string caption, Color color, Action onPress)
    {
        var menu = game.Manager.MainPanel?.Find(MenuBarName)
            ?? throw new InvalidOperationException($"{name} needs the main screen's menu row: build it after the main screen");
        var button = Widgets.Button(menu, new() { Name = name, Caption = caption, Size = MenuButtonSize, Color = color, FontSize = 30 });
        // A long caption shrinks to fit; a margin keeps it off the button's rounded edges.
        button.Object.Find("Caption")?.Stretch(12, 0, 12, 0);
        button.OnClick.Add(onPress);
        return button;
    }

    /// <summary>The presses of the three skin slots; each first marks its slot as the one to fill.</summary>
    public static Button[] SkinSlotButtons(IGame game)
    {
        var main = game.Manager.MainPanel ?? throw new InvalidOperationException("the skin slots sit on the main screen, which is not built yet");
        return [.. Enumerable.Range(0, 3).Select(i => main.Find(SlotButtonName + i)?.Get<Button>()
            ?? throw new InvalidOperationException($"the main screen has no {SlotButtonName}{i}"))];
    }

    public void Build(IGame game)
    {
        var manager = game.Manager;
        var player = game.Player;
        var main = game.Layers.Screens.AddChild("MainPanel").Stretch();
        manager.MainPanel = main;
        player.MainPanel = main;
        game.Navigator.SetHome(main);

        // Profile: icon, name and the level below it; a press opens the profile panel.
        var profile = Widgets.Box(main, new() { Name = "ProfileButton", Anchor = TopLeft, Offset = new(36, 28), Size = new(580, 130), Color = Look.Pill, Radius = 40 }).Object;
        var profileButton = profile.Add<Button>();
        var iconFrame = Widgets.Box(profile, new() { Name = "IconFrame", Anchor = new Vector2(0, 0.5f), Offset = new(14, 0), Size = new(108, 108), Color = Look.Gold, Radius = 22 });
        manager.Icon = Widgets.Box(iconFrame.Object, new() { Name = "Icon", Size = new(98, 98), Radius = 18 });
        var name = Widgets.Text(profile, new() { Name = "PlayerName", FontSize = 44, Align = TextAlign.Left });
        name.Object.Stretch(140, 8, 20, 62);
        player.PlayerName = name;
        // The level display's place; the level's own screen fills it.
        profile.AddChild(LevelAreaName).Stretch(140, 72, 24, 12);

        var dev = Widgets.Button(main, new() { Name = "DeveloperButton", Caption = "DEV", Anchor = TopLeft, Offset = new(632, 54), Size = new(130, 76), Color = Look.Rose, FontSize = 36 });
        dev.Object.SetActive(false);
        player.DeveloperButton = dev.Object;

        // The ways to the other screens, four to a row under the profile.
        var menu = main.AddChild(MenuBarName).Place(TopLeft, new Vector2(36, 184), new Vector2(1150, MenuButtonSize.Y * 2 + 18));
        var grid = menu.Add<LayoutGroup>();
        grid.Kind = LayoutKind.Grid;
        grid.CellSize = MenuButtonSize;
        grid.GridSpacing = new Vector2(18, 18);

        var content = game.Content;
        var counterStep = Widgets.CounterSize.X + 20;
        manager.CoinsText = [Widgets.Counter(main, "Coins", CurrencyArt.Coins, TopRight, new Vector2(-40 - 2 * counterStep, 56))];
        manager.GemsText = [Widgets.Counter(main, "Gems", CurrencyArt.Gems, TopRight, new Vector2(-40 - counterStep, 56))];
        manager.TicketsText = [Widgets.Counter(main, "Tickets", CurrencyArt.Tickets, TopRight, new Vector2(-40, 56))];
        foreach (var counter in new[] { manager.CoinsText[0], manager.GemsText[0], manager.TicketsText[0] })
            counter.Object.Parent!.Pivot = new Vector2(1, 0);

        // Three pedestals; the skins stand on them with their feet on the top edge.
        var stage = main.AddChild("Stage").Place(new Vector2(0, 1), new Vector2(60, -60), new Vector2(1120, 820), new Vector2(0, 1));
        var slots = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            var x = 190 + i * 370;
            // A soft spot on the arena floor where the fighter stands.
            var pedestal = Widgets.Box(stage, new() { Name = $"Pedestal{i}", Anchor = new Vector2(0, 1), Offset = new(x, -40), Size = new(300, 54), Color = new Color(0.05f, 0.03f, 0.2f, 0.45f), Radius = 27, Pivot = new Vector2(0.5f, 0.5f) });
            var slotName = Widgets.Text(pedestal.Object, new() { Name = "SlotName", FontSize = 32, Color = Look.Soft, Place = new() { Anchor = new Vector2(0.5f, 0.5f), Size = new(280, 48) } });
            // The press area holds what the slot shows, so a press visibly presses the fighter or the ghost.
            var button = SlotButton(stage, i, x);
            var empty = EmptySlot(button.Object, i);
            var slot = Widgets.Box(button.Object, new() { Name = $"Slot{i}", Anchor = new Vector2(0.5f, 1), Size = new(480, 600), Pivot = new Vector2(0.5f, 1), Fit = ImageFit.Contain });
            slot.Object.Add<KeepAspect>().Aspect = PictureIds.SkinPreviewAspect;
            slot.Enabled = false;
            slots[i] = slot;
            var index = i;
            button.OnClick.Add(() => manager.SetSkinSlot(index));
            var look = button.Object.Add<EmptySlotLook>();
            look.Slot = slot;
            look.Ghost = empty;
            look.Name = slotName;
            look.Pedestal = pedestal;
            look.Index = i;
            look.Player = game.Player;
        }
        manager.TusslersSlots = slots;
        manager.Tusslers = [.. content.Tusslers];
        manager.Icons = content.PlayerIcons;
        manager.NameColors = content.NameColors;
        manager.NameColorLabels = [name];

        profileButton.OnClick.Add(() =>
        {
            manager.OnNamePanelOpen();
            if (manager.IconPanel != null) game.Navigator.Show(manager.IconPanel);
        });
    }

    // As tall as a fighter standing on the slot looks, so an empty slot and a filled one match.
    private static readonly Vector2 GhostSize = new(450, 560);

    // A ghost of a fighter with a plus: what an empty slot shows until a skin is put on it.
    private static SceneObject EmptySlot(SceneObject area, int i)
    {
        var ghost = Widgets.Box(area, new() { Name = $"EmptySlot{i}", Anchor = new Vector2(0.5f, 1), Offset = new(0, -4), Size = GhostSize, Pivot = new Vector2(0.5f, 1), Picture = PictureIds.Of(PictureIds.EmptySlot), Fit = ImageFit.Contain });
        var caption = Widgets.Text(ghost.Object, new() { Name = "Caption", Text = "CHOOSE", FontSize = 34, Color = Look.Soft, Place = new() { Anchor = new Vector2(0.5f, 1), Offset = new(0, -72), Size = new(260, 50), Pivot = new Vector2(0.5f, 1) } });
        caption.Outline.Enabled = false;
        ghost.Object.Add<Animator>().State("Idle", Tweens.Pulse, 1000).Play("Idle");
        return ghost.Object;
    }

    // The press area of a slot: the fighter standing there, or the empty ghost.
    private static Button SlotButton(SceneObject stage, int i, float x)
    {
        var area = stage.AddChild(SlotButtonName + i).Place(new Vector2(0, 1), new Vector2(x, -40), new Vector2(320, 500), new Vector2(0.5f, 1));
        return area.Add<Button>();
    }

    /// <summary>
    /// Shows the empty look exactly while its slot draws no skin, and the name of the fighter
    /// standing there on its pedestal; lives on the always-shown press area.
    /// </summary>
    private sealed class EmptySlotLook : Behaviour
    {
        private Skin? _named;

        public Image Slot { get; set; } = null!;
        public SceneObject Ghost { get; set; } = null!;
        public Label Name { get; set; } = null!;
        public Image Pedestal { get; set; } = null!;
        public int Index { get; set; }
        public PlayerData Player { get; set; } = null!;

        internal protected override void Update(float deltaTime)
        {
            Ghost.SetActive(!Slot.Enabled);
            // The pill under the slot is where the name goes; with no one standing there it goes too.
            Pedestal.Enabled = Slot.Enabled;
            var skin = Slot.Enabled ? Player.TusslerSkins[Index] : null;
            if (ReferenceEquals(skin, _named)) return;
            _named = skin;
            Name.Text = skin != null && Player.GetTusslerSo(skin.TusslerID) is { } fighter ? fighter.DisplayName.ToUpperInvariant() : "";
        }
    }
}
