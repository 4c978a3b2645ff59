using System.Numerics;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Design;

/// <summary>
/// The shooting positions live in the launch design alone: a designer who moves them there moves every
/// ball's shooting point, the stacks and the launchers with them, and the court goes on scoring.
/// </summary>
public sealed class ShootingPositionMoveTests
{
    public static TheoryData<float, float> Moves => new()
    {
        { 0f, 0f },
        { 1f, 0f },
        { 0f, -1f },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Moving_the_shooting_positions_in_the_design_moves_every_balls_shooting_point_and_every_shot_still_scores(float dx, float dz)
    {
        var step = new Vector3(dx, 0f, dz);
        var p = GameDesign.Default.Launch.Positions;
        var moved = p with { XForward = p.XForward + step, XBack = p.XBack + step, ZForward = p.ZForward + step, ZBack = p.ZBack + step };
        var design = GameDesign.Default with { Launch = GameDesign.Default.Launch with { Positions = moved } };
        using var game = Start(options: new MainSceneOptions { Level = 2, Balls = 4, Design = design });

        // Every relaunch after a pass, of every ball: where it was shot from (a first hop leaves from where
        // the ball was dropped).
        var shotFrom = new List<Vector3>();
        var watched = new HashSet<BallController>();
        void Watch()
        {
            foreach (var ball in GameState.allBalls.Where(watched.Add))
            {
                ball.Launched += (b, _) =>
                {
                    if (b.currentHoop is not null)
                    {
                        shotFrom.Add(b.Transform.Position);
                    }
                };
            }
        }

        game.Runner.RunUntil(() => { Watch(); return false; }, SceneRunner.FramesIn(40));

        var expected = moved.All.Select(e => e.Position).ToList();
        Assert.NotEmpty(shotFrom);
        Assert.All(shotFrom, at => Assert.Contains(at, expected));
        Assert.All(expected, position => Assert.Contains(position, shotFrom));
        foreach (var stack in game.Court.hoopMList)
        {
            Assert.Contains(stack.ballStartV, expected);
        }

        var ledger = game.Ledger;
        Assert.Equal(0, ledger.StuckBalls);
        Assert.Equal(0, ledger.LostBalls);
        // Only the shots still in the air when the run stops may lack their passes: one per ball.
        var balls = GameState.allBalls.Count;
        Assert.True(ledger.Shots - ledger.FullShots <= balls, $"{ledger.Shots - ledger.FullShots} of {ledger.Shots} shots missed their stack");
        Assert.True(ledger.Passes >= 40, $"only {ledger.Passes} passes in 40 s");
    }
}
