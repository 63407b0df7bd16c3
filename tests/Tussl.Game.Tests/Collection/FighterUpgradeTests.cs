using Tussl.Collection;
using Tussl.Game.Tests.Boxes;

namespace Tussl.Game.Tests.Collection;

/// <summary>The upgrade's rule with no scene: what a level costs, who is refused and why, and what a bought level moves.</summary>
public sealed class FighterUpgradeTests
{
    // Fighter 1 of the opening's catalog: every level needs 10 points and 10 coins.
    [Theory]
    [InlineData(10, 10, null)]
    [InlineData(10, 9, FighterUpgrade.NotEnoughCoins)]
    [InlineData(9, 9, FighterUpgrade.NotEnoughCoinsAndPoints)]
    [InlineData(9, 10, FighterUpgrade.NotEnoughPoints)]
    public void A_level_is_paid_in_points_and_coins_exactly_or_refused_with_the_reason(int points, int coins, string? refusal)
    {
        var f = new OpeningRules();
        var upgrade = new FighterUpgrade(f.Player);
        var record = f.Own(1, level: 6);
        record.Points = points;
        f.Data.Coins = coins;

        Assert.Equal(refusal, upgrade.Refusal(f.Character(1), record));
        Assert.Equal(refusal == null, upgrade.Buy(f.Character(1), record));

        Assert.Equal(refusal == null ? (7, 0, 0) : (6, points, coins), (record.Level, record.Points, f.Data.Coins));
    }

    [Fact]
    public void A_bought_level_moves_the_fighter_between_the_lists_at_once_and_power_9_is_the_last_paid()
    {
        var f = new OpeningRules();
        var upgrade = new FighterUpgrade(f.Player);
        var record = f.Own(1, level: 8);
        record.Points = 100;
        f.Data.Coins = 100;
        f.Lists.Sort();
        Assert.Contains(f.Character(1), f.Lists.Unlocked);

        Assert.True(upgrade.Buy(f.Character(1), record));

        // No one sorted: the bought level itself moved it.
        Assert.Contains(f.Character(1), f.Lists.Done);
        Assert.Contains(f.Character(1), f.Lists.StarPower);
        Assert.False(upgrade.CanPay(f.Character(1), record));
        Assert.False(upgrade.Buy(f.Character(1), record));
        Assert.Equal((9, 90, 90), (record.Level, record.Points, f.Data.Coins));
    }
}
