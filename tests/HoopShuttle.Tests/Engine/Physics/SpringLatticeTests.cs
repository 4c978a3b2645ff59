/*
 * Covers the spring lattice from four sides: its contact with spheres, its sleeping and waking,
 * the input it refuses, and the exact order of its arithmetic. The behaviour tests share a
 * two-particle pendulum, which they add to a world, disturb and run for simulated time. The
 * arithmetic test builds larger lattices and steps each one side by side with OneByOne, a plain
 * reference that adds one spring after another. Both start from the same places and kicks, and
 * must end with equal floats, so a change to the order of operations in either one can break the
 * match.
 */
using System.Numerics;
using HoopShuttle.Engine.Physics;

namespace HoopShuttle.Tests.Engine.Physics;

/// <summary>
/// Spring lattices: light particles on springs that the world steps after its bodies, pushed by the solid spheres of
/// awake bodies on layers that meet theirs, asleep when nothing moves them.
/// </summary>
public class SpringLatticeTests
{
    /// <summary>
    /// The pendulum sits on this layer, and the contact tests put spheres on it too, so that the
    /// pair meets unless a test turns contact off.
    /// </summary>
    private const int LatticeLayer = 5;

    /// <summary>An anchor at the frame's origin and a free particle hanging 0.5 below it on one spring, held in place by the shape pull.</summary>
    private static SpringLattice Pendulum(float sleepDelay = 0.3f) => new(
        [Vector3.Zero, new Vector3(0f, -0.5f, 0f)],
        [true, false],
        [(0, 1)],
        new SpringLatticeSettings { ShapePull = 60f, ShapeSlack = 0.005f, SleepDelay = sleepDelay, Layer = LatticeLayer });

