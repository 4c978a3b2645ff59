namespace HoopShuttle.Engine.Timing;

/// <summary>What a routine waits for before its next step.</summary>
public enum WaitKind
{
    /// <summary>Resume on the next frame.</summary>
    NextFrame,

    /// <summary>Resume once the given seconds of game time have passed (never at time scale 0).</summary>
    GameSeconds,

    /// <summary>Resume once the given seconds of real time have passed, whatever the time scale.</summary>
    RealSeconds,

    /// <summary>Resume on the first frame on which the condition holds.</summary>
    Until,

    /// <summary>Resume on the first frame on which a clock of the game's own reads at least the given seconds.</summary>
    ClockReaches,
}

/// <summary>
/// A clock a routine can wait on (a level's clock of play, which stands still under an advert): waiting
/// for it to reach a reading needs no condition of the routine's own, so it allocates nothing.
/// </summary>
public interface IReadableClock
{
    /// <summary>The clock's reading in seconds; never goes back.</summary>
    double Seconds { get; }
}

/// <summary>
/// A value a routine yields to say how long to wait. A wait always lasts at least one frame, so a wait of
/// 0 seconds resumes on the next frame.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, Func<bool>? condition, IReadableClock? clock = null, double reading = 0)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Clock = clock;
        Reading = reading;
    }

    public WaitKind Kind { get; }

    public float Duration { get; }

    public Func<bool>? Condition { get; }

    /// <summary>The clock a <see cref="WaitKind.ClockReaches"/> wait reads.</summary>
    public IReadableClock? Clock { get; }

    /// <summary>The reading a <see cref="WaitKind.ClockReaches"/> wait waits for.</summary>
    public double Reading { get; }

    public static Wait NextFrame => new(WaitKind.NextFrame, 0f, null);

    /// <summary>Waits seconds of game time (scaled by the time scale).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds, null);

    /// <summary>Waits seconds of real time.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0f, condition);

    /// <summary>Waits until <paramref name="clock"/> reads at least <paramref name="reading"/> seconds.</summary>
    public static Wait UntilClockReaches(IReadableClock clock, double reading) => new(WaitKind.ClockReaches, 0f, null, clock, reading);
}
