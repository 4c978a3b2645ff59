/*
 * Plays the main scene with automatic buying on and hands it to a LevelMemoryWatch after every
 * frame. Two payments move play from court 0 to courts 1 and 2, and the watch's rows must then
 * match those three courts.
 */
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Hosting;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Hosting;

/// <summary>The headless host's memory record: one row at each new court's set-up, none between.</summary>
public sealed class LevelMemoryWatchTests
{
    [Fact]
    public void A_row_and_a_log_line_are_written_at_each_courts_set_up_and_at_no_other_frame()
    {
        using var game = GameSceneFixture.Start(options: new MainSceneOptions { AutoBuy = true });
        var watch = new LevelMemoryWatch(game.Scene.Log);
        // One frame per observation: running several frames between calls could hide a row written
        // at the wrong moment.
        void Run(double seconds)
        {
            for (var frame = 0; frame < SceneRunner.FramesIn(seconds); frame++)
            {
                game.RunFrames(1);
                watch.Observe(game.Scene);
            }
        }

        Run(3);
        for (var level = 0; level < 2; level++)
        {
            // Adds the next court's full price, so the automatic buyer can afford it whatever was
            // earned.
            GameSceneFixture.GameState.moneyAm += game.Level.upgrades[UpgradeIndex.NextLevel].cost;
            Run(8);
        }

        var rows = Assert.IsType<List<Dictionary<string, object>>>(watch.Figures()["memoryAtLevels"]);
        // Exact equality also catches a repeated row, such as 0, 1, 1, 2.
        Assert.Equal([0, 1, 2], rows.Select(r => (int)r["level"]));
        Assert.Equal(3, game.Lines.Count("memory at level"));
        Assert.All(rows, r => Assert.True((double)r["rssMB"] > 0 && (double)r["committedMB"] > 0, string.Join(", ", r)));
        Assert.True((double)rows[1]["gameSeconds"] > (double)rows[0]["gameSeconds"] && (double)rows[2]["gameSeconds"] > (double)rows[1]["gameSeconds"]);
    }
}
