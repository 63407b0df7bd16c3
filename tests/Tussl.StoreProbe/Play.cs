using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tussl;
using Tussl.Boxes;
using Tussl.Collection;
using Tussl.Core;
using Tussl.DevConsole;
using Tussl.Online;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Rewards;

/// <summary>
/// The game itself, headless, on a real data folder, playing on its own so a test can kill it.
/// "step" makes one change of each kind at a time, waits for a line on its input before the next and
/// prints "changed KIND HASH" once the change's frame has ended (HASH: the state in memory, as the
/// save writes it). "run" opens boxes and resets without pause until it is killed.
/// </summary>
public static class Play
{
    public static int Run(string folder, string mode, int seed)
    {
        using var store = DataFolderStore.Open(folder);
        var network = new Reachable();
        var online = new OnlineServices(network, new AnsweringLinks(), new LogAddressOpener(new NullLog()), new WatchedVideos());
        var host = new HeadlessHost(TusslGame.LoadContent(), store, new SystemRandom(seed), online: online).Start();
        var game = host.Game;
        if (game.Player.Data.PlayerName.Length == 0) game.Player.Data.PlayerName = "Probe Player";
        Console.WriteLine("playing");
        var random = new Random(seed);
        if (mode == "step")
        {
            foreach (var (kind, change) in Changes(host))
            {
                change();
                host.Frames(1);
                Console.WriteLine($"changed {kind} {Hash(game.Player.Data)}");
                if (Console.ReadLine() is null) return 0;
            }
            Console.WriteLine("done");
            return 0;
        }
        for (var round = 0; ; round++)
        {
            if (random.Next(12) == 0) game.Controller<SettingsController>().Reset();
            else
            {
                SetCoins(game, 100_000);
                Open(host, game.Content.Boxes[random.Next(game.Content.Boxes.Length)]);
            }
            host.Frames(1);
        }
    }

    private static IEnumerable<(string Kind, Action Change)> Changes(HeadlessHost host)
    {
        var game = host.Game;
        var starter = game.Manager.AllTusslers.First(t => t.Id == game.Player.Data.Tussler[0].id);
        yield return ("console", () => SetCoins(game, 4321));
        yield return ("opening", () => Open(host, game.Content.FreeBox));
        yield return ("purchase", () =>
        {
            var shop = game.Controller<ShopManager>();
            shop.OpenShopElement(shop.ShopItems.First(i => i.Price <= 4000));
            shop.BuyItem();
        }
        );
        yield return ("upgrade", () =>
        {
            var console = game.Controller<DeveloperConsole>();
            console.OpenTusslerSettings(game.Manager.AllTusslers.IndexOf(starter));
            console.SetTusslerPoints(Field(game, "1000"));
            host.Frames(1);
            var info = game.Controller<TusslerInfo>();
            info.OpenInfo(starter);
            info.Upgrade();
            host.Seconds(TusslerInfo.ConfirmDelay + 0.1f);
            info.UpgradeConfirm();
        }
        );
        yield return ("link", () =>
        {
            var ads = game.Controller<Advertisment>();
            ads.Ad(2);
            while (!game.Player.Data.Ad[2]) host.Frames(1);
        }
        );
        yield return ("video", () =>
        {
            var coins = game.Player.Data.Coins;
            game.Controller<Advertisment>().onAdRun("Coins");
            while (game.Player.Data.Coins == coins) host.Frames(1);
        }
        );
        yield return ("claim", () =>
        {
            var quests = game.Controller<QuestManager>();
            var index = Array.FindIndex(quests.Quests, q => q.id == 8);
            game.Player.Data.Quests[8].Value = quests.Quests[index].maxValue;
            quests.OnPanelOpen();
            quests.QuestsPanel[index].GetButton!.OnClick.Invoke();
        }
        );
        yield return ("reset", () => game.Controller<SettingsController>().Reset());
    }

    // Presses through every drop to the summary, as a player does.
    private static void Open(HeadlessHost host, BoxesSO box)
    {
        var opener = host.Game.Opener;
        var given = false;
        void Done() => given = true;
        opener.AllGiven += Done;
        opener.Open(box);
        while (!given)
        {
            host.Frames(1);
            opener.NextDrop();
        }
        opener.AllGiven -= Done;
    }

    private static void SetCoins(TusslGame game, int coins) =>
        game.Controller<DeveloperConsole>().SetCoinsCount(Field(game, coins.ToString(CultureInfo.InvariantCulture)));

    private static InputField Field(TusslGame game, string text)
    {
        var field = game.Scene.Root.AddChild("ProbeInput").Add<InputField>();
        field.Text = text;
        return field;
    }

    /// <summary>The state as the save would write it now, so a test can tell it from the stored one.</summary>
    public static string Hash(SaveData data) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(Stable(data))));

    // The claim time and the offer and slot records are rewritten by every save; the rest is the player's state.
    public static string Stable(SaveData data) =>
        string.Join('|', data.Coins, data.Gems, data.Tickets, data.Level, data.CurrentXp, string.Join(',', data.Stats),
            string.Join(',', data.Tussler.Select(t => $"{t.id}:{t.Level}:{t.Points}:{string.Join("", t.StarPower.Select(f => f ? 1 : 0))}:{string.Join("", t.Gadgets.Select(f => f ? 1 : 0))}")),
            string.Join("", data.Ad.Select(f => f ? 1 : 0)));

    private sealed class Reachable : INetworkReachability
    {
        public bool IsReachable => true;
    }

    private sealed class AnsweringLinks : ILinkService
    {
        public Task<LinkReply> Request(int index) => Task.FromResult(LinkReply.Opened(new Uri($"https://tussl.example/{index}")));
    }

    // A video is always ready and always watched to the end.
    private sealed class WatchedVideos : IAdvertising
    {
        private IRewardedVideoListener? _listener;
        public void DisableNetwork(string network) { }
        public void DisableLocationPermissionCheck() { }
        public void Initialize(string appKey, AdType types, bool consent) { }
        public void SetRewardedVideoCallbacks(IRewardedVideoListener listener) => _listener = listener;
        public bool IsLoaded(AdType type) => true;

        public void Show(AdType type)
        {
            if (type == AdType.RewardedVideo) _listener?.OnRewardedVideoFinished(0, "");
        }
    }

    private sealed class NullLog : ILog
    {
        public void Info(string message) { }
        public void Error(string message) { }
    }
}
