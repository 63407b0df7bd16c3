using Tussl.Platform;

namespace Tussl.Core;

/// <summary>Everything the designers author, loaded once and never changed by the rules.</summary>
public sealed class GameContent
{
    /// <summary>The catalog in authored order.</summary>
    public required TusslerSO[] Tusslers { get; init; }
    /// <summary>The selectable player icons; SaveData.IconIndex indexes them.</summary>
    public required Picture[] PlayerIcons { get; init; }
    /// <summary>The selectable name colours.</summary>
    public required Color[] NameColors { get; init; }
    /// <summary>How each player icon is drawn, same indexing as PlayerIcons.</summary>
    public PlayerIconArt[] PlayerIconArt { get; init; } = [];
    /// <summary>What each feature loaded for itself, one record per feature.</summary>
    public IReadOnlyList<object> Features { get; init; } = [];
    /// <summary>Where a feature's loader reports a broken rule while the content is being read.</summary>
    internal ContentFindings Findings { get; init; } = new(collecting: false);

    /// <summary>The records a feature loaded; a game built without that feature's content is a wiring fault.</summary>
    public T Feature<T>() where T : class
    {
        foreach (var f in Features)
            if (f is T found) return found;
        throw new InvalidOperationException($"the content holds no {typeof(T).Name}: its loader is not in the game's content list");
    }
}

/// <summary>One feature's share of content/: reads its own files once the catalog and the features listed before it are known.</summary>
public interface IContentFeature
{
    object Load(string contentDirectory, GameContent core);
}
