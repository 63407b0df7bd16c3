using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Desktop.Online;

/// <summary>
/// The shipped ad provider. A desktop has no mobile ad network, so every ad is the game's own
/// showcase, played on the stage the game builds. It keeps a provider's manners: an ad is ready a
/// moment after it is asked for (at initialisation, and again after each showing); a rewarded video
/// runs its full length with a countdown and a close button at the end, and reports finished only
/// when watched to the end (Esc closes it early, without the reward); an interstitial can be closed
/// once its countdown is over. Everything runs on the game loop, so reports need no hand-over.
/// </summary>
public sealed class HouseAds(ILog log) : IAdvertising
{
    public const float LoadSeconds = 1.5f;
    public const int RewardedSeconds = 15;
    public const int InterstitialSeconds = 5;

    private readonly HashSet<AdType> _loaded = [];
    private readonly List<string> _disabledNetworks = [];
    private IAdStage? _stage;
    private IRewardedVideoListener? _listener;
    private AdType? _showing;
    private Routine? _playing;
    private bool _closable;
    private bool _watched;

    /// <summary>The player's consent as given at initialisation; house ads are never personalised either way.</summary>
    public bool Consent { get; private set; }
    public bool LocationCheck { get; private set; } = true;
    public IReadOnlyList<string> DisabledNetworks => _disabledNetworks;
    public bool IsShowing => _showing != null;

    /// <summary>The game's showcase, which every ad plays on; set before the game starts.</summary>
    public void PlayOn(IAdStage stage) => _stage = stage;

    private IAdStage Stage => _stage ?? throw new InvalidOperationException("house ads have no stage: call PlayOn before the game starts");

    // There is no mediation behind house ads, so these only note what was asked.
    public void DisableNetwork(string network) => _disabledNetworks.Add(network);
    public void DisableLocationPermissionCheck() => LocationCheck = false;

    public void Initialize(string appKey, AdType types, bool consent)
    {
        Consent = consent;
        log.Info($"house ads for app key {appKey}: {types}; consent to personalised ads: {consent}");
        foreach (var type in (AdType[])[AdType.Interstitial, AdType.RewardedVideo])
            if (types.HasFlag(type)) Load(type);
    }

    public void SetRewardedVideoCallbacks(IRewardedVideoListener listener) => _listener = listener;

    public bool IsLoaded(AdType type) => _showing == null && _loaded.Contains(type);

    public void Show(AdType type)
    {
        if (!IsLoaded(type))
        {
            if (type == AdType.RewardedVideo) _listener?.OnRewardedVideoShowFailed();
            return;
        }
        _loaded.Remove(type);
        _showing = type;
        _closable = false;
        _watched = false;
        _playing = Stage.Run(type == AdType.RewardedVideo ? Rewarded() : Interstitial());
    }

    private IEnumerator<Wait?> Rewarded()
    {
        Stage.Open(AdType.RewardedVideo, () => End(_watched));
        _listener?.OnRewardedVideoShown();
        for (var left = RewardedSeconds; left > 0; left--)
        {
            Stage.ShowCountdown(left);
            yield return Wait.Seconds(1);
        }
        Stage.ShowCountdown(0);
        _watched = true;
        _listener?.OnRewardedVideoFinished(1, "reward");
        Stage.OfferClose(() => End(true));
    }

    private IEnumerator<Wait?> Interstitial()
    {
        Stage.Open(AdType.Interstitial, () =>
        {
            if (_closable) End(false);
        });
        for (var left = InterstitialSeconds; left > 0; left--)
        {
            Stage.ShowCountdown(left);
            yield return Wait.Seconds(1);
        }
        Stage.ShowCountdown(0);
        _closable = true;
        Stage.OfferClose(() => End(false));
    }

    private void End(bool watched)
    {
        if (_showing is not { } type) return;
        _playing?.Stop();
        _showing = null;
        Stage.Close();
        if (type == AdType.RewardedVideo) _listener?.OnRewardedVideoClosed(watched);
        Load(type);
    }

    private void Load(AdType type) => Stage.Run(Loading(type));

    private IEnumerator<Wait?> Loading(AdType type)
    {
        yield return Wait.Seconds(LoadSeconds);
        if (!_loaded.Add(type) || type != AdType.RewardedVideo) yield break;
        _listener?.OnRewardedVideoLoaded(false);
    }
}
