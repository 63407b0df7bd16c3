/*
 * Checks that counters on screens other than the main one follow the wallet. The balance is saved
 * by a first host and read back by a second one on the same store, then moved by earning,
 * charging, setting and resetting while the label is read directly, without opening its screen or
 * running a frame.
 */
using Tussl.Collection;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Core;

public class BalanceLabelTests
{
    // A screen, the counter it shows of its own, and the balance the counter follows.
    public static TheoryData<string, string, Currency> Counters => new()
    {
        { DetailScreen.PanelName, "DetailCoins", Currency.Coins },
        { CollectionScreen.PanelName, "CollectionCoins", Currency.Coins },
        { "MiniGamesPanel", "Tickets", Currency.Tickets },
        { "CardPanel", "Tickets", Currency.Tickets },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void A_screen_s_counter_follows_its_balance_through_the_wallet_whether_shown_or_not_and_after_a_reset(string screen, string counter, Currency currency)
    {
        var store = new MemoryPreferenceStore();
        var first = new HeadlessHost(TestContent.Make(), store).Start();
        // Saved in an earlier run, so the second host must show 41 from its start, before any
        // change could trigger an update.
        first.Game.Player.Wallet.Set(currency, 41);
        first.Game.Quit();
        var h = new HeadlessHost(TestContent.Make(), store).Start();
        var label = h.Scene.Root.Find(screen)!.Find(counter)!.Find("Amount")!.Require<Label>();
        var wallet = h.Game.Player.Wallet;
        Assert.Equal("41", label.Text);

        // 41 plus int.MaxValue would overflow; the balance stops at int.MaxValue, so charging that
        // same amount lands exactly on 0.
        wallet.Earn(currency, int.MaxValue);
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
        wallet.Charge(currency, int.MaxValue);
        Assert.Equal("0", label.Text);

        // The main screen's labels are its own: no other screen hands it theirs.
        var manager = h.Game.Manager;
        Assert.DoesNotContain(label, manager.CoinsText.Concat(manager.GemsText).Concat(manager.TicketsText));

        // The balance is 0 by now, so it needs another value for the reset to be visible.
        wallet.Set(currency, 7);
        h.Game.Player.ResetProgress();
        Assert.Equal("0", label.Text);
    }
}
