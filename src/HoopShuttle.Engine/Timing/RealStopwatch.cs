namespace HoopShuttle.Engine.Timing;

/// <summary>
/// A stopwatch on the scene's real clock (virtual in the headless host), for things timed in real seconds
/// whatever the time scale does.
/// </summary>
public sealed class RealStopwatch(GameClock clock)
{
    private double _startedAt;
    private double _accumulated;

    public bool IsRunning { get; private set; }

    /// <summary>Real seconds measured so far.</summary>
    public double ElapsedSeconds => _accumulated + (IsRunning ? clock.RealTime - _startedAt : 0);

    public void Start()
    {
        if (!IsRunning)
        {
            _startedAt = clock.RealTime;
            IsRunning = true;
        }
    }

    public void Stop()
    {
        if (IsRunning)
        {
            _accumulated += clock.RealTime - _startedAt;
            IsRunning = false;
        }
    }

    public void Reset()
    {
        IsRunning = false;
        _accumulated = 0;
    }

    public void Restart()
    {
        Reset();
        Start();
    }
}
