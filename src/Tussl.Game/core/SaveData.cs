using System.Runtime.InteropServices;
using Tussl.Platform;

namespace Tussl.Core;

/// <summary>
/// All progress of the player. Property order is the stored key order; do not reorder.
/// </summary>
public sealed class SaveData
{
    public const string DefaultClaimTime = "01/20/2020 17:01:51";

    public ShopSkinItem[] ShopSkins { get; set; } = [new(), new(), new(), new(), new(), new()];
    public bool GDPR { get; set; }
    public int[] Stats { get; set; } = new int[6];
    // 255, not 1: the colour has always been stored this way; display clamps it to white.
    public Color NameColor { get; set; } = new(255, 255, 255, 1);
    public string ClaimTime { get; set; } = DefaultClaimTime;
    public string PlayerName { get; set; } = "";
    public bool[] Ad { get; set; } = new bool[6];
    public ChoosedTussler[] TusslerSkins { get; set; } = [new(), new(), new()];
    public List<Tussler> Tussler { get; set; } = [];
    public List<Quest> Quests { get; set; } = [.. Enumerable.Range(0, 12).Select(_ => new Quest())];
    public int Coins { get; set; }
    public int Gems { get; set; }
    public int Tickets { get; set; }
    public int Level { get; set; } = 1;
    public int CurrentXp { get; set; }
    public int IconIndex { get; set; }
    public bool Music { get; set; } = true;
    public bool Sfx { get; set; } = true;
}

/// <summary>Saved progress of one owned character.</summary>
public sealed class Tussler
{
    public Tussler() { }

    public Tussler(int id, int skinsCount, int starPowerCount, int gadgetCount)
    {
        this.id = id;
        StarPower = Unowned(starPowerCount);
        Gadgets = Unowned(gadgetCount);
        Skins = Unowned(skinsCount);
        if (Skins.Count > 0) Skins[0] = true;
    }

    // A list of that many false flags in one allocation of its own: every fighter won makes three.
    private static List<bool> Unowned(int count)
    {
        var flags = new List<bool>(count);
        CollectionsMarshal.SetCount(flags, count);
        return flags;
    }

    /// <summary>
    /// Makes this record over into what the constructor makes for those counts, in its own lists' storage;
    /// all but the points, which only the wallet writes.
    /// </summary>
    internal void Renew(int id, int skinsCount, int starPowerCount, int gadgetCount)
    {
        this.id = id;
        ChoosedStarPower = ChoosedGadget = 0;
        Level = 1;
        Unowned(StarPower, starPowerCount);
        Unowned(Gadgets, gadgetCount);
        Unowned(Skins, skinsCount);
        if (Skins.Count > 0) Skins[0] = true;
    }

    private static void Unowned(List<bool> flags, int count)
    {
        // Flags beyond the count once held stay in the storage: cleared by hand.
        CollectionsMarshal.SetCount(flags, count);
        CollectionsMarshal.AsSpan(flags).Clear();
    }

    public int id { get; set; }
    public int ChoosedStarPower { get; set; }
    public int ChoosedGadget { get; set; }
    public List<bool> StarPower { get; set; } = [];
    public List<bool> Gadgets { get; set; } = [];
    public int Level { get; set; } = 1;
    public int Points { get; set; }
    public List<bool> Skins { get; set; } = [];
}

/// <summary>One main-screen skin slot; TusslerID −1 is empty.</summary>
public sealed class ChoosedTussler
{
    public int TusslerID { get; set; } = -1;
    public int SkinOffset { get; set; }
}

/// <summary>One daily offer; SkinOffset 0 is empty (a default skin is never offered).</summary>
public sealed class ShopSkinItem
{
    public int TusslerID { get; set; }
    public int SkinOffset { get; set; }
}

public sealed class Quest
{
    public bool IsDone { get; set; }
    public bool IsRewardGiven { get; set; }
    public float Value { get; set; }
}
