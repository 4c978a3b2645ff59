namespace HoopShuttle.Balance;

/// <summary>
/// The pacing the price tables are chosen for, judged on the two buyers' runs: the first level short, each
/// later level no shorter than the one before and none too long, never long with nothing affordable, an end
/// of level that still buys more than worth, and a person's play not far behind the automatic buyer's.
/// </summary>
internal static class PacingGoals
{
    public const double FirstLevelShortestMinutes = 4;
    public const double FirstLevelLongestMinutes = 6;
    public const double LongestLevelMinutes = 15;
    public const double FirstLevelLongestWait = 60;
    public const double LaterLevelLongestWait = 120;
    public const double LateOtherThanValueShare = 1.0 / 3.0;
    public const double PersonSlowerAtMost = 1.5;

    /// <summary>Every goal the runs miss, as one line each; empty when all are met.</summary>
    public static IEnumerable<string> Missed(IReadOnlyList<LevelOutcome> auto, IReadOnlyList<LevelOutcome> person, int levels)
    {
        if (auto.Count < levels || person.Count < levels)
        {
            yield return $"only {auto.Count} (automatic) and {person.Count} (person) of {levels} levels were finished";
        }

        for (var i = 0; i < auto.Count; i++)
        {
            var r = auto[i].Record;
            var minutes = r.Seconds / 60;
            var name = $"level {i + 1}";
            if (i == 0 && (minutes < FirstLevelShortestMinutes || minutes > FirstLevelLongestMinutes))
            {
                yield return $"{name} takes {minutes:F1} min; the first level should take {FirstLevelShortestMinutes} to {FirstLevelLongestMinutes}";
            }

            if (i > 0 && r.Seconds < auto[i - 1].Record.Seconds)
            {
                yield return $"{name} ({r.Seconds:F0} s) is shorter than level {i} ({auto[i - 1].Record.Seconds:F0} s)";
            }

            if (minutes > LongestLevelMinutes)
            {
                yield return $"{name} takes {minutes:F1} min, more than {LongestLevelMinutes}";
            }

            var wait = i == 0 ? FirstLevelLongestWait : LaterLevelLongestWait;
            foreach (var (who, outcome) in new[] { ("automatic", auto[i]), ("person", i < person.Count ? person[i] : null) })
            {
                if (outcome is null)
                {
                    continue;
                }

                if (outcome.Record.LongestUnaffordableSeconds > wait)
                {
                    yield return $"{name} ({who}) leaves {outcome.Record.LongestUnaffordableSeconds:F0} s with nothing affordable; at most {wait}";
                }

                if (outcome.Record.LateOtherThanValueShare is not { } share || share < LateOtherThanValueShare)
                {
                    yield return $"{name} ({who}) spends {outcome.Record.LateOtherThanValueShare:P0} of its last third on other than worth; at least {LateOtherThanValueShare:P0}";
                }

                if (outcome.StuckBalls > 0 || outcome.LostBalls > 0)
                {
                    yield return $"{name} ({who}): {outcome.StuckBalls} balls stuck, {outcome.LostBalls} lost";
                }
            }

            if (i < person.Count && person[i].Record.Seconds > PersonSlowerAtMost * r.Seconds)
            {
                yield return $"{name}: the person takes {person[i].Record.Seconds:F0} s, more than {PersonSlowerAtMost} times the automatic buyer's {r.Seconds:F0} s";
            }
        }
    }
}
