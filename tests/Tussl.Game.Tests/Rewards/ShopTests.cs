/*
 * Presses the shop's buttons in a headless game and checks the balances, the selected item's
 * display, the alerts and the purchase sound. Open starts a player with chosen balances on the
 * Items below and enters the shop; Balances then reads the outcome back as coins, gems and
 * tickets, in that order. The expected numbers follow from the prices and rewards in Items, so
 * changing an item means changing them too.
 */
using Tussl.Platform;
using Tussl.Rewards;

namespace Tussl.Game.Tests.Rewards;

public sealed class ShopTests
{
    /// <summary>
    /// An item's place in the array equals its ID, so the theory can use one number for the button
    /// name, the expected CurrentIndex and the lookup here. The gem item costs coins, while the
    /// coin and ticket items cost gems.
    /// </summary>
    private static readonly ShopItemSO[] Items =
    [
        new() { ID = 0, SIT = ShopItemType.Gem, Price = 100, Reward = 10, TextColor = new Color(0, 1, 0, 1), ItemSprite = new("gem pile"), MoneySprite = new("coin") },
        new() { ID = 1, SIT = ShopItemType.Coin, Price = 20, Reward = 100, TextColor = new Color(1, 1, 0, 1), ItemSprite = new("coin pile"), MoneySprite = new("gem") },
        new() { ID = 2, SIT = ShopItemType.Ticket, Price = 10, Reward = 20, TextColor = new Color(1, 0, 1, 1), ItemSprite = new("ticket pile"), MoneySprite = new("gem") },
    ];

    private static HeadlessHost Open(int coins, int gems, int tickets)
    {
        var h = RewardsFixture.Named(d => (d.Coins, d.Gems, d.Tickets) = (coins, gems, tickets), RewardsFixture.Content(shop: Items));
        h.Press("ShopButton");
        return h;
    }

    private static (int, int, int) Balances(HeadlessHost h) => (h.Game.Player.Data.Coins, h.Game.Player.Data.Gems, h.Game.Player.Data.Tickets);

    [Fact]
    public void Buy_before_any_selection_buys_item_0_and_each_press_buys_once_more()
    {
        // At 100 coins a purchase, 250 coins cover two and leave 50, so the third press must
        // change nothing and raise the single alert.
        var h = Open(250, 0, 0);
        h.Press("BuyButton");
        Assert.Equal((150, 10, 0), Balances(h));
        h.Press("BuyButton");
        Assert.Equal((50, 20, 0), Balances(h));
        h.Press("BuyButton");
        Assert.Equal((50, 20, 0), Balances(h));
        Assert.Equal([ShopManager.NotEnoughCoins], h.Alerts());
    }

    [Theory]
    [InlineData(0, 100, 0, 0, 0, 10, 0, null)]
    [InlineData(0, 99, 50, 0, 99, 50, 0, ShopManager.NotEnoughCoins)]
    [InlineData(1, 0, 20, 0, 100, 0, 0, null)]
    [InlineData(1, 500, 19, 0, 500, 19, 0, ShopManager.NotEnoughGems)]
    [InlineData(2, 0, 10, 5, 0, 0, 25, null)]
    // Tickets are what is received, but gems are what is short.
    [InlineData(2, 500, 9, 0, 500, 9, 0, ShopManager.NotEnoughGems)]
    public void The_selected_item_is_paid_in_the_currency_its_kind_names(int item, int coins, int gems, int tickets,
        int coinsAfter, int gemsAfter, int ticketsAfter, string? refusal)
    {
        var h = Open(coins, gems, tickets);
        h.Press($"ShopItem{item}");
        var shop = h.Game.Controller<ShopManager>();
        Assert.Equal(item, shop.CurrentIndex);
        Assert.Equal((Items[item].Price.ToString(), Items[item].Reward.ToString()), (shop.CurrentPrice!.Text, shop.CurrentReward!.Text));
        Assert.Equal(Items[item].TextColor, shop.CurrentReward.Color);
        Assert.Equal((Items[item].ItemSprite, Items[item].MoneySprite), (shop.CurrentItem!.Picture, shop.MoneyTypeImage!.Picture));

        h.Press("BuyButton");
        Assert.Equal((coinsAfter, gemsAfter, ticketsAfter), Balances(h));
        Assert.Equal(refusal is null ? [] : [refusal], h.Alerts());
        Assert.Equal(refusal is null, h.Audio.Played.Contains("purchase"));
        // Neither a purchase nor a refusal may move the selection.
        Assert.Equal(item, shop.CurrentIndex);
    }
}
