using HoopShuttle.Engine.Ads;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.Flow;

namespace HoopShuttle.Game.Ads;

/// <summary>
/// The game's one advert controller over the ad-mediation SDK (<see cref="mediation"/>). It starts the SDK,
/// keeps an interstitial and a rewarded video loaded (retrying failed loads after 2, 4, 8 ... 64 s), shows
/// the banner, answers whether a video is ready, shows adverts on request, reports the advert analytics
/// events, and tells the level controller when an interstitial has gone and when a video has paid out or
/// closed unpaid. Every SDK callback reaches it on the main thread.
/// </summary>
public sealed partial class AdsManager : Behaviour, IRewardedVideos
{
    /// <summary>
    /// The run's advert controller, one per run (<see cref="Singletons"/>): the same for every scene of the game,
    /// and a test's own beside other tests. Set when it wakes, cleared when it is destroyed.
    /// </summary>
    public static AdsManager? instance => Singletons.Current?.Get<AdsManager>();

    /// <summary>The SDK; wired by the scene before the controller wakes (the wiring test proves it).</summary>
    public IAdMediation mediation = null!;

    /// <summary>The SDK key and unit identifiers; set by the scene before the controller wakes.</summary>
    public AdSettings settings = new();

    public LevelManager? levelManager;
    public TextLabel interstitialStatusText = null!;
    public Button showMRecButton = null!;

    public bool isBannerShowing;
    public bool isMRecShowing;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public int rewardedInterstitialRetryAttempt;

    private readonly HashSet<string> _placeholdersNamed = [];
    private readonly bool adDebugOn = true;
    private bool _bannerCreated;
    private bool _bannerWanted;
    private bool _rewardedPaidOut;
    private AdFormat? _fullScreenShowing;

    public string SdkKey => settings.SdkKey;

    public string InterstitialAdUnitId => settings.InterstitialAdUnitId;

    public string RewardedAdUnitId => settings.RewardedAdUnitId;

    public string BannerAdUnitId => settings.BannerAdUnitId;

    public string RewardedInterstitialAdUnitId => settings.RewardedInterstitialAdUnitId;

    public string MRecAdUnitId => settings.MRecAdUnitId;

    /// <summary>True when <see cref="instance"/> is a live controller.</summary>
    public static bool HasInstance => instance is not null && instance.IsAlive;

    /// <summary>Whether the banner is meant to be on the window (it shows once the SDK has made it).</summary>
    public bool BannerWanted => _bannerWanted;

    protected override void Awake()
    {
        if (HasInstance)
        {
            if (!ReferenceEquals(instance, this))
            {
                GameObject.Destroy();
            }

            return;
        }

        Scene.Singletons.Set(this);
        Log.Info("--------- Ad manager AWAKE -------------");
        Log.Info("Initialising the ad-mediation SDK");
        mediation.Initialised += OnSdkInitialised;
        mediation.SetSdkKey(SdkKey);
        mediation.Initialise();
        Invoke(nameof(ToggleBannerVisibility), 1f);
    }

    /// <summary>Going to the background may be the last the game hears: the buffered events are written out.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && ReferenceEquals(instance, this))
        {
            AnalyticsLog.For(Scene).Flush();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            // The run is ending: the advert events still buffered are written out.
            AnalyticsLog.For(Scene).Flush();
            Scene.Singletons.Clear(this);
        }

