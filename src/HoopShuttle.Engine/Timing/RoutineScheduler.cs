using HoopShuttle.Engine.Diagnostics;

namespace HoopShuttle.Engine.Timing;

/// <summary>
/// Runs timed routines. Starting one runs its first step at once, up to its first wait; every frame the
/// routines whose wait is over resume, in the order they were started. A routine that throws is ended
/// and logged; the others go on. The records of ended routines are reused, so starting a routine
/// allocates nothing beyond its steps (and nothing at all for steps an owner reuses, see
/// <see cref="RoutineSteps"/>).
/// </summary>
public sealed class RoutineScheduler(GameClock clock, Log log)
{
    private readonly List<RoutineRun> _routines = [];
    private readonly Stack<RoutineRun> _ended = new();
    private long _nextSequence;

    /// <summary>Where a measuring run charges what routines allocate; null to charge nothing.</summary>
    internal CallerAllocations? Allocations { get; init; }

    /// <summary>Routines still running.</summary>
    public int Count
    {
        get
        {
            var running = 0;
            foreach (var routine in _routines)
            {
                if (routine.IsRunning)
                {
                    running++;
                }
            }

            return running;
        }
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> routines running at once, so that play reaching that many for the
    /// first time allocates nothing (ended routines' records are reused, but a new record of routines at once made one).
    /// </summary>
    public void Reserve(int count)
    {
        _routines.EnsureCapacity(count);
        for (var i = _ended.Count + _routines.Count; i < count; i++)
        {
            _ended.Push(new RoutineRun());
        }
    }

    public Routine Start(IEnumerator<Wait> steps, object owner)
    {
        var routine = _ended.Count > 0 ? _ended.Pop() : new RoutineRun();
        routine.Generation++;
        routine.Steps = steps;
        routine.Owner = owner;
        routine.Sequence = _nextSequence++;
        routine.IsRunning = true;
        _routines.Add(routine);
        var handle = new Routine(routine);
        Advance(routine);
        return handle;
    }

    public void Stop(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine started by this owner.</summary>
    public void StopAllOf(object owner)
    {
        foreach (var routine in _routines)
        {
            if (ReferenceEquals(routine.Owner, owner))
            {
                routine.IsRunning = false;
            }
        }
    }

    /// <summary>Resumes the routines whose waits are over. Called once per frame by the scene.</summary>
    internal void Tick()
    {
        // Routines started during this pass are appended; they began their wait this frame and so
        // cannot be due, which keeps the pass in start order.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning && IsDue(routine))
            {
                Advance(routine);
            }
        }

        ForgetEnded();
    }

    /// <summary>Drops ended routines from the list, keeping the order of the rest, and keeps their records.</summary>
    private void ForgetEnded()
    {
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning)
            {
                _routines[kept++] = routine;
                continue;
            }

            // The record outlives the routine; what the routine held must not.
            routine.Steps = null;
            routine.Owner = null;
            routine.Current = default;
            _ended.Push(routine);
        }

        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    private bool IsDue(RoutineRun routine)
    {
        if (clock.FrameCount <= routine.WaitStartFrame)
        {
            return false;
        }

        var wait = routine.Current;
        return wait.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameSeconds => clock.Time >= routine.WaitUntilTime,
            WaitKind.RealSeconds => clock.RealTime >= routine.WaitUntilTime,
            WaitKind.Until => ConditionHolds(routine),
            WaitKind.ClockReaches => wait.Clock!.Seconds >= wait.Reading,
            _ => true,
        };
    }

    /// <summary>A condition is the routine's own code: when it throws, the routine ends like any other fault.</summary>
    private bool ConditionHolds(RoutineRun routine)
    {
        var mark = Allocations?.Mark() ?? 0;
        try
        {
            var holds = routine.Current.Condition!();
            Allocations?.ChargeSince(mark, routine.Steps!.GetType(), "wait condition");
            return holds;
        }
        catch (Exception exception)
        {
            routine.IsRunning = false;
            log.Exception(exception, $"Wait condition of a routine of {routine.Owner} failed");
            return false;
        }
    }

    private void Advance(RoutineRun routine)
    {
        bool more;
        var mark = Allocations?.Mark() ?? 0;
        try
        {
            more = routine.Steps!.MoveNext();
            Allocations?.ChargeSince(mark, routine.Steps.GetType(), "step");
        }
        catch (Exception exception)
        {
            routine.IsRunning = false;
            log.Exception(exception, $"Routine of {routine.Owner} failed");
            return;
        }

        if (!more || !routine.IsRunning)
        {
            routine.IsRunning = false;
            return;
        }

        var wait = routine.Steps.Current;
        routine.Current = wait;
        routine.WaitStartFrame = clock.FrameCount;
        // Small epsilon so that a wait of 0.1 s on a clock advanced in 1/60 s frames is not missed by rounding.
        const double epsilon = 1e-6;
        routine.WaitUntilTime = wait.Kind switch
        {
            WaitKind.GameSeconds => clock.Time + wait.Duration - epsilon,
            WaitKind.RealSeconds => clock.RealTime + wait.Duration - epsilon,
            _ => 0,
        };
    }
}
