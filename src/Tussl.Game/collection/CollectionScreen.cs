/*
 * Builds the hidden grid panel of fighter cards and wires it to the TusslerMenu controller. Build
 * makes no card itself: it gives the controller a container and a card template, and calls
 * UpdateTusslers whenever the panel is shown. Card assembles the scene objects of one card, with
 * Bar, Abilities and Indicator building its parts, and stores the changeable ones in a
 * TusslElement without filling in any fighter data. The manager's _IsFromMenue flag is shared with
 * the detail screen and, despite its name, stands for a visit made to fill a slot: the menu button
 * clears it and the slot hint shows while it is true.
 */
using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Collection;

/// <summary>
/// The collection grid: a scrolling card per fighter under the owned/total counter, reached from
/// the main screen's menu and from its skin slots.
/// </summary>
public sealed class CollectionScreen : IScreen
{
    /// <summary>
    /// The detail screen finds this panel by the same constant, so the name has to stay unique
    /// among the children of the Screens layer.
    /// </summary>
    public const string PanelName = "TusslPanel";
    /// <summary>
    /// Serves as grid cell, card size and locked veil alike. The offsets inside a card are fixed
    /// numbers worked out for 330 by 410 and do not follow a change made here.
    /// </summary>
    public static readonly Vector2 CardSize = new(330, 410);

    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Bottom = new(0.5f, 1);

    public void Build(IGame game)
    {
        var menu = game.Controller<TusslerMenu>();
        var manager = game.Manager;
        var looks = game.Content.Collection;
        // The colour names do not tell the role: here PinkFiller takes the ready fill, while on
        // the detail screen's controller GreenFiller takes it. Match these by ready and progress,
        // not by colour.
        menu.PinkFiller = looks.ReadyFill;
        menu.GreenFiller = looks.ProgressFill;
        menu.Chromatic = PictureIds.Of(PictureIds.ChromaticCard);
        menu.bInfo = game.Controller<TusslerInfo>();

        var panel = game.Layers.Screens.AddChild(PanelName).Stretch();
        panel.SetActive(false);
        Widgets.Fill(panel, "Backdrop", Color.White, PictureIds.Of(PictureIds.CollectionBackground));
        TopBar(game, panel, menu);

        // Starts at 150, just under the counter, which ends at 30 + 96 = 126, and runs down to 150
        // + 930 = 1080.
        var view = panel.AddChild("Grid").Place(Top, new Vector2(0, 150), new Vector2(1820, 930), Top);
        var scroll = view.Add<ScrollView>();
        var cards = view.AddChild("Tusslers").Place(Top, Vector2.Zero, new Vector2(1820, 100), Top);
        scroll.Content = cards;
        var grid = cards.Add<LayoutGroup>();
        grid.Kind = LayoutKind.Grid;
        // Five cards with four gaps need 5 * 330 + 4 * 30 = 1770 of the 1820 width; a sixth would
        // need 2130.
        grid.CellSize = CardSize;
        grid.GridSpacing = new Vector2(30, 30);
        grid.Padding = new Vector4(0, 14, 0, 40);
        grid.FitContent = true;
        menu.Parent = cards;
        // The template keeps game captured in its lambda, so a card made long after Build still
        // gets the same manager and player.
        menu.TusslerPrefab = new Template<TusslElement>(parent => Card(game, parent));

        var click = panel.AddChild("ClickSound").Add<SoundSource>();
        click.Clip = "card";
        menu.ClickSound = click;

        // The grid comes up fresh whichever way the player arrives: the menu, a slot, Back or Esc.
        var hint = SlotHint(panel);
        panel.Add<OnShown>().Action = () =>
        {
            menu.UpdateTusslers();
            // Read on each showing, because the same panel serves both plain visits and slot
            // choices.
            hint.SetActive(manager._IsFromMenue);
        };

        MainScreen.AddMenuButton(game, "CollectionButton", "TUSSLERS", Look.Blue, () =>
        {
            // The menu's way in is a plain visit: any slot choice left unfinished is dropped.
            manager._IsFromMenue = false;
            game.Navigator.Show(panel);
        });
        // Unlike the menu button, a slot leaves _IsFromMenue untouched, so a slot choice in
        // progress survives the opening of the grid.
        foreach (var slot in MainScreen.SkinSlotButtons(game)) slot.OnClick.Add(() => game.Navigator.Show(panel));
    }

