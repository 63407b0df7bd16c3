/*
 * Draws the history of box openings and hands the controller the objects it fills later. Build
 * lays out the hidden modal once, gives OpeningHistory its panel, two columns and empty note, and
 * wires the menu button to Show. Each Show empties both columns, then calls the static Opening for
 * the latest entries and Rates once per box kind, so rows reflect the store at that moment. The
 * drawing methods keep no state: they look up titles and art in the game content by id and fall
 * back to plain text or a blank square when an id is unknown.
 */
using System.Globalization;
using System.Numerics;
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.History;

/// <summary>The History panel: the latest openings with what each gave, and each box kind's rates beside its odds.</summary>
public sealed class HistoryPanel : IScreen
{
    /// <summary>
    /// Caps the rows drawn, not the figures: with 300 stored openings the left column shows 50,
    /// while the rates are worked out from all 300.
    /// </summary>
    public const int Shown = 50;
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 DropSize = new(76, 76);
    /// <summary>
    /// Holds a 38-high caption and the 32-high range under it, which leaves 4 between one rate and
    /// the next. Changing either height means changing this too.
    /// </summary>
    private const int RateLine = 74;

    public void Build(IGame game)
    {
        var history = game.Controller<OpeningHistory>();
        var (panel, card) = Widgets.Modal(game.Layers.Panels, "HistoryPanel", new Vector2(1800, 1000));
        panel.SetActive(false);
        // Show needs the panel and both columns, so they must be assigned before the menu button
        // can be pressed.
        history.Panel = panel;
        Widgets.Text(card, new() { Name = "Title", Text = "HISTORY", FontSize = 60, Color = Look.Gold, Place = new() { Anchor = Top, Offset = new(0, 24), Size = new(900, 80) } });
        var close = Widgets.Button(card, new() { Name = "Close", Caption = "X", Anchor = new Vector2(1, 0), Offset = new(-24, 24), Size = new(84, 84), Color = Look.Rose });
        close.OnClick.Add(() => game.Navigator.Close(panel));

        Widgets.Text(card, new() { Name = "OpeningsCaption", Text = $"LAST {Shown} OPENINGS, NEWEST FIRST", FontSize = 32, Color = Look.Soft, Place = new() { Anchor = new(0, 0), Offset = new(40, 110), Size = new(1040, 44), Pivot = new(0, 0) } });
        history.Openings = Column(card, "Openings", new Vector2(40, 160), new Vector2(1060, 800));
        Widgets.Text(card, new() { Name = "RatesCaption", Text = "SEEN / PROMISED", FontSize = 32, Color = Look.Soft, Place = new() { Anchor = new(0, 0), Offset = new(1130, 110), Size = new(620, 44), Pivot = new(0, 0) } });
        history.Rates = Column(card, "Rates", new Vector2(1130, 160), new Vector2(630, 800));
        // Sits over the middle of the card and is switched on by Show only when the history has no
        // readable openings.
        history.Empty = Widgets.Text(card, new() { Name = "Empty", Text = "No openings yet: open a box and it shows here.", FontSize = 36, Color = Look.Soft, Place = new() { Anchor = new(0.5f, 0.5f), Offset = Vector2.Zero, Size = new(1200, 60) } });

        // Show is passed as the action itself, so each press reads the store again and new
        // openings appear without rebuilding the panel.
        MainScreen.AddMenuButton(game, "HistoryButton", "HISTORY", Look.CardEdge, history.Show);
    }

    // A scrolling column; the returned object holds the rows.
    private static SceneObject Column(SceneObject card, string name, Vector2 at, Vector2 size)
    {
        var view = card.AddChild(name).Place(new(0, 0), at, size, new(0, 0));
        var scroll = view.Add<ScrollView>();
        var rows = view.AddChild("Rows").Place(Top, Vector2.Zero, new Vector2(size.X, 10), Top);
        scroll.Content = rows;
        var layout = rows.Add<LayoutGroup>();
        layout.Spacing = 12;
        layout.FitContent = true;
        layout.Center = false;
        // The inner object is returned, not the view: Show destroys the children of what it gets,
        // and the scroll view must outlive that.
        return rows;
    }

