/*
 * Checks two jobs of the launcher: handing out launch impulses and rebuilding balls from saved
 * JSON. The impulse tests grow the launcher's two connected stacks with Grow, call NewBallSeq or
 * RefreshVectors, and compare the vectors on the ball and the launcher. The save tests serialise a
 * BallClass record, or pass broken text, to NewBallFromSave and inspect the ball, the lists, the
 * layer and the log. Most tests call RemoveBalls first, so the ball the game begins with cannot
 * blur the result.
 */
using System.Numerics;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.State;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Balls;

/// <summary>The launcher: the impulses it hands a new ball by the target stacks' heights, and balls rebuilt from a save.</summary>
public sealed class LauncherTests
{
    /// <summary>
    /// Columns are court, forward hoops, back hoops, forward impulse and back impulse. Each impulse
    /// depends only on its own stack's height: with 2 and 4 hoops on court 0, forward is (2.7,
    /// 16.3, 0) and back is (-2.8, 24, 0). The numbers are literals, so a change to the shipped
    /// impulse table must be repeated here.
    /// </summary>
    public static TheoryData<int, int, int, Vector3, Vector3> ImpulsesByHeight => new()
    {
        { 0, 1, 3, new(3.2f, 13f, 0f), new(-3.2f, 21.3f, 0f) },
        { 0, 1, 1, new(3.2f, 13f, 0f), new(-3.2f, 13f, 0f) },
        { 0, 2, 4, new(2.7f, 16.3f, 0f), new(-2.8f, 24f, 0f) },
        { 0, 4, 2, new(2.8f, 24f, 0f), new(-2.7f, 16.3f, 0f) },
        { 0, 3, 3, new(3.2f, 21.3f, 0f), new(-3.2f, 21.3f, 0f) },
        { 1, 1, 2, new(0f, 13f, 3.2f), new(0f, 16.3f, -2.7f) },
        { 1, 3, 4, new(0f, 21.3f, 3.2f), new(0f, 24f, -2.8f) },
        { 1, 4, 1, new(0f, 24f, 2.8f), new(0f, 13f, -3.2f) },
    };

    [Theory]
    [MemberData(nameof(ImpulsesByHeight))]
    public void A_new_ball_is_handed_the_impulses_for_the_current_heights_of_the_two_target_stacks(
        int court, int forwardHoops, int backHoops, Vector3 forward, Vector3 back)
    {
        using var game = Begun(StoreWith(("currentLevel", court)));
        game.RemoveBalls();
        var launcher = game.Court.playerContList[0];
        Grow(launcher.connectedHoops[0], forwardHoops);
        Grow(launcher.connectedHoops[1], backHoops);

        launcher.NewBallSeq();
        // currentShootBall and its vectors are read only after this short run, which gives the
        // sequence started by NewBallSeq time to reach them.
        game.RunSeconds(0.15);

        var ball = launcher.currentShootBall!;
        Assert.Equal(court, ball.dirIsIsIs);
        Assert.Equal(forward, ball.forwardVector);
        Assert.Equal(back, ball.backVector);

        // The argument is a lane; the court number serves because court 0 shoots along x as lane 0
        // and court 1 along z as lane 1.
        launcher.RefreshVectors(court);
        Assert.Equal((forward, back), (launcher.tempForwardVec, launcher.tempBackVec));
    }

    [Fact]
    public void A_ball_asks_again_before_a_relaunch_because_the_stacks_may_have_grown()
    {
        using var game = Begun();
        var launcher = game.Court.playerContList[0];
        // Single also asserts that a freshly begun game holds exactly one ball.
        var ball = GameState.allBalls.Single();
        Grow(launcher.connectedHoops[0], 2);
        Grow(launcher.connectedHoops[1], 4);

        ball.RefreshVectors();

        Assert.Equal(new Vector3(2.7f, 16.3f, 0f), ball.forwardVector);
        Assert.Equal(new Vector3(-2.8f, 24f, 0f), ball.backVector);
    }

