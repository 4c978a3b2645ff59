/*
 * Damages copies of saved game folders and checks that starting on them neither throws, hangs nor
 * touches files that are not the game's. Run collects the seed folders in memory, then RunCases
 * hands case numbers to worker threads. For each number OneCase writes a fresh folder, applies
 * Mutate, records hashes, runs a start delegate on its own thread and compares the hashes again.
 * The delegate is either Start, in process, or StartExe, which launches the program. The workers
 * share one Tally, which collects failures without stopping the run and is printed at the end.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using HoopShuttle.Desktop;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Engine.Storage.Generations;
using HoopShuttle.Game.Ads;
using HoopShuttle.Game.State;
using HoopShuttle.Hosting;

namespace HoopShuttle.Benchmarks;

/// <summary>
/// Mutates real save folders and runs the game's own start-up on each. The seeds are folders the built game
/// wrote in real headless runs, and copies of them holding a save interrupted after and before its commit
/// (made by the save store itself, stopped at the step). Each case copies one seed into a fresh folder inside
/// a parent holding canary files, then flips, inserts, deletes and truncates bytes in files of the newest
/// generation, the backup, the commit record and the other files the game reads, and plants links (to a
/// canary, to nothing, to a device), folders and pipes at names the game uses. In process it then runs
/// what a start runs: the folder's lock, the clean-up of leftovers, the key-value store, the save store's
/// recover and load, the restore's reading of every ball and the hoops, the advert settings, the window
/// settings and the event log; then a save and a second start. Counted: exceptions out of any of it, cases
/// that did not end within the time limit, canaries changed, and files the game does not own that were
/// changed, moved or removed. With --exe-cases the same kind of case runs through the built game.
/// </summary>
public static class SaveMutationFuzz
{
    /// <summary>
    /// Both canaries hold this text; OneCase compares their hashes from before and after the start.
    /// </summary>
    private const string CanaryText = "a file of the player's, outside the game's folder";

    /// <summary>Files of the player's own that a folder given with --data-dir may hold; some look like the game's leftovers.</summary>
    private static readonly (string Name, string Text)[] PlayersFiles =
    [
        ("notes.txt", "the player's own notes"), ("thesis.tex.tmp-0123456789abcdef", "looks like a leftover"),
        ("draft.1.new", "looks staged"), ("ballData0.json.txt", "a near name"), ("prefs.json.corrupt-mine", "a near copy's name"),
    ];

    /// <summary>Tokens a mutation inserts: broken text, hostile numbers, deep nesting.</summary>
    private static readonly byte[][] Tokens =
    [
        [0xFF], [0xC3], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], "\\ud800"u8.ToArray(), "\\udc00"u8.ToArray(), "\\u0000"u8.ToArray(),
        "1e400"u8.ToArray(), "-1e400"u8.ToArray(), "9223372036854775807"u8.ToArray(), "99999999999999999999"u8.ToArray(), "-2147483649"u8.ToArray(),
        "NaN"u8.ToArray(), "null"u8.ToArray(), "\""u8.ToArray(), "\\"u8.ToArray(), "{"u8.ToArray(), "["u8.ToArray(), ","u8.ToArray(),
        Encoding.ASCII.GetBytes(new string('[', 600)), Encoding.ASCII.GetBytes(new string('{', 300)), "\"../prefs.json\""u8.ToArray(),
        "\"prefs.json\""u8.ToArray(), "\".lock\""u8.ToArray(), "\"notes.txt\""u8.ToArray(), "\"HoopShuttle.log\""u8.ToArray(), [0],
    ];

    /// <summary>
    /// Mutate casts random.Next(5) to this type, so the values must stay 0 to 4 without gaps, and
    /// the 5 must follow any added member. PlantAt handles Pipe in its default branch, where an
    /// unhandled new member would also end up.
    /// </summary>
    private enum Plant
    {
        LinkToCanary,
        LinkToNothing,
        LinkToDevice,
        Folder,
        Pipe,
    }

    /// <summary>
    /// Needs Linux: it reads /proc/loadavg, and the planted links and pipes rely on /dev/zero and
    /// libc. A count of 0 skips that kind of case, so by default only the in-process ones run.
    /// </summary>
    public static void Run(string[] args)
    {
        var cases = Option(args, "--cases", 200_000L);
        var exeCases = Option(args, "--exe-cases", 0L);
        var workers = (int)Option(args, "--parallel", 4L);
        var seed = (int)Option(args, "--seed", 1L);
        var limit = TimeSpan.FromSeconds(Option(args, "--case-seconds", 20L));
        var game = OptionText(args, "--game") ?? FindGame();
        // /dev/shm is held in memory, which suits a run that writes and deletes a whole folder for
        // every case.
        var work = OptionText(args, "--work") ?? (Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath());
        var root = Path.Combine(work, "hoopshuttle-mutations-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(root);
        Console.WriteLine($"seeds from {game}; cases in {root}; load: {File.ReadAllText("/proc/loadavg").Trim()}");
        try
        {
            var seeds = Seeds(game, Path.Combine(root, "seeds"));
            foreach (var (name, files) in seeds)
            {
                Console.WriteLine($"  seed {name}: {files.Count} files ({string.Join(", ", files.Keys.Order(StringComparer.Ordinal))})");
            }

            if (cases > 0)
            {
                var inProcess = RunCases(cases, workers, seed, limit, seeds, root, (data, _) => Start(data));
                inProcess.Print("in process", cases);
            }

            if (exeCases > 0)
            {
                // StartExe gives up after 80 s, before the 90 s limit here, so that it can kill
                // the process itself. A game that does not end is therefore normally counted among
                // the exceptions, as a TimeoutException, and not among the hangs.
                var throughExe = RunCases(exeCases, workers, seed + 7919, TimeSpan.FromSeconds(90), seeds, root, (data, tally) => StartExe(game, data, tally));
                throughExe.Print("through the built game", exeCases);
            }
        }
        finally
        {
            // Runs on failure too, and takes the seeds and hung case folders with it, so the
            // printed report is what remains of a failed case.
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>What a start of the game runs on the folder, in order, then a save and a second start.</summary>
    private static void Start(string data)
    {
        // The second pass reads what the first one recovered, cleaned up and saved, so damage made
        // by the program's own save shows up there.
        for (var run = 0; run < 2; run++)
        {
            var log = new Log();
            var files = new DataDirectory(data, log);
            DataDirectoryLock held;
            try
            {
                held = files.Lock();
            }
            catch (DataDirectoryInUseException)
            {
                // Refusing to start on a folder in use is an accepted outcome, not a failure, and
                // it ends the case without the second pass.
                return;
            }

            using (held)
            {
                // Lock can also return without holding the lock. This pass must then leave the
                // folder's save alone, so the clean-up is skipped here, the store is told to keep
                // its file untouched, recovery is off and commits are refused.
                if (held.Held)
                {
                    files.RemoveLeftovers(GameSession.ReplacedFiles);
                }

                var store = new FileKeyValueStore(files.PathOf(GameSession.StoreFileName), log, files.Health);
                if (!held.Held)
                {
                    store.KeepUntouched();
                }

                // Declared inside the block of the lock, so it is disposed before the lock is
                // released.
                using var saves = new SaveGenerations(new DiskGenerationFiles(files), log, files.Health, SaveWriting.OnCaller, SaveFiles.Names);
                var loaded = saves.Open(store, recover: held.Held);
                if (!held.Held)
                {
                    saves.RefuseCommits("the lock is not held");
                }

                var texts = new List<KeyValuePair<string, string>>();
                // With nothing loadable the loop has no entries, and the save below then writes a
                // single new ball.
                foreach (var (name, text) in loaded?.Texts ?? new Dictionary<string, string>())
                {
                    if (name == SaveFiles.HoopData)
                    {
                        SavedHoopText.Parse(text, out _, out _);
                    }
                    else if (SavedBallText.Parse(text, out _) is { } ball && SavedBallCheck.Refusal(ball) is null)
                    {
                        SavedBallCheck.Mend(ball, 4);
                        SavedBallCheck.OnCourt(ball.ballPos, Game.Design.GameDesign.Default.Geometry);
                    }

                    // The text is kept whether or not it parsed or was refused, so the save below
                    // writes it back unchanged and the second pass has to face it again.
                    texts.Add(new(name, text));
                }

                AdSettingsFile.Load(files, log);
                WindowPlacementFile.Load(data, out _);
                EventLogReader.ReadFile(files.PathOf("events.jsonl"));
                {
                    // The close save, as a run makes it (refused where the lock is not held): what was loaded, a ball more, the store's keys.
                    var free = Enumerable.Range(0, SaveFiles.MaxBalls).First(i => texts.TrueForAll(t => t.Key != SaveFiles.BallData(i)));
                    texts.Add(new(SaveFiles.BallData(free), "{\"ballLevel\":0,\"multiplerAm\":1}"));
                    // The count less one leaves out the hoop record: that record, two loaded balls
                    // and the new one make 4 texts and 3 balls.
                    saves.Commit(texts, [new(StoreKeys.HasSave, 1), new(StoreKeys.NumBallsOut, texts.Count - 1)]);
                    store.SetInt("fuzzRun", run + 1);
                    store.FlushNow();
                    WindowPlacementFile.Save(files, new WindowPlacement(800, 600, 10, 10, false), log);
                }
            }
        }
    }

    /// <summary>One start of the built game on the folder; a crash or a stack trace is counted as an exception.</summary>
    private static void StartExe(string game, string data, Tally tally)
    {
        var start = new ProcessStartInfo(game, ["--headless", "--seconds", "3", "--summary", "--data-dir", data])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        // Both streams are read while the game runs. If they were read only after the wait, a full
        // pipe could block the game and make it look hung.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(80)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end");
        }

        var said = error.Result;
        tally.ExitCodes.AddOrUpdate(process.ExitCode, 1, (_, n) => n + 1);
        // Exit codes 134 and 139 are 128 plus a signal number: 6 for an abort and 11 for a
        // segmentation fault. The text tests catch an exception that was printed although the
        // process ended with another code.
        if (process.ExitCode is 134 or 139 || said.Contains("Unhandled exception", StringComparison.Ordinal) || said.Contains("   at ", StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"exit {process.ExitCode}: {said[..Math.Min(400, said.Length)]}");
        }

        // Only exit 0 has to come with a summary. Other codes that show no crash are accepted as
        // refusals to start, and appear only in the tally of exit codes.
        if (process.ExitCode == 0 && !output.Result.Contains("\"saveErrors\"", StringComparison.Ordinal))
        {
            throw new InvalidOperationException("exit 0 without a summary");
        }
    }

    /// <summary>
    /// Starts the workers, waits for all of them and only then sets Seconds, so the caller can read
    /// the tally without locking.
    /// </summary>
    private static Tally RunCases(long cases, int workers, int seed, TimeSpan limit, List<(string Name, Dictionary<string, byte[]> Files)> seeds, string root, Action<string, Tally> start)
    {
        var tally = new Tally();
        var next = -1L;
        var clock = Stopwatch.StartNew();
        var threads = Enumerable.Range(0, workers).Select(w => new Thread(() =>
        {
            long index;
            // The counter starts at -1, so the first increment gives case 0. Each number goes to
            // one worker, and each worker has its own folder, so two cases do not meet on disk.
            while ((index = Interlocked.Increment(ref next)) < cases)
            {
                OneCase(index, seed, limit, seeds, Path.Combine(root, $"w{w}"), start, tally);
                if (index > 0 && index % 20_000 == 0)
                {
                    Console.WriteLine($"  {index} cases, {clock.Elapsed.TotalSeconds:F0} s");
                }
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        tally.Seconds = clock.Elapsed.TotalSeconds;
        return tally;
    }

    private static void OneCase(long index, int seed, TimeSpan limit, List<(string Name, Dictionary<string, byte[]> Files)> seeds, string parent, Action<string, Tally> start, Tally tally)
    {
        var random = new Random(HashCode.Combine(seed, index));
        var (seedName, seedFiles) = seeds[random.Next(seeds.Count)];
        var caseDir = Path.Combine(parent, "case");
        // The previous case's folder is removed here, not at the end of its own case. Recursive
        // deletion removes a planted link itself and does not follow it.
        if (Directory.Exists(caseDir))
        {
            Directory.Delete(caseDir, recursive: true);
        }

        var data = Path.Combine(caseDir, "data");
        Directory.CreateDirectory(data);
        // The canaries lie beside the data folder, so a write through a planted link, or to a name
        // that climbs out with "..", can reach this level.
        var canaries = new[] { Path.Combine(caseDir, "canary.txt"), Path.Combine(caseDir, "canary.json") };
        foreach (var canary in canaries)
        {
            File.WriteAllText(canary, CanaryText);
        }

        foreach (var (name, bytes) in seedFiles)
        {
            File.WriteAllBytes(Path.Combine(data, name), bytes);
        }

        foreach (var (name, text) in PlayersFiles)
        {
            File.WriteAllText(Path.Combine(data, name), text);
        }

        var what = new List<string> { seedName };
        var steps = 1 + random.Next(3);
        // Steps build on each other: a later one can hit a file already changed, or a name where
        // something was planted.
        for (var i = 0; i < steps; i++)
        {
            what.Add(Mutate(random, data, seedFiles, canaries[random.Next(canaries.Length)]));
        }

        // Taken after the mutations, so that only what the start itself does can count as a
        // change.
        var before = NotTheGames(data);
        var canariesBefore = canaries.Select(Hash).ToList();
        var clock = Stopwatch.StartNew();
        Exception? thrown = null;
        // A thread of its own lets the worker stop waiting at the limit. It is a background
        // thread, so one that never ends does not keep the process alive. The catch matters too:
        // an exception escaping a thread would end the whole run.
        var run = new Thread(() =>
        {
            try
            {
                start(data, tally);
            }
            catch (Exception exception)
            {
                thrown = exception;
            }
        })
        { IsBackground = true };
        run.Start();
        if (!run.Join(limit))
        {
            // Moving the folder away keeps the worker's next case from deleting files the stuck
            // thread may still use. The return comes before the time and the case are counted, so
            // Cases holds only those that ended.
            tally.Fail(tally.Hangs, $"case {index} did not end in {limit.TotalSeconds:F0} s: {string.Join("; ", what)}");
            // The stuck thread is left behind; its folder is not reused.
            Directory.Move(caseDir, Path.Combine(parent, $"hung-{index}"));
            return;
        }

        tally.Times.Add(clock.Elapsed.TotalMilliseconds);
        Interlocked.Increment(ref tally.Cases);
        if (thrown is not null)
        {
            tally.Fail(tally.Exceptions, $"case {index}: {thrown.GetType().Name}: {thrown.Message} at {thrown.StackTrace?.Split('\n').FirstOrDefault()?.Trim()} [{string.Join("; ", what)}]");
        }

        if (!canaries.Select(Hash).SequenceEqual(canariesBefore))
        {
            tally.Fail(tally.CanariesChanged, $"case {index}: a canary outside the folder changed [{string.Join("; ", what)}]");
        }

        var after = NotTheGames(data);
        // Walks the earlier names only, so a new file in the folder is not reported. A name
        // missing afterwards counts as moved or removed, and a different hash as changed.
        foreach (var (name, hash) in before)
        {
            if (!after.TryGetValue(name, out var now) || now != hash)
            {
                tally.Fail(tally.ForeignTouched, $"case {index}: {name}, not the game's, was {(after.ContainsKey(name) ? "changed" : "moved or removed")} [{string.Join("; ", what)}]");
            }
        }
    }

    /// <summary>One mutation of the folder; returns what it did, for a report.</summary>
    private static string Mutate(Random random, string data, Dictionary<string, byte[]> seedFiles, string canary)
    {
        var names = seedFiles.Keys.Order(StringComparer.Ordinal).ToList();
        // One mutation in five plants something; the others edit bytes. A third of the plants use
        // the fixed list, which reaches names that may be absent from the seed, and the rest
        // replace a seed file.
        if (random.Next(5) == 0)
        {
            // A name the game uses, some of them ones a save or a start makes itself.
            string[] made =
            [
                SaveGenerations.CommitName, SaveGenerations.BackupManifestName, "ballData0.json.bak", "hoopData.json.bak", "saveKeys.json.bak",
                "ballData1.json", "ballData9.json", "prefs.json.tmp-0123456789abcdef", DataDirectoryLock.FileName, "HoopShuttle.log.old",
            ];
            var name = random.Next(3) == 0 ? made[random.Next(made.Length)] : names[random.Next(names.Count)];
            var plant = (Plant)random.Next(5);
            PlantAt(Path.Combine(data, name), plant, canary);
            return $"{plant} at {name}";
        }

        var target = names[random.Next(names.Count)];
        var path = Path.Combine(data, target);
        // An earlier step may have planted here. Writing through a link would change the canary by
        // the test's own hand, and reading a pipe or /dev/zero would not end.
        if (FileProbe.Look(path) is not { Kind: FileKind.Regular, IsLink: false })
        {
            return $"nothing ({target} is planted)";
        }

        var bytes = File.ReadAllBytes(path).ToList();
        // The position may equal the length, so an insertion can append, and a deletion or
        // truncation there changes nothing.
        var at = bytes.Count == 0 ? 0 : random.Next(bytes.Count + 1);
        string done;
        switch (random.Next(6))
        {
            case 0:
                var flips = 1 + random.Next(4);
                for (var i = 0; i < flips && bytes.Count > 0; i++)
                {
                    var p = random.Next(bytes.Count);
                    // XOR with a single set bit flips just that bit: bit 5 turns 0x7B, an opening
                    // brace, into 0x5B, an opening bracket.
                    bytes[p] ^= (byte)(1 << random.Next(8));
                }

                done = $"flipped {flips} bits";
                break;
            case 1:
                var token = Tokens[random.Next(Tokens.Length)];
                bytes.InsertRange(at, token);
                done = $"inserted {token.Length} bytes at {at}";
                break;
            case 2:
                var noise = new byte[1 + random.Next(16)];
                random.NextBytes(noise);
                bytes.InsertRange(at, noise);
                done = $"inserted {noise.Length} random bytes at {at}";
                break;
            case 3:
                // Clamped to the bytes left, as RemoveRange throws beyond the end: at 50 in a file
                // of 57 bytes, a draw of 20 deletes 7.
                var count = Math.Min(bytes.Count - at, 1 + random.Next(32));
                bytes.RemoveRange(at, count);
                done = $"deleted {count} bytes at {at}";
                break;
            case 4:
                bytes.RemoveRange(at, bytes.Count - at);
                done = $"truncated to {at}";
                break;
            default:
                var token2 = Tokens[random.Next(Tokens.Length)];
                // The length stays the same unless the token runs past the end, where the file
                // grows: at 55 of 57 bytes, a token of 5 replaces 2 bytes and leaves 60.
                var span = Math.Min(bytes.Count - at, token2.Length);
                bytes.RemoveRange(at, span);
                bytes.InsertRange(at, token2);
                done = $"overwrote {span} bytes at {at}";
                break;
        }

        File.WriteAllBytes(path, [.. bytes]);
        return $"{target}: {done}";
    }

    private static void PlantAt(string path, Plant plant, string canary)
    {
        // Clears the name first, since a link or pipe cannot be created over an existing entry.
        // Directory.Exists follows links, so the probe limits the recursive delete to a real
        // folder.
        if (Directory.Exists(path) && FileProbe.Look(path) is { IsLink: false, Kind: FileKind.Directory })
        {
            Directory.Delete(path, recursive: true);
        }
        else if (FileProbe.Look(path).Kind != FileKind.Missing || FileProbe.Look(path).IsLink)
        {
            // Deletes the link and not its target. The separate IsLink test above also lets in a
            // link whose target does not exist.
            File.Delete(path);
        }

        switch (plant)
        {
            case Plant.LinkToCanary:
                File.CreateSymbolicLink(path, canary);
                break;
            case Plant.LinkToNothing:
                File.CreateSymbolicLink(path, canary + ".nowhere");
                break;
            case Plant.LinkToDevice:
                // Reading this device yields zero bytes without end, so a reader that waits for
                // the end of the file would never finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Plant.Folder:
                Directory.CreateDirectory(path);
                // A file inside makes the folder non-empty, so a plain, non-recursive delete of it
                // fails.
                File.WriteAllText(Path.Combine(path, "inside.txt"), "a file inside a planted folder");
                break;
            default:
                // Octal 600 gives the owner read and write access. Opening a pipe to read normally
                // blocks until a writer opens it, which turns a careless open into a hang.
                if (Native.mkfifo(path, Convert.ToUInt32("600", 8)) != 0)
                {
                    throw new IOException($"mkfifo {path} failed");
                }

                break;
        }
    }

    /// <summary>The hash of every entry of the folder the game does not own (a folder's by its listing).</summary>
    private static Dictionary<string, string> NotTheGames(string data)
    {
        var hashes = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFileSystemEntries(data))
        {
            var name = Path.GetFileName(path);
            if (!IsTheGames(name))
            {
                // Links, pipes and folders get one fixed text and are not opened, because opening
                // a pipe could block. For them only a disappearance, or a switch to or from a
                // plain file, is noticed.
                hashes[name] = FileProbe.Look(path) is { Kind: FileKind.Regular, IsLink: false } ? Hash(path) : "not a file";
            }
        }

        return hashes;
    }

    /// <summary>Every name the game itself gives a file of its folder.</summary>
    private static bool IsTheGames(string name)
    {
        var names = SaveFiles.Names;
        string[] own = [GameSession.StoreFileName, AdSettingsFile.FileName, WindowPlacementFile.FileName, DataDirectoryLock.FileName, GameSession.LogFileName, GameSession.LogFileName + ".old", "events.jsonl", SaveGenerations.ManifestName, SaveGenerations.BackupManifestName, SaveGenerations.CommitName];
        // A name is cut before its ".corrupt-" mark, so a copy set aside counts as the game's if
        // the name in front does. The leftover and temporary-name tests need the full name.
        // Whatever this method accepts is left out of the comparison, so widening it hides losses.
        var stem = name.IndexOf(".corrupt-", StringComparison.Ordinal) is var c and > 0 ? name[..c] : name;
        return own.Contains(stem) || names.IsFile(stem) || names.IsBackup(stem) || names.IsLeftover(name)
            || GameSession.ReplacedFiles.Any(f => AtomicFile.IsTemporaryNameOf(name, f));
    }

    private static string Hash(string path)
    {
        try
        {
            return Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(path)));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A canary or file that was deleted or cannot be read gets this text in place of a
            // hash, so it differs from an earlier real hash and is reported.
            return "gone";
        }
    }

    /// <summary>
    /// The seeds: folders the built game wrote (a short and a long automatic-buyer run), and the long one
    /// with a save interrupted just after its commit and just before it, made by the save store on a copy.
    /// </summary>
    private static List<(string Name, Dictionary<string, byte[]> Files)> Seeds(string game, string dir)
    {
        var seeds = new List<(string, Dictionary<string, byte[]>)>();
        foreach (var seconds in new[] { 60, 400 })
        {
            var folder = Path.Combine(dir, $"run{seconds}");
            using (var process = Process.Start(new ProcessStartInfo(game, ["--headless", "--autobuy", "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", folder]) { RedirectStandardOutput = true, RedirectStandardError = true })!)
            {
                process.StandardOutput.ReadToEnd();
                process.WaitForExit();
            }

            // A headless run keeps no window: its settings as a window run leaves them.
            File.WriteAllText(Path.Combine(folder, WindowPlacementFile.FileName), WindowPlacementFile.ToJson(new WindowPlacement(1280, 720, 100, 80, false)));

            seeds.Add(($"a {seconds} s run", ReadFolder(folder)));
        }

        foreach (var stopAt in new[] { StopAt.AfterCommit, StopAt.BeforeCommit })
        {
            var folder = Path.Combine(dir, stopAt.ToString());
            Directory.CreateDirectory(folder);
            // Index 1 is the 400 s run, so this depends on the order of the loop above.
            foreach (var (name, bytes) in seeds[1].Item2)
            {
                File.WriteAllBytes(Path.Combine(folder, name), bytes);
            }

            var files = new DataDirectory(folder, new Log());
            var saves = new SaveGenerations(new StoppingFiles(new DiskGenerationFiles(files), stopAt), new Log(), null, SaveWriting.OnCaller, SaveFiles.Names);
            // Expects the long run to have left a loadable save; with none, the loaded texts below
            // could not be read and the run would end.
            var loaded = saves.Open(new MemoryKeyValueStore())!;
            try
            {
                // Commits the loaded content again unchanged, so the seed differs from a finished
                // save only in how far the commit got.
                saves.Commit([.. loaded.Texts.Select(t => new KeyValuePair<string, string>(t.Key, t.Value))], loaded.Keys);
            }
            catch (StoppedException)
            {
                // Where a kill would have left it.
            }

            seeds.Add(($"stopped {stopAt}", ReadFolder(folder)));
        }

        return seeds;
    }

    /// <summary>
    /// Keeps whole files in memory. The workers share these arrays and only write them out; Mutate
    /// edits what it reads back from disk.
    /// </summary>
    private static Dictionary<string, byte[]> ReadFolder(string folder) =>
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes, StringComparer.Ordinal);

    private static string FindGame()
    {
        // Climbs from the program's own folder to the root and takes the first match, so the
        // nearest enclosing source tree wins.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var game = Path.Combine(dir.FullName, "src", "HoopShuttle", "bin", "Release", "net10.0", "HoopShuttle");
            if (File.Exists(game))
            {
                return game;
            }
        }

        throw new InvalidOperationException("No built game found: build it (dotnet build -c Release src/HoopShuttle) or give --game PATH");
    }

    /// <summary>
    /// A name without a value after it gives the fallback, while a value that is not a whole number
    /// throws.
    /// </summary>
    private static long Option(string[] args, string name, long fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? long.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }

    private static string? OptionText(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    private enum StopAt
    {
        AfterCommit,
        BeforeCommit,
    }

    private sealed class StoppedException : Exception
    {
    }

    /// <summary>The disk, stopped as a kill would stop it: at the first rename after the commit's, or at the commit's own.</summary>
    private sealed class StoppingFiles(IGenerationFiles inner, StopAt at) : IGenerationFiles
    {
        /// <summary>
        /// Once set it stays set, because every later Rename throws before reaching the assignment.
        /// </summary>
        private bool _committed;

        public IReadOnlyList<string> Names() => inner.Names();

        public long? LengthOf(string name) => inner.LengthOf(name);

        public byte[] ReadAll(string name, int maxBytes) => inner.ReadAll(name, maxBytes);

        public IDurableFile CreateNew(string name) => inner.CreateNew(name);

        public void Delete(string name) => inner.Delete(name);

        public void Rename(string from, string to)
        {
            // Throws before the inner rename, so the commit record never gets its final name. With
            // AfterCommit that rename goes through and the next one throws, which leaves the
            // record in place with the renames after it undone.
            if (to == SaveGenerations.CommitName && at == StopAt.BeforeCommit)
            {
                throw new StoppedException();
            }

            if (_committed)
            {
                throw new StoppedException();
            }

            inner.Rename(from, to);
            _committed = to == SaveGenerations.CommitName;
        }
    }

    private sealed class Tally
    {
        /// <summary>
        /// A field and not a property, because Interlocked.Increment needs a reference to it.
        /// </summary>
        public long Cases;

        public ConcurrentBag<double> Times { get; } = [];

        public ConcurrentQueue<string> Exceptions { get; } = new();

        public ConcurrentQueue<string> Hangs { get; } = new();

        public ConcurrentQueue<string> CanariesChanged { get; } = new();

        public ConcurrentQueue<string> ForeignTouched { get; } = new();

        public ConcurrentDictionary<int, int> ExitCodes { get; } = new();

        public double Seconds { get; set; }

        public void Fail(ConcurrentQueue<string> list, string what) => list.Enqueue(what);

        public void Print(string how, long asked)
        {
            var times = Times.Order().ToList();
            // Picks from the sorted times by rank: of 1000, q 0.5 gives index 500 and 0.99 gives
            // 990. For q 1 the index 1000 is clamped to 999, the slowest, and an empty list gives
            // 0.
            double At(double q) => times.Count == 0 ? 0 : times[(int)Math.Min(times.Count - 1, q * times.Count)];
            Console.WriteLine(
                $"{how}: {Cases} of {asked} cases in {Seconds:F0} s: {Exceptions.Count} exceptions, {Hangs.Count} hangs, {CanariesChanged.Count} canaries changed, " +
                $"{ForeignTouched.Count} files not the game's changed, moved or removed; per case median {At(0.5):F1} ms, p99 {At(0.99):F1} ms, slowest {At(1):F1} ms");
            if (!ExitCodes.IsEmpty)
            {
                Console.WriteLine("  exit statuses: " + string.Join(", ", ExitCodes.OrderBy(e => e.Key).Select(e => $"{e.Key}: {e.Value}")));
            }

            // Prints at most 34 lines, while the counts above cover all failures.
            foreach (var line in Exceptions.Take(12).Concat(Hangs.Take(5)).Concat(CanariesChanged.Take(5)).Concat(ForeignTouched.Take(12)))
            {
                Console.WriteLine("  " + line);
            }
        }
    }

    private static class Native
    {
        [DllImport("libc.so.6", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
#pragma warning disable SYSLIB1054
        public static extern int mkfifo(string pathname, uint mode);
#pragma warning restore SYSLIB1054
    }
}