    /// <summary>One opening: when, which box, its price, and each drop small with its art.</summary>
    public static void Opening(SceneObject rows, GameContent content, HistoryEntry entry, int index)
    {
        // The 150 height has to fit the title, which ends at 48, and the drops, which run from 56
        // to 132.
        var row = Widgets.Box(rows, new() { Name = $"Opening{index}", Size = new(1060, 150), Color = index % 2 == 0 ? Look.Pill : new Color(0, 0, 0, 0.25f), Radius = 20 }).Object;
        var box = content.Boxes.FirstOrDefault(b => b.ID == entry.Box);
        // "free" is the word the history stores for a box that cost nothing, so its price number
        // is dropped; otherwise 30 and "gems" give "30 gems".
        var price = entry.Currency == "free" ? "free" : $"{entry.Price.ToString(CultureInfo.InvariantCulture)} {entry.Currency}";
        // A box id no longer in the content still gets a row, titled by its number, such as "Box
        // 7".
        var title = Widgets.Text(row, new() { Name = "Title", Text = $"{entry.Time.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)}   {box?.Title ?? $"Box {entry.Box}"}   <color=#A0A8D0>{price}</color>", FontSize = 30, Align = TextAlign.Left, Place = new() { Anchor = new(0, 0), Offset = new(20, 8), Size = new(1020, 40), Pivot = new(0, 0) } });
        title.Outline.Enabled = false;
        var drops = row.AddChild("Drops").Place(new(0, 0), new Vector2(20, 56), new Vector2(1020, DropSize.Y), new(0, 0));
        var line = drops.Add<LayoutGroup>();
        line.Kind = LayoutKind.Horizontal;
        line.Spacing = 10;
        line.Center = false;
        for (var i = 0; i < entry.Drops.Length; i++) Drop(drops, content, entry.Drops[i], i);
    }

    private static void Drop(SceneObject parent, GameContent content, OpenedDrop drop, int index)
    {
        // Looked up for every kind, though currencies ignore it. An unknown id gives null, which
        // the arms below turn into a missing picture and not an exception.
        var fighter = content.Tusslers.FirstOrDefault(t => t.Id == drop.TusslerId);
        // The last arm takes gadgets and any kind not named above it, so a new kind needs its own
        // arm or it shows as "G".
        var (picture, text) = drop.Kind switch
        {
            DropQueueElement.Coins => (CurrencyArt.Coins, Amount(drop.Amount)),
            DropQueueElement.Gems => (CurrencyArt.Gems, Amount(drop.Amount)),
            DropQueueElement.Tickets => (CurrencyArt.Tickets, Amount(drop.Amount)),
            DropQueueElement.NewTussler => (fighter?.Icon, "NEW"),
            DropQueueElement.PointTussler => (fighter?.Icon, Amount(drop.Amount)),
            DropQueueElement.StarPower => (Ability(fighter?.StarPower, drop.Ability), "SP"),
            _ => (Ability(fighter?.Gadget, drop.Ability), "G"),
        };
        // Widens the cell for long amounts so neighbours do not overlap: "+5" needs 64 and stays
        // at 76, while "+1000" takes 22 * 5 + 20 = 130.
        var width = Math.Max(DropSize.X, 22 * text.Length + 20);
        var cell = parent.AddChild($"Drop{index}").Place(new(0, 0), Vector2.Zero, new Vector2(width, DropSize.Y), new(0, 0));
        Widgets.Box(cell, new() { Name = "Art", Anchor = new(0.5f, 0.5f), Size = DropSize, Color = picture is null ? Look.CardEdge : Color.White, Radius = picture is null ? 16 : 0, Picture = picture, Fit = ImageFit.Contain });
        Widgets.Text(cell, new() { Name = "Amount", Text = text, FontSize = 30, Color = drop.Kind == DropQueueElement.NewTussler ? Look.Gold : Color.White, Place = new() { Anchor = new(0.5f, 1), Offset = new(0, 4), Size = new(width, 34), Pivot = new(0.5f, 1) } });
    }

