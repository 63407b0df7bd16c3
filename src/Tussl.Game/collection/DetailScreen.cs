/*
 * Builds the hidden detail panel and hands its widgets to the TusslerInfo controller, whose
 * fields, methods and LevelBought event are the link between the screen and the fighter shown. The
 * grid must be built first, since Build looks up its panel and throws if it is absent. Helpers
 * build the left, middle and right columns in turn. Four small nested behaviours then poll state
 * in Update and adjust what is seen: pip widths, whether a skin takes the pointer, the upgrade
 * button's look, and objects that replace each other.
 */
using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;
using Tussl.Visuals;

namespace Tussl.Collection;

/// <summary>
/// The detail screen of one fighter: who it is and its stat bars on the left, its skins in the
/// middle, its power level, the upgrade and its two ability tiles on the right.
/// </summary>
public sealed class DetailScreen : IScreen
{
    public const string PanelName = "TusslerInfoPanel";
    /// <summary>Height of a skin at a height multiplier of 1.</summary>
    public const float SkinHeight = 660;

    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Bottom = new(0.5f, 1);
    private static readonly Color Armed = new(0.16f, 0.78f, 0.42f, 1);
    private static readonly Color Shade = new(0.04f, 0.03f, 0.12f, 0.55f);
    /// <summary>
    /// Left edge of the right column, where the 540 wide skin stage starting at 750 ends. The bar
    /// is 570 wide, so RightColumn + 285 is the column's centre, used for the button, its glow and
    /// the MAX sign.
    /// </summary>
    private const float RightColumn = 1290;

    public void Build(IGame game)
    {
        var info = game.Controller<TusslerInfo>();
        var looks = game.Content.Collection;
        info.NotEnoughCoins = looks.NotEnoughCoins;
        // A ready bar looks the same here as on the grid.
        info.GreenFiller = looks.ReadyFill;
        info.PinkFiller = looks.ProgressFill;
        info.ChromaticStrip = PictureIds.Of(PictureIds.StripChromatic);
        info.DefaultStrip = PictureIds.Of(PictureIds.StripDefault);
        info.FilledStar = PictureIds.Of(PictureIds.StarFilled);
        info.EmptyStar = PictureIds.Of(PictureIds.StarEmpty);
        // Has to be set before the ability tiles are built at the end of Build, which read it back
        // as the picture on their locked face.
        info.Lock = PictureIds.Of(PictureIds.Lock);

        var panel = game.Layers.Screens.AddChild(PanelName).Stretch();
        panel.SetActive(false);
        info.TusslerInfoPanel = panel;
        info.TusslPanel = game.Layers.Screens.Find(CollectionScreen.PanelName)
            ?? throw new InvalidOperationException("the detail screen steps aside for the grid, which is not built yet");
        Widgets.Fill(panel, "Backdrop", Color.White, PictureIds.Of(PictureIds.DetailBackground));

        var back = Widgets.Button(panel, new() { Name = "BackButton", Caption = "BACK", Anchor = TopLeft, Offset = new(40, 30), Size = new(210, 96), Color = Look.CardEdge, FontSize = 44 });
        PadHint.OnBack(back);
        back.OnClick.Add(game.Navigator.Back);
        var coins = Widgets.Counter(panel, "DetailCoins", CurrencyArt.Coins, new Vector2(1, 0), new Vector2(-40, 40)).Follow(game.Player.Wallet, Currency.Coins);
        coins.Object.Parent!.Pivot = new Vector2(1, 0);

        Identity(info, panel);
        Stats(info, panel, looks.StatBars);
        Carousel(game, info, panel);
        UpgradeBlock(info, panel);
        info.Gadget = AbilityTile(panel, "GadgetTile", "GADGET", RightColumn, OpenAbilityInfo.GadgetLevel, info.Lock);
        info.StarPower = AbilityTile(panel, "StarPowerTile", "STAR POWER", RightColumn + 300, OpenAbilityInfo.StarPowerLevel, info.Lock);
    }

