using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace HoopShuttle.Benchmarks;

/// <summary>
/// Listens to the runtime's allocation ticks (one about every 100 KB allocated, naming the type that
/// crossed the mark) and counts them by type: a sampled picture of what a run allocates, in-process.
/// </summary>
internal sealed class AllocationTypeListener : EventListener
{
    private const int AllocationTickEventId = 10;
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private readonly ConcurrentDictionary<string, long> _bytesByType = new();

    public void Print()
    {
        Console.WriteLine("  allocation ticks by type (sampled, about one per 100 KB):");
        foreach (var (type, bytes) in _bytesByType.OrderByDescending(p => p.Value).Take(25))
        {
            Console.WriteLine($"    {bytes,12:N0} B  {type}");
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs data)
    {
        if (data.EventId != AllocationTickEventId || data.PayloadNames is null)
        {
            return;
        }

        var typeAt = data.PayloadNames.IndexOf("TypeName");
        var amountAt = data.PayloadNames.IndexOf("AllocationAmount64");
        if (typeAt < 0 || amountAt < 0 || data.Payload is null)
        {
            return;
        }

        var type = data.Payload[typeAt] as string ?? "?";
        var amount = Convert.ToInt64(data.Payload[amountAt], System.Globalization.CultureInfo.InvariantCulture);
        _bytesByType.AddOrUpdate(type, amount, (_, total) => total + amount);
    }
}
