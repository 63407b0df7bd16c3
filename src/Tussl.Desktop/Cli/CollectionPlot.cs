using Tussl.Core;
using Tussl.Simulation;

namespace Tussl.Desktop.Cli;

/// <summary>The collection curve of a simulation as a PNG: the median share owned against boxes opened, with its p10–p90 band.</summary>
internal static class CollectionPlot
{
    public static void Save(IReadOnlyList<CurveLine> lines, string path, int players) => One(lines, players).SavePng(path, Width, Height);

    /// <summary>The same chart as PNG bytes, to embed in a page.</summary>
    public static byte[] Png(IReadOnlyList<CurveLine> lines, int players) => One(lines, players).GetImageBytes(Width, Height, ScottPlot.ImageFormat.Png);

    private const int Width = 1600, Height = 900;

    // One colour per rarity, far apart in hue and lightness (after the Okabe–Ito set, which stays
    // apart for colour-blind readers), near the game's own rarity colours; the whole catalog in black.
    private static readonly string[] RarityColors = ["#8C8C8C", "#009E73", "#0072B2", "#7B3FB0", "#D55E00", "#E69F00", "#CC79A7"];
    private const string CatalogColor = "#000000";

    private static ScottPlot.Color ColorOf(CurveLine line) =>
        ScottPlot.Color.FromHex(Enum.TryParse<Rarity>(line.Name, out var rarity) && (int)rarity < RarityColors.Length
            ? RarityColors[(int)rarity]
            : CatalogColor);

    /// <summary>The last opening at which any line still moves: past it every line is flat, so the axis ends there.</summary>
    internal static int LastChange(IReadOnlyList<CurveLine> lines)
    {
        var last = 1;
        foreach (var line in lines)
            foreach (var values in new[] { line.Median, line.P10, line.P90 })
                for (var k = values.Length - 1; k > last; k--)
                    if (values[k] != values[^1] || values[k - 1] != values[^1])
                    {
                        last = k;
                        break;
                    }
        return last;
    }

    private static ScottPlot.Plot One(IReadOnlyList<CurveLine> lines, int players)
    {
        var plot = new ScottPlot.Plot();
        Draw(plot, lines, ScottPlot.LinePattern.Solid, "", bands: lines.Count);
        Finish(plot, $"Collection owned against boxes opened ({players} players: median, dotted p10 and p90)", LastChange(lines));
        return plot;
    }

    /// <summary>
    /// Two runs on one chart: a line's colour names what it counts, solid is the first run and dashed the
    /// second; only the whole collection keeps its band, as sixteen bands would hide the lines.
    /// </summary>
    public static void Save(IReadOnlyList<(string Name, IReadOnlyList<CurveLine> Lines)> runs, string path, int players)
    {
        var plot = new ScottPlot.Plot();
        ScottPlot.LinePattern[] patterns = [ScottPlot.LinePattern.Solid, ScottPlot.LinePattern.Dashed];
        for (var r = 0; r < runs.Count; r++)
            Draw(plot, runs[r].Lines, patterns[r % patterns.Length], $"{(char)('A' + r)}: ", bands: 1);
        var names = string.Join(", ", runs.Select((run, r) => $"{(char)('A' + r)} {(r == 0 ? "solid" : "dashed")} = {run.Name}"));
        Finish(plot, $"Collection owned against boxes opened ({players} players each: median, dotted p10 and p90)\n{names}",
            runs.Count == 0 ? 1 : runs.Max(run => LastChange(run.Lines)));
        plot.SavePng(path, Width, Height);
    }

    private static void Draw(ScottPlot.Plot plot, IReadOnlyList<CurveLine> lines, ScottPlot.LinePattern pattern, string prefix, int bands)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var xs = Enumerable.Range(0, line.Median.Length).Select(k => (double)k).ToArray();
            var color = ColorOf(line);
            if (i < bands)
            {
                // A faint band, its edges drawn thin: bands that overlap stay readable.
                var band = plot.Add.FillY(xs, line.P10, line.P90);
                band.FillColor = color.WithAlpha(0.06);
                band.LineColor = color.WithAlpha(0);
                foreach (var edge in new[] { line.P10, line.P90 })
                {
                    var e = plot.Add.Scatter(xs, edge);
                    e.Color = color.WithAlpha(0.55);
                    e.MarkerSize = 0;
                    e.LineWidth = 1;
                    e.LinePattern = ScottPlot.LinePattern.Dotted;
                }
            }
            var median = plot.Add.Scatter(xs, line.Median);
            median.Color = color;
            median.MarkerSize = 0;
            median.LineWidth = i == 0 ? 4 : 2.5f;
            median.LinePattern = pattern;
            median.LegendText = prefix + line.Name;
        }
    }

    // The axis runs to a little past the last opening at which a line moves.
    private static void Finish(ScottPlot.Plot plot, string title, int length)
    {
        plot.Title(title);
        plot.XLabel("boxes opened");
        plot.YLabel("share owned");
        plot.Axes.SetLimitsY(0, 1.02);
        plot.Axes.SetLimitsX(0, length * 1.03 + 1);
        plot.ShowLegend(ScottPlot.Alignment.LowerRight);
    }
}