    /// <summary>
    /// Stacks the texts on one card from the top: strip 150 to 254, name 272 to 372, type 374 to
    /// 430, description 446 to 666. The stat bars start at 700, so a taller description box would
    /// run into them.
    /// </summary>
    private static void Identity(TusslerInfo info, SceneObject panel)
    {
        Widgets.Box(panel, new() { Name = "InfoCard", Anchor = TopLeft, Offset = new(40, 150), Size = new(700, 900), Color = Shade, Radius = 36 });
        var strip = Widgets.Box(panel, new() { Name = "RarityStrip", Anchor = TopLeft, Offset = new(40, 150), Size = new(700, 104), Fit = ImageFit.Stretch });
        info.RarityStrip = strip;
        info.Rarity = Widgets.Text(strip.Object, new() { Name = "Rarity", FontSize = 46, Align = TextAlign.Left, Place = new() { Anchor = new Vector2(0, 0.5f), Offset = new(36, 0), Size = new(620, 70) } });
        info.Name = Widgets.Text(panel, new() { Name = "Name", FontSize = 74, Align = TextAlign.Left, Place = new() { Anchor = TopLeft, Offset = new(72, 272), Size = new(640, 100) } });
        info.Type = Widgets.Text(panel, new() { Name = "Type", FontSize = 40, Color = Look.Gold, Align = TextAlign.Left, Place = new() { Anchor = TopLeft, Offset = new(72, 374), Size = new(640, 56) } });
        var description = Widgets.Text(panel, new() { Name = "Description", FontSize = 34, Color = Look.Soft, Align = TextAlign.Left, Place = new() { Anchor = TopLeft, Offset = new(72, 446), Size = new(640, 220) } });
        description.Wrap = true;
        description.VAlign = TextVAlign.Top;
        description.Outline.Enabled = false;
        info.Description = description;
    }

    // Three bars of pips, one pip per point of the stat; the pips grow with the power level, so a
    // five at the top level fills the dim track and every level bought shows in every bar.
    private const float StatTrack = 410, PipGap = 8;
    private static void Stats(TusslerInfo info, SceneObject panel, string[] captions)
    {
        // A new pip has the width for level 1 whatever the fighter's level; PowerStats corrects it
        // on its next update, so code that adds pips need not work out a width.
        info.StatPip = new Template<SceneObject>(parent =>
        {
            var pip = Widgets.Box(parent, new() { Name = "Pip", Size = new(PipWidth(1), 36), Color = Look.Gold, Radius = 18 }).Object;
            return pip;
        });
        var bars = new List<SceneObject>();
        // One row per caption, 106 apart: 700, 806 and 912 for three. A fourth would start at 1018
        // and its track would end at 1071, past the info card's lower edge at 1050.
        for (var i = 0; i < captions.Length; i++)
        {
            var y = 700 + i * 106;
            var caption = Widgets.Text(panel, new() { Name = $"StatName{i}", Text = captions[i].ToUpperInvariant(), FontSize = 36, Color = Look.Soft, Align = TextAlign.Left, Place = new() { Anchor = TopLeft, Offset = new(72, y), Size = new(220, 70) } });
            caption.Outline.Enabled = false;
            Widgets.Box(panel, new() { Name = $"StatTrack{i}", Anchor = TopLeft, Offset = new(300, y + 17), Size = new(StatTrack, 36), Color = new Color(1, 1, 1, 0.1f), Radius = 18 });
            var bar = panel.AddChild($"Stat{i}").Place(TopLeft, new Vector2(300, y + 17), new Vector2(StatTrack, 36));
            var layout = bar.Add<LayoutGroup>();
            layout.Kind = LayoutKind.Horizontal;
            layout.Spacing = PipGap;
            // Pips are packed from the left, so a low stat fills the start of the track instead of
            // floating in its middle.
            layout.Center = false;
            // Gives each bar a first pip, so that none is empty before the controller has worked
            // on it. The controller holds both the bars and the template for changing their
            // number.
            info.StatPip.Instantiate(bar);
            bars.Add(bar);
        }
        info.StatsPanels = bars;
        var grow = panel.Add<PowerStats>();
        grow.Info = info;
    }

