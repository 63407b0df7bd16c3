using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Boxes;

/// <summary>One kind of box; read-only content (the developer console may raise the free box's chances).</summary>
public sealed partial class BoxesSO
{
    public Picture? MainSprite { get; set; }
    public int Price { get; set; }
    public int GemChance { get; set; }
    public int TicketChance { get; set; }
    public bool IsGem { get; set; }
    /// <summary>The experience an opening of this box books.</summary>
    public int GiveXp { get; set; }
    /// <summary>The one box kind that opens whatever the balance; its price is still taken.</summary>
    public bool Free { get; set; }
    /// <summary>The quest record an opening adds one to, or -1 for none.</summary>
    public int Quest { get; set; } = -1;
    public int[] MinMoney { get; set; } = new int[3];
    public int[] MaxMoney { get; set; } = new int[3];
    public int MinPoints { get; set; }
    public int MaxPoints { get; set; }
    public float[] NewTusslerChance { get; set; } = [];
    public int ID { get; set; }
    public int ItemsCount { get; set; }
    public int[] BonusChances { get; set; } = [];
    public int StarPowerChance { get; set; }
    public int GadgetChance { get; set; }

    /// <summary>Name on the box tile (content only; the rules never read it).</summary>
    public string Title { get; set; } = "";

    public int GetGold(IRandom random) => random.Range(MinMoney[0], MaxMoney[0]);
    public int GetGems(IRandom random) => random.Range(MinMoney[1], MaxMoney[1]);
    public int GetTickets(IRandom random) => random.Range(MinMoney[2], MaxMoney[2]);
    public int GetPoints(IRandom random) => random.Range(MinPoints, MaxPoints);

    /// <summary>A character that can still get a Star Power; the list must not be empty.</summary>
    public TusslerSO GerStarPower(IRandom random, List<TusslerSO> candidates) => PickFrom(random, candidates);

    /// <summary>A character that can still get a Gadget; the list must not be empty.</summary>
    public TusslerSO GerGadget(IRandom random, List<TusslerSO> candidates) => PickFrom(random, candidates);

    private static TusslerSO PickFrom(IRandom random, List<TusslerSO> candidates) => candidates[random.Range(0, candidates.Count)];

    /// <summary>Percent test: a draw in [0, 100) below the chance passes.</summary>
    public static bool Passes(IRandom random, int chance) => random.Range(0, 100) < chance;
}
