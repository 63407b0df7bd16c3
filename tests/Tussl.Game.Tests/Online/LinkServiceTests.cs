/*
 * Tests HttpLinkService over real HTTP against ReferenceService on loopback, and once through a
 * whole game. Most reply tests go through Ask, which starts a service with a list of addresses,
 * requests one index and shuts both down again. Ask requests index 3 unless told otherwise, so
 * tests swap the entry at 3 to choose the body under test. Besides the address, they check Problem
 * for the reason and Answered for whether the service spoke at all: true for a 500, false for a
 * timeout or a refused connection.
 */
using System.Net;
using System.Net.Sockets;
using Tussl.Online;
using Tussl.Platform;

namespace Tussl.Game.Tests.Online;

/// <summary>The real link client against the reference service on loopback: good replies, hostile ones, errors and silence.</summary>
public sealed class LinkServiceTests
{
    /// <summary>
    /// An address ends in its own index, so a reply shows which link was served.
    /// </summary>
    private static readonly string[] Good =
        ["https://tussl.example/0", "https://tussl.example/1", "https://tussl.example/2", "https://tussl.example/3", "https://tussl.example/4", "https://tussl.example/5"];

    /// <summary>
    /// Awaits the reply before returning; handing back the bare task would dispose the client and
    /// the service while the request was still running. A null limit leaves the time limit to the
    /// client.
    /// </summary>
    private static async Task<LinkReply> Ask(IEnumerable<string?> links, int index = 3, double delaySeconds = 0, TimeSpan? limit = null)
    {
        await using var service = await ReferenceService.Start(links, delaySeconds);
        using var client = new HttpLinkService(service.Address, limit);
        return await client.Request(index);
    }

    /// <summary>
    /// The rows keep a query, trim blanks and the line end around the address, and expect scheme
    /// and host in lower case with the port 8443 kept.
    /// </summary>
    [Theory]
    [InlineData("https://tussl.example/news?page=2", "https://tussl.example/news?page=2")]
    [InlineData("  http://tussl.example/a\r\n", "http://tussl.example/a")]
    [InlineData("HTTPS://Tussl.Example:8443/x", "https://tussl.example:8443/x")]
    public async Task One_http_address_is_the_page_to_open(string body, string opened)
    {
        var reply = await Ask(Good.Select((l, i) => i == 3 ? body : l));
        Assert.Equal(opened, reply.Address?.AbsoluteUri);
    }

