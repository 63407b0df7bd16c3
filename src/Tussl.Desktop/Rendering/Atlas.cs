using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tussl.Desktop.Art;

namespace Tussl.Desktop.Rendering;

/// <summary>
/// Where a picture lies in an atlas page, in the page's pixels. <paramref name="SolidInset"/> is how
/// far in from its edges no pixel lets anything through (0: the whole picture is opaque;
/// <see cref="NotSolid"/>: not within a quarter of its size; a card's rounded corners are within it). A picture kept
/// without its clear margin says how much of it was cut off.
/// </summary>
public readonly record struct AtlasRegion(Texture2D Page, Rectangle Source, int SolidInset = AtlasRegion.NotSolid, Margins Cut = default)
{
    public const int NotSolid = -1;

    public bool Opaque => SolidInset == 0;

    /// <summary>The whole picture's size, margins included.</summary>
    public float Width => Source.Width + Cut.Left + Cut.Right;
    public float Height => Source.Height + Cut.Top + Cut.Bottom;

    /// <summary>Of the whole picture drawn over <paramref name="whole"/>, the part its kept pixels fill.</summary>
    public Platform.Scene.Rect Kept(Platform.Scene.Rect whole)
    {
        var (kx, ky) = (whole.Width / Width, whole.Height / Height);
        return new(whole.X + Cut.Left * kx, whole.Y + Cut.Top * ky, Source.Width * kx, Source.Height * ky);
    }

    /// <summary>Of its kept part drawn over <paramref name="kept"/>, the part nothing shows through; empty when none.</summary>
    public Platform.Scene.Rect Solid(Platform.Scene.Rect kept)
    {
        if (SolidInset < 0) return default;
        var (dx, dy) = (SolidInset * kept.Width / Source.Width, SolidInset * kept.Height / Source.Height);
        return new(kept.X + dx, kept.Y + dy, kept.Width - 2 * dx, kept.Height - 2 * dy);
    }
}

/// <summary>Pixels cut off each side of a picture.</summary>
public readonly record struct Margins(int Left, int Top, int Right, int Bottom);

/// <summary>
/// A picture ready for an atlas page: bordered, rounded up to whole grains, with all its levels.
/// Disposed once uploaded: its pixels are then in the page.
/// </summary>
public sealed class AtlasCell : IDisposable
{
    // A clear margin is cut off only when that saves this share of the picture: every pixel drawn
    // costs the software rasteriser the same, seen or not, and every pixel kept costs page room.
    private const float WorthCutting = 0.1f;
    // Clear pixels kept round the ink, so its edge still fades out when drawn smaller.
    private const int Fade = 2;

    private AtlasCell(MipChain pixels, int width, int height, Margins cut, int solidInset)
    {
        Pixels = pixels;
        Width = width;
        Height = height;
        Cut = cut;
        SolidInset = solidInset;
    }

    public MipChain Pixels { get; }
    /// <summary>The size of the picture kept, inside the border.</summary>
    public int Width { get; }
    public int Height { get; }
    /// <summary>The clear margins cut off the picture as drawn.</summary>
    public Margins Cut { get; }
    /// <summary>How far in from the kept picture's edges every pixel is opaque, as <see cref="AtlasRegion.SolidInset"/>.</summary>
    public int SolidInset { get; }
    public bool Opaque => SolidInset == 0;

    /// <summary>
    /// Surrounds the picture with a border that repeats its edge pixels, so filtering at the edge
    /// never reads a neighbour; CPU work, safe on any thread.
    /// </summary>
    public static AtlasCell Of(PictureData picture) =>
        Of(picture.Width, picture.Height, (rows, stride) =>
        {
            for (var y = 0; y < picture.Height; y++)
                picture.Rgba.AsSpan(y * picture.Width * 4, picture.Width * 4).CopyTo(rows[(y * stride)..]);
        });

    /// <summary>Fills a picture's straight RGBA rows, the first at the start, each <paramref name="stride"/> bytes after the one before.</summary>
    public delegate void PictureDraw(Span<byte> rows, int stride);

    /// <summary>As <see cref="Of(PictureData)"/>, the picture drawn by <paramref name="draw"/> straight into the cell.</summary>
    public static AtlasCell Of(int width, int height, PictureDraw draw) => Finish(Drawn(width, height, draw), width, height, default);

