using HoopShuttle.Game.Ads;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The level controller's side of the adverts: what the advert controller calls when an interstitial has
/// gone, showing one, the banner handler and the mediation test screen. The rewarded videos' side
/// (<c>GrantAward</c>, <c>RewardedVideoClosed</c>) is with the rewards.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>
    /// The run was started with the debug tools (the mediation test screen, the test money). No player has
    /// them: only a run started with "--debug" sets this.
    /// </summary>
    public bool debugTools;

    /// <summary>The advert controller: an interstitial closed, failed to load or failed to show.</summary>
    public void InterstitialDismissed() => OnInterstitialDismissed();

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

    /// <summary>Opens the ad SDK's mediation test screen; only in a run with the debug tools.</summary>
    public void MediationDebugger()
    {
        if (!debugTools)
        {
            return;
        }

        Log.Info("MediationDebugger");
        AdsManager.instance?.mediation?.ShowMediationDebugger();
    }

    /// <summary>Schedules the next interstitial; filled in by the interstitial cadence.</summary>
    partial void OnInterstitialDismissed();
}
