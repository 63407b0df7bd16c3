/*
 * Hosts the link service inside the test process. Start writes the links file to a fresh temporary
 * directory before it builds the app, and returns once the server is listening. Tests may rewrite
 * the file through LinksPath while it runs.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Tussl.LinkService;

namespace Tussl.Game.Tests.Online;

/// <summary>The reference link service on a free loopback port, serving a links file the test writes.</summary>
public sealed class ReferenceService : IAsyncDisposable
{
    private readonly WebApplication _app;

    private ReferenceService(WebApplication app, string linksPath)
    {
        _app = app;
        LinksPath = linksPath;
    }

    public string LinksPath { get; }
    /// <summary>
    /// The app is started on port 0, so the real port is known only after StartAsync, which Start
    /// awaits before it hands out an instance.
    /// </summary>
    public string Address => _app.Urls.First();

    public static async Task<ReferenceService> Start(IEnumerable<string?> links, double delaySeconds = 0)
    {
        var dir = Directory.CreateTempSubdirectory("tussl-links-").FullName;
        var path = Path.Combine(dir, "links.json");
        WriteLinks(path, links, delaySeconds);
        var app = LinkServiceApp.Build(["--urls", "http://127.0.0.1:0", "--links", path]);
        await app.StartAsync();
        return new ReferenceService(app, path);
    }

    public static void WriteLinks(string path, IEnumerable<string?> links, double delaySeconds = 0) =>
        File.WriteAllText(path, JsonSerializer.Serialize(new { DelaySeconds = delaySeconds, Links = links }));

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        // The directory goes last, once the server that reads from it has stopped.
        Directory.Delete(Path.GetDirectoryName(LinksPath)!, recursive: true);
    }
}
