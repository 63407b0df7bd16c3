using System.Globalization;
using Tussl.Core;
using Tussl.Platform.Scene;

namespace Tussl.Rewards;

/// <summary>The currency shop: gems bought with coins, coins and tickets bought with gems, at fixed rates.</summary>
public sealed class ShopManager : Behaviour, IController
{
    public const string NotEnoughCoins = "NOT ENOUGH COINS";
    public const string NotEnoughGems = "NOT ENOUGH GEMS";

    private CurrencyExchange _exchange = null!;
    private GameManager _manager = null!;

    /// <summary>The selected item; 0 until one is selected, so buy before a selection buys item 0.</summary>
    public int CurrentIndex { get; private set; }

    // Set by the scene.
    [SceneSet] public Image? CurrentItem { get; set; }
    [SceneSet] public Image? MoneyTypeImage { get; set; }
    [SceneSet] public Label? CurrentReward { get; set; }
    [SceneSet] public Label? CurrentPrice { get; set; }
    [SceneSet] public ShopItemSO[] ShopItems { get; set; } = [];

    /// <summary>An item was paid for and its currency given.</summary>
    public event Action<ShopItemSO>? ItemBought;

    public void SceneStart(IGame game)
    {
        _exchange = new CurrencyExchange(game.Player);
        _manager = game.Manager;
    }

    /// <summary>Selects an item and shows it; what is shown comes from the shop's own list.</summary>
    public void OpenShopElement(ShopItemSO SISO)
    {
        CurrentIndex = SISO.ID;
        var item = ShopItems[CurrentIndex];
        if (CurrentItem != null) CurrentItem.Picture = item.ItemSprite;
        if (CurrentPrice != null) CurrentPrice.Text = item.Price.ToString(CultureInfo.InvariantCulture);
        if (CurrentReward != null)
        {
            CurrentReward.Text = item.Reward.ToString(CultureInfo.InvariantCulture);
            CurrentReward.Color = item.TextColor;
        }
        if (MoneyTypeImage != null) MoneyTypeImage.Picture = item.MoneySprite;
    }

    /// <summary>Buys the selected item once, when the paying balance covers its price (equal is enough).</summary>
    public void BuyItem()
    {
        var item = ShopItems[CurrentIndex];
        if (!Enum.IsDefined(item.SIT)) return;
        if (_exchange.Buy(item) is { } refusal)
        {
            _manager.Alert(refusal);
            return;
        }
        ItemBought?.Invoke(item);
    }
}
