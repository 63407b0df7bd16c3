using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Boxes;

/// <summary>
/// The rules of a box opening over the save and the content, with no scene: paying, booking the opening
/// in quests, statistics and experience, building the ordered queue of drops and what each holds, and
/// granting each drop in turn. The opening screen presents what this gives; the simulator calls it
/// directly. Random draws come in the order the game has always made them, the queue's when the box is
/// bought and then each drop's own, but the drops' all at once as the closed box is left: what a paid
/// box gives is fixed from then on, and until then its queue is.
/// </summary>
public sealed class BoxOpening(PlayerData player, IRandom random)
{
    private FighterLists Lists => player.Fighters;
    private SaveData Data => player.Data;
    private Wallet Wallet => player.Wallet;

    /// <summary>The box being opened (also after a refused buy, as before).</summary>
    public BoxesSO? Box { get; private set; }

    /// <summary>The drops still to give, first to last.</summary>
    public Queue<DropQueueElement> Queue { get; } = new();

    /// <summary>Fighters that may still take a points drop in this opening; each leaves when it takes one.</summary>
    public List<TusslerSO> PointTusslerList { get; } = [];

    /// <summary>Bonus drops (gems, tickets) at the end of the queue.</summary>
    public int Bonuses { get; private set; }

    /// <summary>A box is about to be paid for: the collection is still as it was before the opening.</summary>
    public event Action<BoxesSO>? Buying;

    /// <summary>A drop has been given to the player, with what it held.</summary>
    public event Action<OpenedDrop>? DropGiven;

    /// <summary>Every drop of the opening has been given.</summary>
    public event Action? AllGiven;

    /// <summary>A box has been paid for and its queue built.</summary>
    public event Action<BoxesSO>? Bought;

    /// <summary>What a paid box gives is fixed: its drops in order, skipped ones left out.</summary>
    public event Action<BoxesSO, IReadOnlyList<OpenedDrop>>? DropsFixed;

    // What each entry of the queue will give, in the queue's order; null for an ability drop that finds no taker.
    private readonly Queue<OpenedDrop?> _planned = new();
    private bool _rolled;
    // Scratch of the roll, kept between openings so an opening allocates nothing once they have grown:
    // the drops to draw, the candidates as the earlier drops leave them, and the ability flags drawn so far.
    private readonly List<DropQueueElement> _toRoll = [];
    private readonly List<TusslerSO> _locked = [];
    private readonly List<TusslerSO> _points = [];
    private readonly List<TusslerSO> _starPowers = [];
    private readonly List<TusslerSO> _gadgets = [];
    private readonly List<DrawnFlags> _flags = [];
    private int _flagsUsed;

    // One fighter's ability flags of one kind as the drops drawn so far leave them.
    private sealed class DrawnFlags
    {
        public int Id;
        public bool StarPower;
        public readonly List<bool> Owned = [];
    }

    /// <summary>
    /// Buys the box and builds its queue: false, with nothing paid, booked or drawn, when the balance does
    /// not cover a bought box (equal is enough). The free box's price is taken whatever the balance.
    /// </summary>
    public bool Buy(BoxesSO box)
    {
        Box = box;
        Lists.Refresh();
        // One list and one queue for every opening: the screen reads them through this opening, never keeps them.
        PointTusslerList.Clear();
        PointTusslerList.AddRange(Lists.Unlocked);
        var currency = box.IsGem ? Currency.Gems : Currency.Coins;
        if (Wallet.Balance(currency) < box.Price && !box.Free) return false;
        Buying?.Invoke(box);
        Wallet.Charge(currency, box.Price);
        Book(box);
        Bonuses = 0;
        GenerateDropQueue();
        Bought?.Invoke(box);
        return true;
    }

    // What an opening books comes with the box: its quest record, its kind's counter and its experience.
    private void Book(BoxesSO box)
    {
        if ((uint)box.Quest < (uint)Data.Quests.Count) Data.Quests[box.Quest].Value += 1f;
        if ((uint)box.ID < BoxesBuilder.BoxKinds) Wallet.Count(box.ID);
        Wallet.EarnXp(box.GiveXp);
    }

    /// <summary>The next drop to give, taken off the queue; null when the queue is used up.</summary>
    public DropQueueElement? Next() => Queue.Count == 0 ? null : Queue.Dequeue();

