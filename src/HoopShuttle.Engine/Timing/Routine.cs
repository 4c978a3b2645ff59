namespace HoopShuttle.Engine.Timing;

/// <summary>
/// Handle of a timed routine. Keep it to stop the routine later; a routine also ends when its owner's
/// object is deactivated or destroyed, or when its steps run out. The scheduler reuses the record behind
/// a routine that has ended, and a handle knows which run it belongs to: an old handle stays ended and
/// can never stop a later routine.
/// </summary>
public readonly struct Routine
{
    private readonly RoutineRun? _run;
    private readonly int _generation;

    internal Routine(RoutineRun run)
    {
        _run = run;
        _generation = run.Generation;
    }

    /// <summary>The behaviour that started it; null once it has ended.</summary>
    public object? Owner => IsCurrent ? _run!.Owner : null;

    /// <summary>False once it has finished or been stopped.</summary>
    public bool IsRunning => IsCurrent && _run!.IsRunning;

    private bool IsCurrent => _run is not null && _run.Generation == _generation;

    /// <summary>Ends the routine if this handle's run is still the one going on.</summary>
    internal void Stop()
    {
        if (IsCurrent)
        {
            _run!.IsRunning = false;
        }
    }
}
