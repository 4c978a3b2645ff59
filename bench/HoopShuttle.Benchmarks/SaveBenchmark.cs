using System.Diagnostics;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Engine.Storage.Generations;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Game.State;

namespace HoopShuttle.Benchmarks;

/// <summary>
/// How long one full save holds up the frame: the game's save of a full court (twelve balls, four hoops on
/// every stack of the Arena) on a temporary data directory, every file flushed to the disk. Median and
/// 95th percentile over many saves.
/// </summary>
public static class SaveBenchmark
{
    public static void Run(string[] args)
    {
        var saves = args.Length > 1 && args[0] == "--saves" ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200;
        var dir = Path.Combine(Path.GetTempPath(), "hoopshuttle-savebench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new Log();
            var files = new DataDirectory(dir, log);
            var store = new FileKeyValueStore(files.PathOf("prefs.json"), log, files.Health);
            var generations = new SaveGenerations(new DiskGenerationFiles(files), log, files.Health);
            generations.Open(store);
            using var scene = new Scene(new SceneOptions { Log = log, Store = store, Files = files, Saves = generations, PhysicsThreads = 1 });
            MainScene.Build(scene, new MainSceneOptions { Level = 2, Balls = 12, Hoops = 4, PhysicsThreads = 1 });
            while (scene.Clock.Time < 40)
            {
                scene.Frame(1f / 60f);
            }

            var times = new List<double>();
            for (var i = 0; i < saves; i++)
            {
                scene.Frame(1f / 60f);
                var clock = Stopwatch.StartNew();
                Manager.instance!.Save("benchmark");
                times.Add(clock.Elapsed.TotalMilliseconds);
            }

            times.Sort();
            var bytes = Directory.GetFiles(dir).Where(f => !f.EndsWith(".log", StringComparison.Ordinal)).Sum(f => new FileInfo(f).Length);
            Console.WriteLine(
                $"{Manager.instance!.allBalls.Count} balls, {saves} saves: median {times[times.Count / 2]:F2} ms, p95 {times[(int)(times.Count * 0.95)]:F2} ms, " +
                $"max {times[^1]:F2} ms; the folder holds {bytes} bytes with the backup");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
