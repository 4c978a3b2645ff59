/*
 * Checks the scene's tweens by starting them on plain objects, running frames and reading the
 * transforms. The calls that start a tween return a handle, on which loops, easing, clock and
 * completion handler are set before the first frame runs. Movers begin at the origin, so a linear
 * move to x = 10 over one second shows its progress directly in its position. Other tests cover
 * how tweens end: by running out, by CancelAll, or by the destruction of their object.
 */
using System.Numerics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Tweening;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Engine.Tweening;

/// <summary>Where tweens put their object over time under each loop type, easing and clock.</summary>
public sealed class TweenTests
{
    private static GameObject Mover(SceneRunner runner) => runner.Scene.CreateObject("Mover");

    /// <summary>
    /// Loop starts again from 0 with each run, so 1.25 s is a quarter of the second run and gives
    /// 2.5. PingPong runs back on its second and fourth runs, so the same moment gives 7.5, and 3.5
    /// s is half way back at 5.
    /// </summary>
    public static TheoryData<LoopType, double, float> MoveTimeline => new()
    {
        { LoopType.None, 0.5, 5f },
        { LoopType.None, 1.0, 10f },
        { LoopType.None, 3.0, 10f },
        { LoopType.Loop, 0.5, 5f },
        { LoopType.Loop, 1.25, 2.5f },
        { LoopType.Loop, 2.75, 7.5f },
        { LoopType.PingPong, 0.5, 5f },
        { LoopType.PingPong, 1.25, 7.5f },
        { LoopType.PingPong, 2.0, 0f },
        { LoopType.PingPong, 2.25, 2.5f },
        { LoopType.PingPong, 3.5, 5f },
    };

    [Theory]
    [MemberData(nameof(MoveTimeline))]
    public void A_move_of_one_second_from_0_to_10_is_where_its_loop_type_says(LoopType loop, double seconds, float expectedX)
    {
        using var runner = new SceneRunner();
        var go = Mover(runner);
        runner.Scene.Tweens.MoveTo(go, new Vector3(10f, 0f, 0f), 1f).SetLoops(loop);

        runner.RunSeconds(seconds);

        Assert.Equal(expectedX, go.Transform.Position.X, 3);
        Assert.Equal(0f, go.Transform.Position.Y);
    }

    [Fact]
    public void A_tween_without_loops_ends_exactly_at_its_target_stops_and_reports_once()
    {
        using var runner = new SceneRunner();
        var go = Mover(runner);
        go.Transform.Position = new Vector3(1f, 2f, 3f);
        var completions = 0;
        var tween = runner.Scene.Tweens.MoveTo(go, new Vector3(-4f, 0.3f, 7f), 0.7f).SetEase(Ease.EaseInOutBack);
        tween.OnComplete = () => completions++;

        // The extra frame allows for summed frame times that fall just short of 0.7 s.
        runner.RunSeconds(0.7 + (1.0 / 60.0));

        // Compared exactly although the curve overshoots on its way, so the end must be set from
        // the target.
        Assert.Equal(new Vector3(-4f, 0.3f, 7f), go.Transform.Position);
        Assert.True(tween.IsFinished);
        Assert.False(runner.Scene.Tweens.IsTweening(go));

        // Moved by hand afterwards, it stays where it was put.
        go.Transform.Position = Vector3.Zero;
        runner.RunSeconds(1);
        Assert.Equal(Vector3.Zero, go.Transform.Position);
        Assert.Equal(1, completions);
        Assert.Equal(0, runner.Scene.Tweens.Count);
    }

