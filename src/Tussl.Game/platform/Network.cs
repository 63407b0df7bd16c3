using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Tussl.Platform;

/// <summary>Whether the network can be reached at all, asked before anything goes out.</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}

/// <summary>
/// The operating system's answer: some interface is up and holds an address that can leave the
/// machine. Loopback and link-local addresses cannot, so a machine with only those is unreachable.
/// </summary>
public sealed class InterfaceReachability : INetworkReachability
{
    public bool IsReachable
    {
        get
        {
            try
            {
                return AnyRoutable(NetworkInterface.GetAllNetworkInterfaces().Select(Describe));
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }

    /// <summary>One interface as the decision sees it.</summary>
    public sealed record Interface(OperationalStatus Status, NetworkInterfaceType Type, IReadOnlyList<IPAddress> Addresses);

    public static bool AnyRoutable(IEnumerable<Interface> interfaces) =>
        interfaces.Any(i => i.Status == OperationalStatus.Up && i.Type != NetworkInterfaceType.Loopback && i.Addresses.Any(IsRoutable));

    public static bool IsRoutable(IPAddress address)
    {
        if (IPAddress.IsLoopback(address) || address.Equals(IPAddress.Any) || address.Equals(IPAddress.IPv6Any)) return false;
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (address.AddressFamily == AddressFamily.InterNetworkV6) return !address.IsIPv6LinkLocal;
        var bytes = address.GetAddressBytes();
        // 169.254.0.0/16: what a machine gives itself when no network answered.
        return !(bytes[0] == 169 && bytes[1] == 254);
    }

    private static Interface Describe(NetworkInterface n) =>
        new(n.OperationalStatus, n.NetworkInterfaceType, [.. n.GetIPProperties().UnicastAddresses.Select(a => a.Address)]);
}

/// <summary>No network at all: nothing is reachable and every link request fails.</summary>
public sealed class OfflineNetwork : INetworkReachability, ILinkService
{
    public bool IsReachable => false;
    public Task<LinkReply> Request(int index) => Task.FromResult(LinkReply.Failed("offline"));
}
