/*
 * Checks how quest rows show progress, become claimable and pay out, using a catalog of four
 * quests. A row is found by its place in that catalog, while its saved record sits in Data.Quests
 * at the quest's id, so row 2 goes with record 8. Opening the panel shows the value stored at the
 * last opening and then stores the current count, which is why several tests call Open, Leave and
 * Open again. The rows live on between openings, so a row taken once stays valid until the game
 * restarts.
 */
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Rewards;

namespace Tussl.Game.Tests.Rewards;

public sealed class QuestTests
{
    private static readonly QuestSO Minutes = new() { id = 6, Condition = "Play 30 minutes", maxValue = 30, coinReward = 40, gemReward = 4 };
    private static readonly QuestSO Commons = new() { id = 0, Condition = "Own a Common fighter", maxValue = 1, coinReward = 20, gemReward = 2 };
    private static readonly QuestSO Crates = new() { id = 8, Condition = "Open 10 crates", maxValue = 10, coinReward = 50, gemReward = 5 };
    private static readonly QuestSO Never = new() { id = 11, Condition = "Beyond reach", maxValue = 1, coinReward = 99, gemReward = 9 };
    /// <summary>
    /// Must stay below the four quests: static fields are initialised in the order they are
    /// written, and above them the array would be filled with nulls.
    /// </summary>
    private static readonly GameContent Content = RewardsFixture.Content(quests: [Minutes, Commons, Crates, Never]);

    private static HeadlessHost Start(Action<SaveData>? change = null, IPreferenceStore? store = null) =>
        RewardsFixture.Named(change, Content, store);

    /// <summary>Opens the quests from the main screen, as a player does, and returns the rows in display order.</summary>
    private static List<QuestViewer> Open(HeadlessHost h)
    {
        // Needs the main screen to be showing, so call Leave before opening again. Each opening
        // also adds one more claim action to the row's button.
        h.Press("QuestsButton");
        Assert.True(h.Find("QuestsPanel").ActiveInHierarchy);
        return h.Game.Controller<QuestManager>().QuestsPanel;
    }

    private static void Leave(HeadlessHost h)
    {
        h.Input.Escape();
        // The Escape key takes effect only when a frame runs.
        h.Frames(1);
        Assert.True(h.Find("MainPanel").ActiveInHierarchy);
    }

    private static (string Progress, bool Pressable, string Button, bool Checked) Shown(QuestViewer row) =>
        (row.ProgressText!.Text, row.GetButton!.Interactable, row.ButtonText!.Text, row.CheckMark!.ActiveSelf);

    [Fact]
    public void The_minutes_quests_count_the_minutes_component_of_the_time_since_the_start()
    {
        var h = Start();
        var row = Open(h)[0];
        Assert.Equal(("0/30", false, "GET REWARD", false), Shown(row));
        // Each opening shows the component stored by the one before: 35 appears at minute 36, and
        // 36 at minute 65. Minute 65 is 1h 5m, so 5 is stored and shown at minute 66, and the
        // quest is no longer done.
        foreach (var (minutes, shown, done) in new[] { (35, "0/30", false), (36, "35/30", true), (65, "36/30", true), (66, "5/30", false) })
        {
            Leave(h);
            // Sets the time from noon instead of adding to it, so time spent in frames cannot add
            // up; the 10 seconds keep clear of the minute's edge.
            h.Clock.Now = h.Clock.Now.Date.AddHours(12).AddMinutes(minutes).AddSeconds(10);
            Open(h);
            Assert.Equal((shown, done), (row.ProgressText!.Text, row.GetButton!.Interactable));
            Assert.Equal(done, h.Game.Player.Data.Quests[6].IsDone);
        }
        // Both minutes records hold the same number: 66 minutes in, the component is 6.
        Assert.Equal([6f, 6f], h.Game.Player.Data.Quests.Skip(6).Take(2).Select(q => q.Value));
    }

    [Fact]
    public void A_minutes_quest_left_open_follows_the_clock_and_can_be_claimed_once_it_is_done_while_the_stored_value_waits_for_an_opening()
    {
        var h = Start();
        var row = Open(h)[0];
        var record = h.Game.Player.Data.Quests[6];
        h.Clock.Advance(TimeSpan.FromMinutes(8) + TimeSpan.FromSeconds(46));
        h.Frames(1);
        Assert.Equal(("8/30", false, "GET REWARD", false), Shown(row));
        Assert.Equal(0f, record.Value);

        // 8:46 plus 22 minutes is 30:46, so the minutes component just reaches the target of 30.
        h.Clock.Advance(TimeSpan.FromMinutes(22));
        h.Frames(1);
        Assert.Equal(("30/30", true, "GET REWARD", false), Shown(row));
        Assert.Equal((0f, false), (record.Value, record.IsDone));
        var coins = h.Game.Player.Data.Coins;
        // The claim is accepted on the live count, while the record still says 0 and not done.
        h.Click(row.GetButton!.Object);
        Assert.Equal(coins + Minutes.coinReward, h.Game.Player.Data.Coins);
        Assert.Equal(("CLAIMED", true), (row.ButtonText!.Text, row.CheckMark!.ActiveSelf));
        h.Clock.Advance(TimeSpan.FromMinutes(1));
        h.Frames(1);
        Assert.Equal(("31/30", false, "CLAIMED", true), Shown(row));
    }

