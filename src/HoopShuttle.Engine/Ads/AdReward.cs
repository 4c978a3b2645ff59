namespace HoopShuttle.Engine.Ads;

/// <summary>The reward a rewarded advert pays out, as the unit is set up on the network.</summary>
public sealed record AdReward(string Label, int Amount);
