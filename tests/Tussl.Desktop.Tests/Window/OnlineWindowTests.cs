using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tussl.Desktop.Input;
using Tussl.Desktop.Online;
using Tussl.Online;
using Tussl.Platform;

namespace Tussl.Desktop.Tests.Window;

/// <summary>
/// A link button against the reference link service run as its own program, and house-ad videos in
/// the shop, one watched to its end and one closed early, in a real window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class OnlineWindowTests(VirtualScreen screen) : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tussl-online-" + Guid.NewGuid().ToString("N"));

    /// <summary>`Tussl.LinkService` on a port the system picks, with a links file of the test's.</summary>
    private sealed partial class LinkServiceProgram : IDisposable
    {
        private readonly Process _process;

        public LinkServiceProgram(string linksFile)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in (string[])[Path.Combine(AppContext.BaseDirectory, "Tussl.LinkService.dll"), "--urls", "http://127.0.0.1:0", "--links", linksFile])
                start.ArgumentList.Add(arg);
            _process = Process.Start(start)!;
            _process.ErrorDataReceived += (_, _) => { };
            _process.BeginErrorReadLine();
            while (_process.StandardOutput.ReadLine() is string line)
            {
                if (Listening().Match(line) is { Success: true } m)
                {
                    Address = m.Groups[1].Value;
                    break;
                }
            }
            Assert.True(Address != null, "the link service did not start");
            // Keep draining its log so it never blocks on a full pipe.
            _ = _process.StandardOutput.ReadToEndAsync();
        }

        public string? Address { get; }

        [GeneratedRegex(@"Now listening on: (http://\S+)")]
        private static partial Regex Listening();

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill();
            _process.WaitForExit();
            _process.Dispose();
        }
    }

    private static readonly string[] Pages = [.. Enumerable.Range(0, OnlineContent.LinkCount).Select(i => $"https://tussl.example/page{i}")];

    private string LogText(string dataDir) => File.ReadAllText(Path.Combine(dataDir, DesktopApp.LogFileName));

    // On the game's clock, which runs no faster than the wall's: the service's replies get at least as long.
    private static void Until(WindowDriver d, Func<bool> condition, string what) => d.Until(condition, 20, what);

    [Fact]
    public void A_link_pays_once_against_the_reference_service_and_only_a_video_watched_to_its_end_pays()
    {
        screen.SkipWithoutDisplay();
        Directory.CreateDirectory(_root);
        var links = Path.Combine(_root, "links.json");
        File.WriteAllText(links, JsonSerializer.Serialize(new { DelaySeconds = 0, Links = Pages }));
        using var service = new LinkServiceProgram(links);
        var dataDir = Path.Combine(_root, "data");
        var settings = new GameSettings { LinkServiceAddress = service.Address!, LogAddresses = true };
        using var app = DesktopApp.Start(dataDir, new WindowOptions(1280, 720), settings: settings);
        var d = new WindowDriver(app.Window, app.Game.Scene);
        d.Frames(5);
        d.StartAs("Follower");

        var data = app.Game.Player.Data;
        var reward = app.Game.Content.Online.Rewards[3];
        var coins = data.Coins;
        d.Click(d.Find("FollowButton"));
        d.Seconds(0.4);
        d.Screenshot("online-0-follow");
        d.Click(d.Find("Link3"));
        Until(d, () => data.Ad[3], "link 3 was never paid");
        d.Seconds(0.3);
        d.Screenshot("online-1-visited");
        d.Click(d.Find("Link3"));
        Until(d, () => Regex.Count(LogText(dataDir), Regex.Escape("open address: " + Pages[3])) == 2, "link 3's page was not opened again");
        Assert.Equal(coins + reward, data.Coins);
        app.Window.Input.Enqueue(InputEvent.Back());
        d.Frames(2);

        // The promotion's own timer is the headless tests' business; here its panel is opened at once.
        app.Game.Navigator.Open(d.Find("GameAd"));
        d.Seconds(0.5);
        d.Screenshot("online-2-promotion");
        d.Click(d.Find("PlayButton"));
        Assert.False(d.Find("GameAd").ActiveInHierarchy);
        Assert.Contains("open address: " + settings.PromotedGameAddress, LogText(dataDir));

        d.Click(d.Find("ShopButton"));
        d.Seconds(0.3);
        var (coinsBefore, gems) = (data.Coins, data.Gems);
        Until(d, () => app.Ads.IsLoaded(AdType.RewardedVideo), "no video was ever ready");
        d.Click(d.Find("CoinsVideo"));
        d.Seconds(3);
        Assert.True(d.Find("AdShowcase").ActiveInHierarchy);
        d.Screenshot("online-3-video");
        Until(d, () => d.Find("CloseAd").ActiveInHierarchy, "the video never offered its close");
        d.Screenshot("online-4-video-end");
        d.Click(d.Find("CloseAd"));
        Assert.False(d.Find("AdShowcase").ActiveInHierarchy);
        Assert.Equal(coinsBefore + app.Game.Content.Online.RewardCoins, data.Coins);

        // The next video is not ready yet: the wait shows, then the video, which Esc ends without its reward.
        d.Click(d.Find("GemsVideo"));
        Assert.True(d.Find("LoadingPanel").ActiveInHierarchy);
        d.Screenshot("online-5-loading");
        Until(d, () => d.Find("AdShowcase").ActiveInHierarchy, "the second video never showed");
        d.Seconds(2);
        app.Window.Input.Enqueue(InputEvent.Back());
        d.Frames(3);
        Assert.False(d.Find("AdShowcase").ActiveInHierarchy);
        Assert.True(d.Find("ShopPanel").ActiveInHierarchy);
        d.Seconds(HouseAds.RewardedSeconds);
        Assert.Equal(gems, data.Gems);
        app.Quit();
    }

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}
