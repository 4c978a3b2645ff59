using System.Numerics;

namespace HoopShuttle.Engine.Physics;

/// <summary>The measures a collider was created with, already validated.</summary>
/// <param name="Radius">Sphere radius, or a ring's tube radius.</param>
/// <param name="Size">Full extents of a box.</param>
/// <param name="RingRadius">Radius of a ring's centre line.</param>
/// <param name="Segments">Capsules in a ring.</param>
/// <param name="LocalCenter">Centre in the body's frame.</param>
/// <param name="LocalRotation">Rotation in the body's frame, normalised.</param>
internal readonly record struct ColliderGeometry(
    float Radius,
    Vector3 Size,
    float RingRadius,
    int Segments,
    Vector3 LocalCenter,
    Quaternion LocalRotation);
