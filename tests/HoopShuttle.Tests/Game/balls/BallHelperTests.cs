/*
 * Checks four small components one at a time, mostly in a hand-built scene where the test adds the
 * component itself, and for the balls-left counter in a game that has begun. The hand-built tests
 * run a frame after adding components, so that their start-up is over before they are used. Timed
 * behaviour is tested just before and just after its limit, which pins the moment without
 * depending on an exact frame.
 */
using System.Numerics;
using HoopShuttle.Engine.Bodies;
using HoopShuttle.Game.Balls;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Balls;

/// <summary>The small helpers beside the ball: the fire counter, the balls-left counter, the wall mark and the height freeze.</summary>
public sealed class BallHelperTests
{
    [Fact]
    public void The_fire_counter_reports_the_hit_that_reaches_its_limit_once_a_level()
    {
        using var game = HandBuilt();
        var fire = game.Scene.CreateObject("FireManager").AddComponent<FireManager>();
        // With two managers in one scene, the first stays the shared instance and the second is
        // gone after one frame, having logged no awake line.
        var copy = game.Scene.CreateObject("FireManager2").AddComponent<FireManager>();
        game.RunFrames(1);
        Assert.Same(fire, FireManager.instance);
        Assert.False(copy.IsAlive);
        Assert.Equal(1, game.Lines.Count("--------- MANAGER AWAKE -------------"));

        fire.SetupFireAmounts(5);
        // The fifth hit brings the count to the limit of 5 and reports true; the sixth shows that
        // going past the limit is not reported again.
        Assert.Equal([false, false, false, false, true, false], Enumerable.Range(0, 6).Select(_ => fire.FireHit()).ToArray());

        // The limit was spent by the hit that reached it: after the next level, the first hit reaches "no limit".
        fire.NextLevel();
        Assert.True(fire.FireHit());
        Assert.False(fire.FireHit());

        // Limits add up until a hit spends them.
        fire.NextLevel();
        fire.SetupFireAmounts(2);
        fire.SetupFireAmounts(1);
        // The two limits add up to 2 + 1 = 3, so the third hit is the one reported.
        Assert.Equal([false, false, true], Enumerable.Range(0, 3).Select(_ => fire.FireHit()).ToArray());
    }

    [Fact]
    public void The_balls_left_counter_shows_the_count_and_every_level_set_up_shows_three_again()
    {
        using var game = Begun();
        var counter = game.Level.ballsLeftCont!;
        Assert.Equal("x3", counter.ballsLeftText!.Text);

        GameState.ballsLeft = 1;
        // UpdateBalls takes no argument and shows GameState.ballsLeft, so the count has to be set
        // before the call.
        counter.UpdateBalls();
        Assert.Equal("x1", counter.ballsLeftText.Text);

        game.Level.Retry();
        game.RunSeconds(1.5);
        Assert.Equal("x3", counter.ballsLeftText.Text);
    }

    [Theory]
    [InlineData(false, 3.9, true)]
    [InlineData(false, 4.1, false)]
    [InlineData(true, 1.0, false)]
    public void A_wall_mark_vanishes_four_game_seconds_after_its_bounce_or_at_once_when_killed(bool killed, double gameSeconds, bool alive)
    {
        using var game = HandBuilt();
        // At double speed a timer on real time would be told apart from one on game time: 3.9 game
        // seconds pass in 1.95 seconds of running, hence the division by 2 below.
        game.Runner.TimeScale = 2f;
        var mark = game.Scene.CreateObject("WallMark").AddComponent<SituController>();
        game.RunFrames(1);
        mark.StartSitu();
        if (killed)
        {
            mark.Kill();
        }

        game.RunSeconds(gameSeconds / 2);
        Assert.Equal(alive, mark.IsAlive);
    }

    [Fact]
    public void The_height_freeze_holds_a_body_at_its_height_from_two_game_seconds_on()
    {
        using var game = HandBuilt();
        var go = game.Scene.CreateObject("Floater");
        go.Transform.Position = new Vector3(0f, 50f, 0f);
        var body = go.AddComponent<RigidBody>();
        body.UseGravity = false;
        go.AddComponent<SphereCollider>().Radius = 0.3f;
        var freeze = go.AddComponent<MidController>();
        // The body is found as soon as the component is added, before a frame has run, so the
        // RigidBody has to be on the object first.
        Assert.Same(body, freeze.rb);
        game.RunFrames(1);
        body.Velocity = new Vector3(1f, 2f, 0f);

        game.RunSeconds(1.9);
        Assert.False(body.FreezePositionY);
        // Without gravity the body climbs steadily at 2 per second: 50 + 1.9 × 2 is about 53.8, so
        // it is still free here.
        Assert.True(go.Transform.Position.Y > 53f, $"at {go.Transform.Position}");

        game.RunSeconds(0.2);
        Assert.True(body.FreezePositionY);
        var height = go.Transform.Position.Y;
        var x = go.Transform.Position.X;
        // Gravity is switched on after the freeze so that something pulls at the held height; the
        // sideways speed of 1 has to carry on meanwhile.
        body.UseGravity = true;
        game.RunSeconds(1);
        Assert.Equal(height, go.Transform.Position.Y, 3);
        Assert.True(go.Transform.Position.X > x + 0.5f, "the freeze holds the height only");
    }
}
