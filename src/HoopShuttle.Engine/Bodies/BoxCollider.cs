using System.Numerics;
using HoopShuttle.Engine.Physics;

namespace HoopShuttle.Engine.Bodies;

/// <summary>A box collider centred on its object, aligned with it.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full extents along the object's axes.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    protected override PhysicsCollider CreateShape(PhysicsBody body, Vector3 localCenter, Quaternion localRotation) =>
        body.AddBox(Size, localCenter, localRotation);
}
