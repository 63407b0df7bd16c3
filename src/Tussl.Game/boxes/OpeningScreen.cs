/*
 * Builds the opening panel and hands its parts, colours, pictures and templates to OpenScript,
 * which the handler here then follows. Build subscribes to the controller's DropShown, and that
 * handler adds what depends on the drop: rarity for a new fighter, title and look for a box, a
 * flight into a counter for currency or points. Three captured locals carry state from one drop to
 * the next: whether a box was shown last, the latest given drop, and whether DropGiven is already
 * listened to. A flight needs DropGiven to fire before DropShown for the same drop.
 */
using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Boxes;

/// <summary>
/// The box-opening screen: the drop panel templates, the summary and the remaining-drops badge,
/// wired to the opening controller.
/// </summary>
public sealed class OpeningScreen : IScreen
{
    private static readonly Color Shade = new(0.03f, 0.03f, 0.09f, 0.55f);

    public void Build(IGame game)
    {
        var open = game.Controller<OpenScript>();
        var reveal = game.Content.Reveal;
        open.bg_Default_Color = reveal.DefaultColor;
        open.bg_Box_Color = reveal.BoxColor;
        open.bg_Coin_Color = reveal.CoinColor;
        open.bg_Gem_Color = reveal.GemColor;
        open.bg_Ticket_Color = reveal.TicketColor;
        open.bg_StarPower_Color = reveal.StarPowerColor;
        open.bg_Gadget_Color = reveal.GadgetColor;
        // Despite its general name, BackgroundColor receives the colour for points drops; the
        // default tint is bg_Default_Color.
        open.BackgroundColor = reveal.PointsColor;
        open.MainBG = reveal.MainBackground;
        open.DefaultBG = reveal.DefaultBackground;
        open.bg_Default = reveal.OverlayDefault;
        open.bg_Box = reveal.OverlayBox;
        open.bg_Skull = reveal.OverlaySkull;
        open.bg_Coin = reveal.OverlayCoin;
        open.bg_Gem = reveal.OverlayGem;
        open.bg_Ticket = reveal.OverlayTicket;
        open.bg_StarPower = reveal.OverlayStarPower;
        open.bg_Gadget = reveal.OverlayGadget;
        open.Chromatic = reveal.ChromaticFrame;
        // FlyToCounter reads this by index, 0 coins, 1 gems, 2 tickets, so the content's
        // Currencies must keep that order. rMoneyIcon below is a separate copy of the same
        // pictures.
        open.MoneyDropSprite = [.. reveal.Currencies];
        open.rMoneyBack = [.. reveal.MoneyBacks];
        open.rMoneyIcon = [.. reveal.Currencies];

        var panel = game.Layers.Screens.AddChild("OpenPanel").Stretch();
        // Inactive from the start, so building the screen shows nothing before an opening.
        panel.SetActive(false);
        open.OpenPanel = panel;
        open.MainPanel = game.Manager.MainPanel;

        var parent = panel.AddChild("Drops").Stretch();
        open.Parent = parent;
        // The fixed first element: a soft shade that keeps the panels readable on any tint.
        Widgets.Fill(parent, "Shade", Shade);

        // Each template wraps a builder that makes its panel or entry under the parent it is
        // given. Star Powers and Gadgets share one builder for the panel and one for the entry,
        // told apart only by name and colour.
        open.BoxPanel = new Template<DropObject>(p => DropPanels.BoxPanel(p));
        open.MoneyPrefab = new Template<DropObject>(p => DropPanels.MoneyPanel(p));
        open.PointTusslerPrefab = new Template<DropObject>(p => DropPanels.PointsPanel(p));
        open.NewTusslerPrefab = new Template<DropObject>(p => DropPanels.NewTusslerPanel(p));
        open.StarPowerPrefab = new Template<DropObject>(p => DropPanels.AbilityPanel(p, "StarPowerPanel", Look.Gold));
        open.GadgetPrefab = new Template<DropObject>(p => DropPanels.AbilityPanel(p, "GadgetPanel", Look.Teal));
        open.ResultPanelPrefab = new Template<DropObject>(p => SummaryPanel.ResultPanel(p));
        open.rMoneyPrefab = new Template<ResultElement>(p => SummaryPanel.MoneyEntry(p));
        open.rPointTusslerPrefab = new Template<ResultElement>(p => SummaryPanel.PointsEntry(p));
        open.rNewTusslerPrefab = new Template<ResultElement>(p => SummaryPanel.NewTusslerEntry(p));
        open.rStarPowerPrefab = new Template<ResultElement>(p => SummaryPanel.AbilityEntry(p, "StarPowerEntry", Look.Gold));
        open.rGadgetPrefab = new Template<ResultElement>(p => SummaryPanel.AbilityEntry(p, "GadgetEntry", Look.Teal));

        // Above the drop panels, so a panel's pause does not dim what flies over it.
        var bursts = panel.AddChild("Bursts").Stretch();
        // Added after the bursts, so the badge stays above them just as they stay above the drop
        // panels.
        BuildRemain(open, panel, reveal.RemainBadge);
        // These live as long as the subscription, not one opening, so the handler has to reset
        // them itself as drops go by.
        var afterBox = false;
        OpenedDrop? given = null;
        var listening = false;
        // Closing has no following drop whose handler would clear the last effects, so they are
        // removed here.
        open.OpeningClosed += () => bursts.DestroyChildren();
        open.DropShown += kind =>
        {
            // The rules behind the screen exist once the game has started: the closed box, shown first, is the moment to listen.
            if (!listening)
            {
                open.DropGiven += drop => given = drop;
                listening = true;
            }
            // Effects of the previous drop go first, before the early return below, so they cannot
            // linger over the new panel.
            bursts.DestroyChildren();
            if (open.ShownPanel is not { } shown || open.CurrentBox is not { } box) return;
            // Read before afterBox is updated below, so it still speaks of the previous panel. For
            // Box, Coins, Gems the coins get the burst and wait DropAt for it, while the gems
            // start at once with delay 0.
            var delay = afterBox ? DropPanels.DropAt : 0;
            if (afterBox) DropPanels.BurstOpen(bursts, shown, box);
            afterBox = kind == DropQueueElement.Box;
            // The kind check keeps an amount from one drop off the panel of another. Abilities can
            // reach the last branch too, but FlyToCounter has no case for them and does nothing.
            if (kind == DropQueueElement.NewTussler) ShowRarity(game, shown);
            else if (kind == DropQueueElement.Box) ShowBox(shown, box);
            else if (given is { } drop && drop.Kind == kind) FlyToCounter(game, open, shown, drop, delay);
            // Used up, so a later panel without a gift of its own cannot replay this amount.
            given = null;
        };
    }

