/*
 * Runs generated text through five save parsers and a file-backed store, and ends with an
 * exception at the first input that breaks a rule. Run builds one generator with Inputs and hands
 * it to the local Check once per loader. Check lets CsCheck draw the inputs, times each call and
 * adds its figures to the totals on the last line. CsCheck can call a loader from several threads
 * at once, so state the callbacks share is guarded. A result line prints only after sampling
 * returns, which is why it can state 0 crashes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using CsCheck;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Engine.Storage.Generations;
using HoopShuttle.Game.State;

namespace HoopShuttle.Benchmarks;

/// <summary>
/// Feeds the save's loaders (ball record, hoop record, the save's keys, the commit record, the manifest,
/// and the key-value store's file) generated inputs: mutations of real files (truncated, spliced with
/// hostile numbers, wrong types, deep nesting, duplicate keys, broken UTF-16) and noise. Every loader
/// must return a result or a refusal, never throw, and answer each input quickly. Also checks that what a
/// loader accepts is sane (a ball it lets through has a level 0 to 3, a multiplier 1 to 27, two latches).
/// </summary>
public static class SaveFuzz
{
    /// <summary>
    /// Each loader draws from all five seeds, so it is also given well-formed records of another
    /// kind, such as a manifest where a ball is expected.
    /// </summary>
    private static readonly string[] Seeds =
    [
        "{\"ballPos\":{\"x\":9.6,\"y\":-15,\"z\":0},\"ballLevel\":1,\"multiplerAm\":3,\"velocity\":{\"x\":0.5,\"y\":-2,\"z\":0},\"readyNext\":true,\"triggerCap\":[false,true],\"nextDir\":\"Back\",\"currentLayer\":\"NonHoopBall\",\"ballSeq\":1,\"lane\":1}",
        "{\"hoopManagers\":2,\"hoopsOutNums\":[3,2],\"newHoopIter\":1}",
        "{\n  \"numBallsOut\": 2,\n  \"totalMoney\": 4000,\n  \"rollingMoney\": 1200,\n  \"ballWorth\": 3,\n  \"UpgradeLevel0\": 2,\n  \"hasSave\": 1\n}",
        "{\"format\":1,\"generation\":7,\"moves\":[{\"from\":\"ballData0.json.7.new\",\"to\":\"ballData0.json\",\"length\":212,\"sha256\":\"" + new string('a', 64) + "\"}],\"remove\":[\"ballData3.json\"]}",
        "{\"format\":1,\"generation\":7,\"files\":[{\"name\":\"hoopData.json\",\"length\":57,\"sha256\":\"" + new string('0', 64) + "\"}]}",
    ];

    /// <summary>
    /// Pieces ending in a comma still give valid JSON when they land just after an opening brace:
    /// the ball seed then holds ballLevel twice, as 7 and as 1. The D800 entry is an unpaired
    /// surrogate in the string itself, not an escape.
    /// </summary>
    private static readonly string[] Fragments =
    [
        "NaN", "Infinity", "-Infinity", "1e400", "-1e400", "1e-400", "null", "[]", "{}", "\"", "\\", "\\u0000", "\uD800", "9999999999999999999999",
        "-2147483649", "2147483648", "-1", "0", "true", "false", "\"x\"", "{\"x\":", "]", "}", ",", ":", "\"ballLevel\":7,", "\"ballLevel\":-1,",
        "\"multiplerAm\":0,", "\"hoopsOutNums\":[99,-5,2147483647],", "\"generation\":0,", "\"format\":2,", "\"length\":-1,", "\"to\":\"../x\",",
        "\"name\":\"a/b\",", new string('[', 200), new string('{', 100), "\"a\":1,\"a\":2,", "\"triggerCap\":[true],", "\"triggerCap\":null,",
        "\"nextDir\":null,", "\"currentLayer\":null,", "\"ballPos\":{\"x\":{\"y\":1}},", "\"ballPos\":{\"x\":\"1\"},", "\"velocity\":[1,2,3],",
        "\"lane\":\"one\",", "\"moves\":null,", "\"remove\":[1],", "\"files\":[{}],", "0x10", "1.5", "-0", "+1", "01",
    ];

    public static void Run(string[] args)
    {
        // The option counts only as the first argument with a value after it; otherwise each
        // loader gets 100,000 inputs.
        var iterations = args.Length > 1 && args[0] == "--iterations" ? long.Parse(args[1], CultureInfo.InvariantCulture) : 100_000;
        var inputs = Inputs();
        var total = 0L;
        var slowest = 0.0;
        var clock = Stopwatch.StartNew();
        void Check(string loader, Action<string> load)
        {
            var count = 0L;
            var worst = 0.0;
            var start = clock.Elapsed;
            inputs.Sample(text =>
            {
                var timer = Stopwatch.StartNew();
                load(text);
                var ms = timer.Elapsed.TotalMilliseconds;
                Interlocked.Increment(ref count);
                // Taking the maximum is a read and then a write, so without the lock a thread
                // could overwrite a larger value. The generator serves here only as an object to
                // lock.
                lock (inputs)
                {
                    worst = Math.Max(worst, ms);
                }

                if (ms > 1000)
                {
                    throw new TimeoutException($"{loader} took {ms:F0} ms on one input");
                }
            }, iter: iterations);
            total += count;
            slowest = Math.Max(slowest, worst);
            Console.WriteLine($"{loader}: {count} inputs, 0 crashes, slowest {worst:F2} ms, {(clock.Elapsed - start).TotalSeconds:F1} s");
        }

        Check("ball record", text =>
        {
            // A null ball or a refusal is a valid answer. The ranges are tested after Mend, so
            // they hold for what Refusal and Mend leave together, not for the raw text.
            if (SavedBallText.Parse(text, out _) is { } ball && SavedBallCheck.Refusal(ball) is null)
            {
                SavedBallCheck.Mend(ball, 4);
                if (ball.ballLevel is < 0 or > 3 || ball.multiplerAm is < 1 or > 27 || ball.triggerCap is not { Length: 2 } || ball.nextDir is null || ball.currentLayer is null || ball.ballSeq is < 0 or > 3)
                {
                    throw new InvalidOperationException("an unsound ball got through: " + text);
                }
            }
        });
        Check("hoop record", text => SavedHoopText.Parse(text, out _, out _));
        Check("save keys", text => GenerationKeys.Read(text, out _));
        Check("commit record", text =>
        {
            // Encoding to UTF-8 turns an unpaired surrogate into U+FFFD, so the byte loaders see
            // the replacement. Moves and removals are joined as objects so that one test covers
            // both the move targets and the names to delete.
            if (GenerationRecords.ReadCommit(Encoding.UTF8.GetBytes(text), out _) is { } commit
                && commit.Moves.Concat<object>(commit.Removes).Any(m => m is GenerationMove move ? !GenerationRecords.IsPlainName(move.To) : !GenerationRecords.IsPlainName((string)m)))
            {
                throw new InvalidOperationException("a commit record naming a path got through: " + text);
            }
        });
        Check("manifest", text => GenerationRecords.ReadManifest(Encoding.UTF8.GetBytes(text), out _));

        // The key-value store reads its file from the disk: fewer inputs, each one written to a file first.
        var dir = Path.Combine(Path.GetTempPath(), "hoopshuttle-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var n = 0L;
            Check("key-value store file", text =>
            {
                // The thread id keeps two threads off the same file, and the modulo keeps the set
                // of names small: calls 1 and 65 on one thread both use prefs1.
                var path = Path.Combine(dir, $"prefs{Interlocked.Increment(ref n) % 64}-{Environment.CurrentManagedThreadId}.json");
                File.WriteAllBytes(path, Encoding.UTF8.GetBytes(text));
                var store = new FileKeyValueStore(path, new Log());
                _ = store.GetInt("hasSave");
                File.Delete(path);
                // Files left beside the store's own under a longer name would otherwise be met by
                // a later input that reuses this name.
                foreach (var aside in Directory.GetFiles(dir, Path.GetFileName(path) + "*"))
                {
                    File.Delete(aside);
                }
            });
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }

        Console.WriteLine($"total {total} generated inputs, 0 crashes, 0 hangs (slowest input {slowest:F2} ms), {clock.Elapsed.TotalSeconds:F1} s");
    }

    /// <summary>Real files mutated one to four times, and now and then pure noise.</summary>
    private static Gen<string> Inputs()
    {
        var mutation = Gen.Select(Gen.Int[0, 4], Gen.Int[0, 100_000], Gen.Int[0, 40], Gen.Int[0, Fragments.Length - 1]);
        var mutated = Gen.Select(Gen.Int[0, Seeds.Length - 1], mutation.Array[1, 4], (seed, steps) =>
        {
            var text = Seeds[seed];
            foreach (var (kind, at, span, fragment) in steps)
            {
                // Modulo length + 1 lets the cut fall after the last character too: at 100 in a
                // text of 60 gives 100 % 61 = 39. Each step works on the result of the one before,
                // which may be empty.
                var pos = text.Length == 0 ? 0 : at % (text.Length + 1);
                var end = Math.Min(text.Length, pos + span);
                // Truncate, insert, overwrite, delete, and repeat a span. With "abcdef", pos 2 and
                // span 3, the last gives "ab" + "cde" + "cdef".
                text = kind switch
                {
                    0 => text[..pos],
                    1 => text[..pos] + Fragments[fragment] + text[pos..],
                    2 => text[..pos] + Fragments[fragment] + text[end..],
                    3 => text[..pos] + text[end..],
                    _ => text[..pos] + text[pos..end] + text[pos..],
                };
            }

            return text;
        });
        var noise = Gen.Char['\0', '\u00ff'].Array[0, 300].Select(chars => new string(chars));
        string[] tokens = ["{", "}", "[", "]", ",", ":", "\"", "1", "-", "e", "x", "null", "true", "\"ballLevel\"", "\"hoopsOutNums\"", "\"generation\""];
        var jsonish = Gen.Int[0, tokens.Length - 1].Array[0, 80].Select(parts => string.Concat(parts.Select(i => tokens[i])));
        // These are weights: of 9 draws, on average 6 are mutated seeds, 1 is noise and 2 are
        // strings of JSON tokens.
        return Gen.Frequency((6, mutated), (1, noise), (2, jsonish));
    }
}
