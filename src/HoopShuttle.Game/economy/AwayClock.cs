namespace HoopShuttle.Game.Economy;

/// <summary>
/// The calendar time a save records, as whole seconds since <see cref="Epoch"/>, so that it fits the store's
/// 32-bit keys until the 2090s. 0 means "not recorded": no save is ever written at the epoch itself.
/// </summary>
public static class AwayClock
{
    public static readonly DateTimeOffset Epoch = new(2025, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Seconds since the epoch, or 0 for a clock before it or past what a key holds (such a save pays nothing).</summary>
    public static int Stamp(DateTimeOffset now)
    {
        var seconds = Math.Floor((now - Epoch).TotalSeconds);
        return seconds is >= 1 and <= int.MaxValue ? (int)seconds : 0;
    }

    /// <summary>Seconds since the epoch, in full (a clock far in the future stays far in the future).</summary>
    public static long Seconds(DateTimeOffset now) => (long)Math.Floor((now - Epoch).TotalSeconds);
}
