using HoopShuttle.Game.Hoops;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Flow;

/// <summary>
/// The idle loop end to end on the real courts, with real physics: every launch goes through every hoop of
/// the stack it aims at, every pass is paid, and no ball stops shuttling.
/// </summary>
public sealed class CoreLoopTests
{
    [Theory]
    [InlineData(0, 1, 60)]
    [InlineData(1, 1, 30)]
    [InlineData(2, 1, 60)]
    [InlineData(0, 3, 30)]
    [InlineData(2, 4, 20)]
    public void Every_shot_goes_through_its_whole_stack_and_every_pass_is_paid(int court, int hoops, int seconds)
    {
        using var game = Begun(StoreWith(("currentLevel", court)));
        var launchers = game.Court.playerContList.Count;

        // Stacks grow once every ball has made its first pass, as a player buys hoops while the balls shuttle.
        game.Runner.RunUntil(() => GameState.allBalls.TrueForAll(b => b.currentHoop is not null), SceneRunner.FramesIn(10));
        foreach (var stack in game.Court.hoopMList)
        {
            while (stack.hoopsOut < hoops)
            {
                stack.AddHoopTop();
            }
        }

        game.RunSeconds(seconds);

        var ledger = game.Ledger;
        var rows = string.Join(", ", ledger.ByTarget.Select(r => $"{r.Key}: {r.Value.Full}/{r.Value.Shots}"));
        Assert.True(ledger.Shots - ledger.FullShots <= launchers, $"shots that missed part of their stack: {rows}");
        Assert.Equal(ledger.FullShots, ledger.ScoredShots);
        Assert.True(ledger.Shots >= seconds / 6 * launchers, $"only {ledger.Shots} shots in {seconds} s: {rows}");
        var throughEveryHoop = ledger.ByTarget.Sum(r => r.Value.Full * int.Parse(r.Key.Split(' ')[^1], System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(ledger.Passes >= throughEveryHoop, $"{ledger.Passes} passes for full shots through {throughEveryHoop} hoops");
        Assert.Equal(ledger.Passes * 3, GameState.moneyAm);
        Assert.Equal(GameState.moneyAm, GameState.totalMoneys);
        Assert.Equal(0, ledger.StuckBalls);
        Assert.Equal(0, ledger.LostBalls);
        Assert.Equal(launchers, GameState.allBalls.Count(b => b.IsAlive));
        Assert.Equal(0, game.Scene.Log.ErrorCount);

        // The nets gave way to every ball and came back to their shape, always clear of the floor.
        var nets = game.Scene.FindBehaviour<NetSagMeter>()!;
        Assert.True(nets.WorstRestOffset <= NetSagMeter.RestTolerance, $"a still net's dot stood {nets.WorstRestOffset:0.00} of its length from its ring");
        Assert.True(nets.WorstSag < NetSagMeter.Overstretched, $"a net was pulled {nets.WorstSag:0.00} of its length below its rest");
        Assert.True(nets.LowestAboveFloor > 0f, $"a net dot came down to {nets.LowestAboveFloor:0.00} above the floor");
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(1, 4)]
    [InlineData(2, 3)]
    public void A_ball_joining_the_court_scores_its_first_shot_whatever_the_stacks_height(int court, int hoops)
    {
        using var game = Begun(StoreWith(("currentLevel", court)));
        game.Runner.RunUntil(() => GameState.allBalls.TrueForAll(b => b.currentHoop is not null), SceneRunner.FramesIn(10));
        foreach (var stack in game.Court.hoopMList)
        {
            while (stack.hoopsOut < hoops)
            {
                stack.AddHoopTop();
            }
        }

        game.RunSeconds(1);
        var launcher = game.Court.playerContList[0];
        launcher.NewBallSeq();
        var ball = launcher.currentBall!;
        var target = launcher.connectedHoops[0];
        var passes = 0;
        ball.Passed += (_, hoop) => passes += ReferenceEquals(hoop.hoopManager, target) ? 1 : 0;

        game.Runner.RunUntil(() => passes >= hoops, SceneRunner.FramesIn(14));

        Assert.Equal(hoops, passes);
        game.RunSeconds(12);
        Assert.Equal(0, game.Ledger.StuckBalls);
    }
}
