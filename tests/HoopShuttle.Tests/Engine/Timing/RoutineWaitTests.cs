/*
 * Checks on which frame a routine comes back from each kind of wait: game seconds, real seconds, a
 * condition, a clock reading or just the next frame. Waiter starts a routine from outside the
 * frame loop, and FrameStarter starts one from within a lifecycle method. Both note the clock's
 * frame count after the wait, and the tests compare it with the frame on which the wait began.
 * Most tests stop one frame short first, so that an early return is caught as well as a late one.
 */
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Engine.Timing;

/// <summary>How long the waits a routine yields last, in frames, against game time and real time.</summary>
public sealed class RoutineWaitTests
{
    /// <summary>
    /// A clock that moves only when the test sets it, so a clock wait can be held just below its
    /// target.
    /// </summary>
    private sealed class SettableClock : IReadableClock
    {
        public double Seconds { get; set; }
    }

    /// <summary>Runs one routine that marks its steps and the frame on which it came back from its wait.</summary>
    private sealed class Waiter : Behaviour
    {
        public List<string> Steps { get; } = [];

        /// <summary>
        /// Stays -1 until the wait has ended.
        /// </summary>
        public long ResumedOnFrame { get; private set; } = -1;

        public Routine WaitOnce(Wait wait) => StartRoutine(Once(wait));

        private IEnumerator<Wait> Once(Wait wait)
        {
            Steps.Add("before");
            yield return wait;
            Steps.Add("after");
            ResumedOnFrame = Scene.Clock.FrameCount;
        }
    }

    /// <summary>
    /// The frames needed are 1 divided by time scale times frame length, rounded up. At scale 3
    /// with frames of 0.05 s each frame adds 0.15 game seconds, so six reach 0.9 and the seventh
    /// ends the wait.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(2f, 1f / 60f, 30)]
    [InlineData(3f, 1f / 60f, 20)]
    [InlineData(2f, 0.1f, 5)]
    [InlineData(3f, 0.05f, 7)]
    public void A_game_time_wait_of_one_second_lasts_one_over_the_time_scale_in_real_seconds(float timeScale, float frameSeconds, int expectedFrames)
    {
        using var runner = new SceneRunner();
        var waiter = runner.Spawn<Waiter>();
        // Game time falls behind real time first, so the two clocks disagree when the wait begins.
        runner.TimeScale = 0.5f;
        // Five frames of 1/60 s at half speed leave game time near 0.04 s and real time near 0.08
        // s, so measuring the wait against the wrong clock would show.
        runner.RunFrames(5, frameSeconds);
        runner.TimeScale = timeScale;
        var startFrame = runner.Scene.Clock.FrameCount;

        waiter.WaitOnce(Wait.Seconds(1f));
        runner.RunFrames(expectedFrames - 1, frameSeconds);
        Assert.Equal(["before"], waiter.Steps);

        runner.RunFrames(1, frameSeconds);
        Assert.Equal(["before", "after"], waiter.Steps);
        Assert.Equal(startFrame + expectedFrames, waiter.ResumedOnFrame);
    }

    [Fact]
    public void A_game_time_wait_never_ends_while_time_stands_still()
    {
        using var runner = new SceneRunner();
        var waiter = runner.Spawn<Waiter>();
        runner.RunFrames(5);
        runner.TimeScale = 0f;
        var routine = waiter.WaitOnce(Wait.Seconds(1f));

        runner.RunSeconds(30);

        Assert.Equal(["before"], waiter.Steps);
        Assert.True(routine.IsRunning);

        // Time moving again finishes the wait one game second later.
        runner.TimeScale = 1f;
        // The 30 frozen seconds count for nothing, so a full game second is still due here.
        runner.RunSeconds(1);
        Assert.Equal(["before", "after"], waiter.Steps);
    }

