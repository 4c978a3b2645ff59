using System.Numerics;
using HoopShuttle.Engine.Physics;
using HoopShuttle.Game.Design;

namespace HoopShuttle.Game.Hoops;

/// <summary>
/// The game's net as bare bodies and springs in a physics world, without a scene: the same lattice and
/// dot settings as the net under every hoop, for measuring the physics alone (the step benchmark and the
/// physics tests). The top ring is kinematic; the hanging dots are weightless and touch what their layer meets.
/// The pull that holds a hoop's net in its shape (<see cref="Net"/>) is the scene's, not the physics', and is
/// left out here.
/// </summary>
public static class NetBodies
{
    /// <summary>Builds one net whose rim ring stands at <paramref name="top"/>; returns the hanging dots, ring by ring.</summary>
    public static List<PhysicsBody> Build(PhysicsWorld world, Vector3 top, NetDesign design, int layer)
    {
        var places = design.RingPlaces();
        var rings = new List<List<PhysicsBody>>();
        for (var ring = 0; ring < places.Count; ring++)
        {
            var dots = new List<PhysicsBody>();
            foreach (var place in places[ring])
            {
                var dot = world.CreateBody("dot");
                dot.Position = top + place;
                dot.Mass = design.DotMass;
                dot.IsKinematic = ring == 0;
                if (ring > 0)
                {
                    dot.AddSphere(design.DotRadius).Layer = layer;
                    dot.LinearDrag = design.DotDrag;
                    dot.AngularDrag = design.DotAngularDrag;
                    dot.UseGravity = design.DotGravity;
                }

                dots.Add(dot);
            }

            rings.Add(dots);
        }

        foreach (var (ring, k, below) in design.Strands())
        {
            world.AddSpring(rings[ring][k], rings[ring + 1][below], Vector3.Zero, Vector3.Zero, design.Spring);
        }

        return [.. rings.Skip(1).SelectMany(r => r)];
    }
}
