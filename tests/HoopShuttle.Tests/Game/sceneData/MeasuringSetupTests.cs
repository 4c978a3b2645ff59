using HoopShuttle.Game.SceneData;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.SceneData;

/// <summary>
/// A measuring run asked for B balls plays with exactly B, on every court: below the court's launcher
/// count only that many launchers are seeded, above it the rest are added in turn.
/// </summary>
public sealed class MeasuringSetupTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(1, 5)]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    [InlineData(2, 3)]
    [InlineData(2, 6)]
    public void A_run_asked_for_some_balls_plays_with_exactly_that_many(int court, int balls)
    {
        using var game = Start(options: new MainSceneOptions { Level = court, Balls = balls, Hoops = 2 });

        game.RunSeconds(12);

        Assert.Equal(balls, GameState.allBalls.Count(b => b.IsAlive));
        Assert.All(game.Court.hoopMList, stack => Assert.Equal(2, stack.hoopsOut));
    }
}
