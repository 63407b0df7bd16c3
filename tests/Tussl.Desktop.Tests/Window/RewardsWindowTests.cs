/*
 * Plays one new player through a skin offer, a quest reward, a shop purchase and the settings,
 * then starts the app again on the same data folder to see what was kept. Balances are set to
 * known values first, and each later check adds to the sums before it, so the steps depend on
 * their order. Back returns to the main screen between the rewards screens, by key or by button,
 * and fails if the main screen is not showing. The name of the bought skin is carried from the
 * first run into the second.
 */
using Tussl.Desktop.Input;
using Tussl.Platform.Scene;
using Tussl.Rewards;

namespace Tussl.Desktop.Tests.Window;

/// <summary>The offers, quests, shop and settings reached from the main screen in a real window, and back.</summary>
[Collection(WindowCollection.Name)]
public sealed class RewardsWindowTests(VirtualScreen screen) : IDisposable
{
    /// <summary>
    /// Both runs of the app in the test use this one folder; that is how the second sees what the
    /// first stored.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tussl-rewards-" + Guid.NewGuid().ToString("N"));

    private DesktopApp StartApp()
    {
        screen.SkipWithoutDisplay();
        return DesktopApp.Start(_dataDir, new WindowOptions(1280, 720));
    }

    /// <summary>
    /// Leaves the open screen by the Back input event or by its own button, so both ways out get
    /// exercised. CurrentBack throws unless exactly one of the three panels is active.
    /// </summary>
    private static void Back(WindowDriver d, bool withEscape)
    {
        if (withEscape) d.Window.Input.Enqueue(InputEvent.Back());
        else d.Click(CurrentBack(d));
        d.Frames(3);
        Assert.True(d.Find("MainPanel").ActiveInHierarchy);
    }

    // Every full screen has its own BACK button; the shown one is the one to press.
    private static SceneObject CurrentBack(WindowDriver d) =>
        new[] { "DailyPanel", "QuestsPanel", "ShopPanel" }.Select(d.Find).Single(s => s.ActiveSelf).Find("BackButton")!;

    [Fact]
    public void Each_rewards_screen_opens_from_the_main_screen_works_with_the_mouse_and_its_results_outlast_a_restart()
    {
        string bought;
        int gemsAfterOffer;
        using (var app = StartApp())
        {
            var d = new WindowDriver(app.Window, app.Game.Scene);
            d.Frames(5);
            d.StartAs("Collector");
            var data = app.Game.Player.Data;
            // Fixed starting balances, from which the sums below are worked out. The progress set
            // on quest 8 makes it claimable, which the badge check and the later claim rely on.
            data.Coins = 2000;
            data.Gems = 500;
            data.Quests[8].Value = 10;
            // The offers of a new player are due at once and drawn a second after the start.
            d.Seconds(1.3);
            Assert.True(d.Find("QuestsButton").Find("Badge")!.ActiveSelf);
            d.Screenshot("rewards-0-main");

            d.Click(d.Find("DailyButton"));
            d.Seconds(0.4);
            Assert.True(d.Find("DailyPanel").ActiveInHierarchy);
            d.Screenshot("rewards-1-daily");
            var offers = app.Game.Controller<DailyBonus>();
            var tile = offers.SkinsList[0];
            // Kept now because the offer leaves the list once bought, and the second run looks the
            // skin up by this name.
            bought = tile.CurrentSkin!.SkinName;
            d.Click(tile.Object);
            d.Seconds(0.5);
            Assert.True(d.Find("SkinBuyPanel").ActiveInHierarchy);
            d.Screenshot("rewards-2-offer");
            d.Click(d.Find("ConfirmButton"));
            d.Seconds(0.3);
            gemsAfterOffer = data.Gems;
            // The price is read after the purchase, so this relies on the tile still holding the
            // skin it sold.
            Assert.Equal(500 - tile.CurrentSkin.Price, gemsAfterOffer);
            Assert.DoesNotContain(offers.SkinsList, t => t.CurrentSkin!.SkinName == bought);
            d.Screenshot("rewards-3-daily-bought");
            Back(d, withEscape: true);

            d.Click(d.Find("QuestsButton"));
            d.Seconds(0.4);
            d.Screenshot("rewards-4-quests");
            var quests = app.Game.Controller<QuestManager>();
            // Rows are matched to quests by position, not by id, so the index of quest 8 is looked
            // up first.
            var row = quests.QuestsPanel[Array.FindIndex(quests.Quests, q => q.id == 8)];
            d.Click(row.GetButton!.Object);
            d.Seconds(0.3);
            Assert.Equal("CLAIMED", row.ButtonText!.Text);
            var quest = quests.Quests.Single(q => q.id == 8);
            Assert.Equal((2000 + quest.coinReward, gemsAfterOffer + quest.gemReward), (data.Coins, data.Gems));
            d.Screenshot("rewards-5-quest-claimed");
            Back(d, withEscape: false);

            d.Click(d.Find("ShopButton"));
            d.Seconds(0.4);
            d.Click(d.Find("ShopItem4"));
            d.Click(d.Find("BuyButton"));
            var item = app.Game.Controller<ShopManager>().ShopItems[4];
            // Running totals: coins are 2000 plus the quest and the item's reward; gems are 500
            // less the skin, plus the quest, less the item's price.
            Assert.Equal((2000 + quest.coinReward + item.Reward, gemsAfterOffer + quest.gemReward - item.Price), (data.Coins, data.Gems));
            d.Screenshot("rewards-6-shop");
            Back(d, withEscape: true);

            d.Click(d.Find("SettingsButton"));
            d.Seconds(0.4);
            Assert.True(d.Find("FullscreenRow").ActiveInHierarchy);
            d.Click(d.Find("MusicImage"));
            Assert.False(data.Music);
            d.Screenshot("rewards-7-settings");
            d.Click(d.Find("ResetButton"));
            d.Seconds(0.4);
            d.Screenshot("rewards-8-reset-question");
            // Opening the reset question and answering with KeepButton must leave the balance as
            // it was.
            var coins = data.Coins;
            d.Click(d.Find("KeepButton"));
            Assert.Equal(coins, data.Coins);
            d.Click(d.Find("FullscreenImage"));
            d.Frames(10);
            Assert.True(app.Window.IsFullscreen);
            // Closes the settings while fullscreen stays on, which is the state the next run
            // expects to start in.
            d.Window.Input.Enqueue(InputEvent.Back());
            d.Frames(3);
            Assert.False(d.Find("SettingsPanel").ActiveSelf);
            app.Quit();
        }

        // The first app is disposed by now, as a process can have only one window. The player
        // already has a name, so StartAs is not called again.
        using (var again = StartApp())
        {
            var d = new WindowDriver(again.Window, again.Game.Scene);
            d.Frames(5);
            Assert.True(again.Window.IsFullscreen);
            var player = again.Game.Player;
            // FindSkinOffset turns the skin's name into its index in the fighter's array of owned
            // flags.
            Assert.True(player.Data.Tussler[0].Skins[player.FindSkinOffset(bought)]);
            Assert.DoesNotContain(player.ShopSkins, s => s?.SkinName == bought);
            Assert.True(player.Data.Quests[8].IsRewardGiven);
            Assert.False(player.Data.Music);
            // Fullscreen came from the stored settings this time, so this checks that it can still
            // be switched off.
            d.Click(d.Find("SettingsButton"));
            d.Click(d.Find("FullscreenImage"));
            d.Frames(10);
            Assert.False(again.Window.IsFullscreen);
            again.Quit();
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}
