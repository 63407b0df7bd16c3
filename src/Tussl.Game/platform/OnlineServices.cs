namespace Tussl.Platform;

/// <summary>What the game reaches outside the machine through: the network, the link service, the browser, ads.</summary>
public sealed record OnlineServices(INetworkReachability Network, ILinkService Links, IAddressOpener Opener, IAdvertising Ads)
{
    /// <summary>A game with no way out: nothing is reachable, addresses only go to the log, no ads.</summary>
    public static OnlineServices Offline(ILog log)
    {
        var network = new OfflineNetwork();
        return new OnlineServices(network, network, new LogAddressOpener(log), new NoAds());
    }
}
