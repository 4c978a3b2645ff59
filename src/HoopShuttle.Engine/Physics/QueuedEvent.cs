namespace HoopShuttle.Engine.Physics;

/// <summary>An event waiting for delivery after a step.</summary>
internal readonly record struct QueuedEvent(PhysicsEventKind Kind, PairSession Session);
