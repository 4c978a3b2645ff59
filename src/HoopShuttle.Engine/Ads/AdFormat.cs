namespace HoopShuttle.Engine.Ads;

/// <summary>The advert formats a mediation SDK serves.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    Banner,
    MRec,
}