    [Fact]
    public void A_count_quest_first_shows_the_count_saved_at_the_last_opening_then_the_current_one()
    {
        // Fighter 5 is the catalog's Common one. The first opening still shows the saved 0 and
        // stores 1, which the second opening shows.
        var h = Start(d => d.Tussler.Add(new Tussler(5, 4, 2, 1)));
        var row = Open(h)[1];
        Assert.Equal(("0/1", false), (row.ProgressText!.Text, row.GetButton!.Interactable));
        Leave(h);
        Open(h);
        Assert.Equal(("1/1", true), (row.ProgressText!.Text, row.GetButton!.Interactable));
    }

    [Fact]
    public void Progress_past_the_target_shows_in_full_with_the_slider_full_and_record_11_never_advances()
    {
        var h = Start(d => d.Quests[8].Value = 12);
        var rows = Open(h);
        Leave(h);
        h.Clock.Advance(TimeSpan.FromMinutes(20));
        Open(h);

        Assert.Equal(("12/10", true), (rows[2].ProgressText!.Text, rows[2].GetButton!.Interactable));
        // The slider stops at the target of 10, while the text and the record keep the full 12.
        Assert.Equal((10f, 1f), (rows[2].Progress!.Value, rows[2].Progress!.Fraction));
        Assert.Equal(12f, h.Game.Player.Data.Quests[8].Value);
        Assert.Equal(("0/1", false, "GET REWARD", false), Shown(rows[3]));
        Assert.Equal(0f, h.Game.Player.Data.Quests[11].Value);
    }

    [Fact]
    public void A_claim_pays_once_however_many_claim_actions_the_row_has_and_stays_claimed_after_a_restart()
    {
        var store = new MemoryPreferenceStore();
        var h = Start(d => d.Quests[8].Value = 10, store);
        var badge = h.Find("QuestsButton").Child("Badge");
        h.Frames(1);
        Assert.Equal("1", badge.Text("Count"));
        // Three openings in all, so that the button carries several claim actions and a single
        // click runs them all.
        Open(h);
        Leave(h);
        Open(h);
        Leave(h);
        var row = Open(h)[2];
        var button = row.GetButton!;
        Assert.True(button.OnClick.Count > 1, "each opening attaches one more claim action");

        h.Click(button.Object);
        // Invoking directly bypasses the button's disabled state, so only the record of the given
        // reward can stop a second payment.
        button.OnClick.Invoke();
        Assert.Equal((50, 5), (h.Game.Player.Data.Coins, h.Game.Player.Data.Gems));
        Assert.Equal(("10/10", false, "CLAIMED", true), Shown(row));
        Assert.Contains("reward", h.Audio.Played);
        Leave(h);
        Assert.False(badge.ActiveSelf);

        var again = RewardsFixture.Restart(h);
        var claimed = Open(again)[2];
        Assert.Equal(("10/10", false, "CLAIMED", true), Shown(claimed));
        // The restarted game has new rows and buttons, so the refusal here rests on what was
        // saved.
        claimed.GetButton!.OnClick.Invoke();
        Assert.Equal((50, 5), (again.Game.Player.Data.Coins, again.Game.Player.Data.Gems));
    }

    [Fact]
    public void The_coins_counter_shows_the_balance_at_once_and_rolls_up_to_a_claimed_reward()
    {
        var h = Start(d => (d.Quests[8].Value, d.Coins) = (10, 1200));
        var row = Open(h)[2];
        var coins = h.Find("QuestsPanel").Child("coins").Child("Amount").Require<BalanceRoll>();
        Assert.Equal(1200, coins.Shown);

        h.Click(row.GetButton!.Object);
        // Strictly between 1200 and 1250: the roll has begun by the end of the click but has not
        // finished. A second later it has arrived.
        Assert.InRange(coins.Shown, 1201, 1249);
        h.Seconds(1);
        Assert.Equal(1250, coins.Shown);
        Assert.Equal("1250", coins.Object.Require<Label>().Text);
    }
}
