using HoopShuttle.Game.Ads;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The level controller's side of the adverts: what the advert controller calls when an interstitial has
/// gone and when a rewarded video has paid out or closed unpaid, and the debug handlers.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>
    /// The run was started with the debug tools (the mediation test screen, the test money). No player has
    /// them: only a run started with "--debug" sets this.
    /// </summary>
    public bool debugTools;

    /// <summary>The advert controller: the rewarded video the game asked for has paid out.</summary>
    public void GrantAward() => OnGrantAward();

    /// <summary>The advert controller: an interstitial closed, failed to load or failed to show.</summary>
    public void InterstitialDismissed() => OnInterstitialDismissed();

    /// <summary>
    /// The advert controller: a rewarded video closed without paying out (skipped), or failed to show after
    /// it was reported ready. Nothing will be granted for it, so the game has to go back to play.
    /// </summary>
    public void RewardedAdClosedUnpaid() => OnRewardedAdClosedUnpaid();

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

    /// <summary>The reward of the pending video, by <c>Manager.rewardType</c>; filled in by the purchases.</summary>
    partial void OnGrantAward();

    /// <summary>Schedules the next interstitial; filled in by the interstitial cadence.</summary>
    partial void OnInterstitialDismissed();

    /// <summary>Restores the time scale and clears the pending reward; filled in by the purchases.</summary>
    partial void OnRewardedAdClosedUnpaid();
}
