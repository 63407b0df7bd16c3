/*
 * Runs one box opening from payment to summary. Open charges the price, books quest progress, has
 * GenerateDropQueue decide the kinds of drops, creates the hidden summary panel and calls
 * NextDrop. NextDrop takes one kind off DropQueue and Reveal draws its content, credits the
 * player's data, shows a panel and, for all but the box itself, adds a summary entry. Pressing a
 * panel calls NextDrop again until the queue is empty and the summary appears. CurrentBox,
 * Bonuses, ResultPanel and PointTusslerList carry the state between these steps, so Open has to
 * come first.
 */
using System.Globalization;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Boxes;

public sealed partial class OpenScript
{
    /// <summary>
    /// The box ID that Open lets past its balance check.
    /// </summary>
    public const int FreeBoxId = 3;
    public const float PanelPauseSeconds = 0.5f;
    public static readonly Color MainBadgeColor = new(1, 0, 0, 1);
    public static readonly Color BonusBadgeColor = new(1, 235f / 255, 4f / 255, 1);

    /// <summary>A drop panel has just been shown (after its reward was applied).</summary>
    public event Action<DropQueueElement>? DropShown;

    /// <summary>The summary was pressed and the main screen is back.</summary>
    public event Action? OpeningClosed;

    /// <summary>Buys and starts an opening; an unaffordable bought box is ignored without a word.</summary>
    public void Open(BoxesSO CurrentBox)
    {
        this.CurrentBox = CurrentBox;
        _manager.Sort();
        // A fresh list, because RevealPoints removes entries from it and the manager's own list
        // must stay whole. It follows Sort so that it starts from the current collection.
        PointTusslerList = [.. _manager.UnlockedTusslers];

        var balance = CurrentBox.IsGem ? Data.Gems : Data.Coins;
        // Leaves before anything is charged, booked or shown.
        if (balance < CurrentBox.Price && CurrentBox.ID != FreeBoxId) return;
        // Fetched before the charge, so a missing parent throws while the balance is still
        // untouched.
        var parent = Required(Parent, nameof(Parent));
        if (CurrentBox.IsGem) Data.Gems -= CurrentBox.Price;
        else Data.Coins -= CurrentBox.Price;
        Book(CurrentBox.ID);

        // The child order matters to NextDrop: the kept child is at index 0, the summary panel
        // created below lands at 1, and each drop panel at 2.
        parent.DestroyChildren(keepFirst: 1);
        OpenPanel?.SetActive(true);
        MainPanel?.SetActive(false);
        // Must be reset before GenerateDropQueue, which only counts upwards; the summary's bonus
        // section and the remaining counter both read the result.
        Bonuses = 0;
        GenerateDropQueue();

        var result = Required(ResultPanelPrefab, nameof(ResultPanelPrefab)).Instantiate(parent);
        ResultPanel = result;
        // Stays hidden while the reveals add their entries to it; NextDrop shows it once the queue
        // is empty.
        result.Object.SetActive(false);
        if (Bonuses >= 1) result.BonusDrop?.SetActive(true);
        PanelButtonOf(result).OnClick.Add(() =>
        {
            OpenPanel?.SetActive(false);
            MainPanel?.SetActive(true);
            result.Object.Destroy();
            SetupBackground(BackgroundState.MainBackground);
            RemainObject?.SetActive(false);
            // Raised last, so listeners find the main panel and background already restored.
            OpeningClosed?.Invoke();
        });
        NextDrop();
    }

