using HoopShuttle.Engine.Bodies;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// The net's parts. The top dots are kinematic and ride with the rim; the hanging dots are light,
/// damped, weightless bodies with small colliders (off until the hoop switches them on) on the net-dot layer, which
/// meets only balls; the strands are lines.
/// </summary>
internal static class NetTemplates
{
    /// <summary>A hanging dot's collider: big enough that the solver holds it steadily (Jitter2 likes bodies near a unit across; 0.1 is as small as stays calm).</summary>
    public const float DotRadius = 0.1f;

    public const float DotMass = 0.1f;

    /// <summary>Drag that lets a pushed net settle within about a second.</summary>
    public const float DotDrag = 2.5f;

    public static readonly ObjectTemplate TopDot = new("top_dot", go =>
    {
        go.Layer = GameLayers.NetDots;
        var body = go.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.Mass = DotMass;
    });

    public static readonly ObjectTemplate MidDot = new("mid_dot", go =>
    {
        go.Layer = GameLayers.NetDots;
        var body = go.AddComponent<RigidBody>();
        body.Mass = DotMass;
        body.Drag = DotDrag;

        // The springs hold the net in its woven shape; under gravity their pull of 10 would let it sag
        // by more than half a unit, onto the hoop below.
        body.UseGravity = false;
        body.AngularDrag = 1f;
        var collider = go.AddComponent<SphereCollider>();
        collider.Radius = DotRadius;
        collider.Enabled = false;
    });

    public static ObjectTemplate Line(Colour colour) => new("line_", go =>
    {
        var line = go.AddComponent<LineRenderer>();
        line.StartColour = colour;
        line.EndColour = colour;
        line.Width = 0.03f;
        go.AddComponent<NetLine>();
    });
}