    /// <summary>
    /// The cast to uint turns a negative index into a huge number, so one comparison rejects both
    /// ends: -1 becomes 4294967295 and yields null.
    /// </summary>
    private static Picture? Ability(AdditionalPower[]? powers, int index) =>
        powers is not null && (uint)index < (uint)powers.Length ? powers[index].AbilitySprite : null;

    private static string Amount(int amount) => "+" + amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// One box kind's figures: each event's observed share beside the odds shown, the share's 95% range
    /// beneath, and a flag where the promise lies outside that range after enough openings.
    /// </summary>
    public static void Rates(SceneObject rows, GameContent content, BoxRates rates)
    {
        var title = content.Boxes.FirstOrDefault(b => b.ID == rates.Box)?.Title ?? $"Box {rates.Box}";
        // The block is sized before its lines are added: five rates give 56 + 5 * 74 + 10 = 436,
        // where 56 is the title's space and 10 the bottom margin.
        var height = 56 + rates.Rates.Length * RateLine + 10;
        var block = Widgets.Box(rows, new() { Name = $"Box{rates.Box}", Size = new(630, height), Color = Look.Pill, Radius = 20 }).Object;
        var openings = rates.Openings == 1 ? "1 opening" : $"{rates.Openings.ToString(CultureInfo.InvariantCulture)} openings";
        Widgets.Text(block, new() { Name = "Title", Text = $"{title.ToUpperInvariant()} <color=#A0A8D0>({openings})</color>", FontSize = 32, Color = Look.Gold, Align = TextAlign.Left, Place = new() { Anchor = new(0, 0), Offset = new(20, 8), Size = new(600, 44), Pivot = new(0, 0) } });
        // Checks come back in the order of the rates, which is what lets the loop pair them by
        // index.
        var checks = rates.Checks();
        for (var i = 0; i < rates.Rates.Length; i++)
        {
            var (rate, check) = (rates.Rates[i], checks[i]);
            var y = 56 + i * RateLine;
            Widgets.Text(block, new() { Name = $"Caption{i}", Text = rate.Caption, FontSize = 30, Align = TextAlign.Left, Place = new() { Anchor = new(0, 0), Offset = new(20, y), Size = new(360, 38), Pivot = new(0, 0) } });
            Widgets.Text(block, new() { Name = $"Value{i}", Text = $"{OddsPanel.Percent(rate.Observed)} / {OddsPanel.Percent(rate.Promised)}", FontSize = 30, Color = check.Flagged ? Look.Rose : Look.Soft, Align = TextAlign.Right, Place = new() { Anchor = new(1, 0), Offset = new(-20, y), Size = new(250, 38), Pivot = new(1, 0) } });
            // Drawn even for a handful of openings, where it is very wide: one opening without the
            // event gives 0% to about 79%.
            var range = Widgets.Text(block, new() { Name = $"Range{i}", Text = $"95% range {OddsPanel.Percent(check.Interval.Low)} - {OddsPanel.Percent(check.Interval.High)}", FontSize = 24, Color = Look.Soft, Align = TextAlign.Left, Place = new() { Anchor = new(0, 0), Offset = new(40, y + 38), Size = new(380, 32), Pivot = new(0, 0) } });
            range.Outline.Enabled = false;
            // Needs at least 30 openings and a promise outside the range, on either side. None
            // held in 30 gives a range up to about 11.4%, so a promise of 20% is flagged; after 29
            // openings it would not be.
            if (check.Flagged)
                Widgets.Text(block, new() { Name = $"Flag{i}", Text = "OFF THE ODDS", FontSize = 24, Color = Look.Rose, Align = TextAlign.Right, Place = new() { Anchor = new(1, 0), Offset = new(-20, y + 38), Size = new(200, 32), Pivot = new(1, 0) } });
        }
    }
}
