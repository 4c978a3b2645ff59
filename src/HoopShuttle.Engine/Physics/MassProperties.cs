using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HoopShuttle.Engine.Physics;

/// <summary>
/// Sets a body's mass to the caller's value and its inertia to the shape of its solid colliders. Triggers don't count.
/// </summary>
internal static class MassProperties
{
    public static void Apply(RigidBody rigid, List<PhysicsCollider> colliders, float mass)
    {
        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        float volume = 0f;
        foreach (PhysicsCollider collider in colliders)
        {
            if (collider.IsTrigger)
            {
                continue;
            }

            foreach (ColliderShape shape in collider.Shapes)
            {
                // Inertia about the body's origin at unit density; its volume is its mass at that density.
                shape.CalculateMassInertia(out JSymmetricMatrix shapeInertia, out _, out float shapeVolume);
                inertia += shapeInertia;
                volume += shapeVolume;
            }
        }

        if (volume > 1e-12f)
        {
            inertia *= mass / volume;
            if (inertia.Determinant() > 1e-30f)
            {
                rigid.SetMassInertia(inertia, mass, false);
                return;
            }
        }

        // No solid shape (or a degenerate one): the inertia of a unit-ish blob.
        rigid.SetMassInertia(JSymmetricMatrix.Identity * mass, mass, false);
    }
}
