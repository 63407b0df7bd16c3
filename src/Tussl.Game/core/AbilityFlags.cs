namespace Tussl.Core;

/// <summary>Counting owned abilities: the main screen sorts by it before the detail screen exists.</summary>
public static class AbilityFlags
{
    /// <summary>How many flags are set: owned Star Powers or Gadgets.</summary>
    public static int TrueCount(IReadOnlyList<bool> flags)
    {
        var n = 0;
        foreach (var f in flags)
            if (f) n++;
        return n;
    }
}
