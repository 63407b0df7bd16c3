/*
 * Builds the roulette's panel inside the mini-games menu and hands the Roulette controller the
 * parts it works with: the strip, the prize templates, the drop panels and their sprites. After
 * Build the screen acts through callbacks. Roulette fills and moves the strip, and its Ticked,
 * Landed and RewardShown events light the line, slide the winner onto it and retitle a fighter's
 * or skin's panel. Conditions on the strip's child count and on CanSpin switch the preview, the
 * prompt and the button. lineY, taken from the ray's origin, places everything that must agree
 * with the prize paid.
 */
using System.Numerics;
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Minigames;

/// <summary>
/// The roulette inside the mini-games menu: the strip's window centred on the line where the
/// ray is cast, the nine prize templates, and the drop panels of the box opening for the win.
/// </summary>
public sealed class RouletteScreen : IScreen
{
    /// <summary>
    /// A height of 760 shows a little over three prizes of 240 at a time.
    /// </summary>
    public static readonly Vector2 WindowSize = new(540, 760);
    /// <summary>
    /// The height is also the strip's step: Roulette.PlaceStrip adds up the items' heights, so 50
    /// prizes make a strip of 50 * 240 = 12000 units.
    /// </summary>
    public static readonly Vector2 ItemSize = new(500, 240);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// The mini-games menu must be built first, since its panel becomes the parent here. The
    /// handlers are added to Roulette's events and not removed, so a second Build on the same
    /// controller would run them twice.
    /// </summary>
    public void Build(IGame game)
    {
        var roulette = game.Controller<Roulette>();
        var menu = roulette.MiniGamesPanel ?? throw new InvalidOperationException("the roulette sits in the mini-games menu, which is not built yet");
        // Copied, so a change to the controller's array leaves the loaded content as it was.
        roulette.Chances = [.. game.Content.MiniGames.Chances];
        roulette.OS = game.Controller<OpenScript>();
        roulette.CoinDropSprite = CurrencyArt.Coins;
        roulette.GemDropSprite = CurrencyArt.Gems;

        var panel = menu.AddChild("Roulette").Stretch();
        panel.SetActive(false);
        panel.Add<EscapeBack>().OnBack = roulette.Leave;
        roulette.RoulettePanel = panel;

        // Everything that shows the line sits where the ray runs, so the prize seen there is the one paid.
        var lineY = Camera2D.Main.WorldToScreen(Roulette.RayOrigin).Y - Scene.ReferenceSize.Y / 2;
        var frame = Widgets.Box(panel, new() { Name = "RouletteFrame", Offset = new(0, lineY), Size = WindowSize + new Vector2(24, 24), Color = Look.CardEdge, Radius = 40 });
        roulette.BackgroundImage = frame;
        var window = Widgets.Fill(frame.Object, "Window", Look.Night);
        window.Stretch(12, 12, 12, 12);
        window.Get<Image>()!.CornerRadius = 30;
        var clip = window.Add<ScrollView>();
        // Roulette moves the strip itself by writing AnchoredPosition towards a resting place
        // computed in advance; scrolling by hand would work against that.
        clip.Vertical = false;

        var strip = window.AddChild("Strip");
        // With the pivot on the bottom edge the strip grows upwards, and the end Roulette measures
        // from stays put. The height starts at 0 because PlaceStrip sets it anew for each spin.
        strip.Pivot = new Vector2(0.5f, 1);
        strip.SizeDelta = new Vector2(ItemSize.X, 0);
        var column = strip.Add<LayoutGroup>();
        column.Kind = LayoutKind.Vertical;
        column.Center = false;
        // StripLook takes the strip's parent as the window when it picks the prizes to draw, so
        // the strip must stay a direct child of the window.
        strip.Add<StripLook>().Roulette = roulette;
        roulette.Content = strip;
        // Settle and Rest are defined at each landing, because their offset depends on where that
        // winner stopped; Idle, without any offset, is the state for spinning.
        var settle = strip.Add<Animator>();
        settle.State("Idle", Tweens.None, 0);
        strip.Add<SettleOnStop>().Roulette = roulette;
        Preview(window, () => strip.ChildCount == 0);
        Shades(window);
        var prompt = Widgets.Text(window, new() { Name = "Prompt", Text = "PRESS SPIN!", FontSize = 64, Color = Look.Gold, Place = new() { Offset = new(0, -130), Size = new(480, 90) } });
        prompt.Object.Add<Animator>().State("Beat", Tweens.Pulse, 1000).Play("Beat");
        var shown = window.Add<ShownWhile>();
        shown.Target = prompt.Object;
        shown.Condition = () => strip.ChildCount == 0;

        // Starts at alpha 0 because LineFlash changes only the alpha: a flash lifts it to at most
        // 0.3, and it is gone after about a sixth of a second.
        var glow = Widgets.Box(panel, new() { Name = "LineGlow", Offset = new(0, lineY), Size = new(WindowSize.X, ItemSize.Y), Color = new Color(1, 0.92f, 0.7f, 0) });
        var flash = glow.Object.Add<LineFlash>();
        roulette.Ticked += flash.Flash;
        // Turns the offset from the screen's middle back into a screen height, the measure
        // WorldRect uses.
        var lineAt = Scene.ReferenceSize.Y / 2 + lineY;
        // The ray may hit a prize anywhere in its 240 units, so the winner's centre can be up to
        // 120 off the line. A centre 70 above it gives a gap of +70, which moves the strip down by
        // 70. The rectangle can be trusted to show the resting place because Roulette lets a frame
        // pass between placing the strip and raising Landed.
        roulette.Landed += won =>
        {
            // The prize won slides the last bit onto the middle of the line, then holds there.
            var gap = lineAt - won.Object.WorldRect.Center.Y;
            // The slide takes 0.3 of the 0.8 seconds Roulette waits before the drop panel shows,
            // leaving the prize centred for about half a second. A SettleSeconds above
            // RewardHoldSeconds would be cut off when the strip is emptied.
            settle.State("Settle", new Tween { Offset = new(Vector2.Zero, new Vector2(0, gap), Ease.OutCubic) }, SettleSeconds, next: "Rest")
                .State("Rest", new Tween { Offset = VectorRamp.Hold(new Vector2(0, gap)) }, 1000)
                .Play("Settle");
            flash.Flash();
            // Finds the card by the name Prize gives it. The effect plays on the card, not on the
            // item, whose slot fills the strip.
            won.Object.Find("Card")?.Add<Animator>().State("Win", Tweens.Pop, 0.5f, next: "Glow").State("Glow", Tweens.Pulse, 1000).Play("Win");
        };
        Widgets.Box(panel, new() { Name = "StopLine", Offset = new(0, lineY), Size = new(WindowSize.X + 40, 10), Color = Look.Gold, Radius = 5 });
        // Half the window is 270 and the frame adds 12, so its edge is at 282; a pointer 80 wide
        // centred at 322 begins exactly there.
        var side = WindowSize.X / 2 + 52;
        Widgets.Box(panel, new() { Name = "PointerLeft", Offset = new(-side, lineY), Size = new(80, 80), Picture = MiniGameArt.Pointer, Fit = ImageFit.Contain });
        var right = Widgets.Box(panel, new() { Name = "PointerRight", Offset = new(side, lineY), Size = new(80, 80), Picture = MiniGameArt.Pointer, Fit = ImageFit.Contain });
        right.Object.Rotation = 180;

        Legend(game, panel);
        var spin = Widgets.Button(panel, new() { Name = "SpinButton", Caption = "SPIN", Anchor = new Vector2(1, 0.5f), Offset = new(-340, lineY), Size = new(380, 170), Color = Look.Gold, FontSize = 88, Pivot = Middle });
        spin.Object.Add<Animator>().State("Beat", Tweens.Pulse, 1000).Play("Beat");
        spin.OnClick.Add(roulette.Run);
        var pressable = spin.Object.Add<PressableWhile>();
        pressable.Button = spin;
        // The same test guards Run, so the button looks pressable just when a press would be
        // accepted.
        pressable.Condition = () => roulette.CanSpin;
        Widgets.Text(panel, new() { Name = "SpinHint", Text = "ONE SPIN PER ENTRY", FontSize = 34, Color = Look.Soft, Place = new() { Anchor = new Vector2(1, 0.5f), Offset = new(-340, lineY + 140), Size = new(460, 50), Pivot = Middle } });

        // The order matters: Roulette.Run picks a template by the drawn kind's number, so index
        // and kind must match.
        roulette.Prefabs = [.. Enumerable.Range(0, Roulette.Kinds).Select(kind => new Template<RouletteViewer>(p => Prize(game, p, kind)))];

        // Kept outside the menu, because Roulette hides the mini-games panel just before it shows
        // the reward.
        var rewards = game.Layers.Screens.AddChild("RouletteReward").Stretch();
        roulette.Parent = rewards;
        roulette.MoneyPrefab = new Template<DropObject>(p => Escapable(DropPanels.MoneyPanel(p)));
        roulette.TusslerPrefab = new Template<DropObject>(p => Escapable(DropPanels.NewTusslerPanel(p)));
        // Raised after GiveReward has filled the panel's texts, so what Title writes replaces
        // them.
        roulette.RewardShown += Title;
    }

