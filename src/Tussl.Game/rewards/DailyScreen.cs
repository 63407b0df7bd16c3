/*
 * Builds the daily offers screen and its purchase dialog, then hands the parts to DailyBonus,
 * which fills, shows and hides them. Build makes the strip, registers Tile as the template
 * DailyBonus calls once per offer, and wires the sound, the badge and the menu button;
 * ConfirmPanel makes the dialog. Build has to come before the routine DailyBonus starts, because
 * InstantiateSkins throws while SkinPrefab or Parent is unset. The price and name labels stay
 * blank until an offer is put into them.
 */
using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;
using static Tussl.Rewards.RewardsWidgets;

namespace Tussl.Rewards;

/// <summary>The daily offers: a strip of skin tiles with their countdown, and the confirmation before a purchase.</summary>
public sealed class DailyScreen : IScreen
{
    /// <summary>
    /// The strip's width is counted in these units. The frame drawn inside a tile is 16 narrower,
    /// so each tile carries its own gap to its neighbours.
    /// </summary>
    public const float TileWidth = 296;
    public const float TileHeight = 690;
    public const float Padding = 22;
    private static readonly Color Glow = new(1f, 0.86f, 0.45f, 0.55f);

    public void Build(IGame game)
    {
        var bonus = game.Controller<DailyBonus>();
        var screen = Screen(game, "DailyPanel", "DAILY OFFERS", Balances.Gems);
        bonus.NextOffers = Widgets.Text(screen, new() { Name = "NextOffers", FontSize = 44, Color = Look.Soft, Place = new() { Anchor = Top, Offset = new(0, 160), Size = new(1200, 60), Pivot = Top } });

        // Sized for a full set: 6 × 296 + 2 × 22 = 1820 wide. DailyBonus.FitStrip later narrows it
        // to the tiles present, so two offers give 592 + 44 = 636.
        var pack = Widgets.Box(screen, new() { Name = "SkinPack", Anchor = Top, Offset = new(0, 250), Size = new(TileWidth * DailyBonus.OfferCount + 2 * Padding, TileHeight + 2 * Padding), Color = Look.Pill, Radius = 44, Pivot = Top }).Object;
        var row = pack.AddChild("Offers").Stretch(Padding, Padding, Padding, Padding);
        var layout = row.Add<LayoutGroup>();
        layout.Kind = LayoutKind.Horizontal;
        // One object fills both roles: FitStrip hides SkinPanel when no tile is left and sets the
        // width of SkinPack.
        bonus.SkinPanel = pack;
        bonus.SkinPack = pack;
        bonus.Parent = row;
        // FitStrip computes the width from these two, so they must match the inset of the row and
        // the width Tile gives each offer.
        bonus.Padding = Padding;
        bonus.TileWidth = TileWidth;
        bonus.SkinPrefab = new Template<SkinViewer>(parent => Tile(parent, game.Player));

        var empty = Widgets.Text(screen, new() { Name = "NoOffers", Text = "YOU OWN EVERY SKIN OF YOUR FIGHTERS!\n<color=#C9D3FF>New fighters bring new skins to the offers.</color>", FontSize = 48, Color = Look.Gold, Place = new() { Anchor = Middle, Offset = new(0, 40), Size = new(1400, 220) } });
        empty.Wrap = true;
        // The watcher sits on the screen rather than on the note or the strip, since one of those
        // two is always switched off.
        screen.Add<ShownWhenHidden>().Init(empty.Object, pack);

        var purchase = Sound(screen, "PurchaseSound", "purchase");
        // SkinBought is raised only after the gems are taken and the skin is granted, so a refused
        // purchase stays silent.
        bonus.SkinBought += _ => purchase.Play();

        ConfirmPanel(game, bonus);
        var open = MainScreen.AddMenuButton(game, "DailyButton", "DAILY", Look.Rose, () => game.Navigator.Show(screen));
        Badge(open, bonus.Affordable);
    }

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    // One offer: the fighter's name, the skin large in the fighter's rarity colour, its name, price and countdown.
    private static SkinViewer Tile(SceneObject parent, PlayerData player)
    {
        var tile = parent.AddChild("SkinOffer");
        tile.SizeDelta = new Vector2(TileWidth, TileHeight);
        // Left without an action here: InstantiateSkins requires this button on the tile and adds
        // the click that opens the dialog for its offer.
        tile.Add<Button>();
        var viewer = tile.Add<SkinViewer>();
        viewer.Player = player;
        // The frame is 280 wide and the face on it 268, which leaves an edge of 6 on each side.
        viewer.Frame = Widgets.Box(tile, new() { Name = "Frame", Size = new(TileWidth - 16, TileHeight), Color = Look.CardEdge, Radius = 34 });
        var face = Widgets.Box(viewer.Frame.Object, new() { Name = "Face", Size = new(TileWidth - 28, TileHeight - 12), Color = Look.Card, Radius = 28 }).Object;

        viewer.Fighter = Widgets.Text(face, new() { Name = "Fighter", FontSize = 32, Color = Look.Soft, Place = new() { Anchor = Top, Offset = new(0, 16), Size = new(250, 48), Pivot = Top } });
        viewer.Fighter.Outline.Enabled = false;
        // The face is 678 high and its parts are stacked by fixed offsets: fighter 16 to 64, stage
        // 70 to 390, name 400 to 530, price 540 to 610, and the countdown 616 to 664, measured
        // from the bottom. Enlarging one means moving those below it.
        var stage = Widgets.Box(face, new() { Name = "Stage", Anchor = Top, Offset = new(0, 70), Size = new(256, 320), Color = new Color(0.05f, 0.04f, 0.16f, 0.7f), Radius = 24, Pivot = Top }).Object;
        var rays = Widgets.Box(stage, new() { Name = "Rays", Size = new(300, 300), Color = Glow.WithAlpha(0.28f), Picture = PictureIds.Of(PictureIds.Rays) });
        rays.Object.Add<Spin>().DegreesPerSecond = 12;
        viewer.Icon = Widgets.Box(stage, new() { Name = "Icon", Size = new(256, 320), Fit = ImageFit.Contain });

        viewer.Name = Widgets.Text(face, new() { Name = "Name", FontSize = 34, Color = Look.Gold, Place = new() { Anchor = Top, Offset = new(0, 400), Size = new(252, 130), Pivot = Top } });
        viewer.Name.Wrap = true;

        var pill = Widgets.Box(face, new() { Name = "PricePill", Anchor = Top, Offset = new(0, 540), Size = new(220, 70), Color = Look.Pill, Radius = 35, Pivot = Top }).Object;
        Widgets.Box(pill, new() { Name = "Gem", Anchor = Left, Offset = new(-10, 0), Size = new(84, 84), Picture = CurrencyArt.Gems, Fit = ImageFit.Contain });
        viewer.Price = Widgets.Text(pill, new() { Name = "Price", FontSize = 44 });
        viewer.Price.Object.Stretch(70, 0, 14, 0);
        viewer.Price.Outline.Enabled = false;
        // The price is read through the viewer at call time because the tile is built before Fill
        // gives it a skin; until then it counts as 0.
        TintWhenShort(viewer.Price, () => viewer.CurrentSkin?.Price ?? 0, () => player.Data.Gems);

        viewer.Time = Widgets.Text(face, new() { Name = "Time", FontSize = 32, Color = Look.Soft, Place = new() { Anchor = Bottom, Offset = new(0, -14), Size = new(250, 48), Pivot = Bottom } });
        viewer.Time.Outline.Enabled = false;
        return viewer;
    }

