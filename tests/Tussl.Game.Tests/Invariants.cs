using Tussl.Core;

namespace Tussl.Game.Tests;

/// <summary>What every screen relies on in the player's state; the fuzz and the monkey tests check it after each step.</summary>
public static class Invariants
{
    /// <summary>Each rule the state breaks, said once; empty when all hold.</summary>
    public static List<string> Broken(TusslGame game, bool currenciesMayBeNegative)
    {
        var broken = new List<string>();
        var data = game.Player.Data;
        var catalog = game.Content.Tusslers;
        var seen = new HashSet<int>();
        foreach (var record in data.Tussler)
        {
            if (!seen.Add(record.id)) broken.Add($"fighter {record.id} has more than one record");
            if (record.Level is < SaveValidation.MinLevel or > SaveValidation.MaxLevel) broken.Add($"fighter {record.id} is at level {record.Level}");
            // A record outside the catalog is padded against the first fighter as authored.
            var entry = catalog.FirstOrDefault(t => t.Id == record.id) ?? catalog[0];
            if (record.Skins.Count < entry.Skins.Length || record.StarPower.Count < entry.StarPower.Length || record.Gadgets.Count < entry.Gadget.Length)
                broken.Add($"fighter {record.id}'s flag lists are shorter than the catalog's");
        }
        if (data.Level < 1) broken.Add($"the player is at level {data.Level}");
        if (data.PlayerName.Length > PlayerData.MaxNameLength) broken.Add($"the name has {data.PlayerName.Length} characters");
        if (!currenciesMayBeNegative && (data.Coins < 0 || data.Gems < 0 || data.Tickets < 0))
            broken.Add($"a currency is negative: {data.Coins} coins, {data.Gems} gems, {data.Tickets} tickets");
        return broken;
    }
}
