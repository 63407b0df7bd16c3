/*
 * Builds the currency shop: a grid with one cell per exchange, a details card for the selected
 * one, and the main-screen button that shows it. ShopManager holds the selection and does the
 * buying, while this code keeps the gold frame and the received-currency word in step with it. A
 * click on a cell therefore runs two handlers, one for each half. The details card must exist
 * before the first selection is made, because that selection fills its labels and pictures.
 */
using System.Globalization;
using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;
using static Tussl.Rewards.RewardsWidgets;

namespace Tussl.Rewards;

/// <summary>The currency shop: a grid of exchanges and, beside it, the one selected with its buy button.</summary>
public sealed class ShopScreen : IScreen
{
    public static readonly Vector2 CellSize = new(370, 270);
    /// <summary>
    /// Indexed by the currency number that RewardsContentLoader.Received returns, so the order must
    /// match the constants in Balances.
    /// </summary>
    private static readonly string[] CurrencyWords = ["COINS", "GEMS", "TICKETS"];

    public void Build(IGame game)
    {
        var shop = game.Controller<ShopManager>();
        var items = game.Content.ShopItems;
        // The manager and this screen share one array, so CurrentIndex means the same item in
        // both. It must be set before OpenShopElement, which looks the item up in the manager's
        // list.
        shop.ShopItems = items;
        var screen = Screen(game, "ShopPanel", "SHOP", Balances.Coins, Balances.Gems, Balances.Tickets);

        // The area holds exactly three by three cells: 3 * 370 + 2 * 30 = 1170 wide and 3 * 270 +
        // 2 * 25 = 860 high. A tenth item would need a fourth row, beyond this height.
        var grid = screen.AddChild("ShopGrid").Place(TopLeft, new Vector2(50, 180), new Vector2(1170, 860));
        var layout = grid.Add<LayoutGroup>();
        layout.Kind = LayoutKind.Grid;
        layout.CellSize = CellSize;
        layout.GridSpacing = new Vector2(30, 25);
        layout.Center = false;

        var (details, receivedWord) = Details(screen, shop);
        // Both functions look up CurrentIndex each time they are called, so the tint follows the
        // selection and the balance without being rewired. With a price of 50, a balance of 49
        // shows red and 50 shows white.
        TintWhenShort(shop.CurrentPrice!, () => items[shop.CurrentIndex].Price,
            () => Balances.Of(game.Player.Data, RewardsContentLoader.Paid(items[shop.CurrentIndex].SIT)));
        // Select tints every entry, so it may run only once the loop below has filled the array.
        var frames = new Image[items.Length];
        void Select(int index)
        {
            for (var i = 0; i < frames.Length; i++) frames[i].Tint = i == index ? Look.Gold : Look.CardEdge;
            receivedWord.Text = CurrencyWords[RewardsContentLoader.Received(items[index].SIT)];
        }
        for (var i = 0; i < items.Length; i++)
        {
            // The handlers need a copy of their own: a for loop has one shared variable, which
            // would equal items.Length by the time a cell is clicked and index past the end.
            var index = i;
            var (cell, frame) = Cell(game, grid, items[i]);
            frames[i] = frame;
            cell.OnClick.Add(() => shop.OpenShopElement(items[index]));
            cell.OnClick.Add(() => Select(index));
        }
        // What buy buys before any selection is item 0, so that is what the details show first.
        shop.OpenShopElement(items[0]);
        // OpenShopElement sets the details but touches neither the frames nor the received word,
        // so this call is needed as well.
        Select(0);

        var buy = Widgets.Button(details, new() { Name = "BuyButton", Caption = "BUY", Anchor = Bottom, Offset = new(0, -40), Size = new(420, 120), Color = Look.Teal, FontSize = 60, Pivot = Bottom });
        buy.OnClick.Add(shop.BuyItem);
        var purchase = Sound(screen, "PurchaseSound", "purchase");
        // ItemBought is raised after both balances have changed, so a refused purchase makes no
        // sound.
        shop.ItemBought += _ => purchase.Play();

        MainScreen.AddMenuButton(game, "ShopButton", "SHOP", Look.Blue, () => game.Navigator.Show(screen));
    }