    /// <summary>
    /// As <see cref="Of(int, int, PictureDraw)"/>, without the clear margin round the picture's
    /// ink when that is worth it (not for cells whose places are known by their position).
    /// </summary>
    public static AtlasCell Trimmed(int width, int height, PictureDraw draw)
    {
        var whole = Drawn(width, height, draw);
        var stride = whole.Width * 4;
        if (Ink(whole.First[Inside(stride)..], width, height, stride) is not var (left, top, right, bottom)
            || (right - left) * (bottom - top) > (1 - WorthCutting) * width * height)
            return Finish(whole, width, height, default);
        using (whole)
        {
            (left, top, right, bottom) = (Math.Max(0, left - Fade), Math.Max(0, top - Fade), Math.Min(width, right + Fade), Math.Min(height, bottom + Fade));
            var (w, h) = (right - left, bottom - top);
            var kept = Drawn(w, h, (rows, keptStride) =>
            {
                var inside = whole.First[Inside(stride)..];
                for (var y = 0; y < h; y++)
                    inside.Slice((top + y) * stride + left * 4, w * 4).CopyTo(rows[(y * keptStride)..]);
            });
            return Finish(kept, w, h, new Margins(left, top, width - right, height - bottom));
        }
    }

    private static int Inside(int stride) => Atlas.Border * stride + Atlas.Border * 4;

    // The picture drawn inside a cell's border, the border and levels still to come.
    private static MipChain Drawn(int width, int height, PictureDraw draw)
    {
        var chain = MipChain.Blank(RoundUp(width + 2 * Atlas.Border), RoundUp(height + 2 * Atlas.Border));
        var stride = chain.Width * 4;
        draw(chain.First[Inside(stride)..], stride);
        return chain;
    }

    private static AtlasCell Finish(MipChain chain, int width, int height, Margins cut)
    {
        var stride = chain.Width * 4;
        var solid = SolidInsetOf(chain.First[Inside(stride)..], width, height, stride);
        Border(chain.First, width, height, chain.Width, chain.Height);
        chain.MakeLevels();
        return new AtlasCell(chain, width, height, cut, solid);
    }

    public void Dispose() => Pixels.Dispose();

    // The box round every pixel not wholly clear, right and bottom exclusive; none when all are.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (int Left, int Top, int Right, int Bottom)? Ink(ReadOnlySpan<byte> rows, int width, int height, int stride)
    {
        int left = width, top = height, right = 0, bottom = 0;
        for (var y = 0; y < height; y++)
        {
            var row = rows.Slice(y * stride, width * 4);
            var first = -1;
            for (var x = 0; x < width && first < 0; x++)
                if (row[x * 4 + 3] != 0) first = x;
            if (first < 0) continue;
            var last = width - 1;
            while (row[last * 4 + 3] == 0) last--;
            (left, right, top, bottom) = (Math.Min(left, first), Math.Max(right, last + 1), Math.Min(top, y), y + 1);
        }
        return right > left ? (left, top, right, bottom) : null;
    }

    // The least inset, up to a quarter of the smaller side, inside which every pixel is opaque: an
    // inset that works, any larger one does too, so it is found by halving the range. Wholly opaque
    // pictures (backdrops, the largest) are told by one pass.
    private static int SolidInsetOf(ReadOnlySpan<byte> rows, int width, int height, int stride)
    {
        if (IsOpaque(rows, width, height, stride, 0)) return 0;
        var most = Math.Min(width, height) / 4;
        if (!IsOpaque(rows, width, height, stride, most)) return AtlasRegion.NotSolid;
        var (low, high) = (1, most);
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (IsOpaque(rows, width, height, stride, mid)) high = mid;
            else low = mid + 1;
        }
        return low;
    }

    // Runs over big buffers, first during start-up: compiled optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool IsOpaque(ReadOnlySpan<byte> rows, int width, int height, int stride, int inset)
    {
        for (var y = inset; y < height - inset; y++)
            for (var i = inset * 4 + 3; i < (width - inset) * 4; i += 4)
                if (rows[y * stride + i] != 255) return false;
        return true;
    }

    // Repeats the picture's edge pixels out to the cell's edges, its first and last rows above and below it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Border(Span<byte> cell, int w, int h, int cw, int ch)
    {
        const int m = Atlas.Border;
        var stride = cw * 4;
        for (var y = m; y < m + h; y++)
        {
            var row = cell.Slice(y * stride, stride);
            var first = row.Slice(m * 4, 4);
            var last = row.Slice((m + w - 1) * 4, 4);
            for (var x = 0; x < m; x++) first.CopyTo(row[(x * 4)..]);
            for (var x = m + w; x < cw; x++) last.CopyTo(row[(x * 4)..]);
        }
        for (var y = 0; y < m; y++) cell.Slice(m * stride, stride).CopyTo(cell[(y * stride)..]);
        for (var y = m + h; y < ch; y++) cell.Slice((m + h - 1) * stride, stride).CopyTo(cell[(y * stride)..]);
    }

    private static int RoundUp(int v) => (v + Atlas.Grain - 1) / Atlas.Grain * Atlas.Grain;
}

