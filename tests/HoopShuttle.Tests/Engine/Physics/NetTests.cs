using System.Numerics;
using HoopShuttle.Engine.Physics;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.State;

namespace HoopShuttle.Tests.Engine.Physics;

/// <summary>The hanging nets are the hardest thing the game asks of the solver: many light, small dots on soft springs. These build the game's own net.</summary>
public class NetTests
{
    private const int NetLayer = GameLayers.NetDots;

    [Fact]
    public void A_hanging_net_settles_without_drifting_or_exploding()
    {
        using var world = CourtWorld();
        List<PhysicsBody> dots = BuildNet(world, Vector3.Zero);
        List<Vector3> starts = dots.Select(d => d.Position).ToList();

        Sim.Run(world, 30f);

        float fastest = dots.Max(d => d.LinearVelocity.Length());
        Assert.True(fastest < 0.05f, $"dots should be still after 30 s, fastest at {fastest} m/s");
        Vector3 centre = dots.Aggregate(Vector3.Zero, (sum, d) => sum + d.Position) / dots.Count;
        Sim.Near(Vector2.Zero, new Vector2(centre.X, centre.Z), 0.02f, "the net hangs straight below its ring");
        for (int i = 0; i < dots.Count; i++)
        {
            Assert.True(float.IsFinite(dots[i].Position.Y), "no dot may blow up");
            Assert.True(Vector3.Distance(starts[i], dots[i].Position) < 1.2f, $"dot {i} sagged from {starts[i]} to {dots[i].Position}");
        }
    }

    [Fact]
    public void A_ball_dropped_into_the_net_pushes_the_dots_and_passes_through()
    {
        using var world = CourtWorld();
        List<PhysicsBody> dots = BuildNet(world, Vector3.Zero);
        Sim.Run(world, 3f);
        PhysicsBody ball = GameBall(world, new Vector3(0f, 1f, 0f));
        float fastestDot = 0f;

        Sim.Run(world, 3f, () => fastestDot = MathF.Max(fastestDot, dots.Max(d => d.LinearVelocity.Length())));

        Assert.True(fastestDot > 0.3f, $"the ball should shove the dots, fastest dot at {fastestDot} m/s");
        Assert.True(ball.Position.Y < -4f, $"the ball should come out of the bottom, y = {ball.Position.Y}");
    }

    /// <summary>A world with the court's physics settings (gravity, substeps) and layers, on the test's own thread.</summary>
    private static PhysicsWorld CourtWorld()
    {
        var world = new PhysicsWorld(CourtPhysics.Settings(threads: 1));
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

    /// <summary>The game's own net, from its design: the rim ring kinematic, the hanging dots weightless and damped. Returns the 60 hanging dots.</summary>
    private static List<PhysicsBody> BuildNet(PhysicsWorld world, Vector3 top) => NetBodies.Build(world, top, NetDesign.Standard, NetLayer);
}
