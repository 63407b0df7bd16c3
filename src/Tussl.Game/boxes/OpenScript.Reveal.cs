using System.Globalization;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Boxes;

public sealed partial class OpenScript
{
    // Showing the drops one by one, paying each as it is shown.

    /// <summary>Removes the previous panel and shows the next drop, or the summary when none is left.</summary>
    public void NextDrop()
    {
        _manager.Sort();
        var parent = Required(Parent, nameof(Parent));
        ShownPanel?.Object.Destroy();
        ShownPanel = null;

        DropObject? panel = null;
        while (panel == null)
        {
            if (DropQueue.Count == 0)
            {
                ResultPanel?.Object.SetActive(true);
                AllGiven?.Invoke();
                return;
            }
            CurrentDropState = DropQueue.Dequeue();
            var remaining = DropQueue.Count;
            if (remaining >= Bonuses) remaining -= Bonuses;
            if (RemainCount != null) RemainCount.Text = Decimal(remaining);
            panel = Reveal(CurrentDropState, parent);
        }

        ShownPanel = panel;
        StartRoutine(ButtonPause(PanelButtonOf(panel)));
        DropShown?.Invoke(CurrentDropState);
    }

    // The panels' press actions, made once rather than for every drop.
    private Action? _nextDrop, _leaveBox;

