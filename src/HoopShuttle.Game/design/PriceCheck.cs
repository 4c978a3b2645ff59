using HoopShuttle.Game.Hoops;

namespace HoopShuttle.Game.Design;

/// <summary>
/// The checks on the price tables: one set per court; every table long enough for the way its button
/// walks it, with prices above zero that never fall; and an add-hoop table that fits its court's room
/// (each stack starts with one hoop and holds four, so three adds a stack); and a round table in which each
/// round of courts is dearer than the one before.
/// </summary>
public static class PriceCheck
{
    /// <summary>The most a round may charge, in percent of its court's prices (a hundred times).</summary>
    public const int MaxRoundPercent = 10_000;

    public static IEnumerable<string> Problems(IReadOnlyList<CourtDesign> courts, IReadOnlyList<CourtPrices> prices, IReadOnlyList<int> roundPercents)
    {
        if (prices.Count != courts.Count)
        {
            yield return $"there must be one set of prices per court ({courts.Count}), not {prices.Count}";
        }

        for (var i = 0; i < Math.Min(courts.Count, prices.Count); i++)
        {
            var where = $"court {i} ({courts[i].Name}) prices";
            var p = prices[i];
            foreach (var problem in Table(where, "new-ball", p.NewBall, 2)
                .Concat(Table(where, "add-hoop", p.AddHoop, 2))
                .Concat(Table(where, "add-value", p.AddValue, 2))
                .Concat(Table(where, "next-level", p.NextLevel, 2))
                .Concat(Table(where, "merge", p.Merge, 3)))
            {
                yield return problem;
            }

            var room = courts[i].Stacks.Count * (HoopManager.MaxHoops - 1);
            if (p.AddHoop.Count - 1 > room)
            {
                yield return $"{where}: the add-hoop table sells {p.AddHoop.Count - 1} hoops but the court has room for {room}";
            }
        }

        foreach (var problem in Table("the offers", "shown", EconomyDesign.OfferShown, EconomyDesign.OfferTableLength))
        {
            yield return problem;
        }

        foreach (var problem in Rounds(roundPercents))
        {
            yield return problem;
        }
    }

    private static IEnumerable<string> Rounds(IReadOnlyList<int> percents)
    {
        if (percents.Count == 0)
        {
            yield return "round prices: the table needs at least one entry, the percentage levels 1 to 3 charge";
        }

        for (var k = 0; k < percents.Count; k++)
        {
            if (percents[k] < 1 || percents[k] > MaxRoundPercent)
            {
                yield return $"round prices: entry {k} is {percents[k]} %; a round charges 1 to {MaxRoundPercent} % of its court's prices";
            }
            else if (k > 0 && percents[k] <= percents[k - 1])
            {
                yield return $"round prices: entry {k} ({percents[k]} %) is not above entry {k - 1} ({percents[k - 1]} %); each round of courts must be dearer than the one before";
            }
        }
    }

    private static IEnumerable<string> Table(string where, string name, IReadOnlyList<int> table, int minimum)
    {
        if (table.Count < minimum)
        {
            yield return $"{where}: the {name} table needs at least {minimum} entries, not {table.Count}";
        }

        for (var k = 0; k < table.Count; k++)
        {
            if (table[k] < 0)
            {
                yield return $"{where}: the {name} table's entry {k} is negative ({table[k]})";
            }
            else if (k > 0 && table[k] < table[k - 1])
            {
                yield return $"{where}: the {name} table falls at entry {k} ({table[k - 1]} then {table[k]})";
            }
        }
    }
}
