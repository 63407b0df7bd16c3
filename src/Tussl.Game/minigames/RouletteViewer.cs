using System.Globalization;
using Tussl.Core;
using Tussl.Platform.Scene;

namespace Tussl.Minigames;

public enum RoulleteRewardType
{
    Coin = 0,
    Gem = 1,
    Skin = 2,
    Jackpot = 3,
}

/// <summary>One item of the roulette's strip: what it pays and how it shows it.</summary>
public sealed class RouletteViewer : Component
{
    public const int CoinKind = 0;
    public const int GemKind = 1;
    public const int FirstSkinKind = 2;
    public const int LastSkinKind = 7;

    public Image? MainImage { get; set; }
    public Label? Amount { get; set; }
    public int count { get; private set; }
    public Skin? skin { get; private set; }
    public int TusslerID { get; private set; }
    public RoulleteRewardType RewardType { get; private set; }

    /// <summary>The game the item draws from; the roulette hands it over before filling the item.</summary>
    internal IGame? Game { get; set; }

    private IGame Owner => Game ?? throw new InvalidOperationException("a roulette item is filled by its roulette");

    public void Initialize(int objType)
    {
        var random = Owner.Services.Random;
        var games = Owner.Content.MiniGames;
        switch (objType)
        {
            case CoinKind:
                RewardType = RoulleteRewardType.Coin;
                InitializeMoney(games.RouletteCoins.Draw(random));
                break;
            case GemKind:
                RewardType = RoulleteRewardType.Gem;
                InitializeMoney(games.RouletteGems.Draw(random));
                break;
            case >= FirstSkinKind and <= LastSkinKind:
                InitializeSkin(objType);
                RewardType = RoulleteRewardType.Skin;
                break;
            default:
                var locked = Owner.Manager.LockedTusslers;
                TusslerID = locked[random.Range(0, locked.Count)].Id;
                RewardType = RoulleteRewardType.Jackpot;
                break;
        }
    }

    public void InitializeMoney(int count)
    {
        this.count = count;
        if (Amount != null) Amount.Text = "x" + count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A skin not owned yet of an owned fighter below power 9 of the kind's rarity; without one the item leaves the strip.</summary>
    public void InitializeSkin(int objType)
    {
        var player = Owner.Player;
        var candidates = new List<Skin>();
        foreach (var t in Owner.Manager.UnlockedTusslers)
        {
            if ((int)t.TusslerRarity != objType - FirstSkinKind) continue;
            var owned = player.Data.Tussler[player.GetTusslerId(t.Id)].Skins;
            for (var s = 1; s < t.Skins.Length; s++)
            {
                var k = player.FindSkinOffset(t.Skins[s].SkinName);
                if (k < owned.Count && !owned[k]) candidates.Add(t.Skins[s]);
            }
        }
        if (candidates.Count == 0)
        {
            Object.Destroy();
            return;
        }
        skin = candidates[Owner.Services.Random.Range(0, candidates.Count)];
        if (MainImage != null) MainImage.Picture = skin.Preview;
    }
}
