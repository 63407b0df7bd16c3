using Raylib_cs;

namespace Tussl.Desktop.Rendering;

/// <summary>
/// How a quad reads its page. The pages read one level, the nearest to the quad's size, bilinear:
/// a picture is painted at about the size it is drawn, so that is its own level, and glyphs and
/// corners, drawn smaller than stored, take the level their size settles on. Trilinear reading,
/// two filtered reads a pixel that the software rasteriser pays for in full, is kept for large
/// quads strongly shrunk (a card popping in), where a jump between levels would show. A large
/// quad drawn at about its stored size or grown (a window-wide picture, a portrait) reads the
/// finest level with no levels at all: the level it would settle on is that one anyway, and the
/// software rasteriser then skips working out the level at every pixel. A sampler object is bound
/// over the page's own filter for either. Needs the window's GL context.
/// </summary>
public sealed unsafe class Sampling : IDisposable
{
    /// <summary>Drawn at less than this share of its stored size, a quad is strongly shrunk.</summary>
    public const float StrongShrink = 0.5f;
    /// <summary>Quads smaller than this on a side (window pixels) keep the page's filter: too small for a jump to show.</summary>
    public const float LargeSide = 48;

    /// <summary>Drawn at this share of its stored size or more, a quad's nearest level is its finest.</summary>
    public const float NearFull = 0.75f;
    /// <summary>Quads smaller than this (window pixels) keep the page's filter: not worth the batch a switch breaks.</summary>
    public const float LargeArea = 128 * 128;

    /// <summary>How a quad reads its page.</summary>
    public enum Read : byte { Own, Trilinear, Finest }

    internal const int LinearMipmapNearest = 0x2701, LinearMipmapLinear = 0x2703, Linear = 0x2601;
    internal const uint MinFilter = 0x2801, MagFilter = 0x2800;
    private readonly delegate* unmanaged<int, uint*, void> _deleteSamplers;
    private readonly delegate* unmanaged<uint, uint, void> _bindSampler;
    private readonly uint _trilinear;
    private readonly uint _finest;
    private Read _bound;

    public Sampling()
    {
        var genSamplers = (delegate* unmanaged<int, uint*, void>)Atlas.GlEntry("glGenSamplers");
        var samplerParameteri = (delegate* unmanaged<uint, uint, int, void>)Atlas.GlEntry("glSamplerParameteri");
        _deleteSamplers = (delegate* unmanaged<int, uint*, void>)Atlas.GlEntry("glDeleteSamplers");
        _bindSampler = (delegate* unmanaged<uint, uint, void>)Atlas.GlEntry("glBindSampler");
        uint id = 0;
        genSamplers(1, &id);
        samplerParameteri(id, MinFilter, LinearMipmapLinear);
        samplerParameteri(id, MagFilter, Linear);
        _trilinear = id;
        genSamplers(1, &id);
        samplerParameteri(id, MinFilter, Linear);
        samplerParameteri(id, MagFilter, Linear);
        _finest = id;
    }

    /// <summary>How a quad drawn over <paramref name="dest"/> from <paramref name="source"/> texels reads its page.</summary>
    public static Read For(in Rectangle source, in Rectangle dest)
    {
        if (Trilinear(source, dest)) return Read.Trilinear;
        var (w, h) = (MathF.Abs(dest.Width), MathF.Abs(dest.Height));
        return w * h >= LargeArea && w >= NearFull * MathF.Abs(source.Width) && h >= NearFull * MathF.Abs(source.Height) ? Read.Finest : Read.Own;
    }

    /// <summary>Whether a quad drawn over <paramref name="dest"/> from <paramref name="source"/> texels is read trilinear.</summary>
    public static bool Trilinear(in Rectangle source, in Rectangle dest)
    {
        var (w, h) = (MathF.Abs(dest.Width), MathF.Abs(dest.Height));
        return w >= LargeSide && h >= LargeSide && (w < StrongShrink * MathF.Abs(source.Width) || h < StrongShrink * MathF.Abs(source.Height));
    }

    /// <summary>Reads what follows as told; what is batched so far is drawn first.</summary>
    public void Use(Read read)
    {
        if (read == _bound) return;
        Rlgl.DrawRenderBatchActive();
        _bindSampler(0, read switch { Read.Trilinear => _trilinear, Read.Finest => _finest, _ => 0 });
        _bound = read;
    }

    public void Dispose()
    {
        var id = _trilinear;
        _deleteSamplers(1, &id);
        id = _finest;
        _deleteSamplers(1, &id);
    }
}
