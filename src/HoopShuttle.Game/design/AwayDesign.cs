namespace HoopShuttle.Game.Design;

/// <summary>
/// What a court earns while the game is closed, checked at load by <see cref="DesignCheck"/>. A restored
/// court pays its recent income per minute × the minutes away × <see cref="Share"/>, for at most
/// <see cref="MaxHours"/>, and nothing for an absence shorter than <see cref="MinimumSeconds"/>.
/// </summary>
public sealed record AwayDesign
{
    /// <summary>The part of the court's income it keeps earning while nobody watches (0 to 1).</summary>
    public double Share { get; init; } = 0.5;

    /// <summary>The longest absence paid for; a longer one pays as this long.</summary>
    public double MaxHours { get; init; } = 8;

    /// <summary>An absence shorter than this pays nothing (a quick restart is not time away).</summary>
    public double MinimumSeconds { get; init; } = 60;

    /// <summary>Game seconds of play the income per minute is measured over, up to the save.</summary>
    public double IncomeWindowSeconds { get; init; } = 300;

    public static AwayDesign Standard { get; } = new();

    /// <summary>Every problem in <paramref name="away"/>; empty when it is sound.</summary>
    public static IEnumerable<string> Problems(AwayDesign away)
    {
        if (!double.IsFinite(away.Share) || away.Share < 0 || away.Share > 1)
        {
            yield return $"away: Share is {away.Share}; it must be 0 to 1 of the court's income";
        }

        if (!double.IsFinite(away.MaxHours) || away.MaxHours <= 0 || away.MaxHours > 24 * 7)
        {
            yield return $"away: MaxHours is {away.MaxHours}; it must be above 0 and at most a week (168)";
        }

        if (!double.IsFinite(away.MinimumSeconds) || away.MinimumSeconds < 0 || away.MinimumSeconds >= away.MaxHours * 3600)
        {
            yield return $"away: MinimumSeconds is {away.MinimumSeconds}; it must be at least 0 and below MaxHours";
        }

        if (!double.IsFinite(away.IncomeWindowSeconds) || away.IncomeWindowSeconds < 10 || away.IncomeWindowSeconds > 3600)
        {
            yield return $"away: IncomeWindowSeconds is {away.IncomeWindowSeconds}; it must be 10 to 3600 seconds of play";
        }
    }
}
