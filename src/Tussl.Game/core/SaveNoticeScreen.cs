using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Core;

/// <summary>
/// A small strip in the bottom-left corner, over everything, clear of the box shelf on the right; it does
/// not catch the pointer.
/// </summary>
public sealed class SaveNoticeScreen : IScreen
{
    public void Build(IGame game)
    {
        var notice = game.Controller<SaveNotice>();
        var strip = Widgets.Box(game.Layers.Alerts, new()
        {
            Name = "SaveNotice",
            Anchor = new Vector2(0, 1),
            Offset = new(30, -8),
            Size = new(1220, 64),
            Color = new Color(0.42f, 0.05f, 0.1f, 0.92f),
            Radius = 20,
            Pivot = new Vector2(0, 1),
        });
        var message = Widgets.Text(strip.Object, new() { Name = "Message", FontSize = 32, Color = Look.Soft, Align = TextAlign.Left });
        message.Object.Stretch(24, 0, 24, 0);
        strip.Object.SetActive(false);
        notice.Panel = strip.Object;
        notice.Message = message;
    }
}
