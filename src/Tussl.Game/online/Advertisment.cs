using Tussl.Boxes;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Rewards;
using Tussl.Ui;

namespace Tussl.Online;

/// <summary>
/// The game's one way out to the network: rewarded videos, an interstitial after every tenth box,
/// the one-time rewards of the six outside links, and the promotion of another game.
/// </summary>
public sealed class Advertisment : Behaviour, IController, IRewardedVideoListener
{
    public const string NoInternet = "NO INTERNET CONNECTION";
    public const string TokenExpired = "Token was expired, try again later.";
    public const string AppAdKey = "AppAd";
    public const string ExcludedNetwork = "yandex";
    public const float PromotionDelaySeconds = 420;
    public const float LoadingLimitSeconds = 10;
    public const int InterstitialEvery = 10;

    private GameManager _manager = null!;
    private PlayerData _player = null!;
    private AdRewards _rewards = null!;
    private IPreferenceStore _store = null!;
    private OnlineServices _online = null!;
    private GameSettings _settings = null!;
    private ILog _log = null!;
    private Navigator? _navigator;

    // Set by the scene.
    [SceneSet] public SceneObject? GameAd { get; set; }
    [SceneSet] public BoxesSO? AdBox { get; set; }
    [SceneSet] public OpenScript? OS { get; set; }
    [SceneSet] public DailyBonus? Daily { get; set; }
    private string rewardType = "";
    [SceneSet] public SceneObject? LoadingPanel { get; set; }
    private Routine? rewardAd;
    private string _ANDROIDKEY = "";
    public int RewardCoins { get; set; }
    public int RewardTickets { get; set; }
    public int RewardGems { get; set; }
    [SceneSet] public int[] Rewards { get; set; } = [];
    private int OpenedBoxes;

    // The time limit of the running wait for a video, so a new request can end it with the wait.
    private Routine? stopAdLoading;
    // The running request of each link: one at a time per link.
    private readonly Routine?[] sending = new Routine?[OnlineContent.LinkCount];

    /// <summary>A finished video paid the reward of its kind.</summary>
    public event Action<string>? VideoRewardPaid;
    /// <summary>A link's page was opened for the first time and its reward paid.</summary>
    public event Action<int>? LinkRewardPaid;

    private SaveData Data => _player.Data;
    private IAdvertising Ads => _online.Ads;

    /// <summary>Starts the provider with the consent as loaded, then the promotion's timer.</summary>
    public void SceneStart(IGame game)
    {
        _manager = game.Manager;
        _player = game.Player;
        _rewards = new AdRewards(game.Player);
        _rewards.BoxEarned += () =>
        {
            if (OS != null && AdBox != null) OS.Open(AdBox);
        };
        _rewards.OffersRefreshEarned += () => Daily?.Refresh();
        _store = game.Services.Store;
        _online = game.Services.Online;
        _settings = game.Services.Settings;
        _log = game.Services.Log;
        _navigator = game.Navigator;
        _layers = game.Layers;
        _ANDROIDKEY = _settings.AdAppKey;

        Ads.DisableNetwork(ExcludedNetwork);
        Ads.DisableLocationPermissionCheck();
        Ads.Initialize(_ANDROIDKEY, AdType.Interstitial | AdType.RewardedVideo, Data.GDPR);
        Ads.SetRewardedVideoCallbacks(this);
        StartRoutine(NewGameAlert());
    }

    /// <summary>A link request is on its way for this link.</summary>
    public bool IsSending(int index) => index is >= 0 and < OnlineContent.LinkCount && sending[index] is { IsDone: false };

    /// <summary>Waiting for a rewarded video to load.</summary>
    public bool IsLoadingVideo => rewardAd is { IsDone: false };

    public IEnumerator<Wait?> NewGameAlert()
    {
        yield return Wait.Seconds(PromotionDelaySeconds);
        // It never cuts in: it waits for the main screen with nothing open over it, no panel, no
        // question, no opening, no mini-game and no fighter's page with its upgrade armed.
        yield return Wait.Until(Quiet);
        if (_store.GetInt(AppAdKey) != 1 && GameAd != null) _navigator?.Open(GameAd);
    }

    private ScreenLayers? _layers;

    private bool Quiet() =>
        _manager.MainPanel is { ActiveInHierarchy: true } && _layers is { } layers && !AnyShown(layers.Panels) && !AnyShown(layers.Prompts);

