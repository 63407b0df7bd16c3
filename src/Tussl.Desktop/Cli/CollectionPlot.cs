using Tussl.Simulation;

namespace Tussl.Desktop.Cli;

/// <summary>The collection curve of a simulation as a PNG: the median share owned against boxes opened, with its p10–p90 band.</summary>
internal static class CollectionPlot
{
    public static void Save(IReadOnlyList<CurveLine> lines, string path, int players) => One(lines, players).SavePng(path, Width, Height);

    /// <summary>The same chart as PNG bytes, to embed in a page.</summary>
    public static byte[] Png(IReadOnlyList<CurveLine> lines, int players) => One(lines, players).GetImageBytes(Width, Height, ScottPlot.ImageFormat.Png);

    private const int Width = 1600, Height = 900;

    private static ScottPlot.Plot One(IReadOnlyList<CurveLine> lines, int players)
    {
        var plot = new ScottPlot.Plot();
        Draw(plot, lines, ScottPlot.LinePattern.Solid, "", bands: lines.Count);
        Finish(plot, $"Collection owned against boxes opened ({players} players: median, p10 to p90)", lines.Count == 0 ? 0 : lines[0].Median.Length);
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
        Finish(plot, $"Collection owned against boxes opened ({players} players each: median, p10 to p90)\n{names}",
            runs.Count == 0 ? 0 : runs.Max(run => run.Lines.Count == 0 ? 0 : run.Lines[0].Median.Length));
        plot.SavePng(path, Width, Height);
    }

    private static void Draw(ScottPlot.Plot plot, IReadOnlyList<CurveLine> lines, ScottPlot.LinePattern pattern, string prefix, int bands)
    {
        var palette = new ScottPlot.Palettes.Category10();
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var xs = Enumerable.Range(0, line.Median.Length).Select(k => (double)k).ToArray();
            var color = palette.GetColor(i);
            if (i < bands)
            {
                var band = plot.Add.FillY(xs, line.P10, line.P90);
                band.FillColor = color.WithAlpha(0.15);
                band.LineColor = color.WithAlpha(0);
            }
            var median = plot.Add.Scatter(xs, line.Median);
            median.Color = color;
            median.MarkerSize = 0;
            median.LineWidth = i == 0 ? 4 : 2;
            median.LinePattern = pattern;
            median.LegendText = prefix + line.Name;
        }
    }

    private static void Finish(ScottPlot.Plot plot, string title, int length)
    {
        plot.Title(title);
        plot.XLabel("boxes opened");
        plot.YLabel("share owned");
        plot.Axes.SetLimitsY(0, 1.02);
        plot.Axes.SetLimitsX(0, Math.Max(1, length - 1));
        plot.ShowLegend(ScottPlot.Alignment.LowerRight);
    }
}