    /// <summary>Seconds the prize won takes to slide onto the middle of the line.</summary>
    public const float SettleSeconds = 0.3f;

    // Before the first spin the window shows what can be won, faint, instead of standing empty.
    private static void Preview(SceneObject window, Func<bool> empty)
    {
        var preview = window.AddChild("Preview").Stretch();
        (Picture Picture, float Y)[] tiles =
        [
            (CurrencyArt.Gems, -ItemSize.Y),
            (MiniGameArt.Jackpot, 0),
            (CurrencyArt.Coins, ItemSize.Y),
            (MiniGameArt.Cards, 2 * ItemSize.Y),
        ];
        foreach (var (picture, y) in tiles)
        {
            var tile = Widgets.Box(preview, new() { Name = "PreviewTile", Offset = new(0, y), Size = ItemSize - new Vector2(40, 24), Color = Look.Card.WithAlpha(0.55f), Radius = 30 });
            Widgets.Box(tile.Object, new() { Name = "PreviewPicture", Size = new(ItemSize.Y - 70, ItemSize.Y - 70), Picture = picture, Color = new Color(1, 1, 1, 0.4f), Fit = ImageFit.Contain });
        }
        // The watcher sits on the window and not on the preview it hides: a hidden object gets no
        // updates, as ReplayOnShow relies on, and could not bring itself back.
        var shown = window.Add<ShownWhile>();
        shown.Target = preview;
        shown.Condition = empty;
    }

