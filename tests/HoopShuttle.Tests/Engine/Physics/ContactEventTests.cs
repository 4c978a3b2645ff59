/*
 * Steps a small physics world and checks the contact events it reports and how high balls rebound.
 * Sim builds the world, the floor and the balls and runs time on, while an EventLog set as
 * world.Events records each event's kind, its two colliders and the step number the test last set.
 * A contact is reported once to each side with First and Second swapped, so one undisturbed
 * contact gives two entries when it begins and two when it ends.
 */
using System.Numerics;
using HoopShuttle.Engine.Physics;

namespace HoopShuttle.Tests.Engine.Physics;

/// <summary>
/// Heights are those of the ball's centre, which rests at about 0.3 on the floor, so a start at 1.3
/// is a drop of one metre.
/// </summary>
public class ContactEventTests
{
    [Fact]
    public void A_bouncing_ball_reports_one_begin_and_one_end_to_each_side()
    {
        using var world = Sim.World();
        var log = new EventLog();
        world.Events = log;
        var bouncy = new PhysicsMaterial(bounciness: 0.8f);
        PhysicsCollider floor = Sim.Floor(world, material: bouncy).Colliders[0];
        PhysicsBody ball = Sim.Ball(world, new Vector3(0f, 1.3f, 0f), material: bouncy);
        PhysicsCollider ballCollider = ball.Colliders[0];

        // Fall, bounce, and rise to the top of the bounce.
        bool landed = false;
        int step = 0;
        // Runs until the ball has moved upwards once and then stopped rising, which is the top of
        // the first bounce.
        while (!(landed && ball.LinearVelocity.Y <= 0f))
        {
            world.Step(Sim.Dt);
            log.Step = ++step;
            landed |= ball.LinearVelocity.Y > 0f;
            Assert.True(step < 200, "the ball should bounce within four seconds");
        }

        // An average bounciness of 0.8 should lift the centre to about 0.3 + 0.64 = 0.94, so 0.6
        // leaves wide room.
        Assert.True(ball.Position.Y > 0.6f, $"a bouncy ball should rise well after the bounce, top at {ball.Position.Y}");
        // The order matters: the floor was created first, so its side is told first.
        Assert.Equal(
            [("ContactBegin", floor, ballCollider), ("ContactBegin", ballCollider, floor), ("ContactEnd", floor, ballCollider), ("ContactEnd", ballCollider, floor)],
            log.Entries.Select(e => (e.Kind, e.First, e.Second)));
    }

    /// <summary>
    /// Ball and floor bounciness. The pair bounces with the average of the two, and a ball dropped one metre comes
    /// back up about bounciness² metres (a little less at low bounciness: the solver loses some rebound speed).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9f, 0.9f)]
    [InlineData(1f, 0.8f)]
    [InlineData(1f, 1f)]
    [InlineData(0.6f, 0f)]
    public void A_ball_rebounds_about_bounciness_squared_of_its_drop(float ballBounciness, float floorBounciness)
    {
        using var world = Sim.World();
        Sim.Floor(world, material: new PhysicsMaterial(floorBounciness));
        PhysicsBody ball = Sim.Ball(world, new Vector3(0f, 1.3f, 0f), material: new PhysicsMaterial(ballBounciness));

        float rise = RiseAfterDrop(world, ball);

        // For 0.6 and 0 the average is 0.3 and its square 0.09, which allows a rise from 0.022 to
        // 0.12.
        float bounciness = (ballBounciness + floorBounciness) / 2f;
        Assert.InRange(rise, 0.8f * bounciness * bounciness - 0.05f, bounciness * bounciness + 0.03f);
    }

    [Fact]
    public void A_new_material_applies_from_the_next_contact()
    {
        using var world = Sim.World();
        Sim.Floor(world, material: new PhysicsMaterial(1f));
        PhysicsBody ball = Sim.Ball(world, new Vector3(0f, 1.3f, 0f));
        float firstRise = RiseAfterDrop(world, ball);
        // Lets the ball settle, so that the material is swapped while the contact already exists.
        Sim.Run(world, 2f);

        ball.Colliders[0].Material = new PhysicsMaterial(1f);
        Sim.Run(world, 0.5f);
        Sim.Near(0.3f, ball.Position.Y, 0.02f, "a resting ball does not start bouncing by itself");
        // Lifting the ball breaks the old contact, so the next landing is a new one that uses the
        // new material.
        ball.Position = new Vector3(0f, 1.3f, 0f);
        float secondRise = RiseAfterDrop(world, ball);

        // An average bounciness of 0.5 would give a rise of about 0.25; with 1 on both sides the
        // ball returns almost the full metre.
        Assert.InRange(firstRise, 0.1f, 0.35f);
        Assert.InRange(secondRise, 0.9f, 1.03f);
    }

