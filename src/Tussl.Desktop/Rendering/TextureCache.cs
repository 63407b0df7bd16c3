using System.Collections.Concurrent;
using System.Diagnostics;
using System.Threading.Channels;
using Tussl.Desktop.Art;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Desktop.Rendering;

/// <summary>
/// Atlas regions for picture references, made on first sight at about the size they are drawn
/// (at most their own), and again finer when drawn larger later. Drawing a
/// picture takes far longer than a frame, so a few worker threads draw them and what is finished is
/// uploaded at the start of a frame, within a budget, where the GL context is.
/// </summary>
public sealed class TextureCache : IDisposable
{
    // A picture is painted at 2^(-steps / StepsPerHalving) of its own size, the steps that give at
    // most the pixels drawn and no more than a step fewer: drawn a little larger than painted, it
    // looks as sharp and the sampler reads one level of the page instead of blending two.
    private const int StepsPerHalving = 8;
    // A sixteenth of its own size.
    private const int Coarsest = 4 * StepsPerHalving;
    // No painting: none shown, none on its way, none needed.
    internal const int None = Coarsest + 1;

    private readonly Atlas _atlas;
    private readonly IPictureSource? _source;
    private readonly ILog _log;
    private readonly double _uploadBudgetMs;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Channel<Request> _wanted = Channel.CreateUnbounded<Request>(new UnboundedChannelOptions { SingleWriter = true });
    private readonly ConcurrentQueue<(string Id, int Steps, AtlasCell? Cell)> _made = new();
    private readonly Thread[] _workers;
    private readonly Action _upload;
    private volatile bool _closed;
    // Pictures asked for and not yet painted; and when the heaps were last trimmed.
    private int _painting;
    private long _trimmed;
    // A picture growing through its paintings is painted again every few frames: trimmed after each, the
    // heaps would give back and take again the same pages.
    private static readonly TimeSpan TrimEvery = TimeSpan.FromSeconds(1);

    /// <summary>What is known of one picture: its own size (none: no pixels), the region shown and the finest on its way.</summary>
    private sealed class Entry((int Width, int Height)? size)
    {
        public (int Width, int Height)? Size { get; set; } = size;
        public AtlasRegion? Region { get; set; }
        public int Shown { get; set; } = None;
        public int Wanted { get; set; } = None;
    }

    private readonly record struct Request(Picture Picture, int Steps, int Width, int Height);

    /// <summary>Raised when a page is taken over or given back: every region on it is gone.</summary>
    public event Action<Raylib_cs.Texture2D>? PageCleared
    {
        add => _atlas.PageCleared += value;
        remove => _atlas.PageCleared -= value;
    }

    public TextureCache(Atlas atlas, IPictureSource? source, ILog log, double uploadBudgetMs = 4)
    {
        _atlas = atlas;
        _atlas.PageCleared += Forget;
        _source = source;
        _log = log;
        _uploadBudgetMs = uploadBudgetMs;
        _upload = Upload;
        // Few enough that the software rasteriser keeps most cores while pictures are drawn.
        _workers = source == null ? [] : new Thread[Math.Clamp(Environment.ProcessorCount / 4, 1, 4)];
        for (var i = 0; i < _workers.Length; i++)
        {
            _workers[i] = new Thread(Work) { IsBackground = true, Name = "picture painter" };
            _workers[i].Start();
        }
    }

    /// <summary>Uploads the pictures finished since the last frame, as many as the budget allows (at least one).</summary>
    public void BeginFrame()
    {
        _atlas.BeginFrame();
        // Where the GL context is, in one hand-over: a frame with nothing to upload waits for nothing.
        if (!_made.IsEmpty) _atlas.WithGl(_upload);
    }

