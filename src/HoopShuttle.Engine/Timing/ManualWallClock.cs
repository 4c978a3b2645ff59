namespace HoopShuttle.Engine.Timing;

/// <summary>A calendar clock that stands where it is set: tests and measuring runs move it by hand.</summary>
public sealed class ManualWallClock(DateTimeOffset start) : IWallClock
{
    public DateTimeOffset UtcNow { get; set; } = start;

    /// <summary>Moves the clock by <paramref name="span"/>, forward or back.</summary>
    public void Advance(TimeSpan span) => UtcNow += span;
}
