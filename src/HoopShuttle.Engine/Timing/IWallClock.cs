namespace HoopShuttle.Engine.Timing;

/// <summary>
/// The calendar time of the machine, for what must be measured across runs (how long the player was away).
/// The host hands one to the scene; tests hand a <see cref="ManualWallClock"/> they set. Unlike the scene's
/// <see cref="GameClock"/> it may jump either way: the player can set the machine's clock back or forward.
/// </summary>
public interface IWallClock
{
    /// <summary>The time now, in UTC.</summary>
    DateTimeOffset UtcNow { get; }
}
