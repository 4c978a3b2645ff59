/*
 * Copies end-of-run figures into the caller's dictionary under fixed keys. The court is measured
 * through RestoredCourt.Of and set beside the level's Restored record, so the two can be compared
 * key by key, and the save store's counters follow. A part the run does not have adds no keys.
 */
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.State;

namespace HoopShuttle.Hosting;

/// <summary>
/// The summary's figures for checking a round trip through a save: the court at the end of the run, the
/// court as the restore left it at the start, and what the save store did.
/// </summary>
internal static class SaveSummary
{
    public static void Add(Scene scene, Manager? game, IDictionary<string, object> summary)
    {
        var level = scene.Find(LevelManager.ObjectName)?.GetComponent<LevelManager>();
        if (game is not null && level is not null)
        {
            var court = RestoredCourt.Of(game, level);
            summary["ballLevels"] = court.BallLevels;
            summary["multipliers"] = court.Multipliers;
            summary["hoopsOut"] = court.HoopsOut;
            summary["ballWorth"] = court.BallWorth;
            summary["upgradeLevels"] = court.UpgradeLevels;
            summary["restoredBalls"] = level.RestoredBalls;
            // Nested under its own key, because names such as ballLevels would otherwise overwrite
            // the end-of-run figures above. The key is absent when Restored is null, so a reader
            // has to test for it.
            if (level.Restored is { } restored)
            {
                summary["restored"] = new Dictionary<string, object>
                {
                    ["balls"] = restored.Balls,
                    ["ballLevels"] = restored.BallLevels,
                    ["multipliers"] = restored.Multipliers,
                    ["hoopsOut"] = restored.HoopsOut,
                    ["money"] = restored.Money,
                    ["totalMoney"] = restored.TotalMoney,
                    ["ballWorth"] = restored.BallWorth,
                    ["upgradeLevels"] = restored.UpgradeLevels,
                };
            }
        }

        // Stands apart from the court's check, so the store's figures are reported even without a
        // game or level.
        if (scene.Saves is { } saves)
        {
            summary["saveGeneration"] = saves.LastNumber;
            summary["savesCommitted"] = saves.Commits;
            // A run that loaded no save reports generation 0 from "none".
            summary["loadedGeneration"] = saves.Loaded?.Number ?? 0;
            summary["loadedFrom"] = saves.Loaded?.Source.ToString() ?? "none";
            if (saves.Notice is { } notice)
            {
                summary["saveNotice"] = notice;
            }
        }
    }
}