    private static (Button Cell, Image Frame) Cell(IGame game, SceneObject grid, ShopItemSO item)
    {
        var cell = grid.AddChild($"ShopItem{item.ID}");
        cell.SizeDelta = CellSize;
        var frame = cell.Add<Image>();
        frame.Tint = Look.CardEdge;
        frame.CornerRadius = 36;
        var button = cell.Add<Button>();
        // The face is 12 smaller than the cell in both directions, so 6 of the frame shows on each
        // side; that rim is what Select turns gold.
        var face = Widgets.Box(cell, new() { Name = "Face", Size = CellSize - new Vector2(12, 12), Color = Look.Card, Radius = 31 }).Object;
        Widgets.Box(face, new() { Name = "ItemSprite", Anchor = TopLeft, Offset = new(14, 12), Size = new(170, 170), Picture = item.ItemSprite, Fit = ImageFit.Contain });
        Widgets.Text(face, new() { Name = "Reward", Text = Decimal(item.Reward), FontSize = 64, Color = item.TextColor, Place = new() { Anchor = TopRight, Offset = new(-18, 30), Size = new(170, 80) } });
        var word = Widgets.Text(face, new() { Name = "Receives", Text = CurrencyWords[RewardsContentLoader.Received(item.SIT)], FontSize = 32, Color = Look.Soft, Place = new() { Anchor = TopRight, Offset = new(-18, 108), Size = new(170, 48) } });
        word.Outline.Enabled = false;
        var pill = Widgets.Box(face, new() { Name = "PricePill", Anchor = Bottom, Offset = new(0, -16), Size = new(300, 66), Color = Look.Pill, Radius = 33, Pivot = Bottom }).Object;
        Widgets.Box(pill, new() { Name = "Money", Anchor = Left, Offset = new(-8, 0), Size = new(80, 80), Picture = item.MoneySprite, Fit = ImageFit.Contain });
        var price = Widgets.Text(pill, new() { Name = "Price", Text = Decimal(item.Price), FontSize = 42 });
        price.Object.Stretch(76, 0, 20, 0);
        price.Outline.Enabled = false;
        // Unlike the tint on the details card, this one is bound to the cell's own item and
        // ignores the selection.
        TintWhenShort(price, () => item.Price, () => Balances.Of(game.Player.Data, RewardsContentLoader.Paid(item.SIT)));
        return (button, frame);
    }

    // The selected exchange, large: what it gives and what it costs.
    private static (SceneObject Card, Label ReceivedWord) Details(SceneObject screen, ShopManager shop)
    {
        var edge = Widgets.Box(screen, new() { Name = "Details", Anchor = TopRight, Offset = new(-40, 180), Size = new(620, 860), Color = Look.CardEdge, Radius = 44 }).Object;
        var card = Widgets.Box(edge, new() { Name = "Face", Size = new(608, 848), Color = Look.Card, Radius = 39 }).Object;
        var get = Widgets.Text(card, new() { Name = "YouGet", Text = "YOU GET", FontSize = 40, Color = Look.Soft, Place = new() { Anchor = Top, Offset = new(0, 30), Size = new(560, 56), Pivot = Top } });
        get.Outline.Enabled = false;
        // The rays and the item picture share a centre, 40 + 380 / 2 = 80 + 300 / 2 = 230 below
        // the card's top, so the rays turn around the item. Moving or resizing one means adjusting
        // the other.
        var rays = Widgets.Box(card, new() { Name = "Rays", Anchor = Top, Offset = new(0, 40), Size = new(380, 380), Color = new Color(1, 0.9f, 0.6f, 0.22f), Picture = PictureIds.Of(PictureIds.Rays), Pivot = Top });
        rays.Object.Add<Spin>().DegreesPerSecond = 10;
        // Created without a picture; ShopManager.OpenShopElement fills this and the reward, price
        // and currency icon below on each selection.
        shop.CurrentItem = Widgets.Box(card, new() { Name = "CurrentItem", Anchor = Top, Offset = new(0, 80), Size = new(300, 300), Fit = ImageFit.Contain, Pivot = Top });
        shop.CurrentReward = Widgets.Text(card, new() { Name = "CurrentReward", FontSize = 100, Place = new() { Anchor = Top, Offset = new(0, 385), Size = new(560, 110), Pivot = Top } });
        var word = Widgets.Text(card, new() { Name = "ReceivedWord", FontSize = 40, Color = Look.Soft, Place = new() { Anchor = Top, Offset = new(0, 490), Size = new(560, 50), Pivot = Top } });
        word.Outline.Enabled = false;
        var pill = Widgets.Box(card, new() { Name = "PricePill", Anchor = Top, Offset = new(0, 560), Size = new(320, 86), Color = Look.Pill, Radius = 43, Pivot = Top }).Object;
        shop.MoneyTypeImage = Widgets.Box(pill, new() { Name = "MoneyTypeImage", Anchor = Left, Offset = new(-12, 0), Size = new(104, 104), Fit = ImageFit.Contain });
        shop.CurrentPrice = Widgets.Text(pill, new() { Name = "CurrentPrice", FontSize = 56 });
        shop.CurrentPrice.Object.Stretch(96, 0, 22, 0);
        shop.CurrentPrice.Outline.Enabled = false;
        return (card, word);
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
