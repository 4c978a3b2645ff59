using System.Globalization;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The figures under a won level's result: what the level earned, how long it was played and which court
/// comes next, one line each, e.g. "Earned $250,309", "in 5 min 12 s", "Next: the Rooftop".
/// </summary>
public static class ResultSummary
{
    /// <summary>The three lines, joined for one label.</summary>
    public static string Text(long earned, double playSeconds, string nextCourt) =>
        string.Join('\n', Earned(earned), Took(playSeconds), Next(nextCourt));

    /// <summary>The level's earnings with thousands grouped, so a big sum reads at a glance; never below 0.</summary>
    public static string Earned(long earned) =>
        "Earned $" + Math.Max(0L, earned).ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>
    /// The play time in whole seconds, minutes or hours (the two largest units that apply): "in 42 s",
    /// "in 5 min 12 s", "in 2 h 05 min". A time that is not a number or below 0 reads as 0 s.
    /// </summary>
    public static string Took(double playSeconds)
    {
        var seconds = double.IsFinite(playSeconds) && playSeconds > 0
            ? (long)Math.Min(Math.Floor(playSeconds), long.MaxValue / 2)
            : 0L;
        if (seconds < 60)
        {
            return $"in {seconds} s";
        }

        if (seconds < 3600)
        {
            return $"in {seconds / 60} min {seconds % 60} s";
        }

        return $"in {seconds / 3600} h {seconds % 3600 / 60:00} min";
    }

    /// <summary>The next court by its name; a court without a name reads "Next court".</summary>
    public static string Next(string nextCourt) =>
        string.IsNullOrWhiteSpace(nextCourt) ? "Next court" : "Next: the " + nextCourt;
}
