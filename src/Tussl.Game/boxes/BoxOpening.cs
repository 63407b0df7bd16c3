using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Boxes;

/// <summary>
/// The rules of a box opening over the save and the content, with no scene: paying, booking the opening
/// in quests, statistics and experience, building the ordered queue of drops, and rolling and granting
/// each drop in turn. The opening screen presents what this gives; the simulator calls it directly.
/// Random draws come in the order the game has always made them: the queue's when the box is bought,
/// each drop's own as it is given.
/// </summary>
public sealed class BoxOpening(PlayerData player, IRandom random)
{
    private FighterLists Lists => player.Fighters;
    private SaveData Data => player.Data;
    private Wallet Wallet => player.Wallet;

    /// <summary>The box being opened (also after a refused buy, as before).</summary>
    public BoxesSO? Box { get; private set; }

    /// <summary>The drops still to give, first to last.</summary>
    public Queue<DropQueueElement> Queue { get; private set; } = new();

    /// <summary>Fighters that may still take a points drop in this opening; each leaves when it takes one.</summary>
    public List<TusslerSO> PointTusslerList { get; private set; } = [];

    /// <summary>Bonus drops (gems, tickets) at the end of the queue.</summary>
    public int Bonuses { get; private set; }

    /// <summary>A box is about to be paid for: the collection is still as it was before the opening.</summary>
    public event Action<BoxesSO>? Buying;

    /// <summary>A drop has been given to the player, with what it held.</summary>
    public event Action<OpenedDrop>? DropGiven;

    /// <summary>Every drop of the opening has been given.</summary>
    public event Action? AllGiven;


    /// <summary>
    /// Buys the box and builds its queue: false, with nothing paid, booked or drawn, when the balance does
    /// not cover a bought box (equal is enough). The free box's price is taken whatever the balance.
    /// </summary>
    public bool Buy(BoxesSO box)
    {
        Box = box;
        Lists.Sort();
        PointTusslerList = [.. Lists.Unlocked];
        var currency = box.IsGem ? Currency.Gems : Currency.Coins;
        if (Wallet.Balance(currency) < box.Price && !box.Free) return false;
        Buying?.Invoke(box);
        Wallet.Charge(currency, box.Price);
        Book(box);
        Bonuses = 0;
        GenerateDropQueue();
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
    /// Rolls what the drop holds and writes it into the save at once: an amount, a new fighter, points
    /// for one fighter not yet given points in this opening, or one missing ability. The closed box
    /// gives nothing; null when an ability drop finds no fighter left to take it (the first of two
    /// drops of a kind completed the only one).
    /// </summary>
    public OpenedDrop? Give(DropQueueElement drop)
    {
        var box = Box ?? throw new InvalidOperationException("a drop is given only after a box is bought");
        OpenedDrop given;
        switch (drop)
        {
            case DropQueueElement.Box:
                return new OpenedDrop(DropQueueElement.Box, 0);
            case DropQueueElement.Coins:
                given = Money(Currency.Coins, box.GetGold(random));
                break;
            case DropQueueElement.Gems:
                given = Money(Currency.Gems, box.GetGems(random));
                break;
            case DropQueueElement.Tickets:
                given = Money(Currency.Tickets, box.GetTickets(random));
                break;
            case DropQueueElement.NewTussler:
                var t = NewTussler(Lists.Locked);
                Wallet.AddFighter(t);
                given = new OpenedDrop(DropQueueElement.NewTussler, 1, t.Id);
                break;
            case DropQueueElement.PointTussler:
                given = Points(box);
                break;
            case DropQueueElement.StarPower:
            case DropQueueElement.Gadget:
                if (Ability(box, drop == DropQueueElement.StarPower) is not { } ability) return null;
                given = ability;
                break;
            default:
                throw new InvalidOperationException($"unknown drop {drop}");
        }
        DropGiven?.Invoke(given);
        return given;
    }

    private OpenedDrop Money(Currency currency, int amount)
    {
        Wallet.Earn(currency, amount);
        return new OpenedDrop(currency switch { Currency.Coins => DropQueueElement.Coins, Currency.Gems => DropQueueElement.Gems, _ => DropQueueElement.Tickets }, amount);
    }

    private OpenedDrop Points(BoxesSO box)
    {
        var points = box.GetPoints(random);
        var i = random.Range(0, PointTusslerList.Count);
        var t = PointTusslerList[i];
        // One points drop per character and opening.
        PointTusslerList.RemoveAt(i);
        Wallet.EarnPoints(Data.Tussler[player.GetTusslerId(t.Id)], points);
        return new OpenedDrop(DropQueueElement.PointTussler, points, t.Id);
    }

    private OpenedDrop? Ability(BoxesSO box, bool starPower)
    {
        var candidates = starPower ? Lists.StarPower : Lists.Gadget;
        if (candidates.Count == 0) return null;
        var t = starPower ? box.GerStarPower(random, Lists) : box.GerGadget(random, Lists);
        var record = Data.Tussler[player.GetTusslerId(t.Id)];
        var owned = starPower ? record.StarPower : record.Gadgets;
        // A save written elsewhere may hold more flags than the catalog has abilities; drawing
        // past the catalog would name an ability that does not exist.
        var count = Math.Min(owned.Count, starPower ? t.StarPower.Length : t.Gadget.Length);
        int idx;
        do idx = random.Range(0, count);
        while (owned[idx]);
        owned[idx] = true;
        // The first ability of a kind becomes the active one; later ones leave the choice alone.
        if (AbilityFlags.TrueCount(owned) == 1)
        {
            if (starPower) record.ChoosedStarPower = idx;
            else record.ChoosedGadget = idx;
        }
        Wallet.FightersEdited();
        return new OpenedDrop(starPower ? DropQueueElement.StarPower : DropQueueElement.Gadget, 1, t.Id, idx);
    }

    /// <summary>Box, Coins, one drop per slot, then the bonus drops that pass their chance.</summary>
    public void GenerateDropQueue()
    {
        var box = Box ?? throw new InvalidOperationException("a queue is built only for a bought box");
        var queue = new Queue<DropQueueElement>();
        Queue = queue;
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
