using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.State;

namespace HoopShuttle.Hosting;

/// <summary>
/// The headless host's record of what the process holds at each new court's set-up: the resident set, the
/// collector's view of its heap (the size and fragmentation at its last collection, what it has committed),
/// what the last collection kept, the bytes in use now, and the JIT's output so far. One log line per set-up, and the
/// rows in the summary. It only reads: no collection is forced, so a run measured is a run as played, and a
/// long run's memory can be told apart part by part (heap, committed but free, code, the rest).
/// </summary>
internal sealed class LevelMemoryWatch
{
    // About one set-up every eleven minutes of game time: a run of a hundred thousand seconds keeps ~150 rows.
    private const int MaxRows = 2_000;

    private readonly Log _log;
    private readonly List<Dictionary<string, object>> _rows = [];
    private LevelManager? _level;
    private object? _court;

    public LevelMemoryWatch(Log log) => _log = log;

    /// <summary>Looks for a new court after a frame, and records the memory when one was set up.</summary>
    public void Observe(Scene scene)
    {
        if (_level is null || !_level.IsAlive)
        {
            _level = scene.FindBehaviour<LevelManager>();
        }

        if (_level?.levelCont is not { } court || ReferenceEquals(court, _court))
        {
            return;
        }

        _court = court;
        var row = Measure(scene, Manager.instance?.realLevel ?? -1);
        _log.Info(
            $"memory at level {row["level"]} ({row["gameSeconds"]:0} s of game time): RSS {row["rssMB"]} MB, heap {row["heapMB"]} MB " +
            $"(fragmented {row["fragmentedMB"]}), committed {row["committedMB"]} MB, kept by the last collection " +
            $"{row["promotedMB"]} MB, in use {row["inUseMB"]} MB, JIT {row["jitMethods"]} methods / {row["jitILKB"]} KB of IL, collections (gen 0/1/2) {string.Join("/", (int[])row["collections"])}, paused {row["gcPauseMs"]} ms in all");
        if (_rows.Count < MaxRows)
        {
            _rows.Add(row);
        }
    }

    /// <summary>The figures for the run's summary: one row per set-up seen.</summary>
    public IReadOnlyDictionary<string, object> Figures() =>
        new Dictionary<string, object> { ["memoryAtLevels"] = _rows };

    private static Dictionary<string, object> Measure(Scene scene, int level)
    {
        const double megabyte = 1024.0 * 1024.0;
        var info = GC.GetGCMemoryInfo();
        return new Dictionary<string, object>
        {
            ["level"] = level,
            ["gameSeconds"] = Math.Round(scene.Clock.Time, 1),
            ["rssMB"] = Math.Round(Environment.WorkingSet / megabyte, 2),
            ["heapMB"] = Math.Round(info.HeapSizeBytes / megabyte, 2),
            ["fragmentedMB"] = Math.Round(info.FragmentedBytes / megabyte, 2),
            ["committedMB"] = Math.Round(info.TotalCommittedBytes / megabyte, 2),
            ["promotedMB"] = Math.Round(info.PromotedBytes / megabyte, 2),
            ["inUseMB"] = Math.Round(GC.GetTotalMemory(forceFullCollection: false) / megabyte, 2),
            ["jitMethods"] = System.Runtime.JitInfo.GetCompiledMethodCount(),
            ["jitILKB"] = System.Runtime.JitInfo.GetCompiledILBytes() / 1024,
            ["collections"] = new[] { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) },
            ["gcPauseMs"] = Math.Round(GC.GetTotalPauseDuration().TotalMilliseconds, 1),
        };
    }
}
