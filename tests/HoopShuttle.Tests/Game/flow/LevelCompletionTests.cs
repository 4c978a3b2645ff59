/*
 * Wins a level by putting the money just short of the target and reporting one scored pass, then
 * runs the clock and looks at panel, counters, store and court. Two waits recur: 3.2 s after the
 * pass lies beyond the result panel and the counters' advance, and 1.5 s after the next button's
 * click lies inside the new level. Shortening either would move the checks into the middle of a
 * sequence. Where the balls are removed first, no other pass can disturb the timing.
 */
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Flow;

/// <summary>The won level's sequence: the result panel's timing, the level counters' advance, and the next level.</summary>
public sealed class LevelCompletionTests
{
    [Fact]
    public void The_win_panel_appears_two_and_a_half_seconds_after_the_finish_and_not_before()
    {
        using var game = Begun();
        game.RemoveBalls();
        var panel = game.Level.interPanel!;
        GameState.moneyAm = GameState.FinishTarget - 3;
        // Read before the pass, since the win's delay counts from that call.
        var finishedAt = game.Scene.Clock.Time;

        game.Level.HoopScored(false, 1);
        // Up to 700 steps of 0.005 s give 3.5 s in which to find the panel, and the small step
        // keeps the measured moment precise. A result of 0 or less means it never came up.
        var frames = game.Runner.RunUntil(() => panel.GameObject.ActiveSelf, 700, 0.005f);

        Assert.True(frames > 0, "the result panel never appeared");
        var shownAfter = game.Scene.Clock.Time - finishedAt;
        // The lower bound allows only for rounding, so an early panel fails; the upper one leaves
        // six steps of 0.005 s.
        Assert.InRange(shownAfter, 2.52 - 1e-4, 2.52 + 0.03);
        Assert.True(panel.winHeader!.ActiveSelf && panel.nextButton!.ActiveSelf, "a won level shows the win header and the next button");
        Assert.False(panel.loseHeader!.ActiveSelf || panel.retryButton!.ActiveSelf);
        Assert.True(panel.nextBu!.Interactable);
    }

    /// <summary>
    /// The court index wraps after 2 and the target index after 9, while realLevel only counts up:
    /// (2, 11, 9) becomes (0, 12, 0).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1, 1, 1)]
    [InlineData(1, 4, 3, 2, 5, 4)]
    [InlineData(2, 2, 5, 0, 3, 6)]
    [InlineData(1, 7, 9, 2, 8, 0)]
    [InlineData(2, 11, 9, 0, 12, 0)]
    public void A_win_advances_the_level_counters_with_wrapping_and_stores_them(
        int level, int realLevel, int targetIter, int nextLevel, int nextRealLevel, int nextTargetIter)
    {
        // The stored interLevel of 6 must come through the win unchanged, unlike the three
        // counters beside it.
        using var game = Begun(StoreWith(("currentLevel", level), ("realLevel", realLevel), ("targetIter", targetIter), ("interLevel", 6)));
        game.RemoveBalls();
        GameState.moneyAm = GameState.FinishTarget - 3;

        game.Level.HoopScored(false, 1);
        game.RunSeconds(3.2);

        Assert.Equal((nextLevel, nextRealLevel, nextTargetIter), (GameState.level, GameState.realLevel, GameState.targetIter));
        Assert.Equal(
            (nextLevel, nextRealLevel, nextTargetIter, 6),
            (game.Store.GetInt("currentLevel"), game.Store.GetInt("realLevel"), game.Store.GetInt("targetIter"), game.Store.GetInt("interLevel")));
    }

    [Fact]
    public void The_counters_are_not_advanced_before_the_result_panel_is_up()
    {
        using var game = Begun();
        game.RemoveBalls();
        GameState.moneyAm = GameState.FinishTarget - 3;

        game.Level.HoopScored(false, 1);
        // 2.3 s is just short of the 2.52 s at which the panel appears.
        game.RunSeconds(2.3);

        Assert.Equal((0, 0, 0), (GameState.level, GameState.realLevel, GameState.targetIter));
        Assert.Equal(0, game.Store.GetInt("realLevel"));
    }

