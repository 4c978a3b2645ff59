using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HoopShuttle.Engine.Physics;

/// <summary>Turns a collider's measures into the convex pieces the physics library collides.</summary>
internal static class ColliderShapeBuilder
{
    public static ColliderShape[] Build(PhysicsCollider collider, PhysicsColliderKind kind, in ColliderGeometry geometry)
    {
        JVector center = geometry.LocalCenter.ToJitter();
        JMatrix rotation = JMatrix.CreateFromQuaternion(geometry.LocalRotation.ToJitter());
        return kind switch
        {
            PhysicsColliderKind.Sphere => [new ColliderShape(collider, new SphereShape(geometry.Radius), center, rotation)],
            PhysicsColliderKind.Box => [new ColliderShape(collider, new BoxShape(geometry.Size.ToJitter()), center, rotation)],
            PhysicsColliderKind.Ring => BuildRing(collider, geometry),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown collider kind."),
        };
    }

    /// <summary>
    /// A rim: one capsule per chord of a regular polygon inscribed in the centre circle, so neighbouring capsules meet
    /// at the polygon's corners and the tube has no gaps for a ball to slip through.
    /// </summary>
    private static ColliderShape[] BuildRing(PhysicsCollider collider, in ColliderGeometry geometry)
    {
        int segments = geometry.Segments;
        float halfStep = MathF.PI / segments;
        float chordLength = 2f * geometry.RingRadius * MathF.Sin(halfStep);
        float chordDistance = geometry.RingRadius * MathF.Cos(halfStep);
        var pieces = new ColliderShape[segments];
        for (int i = 0; i < segments; i++)
        {
            float angle = (2f * i + 1f) * halfStep;
            var chordCenter = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * chordDistance;
            var tangent = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));

            // A capsule's axis is its local y; turn it onto the chord, then apply the collider's own placement.
            Quaternion alongChord = FromTo(Vector3.UnitY, tangent);
            Quaternion rotation = Quaternion.Normalize(geometry.LocalRotation * alongChord);
            Vector3 translation = geometry.LocalCenter + Vector3.Transform(chordCenter, geometry.LocalRotation);
            pieces[i] = new ColliderShape(
                collider,
                new CapsuleShape(geometry.Radius, chordLength),
                translation.ToJitter(),
                JMatrix.CreateFromQuaternion(rotation.ToJitter()));
        }

        return pieces;
    }

    /// <summary>The shortest rotation taking unit vector <paramref name="from"/> onto unit vector <paramref name="to"/>.</summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        Vector3 axis = Vector3.Cross(from, to);
        float w = 1f + Vector3.Dot(from, to);
        if (w < 1e-6f)
        {
            // Opposite directions: any perpendicular axis does.
            axis = MathF.Abs(from.X) < 0.9f ? Vector3.Cross(from, Vector3.UnitX) : Vector3.Cross(from, Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        return Quaternion.Normalize(new Quaternion(axis, w));
    }
}
