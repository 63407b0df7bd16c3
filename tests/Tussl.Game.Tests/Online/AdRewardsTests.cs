/*
 * Checks AdRewards by itself, with no video shown: VideoFinished gets a kind and the amounts, and
 * the balances, raised events and returned flag are compared with one table row.
 */
using Tussl.Game.Tests.Rules;
using Tussl.Online;

namespace Tussl.Game.Tests.Online;

public sealed class AdRewardsTests
{
    // the kind a button asked for, the coins, gems and tickets it pays, the event it raises
    public static TheoryData<string, int, int, int, string?> Videos => new()
    {
        { "Coins", 100, 0, 0, null },
        { "Gems", 0, 10, 0, null },
        { "Tickets", 0, 0, 20, null },
        { "Box", 0, 0, 0, "box" },
        { "Refresh", 0, 0, 0, "offers" },
        { "", 0, 0, 0, null },
        { "coins", 0, 0, 0, null },
    };

    [Theory]
    [MemberData(nameof(Videos))]
    public void A_finished_video_pays_what_its_kind_earns_and_an_unknown_kind_pays_nothing(string kind, int coins, int gems, int tickets, string? raised)
    {
        var w = new RuleWorld();
        var rewards = new AdRewards(w.Player);
        var events = new List<string>();
        rewards.BoxEarned += () => events.Add("box");
        rewards.OffersRefreshEarned += () => events.Add("offers");
        var before = (w.Data.Coins, w.Data.Gems, w.Data.Tickets);

        var paid = rewards.VideoFinished(kind, new VideoAmounts(100, 10, 20));

        // The result is true when something was earned, be it currency or an event: "Box" pays no
        // currency yet gives true. "coins" gives false, because kinds are matched with their case.
        Assert.Equal(coins + gems + tickets > 0 || raised != null, paid);
        Assert.Equal((before.Coins + coins, before.Gems + gems, before.Tickets + tickets), (w.Data.Coins, w.Data.Gems, w.Data.Tickets));
        Assert.Equal(raised is null ? [] : [raised], events);
    }
}
