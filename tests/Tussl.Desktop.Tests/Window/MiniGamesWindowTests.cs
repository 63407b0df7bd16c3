/*
 * Plays the roulette, the catch game and the card game in turn through mouse clicks on one running
 * game, then starts the game again on the same data folder and compares what was saved. The three
 * Play methods share the live save data and depend on their order: each begins on the main screen
 * and leaves the game where the next can open the menu. Tickets tie them together, from 60 at the
 * start to 40 once the roulette is open and 0 after the cards.
 */
using Tussl.Core;
using Tussl.Minigames;
using Tussl.Platform.Scene;

namespace Tussl.Desktop.Tests.Window;

/// <summary>A player with 60 tickets plays each mini-game once from the main screen with the mouse, and the rewards outlast a restart.</summary>
[Collection(WindowCollection.Name)]
public sealed class MiniGamesWindowTests(VirtualScreen screen) : IDisposable
{
    /// <summary>
    /// A new folder for each test instance, so the first start finds no save and the restart finds
    /// just what this test wrote.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tussl-minigames-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Each_mini_game_is_played_to_its_reward_and_the_rewards_stay_after_a_restart()
    {
        screen.SkipWithoutDisplay();
        SaveData after;
        using (var app = DesktopApp.Start(_data, new WindowOptions(1280, 720)))
        {
            var d = new WindowDriver(app.Window, app.Game.Scene);
            d.Frames(5);
            d.StartAs("Player");
            var data = app.Game.Player.Data;
            data.Tickets = 60;
            // A second fighter with skins still to win, so the strip can offer one.
            var second = app.Game.Content.Tusslers.First(t => t.Id != 0 && t.Skins.Length > 2);
            data.Tussler.Add(new Tussler(second.Id, second.Skins.Length, second.StarPower.Length, second.Gadget.Length) { Level = 4 });
            d.Frames(5);

            PlayRoulette(d, app.Game.Controller<Roulette>(), data);
            PlayCatch(d, data);
            PlayCards(d, data);
            Assert.Equal(0, data.Tickets);
            // Taken before quitting, as the figures the restarted game must load again.
            after = Copy(app.Game.Player);
            app.Quit();
        }

        using var again = DesktopApp.Start(_data, new WindowOptions(1280, 720));
        var kept = again.Game.Player.Data;
        Assert.Equal((after.Coins, after.Gems, after.Tickets), (kept.Coins, kept.Gems, kept.Tickets));
        Assert.Equal(after.Tussler.Select(t => (t.id, t.Points, t.Skins.Count(s => s))), kept.Tussler.Select(t => (t.id, t.Points, t.Skins.Count(s => s))));
        again.Quit();
    }

    /// <summary>
    /// Writing the save and reading it back gives a detached snapshot, which later changes to the
    /// live data can't reach.
    /// </summary>
    private static SaveData Copy(PlayerData player) => SaveFormat.Read(SaveFormat.Write(player.Data));

    private static void OpenMenu(WindowDriver d)
    {
        d.Click(d.Find("MiniGamesButton"));
        d.Seconds(0.4);
        Assert.True(d.Find("GameCards").ActiveInHierarchy);
    }

    private static void PlayRoulette(WindowDriver d, Roulette roulette, SaveData data)
    {
        OpenMenu(d);
        d.Screenshot("minigames-1-menu");
        d.Click(d.Find("PlayRoulette"));
        d.Seconds(0.4);
        Assert.True(d.Find("Roulette").ActiveInHierarchy);
        // Opening the game takes the price, before any spin: 60 - 20 = 40.
        Assert.Equal(40, data.Tickets);
        d.Screenshot("minigames-2-roulette");
        // The prize is random, so the test doesn't name it: at least one of coins, gems, fighters
        // owned or skins owned must differ once it is paid.
        var before = (data.Coins, data.Gems, data.Tussler.Count, Skins: data.Tussler.Sum(t => t.Skins.Count(s => s)));
        d.Click(d.Find("SpinButton"));
        Assert.True(roulette.isRuning);
        d.Seconds(0.8);
        d.Screenshot("minigames-3-spinning");
        // A second press during the spin changes nothing.
        d.Click(d.Find("SpinButton"));
        // The reward stays null until the strip has stopped. The wait goes in steps of 0.1 seconds
        // and gives up at 12.
        for (var waited = 0.0; roulette.reward == null; waited += 0.1)
        {
            Assert.True(waited < 12, "the spin never stopped");
            d.Seconds(0.1);
        }
        d.Frames(2);
        // The prize under the drawn line at rest is the one paid.
        var line = d.Find("StopLine").WorldRect.Center.Y;
        // The top edge counts as inside and the bottom edge does not, so a line lying exactly
        // between two touching items matches one of them, and Single holds.
        var onLine = d.Find("Strip").Children.Single(item => item.WorldRect.Y <= line && line < item.WorldRect.Bottom);
        Assert.Same(roulette.reward!.Object, onLine);
        d.Screenshot("minigames-4-stopped");
        d.Seconds(Roulette.RewardHoldSeconds + 0.7);
        var panel = d.Find("RouletteReward").GetChild(0);
        Assert.True(panel.ActiveInHierarchy);
        d.Screenshot("minigames-5-reward");
        var won = (data.Coins, data.Gems, data.Tussler.Count, Skins: data.Tussler.Sum(t => t.Skins.Count(s => s)));
        Assert.NotEqual(before, won);
        d.Click(panel);
        d.Seconds(0.4);
        Assert.True(d.Find("MainPanel").ActiveInHierarchy);
        Assert.False(d.Find("MiniGamesPanel").ActiveSelf);
    }