/// <summary>
/// Pictures, glyphs and the shapes' white share a few textures, so a frame is drawn in a few
/// batches: the software rasteriser pays for every texture switch. Cells start on a grain of 16
/// pixels and keep a border of 16, and a page keeps only the levels that every cell has to itself,
/// so nothing drawn from a page ever picks up a neighbour; what is drawn at less than an eighth of
/// its size is sampled from the smallest of them. How a page is read is Sampling's.
/// A full page is never reorganised. A new cell goes in a page drawn from just now, so the pages
/// of a screen hold that screen's pictures and go when it goes; failing that it opens a new page,
/// or, once there are as many as allowed, takes over the page drawn from longest ago, whose
/// regions are then gone. A kept cell (the glyph sheet) has a page of its own size.
/// </summary>
public sealed unsafe class Atlas : IDisposable
{
    public const int Grain = 16;
    public const int Border = 16;
    /// <summary>The levels of a page: full size and three smaller ones, whose texels of up to 8 pixels never straddle a grain.</summary>
    public const int Levels = 4;
    // A page costs its size in memory (5.3 MB with its levels) whatever it holds, so pages are
    // small enough to go with the screen that filled them, and large enough for a backdrop painted
    // at a full window's size and a few pictures beside it.
    public const int PageWidth = 1024, PageHeight = 1024;
    /// <summary>The pages there may be, the kept one among them, before the one drawn from longest ago is taken over.</summary>
    public const int MaxPages = 5;
    private const uint Texture2DTarget = 0x0DE1, Rgba = 0x1908, Rgba8 = 0x8058, UnsignedByte = 0x1401, TextureMaxLevel = 0x813D;
    private const uint WrapS = 0x2802, WrapT = 0x2803, R8 = 0x8229, Red = 0x1903;
    private const uint SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    private const int One = 1;
    private static readonly (uint Channel, int Value)[] WhiteWithRedAsAlpha = [(SwizzleR, One), (SwizzleG, One), (SwizzleB, One), (SwizzleA, (int)Red)];
    private const int Repeat = 0x2901;

    /// <summary>Frames a page may go undrawn before it is given back: ten seconds at the paced rate.</summary>
    public const int IdleFrames = 600;

    private readonly int _pageWidth, _pageHeight, _maxPages, _idleFrames;
    private readonly List<Page> _pages = [];
    private readonly delegate* unmanaged<uint, uint, void> _bindTexture;
    private readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> _texSubImage2D;
    private readonly delegate* unmanaged<uint, uint, int, void> _texParameteri;
    private readonly delegate* unmanaged<int, uint*, void> _genTextures;
    private readonly delegate* unmanaged<uint, int, uint, int, int, void> _texStorage2D;
    private long _frame;
    private readonly RenderThread? _gl;

    private sealed class Page(Texture2D texture, AtlasPacker packer, bool kept)
    {
        public Texture2D Texture { get; } = texture;
        public AtlasPacker Packer { get; set; } = packer;
        public bool Kept { get; } = kept;
        public long LastDrawn { get; set; }
    }

