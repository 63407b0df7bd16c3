using static Tussl.Boxes.DropQueueElement;

namespace Tussl.Game.Tests.Boxes;

public class AbilityDropTests
{
    // Fighters with more abilities of the dropping kind than of the other, so a draw bounded by
    // the wrong kind's count refuses the last index.
    [Theory]
    [InlineData(true, 3, 2)]
    [InlineData(false, 2, 3)]
    public void An_ability_is_drawn_among_its_own_kind_and_shown_on_its_own_panel(bool starPower, int starPowers, int gadgets)
    {
        var f = new OpeningFixture(starPowers: starPowers, gadgets: gadgets);
        // At level 9 owning every ability of the other kind: only this kind can drop.
        var record = starPower
            ? f.Own(1, 9, gadgets: [.. Enumerable.Repeat(true, gadgets)])
            : f.Own(1, 9, starPowers: [.. Enumerable.Repeat(true, starPowers)]);
        // Extra slot: no new character, the ability; the slot after it: nothing. No bonuses.
        // Then coins 10, the one candidate, and the ability at the last index.
        f.Random.Plan(99, 0, 99, 99, 99, 99).Plan(10, 0, 2);
        f.Opener.Open(f.Box());
        f.Press();
        f.Press();

        Assert.Equal([Box, Coins, starPower ? StarPower : Gadget], f.Shown);
        Assert.Equal(0, f.Random.Left);
        var owned = starPower ? record.StarPower : record.Gadgets;
        Assert.Equal([false, false, true], owned);
        Assert.Equal(2, starPower ? record.ChoosedStarPower : record.ChoosedGadget);
        var ability = starPower ? f.Character(1).StarPower[2] : f.Character(1).Gadget[2];
        Assert.Equal(ability.AbilitySprite, f.Panel.AbilityImage!.Picture);
        Assert.Equal(starPower ? "Star Power panel" : "Gadget panel", f.Panel.Object.Name);
        Assert.Equal(starPower ? "Star Power entry" : "Gadget entry", f.MainEntries[1].Object.Name);
    }
}
