using Tussl.Core;

namespace Tussl.Boxes;

/// <summary>Inclusive bounds of a drop as shown to the player.</summary>
public readonly record struct DropRange(int Min, int Max)
{
    /// <summary>From a draw's bounds: Max is exclusive there; equal or crossed bounds give Min.</summary>
    public static DropRange FromDraw(int min, int exclusiveMax) => new(min, exclusiveMax <= min ? min : exclusiveMax - 1);
}

/// <summary>
/// What the next opening of a box holds for the collection as it is now, worked out exactly
/// from the queue builder's rules (no sampling). The probabilities are 0..1 that the opening
/// holds at least one new character, Gadget or Star Power, and the bonus gems and tickets;
/// ExpectedPointsDrops is the mean number of points drops.
/// A Star Power or Gadget counts when it is revealed. Only the second drop of a kind can be
/// skipped at its reveal (the first emptied the list), never the first: so "at least one
/// revealed" and "at least one queued" are the same event here.
/// </summary>
public sealed record BoxOdds(double NewTussler, double Gadget, double StarPower, double BonusGems, double BonusTickets,
    double ExpectedPointsDrops, DropRange Coins, DropRange Gems, DropRange Tickets, DropRange Points)
{
    /// <summary>Sorts the lists first, as an opening does.</summary>
    public static BoxOdds Compute(BoxesSO box, FighterLists lists, bool ownsAnyCharacter)
    {
        lists.Sort();
        var all = lists.All.Count;
        var locked = lists.Locked.Count;
        var rules = new SlotRules(
            locked,
            lists.Unlocked.Count >= 1,
            lists.Gadget.Count >= 1,
            lists.StarPower.Count >= 1,
            locked >= 1 ? NewTusslerPass(BoxOpening.NewTusslerChanceAt(box, all - locked)) : 0,
            Pass(box.GadgetChance),
            Pass(box.StarPowerChance));

        var n = BoxOpening.SlotCount(box, lists.Unlocked.Count, ownsAnyCharacter);

        var states = new Dictionary<SlotState, double>();
        var points = 0.0;
        var opened = new SlotState(0, GadgetOpen: true, StarPowerOpen: true, HasGadget: false, HasStarPower: false);
        if (n == 0)
        {
            // The extra slot: first success of three tries; any success earns one slot more.
            var rest = 1.0;
            var won = new Dictionary<SlotState, double>();
            if (rules.Locked >= 1) Try(won, opened with { NewCount = 1 }, rules.NewChance, ref rest);
            if (rules.AnyGadget) Try(won, opened with { HasGadget = true }, rules.GadgetChance, ref rest);
            if (rules.AnyStarPower) Try(won, opened with { HasStarPower = true }, rules.StarPowerChance, ref rest);
            states = Slot(won, rules, ref points);
            Add(states, opened, rest);
        }
        else
        {
            Add(states, opened, 1);
            for (var slot = 0; slot < n; slot++) states = Slot(states, rules, ref points);
        }

        double newTussler = 0, gadget = 0, starPower = 0;
        foreach (var (s, p) in states)
        {
            if (s.NewCount >= 1) newTussler += p;
            if (s.HasGadget) gadget += p;
            if (s.HasStarPower) starPower += p;
        }
        return new BoxOdds(newTussler, gadget, starPower, Pass(box.GemChance), Pass(box.TicketChance), points,
            DropRange.FromDraw(box.MinMoney[0], box.MaxMoney[0]),
            DropRange.FromDraw(box.MinMoney[1], box.MaxMoney[1]),
            DropRange.FromDraw(box.MinMoney[2], box.MaxMoney[2]),
            DropRange.FromDraw(box.MinPoints, box.MaxPoints));
    }

    private readonly record struct SlotRules(int Locked, bool AnyUnlocked, bool AnyGadget, bool AnyStarPower,
        double NewChance, double GadgetChance, double StarPowerChance);

    private readonly record struct SlotState(int NewCount, bool GadgetOpen, bool StarPowerOpen, bool HasGadget, bool HasStarPower);

    // One slot of the loop: new character, Gadget, Star Power, points, in that order of tries.
    private static Dictionary<SlotState, double> Slot(Dictionary<SlotState, double> from, SlotRules r, ref double points)
    {
        var to = new Dictionary<SlotState, double>();
        foreach (var (s, mass) in from)
        {
            var rest = mass;
            if (r.Locked - s.NewCount >= 1) Try(to, s with { NewCount = s.NewCount + 1 }, r.NewChance, ref rest);
            // A closed allowance still takes its draw, but a pass then falls through.
            if (r.AnyGadget && s.GadgetOpen) Try(to, s with { GadgetOpen = false, HasGadget = true }, r.GadgetChance, ref rest);
            if (r.AnyStarPower && s.StarPowerOpen) Try(to, s with { StarPowerOpen = false, HasStarPower = true }, r.StarPowerChance, ref rest);
            if (r.AnyUnlocked) points += rest;
            Add(to, s, rest);
        }
        return to;
    }

    // One try of a slot: the share that passes goes to the state it leads to; the rest tries on.
    private static void Try(Dictionary<SlotState, double> to, SlotState passed, double chance, ref double rest)
    {
        Add(to, passed, rest * chance);
        rest *= 1 - chance;
    }

    private static void Add(Dictionary<SlotState, double> states, SlotState s, double p)
    {
        if (p <= 0) return;
        states[s] = states.GetValueOrDefault(s) + p;
    }

    // A draw r in [0, 100) passes when r < chance.
    private static double Pass(int chance) => Math.Clamp(chance, 0, 100) / 100.0;

    // A float chance passes when it is greater than the integer draw: ceil(chance) draws of 100 do.
    private static double NewTusslerPass(float chance) =>
        float.IsNaN(chance) ? 0 : Math.Clamp(Math.Ceiling((double)chance), 0, 100) / 100.0;
}
