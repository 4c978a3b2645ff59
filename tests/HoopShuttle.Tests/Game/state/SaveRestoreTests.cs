/*
 * Plays, saves and restarts the game to check what a save brings back. A SavedGameRig holds the
 * saved files across runs, so the usual path is to run a game or write records by hand, dispose
 * that run, and start another one on the same rig. The restore takes time, with hoops regrowing in
 * steps from 0.1 s and balls returning at about 0.5 s, so the tests wait before they compare.
 * Later tests cover saves that are interrupted, voided, unwritable or damaged. BallText and
 * HoopText build the records written by hand.
 */
using System.Numerics;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Game.State;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.State;

/// <summary>The full save and the first frame's restore: a court comes back as it was, on its own lanes, and keeps scoring.</summary>
public sealed class SaveRestoreTests
{
    /// <summary>Court, balls, hoops: the Rooftop plays only the Z lane, the Arena both.</summary>
    public static TheoryData<int, int, int> Courts => new() { { 0, 3, 2 }, { 1, 3, 3 }, { 2, 4, 2 } };

    /// <summary>
    /// Each court is checked twice: first that the restored description equals the saved one, then
    /// that the balls really shuttle on it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Courts))]
    public void A_saved_court_comes_back_whole_on_its_own_lanes_and_keeps_scoring(int court, int balls, int hoops)
    {
        var rig = new SavedGameRig();
        string expected;
        using (var first = rig.Run(new MainSceneOptions { Level = court, Balls = balls, Hoops = hoops }))
        {
            first.Runner.RunUntil(() => first.Court.hoopMList.All(h => h.hoopsOut == hoops), 60 * 60);
            first.RunSeconds(3);
            // From here to the save, values are set that a new game would not have, so a field
            // left at its default shows up.
            GameState.moneyAm = 4321;
            GameState.ballWorth = 5;
            first.Level.upgrades[0].Reset(2);
            first.Level.upgrades[2].Reset(3);
            first.Level.newHoopIter = 1;
            // Described before the save and while the first run is still alive, since GameState
            // belongs to the second run afterwards.
            expected = SavedGameRig.Describe(RestoredCourt.Of(GameState, first.Level));
            Assert.True(GameState.Save("test"));
        }

        using var again = rig.Run();
        // At 0.45 s no ball may be back yet; 0.6 s later all of them must be.
        again.RunSeconds(0.45);
        Assert.Empty(GameState.allBalls);
        again.RunSeconds(0.6);

        Assert.Equal(expected, SavedGameRig.Describe(again.Level.Restored!));
        Assert.Equal(court, GameState.level);
        Assert.Equal((2, 3, 1), (again.Level.upgrades[0].upgradeLevel, again.Level.upgrades[2].upgradeLevel, again.Level.newHoopIter));
        // Each ball's lane must match that of the launcher it belongs to.
        Assert.All(GameState.allBalls, b => Assert.Equal(b.playerController!.ballDirId, b.dirIsIsIs));
        var passes = again.Ledger.Passes;
        again.RunSeconds(25);
        // At least four passes per ball in 25 seconds, so three balls need 12. Only passes after
        // the restore count, as the earlier number is taken off.
        Assert.True(again.Ledger.Passes >= passes + balls * 4, $"only {again.Ledger.Passes - passes} passes after the restore");
        Assert.Equal((0, 0), (again.Ledger.StuckBalls, again.Ledger.LostBalls));
        Assert.True(GameState.moneyAm > 4321);
    }