    // What a currency or points drop gave flies into a counter of the balance it joined.
    private static void FlyToCounter(IGame game, OpenScript open, DropObject shown, OpenedDrop drop, float delay)
    {
        // The balance read here already includes the drop, so the counter starts at balance minus
        // amount and ends at the balance: with 120 coins after a drop of 50 it runs from 70 to
        // 120. The start is held at 0 or more, and the subtraction is done in long.
        var data = game.Player.Data;
        switch (drop.Kind)
        {
            case DropQueueElement.Coins or DropQueueElement.Gems or DropQueueElement.Tickets:
                {
                    var index = drop.Kind switch { DropQueueElement.Coins => 0, DropQueueElement.Gems => 1, _ => 2 };
                    var balance = index switch { 0 => data.Coins, 1 => data.Gems, _ => data.Tickets };
                    var picture = open.MoneyDropSprite[index];
                    if (shown.MoneyImage is { } from)
                        DropPanels.FlyToCounter(shown, from.Object, picture, picture, Color.White, Math.Max(0L, (long)balance - drop.Amount), balance, delay);
                    break;
                }
            case DropQueueElement.PointTussler:
                {
                    var record = game.Player.Record(drop.TusslerId);
                    var fighter = game.Player.GetTusslerSo(drop.TusslerId);
                    // Points belong to one fighter, so without its record, its catalog entry or a
                    // picture to start from there is no flight; the panel itself stays as it is.
                    if (record == null || fighter == null || shown.PointTusslerImage is not { } from) return;
                    DropPanels.FlyToCounter(shown, from.Object, fighter.Icon, PointsSpark, PointsTint, Math.Max(0L, (long)record.Points - drop.Amount), record.Points, delay);
                    break;
                }
        }
    }

