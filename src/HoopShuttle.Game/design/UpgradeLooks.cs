using HoopShuttle.Engine.Rendering;

namespace HoopShuttle.Game.Design;

/// <summary>How the upgrade buttons look: captions and the colours of each look, readable at a glance.</summary>
public static class UpgradeLooks
{
    /// <summary>Captions by upgrade index.</summary>
    public static readonly IReadOnlyList<string> Captions = ["+BALL", "+HOOP", "VALUE", "FINISH", "3X SPEED", "MERGE", "AUTO TAP", "3X CASH"];

    // Ready: bright green face over a darker green edge. Disabled: slate. Maxed: gold on gold.
    public static readonly Colour ReadyFace = Colour.FromHex("#3cc46b");
    public static readonly Colour ReadyEdge = Colour.FromHex("#1f7a3e");
    public static readonly Colour DisabledFace = Colour.FromHex("#5d6781");
    public static readonly Colour DisabledEdge = Colour.FromHex("#363d52");
    public static readonly Colour Maxed = Colour.FromHex("#d9a520");
    public static readonly Colour Pressed = Colour.FromHex("#ffffff");

    /// <summary>The offers and the gift stand apart from the money buttons.</summary>
    public static readonly Colour OfferFace = Colour.FromHex("#8a5cff");
    public static readonly Colour OfferEdge = Colour.FromHex("#4d2a9e");

    public static readonly Colour Caption = Colour.White;
    public static readonly Colour Price = Colour.FromHex("#fff6c8");
    public static readonly Colour TextOutline = Colour.FromHex("#00000070");

    /// <summary>The free-by-video badge.</summary>
    public static readonly Colour FreeBadge = Colour.FromHex("#ff2d8a");

    public static readonly Colour Hand = Colour.FromHex("#ffffff");

    /// <summary>The flashing of an offer or the gift while it is out.</summary>
    public static readonly Gradient OfferReady = new(
        (0f, Colour.FromHex("#8a5cff")), (0.5f, Colour.FromHex("#ff5ce0")), (1f, Colour.FromHex("#ffd23f")));

    public static readonly Gradient OfferEnding = new(
        (0f, Colour.FromHex("#ff7a1a")), (1f, Colour.FromHex("#ff2d55")));
}
