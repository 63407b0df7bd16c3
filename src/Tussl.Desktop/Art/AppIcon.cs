using SkiaSharp;
using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Desktop.Art;

/// <summary>The game's icon, for the window and the desktop's menu: the first fighter's portrait tile.</summary>
public static class AppIcon
{
    /// <summary>The sizes the desktop entry installs, in pixels.</summary>
    public static readonly IReadOnlyList<int> Sizes = [48, 128, 256];

    /// <summary>What the window shows in its title bar and task switcher.</summary>
    public const int WindowSize = 128;

    public static Picture Picture(GameContent content) =>
        PictureIds.Of(PictureIds.TusslerIcon(content.Tusslers.Length > 0 ? content.Tusslers[0].Id : 0));

    /// <summary>The icon painted at size x size, as a PNG file's bytes.</summary>
    public static byte[] Png(IPictureSource pictures, Picture picture, int size)
    {
        var rgba = new byte[size * size * 4];
        if (!pictures.Paint(picture, size, size, rgba, size * 4)) throw new InvalidOperationException($"the icon's picture {picture} cannot be painted");
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, rgba, size * 4) ?? throw new InvalidOperationException("the icon's pixels were refused");
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }
}
