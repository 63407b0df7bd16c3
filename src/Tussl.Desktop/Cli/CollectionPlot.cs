/*
 * Draws each curve as a median line over a translucent p10-to-p90 band and writes them all as one
 * 1600 by 900 PNG, keeping no state between calls.
 */
using Tussl.Simulation;

namespace Tussl.Desktop.Cli;

/// <summary>The collection curve of a simulation as a PNG: the median share owned against boxes opened, with its p10–p90 band.</summary>
internal static class CollectionPlot
{
    public static void Save(IReadOnlyList<CurveLine> lines, string path, int players)
    {
        var plot = new ScottPlot.Plot();
        var palette = new ScottPlot.Palettes.Category10();
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // A value's index is its x: entry k stands for k boxes opened. P10 and P90 share these
            // xs, so they need Median's length.
            var xs = Enumerable.Range(0, line.Median.Length).Select(k => (double)k).ToArray();
            var color = palette.GetColor(i);
            var band = plot.Add.FillY(xs, line.P10, line.P90);
            band.FillColor = color.WithAlpha(0.15);
            band.LineColor = color.WithAlpha(0);
            var median = plot.Add.Scatter(xs, line.Median);
            median.Color = color;
            median.MarkerSize = 0;
            median.LineWidth = i == 0 ? 4 : 2;
            median.LegendText = line.Name;
        }
        plot.Title($"Collection owned against boxes opened ({players} players: median, p10 to p90)");
        plot.XLabel("boxes opened");
        plot.YLabel("share owned");
        plot.Axes.SetLimitsY(0, 1.02);
        // The first line sets the range for all: 101 medians give 0 to 100. The floor of 1 keeps
        // the axis from collapsing when there are no lines or only one point.
        plot.Axes.SetLimitsX(0, Math.Max(1, lines.Count == 0 ? 1 : lines[0].Median.Length - 1));
        plot.ShowLegend(ScottPlot.Alignment.LowerRight);
        plot.SavePng(path, 1600, 900);
    }
}
