/*
 * Runs whole games to show that a ball thrown off the court returns to play with its level,
 * multiplier and lists intact. The theory gives a live ball the row's level and multiplier, throws
 * it out with PushOut, waits for its next launch, lets it play on, saves, and reads the save back
 * in a second game. ListOf and OnCourt supply the expected merge list and the court's bounds.
 * GameState comes through a static import, so the first game is disposed before the second starts
 * and the name then means the new game's state.
 */
using System.Numerics;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Tests.Game.State;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Balls;

/// <summary>
/// A ball that leaves the court, on any side or through the floor, is taken by the kill volume and put
/// back in play from its lane's shooting position: it keeps its place in the ball lists, its level and
/// its multiplier, goes on scoring, the balls-out count does not move, and a save taken afterwards holds
/// it on the court.
/// </summary>
public sealed class KillVolumeTests
{
    /// <summary>Side the ball leaves by, its level and multiplier, the court.</summary>
    public static TheoryData<string, int, int, int> Escapes => new()
    {
        { "below", 0, 1, 0 },
        { "east", 1, 3, 1 },
        { "west", 2, 9, 2 },
        { "behind", 3, 27, 0 },
        { "front", 1, 3, 2 },
    };

    [Theory]
    [MemberData(nameof(Escapes))]
    public void A_ball_that_leaves_the_court_comes_back_on_its_lane_and_keeps_scoring(string side, int level, int multiplier, int court)
    {
        // The same rig runs both games, so the save made at the end of the first is what the
        // second starts from.
        var rig = new SavedGameRig();
        var count = 0;
        using (var game = rig.Run(new MainSceneOptions { Level = court, Balls = 2 }))
        {
            var state = GameState;
            Assert.True(game.Runner.RunUntil(() => state.allBalls.Count >= 2 && state.allBalls.TrueForAll(b => b.currentHoop is not null), SceneRunner.FramesIn(15)) >= 0);
            game.RunSeconds(1);
            count = state.allBalls.Count;
            var ball = state.allBalls[0];
            // Level and multiplier are set by hand, so the list must be changed by hand too: for
            // level 2 the ball leaves mergeBalls1 and joins mergeBalls3, while for level 0 it
            // leaves mergeBalls1 and rejoins it.
            ball.ballLevel = level;
            ball.multiplerAm = multiplier;
            state.mergeBalls1.Remove(ball);
            ListOf(level).Add(ball);
            var ballsOut = state.ballsOutNum;
            var label = game.Level.ballsOutTxt!.Text;
            var launches = new List<Vector3>();
            var passes = 0;
            ball.Launched += (b, _) => launches.Add(b.Transform.Position);
            ball.Passed += (_, _) => passes++;

            Assert.True(game.Runner.RunUntil(() => !ball.rb!.IsKinematic && !ball.readyNext, SceneRunner.FramesIn(10)) >= 0);
            // Earlier launches are dropped so that launches[0] is the first one after the push.
            launches.Clear();
            PushOut(ball, side);
            // Read before another frame runs, so the kill of this ball must raise the count by
            // exactly one.
            var kills = game.Lines.Count("Ball kill mat");
            Assert.True(game.Runner.RunUntil(() => launches.Count > 0, SceneRunner.FramesIn(4)) >= 0, $"{side}: the ball never came back");

            Assert.Equal(kills + 1, game.Lines.Count("Ball kill mat"));
            // dirIsIsIs indexes both position lists, and the return may use either end of that
            // lane.
            var lane = ball.dirIsIsIs;
            Assert.Contains(launches[0], new[] { ball.shootPosesFor[lane], ball.shootPosesBack[lane] });
            passes = 0;
            game.RunSeconds(20);

            Assert.True(passes >= 3, $"{side}: only {passes} passes after coming back");
            Assert.Equal((level, multiplier), (ball.ballLevel, ball.multiplerAm));
            Assert.Equal(ballsOut, state.ballsOutNum);
            Assert.Equal(label, game.Level.ballsOutTxt!.Text);
            Assert.Equal(count, state.allBalls.Count);
            Assert.Contains(ball, state.allBalls);
            Assert.Contains(ball, ListOf(level));
            Assert.True(OnCourt(ball.Transform.Position), $"{side}: the ball is at {ball.Transform.Position}");
            Assert.Equal(0, game.Scene.Log.ErrorCount);
            Assert.True(state.Save("test"));
        }

        using var again = rig.Run();
        again.RunSeconds(1.2);
        Assert.False(again.Lines.Contains("lay off the court"));
        Assert.Equal(count, GameState.allBalls.Count);
        // The restored balls are new objects, so the ball is recognised by its level and
        // multiplier.
        Assert.Contains(GameState.allBalls, b => b.ballLevel == level && b.multiplerAm == multiplier);
        Assert.All(GameState.allBalls, b => Assert.True(OnCourt(b.Transform.Position), $"a restored ball is at {b.Transform.Position}"));
    }

