/*
 * Checks what ends a routine, what a handle to it still means afterwards, and in which order
 * routines resume. Starting a routine runs its first step at once, before any frame, which is why
 * the expected tick counts are one higher than the frames run. Ticker never ends by itself, so
 * whatever stops it came from outside. Recorder and Countdown write into a list that the test
 * owns, which turns the order of resuming into something to compare.
 */
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Engine.Timing;

/// <summary>When routines stop for good, and the order in which routines due together resume.</summary>
public sealed class RoutineLifetimeTests
{
    /// <summary>Counts every frame its routine runs a step.</summary>
    private sealed class Ticker : Behaviour
    {
        public int Ticks { get; private set; }

        public Routine Begin() => StartRoutine(EveryFrame());

        private IEnumerator<Wait> EveryFrame()
        {
            // Has no exit of its own; the routine ends only when it is stopped or its object goes
            // out of use.
            while (true)
            {
                Ticks++;
                yield return Wait.NextFrame;
            }
        }
    }

    /// <summary>Starts routines that write their name into a shared list when they resume.</summary>
    private sealed class Recorder : Behaviour
    {
        public Routine Begin(List<string> into, string name, Wait wait) => StartRoutine(Once(into, name, wait));

        private static IEnumerator<Wait> Once(List<string> into, string name, Wait wait)
        {
            yield return wait;
            into.Add(name);
        }
    }

