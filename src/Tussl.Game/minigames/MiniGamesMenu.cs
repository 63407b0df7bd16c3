/*
 * Builds the hidden menu panel once, fills it with a row of game cards and adds the main-screen
 * button that shows it. Build also hands Roulette the objects it later toggles: entering the
 * roulette hides the cards and the price line, leaving it shows them again. RouletteScreen.Build
 * throws if MiniGamesPanel is still null, so this screen has to be built first. Each card's PLAY
 * button goes straight to its game's controller.
 */
using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Minigames;

/// <summary>The mini-games menu: one card per game with its name, description and price, reached from the main screen.</summary>
public sealed class MiniGamesMenu : IScreen
{
    public static readonly Vector2 CardSize = new(540, 740);

    public void Build(IGame game)
    {
        var roulette = game.Controller<Roulette>();
        var menu = game.Layers.Screens.AddChild("MiniGamesPanel").Stretch();
        menu.SetActive(false);
        roulette.MiniGamesPanel = menu;
        // Read once, here: if the manager's MainPanel were still null, closing a roulette reward
        // would bring no main panel back.
        roulette.MainPanel = game.Manager.MainPanel;

        // Back leaves an open roulette first, as Esc does.
        MiniGameWidgets.Header(game, menu, "MINI-GAMES", () =>
        {
            // RoulettePanel is looked up at each press because RouletteScreen assigns it after
            // this menu is built. Leave hides it when idle, so the next press goes back from the
            // menu itself.
            if (roulette.RoulettePanel is { ActiveSelf: true }) roulette.Leave();
            else game.Navigator.Back();
        });

        // Three cards and two gaps take 3 * 540 + 2 * 60 = 1740 of the 1800 width; a fourth card
        // would not fit.
        var cards = menu.AddChild("GameCards").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(1800, CardSize.Y));
        var row = cards.Add<LayoutGroup>();
        row.Kind = LayoutKind.Horizontal;
        row.Spacing = 60;
        roulette.ScrollView = cards;

        var texts = game.Content.MiniGames;
        (string Button, Picture Art, Color Accent, Action Play)[] games =
        [
            ("PlayRoulette", MiniGameArt.Roulette, Look.Gold, roulette.OpenGame),
            ("PlayCatch", MiniGameArt.Catch, Look.Teal, game.Controller<CatchTussler>().StartGame),
            ("PlayCards", MiniGameArt.Cards, Look.Rose, game.Controller<ChooseCard>().SpawnPrefabs),
        ];
        // The position in games is also the index into GameNames and GameDescs, so reordering the
        // cards means reordering the JSON lists too. A list shorter than games makes SetInfo
        // throw.
        for (var i = 0; i < games.Length; i++)
        {
            var info = Card(game, cards, games[i].Button, games[i].Art, games[i].Accent, games[i].Play);
            info.GameNames = texts.GameNames;
            info.GameDescs = texts.GameDescs;
            info.SetInfo(i);
        }

        var line = Widgets.Text(menu, new() { Name = "Line", Text = $"EVERY GAME COSTS {MiniGameTickets.Price} TICKETS. BOXES DROP TICKETS.", FontSize = 36, Color = Look.Soft, Place = new() { Anchor = new Vector2(0.5f, 1), Offset = new(0, -34), Size = new(1600, 56) } });
        roulette.Line = line.Object;

        MainScreen.AddMenuButton(game, "MiniGamesButton", "MINI-GAMES", Look.Teal, () => game.Navigator.Show(menu));
    }

    private static MiniGamesInfo Card(IGame game, SceneObject row, string buttonName, Picture art, Color accent, Action play)
    {
        var card = row.AddChild(buttonName + "Card");
        card.SizeDelta = CardSize;
        var edge = card.Add<Image>();
        edge.Tint = Look.CardEdge;
        edge.CornerRadius = 44;
        var face = Widgets.Box(card, new() { Name = "Face", Size = CardSize - new Vector2(12, 12), Color = Look.Card, Radius = 38 }).Object;

        var stage = Widgets.Box(face, new() { Name = "ArtBack", Anchor = new Vector2(0.5f, 0), Offset = new(0, 18), Size = new(492, 300), Color = new Color(accent.R * 0.35f, accent.G * 0.35f, accent.B * 0.35f, 1), Radius = 30 }).Object;
        var picture = Widgets.Box(stage, new() { Name = "Art", Size = new(440, 280), Picture = art, Fit = ImageFit.Contain });
        picture.Object.Add<Animator>().State("Idle", Tweens.Pulse, 1000).Play("Idle");

        var info = card.Add<MiniGamesInfo>();
        info.Name = Widgets.Text(face, new() { Name = "Name", FontSize = 52, Color = accent, Place = new() { Anchor = new Vector2(0.5f, 0), Offset = new(0, 336), Size = new(490, 70) } });
        var desc = Widgets.Text(face, new() { Name = "Desc", FontSize = 31, Color = Look.Soft });
        desc.Wrap = true;
        desc.VAlign = TextVAlign.Top;
        desc.Outline.Enabled = false;
        desc.Object.Place(new Vector2(0.5f, 0), new Vector2(0, 418), new Vector2(480, 180));
        info.Desc = desc;

        MiniGameWidgets.PricePill(game, face, new Placement { Anchor = new Vector2(0, 1), Offset = new(30, -28), Size = new(200, 84) });
        var button = Widgets.Button(face, new() { Name = buttonName, Caption = "PLAY", Anchor = new Vector2(1, 1), Offset = new(-26, -22), Size = new(230, 96), Color = accent, FontSize = 52 });
        // The card checks no tickets itself: Roulette.OpenGame takes the price and returns without
        // opening when there are too few.
        button.OnClick.Add(play);
        return info;
    }
}
