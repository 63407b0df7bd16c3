/*
 * Drives the game through HeadlessHost, whose clock moves only by Seconds, to show when a changed
 * state reaches the store, and checks which environment texts give an interval and which fall back
 * to 30 seconds.
 */
using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Game.Tests.Save;

/// <summary>The timed save's interval is a setting, so it can be driven from outside.</summary>
public sealed class TimedSaveTests
{
    /// <summary>
    /// Null means nothing is stored yet. The default key fits because the test's host leaves
    /// ScramblerKey unset.
    /// </summary>
    private static int? StoredCoins(IPreferenceStore store) =>
        store.GetString(SaveFormat.StoreKey) is string stored ? SaveFormat.Unscramble(stored, new GameSettings().ScramblerKey).Coins : null;

    [Fact]
    public void A_changed_state_is_saved_once_the_set_interval_has_passed()
    {
        var store = new MemoryPreferenceStore();
        var h = new HeadlessHost(TestContent.Make(), store, settings: new GameSettings { AutoSaveSeconds = 2 }).Start();
        h.Game.Player.Data.Coins = 77;

        h.Seconds(1.5f);
        Assert.Null(StoredCoins(store));
        // 1.5 + 0.6 = 2.1 seconds, just past the interval of 2.
        h.Seconds(0.6f);
        Assert.Equal(77, StoredCoins(store));
    }

    [Theory]
    [InlineData(null, 30f)]
    [InlineData("5", 5f)]
    [InlineData("0.25", 0.25f)]
    [InlineData("1e1", 10f)]
    [InlineData("0", 30f)]
    [InlineData("-3", 30f)]
    [InlineData("NaN", 30f)]
    [InlineData("Infinity", 30f)]
    [InlineData("soon", 30f)]
    [InlineData("0,5", 30f)]
    public void The_interval_comes_from_the_environment_when_it_is_a_positive_number(string? text, float seconds)
    {
        var settings = GameSettings.FromEnvironment(name => name == GameSettings.AutoSaveVariable ? text : null);
        Assert.Equal(seconds, settings.AutoSaveSeconds);
    }
}