    /// <summary>Raised by whoever gave the last drop, once the opening is over.</summary>
    public void Finish() => AllGiven?.Invoke();

    /// <summary>
    /// Writes the next drop's content, drawn when the box was bought, into the save at once: an amount,
    /// a new fighter, points for one fighter not yet given points in this opening, or one missing ability.
    /// The closed box gives nothing; null when an ability drop finds no fighter left to take it (the
    /// first of two drops of a kind completed the only one).
    /// </summary>
    public OpenedDrop? Give(DropQueueElement drop)
    {
        if (Box is not { } box) throw new InvalidOperationException("a drop is given only after a box is bought");
        // The closed box holds nothing to draw; leaving it fixes the rest, this drop first.
        if (drop == DropQueueElement.Box && !_rolled) return new OpenedDrop(DropQueueElement.Box, 0);
        if (!_rolled)
        {
            _toRoll.Clear();
            _toRoll.Add(drop);
            foreach (var queued in Queue) _toRoll.Add(queued);
            Roll(box);
        }
        if (!_planned.TryDequeue(out var planned)) throw new InvalidOperationException($"drop {drop} is not in the bought box's queue");
        if (planned is not { } given) return null;
        if (given.Kind != drop) throw new InvalidOperationException($"drop {drop} is given where the box holds {given.Kind}");
        if (!Grant(given)) throw new InvalidOperationException($"drop {given} no longer fits the save");
        if (drop == DropQueueElement.PointTussler) RemoveFromPoints(given.TusslerId);
        DropGiven?.Invoke(given);
        return given;
    }