    /// <summary>
    /// Maps a box ID to its quest index and experience. Boxes 2 and 3 share quest 10 and 10
    /// experience but are counted apart in Stats, while an ID outside 0 to 3 books nothing.
    /// </summary>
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
        Data.Stats[id] += 1;
        Data.CurrentXp += xp;
    }

    /// <summary>Box, Coins, one drop per slot, then the bonus drops that pass their chance.</summary>
    public void GenerateDropQueue()
    {
        // Only kinds are decided here; amounts, characters and abilities are drawn when each drop
        // is revealed.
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

        // With an ItemsCount of 3, 5 unlocked characters give 3 slots, 2 give 2, and none gives 0,
        // unless the player owns no character at all, which gives 1.
        var n = SlotCount(box, unlocked, Data.Tussler.Count > 0);
        var newCount = 0;

        // Nothing can take points: one extra slot may still give something.
        if (n == 0)
        {
            // At most one of these branches queues a drop. Each sets n to 1, so the loop below
            // then runs once as well and may add a second drop; if all three fail, n stays 0 and
            // the loop is skipped.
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

        // The loop queues at most one gadget and one star power; a later pass falls through to the
        // next branch. A drop queued by the extra slot above does not close these flags, so two of
        // one kind can occur in that case.
        var gadgetOpen = true;
        var starPowerOpen = true;
        for (var slot = 0; slot < n; slot++)
        {
            // Subtracting newCount keeps the queue from promising more new characters than are
            // locked: with 2 locked and 2 queued, this branch is closed. The chance index stays at
            // the number owned when the opening began, for example entry 15 for 20 characters with
            // 5 locked.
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

        // The bonus draws do not depend on the slots or on each other. They are queued last, which
        // the counter in NextDrop relies on when it subtracts Bonuses.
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

    /// <summary>
    /// The comparison is strict, so a chance of 0 fails even on a draw of 0, and a chance of 25
    /// passes on draws 0 to 24.
    /// </summary>
    private bool NewTusslerPasses(BoxesSO box, int owned) => NewTusslerChanceAt(box, owned) > _random.Range(0, 100);

    /// <summary>
    /// The casts cover both ends with one test: a negative count such as -1 becomes a huge unsigned
    /// number and throws like one past the end.
    /// </summary>
    internal static float NewTusslerChanceAt(BoxesSO box, int owned) =>
        (uint)owned < (uint)box.NewTusslerChance.Length
            ? box.NewTusslerChance[owned]
            : throw new InvalidOperationException(
                $"box {box.ID} has no NewTusslerChance entry for {owned} owned characters ({box.NewTusslerChance.Length} entries)");

    /// <summary>Passes over the candidates in order until one beats its draw; earlier ones are favoured.</summary>
    private TusslerSO NewTussler(List<TusslerSO> candidates)
    {
        // The drawing loop below ends only when a candidate beats its draw, so an empty list or
        // one with no positive Chance has to be refused first or it would spin forever.
        var any = false;
        foreach (var c in candidates)
            if (c.Chance > 0) { any = true; break; }
        if (!any)
            throw new InvalidOperationException(
                $"no new character can be drawn: none of the {candidates.Count} candidates has a Chance above 0");
        // With even draws, two candidates at 50 each come out about two thirds to one third, as
        // the second is tried only after the first fails.
        while (true)
            foreach (var c in candidates)
                if (c.Chance > _random.Range(0, 100)) return c;
    }

    /// <summary>Removes the previous panel and shows the next drop, or the summary when none is left.</summary>
    public void NextDrop()
    {
        // The reveals pick from the manager's lists, and the previous drop may have changed the
        // collection, so the lists are refreshed first.
        _manager.Sort();
        var parent = Required(Parent, nameof(Parent));
        // Index 2 is the previous drop panel. On the first call of an opening only the kept child
        // and the summary are there, so nothing is removed.
        if (parent.ChildCount >= 3) parent.GetChild(2).Destroy();

        DropObject? panel = null;
        // Repeats only when Reveal returns null, so a skipped drop needs no press and raises no
        // event.
        while (panel == null)
        {
            if (DropQueue.Count == 0)
            {
                ResultPanel?.Object.SetActive(true);
                return;
            }
            CurrentDropState = DropQueue.Dequeue();
            var remaining = DropQueue.Count;
            // Counts main drops until they run out, then bonuses. With Box, Coins, three slots and
            // two bonuses queued, the box panel shows 6 - 2 = 4, the last slot 2 - 2 = 0, and the
            // first bonus shows the 1 still left.
            if (remaining >= Bonuses) remaining -= Bonuses;
            if (RemainCount != null) RemainCount.Text = Decimal(remaining);
            panel = Reveal(CurrentDropState, parent);
        }

        StartRoutine(ButtonPause(PanelButtonOf(panel)));
        DropShown?.Invoke(CurrentDropState);
    }

    // Null when the drop has nothing left to give (see RevealAbility).
    private DropObject? Reveal(DropQueueElement drop, SceneObject parent)
    {
        var box = Required(CurrentBox, nameof(CurrentBox));
        switch (drop)
        {
            case DropQueueElement.Box:
            {
                var panel = Required(BoxPanel, nameof(BoxPanel)).Instantiate(parent);
                if (panel.Object.ChildCount > 0 && panel.Object.GetChild(0).Get<Image>() is { } image)
                    image.Picture = box.MainSprite;
                // Unlike the other panels, this one also shows the remaining counter, which stays
                // up until the summary is closed.
                PanelButtonOf(panel).OnClick.Add(() =>
                {
                    RemainObject?.SetActive(true);
                    NextDrop();
                });
                SetupBackground(BackgroundState.BoxBackground);
                return panel;
            }
            case DropQueueElement.Coins:
                return RevealMoney(parent, 0, box.GetGold(_random), "Coins", BackgroundState.Coin, main: true);
            case DropQueueElement.Gems:
                return RevealMoney(parent, 1, box.GetGems(_random), "Gems", BackgroundState.Gem, main: false);
            case DropQueueElement.Tickets:
                return RevealMoney(parent, 2, box.GetTickets(_random), "Tickets", BackgroundState.Ticket, main: false);
            case DropQueueElement.NewTussler:
                return RevealNewTussler(parent);
            case DropQueueElement.PointTussler:
                return RevealPoints(parent, box);
            case DropQueueElement.StarPower:
                return RevealAbility(parent, box, starPower: true);
            case DropQueueElement.Gadget:
                return RevealAbility(parent, box, starPower: false);
            default:
                throw new InvalidOperationException($"unknown drop {drop}");
        }
    }

    /// <summary>
    /// The index picks the sprites and the balance together: 0 is coins, 1 gems, anything else
    /// tickets. The amount is credited on reveal, so pressing the panel only moves on.
    /// </summary>
    private DropObject RevealMoney(SceneObject parent, int index, int amount, string name, BackgroundState background, bool main)
    {
        var text = Decimal(amount);
        var panel = Required(MoneyPrefab, nameof(MoneyPrefab)).Instantiate(parent);
        panel.InitMoney(MoneyDropSprite[index], text, name);
        PanelButtonOf(panel).OnClick.Add(NextDrop);
        switch (index)
        {
            case 0: Data.Coins += amount; break;
            case 1: Data.Gems += amount; break;
            default: Data.Tickets += amount; break;
        }
        SetupBackground(background);
        var entry = Required(rMoneyPrefab, nameof(rMoneyPrefab)).Instantiate(SummaryHolder(main));
        entry.Init(rMoneyBack[index], rMoneyIcon[index], text);
        TintBadge(main ? MainBadgeColor : BonusBadgeColor);
        return panel;
    }

    /// <summary>
    /// The character joins the save data here, but PointTusslerList was filled when the opening
    /// began, so it cannot receive points in the same opening.
    /// </summary>
    private DropObject RevealNewTussler(SceneObject parent)
    {
        var t = NewTussler(_manager.LockedTusslers);
        var name = t.Skins[0].SkinName;
        var panel = Required(NewTusslerPrefab, nameof(NewTusslerPrefab)).Instantiate(parent);
        panel.InitNewTussler(t.Skins[0].Preview, t.RarityColor, t.Description, name,
            t.TusslerRarity == Rarity.Chromatic ? Chromatic : null);
        PanelButtonOf(panel).OnClick.Add(NextDrop);
        Data.Tussler.Add(new Tussler(t.Id, t.Skins.Length, t.StarPower.Length, t.Gadget.Length));
        Required(rNewTusslerPrefab, nameof(rNewTusslerPrefab)).Instantiate(SummaryHolder(main: true)).Init(t.Icon, name);
        return panel;
    }

    private DropObject RevealPoints(SceneObject parent, BoxesSO box)
    {
        // The list cannot run dry here: GenerateDropQueue queues no more points drops than there
        // were unlocked characters when the list was filled.
        var points = box.GetPoints(_random);
        var i = _random.Range(0, PointTusslerList.Count);
        var t = PointTusslerList[i];
        // One points drop per character and opening.
        PointTusslerList.RemoveAt(i);
        var text = Decimal(points);
        var panel = Required(PointTusslerPrefab, nameof(PointTusslerPrefab)).Instantiate(parent);
        panel.InitPointTussler(t.Icon, text, t.Skins[0].SkinName.ToUpperInvariant(), "TUSSLER");
        PanelButtonOf(panel).OnClick.Add(NextDrop);
        // The catalog Id is translated to a position in the save's list, which need not follow the
        // catalog's order.
        Data.Tussler[_player.GetTusslerId(t.Id)].Points += points;
        SetupBackground(BackgroundState.PointTussler);
        Required(rPointTusslerPrefab, nameof(rPointTusslerPrefab)).Instantiate(SummaryHolder(main: true)).Init(t.Icon, text);
        TintBadge(MainBadgeColor);
        return panel;
    }

    // A second ability drop of one kind can find its list emptied by the first; it is skipped.
    private DropObject? RevealAbility(SceneObject parent, BoxesSO box, bool starPower)
    {
        // Checked at reveal time because the queue was built from earlier counts; null makes
        // NextDrop go on to the next entry.
        var candidates = starPower ? _manager.StarPowerTusslers : _manager.GadgetTusslers;
        if (candidates.Count == 0) return null;

        var t = starPower ? box.GerStarPower(_random, _manager) : box.GerGadget(_random, _manager);
        var record = Data.Tussler[_player.GetTusslerId(t.Id)];
        var owned = starPower ? record.StarPower : record.Gadgets;
        // A save written elsewhere may hold more flags than the catalog has abilities; drawing
        // past the catalog would name an ability that does not exist.
        var count = Math.Min(owned.Count, starPower ? t.StarPower.Length : t.Gadget.Length);
        int idx;
        // Redraws until it hits an ability not yet owned: with flags true, false a draw of 0 is
        // repeated and 1 is kept. It needs at least one false flag among the first count entries,
        // or it would not end.
        do idx = _random.Range(0, count);
        while (owned[idx]);
        owned[idx] = true;
        // The first ability of a kind becomes the active one; later ones leave the choice alone.
        if (TusslerInfo.TrueCount(owned) == 1)
        {
            if (starPower) record.ChoosedStarPower = idx;
            else record.ChoosedGadget = idx;
        }

        SetupBackground(starPower ? BackgroundState.StarPower : BackgroundState.Gadget);
        var power = starPower ? t.StarPower[idx] : t.Gadget[idx];
        // The colour tag spans the character's name and the kind; the ability's name on the third
        // line falls outside it.
        var text = "<color=white>" + t.Skins[0].SkinName.ToUpperInvariant() + "\n"
            + (starPower ? "STAR POWER</color>" : "GADGET</color>") + "\n" + power.AbilityName;
        var template = starPower ? StarPowerPrefab : GadgetPrefab;
        var panel = Required(template, starPower ? nameof(StarPowerPrefab) : nameof(GadgetPrefab)).Instantiate(parent);
        panel.InitAbility(power.AbilitySprite, t.MainSprite, text, power.AbilityDescription);
        PanelButtonOf(panel).OnClick.Add(NextDrop);
        var entryTemplate = starPower ? rStarPowerPrefab : rGadgetPrefab;
        Required(entryTemplate, starPower ? nameof(rStarPowerPrefab) : nameof(rGadgetPrefab))
            .Instantiate(SummaryHolder(main: true)).InitAbility(t, power.AbilitySprite);
        TintBadge(MainBadgeColor);
        return panel;
    }

    /// <summary>Keeps a new panel from being pressed for a moment, so a double tap skips nothing.</summary>
    public IEnumerator<Wait?> ButtonPause(Button PanelButton)
    {
        // Runs only once StartRoutine steps the iterator; the button then stays blocked for
        // PanelPauseSeconds.
        PanelButton.Interactable = false;
        yield return Wait.Seconds(PanelPauseSeconds);
        PanelButton.Interactable = true;
    }

    /// <summary>
    /// PointTussler goes straight to SetLayers because it hides the overlay; the other states go
    /// through Look, which shows it again.
    /// </summary>
    public void SetupBackground(BackgroundState State)
    {
        switch (State)
        {
            case BackgroundState.BoxBackground: Look(null, bg_Box_Color, bg_Box); break;
            case BackgroundState.MainBackground: Look(MainBG, Color.White, bg_Default); break;
            case BackgroundState.Default: Look(DefaultBG, Color.White, bg_Skull); break;
            case BackgroundState.Gem: Look(null, bg_Gem_Color, bg_Gem); break;
            case BackgroundState.Coin: Look(null, bg_Coin_Color, bg_Coin); break;
            case BackgroundState.Ticket: Look(null, bg_Ticket_Color, bg_Ticket); break;
            case BackgroundState.StarPower: Look(null, bg_StarPower_Color, bg_StarPower); break;
            case BackgroundState.Gadget: Look(null, bg_Gadget_Color, bg_Gadget); break;
            case BackgroundState.PointTussler:
                // The overlay keeps its picture, so the next state that shows it needs to set it only.
                SetLayers(null, BackgroundColor);
                obj_Elements?.SetActive(false);
                break;
        }
    }

    public void DefaultBack() => SetupBackground(BackgroundState.Default);

    public void MainBack() => SetupBackground(BackgroundState.MainBackground);

    /// <summary>
    /// The overlay object is reactivated on each call, since an earlier PointTussler state may have
    /// hidden it. Both overlay references may be null and are then left out.
    /// </summary>
    private void Look(Picture? layer, Color tint, Picture? overlay)
    {
        SetLayers(layer, tint);
        if (img_Elements != null) img_Elements.Picture = overlay;
        obj_Elements?.SetActive(true);
    }

    /// <summary>
    /// Applies one picture and tint to all layers; a null picture leaves the tint alone.
    /// </summary>
    private void SetLayers(Picture? picture, Color tint)
    {
        foreach (var layer in Background)
        {
            layer.Picture = picture;
            layer.Tint = tint;
        }
    }

    /// <summary>
    /// Picks the summary section for an entry. It throws if Open has not yet created the summary or
    /// if the section is not set on it.
    /// </summary>
    private SceneObject SummaryHolder(bool main)
    {
        var result = Required(ResultPanel, nameof(ResultPanel));
        return main
            ? Required(result.MainDropTransfrom, nameof(DropObject.MainDropTransfrom))
            : Required(result.BonusDropTransform, nameof(DropObject.BonusDropTransform));
    }

    /// <summary>
    /// Colours the remaining badge red for main drops and yellow for bonus drops; without a badge
    /// image nothing happens.
    /// </summary>
    private void TintBadge(Color color)
    {
        if (RemainImage != null) RemainImage.Tint = color;
    }

    /// <summary>
    /// A panel without a button could not be pressed to go on, so it fails here with its name.
    /// </summary>
    private static Button PanelButtonOf(DropObject panel) =>
        panel.PanelButton ?? throw new InvalidOperationException($"panel {panel.Object.Name} has no Button");

    /// <summary>
    /// Turns a missing reference into an exception that names the member, in place of a bare null
    /// reference error later.
    /// </summary>
    private static T Required<T>(T? value, string name) where T : class =>
        value ?? throw new InvalidOperationException($"OpenScript.{name} is not set");

    /// <summary>
    /// The invariant culture keeps the digits and sign the same on every machine.
    /// </summary>
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
