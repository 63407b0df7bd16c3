using System.Numerics;
using Raylib_cs;
using Rect = Tussl.Platform.Scene.Rect;

namespace Tussl.Desktop.Rendering;

/// <summary>
/// The layers that fill the whole window at the bottom of a frame (a backdrop, its overlay, a
/// shade), flattened into one texture while they stay the same and drawn as one opaque quad:
/// each would otherwise be shaded over the whole window every frame. The texture holds a texel for
/// each window pixel, so flattening loses nothing the layers had, and a picture stored smaller than
/// the window is grown once instead of in every frame.
/// </summary>
public sealed unsafe class Backdrop : IDisposable
{
    public const int MaxLayers = 6;
    private const int BandRows = 256;

    public readonly record struct Layer(Texture2D Page, Rectangle Source, Rectangle Dest, Color Tint)
    {
        // By field, without the boxing the engine's structs would cost.
        public bool Equals(Layer other) =>
            Page.Id == other.Page.Id && Same(Source, other.Source) && Same(Dest, other.Dest)
            && Tint.R == other.Tint.R && Tint.G == other.Tint.G && Tint.B == other.Tint.B && Tint.A == other.Tint.A;

        public override int GetHashCode() => HashCode.Combine(Page.Id, Source.X, Source.Y, Dest.Width, Tint.A);

        private static bool Same(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
    }

    private readonly Layer[] _drawn = new Layer[MaxLayers];
    private int _drawnCount;
    private Rect _drawnViewport;
    private Texture2D _texture;
    private bool _pixelForPixel;
    private const uint Texture2DTarget = 0x0DE1;
    private readonly delegate* unmanaged<uint, uint, void> _bindTexture = (delegate* unmanaged<uint, uint, void>)Atlas.GlEntry("glBindTexture");
    private readonly delegate* unmanaged<uint, int, int, int, int, int, int, int, void> _copyTexSubImage2D =
        (delegate* unmanaged<uint, int, int, int, int, int, int, int, void>)Atlas.GlEntry("glCopyTexSubImage2D");

    private readonly TextureCache _textures;

    /// <summary>Flattens again whenever a page the layers were drawn from is taken over: the same place on it may then hold another picture.</summary>
    public Backdrop(TextureCache textures)
    {
        _textures = textures;
        textures.PageCleared += Forget;
    }

    private void Forget(Texture2D page)
    {
        foreach (var l in _drawn.AsSpan(0, _drawnCount))
            if (l.Page.Id == page.Id) _drawnCount = 0;
    }

    /// <summary>
    /// Draws the layers as one, where the pieces (in viewport pixels) show, flattening them again
    /// when they changed.
    /// </summary>
    public void Draw(ReadOnlySpan<Layer> layers, Rect viewport, ReadOnlySpan<DrawList.Shown> pieces)
    {
        Prepare(layers, viewport);
        Show(viewport, pieces);
    }

    /// <summary>Flattens the layers again when they changed, drawing into the texture with the plain shader.</summary>
    public void Prepare(ReadOnlySpan<Layer> layers, Rect viewport)
    {
        var (width, height) = SizeFor(viewport);
        var resized = _texture.Width != width || _texture.Height != height;
        if (resized) Allocate(width, height);
        // Read texel for pixel, a bilinear read gives each pixel its own texel anyway: the nearest read
        // is the same picture for half the rasteriser's work.
        var pixelForPixel = width == viewport.Width && height == viewport.Height && viewport.X == MathF.Floor(viewport.X) && viewport.Y == MathF.Floor(viewport.Y);
        if (resized || pixelForPixel != _pixelForPixel)
        {
            Raylib.SetTextureFilter(_texture, pixelForPixel ? TextureFilter.Point : TextureFilter.Bilinear);
            _pixelForPixel = pixelForPixel;
        }
        if (resized || viewport != _drawnViewport || !layers.SequenceEqual(_drawn.AsSpan(0, _drawnCount))) Flatten(layers, viewport);
    }

    /// <summary>The texture's size: the viewport's, in whole pixels.</summary>
    private static (int Width, int Height) SizeFor(Rect viewport) => ((int)MathF.Ceiling(viewport.Width), (int)MathF.Ceiling(viewport.Height));

    // The texture shown is never drawn into: the software rasteriser makes every draw that reads a
    // texture once rendered to wait for all the drawing queued before it, which would stall each
    // frame on the window's clear. The layers are drawn into a texture of the moment and copied.
    private void Allocate(int width, int height)
    {
        Release();
        _texture = NewTexture(width, height);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        _drawnCount = 0;
    }

    private static Texture2D NewTexture(int width, int height) =>
        new() { Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    // Drawn a band of rows at a time, so the texture of the moment holds a band, not a second window.
    private void Flatten(ReadOnlySpan<Layer> layers, Rect viewport)
    {
        var (width, height) = (_texture.Width, _texture.Height);
        var band = Math.Min(height, BandRows);
        var target = NewTexture(width, band);
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, target.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var k = width / viewport.Width;
        for (var top = 0; top < height; top += band)
        {
            Raylib.BeginTextureMode(new RenderTexture2D { Id = framebuffer, Texture = target });
            foreach (var l in layers)
            {
                var d = new Rectangle((l.Dest.X - viewport.X) * k, (l.Dest.Y - viewport.Y) * k - top, l.Dest.Width * k, l.Dest.Height * k);
                Raylib.DrawTexturePro(l.Page, l.Source, d, Vector2.Zero, 0, l.Tint);
            }
            Rlgl.DrawRenderBatchActive();
            // The band's rows count from the bottom, as the texture's do: its last rows land first.
            var rows = Math.Min(band, height - top);
            _bindTexture(Texture2DTarget, _texture.Id);
            _copyTexSubImage2D(Texture2DTarget, 0, 0, height - top - rows, 0, band - rows, width, rows);
            _bindTexture(Texture2DTarget, 0);
            Raylib.EndTextureMode();
        }
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(target.Id);
        layers.CopyTo(_drawn);
        _drawnCount = layers.Length;
        _drawnViewport = viewport;
    }

    // Opaque, and written as such: blending would fold the layers' alpha into the window's.
    /// <summary>Draws the flattened layers where the pieces show, with whatever shader is in use.</summary>
    public void Show(Rect viewport, ReadOnlySpan<DrawList.Shown> pieces)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var k = _texture.Width / viewport.Width;
        foreach (var p in pieces)
        {
            var (x, y) = (p.Dest.X - viewport.X, p.Dest.Y - viewport.Y);
            // Copied from a texture drawn into, it is upside down: its rows count from the bottom.
            var source = new Rectangle(x * k, _texture.Height - (y + p.Dest.Height) * k, p.Dest.Width * k, -p.Dest.Height * k);
            Raylib.DrawTexturePro(_texture, source, p.Dest, Vector2.Zero, 0, Color.White);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Release()
    {
        if (_texture.Id != 0) Rlgl.UnloadTexture(_texture.Id);
        _texture = default;
    }

    public void Dispose()
    {
        _textures.PageCleared -= Forget;
        Release();
    }
}
