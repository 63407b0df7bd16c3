using Tussl.Core;
using Tussl.Game.Tests.Rules;

namespace Tussl.Game.Tests.Core;

/// <summary>The simulator's next player in the records of the last: the same save as a player started from nothing.</summary>
public class SpareRecordsTests
{
    [Fact]
    public void A_new_player_in_the_last_players_records_saves_as_a_new_player_and_so_do_the_fighters_given_next()
    {
        // Fighters with more and fewer skins, Star Powers and Gadgets than the starter, so flags are both cut and grown.
        var content = TestContent.Make(5, counts: id => id switch { 1 => (6, 3, 2), 2 => (1, 0, 0), _ => (2, 1, 1) });
        var played = new RuleWorld(content);
        foreach (var id in new[] { 1, 2, 3, 4 }) played.Own(id, level: 9);
        foreach (var record in played.Data.Tussler)
        {
            played.Wallet.EarnPoints(record, 40);
            record.ChoosedStarPower = record.ChoosedGadget = 1;
            for (var i = 0; i < record.StarPower.Count; i++) record.StarPower[i] = true;
            for (var i = 0; i < record.Gadgets.Count; i++) record.Gadgets[i] = true;
            for (var i = 0; i < record.Skins.Count; i++) record.Skins[i] = true;
        }
        var records = played.Data.Tussler.ToList();

        played.Player.NewPlayerInSameRecords();
        var fresh = new RuleWorld(content);

        Assert.Equal(SaveFormat.Write(fresh.Data), SaveFormat.Write(played.Data));
        foreach (var id in new[] { 2, 4, 1 })
        {
            played.Own(id);
            fresh.Own(id);
        }
        Assert.Equal(SaveFormat.Write(fresh.Data), SaveFormat.Write(played.Data));
        // Made over, not made anew.
        Assert.All(played.Data.Tussler, r => Assert.Contains(r, records));
    }
}