    /// <summary>Puts the strip back where the layout has it once a new spin starts.</summary>
    private sealed class SettleOnStop : Behaviour
    {
        public Roulette Roulette { get; set; } = null!;

        internal protected override void Update(float deltaTime)
        {
            // Waits for the next spin, so the winner stays centred until the strip is emptied. An
            // offset left in place would shift the new prizes away from the positions PlaceStrip
            // computed for the ray.
            if (Roulette.isRuning && Object.Get<Animator>() is { CurrentState: not "Idle" } settle) settle.Play("Idle");
        }
    }

    // Darkens the window's top and bottom, so the eye rests on the line.
    private static void Shades(SceneObject window)
    {
        // Two shades of 230 leave 760 - 460 = 300 units clear in the middle, enough for the
        // 240-unit slot on the line.
        var size = new Vector2(WindowSize.X, 230);
        Widgets.Box(window, new() { Name = "ShadeTop", Anchor = new Vector2(0.5f, 0), Offset = new(0, size.Y / 2), Size = size, Picture = MiniGameArt.Shade, Pivot = Middle });
        var bottom = Widgets.Box(window, new() { Name = "ShadeBottom", Anchor = new Vector2(0.5f, 1), Offset = new(0, -size.Y / 2), Size = size, Picture = MiniGameArt.Shade, Pivot = Middle });
        bottom.Object.Rotation = 180;
    }

