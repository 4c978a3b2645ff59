using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HoopShuttle.Engine.Physics;

/// <summary>
/// Notes, during a step, every pair of colliders that touches, for <see cref="ContactTracker"/>: solid pairs as the
/// library's narrow phase finds them, trigger pairs by its own overlap test in the broad phase.
/// </summary>
/// <remarks>
/// <para>Trigger pairs never reach the narrow phase, so they make no contact and never push or slow anything. They are
/// tested here for plain overlap (no penetration depth), which is cheaper and, unlike the library's depth search for
/// deeply overlapping shapes, allocates nothing.</para>
/// <para>Both filters run on the step's worker threads at once, hence the lock; <see cref="Records"/> is read only after
/// the step, on the stepping thread. Like the library, only pairs with a dynamic body and an awake body are tested.</para>
/// </remarks>
internal sealed class TouchRecorder : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly Lock _gate = new();

    /// <summary>Counts the pairs this sees when the world is being profiled; <see langword="null"/> otherwise.</summary>
    public PhysicsStepProfile? Profile { get; set; }

    /// <summary>Pairs found touching in the current step. Read and cleared by <see cref="ContactTracker"/> after the step.</summary>
    public List<TouchRecord> Records { get; } = new(256);

    /// <summary>Called for every pair of overlapping bounds each step: passes solid pairs on, tests trigger pairs itself.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape { Collider: { } a } shapeA || proxyB is not ColliderShape { Collider: { } b } shapeB)
        {
            return false;
        }

        Profile?.CountOverlappingPair();
        if (!a.IsTrigger && !b.IsTrigger)
        {
            return true;
        }

        ref RigidBodyData dataA = ref a.Body.Rigid.Data;
        ref RigidBodyData dataB = ref b.Body.Rigid.Data;
        if ((dataA.IsActive || dataB.IsActive)
            && (dataA.MotionType == MotionType.Dynamic || dataB.MotionType == MotionType.Dynamic)
            && ColliderOverlap.Overlaps(shapeA, shapeB, ref dataA, ref dataB))
        {
            Add(new TouchRecord(a, b, 0f));
        }

        return false;
    }

    /// <summary>Called by the narrow phase for each solid pair it finds touching; keeps the contact.</summary>
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (((ColliderShape)shapeA).Collider is not { } a || ((ColliderShape)shapeB).Collider is not { } b)
        {
            return false;
        }

        Profile?.CountTouchingPair();
        Add(new TouchRecord(a, b, penetration));
        return true;
    }

    private void Add(TouchRecord record)
    {
        lock (_gate)
        {
            Records.Add(record);
        }
    }
}
