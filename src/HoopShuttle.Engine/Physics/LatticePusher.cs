using System.Numerics;

namespace HoopShuttle.Engine.Physics;

/// <summary>A solid sphere of an awake body, as a <see cref="SpringLattice"/> meets it in one step, and the push it gets back.</summary>
internal struct LatticePusher
{
    public PhysicsBody Body;
    public Vector3 Centre;
    public float Radius;
    public Vector3 Velocity;
    public int Layer;

    /// <summary>The momentum the lattices' particles gave back to the sphere this step.</summary>
    public Vector3 Impulse;
}
