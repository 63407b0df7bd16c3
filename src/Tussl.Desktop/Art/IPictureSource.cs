using Tussl.Platform;

namespace Tussl.Desktop.Art;

/// <summary>Pixels for a picture reference: straight RGBA, row by row, top row first.</summary>
public interface IPictureSource
{
    PictureData? Render(Picture picture);
}

public sealed record PictureData(int Width, int Height, byte[] Rgba);
