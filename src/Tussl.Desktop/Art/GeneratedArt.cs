/*
 * Turns a picture id into pixels. Find splits the id at its slashes and yields a Painting: a pixel
 * size, a box of drawing units and a delegate that draws on a canvas. Ids that name content
 * records get a new Painting at each look-up, bound to that record's art, while the remaining ids
 * come from a static table filled once when the class is initialised. SizeOf and Paint both start
 * from Find, and Render calls the one and then the other. Painting lets Skia draw straight into
 * the caller's memory and afterwards converts the result to straight alpha.
 */
using System.Globalization;
using SkiaSharp;
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Desktop.Art;

/// <summary>
/// Draws every picture the content names, from the art parameters of the records, at any size
/// up to its own. Pure: the same id and size always give the same pixels; unknown ids give none.
/// </summary>
public sealed class GeneratedArt : IPictureSource
{
    /// <summary>
    /// The cast drops the fraction, so the height is rounded down to a whole pixel. Whatever ratio
    /// results, Painting.Paint keeps the drawing's proportions and centres it.
    /// </summary>
    public const int PreviewWidth = 512, PreviewHeight = (int)(PreviewWidth / PictureIds.SkinPreviewAspect);
    public const int MainSize = 512, IconSize = 256, BoxSize = 512;
    public const int BackgroundWidth = 960, BackgroundHeight = 540;

    /// <summary>
    /// Keyed by the record's own id, because the number in a tussler's picture id is that id.
    /// Skins, star powers, gadgets, player icons and boxes are instead looked up by position in
    /// their arrays.
    /// </summary>
    readonly Dictionary<int, TusslerSO> _tusslers;
    readonly GameContent _content;

    /// <summary>
    /// Two tusslers with the same id make ToDictionary throw here, before anything is painted. The
    /// table is a snapshot: a tussler added to the content later would not be found.
    /// </summary>
    public GeneratedArt(GameContent content)
    {
        _content = content;
        _tusslers = content.Tusslers.ToDictionary(t => t.Id);
    }

    /// <summary>Every picture id the content and the screens use.</summary>
    public static IEnumerable<string> AllIds(GameContent content)
    {
        // Skins, star powers and gadgets are numbered from 0 by position, which is how Index and
        // the array look-ups in Find read them back. A tussler without any still gets its main
        // picture and icon.
        foreach (var t in content.Tusslers)
        {
            yield return PictureIds.TusslerMain(t.Id);
            yield return PictureIds.TusslerIcon(t.Id);
            for (var i = 0; i < t.Skins.Length; i++) yield return PictureIds.SkinPreview(t.Id, i);
            for (var i = 0; i < t.Skins.Length; i++) yield return PictureIds.SkinBack(t.Id, i);
            for (var i = 0; i < t.StarPower.Length; i++) yield return PictureIds.StarPower(t.Id, i);
            for (var i = 0; i < t.Gadget.Length; i++) yield return PictureIds.Gadget(t.Id, i);
        }
        // Find takes the number in a box id as a position in content.Boxes, so a box gets its own
        // art when its ID equals its position there.
        foreach (var b in content.Boxes)
        {
            yield return PictureIds.Box(b.ID);
            yield return PictureIds.BoxOpen(b.ID);
            yield return PictureIds.BoxLid(b.ID);
        }
        for (var i = 0; i < content.PlayerIcons.Length; i++) yield return PictureIds.PlayerIcon(i);
        foreach (var id in FixedPaintings.Keys) yield return id;
    }

    public (int Width, int Height)? SizeOf(Picture picture) => Find(picture) is { } p ? (p.Width, p.Height) : null;

    /// <summary>
    /// Any width and height will do, since the drawing is scaled to them and not to the painting's
    /// own size. For an unknown id the rows are left as they were.
    /// </summary>
    public bool Paint(Picture picture, int width, int height, Span<byte> rows, int stride)
    {
        if (Find(picture) is not { } painting) return false;
        painting.Paint(width, height, rows, stride);
        return true;
    }

    /// <summary>The picture painted in full into pixels of its own; null for an unknown id.</summary>
    public PictureData? Render(Picture picture)
    {
        // The pattern fails on null, so past this line both width and height are set.
        if (SizeOf(picture) is not var (width, height)) return null;
        var pixels = new byte[width * height * 4];
        // The result can be ignored: SizeOf has just found the same id. The rows are packed
        // without padding, so the stride is exactly four bytes per pixel times the width.
        Paint(picture, width, height, pixels, width * 4);
        return new PictureData(width, height, pixels);
    }

