namespace HoopShuttle.Engine.Physics;

/// <summary>
/// One contact or trigger overlap between two colliders, from its beginning until its ending has been delivered.
/// Pooled by <see cref="ContactTracker"/>.
/// </summary>
internal sealed class PairSession
{
    /// <summary>For a trigger pair, the trigger; otherwise the collider created first.</summary>
    public PhysicsCollider First { get; private set; } = null!;

    /// <summary>The other collider.</summary>
    public PhysicsCollider Second { get; private set; } = null!;

    public bool IsTrigger { get; private set; }

    public long Key { get; private set; }

    /// <summary>The last step in which the pair was found touching.</summary>
    public int LastSeenStep { get; set; }

    /// <summary>Index in the tracker's list of sessions still in progress; -1 once ended.</summary>
    public int ActiveIndex { get; set; } = -1;

    /// <summary>Ended because a collider was disabled, removed or re-layered, not by separating.</summary>
    public bool Detached { get; set; }

    /// <summary>The beginning reached the sink with <see cref="First"/> as self (or, for a trigger pair, at all).</summary>
    public bool FirstNotified { get; set; }

    /// <summary>The beginning reached the sink with <see cref="Second"/> as self.</summary>
    public bool SecondNotified { get; set; }

    public void Start(PhysicsCollider first, PhysicsCollider second, bool isTrigger, long key, int step)
    {
        First = first;
        Second = second;
        IsTrigger = isTrigger;
        Key = key;
        LastSeenStep = step;
        ActiveIndex = -1;
        Detached = false;
        FirstNotified = false;
        SecondNotified = false;
    }

    public void Clear()
    {
        First = null!;
        Second = null!;
    }

    public bool Involves(PhysicsCollider collider) => ReferenceEquals(First, collider) || ReferenceEquals(Second, collider);

    /// <summary>The key of an unordered pair of colliders: the smaller id in the high half.</summary>
    public static long KeyOf(PhysicsCollider a, PhysicsCollider b)
    {
        int low = Math.Min(a.Id, b.Id);
        int high = Math.Max(a.Id, b.Id);
        return ((long)low << 32) | (uint)high;
    }
}
