using System.Diagnostics;

namespace HoopShuttle.Engine.Diagnostics;

/// <summary>
/// Where a scene's frames spend their wall-clock time and their managed allocations, phase by phase, for
/// the measuring runs. Off by default (then every call is one test of a flag). When on, the scene marks
/// the end of each phase with <see cref="Lap"/>: the time and the bytes allocated on the calling thread
/// since the previous mark go to that phase. Whole frames are also kept in a ring, for medians, without
/// allocating.
/// </summary>
public sealed class FrameTimings
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly long[] _ticks = new long[PhaseCount];
    private readonly long[] _bytes = new long[PhaseCount];
    private readonly double[] _frameMilliseconds = new double[16384];
    private long _frames;
    private long _frameStarted;
    private long _lastMark;
    private long _lastBytes;
    private bool _inFrame;

    /// <summary>Whether frames are being measured.</summary>
    public bool Enabled { get; set; }

    /// <summary>Frames measured since the last <see cref="Clear"/>.</summary>
    public long Frames => _frames;

    /// <summary>Forgets everything measured so far.</summary>
    public void Clear()
    {
        Array.Clear(_ticks);
        Array.Clear(_bytes);
        _frames = 0;
    }

    /// <summary>Wall-clock milliseconds spent in the phase over the measured frames.</summary>
    public double Milliseconds(FramePhase phase) => _ticks[(int)phase] * 1000.0 / Stopwatch.Frequency;

    /// <summary>Managed bytes the phase allocated on the scene's thread over the measured frames.</summary>
    public long AllocatedBytes(FramePhase phase) => _bytes[(int)phase];

    /// <summary>The kept whole-frame durations in milliseconds (the ring keeps the last 16,384), sorted.</summary>
    public double[] SortedFrameMilliseconds()
    {
        var kept = (int)Math.Min(_frames, _frameMilliseconds.Length);
        var copy = _frameMilliseconds[..kept];
        Array.Sort(copy);
        return copy;
    }

    internal void BeginFrame()
    {
        if (!Enabled)
        {
            return;
        }

        _inFrame = true;
        _frameStarted = Stopwatch.GetTimestamp();
        _lastMark = _frameStarted;
        _lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends <paramref name="phase"/>: what passed since the previous mark is its.</summary>
    internal void Lap(FramePhase phase)
    {
        if (!_inFrame)
        {
            return;
        }

        var now = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        _ticks[(int)phase] += now - _lastMark;
        _bytes[(int)phase] += bytes - _lastBytes;
        _lastMark = now;
        _lastBytes = bytes;
    }

    internal void EndFrame()
    {
        if (!_inFrame)
        {
            return;
        }

        _inFrame = false;
        _frameMilliseconds[_frames % _frameMilliseconds.Length] = Stopwatch.GetElapsedTime(_frameStarted).TotalMilliseconds;
        _frames++;
    }
}
