/*
 * Steps through the drops of an opening, where each press of a panel's button leads to the next
 * one. NextDrop draws a kind from Rules, has Rules give it, and Reveal turns what was given into a
 * panel under Parent plus, for all but the box itself, an entry in the summary. The summary panel,
 * ResultPanel, must therefore exist before the first reward is revealed; Open creates it hidden
 * and then calls NextDrop. When no drop is left, NextDrop shows that summary instead of a new
 * panel.
 */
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
        var parent = Required(Parent, nameof(Parent));
        // The old panel goes first, and the reference is cleared so that ShownPanel stays null if
        // this call ends at the summary.
        ShownPanel?.Object.Destroy();
        ShownPanel = null;

        var rules = Rules;
        DropObject? panel = null;
        // Loops because Give may return null: such a drop gets no panel and the next one is drawn
        // at once, so the player never has to press past an empty screen.
        while (panel == null)
        {
            if (rules.Next() is not { } drop)
            {
                // The summary is made visible before Finish, so whatever Finish sets off finds it
                // already on screen.
                ResultPanel?.Object.SetActive(true);
                rules.Finish();
                return;
            }
            CurrentDropState = drop;
            var remaining = DropQueue.Count;
            // The badge leaves out the bonus drops while they still wait behind the others, then
            // counts them alone. With two bonuses, a queue count of 5 shows 3, a count of 2 shows
            // 0, and a count of 1 shows 1.
            if (remaining >= Bonuses) remaining -= Bonuses;
            if (RemainCount != null) RemainCount.Text = Decimal(remaining);
            if (rules.Give(drop) is { } given) panel = Reveal(given, parent);
        }

        // Set before DropShown is raised, so that handlers can read the new panel from ShownPanel.
        ShownPanel = panel;
        StartRoutine(ButtonPause(PanelButtonOf(panel)));
        DropShown?.Invoke(CurrentDropState);
    }

    // The panels' press actions, made once rather than for every drop.
    private Action? _nextDrop, _leaveBox;

    /// <summary>
    /// Press action of the box panel only: the remaining-drops badge appears once the box is left,
    /// and the summary's button set up in Open hides it again.
    /// </summary>
    private void LeaveBox()
    {
        RemainObject?.SetActive(true);
        NextDrop();
    }

    // The panel of a drop the rules have just given.
    private DropObject Reveal(OpenedDrop given, SceneObject parent)
    {
        var box = Required(CurrentBox, nameof(CurrentBox));
        switch (given.Kind)
        {
            // The box panel adds no summary entry, and its button runs LeaveBox rather than
            // NextDrop directly.
            case DropQueueElement.Box:
                {
                    var panel = Required(BoxPanel, nameof(BoxPanel)).Instantiate(parent);
                    DropObject.SetPicture(panel.BoxImage, box.MainSprite);
                    PanelButtonOf(panel).OnClick.Add(_leaveBox ??= LeaveBox);
                    SetupBackground(BackgroundState.BoxBackground);
                    return panel;
                }
            case DropQueueElement.Coins:
                return RevealMoney(parent, 0, given.Amount, "Coins", BackgroundState.Coin, main: true);
            case DropQueueElement.Gems:
                return RevealMoney(parent, 1, given.Amount, "Gems", BackgroundState.Gem, main: false);
            case DropQueueElement.Tickets:
                return RevealMoney(parent, 2, given.Amount, "Tickets", BackgroundState.Ticket, main: false);
            case DropQueueElement.NewTussler:
                return RevealNewTussler(parent, Fighter(given));
            case DropQueueElement.PointTussler:
                return RevealPoints(parent, Fighter(given), given.Amount);
            // Takes StarPower and Gadget together; the last argument tells them apart, so a new
            // kind of drop needs its own case above or it would be shown as a gadget.
            default:
                return RevealAbility(parent, Fighter(given), given.Ability, given.Kind == DropQueueElement.StarPower);
        }
    }

    /// <summary>
    /// Resolves the id to its catalog entry and throws when there is none, rather than letting a
    /// panel be built around a null fighter.
    /// </summary>
    private TusslerSO Fighter(OpenedDrop given) =>
        _player.GetTusslerSo(given.TusslerId) ?? throw new InvalidOperationException($"drop {given.Kind} names fighter {given.TusslerId}, which the catalog lacks");

    /// <summary>
    /// The index picks the same currency from MoneyDropSprite, rMoneyBack and rMoneyIcon: 0 coins,
    /// 1 gems, 2 tickets. The flag main chooses both the summary section and the badge colour, so
    /// coins go with the main drops, gems and tickets with the bonuses.
    /// </summary>
    private DropObject RevealMoney(SceneObject parent, int index, int amount, string name, BackgroundState background, bool main)
    {
        var text = Decimal(amount);
        var panel = Required(MoneyPrefab, nameof(MoneyPrefab)).Instantiate(parent);
        panel.InitMoney(MoneyDropSprite[index], text, name);
        PanelButtonOf(panel).OnClick.Add(_nextDrop ??= NextDrop);
        SetupBackground(background);
        var entry = Required(rMoneyPrefab, nameof(rMoneyPrefab)).Instantiate(SummaryHolder(main));
        entry.Init(rMoneyBack[index], rMoneyIcon[index], text);
        TintBadge(main ? MainBadgeColor : BonusBadgeColor);
        return panel;
    }

    private DropObject RevealNewTussler(SceneObject parent, TusslerSO t)
    {
        var name = t.Skins[0].SkinName;
        var panel = Required(NewTusslerPrefab, nameof(NewTusslerPrefab)).Instantiate(parent);
        // The extra Chromatic picture is passed for that rarity alone; others get null. The first
        // skin supplies both preview and name, so the fighter needs at least one.
        panel.InitNewTussler(t.Skins[0].Preview, t.RarityColor, t.Description, name,
            t.TusslerRarity == Rarity.Chromatic ? Chromatic : null);
        PanelButtonOf(panel).OnClick.Add(_nextDrop ??= NextDrop);
        Required(rNewTusslerPrefab, nameof(rNewTusslerPrefab)).Instantiate(SummaryHolder(main: true)).Init(t.Icon, name);
        return panel;
    }

    private DropObject RevealPoints(SceneObject parent, TusslerSO t, int points)
    {
        // One string serves the panel and the summary entry, so the two cannot disagree.
        var text = Decimal(points);
        var panel = Required(PointTusslerPrefab, nameof(PointTusslerPrefab)).Instantiate(parent);
        panel.InitPointTussler(t.Icon, text, t.Skins[0].SkinName.ToUpperInvariant(), "TUSSLER");
        PanelButtonOf(panel).OnClick.Add(_nextDrop ??= NextDrop);
        SetupBackground(BackgroundState.PointTussler);
        Required(rPointTusslerPrefab, nameof(rPointTusslerPrefab)).Instantiate(SummaryHolder(main: true)).Init(t.Icon, text);
        TintBadge(MainBadgeColor);
        return panel;
    }

    /// <summary>
    /// The idx argument is a position in the fighter's StarPower or Gadget list, as starPower
    /// decides, and must lie within that list. The same flag selects background, caption, panel
    /// template and summary template, and the name given to Required follows the template chosen.
    /// </summary>
    private DropObject RevealAbility(SceneObject parent, TusslerSO t, int idx, bool starPower)
    {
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
        // Runs up to the yield when started from NextDrop, then resumes after PanelPauseSeconds,
        // half a second, to accept presses again.
        PanelButton.Interactable = false;
        yield return Wait.Seconds(PanelPauseSeconds);
        PanelButton.Interactable = true;
    }

    /// <summary>
    /// Entries are added while the summary is still hidden, one section for main drops and one for
    /// bonuses. A missing result panel or section is an error here, not a skipped entry.
    /// </summary>
    private SceneObject SummaryHolder(bool main)
    {
        var result = Required(ResultPanel, nameof(ResultPanel));
        return main
            ? Required(result.MainDropTransfrom, nameof(DropObject.MainDropTransfrom))
            : Required(result.BonusDropTransform, nameof(DropObject.BonusDropTransform));
    }

    /// <summary>
    /// The badge image is optional, so a scene without it still reveals its drops.
    /// </summary>
    private void TintBadge(Color color)
    {
        if (RemainImage != null) RemainImage.Tint = color;
    }

    /// <summary>
    /// A panel without a button could never be left, so this throws with the panel's name instead
    /// of stalling the opening.
    /// </summary>
    private static Button PanelButtonOf(DropObject panel) =>
        panel.PanelButton ?? throw new InvalidOperationException($"panel {panel.Object.Name} has no Button");
}
