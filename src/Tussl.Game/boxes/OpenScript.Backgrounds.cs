/*
 * Switches the look of the opening screen between its states. SetupBackground maps a state to a
 * layer picture, a tint and an overlay picture; Look applies all three, with SetLayers writing the
 * first two to the background layers. PointTussler alone bypasses Look, because it hides the
 * overlay.
 */
using Tussl.Platform;

namespace Tussl.Boxes;

public sealed partial class OpenScript
{
    public void SetupBackground(BackgroundState State)
    {
        switch (State)
        {
            case BackgroundState.BoxBackground: Look(null, bg_Box_Color, bg_Box); break;
            case BackgroundState.MainBackground: Look(MainBG, Color.White, bg_Default); break;
            case BackgroundState.Default: Look(DefaultBG, Color.White, bg_Skull); break;
            case BackgroundState.Gem: Look(null, bg_Gem_Color, bg_Gem); break;
            case BackgroundState.Coin: Look(null, bg_Coin_Color, bg_Coin); break;
            case BackgroundState.Ticket: Look(null, bg_Ticket_Color, bg_Ticket); break;
            case BackgroundState.StarPower: Look(null, bg_StarPower_Color, bg_StarPower); break;
            case BackgroundState.Gadget: Look(null, bg_Gadget_Color, bg_Gadget); break;
            case BackgroundState.PointTussler:
                // The overlay keeps its picture, so the next state that shows it needs to set it only.
                SetLayers(null, BackgroundColor);
                obj_Elements?.SetActive(false);
                break;
        }
    }

    public void DefaultBack() => SetupBackground(BackgroundState.Default);

    public void MainBack() => SetupBackground(BackgroundState.MainBackground);

    /// <summary>
    /// Showing the overlay again here is what undoes the hiding done by PointTussler. A null layer
    /// leaves the layers with the tint and no picture.
    /// </summary>
    private void Look(Picture? layer, Color tint, Picture? overlay)
    {
        SetLayers(layer, tint);
        if (img_Elements != null) img_Elements.Picture = overlay;
        obj_Elements?.SetActive(true);
    }

    /// <summary>
    /// Every layer in Background gets the same picture and tint.
    /// </summary>
    private void SetLayers(Picture? picture, Color tint)
    {
        foreach (var layer in Background)
        {
            layer.Picture = picture;
            layer.Tint = tint;
        }
    }
}
