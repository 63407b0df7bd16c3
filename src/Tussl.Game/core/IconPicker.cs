using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Core;

/// <summary>The profile panel: the player's icon and name colour, chosen from the content's lists.</summary>
public sealed class IconPicker : IScreen
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public void Build(IGame game)
    {
        var manager = game.Manager;
        var (panel, card) = Widgets.Modal(game.Layers.Panels, "IconPanel", new Vector2(1180, 860));
        panel.SetActive(false);
        manager.IconPanel = panel;
        var title = Widgets.Text(card, "Title", "", 60, Look.Gold);
        title.Object.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(1000, 80), new Vector2(0.5f, 0));
        manager.NameArray = [title];
        var current = Widgets.Box(card, "CurrentIcon", Vector2.Zero, new Vector2(40, 30), new Vector2(100, 100), Color.White, 20);
        current.Object.Pivot = Vector2.Zero;
        manager.SecondIcon = current;
        var close = Widgets.Button(card, "Close", "X", new Vector2(1, 0), new Vector2(-24, 24), new Vector2(84, 84), Look.Rose, 44);
        close.Object.Pivot = new Vector2(1, 0);
        close.OnClick.Add(game.Navigator.Back);

        var caption = Widgets.Text(card, "IconsCaption", "CHOOSE YOUR ICON", 36, Look.Soft);
        caption.Object.Place(new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(900, 50), new Vector2(0.5f, 0));
        var grid = card.AddChild("Icons").Place(new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(1060, 420), new Vector2(0.5f, 0));
        var layout = grid.Add<LayoutGroup>();
        layout.Kind = LayoutKind.Grid;
        layout.CellSize = new Vector2(180, 180);
        layout.GridSpacing = new Vector2(26, 26);
        manager.Parent = grid;
        manager.Prefab = new Template<Button>(parent =>
        {
            var cell = parent.AddChild("IconChoice");
            cell.SizeDelta = new Vector2(180, 180);
            var frame = cell.Add<Image>();
            frame.Tint = Look.CardEdge;
            frame.CornerRadius = 30;
            var button = cell.Add<Button>();
            Widgets.Box(cell, "Picture", Middle, Vector2.Zero, new Vector2(160, 160), Color.White, 24);
            return button;
        });

        var colours = Widgets.Text(card, "ColorsCaption", "NAME COLOUR", 36, Look.Soft);
        colours.Object.Place(new Vector2(0.5f, 0), new Vector2(0, 640), new Vector2(900, 50), new Vector2(0.5f, 0));
        var row = card.AddChild("NameColors").Place(new Vector2(0.5f, 0), new Vector2(0, 700), new Vector2(1060, 110), new Vector2(0.5f, 0));
        var rowLayout = row.Add<LayoutGroup>();
        rowLayout.Kind = LayoutKind.Horizontal;
        rowLayout.Spacing = 30;
        for (var i = 0; i < game.Content.NameColors.Length; i++)
        {
            var index = i;
            var swatch = row.AddChild($"NameColor{i}");
            swatch.SizeDelta = new Vector2(96, 96);
            var image = swatch.Add<Image>();
            image.Tint = game.Content.NameColors[i];
            image.CornerRadius = 48;
            swatch.Add<Button>().OnClick.Add(() => manager.SetNameColor(index));
        }
    }
}
