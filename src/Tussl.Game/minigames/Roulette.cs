using System.Globalization;
using System.Numerics;
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Minigames;

/// <summary>
/// The roulette: a strip of prizes slides past a fixed line, slows at a random rate and stops;
/// the prize on the line is paid at once and shown on a drop panel of the box opening.
/// </summary>
public sealed class Roulette : Behaviour, IController
{
    public const int Kinds = 9;
    public const int JackpotKind = 8;
    public const int Items = 50;
    public const float StartSpeed = -25;
    /// <summary>How far up the strip the line starts, in reference units, when the strip is long enough.</summary>
    public const float StartDepth = 600;
    /// <summary>The prize rests on the line this long before its panel shows; it is paid at the stop.</summary>
    public const float RewardHoldSeconds = 0.8f;
    /// <summary>Paid instead of a skin or fighter the player came to own while the strip was spinning.</summary>
    public const int OwnedWinCoins = MiniGamePayouts.OwnedWinCoins;
    public static readonly Vector2 RayOrigin = new(-20, 0);
    public static readonly Vector2 RayDirection = new(20, 0);

    private GameManager _manager = null!;
    private MiniGamePayouts _payouts = null!;
    private RouletteDraws _draws = null!;
    private IAudio _audio = null!;
    private bool _entryPaid;
    private bool _rewardPending;
    private float _restY;
    private long _restsAfterFrame = NotResting;
    private RouletteViewer? _onLine;
    // The strip's items in strip order: what a spin can land on.
    private readonly List<RouletteViewer> _items = [];

    private const long NotResting = long.MaxValue;

    // Set by the scene.
    /// <summary>The strip. It hangs from the line: its pivot is its bottom edge, its anchor the line, so its anchored height is how far up the strip the line reads.</summary>
    [SceneSet] public SceneObject? Content { get; set; }
    [SceneSet] public SceneObject? Parent { get; set; }
    [SceneSet] public Image? BackgroundImage { get; set; }
    [SceneSet] public float[] Chances { get; set; } = [];
    [SceneSet] public Template<RouletteViewer>[] Prefabs { get; set; } = [];
    [SceneSet] public Template<DropObject>? MoneyPrefab { get; set; }
    [SceneSet] public Template<DropObject>? TusslerPrefab { get; set; }
    [SceneSet] public Picture? GemDropSprite { get; set; }
    [SceneSet] public Picture? CoinDropSprite { get; set; }
    [SceneSet] public OpenScript? OS { get; set; }
    [SceneSet] public SceneObject? MiniGamesPanel { get; set; }
    [SceneSet] public SceneObject? MainPanel { get; set; }
    [SceneSet] public SceneObject? Line { get; set; }
    [SceneSet] public SceneObject? ScrollView { get; set; }
    /// <summary>The roulette's own panel, inside the mini-games menu.</summary>
    [SceneSet] public SceneObject? RoulettePanel { get; set; }

    // Working fields.
    public float delay { get; private set; }
    public bool isRuning { get; private set; }
    public float speed { get; private set; } = StartSpeed;
    public RouletteViewer? reward { get; private set; }

    /// <summary>A new item has come onto the line.</summary>
    public event Action? Ticked;
    /// <summary>The strip has come to rest with this item on the line; it is paid now, its panel follows.</summary>
    public event Action<RouletteViewer>? Landed;
    /// <summary>The reward panel is shown: the win's type, its panel and the fighter it names (null for coins and gems).</summary>
    public event Action<RoulleteRewardType, DropObject, TusslerSO?>? RewardShown;

    /// <summary>A paid entry waits for its spin.</summary>
    public bool CanSpin => _entryPaid && !isRuning && !_rewardPending;

    public void SceneStart(IGame game)
    {
        _manager = game.Manager;
        _payouts = new MiniGamePayouts(game.Player);
        _draws = new RouletteDraws(game.Player, game.Services.Random, game.Content.MiniGames);
        _audio = game.Services.Audio;
    }

    private SceneObject Strip => Required(Content);

