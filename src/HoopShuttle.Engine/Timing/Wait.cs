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
}

/// <summary>
/// A value a routine yields to say how long to wait. A wait always lasts at least one frame, so a wait of
/// 0 seconds resumes on the next frame.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, Func<bool>? condition)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
    }

    public WaitKind Kind { get; }

    public float Duration { get; }

    public Func<bool>? Condition { get; }

    public static Wait NextFrame => new(WaitKind.NextFrame, 0f, null);

    /// <summary>Waits seconds of game time (scaled by the time scale).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds, null);

    /// <summary>Waits seconds of real time.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0f, condition);
}
