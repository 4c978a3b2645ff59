using HoopShuttle.Engine.Rendering;

namespace HoopShuttle.Game.Design;

/// <summary>Colours of the parts every court shares, whatever its own colours (see <see cref="CourtDesign"/>).</summary>
public static class FixtureLooks
{
    /// <summary>The stacks' poles and the arms that hold the boards.</summary>
    public static readonly Colour Pole = Colour.FromHex("#4a4f5c");

    /// <summary>The frame round each glass backboard.</summary>
    public static readonly Colour BoardFrame = Colour.FromHex("#3a3f4c");

    /// <summary>The player figures' trousers.</summary>
    public static readonly Colour FigureLegs = Colour.FromHex("#22242c");
}