    /// <summary>
    /// Points fly as tinted sparkles towards the fighter's icon count, whereas a currency uses its
    /// own picture untinted in both places.
    /// </summary>
    private static readonly Picture PointsSpark = new(PictureIds.Sparkle);
    private static readonly Color PointsTint = new(0.75f, 0.6f, 1, 1);

    // The panel names the new fighter's rarity in its own colour and lights up as strongly as
    // the rarity deserves; the newest record is the drop.
    private static void ShowRarity(IGame game, DropObject shown)
    {
        // Relies on the new fighter having been added to the end of the saved list before the
        // panel is shown. An empty list or an id the catalog does not know leaves the panel
        // undecorated.
        var records = game.Player.Data.Tussler;
        if (records.Count == 0 || game.Player.GetTusslerSo(records[^1].id) is not { } fighter) return;
        if (shown.Rarity is { } label)
        {
            label.Text = fighter.Raritytext.ToUpperInvariant();
            label.Color = fighter.RarityColor;
        }
        // Names are shown upper-cased, as everywhere else.
        if (shown.Name is { } name) name.Text = name.Text.ToUpperInvariant();
        var reveal = fighter.Reveal;
        // The colour comes from the fighter and the strengths from its Reveal values, so a
        // rarity's look is tuned in content, not here. A panel without a Celebration is skipped.
        shown.Object.Get<Celebration>()?.Light(fighter.RarityColor, reveal.Glow, reveal.Rays, reveal.Burst, reveal.Sparkle, reveal.Colors);
        if (reveal.Grand) DropPanels.MakeGrand(shown, fighter.RarityColor);
        // The backdrop comes from the first skin, so a fighter without skins keeps the model's
        // existing one.
        if (shown.Tussler?.Object.Get<FigureModel>() is { } model && fighter.Skins.Length > 0)
            model.Back = fighter.Skins[0].Back;
    }

    /// <summary>
    /// Runs after the panel exists, because one box template serves every box and only the current
    /// BoxesSO tells them apart.
    /// </summary>
    private static void ShowBox(DropObject shown, BoxesSO box)
    {
        if (shown.BoxTitle is { } label) label.Text = box.Title.ToUpperInvariant();
        DropPanels.DressBox(shown, box);
    }

    // The drops still to come: a badge at the top right, tinted per drop by the controller.
    private static void BuildRemain(OpenScript open, SceneObject panel, Picture badge)
    {
        // In the corner, clear of the summary card's.
        var holder = panel.AddChild("Remain").Place(new Vector2(1, 0), new Vector2(-30, 30), new Vector2(150, 150));
        // Starts hidden; the controller receives the object below and can switch it on, recolour
        // its image and write the count.
        holder.SetActive(false);
        var image = holder.Add<Image>();
        image.Picture = badge;
        image.Fit = ImageFit.Contain;
        var count = Widgets.Text(holder, new() { Name = "RemainCount", FontSize = 74 });
        count.Object.Stretch(0, 0, 0, 8);
        open.RemainObject = holder;
        open.RemainImage = image;
        open.RemainCount = count;
        holder.Add<Animator>().State("Beat", Tweens.Pulse, 1000).Play("Beat");
    }
}
