/*
 * Sends malformed and unwelcome HTTP replies to HttpLinkService from RawServer, a small TCP server
 * that writes a fixed byte string whatever it is asked. A test starts the server with its reply,
 * builds a client on the server's Address, makes a request and checks the answer. RawServer runs
 * its accept loop from construction until DisposeAsync, which waits for that loop to end. The
 * client is declared after the server, so it is disposed first, while the server is still up.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tussl.Platform;

namespace Tussl.Game.Tests.Online;

/// <summary>
/// The link client against a loopback server that answers whatever bytes a test gives it: redirects,
/// odd statuses, broken framing. Every one of them is a failed reply, never an exception.
/// </summary>
public sealed class HostileLinkServiceTests
{
    /// <summary>
    /// Plain ASCII, so its length in characters is also the byte count that the Content-Length
    /// headers below need.
    /// </summary>
    private const string Page = "https://tussl.example/page";

    /// <summary>
    /// A row is the raw reply and a fragment that the Problem must contain. An empty fragment is
    /// found in any string, so those rows ask just for a Problem that is not null. The 201, 203 and
    /// 307 rows carry a good address in the body, so the status alone has to turn them down. The
    /// Page.Length + 50 row promises 50 bytes more than it sends.
    /// </summary>
    public static TheoryData<string, string> Replies => new()
    {
        { "HTTP/1.1 302 Found\r\nLocation: file:///etc/passwd\r\nContent-Length: 0\r\n\r\n", "answered 302" },
        { "HTTP/1.1 302 Found\r\nLocation: javascript:alert(1)\r\nContent-Length: 0\r\n\r\n", "answered 302" },
        { "HTTP/1.1 301 Moved\r\nLocation: /KVT/ZavAzaruzi.php\r\nContent-Length: 0\r\n\r\n", "answered 301" },
        { $"HTTP/1.1 307 Temporary Redirect\r\nLocation: {Page}\r\nContent-Length: {Page.Length}\r\n\r\n{Page}", "answered 307" },
        { $"HTTP/1.1 201 Created\r\nContent-Length: {Page.Length}\r\n\r\n{Page}", "answered 201" },
        { "HTTP/1.1 204 No Content\r\n\r\n", "answered 204" },
        { $"HTTP/1.1 203 Non-Authoritative\r\nContent-Length: {Page.Length}\r\n\r\n{Page}", "answered 203" },
        { "HTTP/1.1 200 OK\r\nContent-Length: 0\r\n\r\n", "not one http(s) address" },
        { "HTTP/1.1 200 OK\r\nContent-Length: 4\r\n\r\n\xff\xfe\xfd\xfc", "not UTF-8" },
        { $"HTTP/1.1 200 OK\r\nContent-Length: {Page.Length + 50}\r\n\r\n{Page}", "" },
        { "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\nzz\r\nhttps://x\r\n", "" },
        { "HTTP/1.1 999 Whatever\r\nContent-Length: 0\r\n\r\n", "answered 999" },
        { "NOT HTTP AT ALL\r\n\r\n", "" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public async Task A_reply_that_is_not_a_200_with_one_address_is_no_page(string reply, string problem)
    {
        await using var server = RawServer.Start(reply);
        using var client = new HttpLinkService(server.Address, TimeSpan.FromSeconds(20));
        var answer = await client.Request(2);
        Assert.Null(answer.Address);
        Assert.Contains(problem, answer.Problem);
    }

    [Fact]
    public async Task A_redirect_loop_is_asked_once()
    {
        // The Location has no host, so a client that followed it would come back to this server
        // and raise the count.
        await using var server = RawServer.Start("HTTP/1.1 302 Found\r\nLocation: /KVT/ZavAzaruzi.php\r\nContent-Length: 0\r\n\r\n");
        using var client = new HttpLinkService(server.Address, TimeSpan.FromSeconds(20));
        Assert.False((await client.Request(0)).Succeeded);
        // The server counts a request before it sends the reply, so the count is up to date once
        // the client has its answer.
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public async Task A_200_with_one_address_from_the_same_server_is_the_page()
    {
        // The counterpart to the failing rows: with a well-formed reply the same server and client
        // give a page, so RawServer itself is not what makes the others fail.
        await using var server = RawServer.Start($"HTTP/1.1 200 OK\r\nContent-Length: {Page.Length}\r\n\r\n{Page}");
        using var client = new HttpLinkService(server.Address, TimeSpan.FromSeconds(20));
        Assert.Equal(Page, (await client.Request(1)).Address?.AbsoluteUri);
    }

    /// <summary>Answers every connection with the same bytes, then closes it.</summary>
    private sealed class RawServer : IAsyncDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, so test runs side by side do not collide;
        /// Address reads the real one back.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly byte[] _reply;
        private readonly CancellationTokenSource _stop = new();
        private readonly Task _loop;
        /// <summary>
        /// Raised on the server loop and read from the test, hence Interlocked and Volatile.
        /// </summary>
        private int _requests;

        private RawServer(string reply)
        {
            // Latin-1 so a test can write any byte as one character.
            _reply = Encoding.Latin1.GetBytes(reply);
            // Must come before Serve, which runs at once up to its first accept, and a listener
            // that is not started refuses to accept.
            _listener.Start();
            _loop = Serve();
        }

        public static RawServer Start(string reply) => new(reply);

        public string Address => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";
        public int Requests => Volatile.Read(ref _requests);

        private async Task Serve()
        {
            try
            {
                while (!_stop.IsCancellationRequested)
                {
                    using var socket = await _listener.AcceptSocketAsync(_stop.Token);
                    await ReadRequest(socket);
                    Interlocked.Increment(ref _requests);
                    await socket.SendAsync(_reply, SocketFlags.None, _stop.Token);
                    // Ends the stream, so a client still owed bytes sees the reply cut short
                    // instead of waiting for its time limit.
                    socket.Shutdown(SocketShutdown.Both);
                }
            }
            catch (OperationCanceledException) { }
            catch (SocketException) { }
            // Stopped between two replies: the next accept meets the listener already closed.
            catch (ObjectDisposedException) { }
        }

        // Reads the head and the form body, so the client sees its request taken before the reply.
        private async Task ReadRequest(Socket socket)
        {
            var seen = new StringBuilder();
            var buffer = new byte[4096];
            while (true)
            {
                var read = await socket.ReceiveAsync(buffer, SocketFlags.None, _stop.Token);
                // Zero bytes means the client closed its side; the connection is still counted and
                // answered.
                if (read == 0) return;
                // Latin-1 gives one character per byte, so text lengths can be compared with
                // Content-Length. The text is gathered over reads because the blank line may
                // arrive split between two of them.
                seen.Append(Encoding.Latin1.GetString(buffer, 0, read));
                var text = seen.ToString();
                var end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
                if (end < 0) continue;
                var length = 0;
                foreach (var line in text[..end].Split("\r\n"))
                    if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                        length = int.Parse(line["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
                // The 4 is the blank line's own "\r\n\r\n". With the head ending at 120 and a body
                // of 10, the request is complete at 134 characters.
                if (text.Length >= end + 4 + length) return;
            }
        }

        public async ValueTask DisposeAsync()
        {
            // Cancelling ends a pending accept. The token source is disposed last, because the
            // loop uses its token until it has finished.
            await _stop.CancelAsync();
            _listener.Stop();
            await _loop;
            _stop.Dispose();
        }
    }
}
