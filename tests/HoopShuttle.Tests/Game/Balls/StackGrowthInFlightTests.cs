using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Balls;

/// <summary>
/// "Buy a ball, then a hoop": a hoop added to a new ball's target stack at any moment of its first flight
/// must not stop the ball. Balls never meet each other, so one run makes a new ball every 0.1 s for 2.5 s
/// from every launcher and then adds one hoop to each launcher's forward stack: each ball sees the hoop
/// come at its own age, from 2.5 s down to 0 s.
/// </summary>
[Collection(GameSceneCollection.Name)]
public sealed class StackGrowthInFlightTests
{
    private const float Frame = 0.02f;
    private const int AddTimes = 26;

    public static TheoryData<int, int> CourtsAndHeights => new()
    {
        { 0, 1 }, { 0, 2 }, { 0, 3 },
        { 1, 1 }, { 1, 2 }, { 1, 3 },
        { 2, 1 }, { 2, 2 }, { 2, 3 },
    };

    [Theory]
    [MemberData(nameof(CourtsAndHeights))]
    public void NewBall_HoopAddedToItsStackAtAnyAgeUpToTwoAndAHalfSeconds_KeepsScoring(int court, int height)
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
        var targets = launchers.Select(l => l.connectedHoops[0]).Distinct().ToList();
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
        Assert.True(stopped.Count == 0, $"court {court}, {height} hoops before the add; stopped shuttling:\n  " + string.Join("\n  ", stopped));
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
