/*
 * Checks when a trigger reports that a collider has entered or left it, and that it never pushes
 * what passes through. Each test hangs an EventLog on the world, places a box trigger with Hoop,
 * runs the world and reads the log. An entry names the trigger first and the other collider
 * second. The tests cover falling through, layers that do not meet, sleeping inside, leaving by a
 * change made in code, and changing the ball from within a callback.
 */
using System.Numerics;
using HoopShuttle.Engine.Physics;

namespace HoopShuttle.Tests.Engine.Physics;

public class TriggerTests
{
    public enum Mount
    {
        Static,
        Kinematic,
    }

    /// <summary>
    /// Ways to end an overlap from code, without the ball travelling out of the trigger.
    /// </summary>
    public enum Leave
    {
        Disable,
        Remove,
        Teleport,
        DisableTrigger,
    }

    [Theory]
    [InlineData(Mount.Static)]
    [InlineData(Mount.Kinematic)]
    public void A_ball_falling_through_a_trigger_reports_enter_then_exit_and_is_not_slowed(Mount mount)
    {
        using var world = Sim.World();
        var log = new EventLog();
        world.Events = log;
        PhysicsCollider trigger = Hoop(world, mount, new Vector3(0f, 0f, 0f));
        PhysicsBody ball = Sim.Ball(world, new Vector3(0f, 2f, 0f));
        // Falls from the same height well to the side, so any difference between the two balls
        // comes from the trigger.
        PhysicsBody freeBall = Sim.Ball(world, new Vector3(5f, 2f, 0f));

        Sim.Run(world, 1.2f, () =>
        {
            Sim.Near(freeBall.LinearVelocity, ball.LinearVelocity, 1e-5f, "velocity beside a ball in free space");
            Sim.Near(freeBall.Position.Y, ball.Position.Y, 1e-5f, "height beside a ball in free space");
        });

        // In 1.2 s the ball falls about 7 m from a height of 2, well past the trigger's lower face
        // at -0.25.
        Assert.True(ball.Position.Y < -3f, "the ball should have fallen through");
        // Exactly two entries must match, in this order, so a repeated enter or an event of
        // another kind fails as well.
        Assert.Collection(
            log.Entries,
            e => Assert.Equal(("TriggerEnter", trigger, ball.Colliders[0]), (e.Kind, e.First, e.Second)),
            e => Assert.Equal(("TriggerExit", trigger, ball.Colliders[0]), (e.Kind, e.First, e.Second)));
    }

