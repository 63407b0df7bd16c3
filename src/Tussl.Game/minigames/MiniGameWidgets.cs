using System.Globalization;
using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Minigames;

/// <summary>The pieces every mini-game screen shares: the header and the ticket price.</summary>
internal static class MiniGameWidgets
{
    public static readonly Color TooFew = new(1f, 0.42f, 0.42f, 1);

    /// <summary>Back at the left, the title in the middle, the player's tickets at the right.</summary>
    public static void Header(IGame game, SceneObject screen, string title, Action back)
    {
        var button = Widgets.Button(screen, new() { Name = "Back", Caption = "BACK", Anchor = Vector2.Zero, Offset = new(40, 30), Size = new(210, 96), Color = Look.CardEdge, FontSize = 44 });
        PadHint.OnBack(button);
        button.OnClick.Add(back);
        var heading = Widgets.Text(screen, new() { Name = "Title", Text = title, FontSize = 76, Color = Look.Gold, Place = new() { Anchor = new Vector2(0.5f, 0), Offset = new(0, 26), Size = new(1000, 110) } });
        Widgets.DropShadow(heading);
        var tickets = Widgets.Counter(screen, "Tickets", CurrencyArt.Tickets, new Vector2(1, 0), new Vector2(-40, 42)).Follow(game.Player.Wallet, Currency.Tickets);
        tickets.Object.Parent!.Pivot = new Vector2(1, 0);
    }

    /// <summary>A pill with the ticket picture and the price, red while the player has fewer tickets.</summary>
    public static SceneObject PricePill(IGame game, SceneObject parent, Placement at)
    {
        var pill = Widgets.Box(parent, new() { Name = "Price", Anchor = at.Anchor, Offset = at.Offset, Size = at.Size, Pivot = at.Pivot, Color = Look.Pill, Radius = at.Size.Y / 2 }).Object;
        Widgets.Box(pill, new() { Name = "Ticket", Anchor = new Vector2(0, 0.5f), Offset = new(-4, 0), Size = new(at.Size.Y * 1.15f, at.Size.Y * 1.15f), Picture = CurrencyArt.Tickets, Fit = ImageFit.Contain });
        var price = Widgets.Text(pill, new() { Name = "Amount", Text = MiniGameTickets.Price.ToString(CultureInfo.InvariantCulture), FontSize = at.Size.Y * 0.62f });
        price.Object.Stretch(at.Size.Y, 0, 14, 0);
        price.Outline.Enabled = false;
        var tag = pill.Add<TicketTag>();
        tag.Player = game.Player;
        tag.Label = price;
        return pill;
    }

    /// <summary>The end of a game: the price, PLAY AGAIN, and DONE back to the menu, in a row centred on the offset.</summary>
    public static void EndButtons(IGame game, SceneObject parent, Vector2 offset, Color color, Action again)
    {
        PricePill(game, parent, new Placement { Offset = offset + new Vector2(-345, 0), Size = new(170, 70), Pivot = new Vector2(0.5f, 0.5f) });
        var play = Widgets.Button(parent, new() { Name = "PlayAgain", Caption = "PLAY AGAIN", Offset = offset + new Vector2(-65, 0), Size = new(370, 110), Color = color, FontSize = 50, Pivot = new Vector2(0.5f, 0.5f) });
        play.OnClick.Add(again);
        var done = Widgets.Button(parent, new() { Name = "Done", Caption = "DONE", Offset = offset + new Vector2(290, 0), Size = new(260, 110), Color = Look.Blue, FontSize = 50, Pivot = new Vector2(0.5f, 0.5f) });
        done.OnClick.Add(game.Navigator.Back);
    }

    /// <summary>Shows the price in red while the player cannot pay it.</summary>
    private sealed class TicketTag : Behaviour
    {
        public PlayerData Player { get; set; } = null!;
        public Label Label { get; set; } = null!;

        internal protected override void Update(float deltaTime) =>
            Label.Color = Player.Data.Tickets >= MiniGameTickets.Price ? Color.White : TooFew;
    }
}

/// <summary>Keeps a button pressable only while its condition holds, so the player sees when a press would do nothing.</summary>
internal sealed class PressableWhile : Behaviour
{
    public Button Button { get; set; } = null!;
    public Func<bool> Condition { get; set; } = () => true;

    internal protected override void Update(float deltaTime) => Button.Interactable = Condition();
}

/// <summary>Shows a child only while its condition holds; it sits on the parent, which keeps running while the child is hidden.</summary>
internal sealed class ShownWhile : Behaviour
{
    public SceneObject Target { get; set; } = null!;
    public Func<bool> Condition { get; set; } = () => true;

    internal protected override void Update(float deltaTime) => Target.SetActive(Condition());
}
