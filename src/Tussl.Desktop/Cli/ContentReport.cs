/*
 * Builds the report as one HTML string. Html creates the page's StringBuilder and the
 * GeneratedArt, then calls the section methods in the order a reader meets them; each appends its
 * part to the shared builder and returns nothing. Catalog and Boxes turn pictures into inline PNG
 * images through Image, while Curve runs a simulation and embeds its plot. Names and descriptions
 * from the content pass through E before they enter the markup, and numbers are formatted with the
 * invariant culture, so the page reads the same on every machine's locale.
 */
using System.Globalization;
using System.Net;
using System.Text;
using SkiaSharp;
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Desktop.Art;
using Tussl.Minigames;
using Tussl.Platform;
using Tussl.Rewards;
using Tussl.Simulation;

namespace Tussl.Desktop.Cli;

/// <summary>
/// One page a designer reviews before shipping a content folder: the catalog by rarity with each
/// fighter's portrait, every box's odds for a new player, the quests, the shop, the roulette's table
/// and the simulator's collection curve. Self-contained: pictures are embedded, nothing is fetched.
/// </summary>
internal static class ContentReport
{
    /// <summary>
    /// Longest side in pixels, since Image scales the larger dimension to it; it has to fit inside
    /// the 230px card of the style sheet.
    /// </summary>
    private const int Portrait = 160;
    private const int BoxPicture = 128;

    // Item kinds of the roulette's strip, in the order of its cumulative thresholds.
    private static readonly string[] RouletteKinds =
        ["Coins", "Gems", "Common skin", "Rare skin", "SuperRare skin", "Epic skin", "Mythic skin", "Legendary skin", "New Tussler"];

    /// <summary>
    /// The directory is only printed in the heading; the content is already loaded. The order of
    /// the calls below is the order of the page, and the closing tags must come last.
    /// </summary>
    public static string Html(string directory, GameContent content, SimulationOptions curveOptions)
    {
        var art = new GeneratedArt(content);
        var page = new StringBuilder();
        // A raw string without interpolation, so the braces of the CSS can stand single. The empty
        // line at its end leaves a line break after the body tag.
        page.Append("""
            <!DOCTYPE html>
            <html lang="en"><head><meta charset="utf-8"><title>Tussl content report</title>
            <style>
            body { font-family: sans-serif; background: #13162e; color: #e6e9ff; margin: 2em; }
            h1, h2 { color: #ffc93d; } h3 { margin: .2em 0; }
            table { border-collapse: collapse; margin: .5em 0 1.5em; } td, th { padding: .3em .8em; border-bottom: 1px solid #303660; text-align: left; }
            th { color: #a0a8d0; } td.n { text-align: right; font-variant-numeric: tabular-nums; }
            .cards { display: flex; flex-wrap: wrap; gap: 1em; margin-bottom: 1.5em; }
            .card { background: #292e59; border-radius: 14px; padding: .8em; width: 230px; }
            .card img { display: block; margin: 0 auto; } .soft { color: #a0a8d0; font-size: .9em; }
            .box { display: flex; gap: 1.5em; align-items: flex-start; background: #292e59; border-radius: 14px; padding: 1em; margin-bottom: 1em; }
            pre { background: #0b0d1f; padding: 1em; border-radius: 10px; overflow-x: auto; }
            </style></head><body>

            """);
        page.Append(CultureInfo.InvariantCulture, $"<h1>Tussl content report</h1><p class=\"soft\">{E(directory)}: {content.Tusslers.Length} fighters, {content.Boxes.Length} boxes</p>\n");
        Catalog(page, content, art);
        Boxes(page, content, art);
        Quests(page, content);
        Shop(page, content);
        MiniGames(page, content);
        Curve(page, content, curveOptions);
        page.Append("</body></html>\n");
        return page.ToString();
    }

