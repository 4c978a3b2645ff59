/*
 * Checks calls that a behaviour schedules on itself by method name, and how they end: by firing,
 * by being cancelled, or by the death of their object. The tests drive a scene through
 * SceneRunner, whose frames last 1/60 of a real second unless told otherwise, so a delay turns
 * into a frame count that can be checked exactly. Caller schedules its private Ping and Pong
 * through Invoke and counts the runs. Ping can also destroy another object, which lets one due
 * call remove the target of another within the same frame.
 */
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Engine.Timing;

/// <summary>Calls of a behaviour's own methods by name after a delay in game time.</summary>
public sealed class DelayedCallTests
{
    /// <summary>Counts calls of its two methods; <see cref="Victim"/> is destroyed when Ping runs, if set.</summary>
    private sealed class Caller : Behaviour
    {
        public int Pings { get; private set; }

        public int Pongs { get; private set; }

        /// <summary>
        /// Stays -1 until Ping has run, so a call that never came cannot pass for one on a real
        /// frame.
        /// </summary>
        public long PingedOnFrame { get; private set; } = -1;

        public GameObject? Victim { get; set; }

        /// <summary>
        /// Reached only through the string "Ping", so a rename must be carried into the Invoke,
        /// IsInvoking and CancelInvoke calls below.
        /// </summary>
        private void Ping()
        {
            Pings++;
            PingedOnFrame = Scene.Clock.FrameCount;
            Victim?.Destroy();
        }

        private void Pong() => Pongs++;
    }

    /// <summary>
    /// The expected frames are delay times 60 divided by the time scale: 1 s at scale 3 gives 20. A
    /// delay of 0 still takes one frame, so the call does not run inside Invoke.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 30)]
    [InlineData(2f, 0.5f, 15)]
    [InlineData(3f, 1f, 20)]
    [InlineData(1f, 0f, 1)]
    public void A_delayed_call_fires_once_its_delay_of_game_time_has_passed(float timeScale, float delay, int expectedFrames)
    {
        using var runner = new SceneRunner();
        var caller = runner.Spawn<Caller>();
        runner.TimeScale = timeScale;
        runner.RunFrames(4);
        var start = runner.Scene.Clock.FrameCount;

        caller.Invoke("Ping", delay);
        // Stops one frame short of the due frame, which catches a call that comes too early; the
        // single frame after it catches one that comes too late.
        runner.RunFrames(expectedFrames - 1);
        Assert.Equal(0, caller.Pings);
        Assert.True(caller.IsInvoking("Ping"));

        runner.RunFrames(1);
        Assert.Equal(start + expectedFrames, caller.PingedOnFrame);

        // Runs far past the due time to show that the call does not repeat.
        runner.RunSeconds(3);
        Assert.Equal(1, caller.Pings);
        Assert.False(caller.IsInvoking("Ping"));
    }

    [Fact]
    public void A_delayed_call_never_fires_while_time_stands_still()
    {
        using var runner = new SceneRunner();
        var caller = runner.Spawn<Caller>();
        runner.TimeScale = 0f;

        caller.Invoke("Ping", 0.5f);
        runner.RunSeconds(20);

        Assert.Equal(0, caller.Pings);
    }

    [Fact]
    public void Cancelling_by_name_stops_only_the_calls_of_that_name()
    {
        using var runner = new SceneRunner();
        var caller = runner.Spawn<Caller>("Caller");
        var other = runner.Spawn<Caller>("Other");
        caller.Invoke("Ping", 0.5f);
        caller.Invoke("Ping", 0.75f);
        caller.Invoke("Pong", 0.5f);
        other.Invoke("Ping", 0.5f);
        // Ten frames are about 0.17 s, so all four calls are still pending when the cancel comes.
        runner.RunFrames(10);

        // Must remove both pending Ping calls, at 0.5 s and 0.75 s, yet leave Pong on the same
        // object and Ping on the other one.
        caller.CancelInvoke("Ping");
        Assert.False(caller.IsInvoking("Ping"));
        runner.RunSeconds(2);

        Assert.Equal(0, caller.Pings);
        Assert.Equal(1, caller.Pongs);
        Assert.Equal(1, other.Pings);
    }

    [Fact]
    public void An_unknown_method_name_is_logged_once_and_ignored()
    {
        using var runner = new SceneRunner();
        var caller = runner.Spawn<Caller>("Caller");
        var other = runner.Spawn<Caller>("Other");

        // The bad name is used three times, with two delays and on two objects, and may still
        // produce only one log line.
        caller.Invoke("NoSuchMethod", 0.1f);
        caller.Invoke("NoSuchMethod", 0.2f);
        other.Invoke("NoSuchMethod", 0.1f);
        caller.Invoke("Ping", 0.1f);
        runner.RunSeconds(1);

        Assert.Equal(1, runner.Lines.Count("NoSuchMethod"));
        // Single throws unless exactly one line matches, so this checks the count again along with
        // the level.
        Assert.Equal(LogLevel.Error, runner.Lines.Lines.Single(l => l.Line.Contains("NoSuchMethod", StringComparison.Ordinal)).Level);
        Assert.False(caller.IsInvoking("NoSuchMethod"));
        Assert.Equal(1, caller.Pings);
    }

    /// <summary>
    /// The test body compares these labels as strings. One that matches no branch destroys nothing,
    /// and Pong would then run and fail the test.
    /// </summary>
    public static TheoryData<string> WaysToDie => new()
    {
        "destroyed before it falls due",
        "parent destroyed before it falls due",
        "destroyed by an earlier call due in the same frame",
    };

    [Theory]
    [MemberData(nameof(WaysToDie))]
    public void A_call_on_a_destroyed_behaviour_never_fires(string how)
    {
        using var runner = new SceneRunner();
        var scene = runner.Scene;
        Caller killer = null!, doomed = null!;
        GameObject parent = null!;
        scene.Build(() =>
        {
            killer = scene.CreateObject("Killer").AddComponent<Caller>();
            parent = scene.CreateObject("Parent");
            doomed = scene.CreateObject("Doomed", parent.Transform).AddComponent<Caller>();
        });
        if (how == "destroyed by an earlier call due in the same frame")
        {
            // Scheduled first, so it runs first in the frame both fall due.
            killer.Victim = doomed.GameObject;
            killer.Invoke("Ping", 0.5f);
        }

        doomed.Invoke("Pong", 0.5f);
        if (how == "destroyed before it falls due")
        {
            runner.RunSeconds(0.25);
            doomed.GameObject.Destroy();
        }
        else if (how == "parent destroyed before it falls due")
        {
            runner.RunSeconds(0.25);
            parent.Destroy();
        }

        runner.RunSeconds(2);

        Assert.Equal(0, doomed.Pongs);
        Assert.True(doomed.GameObject.IsDestroyed);
        // Dropping a call whose object is gone must be silent, not reported as an error.
        Assert.Equal(0, runner.Lines.Lines.Count(l => l.Level == LogLevel.Error));
    }
}
