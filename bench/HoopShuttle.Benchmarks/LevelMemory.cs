using System.Diagnostics;
using HoopShuttle.Engine.Ads;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Ads;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.SceneData;

namespace HoopShuttle.Benchmarks;

/// <summary>
/// The game's own scene played level after level by the automatic buyer, headless, measuring what a long
/// run keeps: at each new court's set-up (one frame after it), a full blocking collection and the live
/// managed heap. A game that lets its finished levels go holds the same heap at level 40 as at level 5; one
/// that keeps them grows by a court's worth with every level. Reports the heap at each level set-up, the
/// median growth per level over the run's second half (each set-up against the same court's last one), and
/// the last level's heap over the fifth's.
/// <c>--levels N</c> (default 40) sets how many set-ups are measured.
/// </summary>
public static class LevelMemory
{
    private const float FrameSeconds = 1f / 60f;

    public static void Run(string[] args)
    {
        var levelsAt = Array.IndexOf(args, "--levels");
        var levels = levelsAt >= 0 && levelsAt + 1 < args.Length && int.TryParse(args[levelsAt + 1], out var n) ? Math.Max(6, n) : 40;
        var scene = new Scene(new SceneOptions());
        // As a headless run: nobody is there to close an advert, so each video plays to its end.
        MainScene.Build(scene, new MainSceneOptions { AutoBuy = true, PhysicsThreads = 1, Ads = new AdOptions { Script = TestAdScript.Complete } });
        var heaps = new List<double>();
        object? court = null;
        var wall = Stopwatch.StartNew();
        // A level takes about 700 s of game time; a run that stops advancing ends at ten times that.
        var limit = levels * 7000.0;
        while (heaps.Count < levels && scene.Clock.Time < limit)
        {
            scene.Frame(FrameSeconds);
            var now = scene.FindBehaviour<LevelManager>()?.levelCont;
            if (now is null || ReferenceEquals(now, court))
            {
                continue;
            }

            court = now;
            scene.Frame(FrameSeconds);
            heaps.Add(GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0));
            Console.WriteLine($"level set-up {heaps.Count,3}: live heap {heaps[^1],7:F2} MB at {scene.Clock.Time,9:F0} s of game time, {wall.Elapsed.TotalSeconds,6:F0} s wall");
        }

        var ledger = scene.FindBehaviour<ShotLedger>()!;
        // The courts come round in turn and each holds a different heap, so a level is compared with the last
        // set-up of the same court, a round of courts earlier.
        var half = heaps.Count / 2;
        var courtsInARound = Courts.All.Count;
        var growth = Enumerable.Range(Math.Max(half, courtsInARound), heaps.Count - Math.Max(half, courtsInARound))
            .Select(i => (heaps[i] - heaps[i - courtsInARound]) / courtsInARound)
            .Order()
            .ToArray();
        var median = growth.Length == 0 ? 0 : growth.Length % 2 == 1 ? growth[growth.Length / 2] : (growth[(growth.Length / 2) - 1] + growth[growth.Length / 2]) / 2;
        Console.WriteLine(
            $"{heaps.Count} level set-ups: live heap at the 5th {heaps[Math.Min(4, heaps.Count - 1)]:F2} MB, at the last {heaps[^1]:F2} MB " +
            $"(ratio {heaps[^1] / heaps[Math.Min(4, heaps.Count - 1)]:F3}); median growth per level over the second half (each set-up against its court's last) {median * 1024:F0} KB; " +
            $"shots {ledger.Shots}, stuck {ledger.StuckBalls}, lost {ledger.LostBalls}");
        scene.Dispose();
    }
}
