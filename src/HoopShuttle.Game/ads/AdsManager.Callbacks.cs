/*
 * Answers the ad-mediation SDK's events and keeps adverts and game in step. Once the SDK is ready,
 * the full-screen formats get their handlers and a first load, and the banner and MREC get their
 * views. After that the full-screen formats run in a loop: a successful load resets the format's
 * retry counter, a failed one schedules another after a delay, and an advert that closes or cannot
 * be displayed is followed by a new load. The interstitial and rewarded handlers also clear the
 * _fullScreenShowing mark left by the show methods and tell the level controller, if one is found.
 */
using HoopShuttle.Engine.Ads;
using HoopShuttle.Engine.Rendering;

namespace HoopShuttle.Game.Ads;

/// <summary>The SDK's callbacks: set-up of the five formats, and what each event does.</summary>
public sealed partial class AdsManager
{
    private void OnSdkInitialised()
    {
        Log.Info("adDebugOn " + (adDebugOn ? "True" : "False"));
        Debug("Ad-mediation SDK initialised");
        // The Initialize methods add their handlers with +=, so running them twice on one
        // controller would make an event act twice, for example reporting one closed video as two.
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeRewardedInterstitialAds();
        InitializeBannerAds();
        InitializeMRecAds();
    }

    private void InitializeInterstitialAds()
    {
        var ads = mediation.Interstitials;
        ads.Loaded += OnInterstitialLoadedEvent;
        ads.LoadFailed += OnInterstitialFailedEvent;
        ads.DisplayFailed += InterstitialFailedToDisplayEvent;
        ads.Hidden += OnInterstitialDismissedEvent;
        ads.RevenuePaid += OnInterstitialRevenuePaidEvent;
        // The load comes after the subscriptions so that its outcome finds a handler however soon
        // it arrives. For a placeholder unit LoadInterstitial asks for nothing, so no retry is
        // started either.
        LoadInterstitial();
    }

    private void InitializeRewardedAds()
    {
        var ads = mediation.RewardedAds;
        ads.Loaded += OnRewardedAdLoadedEvent;
        ads.LoadFailed += OnRewardedAdFailedEvent;
        ads.DisplayFailed += OnRewardedAdFailedToDisplayEvent;
        ads.Displayed += OnRewardedAdDisplayedEvent;
        ads.Clicked += OnRewardedAdClickedEvent;
        ads.Hidden += OnRewardedAdDismissedEvent;
        ads.RewardReceived += OnRewardedAdReceivedRewardEvent;
        ads.RevenuePaid += OnRewardedAdRevenuePaidEvent;
        LoadRewardedAd();
    }

    /// <summary>
    /// Here only the load, failure and close events do more than log: they keep one advert loaded.
    /// A reward of this format does not reach GrantAward.
    /// </summary>
    private void InitializeRewardedInterstitialAds()
    {
        var ads = mediation.RewardedInterstitials;
        ads.Loaded += OnRewardedInterstitialAdLoadedEvent;
        ads.LoadFailed += OnRewardedInterstitialAdFailedEvent;
        ads.DisplayFailed += OnRewardedInterstitialAdFailedToDisplayEvent;
        ads.Displayed += _ => Debug("Rewarded interstitial ad displayed");
        ads.Clicked += _ => Debug("Rewarded interstitial ad clicked");
        ads.Hidden += OnRewardedInterstitialAdDismissedEvent;
        ads.RewardReceived += (_, _) => Debug("Rewarded interstitial ad received reward");
        ads.RevenuePaid += _ => Debug("Rewarded interstitial ad revenue paid");
        LoadRewardedInterstitialAd();
    }