    /// <summary>Enters the roulette for the ticket price; too few tickets do nothing.</summary>
    public void OpenGame()
    {
        // The lists may be stale after an opening that ended on a new fighter.
        _manager.Sort();
        if (!_payouts.TryEnter()) return;
        _entryPaid = true;
        ScrollView?.SetActive(false);
        Line?.SetActive(false);
        RoulettePanel?.SetActive(true);
    }

    /// <summary>Fills the strip and starts the one spin a paid entry gives; ignored while a spin runs.</summary>
    public void Run()
    {
        if (!CanSpin) return;
        var spin = _draws.Spin(Chances, _manager.UnlockedTusslers, _manager.LockedTusslers);
        delay = spin.Delay;
        var strip = Strip;
        foreach (var drawn in spin.Items)
        {
            var item = Prefabs[drawn.Kind].Instantiate(strip);
            item.Initialize(drawn);
            _items.Add(item);
        }
        // Every draw was a skin no one can have: nothing to spin, and the entry stays paid.
        if (_items.Count == 0) return;
        _entryPaid = false;
        isRuning = true;
        speed = StartSpeed;
        _onLine = null;
        _restsAfterFrame = NotResting;
        PlaceStrip();
        _audio.Play("spin", SoundChannel.Effects, false);
    }

    /// <summary>Distance the strip slides in a spin, in world units: from 25 units a second down to rest.</summary>
    public static float Travel(float delay) => StartSpeed * StartSpeed / (2 * delay);

    // The stopping place is known once the deceleration is drawn: the line starts low enough on
    // the strip to end on it, even when skins without candidates left the strip short.
    private void PlaceStrip()
    {
        var strip = Strip;
        var length = 0f;
        foreach (var item in _items) length += item.Object.SizeDelta.Y;
        strip.SizeDelta = strip.SizeDelta with { Y = length };
        var travel = Travel(delay) * Camera2D.Main.UnitsPerWorld;
        var margin = _items[0].Object.SizeDelta.Y / 2;
        var start = MathF.Min(StartDepth, length - margin - travel);
        strip.AnchoredPosition = new Vector2(0, start);
        _restY = start + travel;
    }

    internal protected override void Update(float deltaTime)
    {
        if (!isRuning) return;
        // Colliders are where the last layout put them, which is what the player saw last.
        var onLine = OnLine();
        if (onLine != _onLine)
        {
            _onLine = onLine;
            if (onLine != null)
            {
                _audio.Play("tick", SoundChannel.Effects, false);
                Ticked?.Invoke();
            }
        }
        if (Scene.Loop.FrameCount > _restsAfterFrame)
        {
            Stop(onLine ?? Nearest());
            return;
        }
        if (_restsAfterFrame != NotResting) return;
        Slide(deltaTime);
    }

    // Exact for a steady deceleration, so a long frame slides the strip as far as many short ones.
    private void Slide(float deltaTime)
    {
        var before = speed;
        speed = MathF.Min(0, speed + delay * deltaTime);
        var moving = speed >= 0 ? -before / delay : deltaTime;
        var moved = (before + speed) / 2 * moving;
        var strip = Strip;
        strip.AnchoredPosition += Camera2D.Main.WorldToScreenDelta(new Vector2(0, moved));
        if (speed < 0) return;
        strip.AnchoredPosition = strip.AnchoredPosition with { Y = _restY };
        _restsAfterFrame = Scene.Loop.FrameCount;
    }

    private RouletteViewer? OnLine() =>
        Physics2D.Raycast(Strip, RayOrigin, RayDirection) is { } hit ? hit.Collider.Object.Get<RouletteViewer>() : null;

    // A strip that ends short of the line: the item nearest to it wins. The strip is never empty here.
    private RouletteViewer Nearest()
    {
        var line = Camera2D.Main.WorldToScreen(RayOrigin).Y;
        RouletteViewer? best = null;
        var bestGap = float.PositiveInfinity;
        foreach (var viewer in _items)
        {
            if (viewer.Object.IsDestroyed) continue;
            var r = viewer.Object.WorldRect;
            var gap = line < r.Y ? r.Y - line : line >= r.Bottom ? line - r.Bottom : 0;
            if (gap >= bestGap) continue;
            best = viewer;
            bestGap = gap;
        }
        return best ?? throw new InvalidOperationException("the roulette stopped with no item on its strip");
    }

