/*
 * Builds the summary card and the small reward tiles that go into it, returning components whose
 * references the caller fills with pictures and counts. ResultPanel lays out the card with a main
 * grid and a hidden bonus strip, then attaches FitToDrops, which resizes the card once drops are
 * in it. The entry builders share Entry for the tile and add their picture, caption or tag to it.
 * EntrySize ties all of this together: grid cells, strip height and card height are computed from
 * it, while offsets inside a tile are written for its 200 by 220.
 */
using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Boxes;

/// <summary>The end-of-box summary and its entries: main drops in a grid, bonus drops in a strip below.</summary>
internal static class SummaryPanel
{
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Bottom = new(0.5f, 1);

    // The summary: main drops in a grid, the bonus drops in a strip below when the box held any.
    public static DropObject ResultPanel(SceneObject parent)
    {
        var (panel, card) = Widgets.Modal(parent, "ResultPanel", new Vector2(1420, 960));
        // Built inactive, so it can be filled before it is seen.
        panel.SetActive(false);
        // A press anywhere, card included, closes the summary.
        panel.Find("Card")!.BlocksPointer = false;
        var drop = panel.Add<DropObject>();
        panel.Add<Button>().PressSound = "press";
        panel.Add<ConfirmKey>();
        var title = Widgets.Text(card, new() { Name = "Title", Text = "BOX REWARDS", FontSize = 72, Color = Look.Gold, Place = new() { Anchor = Top, Offset = new(0, 30), Size = new(1200, 90) } });
        // Room for six columns and two rows: 6 * 200 plus five gaps of 20 is 1300 wide, 2 * 220
        // plus one gap is 460 high. FitToDrops also counts six per row and gaps of 20, so change
        // them together.
        var main = card.AddChild("MainDrops").Place(Top, new Vector2(0, 140), new Vector2(EntrySize.X * 6 + 100, EntrySize.Y * 2 + 20));
        var mainLayout = main.Add<LayoutGroup>();
        mainLayout.Kind = LayoutKind.Grid;
        mainLayout.CellSize = EntrySize;
        mainLayout.GridSpacing = new Vector2(20, 20);
        drop.MainDropTransfrom = main;

        // The Y of 620 is only a starting value; FitToDrops moves the strip under the last row of
        // the grid.
        var bonus = card.AddChild("BonusDrop").Place(Top, new Vector2(0, 620), new Vector2(1000, EntrySize.Y + 24));
        var bonusBack = bonus.Add<Image>();
        bonusBack.Tint = new Color(0.1f, 0.1f, 0.24f, 1);
        bonusBack.CornerRadius = 30;
        // Stays off unless the box held bonus drops; its active state is also what FitToDrops
        // reads to reserve space for it.
        bonus.SetActive(false);
        var bonusTitle = Widgets.Text(bonus, new() { Name = "BonusTitle", Text = "BONUS!", FontSize = 60, Color = Look.Gold, Place = new() { Anchor = new Vector2(0, 0.5f), Offset = new(40, 0), Size = new(260, 80) } });
        bonusTitle.Object.Add<Animator>().State("Beat", Tweens.Pulse, 1000).Play("Beat");
        drop.BonusDrop = bonus;
        // Starts at 330, past the title that ends at 300, and is sized for two entries with one
        // gap of 20.
        var bonusList = bonus.AddChild("BonusDrops").Place(new Vector2(0, 0.5f), new Vector2(330, 0), new Vector2(EntrySize.X * 2 + 20, EntrySize.Y));
        var bonusLayout = bonusList.Add<LayoutGroup>();
        bonusLayout.Kind = LayoutKind.Horizontal;
        bonusLayout.Spacing = 20;
        // Without centring, a single entry stays next to the title instead of moving to the middle
        // of the list.
        bonusLayout.Center = false;
        drop.BonusDropTransform = bonusList;

        var tip = Widgets.Text(card, new() { Name = "Hint", Text = "TAP TO CONTINUE", FontSize = 38, Color = Look.Soft, Place = new() { Anchor = Bottom, Offset = new(0, -24), Size = new(900, 60) } });
        PadHint.OnTap(tip);
        // The three references must be set before the first Update, which reads them without a
        // null check.
        var fit = panel.Add<FitToDrops>();
        (fit.Card, fit.Main, fit.Bonus) = (card, main, bonus);
        return drop;
    }

    /// <summary>Sizes the card to the drops it holds: one row or two, the bonus strip or not, no empty band.</summary>
    private sealed class FitToDrops : Behaviour
    {
        /// <summary>
        /// No grid has -1 children, so the first Update always does the layout, even for an empty
        /// summary.
        /// </summary>
        private (int, bool) _fitted = (-1, false);

        public SceneObject Card { get; set; } = null!;
        public SceneObject Main { get; set; } = null!;
        public SceneObject Bonus { get; set; } = null!;

