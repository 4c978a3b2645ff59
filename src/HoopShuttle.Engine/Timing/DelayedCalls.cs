using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using HoopShuttle.Engine.Diagnostics;

namespace HoopShuttle.Engine.Timing;

/// <summary>
/// Delayed calls by name: a behaviour schedules one of its own parameterless methods to run after some
/// seconds of game time, and can cancel pending calls by name. Calls due in the same frame run in the
/// order they fell due, then in the order they were scheduled. An unknown name is logged and ignored.
/// </summary>
public sealed class DelayedCalls(GameClock clock, Log log)
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    private readonly List<Pending> _pending = [];
    private readonly List<Pending> _due = [];
    private long _nextSequence;

    /// <summary>Where a measuring run charges what the calls allocate; null to charge nothing.</summary>
    internal CallerAllocations? Allocations { get; init; }

    /// <summary>
    /// Schedules <paramref name="target"/>.<paramref name="methodName"/>() after the delay;
    /// <paramref name="targetType"/> is the target's own type, whose methods the trimmer must keep.
    /// </summary>
    public void Schedule(
        object target,
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type targetType,
        string methodName,
        float delaySeconds)
    {
        if (!MethodCache.TryGetValue((targetType, methodName), out var method))
        {
            method = targetType.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            MethodCache[(targetType, methodName)] = method;
        }

        if (method is null)
        {
            log.ErrorOnce($"invoke:{target.GetType().Name}.{methodName}", $"No method {methodName}() on {target.GetType().Name} to call later");
            return;
        }

        _pending.Add(new Pending(target, methodName, method, clock.Time + delaySeconds - 1e-6, clock.FrameCount, _nextSequence++));
    }

    /// <summary>Cancels pending calls of this name on the target (all its pending calls when name is null).</summary>
    public void Cancel(object target, string? methodName = null) =>
        _pending.RemoveAll(p => ReferenceEquals(p.Target, target) && (methodName is null || p.Name == methodName));

    public bool IsPending(object target, string methodName) =>
        _pending.Exists(p => ReferenceEquals(p.Target, target) && p.Name == methodName);

    /// <summary>Runs the calls that are due. Called once per frame by the scene.</summary>
    internal void Tick(Func<object, bool> isAlive)
    {
        if (_pending.Count == 0)
        {
            return;
        }

        _due.Clear();
        foreach (var pending in _pending)
        {
            if (pending.DueTime <= clock.Time && pending.Frame < clock.FrameCount)
            {
                _due.Add(pending);
            }
        }

        if (_due.Count == 0)
        {
            return;
        }

        // Copied out, because a call may schedule or cancel others while the list is walked.
        var due = _due.ToArray();

        Array.Sort(due, static (a, b) => a.DueTime != b.DueTime ? a.DueTime.CompareTo(b.DueTime) : a.Sequence.CompareTo(b.Sequence));
        foreach (var call in due)
        {
            if (!_pending.Remove(call) || !isAlive(call.Target))
            {
                continue;
            }

            var mark = Allocations?.Mark() ?? 0;
            try
            {
                call.Method.Invoke(call.Target, null);
                Allocations?.ChargeSince(mark, call.Target.GetType(), call.Name);
            }
            catch (TargetInvocationException exception)
            {
                log.Exception(exception.InnerException ?? exception, $"Delayed call {call.Name} failed");
            }
        }
    }

    private sealed record Pending(object Target, string Name, MethodInfo Method, double DueTime, long Frame, long Sequence);
}
