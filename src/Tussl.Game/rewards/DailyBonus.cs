using System.Globalization;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Rewards;

/// <summary>
/// The daily skin shop: up to six skins the player lacks for fighters the player owns, bought with
/// gems, drawn anew a day after each draw or when a "Refresh" reward asks for it.
/// </summary>
public sealed class DailyBonus : Behaviour, IController
{
    public const int OfferCount = 6;
    public static readonly TimeSpan OneDay = TimeSpan.FromDays(1);
    public const string NotEnoughGems = "NOT ENOUGH GEMS";
    public const string FighterNotOwned = "UNLOCK THIS FIGHTER FIRST";

    private PlayerData _player = null!;
    private GameManager _manager = null!;
    private IClock _clock = null!;
    private SkinOffers _offers = null!;
    private float _width;

    /// <summary>Time left until the offers are replaced, as of the last tick of the clock.</summary>
    public TimeSpan LeftTime { get; private set; }
    public List<SkinViewer> SkinsList { get; private set; } = [];
    /// <summary>Margin on each side of the strip of tiles.</summary>
    public float Padding { get; set; }
    /// <summary>Width of one tile as the template builds it.</summary>
    public float TileWidth { get; set; }

    // Set by the scene.
    [SceneSet] public Template<SkinViewer>? SkinPrefab { get; set; }
    [SceneSet] public SceneObject? Panel { get; set; }
    [SceneSet] public SceneObject? SkinPanel { get; set; }
    [SceneSet] public SceneObject? Parent { get; set; }
    [SceneSet] public SceneObject? SkinPack { get; set; }
    [SceneSet] public SceneObject? Circle { get; set; }
    [SceneSet] public Button? ConfirmButton { get; set; }
    [SceneSet] public Label? Price { get; set; }
    [SceneSet] public Label? Name { get; set; }
    [SceneSet] public Image? TusslerPreview { get; set; }
    /// <summary>The countdown over the strip, which also shows while there is no offer.</summary>
    [SceneSet] public Label? NextOffers { get; set; }

    /// <summary>The confirmation has just been shown for this offer.</summary>
    public event Action<Skin>? BuyPanelOpened;
    /// <summary>An offer was paid for and granted.</summary>
    public event Action<Skin>? SkinBought;

    /// <summary>Starts the daily clock, once, after the saved state is loaded and the catalog sorted.</summary>
    public void SceneStart(IGame game)
    {
        _player = game.Player;
        _manager = game.Manager;
        _clock = game.Services.Clock;
        _offers = new SkinOffers(game.Player, game.Services.Random);
        StartRoutine(SkinTimer());
    }

    /// <summary>The daily clock: shows the loaded offers, then once a second counts down or draws anew.</summary>
    public IEnumerator<Wait?> SkinTimer()
    {
        InstantiateSkins();
        if (_player.NextClaimTime > _clock.Now) ShowCountdown(_clock.Now);
        yield return Wait.Seconds(1);
        while (true)
        {
            var now = _clock.Now;
            if (Waiting(now)) ShowCountdown(now);
            else Refresh();
            yield return Wait.Seconds(1);
        }
    }

    private bool Waiting(DateTime now)
    {
        // A clock set back, or a save from the future, must not keep the offers for days: a draw lasts a day at most.
        if (_player.NextClaimTime - now > OneDay) _player.NextClaimTime = now + OneDay;
        return _player.NextClaimTime > now;
    }

    private void ShowCountdown(DateTime now)
    {
        var left = _player.NextClaimTime - now;
        LeftTime = left > OneDay ? OneDay : left;
        var text = Countdown(LeftTime);
        foreach (var tile in SkinsList)
            if (tile.Time != null) tile.Time.Text = text;
        if (NextOffers != null) NextOffers.Text = "NEW OFFERS IN " + text;
    }