    /// <summary>
    /// Needs the window's GL context: every call comes from one thread, and what touches the pages
    /// runs where <paramref name="gl"/> holds the context (the calling thread when none), the caller
    /// waiting, so the pages and what is told of their changes are never seen half done.
    /// </summary>
    public Atlas(int pageWidth = PageWidth, int pageHeight = PageHeight, int maxPages = MaxPages, int idleFrames = IdleFrames, RenderThread? gl = null)
    {
        (_pageWidth, _pageHeight, _maxPages, _idleFrames, _gl) = (pageWidth, pageHeight, maxPages, idleFrames, gl);
        // Pages with all their levels in one piece, and uploads into a level other than the first,
        // which raylib has no calls for.
        _bindTexture = (delegate* unmanaged<uint, uint, void>)GlEntry("glBindTexture");
        _texSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)GlEntry("glTexSubImage2D");
        _texParameteri = (delegate* unmanaged<uint, uint, int, void>)GlEntry("glTexParameteri");
        _genTextures = (delegate* unmanaged<int, uint*, void>)GlEntry("glGenTextures");
        // Only where the context has it (GL 4.2 or ARB_texture_storage), as raylib's loader found.
        _texStorage2D = (delegate* unmanaged<uint, int, uint, int, int, void>)LoadedEntry("glTexStorage2D");
    }

    // The entry point raylib loaded for its context; else the system's GL library, which exports
    // these since GL 1.1.
    internal static IntPtr GlEntry(string name)
    {
        if (LoadedEntry(name) is var entry && entry != IntPtr.Zero) return entry;
        var system = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        return NativeLibrary.GetExport(NativeLibrary.Load(system), name);
    }

    private static IntPtr LoadedEntry(string name)
    {
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        return NativeLibrary.TryGetExport(raylib, "glad_" + name, out var loaded) ? *(IntPtr*)loaded : IntPtr.Zero;
    }

    public int PageCount => _pages.Count;

    /// <summary>Runs <paramref name="work"/> where the GL context is, waiting for it: several uploads at the cost of one hand-over.</summary>
    public void WithGl(Action work)
    {
        if (_gl is { } gl) gl.Run(work);
        else work();
    }

    /// <summary>Counts the changes to the pages' pixels: a frame drawn from them again looks the same only while it stays.</summary>
    public long Version { get; private set; }

    /// <summary>Raised when a page is taken over or given back: every region on it is gone.</summary>
    public event Action<Texture2D>? PageCleared;

    /// <summary>
    /// Counts frames, for telling which page was drawn from longest ago, and gives back a page
    /// nothing has been drawn from for <see cref="IdleFrames"/>, or, while there are more pages
    /// than allowed (a screen that needed them all at once), the one drawn from longest ago once
    /// it is not drawn: the pictures of screens left behind hold no memory, and what is shown
    /// again is painted again.
    /// </summary>
    public void BeginFrame()
    {
        _frame++;
        var idle = _pages.FindIndex(p => !p.Kept && _frame - p.LastDrawn > _idleFrames);
        if (idle < 0 && _pages.Count > _maxPages && Stale().MinBy(p => p.LastDrawn) is { } surplus) idle = _pages.IndexOf(surplus);
        if (idle < 0) return;
        var page = _pages[idle];
        _pages.RemoveAt(idle);
        Version++;
        WithGl(() =>
        {
            PageCleared?.Invoke(page.Texture);
            Raylib.UnloadTexture(page.Texture);
        });
    }

    /// <summary>Notes that the region is drawn this frame, so its page is kept.</summary>
    public void Drawn(in AtlasRegion region)
    {
        foreach (var p in _pages)
            if (p.Texture.Id == region.Page.Id) { p.LastDrawn = _frame; return; }
    }

    /// <summary>
    /// Puts the cell in the first page drawn from in this frame or the last with room, a new page,
    /// or the page drawn from longest ago (not in this frame or the last), and uploads all its
    /// levels. A kept cell gets a page of its own, never taken over.
    /// </summary>
    public AtlasRegion Add(AtlasCell cell, bool keep = false)
    {
        AtlasRegion added = default;
        WithGl(() => added = AddHere(cell, keep));
        return added;
    }

    private AtlasRegion AddHere(AtlasCell cell, bool keep)
    {
        var pixels = cell.Pixels;
        Page? page = null;
        int x = 0, y = 0;
        // A page left with the screen before keeps its room unused: a picture put there would
        // keep all the page's dead ones in memory with it.
        if (!keep)
            foreach (var p in _pages)
                if (!p.Kept && p.LastDrawn >= _frame - 1 && p.Packer.TryPlace(pixels.Width, pixels.Height, out x, out y)) { page = p; break; }
        var (w, h) = keep ? (RoundUp(pixels.Width), RoundUp(pixels.Height))
            : (Math.Max(_pageWidth, RoundUp(pixels.Width)), Math.Max(_pageHeight, RoundUp(pixels.Height)));
        if (page == null && _pages.Count >= _maxPages && !keep)
        {
            var oldest = Stale().Where(p => p.Packer.Width >= w && p.Packer.Height >= h).MinBy(p => p.LastDrawn);
            if (oldest != null)
            {
                oldest.Packer = new AtlasPacker(oldest.Packer.Width, oldest.Packer.Height, Grain);
                PageCleared?.Invoke(oldest.Texture);
                page = oldest;
                page.Packer.TryPlace(pixels.Width, pixels.Height, out x, out y);
            }
        }
        if (page == null)
        {
            page = new Page(NewPage(w, h), new AtlasPacker(w, h, Grain), keep);
            _pages.Add(page);
            page.Packer.TryPlace(pixels.Width, pixels.Height, out x, out y);
        }
        page.LastDrawn = _frame;
        Version++;
        var texture = page.Texture;
        _bindTexture(Texture2DTarget, texture.Id);
        fixed (byte* data = pixels.Rgba)
        {
            for (var level = 0; level < pixels.Levels && level < texture.Mipmaps; level++)
            {
                var (lw, lh) = MipChain.SizeOf(pixels.Width, pixels.Height, level);
                _texSubImage2D(Texture2DTarget, level, x >> level, y >> level, lw, lh, Rgba, UnsignedByte, data + pixels.Offset(level));
            }
        }
        _bindTexture(Texture2DTarget, 0);
        return new AtlasRegion(texture, new Rectangle(x + Border, y + Border, cell.Width, cell.Height), cell.SolidInset, cell.Cut);
    }

    /// <summary>
    /// As a kept <see cref="Add"/>, storing only the cell's alpha, one byte a texel instead of
    /// four, read back as white with that alpha: the glyphs and the shapes' white are all white.
    /// </summary>
    public AtlasRegion AddCoverage(AtlasCell cell)
    {
        AtlasRegion added = default;
        WithGl(() => added = AddCoverageHere(cell));
        return added;
    }

    private AtlasRegion AddCoverageHere(AtlasCell cell)
    {
        var pixels = cell.Pixels;
        var (w, h) = (RoundUp(pixels.Width), RoundUp(pixels.Height));
        var texture = NewPage(w, h, R8);
        _pages.Add(new Page(texture, new AtlasPacker(w, h, Grain), kept: true) { LastDrawn = _frame });
        Version++;
        _bindTexture(Texture2DTarget, texture.Id);
        foreach (var (channel, value) in WhiteWithRedAsAlpha) _texParameteri(Texture2DTarget, channel, value);
        var (first, _) = MipChain.SizeOf(pixels.Width, pixels.Height, 0);
        // Outside the managed heap: a large array would stay resident until a full collection.
        var alpha = (byte*)NativeMemory.Alloc((nuint)(first * pixels.Height));
        try
        {
            var rgba = pixels.Rgba;
            for (var level = 0; level < pixels.Levels && level < texture.Mipmaps; level++)
            {
                var (lw, lh) = MipChain.SizeOf(pixels.Width, pixels.Height, level);
                var from = pixels.Offset(level);
                for (var i = 0; i < lw * lh; i++) alpha[i] = rgba[from + i * 4 + 3];
                _texSubImage2D(Texture2DTarget, level, 0, 0, lw, lh, Red, UnsignedByte, alpha);
            }
        }
        finally
        {
            NativeMemory.Free(alpha);
        }
        _bindTexture(Texture2DTarget, 0);
        return new AtlasRegion(texture, new Rectangle(Border, Border, cell.Width, cell.Height), cell.SolidInset, cell.Cut);
    }

    private static int RoundUp(int v) => (v + Grain - 1) / Grain * Grain;

    // The pages that may be taken over or given back: not kept, and not drawn from in this frame or the last.
    private IEnumerable<Page> Stale() => _pages.Where(p => !p.Kept && p.LastDrawn < _frame - 1);

    // Storage for every level at once: given level by level, as raylib does, Mesa first makes a
    // texture of the first level alone, then a whole one it copies the levels into, which held
    // both in memory at once. Not cleared from here: the drivers hand out new textures zeroed
    // (Mesa's software driver spends most of a page's cost doing so), and only texels inside
    // cells are ever sampled.
    private Texture2D NewPage(int width, int height, uint format = Rgba8)
    {
        var pixelFormat = format == R8 ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8;
        uint id = 0;
        if (_texStorage2D != null)
        {
            _genTextures(1, &id);
            _bindTexture(Texture2DTarget, id);
            _texStorage2D(Texture2DTarget, Levels, format, width, height);
            _texParameteri(Texture2DTarget, WrapS, Repeat);
            _texParameteri(Texture2DTarget, WrapT, Repeat);
        }
        else id = Rlgl.LoadTexture(null, width, height, pixelFormat, Levels);
        if (id == 0) throw new InvalidOperationException($"no atlas page of {width}x{height}");
        _bindTexture(Texture2DTarget, id);
        // Else sampling would wait for levels down to one texel, which the page never gets.
        _texParameteri(Texture2DTarget, TextureMaxLevel, Levels - 1);
        // One level read, the nearest to the size drawn: see Sampling.
        _texParameteri(Texture2DTarget, Sampling.MinFilter, Sampling.LinearMipmapNearest);
        _texParameteri(Texture2DTarget, Sampling.MagFilter, Sampling.Linear);
        _bindTexture(Texture2DTarget, 0);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = Levels, Format = pixelFormat };
    }

    public void Dispose() => WithGl(() =>
    {
        foreach (var p in _pages) Raylib.UnloadTexture(p.Texture);
        _pages.Clear();
    });
}