    [Fact]
    public void A_tween_made_after_others_ended_starts_fresh_whatever_they_were_set_to()
    {
        using var runner = new SceneRunner();
        var tweens = runner.Scene.Tweens;
        var first = Mover(runner);
        var completions = new List<string>();
        // These settings differ from the plain ones in ease, loops, clock and handler, so that any
        // left over would show in the moves made later.
        tweens.ScaleTo(first, new Vector3(3f), 0.2f).SetEase(Ease.EaseOutSine).SetLoops(LoopType.PingPong)
            .SetIgnoreTimeScale().OnComplete = () => completions.Add("endless");
        // Three runs of 0.1 s are over at 0.3 s, before the cancel, so this handler is called
        // once.
        tweens.MoveTo(first, new Vector3(1f, 0f, 0f), 0.1f).SetLoops(LoopType.PingPong, 3).SetLocalSpace()
            .OnComplete = () => completions.Add("ping-pong");
        // Cancelled on its way back, after the ping-pong of three runs has finished.
        runner.RunSeconds(0.35);
        tweens.CancelAll(first);
        runner.RunFrames(1);
        Assert.Equal(0, tweens.Count);

        // The runner reuses the ended tweens' objects: nothing of their settings may carry over. Plain
        // moves are linear, run once and on game time (here half speed), and call no handler.
        runner.TimeScale = 0.5f;
        var movers = new[] { Mover(runner), Mover(runner) };
        foreach (var mover in movers)
        {
            tweens.MoveTo(mover, new Vector3(10f, 0f, 0f), 1f);
        }

        runner.RunSeconds(0.5);
        // Half a real second at half speed is 0.25 game seconds, hence 2.5. A leftover real-time
        // setting would give 5, and a leftover EaseOutSine about 3.8.
        Assert.All(movers, m => Assert.Equal(2.5f, m.Transform.Position.X, 3));
        // Brings the moves to 1.25 game seconds, past their end; a leftover ping-pong would be on
        // its way back at 7.5.
        runner.RunSeconds(2);
        Assert.All(movers, m => Assert.Equal(10f, m.Transform.Position.X));
        Assert.Equal(0, tweens.Count);
        // The cancelled tween must not report completion, and the new moves must not call an old
        // handler.
        Assert.Equal(["ping-pong"], completions);
    }

    /// <summary>
    /// A ping-pong with an even count ends back at its start, and one with an odd count ends at the
    /// target.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Loop, 3, 10f)]
    [InlineData(LoopType.PingPong, 2, 0f)]
    [InlineData(LoopType.PingPong, 3, 10f)]
    public void A_tween_with_a_count_of_runs_ends_where_its_last_run_ends(LoopType loop, int runs, float expectedX)
    {
        using var runner = new SceneRunner();
        var go = Mover(runner);
        var completions = 0;
        var tween = runner.Scene.Tweens.MoveTo(go, new Vector3(10f, 0f, 0f), 0.5f).SetLoops(loop, runs);
        tween.OnComplete = () => completions++;

        // Stops 0.1 s before the last run ends, so a tween that drops a run is caught.
        runner.RunSeconds((0.5 * runs) - 0.1);
        Assert.False(tween.IsFinished);

        runner.RunSeconds(1);
        Assert.True(tween.IsFinished);
        Assert.Equal(expectedX, go.Transform.Position.X);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// The expected x is 10 times the seconds on the clock in use. At scale 2, 0.25 real seconds
    /// give 5 on game time but 2.5 when the scale is ignored.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0.5, 5f)]
    [InlineData(true, 0f, 1.0, 10f)]
    [InlineData(false, 0f, 1.0, 0f)]
    [InlineData(false, 2f, 0.25, 5f)]
    [InlineData(true, 2f, 0.25, 2.5f)]
    [InlineData(false, 0.5f, 1.0, 5f)]
    public void A_tween_runs_on_game_time_unless_it_ignores_the_time_scale(bool ignoreTimeScale, float timeScale, double realSeconds, float expectedX)
    {
        using var runner = new SceneRunner();
        var go = Mover(runner);
        runner.TimeScale = timeScale;
        runner.Scene.Tweens.MoveTo(go, new Vector3(10f, 0f, 0f), 1f).SetIgnoreTimeScale(ignoreTimeScale);

        runner.RunSeconds(realSeconds);

        Assert.Equal(expectedX, go.Transform.Position.X, 3);
    }

    /// <summary>
    /// A turn of 90 degrees in 0.5 s is 180 degrees a second. Each run adds to the one before: 1.25
    /// s makes two full runs and a half, or 225 degrees, where a restart would show 45.
    /// </summary>
    [Theory]
    [InlineData(0.25, 45f)]
    [InlineData(0.5, 90f)]
    [InlineData(1.25, 225f)]
    [InlineData(2.0, 360f)]
    [InlineData(3.75, 675f)]
    public void A_looping_rotate_by_keeps_turning(double seconds, float expectedDegrees)
    {
        using var runner = new SceneRunner();
        var go = Mover(runner);
        runner.Scene.Tweens.RotateBy(go, Vector3.UnitY, 90f, 0.5f).SetLoops(LoopType.Loop);

        runner.RunSeconds(seconds);

        var radians = expectedDegrees * MathF.PI / 180f;
        // An unturned object faces +Z, and a turn about Y swings that towards +X, hence sine for x
        // and cosine for z.
        var expectedForward = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
        Assert.True(Vector3.Distance(expectedForward, go.Transform.Forward) < 1e-3f, $"forward is {go.Transform.Forward}");
        Assert.True(runner.Scene.Tweens.IsTweening(go));
    }

    [Fact]
    public void A_rotate_by_turns_about_the_objects_own_axis_and_adds_to_its_rotation()
    {
        using var runner = new SceneRunner();
        var go = Mover(runner);
        // Tipped forward 90 degrees, its own up is the world's forward.
        go.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);

        // Three runs last 1.5 s, so the 2 s below also show that the turning stops at 270 degrees.
        runner.Scene.Tweens.RotateBy(go, Vector3.UnitY, 90f, 0.5f).SetLoops(LoopType.Loop, 3);
        runner.RunSeconds(2);

        // Three quarter turns about world z take its forward (world down) round to world -x; a turn about
        // the world's up would have left it pointing down.
        Assert.True(Vector3.Distance(-Vector3.UnitX, go.Transform.Forward) < 1e-3f, $"forward is {go.Transform.Forward}");
        // The axis of the turn is the object's own up, so that direction must not have moved.
        Assert.True(Vector3.Distance(Vector3.UnitZ, go.Transform.Up) < 1e-3f, $"up is {go.Transform.Up}");
    }

