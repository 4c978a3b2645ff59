namespace HoopShuttle.Engine.Ads;

/// <summary>
/// An ad-mediation SDK: the SDK key, initialisation, the five advert formats and the mediation test screen.
/// Units are named by their ad unit identifiers. Whatever thread the SDK works on, its events reach the
/// game on the main thread, in frame order.
/// </summary>
public interface IAdMediation
{
    /// <summary>Sets the SDK key; call before <see cref="Initialise"/>.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>Starts the SDK; <see cref="Initialised"/> follows, once.</summary>
    void Initialise();

    bool IsInitialised { get; }

    event Action? Initialised;

    IFullScreenAds Interstitials { get; }

    IFullScreenAds RewardedAds { get; }

    IFullScreenAds RewardedInterstitials { get; }

    IAdViews Banners { get; }

    IAdViews MRecs { get; }

    /// <summary>Opens the SDK's mediation test screen, which lists the units and their states.</summary>
    void ShowMediationDebugger();
}
