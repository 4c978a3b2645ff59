using HoopShuttle.Engine.Ads;
using HoopShuttle.Game.Ads;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The level controller's side of the adverts: showing an interstitial and the banner handler. What the
/// advert controller calls when an interstitial has gone is with the interstitial cadence; the rewarded
/// videos' side (<c>GrantAward</c>, <c>RewardedVideoClosed</c>) is with the rewards.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>
    /// Shows an interstitial now, when one is ready; the level stands still under it. None while the level
    /// is not in play (its win sequence, result panel, the next court's build) and none over another
    /// full-screen advert.
    /// </summary>
    public void ShowInter()
    {
        Log.Info("ShowInter");
        if (!levelInPlay || AdvertOnScreen)
        {
            Log.Info(AdvertOnScreen ? "No interstitial over the " + advertOnScreen + " advert" : "No interstitial while the level is not in play");
            return;
        }

        Game.adTypeIs = AnalyticsEvents.Interstitial;
        if (AdsManager.instance?.ShowInterstitial() ?? false)
        {
            HoldForAdvert(AdFormat.Interstitial);
        }
    }

    /// <summary>The banner button's handler.</summary>
    public void ToggleBannerVisibility()
    {
        Log.Info("ShowRewardedAd");
        AdsManager.instance?.ToggleBannerVisibility();
    }
}
