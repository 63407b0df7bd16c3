/*
 * Builds the scene objects that the opening controller, game.Opener, works with, and stores them
 * in its fields. BuildBackground supplies the layer and overlay; Build copies the reveal art and
 * colours, creates the hidden open panel and registers templates for the drop panels and summary
 * entries. The templates run the private builders, which create the objects under a given parent
 * and return the component whose fields point at the parts to fill. Two labels, the rarity and the
 * box title, have no such field and are filled from the DropShown event by name and child
 * position, so names and child order matter here.
 */
using System.Numerics;
using Tussl.Boxes;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Visuals;

namespace Tussl.Scenes;

/// <summary>
/// The box-opening screen: the shared background layers, the overlay, the drop panel templates
/// and the summary, wired to the opening controller.
/// </summary>
public static class OpenScreen
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Bottom = new(0.5f, 1);
    private static readonly Color Shade = new(0.03f, 0.03f, 0.09f, 0.55f);
    private static readonly Color Rays = new(1, 1, 1, 0.4f);

    /// <summary>The background layer under every screen; the opening controller repaints it per drop.</summary>
    public static void BuildBackground(TusslGame game, SceneObject root)
    {
        var reveal = game.Content.Reveal;
        var open = game.Opener;
        var layer = Ui.Fill(root, "Background", Color.White, reveal.MainBackground).Get<Image>()!;
        open.Background = [layer];
        // The controller gets the object and the image on it as two fields, which must keep
        // pointing at the same pair.
        var holder = root.AddChild("Overlay").Stretch();
        var overlay = holder.Add<Image>();
        overlay.Picture = reveal.OverlayDefault;
        open.obj_Elements = holder;
        open.img_Elements = overlay;
    }

    /// <summary>
    /// Returns the open panel, hidden. The mainPanel argument is handed to the controller as the
    /// screen this one belongs with. Call it once per game: it subscribes to DropShown, and a
    /// second call would add a second handler.
    /// </summary>
    public static SceneObject Build(TusslGame game, SceneObject root, SceneObject mainPanel)
    {
        var open = game.Opener;
        var reveal = game.Content.Reveal;
        open.bg_Default_Color = reveal.DefaultColor;
        open.bg_Box_Color = reveal.BoxColor;
        open.bg_Coin_Color = reveal.CoinColor;
        open.bg_Gem_Color = reveal.GemColor;
        open.bg_Ticket_Color = reveal.TicketColor;
        open.bg_StarPower_Color = reveal.StarPowerColor;
        open.bg_Gadget_Color = reveal.GadgetColor;
        // The colour for points goes into BackgroundColor, a field without the bg_ prefix its
        // neighbours share.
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
        // The currency pictures go to both the drop panel and the summary as separate copies in
        // the same order, so one index means the same currency in MoneyDropSprite and rMoneyIcon.
        // Keep them built from one source.
        open.MoneyDropSprite = [.. reveal.Currencies];
        open.rMoneyBack = [.. reveal.MoneyBacks];
        open.rMoneyIcon = [.. reveal.Currencies];

        var panel = root.AddChild("OpenPanel").Stretch();
        panel.SetActive(false);
        open.OpenPanel = panel;
        open.MainPanel = mainPanel;

        // The shade takes child index 0 here, and ShowRarity and ShowBoxTitle look for the current
        // panel at index 2. Another fixed child would shift that index, and the labels would stay
        // blank without an error.
        var parent = panel.AddChild("Drops").Stretch();
        open.Parent = parent;
        // The fixed first element: a soft shade that keeps the panels readable on any tint.
        Ui.Fill(parent, "Shade", Shade);

        open.BoxPanel = new Template<DropObject>(p => BoxPanel(p));
        open.MoneyPrefab = new Template<DropObject>(p => MoneyPanel(p));
        open.PointTusslerPrefab = new Template<DropObject>(p => PointsPanel(p));
        open.NewTusslerPrefab = new Template<DropObject>(p => NewTusslerPanel(p));
        // Star power and gadget share one builder and differ in the object name and accent colour
        // only; the summary entries below do the same.
        open.StarPowerPrefab = new Template<DropObject>(p => AbilityPanel(p, "StarPowerPanel", Ui.Gold));
        open.GadgetPrefab = new Template<DropObject>(p => AbilityPanel(p, "GadgetPanel", Ui.Teal));
        open.ResultPanelPrefab = new Template<DropObject>(p => ResultPanel(p));
        open.rMoneyPrefab = new Template<ResultElement>(p => MoneyEntry(p));
        open.rPointTusslerPrefab = new Template<ResultElement>(p => PointsEntry(p));
        open.rNewTusslerPrefab = new Template<ResultElement>(p => NewTusslerEntry(p));
        open.rStarPowerPrefab = new Template<ResultElement>(p => AbilityEntry(p, "StarPowerEntry", Ui.Gold));
        open.rGadgetPrefab = new Template<ResultElement>(p => AbilityEntry(p, "GadgetEntry", Ui.Teal));

        BuildRemain(open, panel, reveal.RemainBadge);
        // Runs after the controller has raised DropShown, so it relies on the new panel being in
        // the parent by then. Other kinds need nothing extra, as their texts are reached through
        // DropObject fields.
        open.DropShown += kind =>
        {
            if (kind == DropQueueElement.NewTussler) ShowRarity(game, parent);
            else if (kind == DropQueueElement.Box) ShowBoxTitle(open, parent);
        };
        return panel;
    }

    // The panel names the new fighter's rarity in its own colour; the newest record is the drop.
    private static void ShowRarity(TusslGame game, SceneObject parent)
    {
        // The last record is taken as the drop, so the new fighter must have been appended before
        // the event is raised; otherwise the rarity of an earlier one would be shown.
        var records = game.Player.Data.Tussler;
        // Guards the two index reads below: records[^1] throws on an empty list, and GetChild(2)
        // needs three children. In either case the label keeps its empty text.
        if (records.Count == 0 || parent.ChildCount < 3) return;
        // The label lies under Stage, Frame and Inner, so this counts on Find looking deeper than
        // direct children. A panel without a "Rarity" label is passed over.
        if (parent.GetChild(2).Find("Rarity")?.Get<Label>() is not { } label) return;
        if (game.Player.GetTusslerSo(records[^1].id) is not { } fighter) return;
        label.Text = fighter.Raritytext.ToUpperInvariant();
        label.Color = fighter.RarityColor;
    }

    /// <summary>
    /// Fills the title only when a third child with a "BoxTitle" label exists and the controller
    /// has a current box; otherwise the text stays as it was.
    /// </summary>
    private static void ShowBoxTitle(OpenScript open, SceneObject parent)
    {
        if (parent.ChildCount >= 3 && parent.GetChild(2).Find("BoxTitle")?.Get<Label>() is { } label && open.CurrentBox is { } box)
            label.Text = box.Title.ToUpperInvariant();
    }

    // The drops still to come: a badge at the top right, tinted per drop by the controller.
    private static void BuildRemain(OpenScript open, SceneObject panel, Picture badge)
    {
        var holder = panel.AddChild("Remain").Place(new Vector2(1, 0), new Vector2(-60, 50), new Vector2(170, 170));
        holder.SetActive(false);
        var image = holder.Add<Image>();
        image.Picture = badge;
        image.Fit = ImageFit.Contain;
        var count = Ui.Text(holder, "RemainCount", "", 84, Color.White);
        count.Object.Stretch(0, 0, 0, 8);
        open.RemainObject = holder;
        open.RemainImage = image;
        open.RemainCount = count;
        // The animator sits on the holder, so the badge and the number beat together.
        holder.Add<Animator>().State("Beat", Tweens.Pulse, 1000).Play("Beat");
    }

    // A full-screen press target, for the mouse and for Enter or Space.
    private static DropObject PressTarget(SceneObject parent, string name, string? pressSound)
    {
        // Blocks the pointer so that a press does not reach what lies behind the panel. What a
        // press does is not set here; this only supplies the button, its sound and the confirm
        // key. A null pressSound is for panels that bring their own sound.
        var panel = parent.AddChild(name).Stretch();
        panel.BlocksPointer = true;
        var drop = panel.Add<DropObject>();
        panel.Add<Button>().PressSound = pressSound;
        panel.Add<ConfirmKey>();
        return drop;
    }

    private static void Hint(SceneObject panel, string text, float size, Color color, float fromBottom)
    {
        var tip = Ui.Text(panel, "Hint", text, size, color);
        // Offsets grow downwards, so the distance from the bottom is negated: 60 becomes -60,
        // above the edge. The height follows the text size, 40 giving 56.
        tip.Object.Place(Bottom, new Vector2(0, -fromBottom), new Vector2(900, size * 1.4f));
        tip.Object.Add<Animator>().State("Blink", Tweens.Pulse, 1000).Play("Blink");
    }

    // Every drop panel pops its content in with a sound of its own.
    private static (DropObject Drop, SceneObject Stage) Panel(SceneObject parent, string name, string sound)
    {
        // Callers put their content in the returned stage, which is what pops in; the hint and the
        // flash hang on the panel itself and keep their size. Since the stage is added before the
        // flash, content added to it later still lies under the burst. The press sound is null
        // because the panel already plays the clip given here.
        var drop = PressTarget(parent, name, null);
        var panel = drop.Object;
        panel.Add<SoundSource>().Clip = sound;
        panel.Add<PlayOnShow>();
        var stage = panel.AddChild("Stage").Stretch();
        stage.Add<Animator>().State("In", Tweens.Pop, 0.45f).Play("In");
        Hint(panel, "TAP TO CONTINUE", 40, Ui.Soft, 60);
        // A white burst as the drop appears; switched off once faded so it costs nothing after.
        var flash = Ui.Fill(panel, "Flash", new Color(1, 1, 1, 0.7f));
        // The event time equals the length of the fade, so the object goes off just as it has
        // become invisible. Change both together.
        flash.Add<Animator>().State("Burst", Tweens.FadeOut, 0.35f).Event("Burst", 0.35f, () => flash.SetActive(false)).Play("Burst");
        return (drop, stage);
    }

    private static void AddRays(SceneObject stage, Vector2 offset, float size, Color tint)
    {
        // The builders call this before adding their pictures to the same parent, so that the rays
        // end up behind them. The box is square and turns at 18 degrees a second, a full turn in
        // 20 seconds.
        var rays = Ui.Box(stage, "Rays", Middle, offset, new Vector2(size, size), tint, 0, RaysPicture);
        rays.Fit = ImageFit.Contain;
        rays.Object.Add<Spin>().DegreesPerSecond = 18;
    }

    /// <summary>
    /// One picture shared by the AddRays calls. Core is found through the enclosing Tussl
    /// namespace, as this file does not import Tussl.Core.
    /// </summary>
    private static readonly Picture RaysPicture = new(Core.PictureIds.Rays);

    private static DropObject BoxPanel(SceneObject parent)
    {
        // Uses PressTarget directly rather than Panel, because Panel would add its stage as the
        // first child, the place where the controller expects the box picture.
        var drop = PressTarget(parent, "BoxPanel", "reveal");
        var panel = drop.Object;
        // The controller shows the box in the image of this first child.
        var box = Ui.Box(panel, "BoxPicture", Middle, new Vector2(0, -30), new Vector2(620, 620), Color.White);
        box.Fit = ImageFit.Contain;
        // After popping in once, the box alternates between "Idle" and "Shake", a loop of 2.1,
        // until the panel goes away.
        box.Object.Add<Animator>()
            .State("In", Tweens.Pop, 0.5f, next: "Idle")
            .State("Idle", Tweens.Pulse, 1.6f, next: "Shake")
            .State("Shake", Tweens.Shake, 0.5f, next: "Idle")
            .Play("In");
        // Not stored on the drop: ShowBoxTitle finds it by this name, so a rename must be made
        // there too.
        var title = Ui.Text(panel, "BoxTitle", "", 80, Color.White);
        title.Object.Place(Top, new Vector2(0, 70), new Vector2(1200, 110));
        DropShadow(title);
        Hint(panel, "TAP TO OPEN", 56, Ui.Gold, 90);
        return drop;
    }

    private static DropObject MoneyPanel(SceneObject parent)
    {
        // The count and the name are created empty by Big and handed over through the drop's
        // fields; the rays go in first, behind the coin or gem picture.
        var (drop, stage) = Panel(parent, "MoneyPanel", "coin");
        AddRays(stage, new Vector2(0, -90), 1100, Rays);
        var image = Ui.Box(stage, "MoneyImage", Middle, new Vector2(0, -110), new Vector2(420, 420), Color.White);
        image.Fit = ImageFit.Contain;
        drop.MoneyImage = image;
        drop.MoneyCount = Big(stage, "MoneyCount", new Vector2(0, 190), 150, Color.White);
        drop.MoneyCount.Object.Add<CountUp>();
        drop.MoneyName = Big(stage, "MoneyName", new Vector2(0, 310), 64, Ui.Gold);
        return drop;
    }

    private static DropObject PointsPanel(SceneObject parent)
    {
        // Only the caption has fixed text; name, text and count are blank until filled. The icon
        // is a child of the gold frame and leaves a rim of 14 around it (400 less 372, halved).
        var (drop, stage) = Panel(parent, "PointTusslerPanel", "reward");
        AddRays(stage, new Vector2(0, -80), 1000, Rays);
        drop.TusslerName = Big(stage, "TusslerName", new Vector2(0, -400), 84, Color.White);
        drop.TusslerText = Big(stage, "TusslerText", new Vector2(0, -320), 44, Ui.Soft);
        var frame = Ui.Box(stage, "IconFrame", Middle, new Vector2(0, -70), new Vector2(400, 400), Ui.Gold, 60);
        var icon = Ui.Box(frame.Object, "PointTusslerImage", Middle, Vector2.Zero, new Vector2(372, 372), Color.White, 50);
        icon.Fit = ImageFit.Contain;
        drop.PointTusslerImage = icon;
        var pill = Ui.Box(stage, "PointsPill", Middle, new Vector2(0, 240), new Vector2(460, 150), new Color(0.35f, 0.2f, 0.75f, 1), 75);
        drop.TusslerPointsCount = Ui.Text(pill.Object, "TusslerPointsCount", "", 110, Color.White);
        drop.TusslerPointsCount.Object.Add<CountUp>();
        var caption = Ui.Text(stage, "PointsCaption", "POWER POINTS", 44, Ui.Gold);
        caption.Object.Place(Middle, new Vector2(0, 360), new Vector2(800, 60));
        return drop;
    }

    private static DropObject NewTusslerPanel(SceneObject parent)
    {
        var (drop, stage) = Panel(parent, "NewTusslerPanel", "fanfare");
        // The frame: the rarity colour, and for the rarest the rainbow picture on top of it.
        var frame = Ui.Box(stage, "Frame", Middle, new Vector2(0, 10), new Vector2(1240, 1000), Color.White, 60);
        // The outer frame is handed over, not the dark inner card. The card is 70 smaller both
        // ways, so what the controller paints shows as a rim of 35, and faintly through the card,
        // which is not fully opaque.
        drop.Background = frame;
        var inner = Ui.Box(frame.Object, "Inner", Middle, Vector2.Zero, new Vector2(1170, 930), new Color(0.05f, 0.05f, 0.14f, 0.88f), 48);
        AddRays(inner.Object, new Vector2(-250, 0), 1100, new Color(1, 1, 1, 0.18f));
        // A child of the stage, added after the frame, so it lies across the frame's top instead
        // of inside it.
        var banner = Ui.Box(stage, "Banner", Top, new Vector2(0, 20), new Vector2(640, 110), Ui.Rose, 55);
        Ui.Text(banner.Object, "BannerText", "NEW TUSSLER!", 66, Color.White);
        banner.Object.Add<Animator>().State("Beat", Tweens.Pulse, 1000).Play("Beat");
        var picture = Ui.Box(inner.Object, "Tussler", new Vector2(0, 0.5f), new Vector2(70, 20), new Vector2(520, 780), Color.White);
        // With the pivot on the left edge, the picture covers x 70 to 590 of the inner card. The
        // texts start at 620 and are 500 wide, ending at 1120 of 1170. Widening either side has to
        // respect that gap.
        picture.Object.Pivot = new Vector2(0, 0.5f);
        picture.Fit = ImageFit.Contain;
        picture.Object.Add<Animator>().State("In", Tweens.SlideInFromRight, 0.7f).Play("In");
        drop.Tussler = picture;
        var name = Ui.Text(inner.Object, "Name", "", 96, Color.White, TextAlign.Left);
        name.Object.Place(new Vector2(0, 0.5f), new Vector2(620, -170), new Vector2(500, 140), new Vector2(0, 0.5f));
        drop.Name = name;
        // Has no field on the drop; ShowRarity looks it up by this name and sets both text and
        // colour.
        var rarity = Ui.Text(inner.Object, "Rarity", "", 48, Color.White, TextAlign.Left);
        rarity.Object.Place(new Vector2(0, 0.5f), new Vector2(620, -250), new Vector2(500, 60), new Vector2(0, 0.5f));
        var description = Ui.Text(inner.Object, "Description", "", 40, Ui.Soft, TextAlign.Left);
        description.Wrap = true;
        description.VAlign = TextVAlign.Top;
        description.Object.Place(new Vector2(0, 0.5f), new Vector2(620, 60), new Vector2(500, 300), new Vector2(0, 0.5f));
        drop.Description = description;
        return drop;
    }

    private static DropObject AbilityPanel(SceneObject parent, string name, Color accent)
    {
        var (drop, stage) = Panel(parent, name, "fanfare");
        // Takes the accent's red, green and blue but its own opacity, so the rays stay faint while
        // the title below uses the accent as given.
        AddRays(stage, new Vector2(-300, -40), 1000, new Color(accent.R, accent.G, accent.B, 0.3f));
        var fighter = Ui.Box(stage, "AbilityTussler", Middle, new Vector2(-300, -40), new Vector2(560, 700), Color.White);
        fighter.Fit = ImageFit.Contain;
        drop.AbilityTussler = fighter;
        // Covers x -210 to 50, so it overlaps the fighter, which ends at -20, yet stays clear of
        // the texts that start at 100. It is added after the fighter to lie on top.
        var badge = Ui.Box(stage, "AbilityImage", Middle, new Vector2(-80, 200), new Vector2(260, 260), Color.White);
        badge.Fit = ImageFit.Contain;
        badge.Object.Add<Animator>().State("In", Tweens.Pop, 0.8f, next: "Beat").State("Beat", Tweens.Pulse, 1000).Play("In");
        drop.AbilityImage = badge;
        var title = Ui.Text(stage, "AbilityName", "", 64, accent, TextAlign.Left);
        title.Wrap = true;
        title.Object.Place(Middle, new Vector2(100, -200), new Vector2(720, 280), new Vector2(0, 0.5f));
        drop.AbilityName = title;
        var text = Ui.Text(stage, "AbilityDescription", "", 42, Ui.Soft, TextAlign.Left);
        text.Wrap = true;
        text.VAlign = TextVAlign.Top;
        // The pivot at the top left makes 20 the upper edge of the text. The title above is
        // centred on -200 and 280 high, so it ends at -60 and the two boxes stay 80 apart.
        text.Object.Place(Middle, new Vector2(100, 20), new Vector2(720, 260), new Vector2(0, 0));
        drop.AbilityDescription = text;
        return drop;
    }

    private static Label Big(SceneObject stage, string name, Vector2 offset, float size, Color color)
    {
        var label = Ui.Text(stage, name, "", size, color);
        // The box is a fixed 1400 wide and centred, so short and long texts stay in the middle;
        // the height is 1.3 times the size, 195 for a size of 150.
        label.Object.Place(Middle, offset, new Vector2(1400, size * 1.3f));
        DropShadow(label);
        return label;
    }

    private static void DropShadow(Label label)
    {
        label.Shadow.Enabled = true;
        label.Shadow.Distance = new Vector2(0, 6);
        label.Shadow.Color = new Color(0, 0, 0, 0.5f);
    }

    // The summary: main drops in a grid, the bonus drops in a strip below when the box held any.
    private static DropObject ResultPanel(SceneObject parent)
    {
        var (panel, card) = Ui.Modal(parent, "ResultPanel", new Vector2(1420, 960));
        // Unlike the drop panels, the summary comes out of its template hidden, so whoever creates
        // it has to show it.
        panel.SetActive(false);
        // A press anywhere, card included, closes the summary.
        panel.Find("Card")!.BlocksPointer = false;
        var drop = panel.Add<DropObject>();
        panel.Add<Button>().PressSound = "press";
        panel.Add<ConfirmKey>();
        var title = Ui.Text(card, "Title", "BOX REWARDS", 72, Ui.Gold);
        title.Object.Place(Top, new Vector2(0, 30), new Vector2(1200, 90));
        // Sized for six columns with five gaps of 20 (1300) and two rows with one gap (460),
        // twelve entries. It ends at 600, and the bonus strip starts at 620. A third row would run
        // into the strip.
        var main = card.AddChild("MainDrops").Place(Top, new Vector2(0, 140), new Vector2(EntrySize.X * 6 + 100, EntrySize.Y * 2 + 20));
        var mainLayout = main.Add<LayoutGroup>();
        mainLayout.Kind = LayoutKind.Grid;
        mainLayout.CellSize = EntrySize;
        mainLayout.GridSpacing = new Vector2(20, 20);
        drop.MainDropTransfrom = main;

        var bonus = card.AddChild("BonusDrop").Place(Top, new Vector2(0, 620), new Vector2(1000, EntrySize.Y + 24));
        var bonusBack = bonus.Add<Image>();
        bonusBack.Tint = new Color(0.1f, 0.1f, 0.24f, 1);
        bonusBack.CornerRadius = 30;
        // Hidden until there is something to show, so a box without bonus drops leaves no empty
        // strip.
        bonus.SetActive(false);
        var bonusTitle = Ui.Text(bonus, "BonusTitle", "BONUS!", 60, Ui.Gold);
        bonusTitle.Object.Place(new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(260, 80));
        bonusTitle.Object.Add<Animator>().State("Beat", Tweens.Pulse, 1000).Play("Beat");
        drop.BonusDrop = bonus;
        // Entries belong in this inner list, not in the strip, so the drop carries both: BonusDrop
        // to show and BonusDropTransform to fill. The list is sized for two entries (420) beside
        // the title.
        var bonusList = bonus.AddChild("BonusDrops").Place(new Vector2(0, 0.5f), new Vector2(330, 0), new Vector2(EntrySize.X * 2 + 20, EntrySize.Y));
        var bonusLayout = bonusList.Add<LayoutGroup>();
        bonusLayout.Kind = LayoutKind.Horizontal;
        bonusLayout.Spacing = 20;
        bonusLayout.Center = false;
        drop.BonusDropTransform = bonusList;

        var tip = Ui.Text(card, "Hint", "TAP TO CONTINUE", 38, Ui.Soft);
        tip.Object.Place(Bottom, new Vector2(0, -24), new Vector2(900, 60));
        return drop;
    }

    /// <summary>
    /// One size for the tiles, the grid cells and the bonus strip. Changing it also moves the
    /// totals in ResultPanel, whose offsets of 140 and 620 are fixed numbers.
    /// </summary>
    private static readonly Vector2 EntrySize = new(200, 220);

    // A summary entry: a tile with a picture above its caption.
    private static (ResultElement Entry, SceneObject Tile) Entry(SceneObject parent, string name, Color back)
    {
        // Returns the tile next to its ResultElement because callers still have to add the picture
        // and text and assign them to the element's fields.
        var tile = parent.AddChild(name);
        tile.SizeDelta = EntrySize;
        var image = tile.Add<Image>();
        image.Tint = back;
        image.CornerRadius = 28;
        tile.Add<Animator>().State("In", Tweens.Pop, 0.4f).Play("In");
        return (tile.Add<ResultElement>(), tile);
    }

    private static Image Picture(SceneObject tile, string name, Vector2 offset, float size)
    {
        // This method shares its name with the Picture type; where a type is expected, as in the
        // RaysPicture field, the name still means the type.
        var image = Ui.Box(tile, name, Top, offset, new Vector2(size, size), Color.White, 22);
        image.Fit = ImageFit.Contain;
        return image;
    }

    private static Label Caption(SceneObject tile)
    {
        var label = Ui.Text(tile, "Count", "", 40, Color.White);
        label.Object.Place(Bottom, new Vector2(0, -8), new Vector2(190, 52));
        return label;
    }

    private static ResultElement MoneyEntry(SceneObject parent)
    {
        var (entry, tile) = Entry(parent, "MoneyEntry", Color.White);
        // The background is the tile's own image, made in Entry. It gets white there, so a picture
        // set on it later is not coloured by the tint.
        entry.MoneyBackground = tile.Get<Image>();
        entry.MoneyIcon = Picture(tile, "MoneyIcon", new Vector2(0, 16), 130);
        entry.Count = Caption(tile);
        return entry;
    }

    private static ResultElement PointsEntry(SceneObject parent)
    {
        var (entry, tile) = Entry(parent, "PointsEntry", new Color(0.35f, 0.2f, 0.75f, 1));
        entry.Icon = Picture(tile, "Icon", new Vector2(0, 16), 130);
        entry.Count = Caption(tile);
        var tag = Ui.Text(tile, "Tag", "POINTS", 26, Ui.Gold);
        tag.Object.Place(Bottom, new Vector2(0, -56), new Vector2(190, 28));
        return entry;
    }

    private static ResultElement NewTusslerEntry(SceneObject parent)
    {
        // Fills the same fields as PointsEntry, Icon and Count; only the colour and the corner tag
        // differ.
        var (entry, tile) = Entry(parent, "NewTusslerEntry", Ui.Rose);
        entry.Icon = Picture(tile, "Icon", new Vector2(0, 16), 130);
        entry.Count = Caption(tile);
        var tag = Ui.Text(tile, "Tag", "NEW!", 30, Ui.Gold);
        tag.Object.Place(new Vector2(1, 0), new Vector2(-8, 8), new Vector2(90, 36));
        return entry;
    }

    private static ResultElement AbilityEntry(SceneObject parent, string name, Color back)
    {
        var (entry, tile) = Entry(parent, name, back);
        entry.Icon = Picture(tile, "Icon", new Vector2(0, 16), 130);
        // The ability badge takes the place of the caption at the bottom. No Count label is
        // assigned for this kind, so code that fills entries must not expect one here.
        entry.AbilityIcon = Ui.Box(tile, "AbilityIcon", Bottom, new Vector2(0, -6), new Vector2(76, 76), Color.White);
        entry.AbilityIcon.Fit = ImageFit.Contain;
        return entry;
    }
}