    /// <summary>
    /// Covers other schemes, relative paths, a missing host, a control character, and two addresses
    /// parted by a line break or a space. The first long row would be a proper address but for its
    /// size: 22 characters of prefix on top of MaxReplyBytes. The second is 10 MiB of filler.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "javascript:alert(1)", "not one http(s) address" },
        { "file:///etc/passwd", "not one http(s) address" },
        { "/etc/passwd", "not one http(s) address" },
        { "data:text/html,<script>alert(1)</script>", "not one http(s) address" },
        { "https://tussl.example/a\nhttps://evil.example/b", "not one http(s) address" },
        { "https://tussl.example/a https://evil.example/b", "not one http(s) address" },
        { "https://tussl.example/\u0007bell", "not one http(s) address" },
        { "http:evil.example", "not one http(s) address" },
        { "page/3", "not one http(s) address" },
        { "https://", "not one http(s) address" },
        { "https://tussl.example/" + new string('a', HttpLinkService.MaxReplyBytes), "longer than 8192 bytes" },
        { new string('x', 10 * 1024 * 1024), "longer than 8192 bytes" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public async Task Anything_but_one_http_address_is_a_failed_request(string body, string problem)
    {
        var reply = await Ask(Good.Select((l, i) => i == 3 ? body : l));
        Assert.False(reply.Succeeded);
        Assert.Contains(problem, reply.Problem);
    }

    [Fact]
    public async Task A_press_on_a_link_against_the_reference_service_opens_its_page_and_pays_once()
    {
        await using var service = await ReferenceService.Start(Good);
        using var links = new HttpLinkService(service.Address);
        var log = new MemoryLog();
        // Keeps the fixture's network switch but puts in the real link client, and an opener that
        // writes the address to the log.
        var f = new OnlineFixture(online: network => new OnlineServices(network, links, new LogAddressOpener(log), new NoAds()));
        var coins = f.Data.Coins;
        f.Click("FollowButton");

        f.Click("Link3");
        // The reply arrives over a socket in real time, so a fixed number of game seconds could
        // end too early; Until runs frames until it is there.
        f.Until(() => f.Data.Ad[3]);
        f.Click("Link3");
        // The flag is already true for the second press, so the wait is on the second log line
        // instead.
        f.Until(() => log.Lines.Count(l => l.Contains(Good[3])) == 2);

        Assert.Equal(["info: open address: " + Good[3], "info: open address: " + Good[3]], log.Lines);
        Assert.Equal(coins + OnlineFixture.Content.Online.Rewards[3], f.Data.Coins);
    }

    [Fact]
    public async Task A_link_the_service_has_no_address_for_is_an_error_status_and_a_failure()
    {
        // Three addresses fill indices 0 to 2, so the default index 3 has none.
        var reply = await Ask(Good.Take(3));
        Assert.Null(reply.Address);
        Assert.Equal("the service answered 404", reply.Problem);
    }

    [Fact]
    public async Task A_service_that_fails_with_500_is_a_failed_request_though_an_answer()
    {
        await using var service = await ReferenceService.Start(Good);
        File.WriteAllText(service.LinksPath, "{ broken");
        using var client = new HttpLinkService(service.Address);
        var reply = await client.Request(0);
        Assert.Equal("the service answered 500", reply.Problem);
        // An error status still counts as an answer, which keeps it apart from the silence in the
        // tests below.
        Assert.True(reply.Answered);

        // The file is read on every request, so the mend takes effect at once.
        ReferenceService.WriteLinks(service.LinksPath, Good);
        Assert.Equal(Good[0], (await client.Request(0)).Address?.OriginalString);
    }

    [Fact]
    public async Task A_reply_that_stalls_past_the_time_limit_is_a_failure()
    {
        // The 30 s delay is far beyond the 300 ms limit, so it is the limit that ends the request,
        // and the message gives it in seconds as 0.3.
        var reply = await Ask(Good, delaySeconds: 30, limit: TimeSpan.FromMilliseconds(300));
        Assert.Equal("no reply within 0.3 s", reply.Problem);
        Assert.False(reply.Answered);
    }

    [Fact]
    public async Task A_service_that_is_not_there_is_a_failure()
    {
        // A port the system picks, held but never listened on: a connection is refused, and no other
        // program asking for a free port (another test run's service) is given it in the meantime.
        using var held = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        held.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        // Binding to port 0 picks the port, so it can be read only after Bind.
        var port = ((IPEndPoint)held.LocalEndPoint!).Port;
        using var client = new HttpLinkService($"http://127.0.0.1:{port}");
        var reply = await client.Request(1);
        Assert.False(reply.Succeeded);
        // The wording comes from the failed connection and may differ by system, so just its
        // presence is checked.
        Assert.NotNull(reply.Problem);
        Assert.False(reply.Answered);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://tussl.example")]
    [InlineData("")]
    public async Task A_service_address_that_is_not_http_sends_nothing(string address)
    {
        // A bad address must not throw here: the client is built without an endpoint, and a
        // request on it comes back as a failed reply.
        using var client = new HttpLinkService(address);
        Assert.Null(client.Endpoint);
        Assert.False((await client.Request(0)).Succeeded);
    }

    /// <summary>
    /// A trailing slash on the address is not doubled, a folder such as /game/ stays in front of
    /// the fixed path, and a query is dropped.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080/KVT/ZavAzaruzi.php")]
    [InlineData("https://links.example/", "https://links.example/KVT/ZavAzaruzi.php")]
    [InlineData("https://links.example/game/?x=1", "https://links.example/game/KVT/ZavAzaruzi.php")]
    public void Requests_go_to_the_fixed_path_under_the_service_address(string address, string endpoint) =>
        Assert.Equal(endpoint, HttpLinkService.EndpointOf(address)?.AbsoluteUri);

    // The service's own side: only the one field, holding 0 to 5, gets an address.
    [Theory]
    [InlineData("LinkData=0", HttpStatusCode.OK)]
    [InlineData("LinkData=5", HttpStatusCode.OK)]
    [InlineData("LinkData=6", HttpStatusCode.BadRequest)]
    [InlineData("LinkData=-1", HttpStatusCode.BadRequest)]
    [InlineData("LinkData=+1", HttpStatusCode.BadRequest)]
    [InlineData("LinkData=%201", HttpStatusCode.BadRequest)]
    [InlineData("LinkData=", HttpStatusCode.BadRequest)]
    [InlineData("LinkData=1&LinkData=2", HttpStatusCode.BadRequest)]
    [InlineData("Other=1", HttpStatusCode.BadRequest)]
    [InlineData(null, HttpStatusCode.BadRequest)]
    public async Task The_reference_service_answers_only_a_form_with_one_link_index(string? form, HttpStatusCode status)
    {
        await using var service = await ReferenceService.Start(Good);
        using var http = new HttpClient();
        // The null row sends a correct field as text/plain, the default of StringContent, so the
        // content type alone must get it refused. In a form both + and %20 decode to a space, so
        // those two rows test a blank before the digit.
        HttpContent body = form is null ? new StringContent("LinkData=1") : new StringContent(form, System.Text.Encoding.UTF8, "application/x-www-form-urlencoded");
        using var response = await http.PostAsync(service.Address + HttpLinkService.RequestPath, body, TestContext.Current.CancellationToken);
        Assert.Equal(status, response.StatusCode);
    }
}
