/*
 * Checks which texts count as web addresses, how the log opener reports them, and when a machine
 * counts as online. The addresses are only parsed, and the machines are lists of interfaces made
 * up in memory, so the results do not depend on the network of the computer that runs the tests.
 */
using System.Net;
using System.Net.NetworkInformation;
using Tussl.Platform;

namespace Tussl.Game.Tests.Platform;

public sealed class WebAddressTests
{
    /// <summary>
    /// White space around an address is trimmed, but inside it, as in "a b" or across a newline, it
    /// fails the whole text. Control characters fail it too, including U+0085 and U+009B above the
    /// ASCII range. The expected text is AbsoluteUri, so a bare host gains a slash and a backtick
    /// becomes %60.
    /// </summary>
    [Theory]
    [InlineData("https://tussl.example/a?b=1#c", "https://tussl.example/a?b=1#c")]
    [InlineData(" \thttp://tussl.example\r\n", "http://tussl.example/")]
    [InlineData("https://user@tussl.example:444/", "https://user@tussl.example:444/")]
    [InlineData("https://tussl.example/a%20b", "https://tussl.example/a%20b")]
    [InlineData("https://tüssl.example/", "https://tüssl.example/")]
    [InlineData("https://tussl.example/$(reboot);`id`", "https://tussl.example/$(reboot);%60id%60")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("C:\\Windows\\notepad.exe", null)]
    [InlineData("mailto:team@tussl.example", null)]
    [InlineData("ftp://tussl.example/", null)]
    [InlineData("http:tussl.example", null)]
    [InlineData("//tussl.example/a", null)]
    [InlineData("https://", null)]
    [InlineData("https://tussl.example/a b", null)]
    [InlineData("https://tussl.example/a\nhttps://b.example/", null)]
    [InlineData("https://tussl.example/\u0000", null)]
    [InlineData("https://tussl.example/\u0085a", null)]
    [InlineData("https://tussl.example/\u009b1m", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Only_one_absolute_http_or_https_address_is_an_address(string? text, string? address) =>
        Assert.Equal(address, WebAddress.Parse(text)?.AbsoluteUri);

    [Fact]
    public void The_log_opener_logs_good_addresses_and_refuses_the_rest_on_one_line()
    {
        var log = new MemoryLog();
        var opener = new LogAddressOpener(log);
        Assert.True(opener.Open("https://tussl.example/store"));
        Assert.False(opener.Open("javascript:alert(1)\nerror: forged line"));
        Assert.Equal(
            ["info: open address: https://tussl.example/store", "error: not opened, not an http(s) address: javascript:alert(1)\\u000aerror: forged line"],
            log.Lines);
    }
}

public sealed class ReachabilityTests
{
    /// <summary>
    /// Makes an interface that is up, so that rows built with it differ only in type and addresses.
    /// </summary>
    private static InterfaceReachability.Interface Up(NetworkInterfaceType type, params string[] addresses) =>
        new(OperationalStatus.Up, type, [.. addresses.Select(IPAddress.Parse)]);

    public static TheoryData<string, InterfaceReachability.Interface[], bool> Machines => new()
    {
        { "nothing", [], false },
        { "loopback only", [Up(NetworkInterfaceType.Loopback, "127.0.0.1", "::1")], false },
        { "link-local only", [Up(NetworkInterfaceType.Ethernet, "169.254.10.20", "fe80::1")], false },
        { "a private address", [Up(NetworkInterfaceType.Ethernet, "192.168.1.5")], true },
        { "a public IPv6 address", [Up(NetworkInterfaceType.Wireless80211, "fe80::2", "2001:db8::5")], true },
        { "an address on an interface that is down", [new(OperationalStatus.Down, NetworkInterfaceType.Ethernet, [IPAddress.Parse("10.0.0.4")])], false },
        { "loopback beside a working interface", [Up(NetworkInterfaceType.Loopback, "127.0.0.1"), Up(NetworkInterfaceType.Ethernet, "10.0.0.4")], true },
        { "a mapped link-local address", [Up(NetworkInterfaceType.Ethernet, "::ffff:169.254.1.1")], false },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_network_is_reachable_only_through_an_interface_up_with_an_address_that_leaves_the_machine(
        string machine, InterfaceReachability.Interface[] interfaces, bool reachable) =>
        Assert.True(reachable == InterfaceReachability.AnyRoutable(interfaces), machine);
}
