using System.Globalization;

namespace HoopShuttle.Engine.Ads;

/// <summary>
/// How the test network behaves: how long loads take, how often they fill, how long a video plays and who
/// ends it. Times are real seconds (virtual in the headless host). <see cref="Problem"/> names the first
/// value out of range, so a settings file can be refused with a clear message.
/// </summary>
public sealed record TestAdNetworkSettings
{
    public double InitialiseSeconds { get; init; } = 0.2;

    public double LoadLatencySeconds { get; init; } = 1.5;

    /// <summary>The share of loads that fill, 0 to 1; the rest fail with <see cref="FailureCode"/>.</summary>
    public double FillRate { get; init; } = 1.0;

    public AdErrorCode FailureCode { get; init; } = AdErrorCode.NoFill;

    /// <summary>The share of shows of a ready advert that fail to display, 0 to 1.</summary>
    public double DisplayFailureRate { get; init; }

    /// <summary>How long a rewarded video plays before it pays out.</summary>
    public double VideoSeconds { get; init; } = 5.0;

    /// <summary>How long a banner or MREC waits before it loads again after a failed load.</summary>
    public double ViewRetrySeconds { get; init; } = 30.0;

    /// <summary>Seeds the network's own random numbers, so a run with the same settings fills the same loads.</summary>
    public int Seed { get; init; } = 1;

    public TestAdScript Script { get; init; } = TestAdScript.Player;

    /// <summary>The first setting out of range, in words; null when all are sound.</summary>
    public string? Problem()
    {
        if (!InRange(InitialiseSeconds, 0, 60))
        {
            return Say("initialise seconds", InitialiseSeconds, "0 to 60");
        }

        if (!InRange(LoadLatencySeconds, 0, 600))
        {
            return Say("load latency", LoadLatencySeconds, "0 to 600 seconds");
        }

        if (!InRange(FillRate, 0, 1))
        {
            return Say("fill rate", FillRate, "0 to 1");
        }

        if (!InRange(DisplayFailureRate, 0, 1))
        {
            return Say("display failure rate", DisplayFailureRate, "0 to 1");
        }

        if (!InRange(VideoSeconds, 0.5, 120))
        {
            return Say("video seconds", VideoSeconds, "0.5 to 120");
        }

        if (!InRange(ViewRetrySeconds, 1, 3600))
        {
            return Say("view retry seconds", ViewRetrySeconds, "1 to 3600");
        }

        if (!Enum.IsDefined(FailureCode))
        {
            return $"failure code {(int)FailureCode} is not an error code";
        }

        return Enum.IsDefined(Script) ? null : $"script {(int)Script} is not a script";
    }

    private static bool InRange(double value, double min, double max) => double.IsFinite(value) && value >= min && value <= max;

    private static string Say(string what, double value, string range) =>
        $"{what} {value.ToString(CultureInfo.InvariantCulture)} is outside {range}";
}
