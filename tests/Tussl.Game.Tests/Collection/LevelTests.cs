/*
 * Checks how saved experience turns into levels and how the compact display, the profile and the
 * level-up moment show it. Each test builds its own CollectionGame, writes straight into its Data
 * and then runs host frames, because levels are gained while frames run and not when the data is
 * set. A click opens the profile, which recounts the derived counters at that moment. The last
 * test follows level gains through to the level-up moment, which waits until the main screen is
 * up.
 */
using Tussl.Collection;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Collection;

public sealed class LevelTests
{
    [Fact]
    public void Level_n_needs_thirty_plus_ten_n_up_to_level_120()
    {
        var table = new CollectionGame().Level.MaxLevelXp;
        Assert.Equal(LevelHandler.LevelCount, table.Length);
        // Index n - 1 holds the need of level n, so 30 + 10 * 1 = 40 comes first and 30 + 10 * 120
        // = 1230 last.
        Assert.Equal((40, 50, 1230), (table[0], table[1], table[^1]));
        // Skipping one entry pairs each need with the one before it; First is the higher level's,
        // so the difference is +10.
        Assert.All(table.Skip(1).Zip(table), p => Assert.Equal(10, p.First - p.Second));
    }

    // Saved level and experience -> what the compact display reads after a frame, and the level and experience then.
    [Theory]
    [InlineData(1, 0, "1", "0/40", 1, 0)]
    [InlineData(1, 39, "1", "39/40", 1, 39)]
    [InlineData(1, 40, "2", "0/50", 2, 0)]
    [InlineData(1, 45, "2", "5/50", 2, 5)]
    [InlineData(3, 25, "3", "25/60", 3, 25)]
    [InlineData(119, 1225, "120", "5/1230", 120, 5)]
    [InlineData(120, 1229, "120", "1229/1230", 120, 1229)]
    [InlineData(120, 1230, "120", "MAX", 120, 1230)]
    [InlineData(120, 9000, "120", "MAX", 120, 9000)]
    [InlineData(500, 10, "500", "10/1230", 500, 10)]
    [InlineData(0, 39, "0", "39/40", 0, 39)]
    public void Experience_becomes_levels_and_the_last_level_keeps_the_player(int level, int xp, string shown, string progress, int levelAfter, int xpAfter)
    {
        var g = new CollectionGame();
        g.Data.Level = level;
        g.Data.CurrentXp = xp;
        // No row holds enough for two levels, so one gain is all these frames have to make: 1225
        // at level 119 pays 30 + 10 * 119 = 1220 and leaves 5.
        g.Host.Frames(2);
        Assert.Equal((levelAfter, xpAfter), (g.Data.Level, g.Data.CurrentXp));
        Assert.Equal((shown, progress), (g.Level.Level!.Text, g.Level.LevelProgress!.Text));
        // Levels outside the table read its nearest entry, so 500 needs 1230 and 0 needs 40. The
        // slider stops at the need: 9000 experience at level 120 gives the value 1230, while the
        // saved number stays 9000.
        var need = g.Level.Need(levelAfter);
        Assert.Equal((need, (float)Math.Min(xpAfter, need)), (g.Level.LevelSlider!.MaxValue, g.Level.LevelSlider.Value));
    }

    [Fact]
    public void At_most_one_level_is_gained_a_frame_and_the_excess_carries_over()
    {
        var g = new CollectionGame();
        var reached = new List<int>();
        g.Level.LevelUp += reached.Add;
        // 97 in all: the first frame takes 40 and leaves 57, the second takes 50 and leaves 7,
        // short of the 60 that level 3 needs.
        g.Data.CurrentXp = 40 + 50 + 7;
        g.Host.Frames(1);
        Assert.Equal((2, 57), (g.Data.Level, g.Data.CurrentXp));
        g.Host.Frames(1);
        Assert.Equal((3, 7), (g.Data.Level, g.Data.CurrentXp));
        // Further frames with nothing to gain must not raise LevelUp again.
        g.Host.Frames(3);
        Assert.Equal([2, 3], reached);
    }

