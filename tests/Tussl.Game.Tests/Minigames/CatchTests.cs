/*
 * Plays the catching game through the menu and checks its clock, its tokens and what a catch pays.
 * One live token lies on the field at a time; pressing it pays the fighter it shows and puts a new
 * one in its place, so tests call Token again after each catch. A token's fighter and points come
 * from integer draws and its position from two float draws, which must be planned before entering.
 * Time moves only when the host runs frames or the game is ticked.
 */
using System.Numerics;
using Tussl.Minigames;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Minigames;

public sealed class CatchTests
{
    /// <summary>
    /// Single makes this a check as well: it throws unless exactly one token is alive.
    /// </summary>
    private static Button Token(MiniGamesFixture f) =>
        f.Find("Field").Children.Single(c => c.Name == "Token" && !c.IsDestroyed).Require<Button>();

    [Fact]
    public void With_no_fighter_below_power_9_the_game_refuses_before_taking_tickets_and_says_why()
    {
        var f = new MiniGamesFixture();
        // Maxed after the lists were built: entering rebuilds them and finds no one.
        f.Own(0, level: 9);
        f.Enter("PlayCatch");

        Assert.Equal(60, f.Data.Tickets);
        Assert.False(f.Shown("CatchPanel"));
        var alert = Assert.Single(f.Find("Alerts").Children);
        Assert.Equal(CatchTussler.NoFighterText, alert.GetInChildren<Label>()!.Text);
    }

    [Fact]
    public void The_clock_reads_0_20_at_the_start_then_0_19_and_the_bar_follows_it()
    {
        var f = new MiniGamesFixture();
        f.Enter("PlayCatch");
        Assert.Equal("0:20", f.Text("TimerText"));
        Assert.Equal("TOTAL: 0", f.Text("TotalText"));
        // One frame takes the time just under 20 seconds, and the text drops the fraction, so it
        // already reads 19.
        f.Host.Frames(1);
        Assert.Equal("0:19", f.Text("TimerText"));
        // The bar is set before the frame's time is taken off, so it stands one frame ahead of
        // timeLeft.
        Assert.Equal(f.Catch.timeLeft + HeadlessHostFrame, f.Find("Timer").Require<Slider>().Value, 0.001f);
    }

    private const float HeadlessHostFrame = HeadlessHost.FrameTime;

    /// <summary>
    /// 1 and 7 are the two ends of the points draw, whose upper bound of 8 is exclusive.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Each_catch_pays_its_points_at_once_to_the_fighter_shown(int points)
    {
        var f = new MiniGamesFixture();
        f.Own(3, level: 2);
        // Fighters below power 9 in catalog order: 3 (Super Rare), then the starter.
        f.Random.Ints(0, points).Floats(-7.7f, 2.7f);
        f.Enter("PlayCatch");
        var token = Token(f);

        Assert.Equal("+" + points, token.Object.GetChild(2).Require<Label>().Text);
        Assert.Equal(f.Fighter(3).MainSprite, token.Object.GetChild(1).Require<Image>().Picture);
        Assert.Equal(f.Fighter(3).RarityColor, token.Object.GetChild(0).Require<Image>().Tint);
        // World units become canvas units by a factor of 100 with y turned over: -7.7 gives -770
        // and 2.7 gives -270.
        Assert.Equal(new Vector2(-770, -270), token.Object.AnchoredPosition);
        Assert.Contains((1, 8, points), f.Random.Calls);
        var before = f.Data.Tussler.Select(t => t.Points).ToList();
        f.Host.Click(token.Object);

        Assert.Equal(points, f.Host.Game.Player.Record(3)!.Points);
        Assert.Equal(before[0], f.Host.Game.Player.Record(0)!.Points);
        Assert.Equal("TOTAL: " + points, f.Text("TotalText"));
        Assert.True(token.Object.IsDestroyed);
        Assert.NotSame(token, Token(f));
    }

    [Fact]
    public void The_field_spans_the_play_area_in_world_units_and_every_token_lands_on_it()
    {
        var f = new MiniGamesFixture();
        f.Enter("PlayCatch");
        var field = f.Find("Field");
        Assert.Equal(new Vector3(field.SizeDelta / 100, 0), f.Catch.ScreenSize);
        for (var i = 0; i < 30; i++)
        {
            var at = Token(f).Object.AnchoredPosition;
            Assert.InRange(MathF.Abs(at.X), 0, field.SizeDelta.X / 2 + 0.01f);
            // The 0.01 allows for float rounding when a token lands right on the edge.
            Assert.InRange(MathF.Abs(at.Y), 0, field.SizeDelta.Y / 2 + 0.01f);
            f.Host.Click(Token(f).Object);
        }
    }

