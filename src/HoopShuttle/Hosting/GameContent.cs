using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Game.State;

namespace HoopShuttle.Hosting;

/// <summary>The game's main scene, with the measuring mode's options from the command line.</summary>
internal sealed class GameContent : ISceneContent
{
    public void Build(Scene scene, RunOptions options) => MainScene.Build(scene, new MainSceneOptions
    {
        Level = options.Level,
        Hoops = options.Hoops,
        Balls = options.Balls,
        TimeScale = options.TimeScale,
    });

    public void AddSummary(Scene scene, IDictionary<string, object> summary)
    {
        var game = Manager.HasInstance ? Manager.instance : null;
        summary["money"] = game?.moneyAm ?? 0;
        summary["totalMoney"] = game?.totalMoneys ?? 0;
        summary["level"] = game?.level ?? 0;
        summary["realLevel"] = game?.realLevel ?? 0;
        summary["balls"] = game?.allBalls.Count(b => b.IsAlive) ?? 0;
        if (scene.FindBehaviour<ShotLedger>() is { } ledger)
        {
            summary["shots"] = ledger.Shots;
            summary["scoredShots"] = ledger.ScoredShots;
            summary["fullShots"] = ledger.FullShots;
            summary["passes"] = ledger.Passes;
            summary["stuckBalls"] = ledger.StuckBalls;
            summary["lostBalls"] = ledger.LostBalls;
            var minutes = scene.Clock.Time / 60.0;
            summary["passesPerMinute"] = minutes > 0 ? Math.Round(ledger.Passes / minutes, 1) : 0.0;
            summary["byTarget"] = ledger.ByTarget.ToDictionary(p => p.Key, p => new[] { p.Value.Shots, p.Value.Full });
        }
    }
}
