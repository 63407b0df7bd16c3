using System.Runtime.InteropServices;
using Raylib_cs;
using Tussl.Desktop.Art;

namespace Tussl.Desktop.Rendering;

/// <summary>Where a picture lies in an atlas page, in the page's pixels; opaque when no pixel of it lets anything through.</summary>
public readonly record struct AtlasRegion(Texture2D Page, Rectangle Source, bool Opaque = false)
{
    public float Width => Source.Width;
    public float Height => Source.Height;
}

/// <summary>A picture ready for an atlas page: bordered, rounded up to whole grains, with all its levels.</summary>
public sealed class AtlasCell
{
    private AtlasCell(MipChain pixels, int width, int height, bool opaque)
    {
        Pixels = pixels;
        Width = width;
        Height = height;
        Opaque = opaque;
    }

    public MipChain Pixels { get; }
    /// <summary>The picture's own size, inside the border.</summary>
    public int Width { get; }
    public int Height { get; }
    public bool Opaque { get; }

    /// <summary>
    /// Surrounds the picture with a border that repeats its edge pixels, so filtering at the edge
    /// never reads a neighbour; CPU work, safe on any thread.
    /// </summary>
    public static AtlasCell Of(PictureData picture)
    {
        const int m = Atlas.Border;
        var (w, h) = (picture.Width, picture.Height);
        var cw = RoundUp(w + 2 * m);
        var ch = RoundUp(h + 2 * m);
        var cell = new byte[cw * ch * 4];
        var src = picture.Rgba;
        for (var y = 0; y < ch; y++)
        {
            var sy = Math.Clamp(y - m, 0, h - 1);
            var row = cell.AsSpan(y * cw * 4, cw * 4);
            src.AsSpan(sy * w * 4, w * 4).CopyTo(row[(m * 4)..]);
            var first = row.Slice(m * 4, 4);
            var last = row.Slice((m + w - 1) * 4, 4);
            for (var x = 0; x < m; x++) first.CopyTo(row[(x * 4)..]);
            for (var x = m + w; x < cw; x++) last.CopyTo(row[(x * 4)..]);
        }
        var opaque = true;
        for (var i = 3; i < w * h * 4 && opaque; i += 4) opaque = src[i] == 255;
        return new AtlasCell(MipChain.Of(new PictureData(cw, ch, cell)), w, h, opaque);
    }

    private static int RoundUp(int v) => (v + Atlas.Grain - 1) / Atlas.Grain * Atlas.Grain;
}

/// <summary>
/// Pictures, glyphs and the shapes' white share a few large textures, so a frame is drawn in a
/// few batches: the software rasteriser pays dearly for every texture switch. Cells start on a
/// grain of 16 pixels and keep a border of 16, so the first four smaller levels of each cell are
/// its own; only pictures drawn at a sixteenth of their size or less can pick up a neighbour.
/// A full page is never reorganised; the next picture opens a new page.
/// </summary>
public sealed unsafe class Atlas : IDisposable
{
    public const int Grain = 16;
    public const int Border = 16;
    // Wide enough for the glyph sheet and the pictures of a screen side by side; a page costs its
    // size in memory and, when made, time, so it is no larger.
    public const int PageWidth = 4096, PageHeight = 2048;
    private const uint Texture2DTarget = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401;

    private readonly int _pageWidth, _pageHeight;
    private readonly List<(Texture2D Texture, AtlasPacker Packer)> _pages = [];
    private readonly delegate* unmanaged<uint, uint, void> _bindTexture;
    private readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> _texSubImage2D;

    /// <summary>Needs the window's GL context; every call comes from its thread.</summary>
    public Atlas(int pageWidth = PageWidth, int pageHeight = PageHeight)
    {
        (_pageWidth, _pageHeight) = (pageWidth, pageHeight);
        // The GL entry points raylib loaded for its context: uploads into a level other than the first.
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        _bindTexture = (delegate* unmanaged<uint, uint, void>)GlEntry(raylib, "glad_glBindTexture");
        _texSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)GlEntry(raylib, "glad_glTexSubImage2D");
    }

    private static IntPtr GlEntry(IntPtr library, string name)
    {
        var entry = *(IntPtr*)NativeLibrary.GetExport(library, name);
        return entry != IntPtr.Zero ? entry : throw new InvalidOperationException($"{name} is not loaded (no GL context?)");
    }

    public int PageCount => _pages.Count;

    /// <summary>Puts the cell in the first page with room, or a new page, and uploads all its levels.</summary>
    public AtlasRegion Add(AtlasCell cell)
    {
        var pixels = cell.Pixels;
        var at = -1;
        int x = 0, y = 0;
        for (var i = 0; i < _pages.Count && at < 0; i++)
            if (_pages[i].Packer.TryPlace(pixels.Width, pixels.Height, out x, out y)) at = i;
        if (at < 0)
        {
            var (w, h) = (Math.Max(_pageWidth, RoundUp(pixels.Width)), Math.Max(_pageHeight, RoundUp(pixels.Height)));
            _pages.Add((NewPage(w, h), new AtlasPacker(w, h, Grain)));
            at = _pages.Count - 1;
            _pages[at].Packer.TryPlace(pixels.Width, pixels.Height, out x, out y);
        }
        var page = _pages[at].Texture;
        _bindTexture(Texture2DTarget, page.Id);
        fixed (byte* data = pixels.Rgba)
        {
            for (var level = 0; level < pixels.Levels && level < page.Mipmaps; level++)
            {
                var (w, h) = MipChain.SizeOf(pixels.Width, pixels.Height, level);
                _texSubImage2D(Texture2DTarget, level, x >> level, y >> level, w, h, Rgba, UnsignedByte, data + pixels.Offset(level));
            }
        }
        _bindTexture(Texture2DTarget, 0);
        return new AtlasRegion(page, new Rectangle(x + Border, y + Border, cell.Width, cell.Height), cell.Opaque);
    }

    // Not cleared from here: the drivers hand out new textures zeroed (Mesa's software driver
    // spends most of a page's cost doing so), and only texels inside cells are ever sampled,
    // but at the deepest levels.
    private static int RoundUp(int v) => (v + Grain - 1) / Grain * Grain;

    private static Texture2D NewPage(int width, int height)
    {
        var levels = 1;
        for (var s = Math.Max(width, height); s > 1; s /= 2) levels++;
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, levels);
        if (id == 0) throw new InvalidOperationException($"no atlas page of {width}x{height}");
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _pages) Raylib.UnloadTexture(texture);
        _pages.Clear();
    }
}
