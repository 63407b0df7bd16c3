namespace Tussl.Core;

/// <summary>The detail screen's helpers that other screens need too.</summary>
public sealed partial class TusslerInfo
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
