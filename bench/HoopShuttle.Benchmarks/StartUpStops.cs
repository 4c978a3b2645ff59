using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Engine.Storage.Generations;
using HoopShuttle.Game.State;

namespace HoopShuttle.Benchmarks;

/// <summary>
/// Stops the built game by signal inside its start-up, again and again, on a folder holding a rich game,
/// and checks after each stop what the next start would load. The game is started headless (a run that
/// would last for ever) and sent SIGTERM, SIGINT or SIGHUP after a random delay of up to 1.2 s: before the
/// runtime has started, while the store and the save are read, on the first frames and in the restore's
/// half second. Each stop must leave the save as it was, or a newer one holding the same game (the same
/// balls, upgrades, ball worth and stack heights, and no less money). Figures: stops, stops that left
/// every file as it was, stops whose close wrote a new save, and blank or smaller saves (goal 0).
/// </summary>
public static class StartUpStops
{
    private static readonly string[] Signals = ["SIGTERM", "SIGINT", "SIGHUP"];

    public static void Run(string[] args)
    {
        var stops = Option(args, "--stops", 100);
        var seed = Option(args, "--seed", 1);
        var game = OptionText(args, "--game") ?? Path.Combine(RepositoryRoot(), "src", "HoopShuttle", "bin", "Release", "net10.0", "HoopShuttle.dll");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"no game at {game} (dotnet build -c Release src/HoopShuttle, or give --game)");
            return;
        }

        var dir = Path.Combine(Path.GetTempPath(), "hoopshuttle-startstops-" + Guid.NewGuid().ToString("N"));
        var random = new Random(seed);
        try
        {
            RunGame(game, "--headless", "--autobuy", "--seconds", "200", "--data-dir", dir).WaitForExit();
            var rich = OnDisk(dir) ?? throw new InvalidOperationException("the rich run left no save");
            Console.WriteLine($"rich game: {rich}");
            int untouched = 0, resaved = 0, smaller = 0;
            var problems = new List<string>();
            for (var i = 0; i < stops; i++)
            {
                var before = Hashes(dir);
                var generationBefore = OnDisk(dir)!.Number;
                using var child = RunGame(game, "--headless", "--seconds", "100000", "--data-dir", dir);
                var delay = random.Next(1200);
                Thread.Sleep(delay);
                var signal = Signals[i % Signals.Length];
                _ = kill(child.Id, signal switch { "SIGTERM" => 15, "SIGINT" => 2, _ => 1 });
                if (!child.WaitForExit(60_000))
                {
                    child.Kill();
                    problems.Add($"stop {i}: {signal} after {delay} ms did not end the game");
                    continue;
                }

                var now = OnDisk(dir);
                if (before.SequenceEqual(Hashes(dir)))
                {
                    untouched++;
                }
                else if (now is not null && now.Number > generationBefore && now.SameGameAs(rich))
                {
                    resaved++;
                }
                else
                {
                    smaller++;
                    problems.Add($"stop {i}: {signal} after {delay} ms left {now?.ToString() ?? "no readable save"}");
                }
            }

            Console.WriteLine(
                $"stops {stops}, files untouched {untouched}, a new save of the same game {resaved}, blank or smaller saves {smaller}; load {File.ReadAllText("/proc/loadavg").Trim()}");
            foreach (var problem in problems.Take(10))
            {
                Console.WriteLine("  " + problem);
            }
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    /// <summary>The game the next start would load, read without changing anything.</summary>
    private static SavedGame? OnDisk(string dir)
    {
        var loaded = new SaveGenerations(new DiskGenerationFiles(new DataDirectory(dir, new Log())), new Log()).Load();
        if (loaded is null || !loaded.TryGetText("hoopData.json", out var hoops))
        {
            return null;
        }

        var keys = loaded.Keys.ToDictionary();
        var upgrades = keys.Where(k => k.Key.StartsWith("UpgradeLevel", StringComparison.Ordinal)).OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => k.Value);
        var heights = SavedRecordText.Parse<HoopClass>(hoops, 16 * 1024, out _)?.hoopsOutNums ?? [];
        return new SavedGame(
            loaded.Number, keys.GetValueOrDefault(StoreKeys.NumBallsOut), keys.GetValueOrDefault(StoreKeys.RollingMoney),
            keys.GetValueOrDefault(StoreKeys.BallWorth), string.Join(",", upgrades), string.Join(",", heights));
    }

    private static List<string> Hashes(string dir) =>
        [.. Directory.GetFiles(dir).Select(Path.GetFileName).OfType<string>()
            .Where(n => n is not ("HoopShuttle.log" or ".lock" or "events.jsonl"))
            .Order(StringComparer.Ordinal)
            .Select(n => n + " " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(Path.Combine(dir, n)))))];

    private static Process RunGame(string game, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(game);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "HoopShuttle.sln")))
            {
                return dir.FullName;
            }
        }

        return Directory.GetCurrentDirectory();
    }

    private static int Option(string[] args, string name, int fallback) =>
        OptionText(args, name) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;

    private static string? OptionText(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

#pragma warning disable SYSLIB1054
    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int kill(int pid, int sig);
#pragma warning restore SYSLIB1054

    private sealed record SavedGame(long Number, int Balls, int Money, int Worth, string Upgrades, string Heights)
    {
        /// <summary>The same court and purchases, and no less money (the game may have played on after its restore).</summary>
        public bool SameGameAs(SavedGame rich) =>
            Balls == rich.Balls && Worth == rich.Worth && Upgrades == rich.Upgrades && Heights == rich.Heights && Money >= rich.Money;

        public override string ToString() => $"generation {Number}: {Balls} balls, money {Money}, worth {Worth}, upgrades [{Upgrades}], stacks [{Heights}]";
    }
}
