using HoopShuttle.Engine.Ads;

namespace HoopShuttle.Game.Ads;

/// <summary>
/// The ad-mediation settings: the SDK key, the five ad unit identifiers and how the test network behaves.
/// Read from the data directory's "ads.json" (written from design/ads-defaults.json on the first run), then
/// overridden by the command line. The key is never written to the log except through <see cref="AdKeys.Mask"/>.
/// </summary>
public sealed record AdSettings
{
    public string SdkKey { get; init; } = string.Empty;

    public string InterstitialAdUnitId { get; init; } = string.Empty;

    public string RewardedAdUnitId { get; init; } = string.Empty;

    public string BannerAdUnitId { get; init; } = string.Empty;

    public string RewardedInterstitialAdUnitId { get; init; } = string.Empty;

    public string MRecAdUnitId { get; init; } = string.Empty;

    public TestAdNetworkSettings TestNetwork { get; init; } = new();

    /// <summary>The unit identifier of a format.</summary>
    public string UnitOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => InterstitialAdUnitId,
        AdFormat.Rewarded => RewardedAdUnitId,
        AdFormat.RewardedInterstitial => RewardedInterstitialAdUnitId,
        AdFormat.Banner => BannerAdUnitId,
        _ => MRecAdUnitId,
    };

    /// <summary>These settings with one format's unit replaced.</summary>
    public AdSettings WithUnit(AdFormat format, string unitId) => format switch
    {
        AdFormat.Interstitial => this with { InterstitialAdUnitId = unitId },
        AdFormat.Rewarded => this with { RewardedAdUnitId = unitId },
        AdFormat.RewardedInterstitial => this with { RewardedInterstitialAdUnitId = unitId },
        AdFormat.Banner => this with { BannerAdUnitId = unitId },
        _ => this with { MRecAdUnitId = unitId },
    };

    /// <summary>The first problem that makes the settings unusable, in words; null when there is none.</summary>
    public string? Problem()
    {
        foreach (var format in Enum.GetValues<AdFormat>())
        {
            if (string.IsNullOrWhiteSpace(UnitOf(format)))
            {
                return $"the {format} ad unit identifier is empty";
            }
        }

        var units = new[] { InterstitialAdUnitId, RewardedAdUnitId, BannerAdUnitId };
        if (units.Distinct(StringComparer.Ordinal).Count() != units.Length)
        {
            return "the interstitial, rewarded and banner ad units must be three different units";
        }

        return TestNetwork.Problem();
    }
}