    /// <summary>Hours and minutes, as "5h 7m"; a wait never exceeds a day, which reads "24h 0m".</summary>
    public static string Countdown(TimeSpan left) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)left.TotalHours}h {left.Minutes}m");

    /// <summary>Draws a new set of offers, due again in exactly one day, and rebuilds the tiles.</summary>
    public void Refresh()
    {
        _offers.Draw(_clock.Now);
        foreach (var tile in SkinsList) tile.Object.Destroy();
        InstantiateSkins();
        ShowCountdown(_clock.Now);
    }

    /// <summary>One tile per offer, in slot order; the strip is fitted to them and hidden when there are none.</summary>
    public void InstantiateSkins()
    {
        var template = Required(SkinPrefab);
        var parent = Required(Parent);
        SkinPanel?.SetActive(true);
        SkinsList = [];
        _width = 0;
        foreach (var skin in _player.ShopSkins)
        {
            if (skin is not { Preview: not null }) continue;
            var tile = template.Instantiate(parent);
            SkinsList.Add(tile);
            var name = skin.SkinName;
            tile.Object.Require<Button>().OnClick.Add(() => OpenBuyPanel(name));
            tile.Fill(skin);
        }
        FitStrip();
    }

    private void FitStrip()
    {
        _width += TileWidth * SkinsList.Count;
        if (SkinPack != null) SkinPack.SizeDelta = SkinPack.SizeDelta with { X = _width + 2 * Padding };
        SkinPanel?.SetActive(SkinsList.Count > 0);
    }

    /// <summary>Shows the confirmation for one offer; its buy button then buys that offer and closes it.</summary>
    public void OpenBuyPanel(string SkinName)
    {
        var slot = GetIndexByName(SkinName);
        var panel = Required(Panel);
        if (_player.ShopSkins[slot] is not { } offer || offer.SkinName != SkinName) return;
        Widgets.Show(panel);
        // The holder keeps one burst at most: the screen lights a new one each time the question opens.
        Circle?.DestroyChildren();
        if (Price != null) Price.Text = Decimal(offer.Price);
        if (Name != null) Name.Text = offer.SkinName.ToUpperInvariant();
        if (TusslerPreview != null) TusslerPreview.Picture = offer.Preview;
        var confirm = Required(ConfirmButton);
        confirm.OnClick.Clear();
        confirm.OnClick.Add(() =>
        {
            BuySkin(SkinName);
            panel.SetActive(false);
        });
        BuyPanelOpened?.Invoke(offer);
    }

    /// <summary>First slot whose offer has that name; 0 when none has.</summary>
    // Every slot is searched, not only as many as there are tiles: a loaded save may hold a gap before an offer.
    private int GetIndexByName(string SkinName)
    {
        for (var i = 0; i < _player.ShopSkins.Length; i++)
            if (_player.ShopSkins[i]?.SkinName == SkinName) return i;
        return 0;
    }

    /// <summary>Pays for the offer with that name and grants its skin; the others move up in their order.</summary>
    public void BuySkin(string SkinName)
    {
        var slot = GetIndexByName(SkinName);
        // A second press once the offer is gone would otherwise buy whatever now sits in slot 0.
        if (_player.ShopSkins[slot] is not { } skin || skin.SkinName != SkinName) return;
        if (_offers.Buy(skin) is { } refusal)
        {
            _manager.Alert(refusal);
            return;
        }
        _width = 0;
        // The offer's own tile: with slots filled first it is the one at the slot's position.
        if (SkinsList.Find(t => t.CurrentSkin == skin) is { } tile)
        {
            SkinsList.Remove(tile);
            tile.Object.Destroy();
        }
        var offers = new Skin?[OfferCount];
        for (var i = 0; i < SkinsList.Count; i++) offers[i] = SkinsList[i].CurrentSkin;
        _player.ShopSkins = offers;
        FitStrip();
        SkinBought?.Invoke(skin);
    }

    /// <summary>How many offers the player could pay for now: the main screen's badge.</summary>
    public int Affordable() => _offers.Affordable();

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
