using System.Globalization;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Minigames;

/// <summary>
/// The card pick: up to twenty covered cards of coins, gems or power points, drawn by the
/// weights of the content's table; three picks, each paid at once; the end panel half a second after the third.
/// </summary>
public sealed class ChooseCard : Behaviour, IController
{
    public const int Cards = 20;
    public const int Picks = 3;
    public const float PauseSeconds = 0.5f;

    private GameManager _manager = null!;
    private MiniGamePayouts _payouts = null!;
    private CardDeal _deal = null!;
    private IAudio _audio = null!;
    private Navigator _navigator = null!;
    private Routine? _pause;
    private int _shownLeft = -1;

    // Set by the scene.
    [SceneSet] public Template<FighterCard>? TusslerPrefab { get; set; }
    [SceneSet] public Template<MoneyCard>? CoinPrefab { get; set; }
    [SceneSet] public Template<MoneyCard>? GemPrefab { get; set; }
    [SceneSet] public SceneObject? EndPanel { get; set; }
    [SceneSet] public SceneObject? CurrentPanler { get; set; }
    [SceneSet] public SceneObject? Parent { get; set; }
    [SceneSet] public Label? AttempsLeftText { get; set; }
    [SceneSet] public Label? EndText { get; set; }

    // Working fields.
    public int AttempsLeft { get; private set; }
    public TusslerSO? CurrentTussler { get; private set; }

    public void SceneStart(IGame game)
    {
        _manager = game.Manager;
        _payouts = new MiniGamePayouts(game.Player);
        _deal = new CardDeal(game.Services.Random, game.Content.MiniGames.CardPrizes);
        _audio = game.Services.Audio;
        _navigator = game.Navigator;
    }

    internal protected override void Update(float deltaTime)
    {
        if (AttempsLeft == _shownLeft || AttempsLeftText == null) return;
        _shownLeft = AttempsLeft;
        AttempsLeftText.Text = "CLICKS LEFT: " + AttempsLeft.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Deals a new table for the ticket price; too few tickets do nothing.</summary>
    public void SpawnPrefabs()
    {
        // The lists may be stale after an opening that ended on a new fighter.
        _manager.Sort();
        if (!_payouts.TryEnter()) return;
        _navigator.Show(Required(CurrentPanler));
        // A pause left over from a game abandoned within its half second must not end this one.
        _pause?.Stop();
        _pause = null;
        EndPanel?.SetActive(false);
        AttempsLeft = Picks;
        var parent = Required(Parent);
        parent.DestroyChildren();
        foreach (var dealt in _deal.Deal(_manager.UnlockedTusslers))
        {
            var amount = dealt.Amount;
            if (dealt.Fighter is { } t)
            {
                CurrentTussler = t;
                var card = Required(TusslerPrefab).Instantiate(parent);
                Show(card.Points, amount);
                card.Back.Tint = t.RarityColor;
                card.Fighter.Picture = t.MainSprite;
                var id = t.Id;
                card.Button.OnClick.Add(() => GetPoints(amount, card, id));
            }
            else
            {
                var gems = dealt.Kind == CardPrizeKind.Gems;
                var card = Required(gems ? GemPrefab : CoinPrefab, gems ? nameof(GemPrefab) : nameof(CoinPrefab)).Instantiate(parent);
                Show(card.Amount, amount);
                card.Button.OnClick.Add(() => PickMoney(card, amount, gems));
            }
        }
        _audio.Play("deal", SoundChannel.Effects, false);
    }

    private static void Show(Label label, int amount) => label.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);

    private void PickMoney(MoneyCard card, int amount, bool gems)
    {
        if (AttempsLeft <= 0) return;
        AttempsLeft--;
        _payouts.Money(gems ? Currency.Gems : Currency.Coins, amount);
        card.Cover.SetActive(false);
        if (AttempsLeft == 0) _pause = StartRoutine(Pause());
        card.Button.OnClick.Clear();
    }

    private void GetPoints(int givenPoints, FighterCard card, int Id)
    {
        if (AttempsLeft <= 0) return;
        AttempsLeft--;
        _payouts.Points(Id, givenPoints);
        card.Cover.SetActive(false);
        card.Button.OnClick.Clear();
        if (AttempsLeft == 0) _pause = StartRoutine(Pause());
    }

    /// <summary>Waits half a second after the last pick, so it shows, then shows the end panel.</summary>
    public IEnumerator<Wait?> Pause()
    {
        yield return Wait.Seconds(PauseSeconds);
        EndPanel?.SetActive(true);
        _pause = null;
    }
}
