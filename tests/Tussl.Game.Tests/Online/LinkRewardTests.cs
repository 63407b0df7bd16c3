/*
 * Presses the link buttons of a headless game whose link service, address opener and network are
 * scripted by OnlineFixture, then checks balances, opened pages, the Ad flags and the alerts. A
 * press sends its request about a second later, so the tests run the host past that point before
 * they look. The scripted service answers at once through Links.Reply, or keeps the reply back
 * while HoldReplies is set. Release completes a held reply, so it needs a request to have gone out
 * first.
 */
using Tussl.Online;
using Tussl.Platform;

namespace Tussl.Game.Tests.Online;

/// <summary>The six link buttons: one request at a time, the page on every good reply, the reward on the first.</summary>
public sealed class LinkRewardTests
{
    /// <summary>
    /// Indexed by link number and read from the game's content, so a changed amount does not break
    /// the tests; the currency of each link is fixed by the Links table.
    /// </summary>
    private static readonly int[] Rewards = OnlineFixture.Content.Online.Rewards;

    /// <summary>
    /// Compared as one tuple, so a reward paid in the wrong currency fails as surely as a wrong
    /// amount.
    /// </summary>
    private static (int Coins, int Gems, int Tickets) Balances(OnlineFixture f) => (f.Data.Coins, f.Data.Gems, f.Data.Tickets);

    private static OnlineFixture WithPanelOpen()
    {
        var f = new OnlineFixture();
        f.Click("FollowButton");
        Assert.True(f.Shown("FollowPanel"));
        return f;
    }

