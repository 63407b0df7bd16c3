/*
 * Plays the house-ad provider against a real headless game, from loading an ad to its countdown,
 * close and reward. The nested Game wires a HouseAds into the host's online services and binds it
 * to the AdShowcase before the start; tests then advance time with Host.Seconds and act by click,
 * Escape or a direct Show. Times come from the constants of HouseAds, with small margins to step
 * over a threshold, so changing a duration should not break the tests.
 */
using Tussl.Desktop.Online;
using Tussl.Online;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Desktop.Tests.Online;

/// <summary>The house-ad provider driving the game's showcase in a headless game, as the ads controller uses it.</summary>
public sealed class HouseAdsTests
{
    /// <summary>
    /// Loaded once and used by all the hosts, also by both hosts of a game with consent.
    /// </summary>
    private static readonly Core.GameContent Content = TusslGame.LoadContent();

    private sealed class Reachable : INetworkReachability
    {
        public bool IsReachable => true;
    }

    private sealed class Game
    {
        /// <summary>
        /// With consent, a first game on the same store saves the agreement when it quits, and the
        /// second reads it at its start. Setting GDPR on the running game would come too late to
        /// show what the start passes to the ads.
        /// </summary>
        public Game(bool consent = false)
        {
            var log = new MemoryLog();
            Ads = new HouseAds(log);
            var store = new MemoryPreferenceStore();
            if (consent)
            {
                var first = new HeadlessHost(Content, store).Start();
                first.Game.Player.Data.PlayerName = "Tester";
                first.Game.Player.Data.GDPR = true;
                first.Game.Quit();
            }
            Host = new HeadlessHost(Content, store, online: new OnlineServices(new Reachable(), new OfflineNetwork(), new LogAddressOpener(log), Ads));
            // Has to come before Start, so the provider has its stage when the game first calls on
            // it.
            Ads.PlayOn(Host.Game.Controller<AdShowcase>());
            Host.Start();
            Host.Game.Player.Data.PlayerName = "Tester";
            // Follows the start, so prompts that it opened are switched off as well.
            foreach (var prompt in Host.Game.Layers.Prompts.Children) prompt.SetActive(false);
        }

        public HouseAds Ads { get; }
        public HeadlessHost Host { get; }
        public AdShowcase Stage => Host.Game.Controller<AdShowcase>();
        public Advertisment Advertisment => Host.Game.Controller<Advertisment>();
        public int Coins => Host.Game.Player.Data.Coins;
        /// <summary>
        /// The result is assumed to exist; a wrong name shows up as a null reference in the caller.
        /// </summary>
        public SceneObject Find(string name) => Host.Scene.Root.Find(name)!;
        /// <summary>
        /// Takes the parents into account: an object that is active below a hidden panel is not
        /// shown.
        /// </summary>
        public bool Shown(string name) => Find(name).ActiveInHierarchy;
    }

    [Fact]
    public void Ads_are_ready_a_moment_after_the_start_and_the_start_is_recorded()
    {
        // Consent is needed here because the test reads back what the start handed to the
        // provider.
        var g = new Game(consent: true);
        Assert.False(g.Ads.IsLoaded(AdType.RewardedVideo));
        g.Host.Seconds(HouseAds.LoadSeconds + 0.05f);
        Assert.True(g.Ads.IsLoaded(AdType.RewardedVideo));
        Assert.True(g.Ads.IsLoaded(AdType.Interstitial));
        Assert.True(g.Ads.Consent);
        Assert.False(g.Ads.LocationCheck);
        Assert.Equal(["yandex"], g.Ads.DisabledNetworks);
    }

    [Fact]
    public void A_rewarded_video_counts_down_offers_its_close_at_the_end_and_pays_once_closed()
    {
        var g = new Game();
        var coins = g.Coins;
        // Asked for before any ad has loaded, so the loading panel bridges the wait and the video
        // opens by itself once it is ready.
        g.Advertisment.onAdRun("Coins");
        Assert.True(g.Shown("LoadingPanel"));
        g.Host.Seconds(HouseAds.LoadSeconds + 0.1f);
        Assert.False(g.Shown("LoadingPanel"));
        Assert.True(g.Stage.IsOpen);
        Assert.Equal(AdShowcase.RewardedTag, g.Stage.Tag!.Text);

        g.Host.Seconds(HouseAds.RewardedSeconds - 1);
        // One second before the end the badge reads 1 and nothing has been paid.
        Assert.Equal("1", g.Stage.Countdown!.Text);
        Assert.False(g.Shown("CloseAd"));
        Assert.Equal(coins, g.Coins);
        g.Host.Seconds(1);
        Assert.False(g.Shown("CountdownBadge"));
        // The coins are already there when the countdown ends, before the click on CloseAd. The
        // same sum is checked again at the end, which shows that closing and reloading do not pay
        // a second time.
        Assert.Equal(coins + g.Advertisment.RewardCoins, g.Coins);

        g.Host.Click(g.Find("CloseAd"));
        Assert.False(g.Stage.IsOpen);
        // A shown video is used up; the next one needs the full loading time again.
        Assert.False(g.Ads.IsLoaded(AdType.RewardedVideo));
        g.Host.Seconds(HouseAds.LoadSeconds + 0.05f);
        Assert.True(g.Ads.IsLoaded(AdType.RewardedVideo));
        Assert.Equal(coins + g.Advertisment.RewardCoins, g.Coins);
    }

    [Fact]
    public void Esc_before_the_end_closes_the_video_without_the_reward()
    {
        var g = new Game();
        g.Host.Seconds(HouseAds.LoadSeconds + 0.05f);
        var coins = g.Coins;
        g.Advertisment.onAdRun("Coins");
        g.Host.Seconds(5);

        g.Host.Input.Escape();
        // Waits for a whole video's length after Escape, so a countdown that kept running would
        // still pay and be noticed.
        g.Host.Seconds(HouseAds.RewardedSeconds);

        Assert.False(g.Stage.IsOpen);
        Assert.Equal(coins, g.Coins);
    }

    [Fact]
    public void An_interstitial_holds_for_its_countdown_then_closes_by_button_or_esc()
    {
        var g = new Game();
        g.Host.Seconds(HouseAds.LoadSeconds + 0.05f);
        g.Ads.Show(AdType.Interstitial);
        Assert.True(g.Stage.IsOpen);
        Assert.Equal(AdShowcase.InterstitialTag, g.Stage.Tag!.Text);
        // Half a second is left, so Escape must do nothing. The next step of one second ends half
        // a second past the countdown, where Escape closes the ad.
        g.Host.Seconds(HouseAds.InterstitialSeconds - 0.5f);
        g.Host.Input.Escape();
        Assert.True(g.Stage.IsOpen);
        Assert.False(g.Shown("CloseAd"));

        g.Host.Seconds(1);
        Assert.True(g.Shown("CloseAd"));
        g.Host.Input.Escape();
        Assert.False(g.Stage.IsOpen);
    }

    [Fact]
    public void A_video_asked_for_while_one_is_showing_is_not_shown_over_it()
    {
        var g = new Game();
        g.Host.Seconds(HouseAds.LoadSeconds + 0.05f);
        g.Ads.Show(AdType.Interstitial);
        // Both kinds had time to load, so it is the interstitial on the stage that makes the video
        // unavailable.
        Assert.False(g.Ads.IsLoaded(AdType.RewardedVideo));
        g.Ads.Show(AdType.RewardedVideo);
        // The tag is still the interstitial's, so the second Show changed nothing.
        Assert.Equal(AdShowcase.InterstitialTag, g.Stage.Tag!.Text);
    }
}