    [Fact]
    public void Nothing_but_a_ball_is_touched_by_the_kill_volume()
    {
        using var game = Begun();
        var body = game.Scene.CreateObject("Crate");
        body.Transform.Position = GameDesign.Default.Geometry.Centre + new Vector3(0f, -3f, 0f);
        body.AddComponent<HoopShuttle.Engine.Bodies.RigidBody>();
        body.AddComponent<HoopShuttle.Engine.Bodies.SphereCollider>().Radius = 0.3f;
        game.RunSeconds(2);
        Assert.False(game.Lines.Contains("Ball kill mat"));
    }

    /// <summary>
    /// Level n belongs to list n + 1; a value outside 0 to 2 gets mergeBalls4, which fits because 3
    /// is the highest level in the rows.
    /// </summary>
    private static List<BallController> ListOf(int level) => level switch
    {
        0 => GameState.mergeBalls1,
        1 => GameState.mergeBalls2,
        2 => GameState.mergeBalls3,
        _ => GameState.mergeBalls4,
    };

    /// <summary>Puts the ball just outside the court on one side, moving away from it.</summary>
    private static void PushOut(BallController ball, string side)
    {
        var geometry = GameDesign.Default.Geometry;
        var c = geometry.Centre;
        var floor = geometry.FloorTop;
        // Each velocity carries the ball further out on the side it left by: east starts 1 unit
        // past WallX and moves at +9 along x. A name without its own arm gets the front, which is
        // measured from the floor's edge, not from a wall.
        var (position, velocity) = side switch
        {
            "below" => (new Vector3(c.X + 2f, floor - 2f, c.Z + 1f), new Vector3(0f, -4f, 0f)),
            "east" => (new Vector3(c.X + CourtGeometry.WallX + 1f, floor + 12f, c.Z), new Vector3(9f, 2f, 0f)),
            "west" => (new Vector3(c.X - CourtGeometry.WallX - 1f, floor + 12f, c.Z + 3f), new Vector3(-9f, 2f, 0f)),
            "behind" => (new Vector3(c.X - 3f, floor + 14f, c.Z + CourtGeometry.WallZ + 1f), new Vector3(0f, 1f, 9f)),
            _ => (new Vector3(c.X, floor + 4f, c.Z - (CourtGeometry.FloorDepth / 2f) - 0.5f), new Vector3(0f, 3f, -9f)),
        };
        ball.Transform.Position = position;
        ball.rb!.Velocity = velocity;
    }

    /// <summary>Over the floor, between the walls, and not under it.</summary>
    private static bool OnCourt(Vector3 p)
    {
        var geometry = GameDesign.Default.Geometry;
        var c = geometry.Centre;
        return MathF.Abs(p.X - c.X) < CourtGeometry.FloorWidth / 2f
            && MathF.Abs(p.Z - c.Z) < CourtGeometry.FloorDepth / 2f
            && p.Y > geometry.FloorTop - 0.5f;
    }
}
