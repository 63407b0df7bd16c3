using System.Collections.Concurrent;
using System.Diagnostics;
using System.Threading.Channels;
using Tussl.Desktop.Art;
using Tussl.Platform;

namespace Tussl.Desktop.Rendering;

/// <summary>
/// Atlas regions for picture references, made on first sight. Drawing a picture takes far longer
/// than a frame, so a few worker threads draw them and the window thread, the only one that may
/// touch the GL, uploads what is finished at the start of a frame, within a budget.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Atlas _atlas;
    private readonly IPictureSource? _source;
    private readonly ILog _log;
    private readonly double _uploadBudgetMs;
    private readonly Dictionary<string, AtlasRegion?> _regions = new(StringComparer.Ordinal);
    private readonly HashSet<string> _inFlight = new(StringComparer.Ordinal);
    private readonly Channel<Picture> _wanted = Channel.CreateUnbounded<Picture>(new UnboundedChannelOptions { SingleWriter = true });
    private readonly ConcurrentQueue<(string Id, AtlasCell? Cell)> _made = new();
    private readonly Thread[] _workers;
    private volatile bool _closed;

    public TextureCache(Atlas atlas, IPictureSource? source, ILog log, double uploadBudgetMs = 4)
    {
        _atlas = atlas;
        _atlas.PageCleared += Forget;
        _source = source;
        _log = log;
        _uploadBudgetMs = uploadBudgetMs;
        // Few enough that the software rasteriser keeps most cores while pictures are drawn.
        _workers = source == null ? [] : new Thread[Math.Clamp(Environment.ProcessorCount / 4, 1, 4)];
        for (var i = 0; i < _workers.Length; i++)
        {
            _workers[i] = new Thread(Work) { IsBackground = true, Name = "picture painter" };
            _workers[i].Start();
        }
    }

    public int Count => _regions.Count;

    /// <summary>Uploads the pictures finished since the last frame, as many as the budget allows (at least one).</summary>
    public void BeginFrame()
    {
        _atlas.BeginFrame();
        var start = Stopwatch.GetTimestamp();
        while (_made.TryDequeue(out var made))
        {
            _inFlight.Remove(made.Id);
            _regions[made.Id] = made.Cell is { } cell ? _atlas.Add(cell) : null;
            made.Cell?.Dispose();
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds > _uploadBudgetMs) break;
        }
    }

    /// <summary>The picture's region; null when it has no pixels, or none yet (then <paramref name="pending"/>).</summary>
    public AtlasRegion? Get(Picture picture, out bool pending)
    {
        pending = false;
        if (_regions.TryGetValue(picture.Id, out var r))
        {
            if (r is { } drawn) _atlas.Drawn(drawn);
            return r;
        }
        if (_source == null) return null;
        pending = true;
        if (_inFlight.Add(picture.Id)) _wanted.Writer.TryWrite(picture);
        return null;
    }

    // A page taken over for new pictures: what was on it is painted again when next seen.
    private void Forget(Raylib_cs.Texture2D page)
    {
        foreach (var id in _regions.Where(e => e.Value is { } r && r.Page.Id == page.Id).Select(e => e.Key).ToList())
            _regions.Remove(id);
    }

    private void Work()
    {
        var reader = _wanted.Reader;
        while (!_closed && reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
            while (!_closed && reader.TryRead(out var picture))
                _made.Enqueue((picture.Id, Paint(picture)));
    }

    private AtlasCell? Paint(Picture picture)
    {
        try
        {
            var data = _source!.Render(picture);
            if (data == null || data.Width <= 0 || data.Height <= 0 || data.Rgba.Length < data.Width * data.Height * 4) return null;
            return AtlasCell.Of(data);
        }
        catch (Exception e)
        {
            _log.Error($"picture {picture.Id} could not be drawn: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        _closed = true;
        _atlas.PageCleared -= Forget;
        _wanted.Writer.TryComplete();
        while (_made.TryDequeue(out var made)) made.Cell?.Dispose();
    }
}