    private void LeaveBox()
    {
        RemainObject?.SetActive(true);
        NextDrop();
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
                    DropObject.SetPicture(panel.BoxImage, box.MainSprite);
                    PanelButtonOf(panel).OnClick.Add(_leaveBox ??= LeaveBox);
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

    private DropObject RevealMoney(SceneObject parent, int index, int amount, string name, BackgroundState background, bool main)
    {
        var text = Decimal(amount);
        var panel = Required(MoneyPrefab, nameof(MoneyPrefab)).Instantiate(parent);
        panel.InitMoney(MoneyDropSprite[index], text, name);
        PanelButtonOf(panel).OnClick.Add(_nextDrop ??= NextDrop);
        _player.Wallet.Earn((Currency)index, amount);
        DropGiven?.Invoke(new OpenedDrop(index switch { 0 => DropQueueElement.Coins, 1 => DropQueueElement.Gems, _ => DropQueueElement.Tickets }, amount));
        SetupBackground(background);
        var entry = Required(rMoneyPrefab, nameof(rMoneyPrefab)).Instantiate(SummaryHolder(main));
        entry.Init(rMoneyBack[index], rMoneyIcon[index], text);
        TintBadge(main ? MainBadgeColor : BonusBadgeColor);
        return panel;
    }

    private DropObject RevealNewTussler(SceneObject parent)
    {
        var t = NewTussler(_manager.LockedTusslers);
        var name = t.Skins[0].SkinName;
        var panel = Required(NewTusslerPrefab, nameof(NewTusslerPrefab)).Instantiate(parent);
        panel.InitNewTussler(t.Skins[0].Preview, t.RarityColor, t.Description, name,
            t.TusslerRarity == Rarity.Chromatic ? Chromatic : null);
        PanelButtonOf(panel).OnClick.Add(_nextDrop ??= NextDrop);
        Data.Tussler.Add(new Tussler(t.Id, t.Skins.Length, t.StarPower.Length, t.Gadget.Length));
        DropGiven?.Invoke(new OpenedDrop(DropQueueElement.NewTussler, 1, t.Id));
        Required(rNewTusslerPrefab, nameof(rNewTusslerPrefab)).Instantiate(SummaryHolder(main: true)).Init(t.Icon, name);
        return panel;
    }

    private DropObject RevealPoints(SceneObject parent, BoxesSO box)
    {
        var points = box.GetPoints(_random);
        var i = _random.Range(0, PointTusslerList.Count);
        var t = PointTusslerList[i];
        // One points drop per character and opening.
        PointTusslerList.RemoveAt(i);
        var text = Decimal(points);
        var panel = Required(PointTusslerPrefab, nameof(PointTusslerPrefab)).Instantiate(parent);
        panel.InitPointTussler(t.Icon, text, t.Skins[0].SkinName.ToUpperInvariant(), "TUSSLER");
        PanelButtonOf(panel).OnClick.Add(_nextDrop ??= NextDrop);
        var record = Data.Tussler[_player.GetTusslerId(t.Id)];
        _player.Wallet.EarnPoints(record, points);
        DropGiven?.Invoke(new OpenedDrop(DropQueueElement.PointTussler, points, t.Id));
        SetupBackground(BackgroundState.PointTussler);
        Required(rPointTusslerPrefab, nameof(rPointTusslerPrefab)).Instantiate(SummaryHolder(main: true)).Init(t.Icon, text);
        TintBadge(MainBadgeColor);
        return panel;
    }

    // A second ability drop of one kind can find its list emptied by the first; it is skipped.
    private DropObject? RevealAbility(SceneObject parent, BoxesSO box, bool starPower)
    {
        var candidates = starPower ? _manager.StarPowerTusslers : _manager.GadgetTusslers;
        if (candidates.Count == 0) return null;

        var t = starPower ? box.GerStarPower(_random, _manager) : box.GerGadget(_random, _manager);
        var record = Data.Tussler[_player.GetTusslerId(t.Id)];
        var owned = starPower ? record.StarPower : record.Gadgets;
        // A save written elsewhere may hold more flags than the catalog has abilities; drawing
        // past the catalog would name an ability that does not exist.
        var count = Math.Min(owned.Count, starPower ? t.StarPower.Length : t.Gadget.Length);
        int idx;
        do idx = _random.Range(0, count);
        while (owned[idx]);
        owned[idx] = true;
        // The first ability of a kind becomes the active one; later ones leave the choice alone.
        if (AbilityFlags.TrueCount(owned) == 1)
        {
            if (starPower) record.ChoosedStarPower = idx;
            else record.ChoosedGadget = idx;
        }
        DropGiven?.Invoke(new OpenedDrop(starPower ? DropQueueElement.StarPower : DropQueueElement.Gadget, 1, t.Id, idx));

        SetupBackground(starPower ? BackgroundState.StarPower : BackgroundState.Gadget);
        var power = starPower ? t.StarPower[idx] : t.Gadget[idx];
        var text = "<color=white>" + t.Skins[0].SkinName.ToUpperInvariant() + "\n"
            + (starPower ? "STAR POWER</color>" : "GADGET</color>") + "\n" + power.AbilityName;
        var template = starPower ? StarPowerPrefab : GadgetPrefab;
        var panel = Required(template, starPower ? nameof(StarPowerPrefab) : nameof(GadgetPrefab)).Instantiate(parent);
        panel.InitAbility(power.AbilitySprite, t.MainSprite, text, power.AbilityDescription);
        PanelButtonOf(panel).OnClick.Add(_nextDrop ??= NextDrop);
        var entryTemplate = starPower ? rStarPowerPrefab : rGadgetPrefab;
        Required(entryTemplate, starPower ? nameof(rStarPowerPrefab) : nameof(rGadgetPrefab))
            .Instantiate(SummaryHolder(main: true)).InitAbility(t, power.AbilitySprite);
        TintBadge(MainBadgeColor);
        return panel;
    }

    /// <summary>Keeps a new panel from being pressed for a moment, so a double tap skips nothing.</summary>
    public IEnumerator<Wait?> ButtonPause(Button PanelButton)
    {
        PanelButton.Interactable = false;
        yield return Wait.Seconds(PanelPauseSeconds);
        PanelButton.Interactable = true;
    }

    private SceneObject SummaryHolder(bool main)
    {
        var result = Required(ResultPanel, nameof(ResultPanel));
        return main
            ? Required(result.MainDropTransfrom, nameof(DropObject.MainDropTransfrom))
            : Required(result.BonusDropTransform, nameof(DropObject.BonusDropTransform));
    }

    private void TintBadge(Color color)
    {
        if (RemainImage != null) RemainImage.Tint = color;
    }

    private static Button PanelButtonOf(DropObject panel) =>
        panel.PanelButton ?? throw new InvalidOperationException($"panel {panel.Object.Name} has no Button");
}
