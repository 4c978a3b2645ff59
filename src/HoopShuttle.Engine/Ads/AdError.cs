namespace HoopShuttle.Engine.Ads;

/// <summary>A failed load or show: the code and a sentence for the log.</summary>
public sealed record AdError(AdErrorCode Code, string Message);