    [Fact]
    public void CancelAll_stops_every_tween_of_the_object_where_it_stands()
    {
        using var runner = new SceneRunner();
        var go = Mover(runner);
        var other = runner.Scene.CreateObject("Other");
        runner.Scene.Tweens.MoveTo(go, new Vector3(10f, 0f, 0f), 1f);
        runner.Scene.Tweens.RotateBy(go, Vector3.UnitY, 90f, 0.5f).SetLoops(LoopType.Loop);
        runner.Scene.Tweens.MoveTo(other, new Vector3(10f, 0f, 0f), 1f);
        runner.RunSeconds(0.5);
        // Read before the cancel, to show that the cancel leaves the rotation as it is and does
        // not snap it to a start or end.
        var rotation = go.Transform.Rotation;

        runner.Scene.Tweens.CancelAll(go);
        runner.RunSeconds(2);

        Assert.Equal(5f, go.Transform.Position.X, 3);
        Assert.Equal(rotation, go.Transform.Rotation);
        Assert.False(runner.Scene.Tweens.IsTweening(go));
        // The other object's move must run to its end, untouched by the cancel.
        Assert.Equal(10f, other.Transform.Position.X);
    }

    [Fact]
    public void A_destroyed_objects_tweens_are_dropped()
    {
        using var runner = new SceneRunner();
        var go = Mover(runner);
        runner.Scene.Tweens.MoveTo(go, new Vector3(10f, 0f, 0f), 1f).SetLoops(LoopType.PingPong);
        runner.RunSeconds(0.25);

        go.Destroy();
        runner.RunFrames(1);

        Assert.Equal(0, runner.Scene.Tweens.Count);
        // The position can still be read after the destruction. One more step of the tween would
        // have taken it to about 2.67.
        Assert.Equal(2.5f, go.Transform.Position.X, 3);
    }

    [Fact]
    public void A_local_move_follows_the_parent_and_a_world_move_does_not()
    {
        using var runner = new SceneRunner();
        var parent = runner.Scene.CreateObject("Parent");
        var local = runner.Scene.CreateObject("Local", parent.Transform);
        var world = runner.Scene.CreateObject("World", parent.Transform);
        runner.Scene.Tweens.MoveLocalY(local, 4f, 1f);
        runner.Scene.Tweens.MoveX(world, 4f, 1f);
        runner.RunSeconds(0.5);

        // The parent jumps half way through both moves, so a tween has to show which space it
        // works in.
        parent.Transform.Position = new Vector3(100f, 100f, 0f);
        runner.RunSeconds(0.5 + (1.0 / 60.0));

        Assert.Equal(new Vector3(100f, 104f, 0f), local.Transform.Position);
        // The world move holds y and z as well: had it written only x, the parent's jump would
        // have left y at 100.
        Assert.Equal(new Vector3(4f, 0f, 0f), world.Transform.Position);
    }
}
