using HoopShuttle.Engine.Storage;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.Flow;

namespace HoopShuttle.Game.State;

public sealed partial class Manager
{
    /// <summary>Real seconds between two saves while the game runs (it keeps playing unfocused, for hours).</summary>
    public const float AutoSaveSeconds = 30f;

    private bool _saidNoSave;
    private bool _saidNotInPlace;

    /// <summary>
    /// The full save: every ball (and any still waiting to be rebuilt by a restore), the stacks' heights,
    /// and the store's keys that belong to the save, committed as one generation. Between a win and the
    /// next level's set-up it commits what the next level starts from instead. Runs on going to the
    /// background, on closing, every <see cref="AutoSaveSeconds"/> of real time and at each win. The frame
    /// only takes the snapshot (the texts and the keys read the scene); where the save store writes in the
    /// background, true means handed over, and the store reports the outcome. A failed write keeps the
    /// previous save and is reported by the save store; nothing is thrown.
    /// </summary>
    public bool Save(string reason)
    {
        var saves = Scene.Saves;
        if (saves is null)
        {
            if (!_saidNoSave)
            {
                _saidNoSave = true;
                Log.Info("This run keeps no save");
            }

            return false;
        }

        var level = levelManager;
        if (!level.StoredGameInPlace)
        {
            // A stop during start-up, or a measuring run beside a stored game: what stands on the disk is the
            // player's game; leave it as it is.
            if (!_saidNotInPlace)
            {
                _saidNotInPlace = true;
                Log.Info($"Not saved ({reason}): the stored game is not in play, so the save on the disk stands");
            }

            return false;
        }

        var (texts, keys) = level.IsWon ? NextLevelStart(level) : Snapshot(level);
        if (!saves.Commit(texts, keys))
        {
            return false;
        }

        // The store mirrors the generation's keys; at the next start the generation's own win. The
        // generation carries them to the disk, so the store is not written for them (that would stall the frame).
        foreach (var (key, value) in keys)
        {
            Scene.Store.SetCommitted(key, value);
        }

        var balls = texts.Count(t => t.Key != SaveFiles.HoopData);
        Log.Info(saves.WritesInBackground
            ? $"Saving generation {saves.LastRequested} ({reason}): {balls} balls"
            : $"Saved generation {saves.LastRequested} ({reason}): {balls} balls");
        return true;
    }

    /// <summary>
    /// Voids the save for a game reset: commits a generation with no files and the keys of a new game, so
    /// that no kill afterwards can bring the old court back.
    /// </summary>
    public bool VoidSave()
    {
        var upgrades = levelManager.UpgradeLevelsForSave().Count;
        var keys = SaveKeys(balls: 0, totalMoney: 0, money: 0, worth: 1, [.. Enumerable.Repeat(0, upgrades)], hasSave: 0, (0, 0, 0, 0), (0, 0));
        if (Scene.Saves?.CommitEmpty(keys) != true)
        {
            return false;
        }

        foreach (var (key, value) in keys)
        {
            Scene.Store.SetInt(key, value);
        }

        return true;
    }

    private (List<KeyValuePair<string, string>> Texts, List<KeyValuePair<string, int>> Keys) Snapshot(LevelManager level)
    {
        var texts = new List<KeyValuePair<string, string>>();
        var records = allBalls.Where(b => b.IsAlive).Select(RecordOf).Concat(level.PendingBalls).ToList();
        for (var i = 0; i < records.Count; i++)
        {
            texts.Add(new(SaveFiles.BallData(i), JsonRecords.ToJson(records[i], SaveRecordJson.Default.BallClass)));
        }

        var hoops = new HoopClass
        {
            hoopManagers = hoopMList.Count,
            hoopsOutNums = [.. hoopMList.Select((stack, index) => level.SavedHeightOf(index, stack))],
            newHoopIter = level.newHoopIter,
        };
        texts.Add(new(SaveFiles.HoopData, JsonRecords.ToJson(hoops, SaveRecordJson.Default.HoopClass)));
        var income = Scene.FindBehaviour<EconomyLedger>()?.IncomePerMinute ?? 0;
        var keys = SaveKeys(records.Count, totalMoneys, moneyAm, ballWorth, level.UpgradeLevelsForSave(), hasSave: 1, (realLevel, this.level, interLevel, targetIter), (SavedAtNow(), income));
        return (texts, keys);
    }

