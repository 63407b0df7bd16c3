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
    public int GiveXp { get; set; }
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
}