        internal protected override void Update(float deltaTime)
        {
            // The layout depends on these two values alone, so comparing them each frame is enough
            // to notice added entries or a switched strip and skip the work otherwise.
            var now = (Main.ChildCount, Bonus.ActiveSelf);
            if (now == _fitted) return;
            _fitted = now;
            // Rounds up to full rows of six: 6 drops give 11 / 6 = 1, 7 give 12 / 6 = 2. No drops
            // would give 0, so one row is kept.
            var rows = Math.Max(1, (Main.ChildCount + 5) / 6);
            // The 140 is the grid's top offset in ResultPanel. One row ends at 140 + 220 = 360,
            // two end at 140 + 440 + 20 = 600, which puts the strip at 400 or 640.
            var mainBottom = 140 + rows * EntrySize.Y + (rows - 1) * 20;
            var bonusTop = mainBottom + 40;
            Bonus.AnchoredPosition = Bonus.AnchoredPosition with { Y = bonusTop };
            // The 24 matches the extra height the strip was built with. One row ends the content
            // at 360 without the strip and at 400 + 244 = 644 with it.
            var contentBottom = Bonus.ActiveSelf ? bonusTop + EntrySize.Y + 24 : mainBottom;
            // The card stretches inside its edge frame: the frame is what takes the size.
            var frame = Card.Parent!;
            // The 110 leaves room for the hint, which takes 24 + 60 = 84 from the card's bottom
            // edge. Only the height changes; the width stays as the modal made it.
            frame.SizeDelta = frame.SizeDelta with { Y = contentBottom + 110 + 12 };
        }
    }

    /// <summary>
    /// Tile size in the grid and the strip. Changing it moves the card's layout along, but not the
    /// picture, tag and caption offsets below.
    /// </summary>
    private static readonly Vector2 EntrySize = new(200, 220);

    // A summary entry: a tile with a picture above its caption.
    private static (ResultElement Entry, SceneObject Tile) Entry(SceneObject parent, string name, Color back)
    {
        // The tile is returned with its component because callers still hang children on it.
        var tile = parent.AddChild(name);
        tile.SizeDelta = EntrySize;
        var image = tile.Add<Image>();
        image.Tint = back;
        image.CornerRadius = 28;
        tile.Add<Animator>().State("In", Tweens.Pop, 0.4f).Play("In");
        return (tile.Add<ResultElement>(), tile);
    }

    /// <summary>
    /// A square box hung from the tile's top; Contain keeps a picture that is not square in
    /// proportion.
    /// </summary>
    private static Image Picture(SceneObject tile, string name, Vector2 offset, float size)
    {
        var image = Widgets.Box(tile, new() { Name = name, Anchor = Top, Offset = offset, Size = new(size, size), Radius = 22, Fit = ImageFit.Contain });
        return image;
    }

    /// <summary>
    /// Created without text: whoever fills the entry writes it through Count.
    /// </summary>
    private static Label Caption(SceneObject tile)
    {
        var label = Widgets.Text(tile, new() { Name = "Count", FontSize = 40, Place = new() { Anchor = Bottom, Offset = new(0, -8), Size = new(190, 52) } });
        return label;
    }

    // A tagged entry's picture is smaller, so the tag has a line of its own between it and the caption.
    private const float TaggedPicture = 110;

    /// <summary>
    /// The text is fixed for the kind of entry, so no reference to the label is kept. In a 220 high
    /// tile it spans 128 to 160, between a tagged picture ending at 124 and the caption starting at
    /// 160.
    /// </summary>
    private static void Tag(SceneObject tile, string text, float size) =>
        Widgets.Text(tile, new() { Name = "Tag", Text = text, FontSize = size, Color = Look.Gold, Place = new() { Anchor = Bottom, Offset = new(0, -60), Size = new(190, 32) } });

    public static ResultElement MoneyEntry(SceneObject parent)
    {
        var (entry, tile) = Entry(parent, "MoneyEntry", Color.White);
        // The tile's own image doubles as the currency background, and its white tint leaves the
        // colours of a picture set there unchanged.
        entry.MoneyBackground = tile.Get<Image>();
        entry.MoneyIcon = Picture(tile, "MoneyIcon", new Vector2(0, 16), 130);
        entry.Count = Caption(tile);
        return entry;
    }

    public static ResultElement PointsEntry(SceneObject parent)
    {
        var (entry, tile) = Entry(parent, "PointsEntry", new Color(0.35f, 0.2f, 0.75f, 1));
        entry.Icon = Picture(tile, "Icon", new Vector2(0, 14), TaggedPicture);
        entry.Count = Caption(tile);
        Tag(tile, "POINTS", 26);
        return entry;
    }

    public static ResultElement NewTusslerEntry(SceneObject parent)
    {
        var (entry, tile) = Entry(parent, "NewTusslerEntry", Look.Rose);
        entry.Icon = Picture(tile, "Icon", new Vector2(0, 14), TaggedPicture);
        entry.Count = Caption(tile);
        Tag(tile, "NEW!", 30);
        return entry;
    }

    public static ResultElement AbilityEntry(SceneObject parent, string name, Color back)
    {
        var (entry, tile) = Entry(parent, name, back);
        entry.Icon = Picture(tile, "Icon", new Vector2(0, 16), 130);
        // Takes the caption's place at the bottom, so Count stays unset on ability entries. It
        // spans 138 to 214 and overlaps the fighter picture, which ends at 146, by 8; being added
        // later, it lies on top.
        entry.AbilityIcon = Widgets.Box(tile, new() { Name = "AbilityIcon", Anchor = Bottom, Offset = new(0, -6), Size = new(76, 76) });
        entry.AbilityIcon.Fit = ImageFit.Contain;
        return entry;
    }
}
