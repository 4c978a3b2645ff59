using System.Numerics;
using HoopShuttle.Engine.Physics;

namespace HoopShuttle.Tests.Engine.Physics;

/// <summary>
/// Spring lattices: light particles on springs that the world steps after its bodies, pushed by the solid spheres of
/// awake bodies on layers that meet theirs, asleep when nothing moves them.
/// </summary>
public class SpringLatticeTests
{
    private const int LatticeLayer = 5;

    /// <summary>An anchor at the frame's origin and a free particle hanging 0.5 below it on one spring, held in place by the shape pull.</summary>
    private static SpringLattice Pendulum(float sleepDelay = 0.3f) => new(
        [Vector3.Zero, new Vector3(0f, -0.5f, 0f)],
        [true, false],
        [(0, 1)],
        new SpringLatticeSettings { ShapePull = 60f, ShapeSlack = 0.005f, SleepDelay = sleepDelay, Layer = LatticeLayer });

    [Theory]
    [InlineData(LatticeLayer, true, true)]
    [InlineData(LatticeLayer, false, false)]
    [InlineData(7, true, false)]
    public void A_falling_sphere_pushes_the_particle_and_is_pushed_back_only_when_the_lattice_collides_with_its_layer(int ballLayer, bool collides, bool pushed)
    {
        using var world = Sim.World(gravity: new Vector3(0f, -10f, 0f));
        world.Layers.SetCollides(7, LatticeLayer, false);
        var lattice = Pendulum();
        lattice.MoveFrame(new Vector3(0f, 5f, 0f), Quaternion.Identity);
        lattice.Collides = collides;
        world.AddLattice(lattice);
        var ball = Sim.Ball(world, new Vector3(0.05f, 6f, 0f), ballLayer);
        var twin = Sim.Ball(world, new Vector3(3f, 6f, 0f), ballLayer);
        var lowest = lattice.Position(1).Y;
        var behind = 0f;

        Sim.Run(world, 0.8f, () =>
        {
            lowest = MathF.Min(lowest, lattice.Position(1).Y);
            behind = MathF.Max(behind, ball.LinearVelocity.Y - twin.LinearVelocity.Y);
        });

        Assert.Equal(pushed, lowest < 4.4f);
        Assert.Equal(pushed, behind > 0.01f);
        Assert.Equal(new Vector3(0f, 5f, 0f), lattice.Position(0));
    }

    [Fact]
    public void A_kinematic_sphere_moved_through_the_lattice_pushes_its_particle_aside()
    {
        using var world = Sim.World();
        var lattice = Pendulum();
        lattice.Collides = true;
        world.AddLattice(lattice);
        var sphere = Sim.Ball(world, new Vector3(-1f, -0.5f, 0.05f), LatticeLayer);
        sphere.IsKinematic = true;
        Sim.Run(world, 1f);
        Assert.True(lattice.IsSleeping);
        var farthest = 0f;

        for (var step = 1; step <= 50; step++)
        {
            sphere.MoveKinematic(new Vector3(-1f + (step * 0.04f), -0.5f, 0.05f), Quaternion.Identity);
            world.Step(Sim.Dt);
            farthest = MathF.Max(farthest, Vector3.Distance(lattice.Position(1), new Vector3(0f, -0.5f, 0f)));
        }

        Assert.True(farthest > 0.1f, $"the particle moved at most {farthest} from its place");
        Sim.Near(new Vector3(1f, -0.5f, 0.05f), sphere.Position, 1e-4f, "the kinematic sphere keeps its path");
    }

    [Fact]
    public void A_still_lattice_falls_asleep_and_wakes_when_its_frame_moves_its_free_particle_following_by_its_spring()
    {
        using var world = Sim.World();
        var lattice = Pendulum();
        world.AddLattice(lattice);
        lattice.SetVelocity(1, new Vector3(1f, 0f, 0f));
        Assert.False(lattice.IsSleeping);

        Sim.Run(world, 3f);
        Assert.True(lattice.IsSleeping, "a lattice left alone falls asleep");
        Assert.Equal(Vector3.Zero, lattice.Velocity(1));
        var resting = lattice.Position(1);
        Sim.Run(world, 1f);
        Assert.Equal(resting, lattice.Position(1));

        lattice.MoveFrame(new Vector3(2f, 0f, 0f), Quaternion.Identity);
        Assert.False(lattice.IsSleeping, "moving the frame wakes the lattice");
        Sim.Run(world, Sim.Dt);
        Assert.Equal(new Vector3(2f, 0f, 0f), lattice.Position(0));
        Sim.Run(world, 3f);
        Sim.Near(new Vector3(2f, -0.5f, 0f), lattice.Position(1), 0.05f, "the free particle hangs under the moved anchor");
        Sim.Near(new Vector3(0f, -0.5f, 0f), lattice.LocalPosition(1), 0.05f, "in the frame it is back at its place");
    }

    [Fact]
    public void A_world_that_may_not_sleep_keeps_its_lattices_awake_and_a_removed_lattice_is_not_stepped()
    {
        using var world = Sim.World(allowSleeping: false);
        var lattice = Pendulum();
        world.AddLattice(lattice);
        lattice.SetVelocity(1, new Vector3(1f, 0f, 0f));
        Sim.Run(world, 3f);
        Assert.False(lattice.IsSleeping);
        Assert.Throws<InvalidOperationException>(() => world.AddLattice(lattice));

        world.RemoveLattice(lattice);
        Assert.Null(lattice.World);
        Assert.Empty(world.Lattices);
        lattice.SetVelocity(1, new Vector3(5f, 0f, 0f));
        var before = lattice.Position(1);
        Sim.Run(world, 1f);
        Assert.Equal(before, lattice.Position(1));

        lattice.MoveFrame(new Vector3(0f, 3f, 0f), Quaternion.Identity);
        Assert.Equal(new Vector3(0f, 2.5f, 0f), lattice.Position(1));
    }

    public static TheoryData<string, Func<SpringLattice>> Refused => new()
    {
        { "an anchored flag missing", () => new SpringLattice([Vector3.Zero, Vector3.UnitY], [true], [], new SpringLatticeSettings()) },
        { "a spring to a particle that is not there", () => new SpringLattice([Vector3.Zero, Vector3.UnitY], [true, false], [(0, 2)], new SpringLatticeSettings()) },
        { "a spring from a particle to itself", () => new SpringLattice([Vector3.Zero, Vector3.UnitY], [true, false], [(1, 1)], new SpringLatticeSettings()) },
        { "a place that is not a number", () => new SpringLattice([new Vector3(float.NaN)], [false], [], new SpringLatticeSettings()) },
        { "a weightless particle", () => new SpringLattice([Vector3.Zero], [false], [], new SpringLatticeSettings { ParticleMass = 0f }) },
        { "a negative spring", () => new SpringLattice([Vector3.Zero], [false], [], new SpringLatticeSettings { Spring = -1f }) },
        { "a layer past the last", () => new SpringLattice([Vector3.Zero], [false], [], new SpringLatticeSettings { Layer = 32 }) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_lattice_that_cannot_simulate_is_refused_when_it_is_made(string what, Func<SpringLattice> make)
    {
        var thrown = Record.Exception(make);
        Assert.True(thrown is ArgumentException, $"{what}: {thrown?.GetType().Name ?? "nothing thrown"}");
    }
}