    [Fact]
    public void A_trigger_ignores_a_ball_on_a_layer_it_does_not_collide_with()
    {
        using var world = Sim.World();
        var log = new EventLog();
        world.Events = log;
        world.Layers.SetCollides(3, 5, false);
        PhysicsCollider trigger = Hoop(world, Mount.Static, Vector3.Zero);
        trigger.Layer = 3;
        // This is the same drop through the same hoop that gives an enter and an exit above, so an
        // empty log is down to the layers.
        Sim.Ball(world, new Vector3(0f, 2f, 0f), layer: 5);

        Sim.Run(world, 1.2f);

        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_ball_sleeping_inside_a_trigger_stays_inside_until_the_trigger_is_moved_away()
    {
        using var world = Sim.World();
        var log = new EventLog();
        world.Events = log;
        Sim.Floor(world);
        PhysicsCollider trigger = Hoop(world, Mount.Static, new Vector3(0f, 0.25f, 0f));
        PhysicsBody ball = Sim.Ball(world, new Vector3(0f, 0.3f, 0f));

        Sim.Run(world, 4f);
        Assert.True(ball.IsSleeping, "the ball should have gone to sleep");
        // A single enter shows that falling asleep neither ends the overlap nor reports it again.
        // The filter drops what the log holds about the floor contact.
        Assert.Equal(["TriggerEnter"], TriggerKinds(log));

        // Only the trigger moves, its box now spanning x from 4.4 to 5.6, so the exit has to be
        // found even though the ball has been lying still.
        trigger.Body.Position = new Vector3(5f, 0.25f, 0f);
        Sim.Run(world, 0.5f);
        Assert.Equal(["TriggerEnter", "TriggerExit"], TriggerKinds(log));
    }

    [Theory]
    [InlineData(Leave.Disable)]
    [InlineData(Leave.Remove)]
    [InlineData(Leave.Teleport)]
    [InlineData(Leave.DisableTrigger)]
    public void A_ball_that_leaves_by_code_gets_one_exit(Leave how)
    {
        // Without gravity the ball stays inside until the chosen case ends the overlap.
        using var world = Sim.World(gravity: Vector3.Zero);
        var log = new EventLog();
        world.Events = log;
        PhysicsCollider trigger = Hoop(world, Mount.Static, Vector3.Zero);
        PhysicsBody ball = Sim.Ball(world, new Vector3(0f, 0.1f, 0f));
        // Held in a variable so that the exit can still be compared with it after the ball has
        // been removed.
        PhysicsCollider ballCollider = ball.Colliders[0];
        world.Step(Sim.Dt);
        Assert.Equal(1, log.Count("TriggerEnter"));

        switch (how)
        {
            case Leave.Disable:
                ballCollider.Enabled = false;
                break;
            case Leave.Remove:
                ball.Remove();
                break;
            case Leave.Teleport:
                ball.Position = new Vector3(0f, 10f, 0f);
                break;
            case Leave.DisableTrigger:
                trigger.Enabled = false;
                break;
        }

        Sim.Run(world, 0.5f);

        EventLog.Entry exit = Assert.Single(log.Entries, e => e.Kind == "TriggerExit");
        Assert.Equal((trigger, ballCollider), (exit.First, exit.Second));
        // The exit names the same collider even when its body is gone, and the collider then
        // reports itself as removed. Handlers must be ready for that.
        Assert.Equal(how == Leave.Remove, exit.Second.IsRemoved);
        Assert.Equal(2, log.Entries.Count);
    }

    [Fact]
    public void A_callback_can_reset_a_scoring_ball_and_the_exit_follows_with_the_next_step()
    {
        using var world = Sim.World();
        var log = new EventLog();
        world.Events = log;
        PhysicsCollider trigger = Hoop(world, Mount.Static, Vector3.Zero);
        PhysicsBody ball = Sim.Ball(world, new Vector3(0f, 1.5f, 0f));
        var home = new Vector3(4f, 3f, 0f);
        log.React = e =>
        {
            if (e.Kind == "TriggerEnter")
            {
                PhysicsBody scored = e.Second.Body;
                // Kinematic from here on, the ball is not pulled down from its new place by
                // gravity.
                scored.IsKinematic = true;
                scored.Position = home;
                scored.LinearVelocity = new Vector3(0f, 9f, 0f);
                // Callbacks run inside a step, and the world refuses to start another one there.
                Assert.Throws<InvalidOperationException>(() => world.Step(Sim.Dt));
            }
        };

        int step = 0;
        // Stops after the step that logs the first event, with step holding the number of steps
        // taken. If nothing is ever logged it ends at 101, which the check on enteredAt catches.
        while (log.Entries.Count == 0 && step++ < 100)
        {
            world.Step(Sim.Dt);
        }

        int enteredAt = step;
        world.Step(Sim.Dt);
        Sim.Run(world, 1f);

        Assert.Equal(["TriggerEnter", "TriggerExit"], log.Entries.Select(e => e.Kind));
        Assert.All(log.Entries, e => Assert.Equal((trigger, ball.Colliders[0]), (e.First, e.Second)));
        Assert.True(enteredAt < 100, "the ball should reach the trigger");
        // The velocity of 9 set in the callback must not move the ball, as a kinematic body is not
        // carried along by it here.
        Sim.Near(home, ball.Position, 1e-5f, "the kinematic ball stays where the callback put it");
    }

    private static IEnumerable<string> TriggerKinds(EventLog log) => log.Entries.Select(e => e.Kind).Where(k => k.StartsWith("Trigger", StringComparison.Ordinal));

    /// <summary>A hoop-like trigger: a 1.2 × 0.5 × 1.2 box on a static or kinematic body.</summary>
    private static PhysicsCollider Hoop(PhysicsWorld world, Mount mount, Vector3 position)
    {
        PhysicsBody hoop = world.CreateBody("hoop");
        // The mount decides both flags, so exactly one of them is set.
        hoop.IsStatic = mount == Mount.Static;
        hoop.IsKinematic = mount == Mount.Kinematic;
        hoop.Position = position;
        PhysicsCollider trigger = hoop.AddBox(new Vector3(1.2f, 0.5f, 1.2f));
        trigger.IsTrigger = true;
        return trigger;
    }
}
