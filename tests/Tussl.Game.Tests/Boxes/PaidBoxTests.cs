using Tussl.Boxes;
using Tussl.Core;
using Tussl.History;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Boxes;

/// <summary>
/// A paid box is given whole: its drops are fixed when it is bought, and a game that quits or dies in
/// the middle of the opening gives the rest at its next start, says so in one line and writes the
/// opening's history row once.
/// </summary>
public sealed class PaidBoxTests
{
    private static readonly GameContent Content = TusslGame.LoadContent();

    private static HeadlessHost Start(IPreferenceStore store, int seed = 7) =>
        new HeadlessHost(Content, store, new SystemRandom(seed)).Start().PastTheFirstStart();

    private static void Next(HeadlessHost h) => h.NextPanel();

    private static IEnumerable<string> Alerts(HeadlessHost h) => h.Find("Alerts").Children.Select(a => a.GetInChildren<Label>()!.Text);

    // A player with coins and a fighter ready for each ability, so the box holds every kind of drop.
    private static HeadlessHost Ready(IPreferenceStore store)
    {
        var h = Start(store);
        var data = h.Game.Player.Data;
        h.Game.Player.Wallet.Set(Currency.Coins, 10_000);
        h.Game.Player.Wallet.Set(Currency.Gems, 10_000);
        foreach (var fighter in Content.Tusslers.Where(t => t.Id != 0).Take(2))
        {
            var record = h.Game.Player.Wallet.AddFighter(fighter);
            record.Level = 9;
        }
        h.Game.Player.Wallet.FightersEdited();
        h.Frames(1);
        return h;
    }

    private static BoxesSO Box => Content.Boxes.Single(b => b.ID == 1);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_box_left_in_the_middle_is_given_whole_at_the_next_start(bool quit)
    {
        // The same player on the same seed, once to the end of the opening.
        var whole = Ready(new MemoryHistoryStore());
        whole.Click(whole.Find($"Box{Box.ID}"));
        while (!whole.Find("ResultPanel").ActiveInHierarchy) Next(whole);
        var expected = Play.Stable(whole.Game.Player.Data);
        var expectedDrops = whole.Game.Controller<OpeningHistory>().Recent().Single().Drops;

        var store = new MemoryHistoryStore();
        var first = Ready(store);
        first.Click(first.Find($"Box{Box.ID}"));
        Next(first);
        Next(first);
        Assert.NotEqual(expected, Play.Stable(first.Game.Player.Data));
        if (quit) first.Game.Quit();
        Assert.Empty(store.Openings(10));

        // A kill is a game that stops here; whatever its last frame stored is all the next one has.
        var second = Start(store, seed: 99);
        Assert.Equal(expected, Play.Stable(second.Game.Player.Data));
        Assert.Equal(expectedDrops, second.Game.Controller<OpeningHistory>().Recent().Single().Drops);
        Assert.Contains(Alerts(second), a => a.StartsWith(PaidBoxes.SummaryPrefix, StringComparison.Ordinal));
        Assert.True(second.Find("MainPanel").ActiveInHierarchy);

        second.Game.Quit();
        var third = Start(store, seed: 5);
        Assert.Equal(expected, Play.Stable(third.Game.Player.Data));
        Assert.Single(store.Openings(10));
        Assert.DoesNotContain(Alerts(third), a => a.StartsWith(PaidBoxes.SummaryPrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void A_box_left_while_it_was_still_closed_is_drawn_and_given_whole_at_the_next_start()
    {
        var store = new MemoryHistoryStore();
        var first = Ready(store);
        var (coins, gems) = (first.Game.Player.Data.Coins, first.Game.Player.Data.Gems);
        first.Click(first.Find($"Box{Box.ID}"));
        first.Frames(2);
        // Paid for, its queue built, nothing drawn: the closed box is still shown when the game stops.
        Assert.Equal("BoxPanel", first.Game.Opener.ShownPanel!.Object.Name);
        DropQueueElement[] queued = [.. first.Game.Opener.DropQueue.Where(d => d != DropQueueElement.Box)];
        Assert.Contains(DropQueueElement.Coins, queued);

        var second = Start(store, seed: 99);
        var drops = second.Game.Controller<OpeningHistory>().Recent().Single().Drops;
        Assert.Equal(queued, drops.Select(d => d.Kind));
        var data = second.Game.Player.Data;
        Assert.Equal(coins + drops.Where(d => d.Kind == DropQueueElement.Coins).Sum(d => d.Amount), data.Coins);
        Assert.Equal(gems - Box.Price + drops.Where(d => d.Kind == DropQueueElement.Gems).Sum(d => d.Amount), data.Gems);
        Assert.Contains(Alerts(second), a => a.StartsWith(PaidBoxes.SummaryPrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void The_drops_are_drawn_as_the_closed_box_is_left_and_only_shown_after()
    {
        var random = new CountingRandom(7);
        var h = new HeadlessHost(Content, new MemoryHistoryStore(), random).Start();
        h.Game.Player.Wallet.Set(Currency.Coins, 10_000);
        h.Game.Player.Wallet.Set(Currency.Gems, 10_000);
        h.Frames(1);
        h.Game.Opener.Open(Box);
        // Leaving the closed box draws what every drop holds.
        h.Game.Opener.NextDrop();
        var drawn = random.Draws;
        var given = new List<OpenedDrop>();
        h.Game.Opener.DropGiven += given.Add;
        while (h.Game.Opener.DropQueue.Count > 0) h.Game.Opener.NextDrop();
        h.Game.Opener.NextDrop();
        Assert.Equal(drawn, random.Draws);
        Assert.NotEmpty(given);
    }

    private sealed class CountingRandom(int seed) : IRandom
    {
        private readonly SystemRandom _inner = new(seed);
        public int Draws { get; private set; }

        public int Range(int min, int max)
        {
            Draws++;
            return _inner.Range(min, max);
        }

        public float Range(float min, float max)
        {
            Draws++;
            return _inner.Range(min, max);
        }
    }
}
