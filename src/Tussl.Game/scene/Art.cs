using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Scenes;

/// <summary>Pictures the screens use that no content record names.</summary>
public static class Art
{
    public static readonly Picture Coins = PictureIds.Of(PictureIds.Coins);
    public static readonly Picture Gems = PictureIds.Of(PictureIds.Gems);
    public static readonly Picture Tickets = PictureIds.Of(PictureIds.Tickets);
}
