using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Minigames;

/// <summary>The card pick's screen: the picks left, the table of covered cards and the end panel.</summary>
public sealed class CardPickScreen : IScreen
{
    public static readonly Vector2 CardSize = new(190, 218);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color CoinFace = new(0.55f, 0.36f, 0.08f, 1);
    private static readonly Color GemFace = new(0.06f, 0.42f, 0.32f, 1);

    public void Build(IGame game)
    {
        var c = game.Controller<ChooseCard>();
        var panel = game.Layers.Screens.AddChild("CardPanel").Stretch();
        panel.SetActive(false);
        c.CurrentPanler = panel;
        MiniGameWidgets.Header(game, panel, game.Content.MiniGames.GameNames[2], game.Navigator.Back);
        c.AttempsLeftText = Widgets.Text(panel, new() { Name = "AttempsLeftText", FontSize = 46, Color = Look.Rose, Place = new() { Anchor = new Vector2(0.5f, 0), Offset = new(0, 142), Size = new(700, 64) } });

        var table = panel.AddChild("Table").Place(Middle, new Vector2(0, 22), new Vector2(1500, 700));
        var layout = table.Add<CardTable>();
        layout.CardSize = CardSize;
        layout.Gap = new Vector2(18, 18);
        c.Parent = table;
        c.CoinPrefab = new Template<MoneyCard>(p => BuildMoneyCard(p, "CoinCard", CurrencyArt.Coins, CoinFace));
        c.GemPrefab = new Template<MoneyCard>(p => BuildMoneyCard(p, "GemCard", CurrencyArt.Gems, GemFace));
        c.TusslerPrefab = new Template<FighterCard>(BuildFighterCard);

        EndPanel(game, c, panel);
    }

    private static (SceneObject Card, Button Button) Blank(SceneObject parent, string name, Color face)
    {
        var card = parent.AddChild(name);
        card.SizeDelta = CardSize;
        var image = card.Add<Image>();
        image.Tint = face;
        image.CornerRadius = 26;
        var button = card.Add<Button>();
        // The card's own turn sounds; an uncovered card pressed again stays quiet.
        button.PressSound = null;
        return (card, button);
    }

    // Drawn last whatever its place among the children, so the prize under it stays hidden.
    private static SceneObject Cover(SceneObject card, string name, int layer)
    {
        var cover = Widgets.Box(card, new() { Name = name, Picture = MiniGameArt.CardBack, Radius = 26 }).Object;
        cover.Stretch();
        cover.RenderLayer = layer;
        return cover;
    }

    private static void Turns(SceneObject card, SceneObject cover, string revealSound)
    {
        var back = Cover(card, "TurningBack", 2);
        back.SetActive(false);
        var flip = card.Add<CardFlip>();
        flip.Cover = cover;
        flip.Back = back;
        flip.RevealSound = revealSound;
    }

    // The amount, the cover, then the currency picture: the cover hides the amount and not the coin.
    private static MoneyCard BuildMoneyCard(SceneObject parent, string name, Picture currency, Color face)
    {
        var (card, button) = Blank(parent, name, face);
        var amount = Widgets.Text(card, new() { Name = "Amount", FontSize = 64, Place = new() { Anchor = new Vector2(0.5f, 1), Offset = new(0, -12), Size = new(190, 80), Pivot = new Vector2(0.5f, 1) } });
        Widgets.DropShadow(amount);
        var cover = Cover(card, "Cover", 1);
        // Drawn after the amount: a coin fills its whole box, so the box ends above the figures.
        Widgets.Box(card, new() { Name = "Currency", Anchor = new Vector2(0.5f, 0), Offset = new(0, 14), Size = new(124, 124), Picture = currency, Fit = ImageFit.Contain, Pivot = new Vector2(0.5f, 0) });
        Turns(card, cover, "coin");
        return new MoneyCard(button, amount, cover);
    }

    // The rarity-tinted back, the fighter, the points, the cover, then the caption the cover leaves in sight.
    private static FighterCard BuildFighterCard(SceneObject parent)
    {
        var (card, button) = Blank(parent, "TusslerCard", Look.Card);
        var back = Widgets.Box(card, new() { Name = "RarityBack", Radius = 22 });
        back.Object.Stretch(6, 6, 6, 6);
        // Above the points, as the coin on a money card: a fighter as tall as the card stood behind its figures.
        var fighter = Widgets.Box(card, new() { Name = "Fighter", Anchor = new Vector2(0.5f, 0), Offset = new(0, 8), Size = new(180, 118), Fit = ImageFit.Contain, Pivot = new Vector2(0.5f, 0) });
        var points = Widgets.Text(card, new() { Name = "Points", FontSize = 56, Color = Look.Gold, Place = new() { Anchor = new Vector2(0.5f, 1), Offset = new(0, -34), Size = new(190, 66), Pivot = new Vector2(0.5f, 1) } });
        Widgets.DropShadow(points);
        var cover = Cover(card, "Cover", 1);
        Widgets.Text(card, new() { Name = "Caption", Text = "POINTS", FontSize = 30, Color = Color.White, Place = new() { Anchor = new Vector2(0.5f, 1), Offset = new(0, -8), Size = new(190, 34), Pivot = new Vector2(0.5f, 1) } });
        Turns(card, cover, "reward");
        return new FighterCard(button, back, fighter, points, cover);
    }

    // A banner under the table, so the prizes uncovered stay in sight; a clear layer over the rest takes
    // any further press (a shade there cost a window's worth of blending every frame and hid the prizes).
    private static void EndPanel(IGame game, ChooseCard c, SceneObject panel)
    {
        var end = Widgets.Fill(panel, "EndPanel", new Color(0, 0, 0, 0));
        end.BlocksPointer = true;
        end.SetActive(false);
        end.Add<SoundSource>().Clip = "fanfare";
        end.Add<ReplayOnShow>();
        c.EndPanel = end;
        var banner = Widgets.Box(end, new() { Name = "Card", Anchor = new Vector2(0.5f, 1), Offset = new(0, -14), Size = new(1860, 152), Color = Look.CardEdge, Radius = 40, Pivot = new Vector2(0.5f, 1) }).Object;
        banner.Add<Animator>().State(ReplayOnShow.OpenState, Tweens.SlideInFromTop, 0.35f);
        Widgets.Box(banner, new() { Name = "Face", Size = new(1848, 140), Color = Look.Card, Radius = 34 });
        c.EndText = Widgets.Text(banner, new() { Name = "EndText", Text = "THREE PICKS, THREE PRIZES!", FontSize = 56, Color = Look.Gold, Align = TextAlign.Left, Place = new() { Anchor = new Vector2(0, 0.5f), Offset = new(44, -20), Size = new(860, 76), Pivot = new Vector2(0, 0.5f) } });
        Widgets.DropShadow(c.EndText);
        Widgets.Text(banner, new() { Name = "EndNote", Text = "Everything you uncovered is already yours.", FontSize = 32, Color = Look.Soft, Align = TextAlign.Left, Place = new() { Anchor = new Vector2(0, 0.5f), Offset = new(44, 38), Size = new(860, 48), Pivot = new Vector2(0, 0.5f) } });
        var buttons = banner.AddChild("Buttons").Place(new Vector2(1, 0.5f), new Vector2(-480, 0), Vector2.Zero);
        MiniGameWidgets.EndButtons(game, buttons, Vector2.Zero, Look.Rose, c.SpawnPrefabs);
    }
}
