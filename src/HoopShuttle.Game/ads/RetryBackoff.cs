namespace HoopShuttle.Game.Ads;

/// <summary>
/// The wait before a full-screen format loads again after consecutive failed loads: 2, 4, 8, 16, 32 and
/// then 64 seconds for ever. The failure counter saturates instead of overflowing, however long the
/// network stays down.
/// </summary>
public static class RetryBackoff
{
    /// <summary>The exponent stops growing here: 2^6 = 64 s is the longest wait.</summary>
    public const int LongestStep = 6;

    /// <summary>2^min(6, attempt) seconds; an attempt count below 0 counts as 0.</summary>
    public static int DelaySeconds(int attempt) => 1 << Math.Clamp(attempt, 0, LongestStep);

    /// <summary>The failure count after one more failure.</summary>
    public static int Next(int attempt) => attempt == int.MaxValue ? int.MaxValue : Math.Max(0, attempt) + 1;
}
