/*
 * Checks the ring collider as a rim: its middle must be open and its tube solid all the way round.
 * Both tests drop a ball from above, with an EventLog attached to the world before stepping, and
 * use the log and the ball's path to tell a miss from a hit.
 */
using System.Numerics;
using HoopShuttle.Engine.Physics;

namespace HoopShuttle.Tests.Engine.Physics;

public class RingTests
{
    [Fact]
    public void A_ball_dropped_through_the_middle_of_a_rim_passes_untouched()
    {
        using var world = Sim.World();
        var log = new EventLog();
        world.Events = log;
        Rim(world, Quaternion.Identity);
        // The path is about 0.07 off the axis, so the ball of radius 0.3 reaches out to 0.37,
        // inside the rim's 0.55.
        PhysicsBody ball = Sim.Ball(world, new Vector3(0.05f, 4f, -0.05f));

        Sim.Run(world, 1.2f);

        Assert.True(ball.Position.Y < 0f, $"the ball should drop through, y = {ball.Position.Y}");
        Sim.Near(new Vector2(0.05f, -0.05f), new Vector2(ball.Position.X, ball.Position.Z), 1e-4f, "no deflection");
        Assert.Empty(log.Entries);
    }

    /// <summary>Where the ball falls, in the rim's horizontal plane, and the rim's tilt about x in degrees.</summary>
    [Theory]
    [InlineData(0.55f, 0f, 0f)]
    [InlineData(0f, -0.55f, 0f)]
    [InlineData(-0.39f, 0.39f, 0f)]
    [InlineData(0f, 0f, 90f)]
    public void A_ball_dropped_onto_the_tube_bounces_off_it(float x, float z, float tiltDegrees)
    {
        using var world = Sim.World();
        var log = new EventLog();
        world.Events = log;
        // The first three rows lie about 0.55 from the axis, above the tube. At 90° the ring
        // stands upright, so a ball on the axis meets its top at about y = 3.55.
        PhysicsCollider rim = Rim(world, Quaternion.CreateFromAxisAngle(Vector3.UnitX, tiltDegrees * MathF.PI / 180f));
        PhysicsBody ball = Sim.Ball(world, new Vector3(x, 4.5f, z));
        float fastestRise = 0f;

        // The peak is kept because the ball may be falling again by the end.
        Sim.Run(world, 1.2f, () => fastestRise = MathF.Max(fastestRise, ball.LinearVelocity.Y));

        Assert.Contains(log.Entries, e => e.Kind == "ContactBegin" && e.First == rim);
        // An off-centre hit can throw the ball sideways instead of up, so either result counts as
        // a bounce.
        Assert.True(
            fastestRise > 0.5f || new Vector2(ball.Position.X - x, ball.Position.Z - z).Length() > 0.2f,
            $"the ball should bounce up or be knocked aside, rise {fastestRise}, at {ball.Position}");
    }

    /// <summary>A static rim of radius 0.55 at height 3: the game's hoop size.</summary>
    private static PhysicsCollider Rim(PhysicsWorld world, Quaternion tilt)
    {
        PhysicsBody hoop = world.CreateBody("rim");
        hoop.IsStatic = true;
        hoop.Position = new Vector3(0f, 3f, 0f);
        PhysicsCollider rim = hoop.AddRing(0.55f, 0.05f, 20, Vector3.Zero, tilt);
        rim.Material = new PhysicsMaterial(bounciness: 0.6f);
        return rim;
    }
}
