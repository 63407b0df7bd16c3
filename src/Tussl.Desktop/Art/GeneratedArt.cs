using System.Globalization;
using SkiaSharp;
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Desktop.Art;

/// <summary>
/// Draws every picture the content names, from the art parameters of the records.
/// Pure: the same id always gives the same pixels; unknown ids give null.
/// </summary>
public sealed class GeneratedArt : IPictureSource
{
    public const int PreviewWidth = 512, PreviewHeight = (int)(PreviewWidth / PictureIds.SkinPreviewAspect);
    public const int MainSize = 512, IconSize = 256, BoxSize = 512;
    public const int BackgroundWidth = 960, BackgroundHeight = 540;

    readonly Dictionary<int, TusslerSO> _tusslers;
    readonly GameContent _content;

    public GeneratedArt(GameContent content)
    {
        _content = content;
        _tusslers = content.Tusslers.ToDictionary(t => t.Id);
    }

    /// <summary>Every picture id the content and the screens use.</summary>
    public static IEnumerable<string> AllIds(GameContent content)
    {
        foreach (var t in content.Tusslers)
        {
            yield return PictureIds.TusslerMain(t.Id);
            yield return PictureIds.TusslerIcon(t.Id);
            for (var i = 0; i < t.Skins.Length; i++) yield return PictureIds.SkinPreview(t.Id, i);
            for (var i = 0; i < t.StarPower.Length; i++) yield return PictureIds.StarPower(t.Id, i);
            for (var i = 0; i < t.Gadget.Length; i++) yield return PictureIds.Gadget(t.Id, i);
        }
        foreach (var b in content.Boxes)
        {
            yield return PictureIds.Box(b.ID);
            yield return PictureIds.BoxOpen(b.ID);
            yield return PictureIds.BoxLid(b.ID);
        }
        for (var i = 0; i < content.PlayerIcons.Length; i++) yield return PictureIds.PlayerIcon(i);
        foreach (var id in PictureIds.Fixed) yield return id;
    }

    public PictureData? Render(Picture picture)
    {
        var id = picture.Id;
        var parts = id.Split('/');
        return parts switch
        {
            ["tussler", var t, "main"] when Tussler(t) is { } c => Draw(MainSize, MainSize, FighterPainter.Width, FighterPainter.Height, x => FighterPainter.Draw(x, c.Skins.Length > 0 ? c.Skins[0].Art : c.Art)),
            ["tussler", var t, "icon"] when Tussler(t) is { } c => Draw(IconSize, IconSize, 100, 100, x => IconPainter.Draw(x, c.Skins.Length > 0 ? c.Skins[0].Art : c.Art)),
            ["skin", var t, var i] when Tussler(t) is { } c && Index(i, c.Skins.Length) is { } k =>
                Draw(PreviewWidth, PreviewHeight, FighterPainter.Width, FighterPainter.Height, x => FighterPainter.Draw(x, c.Skins[k].Art)),
            ["power", var t, "star", var i] when Tussler(t) is { } c && Index(i, c.StarPower.Length) is { } k =>
                Draw(IconSize, IconSize, 100, 100, x => BadgePainter.StarPower(x, c.StarPower[k].Art)),
            ["power", var t, "gadget", var i] when Tussler(t) is { } c && Index(i, c.Gadget.Length) is { } k =>
                Draw(IconSize, IconSize, 100, 100, x => BadgePainter.Gadget(x, c.Gadget[k].Art)),
            ["icon", "player", var i] when Index(i, _content.PlayerIconArt.Length) is { } k =>
                Draw(IconSize, IconSize, 100, 100, x => BadgePainter.PlayerIcon(x, _content.PlayerIconArt[k])),
            ["box", var b] when Index(b, _content.Boxes.Length) is { } k => Draw(BoxSize, BoxSize, 100, 100, x => ItemPainter.Box(x, _content.Boxes[k].Art)),
            ["box", var b, "open"] when Index(b, _content.Boxes.Length) is { } k => Draw(BoxSize, BoxSize, 100, 100, x => ItemPainter.OpenBox(x, _content.Boxes[k].Art)),
            ["box", var b, "lid"] when Index(b, _content.Boxes.Length) is { } k => Draw(BoxSize, BoxSize, 100, 100, x => ItemPainter.BoxLid(x, _content.Boxes[k].Art)),
            _ => Fixed(id),
        };
    }

    PictureData? Fixed(string id) => id switch
    {
        PictureIds.Coins => Draw(IconSize, IconSize, 100, 100, ItemPainter.Coin),
        PictureIds.Gems => Draw(IconSize, IconSize, 100, 100, ItemPainter.Gem),
        PictureIds.Tickets => Draw(IconSize, IconSize, 100, 100, ItemPainter.Ticket),
        PictureIds.MainBackground => Background(BackdropPainter.Arena),
        PictureIds.DefaultBackground => Background(BackdropPainter.Default),
        PictureIds.OverlayDefault or PictureIds.OverlayBox or PictureIds.OverlaySkull or PictureIds.OverlayCoin or PictureIds.OverlayGem
            or PictureIds.OverlayTicket or PictureIds.OverlayStarPower or PictureIds.OverlayGadget => Background(c => BackdropPainter.Overlay(c, id)),
        PictureIds.ChromaticFrame => Draw(PreviewWidth, PreviewHeight, 100, 125, BackdropPainter.ChromaticFrame),
        PictureIds.RemainBadge => Draw(128, 128, 100, 100, BackdropPainter.RemainBadge),
        PictureIds.Rays => Draw(512, 512, 100, 100, BackdropPainter.Rays),
        PictureIds.Glow => Draw(256, 256, 100, 100, EffectPainter.Glow),
        PictureIds.Spark => Draw(128, 128, 100, 100, EffectPainter.Spark),
        PictureIds.Shard => Draw(96, 96, 100, 100, EffectPainter.Shard),
        PictureIds.RevealBackdrop => Background(EffectPainter.Backdrop),
        _ when id.StartsWith(PictureIds.MoneyBackPrefix, StringComparison.Ordinal) && MoneyColor(id[PictureIds.MoneyBackPrefix.Length..]) is { } color =>
            Draw(IconSize, IconSize, 100, 100, c => BackdropPainter.MoneyBack(c, color)),
        _ => null,
    };

    static SKColor? MoneyColor(string name) => name switch
    {
        "coins" => ItemPainter.Gold,
        "gems" => ItemPainter.GemGreen,
        "tickets" => ItemPainter.TicketPink,
        _ => null,
    };

    TusslerSO? Tussler(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && _tusslers.TryGetValue(id, out var t) ? t : null;

    static int? Index(string text, int count) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var i) && i < count ? i : null;

    static PictureData Background(Action<SKCanvas> draw) =>
        Draw(BackgroundWidth, BackgroundHeight, BackdropPainter.Width, BackdropPainter.Height, draw);

    /// <summary>Draws in a units × units box scaled to the pixel size, and reads back straight RGBA.</summary>
    static PictureData Draw(int width, int height, float unitsWide, float unitsHigh, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var scale = Math.Min(width / unitsWide, height / unitsHigh);
        canvas.Translate((width - unitsWide * scale) / 2, (height - unitsHigh * scale) / 2);
        canvas.Scale(scale);
        draw(canvas);
        canvas.Flush();
        var pixels = new byte[width * height * 4];
        unsafe
        {
            fixed (byte* p = pixels)
                surface.ReadPixels(info.WithAlphaType(SKAlphaType.Unpremul), (IntPtr)p, width * 4, 0, 0);
        }
        return new PictureData(width, height, pixels);
    }
}