    private static void TopBar(IGame game, SceneObject panel, TusslerMenu menu)
    {
        var back = Widgets.Button(panel, new() { Name = "BackButton", Caption = "BACK", Anchor = TopLeft, Offset = new(40, 30), Size = new(210, 96), Color = Look.CardEdge, FontSize = 44 });
        PadHint.OnBack(back);
        back.OnClick.Add(game.Navigator.Back);
        menu.TusslersCount = Widgets.Text(panel, new() { Name = "TusslersCount", FontSize = 66, Color = Look.Gold, Place = new() { Anchor = Top, Offset = new(0, 30), Size = new(900, 96), Pivot = Top } });
        var coins = Widgets.Counter(panel, "CollectionCoins", CurrencyArt.Coins, new Vector2(1, 0), new Vector2(-40, 40)).Follow(game.Player.Wallet, Currency.Coins);
        // The parent of the counter's label is the whole counter. With its pivot in the top right
        // corner, like its anchor, the offset (-40, 40) keeps that corner 40 from both edges
        // however wide the counter is.
        coins.Object.Parent!.Pivot = new Vector2(1, 0);
    }

    private static SceneObject SlotHint(SceneObject panel)
    {
        var hint = Widgets.Box(panel, new() { Name = "SlotHint", Anchor = Bottom, Offset = new(0, -26), Size = new(900, 80), Color = Look.Pill, Radius = 40 }).Object;
        Widgets.Text(hint, new() { Name = "Text", Text = "PICK A FIGHTER FOR YOUR SLOT", FontSize = 40, Color = Look.Soft });
        // Hidden until the panel's shown handler has looked at the flag.
        hint.SetActive(false);
        return hint;
    }

    /// <summary>One card: rarity face, the fighter, and the owned, ability and locked groups over it.</summary>
    private static TusslElement Card(IGame game, SceneObject parent)
    {
        var card = parent.AddChild("TusslCard");
        card.SizeDelta = CardSize;
        var button = card.Add<Button>();
        // The grid plays its own click on every card.
        button.PressSound = null;
        // The element is the card's contract with the controller: a part that has to change with
        // the fighter must be stored in one of its fields, or nothing outside this method holds a
        // reference to it.
        var e = card.Add<TusslElement>();
        e.Manager = game.Manager;
        e.Player = game.Player;
        e.ChromaticBack = PictureIds.Of(PictureIds.ChromaticCard);
        e.EmptyStar = PictureIds.Of(PictureIds.StarEmpty);
        e.FilleddStar = PictureIds.Of(PictureIds.StarFilled);
        e.EmptyGadgetStar = PictureIds.Of(PictureIds.GadgetEmpty);
        e.FilledGadgetdStar = PictureIds.Of(PictureIds.GadgetFilled);
        var background = card.Add<Image>();
        background.CornerRadius = 30;
        e.Background = background;

        // Children are added from back to front. The window spans 10 to 292 from the card's top;
        // the figure added next spans 62 to 292 and so stands on the window's lower edge.
        Widgets.Box(card, new() { Name = "Window", Anchor = Top, Offset = new(0, 10), Size = new(310, 282), Color = new Color(0.04f, 0.03f, 0.12f, 0.30f), Radius = 24 });
        // Below the POWER chip, so hair and hats stay clear of it.
        e.TusslerImage = Widgets.Box(card, new() { Name = "Figure", Anchor = Top, Offset = new(0, 62), Size = new(260, 230), Fit = ImageFit.Contain });
        // Begins where the window ends: 410 - 10 - 108 = 292. The fighter's name and either the
        // bar or the ability row lie on it.
        Widgets.Box(card, new() { Name = "Band", Anchor = Bottom, Offset = new(0, -10), Size = new(310, 108), Color = new Color(0.04f, 0.03f, 0.12f, 0.62f), Radius = 22 });

        // Owned and Locked both stretch over the whole card and share the band, so they are
        // alternatives: with both active, the two names would overlap.
        var owned = card.AddChild("Owned").Stretch();
        e.UnockedTussler = owned;
        var chip = Widgets.Box(owned, new() { Name = "PowerChip", Anchor = TopLeft, Offset = new(16, 14), Size = new(172, 44), Color = Look.Pill, Radius = 22 }).Object;
        e.Level = Plain(Widgets.Text(chip, new() { Name = "Level", FontSize = 30, Color = Look.Gold }));
        e.UnlockedName = Plain(Widgets.Text(owned, new() { Name = "Name", FontSize = 34, Place = new() { Anchor = Bottom, Offset = new(0, -66), Size = new(300, 48), Pivot = Bottom } }));
        Bar(e, owned);
        Abilities(e, owned);

        var locked = card.AddChild("Locked").Stretch();
        e.LockedTussler = locked;
        Widgets.Box(locked, new() { Name = "Veil", Anchor = new Vector2(0.5f, 0.5f), Size = CardSize, Color = new Color(0.02f, 0.02f, 0.08f, 0.42f), Radius = 30 });
        Widgets.Box(locked, new() { Name = "LockIcon", Anchor = new Vector2(1, 0), Offset = new(-16, 16), Size = new(70, 70), Picture = PictureIds.Of(PictureIds.Lock), Fit = ImageFit.Contain });
        e.LockedName = Plain(Widgets.Text(locked, new() { Name = "LockedName", FontSize = 34, Color = Look.Soft, Place = new() { Anchor = Bottom, Offset = new(0, -38), Size = new(300, 54), Pivot = Bottom } }));

        return e;
    }

