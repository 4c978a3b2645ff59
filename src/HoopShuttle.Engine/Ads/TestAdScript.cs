namespace HoopShuttle.Engine.Ads;

/// <summary>Who ends the test network's full-screen adverts.</summary>
public enum TestAdScript
{
    /// <summary>The player presses close or skip on the panel.</summary>
    Player,

    /// <summary>Every video plays to its reward and then closes; an interstitial closes by itself.</summary>
    Complete,

    /// <summary>Every video is skipped a moment after it starts; an interstitial closes by itself.</summary>
    Skip,

    /// <summary>Every load fails (with the configured error code).</summary>
    Fail,
}
