namespace Tussl.Platform.Scene;

/// <summary>
/// The render layers of pictures that can be outlined: the renderer draws an outline around the
/// pictures on <see cref="Outlined"/> and none on <see cref="Plain"/>. Both lie above the usual
/// layer 0, so a figure switched between them stays above its plain siblings either way.
/// </summary>
public static class OutlineLayers
{
    public const int Outlined = 8;
    public const int Plain = 5;
}