    private static void Catalog(StringBuilder page, GameContent content, GeneratedArt art)
    {
        page.Append("<h2>Catalog</h2>\n");
        // GroupBy keeps the order in which keys first appear and the order inside each group, so
        // the sort decides both the sequence of rarities and that of the cards. A rarity without
        // fighters gets no heading.
        foreach (var group in content.Tusslers.Order().GroupBy(t => t.TusslerRarity))
        {
            page.Append(CultureInfo.InvariantCulture, $"<h3>{group.Key} ({group.Count()})</h3>\n<div class=\"cards\">\n");
            foreach (var t in group)
            {
                // The id gives each card an anchor such as #fighter-7. Image returns an empty
                // string when there is no picture, and the card then simply starts with its name.
                page.Append(CultureInfo.InvariantCulture, $"<div class=\"card\" id=\"fighter-{t.Id}\">{Image(art, PictureIds.TusslerMain(t.Id), Portrait, t.DisplayName)}");
                page.Append(CultureInfo.InvariantCulture, $"<h3>{E(t.DisplayName)}</h3><div class=\"soft\">#{t.Id} {E(t.FighterType)}, chance {Number(t.Chance)}, stats {string.Join(" / ", t.Stats)}</div>");
                page.Append(CultureInfo.InvariantCulture, $"<p>{E(t.Description)}</p>");
                // The names are joined first and encoded once as a whole; a fighter without skins
                // keeps the label with nothing after it.
                page.Append(CultureInfo.InvariantCulture, $"<div class=\"soft\">Skins: {E(string.Join(", ", t.Skins.Select(s => s.SkinName)))}</div>");
                page.Append(CultureInfo.InvariantCulture, $"<div class=\"soft\">Star Powers: {E(string.Join(", ", t.StarPower.Select(p => p.AbilityName)))}</div>");
                page.Append(CultureInfo.InvariantCulture, $"<div class=\"soft\">Gadgets: {E(string.Join(", ", t.Gadget.Select(p => p.AbilityName)))}</div></div>\n");
            }
            page.Append("</div>\n");
        }
    }

    // The odds are the game's own, for a new player: the starter owned and nothing else.
    private static void Boxes(StringBuilder page, GameContent content, GeneratedArt art)
    {
        page.Append("<h2>Boxes</h2>\n<p class=\"soft\">What the next opening holds for a new player, as the box's odds panel shows it before buying.</p>\n");
        // The in-memory store starts empty, so no save on this machine influences the odds. No box
        // is opened in the loop, so each box is reckoned against the same new player.
        var game = new HeadlessHost(content, new MemoryPreferenceStore()).Start().Game;
        foreach (var box in content.Boxes)
        {
            // Free is tested first, so a free box shows "free" whatever its price and currency
            // fields hold.
            var price = box.Free ? "free" : $"{box.Price} {(box.IsGem ? "gems" : "coins")}";
            page.Append(CultureInfo.InvariantCulture, $"<div class=\"box\" id=\"box-{box.ID}\">{Image(art, PictureIds.Box(box.ID), BoxPicture, box.Title)}<div>");
            page.Append(CultureInfo.InvariantCulture, $"<h3>{E(box.Title)}</h3><div class=\"soft\">box {box.ID}, {E(price)}, {box.ItemsCount} {(box.ItemsCount == 1 ? "slot" : "slots")}, {box.GiveXp} experience</div><table>\n");
            // The last argument tells whether the player owns at least one fighter. OddsPanel.Rows
            // makes the captions and values, so a change to the panel's rows shows up here without
            // an edit.
            foreach (var (caption, value) in OddsPanel.Rows(BoxOdds.Compute(box, game.Player.Fighters, game.Player.Data.Tussler.Count > 0)))
                page.Append(CultureInfo.InvariantCulture, $"<tr><td>{E(caption)}</td><td class=\"n\">{E(value)}</td></tr>\n");
            page.Append("</table></div></div>\n");
        }
    }

