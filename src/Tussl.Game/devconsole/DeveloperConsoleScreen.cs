/*
 * Builds the console's hidden panel and connects its controls to DeveloperConsole, which does the
 * edits. A press on the main screen's developer button opens the panel and has the controller make
 * the fighter tiles; a press on a tile shows the editor and raises TusslerSelected, which fills
 * the name and number fields. Nothing here redraws after an edit: ConsoleView and FreeBoxChances
 * compare the controls with the current state in their Update. The main screen must be built
 * first, because Build needs its button.
 */
using System.Globalization;
using System.Numerics;
using Tussl.Boxes;
using Tussl.Collection;
using Tussl.Core;
using Tussl.Platform.Scene;
using Tussl.Ui;
using Tussl.Visuals;

namespace Tussl.DevConsole;

/// <summary>
/// The developer console, a panel over the main screen behind the developer button: the balances
/// and the whole-game switches on the left, a tile per fighter in the middle, the picked fighter's
/// editor on the right.
/// </summary>
public sealed class DeveloperConsoleScreen : IScreen
{
    public const string PanelName = "DeveloperConsole";
    /// <summary>
    /// Four tiles and three gaps, 4 * 135 + 3 * 20 = 600, exactly fill the width of the tile view,
    /// so a larger tile costs a column.
    /// </summary>
    public static readonly Vector2 TileSize = new(135, 135);

    private static readonly Vector2 TopLeft = Vector2.Zero;
    private const float FieldHeight = 80;

    public void Build(IGame game)
    {
        var console = game.Controller<DeveloperConsole>();
        // The first free box in the content is the one doubled and shown. With none this is null:
        // UpdateBox then does nothing and the chances label stays empty.
        console.FreeBox = game.Content.Boxes.FirstOrDefault(b => b.Free);

        var (panel, card) = Widgets.Modal(game.Layers.Panels, PanelName, new Vector2(1820, 1000));
        panel.SetActive(false);
        Widgets.Text(card, new() { Name = "Title", Text = "DEVELOPER CONSOLE", FontSize = 60, Color = Look.Gold, Align = TextAlign.Left, Place = new() { Anchor = TopLeft, Offset = new(40, 24), Size = new(900, 80) } });
        var close = Widgets.Button(card, new() { Name = "CloseConsole", Caption = "CLOSE", Anchor = new Vector2(1, 0), Offset = new(-30, 24), Size = new(210, 80), Color = Look.CardEdge, FontSize = 40 });
        close.OnClick.Add(() => game.Navigator.Close(panel));

        Balances(console, card);
        Switches(console, card);
        Tiles(game, console, card);
        Editor(game, console, card);

        // A missing button object and an object without a Button both end in the exception, so the
        // mistake shows at build time and not as a console that cannot be opened.
        var dev = game.Player.DeveloperButton?.Get<Button>()
            ?? throw new InvalidOperationException("the console opens from the main screen's developer button, which is not built yet");
        dev.OnClick.Add(() =>
        {
            game.Navigator.Open(panel);
            // Tiles are made on the first press, from the manager's fighter list, which Build
            // itself does not read. On later presses the tile parent has children and the call
            // returns at once.
            console.OnPnaleOpen();
        });
    }

    private static void Balances(DeveloperConsole console, SceneObject card)
    {
        // The name is also the stem of the object names: "Gems" gives GemsCaption, GemsField and
        // SetGems.
        var rows = new (string Name, string Caption, Action<InputField> Set)[]
        {
            ("Gems", "GEMS", console.SetGemsCount),
            ("Coins", "COINS", console.SetCoinsCount),
            ("Tickets", "TICKETS", console.SetTicketsCount),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            // The rows start at 130, 280 and 430. The last field ends at 430 + 50 + 80 = 560,
            // above UNLOCK ALL at 610; a fourth row would run into that button.
            var y = 130 + i * 150;
            Caption(card, rows[i].Name + "Caption", rows[i].Caption, new Vector2(40, y), new Vector2(520, 48));
            NumberRow(card, rows[i].Name, new Vector2(40, y + 50), rows[i].Set);
        }
    }

    private static void Switches(DeveloperConsole console, SceneObject card)
    {
        var all = Widgets.Button(card, new() { Name = "UnlockAll", Caption = "UNLOCK ALL", Anchor = TopLeft, Offset = new(40, 610), Size = new(520, 100), Color = Look.Teal, FontSize = 44 });
        all.OnClick.Add(console.UnlockAll);
        var box = Widgets.Button(card, new() { Name = "UpdateBox", Caption = "DOUBLE FREE BOX", Anchor = TopLeft, Offset = new(40, 740), Size = new(520, 100), Color = Look.Gold, FontSize = 44 });
        // Each press doubles again, so a chance of 5 becomes 10, then 20, and no control here
        // turns it back.
        box.OnClick.Add(console.UpdateBox);
        var chances = Widgets.Text(card, new() { Name = "FreeBoxChances", FontSize = 30, Color = Look.Soft, Align = TextAlign.Left, Place = new() { Anchor = TopLeft, Offset = new(40, 856), Size = new(520, 110) } });
        chances.Wrap = true;
        chances.VAlign = TextVAlign.Top;
        chances.Outline.Enabled = false;
        // Update reads both properties, so they must be set here, before the first frame.
        var shown = card.Add<FreeBoxChances>();
        shown.Console = console;
        shown.Label = chances;
    }