    /// <summary>
    /// The first row has both conditions for contact. The second turns off the lattice's own
    /// Collides flag, and the third uses layer 7, whose pairing with the lattice's layer is
    /// switched off, so each condition is shown to block the push by itself.
    /// </summary>
    [Theory]
    [InlineData(LatticeLayer, true, true)]
    [InlineData(LatticeLayer, false, false)]
    [InlineData(7, true, false)]
    public void A_falling_sphere_pushes_the_particle_and_is_pushed_back_only_when_the_lattice_collides_with_its_layer(int ballLayer, bool collides, bool pushed)
    {
        using var world = Sim.World(gravity: new Vector3(0f, -10f, 0f));
        world.Layers.SetCollides(7, LatticeLayer, false);
        var lattice = Pendulum();
        // The frame is moved before the lattice joins the world, so the particle is carried along
        // and starts at 5 - 0.5 = 4.5 instead of trailing behind on its spring.
        lattice.MoveFrame(new Vector3(0f, 5f, 0f), Quaternion.Identity);
        lattice.Collides = collides;
        world.AddLattice(lattice);
        var ball = Sim.Ball(world, new Vector3(0.05f, 6f, 0f), ballLayer);
        // The twin falls from the same height three units to the side, clear of the lattice, and
        // gives the speed the ball would have had without contact.
        var twin = Sim.Ball(world, new Vector3(3f, 6f, 0f), ballLayer);
        var lowest = lattice.Position(1).Y;
        var behind = 0f;

        Sim.Run(world, 0.8f, () =>
        {
            // The extremes are gathered during the run because the spring draws the particle back
            // up once the ball has passed, so its final position could hide the push.
            lowest = MathF.Min(lowest, lattice.Position(1).Y);
            behind = MathF.Max(behind, ball.LinearVelocity.Y - twin.LinearVelocity.Y);
        });

        // The particle starts at 4.5, so falling below 4.4 means it was pushed down by more than
        // 0.1. The rows without contact must stay above that.
        Assert.Equal(pushed, lowest < 4.4f);
        // A positive difference means the ball falls more slowly than its twin, which is the
        // lattice pushing back on it.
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
        // The small offset in z keeps the sphere's centre from passing exactly through the
        // particle, so there is a definite side to push it towards.
        var sphere = Sim.Ball(world, new Vector3(-1f, -0.5f, 0.05f), LatticeLayer);
        // Made kinematic before the first step, so gravity does not drop it during the second of
        // waiting.
        sphere.IsKinematic = true;
        Sim.Run(world, 1f);
        // The lattice must be asleep here, so the push measured below also shows that a moving
        // kinematic sphere wakes it.
        Assert.True(lattice.IsSleeping);
        var farthest = 0f;

        for (var step = 1; step <= 50; step++)
        {
            // Fifty moves of 0.04 take the sphere from x = -1 to x = 1. At step 25 it is at x = 0,
            // right beside the particle.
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
        // Sleeping sets the velocity to exactly zero, hence no tolerance. The position below is
        // likewise compared exactly, since a sleeping lattice must not creep.
        Assert.Equal(Vector3.Zero, lattice.Velocity(1));
        var resting = lattice.Position(1);
        Sim.Run(world, 1f);
        Assert.Equal(resting, lattice.Position(1));

        lattice.MoveFrame(new Vector3(2f, 0f, 0f), Quaternion.Identity);
        Assert.False(lattice.IsSleeping, "moving the frame wakes the lattice");
        // After a single step the anchor is already exactly at the new frame, while the free
        // particle gets several seconds to follow by its spring.
        Sim.Run(world, Sim.Dt);
        Assert.Equal(new Vector3(2f, 0f, 0f), lattice.Position(0));
        Sim.Run(world, 3f);
        // The tolerance leaves room for the shape slack: within 0.005 of its place a particle is
        // no longer pulled, so it may come to rest slightly off.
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
        // Three seconds is the time in which the same kick dies out and the lattice falls asleep
        // in a world that allows it.
        Sim.Run(world, 3f);
        Assert.False(lattice.IsSleeping);
        Assert.Throws<InvalidOperationException>(() => world.AddLattice(lattice));

        world.RemoveLattice(lattice);
        Assert.Null(lattice.World);
        Assert.Empty(world.Lattices);
        // The velocity would carry the particle off at once if the world still stepped the
        // lattice, so an unchanged position proves that it does not.
        lattice.SetVelocity(1, new Vector3(5f, 0f, 0f));
        var before = lattice.Position(1);
        Sim.Run(world, 1f);
        Assert.Equal(before, lattice.Position(1));

        lattice.MoveFrame(new Vector3(0f, 3f, 0f), Quaternion.Identity);
        // Outside a world nothing will step the particle back to its place, and moving the frame
        // puts it there directly: 3 - 0.5 = 2.5.
        Assert.Equal(new Vector3(0f, 2.5f, 0f), lattice.Position(1));
    }

    /// <summary>
    /// Each row holds a function rather than a lattice, so the constructor throws inside the test
    /// and not while the rows are being built. The bad values sit just past a limit where there is
    /// one: index 2 with two particles, layer 32.
    /// </summary>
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
        // Recording the exception lets the check accept types derived from ArgumentException and
        // name the failing row in its message.
        var thrown = Record.Exception(make);
        Assert.True(thrown is ArgumentException, $"{what}: {thrown?.GetType().Name ?? "nothing thrown"}");
    }

