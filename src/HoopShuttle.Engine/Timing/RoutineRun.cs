namespace HoopShuttle.Engine.Timing;

/// <summary>
/// The scheduler's record of one run of a routine: its steps, owner and wait. Records of ended routines
/// are kept for the next start, so a routine started every pass allocates no record; the generation
/// tells a <see cref="Routine"/> handle whether the record is still its run.
/// </summary>
internal sealed class RoutineRun
{
    public IEnumerator<Wait>? Steps { get; set; }

    public object? Owner { get; set; }

    /// <summary>Start order; routines due in the same frame resume in this order.</summary>
    public long Sequence { get; set; }

    public int Generation { get; set; }

    public Wait Current { get; set; }

    public long WaitStartFrame { get; set; }

    public double WaitUntilTime { get; set; }

    public bool IsRunning { get; set; }
}
