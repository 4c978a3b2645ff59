/*
 * Pins down how kinematic bodies behave: gravity, their own velocity, impulses and collisions do
 * not move them, yet code can, and they still act on dynamic balls. Each test builds its own
 * world, steps it through Sim and compares positions or speeds. Two tests also cover changes of
 * state: a platform teleported from under a sleeping ball, and a held body that is made dynamic
 * again.
 */
using System.Numerics;
using HoopShuttle.Engine.Physics;

namespace HoopShuttle.Tests.Engine.Physics;

public class KinematicTests
{
    [Fact]
    public void A_kinematic_body_ignores_gravity_and_its_velocity()
    {
        using var world = Sim.World();
        PhysicsBody body = world.CreateBody();
        body.IsKinematic = true;
        body.Position = new Vector3(0f, 2f, 0f);
        body.AddBox(Vector3.One);
        // Were this velocity used, the body would be 3 m away after the one second simulated.
        body.LinearVelocity = new Vector3(3f, 0f, 0f);

        Sim.Run(world, 1f);

        Sim.Near(new Vector3(0f, 2f, 0f), body.Position, 1e-5f, "position of a kinematic body");
    }

    [Fact]
    public void A_kinematic_body_is_not_pushed_by_a_ball_that_hits_it()
    {
        using var world = Sim.World(gravity: Vector3.Zero);
        PhysicsBody wall = world.CreateBody();
        wall.IsKinematic = true;
        wall.AddBox(new Vector3(0.5f, 2f, 2f));
        PhysicsBody ball = Sim.Ball(world, new Vector3(-2f, 0f, 0f));
        // The heavy, fast ball would visibly shift the wall if the wall took any push from the
        // hit.
        ball.Mass = 50f;
        ball.LinearVelocity = new Vector3(5f, 0f, 0f);

        Sim.Run(world, 1f);

        Sim.Near(Vector3.Zero, wall.Position, 1e-5f, "position of the wall");
        // The wall's face is at x = -0.25 and the ball's radius is 0.3, so they touch with the
        // ball at -0.55. The limit leaves 0.05 for overlap.
        Assert.True(ball.Position.X < -0.5f, $"the ball should stay on its side, x = {ball.Position.X}");
    }

    [Fact]
    public void A_kinematic_paddle_moved_by_code_pushes_a_ball_ahead_of_it()
    {
        using var world = Sim.World(gravity: Vector3.Zero);
        PhysicsBody paddle = world.CreateBody();
        paddle.IsKinematic = true;
        paddle.Position = new Vector3(-1f, 0f, 0f);
        paddle.AddBox(new Vector3(0.2f, 1f, 1f));
        PhysicsBody ball = Sim.Ball(world, Vector3.Zero);

        // Two metres per second for half a second.
        for (int i = 1; i <= 25; i++)
        {
            // A new target is given before every step: 0.04 m per 0.02 s is 2 m/s, and i = 25 ends
            // at x = 0.
            paddle.MoveKinematic(new Vector3(-1f + i * 0.04f, 0f, 0f), Quaternion.Identity);
            world.Step(Sim.Dt);
        }

        Sim.Near(new Vector3(0f, 0f, 0f), paddle.Position, 1e-4f, "the paddle ends where it was sent");
        // The paddle's front face ends at x = 0.1, so a touching ball of radius 0.3 sits at 0.4,
        // with 0.05 allowed for overlap.
        Assert.True(ball.Position.X > 0.35f, $"the ball should be pushed ahead, x = {ball.Position.X}");
        Assert.True(ball.LinearVelocity.X >= 1.9f, $"the ball should leave at the paddle's speed or more, vx = {ball.LinearVelocity.X}");
    }

    [Fact]
    public void Teleporting_a_kinematic_platform_away_wakes_the_ball_sleeping_on_it()
    {
        using var world = Sim.World();
        PhysicsBody platform = world.CreateBody();
        platform.IsKinematic = true;
        platform.AddBox(new Vector3(2f, 0.2f, 2f));
        PhysicsBody ball = Sim.Ball(world, new Vector3(0f, 0.4f, 0f));
        Sim.Run(world, 3f);
        Assert.True(ball.IsSleeping, "the ball should rest and sleep first");

        // The ball is asleep, so it falls only if losing its support wakes it. Half a second of
        // fall is about 1.2 m, from 0.4 to about -0.8.
        platform.Position = new Vector3(0f, -5f, 0f);
        Sim.Run(world, 0.5f);

        Assert.True(ball.Position.Y < -0.5f, $"the ball should fall, y = {ball.Position.Y}");
    }

    [Fact]
    public void Turning_kinematic_off_resumes_falling_from_where_the_body_was_held()
    {
        using var world = Sim.World();
        PhysicsBody body = Sim.Ball(world, new Vector3(0f, 3f, 0f));
        body.IsKinematic = true;
        Sim.Run(world, 0.5f);
        body.Position = new Vector3(1f, 4f, 0f);
        Sim.Run(world, 0.5f);

        body.IsKinematic = false;

        // The fall must start from the new height with no speed built up while held: 4 - 1.23 is
        // about 2.77. The tolerance covers the error of stepping.
        Sim.AssertAfter(world, 0.5f, () => body.Position.Y, 4f - 0.5f * 9.81f * 0.25f, 0.05f, "height after half a second of fall");
        Sim.Near(1f, body.Position.X, 1e-4f, "no sideways drift");
    }

    [Fact]
    public void A_kinematic_body_ignores_impulses()
    {
        using var world = Sim.World(gravity: Vector3.Zero);
        PhysicsBody body = Sim.Ball(world, Vector3.Zero);
        body.IsKinematic = true;

        body.AddImpulse(new Vector3(5f, 0f, 0f));
        body.AddRelativeImpulse(new Vector3(0f, 5f, 0f));
        Sim.Run(world, 0.5f);

        Sim.Near(Vector3.Zero, body.Position, 1e-6f, "position");
        Sim.Near(Vector3.Zero, body.LinearVelocity, 1e-6f, "velocity");
    }
}