    /// <summary>
    /// Writes one drop drawn earlier into the save; false, with nothing written, when the save can no
    /// longer take it (the fighter is not in the catalog, is owned already or not owned, the ability is
    /// owned or does not exist), as a box left unfinished by another run may find.
    /// </summary>
    public bool Grant(OpenedDrop drop)
    {
        switch (drop.Kind)
        {
            case DropQueueElement.Coins:
            case DropQueueElement.Gems:
            case DropQueueElement.Tickets:
                if (drop.Amount < 0) return false;
                Wallet.Earn(drop.Kind switch { DropQueueElement.Coins => Currency.Coins, DropQueueElement.Gems => Currency.Gems, _ => Currency.Tickets }, drop.Amount);
                return true;
            case DropQueueElement.NewTussler:
                if (player.GetTusslerSo(drop.TusslerId) is not { } fighter || player.TusslerExist(drop.TusslerId)) return false;
                Wallet.AddFighter(fighter);
                return true;
            case DropQueueElement.PointTussler:
                if (player.Record(drop.TusslerId) is not { } points || drop.Amount < 0) return false;
                Wallet.EarnPoints(points, drop.Amount);
                return true;
            case DropQueueElement.StarPower:
            case DropQueueElement.Gadget:
                var starPower = drop.Kind == DropQueueElement.StarPower;
                if (player.GetTusslerSo(drop.TusslerId) is not { } t || player.Record(drop.TusslerId) is not { } record) return false;
                var owned = starPower ? record.StarPower : record.Gadgets;
                if (drop.Ability < 0 || drop.Ability >= AbilityCount(t, owned, starPower) || owned[drop.Ability]) return false;
                owned[drop.Ability] = true;
                // The first ability of a kind becomes the active one; later ones leave the choice alone.
                if (AbilityFlags.TrueCount(owned) == 1)
                {
                    if (starPower) record.ChoosedStarPower = drop.Ability;
                    else record.ChoosedGadget = drop.Ability;
                }
                Wallet.FightersEdited();
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// What a box bought by an earlier run holds, drawn now from its queue (the closed box aside) against
    /// the collection as it is: that run was stopped before it left the closed box, so nothing was given.
    /// </summary>
    public IReadOnlyList<OpenedDrop> RollBought(BoxesSO box, IEnumerable<DropQueueElement> queue)
    {
        Box = box;
        Lists.Sort();
        PointTusslerList.Clear();
        PointTusslerList.AddRange(Lists.Unlocked);
        _toRoll.Clear();
        foreach (var d in queue)
            if (d != DropQueueElement.Box) _toRoll.Add(d);
        Roll(box);
        OpenedDrop[] drops = [.. _planned.OfType<OpenedDrop>()];
        _planned.Clear();
        return drops;
    }

    // A save written elsewhere may hold more flags than the catalog has abilities; drawing past the
    // catalog would name an ability that does not exist.
    private static int AbilityCount(TusslerSO t, List<bool> owned, bool starPower) =>
        Math.Min(owned.Count, starPower ? t.StarPower.Length : t.Gadget.Length);

    // Done as the first drop after the closed box is given: what each drop of the queue holds,
    // drawn in the order the reveal always drew them (each
    // drop's draws after the one before), against the collection as the earlier drops will leave it:
    // a new fighter leaves the locked ones, a fighter's last missing ability takes it off that list.
    private void Roll(BoxesSO box)
    {
        _rolled = true;
        Refill(_locked, Lists.Locked);
        Refill(_points, PointTusslerList);
        Refill(_starPowers, Lists.StarPower);
        Refill(_gadgets, Lists.Gadget);
        _flagsUsed = 0;
        foreach (var drop in _toRoll)
        {
            _planned.Enqueue(drop switch
            {
                DropQueueElement.Coins => new OpenedDrop(drop, box.GetGold(random)),
                DropQueueElement.Gems => new OpenedDrop(drop, box.GetGems(random)),
                DropQueueElement.Tickets => new OpenedDrop(drop, box.GetTickets(random)),
                DropQueueElement.NewTussler => NewFighter(_locked),
                DropQueueElement.PointTussler => Points(box, _points),
                DropQueueElement.StarPower => Ability(box, drop, _starPowers),
                DropQueueElement.Gadget => Ability(box, drop, _gadgets),
                _ => throw new InvalidOperationException($"unknown drop {drop}"),
            });
        }
        DropsFixed?.Invoke(box, [.. _planned.OfType<OpenedDrop>()]);
    }

    private static void Refill(List<TusslerSO> scratch, List<TusslerSO> from)
    {
        scratch.Clear();
        scratch.AddRange(from);
    }

    // Every entry of the fighter, as a save read from elsewhere may hold one twice.
    private void RemoveFromPoints(int id)
    {
        for (var i = PointTusslerList.Count - 1; i >= 0; i--)
            if (PointTusslerList[i].Id == id) PointTusslerList.RemoveAt(i);
    }

    // The flags of that fighter and kind as this roll has left them, copied from the save at the first draw.
    private List<bool> FlagsOf(TusslerSO t, bool starPower)
    {
        for (var i = 0; i < _flagsUsed; i++)
            if (_flags[i].Id == t.Id && _flags[i].StarPower == starPower) return _flags[i].Owned;
        if (_flagsUsed == _flags.Count) _flags.Add(new DrawnFlags());
        var entry = _flags[_flagsUsed++];
        entry.Id = t.Id;
        entry.StarPower = starPower;
        var record = Data.Tussler[player.GetTusslerId(t.Id)];
        entry.Owned.Clear();
        entry.Owned.AddRange(starPower ? record.StarPower : record.Gadgets);
        return entry.Owned;
    }

    private OpenedDrop NewFighter(List<TusslerSO> locked)
    {
        var t = NewTussler(locked);
        locked.Remove(t);
        return new OpenedDrop(DropQueueElement.NewTussler, 1, t.Id);
    }

    private OpenedDrop Points(BoxesSO box, List<TusslerSO> candidates)
    {
        var points = box.GetPoints(random);
        var i = random.Range(0, candidates.Count);
        var t = candidates[i];
        // One points drop per character and opening.
        candidates.RemoveAt(i);
        return new OpenedDrop(DropQueueElement.PointTussler, points, t.Id);
    }

    private OpenedDrop? Ability(BoxesSO box, DropQueueElement drop, List<TusslerSO> candidates)
    {
        if (candidates.Count == 0) return null;
        var starPower = drop == DropQueueElement.StarPower;
        var t = starPower ? box.GerStarPower(random, candidates) : box.GerGadget(random, candidates);
        var owned = FlagsOf(t, starPower);
        var count = AbilityCount(t, owned, starPower);
        int idx;
        do idx = random.Range(0, count);
        while (owned[idx]);
        owned[idx] = true;
        if (!AbilityFlags.AnyMissing(owned, starPower ? t.StarPower.Length : t.Gadget.Length)) candidates.Remove(t);
        return new OpenedDrop(drop, 1, t.Id, idx);
    }

    /// <summary>Box, Coins, one drop per slot, then the bonus drops that pass their chance.</summary>
    public void GenerateDropQueue()
    {
        var box = Box ?? throw new InvalidOperationException("a queue is built only for a bought box");
        var queue = Queue;
        queue.Clear();
        queue.Enqueue(DropQueueElement.Box);
        queue.Enqueue(DropQueueElement.Coins);

        var all = Lists.All.Count;
        var locked = Lists.Locked.Count;
        var unlocked = Lists.Unlocked.Count;
        var gadgets = Lists.Gadget.Count;
        var starPowers = Lists.StarPower.Count;

        var n = SlotCount(box, unlocked, Data.Tussler.Count > 0);
        var newCount = 0;

        // Nothing can take points: one extra slot may still give something.
        if (n == 0)
        {
            if (locked >= 1 && NewTusslerPasses(box, all - locked))
            {
                queue.Enqueue(DropQueueElement.NewTussler);
                newCount = 1;
                n = 1;
            }
            else if (gadgets >= 1 && BoxesSO.Passes(random, box.GadgetChance))
            {
                queue.Enqueue(DropQueueElement.Gadget);
                n = 1;
            }
            else if (starPowers >= 1 && BoxesSO.Passes(random, box.StarPowerChance))
            {
                queue.Enqueue(DropQueueElement.StarPower);
                n = 1;
            }
        }

        var gadgetOpen = true;
        var starPowerOpen = true;
        for (var slot = 0; slot < n; slot++)
        {
            if (locked - newCount >= 1 && NewTusslerPasses(box, all - locked))
            {
                queue.Enqueue(DropQueueElement.NewTussler);
                newCount++;
            }
            // The draw is made even when the allowance is already used up.
            else if (gadgets >= 1 && BoxesSO.Passes(random, box.GadgetChance) && gadgetOpen)
            {
                queue.Enqueue(DropQueueElement.Gadget);
                gadgetOpen = false;
            }
            else if (starPowers >= 1 && BoxesSO.Passes(random, box.StarPowerChance) && starPowerOpen)
            {
                queue.Enqueue(DropQueueElement.StarPower);
                starPowerOpen = false;
            }
            else if (unlocked >= 1)
            {
                queue.Enqueue(DropQueueElement.PointTussler);
            }
        }

        if (BoxesSO.Passes(random, box.GemChance))
        {
            queue.Enqueue(DropQueueElement.Gems);
            Bonuses++;
        }
        if (BoxesSO.Passes(random, box.TicketChance))
        {
            queue.Enqueue(DropQueueElement.Tickets);
            Bonuses++;
        }
        _planned.Clear();
        _rolled = false;
    }

    /// <summary>Main slots of an opening: ItemsCount capped by the fighters that can take points; one for a player with none.</summary>
    internal static int SlotCount(BoxesSO box, int unlocked, bool ownsAnyCharacter) =>
        !ownsAnyCharacter ? 1 : unlocked > box.ItemsCount ? box.ItemsCount : unlocked;

    private bool NewTusslerPasses(BoxesSO box, int owned) => NewTusslerChanceAt(box, owned) > random.Range(0, 100);

    internal static float NewTusslerChanceAt(BoxesSO box, int owned) =>
        (uint)owned < (uint)box.NewTusslerChance.Length
            ? box.NewTusslerChance[owned]
            : throw new InvalidOperationException(
                $"box {box.ID} has no NewTusslerChance entry for {owned} owned characters ({box.NewTusslerChance.Length} entries)");

    /// <summary>Passes over the candidates in order until one beats its draw; earlier ones are favoured.</summary>
    private TusslerSO NewTussler(List<TusslerSO> candidates)
    {
        var any = false;
        foreach (var c in candidates)
            if (c.Chance > 0) { any = true; break; }
        if (!any)
            throw new InvalidOperationException(
                $"no new character can be drawn: none of the {candidates.Count} candidates has a Chance above 0");
        while (true)
            foreach (var c in candidates)
                if (c.Chance > random.Range(0, 100)) return c;
    }
}
