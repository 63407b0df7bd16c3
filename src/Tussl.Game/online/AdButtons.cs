using System.Numerics;
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Online;

/// <summary>
/// The ads' buttons on other features' screens: a rewarded "Box" on the free box's tile, and every
/// box tile counting its press towards the interstitial.
/// </summary>
public sealed class AdButtons : IScreen
{
    public const string VideoCaption = "WATCH AD";

    public void Build(IGame game)
    {
        var ads = game.Controller<Advertisment>();
        var shelf = game.Manager.MainPanel?.Find("BoxShelf") ?? throw new InvalidOperationException("the ad buttons need the box shelf: build them after it");
        foreach (var tile in shelf.Children)
            tile.Get<Button>()?.OnClick.Add(ads.Interstitial);
        if (shelf.Find($"Box{OpenScript.FreeBoxId}")?.Find("Face") is { } freeFace)
        {
            // Beside the free box's price, in the room the tile leaves right of it.
            var video = VideoButton(freeFace, "BoxVideo", new() { Anchor = new Vector2(1, 1), Offset = new(-14, -24), Size = new(120, 76) }, "VIDEO");
            video.OnClick.Add(() => ads.onAdRun("Box"));
        }
    }

    /// <summary>A small teal button with the video caption: what every rewarded button looks like.</summary>
    public static Button VideoButton(SceneObject parent, string name, Placement at, string caption = VideoCaption) =>
        Widgets.Button(parent, new() { Name = name, Caption = caption, Anchor = at.Anchor, Offset = at.Offset, Size = at.Size, Pivot = at.Pivot, Color = Look.Teal, FontSize = 30 });
}
