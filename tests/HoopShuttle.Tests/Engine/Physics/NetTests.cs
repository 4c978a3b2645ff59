/*
 * Runs the game's own net in a world with the court's settings and layers, to check that it is
 * stable and lets a ball through. One test pushes the hanging dots and waits for them to settle
 * back. The other lets the net fall asleep, then drops one ball into it and a second one beside it
 * as a reference. The helpers take sizes, masses and materials from the design classes, so a
 * change of design can fail these tests.
 */
using System.Numerics;
using HoopShuttle.Engine.Physics;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.State;

namespace HoopShuttle.Tests.Engine.Physics;

/// <summary>The hanging nets: many light, small dots on soft springs, as a spring lattice. These build the game's own net.</summary>
public class NetTests
{
    [Fact]
    public void A_hanging_net_settles_without_drifting_or_exploding()
    {
        using var world = CourtWorld();
        SpringLattice net = BuildNet(world, Vector3.Zero);
        int[] dots = Hanging(net);
        List<Vector3> starts = dots.Select(net.Position).ToList();
        foreach (int dot in dots)
        {
            // All hanging dots get the same push, so the net starts by swinging as a whole.
            net.SetVelocity(dot, new Vector3(0.5f, -1f, 0.2f));
        }

        Sim.Run(world, 30f);

        float fastest = dots.Max(d => net.Velocity(d).Length());
        Assert.True(fastest < 0.05f, $"dots should be still after 30 s, fastest at {fastest} m/s");
        Vector3 centre = dots.Aggregate(Vector3.Zero, (sum, d) => sum + net.Position(d)) / dots.Length;
        // Only X and Z are compared, as the net hangs below a ring centred on the origin.
        Sim.Near(Vector2.Zero, new Vector2(centre.X, centre.Z), 0.02f, "the net hangs straight below its ring");
        for (int i = 0; i < dots.Length; i++)
        {
            Vector3 position = net.Position(dots[i]);
            Assert.True(float.IsFinite(position.Y), "no dot may blow up");
            // Each dot is checked against its own start, because opposite shifts would cancel out
            // in the centre.
            Assert.True(Vector3.Distance(starts[i], position) < 0.05f, $"dot {i} stayed at {position}, away from its place {starts[i]}");
        }
    }

    [Fact]
    public void A_ball_dropped_into_the_net_pushes_the_dots_and_passes_through()
    {
        using var world = CourtWorld();
        SpringLattice net = BuildNet(world, Vector3.Zero);
        int[] dots = Hanging(net);
        // The net must be at rest first, so that any dot speed measured later comes from the ball.
        Sim.Run(world, 3f);
        Assert.True(net.IsSleeping, "an untouched net falls asleep");
        PhysicsBody ball = GameBall(world, new Vector3(0f, 1f, 0f));
        // This ball falls from the same height, 5 m to the side of the net, and shows the speed of
        // an unhindered fall.
        PhysicsBody free = GameBall(world, new Vector3(5f, 1f, 0f));
        float fastestDot = 0f;
        float mostBehind = 0f;

        Sim.Run(world, 3f, () =>
        {
            fastestDot = MathF.Max(fastestDot, dots.Max(d => net.Velocity(d).Length()));
            // Falling speeds are negative, so a slowed ball gives a positive gap: -4.0 against
            // -4.1 is 0.1. The peak is kept because the contact is brief.
            mostBehind = MathF.Max(mostBehind, ball.LinearVelocity.Y - free.LinearVelocity.Y);
        });

        Assert.True(fastestDot > 0.3f, $"the ball should shove the dots, fastest dot at {fastestDot} m/s");
        Assert.True(mostBehind > 0.02f, $"the net should hold the ball back a little against one falling free, at most {mostBehind} m/s");
        Assert.True(ball.Position.Y < -4f, $"the ball should come out of the bottom, y = {ball.Position.Y}");
    }

    /// <summary>A world with the court's physics settings (gravity, substeps) and layers, on the test's own thread.</summary>
    private static PhysicsWorld CourtWorld()
    {
        var world = new PhysicsWorld(CourtPhysics.Settings(threads: 1));
        // The layer rules must be in place before the ball is put on its layer, or its contacts
        // would not follow the court's.
        CourtPhysics.ConfigureLayers(world.Layers);
        return world;
    }

    /// <summary>The game's ball: its size, mass, drag and contact material.</summary>
    private static PhysicsBody GameBall(PhysicsWorld world, Vector3 position)
    {
        PhysicsBody ball = world.CreateBody("ball");
        ball.Position = position;
        ball.Mass = ShotDesign.BallMass;
        ball.LinearDrag = ShotDesign.BallDrag;
        PhysicsCollider collider = ball.AddSphere(ShotDesign.BallRadius);
        collider.Layer = GameLayers.Balls;
        collider.Material = new PhysicsMaterial(ShotDesign.BallBounciness, ShotDesign.BallFriction);
        return ball;
    }

    /// <summary>The game's own net, from its design: the rim ring anchored, the hanging dots weightless and damped.</summary>
    private static SpringLattice BuildNet(PhysicsWorld world, Vector3 top) => NetBodies.Build(world, top, NetDesign.Standard);

    /// <summary>The 60 hanging dots: every particle below the rim ring.</summary>
    private static int[] Hanging(SpringLattice net) => [.. Enumerable.Range(NetDesign.Standard.DotsPerRing, net.Count - NetDesign.Standard.DotsPerRing)];
}
