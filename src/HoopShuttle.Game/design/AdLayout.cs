using HoopShuttle.Engine.Rendering;

namespace HoopShuttle.Game.Design;

/// <summary>
/// Where the adverts sit on the window and how their panels look, in reference pixels of the 540 x 960
/// portrait window. The banner keeps a strip of <see cref="BannerHeight"/> at the bottom of the window: the
/// upgrade row is laid out above it.
/// </summary>
public static class AdLayout
{
    /// <summary>Height of the banner strip along the bottom of the window.</summary>
    public const float BannerHeight = 76f;

    /// <summary>The medium rectangle, above the banner.</summary>
    public const float MRecWidth = 300f;

    public const float MRecHeight = 250f;

    /// <summary>Draw orders above the game's interface: the banner, the full-screen adverts, the test screen.</summary>
    public const int BannerSortOrder = 900;

    public const int FullScreenSortOrder = 1000;

    public const int TestScreenSortOrder = 1100;

    public static readonly Colour Backdrop = Colour.FromHex("#05070ef2");
    public static readonly Colour Card = Colour.FromHex("#1d2438");
    public static readonly Colour Creative = Colour.FromHex("#3a86ff");
    public static readonly Colour VideoCreative = Colour.FromHex("#8a5cff");
    public static readonly Colour Badge = Colour.FromHex("#ffd23f");
    public static readonly Colour ProgressBack = Colour.FromHex("#ffffff33");
    public static readonly Colour Progress = Colour.FromHex("#3cc46b");
    public static readonly Colour Close = Colour.FromHex("#e5383b");
    public static readonly Colour Skip = Colour.FromHex("#6b7280");
    public static readonly Colour DebugRow = Colour.FromHex("#ffffff14");
}
