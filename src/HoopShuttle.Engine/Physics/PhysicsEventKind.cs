namespace HoopShuttle.Engine.Physics;

/// <summary>What a queued event will tell the sink.</summary>
internal enum PhysicsEventKind : byte
{
    ContactEnd,
    TriggerExit,
    ContactBegin,
    TriggerEnter,
}
