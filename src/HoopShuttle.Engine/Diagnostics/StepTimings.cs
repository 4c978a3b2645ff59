using System.Diagnostics;

namespace HoopShuttle.Engine.Diagnostics;

/// <summary>
/// Wall-clock durations of the scene's physics steps (the world's step with the scene's pose sync and
/// callbacks), kept for the measuring runs. Off by default; when on, it keeps the most recent steps in a
/// ring without allocating.
/// </summary>
public sealed class StepTimings
{
    private readonly double[] _milliseconds = new double[16384];
    private long _count;
    private long _started;

    /// <summary>Whether steps are being timed.</summary>
    public bool Enabled { get; set; }

    /// <summary>Steps timed so far (the ring keeps the last 16,384).</summary>
    public long Count => _count;

    /// <summary>Forgets the steps timed so far.</summary>
    public void Clear() => _count = 0;

    /// <summary>The kept durations in milliseconds, sorted, for medians and percentiles.</summary>
    public double[] SortedMilliseconds()
    {
        var kept = (int)Math.Min(_count, _milliseconds.Length);
        var copy = _milliseconds[..kept];
        Array.Sort(copy);
        return copy;
    }

    internal void Begin()
    {
        if (Enabled)
        {
            _started = Stopwatch.GetTimestamp();
        }
    }

    internal void End()
    {
        if (Enabled)
        {
            _milliseconds[_count % _milliseconds.Length] = Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
            _count++;
        }
    }
}
