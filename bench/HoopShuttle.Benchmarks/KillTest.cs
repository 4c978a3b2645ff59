using System.Diagnostics;
using System.Globalization;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Engine.Storage.Generations;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Game.State;

namespace HoopShuttle.Benchmarks;

/// <summary>
/// Kills a saving game at random instants and checks what the next start finds. A child game on a
/// temporary data directory restores whatever stands there, then saves in a loop, changing its court
/// between saves (money, balls, hoops); before each save it prints the court it is about to save and after
/// the commit an acknowledgement. The parent kills it with SIGKILL after a random delay, then starts the
/// game on the directory itself: the start must finish or roll back the interrupted save, restore a
/// generation no older than the last acknowledged one, and bring back exactly the court announced for
/// that generation. Figures: kills, kills inside a save, saves lost, mixed (or unreadable) saves.
/// </summary>
public static class KillTest
{
    private static readonly object VerifyTurn = new();

    public static void Run(string[] args)
    {
        var kills = Option(args, "--kills", 400);
        var workers = Option(args, "--parallel", 4);
        var seed = Option(args, "--seed", 1);
        // On a loaded machine a child needs longer to reach its first save: the kills then start later.
        var firstKill = Option(args, "--first-kill-ms", 300);
        var spread = Option(args, "--spread-ms", 900);
        var exe = Environment.ProcessPath ?? throw new InvalidOperationException("No path to this program.");
        var dll = typeof(KillTest).Assembly.Location;
        var totals = new Totals();
        var started = Stopwatch.StartNew();
        var next = -1;
        var threads = Enumerable.Range(0, workers).Select(w => new Thread(() =>
        {
            var random = new Random(seed * 1000 + w);
            var history = new History();
            var dir = Path.Combine(Path.GetTempPath(), "hoopshuttle-kill-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            try
            {
                while (Interlocked.Increment(ref next) < kills)
                {
                    Once(exe, dll, dir, random, totals, history, firstKill, spread);
                }
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Console.WriteLine(
            $"kills {totals.Kills}, inside a save {totals.InsideSave}, saves lost {totals.Lost}, mixed or unreadable saves {totals.Mixed}; " +
            $"{totals.Acknowledged} saves acknowledged, {totals.Finished} interrupted saves finished at start, {totals.RolledBack} rolled back; {started.Elapsed.TotalSeconds:F0} s");
        if (totals.Acknowledged == 0 || totals.InsideSave == 0)
        {
            Console.WriteLine("  the children acknowledged no save or were never killed inside one: these figures prove nothing");
        }

        foreach (var problem in totals.Problems.Take(10))
        {
            Console.WriteLine("  " + problem);
        }
    }

    /// <summary>
    /// The child: a game on <c>--data-dir</c> that asks for a save at every frame until it is killed, its
    /// saves written by the background writer as in the window (most are replaced by the next one before
    /// they start). A save is acknowledged once the frame has heard that it committed.
    /// </summary>
    public static void Child(string[] args)
    {
        var dir = args[Array.IndexOf(args, "--data-dir") + 1];
        var log = new Log();
        var files = new DataDirectory(dir, log);
        var store = new FileKeyValueStore(files.PathOf("prefs.json"), log, files.Health);
        var saves = new SaveGenerations(new DiskGenerationFiles(files), log, files.Health, SaveWriting.OnWriterThread, SaveFiles.Names);
        saves.Open(store);
        using var scene = new Scene(new SceneOptions { Log = log, Store = store, Files = files, Saves = saves, PhysicsThreads = 1 });
        MainScene.Build(scene, new MainSceneOptions { PhysicsThreads = 1 });
        var random = new Random(Environment.ProcessId);
        Console.Out.WriteLine("started " + saves.LastNumber.ToString(CultureInfo.InvariantCulture));
        var acknowledged = saves.LastNumber;
        for (var frame = 0; ; frame++)
        {
            scene.Frame(1f / 60f);
            if (saves.LastNumber > acknowledged)
            {
                acknowledged = saves.LastNumber;
                Console.Out.WriteLine($"saved {acknowledged}");
            }

            var game = Manager.instance!;
            var level = scene.Find(LevelManager.ObjectName)!.GetComponent<LevelManager>()!;
            if (frame < 45 || level.levelCont is not { } court)
            {
                continue;
            }

            // A different court at every save: money always, now and then a ball or a hoop.
            game.moneyAm += 1 + random.Next(50);
            if (random.Next(20) == 0 && game.allBalls.Count < 6)
            {
                court.playerContList[0].NewBallSeq();
            }

            if (random.Next(30) == 0 && court.hoopMList[random.Next(court.hoopMList.Count)] is { hoopsOut: < 4 } stack)
            {
                stack.AddHoopTop();
            }

            // Announced before it is handed over: the writer may commit it at any instant after.
            var number = saves.LastRequested + 1;
            Console.Out.WriteLine($"saving {number} {Describe(RestoredCourt.Of(game, level))}");
            game.Save("kill test");
        }
    }

    private static void Once(string exe, string dll, string dir, Random random, Totals totals, History history, int firstKill, int spread)
    {
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, UseShellExecute = false };
        // Run as "dotnet HoopShuttle.Benchmarks.dll", the child is started the same way; run by its own launcher, directly.
        if (Path.GetFileName(exe) is "dotnet" or "dotnet.exe")
        {
            start.ArgumentList.Add(dll);
        }

        foreach (var arg in new[] { "kill-child", "--data-dir", dir })
        {
            start.ArgumentList.Add(arg);
        }

        var lines = new List<string>();
        using var child = Process.Start(start)!;
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                lock (lines)
                {
                    lines.Add(line);
                }
            }
        };
        child.BeginOutputReadLine();
        // Long enough for the child to start, restore and save a few dozen times; killed anywhere in that.
        Thread.Sleep(firstKill + random.Next(spread));
        child.Kill();
        child.WaitForExit();

        // What every child on this directory announced and acknowledged, over all the kills so far.
        var announced = history.Announced;
        var acknowledgedBefore = history.Acknowledged;
        long lastAnnounced = 0;
        lock (lines)
        {
            foreach (var line in lines)
            {
                var parts = line.Split(' ', 3);
                if (parts[0] == "saving")
                {
                    lastAnnounced = long.Parse(parts[1], CultureInfo.InvariantCulture);
                    announced[lastAnnounced] = parts[2];
                }
                else if (parts[0] == "saved")
                {
                    history.Acknowledged = long.Parse(parts[1], CultureInfo.InvariantCulture);
                }
            }
        }

        var acked = history.Acknowledged;
        // Killed with a save asked for that it had not yet heard committed: the writer was at it, or about to be.
        var inside = lastAnnounced > acked;
        lock (VerifyTurn)
        {
            var (number, source, court, errors, outcome) = Restart(dir);
            lock (totals)
            {
                totals.Kills++;
                totals.InsideSave += inside ? 1 : 0;
                totals.Acknowledged += (int)(acked - acknowledgedBefore);
                totals.Finished += outcome == RecoveryOutcome.Finished ? 1 : 0;
                totals.RolledBack += outcome == RecoveryOutcome.RolledBack ? 1 : 0;
                if (number < acked)
                {
                    totals.Lost++;
                    totals.Problems.Add($"kill {totals.Kills}: generation {number} restored, {acked} was acknowledged");
                }
                else if (number > 0 && (source != GenerationSource.Newest || errors > 0
                    || !announced.TryGetValue(number, out var expected) || expected != court))
                {
                    totals.Mixed++;
                    totals.Problems.Add($"kill {totals.Kills}: generation {number} from {source} with {errors} errors restored \"{court}\", announced \"{announced.GetValueOrDefault(number)}\"");
                }
            }
        }
    }

    /// <summary>A start of the game on the directory, as the host makes it; returns what it restored.</summary>
    private static (long Number, GenerationSource? Source, string Court, int Errors, RecoveryOutcome Outcome) Restart(string dir)
    {
        var log = new Log();
        var files = new DataDirectory(dir, log);
        var store = new FileKeyValueStore(files.PathOf("prefs.json"), log, files.Health);
        var saves = new SaveGenerations(new DiskGenerationFiles(files), log, files.Health, names: SaveFiles.Names);
        var outcome = saves.Recover();
        var loaded = saves.Open(store, recover: false);
        using var scene = new Scene(new SceneOptions { Log = log, Store = store, Files = files, Saves = saves, PhysicsThreads = 1 });
        MainScene.Build(scene, new MainSceneOptions { PhysicsThreads = 1 });
        var level = scene.Find(LevelManager.ObjectName)!.GetComponent<LevelManager>()!;
        for (var frame = 0; frame < 120 && level.Restored is null; frame++)
        {
            scene.Frame(1f / 60f);
        }

        var court = level.Restored is { } restored ? Describe(restored) : "none";
        return (loaded?.Number ?? 0, loaded?.Source, court, log.ErrorCount, outcome);
    }

    private static string Describe(RestoredCourt court) =>
        $"balls {court.Balls} levels {string.Join(",", court.BallLevels)} hoops {string.Join(",", court.HoopsOut)} money {court.Money}/{court.TotalMoney} worth {court.BallWorth}";

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }

    /// <summary>One directory's saves, across the children run on it.</summary>
    private sealed class History
    {
        public Dictionary<long, string> Announced { get; } = [];

        public long Acknowledged { get; set; }
    }

    private sealed class Totals
    {
        public int Kills;
        public int InsideSave;
        public int Lost;
        public int Mixed;
        public int Acknowledged;
        public int Finished;
        public int RolledBack;
        public List<string> Problems { get; } = [];
    }
}
