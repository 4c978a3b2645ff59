/*
 * Lets a ball come down on a floor, or lie still on a ledge, and checks where and how fast it is
 * sent off again. Most tests set the ball's state by hand (readyNext, nextDir and the lane in
 * dirIsIsIs), free it, and wait for its Launched event. The handlers copy position and velocity at
 * once, since the following physics steps change both. Release frees a ball without a first hop,
 * whereas DropBall leads to the hop first and to relaunches after it. The last test plays a begun
 * game instead, to tie the relaunch to the height of a real stack.
 */
using System.Numerics;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.State;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Balls;

/// <summary>What a floor contact does to a ball: the first hop, the relaunch from a shooting position, a missed shot taken again, the bounce sound; and a ball lying still anywhere.</summary>
public sealed class BallRelaunchTests
{
    /// <summary>
    /// Lane 0 shoots along x, from 3.42 or 15.41, and lane 1 along z, from -5.25 or 6.29. The
    /// numbers are written out, so a change to the design's launch positions shows up here.
    /// </summary>
    public static TheoryData<string, int, Vector3> ShootingPositions => new()
    {
        { "Forward", 0, new(3.42f, -15.48f, 0.09f) },
        { "Back", 0, new(15.41f, -15.48f, 0.09f) },
        { "Forward", 1, new(9.58f, -15.45f, -5.25f) },
        { "Back", 1, new(9.58f, -15.45f, 6.29f) },
    };

    [Theory]
    [MemberData(nameof(ShootingPositions))]
    public void A_ready_ball_touching_the_floor_is_relaunched_from_its_lanes_shooting_position_with_its_impulse(string direction, int lane, Vector3 from)
    {
        using var rig = new BallRig();
        rig.Floor();
        var ball = Ready(rig, direction, lane);
        // The two impulses differ in sign along x and z, so using the wrong one for a direction
        // cannot go unnoticed.
        ball.forwardVector = new Vector3(1f, 12f, 0.5f);
        ball.backVector = new Vector3(-1f, 12f, -0.5f);
        var launches = new List<(Vector3 Position, Vector3 Velocity)>();
        ball.Launched += (b, _) => launches.Add((b.Transform.Position, b.rb!.Velocity));

        BallRig.Release(ball);
        rig.RunUntil(() => launches.Count > 0, 2);

        var (position, velocity) = Assert.Single(launches);
        // The ball came down near (9, 0) in x and z, so an exact match means it was moved to the
        // shooting position before Launched was raised.
        Assert.Equal(from, position);
        var impulse = direction == "Forward" ? ball.forwardVector : ball.backVector;
        // The velocity equals impulse over mass with nothing left of the fall, so the old motion
        // is cleared before the impulse acts.
        Assert.True(Vector3.Distance(impulse / ShotDesign.BallMass, velocity) < 1e-3f, $"launched at {velocity}, expected {impulse / ShotDesign.BallMass}");
        Assert.False(ball.readyNext);
        Assert.Equal([false, false], ball.triggerCap);
    }

    [Fact]
    public void A_relaunched_ball_ignores_hoops_for_one_and_a_half_seconds_then_plays_on_the_ball_layer()
    {
        using var rig = new BallRig();
        rig.Floor();
        var ball = Ready(rig, "Forward", 0);
        var launchedAt = -1.0;
        ball.Launched += (_, _) => launchedAt = rig.Scene.Scene.Clock.Time;
        BallRig.Release(ball);
        rig.RunUntil(() => launchedAt >= 0, 2);

        Assert.Equal((GameLayers.NonHoopBall, "NonHoopBall"), (ball.GameObject.Layer, ball.currentLayer));
        // The checks at 1.45 s and 1.55 s enclose the switch at 1.5 s with room for the length of
        // a frame. The object's layer and the ball's own currentLayer have to change together.
        rig.RunUntil(() => rig.Scene.Scene.Clock.Time - launchedAt >= 1.45, 2);
        Assert.Equal(GameLayers.NonHoopBall, ball.GameObject.Layer);
        rig.RunUntil(() => rig.Scene.Scene.Clock.Time - launchedAt >= 1.55, 1);

        Assert.Equal((GameLayers.Balls, "Balls"), (ball.GameObject.Layer, ball.currentLayer));
    }