    /// <summary>
    /// Samples 40 frames one by one, because the order and the timing of the steps matter here and
    /// not just the end state.
    /// </summary>
    [Fact]
    public void The_restore_brings_the_balls_back_together_after_half_a_second_and_regrows_each_stack_a_hoop_a_tenth_at_a_time()
    {
        var rig = new SavedGameRig();
        rig.Write(
            [new("ballData0.json", BallText(level: 1, multiplier: 3)), new("ballData1.json", BallText()), new("hoopData.json", HoopText(3, 2))],
            ("hasSave", 1), ("numBallsOut", 2), ("rollingMoney", 900), ("totalMoney", 1000));
        using var game = rig.Run();
        game.RunFrames(1);
        Assert.Contains(game.Lines.Lines, l => l.Line == "We have a save file so needs setting up ");
        var heights = new List<string>();
        for (var t = 0; t < 40; t++)
        {
            game.RunFrames(1);
            // A sample reads time, hoops per stack, balls: "0.16:2,1:0" means stacks of two and
            // one with no ball yet.
            heights.Add($"{game.Scene.Clock.Time:F2}:{string.Join(",", game.Court.hoopMList.Select(h => h.hoopsOut))}:{GameState.allBalls.Count}");
        }

        // Picks the last sample at or before the given time, so the asserts need not hit a frame
        // exactly. The small margin absorbs rounding in the comparison.
        string At(double seconds) => heights.Last(h => double.Parse(h[..4], System.Globalization.CultureInfo.InvariantCulture) <= seconds + 1e-6);
        // The fresh layout comes at 0.1 s; stack 0 gains its hoops at 0.1 s and 0.2 s, stack 1 its one at 0.2 s.
        Assert.EndsWith(":0,0:0", At(0.09));
        Assert.EndsWith(":2,1:0", At(0.16));
        Assert.EndsWith(":3,2:0", At(0.26));
        // The stacks are complete by 0.26 s and the balls still missing at 0.48 s; at 0.55 s both
        // are there, so they came together.
        Assert.EndsWith(":3,2:0", At(0.48));
        Assert.EndsWith(":3,2:2", At(0.55));
        Assert.Equal(2, PlaysOf(SoundNames.AddBallPress));
        Assert.Equal([1, 0], GameState.allBalls.Select(b => b.ballLevel));
        Assert.Single(GameState.mergeBalls2);
        Assert.Equal(900, GameState.moneyAm);
        Assert.True(GameState.allowShot);
    }

    /// <summary>
    /// At 0.2 s a stack of four is still growing and no ball is back, so a save that took only what
    /// stands on the court would lose the rest.
    /// </summary>
    [Fact]
    public void A_save_within_the_restore_window_keeps_the_balls_and_hoops_still_waiting()
    {
        var rig = new SavedGameRig();
        rig.Write(
            [new("ballData0.json", BallText(level: 2, multiplier: 9)), new("ballData1.json", BallText()), new("ballData2.json", BallText()), new("hoopData.json", HoopText(4, 3))],
            ("hasSave", 1), ("numBallsOut", 3));
        using (var game = rig.Run())
        {
            game.RunSeconds(0.2);
            Assert.Empty(GameState.allBalls);
            // The pause makes the game save in the middle of the restore. The second run must then
            // find all three balls and the full heights of 4 and 3, not the partial ones.
            game.Scene.NotifyApplicationPause(true);
        }

        using var again = rig.Run();
        again.RunSeconds(1);
        Assert.StartsWith("balls 3 levels [0,0,2] multipliers [1,1,9] hoops [4,3] money 0/0 worth 1 upgrades", SavedGameRig.Describe(again.Level.Restored!));
    }

    /// <summary>
    /// Whether the record names lane 1 or has no lane at all, the ball must end up on lane 1 and
    /// keep moving.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ball_saved_in_the_launchers_hand_or_without_a_lane_comes_back_able_to_shuttle(bool withLane)
    {
        var rig = new SavedGameRig();
        // The Rooftop's only launcher plays the Z lane; a record without a lane reads the first launcher's.
        using (var probe = rig.Run(store: StoreWith(("currentLevel", 1))))
        {
            probe.RunFrames(1);
        }

        // The ball is not ready for its next shot and has no direction, so the restore cannot
        // simply send it on its way.
        var hand = BallText(readyNext: false, nextDir: "", position: new Vector3(9.6f, -12f, 0f), lane: withLane ? 1 : null);
        rig.Write([new("ballData0.json", hand), new("hoopData.json", HoopText(2, 2))], ("hasSave", 1), ("numBallsOut", 1), ("currentLevel", 1));
        using var game = rig.Run();
        game.RunSeconds(1);
        var ball = Assert.Single(GameState.allBalls);
        Assert.Equal(1, ball.dirIsIsIs);

        game.RunSeconds(12);
        Assert.True(game.Ledger.Passes >= 3, $"the ball made {game.Ledger.Passes} passes");
        Assert.Equal((0, 0), (game.Ledger.StuckBalls, game.Ledger.LostBalls));
    }

