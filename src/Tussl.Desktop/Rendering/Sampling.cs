using Raylib_cs;

namespace Tussl.Desktop.Rendering;

/// <summary>
/// How a quad reads its page. The pages read one level, the nearest to the quad's size, bilinear:
/// a picture is painted at about the size it is drawn, so that is its own level, and glyphs and
/// corners, drawn smaller than stored, take the level their size settles on. Trilinear reading,
/// two filtered reads a pixel that the software rasteriser pays for in full, is kept for large
/// quads strongly shrunk (a card popping in), where a jump between levels would show: a sampler
/// object is bound over the page's own filter for them. Needs the window's GL context.
/// </summary>
public sealed unsafe class Sampling : IDisposable
{
    /// <summary>Drawn at less than this share of its stored size, a quad is strongly shrunk.</summary>
    public const float StrongShrink = 0.5f;
    /// <summary>Quads smaller than this on a side (window pixels) keep the page's filter: too small for a jump to show.</summary>
    public const float LargeSide = 48;

    internal const int LinearMipmapNearest = 0x2701, LinearMipmapLinear = 0x2703, Linear = 0x2601;
    internal const uint MinFilter = 0x2801, MagFilter = 0x2800;
    private readonly delegate* unmanaged<int, uint*, void> _deleteSamplers;
    private readonly delegate* unmanaged<uint, uint, void> _bindSampler;
    private readonly uint _trilinear;
    private bool _bound;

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
    }

    /// <summary>Whether a quad drawn over <paramref name="dest"/> from <paramref name="source"/> texels is read trilinear.</summary>
    public static bool Trilinear(in Rectangle source, in Rectangle dest)
    {
        var (w, h) = (MathF.Abs(dest.Width), MathF.Abs(dest.Height));
        return w >= LargeSide && h >= LargeSide && (w < StrongShrink * MathF.Abs(source.Width) || h < StrongShrink * MathF.Abs(source.Height));
    }

    /// <summary>Reads what follows trilinear or by the pages' own filter; what is batched so far is drawn first.</summary>
    public void Use(bool trilinear)
    {
        if (trilinear == _bound) return;
        Rlgl.DrawRenderBatchActive();
        _bindSampler(0, trilinear ? _trilinear : 0);
        _bound = trilinear;
    }

    public void Dispose()
    {
        var id = _trilinear;
        _deleteSamplers(1, &id);
    }
}
