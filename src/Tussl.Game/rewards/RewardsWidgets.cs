using System.Globalization;
using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Rewards;

/// <summary>What the rewards screens share: the full-screen frame with its way back and balances, badges, sounds.</summary>
internal static class RewardsWidgets
{
    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    private static readonly Color Shade = new(0.03f, 0.03f, 0.1f, 0.62f);

    /// <summary>A hidden full screen over the arena: a BACK button, its title, and the balances it changes, rolling as they change.</summary>
    public static SceneObject Screen(IGame game, string name, string title, params int[] currencies)
    {
        var screen = game.Layers.Screens.AddChild(name).Stretch();
        screen.SetActive(false);
        screen.BlocksPointer = true;
        Widgets.Fill(screen, "Shade", Shade);
        screen.Add<Animator>().State("Open", Tweens.FadeIn, 0.2f);
        var back = Widgets.Button(screen, new() { Name = "BackButton", Caption = "BACK", Anchor = TopLeft, Offset = new(40, 30), Size = new(210, 96), Color = Look.CardEdge, FontSize = 44 });
        PadHint.OnBack(back);
        back.OnClick.Add(game.Navigator.Back);
        Widgets.Text(screen, new() { Name = "Title", Text = title, FontSize = 76, Color = Look.Gold, Align = TextAlign.Left, Place = new() { Anchor = TopLeft, Offset = new(290, 34), Size = new(720, 96) } });
        var x = -40f;
        for (var i = currencies.Length - 1; i >= 0; i--, x -= 300)
        {
            var currency = currencies[i];
            var label = Widgets.Counter(screen, PictureIds.CurrencyNames[currency], PictureIds.Of(PictureIds.Currency(currency)), TopRight, new Vector2(x, 44));
            label.Object.Parent!.Pivot = new Vector2(1, 0);
            label.Object.Add<BalanceRoll>().Read = () => Balances.Of(game.Player.Data, currency);
        }
        return screen;
    }

    /// <summary>Shows a price in red while the balance it is paid from falls short of it, as the box shelf does.</summary>
    public static void TintWhenShort(Label price, Func<int> cost, Func<int> balance)
    {
        var tint = price.Object.Add<PriceTint>();
        tint.Cost = cost;
        tint.Balance = balance;
    }

    private sealed class PriceTint : Behaviour
    {
        private static readonly Color TooDear = new(1f, 0.42f, 0.42f, 1);
        public Func<int> Cost { get; set; } = () => 0;
        public Func<int> Balance { get; set; } = () => 0;

        internal protected override void Update(float deltaTime)
        {
            if (Object.Get<Label>() is { } label) label.Color = Balance() >= Cost() ? Color.White : TooDear;
        }
    }

    /// <summary>A sound source for the settings' effects switch to mute.</summary>
    public static SoundSource Sound(SceneObject parent, string name, string clip)
    {
        var source = parent.AddChild(name).Add<SoundSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>A round number on the corner of a main-screen button, shown while the count is above 0.</summary>
    public static void Badge(Button button, Func<int> count)
    {
        var badge = Widgets.Box(button.Object, new() { Name = "Badge", Anchor = new Vector2(1, 0), Offset = new(-8, 8), Size = new(58, 58), Color = Look.Rose, Radius = 29, Pivot = new Vector2(0.5f, 0.5f) });
        var number = Widgets.Text(badge.Object, new() { Name = "Count", FontSize = 36 });
        badge.Object.Add<Animator>().State("Beat", Tweens.Pulse, 1000).Play("Beat");
        badge.Object.SetActive(false);
        var watch = button.Object.Add<MenuBadge>();
        watch.Count = count;
        watch.Badge = badge.Object;
        watch.Number = number;
    }

    /// <summary>Keeps a badge in step with its count; it sits on the always-shown button, so it runs while the badge is hidden.</summary>
    private sealed class MenuBadge : Behaviour
    {
        public Func<int> Count { get; set; } = () => 0;
        public SceneObject Badge { get; set; } = null!;
        public Label Number { get; set; } = null!;
        private int _shown = -1;

        internal protected override void Update(float deltaTime)
        {
            var n = Count();
            if (n == _shown) return;
            _shown = n;
            Badge.SetActive(n > 0);
            Number.Text = n > 9 ? "9+" : n.ToString(CultureInfo.InvariantCulture);
        }
    }
}

/// <summary>
/// A balance label that rolls to a new amount over a moment when the balance changes while it is
/// shown, so a claim or a purchase is seen adding up; it shows the amount at once when it appears.
/// </summary>
public sealed class BalanceRoll : Behaviour
{
    public Func<int> Read { get; set; } = () => 0;
    public float Duration { get; set; } = 0.7f;

    private Label? _label;
    private long _lastFrame = -2;
    private long _from;
    private long _to;
    private float _time;
    private long _shown = long.MinValue;

    /// <summary>The amount on the label now.</summary>
    public long Shown => _shown;

    internal protected override void Start() => _label = Object.Get<Label>();

    internal protected override void Update(float deltaTime)
    {
        if (_label == null) return;
        var target = Read();
        var frame = Scene.Loop.FrameCount;
        var appeared = frame - _lastFrame > 1;
        _lastFrame = frame;
        if (appeared)
        {
            _from = _to = target;
            _time = Duration;
            Show(target);
            return;
        }
        if (target != _to)
        {
            _from = _shown;
            _to = target;
            _time = 0;
        }
        if (_time >= Duration) return;
        _time += deltaTime;
        var t = Math.Clamp(_time / Duration, 0, 1);
        var eased = 1 - (1 - t) * (1 - t);
        Show(t >= 1 ? _to : _from + (long)MathF.Round((_to - _from) * eased));
    }

    private void Show(long value)
    {
        if (value == _shown) return;
        _shown = value;
        _label!.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