    /// <summary>Width of one stat pip at a power level: five pips fill the track at the top level.</summary>
    public static float PipWidth(int level)
    {
        // The highest level is taken from the controller. It must be at least 1, or the Clamp
        // below would throw.
        var top = TusslerInfo.TopPaidLevel;
        // Width of a pip at the top level, with the gaps taken off first. For a largest stat of
        // five: (410 - 4 * 8) / 5 = 75.6, and five of those plus four gaps make 410 again.
        var full = (StatTrack - (ContentLoader.MaxStatValue - 1) * PipGap) / ContentLoader.MaxStatValue;
        // A level outside 1 to top counts as the nearer end, so a full stat can never outgrow the
        // track.
        var power = Math.Clamp(level, 1, top);
        // Each level past the first adds a tenth of the first level's strength.
        return full * (1 + 0.1f * (power - 1)) / (1 + 0.1f * (top - 1));
    }

    /// <summary>Grows the stat pips to the shown fighter's power level, easing into a level just bought.</summary>
    private sealed class PowerStats : Behaviour
    {
        /// <summary>
        /// Remembers whose width is held in _width, which is how a change of fighter is told from a
        /// change of level.
        /// </summary>
        private TusslerSO? _fighter;
        private float _width;

        /// <summary>
        /// Has to be set before the first Update, which uses it without a null check; Stats does so
        /// right after adding the behaviour.
        /// </summary>
        public TusslerInfo Info { get; set; } = null!;

        internal protected override void Update(float deltaTime)
        {
            // Without a save record there is no level to show, so the pips keep the width they
            // have.
            if (Info.CurrentTusslerSave is not { } record) return;
            var target = PipWidth(record.Level);
            // Another fighter shows its width at once; a level bought here grows into it.
            if (!ReferenceEquals(_fighter, Info.Tussler)) (_fighter, _width) = (Info.Tussler, target);
            else if (MathF.Abs(target - _width) < 0.5f) _width = target;
            else _width += (target - _width) * Math.Min(1, deltaTime * 8);
            // Visits the pips on each update, even when the width is steady, because pips added
            // since the last one still have their starting width.
            foreach (var bar in Info.StatsPanels)
                for (var i = 0; i < bar.ChildCount; i++)
                {
                    var pip = bar.GetChild(i);
                    // Pips that already match are left alone. The exact comparison works because
                    // the very value of _width was stored in them.
                    if (pip.SizeDelta.X != _width) pip.SizeDelta = pip.SizeDelta with { X = _width };
                }
        }
    }

    private static void Carousel(IGame game, TusslerInfo info, SceneObject panel)
    {
        var stage = panel.AddChild("Stage").Place(TopLeft, new Vector2(750, 130), new Vector2(540, 810));
        Widgets.Box(stage, new() { Name = "Shadow", Anchor = Bottom, Offset = new(0, -40), Size = new(300, 44), Color = new Color(0.02f, 0.01f, 0.08f, 0.45f), Radius = 22, Pivot = Middle });
        // Added before the circle that holds the skins, so the burst lies behind the fighter.
        // Moving this call below the circle would put it in front.
        info.Celebration = Celebration(info, stage);

        var circle = stage.AddChild("Circle").Stretch();
        // A viewport that scrolls nowhere: it only clips the skins sliding in and out.
        circle.Add<ScrollView>().Vertical = false;
        info.Circle = circle;
        // Each skin entry is made by SkinEntry under the parent it is given. The circle is handed
        // over as the place for them, and its clipping only works on entries inside it.
        info.SkinPrefab = new Template<SkinPreviewViewer>(SkinEntry);

        var left = Arrow(stage, "LeftArrow", "<", new Vector2(0, 0.5f));
        left.OnClick.Add(info.LeftSlide);
        info.LeftArrow = left.Object;
        var right = Arrow(stage, "RightArrow", ">", new Vector2(1, 0.5f));
        right.OnClick.Add(info.RightSlide);
        info.RightArrow = right.Object;

        // Centred under the stage: 750 + 540 / 2 = 1020 across, and 950 down against the stage's
        // end at 940.
        var select = Widgets.Button(panel, new() { Name = "SelectButton", Caption = "SELECT", Anchor = TopLeft, Offset = new(1020, 950), Size = new(380, 100), Color = Look.Teal, FontSize = 46, Pivot = Top });
        var pop = select.Object.Add<Animator>().State("Pop", Tweens.Pop, 0.35f);
        select.OnClick.Add(() =>
        {
            // Read before the two calls below, so that a change they make to the flag cannot alter
            // where the player goes afterwards. True means the visit came from a slot, in spite of
            // the name.
            var fromSlot = game.Manager._IsFromMenue;
            info.SelectTussler();
            game.Manager.TusslerSpawner();
            pop.Play("Pop");
            // Chosen from a main-screen slot: back to the main screen to see it standing there.
            if (fromSlot) Home(game.Navigator);
        });
        info.SelectButton = select.Object;
        var inUse = Widgets.Text(panel, new() { Name = "InUse", Text = "ON YOUR MAIN SCREEN", FontSize = 38, Color = Look.Soft, Place = new() { Anchor = TopLeft, Offset = new(1020, 950), Size = new(520, 100), Pivot = Top } });
        // The label takes the button's exact place. Hiding the select button is therefore enough
        // to bring up the label, and no other code has to switch it.
        var opposite = panel.Add<Opposite>();
        opposite.Target = inUse.Object;
        opposite.Of = select.Object;
    }

