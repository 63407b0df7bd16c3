using System.Globalization;
using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Minigames;

/// <summary>
/// The catch game: for twenty seconds one fighter token at a time shows at a random place of
/// the play area; each tap pays its power points (the content's CatchPoints) to that fighter at once.
/// </summary>
public sealed class CatchTussler : Behaviour, IController
{
    public const float GameSeconds = 20;
    /// <summary>The clock turns red and beeps each second from here down.</summary>
    public const float WarningSeconds = 5;
    public const string NoFighterText = "NO TUSSLER BELOW POWER 9";
    public static readonly Color WarningColor = new(1f, 0.27f, 0.27f, 1);

    private GameManager _manager = null!;
    private MiniGamePayouts _payouts = null!;
    private CatchDraws _draws = null!;
    private IAudio _audio = null!;
    private Navigator _navigator = null!;
    private Button? _shown;
    private int _shownSecond = -1;
    private int _shownTotal = -1;
    private Color _timerColor;
    private Color _fillColor;

    // Set by the scene.
    [SceneSet] public Template<CatchToken>? Prefab { get; set; }
    /// <summary>The spawn field: items are made under it, their centres anywhere on its rectangle, which sits centred on the world's origin.</summary>
    [SceneSet] public SceneObject? Parent { get; set; }
    [SceneSet] public SceneObject? CurrentPanel { get; set; }
    [SceneSet] public SceneObject? EndPanel { get; set; }
    [SceneSet] public Label? TimerText { get; set; }
    [SceneSet] public Label? TotalText { get; set; }
    [SceneSet] public Label? Count { get; set; }
    [SceneSet] public Slider? Timer { get; set; }

    // Working fields.
    public TusslerSO? CurrentTussler { get; private set; }
    public int GivenPoints { get; private set; }
    public int TotalPoints { get; private set; }
    public float timeLeft { get; private set; } = GameSeconds;
    public Vector3 ScreenSize { get; private set; }

    /// <summary>An item was caught: the item, before it goes, and the points it paid.</summary>
    public event Action<Button, int>? Caught;

    public void SceneStart(IGame game)
    {
        _manager = game.Manager;
        _payouts = new MiniGamePayouts(game.Player);
        _draws = new CatchDraws(game.Services.Random, game.Content.MiniGames.CatchPoints);
        _audio = game.Services.Audio;
        _navigator = game.Navigator;
        timeLeft = GameSeconds;
        var size = Camera2D.Main.ScreenToWorldSize(Required(Parent).SizeDelta);
        ScreenSize = new Vector3(size, 0);
        if (TimerText != null) _timerColor = TimerText.Color;
        if (Timer != null) _fillColor = Timer.FillColor;
    }

    /// <summary>Starts a game for the ticket price; refuses, and says why, when no fighter can take points.</summary>
    public void StartGame()
    {
        // The lists may be stale after an opening that ended on a new fighter.
        _manager.Sort();
        if (_manager.UnlockedTusslers.Count == 0)
        {
            _manager.Alert(NoFighterText);
            return;
        }
        if (!_payouts.TryEnter()) return;
        _navigator.Show(Required(CurrentPanel));
        EndPanel?.SetActive(false);
        TotalPoints = 0;
        timeLeft = GameSeconds;
        _shownSecond = -1;
        Required(Parent).DestroyChildren();
        SpawnPrefab();
    }

    /// <summary>Shows the next token: a fighter below power 9 and the content's points, somewhere on the field.</summary>
    public void SpawnPrefab()
    {
        if (_draws.Next(_manager.UnlockedTusslers, new Vector2(ScreenSize.X, ScreenSize.Y)) is not { } next) return;
        CurrentTussler = next.Fighter;
        GivenPoints = next.Points;
        var token = Required(Prefab).Instantiate(Required(Parent));
        var item = token.Button;
        var o = item.Object;
        o.AnchorMin = o.AnchorMax = o.Pivot = new Vector2(0.5f, 0.5f);
        o.AnchoredPosition = Camera2D.Main.WorldToScreenDelta(next.Place);
        token.Fighter.Picture = CurrentTussler.MainSprite;
        token.Back.Tint = CurrentTussler.RarityColor;
        item.OnClick.Add(() => GetReward(item));
        token.Points.Text = "+" + GivenPoints.ToString(CultureInfo.InvariantCulture);
        _shown = item;
    }

    /// <summary>Pays the token now shown; a press after the time is up, or on a token already caught, pays nothing.</summary>
    public void GetReward(Button item)
    {
        if (timeLeft <= 0 || item != _shown || item.Object.IsDestroyed || CurrentTussler == null) return;
        TotalPoints += GivenPoints;
        _payouts.Points(CurrentTussler.Id, GivenPoints);
        Caught?.Invoke(item, GivenPoints);
        SpawnPrefab();
        item.Object.Destroy();
    }

    internal protected override void Update(float deltaTime)
    {
        // The countdown runs only while the game's panel is shown: leaving it stops everything.
        if (CurrentPanel is not { ActiveInHierarchy: true }) return;
        if (TotalPoints != _shownTotal && TotalText != null)
        {
            _shownTotal = TotalPoints;
            TotalText.Text = "TOTAL: " + TotalPoints.ToString(CultureInfo.InvariantCulture);
        }
        ShowClock();
        if (timeLeft > 0) timeLeft -= deltaTime;
        else End();
    }

    private void ShowClock()
    {
        // A long frame can take the clock below zero; it still reads 0.
        var second = Math.Max(0, (int)timeLeft);
        var warning = timeLeft < WarningSeconds;
        if (second != _shownSecond)
        {
            if (warning && second < _shownSecond && second > 0) _audio.Play("beep", SoundChannel.Effects, false);
            _shownSecond = second;
            if (TimerText != null) TimerText.Text = "0:" + second.ToString(CultureInfo.InvariantCulture);
        }
        if (TimerText != null) TimerText.Color = warning ? WarningColor : _timerColor;
        if (Timer == null) return;
        Timer.Value = timeLeft;
        Timer.FillColor = warning ? WarningColor : _fillColor;
    }

    private void End()
    {
        var panel = Required(EndPanel);
        if (!panel.ActiveSelf) _audio.Play("whistle", SoundChannel.Effects, false);
        panel.SetActive(true);
        if (Count != null) Count.Text = TotalPoints.ToString(CultureInfo.InvariantCulture);
    }
}
