/*
 * Sends a ball through hoops on chosen paths and checks when a pass is reported and what it does
 * to the ball. Some tests use a bare hoop of two trigger boxes, where the path alone decides, and
 * one uses the game's own hoop with rim and net. Handlers on the ball's Passed event collect the
 * passes, and the step number noted there leads to the velocity the rig recorded for that step.
 * The latches in triggerCap outlast a throw, so the order of throws within a test matters.
 */
using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.State;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Balls;

/// <summary>
/// A pass through a hoop, with real physics: the two latches of the upper and lower triggers, what a pass
/// reports, and how the ball leaves the hoop.
/// </summary>
public sealed class BallPassTests
{
    [Fact]
    public void Only_a_ball_that_went_through_the_upper_trigger_scores_when_it_leaves_the_lower_one()
    {
        using var rig = new BallRig();
        var hoop = rig.BareHoop(Vector3.Zero);
        var ball = rig.Ball(new Vector3(0f, 2f, 0f));
        ball.multiplerAm = 3;
        var passes = new List<HoopController>();
        ball.Passed += (_, h) => passes.Add(h);

        // Down through both triggers: one pass, reported with the ball's multiplier.
        BallRig.Release(ball);
        rig.RunUntil(() => ball.Transform.Position.Y < -1f, 2);
        Assert.Equal([hoop], passes);
        Assert.Equal("9", PopAmounts(hoop).Single());
        // A completed pass clears both latches, so the next throw starts from a clean state.
        Assert.Equal([false, false], ball.triggerCap);

        // Up into the lower trigger and out again, never reaching the upper one: nothing.
        BallRig.Throw(ball, new Vector3(0f, -0.8f, 0f), new Vector3(0f, 4f, 0f));
        var apex = float.MinValue;
        // The condition also does work: each check raises apex to the highest point so far. Asking
        // for apex above 0 makes sure the ball went up before its fall ends the run.
        rig.RunUntil(() => (apex = MathF.Max(apex, ball.Transform.Position.Y)) > 0f && ball.Transform.Position.Y < -1f, 2);
        // The triggers' undersides are at -0.1 and 0.9, so both bounds lie 0.35 below one: high
        // enough to enter the lower trigger, too low for the upper.
        Assert.InRange(apex, -0.45f, 0.55f);
        Assert.Single(passes);
        // The lower trigger's latch stays set when the upper one was missed, and the next throw
        // begins with it still set; it must not produce an extra pass.
        Assert.Equal([false, true], ball.triggerCap);

        // Up through both and back down through both: a second pass.
        BallRig.Throw(ball, new Vector3(0f, -0.8f, 0f), new Vector3(0f, 9f, 0f));
        rig.RunSeconds(0.3);
        rig.RunUntil(() => ball.Transform.Position.Y < -1f, 3);
        Assert.Equal(2, passes.Count);
    }

    [Fact]
    public void A_ball_that_only_rises_through_a_hoop_scores_nothing()
    {
        using var rig = new BallRig();
        var hoop = rig.BareHoop(Vector3.Zero);
        var ball = rig.Ball(new Vector3(0f, -0.8f, 0f));
        var passes = 0;
        ball.Passed += (_, _) => passes++;

        BallRig.Release(ball, new Vector3(0f, 9f, 0f));
        // The run ends when the ball turns at the top, because falling back through both triggers
        // would be a proper pass.
        rig.RunUntil(() => ball.rb!.Velocity.Y < 0f, 2);

        Assert.True(ball.Transform.Position.Y > 1.5f, "the ball should have risen through both triggers");
        Assert.Equal(0, passes);
        Assert.Empty(PopAmounts(hoop));
    }

    [Theory]
    [InlineData("Balls", 1)]
    [InlineData("NonHoopBall", 0)]
    public void A_ball_dropped_into_a_real_hoop_scores_once_unless_it_is_on_the_layer_that_ignores_hoops(string layer, int expected)
    {
        using var rig = new BallRig();
        var hoop = rig.TemplateHoop(Vector3.Zero);
        rig.RunSeconds(0.5);
        var rim = hoop.Transform.Position;
        var ball = rig.Ball(rim + new Vector3(0f, 1.5f, 0f));
        ball.GameObject.LayerName = layer;
        var passedAt = new List<long>();
        // Passed is raised during a step that has not been counted yet, so adding 1 gives the
        // number under which the rig records that step's outcome.
        ball.Passed += (_, _) => passedAt.Add(rig.Scene.Scene.PhysicsSteps + 1);
        var nets = PlaysOf(SoundNames.Net);

        BallRig.Release(ball);
        rig.RunUntil(() => ball.Transform.Position.Y < rim.Y - 4f, 4);

        Assert.Equal(expected, passedAt.Count);
        Assert.Equal(expected, PlaysOf(SoundNames.Net) - nets);
        if (expected == 1)
        {
            var (velocity, _) = rig.Steps[passedAt[0]];
            // The sideways parts are compared with exact zeros: the pass removes them altogether
            // instead of damping them.
            Assert.Equal((0f, 0f), (velocity.X, velocity.Z));
            Assert.True(velocity.Y < 0f, "the ball drops on out of the net");
            Assert.True(ball.readyNext);
            // The ball remembers the stack, not the single hoop, and takes its next direction from
            // it; the rig gave this stack "Back".
            Assert.Same(hoop.hoopManager, ball.currentHoop);
            Assert.Equal("Back", ball.nextDir);
        }
    }

    [Fact]
    public void After_a_pass_the_ball_leaves_the_hoop_straight_down_even_if_it_came_in_at_an_angle()
    {
        using var rig = new BallRig();
        rig.BareHoop(Vector3.Zero);
        var ball = rig.Ball(new Vector3(-0.3f, 1.6f, -0.2f));
        long passedAt = -1;
        ball.Passed += (_, _) => passedAt = rig.Scene.Scene.PhysicsSteps + 1;

        // The sideways speeds use up the starting offsets in about 0.6 s (0.3 / 0.5 and 0.2 /
        // 0.3), so the ball slants in yet crosses near the middle of the triggers.
        BallRig.Release(ball, new Vector3(0.5f, 0f, 0.3f));
        rig.RunUntil(() => passedAt > 0, 2);
        rig.RunSeconds(0.3);

        Assert.True(passedAt > 0, "the ball should have passed");
        // The step before the pass proves there was sideways motion to remove; without this check
        // the loop below could succeed on a ball that fell straight.
        var before = rig.Steps[passedAt - 1].Velocity;
        Assert.True(new Vector2(before.X, before.Z).Length() > 0.2f, "the ball should come in moving sideways");
        foreach (var (step, (velocity, _)) in rig.Steps.Where(s => s.Key >= passedAt))
        {
            Assert.True(new Vector2(velocity.X, velocity.Z).Length() < 1e-4f, $"step {step}: sideways speed {velocity}");
        }
    }

    /// <summary>
    /// Reads the amounts from the money pops still hanging under the hoop, whose first child holds
    /// the label. Destroyed pops are skipped, so the list covers those alive at the time of the
    /// call.
    /// </summary>
    private static List<string> PopAmounts(HoopController hoop) =>
        [.. hoop.Transform.Children.Where(c => c.GameObject.Name == "MoneyPop" && !c.GameObject.IsDestroyed)
            .Select(c => c.GetChild(0).GameObject.GetComponent<TextLabel>()!.Text)];
}
