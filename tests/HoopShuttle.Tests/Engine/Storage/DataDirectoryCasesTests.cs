using System.Diagnostics;
using System.Text;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Engine.Storage;

/// <summary>
/// What the data directory does with whatever is found at the store's name: every case starts the store
/// on a prepared folder, changes a value, saves, and looks at what is left. Nothing may hang, nothing
/// unreadable may be written over, and the game always plays on.
/// </summary>
public sealed class DataDirectoryCasesTests : IDisposable
{
    private const string StoreName = "prefs.json";

    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>What must become of the file found at the store's name.</summary>
    public enum Outcome
    {
        /// <summary>The store reads it (or finds nothing) and saves over it.</summary>
        Saved,

        /// <summary>Damaged: moved aside intact, and a fresh store saved.</summary>
        SetAside,

        /// <summary>Unreadable: left exactly as it was, never written over; the player is told.</summary>
        KeptUntouched,
    }

    public static TheoryData<string, Outcome> Cases()
    {
        var cases = new TheoryData<string, Outcome>
        {
            { "nothing there", Outcome.Saved },
            { "a good store", Outcome.Saved },
            { "a link to a good store", Outcome.Saved },
            { "truncated json", Outcome.SetAside },
            { "a 5 GB file", Outcome.SetAside },
            { "a dangling link", Outcome.KeptUntouched },
            { "a loop of links", Outcome.KeptUntouched },
            { "a folder", Outcome.KeptUntouched },
        };
        if (OperatingSystem.IsLinux())
        {
            cases.Add("a named pipe", Outcome.KeptUntouched);
            cases.Add("a link to /dev/zero", Outcome.KeptUntouched);
            cases.Add("a link to /dev/null", Outcome.KeptUntouched);
            if (!PlantedFiles.IsRoot)
            {
                // Root reads past permission bits; the built game's data-folder script runs this one as another user.
                cases.Add("a store closed to this user", Outcome.KeptUntouched);
            }
        }

        return cases;
    }

    [UnixTheory("links any user may make; the pipes and devices are Linux rows")]
    [MemberData(nameof(Cases))]
    public void Whatever_is_at_the_store_s_name_the_game_plays_and_keeps_what_it_cannot_read(string found, Outcome outcome)
    {
        var path = _dir.File(StoreName);
        Plant(found, path);
        var before = Describe(path);
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var files = new DataDirectory(_dir.Path, log);
        var clock = Stopwatch.StartNew();

        var store = new FileKeyValueStore(files.PathOf(StoreName), log, files.Health);
        store.SetInt("moneyAm", 77);
        store.Flush();
        store.FlushNow();

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"{found}: opening the store took {clock.Elapsed}");
        Assert.Equal(77, store.GetInt("moneyAm"));
        switch (outcome)
        {
            case Outcome.Saved:
                Assert.Equal(77, new FileKeyValueStore(path, new Log()).GetInt("moneyAm"));
                Assert.True(files.Health.CanSave);
                Assert.DoesNotContain(lines.Lines, l => l.Level == LogLevel.Error);
                break;
            case Outcome.SetAside:
                var aside = Assert.Single(Directory.GetFiles(_dir.Path, StoreName + ".corrupt-*"));
                Assert.Equal(before, Describe(aside));
                Assert.Equal(77, new FileKeyValueStore(path, new Log()).GetInt("moneyAm"));
                Assert.True(files.Health.CanSave);
                Assert.Single(lines.Lines, l => l.Level == LogLevel.Error && l.Line.Contains(StoreName, StringComparison.Ordinal));
                break;
            default:
                Assert.Equal(before, Describe(path));
                Assert.False(files.Health.CanSave);
                var problem = Assert.Single(files.Health.Problems);
                Assert.True(problem.Kept);
                Assert.Contains(StoreName, problem.Reason, StringComparison.Ordinal);
                Assert.Single(lines.Lines, l => l.Level == LogLevel.Error);
                Assert.Empty(Directory.GetFiles(_dir.Path, StoreName + ".corrupt-*"));
                break;
        }

        // No temporary file is left behind in any case.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(_dir.Path), p => AtomicFile.IsTemporaryName(Path.GetFileName(p)));
    }

    private void Plant(string found, string path)
    {
        const string good = "{\"moneyAm\": 5, \"level\": 1}";
        switch (found)
        {
            case "nothing there":
                break;
            case "a good store":
                File.WriteAllText(path, good);
                break;
            case "a link to a good store":
                File.WriteAllText(_dir.File("elsewhere.json"), good);
                File.CreateSymbolicLink(path, _dir.File("elsewhere.json"));
                break;
            case "truncated json":
                File.WriteAllText(path, "{\"moneyAm\": 5, \"lev");
                break;
            case "a 5 GB file":
                PlantedFiles.Sparse(path, 5L * 1024 * 1024 * 1024);
                break;
            case "a dangling link":
                File.CreateSymbolicLink(path, _dir.File("gone.json"));
                break;
            case "a loop of links":
                File.CreateSymbolicLink(path, _dir.File("other.json"));
                File.CreateSymbolicLink(_dir.File("other.json"), path);
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a named pipe":
                PlantedFiles.Pipe(path);
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a link to /dev/null":
                File.CreateSymbolicLink(path, "/dev/null");
                break;
            case "a store closed to this user":
                File.WriteAllText(path, good);
                if (!OperatingSystem.IsWindows())
                {
                    File.SetUnixFileMode(path, UnixFileMode.None);
                }

                break;
            default:
                throw new ArgumentException(found);
        }
    }

    /// <summary>What is at a path, without following or reading anything that could block.</summary>
    private static string Describe(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target)
        {
            return "link to " + target;
        }

        if (Directory.Exists(path))
        {
            return "folder";
        }

        if (!info.Exists)
        {
            return "nothing";
        }

        var probe = FileProbe.Look(path);
        if (probe.Kind != FileKind.Regular)
        {
            return probe.Kind.ToString();
        }

        if (probe.Length > 1024 * 1024)
        {
            return $"{probe.Length} bytes";
        }

        var closed = !OperatingSystem.IsWindows() && info.UnixFileMode == UnixFileMode.None;
        // Only root can look inside a closed file; for anyone else its mode is what must stay the same.
        return closed && !PlantedFiles.IsRoot ? "closed" : Encoding.UTF8.GetString(File.ReadAllBytes(path));
    }
}
