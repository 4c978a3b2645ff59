namespace HoopShuttle.Game.Ads;

/// <summary>The analytics event names, parameter keys and fixed values, as the service expects them.</summary>
public static class AnalyticsEvents
{
    public const string LevelStart = "level_start";
    public const string LevelFinish = "level_finish";
    public const string VideoAdsAvailable = "video_ads_available";
    public const string VideoAdsStarted = "video_ads_started";
    public const string VideoAdsWatch = "video_ads_watch";

    public const string LevelNumber = "level_number";
    public const string AdType = "ad_type";
    public const string Placement = "placement";
    public const string Result = "result";
    public const string Connection = "connection";

    public const string Interstitial = "interstitial";
    public const string Rewarded = "rewarded";
    public const string Success = "success";

    /// <summary>The result of a rewarded video closed before it paid out.</summary>
    public const string Skipped = "skipped";
}
