namespace HoopShuttle.Engine.Ads;

/// <summary>The full-screen advert on the window: when it began and whether it has paid out.</summary>
public sealed class TestAdShow(TestAdUnit unit, AdInfo info, double shownAt, double videoSeconds)
{
    public TestAdUnit Unit { get; } = unit;

    public AdInfo Info { get; } = info;

    /// <summary>Real time when it went up.</summary>
    public double ShownAt { get; } = shownAt;

    public double VideoSeconds { get; } = videoSeconds;

    /// <summary>Rewarded formats play a video that pays out at its end; an interstitial does not.</summary>
    public bool IsRewarded => Unit.Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    public bool RewardDelivered { get; internal set; }

    /// <summary>How much of the video has played, 0 to 1, at real time <paramref name="now"/>.</summary>
    public float Progress(double now) => IsRewarded ? (float)Math.Clamp((now - ShownAt) / VideoSeconds, 0, 1) : 1f;

    /// <summary>Whole seconds left of the video, rounded up.</summary>
    public int SecondsLeft(double now) => IsRewarded ? (int)Math.Ceiling(Math.Max(0, VideoSeconds - (now - ShownAt))) : 0;

    /// <summary>The close button works on an interstitial at once and on a video once it has paid out.</summary>
    public bool CanClose => !IsRewarded || RewardDelivered;

    /// <summary>A video can be skipped (closed unpaid) until it pays out.</summary>
    public bool CanSkip => IsRewarded && !RewardDelivered;
}