    private static void Quests(StringBuilder page, GameContent content)
    {
        page.Append("<h2>Quests</h2>\n<table><tr><th>Quest</th><th>Target</th><th>Coins</th><th>Gems</th></tr>\n");
        foreach (var q in content.Quests)
            page.Append(CultureInfo.InvariantCulture, $"<tr><td>{E(q.Condition)}</td><td class=\"n\">{Number(q.maxValue)}</td><td class=\"n\">{q.coinReward}</td><td class=\"n\">{q.gemReward}</td></tr>\n");
        page.Append("</table>\n");
    }

    private static void Shop(StringBuilder page, GameContent content)
    {
        page.Append("<h2>Shop</h2>\n<table><tr><th>Item</th><th>Pays</th><th>Gives</th></tr>\n");
        foreach (var item in content.ShopItems)
        {
            // One SIT value encodes both sides of the trade: Paid and Received each extract a
            // currency number, which the cast turns into the enum's name. A number without a name
            // would be printed as digits.
            var paid = ((Currency)RewardsContentLoader.Paid(item.SIT)).ToString().ToLowerInvariant();
            var received = ((Currency)RewardsContentLoader.Received(item.SIT)).ToString().ToLowerInvariant();
            page.Append(CultureInfo.InvariantCulture, $"<tr><td>{item.ID}</td><td class=\"n\">{item.Price} {paid}</td><td class=\"n\">{item.Reward} {received}</td></tr>\n");
        }
        page.Append("</table>\n");
    }

    private static void MiniGames(StringBuilder page, GameContent content)
    {
        var games = content.MiniGames;
        page.Append(CultureInfo.InvariantCulture, $"<h2>Mini-games</h2>\n<p class=\"soft\">Each costs {MiniGameTickets.Price} tickets.</p>\n<table>\n");
        // Names and descriptions are paired by index, so GameDescs must be at least as long as
        // GameNames.
        for (var i = 0; i < games.GameNames.Length; i++)
            page.Append(CultureInfo.InvariantCulture, $"<tr><td>{E(games.GameNames[i])}</td><td>{E(games.GameDescs[i])}</td></tr>\n");
        // The positions in GameNames carry meaning here: 0 is the roulette, 1 the game with caught
        // tokens, 2 the card game. Reordering the names would put prizes under the wrong game.
        page.Append(CultureInfo.InvariantCulture, $"</table>\n<h3>{E(games.GameNames[0])}: each item of the strip</h3>\n<table><tr><th>Item</th><th>Chance</th></tr>\n");
        // Each threshold is cumulative; a draw above the last one is coins too.
        var below = 0f;
        // RouletteKinds is indexed alongside Chances, so there may be no more thresholds than
        // kinds. With no thresholds the body is not entered and the table has only its header.
        for (var i = 0; i < games.Chances.Length; i++)
        {
            // An item's share is its threshold minus the highest one before it, and the first item
            // also takes what the last threshold leaves below 100. Thresholds 50, 80, 95 give 50 +
            // 5 = 55, then 30, then 15, which add up to 100.
            var share = Math.Max(0, games.Chances[i] - below) + (i == 0 ? Math.Max(0, 100 - games.Chances[^1]) : 0);
            // Keeps the highest threshold so far, so one lower than its predecessor gets no share
            // and does not enlarge the next: 50, 40, 80 give 50 + 20 = 70, then 0, then 30.
            below = Math.Max(below, games.Chances[i]);
            page.Append(CultureInfo.InvariantCulture, $"<tr><td>{RouletteKinds[i]}</td><td class=\"n\">{Number(share)}%</td></tr>\n");
        }
        page.Append("</table>\n<h3>Prizes</h3>\n<table><tr><th>Game</th><th>Prize</th><th>Chance</th><th>Pays</th></tr>\n");
        // The chance stays empty for these three rows: the strip's table above already lists coins
        // and gems, and a caught token pays each time.
        Prize(page, games.GameNames[0], "Coins item", "", games.RouletteCoins, "coins");
        Prize(page, games.GameNames[0], "Gems item", "", games.RouletteGems, "gems");
        Prize(page, games.GameNames[1], "Each token caught", "", games.CatchPoints, "power points to its fighter");
        // Summed as long, so large weights cannot overflow an int total.
        var weights = games.CardPrizes.Sum(p => (long)p.Weight);
        foreach (var card in games.CardPrizes)
        {
            var pays = card.Kind == CardPrizeKind.Points ? "power points to its fighter" : card.Kind.ToString().ToLowerInvariant();
            // A card's chance is its part of the total weight: weights 3 and 1 give 75% and 25%.
            // Rounding to two places means the column may miss 100 slightly, as three equal cards
            // show 33.33% each.
            Prize(page, games.GameNames[2], card.Kind + " card", Number(MathF.Round(100f * card.Weight / weights, 2)) + "%", card.Amount, pays);
        }
        page.Append("</table>\n");
    }

