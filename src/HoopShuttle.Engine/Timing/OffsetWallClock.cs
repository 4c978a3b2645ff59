namespace HoopShuttle.Engine.Timing;

/// <summary>Another calendar clock moved by a fixed span: the host's way to play a start some hours later.</summary>
public sealed class OffsetWallClock(IWallClock clock, TimeSpan offset) : IWallClock
{
    public DateTimeOffset UtcNow => clock.UtcNow + offset;
}
