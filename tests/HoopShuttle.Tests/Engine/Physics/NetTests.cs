using System.Numerics;
using HoopShuttle.Engine.Physics;

namespace HoopShuttle.Tests.Engine.Physics;

/// <summary>The hanging nets are the hardest thing the game asks of the solver: many light, small dots on soft springs.</summary>
public class NetTests
{
    private const int NetLayer = 1;

    [Fact]
    public void A_hanging_net_settles_without_drifting_or_exploding()
    {
        using var world = Sim.World();
        world.Layers.SetCollides(NetLayer, NetLayer, false);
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
        using var world = Sim.World();
        world.Layers.SetCollides(NetLayer, NetLayer, false);
        List<PhysicsBody> dots = BuildNet(world, Vector3.Zero);
        Sim.Run(world, 3f);
        PhysicsBody ball = Sim.Ball(world, new Vector3(0f, 1f, 0f));
        float fastestDot = 0f;

        Sim.Run(world, 3f, () => fastestDot = MathF.Max(fastestDot, dots.Max(d => d.LinearVelocity.Length())));

        Assert.True(fastestDot > 0.3f, $"the ball should shove the dots, fastest dot at {fastestDot} m/s");
        Assert.True(ball.Position.Y < -4f, $"the ball should come out of the bottom, y = {ball.Position.Y}");
    }

    /// <summary>
    /// The game's net: a kinematic ring of 12 dots at the rim, five hanging rings of 12 below it, each dot sprung
    /// straight down and diagonally to the ring below. Returns the 60 hanging dots.
    /// </summary>
    private static List<PhysicsBody> BuildNet(PhysicsWorld world, Vector3 top)
    {
        (float Y, float Radius)[] rings = [(0f, 0.55f), (-0.5f, 0.3f), (-1f, 0.1f), (-1.5f, 0.1f), (-2f, 0.1f), (-2.5f, 0.1f)];
        var grid = new PhysicsBody[rings.Length, 12];
        var hanging = new List<PhysicsBody>();
        for (int ring = 0; ring < rings.Length; ring++)
        {
            for (int k = 0; k < 12; k++)
            {
                float angle = (ring == 0 ? 30f * k : 15f + 30f * k) * MathF.PI / 180f;
                PhysicsBody dot = world.CreateBody();
                dot.Position = top + new Vector3(MathF.Cos(angle) * rings[ring].Radius, rings[ring].Y, MathF.Sin(angle) * rings[ring].Radius);
                dot.AddSphere(0.1f).Layer = NetLayer;
                dot.Mass = 0.1f;

                // Springs damp only along their length; without some air drag the net would swing sideways for ever.
                dot.LinearDrag = 1f;
                dot.IsKinematic = ring == 0;
                grid[ring, k] = dot;
                if (ring > 0)
                {
                    hanging.Add(dot);
                }
            }
        }

        for (int ring = 0; ring < rings.Length - 1; ring++)
        {
            for (int k = 0; k < 12; k++)
            {
                world.AddSpring(grid[ring, k], grid[ring + 1, (k + 1) % 12], Vector3.Zero, Vector3.Zero, 10f);
                world.AddSpring(grid[ring, k], grid[ring + 1, k], Vector3.Zero, Vector3.Zero, 10f);
            }
        }

        return hanging;
    }
}
