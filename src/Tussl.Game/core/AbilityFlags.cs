using System.Runtime.InteropServices;

namespace Tussl.Core;

/// <summary>Counting owned abilities: the main screen sorts by it before the detail screen exists.</summary>
public static class AbilityFlags
{
    /// <summary>How many flags are set: owned Star Powers or Gadgets.</summary>
    public static int TrueCount(IReadOnlyList<bool> flags)
    {
        // Indexed: a foreach over the interface would box the list's enumerator on every count.
        var n = 0;
        for (var i = 0; i < flags.Count; i++)
            if (flags[i]) n++;
        return n;
    }

    /// <summary>
    /// Whether the record can still take one of the fighter's <paramref name="abilities"/>: an unset flag
    /// among the first of them. A save written elsewhere may hold fewer flags (an ability with none cannot
    /// be given) or more (a flag past the abilities names none).
    /// </summary>
    public static bool AnyMissing(List<bool> flags, int abilities)
    {
        foreach (var owned in CollectionsMarshal.AsSpan(flags)[..Math.Min(flags.Count, abilities)])
            if (!owned) return true;
        return false;
    }

    /// <summary>As above, for the save's own lists: read as one span, with no call per flag.</summary>
    public static int TrueCount(List<bool> flags)
    {
        var n = 0;
        foreach (var owned in CollectionsMarshal.AsSpan(flags))
            if (owned) n++;
        return n;
    }
}
