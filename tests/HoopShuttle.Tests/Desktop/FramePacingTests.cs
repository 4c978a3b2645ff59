using HoopShuttle.Desktop;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Desktop;

/// <summary>The window loop's pace in each window state, and the game playing the same whatever the pace.</summary>
public sealed class FramePacingTests
{
    public static TheoryData<int, int, string, bool, int, double> Paces => new()
    {
        // focused rate, unfocused rate (as read), state: draws, target fps, seconds between frame starts
        { 60, 30, "Focused", true, 60, 1.0 / 60 },
        { 60, 30, "Unfocused", true, 30, 1.0 / 30 },
        { 60, 30, "Minimised", false, 0, 0.05 },
        { 60, 12, "Unfocused", true, 12, 1.0 / 12 },
        // A rate without focus never runs faster than with it, nor stops the drawing altogether.
        { 60, 90, "Unfocused", true, 60, 1.0 / 60 },
        { 60, 0, "Unfocused", true, 1, 1.0 },
        { 60, -5, "Unfocused", true, 1, 1.0 },
        // Measuring frame times: focused draws uncapped, and the other states keep their own pace.
        { 0, 30, "Focused", true, 0, 0.0 },
        { 0, 30, "Unfocused", true, 30, 1.0 / 30 },
        { 0, 30, "Minimised", false, 0, 0.05 },
    };

    [Theory]
    [MemberData(nameof(Paces))]
    public void Each_window_state_has_its_pace(int focusedFps, int unfocusedFps, string state, bool draws, int targetFps, double interval)
    {
        var pace = new FramePacing(focusedFps, unfocusedFps).For(Enum.Parse<WindowState>(state));

        Assert.Equal(draws, pace.Draws);
        Assert.Equal(targetFps, pace.TargetFps);
        Assert.Equal(interval, pace.IntervalSeconds, 9);
    }

    /// <summary>Window states frame by frame, as in the tracker's own test: "m" minimised, "f" focused.</summary>
    [Theory]
    [InlineData("- - -", "FFF")]
    [InlineData("f - f", "FUF")]
    [InlineData("f m - mf f", "FMUMF")]
    [InlineData("- m -", "FMF")]
    public void The_state_follows_the_window_and_a_window_never_focused_counts_as_focused(string frames, string expected)
    {
        var tracker = new BackgroundTracker();
        var states = new System.Text.StringBuilder();
        foreach (var frame in frames.Split(' '))
        {
            tracker.Update(minimised: frame.Contains('m'), focused: frame.Contains('f'));
            states.Append(tracker.State.ToString()[0]);
        }

        Assert.Equal(expected, states.ToString());
    }

    /// <summary>
    /// The main scene run for the same real time at each state's pace reaches the same game and real time
    /// through the same number of physics steps: a window drawing less often plays no slower.
    /// </summary>
    [Fact]
    public void The_game_plays_the_same_at_every_pace()
    {
        const double realSeconds = 12.0;
        var pacing = new FramePacing(FramePacing.DefaultFocusedFps, FramePacing.DefaultUnfocusedFps);
        var runs = new List<(WindowState State, double GameTime, double RealTime, long Steps, int Frames)>();
        foreach (var state in Enum.GetValues<WindowState>())
        {
            var interval = (float)pacing.For(state).IntervalSeconds;
            using var fixture = GameSceneFixture.Start();
            var frames = fixture.Runner.RunSeconds(realSeconds, interval);
            runs.Add((state, fixture.Scene.Clock.Time, fixture.Scene.Clock.RealTime, fixture.Scene.PhysicsSteps, frames));
        }

        var focused = runs[0];
        Assert.Equal(realSeconds, focused.GameTime, 3);
        Assert.Equal((long)Math.Round(realSeconds / 0.02), focused.Steps);
        foreach (var run in runs.Skip(1))
        {
            Assert.True(run.Frames < focused.Frames, $"{run.State} drew {run.Frames} frames against {focused.Frames} focused");
            Assert.Equal(focused.GameTime, run.GameTime, 3);
            Assert.Equal(focused.Steps, run.Steps);
            Assert.Equal(focused.RealTime, run.RealTime, 3);
        }
    }
}
