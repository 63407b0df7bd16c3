using Tussl.Boxes;
using Tussl.Platform;

namespace Tussl.Core;

/// <summary>Everything the designers author, loaded once and never changed by the rules.</summary>
public sealed class GameContent
{
    /// <summary>The catalog in authored order.</summary>
    public required TusslerSO[] Tusslers { get; init; }
    /// <summary>Box kinds by ID: 0, 1, 2 bought, 3 the free box.</summary>
    public required BoxesSO[] Boxes { get; init; }
    /// <summary>The selectable player icons; SaveData.IconIndex indexes them.</summary>
    public required Picture[] PlayerIcons { get; init; }
    /// <summary>The selectable name colours.</summary>
    public required Color[] NameColors { get; init; }
    /// <summary>How each player icon is drawn, same indexing as PlayerIcons.</summary>
    public PlayerIconArt[] PlayerIconArt { get; init; } = [];
    /// <summary>Backgrounds, tints and currency pictures of the box opening.</summary>
    public RevealArt Reveal { get; init; } = new();
}
