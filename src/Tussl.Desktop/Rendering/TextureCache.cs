using System.Collections.Concurrent;
using System.Diagnostics;
using System.Threading.Channels;
using Raylib_cs;
using Tussl.Desktop.Art;
using Tussl.Platform;

namespace Tussl.Desktop.Rendering;

/// <summary>
/// Textures for picture references, made on first sight. Drawing a picture takes far longer
/// than a frame, so a few worker threads draw them and the window thread, the only one that may
/// touch the GL, uploads what is finished at the start of a frame, within a budget.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly IPictureSource? _source;
    private readonly ILog _log;
    private readonly double _uploadBudgetMs;
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _inFlight = new(StringComparer.Ordinal);
    private readonly Channel<Picture> _wanted = Channel.CreateUnbounded<Picture>(new UnboundedChannelOptions { SingleWriter = true });
    private readonly ConcurrentQueue<(string Id, MipChain? Pixels)> _made = new();
    private readonly Thread[] _workers;
    private volatile bool _closed;

    public TextureCache(IPictureSource? source, ILog log, double uploadBudgetMs = 4)
    {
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

    public int Count => _textures.Count;

    /// <summary>Uploads the pictures finished since the last frame, as many as the budget allows (at least one).</summary>
    public void BeginFrame()
    {
        var start = Stopwatch.GetTimestamp();
        while (_made.TryDequeue(out var made))
        {
            _inFlight.Remove(made.Id);
            _textures[made.Id] = made.Pixels is { } pixels ? Upload(pixels) : null;
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds > _uploadBudgetMs) break;
        }
    }

    /// <summary>The texture; null when the picture has no pixels, or none yet (then <paramref name="pending"/>).</summary>
    public Texture2D? Get(Picture picture, out bool pending)
    {
        pending = false;
        if (_textures.TryGetValue(picture.Id, out var t)) return t;
        if (_source == null) return null;
        pending = true;
        if (_inFlight.Add(picture.Id)) _wanted.Writer.TryWrite(picture);
        return null;
    }

    private void Work()
    {
        var reader = _wanted.Reader;
        while (!_closed && reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
            while (!_closed && reader.TryRead(out var picture))
                _made.Enqueue((picture.Id, Paint(picture)));
    }

    private MipChain? Paint(Picture picture)
    {
        try
        {
            var data = _source!.Render(picture);
            if (data == null || data.Width <= 0 || data.Height <= 0 || data.Rgba.Length < data.Width * data.Height * 4) return null;
            return MipChain.Of(data);
        }
        catch (Exception e)
        {
            _log.Error($"picture {picture.Id} could not be drawn: {e.Message}");
            return null;
        }
    }

    private static unsafe Texture2D? Upload(MipChain pixels)
    {
        fixed (byte* data = pixels.Rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = pixels.Levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0) return null;
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
    }

    public void Dispose()
    {
        _closed = true;
        _wanted.Writer.TryComplete();
        foreach (var t in _textures.Values)
            if (t is { } texture) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
