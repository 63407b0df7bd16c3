using Tussl.Platform;

namespace Tussl.Desktop.Art;

/// <summary>Pixels for picture references, at any size up to the one each is made for.</summary>
public interface IPictureSource
{
    /// <summary>The picture's size in pixels when painted in full; null for a picture the source has no pixels for.</summary>
    (int Width, int Height)? SizeOf(Picture picture);

    /// <summary>
    /// Paints the picture at <paramref name="width"/> x <paramref name="height"/> as straight RGBA,
    /// the top row at the start of <paramref name="rows"/>, each row <paramref name="stride"/> bytes
    /// after the one before; false for a picture the source has no pixels for.
    /// </summary>
    bool Paint(Picture picture, int width, int height, Span<byte> rows, int stride);
}

/// <summary>Straight RGBA, row by row, top row first.</summary>
public sealed record PictureData(int Width, int Height, byte[] Rgba);
