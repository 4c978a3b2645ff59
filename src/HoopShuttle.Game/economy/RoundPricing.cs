namespace HoopShuttle.Game.Economy;

/// <summary>
/// The prices of a court met again. The levels play the courts in turn; each pass through them is a round
/// (levels 1 to 3, 4 to 6, 7 to 9, …), and a round charges its court's tables times the round's percentage
/// from the design, so a court played again costs more than the last time. A scaled price is rounded to two
/// significant figures, so the buttons show plain prices; rounds past the design's table keep its last
/// percentage. Called by the upgrade buttons at every level set-up.
/// </summary>
public static class RoundPricing
{
    /// <summary>The round of the player's level <paramref name="realLevel"/> (0-based) with <paramref name="courts"/> courts in turn.</summary>
    public static int Round(int realLevel, int courts) => courts <= 0 ? 0 : Math.Max(realLevel, 0) / courts;

    /// <summary>The percentage round <paramref name="round"/> charges; 100 with no table.</summary>
    public static int Percent(IReadOnlyList<int> percents, int round) =>
        percents.Count == 0 ? 100 : percents[Math.Clamp(round, 0, percents.Count - 1)];

    /// <summary>
    /// A price table at <paramref name="percent"/> of <paramref name="table"/>: each entry scaled and rounded,
    /// never below the entry before it (so a table that does not fall still does not), at most int.MaxValue.
    /// </summary>
    public static List<int> Scale(IReadOnlyList<int> table, int percent)
    {
        var scaled = new List<int>(table.Count);
        foreach (var price in table)
        {
            var p = Price(price, percent);
            scaled.Add(scaled.Count > 0 ? Math.Max(p, scaled[^1]) : p);
        }

        return scaled;
    }

    /// <summary>One price at <paramref name="percent"/>: unchanged at 100; else scaled, rounded to two significant figures, at least 1 for a price above 0.</summary>
    public static int Price(int price, int percent)
    {
        if (percent == 100 || price <= 0)
        {
            return price;
        }

        var exact = (double)price * Math.Max(percent, 0) / 100.0;
        double rounded;
        if (exact < 100)
        {
            rounded = Math.Round(exact, MidpointRounding.AwayFromZero);
        }
        else
        {
            var step = Math.Pow(10, Math.Floor(Math.Log10(exact)) - 1);
            rounded = Math.Round(exact / step, MidpointRounding.AwayFromZero) * step;
        }

        return rounded >= int.MaxValue ? int.MaxValue : Math.Max((int)rounded, 1);
    }
}