    [Fact]
    public void A_disabled_collider_makes_no_contact_until_enabled_again()
    {
        using var world = Sim.World();
        var log = new EventLog();
        world.Events = log;
        PhysicsCollider floor = Sim.Floor(world).Colliders[0];
        floor.Enabled = false;
        PhysicsBody first = Sim.Ball(world, new Vector3(0f, 1f, 0f));

        Sim.Run(world, 1f);
        Assert.True(first.Position.Y < -1f, "a ball should fall through a disabled floor");
        Assert.Empty(log.Entries);

        floor.Enabled = true;
        // A fresh ball is needed, as the first is already far below the floor and can no longer
        // touch it.
        PhysicsBody second = Sim.Ball(world, new Vector3(3f, 1f, 0f));
        Sim.Run(world, 1f);
        Sim.Near(0.3f, second.Position.Y, 0.03f, "a ball resting on the enabled floor");
        Assert.Equal(2, log.Count("ContactBegin"));
    }

    [Fact]
    public void Disabling_a_touching_collider_ends_the_contact_for_both_sides()
    {
        using var world = Sim.World();
        var log = new EventLog();
        world.Events = log;
        PhysicsCollider floor = Sim.Floor(world).Colliders[0];
        PhysicsBody ball = Sim.Ball(world, new Vector3(0f, 0.3f, 0f));
        // Long enough for the ball to fall asleep, so that disabling the floor also has to wake
        // it.
        Sim.Run(world, 3f);
        Assert.True(ball.IsSleeping, "the ball should rest and sleep first");

        floor.Enabled = false;
        Sim.Run(world, 1f);

        Assert.True(ball.Position.Y < -1f, "the sleeping ball should wake and fall");
        Assert.Equal(1, log.Count("ContactEnd", floor));
        Assert.Equal(1, log.Count("ContactEnd", ball.Colliders[0]));
        // Two begins and two ends, with nothing reported twice.
        Assert.Equal(4, log.Entries.Count);
    }

    [Fact]
    public void A_body_removed_by_a_callback_is_named_in_no_later_event_of_the_batch()
    {
        using var world = Sim.World();
        var log = new EventLog();
        world.Events = log;
        PhysicsCollider floor = Sim.Floor(world).Colliders[0];
        // At height 0.29 both balls overlap the floor slightly, and 0.59 apart they overlap each
        // other, so the first step has three contacts and would report six begins if nothing were
        // removed.
        PhysicsBody doomed = Sim.Ball(world, new Vector3(0f, 0.29f, 0f));
        PhysicsBody neighbour = Sim.Ball(world, new Vector3(0.59f, 0.29f, 0f));
        log.React = e =>
        {
            if (e.Kind == "ContactBegin" && e.Second.Body == doomed)
            {
                doomed.Remove();
            }
        };

        world.Step(Sim.Dt);
        // Set after the step, so events of the second step are recorded under 1.
        log.Step = 1;
        // Copied to a list at once, because a lazy query would also pick up the entries added by
        // later steps.
        var firstBatch = log.Entries.Select(e => (e.Kind, e.First.Body.Owner, e.Second.Body == doomed)).ToList();
        world.Step(Sim.Dt);
        log.Step = 2;
        Sim.Run(world, 0.5f);

        // Floor first (created first): the floor's beginning with the doomed ball is delivered, then it is removed.
        Assert.Equal(
            [("ContactBegin", (object?)"floor", true), ("ContactBegin", "floor", false), ("ContactBegin", "ball", false)],
            firstBatch);
        // The floor still hears that its contact ended, one step later, with the removed ball's
        // collider as the other side. The ball itself is told nothing.
        EventLog.Entry end = Assert.Single(log.Entries, e => e.Step == 1);
        Assert.Equal(("ContactEnd", floor), (end.Kind, end.First));
        Assert.True(end.Second.IsRemoved);
        Assert.Equal(4, log.Entries.Count);
    }

    [Fact]
    public void A_teleported_ball_leaves_its_contacts_behind_and_falls_from_rest()
    {
        using var world = Sim.World();
        var log = new EventLog();
        world.Events = log;
        Sim.Floor(world);
        PhysicsBody ball = Sim.Ball(world, new Vector3(0f, 0.3f, 0f));
        Sim.Run(world, 1f);

        ball.Position = new Vector3(2f, 5f, 0f);
        world.Step(Sim.Dt);

        // One step after the move, only gravity may have acted; a contact kept from the old place
        // would push the ball up.
        Assert.True(ball.LinearVelocity.Y <= 0f, $"no stale push upwards after a teleport, vy = {ball.LinearVelocity.Y}");
        Sim.Near(0f, new Vector2(ball.LinearVelocity.X, ball.LinearVelocity.Z).Length(), 1e-4f, "sideways speed after a teleport");
        Assert.Equal(2, log.Count("ContactEnd"));
        // The 0.48 seconds follow the step already made, for half a second of fall in all: 5 -
        // 1.23 is about 3.77.
        Sim.AssertAfter(world, 0.48f, () => ball.Position.Y, 5f - 0.5f * 9.81f * 0.5f * 0.5f, 0.05f, "height after half a second of free fall");
    }

    /// <summary>Lets a ball held one metre above the floor fall, and returns how high it comes back up.</summary>
    private static float RiseAfterDrop(PhysicsWorld world, PhysicsBody ball)
    {
        // A one metre fall takes about 0.45 seconds, so the ball has landed by now and its
        // starting height cannot count as the top. The next second is long enough to include the
        // peak even of a full rebound.
        Sim.Run(world, 0.5f);
        float top = 0f;
        Sim.Run(world, 1f, () => top = MathF.Max(top, ball.Position.Y));
        return top - 0.3f;
    }
}
