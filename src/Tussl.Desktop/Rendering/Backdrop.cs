using System.Numerics;
using Raylib_cs;
using Rect = Tussl.Platform.Scene.Rect;

namespace Tussl.Desktop.Rendering;

/// <summary>
/// The layers that fill the whole window at the bottom of a frame (a backdrop, its overlay, a
/// shade), flattened into one texture while they stay the same and drawn as one opaque quad:
/// each would otherwise be shaded over the whole window every frame. The texture is as fine as
/// the finest layer's picture, so flattening loses nothing the layers had.
/// </summary>
public sealed class Backdrop : IDisposable
{
    public const int MaxLayers = 6;
    private const float MinScale = 0.25f;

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
    private uint _framebuffer;
    private Texture2D _texture;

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
        var (width, height) = SizeFor(layers, viewport);
        var resized = _texture.Width != width || _texture.Height != height;
        if (resized) Allocate(width, height);
        if (resized || viewport != _drawnViewport || !layers.SequenceEqual(_drawn.AsSpan(0, _drawnCount))) Flatten(layers, viewport);
    }

    /// <summary>The texture's size: the viewport at the scale of the finest picture among the layers.</summary>
    public static (int Width, int Height) SizeFor(ReadOnlySpan<Layer> layers, Rect viewport)
    {
        var scale = MinScale;
        foreach (var l in layers) scale = MathF.Max(scale, MathF.Abs(l.Source.Width) / MathF.Max(1, l.Dest.Width));
        scale = MathF.Min(scale, 1);
        return ((int)MathF.Ceiling(viewport.Width * scale), (int)MathF.Ceiling(viewport.Height * scale));
    }

    private unsafe void Allocate(int width, int height)
    {
        Release();
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        _texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(_framebuffer, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        _drawnCount = 0;
    }

    private void Flatten(ReadOnlySpan<Layer> layers, Rect viewport)
    {
        Raylib.BeginTextureMode(new RenderTexture2D { Id = _framebuffer, Texture = _texture });
        var k = _texture.Width / viewport.Width;
        foreach (var l in layers)
        {
            var d = new Rectangle((l.Dest.X - viewport.X) * k, (l.Dest.Y - viewport.Y) * k, l.Dest.Width * k, l.Dest.Height * k);
            Raylib.DrawTexturePro(l.Page, l.Source, d, Vector2.Zero, 0, l.Tint);
        }
        Raylib.EndTextureMode();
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
            // A texture drawn into is upside down: its rows count from the bottom.
            var source = new Rectangle(x * k, _texture.Height - (y + p.Dest.Height) * k, p.Dest.Width * k, -p.Dest.Height * k);
            Raylib.DrawTexturePro(_texture, source, p.Dest, Vector2.Zero, 0, Color.White);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Release()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (_texture.Id != 0) Rlgl.UnloadTexture(_texture.Id);
        (_framebuffer, _texture) = (0, default);
    }

    public void Dispose() => Release();
}
