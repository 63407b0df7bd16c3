using System.Numerics;
using Raylib_cs;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Color = Tussl.Platform.Color;
using Image = Tussl.Platform.Scene.Image;

namespace Tussl.Desktop.Tests.Window;

/// <summary>Outlined text drawn in one quad a glyph, read back from the screen beside the copies it stands for.</summary>
[Collection(WindowCollection.Name)]
public sealed class OutlineWindowTests(VirtualScreen screen) : IDisposable
{
    private const string Words = "TUSSLER! gloom";
    private static readonly Color Ink = new(0.93f, 0.95f, 1f, 1);
    private static readonly Color Edge = new(0, 0, 0, 0.85f);
    // The copies stand this far right of the outlined text (reference units): whole pixels at both sizes.
    private const float Apart = 900;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tussl-outline-" + Guid.NewGuid().ToString("N"));

    private static Label Line(SceneObject parent, Vector2 at, float fontSize, Color color)
    {
        var label = parent.AddChild("Line").Place(Vector2.Zero, at, new Vector2(800, fontSize * 1.3f), Vector2.Zero).Add<Label>();
        label.Text = Words;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = TextAlign.Left;
        label.VAlign = TextVAlign.Top;
        return label;
    }

    // At 1280x720 the outline is 1.33 pixels wide and each copy lands on a whole pixel, 1 or 2 from
    // the text: the copies' own outline is uneven there, so the two part by more than where it is 2.
    // An outline 40% thinner parts by more than these on the larger sizes at both.
    // Under a modal's shade, folded into what lies below it, the outline is drawn by the shaded shader.
    public static TheoryData<int, int, bool, double, double> Sizes => new()
    {
        { 1920, 1080, false, 3.5, 0.015 },
        { 1280, 720, false, 6.5, 0.04 },
        { 1920, 1080, true, 3.5, 0.015 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Outlined_text_looks_as_four_copies_of_it_pushed_along_the_axes_under_it_on_light_and_dark_grounds(int width, int height, bool shaded, double mostMean, double mostFar)
    {
        screen.SkipWithoutDisplay();
        var services = new GameServices(new SystemRandom(1), new SystemClock(), new MemoryPreferenceStore(), new MemoryLog(), new SilentAudio(), new GameSettings());
        var game = new TusslGame(services, TusslGame.LoadContent());
        var root = game.Scene.Root;
        root.Find("Controllers")?.Destroy();
        root.AddChild("Dark").Stretch().Add<Image>().Tint = new Color(0.16f, 0.14f, 0.2f, 1);
        var light = root.AddChild("Light").Place(Vector2.Zero, new Vector2(0, 540), new Vector2(1920, 540), Vector2.Zero).Add<Image>();
        light.Tint = new Color(0.98f, 0.86f, 0.45f, 1);

        // Each line as the game outlines it, and beside it the copies: four in the outline's colour, the text on top.
        var lines = new List<(Label Label, float Size)>();
        var y = 20f;
        foreach (var ground in new[] { 0f, 540f })
        {
            y = ground + 20;
            foreach (var size in new[] { 24f, 34f, 48f, 110f })
            {
                var label = Line(root, new Vector2(20, y), size, Ink);
                label.Outline.Enabled = true;
                label.Outline.Color = Edge;
                lines.Add((label, size));
                var d = label.Outline.Distance;
                foreach (var push in new[] { new Vector2(-d.X, 0), new Vector2(d.X, 0), new Vector2(0, -d.Y), new Vector2(0, d.Y) })
                    Line(root, new Vector2(20 + Apart, y) + push, size, Edge);
                Line(root, new Vector2(20 + Apart, y), size, Ink);
                y += size * 1.3f + 12;
            }
        }
        if (shaded) root.AddChild("Shade").Stretch().Add<Image>().Tint = new Color(0.05f, 0, 0.1f, 0.5f);
        using var window = new GameWindow(game, null, null, services.Log, _dataDir, new WindowOptions(width, height, RememberPlacement: false));
        window.Open();
        var driver = new WindowDriver(window, game.Scene);
        driver.Frames(2);
        var png = driver.Screenshot($"outline-{width}x{height}{(shaded ? "-shaded" : "")}");
        var shot = Raylib.LoadImage(png);
        try
        {
            var box = window.Letterbox;
            var apart = (int)MathF.Round(Apart * box.Scale);
            var faults = new List<string>();
            foreach (var (label, size) in lines)
            {
                var r = label.Object.WorldRect;
                var (from, to) = (box.ToWindow(new Vector2(r.X - 4, r.Y - 4)), box.ToWindow(new Vector2(r.Right, r.Bottom + 4)));
                var (sum, count, far) = (0L, 0, 0);
                for (var py = (int)from.Y; py < (int)to.Y; py++)
                    for (var px = (int)from.X; px < (int)to.X; px++)
                    {
                        var (a, b) = (Raylib.GetImageColor(shot, px, py), Raylib.GetImageColor(shot, px + apart, py));
                        var diff = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                        sum += diff;
                        count++;
                        if (diff > 64) far++;
                    }
                var mean = sum / (double)count;
                // The outline's edge fades over a pixel as the copies' edges do, but not at the same
                // places within it: a few pixels part by much, and the text as a whole by little.
                if (mean > mostMean || far > count * mostFar)
                    faults.Add($"size {size} at y {r.Y}: differs by {mean:0.00} on average, {far} of {count} pixels by more than 64");
            }
            Assert.True(faults.Count == 0, $"in {png}:\n" + string.Join("\n", faults));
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
