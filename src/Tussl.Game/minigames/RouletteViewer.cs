using System.Globalization;
using Tussl.Core;
using Tussl.Platform.Scene;

namespace Tussl.Minigames;

/// <summary>
/// Outcomes, not the kinds passed to Initialize: kinds 2 to 7 all end as Skin.
/// </summary>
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
    /// <summary>
    /// Set only on the jackpot branch, so its default 0 means nothing for other reward types.
    /// </summary>
    public int TusslerID { get; private set; }
    public RoulleteRewardType RewardType { get; private set; }

    /// <summary>Fills the item with what the roulette drew for it.</summary>
    public void Initialize(RouletteItem drawn)
    {
        RewardType = drawn.Type;
        TusslerID = drawn.FighterId;
        switch (drawn.Type)
        {
            case RoulleteRewardType.Coin or RoulleteRewardType.Gem:
                InitializeMoney(drawn.Count);
                break;
            case RoulleteRewardType.Skin:
                InitializeSkin(drawn.Skin!);
                break;
        }
    }

    public void InitializeMoney(int count)
    {
        this.count = count;
        if (Amount != null) Amount.Text = "x" + count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the skin drawn: one not owned yet of an owned fighter below power 9 of the item's rarity.</summary>
    public void InitializeSkin(Skin drawn)
    {
        skin = drawn;
        if (MainImage != null) MainImage.Picture = drawn.Preview;
    }
}