    private static void Tiles(IGame game, DeveloperConsole console, SceneObject card)
    {
        Caption(card, "TilesCaption", "PICK A TUSSLER", new Vector2(600, 130), new Vector2(600, 48));
        var view = card.AddChild("TileView").Place(TopLeft, new Vector2(600, 184), new Vector2(600, 786));
        var scroll = view.Add<ScrollView>();
        // The height of 100 is only a start: FitContent sizes the content to its tiles, and the
        // top anchor and pivot make it grow downwards.
        var tiles = view.AddChild("Tiles").Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(600, 100), new Vector2(0.5f, 0));
        scroll.Content = tiles;
        var grid = tiles.Add<LayoutGroup>();
        grid.Kind = LayoutKind.Grid;
        grid.CellSize = TileSize;
        grid.GridSpacing = new Vector2(20, 20);
        grid.Padding = new Vector4(0, 8, 0, 8);
        grid.FitContent = true;
        // OnPnaleOpen gives up while the parent or the template is null, and takes any child of
        // the parent as a sign that the tiles exist. Nothing else may be put under this object.
        console.Parent = tiles;
        console.TusslerPrefab = new Template<TusslElement>(parent => Tile(game, parent));
    }

    // A fighter's picture on a card; the picture gets an outline while its fighter is being edited.
    private static TusslElement Tile(IGame game, SceneObject parent)
    {
        var tile = Widgets.Box(parent, new() { Name = "ConsoleTile", Size = TileSize, Color = Look.CardEdge, Radius = 22 }).Object;
        // OnPnaleOpen looks this Button up on the tile and skips the click handler when there is
        // none. ConsoleView treats the OutlineHandler the same way, so leaving out either one
        // fails silently.
        tile.Add<Button>();
        var element = tile.Add<TusslElement>();
        element.Manager = game.Manager;
        element.Player = game.Player;
        var figure = Widgets.Box(tile, new() { Name = "Figure", Size = TileSize - new Vector2(16, 16), Fit = ImageFit.Contain });
        figure.Object.RenderLayer = OutlineLayers.Plain;
        // The figure is still blank. OnPnaleOpen gives it the fighter's picture, and ConsoleView
        // tints it by ownership.
        element.TusslerImage = figure;
        tile.Add<OutlineHandler>();
        return element;
    }

    private static void Editor(IGame game, DeveloperConsole console, SceneObject card)
    {
        var edit = Widgets.Box(card, new() { Name = "EditPanel", Anchor = TopLeft, Offset = new(1240, 130), Size = new(540, 790), Color = Look.Night.WithAlpha(0.6f), Radius = 30 }).Object;
        edit.SetActive(false);
        console.EditPanel = edit;
        // The view sits on the card and not on the edit panel because it also tints the tiles,
        // which must work while the editor is hidden.
        var view = card.Add<ConsoleView>();
        view.Game = game;
        view.Console = console;

        view.Name = Widgets.Text(edit, new() { Name = "TusslerName", FontSize = 48, Color = Look.Gold, Align = TextAlign.Left, Place = new() { Anchor = TopLeft, Offset = new(20, 14), Size = new(500, 64) } });
        // The controller writes this label itself when a fighter is picked; the view has no part
        // in it.
        console.SKinsCount = Caption(edit, "SkinsCount", "", new Vector2(20, 84), new Vector2(220, 48));
        Caption(edit, "OwnedCaption", "OWNED", new Vector2(250, 84), new Vector2(140, 48));
        view.Owned = Switch(edit, "OwnedToggle", 82, console.LockUnlockTussler);

        Caption(edit, "LevelCaption", "POWER LEVEL", new Vector2(20, 146), new Vector2(500, 40));
        (view.Level, view.SetLevel) = NumberRow(edit, "Level", new Vector2(20, 188), console.SetTusslerPower);
        Caption(edit, "PointsCaption", "POINTS", new Vector2(20, 278), new Vector2(500, 40));
        (view.Points, view.SetPoints) = NumberRow(edit, "Points", new Vector2(20, 320), console.SetTusslerPoints);

        Caption(edit, "IndexCaption", "SKIN AND STAR POWER NUMBER", new Vector2(20, 410), new Vector2(500, 40));
        var indexes = MostSkinsOrStarPowers(game.Content.Tusslers);
        // Up to five buttons keep the full step of 84. From six on they share the 500 units: ten
        // get a step of 50 and a width of 42. The inner Max avoids a division by zero when no
        // fighter has a skin or Star Power.
        var step = MathF.Min(84, 500f / Math.Max(1, indexes));
        for (var i = 0; i < indexes; i++)
        {
            // The click handler needs its own copy: a for loop has one variable for all its
            // rounds, so every button would otherwise pass the final count.
            var index = i;
            var pick = Widgets.Button(edit, new() { Name = $"Index{i}", Caption = i.ToString(CultureInfo.InvariantCulture), Anchor = TopLeft, Offset = new(20 + i * step, 452), Size = new(step - 8, 76), Color = Look.CardEdge, FontSize = 40 });
            pick.OnClick.Add(() => console.SetId(index));
            // The order matters, since ConsoleView highlights the entry whose position equals the
            // chosen number.
            view.Indexes.Add(pick.Object.Get<Image>()!);
        }

        view.SkinCaption = Caption(edit, "SkinCaption", "", new Vector2(20, 548), new Vector2(370, 56));
        view.Skin = Switch(edit, "SkinToggle", 548, console.AddRemoveSkins);
        view.SkinName = Detail(edit, "SkinName", 606);
        view.StarPowerCaption = Caption(edit, "StarPowerCaption", "", new Vector2(20, 660), new Vector2(370, 56));
        view.StarPower = Switch(edit, "StarPowerToggle", 660, console.AddRemoveStarPower);
        view.StarPowerName = Detail(edit, "StarPowerName", 718);
        // Selected writes the name, level and points only when a fighter is picked. The view's
        // Update leaves those texts alone, so a half-typed number is not overwritten.
        console.TusslerSelected += view.Selected;
    }

    /// <summary>
    /// One row of numbers serves both lists, so the longer one counts: 3 skins and 2 Star Powers
    /// need 3 buttons. ConsoleView disables a switch whose list is too short for the number.
    /// DefaultIfEmpty keeps Max from throwing on an empty catalog.
    /// </summary>
    private static int MostSkinsOrStarPowers(IEnumerable<TusslerSO> catalog) =>
        catalog.Select(t => Math.Max(t.Skins.Length, t.StarPower.Length)).DefaultIfEmpty(1).Max();

    private static Label Caption(SceneObject parent, string name, string text, Vector2 at, Vector2 size)
    {
        var label = Widgets.Text(parent, new() { Name = name, Text = text, FontSize = 34, Align = TextAlign.Left, Place = new() { Anchor = TopLeft, Offset = at, Size = size } });
        label.Outline.Enabled = false;
        return label;
    }

    private static Label Detail(SceneObject parent, string name, float y)
    {
        var label = Widgets.Text(parent, new() { Name = name, FontSize = 30, Color = Look.Soft, Align = TextAlign.Left, Place = new() { Anchor = TopLeft, Offset = new(20, y), Size = new(500, 42) } });
        label.Outline.Enabled = false;
        return label;
    }

    private static Toggle Switch(SceneObject parent, string name, float y, Action<Toggle> onChange)
    {
        var toggle = parent.AddChild(name).Place(TopLeft, new Vector2(410, y), new Vector2(110, 56)).Add<Toggle>();
        // The handler gets the toggle and reads its IsOn. It must be held in OnValueChanged, which
        // ConsoleView empties for a moment to move the switch without causing an edit.
        toggle.OnValueChanged = _ => onChange(toggle);
        return toggle;
    }

    // A number field and the button that stores what it holds.
    private static (InputField Field, Button Set) NumberRow(SceneObject parent, string name, Vector2 at, Action<InputField> set)
    {
        var field = parent.AddChild(name + "Field").Place(TopLeft, at, new Vector2(320, FieldHeight)).Add<InputField>();
        field.Placeholder = "0";
        // The longest 32-bit number, -2147483648, takes 11 characters, which leaves room for stray
        // spaces and for numbers too large, which the parser answers with a message.
        field.CharacterLimit = 14;
        // A number is retyped whole, not added to.
        field.SelectAllOnFocus = true;
        var button = Widgets.Button(parent, new() { Name = "Set" + name, Caption = "SET", Anchor = TopLeft, Offset = at + new Vector2(340, 0), Size = new(180, FieldHeight), Color = Look.Blue, FontSize = 40 });
        // The text is read and checked only on this press, so typing alone changes nothing in the
        // save.
        button.OnClick.Add(() => set(field));
        button.Object.Add<TextTint>();
        return (field, button);
    }

    /// <summary>Shows the free box's chances as they are now, doubled or not.</summary>
    private sealed class FreeBoxChances : Behaviour
    {
        /// <summary>
        /// Null until the first pass, so the label is written once even if all the chances are
        /// zero.
        /// </summary>
        private (int, int, float)? _shown;

        public DeveloperConsole Console { get; set; } = null!;
        public Label Label { get; set; } = null!;

        internal protected override void Update(float deltaTime)
        {
            if (Console.FreeBox is not { } box) return;
            // UpdateBox doubles the whole array, but only its first entry is shown, or 0 when it
            // is empty.
            var now = (box.StarPowerChance, box.GadgetChance, box.NewTusslerChance.Length > 0 ? box.NewTusslerChance[0] : 0);
            // The text is built again only when a chance has changed, not in each frame.
            if (_shown == now) return;
            _shown = now;
            Label.Text = string.Create(CultureInfo.InvariantCulture,
                $"FREE BOX: STAR POWER {now.Item1}%, GADGET {now.Item2}%, FIRST NEW TUSSLER {now.Item3}%");
        }
    }
}
