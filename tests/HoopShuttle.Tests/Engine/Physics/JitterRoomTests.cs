using System.Numerics;
using HoopShuttle.Engine.Physics;

namespace HoopShuttle.Tests.Engine.Physics;

/// <summary>
/// The physics library grows its pools and sets the first time more touches at once than ever before; a court gets
/// there minutes into play. The world makes that room when it and its bodies are made.
/// </summary>
public sealed class JitterRoomTests
{
    [Fact]
    public void Every_pool_and_set_the_room_is_made_in_is_found_in_this_version_of_the_library()
    {
        Assert.True(JitterRoom.Complete, "a pool or set of the physics library was renamed: the world no longer reserves room in it");
    }

    [Theory]
    // One ball, the ordinary case: even the first contact of a body grew its set.
    [InlineData(1)]
    // Twelve at once on one body: its set of contacts would grow twice.
    [InlineData(12)]
    public void Balls_landing_together_on_a_body_never_touched_allocate_nothing_in_the_steps(int balls)
    {
        using var world = Sim.World(allowSleeping: false);
        Sim.Floor(world);
        var untouched = world.CreateBody("untouched floor");
        untouched.IsStatic = true;
        untouched.Position = new Vector3(40f, -0.5f, 0f);
        untouched.AddBox(new Vector3(20f, 1f, 20f));

        // The world's own lists first see this many contacts on the first floor; then those balls go.
        var first = Drop(world, balls, Vector3.Zero);
        Run(world);
        foreach (var ball in first)
        {
            ball.Remove();
        }

        Run(world);
        var second = Drop(world, balls, new Vector3(40f, 0f, 0f));
        var allocated = Run(world);

        Assert.All(second, b => Sim.Near(0.3f, b.Position.Y, 0.05f, "a ball at rest on the floor"));
        Assert.Equal(balls, world.ActivePairCount);
        Assert.Equal(0, allocated);
    }

    private static PhysicsBody[] Drop(PhysicsWorld world, int balls, Vector3 around)
    {
        var bodies = new PhysicsBody[balls];
        for (var i = 0; i < balls; i++)
        {
            // A metre apart, so each touches the floor alone.
            bodies[i] = Sim.Ball(world, around + new Vector3((i % 4) - 1.5f, 0.5f, (i / 4) - 1f));
        }

        return bodies;
    }

    // A second of steps; returns the bytes the steps allocated on this thread.
    private static long Run(PhysicsWorld world)
    {
        long allocated = 0;
        for (var step = 0; step < 50; step++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(Sim.Dt);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        return allocated;
    }
}
