/*
 * Drives adverts through the whole game with a scripted provider that records its calls and the
 * ads it has shown. A test sets how ready the provider is, asks for a video by a button or by
 * onAdRun, runs frames so the request is handled, then ends the video with WatchToEnd or
 * CloseEarly; only a video watched to its end pays. Tests about several starts pass one preference
 * store to successive fixtures and quit each game before starting the next, so that what was saved
 * reaches the next start.
 */
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Online;
using Tussl.Platform;
using Tussl.Rewards;

namespace Tussl.Game.Tests.Online;

/// <summary>Rewarded videos, interstitials and the promotion, on the shipped scene with a scripted provider.</summary>
public sealed class AdvertismentTests
{
    /// <summary>
    /// Expected payments are read from the same content the game uses, so changing an amount there
    /// does not break the tests.
    /// </summary>
    private static readonly OnlineContent Paid = OnlineFixture.Content.Online;

    /// <summary>
    /// Consent is written before the game starts, since the provider receives it during
    /// initialization. The whole call list is compared, so a changed order or an extra call fails
    /// too.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_provider_is_started_in_order_with_the_consent_as_loaded(bool consent)
    {
        var f = new OnlineFixture(before: d => d.GDPR = consent);

        Assert.Equal(
            ["disable network yandex", "disable location check", $"initialize tussl-house-ads Interstitial, RewardedVideo consent={consent}", "set callbacks"],
            f.Ads.Calls);
    }

    /// <summary>
    /// The first start passes False although the save says yes afterwards: the provider was
    /// initialized before the question was answered. The answer is stored and used by the second
    /// start.
    /// </summary>
    [Fact]
    public void Consent_given_after_the_start_reaches_the_provider_only_at_the_next_start()
    {
        var store = new MemoryPreferenceStore();
        var first = new OnlineFixture(store);
        Assert.True(first.Data.GDPR, "the first start answered yes");
        Assert.Contains("initialize tussl-house-ads Interstitial, RewardedVideo consent=False", first.Ads.Calls);
        first.Game.Quit();

        var second = new OnlineFixture(store);
        Assert.Contains("initialize tussl-house-ads Interstitial, RewardedVideo consent=True", second.Ads.Calls);
    }

    // the shop's button (none: asked for by name), kind, coins, gems, tickets paid when the video is watched to its end
    public static TheoryData<string?, string, int, int, int> Kinds => new()
    {
        { "CoinsVideo", "Coins", Paid.RewardCoins, 0, 0 },
        { "GemsVideo", "Gems", 0, Paid.RewardGems, 0 },
        { "TicketsVideo", "Tickets", 0, 0, Paid.RewardTickets },
        { null, "Diamonds", 0, 0, 0 },
    };

    /// <summary>
    /// "Diamonds" is an unknown kind: its video is still shown, but watching it pays nothing. The
    /// two seconds after the end give a second payment or a second showing time to appear.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_video_watched_to_its_end_pays_its_kind_once(string? button, string kind, int coins, int gems, int tickets)
    {
        var f = new OnlineFixture();
        var (c, g, t) = (f.Data.Coins, f.Data.Gems, f.Data.Tickets);

        if (button is null) f.Advertisment.onAdRun(kind);
        else
        {
            f.Click("ShopButton");
            f.Click(button);
        }
        f.Host.Frames(2);
        Assert.Equal([AdType.RewardedVideo], f.Ads.Shown);
        Assert.False(f.Shown("LoadingPanel"));
        f.Ads.WatchToEnd();
        f.Host.Seconds(2);

        Assert.Equal((c + coins, g + gems, t + tickets), (f.Data.Coins, f.Data.Gems, f.Data.Tickets));
        Assert.Single(f.Ads.Shown);
    }

    /// <summary>
    /// The next claim is two hours away, so only the video can have caused new offers. The
    /// countdown restarts at a full day from now.
    /// </summary>
    [Fact]
    public void A_refresh_video_draws_new_offers_before_the_countdown_has_run_out()
    {
        var f = new OnlineFixture();
        var daily = f.Game.Controller<DailyBonus>();
        f.Game.Player.NextClaimTime = f.Host.Clock.Now + TimeSpan.FromHours(2);
        // The old list is kept so it can be seen that a new list replaced it and that its tiles
        // were destroyed.
        var tiles = daily.SkinsList;
        f.Click("DailyButton");

        f.Click("RefreshVideo");
        f.Host.Frames(2);
        f.Ads.WatchToEnd();

        Assert.Equal(f.Host.Clock.Now + DailyBonus.OneDay, f.Game.Player.NextClaimTime);
        Assert.NotSame(tiles, daily.SkinsList);
        Assert.All(tiles, t => Assert.True(t.Object.IsDestroyed));
        Assert.NotEmpty(daily.SkinsList);
    }

