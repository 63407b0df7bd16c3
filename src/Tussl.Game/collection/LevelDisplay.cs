using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Collection;

/// <summary>The compact level display under the player's name on the main screen: a badge with the level and the experience bar.</summary>
public sealed class LevelDisplay : IScreen
{
    public static readonly Color BarColor = new(0.36f, 0.62f, 1f, 1);

    public void Build(IGame game)
    {
        var level = game.Controller<LevelHandler>();
        var area = game.Manager.MainPanel?.Find(MainScreen.LevelAreaName)
            ?? throw new InvalidOperationException("the level display sits in the main screen's profile, which is not built yet");
        var (badge, number) = Badge(area, 50, 30);
        level.Level = number;
        var pop = badge.Add<Animator>().State("Pop", Tweens.Pop, 0.5f);
        (level.LevelSlider, level.LevelProgress) = Bar(area, new Vector2(58, 0), new Vector2(298, 38), 30);
        level.Name1 = game.Player.PlayerName;
        var moment = LevelUpMoment.Build(game.Layers.Alerts);
        moment.Home = game.Manager.MainPanel;
        moment.Shown += () => pop.Play("Pop");
        level.LevelUp += moment.Reached;
    }

    /// <summary>The level's star badge with its number, at the left of an area.</summary>
    public static (SceneObject Badge, Label Number) Badge(SceneObject area, float size, float fontSize)
    {
        var badge = Widgets.Box(area, new() { Name = "LevelBadge", Anchor = new Vector2(0, 0.5f), Size = new(size, size), Picture = PictureIds.Of(PictureIds.LevelBadge), Fit = ImageFit.Contain, Pivot = new Vector2(0, 0.5f) }).Object;
        var number = Widgets.Text(badge, new() { Name = "Level", FontSize = fontSize });
        number.Object.Stretch(0, 4, 0, 0);
        return (badge, number);
    }

    /// <summary>An experience bar with its text on it, left-anchored at the offset.</summary>
    public static (Slider Slider, Label Text) Bar(SceneObject area, Vector2 offset, Vector2 size, float fontSize)
    {
        var bar = area.AddChild("LevelSlider").Place(new Vector2(0, 0.5f), offset, size, new Vector2(0, 0.5f));
        var slider = bar.Add<Slider>();
        slider.BackColor = Color.Clear;
        slider.FillColor = Color.Clear;
        Widgets.Box(bar, new() { Name = "Track", Anchor = new Vector2(0.5f, 0.5f), Size = size, Color = new Color(0, 0, 0, 0.6f), Radius = size.Y / 2 });
        BarFill.Under(bar, slider, size.Y / 2).Tint = BarColor;
        // The text rides on the bar as one layer over track and fill.
        var text = Widgets.Text(bar.AddChild("OnBar").Stretch(), new() { Name = "LevelProgress", FontSize = fontSize });
        return (slider, text);
    }
}

/// <summary>
/// "LEVEL UP" with the new level, over the main screen for a moment: a level reached during an
/// opening waits for the main screen to be back. Presses go through it to the screen below.
/// </summary>
public sealed class LevelUpMoment : Behaviour
{
    public const float Seconds = 2.6f;

    private static readonly Tween Stamp = new() { Alpha = new(0, 1, Ease.Quick(4)), Scale = new(2.2f, 1, Ease.OutCubic) };
    private static readonly Tween Leave = Tweens.FadeOut with { Scale = new(1, 1.1f, Ease.Linear) };

    private int _pending;
    private SceneObject _moment = null!;
    private Label _level = null!;
    private Label _badgeNumber = null!;
    private Animator _animator = null!;
    private SoundSource _sound = null!;

    /// <summary>The screen it shows over; until that is shown, a level reached waits.</summary>
    public SceneObject? Home { get; set; }
    public event Action? Shown;

    /// <summary>The level shown last, or waiting to be shown.</summary>
    public int Level { get; private set; }

    public static LevelUpMoment Build(SceneObject layer)
    {
        var moment = layer.AddChild("LevelUpMoment").Stretch();
        var self = moment.Add<LevelUpMoment>();
        var content = moment.AddChild("Content").Stretch();
        content.SetActive(false);
        Widgets.Box(content, new() { Name = "Band", Size = new(1920, 360), Color = new Color(0.05f, 0.04f, 0.16f, 0.82f) });
        var rays = Widgets.Box(content, new() { Name = "Rays", Offset = new(0, 0), Size = new(900, 900), Picture = PictureIds.Of(PictureIds.Rays), Color = Look.Gold.WithAlpha(0.55f), Fit = ImageFit.Contain });
        rays.Object.Add<Spin>().DegreesPerSecond = 25;
        var (badge, number) = LevelDisplay.Badge(content, 240, 110);
        badge.Place(new Vector2(0.5f, 0.5f), new Vector2(-330, 0), new Vector2(240, 240));
        var title = Widgets.Text(content, new() { Name = "Title", Text = "LEVEL UP!", FontSize = 140, Color = Look.Gold, Place = new() { Anchor = new Vector2(0.5f, 0.5f), Offset = new(120, -40), Size = new(760, 170) } });
        title.Shadow.Enabled = true;
        title.Shadow.Distance = new Vector2(0, 8);
        title.Shadow.Color = new Color(0, 0, 0, 0.5f);
        var level = Widgets.Text(content, new() { Name = "NewLevel", FontSize = 64, Place = new() { Anchor = new Vector2(0.5f, 0.5f), Offset = new(120, 90), Size = new(760, 90) } });
        self._moment = content;
        self._level = level;
        // The badge shows the new level as the compact one does.
        self._badgeNumber = number;
        self._animator = content.Add<Animator>()
            .State("In", Stamp, 0.45f, next: "Stay")
            .State("Stay", Tweens.Pulse, Seconds - 0.85f, next: "Out")
            .State("Out", Leave, 0.4f)
            .Event("Out", 0.4f, () => content.SetActive(false));
        self._sound = content.Add<SoundSource>();
        self._sound.Clip = "levelup";
        return self;
    }

    /// <summary>A new level was reached; it shows at once over the main screen, else once that is back.</summary>
    public void Reached(int level)
    {
        Level = level;
        _pending = level;
    }

    internal protected override void Update(float deltaTime)
    {
        if (_pending == 0 || Home is not { ActiveInHierarchy: true }) return;
        var text = _pending.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _badgeNumber.Text = text;
        _level.Text = "LEVEL " + text;
        _pending = 0;
        _moment.SetActive(true);
        _animator.Play("In");
        _sound.Play();
        Shown?.Invoke();
    }
}
