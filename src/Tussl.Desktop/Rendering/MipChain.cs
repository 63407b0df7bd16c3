using Tussl.Desktop.Art;

namespace Tussl.Desktop.Rendering;

/// <summary>
/// A picture and all its smaller levels down to one pixel, in one buffer, level after level, as
/// the texture upload takes them. Made on the CPU: Mesa's software driver makes every later draw
/// with a texture whose levels it generated itself wait for the rasteriser.
/// </summary>
public sealed class MipChain
{
    private MipChain(int width, int height, int levels, byte[] rgba)
    {
        Width = width;
        Height = height;
        Levels = levels;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public int Levels { get; }
    public byte[] Rgba { get; }

    /// <summary>Each level halves the one above (rounding down, at least 1), each pixel the plain mean of the up to four under it.</summary>
    public static MipChain Of(PictureData picture)
    {
        var (w, h) = (picture.Width, picture.Height);
        var levels = 1;
        var total = (long)w * h * 4;
        for (var (lw, lh) = (w, h); lw > 1 || lh > 1; levels++)
        {
            (lw, lh) = (Math.Max(1, lw / 2), Math.Max(1, lh / 2));
            total += (long)lw * lh * 4;
        }
        var data = new byte[total];
        picture.Rgba.AsSpan(0, w * h * 4).CopyTo(data);
        var from = 0;
        for (var level = 1; level < levels; level++)
        {
            var (nw, nh) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            var to = from + w * h * 4;
            Halve(data.AsSpan(from, w * h * 4), w, h, data.AsSpan(to, nw * nh * 4), nw, nh);
            (from, w, h) = (to, nw, nh);
        }
        return new MipChain(picture.Width, picture.Height, levels, data);
    }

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