    private static void Legend(IGame game, SceneObject panel)
    {
        var left = panel.AddChild("Legend").Place(new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(560, 700), new Vector2(0, 0.5f));
        // Names follow menu order with the roulette first, and the loader refuses a missing or
        // blank one, so index 0 can be read without a check.
        Widgets.Text(left, new() { Name = "Name", Text = game.Content.MiniGames.GameNames[0], FontSize = 56, Color = Look.Gold, Align = TextAlign.Left, Place = new() { Anchor = Vector2.Zero, Size = new(560, 80) } });
        var how = Widgets.Text(left, new() { Name = "HowTo", Text = "Press SPIN and watch the strip slow down. The prize that stops on the line is yours.", FontSize = 34, Color = Look.Soft, Align = TextAlign.Left, Place = new() { Anchor = Vector2.Zero, Offset = new(0, 96), Size = new(540, 170) } });
        how.Wrap = true;
        how.VAlign = TextVAlign.Top;
        how.Outline.Enabled = false;
        (string Text, Picture Picture, Color Color)[] rows =
        [
            ("COINS", CurrencyArt.Coins, Look.Gold),
            ("GEMS", CurrencyArt.Gems, Look.Teal),
            ("NEW SKINS", MiniGameArt.Cards, Look.Soft),
            ("A NEW TUSSLER", MiniGameArt.Jackpot, Look.Rose),
        ];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows start at 300, below the how-to text that ends at 266, and the fourth icon ends
            // at 600 + 86 = 686, inside the legend's 700. A fifth row would not fit.
            var y = 300 + i * 100;
            Widgets.Box(left, new() { Name = $"LegendIcon{i}", Anchor = Vector2.Zero, Offset = new(0, y), Size = new(86, 86), Picture = rows[i].Picture, Fit = ImageFit.Contain });
            Widgets.Text(left, new() { Name = $"LegendText{i}", Text = rows[i].Text, FontSize = 42, Color = rows[i].Color, Align = TextAlign.Left, Place = new() { Anchor = Vector2.Zero, Offset = new(110, y + 10), Size = new(430, 66) } });
        }
    }

    // One prize of the strip; its collider is its whole slot, so the strip has no gaps between prizes.
    private static RouletteViewer Prize(IGame game, SceneObject parent, int kind)
    {
        var item = parent.AddChild($"Prize{kind}");
        item.SizeDelta = ItemSize;
        item.Add<Collider2D>();
        var viewer = item.Add<RouletteViewer>();
        var (accent, picture, caption) = PrizeLookOf(game, kind);
        // The card is 20 units lower than its slot, so neighbours look separate while their
        // colliders still touch.
        var card = Widgets.Box(item, new() { Name = "Card", Size = ItemSize - new Vector2(24, 20), Color = accent, Radius = 30 }).Object;
        // Smaller than the card by 12 each way, which leaves a 6-unit rim in the accent colour
        // around a face at 30% of it.
        var face = Widgets.Box(card, new() { Name = "Face", Size = ItemSize - new Vector2(36, 32), Color = new Color(accent.R * 0.3f, accent.G * 0.3f, accent.B * 0.3f, 1), Radius = 24 }).Object;
        var skin = kind is >= RouletteViewer.FirstSkinKind and <= RouletteViewer.LastSkinKind;
        var iconSize = skin ? new Vector2(150, 188) : new Vector2(180, 180);
        var look = item.Add<PrizeLook>();
        look.Card = card;
        // The unstretched sizes are kept because StripLook computes each smear from them; at full
        // speed the card is 220 + 60 = 280 high, and at rest it returns to 220.
        look.CardSize = card.SizeDelta;
        look.Face = face;
        look.FaceSize = face.SizeDelta;
        var money = kind <= RouletteViewer.GemKind;
        Label Text(string name) => Widgets.Text(card, new() { Name = name, Text = caption, FontSize = money ? 96 : 46, Color = money ? Color.White : accent, Place = new() { Anchor = new Vector2(1, 0.5f), Offset = new(-28, 0), Size = new(250, 180), Pivot = new Vector2(1, 0.5f) } });
        Image Icon(string name) => Widgets.Box(card, new() { Name = name, Anchor = new Vector2(0, 0.5f), Offset = new(40, 0), Size = iconSize, Pivot = new Vector2(0, 0.5f), Picture = picture, Fit = ImageFit.Contain });
        // StripLook walks both ghost arrays with one index, so they need the same length. The
        // ghosts stay transparent until the strip moves.
        look.Ghosts = [Icon("IconGhost"), Icon("IconGhost")];
        look.TextGhosts = [Text("TextGhost"), Text("TextGhost")];
        foreach (var ghost in look.Ghosts) ghost.Tint = Color.Clear;
        foreach (var ghost in look.TextGhosts)
        {
            ghost.Wrap = !money;
            ghost.Color = Color.Clear;
            ghost.Outline.Enabled = false;
        }
        // The viewer and the look share one icon and one label, so the ghosts copy whatever
        // picture and amount the viewer's prize shows.
        look.Icon = viewer.MainImage = Icon("Icon");
        look.Text = viewer.Amount = Text("Amount");
        look.Text.Wrap = !money;
        return viewer;
    }

    // The colour, picture and caption of each prize kind; skins take their rarity's colour and name from the catalog.
    private static (Color Accent, Picture? Picture, string Caption) PrizeLookOf(IGame game, int kind)
    {
        switch (kind)
        {
            case RouletteViewer.CoinKind: return (new Color(0.96f, 0.72f, 0.18f, 1), CurrencyArt.Coins, "");
            case RouletteViewer.GemKind: return (new Color(0.18f, 0.85f, 0.6f, 1), CurrencyArt.Gems, "");
            // Coins and gems are matched above, so this case is left with the skins. The first
            // skin kind gives 0, the lowest Rarity value it maps to, and each later kind the next
            // one.
            case <= RouletteViewer.LastSkinKind:
                var rarity = (Rarity)(kind - RouletteViewer.FirstSkinKind);
                // A rarity that no fighter in the catalog has leaves sample null; the enum's own
                // name and a soft colour then stand in.
                var sample = game.Content.Tusslers.FirstOrDefault(t => t.TusslerRarity == rarity);
                var name = sample?.Raritytext.ToUpperInvariant() ?? rarity.ToString().ToUpperInvariant();
                // The picture is null because the template stands for a whole rarity, not for one
                // skin.
                return (sample?.RarityColor ?? Look.Soft, null, name + " SKIN");
            default: return (Look.Rose, MiniGameArt.Jackpot, "NEW TUSSLER!");
        }
    }

    // The reward panel answers Esc as it answers a press, once its pause is over.
    private static DropObject Escapable(DropObject panel)
    {
        panel.Object.Add<EscapeBack>().OnBack = () =>
        {
            // The button is looked up at the key press, since GiveReward adds its click handler
            // only after the template has built the panel. That handler resets the background,
            // destroys the panel and shows the main panel.
            if (panel.PanelButton is { Interactable: true } button) button.OnClick.Invoke();
        };
        return panel;
    }

    // The new-fighter panel names a skin win as such and shows the fighter's rarity in its colour.
    private static void Title(RoulleteRewardType type, DropObject panel, TusslerSO? fighter)
    {
        // Coins and gems name no fighter, so their money panels keep the texts they have.
        if (fighter == null) return;
        if (panel.Rarity is { } rarity)
        {
            rarity.Text = fighter.Raritytext.ToUpperInvariant();
            rarity.Color = fighter.RarityColor;
        }
        // A new fighter's panel has its rarity set above and keeps its own banner and name layout.
        if (type != RoulleteRewardType.Skin) return;
        if (panel.Banner is { } banner) banner.Text = "NEW SKIN!";
        // "NEW SKIN : " and the longest skin names need two lines to stay readable.
        if (panel.Name is { } name)
        {
            name.Wrap = true;
            name.Object.SizeDelta = new Vector2(name.Object.SizeDelta.X, 190);
            name.Object.AnchoredPosition += new Vector2(0, 40);
        }
    }
}