    /// <summary>
    /// Steps back one screen at a time, two calls from two screens deep and none when already home.
    /// The loop relies on Back reaching Home in the end.
    /// </summary>
    private static void Home(Navigator navigator)
    {
        while (navigator.Current != navigator.Home) navigator.Back();
    }

    private static SkinPreviewViewer SkinEntry(SceneObject parent)
    {
        // The width follows from the height, so the box has the same proportions as the preview
        // pictures. The entry stands 34 above the stage's lower edge, near the shadow.
        var o = parent.AddChild("SkinPreview").Place(Bottom, new Vector2(0, -34), new Vector2(SkinHeight * PictureIds.SkinPreviewAspect, SkinHeight), Bottom);
        o.Add<KeepAspect>().Aspect = PictureIds.SkinPreviewAspect;
        var (image, model) = TurnableModel(o);
        // The states carry only names and lengths; Tweens.None moves nothing. The visible slide is
        // left to CarouselMotion, which gets this animator and the image. The names come from the
        // constants of the controller and the viewer, so a state missing here would leave them
        // with a name this animator does not know.
        var animator = o.Add<Animator>()
            .State(SkinPreviewViewer.Transparent, Tweens.None, 0)
            .State(TusslerInfo.IN_FROM_RIGHT, Tweens.None, 0.3f)
            .State(TusslerInfo.IN_FROM_LEFT, Tweens.None, 0.3f)
            .State(TusslerInfo.OUT_TO_LEFT, Tweens.None, 0.3f)
            .State(TusslerInfo.OUT_TO_RIGHT, Tweens.None, 0.3f);
        var viewer = o.Add<SkinPreviewViewer>();
        viewer.preview = image;
        viewer.model = model;
        viewer.animator = animator;
        var motion = o.Add<CarouselMotion>();
        motion.Animator = animator;
        motion.Preview = image;
        return viewer;
    }

    // The skin stands as a model: dragging it turns it, and it is outlined while the pointer is on it.
    private static (Image Image, FigureModel Model) TurnableModel(SceneObject entry)
    {
        // The picture and the figure sit on a child, so they can be switched off while the entry
        // stays active and its behaviours keep running.
        var model = entry.AddChild("Model").Stretch();
        // Starts in the plain layer, without an outline; the hover behaviour below is given this
        // object to work on.
        model.RenderLayer = OutlineLayers.Plain;
        var image = model.Add<Image>();
        image.Fit = ImageFit.Contain;
        var figure = model.Add<FigureModel>();
        var hover = entry.Add<OutlineOnHover>();
        hover.Handler = entry.Add<OutlineHandler>();
        hover.Model = model;
        hover.Rotater = model.Add<TusslerRotater>();
        // Belongs on the entry, not on the model it switches: placed on the model, it would turn
        // itself off with the first faded skin and could not turn it back on.
        var seen = entry.Add<TakesPointerWhileSeen>();
        seen.Model = model;
        seen.Image = image;
        return (image, figure);
    }

