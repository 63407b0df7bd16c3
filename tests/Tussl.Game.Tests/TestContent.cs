using Tussl.Boxes;
using Tussl.Collection;
using Tussl.Core;
using Tussl.Minigames;
using Tussl.Online;
using Tussl.Platform;
using Tussl.Rewards;

namespace Tussl.Game.Tests;

/// <summary>A small hand-made catalog whose shape each test can see at a glance.</summary>
public static class TestContent
{
    /// <summary>Every feature's content, small: what a headless game needs to build all its screens.</summary>
    public static object[] Features() =>
    [
        new BoxesContent { Boxes = [] },
        new CollectionContent(),
        MiniGames(),
        new RewardsContent
        {
            QuestRarities = [Rarity.Common, Rarity.Rare, Rarity.SuperRare, Rarity.Epic, Rarity.Mythic, Rarity.Legendary],
            Quests = [new QuestSO { id = 8, Condition = "Open a box", maxValue = 1, coinReward = 10, gemReward = 1 }],
            ShopItems = [new ShopItemSO { ID = 0, SIT = ShopItemType.Gem, Price = 100, Reward = 10 }],
        },
        new OnlineContent(),
    ];

    /// <summary>Roulette odds as shipped in spirit, a name and description for each game, and the shipped prizes.</summary>
    public static MiniGamesContent MiniGames(float[]? chances = null) => new()
    {
        Chances = chances ?? [40, 60, 65, 70, 75, 80, 85, 90, 95],
        GameNames = ["WHEEL", "CATCH", "CARDS"],
        GameDescs = ["Spin it.", "Catch them.", "Pick three."],
        RouletteCoins = new(50, 99),
        RouletteGems = new(15, 29),
        CatchPoints = new(1, 7),
        CardPrizes = [new(CardPrizeKind.Points, 1, new(10, 14)), new(CardPrizeKind.Coins, 1, new(10, 29)), new(CardPrizeKind.Gems, 1, new(5, 14))],
    };

    /// <summary>
    /// Ids 0..count-1; rarity falls as the id rises so sorting visibly reorders them, unless
    /// <paramref name="rarity"/> says otherwise. <paramref name="counts"/> gives one fighter its own
    /// skin, Star Power and Gadget counts (the starter keeps at least 4, 2 and 1).
    /// </summary>
    public static GameContent Make(int count = 6, int skins = 4, int starPowers = 2, int gadgets = 1,
        Func<int, Rarity>? rarity = null, Func<int, (int Skins, int StarPowers, int Gadgets)>? counts = null)
    {
        var tusslers = new TusslerSO[count];
        for (var id = 0; id < count; id++)
        {
            var (ownSkins, ownStarPowers, ownGadgets) = counts?.Invoke(id) ?? (skins, starPowers, gadgets);
            var n = id == 0 ? Math.Max(ownSkins, 4) : ownSkins;
            tusslers[id] = new TusslerSO
            {
                Id = id,
                TusslerRarity = rarity?.Invoke(id) ?? (Rarity)((count - 1 - id) % 7),
                Skins = [.. Enumerable.Range(0, n).Select(s => new Skin
                {
                    SkinName = $"Skin{id}-{s}",
                    TusslerID = id,
                    Preview = new Picture($"skin/{id}/{s}"),
                    HeightMultiplier = 1 + s * 0.25f,
                    Pivot = 0.25f * s,
                    Price = 30,
                })],
                StarPower = [.. Enumerable.Range(0, id == 0 ? Math.Max(ownStarPowers, 2) : ownStarPowers).Select(i => new AdditionalPower { AbilityName = $"SP{id}-{i}" })],
                Gadget = [.. Enumerable.Range(0, id == 0 ? Math.Max(ownGadgets, 1) : ownGadgets).Select(i => new AdditionalPower { AbilityName = $"G{id}-{i}" })],
                MaxXp = [.. Enumerable.Repeat(10f, 10)],
                Prices = [.. Enumerable.Repeat(10, 10)],
                Chance = 50,
                Stats = [1, 2, 3],
            };
        }
        return new GameContent
        {
            Tusslers = tusslers,
            Features = Features(),
            PlayerIcons = [.. Enumerable.Range(0, 8).Select(i => new Picture($"icon/player/{i}"))],
            NameColors = [Color.White, Color.Red, new Color(0, 0, 1, 1)],
        };
    }

    /// <summary>The same content with the fighters authored in the order of the given ids.</summary>
    public static GameContent Authored(GameContent content, params int[] ids) => new()
    {
        Tusslers = [.. ids.Select(id => content.Tusslers.Single(t => t.Id == id))],
        Features = content.Features,
        PlayerIcons = content.PlayerIcons,
        NameColors = content.NameColors,
    };
}
