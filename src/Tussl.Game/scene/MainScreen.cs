/*
 * Builds the main panel, the hidden icon and colour picker and the alert layer, and stores the
 * pieces in the manager and player objects that drive them. Build creates the main panel first,
 * then the box shelf with its odds panel, then the picker, whose open and close actions swap it
 * with the main panel. BuildAlerts is a separate entry point that only hands over a parent and a
 * template for the messages. Much of the content is left empty here: labels start blank, the
 * character slots have no picture and the icon grid has no cells.
 */
using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Visuals;

namespace Tussl.Scenes;

/// <summary>The main screen, the profile picker and the alert layer, wired to the main screen controller.</summary>
public static class MainScreen
{
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 TopRight = new(1, 0);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// Expects game.Manager, game.Player and game.Content to be ready, since it writes to the first
    /// two and reads the third at once. Returns the main panel, which the manager and the player
    /// also hold.
    /// </summary>
    public static SceneObject Build(TusslGame game, SceneObject root)
    {
        var manager = game.Manager;
        var player = game.Player;
        var main = root.AddChild("MainPanel").Stretch();
        manager.MainPanel = main;
        player.MainPanel = main;

        // Profile: icon and name; a press opens the icon and colour picker.
        var profile = Ui.Box(main, "ProfileButton", TopLeft, new Vector2(36, 28), new Vector2(520, 130), Ui.Pill, 40).Object;
        var profileButton = profile.Add<Button>();
        var iconFrame = Ui.Box(profile, "IconFrame", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(108, 108), Ui.Gold, 22);
        manager.Icon = Ui.Box(iconFrame.Object, "Icon", Middle, Vector2.Zero, new Vector2(98, 98), Color.White, 18);
        var name = Ui.Text(profile, "PlayerName", "", 48, Color.White, TextAlign.Left);
        name.Object.Stretch(140, 0, 20, 0);
        // The same label goes into manager.NameColorLabels further down, so the name's text and
        // its colour act on one object. Replace it in both places or they drift apart.
        player.PlayerName = name;

        var dev = Ui.Button(main, "DeveloperButton", "DEV", TopLeft, new Vector2(580, 54), new Vector2(130, 76), Ui.Rose, 36);
        // The console it opens is not part of the game yet; the reveal itself works.
        dev.Interactable = false;
        dev.Object.SetActive(false);
        // The player gets the hidden object so the button can be revealed from there. Showing it
        // does not make it pressable, because Interactable is switched off separately.
        player.DeveloperButton = dev.Object;

        var content = game.Content;
        manager.CoinsText = [Ui.Counter(main, "Coins", Art.Coins, TopRight, new Vector2(-620, 56))];
        manager.GemsText = [Ui.Counter(main, "Gems", Art.Gems, TopRight, new Vector2(-330, 56))];
        manager.TicketsText = [Ui.Counter(main, "Tickets", Art.Tickets, TopRight, new Vector2(-40, 56))];
        // The label sits inside a holder, so the pivot is set on the parent. With anchor and pivot
        // both at the top right, -620, -330 and -40 place the right edges of the holders.
        foreach (var counter in new[] { manager.CoinsText[0], manager.GemsText[0], manager.TicketsText[0] })
            counter.Object.Parent!.Pivot = new Vector2(1, 0);

        // Three pedestals; the skins stand on them with their feet on the top edge.
        var stage = main.AddChild("Stage").Place(new Vector2(0, 1), new Vector2(60, -60), new Vector2(1120, 820), new Vector2(0, 1));
        var slots = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            // Gives 190, 560 and 930, which leaves 190 free at both sides of the 1120 wide stage.
            // The slots are 480 wide, so the boxes of neighbours overlap by 110.
            var x = 190 + i * 370;
            // A soft spot on the arena floor where the fighter stands.
            var pedestal = Ui.Box(stage, $"Pedestal{i}", new Vector2(0, 1), new Vector2(x, -40), new Vector2(300, 54), new Color(0.05f, 0.03f, 0.2f, 0.45f), 27);
            pedestal.Object.Pivot = new Vector2(0.5f, 0.5f);
            Ui.Box(pedestal.Object, "Glow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 26), new Color(0.75f, 0.65f, 1f, 0.16f), 13);
            var slot = Ui.Box(stage, $"Slot{i}", new Vector2(0, 1), new Vector2(x, -40), new Vector2(480, 600), Color.White);
            // The pivot at the bottom centre puts the feet at y -40, the same point the pedestal
            // is centred on. Changing one offset without the other makes the fighter float or
            // sink.
            slot.Object.Pivot = new Vector2(0.5f, 1);
            slot.Fit = ImageFit.Contain;
            slot.Object.Add<KeepAspect>().Aspect = PictureIds.SkinPreviewAspect;
            slot.Enabled = false;
            slots[i] = slot;
        }
        manager.TusslersSlots = slots;
        // The spread makes a collection separate from the content's, in the same order; the icons
        // and name colours below are assigned directly.
        manager.Tusslers = [.. content.Tusslers];
        manager.Icons = content.PlayerIcons;
        manager.NameColors = content.NameColors;
        manager.NameColorLabels = [name];

        // The argument is evaluated first, so the odds panel exists before the shelf, which needs
        // its callback for the info buttons.
        BoxShelf.Build(game, main, OddsPanel.Build(game, root));
        var picker = BuildPicker(game, root);
        profileButton.OnClick.Add(() =>
        {
            // The manager is told while the picker is still hidden. Hiding the main panel
            // afterwards is undone by Back in BuildPicker, so the two must stay a pair.
            manager.OnNamePanelOpen();
            Ui.Show(picker);
            main.SetActive(false);
        });
        return main;
    }

