using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HoopShuttle.Engine.Physics;

/// <summary>Direct shape tests, for trigger pairs and for pairs the narrow phase skipped because both bodies were asleep.</summary>
internal static class ColliderOverlap
{
    /// <summary>Whether two pieces overlap at their bodies' current poses.</summary>
    public static bool Overlaps(ColliderShape shapeA, ColliderShape shapeB, ref RigidBodyData dataA, ref RigidBodyData dataB)
    {
        RigidBodyShape first = shapeA;
        RigidBodyShape second = shapeB;
        return NarrowPhase.Overlap(in first, in second, in dataA.Orientation, in dataB.Orientation, in dataA.Position, in dataB.Position);
    }

    /// <summary>
    /// Whether the colliders still touch: for a trigger pair, whether any pieces overlap; for a solid pair, whether any
    /// pieces are within <c>-minimumDepth</c> of each other or deeper.
    /// </summary>
    public static bool Touching(PhysicsCollider a, PhysicsCollider b, float minimumDepth)
    {
        ref RigidBodyData dataA = ref a.Body.Rigid.Data;
        ref RigidBodyData dataB = ref b.Body.Rigid.Data;
        bool trigger = a.IsTrigger || b.IsTrigger;
        foreach (ColliderShape shapeA in a.Shapes)
        {
            JBoundingBox boxA = shapeA.WorldBoundingBox;
            foreach (ColliderShape shapeB in b.Shapes)
            {
                JBoundingBox boxB = shapeB.WorldBoundingBox;
                if (JBoundingBox.Disjoint(boxA, boxB))
                {
                    continue;
                }

                if (trigger)
                {
                    if (Overlaps(shapeA, shapeB, ref dataA, ref dataB))
                    {
                        return true;
                    }

                    continue;
                }

                RigidBodyShape first = shapeA;
                RigidBodyShape second = shapeB;
                bool found = NarrowPhase.Collision(
                    in first,
                    in second,
                    in dataA.Orientation,
                    in dataB.Orientation,
                    in dataA.Position,
                    in dataB.Position,
                    out _,
                    out _,
                    out _,
                    out float depth);
                if (found && depth >= minimumDepth)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