    /// <summary>
    /// The carousel's other skins stand in the same place, faded out: only a skin that can be seen
    /// is there for the pointer, or a drag would turn one the player cannot see.
    /// </summary>
    private sealed class TakesPointerWhileSeen : Behaviour
    {
        public SceneObject Model { get; set; } = null!;
        public Image Image { get; set; } = null!;

        /// <summary>
        /// Any alpha above 0 counts as seen, so a skin that is fading takes the pointer until it is
        /// wholly gone, and one fading in takes it from its first visible step.
        /// </summary>
        internal protected override void Update(float deltaTime) => Model.SetActive(Image.Tint.A > 0);
    }

    /// <summary>
    /// The anchor chooses the side: X of 0 moves the arrow 4 in from the left edge, any other value
    /// 4 in from the right.
    /// </summary>
    private static Button Arrow(SceneObject stage, string name, string caption, Vector2 anchor)
    {
        // Low beside the fighter's feet, where a figure is narrowest: clear of the art above.
        var arrow = Widgets.Button(stage, new() { Name = name, Caption = caption, Anchor = anchor, Offset = new(anchor.X == 0 ? 4 : -4, 300), Size = new(84, 130), Color = new Color(0.3f, 0.34f, 0.62f, 0.85f), FontSize = 72 });
        arrow.PressSound = "swipe";
        return arrow;
    }

    // A burst of light behind the fighter and a fanfare when a level is bought.
    private static Animator Celebration(TusslerInfo info, SceneObject stage)
    {
        var burst = Widgets.Box(stage, new() { Name = "Celebration", Anchor = Middle, Offset = new(0, 40), Size = new(820, 820), Picture = PictureIds.Of(PictureIds.Rays), Color = Look.Gold.WithAlpha(0.85f), Pivot = Middle }).Object;
        // Hidden until a celebration is started through the animator that is returned. The burst
        // object must be made active for it to be seen, as no state here does that.
        burst.SetActive(false);
        burst.Add<Spin>().DegreesPerSecond = 45;
        var sound = burst.Add<SoundSource>();
        sound.Clip = "levelup";
        // Runs Pop, Glow and Fade one after another, 0.45 + 0.9 + 0.5 = 1.85 in total. The event
        // falls at 0.5, the very end of Fade, and hides the burst so that it does not go on
        // spinning unseen.
        var animator = burst.Add<Animator>()
            .State("Pop", Tweens.Pop, 0.45f, next: "Glow")
            .State("Glow", Tweens.None, 0.9f, next: "Fade")
            .State("Fade", Tweens.FadeOut, 0.5f)
            .Event("Fade", 0.5f, () => burst.SetActive(false));
        // The fanfare follows the purchase event, not the animation. The handler is never removed,
        // so building twice on one controller would play it twice; the same goes for the power
        // text's pop.
        info.LevelBought += _ => sound.Play();
        return animator;
    }