    private void InitializeBannerAds()
    {
        Debug("InitializeBannerAds");
        var banners = mediation.Banners;
        banners.Loaded += _ => Debug("Banner ad loaded");
        banners.LoadFailed += (_, error) => Debug("Banner ad failed to load with error code: " + error.Code);
        banners.Clicked += _ => Debug("Banner ad clicked");
        banners.RevenuePaid += _ => Debug("Banner ad revenue paid");
        // Returning here leaves _bannerCreated false, so later SetBanner calls only record the
        // wish and never reach the SDK.
        if (IsPlaceholder(BannerAdUnitId, "Banner"))
        {
            return;
        }

        banners.Create(BannerAdUnitId, AdViewPosition.BottomCentre);
        banners.SetBackgroundColour(BannerAdUnitId, new Colour(0f, 0f, 0f, 1f));
        // Set only after Create, because from now on SetBanner passes show and hide straight to
        // the SDK.
        _bannerCreated = true;
        // The first frame's request may have come before the SDK was up: honour it now.
        if (_bannerWanted)
        {
            banners.Show(BannerAdUnitId);
        }
    }

    private void InitializeMRecAds()
    {
        var mrecs = mediation.MRecs;
        mrecs.Loaded += _ => Debug("MRec ad loaded");
        mrecs.LoadFailed += (_, error) => Debug("MRec ad failed to load with error code: " + error.Code);
        mrecs.Clicked += _ => Debug("MRec ad clicked");
        mrecs.RevenuePaid += _ => Debug("MRec ad revenue paid");
        // The view is only created here; ToggleMRecVisibility is what shows it.
        if (!IsPlaceholder(MRecAdUnitId, "MRec"))
        {
            mrecs.Create(MRecAdUnitId, AdViewPosition.BottomCentre);
        }
    }

    private void OnInterstitialLoadedEvent(AdInfo info)
    {
        Debug("Interstitial loaded");
        AdvertEvents.Report(Scene, AnalyticsEvents.VideoAdsAvailable, AnalyticsEvents.Interstitial);
        interstitialRetryAttempt = 0;
    }

    private void OnInterstitialFailedEvent(string unitId, AdError error)
    {
        // The counter moves on before the delay is read, so the wait grows with this failure; a
        // successful load sets it back to 0.
        interstitialRetryAttempt = RetryBackoff.Next(interstitialRetryAttempt);
        var delay = RetryBackoff.DelaySeconds(interstitialRetryAttempt);
        interstitialStatusText.Text = "Load failed: " + error.Code + "\nRetrying in " + delay + "s...";

        Debug("Interstitial failed to load with error code: " + error.Code);
        Invoke(nameof(LoadInterstitial), delay);
        // The level controller gets the same call as after a real close, so InterstitialDismissed
        // does not prove that an interstitial was on the window.
        FindLevelManager()?.InterstitialDismissed();
    }

    private void InterstitialFailedToDisplayEvent(AdInfo info, AdError error)
    {
        Debug("Interstitial failed to display with error code: " + error.Code);
        // Cleared before the level controller is told, since RefusedOverAdvert would turn down any
        // show it asked for while the mark stood.
        FullScreenGone(AdFormat.Interstitial);
        LoadInterstitial();
        FindLevelManager()?.InterstitialDismissed();
    }

    private void OnInterstitialDismissedEvent(AdInfo info)
    {
        Debug("Interstitial dismissed");
        FullScreenGone(AdFormat.Interstitial);
        // Sent on a close only: after a failed display, the VideoAdsStarted sent by
        // ShowInterstitial has no matching VideoAdsWatch.
        AdvertEvents.Report(Scene, AnalyticsEvents.VideoAdsWatch, AnalyticsEvents.Interstitial);
        LoadInterstitial();
        FindLevelManager()?.InterstitialDismissed();
    }

    private void OnInterstitialRevenuePaidEvent(AdInfo info) => Debug("Interstitial revenue paid");

    private void OnRewardedAdLoadedEvent(AdInfo info)
    {
        Debug("Rewarded ad loaded");
        AdvertEvents.Report(Scene, AnalyticsEvents.VideoAdsAvailable, AnalyticsEvents.Rewarded);
        rewardedRetryAttempt = 0;
        // The keys that would take a video now show their badge.
        FindLevelManager()?.RewardedVideoLoaded();
    }

