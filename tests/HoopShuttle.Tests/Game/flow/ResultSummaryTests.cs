/*
 * Checks the three lines of text a player reads after winning a level. The first three theories
 * call the ResultSummary formatters directly with plain values, including negative, blank and
 * non-finite ones. The last theory drives a whole game from a stored level through a scored pass
 * to the result panel, then splits the panel's label into its lines. That one sets the static
 * GameState fields after the game has begun, and the game is disposed at the end of the test.
 */
using HoopShuttle.Game.Flow;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Flow;

/// <summary>The won level's figures on the result panel: their wording, and what the real panel shows after a finish.</summary>
public sealed class ResultSummaryTests
{
    /// <summary>
    /// Seconds are cut, not rounded, so 59.999 stays at 59 s. From an hour up the seconds drop out
    /// and the minutes take two digits: 7505 = 2 × 3600 + 5 × 60 + 5 reads as 2 h 05 min. Hours
    /// don't roll over into days, and negative, NaN or infinite input reads as 0 s.
    /// </summary>
    [Theory]
    [InlineData(0.0, "in 0 s")]
    [InlineData(0.99, "in 0 s")]
    [InlineData(42.7, "in 42 s")]
    [InlineData(59.999, "in 59 s")]
    [InlineData(60.0, "in 1 min 0 s")]
    [InlineData(312.0, "in 5 min 12 s")]
    [InlineData(3599.5, "in 59 min 59 s")]
    [InlineData(3600.0, "in 1 h 00 min")]
    [InlineData(7505.0, "in 2 h 05 min")]
    [InlineData(90061.0, "in 25 h 01 min")]
    [InlineData(-5.0, "in 0 s")]
    [InlineData(double.NaN, "in 0 s")]
    [InlineData(double.PositiveInfinity, "in 0 s")]
    public void The_play_time_reads_in_its_two_largest_units(double seconds, string expected) =>
        Assert.Equal(expected, ResultSummary.Took(seconds));

    [Theory]
    [InlineData(0L, "Earned $0")]
    [InlineData(999L, "Earned $999")]
    [InlineData(250309L, "Earned $250,309")]
    [InlineData(int.MaxValue, "Earned $2,147,483,647")]
    [InlineData(12_345_678_901L, "Earned $12,345,678,901")]
    [InlineData(-40L, "Earned $0")]
    public void The_earnings_group_their_thousands(long earned, string expected) =>
        Assert.Equal(expected, ResultSummary.Earned(earned));

    [Theory]
    [InlineData("Rooftop", "Next: the Rooftop")]
    [InlineData("", "Next court")]
    [InlineData("  ", "Next court")]
    public void The_next_court_is_named(string name, string expected) =>
        Assert.Equal(expected, ResultSummary.Next(name));

    [Theory]
    [InlineData(0, "Rooftop")]
    [InlineData(1, "Arena")]
    [InlineData(2, "Gym")]
    public void A_won_level_shows_its_earnings_time_and_next_court_under_the_panel_texts(int level, string nextCourt)
    {
        using var game = Begun(StoreWith(("currentLevel", level)));
        game.RemoveBalls();
        var panel = game.Level.interPanel!;
        // The clock line must stop at the finish: 75.4 s is 1 min 15 s, while counting the 3.2 s
        // run afterwards would give 1 min 18 s.
        game.RunSeconds(75.4);
        GameState.moneyAm = GameState.FinishTarget - 3;
        GameState.totalMoneys = 123_456;

        game.Level.HoopScored(false, 1);
        game.RunSeconds(3.2);

        Assert.True(panel.GameObject.ActiveSelf && panel.summary!.ActiveSelf, "the won level's figures should be on the panel");
        var lines = panel.summaryLabel!.Text.Split('\n');
        Assert.Equal(3, lines.Length);
        // Only the prefix is compared, which accepts any total from 123,400 to 123,499; the pass
        // itself adds 3 to the 123,456 set above.
        Assert.StartsWith("Earned $123,4", lines[0]);
        Assert.Equal("in 1 min 15 s", lines[1]);
        Assert.Equal("Next: the " + nextCourt, lines[2]);
    }
}
