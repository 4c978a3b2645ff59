/*
 * Checks how the scene clock turns real frames into game time, and that it ignores a time scale it
 * cannot use. SceneRunner advances the frames, and the tests then compare the clock's game time
 * with its real time.
 */
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Engine.Timing;

/// <summary>The time scale takes only values that keep time running forwards.</summary>
public sealed class GameClockTests
{
    [Theory]
    [InlineData(-1f)]
    [InlineData(-0.001f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_negative_or_non_finite_time_scale_is_refused_and_time_runs_on_at_the_old_scale(float hostile)
    {
        using var runner = new SceneRunner();
        runner.TimeScale = 2f;

        // The setter must keep the old value without throwing. The 30 frames after it are 0.5 real
        // seconds, so scale 2 gives 1.0 game second.
        runner.Scene.Clock.TimeScale = hostile;
        runner.RunFrames(30);

        Assert.Equal(2f, runner.Scene.Clock.TimeScale);
        Assert.Equal(1.0, runner.Scene.Clock.Time, 4);
        Assert.Equal(0.5, runner.Scene.Clock.RealTime, 4);
    }

    /// <summary>
    /// Zero is a valid scale: game time stands still while real time goes on.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.0)]
    [InlineData(0.5f, 0.25)]
    [InlineData(3f, 1.5)]
    public void Game_time_runs_at_the_time_scale_times_real_time(float timeScale, double expectedGameSeconds)
    {
        using var runner = new SceneRunner();
        runner.TimeScale = timeScale;

        runner.RunSeconds(0.5);

        Assert.Equal(expectedGameSeconds, runner.Scene.Clock.Time, 4);
        Assert.Equal(0.5, runner.Scene.Clock.RealTime, 4);
    }
}
