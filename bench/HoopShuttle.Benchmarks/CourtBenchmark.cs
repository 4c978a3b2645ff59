using System.Diagnostics;
using HoopShuttle.Engine.Ads;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Physics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Ads;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Game.State;

namespace HoopShuttle.Benchmarks;

/// <summary>
/// The game's own scene, headless, on a chosen court: the busiest is court 2 with four hoops on every
/// stack and twelve balls. After the court fills (40 s of game time) and plays long enough for its pools of
/// reusable objects to reach their size (600 s by default, <c>--settle S</c>), it measures a long steady window and
/// reports: the scene's physics step (pose sync, the world's step, callbacks) as median and 95th percentile;
/// simulated seconds per wall second; how the mean frame splits between the physics world's own step and
/// everything else, phase by phase; and the managed bytes allocated per frame, on the scene's thread and in
/// the whole process (the physics may allocate on its worker threads), with the gen-0 collections.
/// <c>--allocation-callers</c> names the behaviours whose calls allocated in the window, exactly (it slows the frame a little);
/// <c>--allocation-types</c> names the types allocated, sampled about once in 100 KB.
/// With <c>--rounds N</c> the whole measurement runs N times on fresh scenes and the medians are reported.
/// <c>--level</c>, <c>--hoops</c> and <c>--balls</c> take lists (<c>--level 0,1,2 --hoops 1,2,3,4</c>): every court,
/// hoop count and ball count is measured in turn, and a closing table gives each one's step and allocation per frame.
/// No full-screen advert is ever shown (their units are left unset, so none is loaded or retried), and nothing
/// is bought: an interstitial would stop the game's time, and a purchase would change the court being measured.
/// The banner and the rewarded video load as in play (every load fills), so the offers stand as a player sees them.
/// </summary>
public static class CourtBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const double FillSeconds = 40;

    // After the fill, the pools of reusable objects (money pops, routines, tweens) still grow now and then
    // for a few minutes of play, each time more passes overlap than ever before on one hoop.
    private const int DefaultSettleSeconds = 600;

    public static void Run(string[] args)
    {
        var levels = OptionList(args, "--level", [2]);
        var hoopCounts = OptionList(args, "--hoops", [4]);
        var ballCounts = OptionList(args, "--balls", [12]);
        var seconds = Option(args, "--seconds", 120);
        var settle = Math.Max(0, Option(args, "--settle", DefaultSettleSeconds));
        var rounds = Math.Max(1, Option(args, "--rounds", 1));
        var threadsList = OptionList(args, "--threads", [1, 4]);
        var allocationTypes = args.Contains("--allocation-types");
        var allocationCallers = args.Contains("--allocation-callers");
        var rows = new List<string>();
        foreach (var level in levels)
        {
            foreach (var hoops in hoopCounts)
            {
                foreach (var balls in ballCounts)
                {
                    rows.AddRange(RunCourt(level, hoops, balls, seconds, settle, rounds, threadsList, allocationTypes, allocationCallers));
                }
            }
        }

        if (rows.Count > 1)
        {
            Console.WriteLine("court hoops balls threads  step median ms  p95 ms  B/frame scene thread  B/frame process");
            rows.ForEach(Console.WriteLine);
        }
    }

    private static List<string> RunCourt(int level, int hoops, int balls, int seconds, int settle, int rounds, int[] threadsList, bool allocationTypes, bool allocationCallers)
    {
        var rows = new List<string>();
        Console.WriteLine(
            $"court {level}, {hoops} hoops a stack, {balls} balls; {seconds} s measured after {FillSeconds} s to fill the court " +
            $"and {settle} s of play to settle its pools; {rounds} round(s)");
        foreach (var threads in threadsList)
        {
            var results = new List<Result>();
            for (var round = 0; round < rounds; round++)
            {
                var result = Measure(level, hoops, balls, FillSeconds + settle, seconds, threads, allocationTypes, allocationCallers);
                results.Add(result);
                if (rounds > 1)
                {
                    Console.WriteLine($"  round {round + 1}: {result.Line()}");
                }
            }

            Report(threads, results);
            var steps = results.Select(r => r.StepMedian).Order().ToArray();
            var p95s = results.Select(r => r.StepP95).Order().ToArray();
            var scene = results.Select(r => r.SceneThreadBytesPerFrame).Order().ToArray();
            var process = results.Select(r => r.ProcessBytesPerFrame).Order().ToArray();
            rows.Add($"{level,5} {hoops,5} {balls,5} {threads,7} {steps[steps.Length / 2],15:F3} {p95s[p95s.Length / 2],7:F3} {scene[scene.Length / 2],21:F2} {process[process.Length / 2],16:F2}");
        }

        return rows;
    }

    /// <summary>
    /// One court from a fresh scene: <paramref name="warmUp"/> game seconds of play, then
    /// <paramref name="seconds"/> measured. Throws when the game's time stands still (it must not, with no
    /// advert on the window), rather than spinning for ever.
    /// </summary>
    internal static Result Measure(int level, int hoops, int balls, double warmUp, int seconds, int threads, bool allocationTypes, bool allocationCallers = false)
    {
        var scene = new Scene(new SceneOptions());
        MainScene.Build(scene, new MainSceneOptions
        {
            Level = level,
            Hoops = hoops,
            Balls = balls,
            PhysicsThreads = threads,
            Ads = new AdOptions
            {
                Script = TestAdScript.Complete,
                FillRate = 1,
                UnitIds = new Dictionary<AdFormat, string> { [AdFormat.Interstitial] = "unset", [AdFormat.RewardedInterstitial] = "unset" },
            },
        });

        // Fill the court (balls first, then the hoops) and let it settle into play.
        RunUntil(scene, warmUp);

        using var listener = allocationTypes ? new AllocationTypeListener() : null;
        scene.StepTimings.Clear();
        scene.StepTimings.Enabled = true;
        var profile = scene.Physics.Profile;
        profile.Clear();
        profile.Enabled = true;
        scene.FrameTimings.Clear();
        scene.FrameTimings.Enabled = true;
        scene.CallerAllocations.Clear();
        scene.CallerAllocations.Enabled = allocationCallers;
        var framesBefore = scene.Clock.FrameCount;
        // Made before the count starts, so the process's bytes are the game's, not the benchmark's own clock.
        var wall = new Stopwatch();
        var processBytesBefore = GC.GetTotalAllocatedBytes(true);
        var gen0Before = GC.CollectionCount(0);
        var start = scene.Clock.Time;
        var cpuBefore = ThreadCpuClock.Seconds();
        wall.Start();
        RunUntil(scene, start + seconds);
        wall.Stop();
        var cpu = ThreadCpuClock.Seconds() - cpuBefore;
        profile.Enabled = false;
        listener?.Print();
        if (allocationCallers)
        {
            Console.WriteLine("  calls that allocated on the scene thread (bytes, calls that allocated):");
            foreach (var (caller, bytes, calls) in scene.CallerAllocations.Largest(25))
            {
                Console.WriteLine($"    {bytes,10:N0} B {calls,7:N0}  {caller}");
            }
        }

        var processBytes = GC.GetTotalAllocatedBytes(true) - processBytesBefore;
        var gen0 = GC.CollectionCount(0) - gen0Before;
        var frames = scene.Clock.FrameCount - framesBefore;
        var steps = scene.StepTimings.SortedMilliseconds();
        var frameTimes = scene.FrameTimings.SortedFrameMilliseconds();
        var phases = Enum.GetValues<FramePhase>()
            .Select(p => new PhaseFigure(p, scene.FrameTimings.Milliseconds(p) * 1000.0 / frames, scene.FrameTimings.AllocatedBytes(p) / (double)frames))
            .ToArray();
        var ledger = scene.FindBehaviour<ShotLedger>()!;
        var result = new Result(
            Hoops: hoops,
            AskedBalls: balls,
            StepMedian: steps[steps.Length / 2],
            StepP95: steps[(int)(steps.Length * 0.95)],
            FrameMedian: frameTimes[frameTimes.Length / 2],
            SimulatedPerWall: seconds / wall.Elapsed.TotalSeconds,
            WallMicrosecondsPerFrame: wall.Elapsed.TotalMicroseconds / frames,
            CpuMicrosecondsPerFrame: cpu * 1e6 / frames,
            BallsInPlay: Manager.instance!.allBalls.Count(b => b.IsAlive),
            Phases: phases,
            Stages: WorldStages(profile),
            ProcessBytesPerFrame: processBytes / (double)frames,
            Gen0: gen0,
            Frames: frames,
            Bodies: scene.Physics.Bodies.Count,
            Springs: scene.Physics.Springs.Count,
            Shots: ledger.Shots,
            FullShots: ledger.FullShots,
            Stuck: ledger.StuckBalls,
            Lost: ledger.LostBalls);
        scene.Dispose();
        return result;
    }

    private static void RunUntil(Scene scene, double time)
    {
        // A court in play passes 1/60 s of game time a frame; a few times the frames that should take is a stall.
        var limit = scene.Clock.FrameCount + (long)((time - scene.Clock.Time) / FrameSeconds * 4) + 600;
        while (scene.Clock.Time < time)
        {
            if (scene.Clock.FrameCount > limit)
            {
                throw new InvalidOperationException($"the game's time stood still at {scene.Clock.Time:F1} s (time scale {scene.Clock.TimeScale})");
            }

            scene.Frame(FrameSeconds);
        }
    }

    private static void Report(int threads, List<Result> results)
    {
        double Median(Func<Result, double> of)
        {
            var values = results.Select(of).Order().ToArray();
            return values.Length % 2 == 1 ? values[values.Length / 2] : (values[(values.Length / 2) - 1] + values[values.Length / 2]) / 2;
        }

        var last = results[^1];
        var frameMean = Median(r => r.FrameMean);
        var world = Median(r => r.WorldStepMean);
        var outside = Median(r => r.OutsideWorldStepMean);
        var outsideStep = Median(r => r.OutsideSceneStepMean);
        Console.WriteLine(
            $"threads {threads}{(results.Count > 1 ? $", medians of {results.Count} rounds" : string.Empty)}: " +
            $"step median {Median(r => r.StepMedian):F3} ms, p95 {Median(r => r.StepP95):F3} ms; " +
            $"{Median(r => r.SimulatedPerWall):F1} simulated s per wall s; " +
            $"balls in play {last.BallsInPlay}, bodies {last.Bodies}, springs {last.Springs}; shots {last.Shots}, through every hoop {last.FullShots}, stuck {last.Stuck}, lost {last.Lost}");
        Console.WriteLine(
            $"  frame: median {Median(r => r.FrameMedian) * 1000:F1} us, mean {frameMean:F1} us " +
            $"(whole frame with the clock: {Median(r => r.WallMicrosecondsPerFrame):F1} us of wall time, {Median(r => r.CpuMicrosecondsPerFrame):F1} us of the thread's CPU) = physics world step {world:F1} us ({100 * world / frameMean:F0} %) " +
            $"+ outside physics {outside:F1} us ({100 * outside / frameMean:F0} %); " +
            $"outside the scene's whole physics step (pose sync and callbacks counted as physics) {outsideStep:F1} us ({100 * outsideStep / frameMean:F0} %)");
        Console.WriteLine("  phase              us/frame   share   B/frame (scene thread)");
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            var micro = Median(r => r.Phase(phase).Microseconds);
            var bytes = Median(r => r.Phase(phase).Bytes);
            Console.WriteLine($"  {phase,-18} {micro,8:F1} {100 * micro / frameMean,6:F1} % {bytes,9:F1}");
        }

        Console.WriteLine(
            $"  allocated: {Median(r => r.SceneThreadBytesPerFrame):F1} B per frame on the scene thread ({Median(r => r.SceneThreadBytesPerFrame * r.Frames):F0} B in all), " +
            $"{Median(r => r.ProcessBytesPerFrame):F1} B per frame in the whole process ({Median(r => r.ProcessBytesPerFrame * r.Frames):F0} B in all), over {last.Frames} frames; " +
            $"gen0 GCs {Median(r => r.Gen0):F0}");
        var stages = last.Stages;
        Console.WriteLine(
            $"  world step, a step: kept pairs {Median(r => r.Stages.KeptPairs):F0} in {Median(r => r.Stages.PairSlots):F0} slots, " +
            $"overlapping {Median(r => r.Stages.OverlappingPairs):F1}, touching {Median(r => r.Stages.TouchingPairs):F1}; " +
            $"awake bodies {Median(r => r.Stages.AwakeBodies):F1}, awake constraints {Median(r => r.Stages.AwakeConstraints):F1}, " +
            $"nets stepped {Median(r => r.Stages.SteppedLattices):F1}");
        Console.WriteLine("  stage              us/step");
        for (var i = 0; i < stages.Microseconds.Length; i++)
        {
            var stage = (PhysicsStage)i;
            Console.WriteLine($"  {stage,-18} {Median(r => r.Stages.Microseconds[i]),8:F1}");
        }
    }

    private static WorldStageFigures WorldStages(PhysicsStepProfile profile)
    {
        var steps = Math.Max(1, profile.Steps);
        return new WorldStageFigures(
            [.. Enum.GetValues<PhysicsStage>().Select(s => profile.Milliseconds(s) * 1000.0 / steps)],
            profile.KeptPairs / (double)steps,
            profile.PairSlots / (double)steps,
            profile.OverlappingPairs / (double)steps,
            profile.TouchingPairs / (double)steps,
            profile.AwakeBodies / (double)steps,
            profile.AwakeConstraints / (double)steps,
            profile.SteppedLattices / (double)steps,
            profile.Steps);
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

    /// <summary>The world's step split by stage, in microseconds a step, with the step's work in pairs and bodies.</summary>
    internal sealed record WorldStageFigures(
        double[] Microseconds,
        double KeptPairs,
        double PairSlots,
        double OverlappingPairs,
        double TouchingPairs,
        double AwakeBodies,
        double AwakeConstraints,
        double SteppedLattices,
        long Steps);

    internal sealed record PhaseFigure(FramePhase Phase, double Microseconds, double Bytes);

    internal sealed record Result(
        int Hoops,
        int AskedBalls,
        double StepMedian,
        double StepP95,
        double FrameMedian,
        double SimulatedPerWall,
        double WallMicrosecondsPerFrame,
        double CpuMicrosecondsPerFrame,
        int BallsInPlay,
        PhaseFigure[] Phases,
        WorldStageFigures Stages,
        double ProcessBytesPerFrame,
        int Gen0,
        long Frames,
        int Bodies,
        int Springs,
        int Shots,
        int FullShots,
        int Stuck,
        int Lost)
    {
        public double FrameMean => Phases.Sum(p => p.Microseconds);

        public double WorldStepMean => Phase(FramePhase.WorldStep).Microseconds;

        public double OutsideWorldStepMean => FrameMean - WorldStepMean;

        public double OutsideSceneStepMean => FrameMean - Phase(FramePhase.PoseSync).Microseconds - WorldStepMean
            - Phase(FramePhase.PoseWriteBack).Microseconds - Phase(FramePhase.PhysicsCallbacks).Microseconds;

        public double SceneThreadBytesPerFrame => Phases.Sum(p => p.Bytes);

        public PhaseFigure Phase(FramePhase phase) => Phases[(int)phase];

        public string Line() =>
            $"frame mean {FrameMean:F1} us, world step {WorldStepMean:F1} us, outside physics {OutsideWorldStepMean:F1} us; " +
            $"{SimulatedPerWall:F1} simulated s per wall s; {SceneThreadBytesPerFrame:F1} B per frame (process {ProcessBytesPerFrame:F1}); gen0 GCs {Gen0}";
    }
}
