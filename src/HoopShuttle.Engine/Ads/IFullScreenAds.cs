namespace HoopShuttle.Engine.Ads;

/// <summary>
/// One full-screen format of a mediation SDK (interstitial, rewarded, rewarded interstitial). Every event is
/// raised on the main thread, during the frame loop and never inside the call that caused it, in the order
/// the SDK saw the things happen. A rewarded format raises <see cref="RewardReceived"/> before the
/// <see cref="Hidden"/> of the same advert, and only when the player saw the whole advert.
/// </summary>
public interface IFullScreenAds
{
    AdFormat Format { get; }

    /// <summary>Starts loading an advert for the unit; answered by <see cref="Loaded"/> or <see cref="LoadFailed"/>.</summary>
    void Load(string unitId);

    /// <summary>Whether an advert for the unit is loaded and may be shown now.</summary>
    bool IsReady(string unitId);

    /// <summary>Shows the unit's loaded advert; answered by <see cref="Displayed"/> or <see cref="DisplayFailed"/>.</summary>
    void Show(string unitId);

    event Action<AdInfo>? Loaded;

    event Action<string, AdError>? LoadFailed;

    event Action<AdInfo, AdError>? DisplayFailed;

    event Action<AdInfo>? Displayed;

    event Action<AdInfo>? Clicked;

    /// <summary>The advert closed; the unit has to be loaded again before the next show.</summary>
    event Action<AdInfo>? Hidden;

    event Action<AdInfo, AdReward>? RewardReceived;

    event Action<AdInfo>? RevenuePaid;
}
