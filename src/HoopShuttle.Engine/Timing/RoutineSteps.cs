using System.Collections;

namespace HoopShuttle.Engine.Timing;

/// <summary>
/// The steps of a routine kept in an object that its owner starts again and again (a money pop on every
/// pass, a layer change on every shot), where a method with <c>yield return</c> would allocate its steps
/// anew each time. <see cref="Step"/> runs one step, numbered from 0, and says what to wait for before
/// the next. <see cref="Restart"/> rewinds the steps; an object may run as one routine at a time only.
/// </summary>
public abstract class RoutineSteps : IEnumerator<Wait>
{
    private int _next;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>
    /// True from <see cref="Restart"/> until the last step has run. Steps whose routine was stopped before
    /// its end stay in use (nothing tells them it ended): an owner that needs steps then makes new ones.
    /// </summary>
    public bool InUse { get; private set; }

    /// <summary>Rewinds to the first step; call it before handing the steps to a new routine.</summary>
    public void Restart()
    {
        _next = 0;
        InUse = true;
    }

    public bool MoveNext()
    {
        if (!InUse)
        {
            return false;
        }

        if (Step(_next++, out var wait))
        {
            Current = wait;
            return true;
        }

        InUse = false;
        return false;
    }

    void IEnumerator.Reset() => Restart();

    void IDisposable.Dispose()
    {
    }

    /// <summary>Runs step <paramref name="step"/>; returns false, with no wait, when there are no more steps.</summary>
    protected abstract bool Step(int step, out Wait wait);
}
