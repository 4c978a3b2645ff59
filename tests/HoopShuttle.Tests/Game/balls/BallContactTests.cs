/*
 * Throws one ball at one static block while the physics steps run, and checks what the contact
 * changes beyond an ordinary collision: speed, material, sound, the wall bounce and its mark. The
 * rig records the ball's velocity and position after a step under that step's number, and the
 * block's probe lists the step numbers at which contacts began and ended. Those numbers are the
 * keys that let a test read the velocity on either side of a contact. A test therefore creates
 * block and ball first, then releases the ball, and looks at the records last.
 */
using System.Numerics;
using HoopShuttle.Engine.Physics;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Balls;

/// <summary>What rims, backboards and walls do to a ball beyond the physics, with real contacts.</summary>
public sealed class BallContactTests
{
    /// <summary>
    /// A rim cuts the speed to about a tenth and makes no board sound; a backboard keeps the speed
    /// but sounds once. Both deaden the ball, while an untagged block or an opponent's ball gets
    /// neither effect.
    /// </summary>
    [Theory]
    [InlineData("Rim", false, 0.05f, 0.15f, true, 0)]
    [InlineData("Backboard", false, 0.85f, 1.05f, true, 1)]
    [InlineData("", false, 0.85f, 1.05f, false, 0)]
    [InlineData("Rim", true, 0.85f, 1.05f, false, 0)]
    [InlineData("Backboard", true, 0.85f, 1.05f, false, 0)]
    public void Grazing_a_rim_cuts_the_speed_to_a_tenth_and_the_players_ball_goes_dead_on_rims_and_boards(
        string tag, bool opponent, float lowRatio, float highRatio, bool deadAfter, int boardSounds)
    {
        using var rig = new BallRig();
        var side = rig.Block("Side", tag, Vector3.Zero, new Vector3(0.1f, 4f, 2f));
        // The block's face is at x = -0.05, so the centre starts 0.32 away and drifts in at 0.5
        // while falling at 5. Nearly all the speed runs along the face, which is why a plain
        // contact leaves the ratio near 1.
        var ball = rig.Ball(new Vector3(-0.37f, 1.5f, 0f));
        if (opponent)
        {
            ball.playerController = Opponent(rig);
        }

        var boards = PlaysOf(SoundNames.Backboard);
        BallRig.Release(ball, new Vector3(0.5f, -5f, 0f));
        rig.RunUntil(() => side.Began.Count > 0, 1);

        Assert.NotEmpty(side.Began);
        var step = side.Began[0];
        // The record under the contact's own number still holds the approach velocity; the next
        // one holds what the contact left.
        var before = rig.Steps[step].Velocity.Length();
        var after = rig.Steps[step + 1].Velocity.Length();
        Assert.InRange(after / before, lowRatio, highRatio);
        Assert.Same(deadAfter ? BallTemplate.HitHoop : BallTemplate.Normal, ball.sphereCol!.Material);
        Assert.Equal(boardSounds, PlaysOf(SoundNames.Backboard) - boards);
    }

    [Fact]
    public void Leaving_a_wall_bounces_the_ball_once_with_the_wall_bounce_impulse_and_leaves_a_mark()
    {
        using var rig = new BallRig();
        var wall = rig.Block(BallController.WallName, string.Empty, new Vector3(0f, 0f, 0f), new Vector3(0.4f, 8f, 4f), new PhysicsMaterial(1f, 0.2f));
        var ball = rig.Ball(new Vector3(-1.5f, 0f, 0f));
        var mark = ball.soccerBallSitu!;

        BallRig.Release(ball, new Vector3(6f, 0f, 0f));
        rig.RunUntil(() => wall.Ended.Count > 0, 1);

        Assert.NotEmpty(wall.Ended);
        var exit = wall.Ended[0] + 1;
        // An impulse divided by the mass is a velocity. Expecting exactly that means nothing of
        // the incoming 6 along x may survive the bounce.
        var bounce = new Vector3(-7f, 10f, 0f) / ShotDesign.BallMass;
        var (velocity, position) = rig.Steps[exit];
        Assert.True(Vector3.Distance(bounce, velocity) < 1e-3f, $"left the wall at {velocity}, expected {bounce}");
        Assert.True(ball.wallHit);
        Assert.True(mark.ActiveSelf, "the wall mark should show where the ball bounced");
        Assert.Null(mark.Transform.Parent);
        // The mark sits 0.16 from the ball's centre toward the wall, and has no parent, so it
        // stays there when the ball flies on.
        Assert.True(Vector3.Distance(position + new Vector3(0.16f, 0f, 0f), mark.Transform.Position) < 0.05f, $"mark at {mark.Transform.Position}, ball left at {position}");
        Assert.Same(ball.soccerBallSituCont, GameState.currentSitu);

        // Thrown at the wall again, the ball leaves it as the physics has it: no second bounce.
        rig.RunSeconds(0.2);
        BallRig.Throw(ball, new Vector3(-1.5f, ball.Transform.Position.Y, 0f), new Vector3(6f, 0f, 0f));
        rig.RunUntil(() => wall.Ended.Count > 1, 1);
        Assert.Equal(2, wall.Ended.Count);
        var again = rig.Steps[wall.Ended[1] + 1].Velocity;
        Assert.True(Vector3.Distance(bounce, again) > 3f, $"a second wall bounce happened: {again}");

        // The mark's time runs from the first bounce, so the second throw has already used up part
        // of the four seconds.
        rig.RunSeconds(4);
        Assert.True(mark.IsDestroyed, "the wall mark goes after 4 s");
    }

    private static PlayerController Opponent(BallRig rig)
    {
        // Build has to run its callback before it returns, or the launcher handed back would still
        // be null.
        PlayerController launcher = null!;
        rig.Scene.Scene.Build(() =>
        {
            launcher = BallRig.HandMadeLauncher(rig.Scene.Scene, "Opponent");
            launcher.isEn = true;
        });
        return launcher;
    }
}