    private static SceneObject BuildPicker(TusslGame game, SceneObject root)
    {
        var manager = game.Manager;
        var (panel, card) = Ui.Modal(root, "IconPanel", new Vector2(1180, 860));
        panel.SetActive(false);
        manager.IconPanel = panel;
        var title = Ui.Text(card, "Title", "", 60, Ui.Gold);
        title.Object.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(1000, 80), new Vector2(0.5f, 0));
        manager.NameArray = [title];
        var close = Ui.Button(card, "Close", "X", new Vector2(1, 0), new Vector2(-24, 24), new Vector2(84, 84), Ui.Rose, 44);
        close.Object.Pivot = new Vector2(1, 0);
        // Shared by the close button and the escape handler so both leave the same state.
        // MainPanel is read when Back runs, not when it is wired.
        void Back()
        {
            panel.SetActive(false);
            manager.MainPanel?.SetActive(true);
        }
        close.OnClick.Add(Back);
        panel.Add<EscapeBack>().OnBack = Back;

        var caption = Ui.Text(card, "IconsCaption", "CHOOSE YOUR ICON", 36, Ui.Soft);
        caption.Object.Place(new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(900, 50), new Vector2(0.5f, 0));
        // Stays empty here; cells come from the template below. The area has room for five columns
        // (5 x 180 + 4 x 26 = 1004 of 1060) and two rows (386 of 420).
        var grid = card.AddChild("Icons").Place(new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(1060, 420), new Vector2(0.5f, 0));
        var layout = grid.Add<LayoutGroup>();
        layout.Kind = LayoutKind.Grid;
        layout.CellSize = new Vector2(180, 180);
        layout.GridSpacing = new Vector2(26, 26);
        manager.Parent = grid;
        // Returns the button, not the cell object, so a caller reaches the image through the child
        // named "Picture".
        manager.Prefab = new Template<Button>(parent =>
        {
            var cell = parent.AddChild("IconChoice");
            cell.SizeDelta = new Vector2(180, 180);
            var frame = cell.Add<Image>();
            frame.Tint = Ui.CardEdge;
            frame.CornerRadius = 30;
            var button = cell.Add<Button>();
            Ui.Box(cell, "Picture", Middle, Vector2.Zero, new Vector2(160, 160), Color.White, 24);
            return button;
        });

        var colours = Ui.Text(card, "ColorsCaption", "NAME COLOUR", 36, Ui.Soft);
        colours.Object.Place(new Vector2(0.5f, 0), new Vector2(0, 640), new Vector2(900, 50), new Vector2(0.5f, 0));
        var row = card.AddChild("NameColors").Place(new Vector2(0.5f, 0), new Vector2(0, 700), new Vector2(1060, 110), new Vector2(0.5f, 0));
        var rowLayout = row.Add<LayoutGroup>();
        rowLayout.Kind = LayoutKind.Horizontal;
        rowLayout.Spacing = 30;
        for (var i = 0; i < game.Content.NameColors.Length; i++)
        {
            // A for loop has one variable for all its turns, so the lambda needs this copy.
            // Without it, with five colours, every swatch would pass 5, one past the last index.
            var index = i;
            var swatch = row.AddChild($"NameColor{i}");
            swatch.SizeDelta = new Vector2(96, 96);
            var image = swatch.Add<Image>();
            image.Tint = game.Content.NameColors[i];
            image.CornerRadius = 48;
            swatch.Add<Button>().OnClick.Add(() => manager.SetNameColor(index));
        }
        return panel;
    }

    /// <summary>The layer the alerts drop into, stacked under the top bar.</summary>
    public static void BuildAlerts(TusslGame game, SceneObject root)
    {
        var canvas = root.AddChild("Alerts").Place(new Vector2(0.5f, 0), new Vector2(-40, 180), new Vector2(720, 420), new Vector2(0.5f, 0));
        var layout = canvas.Add<LayoutGroup>();
        layout.Kind = LayoutKind.Vertical;
        layout.Spacing = 16;
        layout.Center = true;
        layout.FitContent = true;
        game.Manager.tempCanvasParent = canvas;
        game.Manager.tempAlertPrefab = new Template<SceneObject>(parent =>
        {
            var alert = parent.AddChild("Alert");
            alert.SizeDelta = new Vector2(680, 96);
            var back = alert.Add<Image>();
            back.Tint = new Color(0.55f, 0.06f, 0.14f, 0.94f);
            back.CornerRadius = 30;
            var label = Ui.Text(alert, "Message", "", 42, Color.White);
            label.Object.Stretch(30, 0, 30, 0);
            // Added before the animator because the event at the end of "Out" calls its Delete.
            var destroy = alert.Add<Destroy>();
            // Runs 0.3 in, 2 at rest and 0.3 out, 2.6 in total. The event time must match the
            // length of "Out": earlier would cut the slide short.
            alert.Add<Animator>()
                .State("In", Tweens.SlideInFromTop, 0.3f, next: "Stay")
                .State("Stay", Tweens.None, 2f, next: "Out")
                .State("Out", Tweens.SlideOutToTop, 0.3f)
                .Event("Out", 0.3f, destroy.Delete)
                .Play("In");
            return alert;
        });
    }
}
