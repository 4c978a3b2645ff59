using HoopShuttle.Game.Ads;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The level controller's side of the adverts: showing an interstitial and the banner handler. What the
/// advert controller calls when an interstitial has gone is with the interstitial cadence; the rewarded
/// videos' side (<c>GrantAward</c>, <c>RewardedVideoClosed</c>) is with the rewards.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>Shows an interstitial now, when one is ready.</summary>
    public void ShowInter()
    {
        Log.Info("ShowInter");
        Game.adTypeIs = AnalyticsEvents.Interstitial;
        AdsManager.instance?.ShowInterstitial();
    }

    /// <summary>The banner button's handler.</summary>
    public void ToggleBannerVisibility()
    {
        Log.Info("ShowRewardedAd");
        AdsManager.instance?.ToggleBannerVisibility();
    }
}
