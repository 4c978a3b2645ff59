namespace HoopShuttle.Engine.Physics;

/// <summary>The shape a <see cref="PhysicsCollider"/> was built as.</summary>
public enum PhysicsColliderKind
{
    /// <summary>A sphere: <see cref="PhysicsCollider.Radius"/>.</summary>
    Sphere,

    /// <summary>A box: <see cref="PhysicsCollider.Size"/> gives the full extents.</summary>
    Box,

    /// <summary>A tube bent into a horizontal circle in the collider's local xz plane, made of capsules.</summary>
    Ring,
}
