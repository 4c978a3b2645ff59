using HoopShuttle.Game.Economy;

namespace HoopShuttle.Tests.Game.Economy;

/// <summary>The money over a level: evenly spaced over the whole level however long it lasts, in a bounded list.</summary>
public sealed class MoneyTraceTests
{
    [Theory]
    [InlineData(60.0)]
    [InlineData(3600.0)]
    [InlineData(3 * 3600.0 + 17)]
    [InlineData(30 * 3600.0)]
    public void A_level_of_any_length_is_traced_evenly_from_its_start_in_at_most_the_capacity(double levelSeconds)
    {
        var trace = new MoneyTrace();
        for (var frame = 0; frame * (1.0 / 60) <= levelSeconds; frame++)
        {
            var seconds = frame * (1.0 / 60);
            trace.Offer(seconds, (int)seconds);
        }

        trace.Close(levelSeconds, (int)levelSeconds);
        var samples = trace.Samples;

        Assert.True(samples.Count <= MoneyTrace.Capacity + 1, $"{samples.Count} samples");
        Assert.Equal(0.0, samples[0].Seconds);
        Assert.Equal(levelSeconds, samples[^1].Seconds);

        // Every gap but the closing one is the spacing now, within a frame; the last regular sample is at most one spacing old.
        for (var i = 1; i < samples.Count - 1; i++)
        {
            Assert.InRange(samples[i].Seconds - samples[i - 1].Seconds, trace.Spacing - (1.0 / 30), trace.Spacing + (1.0 / 30));
            Assert.Equal((int)samples[i].Seconds, samples[i].Money);
        }

        Assert.True(levelSeconds - samples[^2].Seconds <= trace.Spacing + (1.0 / 30), $"the trace stops at {samples[^2].Seconds} s");
        // Thinned only when full: a short level keeps the first spacing, a long one at least half the capacity.
        Assert.True(samples.Count >= Math.Min(levelSeconds / EconomyLedger.SampleEvery, MoneyTrace.Capacity / 2), $"only {samples.Count} samples");
    }
}
