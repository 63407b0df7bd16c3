/*
 * Builds the catch game's panel and hands its live pieces to the CatchTussler controller, which
 * runs the game. Build lays out the header, the arena with its spawn field and the timer bar, then
 * calls EndPanel for the closing card. Token goes to the controller as a template, so tokens
 * appear only when a game spawns them. Build has to run before the controller's SceneStart, which
 * requires Parent and remembers the clock and bar colours set here.
 */
using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Minigames;

/// <summary>The catch game's screen: the clock, the running total, the arena and the end panel.</summary>
public sealed class CatchScreen : IScreen
{
    public static readonly Vector2 ArenaSize = new(1760, 760);
    public static readonly Vector2 TokenSize = new(200, 200);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public void Build(IGame game)
    {
        var c = game.Controller<CatchTussler>();
        var panel = game.Layers.Screens.AddChild("CatchPanel").Stretch();
        // Stays hidden until StartGame has taken the tickets and shows it; the controller's
        // countdown stands still while it is inactive.
        panel.SetActive(false);
        c.CurrentPanel = panel;

        var back = Widgets.Button(panel, new() { Name = "Back", Caption = "BACK", Anchor = Vector2.Zero, Offset = new(40, 30), Size = new(210, 96), Color = Look.CardEdge, FontSize = 44 });
        PadHint.OnBack(back);
        back.OnClick.Add(game.Navigator.Back);
        Widgets.Text(panel, new() { Name = "GameName", Text = game.Content.MiniGames.GameNames[1], FontSize = 48, Color = Look.Teal, Align = TextAlign.Left, Place = new() { Anchor = Vector2.Zero, Offset = new(270, 42), Size = new(520, 76) } });
        // The text is only a first value: ShowClock rewrites it whenever the whole second changes.
        c.TimerText = Widgets.Text(panel, new() { Name = "TimerText", Text = "0:20", FontSize = 96, Place = new() { Anchor = new Vector2(0.5f, 0), Offset = new(0, 18), Size = new(360, 124) } });
        Widgets.DropShadow(c.TimerText);
        c.TotalText = Widgets.Text(panel, new() { Name = "TotalText", Text = "TOTAL: 0", FontSize = 56, Color = Look.Gold, Align = TextAlign.Right, Place = new() { Anchor = new Vector2(1, 0), Offset = new(-44, 40), Size = new(520, 80) } });

        // The arena is a token larger than the field, so a token at the field's edge still shows whole.
        var arena = Widgets.Box(panel, new() { Name = "Arena", Size = ArenaSize, Color = new Color(0.04f, 0.05f, 0.14f, 0.62f), Radius = 48 }).Object;
        Widgets.Box(arena, new() { Name = "Floor", Size = ArenaSize - new Vector2(120, 120), Color = new Color(1, 1, 1, 0.04f), Radius = 300 });
        // 1760 x 760 less the token and a margin of 20 gives 1540 x 540. A token centred on the
        // right edge is at 770 and reaches 870, inside the arena's half width of 880.
        var field = arena.AddChild("Field").Place(Middle, Vector2.Zero, ArenaSize - TokenSize - new Vector2(20, 20));
        c.Parent = field;
        c.Prefab = new Template<CatchToken>(Token);
        // The burst hangs under the field, not the token, because GetReward destroys the token
        // right after this event. The position must therefore be read here.
        c.Caught += (item, points) => CatchBurst.Spawn(field, item.Object.AnchoredPosition, points);

        var bar = panel.AddChild("Timer").Place(new Vector2(0.5f, 1), new Vector2(0, -58), new Vector2(1500, 34));
        var slider = bar.Add<Slider>();
        slider.MinValue = 0;
        // The range is in seconds, so the controller can write timeLeft to the bar without scaling
        // it.
        slider.MaxValue = CatchTussler.GameSeconds;
        slider.Value = CatchTussler.GameSeconds;
        slider.FillColor = Look.Teal;
        c.Timer = slider;

        EndPanel(game, c, panel);
    }

