/*
 * Builds a modal panel with a grid of link tiles and adds the main menu button that opens it.
 * Build runs once per game and hands each link to Tile, which lays out the static parts and
 * attaches a LinkTile. A press only calls the Advertisment controller with the link's index.
 * Nothing flows back directly: LinkTile.Update reads the controller and the player data every
 * frame, so a tile changes as soon as those do.
 */
using System.Globalization;
using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Online;

/// <summary>The six outside links, each with its one-time reward while it is still to take; reached from the main menu.</summary>
public sealed class FollowUsPanel : IScreen
{
    public static readonly Vector2 TileSize = new(660, 190);
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 TopRight = new(1, 0);
    private static readonly Vector2 Left = new(0, 0.5f);
    private static readonly Vector2 Right = new(1, 0.5f);

    public void Build(IGame game)
    {
        var ads = game.Controller<Advertisment>();
        var content = game.Content.Online;
        var (panel, card) = Widgets.Modal(game.Layers.Panels, "FollowPanel", new Vector2(1480, 900));
        // The panel is built hidden; the menu button added at the end of Build opens it through
        // the navigator, and the X closes it the same way.
        panel.SetActive(false);
        Widgets.Text(card, new() { Name = "Title", Text = "FOLLOW US", FontSize = 70, Color = Look.Gold, Place = new() { Anchor = Top, Offset = new(0, 40), Size = new(1000, 96), Pivot = Top } });
        var body = Widgets.Text(card, new() { Name = "Body", Text = "Visit our pages: the first visit of each pays a reward.", FontSize = 38, Color = Look.Soft, Place = new() { Anchor = Top, Offset = new(0, 140), Size = new(1300, 60), Pivot = Top } });
        body.Outline.Enabled = false;
        var close = Widgets.Button(card, new() { Name = "Close", Caption = "X", Anchor = TopRight, Offset = new(-24, 24), Size = new(90, 90), Color = Look.CardEdge, FontSize = 50 });
        close.Object.Get<Image>()!.CornerRadius = 45;
        close.OnClick.Add(() => game.Navigator.Close(panel));

        // Sized for exactly two columns and three rows: 660 * 2 + 40 = 1360 wide and 190 * 3 + 2 *
        // 30 = 630 high. Starting 240 down, it ends at 870 of the card's 900, so a taller tile or
        // a fourth row needs a bigger card.
        var grid = card.AddChild("Links").Place(Top, new Vector2(0, 240), new Vector2(TileSize.X * 2 + 40, TileSize.Y * 3 + 2 * 30), Top);
        var layout = grid.Add<LayoutGroup>();
        layout.Kind = LayoutKind.Grid;
        layout.CellSize = TileSize;
        // These gaps must match the 40 and 30 in the grid's size above, or the tiles no longer fit
        // it.
        layout.GridSpacing = new Vector2(40, 30);
        for (var i = 0; i < OnlineContent.LinkCount; i++) Tile(game, grid, ads, i, content.LinkTitles[i], content.Rewards[i]);

        MainScreen.AddMenuButton(game, "FollowButton", "FOLLOW US", Look.Rose, () => game.Navigator.Open(panel));
    }

    private static void Tile(IGame game, SceneObject grid, Advertisment ads, int index, string title, int reward)
    {
        var tile = grid.AddChild($"Link{index}");
        tile.SizeDelta = TileSize;
        var edge = tile.Add<Image>();
        edge.Tint = Look.CardEdge;
        edge.CornerRadius = 36;
        // The index is a parameter here, so each handler captures its own value; a lambda written
        // inside Build's for loop would share one variable, and every tile would ask for link 6.
        tile.Add<Button>().OnClick.Add(() => ads.Ad(index));
        // Ten units smaller than the tile both ways, 650 by 180, so the edge colour stays visible
        // as a border.
        var face = Widgets.Box(tile, new() { Name = "Face", Size = TileSize - new Vector2(10, 10), Color = Look.Night, Radius = 32 }).Object;
        var name = Widgets.Text(face, new() { Name = "Title", Text = title.ToUpperInvariant(), FontSize = 42, Align = TextAlign.Left, Place = new() { Anchor = Left, Offset = new(36, -30), Size = new(580, 64) } });
        name.Outline.Enabled = false;

        var pill = Widgets.Box(face, new() { Name = "Reward", Anchor = Left, Offset = new(36, 42), Size = new(250, 70), Color = Look.Pill, Radius = 35 }).Object;
        Widgets.Box(pill, new() { Name = "Currency", Anchor = Left, Offset = new(-10, 0), Size = new(84, 84), Picture = RewardArt(index), Fit = ImageFit.Contain });
        // The loader rejects negative rewards, so the plus sign fits every loaded value; a reward
        // of 0 shows as "+0".
        var amount = Widgets.Text(pill, new() { Name = "Amount", Text = "+" + reward.ToString(CultureInfo.InvariantCulture), FontSize = 42 });
        amount.Object.Stretch(80, 0, 20, 0);
        amount.Outline.Enabled = false;

        // Created without text, because LinkTile.Update writes both text and colour each frame.
        var state = Widgets.Text(face, new() { Name = "State", FontSize = 36, Color = Look.Soft, Align = TextAlign.Right, Place = new() { Anchor = Right, Offset = new(-36, 42), Size = new(300, 64) } });
        state.Outline.Enabled = false;
        var view = tile.Add<LinkTile>();
        view.Index = index;
        view.Ads = ads;
        view.Player = game.Player;
        view.RewardPill = pill;
        view.State = state;
    }

    /// <summary>Links 0 and 1 pay gems, 2 and 3 coins, 4 and 5 tickets.</summary>
    public static Picture RewardArt(int index) => index switch
    {
        0 or 1 => CurrencyArt.Gems,
        2 or 3 => CurrencyArt.Coins,
        _ => CurrencyArt.Tickets,
    };
}

/// <summary>One link's tile: its reward while still to take, "VISITED" once paid, and a note while its request is out.</summary>
public sealed class LinkTile : Behaviour
{
    public const string ToTake = "VISIT";
    public const string Visited = "VISITED";
    public const string Opening = "OPENING...";

    /// <summary>
    /// Tile sets these properties right after adding the behaviour. Update uses them without null
    /// checks, so whoever adds a LinkTile must fill them all before its first frame.
    /// </summary>
    public int Index { get; set; }
    public Advertisment Ads { get; set; } = null!;
    public PlayerData Player { get; set; } = null!;
    public SceneObject RewardPill { get; set; } = null!;
    public Label State { get; set; } = null!;

    internal protected override void Update(float deltaTime)
    {
        var taken = Player.Data.Ad[Index];
        RewardPill.SetActive(!taken);
        // A request in progress wins over the taken state. An untaken link being opened thus shows
        // "OPENING..." in gold with its reward still visible, since pill and colour follow the
        // taken flag alone.
        State.Text = Ads.IsSending(Index) ? Opening : taken ? Visited : ToTake;
        State.Color = taken ? Look.Soft : Look.Gold;
    }
}
