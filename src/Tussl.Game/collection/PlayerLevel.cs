using Tussl.Core;

namespace Tussl.Collection;

/// <summary>The player's level over the save, with no scene: the experience each level needs and the step up when it is there.</summary>
public sealed class PlayerLevel(PlayerData player)
{
    public const int LevelCount = 120;

    /// <summary>Experience needed to leave each level: entry k belongs to level k + 1; level n needs 30 + 10·n.</summary>
    public static int[] Table()
    {
        var table = new int[LevelCount];
        table[0] = 40;
        for (var k = 1; k < table.Length; k++) table[k] = table[k - 1] + 10;
        return table;
    }

    private readonly int[] _table = Table();

    /// <summary>Experience needed to leave the level; a level outside the table reads its nearest end.</summary>
    public int Need(int level) => _table[Math.Clamp(level - 1, 0, _table.Length - 1)];

    /// <summary>Spends the experience of one level and raises it, when there is enough; the new level, or null. The table ends at its last level.</summary>
    public int? TryLevelUp()
    {
        var data = player.Data;
        var need = Need(data.Level);
        if (data.CurrentXp < need || data.Level >= LevelCount) return null;
        player.Wallet.LevelUp(need);
        return data.Level;
    }
}
