using HoopShuttle.Engine.Bodies;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// The net's parts, from the net design. The top dots are kinematic and ride with the rim; the hanging dots
/// are light, damped, weightless bodies with small colliders (off until the hoop switches them on) on the
/// net-dot layer, which meets only balls; the strands are lines.
/// </summary>
internal static class NetTemplates
{
    public static ObjectTemplate TopDot(NetDesign design) => new("top_dot", go =>
    {
        go.Layer = GameLayers.NetDots;
        var body = go.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.Mass = design.DotMass;
    });

    public static ObjectTemplate MidDot(NetDesign design) => new("mid_dot", go =>
    {
        go.Layer = GameLayers.NetDots;
        var body = go.AddComponent<RigidBody>();
        body.Mass = design.DotMass;
        body.Drag = design.DotDrag;

        body.UseGravity = design.DotGravity;
        body.AngularDrag = design.DotAngularDrag;
        body.SleepDelay = design.DotSleepDelay;
        var collider = go.AddComponent<SphereCollider>();
        collider.Radius = design.DotRadius;
        collider.Enabled = false;
    });

    public static ObjectTemplate Line(Colour colour, NetDesign design) => new("line_", go =>
    {
        var line = go.AddComponent<LineRenderer>();
        line.StartColour = colour;
        line.EndColour = colour;
        line.Width = design.StrandWidth;
        go.AddComponent<NetLine>();
    });
}
