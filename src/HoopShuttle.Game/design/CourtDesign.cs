using HoopShuttle.Engine.Rendering;

namespace HoopShuttle.Game.Design;

/// <summary>A lane of play: 0 along the world x axis, 1 along the world z axis.</summary>
public enum Lane
{
    X = 0,
    Z = 1,
}

/// <summary>Which end of its lane a stack stands at: the one forward shots aim at, or back shots.</summary>
public enum LaneEnd
{
    Forward,
    Back,
}

/// <summary>
/// One hoop stack of a court: its lane and end (its place follows from the shooting positions), and the colour
/// of its nets where it differs from the court's, so that stacks standing one behind another in view can be
/// told apart.
/// </summary>
public sealed record StackDesign(string Name, Lane Lane, LaneEnd End, Colour? Net = null);

/// <summary>One player figure: its lane and the two stacks it shoots at (indices into the court's stacks).</summary>
public sealed record LauncherDesign(string Name, Lane Lane, int ForwardStack, int BackStack, Colour Shirt, Colour Skin);

/// <summary>A court: how it looks, its hoop stacks (in save and add-hoop order) and its launchers.</summary>
public sealed record CourtDesign(
    string Name,
    Colour Sky,
    Colour Floor,
    Colour FloorLines,
    Colour Walls,
    Colour Stands,
    Colour Seats,
    Colour Rim,
    Colour Board,
    Colour Net,
    IReadOnlyList<StackDesign> Stacks,
    IReadOnlyList<LauncherDesign> Launchers);
