using HoopShuttle.Engine.Timing;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The restore of a saved game on the first frame: each saved ball is rebuilt 0.5 s after start by the
/// launcher of its own lane, each stack is laid out afresh and regrown to its saved height one hoop every
/// 0.1 s, and play resumes without a new ball. Until every ball and hoop is back, a save writes what is
/// still waiting, so a save in those first moments loses nothing. A damaged save restores what is sound;
/// one that brings back no ball has each launcher launch a fresh one.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>Seconds after start at which the saved balls reappear.</summary>
    public const float SavedBallDelay = 0.5f;

    /// <summary>Seconds between two hoops regrown on a stack (each stack of higher index starts one step later).</summary>
    public const float SavedHoopStep = 0.1f;

    private readonly List<BallClass> _pendingBalls = [];
    private int[]? _pendingHoops;
    private int _pendingHoopAdds;

    /// <summary>The level counters at the last set-up, to tell whether a won level's counters have advanced.</summary>
    private int _setupRealLevel;

    /// <summary>When false the first frame begins a fresh level even with a save (the measuring mode).</summary>
    public bool restoreSave = true;

    /// <summary>Balls rebuilt from the save in this run.</summary>
    public int RestoredBalls { get; private set; }

    /// <summary>The court as it stood once the restore finished (null until then, or with no save).</summary>
    public RestoredCourt? Restored { get; private set; }

    /// <summary>Saved balls not yet rebuilt: a save in the restore window writes them as they were.</summary>
    public IReadOnlyList<BallClass> PendingBalls => _pendingBalls;

    /// <summary>True from a win until the next level's set-up: a save then holds what the next level starts from.</summary>
    public bool IsWon => Manager.HasInstance && Manager.instance!.hasFinished;

    /// <summary>True once the won level's counters have been advanced (the result panel is up).</summary>
    public bool CountersAdvanced => Manager.HasInstance && Manager.instance!.realLevel != _setupRealLevel;

    /// <summary>Restores the saved game; the first frame calls it when "hasSave" is 1.</summary>
    public void LoadSavedGame()
    {
        var court = levelCont;
        var saved = Scene.Saves?.Loaded;
        if (court is null || saved is null || !saved.TryGetText(SaveFiles.HoopData, out var hoopText))
        {
            Log.Info("No save file ");
            StartRoutine(Begin(false, 0f));
            return;
        }

        var stored = Scene.Store.GetInt(StoreKeys.NumBallsOut);
        var count = Math.Clamp(stored, 0, SaveFiles.MaxBalls);
        if (count != stored)
        {
            Log.Error($"The save counts {stored} balls; at most {count} are read");
        }

        for (var i = 0; i < count; i++)
        {
            var name = SaveFiles.BallData(i);
            if (!saved.TryGetText(name, out var text))
            {
                Log.Error($"The save counts {count} balls but has no {name}; that ball is left out");
                continue;
            }

            StartRoutine(NewBallFromSaveDel(text));
        }

        foreach (var stack in court.hoopMList)
        {
            stack.FreshLevel();
        }

        var hoops = SavedHoopText.Parse(hoopText, out var error, out var mended);
        if (hoops is null)
        {
            Log.Error($"The saved hoops could not be read ({error}); every stack starts afresh");
            hoops = new HoopClass();
        }
        else if (mended is not null)
        {
            Log.Error($"The saved hoops hold bad values ({mended}); those start afresh, the rest is restored");
        }

        RestoreHoopIter(hoops.newHoopIter, court.hoopMList.Count);
        RegrowStacks(hoops.hoopsOutNums ?? [], court.hoopMList);
        StartRoutine(Begin(true, 0f));
        StartRoutine(FinishRestore());
    }

    /// <summary>Rebuilds one saved ball 0.5 s from now, by the launcher of its lane, with the sound "AddBallPress".</summary>
    public IEnumerator<Wait> NewBallFromSaveDel(string fileContentsBall)
    {
        var record = SavedBallText.Parse(fileContentsBall, out var error);
        if (record is null)
        {
            Log.Error($"A saved ball could not be read ({error}); it is left out");
            yield break;
        }

        if (SavedBallCheck.Refusal(record) is { } refusal)
        {
            Log.Error($"A saved ball is left out: {refusal}");
            yield break;
        }

        var court = levelCont;
        _pendingBalls.Add(record);
        yield return Wait.Seconds(SavedBallDelay);
        if (!_pendingBalls.Remove(record) || !ReferenceEquals(court, levelCont) || LauncherForLane(record.lane) is not { } launcher)
        {
            yield break;
        }

        if (launcher.NewBallFromSave(record) is not null)
        {
            RestoredBalls++;
            Sounds.Play(SoundNames.AddBallPress);
        }
    }

    /// <summary>Adds one hoop on top of stack <paramref name="hoopMan"/> after <paramref name="delTime"/> × 0.1 s.</summary>
    public IEnumerator<Wait> AddHoopTopDel(int delTime, int hoopMan)
    {
        var court = levelCont;
        yield return Wait.Seconds(delTime * SavedHoopStep);
        if (ReferenceEquals(court, levelCont) && court is not null)
        {
            if (hoopMan < court.hoopMList.Count)
            {
                court.hoopMList[hoopMan].AddHoopTop();
            }

            _pendingHoopAdds--;
        }
    }

    /// <summary>
    /// The height a save writes for stack <paramref name="index"/>: what it holds, or its saved height while
    /// the restore is still laying it out and regrowing it (a fresh layout holds no hoop for its first 0.1 s).
    /// </summary>
    public int SavedHeightOf(int index, HoopManager stack) =>
        _pendingHoops is { } pending && index < pending.Length ? Math.Max(stack.hoopsOut, pending[index]) : stack.hoopsOut;

    /// <summary>Forgets a restore still under way; the level set-up calls it before building a court.</summary>
    private void ForgetRestore()
    {
        _pendingBalls.Clear();
        _pendingHoops = null;
        _pendingHoopAdds = 0;
        _setupRealLevel = Manager.HasInstance ? Manager.instance!.realLevel : 0;
    }

    private void RegrowStacks(int[] counts, List<HoopManager> stacks)
    {
        if (counts.Length > stacks.Count)
        {
            Log.Error($"The save holds heights for {counts.Length} stacks; this court has {stacks.Count}, the rest are ignored");
        }

        _pendingHoops = new int[stacks.Count];
        for (var h = 0; h < Math.Min(counts.Length, stacks.Count); h++)
        {
            var height = Math.Clamp(counts[h], 1, HoopManager.MaxHoops);
            if (height != counts[h])
            {
                Log.Error($"The save gives stack {h} {counts[h]} hoops; it gets {height}");
            }

            _pendingHoops[h] = height;
            for (var k = 1; k < height; k++)
            {
                _pendingHoopAdds++;
                StartRoutine(AddHoopTopDel(h + k, h));
            }
        }
    }

    /// <summary>
    /// Runs just after the saved balls are due: a save that brought back no ball has each launcher launch a
    /// fresh one, so the court never stands empty; then the restored court is noted for the summary.
    /// </summary>
    private IEnumerator<Wait> FinishRestore()
    {
        var court = levelCont;
        yield return Wait.Seconds(SavedBallDelay);
        if (!ReferenceEquals(court, levelCont) || court is null)
        {
            yield break;
        }

        var game = Game;
        if (RestoredBalls > 0)
        {
            // The counter counts the balls out in this level; a restored court has its restored balls out
            // (a merge takes two off it, which would otherwise show a negative count).
            game.ballsOutNum = RestoredBalls;
            UpdateBallsOut();
        }
        else
        {
            Log.Info("The save brought back no ball; each launcher launches a fresh one");
            foreach (var launcher in court.playerContList)
            {
                launcher.NewBallSeq();
            }

            game.ballsOutNum++;
            UpdateBallsOut();
        }

        yield return Wait.Until(() => _pendingHoopAdds == 0);
        // Every stack stands at its saved height now (the fresh layouts came first, 0.1 s in).
        _pendingHoops = null;
        Restored = RestoredCourt.Of(game, this);
    }

    /// <summary>The first launcher of the lane; a lane this court lacks (or none saved) takes the first launcher's.</summary>
    private PlayerController? LauncherForLane(int lane)
    {
        var launchers = levelCont?.playerContList ?? [];
        if (launchers.Count == 0)
        {
            Log.ErrorOnce("restore:no-launcher", "The court has no launcher; the saved balls are left out");
            return null;
        }

        if (lane is 0 or 1 && launchers.Find(l => l.ballDirId == lane) is { } own)
        {
            return own;
        }

        if (lane is not -1)
        {
            Log.WarningOnce($"restore:lane:{lane}", $"No launcher plays lane {lane} on this court; its saved balls play on lane {launchers[0].ballDirId}");
        }

        return launchers[0];
    }

    /// <summary>The upgrade buttons' levels in list order, for the save.</summary>
    public List<int> UpgradeLevelsForSave() => GetUpgradeSaveData();

    private void RestoreHoopIter(int saved, int stacks)
    {
        newHoopIter = saved;
        if (saved < 0 || saved >= Math.Max(stacks, 1))
        {
            Log.Error($"The saved add-hoop turn {saved} is not a stack of this court; it starts at 0");
            newHoopIter = 0;
        }
    }
}
