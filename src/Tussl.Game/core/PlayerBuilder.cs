/*
 * Turns the icon and name colour lists of a player file into arrays, in file order. A null or
 * empty list throws at once, outside findings.Record, while each entry is parsed in a Record call
 * of its own.
 */
using Tussl.Platform;
using static Tussl.Core.ContentLoader;

namespace Tussl.Core;

/// <summary>Player icons and name colours from player.json.</summary>
internal static class PlayerBuilder
{
    public static PlayerIconArt[] Icons(PlayerFile file, ContentFindings findings)
    {
        if (file.PlayerIcons is not { Count: > 0 } icons) throw Fail(PlayerFileName, "PlayerIcons", "has no icons, needs at least 1");
        // OfType leaves out any null Record returns, so a later icon's array index can be lower
        // than the file position in its messages.
        return [.. icons.Select((icon, i) => findings.Record(() =>
        {
            var record = $"player icon {i}";
            if (icon is null) throw Fail(PlayerFileName, record, "is null");
            return new PlayerIconArt(
                ParseEnum<Glyph>(icon.Glyph, PlayerFileName, record, "Glyph"),
                ParseColor(icon.Back, PlayerFileName, record, "Back"),
                ParseColor(icon.Fore, PlayerFileName, record, "Fore"));
        })).OfType<PlayerIconArt>()];
    }

    public static Color[] NameColors(PlayerFile file, ContentFindings findings)
    {
        if (file.NameColors is not { Count: > 0 } colors) throw Fail(PlayerFileName, "NameColors", "has no colours, needs at least 1");
        // Nothing is filtered here: index i stays the colour's position in the file.
        return [.. colors.Select((c, i) => findings.Record(() => ParseColor(c, PlayerFileName, $"name colour {i}", "colour")))];
    }
}
