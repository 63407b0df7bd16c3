namespace Tussl.Core;

public sealed partial class TusslerSO
{
    /// <summary>
    /// Locked, Unlocked or Done against the player's saved state. The one place where a
    /// level-9 character owning every ability is raised to the maxed level 10.
    /// </summary>
    public Type GetTusslerType(PlayerData player) => GetTusslerType(player.Record(Id));

    /// <summary>As <see cref="GetTusslerType(PlayerData)"/>, for the character's saved record (null: not owned).</summary>
    public Type GetTusslerType(Tussler? saved)
    {
        if (saved is not { } record) return Type.Locked;
        if (record.Level == 9 && GetAbilityState(record)) record.Level = 10;
        return record.Level < 9 ? Type.Unlocked : Type.Done;
    }

    private static bool GetAbilityState(Tussler record)
    {
        foreach (var owned in record.StarPower)
            if (!owned) return false;
        foreach (var owned in record.Gadgets)
            if (!owned) return false;
        return true;
    }
}
