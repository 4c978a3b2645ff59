/*
 * Checks that an exception from a routine's wait condition, a tween's completion handler or a
 * click handler is caught, logged once and kept from stopping anything else. Each test makes one
 * callback throw while the SceneRunner drives the scene, then looks at the log and at work that
 * should have carried on. In the first two tests a Heartbeat object shows that no frame was cut
 * short.
 */
using System.Numerics;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Engine.Scene;

/// <summary>
/// Game code that throws is logged and the loop goes on: the rest of the frame still runs, and so does
/// every later frame.
/// </summary>
public sealed class FaultIsolationTests
{
    /// <summary>Counts its LateUpdates and the steps of a routine that runs every frame.</summary>
    private sealed class Heartbeat : Behaviour
    {
        public int LateUpdates { get; private set; }

        public int Beats { get; private set; }

        protected override void Start() => StartRoutine(Beat());

        protected override void LateUpdate() => LateUpdates++;

        private IEnumerator<Wait> Beat()
        {
            // Never ends by itself, so Beats grows by one for each frame in which routines are
            // run.
            while (true)
            {
                Beats++;
                yield return Wait.NextFrame;
            }
        }
    }

    /// <summary>Starts a routine that waits on a condition which blows up on its third look.</summary>
    private sealed class BadWaiter : Behaviour
    {
        public bool ResumedAfterFault { get; private set; }

        public Routine Begin() => StartRoutine(Waits());

        private IEnumerator<Wait> Waits()
        {
            var looks = 0;
            // The first two looks return false and keep the routine waiting; the third throws. The
            // condition is never true, so the line below is reached only if the fault were taken
            // for a finished wait.
            yield return Wait.Until(() => ++looks == 3 ? throw new InvalidOperationException("bad condition") : false);
            ResumedAfterFault = true;
        }
    }

    private static int Errors(SceneRunner runner) => runner.Lines.Lines.Count(l => l.Level == LogLevel.Error);

    [Fact]
    public void A_wait_condition_that_throws_ends_its_routine_and_the_frame_goes_on()
    {
        using var runner = new SceneRunner();
        var heartbeat = runner.Spawn<Heartbeat>("Heartbeat");
        var bad = runner.Spawn<BadWaiter>("Bad");
        var routine = bad.Begin();

        runner.RunFrames(10);

        Assert.False(routine.IsRunning);
        Assert.False(bad.ResumedAfterFault);
        // One beat and one LateUpdate for each of the ten frames, including the frame in which the
        // condition threw.
        Assert.Equal(10, heartbeat.Beats);
        Assert.Equal(10, heartbeat.LateUpdates);
        // A single error also shows that the condition is not looked at again once it has thrown.
        Assert.Equal(1, Errors(runner));
        Assert.True(runner.Lines.Contains("bad condition"));
    }

    [Fact]
    public void A_tween_completion_handler_that_throws_is_logged_and_the_frame_goes_on()
    {
        using var runner = new SceneRunner();
        var heartbeat = runner.Spawn<Heartbeat>("Heartbeat");
        var faulty = runner.Scene.CreateObject("Faulty");
        var other = runner.Scene.CreateObject("Other");
        // This tween ends at 0.25 s and the other at 0.5 s, so the second one still has to run
        // after the handler has thrown.
        runner.Scene.Tweens.MoveTo(faulty, Vector3.UnitX, 0.25f).OnComplete = () => throw new InvalidOperationException("bad handler");
        runner.Scene.Tweens.MoveTo(other, Vector3.UnitX, 0.5f);

        runner.RunSeconds(1);

        // One second is sixty frames, and none of them may lose its LateUpdate.
        Assert.Equal(60, heartbeat.LateUpdates);
        Assert.Equal(Vector3.UnitX, faulty.Transform.Position);
        Assert.Equal(Vector3.UnitX, other.Transform.Position);
        // The faulty tween must be dropped too; if it stayed, its handler could throw again in
        // later frames.
        Assert.Equal(0, runner.Scene.Tweens.Count);
        Assert.Equal(1, Errors(runner));
        Assert.True(runner.Lines.Contains("bad handler"));
    }

    [Fact]
    public void A_click_handler_that_throws_is_logged_and_the_next_click_still_works()
    {
        using var runner = new SceneRunner();
        var scene = runner.Scene;
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var go = scene.CreateObject("Button", canvas.Transform);
        go.AddComponent<UiRect>().Size = new Vector2(200f, 200f);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var clicks = 0;
        button.Click += () =>
        {
            // The count goes up before the throw, so a total of two means that both clicks reached
            // the handler.
            if (++clicks == 1)
            {
                throw new InvalidOperationException("bad click");
            }
        };
        // The point has to fall within the button's 200 by 200 area, or neither press would count
        // as a click.
        var centre = new Vector2(270f, 480f);

        scene.Interface.PointerDown(centre);
        scene.Interface.PointerUp(centre);
        scene.Interface.PointerDown(centre);
        scene.Interface.PointerUp(centre);

        Assert.Equal(2, clicks);
        // The press must be let go even though the handler threw, or the next press would start
        // from a stale state.
        Assert.False(scene.Interface.IsPressing);
        Assert.Equal(1, Errors(runner));
        Assert.True(runner.Lines.Contains("bad click"));
    }
}
