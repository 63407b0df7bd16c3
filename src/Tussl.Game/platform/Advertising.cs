using Tussl.Platform.Scene;

namespace Tussl.Platform;

/// <summary>The kinds of ad a provider serves; a set of them is asked for at initialisation.</summary>
[Flags]
public enum AdType
{
    Interstitial = 1,
    RewardedVideo = 2,
}

/// <summary>What a provider reports about rewarded videos. Every call arrives on the game loop.</summary>
public interface IRewardedVideoListener
{
    void OnRewardedVideoLoaded(bool isPrecache);
    void OnRewardedVideoFailedToLoad();
    void OnRewardedVideoShowFailed();
    void OnRewardedVideoShown();
    /// <summary>Watched to the end; only then is a reward due.</summary>
    void OnRewardedVideoFinished(double amount, string name);
    void OnRewardedVideoClosed(bool finished);
    void OnRewardedVideoExpired();
    void OnRewardedVideoClicked();
}

/// <summary>
/// An advertising provider as the game drives it. A provider that works off the game loop hands
/// its reports over to the loop before it calls the listener.
/// </summary>
public interface IAdvertising
{
    /// <summary>Leaves one ad network out of the mediation, by its identifier.</summary>
    void DisableNetwork(string network);
    void DisableLocationPermissionCheck();
    /// <summary>Starts the provider for the given kinds; consent allows personalised ads.</summary>
    void Initialize(string appKey, AdType types, bool consent);
    void SetRewardedVideoCallbacks(IRewardedVideoListener listener);
    /// <summary>An ad of the kind is loaded and could be shown now.</summary>
    bool IsLoaded(AdType type);
    void Show(AdType type);
}

/// <summary>
/// The full-screen showcase a house-ad provider plays its ads on. The game builds it from its own
/// art; the provider decides how long it runs and when it may be closed.
/// </summary>
public interface IAdStage
{
    /// <summary>Runs one of the provider's timed routines on the game loop.</summary>
    Routine Run(IEnumerator<Wait?> routine);
    /// <summary>Covers the screen with the showcase of that kind; Esc runs the given action while it is up.</summary>
    void Open(AdType type, Action escape);
    /// <summary>Seconds left on the visible countdown; 0 hides it.</summary>
    void ShowCountdown(int seconds);
    /// <summary>Shows the close button; a press runs the given action.</summary>
    void OfferClose(Action close);
    void Close();
}

/// <summary>No provider at all: nothing ever loads and nothing is shown.</summary>
public sealed class NoAds : IAdvertising
{
    public void DisableNetwork(string network) { }
    public void DisableLocationPermissionCheck() { }
    public void Initialize(string appKey, AdType types, bool consent) { }
    public void SetRewardedVideoCallbacks(IRewardedVideoListener listener) { }
    public bool IsLoaded(AdType type) => false;
    public void Show(AdType type) { }
}
