namespace HoopShuttle.Engine.Physics;

/// <summary>
/// Receives what happened during a <see cref="PhysicsWorld.Step"/>. Set it as <see cref="PhysicsWorld.Events"/>.
/// </summary>
/// <remarks>
/// <para>Every call comes on the thread that called <see cref="PhysicsWorld.Step"/>, after the step has finished, in an
/// order that depends only on what the simulation did: first the endings caused by code since the last step (disabling,
/// removal, layer changes), then the step's endings, then its beginnings, each sorted by the pair's collider creation
/// order.</para>
/// <para>A callback may change the world freely: move bodies, change velocities, kinematic state, layers, enable or
/// disable colliders, remove bodies. It must not call <see cref="PhysicsWorld.Step"/>. Once a callback removes a body or
/// disables a collider, no later event of the same batch names it as a beginning; the endings this causes
/// (<see cref="ContactEnd"/> / <see cref="TriggerExit"/> for pairs whose beginning was delivered) come with the next step's batch.</para>
/// <para>Every delivered beginning is followed by exactly one ending for the same pair and side, except to the side
/// whose body was removed.</para>
/// </remarks>
public interface IPhysicsEvents
{
    /// <summary>
    /// Two enabled, solid colliders on colliding layers started touching. Called once for each side:
    /// once with the first collider as <paramref name="self"/>, then once with the other.
    /// </summary>
    void ContactBegin(PhysicsCollider self, PhysicsCollider other);

    /// <summary>
    /// A touching pair separated, or one of them was disabled, removed or moved to a layer that no longer collides.
    /// Called once for each side that received the matching <see cref="ContactBegin"/> and whose body is not removed.
    /// </summary>
    void ContactEnd(PhysicsCollider self, PhysicsCollider other);

    /// <summary>
    /// A solid collider began to overlap <paramref name="trigger"/>; at least one of the two bodies is dynamic
    /// (triggers on static or kinematic bodies report dynamic bodies only). Called once per pair.
    /// </summary>
    void TriggerEnter(PhysicsCollider trigger, PhysicsCollider other);

    /// <summary>
    /// <paramref name="other"/> stopped overlapping <paramref name="trigger"/>, or one of them was disabled or removed.
    /// Called once per pair that received <see cref="TriggerEnter"/>; when it follows a removal, that collider's
    /// <see cref="PhysicsCollider.IsRemoved"/> is true.
    /// </summary>
    void TriggerExit(PhysicsCollider trigger, PhysicsCollider other);
}
