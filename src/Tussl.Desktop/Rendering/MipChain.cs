using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tussl.Desktop.Art;

namespace Tussl.Desktop.Rendering;

/// <summary>
/// A picture and all its smaller levels down to one pixel, in one buffer, level after level, as
/// the texture upload takes them. Made on the CPU: Mesa's software driver makes every later draw
/// with a texture whose levels it generated itself wait for the rasteriser. The buffer is outside
/// the managed heap and goes back to the system as soon as the chain is disposed, once uploaded:
/// left to the collector, these copies of every picture stayed resident long after.
/// </summary>
public sealed unsafe partial class MipChain : IDisposable
{
    private readonly int[] _offsets;
    private readonly int _length;
    private byte* _data;

    private MipChain(int width, int height, int[] offsets, int length)
    {
        Width = width;
        Height = height;
        _offsets = offsets;
        _length = length;
        _data = SystemMemory.Take(length);
    }

    public int Width { get; }
    public int Height { get; }
    public int Levels => _offsets.Length;

    /// <summary>Every level's RGBA pixels, one after the other.</summary>
    public Span<byte> Rgba => _data != null ? new Span<byte>(_data, _length) : throw new ObjectDisposedException(nameof(MipChain));

    public static (int Width, int Height) SizeOf(int width, int height, int level) =>
        (Math.Max(1, width >> level), Math.Max(1, height >> level));

    /// <summary>Where a level starts in <see cref="Rgba"/>.</summary>
    public int Offset(int level) => _offsets[level];

    /// <summary>Each level halves the one above (rounding down, at least 1), each pixel the plain mean of the up to four under it.</summary>
    public static MipChain Of(PictureData picture) =>
        Of(picture.Width, picture.Height, level0 => picture.Rgba.AsSpan(0, level0.Length).CopyTo(level0));

    /// <summary>As <see cref="Of(PictureData)"/>, the picture drawn by <paramref name="draw"/> straight into the first level.</summary>
    public static MipChain Of(int w, int h, SpanAction draw)
    {
        var chain = Blank(w, h);
        draw(chain.First);
        chain.MakeLevels();
        return chain;
    }

    /// <summary>
    /// A chain whose first level is to be drawn, then <see cref="MakeLevels"/> called; the system
    /// lends the other levels' pages only once they are written.
    /// </summary>
    public static MipChain Blank(int w, int h)
    {
        var offsets = new List<int> { 0 };
        var total = w * h * 4;
        for (var level = 1; SizeOf(w, h, level - 1) != (1, 1); level++)
        {
            offsets.Add(total);
            var (lw, lh) = SizeOf(w, h, level);
            total += lw * lh * 4;
        }
        return new MipChain(w, h, [.. offsets], total);
    }

    /// <summary>The first level's RGBA pixels.</summary>
    public Span<byte> First => Rgba[..(Width * Height * 4)];

    /// <summary>Fills every smaller level from the first.</summary>
    public void MakeLevels()
    {
        var data = Rgba;
        for (var level = 1; level < Levels; level++)
        {
            var (pw, ph) = SizeOf(Width, Height, level - 1);
            var (lw, lh) = SizeOf(Width, Height, level);
            Halve(data.Slice(_offsets[level - 1], pw * ph * 4), pw, ph, data.Slice(_offsets[level], lw * lh * 4), lw, lh);
        }
    }

    /// <summary>Fills the RGBA pixels of a first level.</summary>
    public delegate void SpanAction(Span<byte> rgba);

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    ~MipChain() => Free();

    private void Free()
    {
        SystemMemory.Give(_data, _length);
        _data = null;
    }

    /// <summary>
    /// Pages straight from the system on Linux. From glibc's heap, the freed chains would teach it
    /// to keep every later block of their size, Skia's layers for each painted picture among them,
    /// resident for good.
    /// </summary>
    private static partial class SystemMemory
    {
        private const int ReadWrite = 0x1 | 0x2, PrivateAnonymous = 0x02 | 0x20;

        [LibraryImport("libc", EntryPoint = "mmap")]
        private static partial nint Map(nint address, nuint length, int protection, int flags, int file, nint offset);

        [LibraryImport("libc", EntryPoint = "munmap")]
        private static partial int Unmap(nint address, nuint length);

        public static byte* Take(int length)
        {
            if (!OperatingSystem.IsLinux()) return (byte*)NativeMemory.Alloc((nuint)length);
            var pages = Map(0, (nuint)length, ReadWrite, PrivateAnonymous, -1, 0);
            return pages == -1 ? throw new OutOfMemoryException($"no {length} bytes for a picture's levels") : (byte*)pages;
        }

        public static void Give(byte* data, int length)
        {
            if (data == null) return;
            if (OperatingSystem.IsLinux()) Unmap((nint)data, (nuint)length);
            else NativeMemory.Free(data);
        }
    }

    // Runs over big buffers, first during start-up: compiled optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Halve(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst, int nw, int nh)
    {
        for (var y = 0; y < nh; y++)
        {
            var y0 = Math.Min(2 * y, h - 1);
            var y1 = Math.Min(2 * y + 1, h - 1);
            for (var x = 0; x < nw; x++)
            {
                var x0 = Math.Min(2 * x, w - 1);
                var x1 = Math.Min(2 * x + 1, w - 1);
                int a = (y0 * w + x0) * 4, b = (y0 * w + x1) * 4, c = (y1 * w + x0) * 4, d = (y1 * w + x1) * 4;
                var o = (y * nw + x) * 4;
                for (var k = 0; k < 4; k++)
                    dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
            }
        }
    }
}
