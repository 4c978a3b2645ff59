using System.Diagnostics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.SceneData;

namespace HoopShuttle.Benchmarks;

/// <summary>
/// The game's own scene, headless, on a chosen court: the busiest is court 2 with four hoops on every
/// stack and twelve balls. Reports the physics step (the scene's whole step: pose sync, the world's step,
/// callbacks) as median and 95th percentile, simulated seconds per wall second, and managed bytes
/// allocated per frame over the whole process (the physics may allocate on its worker threads).
/// </summary>
public static class CourtBenchmark
{
    public static void Run(string[] args)
    {
        var level = Option(args, "--level", 2);
        var hoops = Option(args, "--hoops", 4);
        var balls = Option(args, "--balls", 12);
        var seconds = Option(args, "--seconds", 120);
        var threadsList = OptionList(args, "--threads", [1, 4]);
        Console.WriteLine($"court {level}, {hoops} hoops a stack, {balls} balls; {seconds} s measured after the court fills");
        foreach (var threads in threadsList)
        {
            Measure(level, hoops, balls, seconds, threads);
        }
    }

    private static void Measure(int level, int hoops, int balls, int seconds, int threads)
    {
        var scene = new Scene(new SceneOptions());
        MainScene.Build(scene, new MainSceneOptions { Level = level, Hoops = hoops, Balls = balls, PhysicsThreads = threads });
        const float frame = 1f / 60f;

        // Fill the court (balls first, then the hoops) and let it settle into play.
        while (scene.Clock.Time < 40)
        {
            scene.Frame(frame);
        }

        scene.StepTimings.Clear();
        scene.StepTimings.Enabled = true;
        var framesBefore = scene.Clock.FrameCount;
        var bytesBefore = GC.GetTotalAllocatedBytes(true);
        var gcBefore = GC.CollectionCount(0);
        var start = scene.Clock.Time;
        var wall = Stopwatch.StartNew();
        while (scene.Clock.Time < start + seconds)
        {
            scene.Frame(frame);
        }

        wall.Stop();
        var frames = scene.Clock.FrameCount - framesBefore;
        var bytesPerFrame = (GC.GetTotalAllocatedBytes(true) - bytesBefore) / (double)frames;
        var steps = scene.StepTimings.SortedMilliseconds();
        var ledger = scene.FindBehaviour<ShotLedger>()!;
        Console.WriteLine(
            $"threads {threads}: step median {steps[steps.Length / 2]:F3} ms, p95 {steps[(int)(steps.Length * 0.95)]:F3} ms, max {steps[^1]:F2} ms; " +
            $"{seconds / wall.Elapsed.TotalSeconds:F1} simulated s per wall s; {bytesPerFrame:F0} B per frame; gen0 GCs {GC.CollectionCount(0) - gcBefore}; " +
            $"bodies {scene.Physics.Bodies.Count}, springs {scene.Physics.Springs.Count}; shots {ledger.Shots}, through every hoop {ledger.FullShots}, stuck {ledger.StuckBalls}");
        scene.Dispose();
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var value) ? value : fallback;
    }

    private static int[] OptionList(string[] args, string name, int[] fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? [.. args[i + 1].Split(',').Select(int.Parse)] : fallback;
    }
}
