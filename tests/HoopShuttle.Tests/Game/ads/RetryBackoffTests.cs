/*
 * Checks the retry waits at two levels. The theories call RetryBackoff directly for the wait and
 * the failure count, including values at the ends of the int range. The facts run an AdsRig whose
 * loads fail by script, while TimedLines listens to the scene's log and notes the time of each
 * failure, so the gaps between failures are the waits really kept. The network loads in no time,
 * so a gap holds nothing but the wait.
 */
using HoopShuttle.Engine.Ads;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Game.Ads;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Game.Ads;

/// <summary>How long a failed format waits before it loads again, and that one success starts the waits over.</summary>
public sealed class RetryBackoffTests
{
    /// <summary>
    /// The wait is two to the power of the attempt, held at 64 from attempt 6 on. Going up to 40
    /// passes 32, where a plain int shift would wrap round and give 1 again.
    /// </summary>
    public static TheoryData<int, int> AttemptsAndDelays()
    {
        var rows = new TheoryData<int, int>();
        for (var attempt = 0; attempt <= 40; attempt++)
        {
            rows.Add(attempt, attempt switch { 0 => 1, 1 => 2, 2 => 4, 3 => 8, 4 => 16, 5 => 32, _ => 64 });
        }

        // The largest count must still give the longest wait, and a negative one counts as zero.
        rows.Add(int.MaxValue, 64);
        rows.Add(-3, 1);
        return rows;
    }

    [Theory]
    [MemberData(nameof(AttemptsAndDelays))]
    public void The_wait_doubles_from_two_seconds_and_stops_at_sixty_four(int attempt, int seconds) =>
        Assert.Equal(seconds, RetryBackoff.DelaySeconds(attempt));

    /// <summary>
    /// A negative count is treated as zero before one is added, so -5 gives 1, and the largest int
    /// stays where it is instead of turning negative.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(6, 7)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-5, 1)]
    public void The_failure_count_saturates_instead_of_overflowing(int attempt, int next) =>
        Assert.Equal(next, RetryBackoff.Next(attempt));

    [Fact]
    public void Consecutive_failures_are_retried_after_2_4_8_16_32_then_64_seconds_for_both_formats()
    {
        using var rig = AdsRig.Start(new TestAdNetworkSettings { InitialiseSeconds = 0, LoadLatencySeconds = 0, Script = TestAdScript.Fail, FailureCode = AdErrorCode.NetworkTimeout });
        // Both listeners are added before any time runs, so the first failure is caught too.
        var interstitial = new TimedLines(rig, "Interstitial failed to load with error code: NetworkTimeout");
        var rewarded = new TimedLines(rig, "Rewarded ad failed to load with error code: NetworkTimeout");

        // The waits add up to 254 s, and the 10 s to spare are too short for another 64 s wait.
        // Failures fall at about 0, 2, 6, 14, 30, 62, 126, 190 and 254 s: nine failures, eight
        // gaps.
        rig.Runner.RunSeconds(2 + 4 + 8 + 16 + 32 + (64 * 3) + 10, frameSeconds: 0.05f);

        int[] expected = [2, 4, 8, 16, 32, 64, 64, 64];
        Assert.Equal(expected, interstitial.Gaps());
        Assert.Equal(expected, rewarded.Gaps());
        Assert.Equal(9, rig.Ads.interstitialRetryAttempt);
        Assert.Equal("Load failed: NetworkTimeout\nRetrying in 64s...", rig.Ads.interstitialStatusText!.Text);
    }

    [Fact]
    public void One_successful_load_starts_the_waits_over_from_two_seconds()
    {
        var failing = new TestAdNetworkSettings { InitialiseSeconds = 0, LoadLatencySeconds = 0, Script = TestAdScript.Fail };
        using var rig = AdsRig.Start(failing);
        var failures = new TimedLines(rig, "Interstitial failed to load");
        // In 15 s the loads fail at about 0, 2, 6 and 14 s, and the next try is due at about 30 s.
        rig.Runner.RunSeconds(2 + 4 + 8 + 1, frameSeconds: 0.05f);
        Assert.Equal(4, rig.Ads.interstitialRetryAttempt);

        // The pending retry meets the new settings: 16 s more brings the clock to 31 s, just past
        // that try, which now succeeds and sets the count to zero.
        rig.Network.Settings = failing with { Script = TestAdScript.Complete };
        rig.Runner.RunSeconds(16, frameSeconds: 0.05f);
        Assert.Equal(0, rig.Ads.interstitialRetryAttempt);
        Assert.True(rig.Network.Interstitials.IsReady(rig.Ads.InterstitialAdUnitId));

        // Shown and closed, the unit loads again, and now fails: the first wait is 2 s again.
        rig.Network.Settings = failing;
        rig.Game.adTypeIs = "interstitial";
        rig.Ads.ShowInterstitial();
        rig.Runner.RunSeconds(0.2, frameSeconds: 0.05f);
        rig.Network.PressClose();
        rig.Runner.RunSeconds(2 + 4 + 1, frameSeconds: 0.05f);

        // The gap at index 3 spans the successful load and the show, so it is no retry wait and is
        // left out. The three failures after the close give the last two gaps.
        Assert.Equal([2, 4, 8, 2, 4], failures.Gaps().Where((_, i) => i != 3));
        Assert.Equal(3, rig.Ads.interstitialRetryAttempt);
    }

    /// <summary>The real times at which log lines containing a text were written.</summary>
    private sealed class TimedLines : ILogSink
    {
        private readonly AdsRig _rig;
        private readonly string _text;
        private readonly List<double> _times = [];

        public TimedLines(AdsRig rig, string text)
        {
            _rig = rig;
            _text = text;
            rig.Scene.Log.AddSink(this);
        }

        /// <summary>
        /// Called for each line logged in the scene; the time is real time, so the gaps do not
        /// depend on the time scale.
        /// </summary>
        public void Write(LogLevel level, string line)
        {
            if (line.Contains(_text, StringComparison.Ordinal))
            {
                _times.Add(_rig.Scene.Clock.RealTime);
            }
        }

        /// <summary>Whole seconds between one line and the next.</summary>
        public int[] Gaps() => [.. _times.Zip(_times.Skip(1), (a, b) => (int)Math.Round(b - a))];
    }
}