        mediation.Initialised -= OnSdkInitialised;
    }

    /// <summary>
    /// The full-screen advert this controller has put on the window and not yet heard go (closed or failed
    /// to display), or null. One at a time: no show is asked for while one is up.
    /// </summary>
    public AdFormat? FullScreenShowing => _fullScreenShowing;

    /// <summary>
    /// Shows an interstitial when one is ready and no full-screen advert is up, reporting it first; true
    /// when it was asked to show. Otherwise does nothing and returns false.
    /// </summary>
    public bool ShowInterstitial()
    {
        if (!mediation.Interstitials.IsReady(InterstitialAdUnitId) || RefusedOverAdvert(AdFormat.Interstitial))
        {
            return false;
        }

        AdvertEvents.Report(Scene, AnalyticsEvents.VideoAdsStarted, AnalyticsEvents.Interstitial);
        _fullScreenShowing = AdFormat.Interstitial;
        mediation.Interstitials.Show(InterstitialAdUnitId);
        return true;
    }

    /// <summary>Whether a rewarded video is loaded and ready to show.</summary>
    public bool CheckRewardedAdAvailable()
    {
        Log.Info("CheckRewardedAdAvailable");
        return mediation.RewardedAds.IsReady(RewardedAdUnitId);
    }

    /// <summary>Shows a rewarded video when one is ready and reports it; false (and nothing sent) when none is.</summary>
    public bool ShowRewardedAd()
    {
        if (!mediation.RewardedAds.IsReady(RewardedAdUnitId) || RefusedOverAdvert(AdFormat.Rewarded))
        {
            return false;
        }

        _rewardedPaidOut = false;
        _fullScreenShowing = AdFormat.Rewarded;
        mediation.RewardedAds.Show(RewardedAdUnitId);
        AdvertEvents.Report(Scene, AnalyticsEvents.VideoAdsStarted, AnalyticsEvents.Rewarded);
        return true;
    }

    /// <summary>Shows the banner when it is hidden and hides it when it is shown. Called by name 1 s after start.</summary>
    public void ToggleBannerVisibility()
    {
        SetBanner(!isBannerShowing);
        isBannerShowing = !isBannerShowing;
    }

    /// <summary>Shows the banner (the level controller's first frame asks for it).</summary>
    public void ShowBanner()
    {
        Debug("Ads manager - show banner");
        SetBanner(true);
    }

    public void HideBanner()
    {
        Debug("Ads manager - hide banner");
        SetBanner(false);
    }

    /// <summary>Shows the MREC when it is hidden and hides it when shown, relabelling <see cref="showMRecButton"/>.</summary>
    public void ToggleMRecVisibility()
    {
        var label = showMRecButton.GameObject.GetComponentInChildren<TextLabel>();
        if (isMRecShowing)
        {
            ViewUnit(AdFormat.MRec, MRecAdUnitId, static (views, unit) => views.Hide(unit));
            if (label is not null)
            {
                label.Text = "Show MREC";
            }
        }
        else
        {
            ViewUnit(AdFormat.MRec, MRecAdUnitId, static (views, unit) => views.Show(unit));
            if (label is not null)
            {
                label.Text = "Hide MREC";
            }
        }

        isMRecShowing = !isMRecShowing;
    }

    public void LoadInterstitial() => LoadUnit(mediation.Interstitials, InterstitialAdUnitId, "Interstitial");

    public void LoadRewardedAd() => LoadUnit(mediation.RewardedAds, RewardedAdUnitId, "Rewarded");

    public void LoadRewardedInterstitialAd() => LoadUnit(mediation.RewardedInterstitials, RewardedInterstitialAdUnitId, "Rewarded interstitial");

    /// <summary>
    /// A unit whose identifier is still a placeholder names no unit: it is not loaded (nor retried every
    /// 64 s for ever), and that is said once.
    /// </summary>
    private bool IsPlaceholder(string unitId, string what)
    {
        if (AdKeys.IsWellFormedUnitId(unitId))
        {
            return false;
        }

        if (_placeholdersNamed.Add(unitId))
        {
            Log.Info($"{what} ad unit \"{unitId}\" is a placeholder, not an ad unit; it is not loaded");
        }

        return true;
    }

    private void LoadUnit(IFullScreenAds format, string unitId, string what)
    {
        if (!IsPlaceholder(unitId, what))
        {
            format.Load(unitId);
        }
    }

    private void SetBanner(bool shown)
    {
        _bannerWanted = shown;
        if (!_bannerCreated)
        {
            // Shown once the SDK has made it (see InitializeBannerAds).
            return;
        }

        ViewUnit(AdFormat.Banner, BannerAdUnitId, shown ? static (views, unit) => views.Show(unit) : static (views, unit) => views.Hide(unit));
    }

    private void ViewUnit(AdFormat format, string unitId, Action<IAdViews, string> act)
    {
        if (IsPlaceholder(unitId, format == AdFormat.Banner ? "Banner" : "MRec"))
        {
            return;
        }

        act(format == AdFormat.Banner ? mediation.Banners : mediation.MRecs, unitId);
    }

    /// <summary>A show asked for while another full-screen advert is up is refused here, before the SDK hears of it.</summary>
    private bool RefusedOverAdvert(AdFormat asked)
    {
        if (_fullScreenShowing is not { } up)
        {
            return false;
        }

        Log.Warning($"A {asked} advert was asked for while the {up} advert is up; refused");
        return true;
    }

    /// <summary>The full-screen advert of <paramref name="format"/> has gone from the window.</summary>
    private void FullScreenGone(AdFormat format)
    {
        if (_fullScreenShowing == format)
        {
            _fullScreenShowing = null;
        }
    }

    private void Debug(string line)
    {
        if (adDebugOn)
        {
            Log.Info(line);
        }
    }

    /// <summary>The level controller, looked up by its object's name before each report.</summary>
    private LevelManager? FindLevelManager()
    {
        levelManager = Scene.Find(LevelManager.ObjectName)?.GetComponent<LevelManager>();
        return levelManager;
    }
}