    /// <summary>
    /// The time scale has no part in the sum: 20 frames of 0.05 s make one second at scale 2, and
    /// the wait also ends at scale 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f / 60f, 60)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(2f, 0.05f, 20)]
    [InlineData(3f, 0.1f, 10)]
    public void A_real_time_wait_of_one_second_lasts_one_real_second_at_any_time_scale(float timeScale, float frameSeconds, int expectedFrames)
    {
        using var runner = new SceneRunner();
        var waiter = runner.Spawn<Waiter>();
        runner.TimeScale = timeScale;
        runner.RunFrames(3, frameSeconds);
        var startFrame = runner.Scene.Clock.FrameCount;

        waiter.WaitOnce(Wait.RealSeconds(1f));
        runner.RunFrames(expectedFrames - 1, frameSeconds);
        Assert.Equal(["before"], waiter.Steps);

        runner.RunFrames(1, frameSeconds);
        Assert.Equal(startFrame + expectedFrames, waiter.ResumedOnFrame);
    }

    /// <summary>Starts a routine that waits once, from the lifecycle method named, on the frame named.</summary>
    private sealed class FrameStarter : Behaviour
    {
        public string From { get; set; } = "";

        public long OnFrame { get; set; }

        /// <summary>
        /// A delegate, so that the wait is made inside the routine on the frame it begins, not
        /// while the object is being set up.
        /// </summary>
        public Func<Wait> MakeWait { get; set; } = static () => Wait.NextFrame;

        public long StartedOnFrame { get; private set; } = -1;

        public long ResumedOnFrame { get; private set; } = -1;

        protected override void Start() => MaybeBegin("Start");

        protected override void Update() => MaybeBegin("Update");

        protected override void LateUpdate() => MaybeBegin("LateUpdate");

        private void MaybeBegin(string from)
        {
            // Both must match, so that the routine begins in one chosen method on one chosen frame
            // although Update and LateUpdate come round again.
            if (from == From && Scene.Clock.FrameCount == OnFrame)
            {
                StartedOnFrame = Scene.Clock.FrameCount;
                StartRoutine(Once());
            }
        }

        private IEnumerator<Wait> Once()
        {
            yield return MakeWait();
            ResumedOnFrame = Scene.Clock.FrameCount;
        }
    }

    /// <summary>
    /// A name not listed falls through to the condition that is already true, so a misspelt one
    /// would quietly test that instead. The clock case starts exactly on its target, which must
    /// count as reached.
    /// </summary>
    private static Wait ZeroWait(string wait) => wait switch
    {
        "next frame" => Wait.NextFrame,
        "0 game seconds" => Wait.Seconds(0f),
        "0 real seconds" => Wait.RealSeconds(0f),
        "clock already there" => Wait.UntilClockReaches(new SettableClock { Seconds = 5 }, 5),
        _ => Wait.Until(static () => true),
    };

    /// <summary>
    /// The rows at scale 0 show that an empty wait ends even while game time stands still.
    /// </summary>
    public static TheoryData<string, float> ZeroWaits => new()
    {
        { "next frame", 1f },
        { "0 game seconds", 1f },
        { "0 game seconds", 0f },
        { "0 real seconds", 1f },
        { "0 real seconds", 0f },
        { "until already true", 0f },
        { "clock already there", 0f },
    };

    [Theory]
    [MemberData(nameof(ZeroWaits))]
    public void A_wait_of_nothing_lasts_exactly_one_frame(string wait, float timeScale)
    {
        using var runner = new SceneRunner();
        var waiter = runner.Spawn<Waiter>();
        runner.TimeScale = timeScale;
        runner.RunFrames(2);
        var startFrame = runner.Scene.Clock.FrameCount;

        waiter.WaitOnce(ZeroWait(wait));
        // The wait must not be skipped within the start, however little it asks for.
        Assert.Equal(["before"], waiter.Steps);

        runner.RunFrames(1);
        Assert.Equal(startFrame + 1, waiter.ResumedOnFrame);
    }