    private void OnRewardedAdFailedEvent(string unitId, AdError error)
    {
        // Each full-screen format has its own counter, so failing interstitials do not lengthen
        // the wait for a video. Unlike a failed interstitial load, this one is not passed to the
        // level controller.
        rewardedRetryAttempt = RetryBackoff.Next(rewardedRetryAttempt);
        Debug("Rewarded ad failed to load with error code: " + error.Code);
        Invoke(nameof(LoadRewardedAd), RetryBackoff.DelaySeconds(rewardedRetryAttempt));
    }

    private void OnRewardedAdFailedToDisplayEvent(AdInfo info, AdError error)
    {
        Debug("Rewarded ad failed to display with error code: " + error.Code);
        FullScreenGone(AdFormat.Rewarded);
        LoadRewardedAd();
        // The video the game asked for will not come: the level controller puts the game back in play.
        FindLevelManager()?.RewardedVideoClosed();
    }

    private void OnRewardedAdDisplayedEvent(AdInfo info) => Debug("Rewarded ad displayed");

    private void OnRewardedAdClickedEvent(AdInfo info) => Debug("Rewarded ad clicked");

    private void OnRewardedAdDismissedEvent(AdInfo info)
    {
        Debug("Rewarded ad dismissed");
        FullScreenGone(AdFormat.Rewarded);
        LoadRewardedAd();
        // The SDK pays out before it closes the same video, so an unpaid close was a skip.
        var paidOut = _rewardedPaidOut;
        // Reset after copying, so a payout counts for one close: a paid video reports Success, and
        // the next one, closed without a payout, reports Skipped. ShowRewardedAd clears the flag
        // too, before each show.
        _rewardedPaidOut = false;
        AdvertEvents.Report(Scene, AnalyticsEvents.VideoAdsWatch, AnalyticsEvents.Rewarded, paidOut ? AnalyticsEvents.Success : AnalyticsEvents.Skipped);
        // A paid video has been granted already; one closed unpaid puts the game back in play.
        FindLevelManager()?.RewardedVideoClosed();
    }

    private void OnRewardedAdReceivedRewardEvent(AdInfo info, AdReward reward)
    {
        // Records the SDK's payout, not the grant: it is set before the lookup, so the close
        // reports Success even when no level controller was there to grant the award.
        _rewardedPaidOut = true;
        var level = FindLevelManager();
        Debug("Rewarded ad received reward levelManager " + (level?.GameObject.Name ?? "(none)"));
        level?.GrantAward();
    }

    private void OnRewardedAdRevenuePaidEvent(AdInfo info) => Debug("Rewarded ad revenue paid");

    private void OnRewardedInterstitialAdLoadedEvent(AdInfo info)
    {
        Debug("Rewarded interstitial ad loaded");
        rewardedInterstitialRetryAttempt = 0;
    }

    private void OnRewardedInterstitialAdFailedEvent(string unitId, AdError error)
    {
        rewardedInterstitialRetryAttempt = RetryBackoff.Next(rewardedInterstitialRetryAttempt);
        Debug("Rewarded interstitial ad failed to load with error code: " + error.Code);
        Invoke(nameof(LoadRewardedInterstitialAd), RetryBackoff.DelaySeconds(rewardedInterstitialRetryAttempt));
    }

    private void OnRewardedInterstitialAdFailedToDisplayEvent(AdInfo info, AdError error)
    {
        Debug("Rewarded interstitial ad failed to display with error code: " + error.Code);
        // No FullScreenGone is needed, because _fullScreenShowing is only ever set to Interstitial
        // or Rewarded.
        LoadRewardedInterstitialAd();
    }

    private void OnRewardedInterstitialAdDismissedEvent(AdInfo info)
    {
        Debug("Rewarded interstitial ad dismissed");
        LoadRewardedInterstitialAd();
    }
}
