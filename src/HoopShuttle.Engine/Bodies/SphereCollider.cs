/*
 * Gives the base collider its sphere, sized by the radius set when it attaches.
 */
using System.Numerics;
using HoopShuttle.Engine.Physics;

namespace HoopShuttle.Engine.Bodies;

/// <summary>A sphere collider centred on its object.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>
    /// A sphere is the same however it is turned, so localRotation is not passed on.
    /// </summary>
    protected override PhysicsCollider CreateShape(PhysicsBody body, Vector3 localCenter, Quaternion localRotation) =>
        body.AddSphere(Radius, localCenter);
}