    /// <summary>
    /// The ad box shares its id with the free box, so the opening is counted in the statistics
    /// under that id. Coins stay unchanged.
    /// </summary>
    [Fact]
    public void A_box_video_opens_the_ad_box_without_charging()
    {
        var f = new OnlineFixture();
        var adBox = f.Advertisment.AdBox!;
        Assert.Equal(f.Host.Game.Content.FreeBox.ID, adBox.ID);
        var coins = f.Data.Coins;

        f.Advertisment.onAdRun("Box");
        f.Host.Frames(2);
        f.Ads.WatchToEnd();
        f.Host.Frames(1);

        Assert.True(f.Shown("OpenPanel"));
        Assert.Same(adBox, f.Game.Opener.CurrentBox);
        Assert.Equal(1, f.Data.Stats[adBox.ID]);
        Assert.Equal(coins, f.Data.Coins);
    }

    [Theory]
    [InlineData(ScriptedAds.Readiness.ReadyAtOnce)]
    [InlineData(ScriptedAds.Readiness.FailsToShow)]
    public void A_video_closed_before_its_end_or_never_shown_pays_nothing(ScriptedAds.Readiness mode)
    {
        var f = new OnlineFixture();
        f.Ads.Mode = mode;
        var before = (f.Data.Coins, f.Data.Gems, f.Data.Tickets);

        f.Advertisment.onAdRun("Coins");
        f.Host.Frames(2);
        // Only a video that is on screen can be closed; in the other mode none was shown.
        if (mode == ScriptedAds.Readiness.ReadyAtOnce) f.Ads.CloseEarly();
        // Eleven seconds go past the ten-second limit, so a request still waiting would have
        // raised its alert by now.
        f.Host.Seconds(11);

        Assert.Equal(before, (f.Data.Coins, f.Data.Gems, f.Data.Tickets));
        Assert.False(f.Shown("LoadingPanel"));
        Assert.Empty(f.Alerts());
    }

    [Fact]
    public void Without_network_a_video_button_alerts_and_shows_no_loading_panel()
    {
        var f = new OnlineFixture();
        f.Network.IsReachable = false;

        f.Click("BoxVideo");

        Assert.Equal([Advertisment.NoInternet], f.Alerts());
        Assert.False(f.Shown("LoadingPanel"));
        // Waiting past the limit shows that the refused press left no request behind to show a
        // video or a second alert.
        f.Host.Seconds(11);
        Assert.Empty(f.Ads.Shown);
        Assert.False(f.Shown("LoadingPanel"));
    }

    /// <summary>
    /// The checks at 9.9 and 10.1 seconds enclose the limit. The provider then becomes ready, and
    /// still nothing is shown: an expired request is dropped, not kept for later.
    /// </summary>
    [Fact]
    public void A_video_not_ready_within_ten_seconds_expires_and_is_never_shown_by_that_request()
    {
        var f = new OnlineFixture();
        f.Ads.Mode = ScriptedAds.Readiness.NeverReady;

        f.Click("BoxVideo");
        Assert.True(f.Shown("LoadingPanel"));
        f.Host.Seconds(9.9f);
        Assert.True(f.Shown("LoadingPanel"));
        Assert.Empty(f.Alerts());
        f.Host.Seconds(0.2f);

        Assert.False(f.Shown("LoadingPanel"));
        Assert.Equal([Advertisment.TokenExpired], f.Alerts());
        f.Ads.Mode = ScriptedAds.Readiness.ReadyAtOnce;
        f.Host.Seconds(2);
        Assert.Empty(f.Ads.Shown);
    }

    /// <summary>
    /// At 12 seconds the first request would be over its ten-second limit, but the second has
    /// waited only 6. No alert and a visible loading panel mean that the new request brought its
    /// own limit and ended the old one.
    /// </summary>
    [Fact]
    public void A_request_made_while_another_waits_replaces_it_and_its_kind_is_paid_once()
    {
        var f = new OnlineFixture();
        f.Ads.Mode = ScriptedAds.Readiness.NeverReady;
        var (coins, gems) = (f.Data.Coins, f.Data.Gems);

        f.Advertisment.onAdRun("Coins");
        f.Host.Seconds(6);
        f.Advertisment.onAdRun("Gems");
        f.Host.Seconds(6);
        // The first request's limit has passed; only the second one still waits.
        Assert.Empty(f.Alerts());
        Assert.True(f.Shown("LoadingPanel"));
        f.Ads.Mode = ScriptedAds.Readiness.ReadyAtOnce;
        f.Host.Seconds(2);
        f.Ads.WatchToEnd();
        // Runs past the second request's limit as well: once served, it must not expire. Only gems
        // are paid, never the coins of the replaced request.
        f.Host.Seconds(12);

        Assert.Equal([AdType.RewardedVideo], f.Ads.Shown);
        Assert.Equal((coins, gems + Paid.RewardGems), (f.Data.Coins, f.Data.Gems));
        Assert.Empty(f.Alerts());
    }