    // The question before gems are spent: the skin large on a burst of light, its fighter, name and price.
    private static void ConfirmPanel(IGame game, DailyBonus bonus)
    {
        var (panel, card) = Widgets.Modal(game.Layers.Panels, "SkinBuyPanel", new Vector2(1240, 760));
        // Starts hidden; OpenBuyPanel shows it. The buy action hides it again whether or not the
        // purchase went through.
        panel.SetActive(false);
        panel.Add<EscapeBack>().OnBack = () => panel.SetActive(false);
        bonus.Panel = panel;

        // The burst must stay the only child here, because OpenBuyPanel destroys child 0 before
        // each opening.
        var circle = card.AddChild("Circle").Place(Left, new Vector2(330, 0), new Vector2(620, 620), Middle);
        bonus.Circle = circle;
        bonus.TusslerPreview = Widgets.Box(card, new() { Name = "TusslerPreview", Anchor = Left, Offset = new(330, 0), Size = new(440, 550), Fit = ImageFit.Contain, Pivot = Middle });

        // Kept out of DailyBonus, which fills only the name, price and preview; the BuyPanelOpened
        // handler below sets this one.
        var fighter = Widgets.Text(card, new() { Name = "Fighter", FontSize = 40, Color = Look.Soft, Align = TextAlign.Left, Place = new() { Anchor = TopLeft, Offset = new(660, 80), Size = new(540, 56) } });
        fighter.Outline.Enabled = false;
        bonus.Name = Widgets.Text(card, new() { Name = "Name", FontSize = 64, Color = Look.Gold, Align = TextAlign.Left, Place = new() { Anchor = TopLeft, Offset = new(660, 140), Size = new(540, 170) } });
        bonus.Name.Wrap = true;
        var tag = Widgets.Text(card, new() { Name = "SkinTag", Text = "SKIN", FontSize = 40, Align = TextAlign.Left, Place = new() { Anchor = TopLeft, Offset = new(660, 310), Size = new(540, 56) } });
        tag.Outline.Enabled = false;

        var pill = Widgets.Box(card, new() { Name = "PricePill", Anchor = TopLeft, Offset = new(660, 400), Size = new(300, 92), Color = Look.Pill, Radius = 46 }).Object;
        Widgets.Box(pill, new() { Name = "Gem", Anchor = Left, Offset = new(-12, 0), Size = new(110, 110), Picture = CurrencyArt.Gems, Fit = ImageFit.Contain });
        bonus.Price = Widgets.Text(pill, new() { Name = "Price", FontSize = 56 });
        bonus.Price.Object.Stretch(96, 0, 20, 0);
        bonus.Price.Outline.Enabled = false;
        // Shared by the two lambdas: the handler below stores the offer on each opening, and the
        // tint reads its price from here, 0 before the first opening.
        Skin? shown = null;
        TintWhenShort(bonus.Price, () => shown?.Price ?? 0, () => game.Player.Data.Gems);

        var buy = Widgets.Button(card, new() { Name = "ConfirmButton", Caption = "BUY", Anchor = new Vector2(0, 1), Offset = new(660, -56), Size = new(250, 116), Color = Look.Teal, FontSize = 52 });
        buy.Object.Add<ConfirmKey>();
        // No purchase action is added here, since OpenBuyPanel clears the button's actions and
        // adds one for the chosen offer. An action added at this point would be lost at the first
        // opening.
        bonus.ConfirmButton = buy;
        var cancel = Widgets.Button(card, new() { Name = "CancelButton", Caption = "NOT NOW", Anchor = new Vector2(0, 1), Offset = new(940, -56), Size = new(250, 116), Color = Look.CardEdge, FontSize = 44 });
        cancel.OnClick.Add(() => panel.SetActive(false));

        // Raised as the last step of OpenBuyPanel, when the old burst is gone and the other labels
        // are already filled.
        bonus.BuyPanelOpened += skin =>
        {
            shown = skin;
            fighter.Text = game.Player.GetTusslerSo(skin.TusslerID)?.DisplayName.ToUpperInvariant() ?? "";
            // The previous burst left with the opening; each opening gets a fresh one, spinning in.
            var burst = Widgets.Box(circle, new() { Name = "Burst", Size = new(620, 620), Color = Glow, Picture = PictureIds.Of(PictureIds.Rays) });
            burst.Object.Add<Spin>().DegreesPerSecond = 16;
            burst.Object.Add<Animator>().State("In", Tweens.Pop, 0.45f).Play("In");
        };
    }

    /// <summary>Shows one object exactly while another is hidden: the note that stands in for an empty strip.</summary>
    private sealed class ShownWhenHidden : Behaviour
    {
        private SceneObject _note = null!;
        private SceneObject _watched = null!;

        /// <summary>
        /// Call right after adding the behaviour, as Update uses both fields. It also sets the note
        /// once, so the note is right before the first update.
        /// </summary>
        public void Init(SceneObject note, SceneObject watched)
        {
            _note = note;
            _watched = watched;
            note.SetActive(!watched.ActiveSelf);
        }

        /// <summary>
        /// Compared on every update because DailyBonus raises no event when a new draw shows or
        /// hides the strip.
        /// </summary>
        internal protected override void Update(float deltaTime) => _note.SetActive(!_watched.ActiveSelf);
    }
}