    /// <summary>
    /// Only the game's name is encoded here. Prize, chance and unit go into the markup as given, so
    /// a caller that passes text from the content must encode it first.
    /// </summary>
    private static void Prize(StringBuilder page, string game, string prize, string chance, PrizeRange amount, string unit) =>
        page.Append(CultureInfo.InvariantCulture, $"<tr><td>{E(game)}</td><td>{prize}</td><td class=\"n\">{chance}</td><td class=\"n\">{amount.Min} to {amount.Max} {unit}</td></tr>\n");

    private static void Curve(StringBuilder page, GameContent content, SimulationOptions options)
    {
        // One run feeds both the table and the plot, so the two agree. The time this takes grows
        // with the number of players asked for.
        var result = Simulator.Run(content, options);
        var report = SimulationReport.Of(result);
        var png = CollectionPlot.Png(OwnershipCurve.Of(result, content), result.Count);
        page.Append(CultureInfo.InvariantCulture, $"<h2>Simulated collection</h2>\n<p class=\"soft\">{options.Players} new players, seed {options.Seed}, strategy {options.Strategy.ToString().ToLowerInvariant()}, until every fighter is owned: tussl simulate gives the same.</p>\n");
        // The table is laid out as plain text, so it needs the pre element to keep its columns
        // aligned.
        page.Append(CultureInfo.InvariantCulture, $"<img alt=\"collection curve\" width=\"1200\" src=\"data:image/png;base64,{Convert.ToBase64String(png)}\">\n<pre>{E(report.Table())}</pre>\n");
    }

    /// <summary>
    /// Renders a picture at the wanted size and returns an img element with the PNG inside it as
    /// base64, or an empty string if the art knows no size for the id.
    /// </summary>
    private static string Image(GeneratedArt art, string id, int size, string alt)
    {
        var picture = PictureIds.Of(id);
        // A null size does not match the pattern; after this line width and height are set.
        if (art.SizeOf(picture) is not var (width, height)) return "";
        // Painted to fit the size asked, keeping the picture's own proportions.
        var scale = (float)size / Math.Max(width, height);
        // A 640 by 320 picture at size 160 has scale 0.25 and becomes 160 by 80; a smaller one is
        // scaled up. The floor of 1 keeps a very thin picture from losing a side: 1000 by 2 would
        // otherwise get a height of 0.
        var (w, h) = (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
        // Four bytes per pixel in rows without padding. The stride w * 4 must be the same for
        // Paint and for FromPixelCopy, or the rows would shift against each other.
        var pixels = new byte[w * h * 4];
        art.Paint(picture, w, h, pixels, w * 4);
        // Describes the bytes Paint has written: red, green, blue, alpha, with the colours already
        // multiplied by alpha. Another setting here would change the colours rather than raise an
        // error.
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var image = SKImage.FromPixelCopy(info, pixels, w * 4);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return $"<img alt=\"{E(alt)}\" width=\"{w}\" height=\"{h}\" src=\"data:image/png;base64,{Convert.ToBase64String(data.ToArray())}\">";
    }

    /// <summary>
    /// The decimal sign is a point on every locale, so 0.5 never turns into "0,5".
    /// </summary>
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Also encodes quotation marks, which the alt attribute in Image relies on.
    /// </summary>
    private static string E(string text) => WebUtility.HtmlEncode(text);
}