    [Fact]
    public void The_next_button_builds_and_begins_the_next_court_in_place_of_the_old_one()
    {
        using var game = Begun();
        // Court and balls are kept now because game.Court and the static list will refer to the
        // new level later; ToList takes a copy for that reason.
        var oldCourt = game.Court;
        var oldBalls = GameState.allBalls.ToList();
        GameState.moneyAm = GameState.FinishTarget - 3;
        game.Level.HoopScored(false, 1);
        game.RunSeconds(3.2);

        game.Level.interPanel!.nextBu!.SimulateClick();
        game.RunSeconds(1.5);

        var newCourt = game.Court;
        Assert.NotSame(oldCourt, newCourt);
        Assert.False(oldCourt.IsAlive, "the old court should be destroyed");
        Assert.All(oldBalls, b => Assert.False(b.IsAlive, "the old court's balls go with it"));
        Assert.Same(game.Level.levelGenGO!.Transform, newCourt.Transform.Parent);
        Assert.Single(game.Level.levelGenGO.Transform.Children);
        Assert.StartsWith("Court1", newCourt.GameObject.Name, StringComparison.Ordinal);
        Assert.False(GameState.hasFinished);
        Assert.False(game.Level.interPanel.GameObject.ActiveSelf, "the result panel hides when the next level starts");
        var balls = GameState.allBalls.Where(b => b.IsAlive).ToList();
        Assert.Single(balls);
        Assert.Same(newCourt.playerContList[0], balls[0].playerController);
        Assert.All(newCourt.hoopMList, stack => Assert.Equal(1, stack.hoopsOut));
        // One for the first level's begin and one for this level's.
        Assert.Equal(2, GameState.gamesInSession);
    }

    [Fact]
    public void Winner_banner_AfterThreeWins_HasOnePulseOverItsFullRange()
    {
        using var game = Begun();
        var banner = game.Level.displayController!.winner!;
        for (var win = 1; win <= 3; win++)
        {
            game.RemoveBalls();
            GameState.moneyAm = GameState.FinishTarget - 3;
            game.Level.HoopScored(false, 1);
            game.RunSeconds(3.2);
            // The third win is left at its result panel, so the banner is examined after three
            // showings without another level starting.
            if (win < 3)
            {
                game.Level.interPanel!.nextBu!.SimulateClick();
                game.RunSeconds(1.5);
            }
        }

        // Each showing could add another pulse to the same object; exactly one may be left
        // running.
        Assert.Equal(1, game.Scene.Tweens.CountOn(banner));
        // The extremes start reversed, so the first frame sets both.
        var (least, most) = (float.MaxValue, float.MinValue);
        for (var frame = 0; frame < 70; frame++)
        {
            game.RunFrames(1);
            least = MathF.Min(least, banner.Transform.LocalScale.X);
            most = MathF.Max(most, banner.Transform.LocalScale.X);
        }

        // One ping-pong of 0.5 s each way between the resting scale and 0.8.
        Assert.InRange(least, 0.79f, 0.82f);
        Assert.InRange(most, 0.98f, 1.0001f);
    }

    [Fact]
    public void After_a_win_the_tutorial_hand_and_its_prompt_stay_hidden_into_the_next_level()
    {
        using var game = Begun();
        game.RemoveBalls();
        var hand = game.Level.handController!;
        // The hand is started by the test itself, so finding it hidden later means the win or the
        // next level put it away.
        hand.StartHand();
        GameState.moneyAm = GameState.FinishTarget - 3;

        game.Level.HoopScored(false, 1);
        game.RunSeconds(3.2);
        game.Level.interPanel!.nextBu!.SimulateClick();
        game.RunSeconds(1.5);

        Assert.False(hand.hands0!.ActiveSelf);
        Assert.False(hand.shootText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_result_buttons_are_dead_while_the_next_level_is_being_built()
    {
        using var game = Begun();
        game.RemoveBalls();
        GameState.moneyAm = GameState.FinishTarget - 3;
        game.Level.HoopScored(false, 1);
        game.RunSeconds(3.2);
        var next = game.Level.interPanel!.nextBu!;

        // The second click comes three frames after the first, during the build. Had it counted,
        // gamesInSession would be 3 instead of 2 or a second court would hang under the parent.
        next.SimulateClick();
        game.RunFrames(3);
        next.SimulateClick();
        game.RunSeconds(1.5);

        Assert.False(next.Interactable);
        Assert.Equal(2, GameState.gamesInSession);
        Assert.Single(game.Level.levelGenGO!.Transform.Children);
    }
}
