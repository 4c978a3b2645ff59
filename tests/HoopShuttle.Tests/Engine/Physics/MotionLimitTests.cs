/*
 * Covers what limits a body's motion: linear and angular drag, and the lock on its height. The
 * drag test compares the simulated speeds with a closed formula applied once per step. The lock
 * tests check that the height holds against gravity, an upward velocity and a blow, and that
 * setting the position moves the held height.
 */
using System.Numerics;
using HoopShuttle.Engine.Physics;

namespace HoopShuttle.Tests.Engine.Physics;

public class MotionLimitTests
{
    /// <summary>Linear drag, angular drag, seconds: each 0.02 s step multiplies speed by 1 / (1 + drag · 0.02).</summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0.05f, 1f)]
    [InlineData(5f, 2f, 0.5f)]
    [InlineData(0.3f, 10f, 2f)]
    public void Drag_decays_velocity_by_the_documented_factor_per_step(float linearDrag, float angularDrag, float seconds)
    {
        // Sleeping is off so that a slowed body is not put to rest before its decay is measured.
        using var world = Sim.World(gravity: Vector3.Zero, allowSleeping: false);
        PhysicsBody body = world.CreateBody();
        body.AddSphere(0.3f);
        body.LinearDrag = linearDrag;
        body.AngularDrag = angularDrag;
        body.LinearVelocity = new Vector3(4f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, 6f, 0f);

        Sim.Run(world, seconds);

        int steps = (int)MathF.Round(seconds / Sim.Dt);
        // With drag 5 for 0.5 s there are 25 steps of 1 / 1.1, so 4 m/s falls to about 0.37. Zero
        // drag gives a factor of 1.
        float linear = 4f * MathF.Pow(1f / (1f + linearDrag * Sim.Dt), steps);
        float angular = 6f * MathF.Pow(1f / (1f + angularDrag * Sim.Dt), steps);
        Sim.Near(linear, body.LinearVelocity.X, linear * 1e-3f, "linear speed");
        Sim.Near(angular, body.AngularVelocity.Y, angular * 1e-3f, "angular speed");
    }

    [Fact]
    public void FreezePositionY_holds_height_against_gravity_and_blows_while_sideways_motion_goes_on()
    {
        using var world = Sim.World();
        PhysicsBody frozen = Sim.Ball(world, new Vector3(0f, 2f, 0f));
        frozen.FreezePositionY = true;
        frozen.LinearVelocity = new Vector3(1f, 3f, 0f);

        // Keeps pace sideways and strikes the frozen ball from below, off centre.
        PhysicsBody striker = Sim.Ball(world, new Vector3(0.3f, 0.5f, 0f));
        striker.UseGravity = false;
        striker.LinearVelocity = new Vector3(1f, 8f, 0f);

        // The height is checked after every step, so a brief jump at the blow cannot go unseen.
        Sim.Run(world, 1f, () => Sim.Near(2f, frozen.Position.Y, 1e-4f, "height of the frozen ball"));

        Sim.Near(0f, frozen.LinearVelocity.Y, 1e-5f, "vertical speed of the frozen ball");
        // The striker hits from the +X side and may turn the ball back towards -X, so only the
        // distance counts.
        Assert.True(MathF.Abs(frozen.Position.X) > 0.5f, $"sideways motion should go on, x = {frozen.Position.X}");
        // Without gravity the striker would keep about 8 m/s, so a drop below 6 shows that the
        // blow took place.
        Assert.True(striker.LinearVelocity.Y < 6f, $"the striker should have hit the frozen ball, vy = {striker.LinearVelocity.Y}");
    }

    [Fact]
    public void Setting_the_position_of_a_frozen_body_moves_the_height_it_holds()
    {
        using var world = Sim.World();
        PhysicsBody frozen = Sim.Ball(world, new Vector3(0f, 2f, 0f));
        frozen.FreezePositionY = true;
        Sim.Run(world, 0.2f);

        // The lock has already held y = 2 for ten steps and must now take 3.5 instead of pulling
        // the body back.
        frozen.Position = new Vector3(0f, 3.5f, 0f);

        Sim.AssertAfter(world, 0.5f, () => frozen.Position.Y, 3.5f, 1e-4f, "new held height");
    }
}