    [Fact]
    public void A_second_press_on_a_caught_token_and_presses_after_the_whistle_pay_nothing()
    {
        var f = new MiniGamesFixture();
        f.Enter("PlayCatch");
        var first = Token(f);
        first.OnClick.Invoke();
        var points = f.Catch.TotalPoints;
        // The handler is called directly because the token is already destroyed; the second call
        // must leave the total alone.
        first.OnClick.Invoke();
        Assert.Equal(points, f.Catch.TotalPoints);

        f.Host.Seconds(CatchTussler.GameSeconds + 0.1f);
        Assert.True(f.Shown("EndPanel"));
        Assert.Equal(points.ToString(), f.Catch.Count!.Text);
        // The last token still exists behind the end panel, so its handler has to refuse by itself
        // once time is up.
        Token(f).OnClick.Invoke();
        Assert.Equal(points, f.Catch.TotalPoints);
        Assert.Equal(points, f.Data.Tussler.Sum(t => t.Points));
    }

    [Fact]
    public void Frames_longer_than_a_second_end_the_game_on_time_and_the_clock_never_reads_below_0()
    {
        var f = new MiniGamesFixture();
        f.Enter("PlayCatch");
        var readings = new List<string>();
        for (var frames = 0; !f.Shown("EndPanel"); frames++)
        {
            Assert.True(frames < 20, "the game never ended");
            // Thirteen ticks of 1.5 seconds leave 0.5, and the fourteenth would take the clock to
            // -1, which must read 0:0. The end panel comes up in the tick after that, hence 15
            // readings.
            f.Host.Game.Tick(1.5f);
            readings.Add(f.Text("TimerText"));
        }

        Assert.DoesNotContain(readings, r => r.Contains('-'));
        Assert.Equal("0:0", readings[^1]);
        Assert.Equal(15, readings.Count);
    }

    [Fact]
    public void Leaving_mid_game_stops_the_clock_keeps_the_points_and_a_new_game_costs_anew()
    {
        var f = new MiniGamesFixture();
        f.Enter("PlayCatch");
        f.Host.Click(Token(f).Object);
        var points = f.Data.Tussler.Sum(t => t.Points);
        f.Host.Input.Escape();
        f.Host.Frames(1);
        var left = f.Catch.timeLeft;
        // Longer than a whole game, so a clock still running after the exit would have changed
        // timeLeft or ended the game.
        f.Host.Seconds(30);

        Assert.True(f.Shown("GameCards"));
        Assert.Equal(left, f.Catch.timeLeft);
        Assert.Equal(points, f.Data.Tussler.Sum(t => t.Points));
        Assert.Equal(40, f.Data.Tickets);
        f.Host.Click(f.Find("PlayCatch"));
        Assert.Equal(20, f.Data.Tickets);
        Assert.Equal("0:20", f.Text("TimerText"));
        Assert.Equal(0, f.Catch.TotalPoints);
        // Destroyed tokens are not filtered out here, so the token left from the abandoned game
        // must be gone from the field.
        Assert.Single(f.Find("Field").Children, c => c.Name == "Token");
    }

    [Fact]
    public void The_end_panel_plays_again_for_20_tickets_or_goes_back_to_the_menu()
    {
        var f = new MiniGamesFixture();
        f.Enter("PlayCatch");
        f.Host.Seconds(CatchTussler.GameSeconds + 0.1f);
        // Looked up under CatchPanel so that a button of the same name in another panel cannot be
        // pressed instead.
        f.Host.Click(f.Find("CatchPanel").Find("PlayAgain")!);
        Assert.Equal(20, f.Data.Tickets);
        Assert.False(f.Shown("EndPanel"));
        Assert.Equal("0:20", f.Text("TimerText"));

        f.Host.Seconds(CatchTussler.GameSeconds + 0.1f);
        f.Host.Click(f.Find("CatchPanel").Find("Done")!);
        Assert.True(f.Shown("GameCards"));
    }
}
