namespace HoopShuttle.Engine.Ads;

/// <summary>What a callback says about the advert it concerns.</summary>
/// <param name="UnitId">The ad unit the advert was loaded for.</param>
/// <param name="Format">The unit's format.</param>
/// <param name="NetworkName">The network that filled it.</param>
/// <param name="Revenue">What the impression earned, in dollars (0 until it is shown).</param>
public sealed record AdInfo(string UnitId, AdFormat Format, string NetworkName, double Revenue);