    // A round token: the rarity-tinted disc, the fighter, the points; the disc is what a press must hit.
    private static CatchToken Token(SceneObject parent)
    {
        var o = parent.AddChild("Token");
        o.SizeDelta = TokenSize;
        var rim = o.Add<Image>();
        rim.Tint = Look.Gold;
        // Half the width, 100 of 200, turns the square into a circle.
        rim.CornerRadius = TokenSize.X / 2;
        var button = o.Add<Button>();
        button.PressSound = "catch";
        o.Add<Collider2D>().Shape = ColliderShape.Circle;
        // 184 wide with radius 92, which leaves a gold ring of 8 around the disc.
        var disc = Widgets.Box(o, new() { Name = "Disc", Size = TokenSize - new Vector2(16, 16), Radius = TokenSize.X / 2 - 8 });
        var fighter = Widgets.Box(o, new() { Name = "Fighter", Offset = new(0, -14), Size = TokenSize + new Vector2(20, 20), Fit = ImageFit.Contain });
        var points = Widgets.Text(o, new() { Name = "Points", FontSize = 62, Color = Look.Gold, Place = new() { Anchor = new Vector2(0.5f, 1), Offset = new(0, 6), Size = new(170, 76), Pivot = new Vector2(0.5f, 1) } });
        Widgets.DropShadow(points);
        o.Add<Animator>().State("In", Tweens.Pop, 0.3f, next: "Idle").State("Idle", Tweens.Pulse, 1000).Play("In");
        o.Add<SoundSource>().Clip = "pop";
        o.Add<PlayOnShow>();
        // Picture, tint, points text and click handler are still unset; SpawnPrefab fills them for
        // each draw.
        return new CatchToken(button, disc, fighter, points);
    }

    private static void EndPanel(IGame game, CatchTussler c, SceneObject panel)
    {
        var end = Widgets.Fill(panel, "EndPanel", Look.Dim);
        end.BlocksPointer = true;
        // Must start inactive: End plays the whistle only when it finds this panel hidden.
        end.SetActive(false);
        end.Add<ReplayOnShow>();
        c.EndPanel = end;
        var card = Widgets.Box(end, new() { Name = "Card", Size = new(900, 640), Color = Look.CardEdge, Radius = 46 }).Object;
        card.Add<Animator>().State("Open", Tweens.Pop, 0.4f).Play("Open");
        // Smaller by 12 each way, so 6 of the card behind shows as a border; the radius drops by
        // the same 6 to keep the corners even.
        Widgets.Box(card, new() { Name = "Face", Size = new(888, 628), Color = Look.Card, Radius = 40 });
        var title = Widgets.Text(card, new() { Name = "EndTitle", Text = "TIME'S UP!", FontSize = 84, Color = Look.Gold, Place = new() { Anchor = new Vector2(0.5f, 0), Offset = new(0, 40), Size = new(800, 110) } });
        Widgets.DropShadow(title);
        c.Count = Widgets.Text(card, new() { Name = "Count", Text = "0", FontSize = 170, Place = new() { Anchor = new Vector2(0.5f, 0), Offset = new(0, 150), Size = new(800, 200) } });
        c.Count.Object.Add<Animator>().State("Open", Tweens.Pop, 0.6f);
        Widgets.DropShadow(c.Count);
        Widgets.Text(card, new() { Name = "CountCaption", Text = "POWER POINTS CAUGHT", FontSize = 44, Color = Look.Soft, Place = new() { Anchor = new Vector2(0.5f, 0), Offset = new(0, 350), Size = new(800, 64) } });
        // PLAY AGAIN charges the ticket price again through StartGame; if that refuses, this panel
        // stays open.
        MiniGameWidgets.EndButtons(game, card, new Vector2(0, 230), Look.Teal, c.StartGame);
    }
}
