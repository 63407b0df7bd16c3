/*
 * Builds a column of box tiles on the main screen, the free box ahead of the rest. Build makes the
 * odds panel first, then passes its show callback to Tile for each box, and Tile wires one press
 * to the opener and another to that callback. The tile's pill gets either a claim status or a
 * price, depending on whether the box is free. After building, only the behaviours attached to the
 * pills keep working: they refresh the labels on each update from the claim flag or the player's
 * balance.
 */
using System.Globalization;
using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Boxes;

/// <summary>The boxes on the right of the main screen: a press opens one, the "i" shows its odds.</summary>
public sealed class BoxShelf : IScreen
{
    /// <summary>
    /// Four tiles with the 18 gaps between them need 4 * 206 + 3 * 18 = 878 of the shelf's 880
    /// height, so a taller tile or a fifth box outgrows it.
    /// </summary>
    public static readonly Vector2 TileSize = new(600, 206);
    private static readonly Color TooDear = new(1f, 0.42f, 0.42f, 1);

    /// <summary>
    /// Needs the main panel to exist already and throws otherwise, so the main screen must be built
    /// before the shelf.
    /// </summary>
    public void Build(IGame game)
    {
        var showOdds = OddsPanel.Build(game);
        var main = game.Manager.MainPanel ?? throw new InvalidOperationException("the shelf sits on the main screen, which is not built yet");
        var shelf = main.AddChild("BoxShelf").Place(new Vector2(1, 0), new Vector2(-40, 168), new Vector2(TileSize.X, 880));
        var layout = shelf.Add<LayoutGroup>();
        layout.Kind = LayoutKind.Vertical;
        layout.Spacing = 18;
        layout.Center = false;
        // The free box first: it is what a player with an empty purse can open.
        foreach (var box in game.Content.Boxes.OrderBy(b => b.Free ? -1 : b.ID))
            Tile(game, shelf, box, showOdds);
    }

    private static void Tile(IGame game, SceneObject shelf, BoxesSO box, Action<BoxesSO> showOdds)
    {
        var tile = shelf.AddChild($"Box{box.ID}");
        tile.SizeDelta = TileSize;
        var edge = tile.Add<Image>();
        edge.Tint = Look.CardEdge;
        edge.CornerRadius = 40;
        // Looked up once while building and captured by the press handler, along with this tile's
        // own box.
        var opener = game.Controller<OpenScript>();
        tile.Add<Button>().OnClick.Add(() => opener.Open(box));
        // The face is 10 smaller each way and centred, which leaves 5 of the edge colour showing
        // on every side as a border.
        var face = Widgets.Box(tile, new() { Name = "Face", Anchor = new Vector2(0.5f, 0.5f), Size = TileSize - new Vector2(10, 10), Color = Look.Card, Radius = 36 });

        var picture = Widgets.Box(face.Object, new() { Name = "BoxImage", Anchor = new Vector2(0, 0.5f), Offset = new(14, 0), Size = new(180, 180), Picture = box.MainSprite, Fit = ImageFit.Contain });
        picture.Object.Add<Animator>().State("Idle", Tweens.Pulse, 1000).Play("Idle");

        var title = Widgets.Text(face.Object, new() { Name = "Title", Text = box.Title.ToUpperInvariant(), FontSize = 44, Align = TextAlign.Left, Place = new() { Anchor = new Vector2(0, 0), Offset = new(214, 22), Size = new(270, 64) } });
        // Plain text reads well on the card, and every outlined glyph costs nine draws a frame.
        title.Outline.Enabled = false;

        var pill = Widgets.Box(face.Object, new() { Name = "Price", Anchor = new Vector2(0, 1), Offset = new(214, -24), Size = new(250, 76), Color = Look.Pill, Radius = 38 });
        if (box.Free) FreeTag(pill.Object, box, picture);
        else PriceLabel(game, pill.Object, box);

        var info = Widgets.Button(face.Object, new() { Name = "Info", Caption = "i", Anchor = new Vector2(1, 0), Offset = new(-18, 18), Size = new(66, 66), Color = Look.Blue });
        // Half of the 66 side, which turns the square button into a circle.
        info.Object.Get<Image>()!.CornerRadius = 33;
        info.OnClick.Add(() => showOdds(box));
    }

    private static void FreeTag(SceneObject pill, BoxesSO box, Image picture)
    {
        // BoxPrefabData rewrites the text and colour on each update from isBought, so those given
        // here are only the starting look. It merely switches the shadow on and off, so the
        // shadow's colour and distance set below last.
        var status = pill.Add<BoxPrefabData>();
        status.CurrentBox = box;
        status.BoxImage = picture;
        status.GetText = Widgets.Text(pill, new() { Name = "Status", Text = BoxPrefabData.FreeText, FontSize = 50, Color = BoxPrefabData.FreeColor });
        status.GetText.Shadow.Color = new Color(0, 0, 0, 0.6f);
        status.GetText.Shadow.Distance = new Vector2(0, 4);
    }

    private static void PriceLabel(IGame game, SceneObject pill, BoxesSO box)
    {
        var icon = Widgets.Box(pill, new() { Name = "Currency", Anchor = new Vector2(0, 0.5f), Offset = new(-6, 0), Size = new(88, 88), Picture = box.IsGem ? CurrencyArt.Gems : CurrencyArt.Coins, Fit = ImageFit.Contain });
        var price = Widgets.Text(pill, new() { Name = "Amount", Text = box.Price.ToString(CultureInfo.InvariantCulture), FontSize = 48 });
        price.Object.Stretch(90, 0, 16, 0);
        price.Outline.Enabled = false;
        var tag = pill.Add<PriceTag>();
        tag.Box = box;
        tag.Player = game.Player;
        tag.Label = price;
    }

    /// <summary>Shows the price in red while the player cannot pay it.</summary>
    private sealed class PriceTag : Behaviour
    {
        public BoxesSO Box { get; set; } = null!;
        public PlayerData Player { get; set; } = null!;
        public Label Label { get; set; } = null!;

        internal protected override void Update(float deltaTime)
        {
            // An exact balance counts as enough, matching the test in BoxOpening.Buy: with a price
            // of 30, 30 shows white and 29 red.
            var balance = Box.IsGem ? Player.Data.Gems : Player.Data.Coins;
            Label.Color = balance >= Box.Price ? Color.White : TooDear;
        }
    }
}
