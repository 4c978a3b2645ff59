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

    /// <summary>The collider this piece belongs to.</summary>
    public PhysicsCollider Collider { get; }
}
