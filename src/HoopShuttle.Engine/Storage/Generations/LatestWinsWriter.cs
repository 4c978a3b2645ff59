namespace HoopShuttle.Engine.Storage.Generations;

/// <summary>
/// One background thread that does the disk work of the saves, one job at a time. At most one job is in
/// flight and at most one waits: a job handed over while another waits replaces it (the latest save wins),
/// so jobs run in the order they were handed over and an older one never runs after a newer one. The work
/// must catch its own faults; anything that escapes is passed to <c>fault</c> and the thread goes on.
/// <see cref="Submit"/>, <see cref="WaitIdle"/> and <see cref="Dispose"/> are for the thread that owns it.
/// </summary>
public sealed class LatestWinsWriter<TJob> : IDisposable
    where TJob : class
{
    private readonly object _gate = new();
    private readonly Action<TJob> _work;
    private readonly Action<TJob, Exception> _fault;
    private readonly Thread _thread;
    private TJob? _waiting;
    private bool _busy;
    private bool _stopping;

    public LatestWinsWriter(string name, Action<TJob> work, Action<TJob, Exception> fault)
    {
        _work = work;
        _fault = fault;
        // A background thread: a process that must end is never held up by a save (the next start
        // finishes or rolls back whatever it interrupts).
        _thread = new Thread(Loop) { IsBackground = true, Name = name };
        _thread.Start();
    }

    /// <summary>Jobs that were replaced by a newer one before they started.</summary>
    public int Replaced { get; private set; }

    /// <summary>Hands a job over; it replaces the one waiting, if any. Returns at once.</summary>
    public void Submit(TJob job)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            if (_waiting is not null)
            {
                Replaced++;
            }

            _waiting = job;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until no job waits or runs; false when <paramref name="limit"/> ran out first.</summary>
    public bool WaitIdle(TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        lock (_gate)
        {
            while (_waiting is not null || _busy)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }

                Monitor.Wait(_gate, left);
            }

            return true;
        }
    }

    /// <summary>Lets the waiting job run, then stops the thread; waits for it a few seconds at most.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        _thread.Join(TimeSpan.FromSeconds(5));
    }

    private void Loop()
    {
        while (true)
        {
            TJob job;
            lock (_gate)
            {
                while (_waiting is null && !_stopping)
                {
                    Monitor.Wait(_gate);
                }

                if (_waiting is null)
                {
                    return;
                }

                job = _waiting;
                _waiting = null;
                _busy = true;
            }

            try
            {
                _work(job);
            }
            catch (Exception exception)
            {
                _fault(job, exception);
            }
            finally
            {
                lock (_gate)
                {
                    _busy = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }
}
