using System.Numerics;
using HoopShuttle.Engine.Physics;

namespace HoopShuttle.Tests.Engine.Physics;

/// <summary>
/// A court reaches its most pairs touching at once only now and then, minutes into play; the tracker's room is
/// made up front so those moments allocate nothing.
/// </summary>
public sealed class ContactTrackerRoomTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(ContactTracker.ReservedPairs / 2)]
    [InlineData(ContactTracker.ReservedPairs)]
    public void More_pairs_than_ever_before_begin_and_end_without_allocating(int pairs)
    {
        using var world = Sim.World();
        var trigger = world.CreateBody("trigger");
        trigger.IsStatic = true;
        var zone = trigger.AddBox(new Vector3(50f, 1f, 50f));
        zone.IsTrigger = true;
        var balls = new PhysicsCollider[pairs];
        for (var i = 0; i < pairs; i++)
        {
            var ball = world.CreateBody($"ball{i}");
            ball.IsStatic = true;
            ball.Position = new Vector3(i, 0f, 0f);
            balls[i] = ball.AddSphere(0.3f);
        }

        var tracker = new ContactTracker();
        var records = new List<TouchRecord>(pairs);
        var events = new CountingSink();

        // One pair first, so the code has run once before it is measured.
        Cycle(tracker, records, zone, balls.AsSpan(0, 1), events);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycle(tracker, records, zone, balls, events);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0, tracker.ActiveCount);
        Assert.Equal(1 + pairs, events.Enters);
        Assert.Equal(1 + pairs, events.Exits);
    }

    // Every ball overlaps the zone for one step and is apart the next (static pairs are never kept).
    private static void Cycle(ContactTracker tracker, List<TouchRecord> records, PhysicsCollider zone, ReadOnlySpan<PhysicsCollider> balls, IPhysicsEvents sink)
    {
        foreach (var ball in balls)
        {
            records.Add(new TouchRecord(zone, ball, 0f));
        }

        tracker.ProcessStep(records);
        tracker.Deliver(sink);
        tracker.ProcessStep(records);
        tracker.Deliver(sink);
    }

    // Counts without keeping anything, so the sink itself allocates nothing.
    private sealed class CountingSink : IPhysicsEvents
    {
        public int Enters { get; private set; }

        public int Exits { get; private set; }

        public void ContactBegin(PhysicsCollider self, PhysicsCollider other) => throw new InvalidOperationException("only trigger pairs here");

        public void ContactEnd(PhysicsCollider self, PhysicsCollider other) => throw new InvalidOperationException("only trigger pairs here");

        public void TriggerEnter(PhysicsCollider trigger, PhysicsCollider other) => Enters++;

        public void TriggerExit(PhysicsCollider trigger, PhysicsCollider other) => Exits++;
    }
}
