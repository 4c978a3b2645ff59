/*
 * Turns a tab-separated table of benchmark runs into a PNG bar chart that compares frame times
 * across courts and window sizes. Run reads the whole table into FrameRun records, groups them by
 * court and size, and reduces each label's runs within a group to one bar and two marks through
 * Median. Bars, marks and axis ticks share one x numbering derived from the group index and the
 * length of Labels, so a change to that spacing must be made in both places that compute it.
 */
using System.Globalization;
using ScottPlot;

namespace HoopShuttle.Benchmarks;

/// <summary>
/// Plots the runs of <c>bench/window-frames.sh</c>: for every court and window size, a bar a kind of run
/// (before, after, bare window) at the median of its runs' median frame time, with the medians of their
/// 95th and 99th percentiles marked above it.
///   plot-frames RUNS.tsv OUT.png
/// </summary>
public static class FramePlot
{
    /// <summary>
    /// The order sets each bar's place within its group, and each entry needs a colour under the
    /// same key in Run.
    /// </summary>
    private static readonly string[] Labels = ["before", "after", "bare"];

    public static void Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: plot-frames RUNS.tsv OUT.png");
            return;
        }

        // The first line is skipped as a header, and lines with fewer than seven cells are
        // dropped; the fourth cell is not read.
        var runs = File.ReadLines(args[0]).Skip(1)
            .Select(line => line.Split('\t'))
            .Where(cells => cells.Length >= 7)
            .Select(cells => new FrameRun(cells[0], cells[1], cells[2], Number(cells[4]), Number(cells[5]), Number(cells[6])))
            .ToList();
        // Sizes sort as text, so 1080x1920 comes before 540x960.
        var groups = runs.Select(r => (r.Level, r.Size)).Distinct().OrderBy(g => g.Size).ThenBy(g => g.Level).ToList();
        var colours = new Dictionary<string, Color>
        {
            ["before"] = Colors.IndianRed, ["after"] = Colors.SteelBlue, ["bare"] = Colors.Gray,
        };

        var plot = new Plot();
        var bars = new List<Bar>();
        var p95 = (X: new List<double>(), Y: new List<double>());
        var p99 = (X: new List<double>(), Y: new List<double>());
        for (var g = 0; g < groups.Count; g++)
        {
            for (var l = 0; l < Labels.Length; l++)
            {
                var these = runs.Where(r => r.Label == Labels[l] && (r.Level, r.Size) == groups[g]).ToList();
                if (these.Count == 0)
                {
                    // Median cannot take an empty sequence, so a missing kind leaves its slot
                    // blank and the other bars keep their places.
                    continue;
                }

                // One slot more than there are labels leaves a gap between groups: group 1 has
                // bars at 4, 5 and 6, and 7 stays empty.
                var x = (g * (Labels.Length + 1)) + l;
                bars.Add(new Bar { Position = x, Value = Median(these.Select(r => r.Median)), FillColor = colours[Labels[l]] });
                p95.X.Add(x);
                p95.Y.Add(Median(these.Select(r => r.P95)));
                p99.X.Add(x);
                p99.Y.Add(Median(these.Select(r => r.P99)));
            }
        }

        plot.Add.Bars(bars);
        var p95Marks = plot.Add.ScatterPoints(p95.X.ToArray(), p95.Y.ToArray());
        p95Marks.MarkerShape = MarkerShape.FilledTriangleUp;
        p95Marks.MarkerSize = 9;
        p95Marks.Color = Colors.Black;
        var p99Marks = plot.Add.ScatterPoints(p99.X.ToArray(), p99.Y.ToArray());
        p99Marks.MarkerShape = MarkerShape.Cross;
        p99Marks.MarkerSize = 9;
        p99Marks.Color = Colors.Black;

        foreach (var label in Labels.Where(label => runs.Any(r => r.Label == label)))
        {
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = label == "bare" ? "bare window" : label, FillColor = colours[label] });
        }

        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "p95", MarkerShape = MarkerShape.FilledTriangleUp, MarkerColor = Colors.Black, MarkerSize = 9 });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "p99", MarkerShape = MarkerShape.Cross, MarkerColor = Colors.Black, MarkerSize = 9 });
        plot.ShowLegend(Alignment.UpperLeft);
        // The added 1 centres the tick under the middle of three bars, at 5 for group 1.
        var ticks = groups.Select((g, i) => new Tick(((i * (Labels.Length + 1)) + 1), $"court {g.Level}\n{g.Size}")).ToArray();
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks);
        // Head room over the highest mark for the legend.
        plot.Axes.SetLimitsY(0, 1.4 * p99.Y.Concat(bars.Select(b => b.Value)).DefaultIfEmpty(1).Max());
        plot.Title("Frame time: median (bars), p95, p99");
        plot.YLabel("ms a frame");
        plot.SavePng(args[1], 320 + (groups.Count * 240), 640);
        Console.WriteLine($"plot of {runs.Count} runs in {args[1]}");
    }

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    private static double Median(IEnumerable<double> values)
    {
        // An even count averages the two middle values: 2, 4, 6, 10 gives 5.
        var sorted = values.Order().ToArray();
        var half = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[half] : (sorted[half - 1] + sorted[half]) / 2;
    }

    private sealed record FrameRun(string Label, string Level, string Size, double Median, double P95, double P99);
}
