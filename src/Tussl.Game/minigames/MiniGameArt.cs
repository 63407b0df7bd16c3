/*
 * Turns picture ids into Picture values once, when the type is initialised, so the screens share
 * them instead of looking ids up themselves; CatchBurst, for example, draws its ring with Ring and
 * its sparks with Spark.
 */
using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Minigames;

/// <summary>The pictures the mini-game screens show.</summary>
public static class MiniGameArt
{
    public static readonly Picture Roulette = PictureIds.Of(PictureIds.MiniGameRoulette);
    public static readonly Picture Catch = PictureIds.Of(PictureIds.MiniGameCatch);
    public static readonly Picture Cards = PictureIds.Of(PictureIds.MiniGameCards);
    public static readonly Picture Jackpot = PictureIds.Of(PictureIds.Jackpot);
    public static readonly Picture CardBack = PictureIds.Of(PictureIds.CardBack);
    public static readonly Picture Pointer = PictureIds.Of(PictureIds.Pointer);
    public static readonly Picture Ring = PictureIds.Of(PictureIds.Ring);
    public static readonly Picture Spark = PictureIds.Of(PictureIds.Spark);
    public static readonly Picture Shade = PictureIds.Of(PictureIds.Shade);
}
