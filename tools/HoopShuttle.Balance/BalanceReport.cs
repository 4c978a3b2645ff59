/*
 * Turns the level outcomes of the automatic and the person-like buyer into a Markdown table and a
 * PNG with two stacked plots. Table pairs the two lists by position and returns text, which the
 * caller writes to disk; Plot draws from the same lists and saves the image itself. Neither keeps
 * state between calls, so they can run in either order. Numbers in the table use the invariant
 * culture, so the text is the same on machines with different regional settings.
 */
using System.Globalization;
using System.Text;
using ScottPlot;

namespace HoopShuttle.Balance;

/// <summary>
/// Writes the two buyers' runs as a table (Markdown) and a plot (PNG): the minutes of each level for both
/// buyers, and the money held through each level by the automatic buyer.
/// </summary>
internal static class BalanceReport
{
    /// <summary>
    /// Keys into a record's Purchases, in the order the table's "balls, hoops, worth buys, merges"
    /// heading names them; reorder both together.
    /// </summary>
    private static readonly string[] Kinds = ["ball", "hoop", "value", "merge"];

    public static string Table(IReadOnlyList<LevelOutcome> auto, IReadOnlyList<LevelOutcome> person)
    {
        var text = new StringBuilder();
        text.AppendLine("| level | court | minutes (automatic) | minutes (person) | person / automatic | longest with nothing affordable, s (automatic / person) | last third not on worth (automatic / person) | balls, hoops, worth buys, merges (automatic) | finish price | stuck | lost |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|");
        // The automatic buyer's list sets the rows: a level only the person finished gets none,
        // and one only the automatic buyer finished shows dashes for the person.
        for (var i = 0; i < auto.Count; i++)
        {
            var a = auto[i].Record;
            var p = i < person.Count ? person[i].Record : null;
            var buys = string.Join(", ", Kinds.Select(k => a.Purchases.GetValueOrDefault(k).ToString(CultureInfo.InvariantCulture)));
            var finish = a.Spending.LastOrDefault(s => s.Kind == "nextLevel").Price;
            text.Append(CultureInfo.InvariantCulture, $"| {a.RealLevel + 1} | {auto[i].CourtName} | {a.Seconds / 60:F1} | {Minutes(p)} | {Ratio(p, a)} | ");
            text.Append(CultureInfo.InvariantCulture, $"{a.LongestUnaffordableSeconds:F0} / {Wait(p)} | {Share(a)} / {Share(p)} | {buys} | {finish} | ");
            // Stuck and lost balls are summed over both buyers, unlike the purchases and finish
            // price: 1 stuck for one and 2 for the other prints 3.
            text.AppendLine(CultureInfo.InvariantCulture, $"{auto[i].StuckBalls + (i < person.Count ? person[i].StuckBalls : 0)} | {auto[i].LostBalls + (i < person.Count ? person[i].LostBalls : 0)} |");
        }

        return text.ToString();

        static string Minutes(Game.Economy.LevelRecord? r) => r is null ? "-" : (r.Seconds / 60).ToString("F1", CultureInfo.InvariantCulture);
        // Above 1 means the person was slower: 600 s against 480 s gives 1.25.
        static string Ratio(Game.Economy.LevelRecord? r, Game.Economy.LevelRecord a) => r is null ? "-" : (r.Seconds / a.Seconds).ToString("F2", CultureInfo.InvariantCulture);
        static string Wait(Game.Economy.LevelRecord? r) => r is null ? "-" : r.LongestUnaffordableSeconds.ToString("F0", CultureInfo.InvariantCulture);
        // A dash stands for a missing record and also for a record whose share is null.
        static string Share(Game.Economy.LevelRecord? r) => r?.LateOtherThanValueShare is { } s ? s.ToString("P0", CultureInfo.InvariantCulture) : "-";
    }

    public static void Plot(IReadOnlyList<LevelOutcome> auto, IReadOnlyList<LevelOutcome> person, string path)
    {
        var figure = new ScottPlot.Multiplot();
        figure.AddPlots(2);
        figure.Layout = new ScottPlot.MultiplotLayouts.Rows();

        var minutes = figure.GetPlot(0);
        foreach (var (who, outcomes) in new[] { ("automatic buyer", auto), ("person, every 30 s", person) })
        {
            var xs = outcomes.Select(o => (double)(o.Record.RealLevel + 1)).ToArray();
            var ys = outcomes.Select(o => o.Record.Seconds / 60).ToArray();
            var line = minutes.Add.Scatter(xs, ys);
            line.LineWidth = 2;
            line.MarkerSize = 8;
            line.LegendText = who;
        }

        var cap = minutes.Add.HorizontalLine(PacingGoals.LongestLevelMinutes);
        cap.LinePattern = ScottPlot.LinePattern.Dashed;
        cap.LegendText = "longest a level may take";
        minutes.Title("Minutes of play each level takes, no videos");
        minutes.XLabel("level");
        minutes.YLabel("minutes");
        // The fixed range ends one minute above the cap, at 16 for a cap of 15, so the dashed line
        // stays in view; points of longer levels fall outside it.
        minutes.Axes.SetLimitsY(0, PacingGoals.LongestLevelMinutes + 1);
        minutes.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        minutes.ShowLegend(ScottPlot.Alignment.UpperLeft);

        var money = figure.GetPlot(1);
        foreach (var o in auto)
        {
            var xs = o.Record.Money.Select(m => m.Seconds / 60.0).ToArray();
            var ys = o.Record.Money.Select(m => (double)m.Money).ToArray();
            var line = money.Add.Scatter(xs, ys);
            line.MarkerSize = 0;
            line.LineWidth = 2;
            line.LegendText = $"level {o.Record.RealLevel + 1} ({o.CourtName})";
        }

        money.Title("Money held through each level, automatic buyer");
        money.XLabel("minutes into the level");
        money.YLabel("money ($)");
        money.ShowLegend(ScottPlot.Alignment.UpperLeft);
        // The target directory has to exist by now; Program creates it before calling.
        figure.SavePng(path, 960, 1040);
    }
}