    [Theory]
    [InlineData("Sideways")]
    [InlineData("")]
    public void A_ready_ball_with_no_direction_to_go_is_shot_forward_with_a_warning(string direction)
    {
        using var rig = new BallRig();
        rig.Floor();
        var ball = Ready(rig, direction, 0);
        var launches = new List<Vector3>();
        ball.Launched += (b, _) => launches.Add(b.Transform.Position);

        BallRig.Release(ball);
        rig.RunUntil(() => launches.Count > 0, 2);

        Assert.Equal(GameDesign.Default.Launch.Positions.XForward, Assert.Single(launches));
        // The warning has to quote the direction it could not use, and has to appear once.
        Assert.Single(rig.Scene.Lines.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains($"\"{direction}\"", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(ShootingPositions))]
    public void A_shot_that_comes_down_without_a_pass_is_taken_again_from_the_same_shooting_position(string direction, int lane, Vector3 from)
    {
        // No hoops at all: every shot misses.
        using var rig = new BallRig();
        var floor = rig.Floor();
        var ball = Ready(rig, direction, lane);
        ball.forwardVector = new Vector3(1f, 12f, 0.5f);
        ball.backVector = new Vector3(-1f, 12f, -0.5f);
        var launches = new List<(Vector3 Position, Vector3 Velocity, int Landings)>();
        // The floor's contact count is stored with the launch, to tie each shot to the landing
        // that caused it.
        ball.Launched += (b, _) => launches.Add((b.Transform.Position, b.rb!.Velocity, floor.Began.Count));

        BallRig.Release(ball);
        rig.RunUntil(() => launches.Count >= 3, 8);

        Assert.Equal(3, launches.Count);
        Assert.All(launches, l => Assert.Equal(from, l.Position));
        Assert.All(launches, l => Assert.True(Vector3.Distance(launches[0].Velocity, l.Velocity) < 1e-3f, $"retaken at {l.Velocity}, first taken at {launches[0].Velocity}"));
        // The count already includes the landing that set off the launch. The values 1, 2, 3 mean
        // that one contact gives one shot, with no bounce in between and no double launch.
        Assert.Equal([1, 2, 3], launches.Select(l => l.Landings));
    }

    [Theory]
    [InlineData("Back", 0, "XBack")]
    [InlineData("Forward", 1, "ZForward")]
    [InlineData("", 0, "XForward")]
    public void A_ball_in_play_with_no_shot_remembered_comes_down_and_is_shot_the_way_its_direction_says(string direction, int lane, string from)
    {
        // As a ball rebuilt from a save while it flew: free, not ready, never launched here.
        using var rig = new BallRig();
        rig.Floor();
        // readyNext is left alone and no shot has been made, so the direction and lane are all the
        // ball has to go by.
        var ball = rig.Ball(new Vector3(9f, -12f, 0f));
        ball.nextDir = direction;
        ball.dirIsIsIs = lane;
        var launches = new List<Vector3>();
        ball.Launched += (b, _) => launches.Add(b.Transform.Position);

        BallRig.Release(ball);
        rig.RunUntil(() => launches.Count > 0, 2);

        var positions = GameDesign.Default.Launch.Positions;
        // Attribute arguments must be constants, so the rows name a position and it is looked up
        // here.
        var expected = from switch { "XBack" => positions.XBack, "ZForward" => positions.ZForward, _ => positions.XForward };
        Assert.Equal(expected, Assert.Single(launches));
        // An empty direction goes forward silently here, unlike for a ready ball, where the same
        // value brings a warning.
        Assert.Equal(0, rig.Scene.Scene.Log.WarningCount);
    }

    [Fact]
    public void A_ready_ball_lying_still_off_the_floor_is_relaunched_after_a_second()
    {
        using var rig = new BallRig();
        rig.Floor();
        // The ledge's top is at -11.8 and it is not named as the floor, so landing on it starts no
        // relaunch. What remains is the rule for a ball at rest.
        rig.Block("Ledge", string.Empty, new Vector3(9f, -12f, 0f), new Vector3(2f, 0.4f, 2f));
        var ball = Ready(rig, "Forward", 0);
        ball.Transform.Position = new Vector3(9f, -11.2f, 0f);
        var launches = new List<(double At, Vector3 Position)>();
        ball.Launched += (b, _) => launches.Add((rig.Scene.Scene.Clock.Time, b.Transform.Position));

        BallRig.Release(ball);
        rig.RunSeconds(0.9);
        Assert.Empty(launches);
        rig.RunUntil(() => launches.Count > 0, 3);

        var (at, position) = Assert.Single(launches);
        Assert.Equal(GameDesign.Default.Launch.Positions.XForward, position);
        // The time is read from the scene's clock, so it includes the short fall from -11.2 and
        // the settling. The extra 1.5 s allows for both, while the lower bound rules out a launch
        // before the rest time is over.
        Assert.InRange(at, ball.restSeconds, ball.restSeconds + 1.5);
    }

    [Fact]
    public void A_held_ball_is_not_in_play_and_is_never_relaunched_by_itself()
    {
        using var rig = new BallRig();
        rig.Floor();
        var ball = Ready(rig, "Forward", 0);
        var launches = 0;
        ball.Launched += (_, _) => launches++;

        // The ball is never released, and three seconds is well past the one-second rest rule, so
        // being held must be what keeps it from launching.
        rig.RunSeconds(3);

        Assert.Equal(0, launches);
        Assert.True(ball.rb!.IsKinematic);
        Assert.Equal(new Vector3(9f, -14f, 0f), ball.Transform.Position);
    }

    /// <summary>
    /// The launcher's ball type matters in lane 0 alone: "direction" hops with the vector given to
    /// ShootFirst, (4, 11, 0), and "normal" with (3, 12.5, 0). In lane 1 both types hop with (0,
    /// 12.5, 3).
    /// </summary>
    [Theory]
    [InlineData("normal", 0, 3f, 12.5f, 0f)]
    [InlineData("normal", 1, 0f, 12.5f, 3f)]
    [InlineData("direction", 0, 4f, 11f, 0f)]
    [InlineData("direction", 1, 0f, 12.5f, 3f)]
    public void A_dropped_ball_hops_off_its_first_floor_contact_toward_the_first_hoop_of_its_lane(string ballType, int lane, float x, float y, float z)
    {
        using var rig = new BallRig();
        rig.Floor();
        var ball = rig.Ball(new Vector3(9f, -14f, 0f));
        ball.playerController = Launcher(rig, ballType);
        // ShootFirst stores the vector and lane without launching; the hop comes when the dropped
        // ball meets the floor, so this call has to precede DropBall.
        ball.ShootFirst(Vector3.Zero, new Vector3(4f, 11f, 0f), lane);
        var hops = new List<Vector3>();
        ball.Launched += (b, _) => hops.Add(b.rb!.Velocity);

        ball.DropBall();
        rig.RunSeconds(2.5);

        // The hop raises Launched like any other shot. Asking for a single one also means that no
        // relaunch may follow within the 2.5 s.
        var hop = Assert.Single(hops);
        var expected = new Vector3(x, y, z) / ShotDesign.BallMass;
        Assert.True(Vector3.Distance(expected, hop) < 1e-3f, $"hopped at {hop}, expected {expected}");
        Assert.False(ball.firstOne);
    }

    [Fact]
    public void Every_floor_contact_bounces_audibly_the_first_hop_and_the_relaunch_included()
    {
        using var rig = new BallRig();
        var floor = rig.Floor();
        var ball = rig.Ball(new Vector3(9f, -14f, 0f));
        // The ball is ready before it is dropped, yet its first contact still gives the hop; the
        // relaunch to "Back" waits for a later one.
        ball.readyNext = true;
        ball.nextDir = "Back";
        var launches = 0;
        ball.Launched += (_, _) => launches++;

        ball.DropBall();
        rig.RunSeconds(8);

        Assert.True(launches >= 2, "the first hop and the relaunch should both have launched the ball");
        Assert.True(floor.Began.Count >= 3, $"the ball touched the floor only {floor.Began.Count} times");
        // Plays are compared as a total, with no earlier count taken off, so a missing bounce or a
        // doubled one breaks the equality.
        Assert.Equal(floor.Began.Count, PlaysOf(SoundNames.Bounce));
    }

    [Fact]
    public void After_a_pass_the_next_floor_contact_launches_back_with_the_impulse_for_the_back_stacks_height_at_that_moment()
    {
        using var game = Begun();
        var ball = GameState.allBalls.Single();
        var west = game.Court.playerController!.connectedHoops[1];
        // The back stack grows to three hoops during the pass, before the ball reaches the floor.
        // An impulse chosen any earlier than the floor contact would be the one for a lower stack.
        // Later passes add nothing, as the loop stops at three.
        ball.Passed += (_, _) =>
        {
            while (west.hoopsOut < 3)
            {
                west.AddHoopTop();
            }
        };
        var launches = new List<(HoopManager? Target, Vector3 Position, Vector3 Velocity)>();
        ball.Launched += (b, target) => launches.Add((target, b.Transform.Position, b.rb!.Velocity));

        game.Runner.RunUntil(() => launches.Count >= 2, SceneRunner.FramesIn(6));

        Assert.True(launches.Count >= 2, "the ball should have scored its first hop and been relaunched");
        // The first launch is the hop that scores; the second is the relaunch this test is about.
        var (target, position, velocity) = launches[1];
        Assert.Same(west, target);
        Assert.Equal(GameDesign.Default.Launch.Positions.XBack, position);
        // This is the back impulse for a stack of three hoops: the negative x sends the ball back
        // along lane 0, and 21.3 lifts it to that height.
        var expected = new Vector3(-3.2f, 21.3f, 0f) / ShotDesign.BallMass;
        Assert.True(Vector3.Distance(expected, velocity) < 1e-3f, $"launched at {velocity}, expected {expected}");
    }

    private static PlayerController Launcher(BallRig rig, string ballType)
    {
        PlayerController launcher = null!;
        rig.Scene.Scene.Build(() =>
        {
            launcher = BallRig.HandMadeLauncher(rig.Scene.Scene, "Launcher");
            launcher.ballType = ballType;
        });
        return launcher;
    }

    /// <summary>
    /// Gives a held ball the state a pass leaves behind, above the floor at a point that is none of
    /// the shooting positions. The caller still has to release it.
    /// </summary>
    private static BallController Ready(BallRig rig, string direction, int lane)
    {
        var ball = rig.Ball(new Vector3(9f, -14f, 0f));
        ball.readyNext = true;
        ball.nextDir = direction;
        ball.dirIsIsIs = lane;
        return ball;
    }
}