    // Whatever a layer holds that is shown: its panels are built into it, not handed back by a template.
    private static bool AnyShown(SceneObject layer)
    {
        var children = layer.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) return true;
        return false;
    }

    public void NewGameAd()
    {
        _store.SetInt(AppAdKey, 1);
        Open(_settings.PromotedGameAddress);
    }

    /// <summary>The start of the alert when no browser takes an address.</summary>
    public const string CannotOpen = "Cannot open a browser: ";

    // A player who pressed for a page is told when none could open, not only the log.
    private void Open(string address)
    {
        if (_online.Opener.Open(address)) return;
        _manager.Alert(CannotOpen + (_online.Opener.Problem ?? "no opener"));
    }

    public void onAdRun(string type)
    {
        rewardType = type;
        if (!_online.Network.IsReachable)
        {
            _manager.Alert(NoInternet);
            return;
        }
        // A second request ends the first one's wait: one request shows one video.
        rewardAd?.Stop();
        stopAdLoading?.Stop();
        rewardAd = StartRoutine(RewardedAdLoading());
    }

    public IEnumerator<Wait?> RewardedAdLoading()
    {
        stopAdLoading = StartRoutine(StopAdLoading());
        LoadingPanel?.SetActive(true);
        yield return Wait.Until(() => Ads.IsLoaded(AdType.RewardedVideo));
        Ads.Show(AdType.RewardedVideo);
        stopAdLoading?.Stop();
        LoadingPanel?.SetActive(false);
        yield return Wait.Seconds(1);
    }

    public IEnumerator<Wait?> StopAdLoading()
    {
        yield return Wait.Seconds(LoadingLimitSeconds);
        rewardAd?.Stop();
        LoadingPanel?.SetActive(false);
        _manager.Alert(TokenExpired);
    }

    /// <summary>Counts one opened box; every tenth shows an interstitial when one is ready and the network is there.</summary>
    public void Interstitial()
    {
        OpenedBoxes += 1;
        if (OpenedBoxes % InterstitialEvery == 0 && _online.Network.IsReachable && Ads.IsLoaded(AdType.Interstitial))
            Ads.Show(AdType.Interstitial);
    }

    public void Ad(int index)
    {
        // The buttons pass 0 to 5; nothing else has a reward or a flag.
        if (index is < 0 or >= OnlineContent.LinkCount) return;
        if (!_online.Network.IsReachable)
        {
            _manager.Alert(NoInternet);
            return;
        }
        // Presses while the link's request is out add nothing: one request, one page, one reward.
        if (IsSending(index)) return;
        sending[index] = StartRoutine(SendData(index));
    }

    public IEnumerator<Wait?> SendData(int index)
    {
        // The progress the press was made in: a reset replaces it, and a late reply must not pay into the new one.
        var progress = Data;
        yield return Wait.Seconds(1);
        if (!ReferenceEquals(progress, Data)) yield break;
        var request = _online.Links.Request(index);
        yield return Wait.Until(() => request.IsCompleted);
        if (!ReferenceEquals(progress, Data))
        {
            _log.Info($"link {index}: the reply came after the progress was reset, dropped");
            yield break;
        }
        var reply = request.IsCompletedSuccessfully ? request.Result : LinkReply.Failed(request.Exception?.GetBaseException().Message ?? "cancelled");
        if (reply.Address is not { } address)
        {
            _log.Info($"link {index}: no page: {reply.Problem}");
            // A service that never answered is, to the player, no connection: said as the check before the request says it.
            if (!reply.Answered) _manager.Alert(NoInternet);
            yield break;
        }
        Open(address.AbsoluteUri);
        if (!_rewards.Link(index, index < Rewards.Length ? Rewards[index] : 0)) yield break;
        LinkRewardPaid?.Invoke(index);
    }

    public void OpenLink(string url) => Open(url);

    // Rewarded-video events: loaded hides the waiting panel, finished pays; the rest change nothing.

    public void OnRewardedVideoLoaded(bool isPrecache) => LoadingPanel?.SetActive(false);

    public void OnRewardedVideoFinished(double amount, string name)
    {
        if (_rewards.VideoFinished(rewardType, new VideoAmounts(RewardCoins, RewardGems, RewardTickets))) VideoRewardPaid?.Invoke(rewardType);
    }

    public void OnRewardedVideoFailedToLoad() { }
    public void OnRewardedVideoShowFailed() { }
    public void OnRewardedVideoShown() { }
    public void OnRewardedVideoClosed(bool finished) { }
    public void OnRewardedVideoExpired() { }
    public void OnRewardedVideoClicked() { }
}