    private void Stop(RouletteViewer winner)
    {
        isRuning = false;
        _restsAfterFrame = NotResting;
        speed = StartSpeed;
        reward = winner;
        _audio.Play("boxburst", SoundChannel.Effects, false);
        Landed?.Invoke(winner);
        GiveReward(winner.RewardType);
    }

    /// <summary>Leaving by Esc or the back button: a spin lands at once where it would have stopped; an idle roulette closes, its entry spent.</summary>
    public void Leave()
    {
        if (_rewardPending) return;
        if (isRuning)
        {
            if (_restsAfterFrame != NotResting) return;
            speed = 0;
            Strip.AnchoredPosition = Strip.AnchoredPosition with { Y = _restY };
            // The next frame lays the strip out where it rests; the one after reads the line.
            _restsAfterFrame = Scene.Loop.FrameCount + 1;
            return;
        }
        _entryPaid = false;
        RoulettePanel?.SetActive(false);
        ScrollView?.SetActive(true);
        Line?.SetActive(true);
    }

    /// <summary>Pays the winning item into the saved state at once and shows it on a drop panel.</summary>
    public void GiveReward(RoulleteRewardType currentRewardType)
    {
        var won = reward ?? throw new InvalidOperationException("GiveReward needs the winning item");
        var parent = Required(Parent);
        var prize = _payouts.Prize(currentRewardType, won.count, won.skin, won.TusslerID);
        currentRewardType = prize.Type;
        var fighter = prize.Fighter;
        var coins = prize.Type == RoulleteRewardType.Coin;
        DropObject panel;
        switch (prize.Type)
        {
            case RoulleteRewardType.Coin:
                panel = Money(parent, CoinDropSprite, prize.Amount, "COINS");
                break;
            case RoulleteRewardType.Gem:
                panel = Money(parent, GemDropSprite, prize.Amount, "GEMS");
                break;
            case RoulleteRewardType.Skin:
                var c = fighter!;
                panel = Required(TusslerPrefab).Instantiate(parent);
                panel.InitNewTussler(c.Skins[prize.SkinIndex].Preview, c.RarityColor, "", "NEW SKIN : " + c.Skins[prize.SkinIndex].SkinName, null);
                break;
            default:
                panel = Required(TusslerPrefab).Instantiate(parent);
                panel.InitNewTussler(fighter!.Skins[0].Preview, fighter.RarityColor, fighter.Description, fighter.Skins[0].SkinName, null);
                break;
        }
        var os = Required(OS);
        os.SetupBackground(coins ? BackgroundState.Coin : BackgroundState.Gem);
        var button = panel.PanelButton ?? throw new InvalidOperationException($"panel {panel.Object.Name} has no Button");
        button.OnClick.Add(() =>
        {
            os.SetupBackground(BackgroundState.Default);
            panel.Object.Destroy();
            MainPanel?.SetActive(true);
        });
        _rewardPending = true;
        StartRoutine(ShowReward(panel, button, currentRewardType, fighter));
    }

    private IEnumerator<Wait?> ShowReward(DropObject panel, Button button, RoulleteRewardType type, TusslerSO? fighter)
    {
        panel.Object.SetActive(false);
        yield return Wait.Seconds(RewardHoldSeconds);
        MiniGamesPanel?.SetActive(false);
        RoulettePanel?.SetActive(false);
        ScrollView?.SetActive(true);
        Line?.SetActive(true);
        Strip.DestroyChildren();
        _items.Clear();
        Strip.AnchoredPosition = Vector2.Zero;
        _rewardPending = false;
        panel.Object.SetActive(true);
        RewardShown?.Invoke(type, panel, fighter);
        StartRoutine(Required(OS).ButtonPause(button));
    }

    private DropObject Money(SceneObject parent, Picture? picture, int amount, string name)
    {
        var panel = Required(MoneyPrefab).Instantiate(parent);
        panel.InitMoney(picture, amount.ToString(CultureInfo.InvariantCulture), name);
        return panel;
    }
}
