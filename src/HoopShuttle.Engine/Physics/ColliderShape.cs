using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HoopShuttle.Engine.Physics;

/// <summary>
/// One convex piece of a <see cref="PhysicsCollider"/> as the physics library sees it, placed in its body's frame.
/// </summary>
/// <remarks>
/// Every shape in a world is of this one sealed type, so the pair filters reach the collider behind a shape with a
/// single exact-type cast and a field load.
/// </remarks>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(PhysicsCollider collider, RigidBodyShape piece, in JVector translation, in JMatrix rotation)
        : base(piece, translation, rotation)
    {
        Collider = collider;
    }

    /// <summary>The collider this piece belongs to; <see langword="null"/> once it is removed for good.</summary>
    public PhysicsCollider? Collider { get; private set; }

    /// <summary>
    /// Drops the link to the collider when the piece leaves the world for good. The physics library lets go of
    /// a removed piece lazily (its list of moved pieces forgets one stale entry per step), and through this link
    /// a stale piece kept its collider's object, and so a whole finished court, alive for as long as the world
    /// stayed quiet.
    /// </summary>
    public void Release() => Collider = null;
}