    /// <summary>
    /// Lattices whose springs the stepper may batch, and ones it must not: a net of four rings of twelve (runs of straight
    /// and slanted strands that end part-way through a vector, each ring's wrap-round strand alone), a chain whose springs share a particle with the next
    /// (added a vector at a time, each particle would take its two springs in the wrong order), springs given in a
    /// shuffled order, and a ladder of rungs numbered forwards and backwards whose runs end at the last particle.
    /// </summary>
    public static TheoryData<string, int, bool[], (int A, int B)[]> Topologies()
    {
        const int dots = 12;
        var net = new List<(int, int)>();
        for (var ring = 0; ring < 3; ring++)
        {
            for (var k = 0; k < dots; k++)
            {
                // The slanted strand goes to the next dot of the next ring, and the remainder
                // wraps the last one: for ring 0 and k = 11 it joins 11 to 12, while the straight
                // strand joins 11 to 23.
                net.Add(((ring * dots) + k, ((ring + 1) * dots) + ((k + 1) % dots)));
                net.Add(((ring * dots) + k, ((ring + 1) * dots) + k));
            }
        }

        var chain = Enumerable.Range(0, 19).Select(i => (i, i + 1)).ToArray();
        var shuffled = net.ToArray();
        // The fixed seed gives the same shuffled order on each run, so a failure can be repeated.
        new Random(7).Shuffle(shuffled);
        // Thirty springs run from i to i + 10, ending at particle 39, and thirty more join the
        // same pairs with their ends swapped.
        var ladder = Enumerable.Range(0, 30).Select(i => (i, i + 10)).Concat(Enumerable.Range(0, 30).Select(i => (i + 10, i))).ToArray();
        return new()
        {
            { "net", 4 * dots, [.. Enumerable.Range(0, 4 * dots).Select(i => i < dots)], [.. net] },
            { "chain", 20, [.. Enumerable.Range(0, 20).Select(i => i == 0)], chain },
            { "shuffled net", 4 * dots, [.. Enumerable.Range(0, 4 * dots).Select(i => i < dots)], shuffled },
            { "ladder", 40, [.. Enumerable.Range(0, 40).Select(i => i % 13 == 0)], ladder },
        };
    }

    [Theory]
    [MemberData(nameof(Topologies))]
    public void A_lattice_moves_exactly_as_its_springs_added_one_by_one_in_the_order_given(string what, int count, bool[] anchored, (int A, int B)[] springs)
    {
        // Places wind round a unit circle and drop by 0.25 after every nine particles, as i / 9 is
        // an integer division: particle 10 is at angle 7 and height -0.25.
        var places = Enumerable.Range(0, count).Select(i => new Vector3(MathF.Cos(i * 0.7f), -0.25f * (i / 9), MathF.Sin(i * 0.7f))).ToArray();
        // The long sleep delay keeps the lattice awake for all sixty steps. Falling asleep would
        // zero its velocities, which the reference never does.
        var settings = new SpringLatticeSettings { ShapePull = 60f, ShapeSlack = 0.005f, Damper = 0.2f, Drag = 8f, SleepDelay = 100f };
        var lattice = new SpringLattice(places, anchored, springs, settings);
        lattice.MoveFrame(new Vector3(0f, 4f, 0f), Quaternion.Identity);
        var reference = new OneByOne(places, anchored, springs, settings, new Vector3(0f, 4f, 0f));
        using var world = Sim.World();
        world.AddLattice(lattice);
        for (var i = 0; i < count; i++)
        {
            var kick = new Vector3(MathF.Sin(i * 1.3f), MathF.Cos(i * 2.1f), MathF.Sin(i * 0.4f)) * 3f;
            lattice.SetVelocity(i, kick);
            reference.SetVelocity(i, kick);
        }

        var farthest = 0f;
        for (var step = 0; step < 60; step++)
        {
            // The lattice is stepped directly, not through the world, so both sides get the same
            // time step and the same two substeps.
            lattice.Step(Sim.Dt, 2, []);
            reference.Step(Sim.Dt, 2);
            farthest = MathF.Max(farthest, Enumerable.Range(0, count).Max(i => Vector3.Distance(reference.Positions[i], places[i] + new Vector3(0f, 4f, 0f))));
        }

        for (var i = 0; i < count; i++)
        {
            // Equality is exact on purpose: float addition depends on its order, so a tolerance
            // would hide springs added in a different sequence.
            Assert.True(reference.Positions[i] == lattice.Position(i), $"{what}: particle {i} at {lattice.Position(i)}, one by one {reference.Positions[i]}");
            Assert.True(reference.Velocities[i] == lattice.Velocity(i), $"{what}: particle {i} moving {lattice.Velocity(i)}, one by one {reference.Velocities[i]}");
        }

        // Guards against an empty match, since two lattices that never moved would also agree.
        Assert.True(farthest > 0.1f, $"{what}: the kicks moved a particle {farthest} at most");
    }

