using System.Text.Json;

namespace Tussl.LinkService;

/// <summary>
/// The reference link service: a form POST with "LinkData" = 0 to 5 gets the address of that link
/// from the links file as plain text; anything else gets 400. Every request is logged.
/// </summary>
public static class LinkServiceApp
{
    public const string RequestPath = "/KVT/ZavAzaruzi.php";
    public const string FieldName = "LinkData";
    public const int LinkCount = 6;
    public const string DefaultUrls = "http://127.0.0.1:8080";

    /// <summary>
    /// The service, not started. Takes the host's usual options (--urls, ASPNETCORE_URLS; default
    /// <see cref="DefaultUrls"/>) and --links FILE (default: links.json in the content root, which is
    /// the project folder under `dotnet run`, else the copy beside the program).
    /// </summary>
    public static WebApplication Build(string[] args)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        if (string.IsNullOrEmpty(builder.Configuration["urls"])) builder.WebHost.UseUrls(DefaultUrls);
        // One line per request from the service itself is enough; the framework's own go quiet.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        var linksPath = Path.GetFullPath(builder.Configuration["links"] ?? DefaultLinks(builder.Environment.ContentRootPath));
        var app = builder.Build();
        var log = app.Logger;
        log.LogInformation("links from {Path}", linksPath);
        app.MapPost(RequestPath, (HttpContext context, CancellationToken cancel) => Answer(context, linksPath, log, cancel));
        return app;
    }

    // The file being edited, not the build's copy of it, when there is one.
    private static string DefaultLinks(string contentRoot)
    {
        var beside = Path.Combine(contentRoot, "links.json");
        return File.Exists(beside) ? beside : Path.Combine(AppContext.BaseDirectory, "links.json");
    }

    private static async Task<IResult> Answer(HttpContext context, string linksPath, ILogger log, CancellationToken cancel)
    {
        var from = context.Connection.RemoteIpAddress;
        if (await LinkIndex(context.Request, cancel) is not int index)
        {
            log.LogInformation("{From}: refused, no LinkData of 0 to 5", from);
            return Results.BadRequest();
        }
        LinksFile file;
        try
        {
            file = await LinksFile.Read(linksPath, cancel);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.LogError("{From}: link {Index}: the links file cannot be read: {Problem}", from, index, e.Message);
            return Results.StatusCode(StatusCodes.Status500InternalServerError);
        }
        if (index >= file.Links.Count || string.IsNullOrEmpty(file.Links[index]))
        {
            log.LogWarning("{From}: link {Index}: the links file has no address for it", from, index);
            return Results.NotFound();
        }
        if (file.DelaySeconds > 0) await Task.Delay(TimeSpan.FromSeconds(file.DelaySeconds), cancel);
        log.LogInformation("{From}: link {Index}", from, index);
        return Results.Text(file.Links[index], "text/plain; charset=utf-8");
    }

    /// <summary>The one LinkData field of a form body, exactly "0" to "5"; null for anything else.</summary>
    private static async Task<int?> LinkIndex(HttpRequest request, CancellationToken cancel)
    {
        if (!request.HasFormContentType) return null;
        IFormCollection form;
        try
        {
            form = await request.ReadFormAsync(cancel);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            return null;
        }
        return form.TryGetValue(FieldName, out var values) && values is [{ Length: 1 } text] && text[0] is >= '0' and < (char)('0' + LinkCount)
            ? text[0] - '0'
            : null;
    }
}
