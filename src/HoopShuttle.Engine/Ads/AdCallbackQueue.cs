using System.Collections.Concurrent;
using HoopShuttle.Engine.Diagnostics;

namespace HoopShuttle.Engine.Ads;

/// <summary>
/// Callbacks of an ad SDK waiting for the main thread. Any thread may post one, with a delay in real
/// seconds; the frame loop runs the due ones in <see cref="RunDue"/>, in the order they fell due and then
/// the order they were posted. A callback posted while others run waits for the next frame, so a handler
/// that asks again at once cannot spin the frame. A handler that throws is logged and the rest still run.
/// </summary>
public sealed class AdCallbackQueue(Log log)
{
    private readonly ConcurrentQueue<Entry> _incoming = new();
    private readonly List<Entry> _waiting = [];
    private long _sequence;

    public int Count => _waiting.Count + _incoming.Count;

    /// <summary>Posts <paramref name="callback"/> to run on the main thread at real time <paramref name="dueAt"/> or later.</summary>
    public void Post(double dueAt, string what, Action callback) =>
        _incoming.Enqueue(new Entry(dueAt, Interlocked.Increment(ref _sequence), what, callback));

    /// <summary>Runs the callbacks due at real time <paramref name="now"/>. Main thread only.</summary>
    public void RunDue(double now)
    {
        while (_incoming.TryDequeue(out var entry))
        {
            _waiting.Add(entry);
        }

        if (_waiting.Count == 0)
        {
            return;
        }

        _waiting.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Sequence.CompareTo(b.Sequence));
        var due = 0;
        while (due < _waiting.Count && _waiting[due].DueAt <= now + 1e-9)
        {
            due++;
        }

        if (due == 0)
        {
            return;
        }

        var batch = _waiting.GetRange(0, due);
        _waiting.RemoveRange(0, due);
        foreach (var entry in batch)
        {
            try
            {
                entry.Callback();
            }
            catch (Exception exception)
            {
                log.Exception(exception, $"Ad callback {entry.What} failed");
            }
        }
    }

    private sealed record Entry(double DueAt, long Sequence, string What, Action Callback);
}
