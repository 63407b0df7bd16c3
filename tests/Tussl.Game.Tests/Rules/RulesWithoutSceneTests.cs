using Tussl.Collection;
using Tussl.Core;
using Tussl.Game.Tests.Boxes;
using Tussl.Rewards;

namespace Tussl.Game.Tests.Rules;

/// <summary>The quests', the daily offers' and the level's rules on a bare save: no game, no scene.</summary>
public sealed class RulesWithoutSceneTests
{
    private static readonly Rarity[] QuestRarities = [Rarity.Common, Rarity.Rare, Rarity.SuperRare, Rarity.Epic, Rarity.Mythic, Rarity.Legendary];

    [Fact]
    public void Quests_count_the_fighters_owned_by_rarity_and_the_whole_minutes_played()
    {
        var w = new RuleWorld();
        // The starter (id 0) is Legendary; id 5 is Common.
        w.Own(5);

        new QuestBook(w.Player).Count(QuestRarities, new TimeSpan(1, 12, 30));

        Assert.Equal([1f, 0, 0, 0, 0, 1, 12, 12], w.Data.Quests.Take(8).Select(q => q.Value));
        Assert.Equal(0f, w.Data.Quests[8].Value);
    }

    [Fact]
    public void The_daily_draw_offers_each_missing_skin_once_and_is_due_again_a_day_later()
    {
        var random = new ScriptedRandom().Plan(2, 0, 0);
        var w = new RuleWorld(random: random);
        var offers = new SkinOffers(w.Player, random);
        var now = new DateTime(2026, 12, 22, 9, 30, 0, DateTimeKind.Local);

        // The starter owns its first of four skins: three candidates, drawn from what is left each time.
        var drawn = offers.Draw(now);

        Assert.Equal(["Skin0-3", "Skin0-1", "Skin0-2", null, null, null], drawn.Select(s => s?.SkinName));
        Assert.Same(drawn, w.Player.ShopSkins);
        Assert.Equal(now + DailyBonus.OneDay, w.Player.NextClaimTime);
        Assert.Equal(0, random.Left);
    }

    [Theory]
    [InlineData(1, 39, null, 1, 39)]
    [InlineData(1, 45, 2, 2, 5)]
    [InlineData(3, 60, 4, 4, 0)]
    [InlineData(PlayerLevel.LevelCount, int.MaxValue, null, PlayerLevel.LevelCount, int.MaxValue)]
    public void A_level_takes_the_experience_it_needs_and_the_last_level_keeps_the_rest(int level, int xp, int? raised, int levelAfter, int xpAfter)
    {
        var w = new RuleWorld();
        w.Data.Level = level;
        w.Wallet.EarnXp(xp);

        Assert.Equal(raised, new PlayerLevel(w.Player).TryLevelUp());
        Assert.Equal((levelAfter, xpAfter), (w.Data.Level, w.Data.CurrentXp));
    }
}