    private static void UpgradeBlock(TusslerInfo info, SceneObject panel)
    {
        var power = Widgets.Text(panel, new() { Name = "Power", FontSize = 60, Place = new() { Anchor = TopLeft, Offset = new(RightColumn, 150), Size = new(570, 84) } });
        var powerPop = power.Object.Add<Animator>().State("Pop", Tweens.Pop, 0.5f);
        info.LevelBought += _ => powerPop.Play("Pop");
        info.Power = power;

        var bar = panel.AddChild("LevelSlider").Place(TopLeft, new Vector2(RightColumn, 250), new Vector2(570, 64));
        var slider = bar.Add<Slider>();
        // As on the grid, the slider only carries the value; the track and the separate fill below
        // do the drawing.
        slider.BackColor = Color.Clear;
        slider.FillColor = Color.Clear;
        info.LevelSlider = slider;
        Widgets.Box(bar, new() { Name = "Track", Anchor = Middle, Size = new(570, 64), Color = new Color(0, 0, 0, 0.55f), Radius = 32 });
        info.SLiderFiller = BarFill.Under(bar, slider, 32);
        info.SliderText = Widgets.Text(bar, new() { Name = "SliderText", FontSize = 40 });

        // Shares its centre with the upgrade button and is added before it, so the rays show
        // around the button instead of over it.
        var glow = Widgets.Box(panel, new() { Name = "AnimPart", Anchor = TopLeft, Offset = new(RightColumn + 285, 420), Size = new(520, 520), Picture = PictureIds.Of(PictureIds.Rays), Color = Look.Gold.WithAlpha(0.6f), Pivot = Middle }).Object;
        glow.Add<Spin>().DegreesPerSecond = 30;
        glow.Add<Animator>().State("Beat", Tweens.Pulse, 1000).Play("Beat");
        info.AnimPart = glow;

        // Made without a caption of its own: the word and the price share the face. The caption
        // takes 12 to 76 and the pill 78 to 136 of the 150 height, and ArmedLook later rewrites
        // the word alone.
        var button = Widgets.Button(panel, new() { Name = "UpgradeButton", Anchor = TopLeft, Offset = new(RightColumn + 285, 420), Size = new(440, 150), Color = Look.Gold, Pivot = Middle });
        var caption = Widgets.Text(button.Object, new() { Name = "Caption", Text = "UPGRADE", FontSize = 48, Place = new() { Anchor = Top, Offset = new(0, 12), Size = new(400, 64), Pivot = Top } });
        var pill = Widgets.Box(button.Object, new() { Name = "PricePill", Anchor = Bottom, Offset = new(0, -14), Size = new(240, 58), Color = Look.Pill, Radius = 29, Pivot = Bottom }).Object;
        Widgets.Box(pill, new() { Name = "Coin", Anchor = new Vector2(0, 0.5f), Offset = new(-10, 0), Size = new(70, 70), Picture = CurrencyArt.Coins, Fit = ImageFit.Contain });
        var price = Widgets.Text(pill, new() { Name = "Price", FontSize = 42 });
        // The left inset of 60 clears the coin, which is 70 wide and starts 10 outside the pill,
        // so the price is centred in the space that remains.
        price.Object.Stretch(60, 0, 16, 0);
        price.Outline.Enabled = false;
        info.Price = price;
        info.UpgradeButton = button;
        // At the top level the bar and the button go; the place they leave says why.
        var max = Widgets.Box(panel, new() { Name = "MaxLevel", Anchor = TopLeft, Offset = new(RightColumn + 285, 340), Size = new(440, 170), Color = Look.Pill, Radius = 48, Pivot = Middle }).Object;
        var maxText = Widgets.Text(max, new() { Name = "MaxText", Text = "MAX", FontSize = 120, Color = Look.Gold });
        DropShadowOf(maxText);
        max.SetActive(false);
        // Watches the upgrade button alone. Hiding the button brings up MAX, whatever the points
        // bar does, so the bar has to be hidden separately or the two overlap.
        var shows = panel.Add<Opposite>();
        shows.Target = max;
        shows.Of = button.Object;
        // ArmedLook plays these two states by name, so renaming one means changing it there too.
        var animator = button.Object.Add<Animator>().State("Idle", Tweens.None, 0).State("Armed", Tweens.Pulse, 1000);
        // The controller and ArmedLook meet in this animator: the look reads the controller's
        // UpgradeFlag from it and does not call the controller.
        info.UpgradeAnimation = animator;
        var look = button.Object.Add<ArmedLook>();
        look.Animator = animator;
        look.Face = button.Object.Get<Image>()!;
        look.Caption = caption;
    }