    private void Upload()
    {
        var start = Stopwatch.GetTimestamp();
        while (_made.TryDequeue(out var made))
        {
            using (made.Cell)
            {
                var entry = _entries[made.Id];
                if (entry.Wanted == made.Steps) entry.Wanted = None;
                if (made.Cell is not { } cell)
                {
                    // Nothing to draw at all: never asked for again.
                    if (entry.Region == null) entry.Size = null;
                }
                else if (made.Steps < entry.Shown)
                {
                    entry.Region = _atlas.Add(cell);
                    entry.Shown = made.Steps;
                }
            }
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds > _uploadBudgetMs) break;
        }
    }

    /// <summary>
    /// The picture's region for drawing it <paramref name="width"/> x <paramref name="height"/>
    /// window pixels; a coarser one while a finer is painted; null when it has no pixels, or none
    /// yet (then <paramref name="pending"/>).
    /// </summary>
    public AtlasRegion? Get(Picture picture, float width, float height, ImageFit fit, out bool pending)
    {
        pending = false;
        if (_source == null) return null;
        if (!_entries.TryGetValue(picture.Id, out var entry))
            _entries[picture.Id] = entry = new Entry(_source.SizeOf(picture));
        if (entry.Size is not { } size) return null;
        if (Repaint(StepsFor(size, width, height, fit), entry.Shown, entry.Wanted) is var steps && steps != None)
        {
            entry.Wanted = steps;
            var (paintedWidth, paintedHeight) = SizeAt(size, steps);
            Interlocked.Increment(ref _painting);
            _wanted.Writer.TryWrite(new Request(picture, steps, paintedWidth, paintedHeight));
        }
        if (entry.Region is { } region)
        {
            _atlas.Drawn(region);
            return region;
        }
        pending = true;
        return null;
    }

    /// <summary>
    /// The steps a picture of its own <paramref name="size"/> is painted at to be drawn
    /// <paramref name="width"/> x <paramref name="height"/>. Contained pictures keep their shape;
    /// none is painted larger than its own size.
    /// </summary>
    internal static int StepsFor((int Width, int Height) size, float width, float height, ImageFit fit)
    {
        var (across, down) = (width / size.Width, height / size.Height);
        var scale = fit == ImageFit.Contain ? MathF.Min(across, down) : MathF.Max(across, down);
        return !(scale > 0) ? Coarsest
            : scale >= 1 ? 0
            : Math.Min(Coarsest, (int)MathF.Ceiling(-StepsPerHalving * MathF.Log2(scale)));
    }

    internal static (int Width, int Height) SizeAt((int Width, int Height) size, int steps)
    {
        var k = MathF.Pow(2, -(float)steps / StepsPerHalving);
        return (Math.Max(1, (int)(size.Width * k)), Math.Max(1, (int)(size.Height * k)));
    }

    /// <summary>
    /// The steps to paint a picture at now that it is drawn at <paramref name="needed"/>, or none
    /// when what is shown or on its way is fine enough. One growing past a coarser painting (a card
    /// dealt in, a glow swelling) is painted a halving ahead, so its growth costs a few paintings
    /// rather than one a frame.
    /// </summary>
    internal static int Repaint(int needed, int shown, int wanted)
    {
        if (needed >= shown || needed >= wanted) return None;
        return shown == None && wanted == None ? needed : Math.Max(0, needed - StepsPerHalving);
    }

    // A page taken over for new pictures: what was on it is painted again when next seen.
    private void Forget(Raylib_cs.Texture2D page)
    {
        foreach (var entry in _entries.Values)
            if (entry.Region is { } r && r.Page.Id == page.Id)
            {
                entry.Region = null;
                entry.Shown = None;
            }
    }

    private void Work()
    {
        var reader = _wanted.Reader;
        while (!_closed && reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
            while (!_closed && reader.TryRead(out var request))
            {
                _made.Enqueue((request.Picture.Id, request.Steps, Paint(request)));
                if (Interlocked.Decrement(ref _painting) == 0) GiveBackFree();
            }
    }

    // The last painting asked for is done: what painting a screen's pictures took is free again.
    private void GiveBackFree()
    {
        var last = Interlocked.Read(ref _trimmed);
        if (Stopwatch.GetElapsedTime(last) < TrimEvery || Interlocked.CompareExchange(ref _trimmed, Stopwatch.GetTimestamp(), last) != last) return;
        // The game allocates too little a frame to reach the collector's first budget on its own, so a
        // screen's short-lived objects would stay resident. Not a smaller budget: set for the process, it
        // also stops the simulator's workers for a collection every megabyte.
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        NativeHeap.GiveBackFree();
    }

    private AtlasCell? Paint(Request request)
    {
        var (picture, _, width, height) = request;
        AtlasCell? cell = null;
        try
        {
            var painted = false;
            cell = AtlasCell.Trimmed(width, height, (rows, stride) => painted = _source!.Paint(picture, width, height, rows, stride));
            if (painted) return cell;
        }
        catch (Exception e)
        {
            _log.Error($"picture {picture.Id} could not be drawn: {e.Message}");
        }
        cell?.Dispose();
        return null;
    }

    public void Dispose()
    {
        _closed = true;
        _atlas.PageCleared -= Forget;
        _wanted.Writer.TryComplete();
        while (_made.TryDequeue(out var made)) made.Cell?.Dispose();
    }
}
