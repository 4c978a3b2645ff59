using HoopShuttle.Engine.Physics;

namespace HoopShuttle.Tests.Engine.Physics;

/// <summary>An event sink that writes down everything it is told, optionally reacting to each event.</summary>
internal sealed class EventLog : IPhysicsEvents
{
    public List<Entry> Entries { get; } = [];

    /// <summary>Called after each event is written down; lets a test change the world from inside a callback.</summary>
    public Action<Entry>? React { get; set; }

    /// <summary>The step the world is on, as counted by the test; stamped on each entry.</summary>
    public int Step { get; set; }

    public void ContactBegin(PhysicsCollider self, PhysicsCollider other) => Add("ContactBegin", self, other);

    public void ContactEnd(PhysicsCollider self, PhysicsCollider other) => Add("ContactEnd", self, other);

    public void TriggerEnter(PhysicsCollider trigger, PhysicsCollider other) => Add("TriggerEnter", trigger, other);

    public void TriggerExit(PhysicsCollider trigger, PhysicsCollider other) => Add("TriggerExit", trigger, other);

    public int Count(string kind) => Entries.Count(e => e.Kind == kind);

    public int Count(string kind, PhysicsCollider first) => Entries.Count(e => e.Kind == kind && e.First == first);

    private void Add(string kind, PhysicsCollider first, PhysicsCollider second)
    {
        var entry = new Entry(kind, first, second, Step);
        Entries.Add(entry);
        React?.Invoke(entry);
    }

    internal sealed record Entry(string Kind, PhysicsCollider First, PhysicsCollider Second, int Step);
}
