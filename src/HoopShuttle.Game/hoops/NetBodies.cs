using System.Numerics;
using HoopShuttle.Engine.Physics;
using HoopShuttle.Game.Design;

namespace HoopShuttle.Game.Hoops;

/// <summary>
/// The game's net as a bare spring lattice in a physics world, without a scene: the same lattice, springs and dot
/// settings as the net under every hoop, for measuring the physics alone (the step benchmark and the physics tests).
/// </summary>
public static class NetBodies
{
    /// <summary>Builds one touchable net whose rim ring stands at <paramref name="top"/> and adds it to the world.</summary>
    public static SpringLattice Build(PhysicsWorld world, Vector3 top, NetDesign design)
    {
        var places = design.Places();
        var anchored = places.Select((_, i) => i < design.DotsPerRing).ToList();
        var lattice = new SpringLattice(places, anchored, design.SpringEnds(), design.LatticeSettings()) { Collides = true };
        lattice.MoveFrame(top, Quaternion.Identity);
        world.AddLattice(lattice);
        return lattice;
    }
}
