namespace HoopShuttle.Game.Economy;

/// <summary>One purchase of a level: when (game seconds into the level), which kind, and what it cost.</summary>
public readonly record struct Spend(double Seconds, string Kind, int Price);

/// <summary>
/// What the last third of a level was spent on. A level whose end is only worth upgrades has nothing new
/// to offer while the player waits for the finish; the balance runs ask that the other upgrades (balls,
/// hoops, merges) take a fair share of the money spent there. The finish is not an upgrade and is left out.
/// </summary>
public static class LateSpending
{
    /// <summary>The share of the level's time that counts as its end.</summary>
    public const double LastShare = 1.0 / 3.0;

    /// <summary>
    /// The share of the money spent on upgrades in the last third of a level of <paramref name="levelSeconds"/>
    /// that went to upgrades other than worth; null when nothing was spent on upgrades there.
    /// </summary>
    public static double? OtherThanValueShare(IReadOnlyList<Spend> spending, double levelSeconds)
    {
        var from = levelSeconds * (1 - LastShare);
        long all = 0, other = 0;
        foreach (var spend in spending)
        {
            if (spend.Seconds < from || spend.Kind == "nextLevel")
            {
                continue;
            }

            all += spend.Price;
            if (spend.Kind != "value")
            {
                other += spend.Price;
            }
        }

        return all > 0 ? (double)other / all : null;
    }
}