    [Fact]
    public void The_compact_display_shows_the_name_in_its_colour_and_opens_the_profile()
    {
        var g = new CollectionGame();
        // The saved red is 255 where a full component is 1 elsewhere in these tests, yet the
        // label's colour must equal Color.Red.
        g.Data.NameColor = new Color(255, 0, 0, 1);
        g.Host.Frames(1);
        Assert.Equal(Color.Red, g.Level.Name1!.Color);

        g.Click(g.Level.Level!.Object);
        Assert.True(g.Manager.IconPanel!.ActiveInHierarchy);
    }

    [Fact]
    public void Opening_the_profile_brings_the_derived_counters_up_to_date_and_shows_every_counter()
    {
        var g = new CollectionGame();
        foreach (var quest in g.Data.Quests) quest.IsDone = true;
        // The last two counters start at 0, so the 11 and 3 expected below come from the recount
        // on opening: the last quest record is left out, and the starter is owned beside fighters
        // 3 and 5. The first four stay as saved.
        g.Data.Stats = [7, 6, 5, 4, 0, 0];
        g.Own(3);
        g.Own(5);
        g.Data.Level = 3;
        g.Data.CurrentXp = 25;
        g.Data.NameColor = new Color(0, 0, 1, 1);

        g.Click(g.Find("ProfileButton"));

        Assert.Equal([7, 6, 5, 4, 11, 3], g.Data.Stats);
        Assert.Equal(["7", "6", "5", "4", "11", "3"], g.Level.Stats.Select(l => l.Text));
        Assert.Equal(("3", "25/60"), (g.Level.Level2!.Text, g.Level.LevelProgress1!.Text));
        Assert.Equal((60f, 25f), (g.Level.LevelSlider2!.MaxValue, g.Level.LevelSlider2.Value));
        Assert.Equal(("Tester", new Color(0, 0, 1, 1)), (g.Level.Name2!.Text, g.Level.Name2.Color));
    }

    [Fact]
    public void The_profile_is_filled_afresh_each_time_it_is_shown()
    {
        var g = new CollectionGame();
        g.Click(g.Find("ProfileButton"));
        Assert.Equal("1", g.Level.Stats[LevelHandler.TusslersOwnedStat].Text);
        // The profile is closed before the data changes, so the next press is a new opening and
        // not a refresh of an open screen.
        g.Host.Input.Escape();
        g.Host.Frames(1);
        g.Own(4);
        g.Data.Quests[0].IsDone = true;
        // The last quest record is not one the counter counts.
        g.Data.Quests[^1].IsDone = true;

        g.Click(g.Find("ProfileButton"));
        Assert.Equal(("1", "2"), (g.Level.Stats[LevelHandler.QuestsDoneStat].Text, g.Level.Stats[LevelHandler.TusslersOwnedStat].Text));
    }

    [Fact]
    public void A_level_reached_shows_level_up_with_the_new_level_over_the_main_screen_and_waits_for_it_while_it_is_away()
    {
        var g = new CollectionGame();
        var moment = g.Find("LevelUpMoment");
        var content = moment.Find("Content")!;
        g.Host.Frames(2);
        Assert.False(content.ActiveSelf);

        g.Data.CurrentXp = 45;
        g.Host.Frames(2);
        Assert.True(content.ActiveSelf);
        Assert.Equal("LEVEL UP!", content.Find("Title")!.Require<Label>().Text);
        Assert.Equal("LEVEL 2", content.Find("NewLevel")!.Require<Label>().Text);
        Assert.Equal("2", content.Find("Level")!.Require<Label>().Text);
        // It lets presses through to the screen and goes by itself.
        Assert.False(moment.BlocksPointer);
        g.Host.Seconds(LevelUpMoment.Seconds + 0.1f);
        Assert.False(content.ActiveSelf);

        // Reached while the main screen is away (as in an opening), it shows once the screen is back.
        g.OpenGrid();
        // Exactly the need of level 2. The level is gained behind the other screen; its showing is
        // what waits.
        g.Data.CurrentXp = 50;
        g.Host.Frames(3);
        Assert.Equal(3, g.Data.Level);
        Assert.False(content.ActiveSelf);
        g.Host.Input.Escape();
        g.Host.Frames(2);
        Assert.True(g.Main.ActiveInHierarchy);
        Assert.True(content.ActiveSelf);
        Assert.Equal("LEVEL 3", content.Find("NewLevel")!.Require<Label>().Text);
    }
}