    [Fact]
    public void A_routine_stopped_by_its_handle_never_resumes()
    {
        using var runner = new SceneRunner();
        var ticker = runner.Spawn<Ticker>();
        var routine = ticker.Begin();
        runner.RunFrames(3);
        // One tick from the start itself and one for each of the three frames.
        Assert.Equal(4, ticker.Ticks);

        ticker.StopRoutine(routine);
        runner.RunFrames(10);

        Assert.Equal(4, ticker.Ticks);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void An_old_handle_of_an_ended_routine_never_stops_a_later_routine()
    {
        using var runner = new SceneRunner();
        var recorder = runner.Spawn<Recorder>();
        var ticker = runner.Spawn<Ticker>();
        var done = new List<string>();
        var ended = recorder.Begin(done, "first", Wait.NextFrame);
        runner.RunFrames(2);
        Assert.False(ended.IsRunning);

        // The scheduler keeps the ended routine's record for the next start; the old handle must know it
        // is not this run's handle.
        var later = ticker.Begin();
        // The ended handle belonged to the recorder's routine, but it is passed to the ticker,
        // whose own routine must survive it.
        ticker.StopRoutine(ended);
        runner.RunFrames(3);

        Assert.False(ended.IsRunning);
        // An ended handle gives up its owner, and must not show the owner of the routine started
        // after it.
        Assert.Null(ended.Owner);
        Assert.True(later.IsRunning);
        Assert.Same(ticker, later.Owner);
        Assert.Equal(1 + 3, ticker.Ticks);
    }

    /// <summary>A routine kept in an object and started again on every call, as the money pops are.</summary>
    private sealed class Countdown(List<string> into, string name) : RoutineSteps
    {
        /// <summary>
        /// Steps 0 and 1 ask for another step and step 2 ends the run. The wait set by that last
        /// step is not served: the run is over by 0.25 s, not at 0.3 s.
        /// </summary>
        protected override bool Step(int step, out Wait wait)
        {
            into.Add($"{name} {step}");
            wait = Wait.Seconds(0.1f);
            return step < 2;
        }
    }

    [Fact]
    public void Steps_kept_in_an_object_run_from_their_first_step_on_every_start()
    {
        using var runner = new SceneRunner();
        var holder = runner.Spawn<Recorder>();
        var order = new List<string>();
        var steps = new Countdown(order, "run");

        // The second pass shows that the step number goes back to 0 instead of carrying on from 2.
        for (var run = 0; run < 2; run++)
        {
            // Comes before StartRoutine on both passes, the first included, to put the steps back
            // at their beginning.
            steps.Restart();
            var routine = holder.StartRoutine(steps);
            Assert.True(steps.InUse);
            // Steps run at 0, 0.1 and 0.2 s, so the routine is still waiting at 0.15 s and has
            // ended by 0.25 s.
            runner.RunSeconds(0.15);
            Assert.True(routine.IsRunning);
            runner.RunSeconds(0.1);
            Assert.False(routine.IsRunning);
            Assert.False(steps.InUse);
        }

        Assert.Equal(["run 0", "run 1", "run 2", "run 0", "run 1", "run 2"], order);
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_owners_other_routines_running()
    {
        using var runner = new SceneRunner();
        var ticker = runner.Spawn<Ticker>();
        var first = ticker.Begin();
        var second = ticker.Begin();

        ticker.StopRoutine(first);
        runner.RunFrames(5);

        Assert.True(second.IsRunning);
        // Both routines tick once when started; after the stop only the second adds its five
        // frames.
        Assert.Equal(2 + 5, ticker.Ticks);
    }

    /// <summary>
    /// The last label is handled by the default branch of the switch below, so a new label needs
    /// its own case or it will destroy the grandparent.
    /// </summary>
    public static TheoryData<string> WaysToEnd => new()
    {
        "deactivate its object",
        "deactivate its parent",
        "destroy its object",
        "destroy its parent",
        "destroy its grandparent",
    };

    [Theory]
    [MemberData(nameof(WaysToEnd))]
    public void A_routine_ends_when_its_object_stops_being_live(string how)
    {
        using var runner = new SceneRunner();
        var scene = runner.Scene;
        GameObject grandparent = null!, parent = null!, holder = null!;
        Ticker ticker = null!;
        scene.Build(() =>
        {
            grandparent = scene.CreateObject("Grandparent");
            parent = scene.CreateObject("Parent", grandparent.Transform);
            holder = scene.CreateObject("Holder", parent.Transform);
            ticker = holder.AddComponent<Ticker>();
        });
        var routine = ticker.Begin();
        runner.RunFrames(2);

        switch (how)
        {
            case "deactivate its object": holder.SetActive(false); break;
            case "deactivate its parent": parent.SetActive(false); break;
            case "destroy its object": holder.Destroy(); break;
            case "destroy its parent": parent.Destroy(); break;
            default: grandparent.Destroy(); break;
        }

        // Taken before another frame runs, so the two checks below can tell a late tick from one
        // made by the ending itself.
        var ticksWhenEnded = ticker.Ticks;
        runner.RunFrames(5);
        // Coming back to life does not bring an ended routine back.
        holder.SetActive(true);
        // In the three destroy cases the holder is already gone by now, so these calls must
        // neither throw nor revive it.
        parent.SetActive(true);
        runner.RunFrames(5);

        Assert.Equal(3, ticksWhenEnded);
        Assert.Equal(3, ticker.Ticks);
        Assert.False(routine.IsRunning);
        // The scheduler must have let go of the routine, not merely stopped resuming it.
        Assert.Equal(0, scene.Routines.Count);
    }

    [Fact]
    public void A_routine_on_another_object_goes_on_when_one_object_is_deactivated()
    {
        using var runner = new SceneRunner();
        var stopped = runner.Spawn<Ticker>("Stopped");
        var going = runner.Spawn<Ticker>("Going");
        stopped.Begin();
        going.Begin();

        stopped.GameObject.SetActive(false);
        runner.RunFrames(4);

        // The only tick is the one made by Begin, before the object was deactivated.
        Assert.Equal(1, stopped.Ticks);
        Assert.Equal(5, going.Ticks);
    }

    [Fact]
    public void Routines_due_in_the_same_frame_resume_in_the_order_they_were_started()
    {
        using var runner = new SceneRunner();
        var first = runner.Spawn<Recorder>("First");
        var second = runner.Spawn<Recorder>("Second");
        var order = new List<string>();

        // All four fall due on frame 30, whatever kind of wait each used, started in this order.
        second.Begin(order, "real", Wait.RealSeconds(0.5f));
        first.Begin(order, "game", Wait.Seconds(0.5f));
        second.Begin(order, "until", Wait.Until(() => runner.Scene.Clock.FrameCount >= 30));
        runner.RunFrames(15);
        // Started on frame 15 with a wait of 15 frames, it has the shortest wait but still comes
        // last, because it was started last.
        first.Begin(order, "late game", Wait.Seconds(0.25f));
        // Brings the scene to frame 29, one short of the frame on which all four are due.
        runner.RunFrames(14);
        Assert.Empty(order);

        runner.RunFrames(1);

        // The owners alternate between second and first, so grouping the resumes by object would
        // also break this order.
        Assert.Equal(["real", "game", "until", "late game"], order);
    }
}
