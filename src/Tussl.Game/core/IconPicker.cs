/*
 * Builds the hidden profile panel once and hands its live parts to the game's manager: the current
 * icon, the title that shows the name, and the parent and template for icon cells. Colour swatches
 * are made here directly, each reporting its index to the manager on a press. Build has to run
 * after the main screen's, which assigns the list of name labels that this one extends.
 */
using System.Numerics;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Core;

/// <summary>
/// The profile panel: the player's icon, name and level with their statistics on the left, the
/// icon and name colour to choose from the content's lists on the right.
/// </summary>
public sealed class IconPicker : IScreen
{
    public const string LevelAreaName = "ProfileLevel";
    public const string StatsAreaName = "ProfileStats";

    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 Top = new(0.5f, 0);
    /// <summary>
    /// The centre of the right column, not its left edge, because what is placed here uses the Top
    /// pivot: 840 wide around 1290 spans 870 to 1710, clear of the divider that ends at 848.
    /// </summary>
    private const float RightColumn = 1290;

    public void Build(IGame game)
    {
        var manager = game.Manager;
        var (panel, card) = Widgets.Modal(game.Layers.Panels, "IconPanel", new Vector2(1760, 960));
        // Stays hidden until the main screen's profile button shows it through the navigator.
        panel.SetActive(false);
        manager.IconPanel = panel;

        var current = Widgets.Box(card, new() { Name = "CurrentIcon", Anchor = TopLeft, Offset = new(44, 40), Size = new(150, 150), Radius = 28 });
        manager.SecondIcon = current;
        var title = Widgets.Text(card, new() { Name = "Title", FontSize = 60, Color = Look.Gold, Align = TextAlign.Left, Place = new() { Anchor = TopLeft, Offset = new(222, 44), Size = new(580, 80) } });
        manager.NameArray = [title];
        // Appends to the labels already there, so the main screen's name stays in the list beside
        // this title; a plain assignment would drop it.
        manager.NameColorLabels = [.. manager.NameColorLabels, title];
        // Filled by the level's own screen: the level under the name, the counters below.
        card.AddChild(LevelAreaName).Place(TopLeft, new Vector2(222, 132), new Vector2(580, 60));
        card.AddChild(StatsAreaName).Place(TopLeft, new Vector2(44, 230), new Vector2(758, 690));
        Widgets.Box(card, new() { Name = "Divider", Anchor = TopLeft, Offset = new(842, 40), Size = new(6, 880), Color = Look.CardEdge, Radius = 3 });

        var close = Widgets.Button(card, new() { Name = "Close", Caption = "X", Anchor = new Vector2(1, 0), Offset = new(-24, 24), Size = new(84, 84), Color = Look.Rose, Pivot = new Vector2(1, 0) });
        close.OnClick.Add(game.Navigator.Back);

        Caption(card, "IconsCaption", "CHOOSE YOUR ICON", 130);
        var grid = card.AddChild("Icons").Place(TopLeft, new Vector2(RightColumn, 200), new Vector2(840, 330), Top);
        var layout = grid.Add<LayoutGroup>();
        layout.Kind = LayoutKind.Grid;
        // Five cells fill a row: 5 * 150 + 4 * 20 = 830 of 840. Two rows take 2 * 150 + 24 = 324
        // of 330.
        layout.CellSize = new Vector2(150, 150);
        layout.GridSpacing = new Vector2(20, 24);
        manager.Parent = grid;
        manager.Prefab = new Template<IconChoice>(parent =>
        {
            var cell = parent.AddChild("IconChoice");
            cell.SizeDelta = new Vector2(150, 150);
            var frame = cell.Add<Image>();
            frame.Tint = Look.CardEdge;
            frame.CornerRadius = 26;
            var button = cell.Add<Button>();
            var picture = Widgets.Box(cell, new() { Name = "Picture", Size = new(134, 134), Radius = 22 });
            return new IconChoice(button, picture);
        });

        Caption(card, "ColorsCaption", "NAME COLOUR", 620);
        var row = card.AddChild("NameColors").Place(TopLeft, new Vector2(RightColumn, 690), new Vector2(840, 96), Top);
        var rowLayout = row.Add<LayoutGroup>();
        rowLayout.Kind = LayoutKind.Horizontal;
        rowLayout.Spacing = 22;
        // Eight swatches fit the row, 8 * 80 + 7 * 22 = 794 of 840; a ninth would need 896.
        for (var i = 0; i < game.Content.NameColors.Length; i++)
        {
            // A copy for each pass: the press handler would otherwise share i and, after the loop,
            // pass the array's length.
            var index = i;
            var swatch = row.AddChild($"NameColor{i}");
            swatch.SizeDelta = new Vector2(80, 80);
            var image = swatch.Add<Image>();
            image.Tint = game.Content.NameColors[i];
            image.CornerRadius = 40;
            swatch.Add<Button>().OnClick.Add(() => manager.SetNameColor(index));
        }
    }

    private static void Caption(SceneObject card, string name, string text, float y) =>
        Widgets.Text(card, new() { Name = name, Text = text, FontSize = 40, Color = Look.Soft, Place = new() { Anchor = TopLeft, Offset = new(RightColumn, y), Size = new(820, 56), Pivot = Top } });
}
