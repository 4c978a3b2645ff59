using System.Numerics;
using System.Runtime.CompilerServices;
using HoopShuttle.Engine.Physics;

namespace HoopShuttle.Tests.Engine.Physics;

/// <summary>
/// What leaves the world must leave memory too: a game that plays level after level removes a whole court of
/// bodies each time, and nothing the physics keeps may hold on to the objects behind them.
/// </summary>
public sealed class RemovalReleaseTests
{
    private const int Movers = 200;

    /// <summary>
    /// The physics library forgets the pieces it saw moving one stale entry a step, so after a busy step many
    /// removed pieces linger while the world is quiet; through their link to the collider they kept its owners
    /// (a finished court) alive.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Removed_pieces_lingering_in_a_quiet_broad_phase_keep_no_owner_alive(bool removeBodies)
    {
        using PhysicsWorld world = Sim.World(gravity: Vector3.Zero);
        Sim.Floor(world);
        List<WeakReference> owners = MoveThenRemove(world, removeBodies);
        Sim.Run(world, 0.2f);
        Collect();

        Assert.Equal(Movers, owners.Count);
        int kept = owners.Count(o => o.IsAlive);
        Assert.True(kept == 0, $"{kept} of {Movers} owners of removed {(removeBodies ? "bodies" : "colliders")} are still reachable");
    }

    // Not inlined, so that no local of the caller's frame keeps an owner alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> MoveThenRemove(PhysicsWorld world, bool removeBodies)
    {
        var bodies = new List<PhysicsBody>();
        var owners = new List<WeakReference>();
        for (int i = 0; i < Movers; i++)
        {
            var owner = new object();
            PhysicsBody body = world.CreateBody(removeBodies ? owner : null);
            body.Position = new Vector3((i % 20) - 10f, 3f + (i / 20), 0f);
            PhysicsCollider collider = body.AddSphere(0.2f);
            collider.Owner = owner;
            body.LinearVelocity = new Vector3(0f, 0f, 1f);
            bodies.Add(body);
            owners.Add(new WeakReference(owner));
        }

        // One busy step fills the library's list of moved pieces with every mover.
        world.Step(Sim.Dt);
        foreach (PhysicsBody body in bodies)
        {
            if (removeBodies)
            {
                body.Remove();
            }
            else
            {
                body.Colliders[0].Remove();
                body.Owner = null;
            }
        }

        return owners;
    }

    private static void Collect()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
    }
}
