using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Minigames;

/// <summary>The card pick's screen: the picks left, the table of covered cards and the end panel.</summary>
public sealed class CardPickScreen : IScreen
{
    public static readonly Vector2 CardSize = new(210, 240);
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

        var table = panel.AddChild("Table").Place(Middle, new Vector2(0, 60), new Vector2(1600, 760));
        var layout = table.Add<CardTable>();
        layout.CardSize = CardSize;
        c.Parent = table;
        c.CoinPrefab = new Template<Button>(p => MoneyCard(p, "CoinCard", CurrencyArt.Coins, CoinFace));
        c.GemPrefab = new Template<Button>(p => MoneyCard(p, "GemCard", CurrencyArt.Gems, GemFace));
        c.TusslerPrefab = new Template<Button>(FighterCard);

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

    // Children: 0 the amount, 1 the cover, then the currency picture.
    private static Button MoneyCard(SceneObject parent, string name, Picture currency, Color face)
    {
        var (card, button) = Blank(parent, name, face);
        var amount = Widgets.Text(card, new() { Name = "Amount", FontSize = 64, Place = new() { Anchor = new Vector2(0.5f, 1), Offset = new(0, -22), Size = new(190, 80), Pivot = new Vector2(0.5f, 1) } });
        MiniGameWidgets.DropShadow(amount);
        var cover = Cover(card, "Cover", 1);
        Widgets.Box(card, new() { Name = "Currency", Anchor = new Vector2(0.5f, 0), Offset = new(0, 14), Size = new(150, 150), Picture = currency, Fit = ImageFit.Contain, Pivot = new Vector2(0.5f, 0) });
        Turns(card, cover, "coin");
        return button;
    }

    // Children: 0 the rarity-tinted back, 1 the fighter, 2 the points, 3 the cover, then the caption.
    private static Button FighterCard(SceneObject parent)
    {
        var (card, button) = Blank(parent, "TusslerCard", Look.Card);
        var back = Widgets.Box(card, new() { Name = "RarityBack", Radius = 22 }).Object;
        back.Stretch(6, 6, 6, 6);
        Widgets.Box(card, new() { Name = "Fighter", Anchor = new Vector2(0.5f, 0), Offset = new(0, 8), Size = new(180, 150), Fit = ImageFit.Contain, Pivot = new Vector2(0.5f, 0) });
        var points = Widgets.Text(card, new() { Name = "Points", FontSize = 56, Color = Look.Gold, Place = new() { Anchor = new Vector2(0.5f, 1), Offset = new(0, -34), Size = new(190, 66), Pivot = new Vector2(0.5f, 1) } });
        MiniGameWidgets.DropShadow(points);
        var cover = Cover(card, "Cover", 1);
        Widgets.Text(card, new() { Name = "Caption", Text = "POINTS", FontSize = 30, Color = Color.White, Place = new() { Anchor = new Vector2(0.5f, 1), Offset = new(0, -8), Size = new(190, 34), Pivot = new Vector2(0.5f, 1) } });
        Turns(card, cover, "reward");
        return button;
    }

    private static void EndPanel(IGame game, ChooseCard c, SceneObject panel)
    {
        var end = Widgets.Fill(panel, "EndPanel", new Color(0.02f, 0.02f, 0.06f, 0.5f));
        end.BlocksPointer = true;
        end.SetActive(false);
        end.Add<SoundSource>().Clip = "fanfare";
        end.Add<ReplayOnShow>();
        c.EndPanel = end;
        var card = Widgets.Box(end, new() { Name = "Card", Offset = new(0, 40), Size = new(900, 470), Color = Look.CardEdge, Radius = 46 }).Object;
        card.Add<Animator>().State(ReplayOnShow.OpenState, TweenKind.Pop, 0.4f);
        Widgets.Box(card, new() { Name = "Face", Size = new(888, 458), Color = Look.Card, Radius = 40 });
        c.EndText = Widgets.Text(card, new() { Name = "EndText", Text = "THREE PICKS, THREE PRIZES!", FontSize = 66, Color = Look.Gold, Place = new() { Anchor = new Vector2(0.5f, 0), Offset = new(0, 40), Size = new(820, 100) } });
        MiniGameWidgets.DropShadow(c.EndText);
        Widgets.Text(card, new() { Name = "EndNote", Text = "Everything you uncovered is already yours.", FontSize = 36, Color = Look.Soft, Place = new() { Anchor = new Vector2(0.5f, 0), Offset = new(0, 150), Size = new(820, 60) } });
        var again = Widgets.Button(card, new() { Name = "PlayAgain", Caption = "PLAY AGAIN", Anchor = new Vector2(0.5f, 1), Offset = new(-190, -44), Size = new(380, 110), Color = Look.Rose, FontSize = 50, Pivot = new Vector2(0.5f, 1) });
        again.OnClick.Add(c.SpawnPrefabs);
        MiniGameWidgets.PricePill(game, card, new Placement { Anchor = new Vector2(0.5f, 1), Offset = new(-190, -170), Size = new(170, 64), Pivot = new Vector2(0.5f, 1) });
        var done = Widgets.Button(card, new() { Name = "Done", Caption = "DONE", Anchor = new Vector2(0.5f, 1), Offset = new(210, -44), Size = new(300, 110), Color = Look.Blue, FontSize = 50, Pivot = new Vector2(0.5f, 1) });
        done.OnClick.Add(game.Navigator.Back);
    }
}
