using HoopShuttle.Game.Flow;

namespace HoopShuttle.Tests.Game.Flow;

/// <summary>What the interstitial cadence does at each moment, in a level under way and in a finished one.</summary>
public sealed class InterstitialScheduleTests
{
    public static TheoryData<CadenceMoment, CadenceStep, CadenceStep> Steps => new()
    {
        // moment, in play, in a finished level
        { CadenceMoment.LevelBegun, CadenceStep.Restart, CadenceStep.Restart },
        // An advert gone from over a result panel must not start the wait: the next would cover the panel.
        { CadenceMoment.InterstitialGone, CadenceStep.Restart, CadenceStep.Leave },
        { CadenceMoment.VideoAsked, CadenceStep.Stop, CadenceStep.Stop },
        // The grant comes under the video's panel: the wait starts when the panel goes, paid or not.
        { CadenceMoment.VideoGranted, CadenceStep.Leave, CadenceStep.Leave },
        { CadenceMoment.VideoGone, CadenceStep.Restart, CadenceStep.Leave },
        { CadenceMoment.PlayStopped, CadenceStep.Stop, CadenceStep.Stop },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_moment_restarts_stops_or_leaves_the_wait(CadenceMoment moment, CadenceStep inPlay, CadenceStep finished)
    {
        Assert.Equal(inPlay, InterstitialSchedule.At(moment, levelFinished: false));
        Assert.Equal(finished, InterstitialSchedule.At(moment, levelFinished: true));
    }

    [Fact]
    public void Every_moment_has_a_row_in_the_table() =>
        Assert.Equal(Enum.GetValues<CadenceMoment>().Order(), Steps.Select(row => (CadenceMoment)row[0]).Order());
}
