/*
 * Drives HoopScored directly and checks the money, the counter text and the finish that follows.
 * Each test begins a game, removes its balls so that only the explicit calls score, then sets the
 * static GameState fields to a chosen distance from FinishTarget. With default worth and income a
 * pass of multiplier 1 pays 3, which the offsets in the finish tests rely on. Running the game
 * after the pass lets the finish play out before its effects are counted.
 */
using HoopShuttle.Game.Ads;
using HoopShuttle.Game.Audio;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Flow;

/// <summary>What a scored pass pays, and how money reaching the target finishes the level exactly once.</summary>
public sealed class ScoringTests
{
    /// <summary>
    /// The last row multiplies every factor: 27 × 5 × 3 × 3 = 1215. The gain must reach both the
    /// spendable money and the running total, which start at different values so that a mix-up
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 3)]
    [InlineData(1, 1, 3, 9)]
    [InlineData(3, 1, 1, 9)]
    [InlineData(1, 4, 1, 12)]
    [InlineData(9, 2, 1, 54)]
    [InlineData(27, 5, 3, 1215)]
    public void A_pass_pays_its_multiplier_times_ball_worth_times_the_income_boost_times_three(int multiplier, int ballWorth, int income, int gain)
    {
        using var game = Begun();
        game.RemoveBalls();
        GameState.moneyAm = 100;
        GameState.totalMoneys = 400;
        GameState.ballWorth = ballWorth;
        GameState.extraVideoIncome = income;

        game.Level.HoopScored(false, multiplier);

        Assert.Equal((100 + gain, 400 + gain), (GameState.moneyAm, GameState.totalMoneys));
        Assert.Equal("$" + (100 + gain), game.Level.moneyCounterText!.Text);
    }

    [Fact]
    public void Money_at_the_top_of_its_range_stays_there_instead_of_wrapping()
    {
        using var game = Begun();
        game.RemoveBalls();
        GameState.moneyAm = int.MaxValue - 1;
        // With the finish marked as already reached, the pass only adds its money. Multiplier 27
        // pays 81, far more than the 1 left below int.MaxValue.
        GameState.hasFinished = true;

        game.Level.HoopScored(false, 27);

        Assert.Equal(int.MaxValue, GameState.moneyAm);
    }

    /// <summary>
    /// A pass pays 3, so a start of -4 ends one short of the target, -3 lands exactly on it and -1
    /// goes 2 past it. Landing exactly counts as reaching it.
    /// </summary>
    [Theory]
    [InlineData(-4, false)]
    [InlineData(-3, true)]
    [InlineData(-1, true)]
    public void A_pass_that_brings_the_money_to_the_target_finishes_the_level(int startFromTarget, bool finishes)
    {
        using var game = Begun();
        game.RemoveBalls();
        GameState.moneyAm = GameState.FinishTarget + startFromTarget;

        game.Level.HoopScored(false, 1);
        game.RunSeconds(3.5);

        Assert.Equal(finishes, GameState.hasFinished);
        Assert.Equal(finishes ? 1 : 0, FinishEvents(game));
        Assert.Equal(finishes ? 1 : 0, GameState.realLevel);
        Assert.Equal(finishes, game.Level.interPanel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Two_passes_in_one_frame_that_both_cross_the_target_finish_the_level_once()
    {
        using var game = Begun();
        game.RemoveBalls();
        GameState.moneyAm = GameState.FinishTarget - 1;

        // No frame runs between these calls, so the second pass arrives before any delayed part of
        // the finish. The first takes the money to target + 2 and the second to target + 5; both
        // pay, but only one may advance the level.
        game.Level.HoopScored(false, 1);
        game.Level.HoopScored(false, 1);
        game.RunSeconds(3.5);

        Assert.Equal(1, FinishEvents(game));
        Assert.Equal((1, 1, 1), (GameState.realLevel, GameState.level, GameState.targetIter));
        Assert.Equal(1, PlaysOf(SoundNames.Winner));
        Assert.Equal(1, PlaysOf(SoundNames.NextLevel));
        Assert.Equal(GameState.FinishTarget + 5, GameState.moneyAm);
    }

    [Fact]
    public void After_the_finish_passes_still_add_money_but_do_not_finish_again()
    {
        using var game = Begun();
        game.RemoveBalls();
        GameState.moneyAm = GameState.FinishTarget - 3;
        game.Level.HoopScored(false, 1);
        game.RunSeconds(1);

        game.Level.HoopScored(false, 1);
        game.RunSeconds(1);
        game.Level.HoopScored(false, 3);
        game.RunSeconds(2.5);

        // The three passes pay 3, 3 and 9, and the start was 3 below the target: -3 + 15 = 12.
        Assert.Equal(GameState.FinishTarget + 12, GameState.moneyAm);
        Assert.Equal("$" + GameState.moneyAm, game.Level.moneyCounterText!.Text);
        Assert.Equal(1, FinishEvents(game));
        Assert.Equal(1, GameState.realLevel);
        Assert.True(GameState.hasFinished);
    }

    [Fact]
    public void Reaching_the_target_flashes_the_target_and_plays_the_next_level_sound()
    {
        using var game = Begun();
        game.RemoveBalls();
        GameState.moneyAm = GameState.FinishTarget - 3;

        game.Level.HoopScored(false, 1);
        game.RunFrames(2);

        Assert.True(game.Level.targetTextCf!.gradientAni);
        Assert.True(game.Level.targetBgCf!.gradientAni);
        Assert.Equal(1, PlaysOf(SoundNames.NextLevel));
    }

    /// <summary>
    /// Counts the analytics lines written for this scene that hold the event name. The quotes are
    /// part of the search, so a longer name that merely contains these words is not counted.
    /// </summary>
    private static int FinishEvents(GameSceneFixture game) =>
        AnalyticsLog.For(game.Scene).Written.Count(line => line.Contains("\"level_finish\"", StringComparison.Ordinal));
}
