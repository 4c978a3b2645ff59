namespace HoopShuttle.Engine.Timing;

/// <summary>
/// Handle of a running timed routine. Keep it to stop the routine later; a routine also ends when its
/// owner's object is deactivated or destroyed, or when its steps run out.
/// </summary>
public sealed class Routine
{
    internal Routine(IEnumerator<Wait> steps, object owner, long sequence)
    {
        Steps = steps;
        Owner = owner;
        Sequence = sequence;
    }

    internal IEnumerator<Wait> Steps { get; }

    /// <summary>The behaviour that started it.</summary>
    public object Owner { get; }

    /// <summary>Start order; routines due in the same frame resume in this order.</summary>
    internal long Sequence { get; }

    internal Wait Current { get; set; }

    internal long WaitStartFrame { get; set; }

    internal double WaitUntilTime { get; set; }

    /// <summary>False once it has finished or been stopped.</summary>
    public bool IsRunning { get; internal set; } = true;
}
