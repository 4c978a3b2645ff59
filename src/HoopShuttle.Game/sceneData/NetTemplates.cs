using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// The net's parts, from the net design. The dots are plain objects on the net-dot layer that the net's
/// spring lattice moves (the top ones ride with the rim); the strands are lines.
/// </summary>
internal static class NetTemplates
{
    public static ObjectTemplate TopDot(NetDesign design) => new("top_dot", go => go.Layer = GameLayers.NetDots);

    public static ObjectTemplate MidDot(NetDesign design) => new("mid_dot", go => go.Layer = GameLayers.NetDots);

    public static ObjectTemplate Line(Colour colour, NetDesign design) => new("line_", go =>
    {
        var line = go.AddComponent<LineRenderer>();
        line.StartColour = colour;
        line.EndColour = colour;
        line.Width = design.StrandWidth;
        go.AddComponent<NetLine>();
    });
}
