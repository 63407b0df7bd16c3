using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Boxes;

/// <summary>The backdrop under every screen and its overlay; the opening controller repaints both per drop.</summary>
public sealed class OpeningBackground : IScreen
{
    public void Build(IGame game)
    {
        var root = game.Layers.Background;
        var reveal = game.Content.Reveal;
        var open = game.Controller<OpenScript>();
        var layer = Widgets.Fill(root, "Background", Color.White, reveal.MainBackground).Get<Image>()!;
        open.Background = [layer];
        var holder = root.AddChild("Overlay").Stretch();
        var overlay = holder.Add<Image>();
        overlay.Picture = reveal.OverlayDefault;
        open.obj_Elements = holder;
        open.img_Elements = overlay;
    }
}
