/*
 * Finds pixels that show above small letters where only background should be. It works in two
 * passes over screenshots of one window: the first draws each letter very large and measures how
 * far below the line's top its ink starts, as a fraction of the font size. The second draws the
 * same letters at many small sizes, scales that fraction to each size and searches the rows above
 * the expected ink. Both passes measure colour distance from the same flat backdrop, so nothing
 * else may be drawn behind the text.
 */
using System.Numerics;
using Raylib_cs;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Color = Tussl.Platform.Color;
using Image = Tussl.Platform.Scene.Image;

namespace Tussl.Desktop.Tests.Window;

/// <summary>Text drawn well below its raster size, read back from the screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class GlyphEdgeWindowTests(VirtualScreen screen) : IDisposable
{
    private static readonly Color Back = new(0.1f, 0.12f, 0.2f, 1);
    // Letters whose top is their own: nothing of another glyph may show above them.
    private const string Letters = "tunmraeosw";
    private const float BigSize = 300;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tussl-glyphs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Left and top alignment put the text at the corner of its box, so the top of the label's
    /// WorldRect can serve as the line's top in both passes.
    /// </summary>
    private static Label Line(SceneObject root, string text, Vector2 at, Vector2 size, float fontSize)
    {
        var label = root.AddChild("Line").Place(Vector2.Zero, at, size, Vector2.Zero).Add<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Align = TextAlign.Left;
        label.VAlign = TextVAlign.Top;
        return label;
    }

    /// <summary>
    /// Largest difference from the backdrop in any one colour channel, with alpha ignored. The
    /// backdrop is about (25.5, 30.6, 51), so it gives 0 or close to it, and pure white gives 229
    /// from its red channel.
    /// </summary>
    private static int Deviation(Raylib_cs.Color c) =>
        (int)MathF.Max(MathF.Abs(c.R - Back.R * 255), MathF.Max(MathF.Abs(c.G - Back.G * 255), MathF.Abs(c.B - Back.B * 255)));

    [Fact]
    public void Small_body_text_shows_nothing_above_its_letters_at_the_default_window_size()
    {
        screen.SkipWithoutDisplay();
        var services = new GameServices(new SystemRandom(1), new SystemClock(), new MemoryPreferenceStore(), new MemoryLog(), new SilentAudio(), new GameSettings());
        var game = new TusslGame(services, TusslGame.LoadContent());
        var root = game.Scene.Root;
        root.Find("Controllers")?.Destroy();
        root.AddChild("Back").Stretch().Add<Image>().Tint = Back;
        using var window = new GameWindow(game, null, null, services.Log, _dataDir, new WindowOptions(1280, 720, RememberPlacement: false));
        window.Open();
        var d = new WindowDriver(window, game.Scene);
        var box = window.Letterbox;

        // Where each letter's ink starts below its line's top, for a font size of 1: drawn large
        // enough that no smaller level is read.
        var big = Letters.Select((c, i) => Line(root, c.ToString(), new Vector2(20 + i * 185, 40), new Vector2(185, BigSize * 1.2f), BigSize)).ToList();
        var shot = Raylib.LoadImage(d.Screenshot("glyph-edges-large"));
        var inkTop = new Dictionary<char, float>();
        try
        {
            foreach (var (label, letter) in big.Zip(Letters))
            {
                var r = label.Object.WorldRect;
                // Here left holds the box's upper left corner and top its lower right one, both in
                // window pixels.
                var (left, top) = (box.ToWindow(new Vector2(r.X, r.Y)), box.ToWindow(new Vector2(r.Right, r.Bottom)));
                var lineTop = MathF.Round(left.Y);
                // Scans downward for the first row with a pixel clearly unlike the backdrop. First
                // throws if there is none, so a letter that was not drawn stops the test here.
                var row = Enumerable.Range((int)lineTop, (int)(top.Y - lineTop))
                    .First(y => Enumerable.Range((int)left.X, (int)(top.X - left.X)).Any(x => Deviation(Raylib.GetImageColor(shot, x, y)) > 40));
                // Dividing by the drawn size makes the distance independent of scale. At a scale
                // of 0.5 the line is 150 pixels, so ink 45 rows down gives 0.3, and a 20 unit
                // line, 10 pixels there, should have its ink start 3 rows down.
                inkTop[letter] = (row - lineTop) / (BigSize * box.Scale);
            }
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
        // The large letters cover the area where the small lines go next, so they must leave the
        // scene before the second screenshot.
        foreach (var label in big) label.Object.Destroy();

        // Every size body text, odds rows and names use at this window size, one letter a line.
        var sizes = Enumerable.Range(10, 20).Select(s => s * 2f).ToArray();
        var lines = new List<(Label Label, char Letter)>();
        var y = 20f;
        foreach (var size in sizes)
        {
            for (var i = 0; i < Letters.Length; i++)
                lines.Add((Line(root, new string(Letters[i], 4), new Vector2(20 + i * 185, y), new Vector2(185, size * 1.2f), size), Letters[i]));
            // The step of 1.25 sizes exceeds the box height of 1.2, so lines never overlap and ink
            // from one can't be counted against the next.
            y += size * 1.25f;
        }
        var png = d.Screenshot("glyph-edges-small");
        shot = Raylib.LoadImage(png);
        try
        {
            var stray = new List<string>();
            foreach (var (label, letter) in lines)
            {
                var r = label.Object.WorldRect;
                var at = box.ToWindow(new Vector2(r.X, r.Y));
                var size = label.FontSize * box.Scale;
                var lineTop = (int)MathF.Round(at.Y);
                // Rows above the letter's top; the one it starts in is partly its own, and a pixel
                // of the letter's own edge always has more of the letter right below it.
                var inkStart = lineTop + inkTop[letter] * size;
                var right = (int)box.ToWindow(new Vector2(r.Right, r.Y)).X;
                // A fractional start includes the row it falls in: with the line's top at 100 and
                // ink from 103.4, rows 100 to 103 are searched.
                for (var py = lineTop; py < inkStart; py++)
                    for (var px = (int)at.X; px < right; px++)
                    {
                        var here = Deviation(Raylib.GetImageColor(shot, px, py));
                        // A pixel counts only if it is visible and stands out by over 16 more than
                        // the one below. With 60 here, 30 below is stray, while 200 below is the
                        // soft edge of the letter itself.
                        if (here > 24 && Deviation(Raylib.GetImageColor(shot, px, py + 1)) < here - 16)
                            stray.Add($"'{letter}' at size {label.FontSize}: ({px},{py}) stands out by {here}, the letter starts at {inkStart:0.0}");
                    }
            }
            // Strays from all lines are collected before failing, so the message shows which
            // letters and sizes are affected, limited to 30 entries.
            Assert.True(stray.Count == 0, $"{stray.Count} pixels above the letters in {png}:\n" + string.Join("\n", stray.Take(30)));
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}
