using HoopShuttle.Engine.Rendering;

namespace HoopShuttle.Engine.Ads;

/// <summary>
/// A view format of a mediation SDK (banner, MREC): a unit is created once, loads and refreshes by itself,
/// and is shown or hidden on request. Events follow the rules of <see cref="IFullScreenAds"/>.
/// </summary>
public interface IAdViews
{
    AdFormat Format { get; }

    /// <summary>Creates the unit's view at a position and starts loading it; it stays hidden until shown.</summary>
    void Create(string unitId, AdViewPosition position);

    void SetBackgroundColour(string unitId, Colour colour);

    void Show(string unitId);

    void Hide(string unitId);

    event Action<AdInfo>? Loaded;

    event Action<string, AdError>? LoadFailed;

    event Action<AdInfo>? Clicked;

    event Action<AdInfo>? RevenuePaid;
}
