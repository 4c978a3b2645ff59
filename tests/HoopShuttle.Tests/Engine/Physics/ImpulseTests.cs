/*
 * Checks that an impulse changes a body's velocity at once by impulse over mass, and that it wakes
 * a sleeping body. The table test runs without gravity and looks twice: before any step, then
 * after half a second, when the velocity must be unchanged and the distance must match it. The
 * sleep test needs gravity and a floor, since its ball must first come to rest.
 */
using System.Numerics;

namespace HoopShuttle.Tests.Engine.Physics;

public class ImpulseTests
{
    /// <summary>Mass, impulse, whether it is given in the body's frame, body yaw in degrees, expected change of velocity.</summary>
    public static TheoryData<float, Vector3, bool, float, Vector3> Rows => new()
    {
        { 1f, new Vector3(3f, 0f, 0f), false, 0f, new Vector3(3f, 0f, 0f) },
        { 0.5f, new Vector3(0f, 2f, -1f), false, 0f, new Vector3(0f, 4f, -2f) },
        { 4f, new Vector3(2f, 2f, 2f), false, 90f, new Vector3(0.5f, 0.5f, 0.5f) },
        { 2f, new Vector3(2f, 0f, 0f), true, 90f, new Vector3(0f, 0f, -1f) },
        { 0.1f, new Vector3(0f, 0.3f, 0f), true, 90f, new Vector3(0f, 3f, 0f) },
        { 1f, new Vector3(0f, 0f, 1f), true, 180f, new Vector3(0f, 0f, -1f) },
    };

    /// <summary>
    /// In the fourth row a yaw of 90° turns the body's +X to the world's -Z, so an impulse of 2 on
    /// mass 2 gives (0, 0, -1). The third row has the same yaw but a world-frame impulse, so the
    /// yaw must not matter.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void An_impulse_changes_velocity_by_impulse_over_mass(float mass, Vector3 impulse, bool relative, float yawDegrees, Vector3 expectedChange)
    {
        using var world = Sim.World(gravity: Vector3.Zero);
        var body = world.CreateBody();
        body.AddSphere(0.3f);
        body.Mass = mass;
        body.AngularDrag = 0f;
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        // Starting in motion shows that the impulse adds to the velocity instead of replacing it.
        var before = new Vector3(0.5f, 0f, 0f);
        body.LinearVelocity = before;

        if (relative)
        {
            body.AddRelativeImpulse(impulse);
        }
        else
        {
            body.AddImpulse(impulse);
        }

        Sim.Near(before + expectedChange, body.LinearVelocity, 1e-4f, "velocity right after the impulse");
        Vector3 start = body.Position;
        Sim.Run(world, 0.5f);
        Sim.Near(before + expectedChange, body.LinearVelocity, 1e-4f, "velocity half a second later");
        Sim.Near(start + (before + expectedChange) * 0.5f, body.Position, 1e-3f, "distance travelled");
    }

    [Fact]
    public void An_impulse_wakes_a_sleeping_body()
    {
        using var world = Sim.World();
        Sim.Floor(world);
        var ball = Sim.Ball(world, new Vector3(0f, 0.3f, 0f));
        Sim.Run(world, 3f);
        Assert.True(ball.IsSleeping, "the resting ball should have gone to sleep");

        ball.AddImpulse(new Vector3(0f, 5f, 0f));
        Sim.Run(world, 0.2f);

        Assert.False(ball.IsSleeping);
        // At 5 m/s upwards for 0.2 s, less about 0.2 m lost to gravity, the ball should be near y
        // = 1.1.
        Assert.True(ball.Position.Y > 0.6f, $"the ball should fly up, y = {ball.Position.Y}");
    }
}