    [Fact]
    public void A_direction_launcher_hands_a_fixed_forward_impulse_and_leaves_its_vectors_alone_when_asked_to_refresh()
    {
        using var game = Begun();
        game.RemoveBalls();
        var launcher = game.Court.playerContList[0];
        launcher.ballType = "direction";
        // Neither sentinel matches an impulse the launcher hands out in these tests, so an
        // overwrite of either vector would show.
        var sentinelForward = new Vector3(1f, 2f, 3f);
        var sentinelBack = new Vector3(-4f, 5f, -6f);
        launcher.tempForwardVec = sentinelForward;
        launcher.tempBackVec = sentinelBack;
        Grow(launcher.connectedHoops[0], 3);

        launcher.NewBallSeq();
        game.RunSeconds(0.15);
        launcher.RefreshVectors(0);

        var ball = launcher.currentShootBall!;
        Assert.Equal(new Vector3(4f, 11f, 0f), ball.forwardVector);
        Assert.Equal(Vector3.Zero, ball.backVector);
        Assert.Equal((sentinelForward, sentinelBack), (launcher.tempForwardVec, launcher.tempBackVec));
        // The ball takes over whatever its launcher holds, so the untouched sentinels replace the
        // fixed impulse it was launched with.
        ball.RefreshVectors();
        Assert.Equal((sentinelForward, sentinelBack), (ball.forwardVector, ball.backVector));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    public void A_ball_rebuilt_from_a_save_joins_the_merge_list_of_its_level_and_shows_that_levels_look(int level, int mergeList)
    {
        using var game = Begun();
        game.RemoveBalls();
        var launcher = game.Court.playerController!;
        var record = new BallClass
        {
            ballPos = new Vector3(9f, -12f, 0.5f),
            ballLevel = level,
            multiplerAm = SavedBallCheck.MultiplierOf(level),
            readyNext = true,
            nextDir = "Back",
            currentLayer = "Balls",
            ballSeq = 1,
        };

        var ball = launcher.NewBallFromSave(JsonRecords.ToJson(record, SaveRecordJson.Default.BallClass))!;

        var lists = new[] { GameState.mergeBalls1, GameState.mergeBalls2, GameState.mergeBalls3, GameState.mergeBalls4 };
        // Checks all four lists, so a ball that also landed in a wrong one fails: for level 1 only
        // lists[1] may hold it.
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(i + 1 == mergeList, lists[i].Contains(ball));
        }

        Assert.Contains(ball, GameState.allBalls);
        Assert.Equal((SavedBallCheck.MultiplierOf(level), true, "Back", 1), (ball.multiplerAm, ball.readyNext, ball.nextDir, ball.ballSeq));
        Assert.Equal(record.ballPos, ball.Transform.Position);
        Assert.Same(launcher.launchPoint!.Transform, ball.Transform.Parent);
        Assert.False(ball.rb!.IsKinematic);
        // There may be fewer coloured renderers than levels, so the look is checked only where the
        // level has one.
        if (level < ball.coloredBallsMrs.Count)
        {
            Assert.Same(ball.coloredBallsMrs[level], ball.ballMr);
            Assert.Equal(1, ball.coloredBallsMrs.Count(m => m.Enabled));
            Assert.True(ball.ballMr!.Enabled);
        }
    }

    /// <summary>
    /// Levels 5 and -1 have no merge list; the other two rows give level 1 a multiplier other than
    /// the 3 it carries in play.
    /// </summary>
    [Theory]
    [InlineData(5, 9)]
    [InlineData(-1, 1)]
    [InlineData(1, 0)]
    [InlineData(1, 81)]
    public void A_saved_ball_whose_worth_cannot_be_right_is_left_out(int level, int multiplier)
    {
        using var game = Begun();
        game.RemoveBalls();
        var record = new BallClass { ballPos = new Vector3(9f, -12f, 0.5f), ballLevel = level, multiplerAm = multiplier };

        Assert.Null(game.Court.playerController!.NewBallFromSave(JsonRecords.ToJson(record, SaveRecordJson.Default.BallClass)));
        Assert.DoesNotContain(GameState.allBalls, b => b.IsAlive);
        Assert.True(game.Lines.Contains("A saved ball is left out"));
    }

    [Fact]
    public void A_ball_saved_between_layers_comes_back_on_the_non_hoop_layer_for_half_a_second()
    {
        using var game = Begun();
        game.RemoveBalls();
        var record = new BallClass { ballPos = new Vector3(9f, -12f, 0.5f), ballLevel = 2, multiplerAm = 9, currentLayer = "NonHoopBall" };

        var ball = game.Court.playerController!.NewBallFromSave(JsonRecords.ToJson(record, SaveRecordJson.Default.BallClass))!;

        Assert.Contains(ball, GameState.mergeBalls3);
        Assert.Equal(GameLayers.NonHoopBall, ball.GameObject.Layer);
        // The two runs bracket the half second: the layer must still hold at 0.45 s and must have
        // changed by 0.55 s.
        game.RunSeconds(0.45);
        Assert.Equal(GameLayers.NonHoopBall, ball.GameObject.Layer);
        game.RunSeconds(0.1);
        Assert.Equal(GameLayers.Balls, ball.GameObject.Layer);
        Assert.Equal("Balls", ball.currentLayer);
    }

    /// <summary>
    /// The rows cover text that does not parse, JSON that is not an object, fields of the wrong
    /// type, and 1e60, which is beyond the float range of about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ballLevel\": 1.5}")]
    [InlineData("{\"ballLevel\": \"two\"}")]
    [InlineData("{\"ballPos\": {\"x\": \"far\", \"y\": 0, \"z\": 0}}")]
    [InlineData("{\"velocity\": {\"x\": {}, \"y\": 0, \"z\": 0}}")]
    [InlineData("{\"ballPos\": {\"x\": 1e60, \"y\": 0, \"z\": 0}}")]
    [InlineData("{\"ballPos\": [1, 2, 3]}")]
    public void A_corrupt_saved_ball_is_logged_and_yields_no_ball(string text)
    {
        using var game = Begun();
        game.RemoveBalls();
        var launcher = game.Court.playerController!;
        var before = GameState.allBalls.Count;
        var errors = game.Scene.Log.ErrorCount;

        var ball = launcher.NewBallFromSave(text);
        game.RunFrames(2);

        Assert.Null(ball);
        Assert.Equal(before, GameState.allBalls.Count);
        Assert.Equal(0, launcher.launchPoint!.Transform.ChildCount);
        // Exactly one more error, so the failure is neither swallowed nor reported twice.
        Assert.Equal(errors + 1, game.Scene.Log.ErrorCount);
        Assert.Contains(game.Lines.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("saved ball", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only adds hoops: a stack already at or above the wanted height stays as it is. The loop ends
    /// because AddHoopTop raises hoopsOut.
    /// </summary>
    private static void Grow(HoopManager stack, int hoops)
    {
        while (stack.hoopsOut < hoops)
        {
            stack.AddHoopTop();
        }
    }
}
