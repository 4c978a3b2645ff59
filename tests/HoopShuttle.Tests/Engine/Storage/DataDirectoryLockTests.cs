/*
 * Checks how a data folder is locked, cleared of leftovers and old damaged copies, and kept usable
 * while saves fail. Most tests plant files, links or pipes first, run one operation of the storage
 * classes, then compare what is left on disk. Where links matter, the data folder is a subfolder
 * and outside.txt lies beside it, so a write that follows a link shows up as a change to that
 * file. Locks are released by disposal, which has to come before the next holder tries.
 */
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Engine.Storage;

/// <summary>One game per data folder: the lock, and the leftovers a killed run leaves.</summary>
public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_second_lock_on_a_held_folder_is_refused_until_the_first_is_released()
    {
        var files = new DataDirectory(_dir.Path, new Log());
        var first = files.Lock();

        // The rival is a second DataDirectory in the same process, so the lock has to refuse its
        // own process too, not only another one.
        var refused = Assert.Throws<DataDirectoryInUseException>(() => new DataDirectory(_dir.Path, new Log()).Lock());
        Assert.Equal(files.Path, refused.Path);
        Assert.True(first.Held);

        first.Dispose();
        // Released at the end of the method, before Dispose removes the folder the lock lies in.
        using var again = new DataDirectory(_dir.Path, new Log()).Lock();
        Assert.True(again.Held);
        Assert.True(files.Health.CanSave);
    }

    /// <summary>What a player, a tool or an old run may have left at the lock file's name, and how to plant it.</summary>
    public static TheoryData<string, Action<string, string>> AtTheLockName => new()
    {
        { "nothing", (_, _) => { } },
        { "an old lock file with bytes in it", (lockPath, _) => File.WriteAllText(lockPath, "an old run's lock") },
        { "a folder holding a file", (lockPath, _) => { Directory.CreateDirectory(lockPath); File.WriteAllText(Path.Combine(lockPath, "inside.txt"), "mine"); } },
        { "a named pipe", (lockPath, _) => PlantedFiles.Pipe(lockPath) },
        { "a link to nothing", (lockPath, outside) => File.CreateSymbolicLink(lockPath, outside + ".missing") },
        { "a link to a file outside", (lockPath, outside) => File.CreateSymbolicLink(lockPath, outside) },
        { "a link to the folder itself", (lockPath, _) => Directory.CreateSymbolicLink(lockPath, ".") },
    };

    [LinuxTheory("named pipes made through libc.so.6, and links to folders")]
    [MemberData(nameof(AtTheLockName))]
    public void Whatever_lies_at_the_lock_s_name_the_folder_is_held_by_one_game_and_nothing_else_is_lost(string planted, Action<string, string> plant)
    {
        var outside = _dir.File("outside.txt");
        File.WriteAllText(outside, "not the game's");
        var data = Path.Combine(_dir.Path, "data");
        Directory.CreateDirectory(data);
        var lockPath = Path.Combine(data, DataDirectoryLock.FileName);
        plant(lockPath, outside);
        // Probed before locking, because the lock may move what was planted; kind and link flag
        // are compared with the moved entry at the end.
        var plantedKind = FileProbe.Look(lockPath);
        var wasPlainFile = plantedKind is { Kind: FileKind.Regular, IsLink: false };
        // Only a plain file is read here: opening a pipe that has no writer would block the test.
        var plantedBytes = wasPlainFile ? File.ReadAllBytes(lockPath) : null;

        using (var first = new DataDirectory(data, new Log()).Lock())
        {
            Assert.True(first.Held, planted);
            Assert.Throws<DataDirectoryInUseException>(() => new DataDirectory(data, new Log()).Lock());
        }

        // Checked after the release: disposing the lock leaves its file in place rather than
        // deleting it.
        Assert.True(FileProbe.Look(lockPath) is { Kind: FileKind.Regular, IsLink: false }, $"{planted}: a plain lock file stands");
        Assert.Equal("not the game's", File.ReadAllText(outside));
        // Had the lock been opened through the link to nothing, the missing target would now
        // exist.
        Assert.False(File.Exists(outside + ".missing"));
        var setAside = Directory.GetFileSystemEntries(data, DataDirectoryLock.FileName + DataDirectoryLock.SetAsideMarker + "*");
        if (planted == "nothing" || wasPlainFile)
        {
            // A plain lock file is locked where it stands, never replaced: a second game must find the same file.
            Assert.Empty(setAside);
            // When nothing was planted, plantedBytes is null and the new lock file must be empty;
            // an old file must keep its bytes, so locking writes nothing into it.
            Assert.Equal(plantedBytes ?? [], File.ReadAllBytes(lockPath));
        }
        else
        {
            var aside = Assert.Single(setAside);
            // Moved as it was: the link itself, the pipe itself, the folder with what it holds.
            Assert.Equal((plantedKind.Kind, plantedKind.IsLink), (FileProbe.Look(aside).Kind, FileProbe.Look(aside).IsLink));
            if (planted == "a folder holding a file")
            {
                Assert.Equal("mine", File.ReadAllText(Path.Combine(aside, "inside.txt")));
            }
        }
    }

    [UnixFact("links any user may make")]
    public void Leftover_temporary_files_are_removed_and_a_planted_link_s_target_is_left_alone()
    {
        var outside = _dir.File("outside.txt");
        File.WriteAllText(outside, "not the game's");
        var data = Path.Combine(_dir.Path, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json.tmp-0123456789abcdef"), "half a write");
        // The name matches a leftover of window.json, so this entry must go, but by deleting the
        // link itself and not the file it points to.
        File.CreateSymbolicLink(Path.Combine(data, "window.json.tmp-fedcba9876543210"), outside);
        // Files of the player's own that merely look like leftovers: another file's name, another shape.
        string[] players = ["notes.tmp-mine", "thesis.tex.tmp-0123456789abcdef", "prefs.json.tmp-0123456789ABCDEF", "prefs.json.tmp-0123456789abcdef0", "xprefs.json.tmp-0123456789abcdef"];
        foreach (var name in players)
        {
            File.WriteAllText(Path.Combine(data, name), "keep");
        }

        File.WriteAllText(Path.Combine(data, "prefs.json"), "{}");

        // Only a listed name followed by ".tmp-" and sixteen lowercase hex digits counts as a
        // leftover. The player's files each miss by one thing: the tail "mine", the unlisted
        // thesis.tex, uppercase digits, a seventeenth digit, and an x in front of the name.
        new DataDirectory(data, new Log()).RemoveLeftovers(["prefs.json", "window.json"]);

        // Both sides are sorted because a directory listing comes in no guaranteed order. The
        // store prefs.json itself has to survive the cleaning.
        Assert.Equal([.. players.Append("prefs.json").Order(StringComparer.Ordinal)], Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("not the game's", File.ReadAllText(outside));
    }

    [UnixFact("links any user may make")]
    public void A_link_planted_where_the_old_game_put_its_temporary_file_is_never_followed()
    {
        var outside = _dir.File("outside.txt");
        File.WriteAllText(outside, "not the game's");
        var data = Path.Combine(_dir.Path, "data");
        Directory.CreateDirectory(data);
        // A fixed temporary name can be occupied in advance; writing to it would go through this
        // link into outside.txt.
        File.CreateSymbolicLink(Path.Combine(data, "prefs.json.tmp"), outside);
        var files = new DataDirectory(data, new Log());

        files.WriteAllText("prefs.json", "{\"moneyAm\": 1}");

        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.Equal("{\"moneyAm\": 1}", files.ReadAllText("prefs.json"));
    }

    [Fact]
    public void Only_the_newest_damaged_copies_are_kept()
    {
        var path = _dir.File("prefs.json");
        // Oldest first. The last two share a second, and the one with the "-2" suffix is a further
        // copy from that same second.
        var older = new[] { "20250101000000", "20250102000000", "20250103000000", "20250103000000-2" };
        foreach (var stamp in older)
        {
            File.WriteAllText($"{path}.corrupt-{stamp}", stamp);
        }

        File.WriteAllText(path, "{ damaged");
        var log = new Log();

        // The result is a bare file name, not a path: below it is looked up among file names and
        // joined to the folder again.
        var aside = DamagedFiles.SetAside(path, log, out _);

        var kept = Directory.GetFiles(_dir.Path, "prefs.json.corrupt-*").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        // Five copies exist at this point, four planted and one new. The fresh copy and both from
        // 20250103 must be among those kept, so DamagedFiles.Kept cannot drop below three without
        // failing here.
        Assert.Equal(DamagedFiles.Kept, kept.Count);
        Assert.Contains(aside, kept);
        Assert.Contains("prefs.json.corrupt-20250103000000-2", kept);
        Assert.Contains("prefs.json.corrupt-20250103000000", kept);
        Assert.Equal("{ damaged", File.ReadAllText(_dir.File(aside!)));
    }

    [Fact]
    public void A_failed_save_keeps_the_game_going_is_reported_once_and_clears_when_a_save_goes_through()
    {
        // A subfolder, so that it can be deleted and made again without touching the test's own
        // temporary directory.
        var data = Path.Combine(_dir.Path, "data");
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var files = new DataDirectory(data, log);
        var store = new FileKeyValueStore(files.PathOf("prefs.json"), log, files.Health);
        var changes = 0;
        files.Health.Changed += () => changes++;
        // The folder goes away under the game (a removed drive): no write can succeed.
        Directory.Delete(data, recursive: true);

        store.SetInt("moneyAm", 1);
        store.Flush();
        store.SetInt("moneyAm", 2);
        store.Flush();
        // No value changed since the last attempt, so this flush must not count as another
        // failure: two changes give SaveErrors of 2, not 3.
        store.Flush();

        Assert.False(files.Health.CanSave);
        Assert.True(files.Health.SaveErrors == 2, $"saveErrors {files.Health.SaveErrors}");
        Assert.Single(lines.Lines, l => l.Level == LogLevel.Warning);
        // Changed is raised when the ability to save flips, not at each failure, so two failed
        // saves raise it once.
        Assert.Equal(1, changes);

        Directory.CreateDirectory(data);
        store.SetInt("moneyAm", 3);
        // No restart is needed: the same store writes again once the folder is back, and that
        // success raises Changed a second time.
        store.Flush();

        Assert.True(files.Health.CanSave);
        Assert.Equal(2, changes);
        Assert.Equal(3, new FileKeyValueStore(files.PathOf("prefs.json"), new Log()).GetInt("moneyAm"));
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("under a file")]
    public void A_data_folder_that_cannot_be_a_folder_is_refused_with_its_path_and_what_to_do(string where)
    {
        var blocker = _dir.File("blocker");
        File.WriteAllText(blocker, "a file");
        // Either the path itself is a file, or its parent is; in both cases no directory can be
        // created there.
        var path = where == "a file" ? blocker : Path.Combine(blocker, "data");

        var refused = Assert.Throws<DataDirectoryException>(() => new DataDirectory(path, new Log()));

        Assert.Contains(path, refused.Message, StringComparison.Ordinal);
        Assert.Contains("--data-dir", refused.Message, StringComparison.Ordinal);
        // The refusal must not clear the way by removing or rewriting the file that blocks it.
        Assert.Equal("a file", File.ReadAllText(blocker));
    }
}