    /// <summary>
    /// A routine begun during a frame could be resumed again later in that same frame; these rows
    /// demand that it waits for the next one.
    /// </summary>
    [Theory]
    [InlineData("Start", "next frame")]
    [InlineData("Update", "next frame")]
    [InlineData("Update", "0 game seconds")]
    [InlineData("Update", "until already true")]
    [InlineData("LateUpdate", "0 real seconds")]
    public void A_wait_of_nothing_begun_inside_a_frame_ends_on_the_next_frame(string from, string wait)
    {
        using var runner = new SceneRunner();
        FrameStarter starter = null!;
        runner.Scene.Build(() =>
        {
            starter = runner.Scene.CreateObject("Starter").AddComponent<FrameStarter>();
            starter.From = from;
            // Start runs on the object's first frame, so it can only be matched on frame 1. The
            // other two methods are tried on a later frame.
            starter.OnFrame = from == "Start" ? 1 : 3;
            starter.MakeWait = () => ZeroWait(wait);
        });

        runner.RunFrames(6);

        // Shows that the routine was started at all and on the intended frame, before its return
        // is judged.
        Assert.Equal(starter.OnFrame, starter.StartedOnFrame);
        Assert.Equal(starter.OnFrame + 1, starter.ResumedOnFrame);
    }

    [Fact]
    public void A_wait_until_resumes_on_the_first_frame_its_condition_holds()
    {
        using var runner = new SceneRunner();
        var waiter = runner.Spawn<Waiter>();
        var open = false;
        // The lambda captures the variable itself, so setting open later changes what the
        // condition sees.
        waiter.WaitOnce(Wait.Until(() => open));

        runner.RunFrames(10);
        Assert.Equal(["before"], waiter.Steps);

        open = true;
        var frame = runner.Scene.Clock.FrameCount;
        runner.RunFrames(1);
        Assert.Equal(frame + 1, waiter.ResumedOnFrame);
    }

    [Fact]
    public void A_clock_wait_resumes_on_the_first_frame_its_clock_reads_the_seconds_and_never_while_it_stands_below()
    {
        using var runner = new SceneRunner();
        var waiter = runner.Spawn<Waiter>();
        var clock = new SettableClock { Seconds = 10 };
        // The 12.5 is a reading to reach, not a length of time: the clock starts at 10 and the
        // wait ends once it has moved by 2.5.
        waiter.WaitOnce(Wait.UntilClockReaches(clock, 12.5));

        // Just below the target, to show that the reading is not rounded up.
        clock.Seconds = 12.4999;
        runner.RunFrames(10);
        Assert.Equal(["before"], waiter.Steps);

        clock.Seconds = 12.5;
        var frame = runner.Scene.Clock.FrameCount;
        // Runs more frames than needed; the recorded frame still has to be the first of them.
        runner.RunFrames(3);
        Assert.Equal(["before", "after"], waiter.Steps);
        Assert.Equal(frame + 1, waiter.ResumedOnFrame);
    }

    [Fact]
    public void Starting_a_routine_runs_its_first_step_at_once_up_to_its_first_wait()
    {
        using var runner = new SceneRunner();
        var waiter = runner.Spawn<Waiter>();

        var routine = waiter.WaitOnce(Wait.Seconds(0.5f));

        Assert.Equal(["before"], waiter.Steps);
        Assert.True(routine.IsRunning);
    }

    [Fact]
    public void A_routine_that_never_waits_has_finished_when_it_is_started()
    {
        using var runner = new SceneRunner();
        var waiter = runner.Spawn<Waiter>();
        var ran = 0;

        var routine = waiter.StartRoutine(NoWaits());

        Assert.Equal(3, ran);
        Assert.False(routine.IsRunning);
        // A routine that ends during its own start must leave no entry in the scheduler.
        Assert.Equal(0, runner.Scene.Routines.Count);

        IEnumerator<Wait> NoWaits()
        {
            for (var i = 0; i < 3; i++)
            {
                ran++;
            }

            // The yield statement makes this an iterator even though it never hands out a wait.
            yield break;
        }
    }
}
