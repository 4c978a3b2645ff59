namespace HoopShuttle.Engine.Timing;

/// <summary>The machine's own calendar clock: the only place the engine reads it for the game.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
}
