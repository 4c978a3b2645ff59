using HoopShuttle.Engine.Rendering;

namespace HoopShuttle.Game.Design;

/// <summary>How a ball looks at each ball level 0 to 3 (a merge raises the level).</summary>
public static class BallLooks
{
    public static readonly Colour[] Body =
    [
        Colour.FromHex("#ff7a1a"),
        Colour.FromHex("#2fa6ff"),
        Colour.FromHex("#b44dff"),
        Colour.FromHex("#ffd23f"),
    ];

    public static readonly Colour[] Seams =
    [
        Colour.FromHex("#3a1a05"),
        Colour.FromHex("#0a2a55"),
        Colour.FromHex("#2e0a4a"),
        Colour.FromHex("#6a4a00"),
    ];

    /// <summary>Trail puffs by level.</summary>
    public static readonly Colour[] Trail =
    [
        Colour.FromHex("#ffffff80"),
        Colour.FromHex("#a8dcff90"),
        Colour.FromHex("#e2b8ffa0"),
        Colour.FromHex("#fff0a0b0"),
    ];

    /// <summary>The sparkle when a ball is made.</summary>
    public static readonly Colour Magic = Colour.FromHex("#fff6b0");

    /// <summary>The mark a bouncing ball leaves on the wall.</summary>
    public static readonly Colour WallMark = Colour.FromHex("#00000060");

    /// <summary>Surround flames by level.</summary>
    public static readonly Colour[] Flames =
    [
        Colour.FromHex("#ff8a1a"),
        Colour.FromHex("#3ad0ff"),
        Colour.FromHex("#d05cff"),
        Colour.FromHex("#ffe14a"),
    ];
}
