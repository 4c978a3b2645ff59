namespace HoopShuttle.Engine.Ads;

/// <summary>Where a banner or MREC sits on the window.</summary>
public enum AdViewPosition
{
    BottomCentre,
    TopCentre,
}
