namespace HoopShuttle.Engine.Timing;

/// <summary>
/// The scene's two clocks. Game time runs at <see cref="TimeScale"/> times real time (so at scale 0 it
/// stands still); real time is the host's clock, virtual in the headless host. Only the scene's frame
/// loop advances them; game code reads them and never looks at the machine's own clock.
/// </summary>
public sealed class GameClock
{
    /// <summary>Game seconds per physics step.</summary>
    public const float FixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Game seconds since the scene started (scaled by the time scale).</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the scene started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames begun since the scene started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>
    /// How fast game time runs against real time. Negative and non-finite values are refused (kept at the
    /// old value) because a hostile number here would run time backwards or freeze the loop.
    /// </summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsFinite(value) && value >= 0f)
            {
                _timeScale = value;
            }
        }
    }

    /// <summary>Begins a frame of <paramref name="realDelta"/> real seconds. Called by the scene's loop only.</summary>
    internal void BeginFrame(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        RealTime += realDelta;
        Time += DeltaTime;
    }
}
