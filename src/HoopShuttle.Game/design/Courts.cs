using HoopShuttle.Engine.Rendering;

namespace HoopShuttle.Game.Design;

/// <summary>
/// The three courts, level templates 0, 1 and 2 in that order. Each stack's place follows from its lane
/// and end (see <see cref="CourtGeometry"/>); the list order of the stacks is the order of the saved hoop
/// counts and of the add-hoop rotation.
/// </summary>
public static class Courts
{
    private static readonly Colour Red = Colour.FromHex("#e5383b");
    private static readonly Colour Blue = Colour.FromHex("#3a86ff");
    private static readonly Colour Skin = Colour.FromHex("#c68642");
    private static readonly Colour SkinLight = Colour.FromHex("#f1c27d");

    public static readonly IReadOnlyList<CourtDesign> All =
    [
        new CourtDesign(
            Name: "Gym",
            Sky: Colour.FromHex("#8fd3ff"),
            Floor: Colour.FromHex("#d9a066"),
            FloorLines: Colour.FromHex("#fff4e0"),
            Walls: Colour.FromHex("#5b6c8f"),
            Stands: Colour.FromHex("#3d4a66"),
            Seats: Colour.FromHex("#e5383b"),
            Rim: Colour.FromHex("#ff6b1a"),
            Board: Colour.FromHex("#f4f7ff"),
            Net: Colour.White,
            Stacks:
            [
                new StackDesign("StackEast", Lane.X, LaneEnd.Forward),
                new StackDesign("StackWest", Lane.X, LaneEnd.Back),
            ],
            Launchers:
            [
                new LauncherDesign("PlayerX", Lane.X, ForwardStack: 0, BackStack: 1, Red, Skin),
            ]),
        new CourtDesign(
            Name: "Rooftop",
            Sky: Colour.FromHex("#ffb38a"),
            Floor: Colour.FromHex("#4a9c6d"),
            FloorLines: Colour.FromHex("#e8fff0"),
            Walls: Colour.FromHex("#7a4e3a"),
            Stands: Colour.FromHex("#5a3a2a"),
            Seats: Colour.FromHex("#ffd23f"),
            Rim: Colour.FromHex("#ff3d3d"),
            Board: Colour.FromHex("#fffdf5"),
            Net: Colour.FromHex("#fff2c2"),
            Stacks:
            [
                new StackDesign("StackNorth", Lane.Z, LaneEnd.Forward),
                new StackDesign("StackSouth", Lane.Z, LaneEnd.Back),
            ],
            Launchers:
            [
                new LauncherDesign("PlayerZ", Lane.Z, ForwardStack: 0, BackStack: 1, Blue, SkinLight),
            ]),
        new CourtDesign(
            Name: "Arena",
            Sky: Colour.FromHex("#2b2d5c"),
            Floor: Colour.FromHex("#2f6fb5"),
            FloorLines: Colour.FromHex("#ffffff"),
            Walls: Colour.FromHex("#1b1d3a"),
            Stands: Colour.FromHex("#272a52"),
            Seats: Colour.FromHex("#8a5cff"),
            Rim: Colour.FromHex("#ffb020"),
            Board: Colour.FromHex("#e8f0ff"),
            Net: Colour.White,
            Stacks:
            [
                // Four stacks of four stand one behind another in most views: each stack's nets have their own
                // light tint, warm for the red player's lane and cool for the blue one's.
                new StackDesign("StackEast", Lane.X, LaneEnd.Forward, Colour.FromHex("#ffc78f")),
                new StackDesign("StackNorth", Lane.Z, LaneEnd.Forward, Colour.FromHex("#8fdcff")),
                new StackDesign("StackWest", Lane.X, LaneEnd.Back, Colour.FromHex("#fff08a")),
                new StackDesign("StackSouth", Lane.Z, LaneEnd.Back, Colour.FromHex("#a5f2b4")),
            ],
            Launchers:
            [
                new LauncherDesign("PlayerX", Lane.X, ForwardStack: 0, BackStack: 2, Red, Skin),
                new LauncherDesign("PlayerZ", Lane.Z, ForwardStack: 1, BackStack: 3, Blue, SkinLight),
            ]),
    ];
}
