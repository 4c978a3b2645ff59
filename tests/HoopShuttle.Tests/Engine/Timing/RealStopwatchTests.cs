/*
 * Checks that RealStopwatch, reading a scene's clock, counts real seconds and keeps its total over
 * a stop and a new start.
 */
using HoopShuttle.Engine.Timing;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Engine.Timing;

public sealed class RealStopwatchTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void It_measures_real_seconds_whatever_the_time_scale(float timeScale)
    {
        using var runner = new SceneRunner();
        runner.Scene.Clock.TimeScale = timeScale;
        var watch = new RealStopwatch(runner.Scene.Clock);

        watch.Start();
        runner.RunSeconds(2);

        // Two decimals are tight enough to notice one frame too many, since 2.0167 rounds to 2.02.
        Assert.Equal(2.0, watch.ElapsedSeconds, 2);
    }

    [Fact]
    public void Stopping_holds_the_time_and_starting_again_adds_to_it_until_a_reset()
    {
        using var runner = new SceneRunner();
        var watch = new RealStopwatch(runner.Scene.Clock);

        watch.Start();
        runner.RunSeconds(1);
        watch.Stop();
        // These five seconds pass while the watch is stopped and must not be counted.
        runner.RunSeconds(5);
        Assert.Equal(1.0, watch.ElapsedSeconds, 2);

        watch.Start();
        runner.RunSeconds(0.5);
        Assert.Equal(1.5, watch.ElapsedSeconds, 2);

        // Clears the 1.5 s and leaves the watch running, so no Start is needed before the next
        // 0.25 s.
        watch.Restart();
        runner.RunSeconds(0.25);
        Assert.Equal(0.25, watch.ElapsedSeconds, 2);
    }
}
