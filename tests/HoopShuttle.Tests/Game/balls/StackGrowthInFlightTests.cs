using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Balls;

/// <summary>
/// "Buy a ball, then a hoop": a hoop added to a new ball's target stack at any moment of its first flight
/// must not stop the ball. Balls never meet each other, so one run makes a new ball every 0.1 s for 2.5 s
/// from every launcher and then adds one hoop to each launcher's forward stack, or to every stack of the
/// court: each ball sees the hoops come at its own age, from 2.5 s down to 0 s, whether it is on its first
/// hop or already shooting back.
/// </summary>
public sealed class StackGrowthInFlightTests
{
    private const float Frame = 0.02f;
    private const int AddTimes = 26;

    public static TheoryData<int, int, bool> CourtsAndHeights
    {
        get
        {
            var rows = new TheoryData<int, int, bool>();
            foreach (var court in new[] { 0, 1, 2 })
            {
                foreach (var height in new[] { 1, 2, 3 })
                {
                    rows.Add(court, height, false);
                    rows.Add(court, height, true);
                }
            }

            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(CourtsAndHeights))]
    public void NewBall_HoopAddedToItsStackAtAnyAgeUpToTwoAndAHalfSeconds_KeepsScoring(int court, int height, bool everyStack)
    {
        using var game = Start(options: new MainSceneOptions { Level = court });
        game.RunSeconds(0.5);
        game.RemoveBalls();
        foreach (var stack in game.Court.hoopMList)
        {
            while (stack.hoopsOut < height)
            {
                stack.AddHoopTop();
            }
        }

        game.Runner.RunSeconds(0.5, Frame);
        var clock = game.Scene.Clock;
        var launchers = game.Court.playerContList;
        var balls = new List<Watched>();
        for (var k = 0; k < AddTimes; k++)
        {
            foreach (var launcher in launchers)
            {
                launcher.NewBallSeq();
                balls.Add(new Watched(launcher.currentBall!, clock.Time));
            }

            game.Runner.RunSeconds(0.1, Frame);
        }

        // The first balls are 2.6 s old now; step back so that the hoop comes when they are 2.5 s old.
        var addAt = balls[0].MadeAt + 2.5;
        game.Runner.RunUntil(() => clock.Time >= addAt - 1e-6, 10, Frame);
        var added = clock.Time;
        var targets = everyStack ? game.Court.hoopMList : launchers.Select(l => l.connectedHoops[0]).Distinct().ToList();
        Assert.All(targets, t => Assert.Equal(height, t.hoopsOut));
        foreach (var target in targets)
        {
            target.AddHoopTop();
        }

        foreach (var ball in balls)
        {
            ball.Ball.Passed += (_, _) => ball.PassesAfterAdd++;
        }

        game.Runner.RunUntil(() => balls.TrueForAll(b => b.PassesAfterAdd >= 2), SceneRunner.FramesIn(20, Frame), Frame);

        var stopped = balls
            .Where(b => b.PassesAfterAdd < 2)
            .Select(b => $"{b.Ball.playerController!.GameObject.Name} ball {added - b.MadeAt:0.0} s old at the add: " +
                $"{b.PassesAfterAdd} passes after it, now at {b.Ball.Transform.Position}, ready {b.Ball.readyNext}")
            .ToList();
        var grown = everyStack ? "every stack" : "the forward stacks";
        Assert.True(stopped.Count == 0, $"court {court}, {height} hoops before a hoop on {grown}; stopped shuttling:\n  " + string.Join("\n  ", stopped));
        Assert.Equal(AddTimes * launchers.Count, balls.Count);
        Assert.All(targets, t => Assert.Equal(height + 1, t.hoopsOut));
        Assert.Equal(0, game.Ledger.StuckBalls);
    }

    private sealed class Watched(BallController ball, double madeAt)
    {
        public BallController Ball { get; } = ball;

        public double MadeAt { get; } = madeAt;

        public int PassesAfterAdd { get; set; }
    }
}