    // link, coins, gems, tickets its first visit pays
    public static TheoryData<int, int, int, int> Links => new()
    {
        { 0, 0, Rewards[0], 0 },
        { 1, 0, Rewards[1], 0 },
        { 2, Rewards[2], 0, 0 },
        { 3, Rewards[3], 0, 0 },
        { 4, 0, 0, Rewards[4] },
        { 5, 0, 0, Rewards[5] },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void The_first_visit_opens_the_page_and_pays_the_second_only_opens_it(int link, int coins, int gems, int tickets)
    {
        var f = WithPanelOpen();
        var (c, g, t) = Balances(f);
        var page = $"https://tussl.example/link/{link}";

        f.Click($"Link{link}");
        // Nothing is sent at 0.9 s and the page is open at 1.1 s, which pins the wait before a
        // request between the two.
        f.Host.Seconds(0.9f);
        Assert.Empty(f.Links.Requests);
        f.Host.Seconds(0.2f);
        Assert.Equal([page], f.Opener.Opened);
        Assert.Equal((c + coins, g + gems, t + tickets), Balances(f));
        Assert.True(f.Data.Ad[link]);
        Assert.Equal(LinkTile.Visited, f.Find($"Link{link}").Find("State")!.Get<Tussl.Platform.Scene.Label>()!.Text);

        // The flag is set by now, so this press goes through the same wait and opens the page
        // again, but the balances must stay as after the first.
        f.Click($"Link{link}");
        f.Host.Seconds(1.2f);
        Assert.Equal([page, page], f.Opener.Opened);
        Assert.Equal((c + coins, g + gems, t + tickets), Balances(f));
        // One flag in all: the visits marked no link but their own.
        Assert.Equal(1, f.Data.Ad.Count(taken => taken));
    }

    [Fact]
    public void A_failed_reply_changes_nothing_shows_nothing_and_leaves_the_reward_to_take()
    {
        var f = WithPanelOpen();
        // Failed is a service that did answer, with an error. It goes to the log without an alert,
        // unlike NoReply in the next test.
        f.Links.Reply = _ => LinkReply.Failed("the service answered 500");
        var before = Balances(f);

        f.Click("Link3");
        f.Host.Seconds(1.5f);

        Assert.Equal([3], f.Links.Requests);
        Assert.Empty(f.Opener.Opened);
        Assert.Equal(before, Balances(f));
        Assert.False(f.Data.Ad[3]);
        Assert.Empty(f.Alerts());
        Assert.Contains(f.Host.Log.Lines, l => l.Contains("link 3") && l.Contains("500"));

        // The flag stayed false, so once the service recovers the same button still pays.
        f.Links.Reply = i => LinkReply.Opened(new Uri($"https://tussl.example/link/{i}"));
        f.Click("Link3");
        f.Host.Seconds(1.5f);
        Assert.Equal(before.Coins + Rewards[3], f.Data.Coins);
    }

    [Fact]
    public void A_service_that_never_answers_is_no_internet_connection_to_the_player()
    {
        var f = WithPanelOpen();
        // The detail in the reply is not shown to the player; the alert has to be the fixed
        // NoInternet text.
        f.Links.Reply = _ => LinkReply.NoReply("Connection refused (127.0.0.1:8080)");
        var before = Balances(f);
        f.Click("Link2");
        f.Host.Seconds(1.5f);
        Assert.Equal([Advertisment.NoInternet], f.Alerts());
        Assert.Empty(f.Opener.Opened);
        Assert.Equal(before, Balances(f));
    }

    [Fact]
    public void Without_a_browser_a_link_and_the_promotion_say_so_on_the_screen()
    {
        var f = WithPanelOpen();
        // With a Refusal set the opener still records the address, but returns false and gives the
        // refusal as its Problem.
        f.Opener.Refusal = "xdg-open is not installed";
        f.Click("Link1");
        f.Host.Seconds(1.5f);
        Assert.Equal([Advertisment.CannotOpen + "xdg-open is not installed"], f.Alerts());
        // The promotion meets the same refusal, so the same text must now be there twice: once
        // from the link, once from here.
        f.Game.Controller<Advertisment>().NewGameAd();
        f.Host.Frames(1);
        Assert.Equal(2, f.Alerts().Count(a => a == Advertisment.CannotOpen + "xdg-open is not installed"));
    }

    [Fact]
    public void Ten_quick_presses_send_one_request_open_one_page_and_pay_once()
    {
        var f = WithPanelOpen();
        // Holding the reply keeps the link between request and answer, so the second round of
        // presses lands in that state.
        f.Links.HoldReplies = true;
        var gems = f.Data.Gems;

        // These ten fall in the wait before sending; the ten after the 1.5 s fall while the
        // request is out. Both rounds together may send one request.
        for (var i = 0; i < 10; i++) f.Click("Link0");
        f.Host.Seconds(1.5f);
        for (var i = 0; i < 10; i++) f.Click("Link0");
        Assert.Equal([0], f.Links.Requests);
        Assert.Equal(LinkTile.Opening, f.Find("Link0").Find("State")!.Get<Tussl.Platform.Scene.Label>()!.Text);
        f.Links.Release(0);
        f.Host.Frames(2);

        Assert.Single(f.Opener.Opened);
        Assert.Equal(gems + Rewards[0], f.Data.Gems);
    }

    [Fact]
    public void A_reply_that_comes_after_a_progress_reset_is_dropped_and_the_new_progress_can_take_the_link()
    {
        var f = WithPanelOpen();
        f.Links.HoldReplies = true;
        f.Click("Link2");
        f.Host.Seconds(1.5f);
        Assert.Equal([2], f.Links.Requests);

        // Resets while the request is still unanswered, so the reply belongs to progress that no
        // longer exists.
        f.Game.Controller<Tussl.Rewards.SettingsController>().Reset();
        // Read after the reset, because the late reply must leave the new progress unchanged, not
        // the old.
        var coins = f.Data.Coins;
        f.Links.Release(2);
        f.Host.Frames(2);

        Assert.Empty(f.Opener.Opened);
        Assert.Equal(coins, f.Data.Coins);
        Assert.False(f.Data.Ad[2]);
        Assert.Contains(f.Host.Log.Lines, l => l.Contains("link 2") && l.Contains("reset"));
        // The button must not stay on its opening state after the dropped reply, or the link could
        // not be taken again.
        Assert.Equal(LinkTile.ToTake, f.Find("Link2").Find("State")!.Get<Tussl.Platform.Scene.Label>()!.Text);

        f.Links.HoldReplies = false;
        f.Click("Link2");
        f.Host.Seconds(1.5f);
        Assert.Equal(coins + Rewards[2], f.Data.Coins);
        Assert.True(f.Data.Ad[2]);
    }

    [Fact]
    public void Without_network_a_link_alerts_and_sends_nothing()
    {
        var f = WithPanelOpen();
        f.Network.IsReachable = false;

        f.Click("Link5");
        // Well past the wait before sending, so an empty request list means nothing was sent, not
        // that it was still to come.
        f.Host.Seconds(2);

        Assert.Equal([Advertisment.NoInternet], f.Alerts());
        Assert.Empty(f.Links.Requests);
        Assert.False(f.Data.Ad[5]);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void A_link_outside_the_six_does_nothing(int link)
    {
        // No button carries these numbers, so the controller is called directly; an exception
        // would fail the test too.
        var f = new OnlineFixture();
        f.Advertisment.Ad(link);
        f.Host.Seconds(2);
        Assert.Empty(f.Links.Requests);
    }
}