    Painting? Find(Picture picture)
    {
        var id = picture.Id;
        // For example "skin/12/0/back" gives four parts and selects the back view of the first
        // skin of the tussler with id 12.
        var parts = id.Split('/');
        // A guard that fails, such as a skin position past the end, lets the id drop through to
        // Fixed, which gives null unless the table holds that id. The main picture and the icon
        // use the first skin's art, and the tussler's own art only when it has no skins.
        return parts switch
        {
            ["tussler", var t, "main"] when Tussler(t) is { } c => Draw(MainSize, MainSize, FighterPainter.Width, FighterPainter.Height, x => FighterPainter.Draw(x, c.Skins.Length > 0 ? c.Skins[0].Art : c.Art)),
            ["tussler", var t, "icon"] when Tussler(t) is { } c => Draw(IconSize, IconSize, 100, 100, x => IconPainter.Draw(x, c.Skins.Length > 0 ? c.Skins[0].Art : c.Art)),
            ["skin", var t, var i] when Tussler(t) is { } c && Index(i, c.Skins.Length) is { } k =>
                Draw(PreviewWidth, PreviewHeight, FighterPainter.Width, FighterPainter.Height, x => FighterPainter.Draw(x, c.Skins[k].Art)),
            ["skin", var t, var i, "back"] when Tussler(t) is { } c && Index(i, c.Skins.Length) is { } k =>
                Draw(PreviewWidth, PreviewHeight, FighterPainter.Width, FighterPainter.Height, x => FighterBackPainter.Draw(x, c.Skins[k].Art)),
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

    // The tile colour behind each currency's summary entry, in the currency order.
    static readonly SKColor[] MoneyColors = [ItemPainter.Gold, ItemPainter.GemGreen, ItemPainter.TicketPink];

    // Every fixed picture by its id, with how it is painted: a new picture is its id and one entry here.
    static readonly Dictionary<string, Painting> FixedPaintings = FixedTable();

    /// <summary>
    /// Runs from the initialiser of FixedPaintings and reads MoneyColors. Static fields are
    /// initialised in the order they are written, so MoneyColors has to stay above FixedPaintings
    /// or it would still be null here.
    /// </summary>
    static Dictionary<string, Painting> FixedTable()
    {
        var table = new Dictionary<string, Painting>
        {
            [PictureIds.Coins] = Draw(IconSize, IconSize, 100, 100, ItemPainter.Coin),
            [PictureIds.Gems] = Draw(IconSize, IconSize, 100, 100, ItemPainter.Gem),
            [PictureIds.Tickets] = Draw(IconSize, IconSize, 100, 100, ItemPainter.Ticket),
            [PictureIds.MainBackground] = Background(BackdropPainter.Arena),
            [PictureIds.DefaultBackground] = Background(BackdropPainter.Default),
            [PictureIds.ChromaticFrame] = Draw(PreviewWidth, PreviewHeight, 100, 125, BackdropPainter.ChromaticFrame),
            [PictureIds.RemainBadge] = Draw(128, 128, 100, 100, BackdropPainter.RemainBadge),
            [PictureIds.Sparkle] = Draw(128, 128, 100, 100, BackdropPainter.Sparkle),
            [PictureIds.ChromaticCard] = Draw(400, 497, CollectionPainter.CardWidth, CollectionPainter.CardHeight, CollectionPainter.ChromaticCard),
            [PictureIds.StarEmpty] = Draw(128, 128, 100, 100, c => CollectionPainter.Star(c, filled: false)),
            [PictureIds.StarFilled] = Draw(128, 128, 100, 100, c => CollectionPainter.Star(c, filled: true)),
            [PictureIds.GadgetEmpty] = Draw(128, 128, 100, 100, c => CollectionPainter.Gear(c, filled: false)),
            [PictureIds.GadgetFilled] = Draw(128, 128, 100, 100, c => CollectionPainter.Gear(c, filled: true)),
            [PictureIds.UpgradeArrow] = Draw(128, 128, 100, 100, CollectionPainter.Arrow),
            [PictureIds.Lock] = Draw(IconSize, IconSize, 100, 100, CollectionPainter.Lock),
            [PictureIds.StripDefault] = Draw(1024, 152, CollectionPainter.StripWidth, CollectionPainter.StripHeight, c => CollectionPainter.Strip(c, chromatic: false)),
            [PictureIds.StripChromatic] = Draw(1024, 152, CollectionPainter.StripWidth, CollectionPainter.StripHeight, c => CollectionPainter.Strip(c, chromatic: true)),
            [PictureIds.LevelBadge] = Draw(128, 128, 100, 100, CollectionPainter.LevelBadge),
            [PictureIds.StatQuests] = Draw(128, 128, 100, 100, CollectionPainter.Quests),
            [PictureIds.StatTusslers] = Draw(128, 128, 100, 100, CollectionPainter.Tusslers),
            [PictureIds.CollectionBackground] = Background(CollectionPainter.CollectionBackdrop),
            [PictureIds.DetailBackground] = Background(CollectionPainter.DetailBackdrop),
            [PictureIds.EmptySlot] = Draw(320, 400, CollectionPainter.SlotWidth, CollectionPainter.SlotHeight, CollectionPainter.EmptySlot),
            [PictureIds.Ring] = Draw(IconSize, IconSize, 100, 100, MiniGamePainter.Ring),
            [PictureIds.Spark] = Draw(128, 128, 100, 100, MiniGamePainter.Spark),
            [PictureIds.Shade] = Draw(128, 128, 100, 100, MiniGamePainter.Shade),
            [PictureIds.MiniGameRoulette] = MiniGameScene(MiniGamePainter.Roulette),
            [PictureIds.MiniGameCatch] = MiniGameScene(MiniGamePainter.Catch),
            [PictureIds.MiniGameCards] = MiniGameScene(MiniGamePainter.Cards),
            [PictureIds.Jackpot] = Draw(IconSize, IconSize, 100, 100, MiniGamePainter.Jackpot),
            [PictureIds.CardBack] = Draw(224, 256, MiniGamePainter.CardWidth, MiniGamePainter.CardHeight, MiniGamePainter.CardBack),
            [PictureIds.Pointer] = Draw(128, 128, 100, 100, MiniGamePainter.Pointer),
            [PictureIds.Gear] = Draw(IconSize, IconSize, 100, 100, RewardsPainter.Gear),
            [PictureIds.SwitchOn] = Draw(IconSize, IconSize / 2, 100, 50, c => RewardsPainter.Switch(c, on: true)),
            [PictureIds.SwitchOff] = Draw(IconSize, IconSize / 2, 100, 50, c => RewardsPainter.Switch(c, on: false)),
            [PictureIds.CheckMark] = Draw(IconSize, IconSize, 100, 100, RewardsPainter.Check),
            [PictureIds.Shard] = Draw(96, 96, 100, 100, BurstPainter.Shard),
            [PictureIds.RevealBackdrop] = Background(BurstPainter.Backdrop),
        };
        // A foreach variable is new in each round, so each delegate keeps its own id without a
        // copy.
        foreach (var id in (string[])[PictureIds.OverlayDefault, PictureIds.OverlayBox, PictureIds.OverlaySkull, PictureIds.OverlayCoin, PictureIds.OverlayGem,
            PictureIds.OverlayTicket, PictureIds.OverlayStarPower, PictureIds.OverlayGadget])
            table[id] = Background(c => BackdropPainter.Overlay(c, id));
        // Each name in CurrencyNames needs a colour at the same position in MoneyColors. With a
        // fourth name and three colours the index would throw, and the whole class would fail to
        // initialise.
        for (var currency = 0; currency < PictureIds.CurrencyNames.Count; currency++)
        {
            // Copied because a for loop has one variable for all its rounds and the delegates run
            // later: they would all see the value that ended the loop.
            var (kind, color) = (currency, MoneyColors[currency]);
            table[PictureIds.MoneyBack(currency)] = Draw(IconSize, IconSize, 100, 100, c => BackdropPainter.MoneyBack(c, color));
            for (var pile = 1; pile <= PictureIds.ShopPiles; pile++)
            {
                // Copied for the same reason; without it each pile would be drawn as size
                // ShopPiles + 1.
                var size = pile;
                table[PictureIds.ShopItem(currency, pile)] = Draw(IconSize, IconSize, 100, 100, c => RewardsPainter.Pile(c, kind, size));
            }
        }
        return table;
    }

    static Painting? Fixed(string id) => FixedPaintings.GetValueOrDefault(id);

    /// <summary>
    /// NumberStyles.None accepts digits only, so "-1", "+7" and " 7" are unknown ids, as is a
    /// number too large for an int.
    /// </summary>
    TusslerSO? Tussler(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && _tusslers.TryGetValue(id, out var t) ? t : null;

    /// <summary>
    /// Only the upper bound is checked, because the parse cannot give a negative number. With a
    /// count of 3, "2" gives 2 while "3" and "-1" give null.
    /// </summary>
    static int? Index(string text, int count) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var i) && i < count ? i : null;

    static Painting MiniGameScene(Action<SKCanvas> draw) =>
        Draw(512, 320, MiniGamePainter.SceneWidth, MiniGamePainter.SceneHeight, draw);

    static Painting Background(Action<SKCanvas> draw) =>
        Draw(BackgroundWidth, BackgroundHeight, BackdropPainter.Width, BackdropPainter.Height, draw);

    /// <summary>
    /// Only stores the delegate; nothing is drawn until Painting.Paint calls it, which keeps SizeOf
    /// cheap.
    /// </summary>
    static Painting Draw(int width, int height, float unitsWide, float unitsHigh, Action<SKCanvas> draw) => new(width, height, unitsWide, unitsHigh, draw);

    /// <summary>A picture's own size in pixels and how it is drawn in a box of units × units.</summary>
    sealed record Painting(int Width, int Height, float UnitsWide, float UnitsHigh, Action<SKCanvas> Draw)
    {
        /// <summary>Draws the units box scaled to the pixel size straight into the rows, then takes the alpha out of the colours.</summary>
        public unsafe void Paint(int width, int height, Span<byte> rows, int stride)
        {
            // Skia blends in premultiplied alpha, but IPictureSource promises straight RGBA, hence
            // the pass over the rows at the end.
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            // The surface draws through this raw pointer, so the memory must stay pinned until the
            // surface is disposed. The pointer carries no length: the rows must span at least
            // stride * (height - 1) + width * 4 bytes.
            fixed (byte* p = rows)
            {
                // Create returns null for sizes it cannot use, such as a zero width or a stride
                // below width * 4.
                using (var surface = SKSurface.Create(info, (IntPtr)p, stride) ?? throw new InvalidOperationException($"no surface of {width}x{height}"))
                {
                    var canvas = surface.Canvas;
                    // The caller's buffer may hold old pixels, and drawings need not cover the
                    // whole box.
                    canvas.Clear(SKColors.Transparent);
                    // The smaller ratio makes the whole box fit. A 100 × 50 box painted at 256 ×
                    // 256 gets min(2.56, 5.12) = 2.56, is 128 pixels high and has 64 transparent
                    // pixels above and below.
                    var scale = Math.Min(width / UnitsWide, height / UnitsHigh);
                    // Moved before scaling, so the offset counts in pixels; after Scale the 64
                    // would itself be multiplied by 2.56.
                    canvas.Translate((width - UnitsWide * scale) / 2, (height - UnitsHigh * scale) / 2);
                    canvas.Scale(scale);
                    Draw(canvas);
                    canvas.Flush();
                }
            }
            // Starts once the surface is gone, so all drawing has landed. Padding between width *
            // 4 and the stride is not touched.
            for (var y = 0; y < height; y++) Unpremultiply(rows.Slice(y * stride, width * 4));
        }

        static void Unpremultiply(Span<byte> row)
        {
            for (var i = 0; i < row.Length; i += 4)
            {
                var a = row[i + 3];
                // Alpha 0 would divide by zero and has no colour to recover; at 255 both forms are
                // equal.
                if (a is 0 or 255) continue;
                // Adding a / 2 rounds to the nearest value: 50 at alpha 128 gives (12750 + 64) /
                // 128 = 100, where plain division gives 99. The cap matters if a channel exceeds
                // its alpha: 130 at 128 gives 259, which the byte cast would wrap to 3.
                for (var k = 0; k < 3; k++) row[i + k] = (byte)Math.Min(255, (row[i + k] * 255 + a / 2) / a);
            }
        }
    }

}
