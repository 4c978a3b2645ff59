/*
 * Checks the frame time summary against 200 made-up frames whose percentiles can be worked out by
 * hand. Multiplying by 37, which shares no factor with 200, visits each remainder once, so the
 * shuffled list holds every whole time from 1 to 200 exactly once.
 */
using HoopShuttle.Desktop;

namespace HoopShuttle.Tests.Desktop;

public sealed class FrameTimeFiguresTests
{
    // Frames of 1, 2, ..., 200 ms in a shuffled order: the nearest-rank figures are known by hand.
    private static readonly double[] OneToTwoHundred = [.. Enumerable.Range(1, 200).Select(i => (double)((i * 37 % 200) + 1))];

    [Theory]
    [InlineData(0.50, 100)]
    [InlineData(0.95, 190)]
    [InlineData(0.99, 198)]
    [InlineData(1.00, 200)]
    [InlineData(0.00, 1)]
    public void A_percentile_is_the_smallest_time_that_share_of_frames_does_not_exceed(double share, double expected)
    {
        // Percentile is handed sorted times. A share of 0.95 picks rank 190 of 200, and a share of
        // 0 still gives the first.
        var sorted = OneToTwoHundred.Order().ToArray();

        Assert.Equal(expected, FrameTimeFigures.Percentile(sorted, share));
    }

    [Fact]
    public void The_figures_come_from_the_frames_in_any_order_and_name_their_count()
    {
        // Passed unsorted on purpose: Of has to do the ordering itself.
        var figures = FrameTimeFigures.Of(OneToTwoHundred);

        Assert.Equal(100.0, figures["frameMsMedian"]);
        Assert.Equal(190.0, figures["frameMsP95"]);
        Assert.Equal(198.0, figures["frameMsP99"]);
        Assert.Equal(200, figures["framesMeasured"]);
    }

    [Fact]
    public void Too_few_frames_give_no_figures_rather_than_a_99th_percentile_of_a_handful()
    {
        // One frame below the limit and exactly at it, so a shift of the limit's comparison by one
        // fails.
        Assert.Empty(FrameTimeFigures.Of(OneToTwoHundred[..(FrameTimeFigures.FewestFrames - 1)]));
        Assert.NotEmpty(FrameTimeFigures.Of(OneToTwoHundred[..FrameTimeFigures.FewestFrames]));
    }
}
