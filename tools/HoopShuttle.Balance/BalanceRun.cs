using HoopShuttle.Engine.Ads;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Ads;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.SceneData;

namespace HoopShuttle.Balance;

/// <summary>One finished level as the report shows it: the economy's record and the balls that stopped or left meanwhile.</summary>
internal sealed record LevelOutcome(LevelRecord Record, string CourtName, int StuckBalls, int LostBalls);

/// <summary>
/// Plays the game from a fresh install with the automatic buyer in one style, headless on the virtual clock,
/// until the wanted number of levels has been finished (or a time cap passes, so a stalled economy cannot
/// run for ever).
/// </summary>
internal static class BalanceRun
{
    public const float FrameSeconds = 1f / 60f;

    public static List<LevelOutcome> Play(int levels, BuyerStyle style, bool videos, double capSeconds, int threads, Log log)
    {
        var scene = new Scene(new SceneOptions { Log = log, PhysicsThreads = threads, MaxStepsPerFrame = 1_000 });
        // Nobody is there to close an advert: without videos every one is skipped (no video taken, as
        // --ads skip), with them every one plays to its reward (as --ads complete).
        var ads = new AdOptions { Script = videos ? TestAdScript.Complete : TestAdScript.Skip, Requested = videos };
        MainScene.Build(scene, new MainSceneOptions { AutoBuy = true, AutoBuyStyle = style, AutoBuyVideos = videos, PhysicsThreads = threads, Ads = ads });
        var design = new MainSceneOptions().Design;
        var outcomes = new List<LevelOutcome>();
        EconomyLedger? books = null;
        ShotLedger? shots = null;
        var (stuckBefore, lostBefore) = (0, 0);
        while (outcomes.Count < levels && scene.Clock.Time < capSeconds)
        {
            scene.Frame(FrameSeconds);
            books ??= scene.FindBehaviour<EconomyLedger>();
            shots ??= scene.FindBehaviour<ShotLedger>();
            if (books is null || shots is null || books.Levels.Count <= outcomes.Count)
            {
                continue;
            }

            var record = books.Levels[outcomes.Count];
            outcomes.Add(new LevelOutcome(record, design.Levels.Courts[record.Court].Name, shots.StuckBalls - stuckBefore, shots.LostBalls - lostBefore));
            (stuckBefore, lostBefore) = (shots.StuckBalls, shots.LostBalls);
            Console.Error.WriteLine($"{style}: level {record.RealLevel + 1} ({outcomes[^1].CourtName}) finished in {record.Seconds / 60:F1} min of play");
        }

        scene.Dispose();
        return outcomes;
    }
}
