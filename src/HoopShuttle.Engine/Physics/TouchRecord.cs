namespace HoopShuttle.Engine.Physics;

/// <summary>A pair of colliders found touching during a step.</summary>
/// <param name="A">One collider.</param>
/// <param name="B">The other.</param>
/// <param name="Penetration">Overlap depth; negative when the shapes are slightly apart; 0 for a trigger pair.</param>
internal readonly record struct TouchRecord(PhysicsCollider A, PhysicsCollider B, float Penetration)
{
    public long Key => PairSession.KeyOf(A, B);
}