    /// <summary>
    /// The stacks get different heights, so a swap between two of them shows. With no ball saved,
    /// there must be exactly one live ball per launcher after the restore.
    /// </summary>
    [Fact]
    public void A_save_that_restores_no_ball_keeps_money_and_hoops_and_each_launcher_launches_a_fresh_ball()
    {
        var rig = new SavedGameRig();
        rig.Write([new("hoopData.json", "{\"hoopManagers\":4,\"hoopsOutNums\":[2,2,3,1],\"newHoopIter\":1}")], ("hasSave", 1), ("numBallsOut", 0), ("rollingMoney", 777), ("currentLevel", 2));
        using var game = rig.Run();
        game.RunSeconds(1.5);

        Assert.Equal([2, 2, 3, 1], game.Court.hoopMList.Select(h => h.hoopsOut));
        Assert.Equal(777, GameState.moneyAm);
        Assert.Equal(game.Court.playerContList.Count, GameState.allBalls.Count(b => b.IsAlive));
        game.RunSeconds(15);
        Assert.True(game.Ledger.Passes > 4);
        Assert.Equal((0, 0), (game.Ledger.StuckBalls, game.Ledger.LostBalls));
    }

    [Fact]
    public void A_won_level_commits_what_the_next_level_starts_from_and_a_kill_then_begins_it_afresh()
    {
        var rig = new SavedGameRig();
        using (var game = rig.Run(store: StoreWith(("rollingMoney", 5000), ("totalMoney", 5000))))
        {
            game.RunSeconds(1);
            // Three below the target, so that the single pass scored below wins the level.
            GameState.moneyAm = GameState.FinishTarget - 3;
            game.Court.hoopMList[0].AddHoopTop();
            // A save between the win and the counters' advance already holds the next level's start.
            game.Level.HoopScored(false, 1);
            game.RunSeconds(1);
            // Falls one second after the win, and the save must succeed then. The level counter is
            // checked only after another 2.5 s.
            Assert.True(GameState.Save("test"));
            game.RunSeconds(2.5);
            Assert.Equal(1, GameState.realLevel);
        }

        using var again = rig.Run();
        again.RunSeconds(1.5);
        Assert.Equal((1, 1), (GameState.level, GameState.realLevel));
        // Money and ball worth start over while the level counters move on, so nothing of the won
        // level's 5000 may come back.
        Assert.Equal((0, 0, 1), (GameState.moneyAm, GameState.totalMoneys, GameState.ballWorth));
        Assert.All(again.Court.hoopMList, h => Assert.Equal(1, h.hoopsOut));
        Assert.Equal(again.Court.playerContList.Count, GameState.allBalls.Count(b => b.IsAlive));
        Assert.All(GameState.allBalls, b => Assert.Equal(0, b.ballLevel));
    }

    /// <summary>
    /// A good save is made first, so the new game can only come from voiding it and not from a save
    /// that never existed.
    /// </summary>
    [Fact]
    public void A_voided_save_starts_the_next_run_as_a_new_game()
    {
        var rig = new SavedGameRig();
        using (var game = rig.Run(new MainSceneOptions { Balls = 2, Hoops = 2 }))
        {
            game.RunSeconds(8);
            Assert.True(GameState.Save("test"));
            Assert.True(GameState.VoidSave());
        }

        using var again = rig.Run();
        again.RunSeconds(1);
        Assert.Null(again.Level.Restored);
        Assert.Equal(0, again.Store.GetInt("hasSave"));
        Assert.All(again.Court.hoopMList, h => Assert.Equal(1, h.hoopsOut));
        Assert.Equal(0, GameState.moneyAm);
    }

