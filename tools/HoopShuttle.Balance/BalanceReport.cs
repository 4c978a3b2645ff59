using System.Globalization;
using System.Text;

namespace HoopShuttle.Balance;

/// <summary>Writes the balance run as a table (Markdown) and a plot of the money over time in each level (PNG).</summary>
internal static class BalanceReport
{
    private static readonly string[] Kinds = ["ball", "hoop", "value", "merge", "nextLevel"];

    public static string Table(IReadOnlyList<LevelOutcome> outcomes)
    {
        var text = new StringBuilder();
        text.AppendLine("| level | court | minutes | balls | hoops | worth buys | merges | finish | longest with nothing affordable (s) | ball worth | upgrade levels | stuck | lost |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var o in outcomes)
        {
            var r = o.Record;
            var buys = Kinds.Select(k => r.Purchases.GetValueOrDefault(k).ToString(CultureInfo.InvariantCulture));
            text.Append(CultureInfo.InvariantCulture, $"| {r.RealLevel + 1} | {o.CourtName} | {r.Seconds / 60:F1} | {string.Join(" | ", buys)} | ");
            text.AppendLine(CultureInfo.InvariantCulture, $"{r.LongestUnaffordableSeconds:F0} | {r.BallWorth} | {string.Join(" ", r.UpgradeLevels)} | {o.StuckBalls} | {o.LostBalls} |");
        }

        return text.ToString();
    }

    public static void Plot(IReadOnlyList<LevelOutcome> outcomes, string path)
    {
        var plot = new ScottPlot.Plot();
        foreach (var o in outcomes)
        {
            var xs = o.Record.Money.Select(m => m.Seconds / 60.0).ToArray();
            var ys = o.Record.Money.Select(m => (double)m.Money).ToArray();
            var line = plot.Add.Scatter(xs, ys);
            line.MarkerSize = 0;
            line.LineWidth = 2;
            line.LegendText = $"level {o.Record.RealLevel + 1} ({o.CourtName})";
        }

        plot.Title("Money held through each level, automatic buyer, no adverts");
        plot.XLabel("minutes into the level");
        plot.YLabel("money ($)");
        plot.ShowLegend(ScottPlot.Alignment.UpperLeft);
        plot.SavePng(path, 960, 560);
    }
}
