/*
 * Builds the column of box tiles on the main screen from the box records in the game's content.
 * Build lays out the shelf and calls Tile for each box; Tile draws the card and wires two presses,
 * the whole tile to the game's opener and the small button to the showOdds callback. The price
 * pill then depends on the ID: the free box gets a BoxPrefabData status text, another box gets a
 * currency icon and an amount that PriceTag recolours from the player's balance.
 */
using System.Globalization;
using System.Numerics;
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Scenes;

/// <summary>The boxes on the right of the main screen: a press opens one, the "i" shows its odds.</summary>
public static class BoxShelf
{
    /// <summary>
    /// Also gives the shelf its width, and the face is this size less 10 both ways: 590 by 196,
    /// centred, which leaves a 5 unit rim of the edge colour.
    /// </summary>
    public static readonly Vector2 TileSize = new(600, 206);
    private static readonly Color TooDear = new(1f, 0.42f, 0.42f, 1);

    /// <summary>
    /// The sort key is -1 for the free box and the ID for the rest, so free, 1, 3 comes out in that
    /// order however the content lists them, as long as no ID is below zero.
    /// </summary>
    public static void Build(TusslGame game, SceneObject main, Action<BoxesSO> showOdds)
    {
        var shelf = main.AddChild("BoxShelf").Place(new Vector2(1, 0), new Vector2(-40, 168), new Vector2(TileSize.X, 880));
        var layout = shelf.Add<LayoutGroup>();
        layout.Kind = LayoutKind.Vertical;
        layout.Spacing = 18;
        layout.Center = false;
        // The free box first: it is what a player with an empty purse can open.
        foreach (var box in game.Content.Boxes.OrderBy(b => b.ID == OpenScript.FreeBoxId ? -1 : b.ID))
            Tile(game, shelf, box, showOdds);
    }

    private static void Tile(TusslGame game, SceneObject shelf, BoxesSO box, Action<BoxesSO> showOdds)
    {
        var tile = shelf.AddChild($"Box{box.ID}");
        tile.SizeDelta = TileSize;
        var edge = tile.Add<Image>();
        edge.Tint = Ui.CardEdge;
        edge.CornerRadius = 40;
        // PriceTag only recolours the amount and does not disable this button, so a press reaches
        // the opener at any balance.
        tile.Add<Button>().OnClick.Add(() => game.Opener.Open(box));
        var face = Ui.Box(tile, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, TileSize - new Vector2(10, 10), Ui.Card, 36);

        var picture = Ui.Box(face.Object, "BoxImage", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(180, 180), Color.White, 0, box.MainSprite);
        picture.Fit = ImageFit.Contain;
        picture.Object.Add<Animator>().State("Idle", Tweens.Pulse, 1000).Play("Idle");

        var title = Ui.Text(face.Object, "Title", box.Title.ToUpperInvariant(), 44, Color.White, TextAlign.Left);
        title.Object.Place(new Vector2(0, 0), new Vector2(214, 22), new Vector2(284, 64));
        // Plain text reads well on the card, and every outlined glyph costs nine draws a frame.
        title.Outline.Enabled = false;

        var pill = Ui.Box(face.Object, "Price", new Vector2(0, 1), new Vector2(214, -24), new Vector2(250, 76), Ui.Pill, 38);
        if (box.ID == OpenScript.FreeBoxId) FreeTag(pill.Object, box, picture);
        else PriceLabel(game, pill.Object, box);

        var info = Ui.Button(face.Object, "Info", "i", new Vector2(1, 0), new Vector2(-18, 18), new Vector2(66, 66), Ui.Blue, 44);
        info.Object.Get<Image>()!.CornerRadius = 33;
        info.OnClick.Add(() => showOdds(box));
    }

    private static void FreeTag(SceneObject pill, BoxesSO box, Image picture)
    {
        var status = pill.Add<BoxPrefabData>();
        status.CurrentBox = box;
        status.BoxImage = picture;
        status.GetText = Ui.Text(pill, "Status", BoxPrefabData.FreeText, 50, BoxPrefabData.FreeColor);
        status.GetText.Shadow.Color = new Color(0, 0, 0, 0.6f);
        status.GetText.Shadow.Distance = new Vector2(0, 4);
    }

    private static void PriceLabel(TusslGame game, SceneObject pill, BoxesSO box)
    {
        var icon = Ui.Box(pill, "Currency", new Vector2(0, 0.5f), new Vector2(-6, 0), new Vector2(88, 88), Color.White, 0, box.IsGem ? Art.Gems : Art.Coins);
        icon.Fit = ImageFit.Contain;
        var price = Ui.Text(pill, "Amount", box.Price.ToString(CultureInfo.InvariantCulture), 48, Color.White);
        price.Object.Stretch(90, 0, 16, 0);
        price.Outline.Enabled = false;
        // The tag's properties start as null, so they are set straight after Add, before an Update
        // reads them.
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
            // The balance is read again on each update, so no caller has to announce a change. An
            // exact match counts as payable: at a price of 30, 30 shows white and 29 red.
            var balance = Box.IsGem ? Player.Data.Gems : Player.Data.Coins;
            Label.Color = balance >= Box.Price ? Color.White : TooDear;
        }
    }
}