    /// <summary>The lattice's arithmetic with every spring's force added to its two ends in turn, as the springs were given.</summary>
    private sealed class OneByOne((int A, int B)[] springs, bool[] anchored, SpringLatticeSettings settings)
    {
        /// <summary>
        /// Where each particle belongs in the world, and so the target of the shape pull. Positions
        /// starts as a separate copy, so moving particles leaves these alone.
        /// </summary>
        private readonly Vector3[] _world = [];
        private readonly float[] _rest = [];

        public OneByOne(Vector3[] places, bool[] anchored, (int A, int B)[] springs, SpringLatticeSettings settings, Vector3 origin)
            : this(springs, anchored, settings)
        {
            _world = [.. places.Select(p => origin + p)];
            Positions = [.. _world];
            Velocities = new Vector3[places.Length];
            // The rest length is the distance between the two places, so an undisturbed lattice
            // has no spring force.
            _rest = [.. springs.Select(s => Vector3.Distance(places[s.A], places[s.B]))];
        }

        public Vector3[] Positions { get; } = [];

        public Vector3[] Velocities { get; } = [];

        public void SetVelocity(int i, Vector3 v)
        {
            if (!anchored[i])
            {
                Velocities[i] = v;
            }
        }

        /// <summary>
        /// Each substep first gathers accelerations from the state at its start and only then moves
        /// the particles, so no spring sees a neighbour that has already moved.
        /// </summary>
        public void Step(float dt, int substeps)
        {
            var h = dt / substeps;
            var acceleration = new Vector3[Positions.Length];
            for (var substep = 0; substep < substeps; substep++)
            {
                for (var i = 0; i < Positions.Length; i++)
                {
                    var away = _world[i] - Positions[i];
                    // Assigning rather than adding also clears the last substep's sum. A particle
                    // 0.1 from its place gets 0.1 * 60 = 6, and one within the slack of 0.005 gets
                    // nothing.
                    acceleration[i] = !anchored[i] && away.LengthSquared() > settings.ShapeSlack * settings.ShapeSlack ? away * settings.ShapePull : Vector3.Zero;
                }

                for (var s = 0; s < springs.Length; s++)
                {
                    var (a, b) = springs[s];
                    var d = Positions[b] - Positions[a];
                    var length = d.Length();
                    var direction = d / length;
                    // Positive when the ends move apart, in which case the damper adds to the pull
                    // that draws them together.
                    var closing = Vector3.Dot(Velocities[b] - Velocities[a], direction);
                    // Dividing by the particle mass here makes this an acceleration, despite its
                    // name. The grouping of the factors affects the rounding, and so the exact
                    // match.
                    var force = direction * ((settings.Spring * (length - _rest[s])) + (settings.Damper * closing)) * (1f / settings.ParticleMass);
                    acceleration[a] += force;
                    acceleration[b] -= force;
                }

                // Dividing by 1 + drag * h only ever shrinks the speed, however large the drag.
                // With a drag of 8 and h = 0.01 the factor is 1 / 1.08, about 0.926.
                var slow = 1f / (1f + (settings.Drag * h));
                for (var i = 0; i < Positions.Length; i++)
                {
                    if (!anchored[i])
                    {
                        // The velocity is updated first and the position then uses the new value;
                        // swapping the two lines would give a different path.
                        Velocities[i] = (Velocities[i] + (acceleration[i] * h)) * slow;
                        Positions[i] += Velocities[i] * h;
                    }
                }
            }
        }
    }
}