    /// <summary>
    /// What the next level starts from, once a level is won: its fresh court (no ball, no grown stack),
    /// no money, every upgrade at level 0, and the level counters advanced (as the result panel advances them).
    /// </summary>
    private (List<KeyValuePair<string, string>> Texts, List<KeyValuePair<string, int>> Keys) NextLevelStart(LevelManager level)
    {
        var counters = level.CountersAdvanced
            ? (realLevel, this.level, interLevel, targetIter)
            : (realLevel + 1, (this.level + 1) % 3, interLevel, (targetIter + 1) % 10);
        var texts = new List<KeyValuePair<string, string>> { new(SaveFiles.HoopData, JsonRecords.ToJson(new HoopClass(), SaveRecordJson.Default.HoopClass)) };
        var upgrades = level.UpgradeLevelsForSave().Count;
        // A fresh court has earned nothing yet: the time until it is played pays nothing.
        return (texts, SaveKeys(0, 0, 0, 1, [.. Enumerable.Repeat(0, upgrades)], hasSave: 1, counters, (SavedAtNow(), 0)));
    }

    private static List<KeyValuePair<string, int>> SaveKeys(
        int balls,
        int totalMoney,
        int money,
        int worth,
        List<int> upgradeLevels,
        int hasSave,
        (int RealLevel, int Level, int InterLevel, int TargetIter) counters,
        (int SavedAt, int IncomePerMinute) away)
    {
        var keys = new List<KeyValuePair<string, int>>
        {
            new(StoreKeys.NumBallsOut, balls),
            new(StoreKeys.TotalMoney, totalMoney),
            new(StoreKeys.RollingMoney, money),
            new(StoreKeys.BallWorth, worth),
        };
        for (var i = 0; i < upgradeLevels.Count; i++)
        {
            keys.Add(new(StoreKeys.UpgradeLevel(i), upgradeLevels[i]));
        }

        keys.Add(new(StoreKeys.HasSave, hasSave));
        // The level counters travel with the save, so that a court's balls never restore onto another level.
        keys.Add(new(StoreKeys.RealLevel, counters.RealLevel));
        keys.Add(new(StoreKeys.CurrentLevel, counters.Level));
        keys.Add(new(StoreKeys.InterLevel, counters.InterLevel));
        keys.Add(new(StoreKeys.TargetIter, counters.TargetIter));
        // When it was saved and what the court earned just before: what the next start pays for the time away.
        keys.Add(new(StoreKeys.SavedAt, away.SavedAt));
        keys.Add(new(StoreKeys.IncomePerMinute, away.IncomePerMinute));
        return keys;
    }

    private int SavedAtNow() => AwayClock.Stamp(Scene.WallClock.UtcNow);

    /// <summary>
    /// A ball's record. Its place is where it is now (the place recorded on its last frame is still zero for
    /// a ball made in this frame), and its lane is saved so that it is rebuilt on its own lane.
    /// </summary>
    private static BallClass RecordOf(BallController ball) => new()
    {
        ballPos = ball.Transform.Position,
        ballLevel = ball.ballLevel,
        multiplerAm = ball.multiplerAm,
        velocity = ball.rb.IsKinematic ? default : ball.rb.Velocity,
        readyNext = ball.readyNext,
        triggerCap = [.. ball.triggerCap],
        nextDir = ball.nextDir,
        currentLayer = ball.currentLayer,
        ballSeq = ball.ballSeq,
        lane = ball.playerController is { ballDirId: 0 or 1 } launcher ? launcher.ballDirId : ball.dirIsIsIs,
    };

    private IEnumerator<Wait> SaveEveryHalfMinute()
    {
        while (true)
        {
            yield return Wait.RealSeconds(AutoSaveSeconds);
            Save("every half minute");
        }
    }

    /// <summary>The full save, written when the application goes to the background.</summary>
    private void SaveGame() => Save("background");
}
