using Tussl.Platform.Scene;

namespace Tussl.Collection;

/// <summary>
/// The references of one ability tile, set by its template. The grid, the detail screen and the
/// ability chooser each use the fields their own way.
/// </summary>
public sealed class AbilityViewer : Component
{
    public Image? AbilityIcon { get; set; }
    public Image? StarIcon { get; set; }
    /// <summary>The chooser's equip button; on the grid and the detail screen an object shown or hidden.</summary>
    public SceneObject? SelectButton { get; set; }
    public SceneObject? SelectText { get; set; }
    public SceneObject? Strip { get; set; }
    public Label? AbleCounts { get; set; }
    public Button? Choose { get; set; }
}

/// <summary>
/// Reading a saved character's abilities against the catalog. Imported saves can hold more flags
/// than the catalog has abilities, or an equipped index past the end; neither may show or index
/// something that is not there.
/// </summary>
public static class OwnedAbilities
{
    /// <summary>Owned abilities among the catalog's <paramref name="count"/>.</summary>
    public static int Count(IReadOnlyList<bool> flags, int count)
    {
        var n = 0;
        for (var i = 0; i < count && i < flags.Count; i++)
            if (flags[i]) n++;
        return n;
    }

    public static bool Has(IReadOnlyList<bool> flags, int index) => index >= 0 && index < flags.Count && flags[index];

    /// <summary>The equipped index, read as the first ability when it lies outside the list.</summary>
    public static int Equipped(int chosen, int count) => chosen >= 0 && chosen < count ? chosen : 0;
}