    [Fact]
    public void Every_tenth_opened_box_shows_an_interstitial_when_one_is_ready_and_the_network_is_there()
    {
        var f = new OnlineFixture();
        var shownAt = new List<int>();
        for (var call = 1; call <= 30; call++)
        {
            f.Advertisment.Interstitial();
            // Remove is true only if this call showed an ad, and it clears the record for the next
            // call.
            if (f.Ads.Shown.Remove(AdType.Interstitial)) shownAt.Add(call);
        }
        Assert.Equal([10, 20, 30], shownAt);

        // A tenth box without network or without a ready ad is skipped, not made up later.
        f.Network.IsReachable = false;
        for (var call = 31; call <= 40; call++) f.Advertisment.Interstitial();
        f.Network.IsReachable = true;
        f.Ads.Mode = ScriptedAds.Readiness.NeverReady;
        for (var call = 41; call <= 50; call++) f.Advertisment.Interstitial();
        f.Ads.Mode = ScriptedAds.Readiness.ReadyAtOnce;
        // This is call 51, the first with both network and a ready ad since the skipped calls 40
        // and 50. An ad still owed would appear here.
        f.Advertisment.Interstitial();
        Assert.Empty(f.Ads.Shown);
    }

    [Fact]
    public void Pressing_a_box_on_the_shelf_counts_towards_the_interstitial()
    {
        var f = new OnlineFixture();
        for (var press = 0; press < 10; press++)
        {
            // Refilled for each press, so that the box can be paid for all ten times.
            f.Data.Coins = 1000;
            f.Click("Box0");
            // The opening is put away by hand, without playing through its drops, to get back to
            // the shelf.
            f.Find("OpenPanel").SetActive(false);
            f.Find("MainPanel").SetActive(true);
            f.Host.Frames(1);
        }
        Assert.Equal([AdType.Interstitial], f.Ads.Shown);
    }

    /// <summary>
    /// Three starts share one store. The first shows the promotion but it is not followed, so the
    /// second shows it again. Following it writes a flag under its own key in the store, outside
    /// the save data, which is why replacing the save does not bring the promotion back in the
    /// third start.
    /// </summary>
    [Fact]
    public void The_promotion_shows_420_seconds_after_each_start_until_it_is_followed_even_across_a_reset()
    {
        var store = new MemoryPreferenceStore();
        var first = new OnlineFixture(store);
        first.Host.Seconds(419);
        Assert.False(first.Shown("GameAd"));
        first.Host.Seconds(1.1f);
        Assert.True(first.Shown("GameAd"));
        first.Game.Quit();

        var second = new OnlineFixture(store);
        second.Host.Seconds(420.1f);
        Assert.True(second.Shown("GameAd"));
        second.Click("PlayButton");
        Assert.False(second.Shown("GameAd"));
        Assert.Equal(1, store.GetInt(Advertisment.AppAdKey));
        Assert.Equal([new GameSettings().PromotedGameAddress], second.Opener.Opened);
        // A progress reset replaces the saved state; the promotion flag is not part of it.
        second.Game.Player.Data = new SaveData { PlayerName = "Tester", Tussler = [new Tussler(0, 4, 2, 1)] };
        second.Game.Quit();

        var third = new OnlineFixture(store);
        third.Host.Seconds(421);
        Assert.False(third.Shown("GameAd"));
    }

    /// <summary>
    /// The time comes at 420 seconds, while a box is being opened: 419 seconds have passed before
    /// the press and two more follow. The promotion is put off, not lost, and appears within two
    /// frames of the settings panel closing.
    /// </summary>
    [Fact]
    public void The_promotion_waits_until_nothing_is_open_over_the_main_screen()
    {
        var f = new OnlineFixture(new MemoryPreferenceStore());
        f.Data.Coins = 1000;
        // An opening under way when the time comes: it waits through the drops.
        f.Host.Seconds(Advertisment.PromotionDelaySeconds - 1);
        f.Click("Box0");
        f.Host.Seconds(2);
        Assert.True(f.Shown("OpenPanel"));
        Assert.False(f.Shown("GameAd"));
        f.Find("OpenPanel").SetActive(false);
        f.Find("MainPanel").SetActive(true);
        // Then a panel over the main screen: still it waits.
        f.Click("SettingsButton");
        f.Host.Seconds(5);
        Assert.True(f.Shown("SettingsPanel"));
        Assert.False(f.Shown("GameAd"));
        f.Host.Input.Escape();
        f.Host.Frames(2);
        Assert.False(f.Shown("SettingsPanel"));
        Assert.True(f.Shown("GameAd"));
    }
}
