using System.Numerics;
using HoopShuttle.Engine.Physics;

namespace HoopShuttle.Engine.Bodies;

/// <summary>A horizontal ring (a rim) in its object's xz plane: a tube around a circle.</summary>
public sealed class RingCollider : Collider
{
    public float RingRadius { get; set; } = 0.55f;

    public float TubeRadius { get; set; } = 0.05f;

    public int Segments { get; set; } = 16;

    protected override PhysicsCollider CreateShape(PhysicsBody body, Vector3 localCenter, Quaternion localRotation) =>
        body.AddRing(RingRadius, TubeRadius, Segments, localCenter, localRotation);
}
