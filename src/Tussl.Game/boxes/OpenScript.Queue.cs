using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Boxes;

public sealed partial class OpenScript
{
    // Buying a box and building the ordered queue of its drops.

    /// <summary>Buys and starts an opening; an unaffordable bought box is ignored without a word.</summary>
    public void Open(BoxesSO CurrentBox)
    {
        this.CurrentBox = CurrentBox;
        _manager.Sort();
        PointTusslerList = [.. _manager.UnlockedTusslers];

        var balance = CurrentBox.IsGem ? Data.Gems : Data.Coins;
        if (balance < CurrentBox.Price && CurrentBox.ID != FreeBoxId) return;
        var parent = Required(Parent, nameof(Parent));
        Buying?.Invoke(CurrentBox);
        _player.Wallet.Charge(CurrentBox.IsGem ? Currency.Gems : Currency.Coins, CurrentBox.Price);
        Book(CurrentBox.ID);

        parent.DestroyChildren(keepFirst: 1);
        ShownPanel = null;
        OpenPanel?.SetActive(true);
        MainPanel?.SetActive(false);
        Bonuses = 0;
        GenerateDropQueue();

        var result = Required(ResultPanelPrefab, nameof(ResultPanelPrefab)).Instantiate(parent);
        ResultPanel = result;
        result.Object.SetActive(false);
        if (Bonuses >= 1) result.BonusDrop?.SetActive(true);
        PanelButtonOf(result).OnClick.Add(() =>
        {
            OpenPanel?.SetActive(false);
            MainPanel?.SetActive(true);
            result.Object.Destroy();
            SetupBackground(BackgroundState.MainBackground);
            RemainObject?.SetActive(false);
            OpeningClosed?.Invoke();
        });
        NextDrop();
    }

    private void Book(int id)
    {
        var (quest, xp) = id switch
        {
            0 => (8, 3),
            1 => (9, 6),
            2 => (10, 10),
            3 => (10, 10),
            _ => (-1, 0),
        };
        if (quest < 0) return;
        Data.Quests[quest].Value += 1f;
        _player.Wallet.Count(id);
        _player.Wallet.EarnXp(xp);
    }

    /// <summary>Box, Coins, one drop per slot, then the bonus drops that pass their chance.</summary>
    public void GenerateDropQueue()
    {
        var box = Required(CurrentBox, nameof(CurrentBox));
        var queue = new Queue<DropQueueElement>();
        DropQueue = queue;
        queue.Enqueue(DropQueueElement.Box);
        queue.Enqueue(DropQueueElement.Coins);

        var all = _manager.AllTusslers.Count;
        var locked = _manager.LockedTusslers.Count;
        var unlocked = _manager.UnlockedTusslers.Count;
        var gadgets = _manager.GadgetTusslers.Count;
        var starPowers = _manager.StarPowerTusslers.Count;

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
            else if (gadgets >= 1 && BoxesSO.Passes(_random, box.GadgetChance))
            {
                queue.Enqueue(DropQueueElement.Gadget);
                n = 1;
            }
            else if (starPowers >= 1 && BoxesSO.Passes(_random, box.StarPowerChance))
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
            else if (gadgets >= 1 && BoxesSO.Passes(_random, box.GadgetChance) && gadgetOpen)
            {
                queue.Enqueue(DropQueueElement.Gadget);
                gadgetOpen = false;
            }
            else if (starPowers >= 1 && BoxesSO.Passes(_random, box.StarPowerChance) && starPowerOpen)
            {
                queue.Enqueue(DropQueueElement.StarPower);
                starPowerOpen = false;
            }
            else if (unlocked >= 1)
            {
                queue.Enqueue(DropQueueElement.PointTussler);
            }
        }

        if (BoxesSO.Passes(_random, box.GemChance))
        {
            queue.Enqueue(DropQueueElement.Gems);
            Bonuses++;
        }
        if (BoxesSO.Passes(_random, box.TicketChance))
        {
            queue.Enqueue(DropQueueElement.Tickets);
            Bonuses++;
        }
    }

    /// <summary>Main slots of an opening: ItemsCount capped by the fighters that can take points; one for a player with none.</summary>
    internal static int SlotCount(BoxesSO box, int unlocked, bool ownsAnyCharacter) =>
        !ownsAnyCharacter ? 1 : unlocked > box.ItemsCount ? box.ItemsCount : unlocked;

    private bool NewTusslerPasses(BoxesSO box, int owned) => NewTusslerChanceAt(box, owned) > _random.Range(0, 100);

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
                if (c.Chance > _random.Range(0, 100)) return c;
    }
}
