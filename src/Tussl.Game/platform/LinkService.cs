using System.Globalization;
using System.Net;
using System.Text;

namespace Tussl.Platform;

/// <summary>The answer to one link request: the page's address, or why there is none; <see cref="Answered"/> is false when the service could not be reached at all.</summary>
public sealed record LinkReply(Uri? Address, string? Problem, bool Answered = true)
{
    public bool Succeeded => Address != null;
    public static LinkReply Opened(Uri address) => new(address, null);
    public static LinkReply Failed(string problem) => new(null, problem);
    /// <summary>No answer came: the service is down, unreachable or too slow.</summary>
    public static LinkReply NoReply(string problem) => new(null, problem, Answered: false);
}

/// <summary>Asks the link service for the address of one of the outside links.</summary>
public interface ILinkService
{
    /// <summary>Never faults: a failure of any kind is a failed reply.</summary>
    Task<LinkReply> Request(int index);
}

/// <summary>
/// The link service over HTTP: a form POST of the link index, the reply body as the address. A
/// reply is good only when it comes within the time limit, with status 200, within the size cap,
/// and is one http or https address; whatever else a service sends is a failure. Redirects are not
/// followed: a 3xx names somewhere else to ask, not the page.
/// </summary>
public sealed class HttpLinkService : ILinkService, IDisposable
{
    public const string RequestPath = "/KVT/ZavAzaruzi.php";
    public const string FieldName = "LinkData";
    public const int MaxReplyBytes = 8 * 1024;
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(10);

    private static readonly Encoding StrictUtf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private HttpClient? _client;
    private readonly TimeSpan _timeLimit;

    /// <param name="serviceAddress">Scheme and host (and port, and a path prefix if any) of the service.</param>
    /// <param name="timeLimit">How long a request may take in all.</param>
    public HttpLinkService(string serviceAddress, TimeSpan? timeLimit = null)
    {
        Endpoint = EndpointOf(serviceAddress);
        _timeLimit = timeLimit ?? DefaultTimeLimit;
    }

    // Made at the first request: the HTTP stack's assemblies and their start-up cost a few MB of
    // memory for as long as the game runs, and most games never press a link.
    private HttpClient Client => LazyInitializer.EnsureInitialized(ref _client, static () =>
        // The limit is ours, per request, so it also covers reading the body.
        new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan });

    /// <summary>Where the requests go; null when the configured address is not an http(s) address.</summary>
    public Uri? Endpoint { get; }

    public static Uri? EndpointOf(string serviceAddress) =>
        WebAddress.Parse(serviceAddress) is { } service ? new Uri(service.GetLeftPart(UriPartial.Path).TrimEnd('/') + RequestPath) : null;

    public async Task<LinkReply> Request(int index)
    {
        if (Endpoint is null) return LinkReply.Failed("the link service address is not an http(s) address");
        using var limit = new CancellationTokenSource(_timeLimit);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, Endpoint)
            {
                Content = new FormUrlEncodedContent([new(FieldName, index.ToString(CultureInfo.InvariantCulture))]),
            };
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.OK) return LinkReply.Failed($"the service answered {(int)response.StatusCode}");
            if (response.Content.Headers.ContentLength > MaxReplyBytes) return TooLong();
            var body = await ReadCapped(response.Content, limit.Token).ConfigureAwait(false);
            if (body is null) return TooLong();
            var address = WebAddress.Parse(StrictUtf8.GetString(body));
            return address is null ? LinkReply.Failed("the reply is not one http(s) address") : LinkReply.Opened(address);
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            return LinkReply.NoReply($"no reply within {_timeLimit.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s");
        }
        catch (DecoderFallbackException)
        {
            return LinkReply.Failed("the reply is not UTF-8");
        }
        // A service that is not there (refused, unreachable, no such host) gave no answer at all.
        catch (HttpRequestException e) when (e.HttpRequestError is HttpRequestError.ConnectionError or HttpRequestError.NameResolutionError)
        {
            return LinkReply.NoReply(e.Message);
        }
        // The promise is never to fault: whatever a peer makes the HTTP stack throw is a failed reply.
        catch (Exception e)
        {
            return LinkReply.Failed(e.Message);
        }
    }

    private static LinkReply TooLong() => LinkReply.Failed($"the reply is longer than {MaxReplyBytes} bytes");

    // Stops reading one byte past the cap, so a huge body costs no more than that.
    private static async Task<byte[]?> ReadCapped(HttpContent content, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new byte[MaxReplyBytes + 1];
        var length = 0;
        while (length < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(length), cancel).ConfigureAwait(false);
            if (read == 0) return buffer[..length];
            length += read;
        }
        return null;
    }

    public void Dispose() => _client?.Dispose();
}
