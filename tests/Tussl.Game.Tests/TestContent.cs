using Tussl.Boxes;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Rewards;

namespace Tussl.Tests;

/// <summary>A small hand-made catalog whose shape each test can see at a glance.</summary>
public static class TestContent
{
    /// <summary>Each feature's records, small enough that every screen builds and starts.</summary>
    public static IReadOnlyList<object> Features =>
    [
        new BoxesContent { Boxes = [] },
        new RewardsContent
        {
            QuestRarities = [Rarity.Common, Rarity.Rare, Rarity.SuperRare, Rarity.Epic, Rarity.Mythic, Rarity.Legendary],
            Quests = [new QuestSO { id = 8, Condition = "Open a box", maxValue = 1, coinReward = 10, gemReward = 1 }],
            ShopItems = [new ShopItemSO { ID = 0, SIT = ShopItemType.Gem, Price = 100, Reward = 10 }],
        },
    ];

    /// <summary>Ids 0..count-1; rarity falls as the id rises so sorting visibly reorders them.</summary>
    public static GameContent Make(int count = 6, int skins = 4, int starPowers = 2, int gadgets = 1)
    {
        var tusslers = new TusslerSO[count];
        for (var id = 0; id < count; id++)
        {
            var n = id == 0 ? Math.Max(skins, 4) : skins;
            tusslers[id] = new TusslerSO
            {
                Id = id,
                TusslerRarity = (Rarity)((count - 1 - id) % 7),
                Skins = [.. Enumerable.Range(0, n).Select(s => new Skin
                {
                    SkinName = $"Skin{id}-{s}",
                    TusslerID = id,
                    Preview = new Picture($"skin/{id}/{s}"),
                    HeightMultiplier = 1 + s * 0.25f,
                    Pivot = 0.25f * s,
                    Price = 30,
                })],
                StarPower = [.. Enumerable.Range(0, id == 0 ? Math.Max(starPowers, 2) : starPowers).Select(i => new AdditionalPower { AbilityName = $"SP{id}-{i}" })],
                Gadget = [.. Enumerable.Range(0, id == 0 ? Math.Max(gadgets, 1) : gadgets).Select(i => new AdditionalPower { AbilityName = $"G{id}-{i}" })],
                MaxXp = [.. Enumerable.Repeat(10f, 10)],
                Prices = [.. Enumerable.Repeat(10, 10)],
                Chance = 50,
                Stats = [1, 2, 3],
            };
        }
        return new GameContent
        {
            Tusslers = tusslers,
            Features = Features,
            PlayerIcons = [.. Enumerable.Range(0, 8).Select(i => new Picture($"icon/player/{i}"))],
            NameColors = [Color.White, Color.Red, new Color(0, 0, 1, 1)],
        };
    }
}
