using HoopShuttle.Benchmarks;

// Measuring runs, one per name: dotnet run -c Release --project bench/HoopShuttle.Benchmarks -- <name> [options]
var benchmarks = new Dictionary<string, Action<string[]>>(StringComparer.OrdinalIgnoreCase)
{
    ["physics"] = PhysicsStepBenchmark.Run,
    ["court"] = CourtBenchmark.Run,
    ["cost"] = LinearCost.Run,
    ["kill"] = KillTest.Run,
    ["kill-child"] = KillTest.Child,
    ["startstops"] = StartUpStops.Run,
    ["fuzz-saves"] = SaveFuzz.Run,
    ["fuzz-save-folders"] = SaveMutationFuzz.Run,
    ["save"] = SaveBenchmark.Run,
    ["levels"] = LevelMemory.Run,
    ["bare-window"] = BareWindow.Run,
    ["plot-frames"] = FramePlot.Run,
};

if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out Action<string[]>? run))
{
    Console.Error.WriteLine("usage: HoopShuttle.Benchmarks <name> [options]");
    Console.Error.WriteLine("benchmarks: " + string.Join(", ", benchmarks.Keys.Order()));
    return 1;
}

// The physics' worker pool is sized once, before any world exists, to the most threads asked for.
var threadsAt = Array.IndexOf(args, "--threads");
var poolSize = threadsAt >= 0 && threadsAt + 1 < args.Length
    ? args[threadsAt + 1].Split(',').Select(int.Parse).Max()
    : 4;
HoopShuttle.Engine.Physics.PhysicsWorld.SizeWorkerPool(Math.Max(2, poolSize));
run(args[1..]);
return 0;