    private static void PlayCatch(WindowDriver d, SaveData data)
    {
        OpenMenu(d);
        d.Click(d.Find("PlayCatch"));
        d.Seconds(0.4);
        Assert.True(d.Find("CatchPanel").ActiveInHierarchy);
        var points = data.Tussler.Sum(t => t.Points);
        var field = d.Find("Field");
        for (var caught = 0; caught < 6; caught++)
        {
            // The token is looked up again on each pass, and Single requires exactly one on the
            // field at a time.
            var token = field.Children.Single(c => c.Name == "Token");
            d.Click(token);
            d.Frames(3);
            if (caught == 2) d.Screenshot("minigames-6-catch");
        }
        // Summed over all fighters, so it doesn't matter which of them gets the points. Six
        // catches worth 1 to 7 each give 6 to 42.
        var total = data.Tussler.Sum(t => t.Points) - points;
        Assert.InRange(total, 6, 42);
        var clock = d.Find("TimerText").Get<Label>()!;
        // The clock writes seconds without a leading zero. Steps of 0.1 seconds are short enough
        // not to jump over the one second this text shows.
        for (var waited = 0.0; clock.Text != "0:3"; waited += 0.1)
        {
            Assert.True(waited < 20, "the clock never reached its last seconds");
            d.Seconds(0.1);
        }
        d.Screenshot("minigames-7-catch-last-seconds");
        // Searched for inside CatchPanel, because CardPanel has an EndPanel, a Count or a Done of
        // its own to confuse it with.
        for (var waited = 0.0; !d.Find("CatchPanel").Find("EndPanel")!.ActiveSelf; waited += 0.2)
        {
            Assert.True(waited < 20, "the catch game never ended");
            d.Seconds(0.2);
        }
        d.Seconds(0.8);
        d.Screenshot("minigames-8-catch-end");
        Assert.Equal(total.ToString(), d.Find("CatchPanel").Find("Count")!.Get<Label>()!.Text);
        d.Click(d.Find("CatchPanel").Find("Done")!);
        d.Seconds(0.3);
        Assert.True(d.Find("GameCards").ActiveInHierarchy);
        d.Click(d.Find("MiniGamesPanel").Find("Back")!);
        d.Seconds(0.3);
        Assert.True(d.Find("MainPanel").ActiveInHierarchy);
    }

    private static void PlayCards(WindowDriver d, SaveData data)
    {
        OpenMenu(d);
        d.Click(d.Find("PlayCards"));
        d.Seconds(1.2);
        d.Screenshot("minigames-9-cards");
        var before = (data.Coins, data.Gems, data.Tussler.Sum(t => t.Points));
        var table = d.Find("Table");
        Assert.Equal("CLICKS LEFT: 3", d.Find("AttempsLeftText").Get<Label>()!.Text);
        // Three different cards use up the three clicks. The extra pick below goes to card 3,
        // still unturned, so it is the spent limit that stops it and not a card already open.
        foreach (var i in new[] { 0, 8, 16 })
        {
            d.Click(table.GetChild(i));
            d.Seconds(0.2);
        }
        // A fourth pick does nothing.
        d.Click(table.GetChild(3));
        d.Seconds(0.8);
        Assert.Equal("CLICKS LEFT: 0", d.Find("AttempsLeftText").Get<Label>()!.Text);
        Assert.True(d.Find("CardPanel").Find("EndPanel")!.ActiveInHierarchy);
        Assert.NotEqual(before, (data.Coins, data.Gems, data.Tussler.Sum(t => t.Points)));
        d.Screenshot("minigames-10-cards-end");
        d.Click(d.Find("CardPanel").Find("Done")!);
        d.Seconds(0.3);
    }

    public void Dispose()
    {
        // The folder doesn't exist when the test was skipped before the game started.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }
}
