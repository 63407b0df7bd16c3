using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rect = Tussl.Platform.Scene.Rect;

namespace Tussl.Desktop.Rendering;

/// <summary>
/// The layers at the bottom of a frame (a backdrop, its overlay, a shade, and whatever has stayed
/// the same over them: a screen held still under a modal panel), flattened into one texture while
/// they stay the same and drawn as one opaque quad: each would otherwise be shaded every frame.
/// The texture holds a texel for each window pixel, so flattening loses nothing the layers had, and
/// a picture stored smaller than the window is grown once instead of in every frame.
/// </summary>
public sealed unsafe class Backdrop : IDisposable
{
    public const int MaxLayers = 6;
    private const int BandRows = 256;

    /// <summary>
    /// Where a band of the texture lies on the window: the window point at its top left corner, and
    /// the texture's pixels to a window pixel.
    /// </summary>
    public readonly record struct Band(float X, float Y, float K)
    {
        /// <summary>The window itself.</summary>
        public static readonly Band Window = new(0, 0, 1);

        /// <summary>A window rectangle in the band's pixels, from its top left corner.</summary>
        public Rect Map(Rect r) => new((r.X - X) * K, (r.Y - Y) * K, r.Width * K, r.Height * K);
    }

    private DrawList.Command[] _drawn = new DrawList.Command[MaxLayers];
    // -1: nothing flattened that could be shown again.
    private int _drawnCount = -1;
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
        for (var i = 0; i < _drawnCount; i++)
            if (_drawn[i].Page.Id == page.Id) _drawnCount = -1;
    }

    /// <summary>Flattens the layers again when they changed, drawn by <paramref name="painter"/> as the window would draw them.</summary>
    internal void Prepare(ReadOnlySpan<DrawList.Command> layers, Rect viewport, DrawList painter)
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
        if (resized || viewport != _drawnViewport || !Same(layers)) Flatten(layers, viewport, painter);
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

    private bool Same(ReadOnlySpan<DrawList.Command> layers) =>
        _drawnCount == layers.Length && MemoryMarshal.AsBytes(layers).SequenceEqual(MemoryMarshal.AsBytes(_drawn.AsSpan(0, _drawnCount)));

    // Drawn a band of rows at a time, so the texture of the moment holds a band, not a second window.
    private void Flatten(ReadOnlySpan<DrawList.Command> layers, Rect viewport, DrawList painter)
    {
        var (width, height) = (_texture.Width, _texture.Height);
        var step = Math.Min(height, BandRows);
        var target = NewTexture(width, step);
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, target.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var k = width / viewport.Width;
        for (var top = 0; top < height; top += step)
        {
            Raylib.BeginTextureMode(new RenderTexture2D { Id = framebuffer, Texture = target });
            // The layers keep their window coordinates: the band sees its own rows of the window.
            var band = new Band(viewport.X, viewport.Y + top / k, k);
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(band.X, band.X + width / k, band.Y + step / k, band.Y, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            painter.DrawLayers(layers, band);
            Rlgl.DrawRenderBatchActive();
            // The band's rows count from the bottom, as the texture's do: its last rows land first.
            var rows = Math.Min(step, height - top);
            _bindTexture(Texture2DTarget, _texture.Id);
            _copyTexSubImage2D(Texture2DTarget, 0, 0, height - top - rows, 0, step - rows, width, rows);
            _bindTexture(Texture2DTarget, 0);
            Raylib.EndTextureMode();
        }
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(target.Id);
        if (_drawn.Length < layers.Length) _drawn = new DrawList.Command[Math.Max(layers.Length, _drawn.Length * 2)];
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