    // Locked below its level, else what is owned and the equipped one; "none yet" shows through when neither.
    private static AbilityViewer AbilityTile(SceneObject panel, string name, string title, float x, int level, Picture? lockPicture)
    {
        // The two tiles are 280 wide and placed 300 apart, which leaves a gap of 20 between them.
        var tile = Widgets.Box(panel, new() { Name = name, Anchor = TopLeft, Offset = new(x, 620), Size = new(280, 400), Color = Look.Card, Radius = 32 }).Object;
        tile.Add<Button>();
        var viewer = tile.Add<AbilityViewer>();
        Widgets.Text(tile, new() { Name = "Title", Text = title, FontSize = 38, Color = Look.Gold, Place = new() { Anchor = Top, Offset = new(0, 14), Size = new(260, 60), Pivot = Top } });
        var none = Widgets.Text(tile, new() { Name = "NoneYet", Text = "NONE YET", FontSize = 34, Color = Look.Soft, Place = new() { Anchor = Middle, Offset = new(0, 30), Size = new(240, 60) } });
        none.Outline.Enabled = false;

        // Both faces are added after the "NONE YET" text and cover it, so the text appears only
        // when both are hidden.
        var owned = Face(tile, "Owned");
        // Strip holds the whole owned face here and SelectButton, further down, the whole locked
        // face, so switching either object shows or hides everything on that face.
        viewer.Strip = owned;
        viewer.AbilityIcon = Widgets.Box(owned, new() { Name = "AbilityIcon", Anchor = Top, Offset = new(0, 14), Size = new(200, 200), Fit = ImageFit.Contain, Pivot = Top });
        viewer.AbleCounts = Widgets.Text(owned, new() { Name = "AbleCounts", FontSize = 42, Place = new() { Anchor = Bottom, Offset = new(0, -14), Size = new(240, 60), Pivot = Bottom } });

        var locked = Face(tile, "Locked");
        viewer.SelectButton = locked;
        Widgets.Box(locked, new() { Name = "LockIcon", Anchor = Top, Offset = new(0, 40), Size = new(130, 130), Picture = lockPicture, Fit = ImageFit.Contain, Pivot = Top });
        // The level is written once at build time; it comes from the same constant that the caller
        // passes for this ability.
        var text = Widgets.Text(locked, new() { Name = "Unlocks", Text = $"AT POWER {level}", FontSize = 34, Color = Look.Soft, Place = new() { Anchor = Bottom, Offset = new(0, -30), Size = new(250, 60), Pivot = Bottom } });
        text.Outline.Enabled = false;
        return viewer;
    }

    private static void DropShadowOf(Label label)
    {
        label.Shadow.Enabled = true;
        label.Shadow.Distance = new Vector2(0, 6);
        label.Shadow.Color = new Color(0, 0, 0, 0.5f);
    }

    private static SceneObject Face(SceneObject tile, string name)
    {
        // The top inset of 80 keeps the face below the title, which ends at 14 + 60 = 74, so the
        // title stays readable over either face.
        var face = tile.AddChild(name).Stretch(8, 80, 8, 8);
        var image = face.Add<Image>();
        image.Tint = Look.Card;
        image.CornerRadius = 26;
        return face;
    }

    /// <summary>The upgrade button's armed look: another colour, another word and a beat.</summary>
    private sealed class ArmedLook : Behaviour
    {
        /// <summary>
        /// Null until the first update. Null equals neither true nor false, so the first pass sets
        /// colour, word and state even when the flag is still false.
        /// </summary>
        private bool? _armed;

        public Animator Animator { get; set; } = null!;
        public Image Face { get; set; } = null!;
        public Label Caption { get; set; } = null!;

        internal protected override void Update(float deltaTime)
        {
            var armed = Animator.GetBool(TusslerInfo.UpgradeFlag);
            // Acts only when the flag has changed. Without this, Play would be called again on
            // every update and could keep the beat from getting anywhere.
            if (_armed == armed) return;
            _armed = armed;
            Face.Tint = armed ? Armed : Look.Gold;
            Caption.Text = armed ? "CONFIRM" : "UPGRADE";
            Animator.Play(armed ? "Armed" : "Idle");
        }
    }

    /// <summary>Shows its target exactly while the other object is hidden; lives on the screen, which stays shown.</summary>
    private sealed class Opposite : Behaviour
    {
        public SceneObject Target { get; set; } = null!;
        public SceneObject Of { get; set; } = null!;

        /// <summary>
        /// Runs on each update, so the target follows a change by one update at most and a direct
        /// SetActive on it is soon overruled. To change the target, change the other object.
        /// </summary>
        internal protected override void Update(float deltaTime) => Target.SetActive(!Of.ActiveSelf);
    }
}
