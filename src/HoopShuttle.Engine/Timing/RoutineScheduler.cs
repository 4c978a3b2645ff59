using HoopShuttle.Engine.Diagnostics;

namespace HoopShuttle.Engine.Timing;

/// <summary>
/// Runs timed routines. Starting one runs its first step at once, up to its first wait; every frame the
/// routines whose wait is over resume, in the order they were started. A routine that throws is ended
/// and logged; the others go on.
/// </summary>
public sealed class RoutineScheduler(GameClock clock, Log log)
{
    private readonly List<Routine> _routines = [];
    private long _nextSequence;

    /// <summary>Routines still running.</summary>
    public int Count => _routines.Count(r => r.IsRunning);

    public Routine Start(IEnumerator<Wait> steps, object owner)
    {
        var routine = new Routine(steps, owner, _nextSequence++);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine is not null)
        {
            routine.IsRunning = false;
        }
    }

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

        _routines.RemoveAll(r => !r.IsRunning);
    }

    private bool IsDue(Routine routine)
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
            _ => true,
        };
    }

    /// <summary>A condition is the routine's own code: when it throws, the routine ends like any other fault.</summary>
    private bool ConditionHolds(Routine routine)
    {
        try
        {
            return routine.Current.Condition!();
        }
        catch (Exception exception)
        {
            routine.IsRunning = false;
            log.Exception(exception, $"Wait condition of a routine of {routine.Owner} failed");
            return false;
        }
    }

    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Steps.MoveNext();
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
