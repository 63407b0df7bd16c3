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
        var title = Widgets.Text(card, new() { Name = "Title", FontSize = 60, Color = Look.Gold, Place = new() { Anchor = new Vector2(0.5f, 0), Offset = new(0, 40), Size = new(860, 80), Pivot = new Vector2(0.5f, 0) } });
        manager.NameArray = [title];
        var current = Widgets.Box(card, new() { Name = "CurrentIcon", Anchor = Vector2.Zero, Offset = new(40, 30), Size = new(100, 100), Radius = 20, Pivot = Vector2.Zero });
        manager.SecondIcon = current;
        var close = Widgets.Button(card, new() { Name = "Close", Caption = "X", Anchor = new Vector2(1, 0), Offset = new(-24, 24), Size = new(84, 84), Color = Look.Rose, Pivot = new Vector2(1, 0) });
        close.OnClick.Add(game.Navigator.Back);

        var caption = Widgets.Text(card, new() { Name = "IconsCaption", Text = "CHOOSE YOUR ICON", FontSize = 36, Color = Look.Soft, Place = new() { Anchor = new Vector2(0.5f, 0), Offset = new(0, 130), Size = new(900, 50), Pivot = new Vector2(0.5f, 0) } });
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
            Widgets.Box(cell, new() { Name = "Picture", Size = new(160, 160), Radius = 24 });
            return button;
        });

        var colours = Widgets.Text(card, new() { Name = "ColorsCaption", Text = "NAME COLOUR", FontSize = 36, Color = Look.Soft, Place = new() { Anchor = new Vector2(0.5f, 0), Offset = new(0, 640), Size = new(900, 50), Pivot = new Vector2(0.5f, 0) } });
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
