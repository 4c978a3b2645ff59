using System.Diagnostics;
using System.Globalization;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Engine.Storage.Generations;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Game.State;

namespace HoopShuttle.Benchmarks;

/// <summary>
/// How long one full save holds up the frame: the game's save of a full court (twelve balls, four hoops on
/// every stack of the Arena) on a temporary data directory, every file flushed to the disk. For each save:
/// the main thread's time (the snapshot, and with the writer the hand-over), the writer's time (the disk
/// work), and the flushes to the disk it made; median, 95th percentile and max over many saves. Each save
/// is waited for before the next, so that each is measured alone. <c>--on-caller</c> writes on the main
/// thread, as a headless run does.
/// </summary>
public static class SaveBenchmark
{
    public static void Run(string[] args)
    {
        var at = Array.IndexOf(args, "--saves");
        var saves = at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : 200;
        var writing = args.Contains("--on-caller") ? SaveWriting.OnCaller : SaveWriting.OnWriterThread;
        var dir = Path.Combine(Path.GetTempPath(), "hoopshuttle-savebench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new Log();
            var files = new DataDirectory(dir, log);
            var store = new FileKeyValueStore(files.PathOf("prefs.json"), log, files.Health);
            var disk = new CountingFiles(new DiskGenerationFiles(files));
            using var generations = new SaveGenerations(disk, log, files.Health, writing, SaveFiles.Names);
            generations.Open(store);
            using var scene = new Scene(new SceneOptions { Log = log, Store = store, Files = files, Saves = generations, PhysicsThreads = 1 });
            MainScene.Build(scene, new MainSceneOptions { Level = 2, Balls = 12, Hoops = 4, PhysicsThreads = 1 });
            while (scene.Clock.Time < 40)
            {
                scene.Frame(1f / 60f);
            }

            var main = new List<double>();
            var writer = new List<double>();
            var flushes = new List<double>();
            for (var i = 0; i < saves; i++)
            {
                scene.Frame(1f / 60f);
                var before = disk.Flushes;
                var clock = Stopwatch.StartNew();
                Manager.instance!.Save("benchmark");
                // The rest of the frame the save was asked in: the store's end-of-frame write, if the save made one.
                scene.FlushStore();
                main.Add(clock.Elapsed.TotalMilliseconds);
                generations.WaitForWriter(TimeSpan.FromSeconds(30));
                writer.Add(generations.LastWriteMilliseconds);
                flushes.Add(disk.Flushes - before);
            }

            var bytes = Directory.GetFiles(dir).Where(f => !f.EndsWith(".log", StringComparison.Ordinal)).Sum(f => new FileInfo(f).Length);
            Console.WriteLine(
                $"{Manager.instance!.allBalls.Count} balls, {saves} saves written {(writing == SaveWriting.OnCaller ? "on the main thread" : "by the writer")}, " +
                $"{generations.Commits} committed, {files.Health.SaveErrors} errors; the folder holds {bytes} bytes with the backup");
            Console.WriteLine($"  main thread per save: {Figures(main)}");
            Console.WriteLine($"  writer per save:      {Figures(writer)}");
            Console.WriteLine($"  flushes to disk per save: median {Percentile(flushes, 0.5):F0}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string Figures(List<double> times) =>
        $"median {Percentile(times, 0.5):F3} ms, p95 {Percentile(times, 0.95):F3} ms, max {times.Max():F3} ms";

    private static double Percentile(List<double> values, double at)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * at))];
    }

    /// <summary>The data directory's generation files, counting the flushes to the disk.</summary>
    private sealed class CountingFiles(IGenerationFiles inner) : IGenerationFiles
    {
        private int _flushes;

        public int Flushes => Volatile.Read(ref _flushes);

        public IReadOnlyList<string> Names() => inner.Names();

        public long? LengthOf(string name) => inner.LengthOf(name);

        public byte[] ReadAll(string name, int maxBytes) => inner.ReadAll(name, maxBytes);

        public IDurableFile CreateNew(string name) => new Counted(inner.CreateNew(name), this);

        public void Rename(string from, string to) => inner.Rename(from, to);

        public void Delete(string name) => inner.Delete(name);

        private sealed class Counted(IDurableFile file, CountingFiles owner) : IDurableFile
        {
            public void Write(ReadOnlySpan<byte> bytes) => file.Write(bytes);

            public void FlushToDisk()
            {
                file.FlushToDisk();
                Interlocked.Increment(ref owner._flushes);
            }

            public void Dispose() => file.Dispose();
        }
    }
}
