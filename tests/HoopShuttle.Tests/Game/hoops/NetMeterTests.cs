using HoopShuttle.Game.Design;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Tests.Game.State;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Hoops;

/// <summary>
/// The court's nets as the summary reports them: from the first step a net exists, at the start, after a
/// restore and after a reset, every net hangs in its open shape and no dot comes near the floor.
/// </summary>
public sealed class NetMeterTests
{
    public enum Opening
    {
        FreshGym,
        FreshRooftop,
        FreshArena,
        RestoredArenaOfFourStacksOfFour,
        ResetFromAGrownArena,
    }

    [Theory]
    [InlineData(Opening.FreshGym)]
    [InlineData(Opening.FreshRooftop)]
    [InlineData(Opening.FreshArena)]
    [InlineData(Opening.RestoredArenaOfFourStacksOfFour)]
    [InlineData(Opening.ResetFromAGrownArena)]
    public void Every_net_hangs_open_and_clear_of_the_floor_from_its_first_step(Opening start)
    {
        using var game = Open(start);
        var meter = game.Scene.FindBehaviour<NetSagMeter>()!;

        // The nets are watched before the first ball reaches one (its first hop takes about 1.7 s).
        game.RunSeconds(1.2);
        var lowestHoop = game.Court.hoopMList.Min(s => s.currentHoops.Min(h => h.Transform.Position.Y));

        Assert.True(meter.WorstRestOffset < 0.01f, $"a still net's dot stood {meter.WorstRestOffset:0.000} of a net's length from its ring");
        // The lowest hoop's net ends its length below the rim, well above the floor.
        var expected = lowestHoop - NetDesignLength - meter.FloorTop;
        Assert.Equal(expected, meter.LowestAboveFloor!.Value, 2);
        Assert.True(expected > 0.5f, $"the lowest net ends {expected:0.00} above the floor");
    }

    private static float NetDesignLength => NetDesign.Standard.Length;

    private static GameSceneFixture Open(Opening start)
    {
        switch (start)
        {
            case Opening.FreshGym:
            case Opening.FreshRooftop:
            case Opening.FreshArena:
                return GameSceneFixture.Start(StoreWith(("currentLevel", (int)start - (int)Opening.FreshGym)));
            case Opening.RestoredArenaOfFourStacksOfFour:
                var rig = new SavedGameRig();
                rig.Write([new("hoopData.json", "{\"hoopManagers\":4,\"hoopsOutNums\":[4,4,4,4],\"newHoopIter\":0}")], ("hasSave", 1), ("numBallsOut", 0), ("currentLevel", 2));
                var restored = rig.Run();
                restored.Runner.RunUntil(() => restored.Court.hoopMList.All(s => s.hoopsOut == 4), SceneRunner.FramesIn(2));
                return restored;
            default:
                var game = GameSceneFixture.Start(options: new MainSceneOptions { Level = 2, Hoops = 4, Balls = 4, MeasureNets = true });
                game.RunSeconds(1);
                var level = game.Level;
                level.OpenSettings();
                level.AskResetGame();
                level.ConfirmResetGame();
                game.RunSeconds(0.5);
                return game;
        }
    }
}
