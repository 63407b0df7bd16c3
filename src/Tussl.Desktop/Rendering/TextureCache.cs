using System.Diagnostics;
using Raylib_cs;
using Tussl.Desktop.Art;
using Tussl.Platform;

namespace Tussl.Desktop.Rendering;

/// <summary>
/// Textures for picture references, made on first sight. Making them costs time, so each
/// frame makes only as many as fit its budget; the rest come on the following frames.
/// </summary>
public sealed class TextureCache(IPictureSource? source, ILog log, double budgetMs = 8) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private long _frameStart;
    private bool _madeThisFrame;

    public int Count => _textures.Count;

    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _madeThisFrame = false;
    }

    /// <summary>The texture, null when the picture has no pixels (yet).</summary>
    public Texture2D? Get(Picture picture, out bool pending)
    {
        pending = false;
        if (_textures.TryGetValue(picture.Id, out var t)) return t;
        if (_madeThisFrame && Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds > budgetMs)
        {
            pending = true;
            return null;
        }
        _madeThisFrame = true;
        t = Make(picture);
        _textures[picture.Id] = t;
        return t;
    }

    private unsafe Texture2D? Make(Picture picture)
    {
        PictureData? data;
        try
        {
            data = source?.Render(picture);
        }
        catch (Exception e)
        {
            log.Error($"picture {picture.Id} could not be drawn: {e.Message}");
            return null;
        }
        if (data == null || data.Width <= 0 || data.Height <= 0 || data.Rgba.Length < data.Width * data.Height * 4) return null;
        fixed (byte* pixels = data.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = data.Width,
                Height = data.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0) return null;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t is { } texture) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
