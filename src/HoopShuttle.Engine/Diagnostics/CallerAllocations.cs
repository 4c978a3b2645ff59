using System.Runtime.InteropServices;

namespace HoopShuttle.Engine.Diagnostics;

/// <summary>
/// Which behaviour calls allocate, for the measuring runs: with <see cref="Enabled"/> on, the scene charges
/// the managed bytes every call into game code allocates on its thread (an update, a physics callback, a
/// routine's step or its wait condition, a delayed call) to the code's type and the kind of call. Exact where
/// the runtime's own allocation events only sample one allocation in about 100 KB, so a few bytes a frame
/// can be traced to the call that makes them. Off by default, when each call costs one test of a flag.
/// </summary>
public sealed class CallerAllocations
{
    private readonly Dictionary<(Type Type, string What), Tally> _charges = [];

    /// <summary>Whether calls are being charged.</summary>
    public bool Enabled { get; set; }

    /// <summary>Forgets every charge.</summary>
    public void Clear() => _charges.Clear();

    /// <summary>The callers that allocated, most bytes first: the type, the kind of call, bytes and calls that allocated.</summary>
    public IReadOnlyList<(string Caller, long Bytes, long Calls)> Largest(int count) =>
        [.. _charges.OrderByDescending(c => c.Value.Bytes).Take(count).Select(c => ($"{NameOf(c.Key.Type)}.{c.Key.What}", c.Value.Bytes, c.Value.Calls))];

    /// <summary>The thread's allocation count before a call (0 when off).</summary>
    internal long Mark() => Enabled ? GC.GetAllocatedBytesForCurrentThread() : 0;

    /// <summary>Charges what the thread allocated since <paramref name="mark"/> to the caller.</summary>
    internal void ChargeSince(long mark, Type type, string what)
    {
        var bytes = Enabled ? GC.GetAllocatedBytesForCurrentThread() - mark : 0;
        if (bytes > 0)
        {
            Charge(bytes, type, what);
        }
    }

    /// <summary>As the other, the kind of call named by the method <paramref name="call"/> runs (looked up only when it allocated).</summary>
    internal void ChargeSince(long mark, Type type, Delegate call)
    {
        var bytes = Enabled ? GC.GetAllocatedBytesForCurrentThread() - mark : 0;
        if (bytes > 0)
        {
            Charge(bytes, type, call.Method.Name);
        }
    }

    // A routine's steps made by an iterator method are a type inside its owner's: both names are shown.
    private static string NameOf(Type type) => type.DeclaringType is { } owner ? $"{owner.Name}.{type.Name}" : type.Name;

    private void Charge(long bytes, Type type, string what)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_charges, (type, what), out _);
        entry.Bytes += bytes;
        entry.Calls++;
    }

    private struct Tally
    {
        public long Bytes;
        public long Calls;
    }
}
