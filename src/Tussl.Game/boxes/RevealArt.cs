/*
 * Supplies the tints and pictures that the opening's background and screen builders read once and
 * pass to OpenScript. The colours are defaults that an object initializer can replace, while the
 * pictures are fixed by their ids.
 */
using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Boxes;

/// <summary>Colours and pictures of the box-opening backgrounds and panels.</summary>
public sealed class RevealArt
{
    /// <summary>
    /// Channels run from 0 to 1 as red, green, blue and alpha, so CoinColor's 0.93, 0.62, 0.12 is
    /// an opaque orange. A colour left out of the initializer keeps the value given here.
    /// </summary>
    public Color DefaultColor { get; init; } = new(0.25f, 0.27f, 0.38f, 1);
    public Color BoxColor { get; init; } = new(0.16f, 0.35f, 0.75f, 1);
    public Color CoinColor { get; init; } = new(0.93f, 0.62f, 0.12f, 1);
    public Color GemColor { get; init; } = new(0.1f, 0.65f, 0.45f, 1);
    public Color TicketColor { get; init; } = new(0.85f, 0.3f, 0.45f, 1);
    public Color StarPowerColor { get; init; } = new(0.95f, 0.75f, 0.15f, 1);
    public Color GadgetColor { get; init; } = new(0.2f, 0.7f, 0.6f, 1);
    /// <summary>Tint behind a power-points drop.</summary>
    public Color PointsColor { get; init; } = new(0.45f, 0.3f, 0.8f, 1);

    /// <summary>
    /// Without an init accessor these cannot be replaced from outside. Each is created once per
    /// RevealArt, so readers of the same instance share the same Picture object.
    /// </summary>
    public Picture MainBackground { get; } = new(PictureIds.MainBackground);
    public Picture DefaultBackground { get; } = new(PictureIds.DefaultBackground);
    public Picture OverlayDefault { get; } = new(PictureIds.OverlayDefault);
    public Picture OverlayBox { get; } = new(PictureIds.OverlayBox);
    public Picture OverlaySkull { get; } = new(PictureIds.OverlaySkull);
    public Picture OverlayCoin { get; } = new(PictureIds.OverlayCoin);
    public Picture OverlayGem { get; } = new(PictureIds.OverlayGem);
    public Picture OverlayTicket { get; } = new(PictureIds.OverlayTicket);
    public Picture OverlayStarPower { get; } = new(PictureIds.OverlayStarPower);
    public Picture OverlayGadget { get; } = new(PictureIds.OverlayGadget);
    public Picture ChromaticFrame { get; } = new(PictureIds.ChromaticFrame);
    public Picture RemainBadge { get; } = new(PictureIds.RemainBadge);
    /// <summary>Currency pictures: 0 coins, 1 gems, 2 tickets.</summary>
    public Picture[] Currencies { get; } = [new(PictureIds.Coins), new(PictureIds.Gems), new(PictureIds.Tickets)];
    /// <summary>Tiles behind the currency entries of the summary, same indexing.</summary>
    public Picture[] MoneyBacks { get; } = [new(PictureIds.MoneyBack(0)), new(PictureIds.MoneyBack(1)), new(PictureIds.MoneyBack(2))];
}
