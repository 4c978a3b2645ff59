/*
 * Starts the main scene on an empty or prepared store and checks what is shown and held in the
 * first moments of a level. Begun hands over a level that is already under way, while Start stops
 * before that, which the test of the screen cover needs. Expected values come partly from the
 * store and partly from the static GameState, which the screen texts must match.
 */
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Flow;

/// <summary>What the player sees and gets when a level starts: the counters shown, the balls dropped, the money.</summary>
public sealed class LevelStartTests
{
    [Fact]
    public void A_fresh_install_shows_no_money_the_first_target_and_one_ball_out_after_the_level_begins()
    {
        using var game = Begun();

        Assert.Equal("$0", game.Level.moneyCounterText!.Text);
        Assert.Equal("FINISH " + game.Level.upgrades[HoopShuttle.Game.Economy.UpgradeIndex.NextLevel].costText.Text, game.Level.levelEndAmText!.Text);
        Assert.Equal(250000, GameState.FinishTarget);
        Assert.Equal("BallsOut: 1", game.Level.ballsOutTxt!.Text);
        Assert.True(GameState.allowShot);
        Assert.Equal(1, GameState.gamesInSession);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void Each_launcher_of_the_court_drops_one_ball_and_the_counter_still_shows_one(int court, int launchers)
    {
        using var game = Begun(StoreWith(("currentLevel", court)));

        Assert.Equal(launchers, game.Court.playerContList.Count);
        var balls = GameState.allBalls.Where(b => b.IsAlive).ToList();
        Assert.Equal(launchers, balls.Count);
        // Both sides are sorted by name because the order of the balls is not what matters: each
        // launcher must own exactly one of them.
        Assert.Equal(
            game.Court.playerContList.OrderBy(p => p.GameObject.Name),
            balls.Select(b => b.playerController!).OrderBy(p => p.GameObject.Name));
        Assert.All(balls, b => Assert.False(b.rb!.IsKinematic, "a dropped ball is no longer held"));
        Assert.Equal("BallsOut: 1", game.Level.ballsOutTxt!.Text);
    }

    [Fact]
    public void The_first_level_of_a_run_restores_money_and_ball_worth_from_the_store()
    {
        using var game = Begun(StoreWith(("rollingMoney", 5000), ("totalMoney", 7000), ("ballWorth", 4)));

        Assert.Equal("$5000", game.Level.moneyCounterText!.Text);
        Assert.Equal((5000, 7000, 4), (GameState.moneyAm, GameState.totalMoneys, GameState.ballWorth));
    }

    /// <summary>
    /// Saved money and ball worth apply to the first level of a run only; the next one must not
    /// read them back.
    /// </summary>
    [Fact]
    public void A_level_after_the_first_starts_with_no_money_and_ball_worth_one()
    {
        using var game = Begun(StoreWith(("rollingMoney", 5000), ("totalMoney", 7000), ("ballWorth", 4)));
        game.RemoveBalls();
        // At ball worth 4 a pass pays more, so a gap of 12 is still closed by the single pass
        // below, as 3 is at worth 1.
        GameState.moneyAm = GameState.FinishTarget - 12;
        game.Level.HoopScored(false, 1);
        game.RunSeconds(3.2);

        game.Level.interPanel!.nextBu!.SimulateClick();
        game.RunSeconds(1.5);

        Assert.Equal("$0", game.Level.moneyCounterText!.Text);
        Assert.Equal((0, 0, 1), (GameState.moneyAm, GameState.totalMoneys, GameState.ballWorth));
        Assert.Equal("BallsOut: 1", game.Level.ballsOutTxt!.Text);
    }

    [Fact]
    public void From_the_seventh_level_on_the_target_is_500000()
    {
        // realLevel counts from 0, so 6 is the seventh level.
        using var game = Begun(StoreWith(("realLevel", 6)));

        Assert.Equal(500000, GameState.FinishTarget);
    }

    [Fact]
    public void The_level_meter_shows_the_current_and_next_level_numbers()
    {
        using var game = Begun(StoreWith(("realLevel", 4)));

        // The stored 4 is shown one higher as the current level, 5, with 6 as the next.
        Assert.Equal("5", game.Level.levelMeterCont!.levelTextInitial!.Text);
        Assert.Equal("6", game.Level.levelMeterCont.levelText!.Text);
    }

    [Fact]
    public void The_screen_starts_covered_and_is_uncovered_when_the_level_begins()
    {
        using var game = Start();
        var changer = game.Level.changer!;

        // A single frame is too early for the level to have begun, so the cover must still be
        // complete.
        game.RunFrames(1);
        Assert.Equal(1f, changer.FadeAlpha);

        game.RunSeconds(0.5);
        Assert.Equal(0f, changer.FadeAlpha);
        Assert.Equal(0f, game.Level.underChanger!.FadeAlpha);
    }

    [Fact]
    public void The_title_screens_play_button_during_a_level_begins_it_again_with_another_ball()
    {
        using var game = Begun();

        // Beginning again does not clear the court: the first ball stays, a second joins it, and
        // the session counts another game.
        game.Level.TitlePlay();
        game.RunSeconds(1);

        Assert.Equal(2, GameState.allBalls.Count(b => b.IsAlive));
        Assert.Equal("BallsOut: 2", game.Level.ballsOutTxt!.Text);
        Assert.Equal(2, GameState.gamesInSession);
    }
}
