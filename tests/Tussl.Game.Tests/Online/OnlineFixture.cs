using Tussl.Core;
using Tussl.Online;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Online;

/// <summary>An ad provider the test drives: never ready, ready at once, or failing to show; it records every call.</summary>
public sealed class ScriptedAds : IAdvertising
{
    public enum Readiness
    {
        NeverReady,
        ReadyAtOnce,
        FailsToShow,
    }

    public Readiness Mode { get; set; } = Readiness.ReadyAtOnce;
    public List<string> Calls { get; } = [];
    public List<AdType> Shown { get; } = [];
    public IRewardedVideoListener? Listener { get; private set; }

    public void DisableNetwork(string network) => Calls.Add("disable network " + network);
    public void DisableLocationPermissionCheck() => Calls.Add("disable location check");
    public void Initialize(string appKey, AdType types, bool consent) => Calls.Add($"initialize {appKey} {types} consent={consent}");

    public void SetRewardedVideoCallbacks(IRewardedVideoListener listener)
    {
        Calls.Add("set callbacks");
        Listener = listener;
    }

    public bool IsLoaded(AdType type) => Mode != Readiness.NeverReady;

    public void Show(AdType type)
    {
        if (Mode == Readiness.FailsToShow)
        {
            if (type == AdType.RewardedVideo) Listener?.OnRewardedVideoShowFailed();
            return;
        }
        Shown.Add(type);
        if (type == AdType.RewardedVideo) Listener?.OnRewardedVideoShown();
    }

    /// <summary>The shown video runs to its end and is closed, as a provider reports it.</summary>
    public void WatchToEnd()
    {
        Listener!.OnRewardedVideoFinished(1, "reward");
        Listener.OnRewardedVideoClosed(true);
    }

    public void CloseEarly() => Listener!.OnRewardedVideoClosed(false);
}

public sealed class NetworkSwitch : INetworkReachability
{
    public bool IsReachable { get; set; } = true;
}

/// <summary>Keeps the addresses it was asked to open instead of opening them.</summary>
public sealed class RecordingOpener : IAddressOpener
{
    public List<string> Opened { get; } = [];
    /// <summary>Why it refuses every address, as a desktop without a browser does; null to open them.</summary>
    public string? Refusal { get; set; }
    public string? Problem { get; private set; }

    public bool Open(string address)
    {
        Opened.Add(address);
        Problem = Refusal;
        return Refusal == null && WebAddress.Parse(address) != null;
    }
}

/// <summary>A link service whose replies the test decides; a reply can be held back until the test lets it go.</summary>
public sealed class ScriptedLinks : ILinkService
{
    private TaskCompletionSource<LinkReply>? _held;

    public List<int> Requests { get; } = [];
    public Func<int, LinkReply> Reply { get; set; } = i => LinkReply.Opened(new Uri($"https://tussl.example/link/{i}"));
    public bool HoldReplies { get; set; }

    public Task<LinkReply> Request(int index)
    {
        Requests.Add(index);
        if (!HoldReplies) return Task.FromResult(Reply(index));
        _held = new TaskCompletionSource<LinkReply>();
        return _held.Task;
    }

    public void Release(int index) => _held!.SetResult(Reply(index));
}

/// <summary>The shipped scene with the online services replaced by the test's, past the first-start questions.</summary>
public sealed class OnlineFixture
{
    public static readonly GameContent Content = TusslGame.LoadContent();

    public ScriptedAds Ads { get; } = new();
    public NetworkSwitch Network { get; } = new();
    public RecordingOpener Opener { get; } = new();
    public ScriptedLinks Links { get; } = new();
    public IPreferenceStore Store { get; }
    public HeadlessHost Host { get; }

    /// <param name="store">The store to start on; a new one in memory when none is given.</param>
    /// <param name="before">Changes to the save before the game starts on it.</param>
    /// <param name="online">The services to run on instead of the scripted ones, given the network switch.</param>
    public OnlineFixture(IPreferenceStore? store = null, Action<SaveData>? before = null, Func<NetworkSwitch, OnlineServices>? online = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        if (before != null) Seed(Store, before);
        var services = online?.Invoke(Network) ?? new OnlineServices(Network, Links, Opener, Ads);
        Host = new HeadlessHost(Content, Store, new SystemRandom(3), online: services).Start().PastTheFirstStart();
    }

    /// <summary>A stored player, changed as the test says, for the game to load at its start.</summary>
    private static void Seed(IPreferenceStore store, Action<SaveData> change)
    {
        var first = new HeadlessHost(Content, store).Start();
        first.Game.Player.Data.PlayerName = "Tester";
        change(first.Game.Player.Data);
        first.Game.Quit();
    }

    public TusslGame Game => Host.Game;
    public SaveData Data => Game.Player.Data;
    public Advertisment Advertisment => Game.Controller<Advertisment>();

    public SceneObject Find(string name) => Host.Find(name);

    public bool Shown(string name) => Find(name).ActiveInHierarchy;

    public void Click(string name) => Host.Click(Find(name));

    public IEnumerable<string> Alerts() =>
        Find("Alerts").Children.Select(a => a.GetInChildren<Label>()!.Text);

    /// <summary>Runs frames until the condition holds; the link service answers on another thread.</summary>
    public void Until(Func<bool> condition, float seconds = 10)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "the game never got there");
            Host.Frames(1);
            Thread.Sleep(1);
        }
    }
}