    [Fact]
    public void A_save_that_cannot_be_written_keeps_the_one_before_and_is_reported()
    {
        var rig = new SavedGameRig();
        using (var game = rig.Run(new MainSceneOptions { Balls = 2 }))
        {
            game.RunSeconds(6);
            GameState.moneyAm = 1234;
            Assert.True(GameState.Save("test"));
            GameState.moneyAm = 99999;
            // Makes every disk operation whose text starts with "write" fail, while others go on
            // working.
            rig.Disk.FailWhen = op => op.StartsWith("write", StringComparison.Ordinal);
            Assert.False(GameState.Save("test"));
            Assert.NotNull(rig.Saves!.Notice);
            Assert.True(rig.SaveLines.Contains("The game could not be saved"));
            // Cleared because the next run uses the same disk.
            rig.Disk.FailWhen = null;
        }

        using var again = rig.Run();
        again.RunSeconds(1);
        // The 99999 belonged to the failed save; the 1234 shows that the earlier one was left
        // whole.
        Assert.Equal(1234, GameState.moneyAm);
        Assert.Equal(2, again.Level.RestoredBalls);
    }

    [Fact]
    public void A_damaged_newest_save_restores_the_one_before_and_tells_the_player_until_the_next_save()
    {
        var rig = new SavedGameRig();
        // Two saves in a row, so that an older one stands behind the newest. They differ in ball,
        // hoops and money, which tells them apart after the restore.
        rig.Write([new("ballData0.json", BallText(level: 1, multiplier: 3)), new("hoopData.json", HoopText(2, 2))], ("hasSave", 1), ("numBallsOut", 1), ("rollingMoney", 300));
        rig.Write([new("ballData0.json", BallText()), new("hoopData.json", HoopText(4, 4))], ("hasSave", 1), ("numBallsOut", 1), ("rollingMoney", 900));
        // The extra space at the end leaves the text valid JSON, so parsing alone would accept it.
        // The damage shows only against what the save recorded for this file.
        rig.Disk.Files["hoopData.json"] = "{\"hoopManagers\":2,\"hoopsOutNums\":[4,4],\"newHoopIter\":0} "u8.ToArray();

        using var game = rig.Run();
        game.RunSeconds(1);
        var notice = game.Scene.FindBehaviour<SaveNotice>()!;

        // Everything comes from the older save, including the money of 300. Just replacing the
        // damaged hoop file would have left the newer 900.
        Assert.StartsWith("balls 1 levels [1] multipliers [3] hoops [2,2] money 300/0", SavedGameRig.Describe(game.Level.Restored!), StringComparison.Ordinal);
        Assert.True(notice.panel!.ActiveSelf);
        Assert.StartsWith("The last save was damaged", notice.label!.Text, StringComparison.Ordinal);
        Assert.True(GameState.Save("test"));
        // No frame is run in between: the successful save itself takes the notice down.
        Assert.False(notice.panel.ActiveSelf);
    }

    /// <summary>
    /// With a null lane the record is written with -1 and that property is then cut out of the
    /// text, giving a record without a lane. Otherwise the text searched for is a null character,
    /// which JSON output escapes and so never contains, and the record stays as it is. The cut
    /// relies on compact JSON in which lane is not the first property.
    /// </summary>
    internal static string BallText(int level = 0, int multiplier = 1, bool readyNext = true, string nextDir = "Forward", Vector3? position = null, int? lane = 0) =>
        JsonRecords.ToJson(new BallClass
        {
            ballPos = position ?? new Vector3(9.6f, -15f, 0f),
            ballLevel = level,
            multiplerAm = multiplier,
            readyNext = readyNext,
            nextDir = nextDir,
            lane = lane ?? -1,
        }, SaveRecordJson.Default.BallClass).Replace(lane is null ? ",\"lane\":-1" : "\u0000", string.Empty, StringComparison.Ordinal);

    /// <summary>
    /// One number per stack: HoopText(3, 2) records two hoop managers with three and two hoops out.
    /// </summary>
    internal static string HoopText(params int[] heights) =>
        JsonRecords.ToJson(new HoopClass { hoopManagers = heights.Length, hoopsOutNums = heights }, SaveRecordJson.Default.HoopClass);
}