    // The points bar and, at its end, the badge that says an upgrade is ready.
    private static void Bar(TusslElement e, SceneObject owned)
    {
        // Shifted 30 left to leave room for the badge. On the 330 wide card the bar spans 15 to
        // 255 and the badge, centred 36 past its end, spans 259 to 323.
        var bar = owned.AddChild("LevelSlider").Place(Bottom, new Vector2(-30, -20), new Vector2(240, 44), Bottom);
        var slider = bar.Add<Slider>();
        // The slider only holds the value. What is seen is the track below and the fill that
        // BarFill makes for it, so both of the slider's own colours are clear.
        slider.BackColor = Color.Clear;
        slider.FillColor = Color.Clear;
        e.LevelSlider = slider;
        Widgets.Box(bar, new() { Name = "Track", Anchor = new Vector2(0.5f, 0.5f), Size = new(240, 44), Color = new Color(0, 0, 0, 0.55f), Radius = 22 });
        e.Filler = BarFill.Under(bar, slider, 22);
        e.SliderText = Plain(Widgets.Text(bar, new() { Name = "SliderText", FontSize = 30 }));
        // Undoes what Plain has just done: this text lies over the changing fill instead of the
        // dark band, so it keeps its outline.
        e.SliderText.Outline.Enabled = true;

        var ready = Widgets.Box(bar, new() { Name = "UpgradeReady", Anchor = new Vector2(1, 0.5f), Offset = new(36, 0), Size = new(64, 64), Color = new Color(0.2f, 0.78f, 0.35f, 1), Radius = 32, Pivot = new Vector2(0.5f, 0.5f) }).Object;
        e.UpgradeSliderObj = ready;
        e.UpgradeSliderAnim = ready.Add<Animator>().State("Beat", Tweens.Pulse, 1000);
        e.UpgradeSliderAnim.Play("Beat");
        var arrow = Widgets.Box(ready, new() { Name = "Arrow", Anchor = new Vector2(0.5f, 0.5f), Size = new(50, 50), Picture = PictureIds.Of(PictureIds.UpgradeArrow), Fit = ImageFit.Contain });
        e.UpgradeArrowAnim = arrow.Object.Add<Animator>().State("Rise", Tweens.Pulse, 1000);
        e.UpgradeArrowAnim.Play("Rise");
    }

    // From power 9: how many Star Powers and Gadgets are owned, each with the equipped one's icon.
    private static void Abilities(TusslElement e, SceneObject owned)
    {
        // Lies over the points bar's place, 16 to 66 from the bottom against the bar's 20 to 64,
        // so only one of the two can be shown legibly at a time. Two indicators of 148 and the gap
        // of 14 fill the 310 exactly.
        var group = owned.AddChild("StarPower").Place(Bottom, new Vector2(0, -16), new Vector2(310, 50), Bottom);
        var layout = group.Add<LayoutGroup>();
        layout.Kind = LayoutKind.Horizontal;
        layout.Spacing = 14;
        e.StarPower = group;
        e.StarAblity = Indicator(group, "StarAbility");
        e.GadgetAblity = Indicator(group, "GadgetAbility");
    }

    private static AbilityViewer Indicator(SceneObject group, string name)
    {
        var o = group.AddChild(name);
        o.SizeDelta = new Vector2(148, 50);
        var viewer = o.Add<AbilityViewer>();
        viewer.StarIcon = Widgets.Box(o, new() { Name = "StarIcon", Anchor = new Vector2(0, 0.5f), Size = new(48, 48), Fit = ImageFit.Contain });
        var equipped = Widgets.Box(o, new() { Name = "Equipped", Anchor = new Vector2(0, 0.5f), Offset = new(50, 0), Size = new(46, 46), Color = new Color(0, 0, 0, 0.35f), Radius = 12 }).Object;
        // SelectButton holds the frame around the equipped ability's icon here, not a button. On
        // the detail screen the same field holds the locked face, so code using an AbilityViewer
        // has to know which screen built it.
        viewer.SelectButton = equipped;
        viewer.AbilityIcon = Widgets.Box(equipped, new() { Name = "AbilityIcon", Anchor = new Vector2(0.5f, 0.5f), Size = new(44, 44), Fit = ImageFit.Contain });
        viewer.AbleCounts = Plain(Widgets.Text(o, new() { Name = "AbleCounts", FontSize = 30, Align = TextAlign.Left, Place = new() { Anchor = new Vector2(0, 0.5f), Offset = new(100, 0), Size = new(52, 50) } }));
        return viewer;
    }

    // Texts on the card's own dark band need no outline, and each outlined glyph costs nine draws.
    private static Label Plain(Label label)
    {
        // Changes the label it was given and returns that same label, which lets callers wrap the
        // creation and assign the result in one step.
        label.Outline.Enabled = false;
        return label;
    }
}
