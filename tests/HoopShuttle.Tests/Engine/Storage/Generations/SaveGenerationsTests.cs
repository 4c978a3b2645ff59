/*
 * Checks that SaveGenerations commits a set of texts and integer keys as one unit, against an
 * in-memory directory that logs its operations and can kill the run or fail at a chosen one.
 * WithOldSave commits Old, a test then commits New with or without trouble, and a second store
 * opened on the same directory stands for the next run. CountChanges makes a trial commit first,
 * so the loops know how many kill or failure points to visit. BackupOf reads the previous
 * generation by hiding the newest manifest.
 */
using System.Text;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Engine.Storage.Generations;

namespace HoopShuttle.Tests.Engine.Storage.Generations;

/// <summary>
/// Several files and the store's keys saved as one generation: all or nothing at every instant a kill can
/// land, flushed before the commit, the backup when the newest is damaged, and failing disks.
/// </summary>
public sealed class SaveGenerationsTests
{
    /// <summary>
    /// Holds two files that New lacks, ballData1.json and ballData2.json, so a commit of New must
    /// also make files disappear, not just replace them.
    /// </summary>
    private static readonly KeyValuePair<string, string>[] Old =
    [
        new("ballData0.json", "old ball 0"), new("ballData1.json", "old ball 1"), new("ballData2.json", "old ball 2"), new("hoopData.json", "old hoops"),
    ];

    private static readonly KeyValuePair<string, string>[] New =
    [
        new("ballData0.json", "new ball 0"), new("hoopData.json", "new hoops"),
    ];

    /// <summary>
    /// rollingMoney tells the generations apart, 100 for the old and 250 for the new. The order of
    /// the pairs matters, because loaded keys are compared as a sequence.
    /// </summary>
    private static readonly KeyValuePair<string, int>[] OldKeys = [new("hasSave", 1), new("numBallsOut", 3), new("rollingMoney", 100)];
    private static readonly KeyValuePair<string, int>[] NewKeys = [new("hasSave", 1), new("numBallsOut", 1), new("rollingMoney", 250)];

    private readonly Log _log = new();

    /// <summary>
    /// A second store made over the same files knows only what the first left in them, which is how
    /// these tests act out a restart.
    /// </summary>
    private SaveGenerations Open(IGenerationFiles files) => new(files, _log);

    /// <summary>A directory holding one committed generation of <see cref="Old"/>, and the store that wrote it.</summary>
    private (MemoryGenerationFiles Files, SaveGenerations Store) WithOldSave()
    {
        var files = new MemoryGenerationFiles();
        var store = Open(files);
        store.Open(new MemoryKeyValueStore());
        Assert.True(store.Commit(Old, OldKeys));
        return (files, store);
    }

    [Fact]
    public void A_commit_reads_back_whole_in_the_next_run_and_its_keys_reach_the_store()
    {
        var (files, store) = WithOldSave();
        Assert.True(store.Commit(New, NewKeys));

        var kv = new MemoryKeyValueStore();
        // The loading store and the key store are both new, so nothing held in memory by the
        // committing store can make these assertions pass.
        var loaded = Open(files).Open(kv);

        Assert.NotNull(loaded);
        Assert.Equal(GenerationSource.Newest, loaded.Source);
        Assert.Equal(New.ToDictionary(), loaded.Texts);
        Assert.Equal(NewKeys, loaded.Keys);
        Assert.Equal(250, kv.GetInt("rollingMoney"));
        // The old generation's extra balls do not linger under their final names.
        Assert.False(files.Files.ContainsKey("ballData1.json"));
        Assert.False(files.Files.ContainsKey("ballData2.json"));
        Assert.DoesNotContain(files.Files.Keys, n => n.EndsWith(".new", StringComparison.Ordinal) || n == SaveGenerations.CommitName);
    }

    [Fact]
    public void Every_file_is_flushed_to_disk_before_the_commit_record_takes_its_name_and_renamed_only_after()
    {
        var (files, store) = WithOldSave();
        // Drops the log of the first save, so that the positions and counts below belong to the
        // second commit alone.
        files.Ops.Clear();
        Assert.True(store.Commit(New, NewKeys));

        var ops = files.Ops;
        // A rename is logged as "rename source>target", so the ">" before the name picks the
        // rename that puts the record in place, not one that moves it away.
        var commit = ops.FindIndex(op => op.StartsWith("rename ", StringComparison.Ordinal) && op.EndsWith(">" + SaveGenerations.CommitName, StringComparison.Ordinal));
        Assert.True(commit > 0, "the commit record is renamed into place");
        // "create " is seven characters long, so op[7..] leaves just the file name.
        var created = ops.Where(op => op.StartsWith("create ", StringComparison.Ordinal)).Select(op => op[7..]).ToList();
        Assert.Contains(created, n => n.StartsWith("ballData0.json.", StringComparison.Ordinal));
        Assert.Contains(created, n => n.StartsWith("saveCommit.json.", StringComparison.Ordinal));
        foreach (var name in created)
        {
            // IndexOf gives -1 for an entry that is absent. Asking for write >= 0 and write <
            // flush therefore fails for a missing write and for a missing flush as well as for a
            // wrong order.
            var write = ops.IndexOf("write " + name);
            var flush = ops.IndexOf("flush " + name);
            Assert.True(write >= 0 && write < flush && flush < commit, $"{name} is written, then flushed, before the commit");
        }

        var finals = ops.Select((op, i) => (op, i)).Where(x => x.op.StartsWith("rename ", StringComparison.Ordinal) && x.i != commit).ToList();
        Assert.NotEmpty(finals);
        Assert.All(finals, x => Assert.True(x.i > commit, $"{x.op} comes after the commit"));
        // The record goes last. While it exists a start can still finish the renames, so it may be
        // deleted only when they are done, and the folder flush then makes the deletion last.
        Assert.Equal(["delete " + SaveGenerations.CommitName, MemoryGenerationFiles.FolderFlushOp], ops[^2..]);

        // The old generation becomes the backup by renames, every one of them before the first staged file
        // takes a final name; no backup file is written anew.
        var toBackup = finals.Where(x => x.op.EndsWith(SaveGenerations.BackupSuffix, StringComparison.Ordinal) || x.op.EndsWith(">" + SaveGenerations.BackupManifestName, StringComparison.Ordinal)).ToList();
        var staged = finals.Where(x => x.op.Contains(".new>", StringComparison.Ordinal)).ToList();
        // Old has four texts, and its keys and manifest move along with them: 4 + 2 = 6 renames to
        // the backup. The new generation has two texts, so 2 + 2 = 4 staged files take final
        // names.
        Assert.Equal(Old.Length + 2, toBackup.Count);
        Assert.Equal(New.Length + 2, staged.Count);
        // If a staged file took its name first, it would overwrite the old file of that name
        // before the backup had it.
        Assert.True(toBackup.Max(x => x.i) < staged.Min(x => x.i), "the old files move to the backup before the new ones take their names");
        Assert.DoesNotContain(created, n => n.Contains(".bak", StringComparison.Ordinal));
        // One flush per file of the new generation, its manifest and keys among them, and one for the commit record.
        Assert.Equal(New.Length + 3, ops.Count(op => op.StartsWith("flush ", StringComparison.Ordinal) && op != MemoryGenerationFiles.FolderFlushOp));
        Assert.Equal(Old.ToDictionary(), BackupOf(files).Texts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_folder_is_flushed_after_the_commit_rename_and_after_the_final_renames_in_a_save_and_in_a_recovery(bool killedAfterTheCommit)
    {
        var (files, store) = WithOldSave();
        files.Ops.Clear();
        if (killedAfterTheCommit)
        {
            // Killed at the first change after the commit record took its name: the next start finishes the save.
            files.KillAfter = IsCommitRename;
            Assert.Throws<KilledException>(() => store.Commit(New, NewKeys));
            files.KillAfter = null;
            // The kill comes after the operation that matched, so the commit rename is the last
            // entry and the folder flush that should follow it has not happened.
            Assert.True(IsCommitRename(files.Ops[^1]));
            // From here the log holds just the recovery's work, so the shared assertions below
            // judge the recovery in this case and the whole save in the other.
            files.Ops.Clear();
            Assert.Equal(RecoveryOutcome.Finished, Open(files).Recover());
        }
        else
        {
            Assert.True(store.Commit(New, NewKeys));
            var commit = files.Ops.FindIndex(IsCommitRename);
            Assert.Equal(MemoryGenerationFiles.FolderFlushOp, files.Ops[commit + 1]);
        }

        var ops = files.Ops;
        // Leaves out the commit rename, so that this is the last move of a file to its backup or
        // final name in either case.
        var lastRename = ops.FindLastIndex(op => op.StartsWith("rename ", StringComparison.Ordinal) && !IsCommitRename(op));
        var recordRemoved = ops.IndexOf("delete " + SaveGenerations.CommitName);
        Assert.True(lastRename >= 0 && lastRename < recordRemoved);
        // The final renames must be on disk before the record is removed. Otherwise a power cut
        // could keep the deletion but lose a rename, with no record left to finish from.
        Assert.Contains(MemoryGenerationFiles.FolderFlushOp, ops[(lastRename + 1)..recordRemoved]);
        Assert.Equal(MemoryGenerationFiles.FolderFlushOp, ops[^1]);
        Assert.Equal(New.ToDictionary(), Open(files).Load()!.Texts);
    }

    /// <summary>Creating, writing and flushing a file (not the folder, which is flushed after the commit).</summary>
    private static bool IsFileWrite(string op) =>
        (op.StartsWith("create", StringComparison.Ordinal) || op.StartsWith("write", StringComparison.Ordinal) || op.StartsWith("flush", StringComparison.Ordinal))
        && op != MemoryGenerationFiles.FolderFlushOp;

    /// <summary>
    /// Matches on the target of the rename, so the staged files' renames and the record's own
    /// deletion do not count.
    /// </summary>
    private static bool IsCommitRename(string op) =>
        op.StartsWith("rename ", StringComparison.Ordinal) && op.EndsWith(">" + SaveGenerations.CommitName, StringComparison.Ordinal);

    public static TheoryData<bool> WithAndWithoutAnEarlierSave => new() { false, true };

    /// <summary>
    /// A kill before each change the commit makes, one run per change: the next start sees one generation,
    /// whole, and once the new one stands the old one is its backup, whole too.
    /// </summary>
    [Theory]
    [MemberData(nameof(WithAndWithoutAnEarlierSave))]
    public void A_kill_at_any_instant_of_a_commit_leaves_the_old_generation_or_the_new_one(bool earlierSave)
    {
        // The trial run makes the same commit as the loop, so its count bounds the kill points.
        // The loop includes total itself, which places the last kill beyond the counted changes.
        var total = CountChanges(earlierSave);
        var sawOld = false;
        var sawNew = false;
        for (var killAt = 0; killAt <= total; killAt++)
        {
            // Without an earlier save, the store in this tuple looks at a directory of its own.
            // The block below replaces it with one over files, which is where the kill is set.
            var (files, store) = earlierSave ? WithOldSave() : (new MemoryGenerationFiles(), Open(new MemoryGenerationFiles()));
            if (!earlierSave)
            {
                store = Open(files);
                store.Open(new MemoryKeyValueStore());
            }

            // KillAt counts from the directory's first change, so the changes made while setting
            // up have to be added.
            files.KillAt = files.Changes + killAt;
            try
            {
                store.Commit(New, NewKeys);
            }
            catch (KilledException)
            {
            }

            // Must be cleared before the next start, whose own recovery makes changes and would
            // otherwise be open to the kill.
            files.KillAt = null;
            var kv = new MemoryKeyValueStore();
            var loaded = Open(files).Open(kv);
            // Finding nothing is right only when there was no earlier save. It then counts as the
            // old state, since the commit left no trace.
            if (loaded is null)
            {
                Assert.False(earlierSave, $"killed at change {killAt}: the earlier save was lost");
                sawOld = true;
                continue;
            }

            // Texts and keys must both come from the same generation: new texts with old keys
            // match neither side and fail below. SequenceEqual also compares order, so the texts
            // must enumerate as they were listed.
            var isNew = loaded.Texts.SequenceEqual(New.ToDictionary()) && loaded.Keys.SequenceEqual(NewKeys);
            var isOld = loaded.Texts.SequenceEqual(Old.ToDictionary()) && loaded.Keys.SequenceEqual(OldKeys);
            Assert.True(isNew || isOld, $"killed at change {killAt}: a mixed generation was loaded");
            // Even after a rollback the surviving generation must load as the newest. Falling back
            // to the backup would mean the kill had damaged it.
            Assert.Equal(GenerationSource.Newest, loaded.Source);
            if (isNew && earlierSave)
            {
                Assert.Equal(Old.ToDictionary(), BackupOf(files).Texts);
            }

            sawNew |= isNew;
            sawOld |= isOld;

            // The run after the kill saves again on top of whatever it found, and that save stands.
            var again = Open(files);
            again.Open(new MemoryKeyValueStore());
            Assert.True(again.Commit(Old, OldKeys));
            Assert.Equal(Old.ToDictionary(), Open(files).Load()!.Texts);
        }

        // Keeps the loop honest: if the kills had all landed on one side of the commit, the checks
        // above would have proved only half of the rule.
        Assert.True(sawOld && sawNew);
    }

    [Fact]
    public void A_full_disk_at_any_write_fails_the_commit_and_leaves_the_previous_save_whole()
    {
        // Counts only creates, writes and flushes of files, the same operations that FailWhen
        // numbers below.
        var writes = CountChanges(earlierSave: true, IsFileWrite);
        // Five files are staged (two texts, keys, manifest and commit record). Created, written
        // once and flushed, they make 15 operations, so a count of 10 or less would mean the
        // filter misses some.
        Assert.True(writes > 10);
        for (var failAt = 0; failAt < writes; failAt++)
        {
            var (files, store) = WithOldSave();
            // Counts the file writes of this pass. The && skips the increment for other
            // operations, and once seen passes failAt nothing more fails. With failAt 2, two
            // writes succeed, the third fails, and the store's cleanup meets a working disk.
            var seen = 0;
            // Creating, writing and flushing are what a full disk or a read-only one refuses; every one of them comes before the commit.
            files.FailWhen = op => IsFileWrite(op) && seen++ == failAt;
            var committed = store.Commit(New, NewKeys);
            files.FailWhen = null;
            // A failing disk is reported by a false result and a Notice, not by an exception
            // reaching the caller.
            Assert.False(committed, $"the commit went through a failed write {failAt}");
            Assert.NotNull(store.Notice);
            Assert.DoesNotContain(files.Files.Keys, n => n.EndsWith(".new", StringComparison.Ordinal) || n.EndsWith(".tmp", StringComparison.Ordinal));
            var loaded = Open(files).Open(new MemoryKeyValueStore());
            Assert.Equal(Old.ToDictionary(), loaded!.Texts);
            // The disk has room again: the next save goes through.
            Assert.True(store.Commit(New, NewKeys));
            Assert.Equal(New.ToDictionary(), Open(files).Load()!.Texts);
        }
    }

    /// <summary>
    /// Each row names a kind of damage and applies it to the stored bytes. "NEW ball 0" is as long
    /// as "new ball 0", ten bytes, so a check of length alone would let it through, while the
    /// truncated file differs in length too.
    /// </summary>
    public static TheoryData<string, Action<Dictionary<string, byte[]>>> Damage => new()
    {
        { "a ball file truncated", f => f["ballData0.json"] = f["ballData0.json"][..3] },
        { "a ball file changed", f => f["ballData0.json"] = Encoding.UTF8.GetBytes("NEW ball 0") },
        { "the hoop file missing", f => f.Remove("hoopData.json") },
        { "the keys missing", f => f.Remove(GenerationKeys.FileName) },
        { "the manifest torn", f => f[SaveGenerations.ManifestName] = f[SaveGenerations.ManifestName][..20] },
        { "the manifest missing", f => f.Remove(SaveGenerations.ManifestName) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_newest_save_falls_back_to_the_one_before_with_a_notice(string what, Action<Dictionary<string, byte[]>> damage)
    {
        var (files, store) = WithOldSave();
        // The second commit turns Old into the backup, so there is something to fall back to.
        Assert.True(store.Commit(New, NewKeys));
        damage(files.Files);

        var kv = new MemoryKeyValueStore();
        var reopened = Open(files);
        var loaded = reopened.Open(kv);

        Assert.True(loaded is not null, what);
        Assert.Equal(GenerationSource.Backup, loaded.Source);
        Assert.Equal(Old.ToDictionary(), loaded.Texts);
        // The keys must come from the same generation as the texts: 100 is the old value, while
        // 250 would pair the new money with the old balls.
        Assert.Equal(100, kv.GetInt("rollingMoney"));
        // The fallback itself is required in this row too, but no claim is made about a notice
        // when the manifest is gone.
        if (what != "the manifest missing")
        {
            Assert.NotNull(reopened.Notice);
        }

        // The next commit starts from the backup and leaves a readable pair again.
        Assert.True(reopened.Commit(New, NewKeys));
        Assert.Equal(New.ToDictionary(), Open(files).Load()!.Texts);
    }

    [Fact]
    public void With_both_generations_damaged_nothing_is_loaded_and_the_player_is_told()
    {
        var (files, store) = WithOldSave();
        Assert.True(store.Commit(New, NewKeys));
        // One bad file is enough to rule out its whole generation. The other texts of both
        // generations are untouched here, and still nothing may be loaded from them.
        files.Files["hoopData.json"] = [1, 2];
        files.Files["hoopData.json.bak"] = [3];

        var reopened = Open(files);
        Assert.Null(reopened.Open(new MemoryKeyValueStore()));
        Assert.NotNull(reopened.Notice);
    }

    [Fact]
    public void A_torn_commit_record_rolls_the_save_back_and_clears_its_staged_files()
    {
        var (files, _) = WithOldSave();
        files.Files["ballData0.json.9.new"] = Encoding.UTF8.GetBytes("staged");
        // The record breaks off inside a field name, so it cannot be parsed and must not count as
        // a commit, although the staged file beside it carries the same number, 9.
        files.Files[SaveGenerations.CommitName] = Encoding.UTF8.GetBytes("{\"format\":1,\"generation\":9,\"mo");
        files.Files["saveCommit.json.0123456789abcdef0123456789abcdef.tmp"] = [1];

        var store = Open(files);
        Assert.Equal(RecoveryOutcome.RolledBack, store.Recover());

        Assert.Equal(Old.ToDictionary(), store.Load()!.Texts);
        // The saveCommit prefix covers both the torn record and the temporary file planted above.
        Assert.DoesNotContain(files.Files.Keys, n => n.EndsWith(".new", StringComparison.Ordinal) || n.StartsWith("saveCommit", StringComparison.Ordinal));
    }

    [Fact]
    public void A_voided_save_loads_as_an_empty_generation_with_its_keys()
    {
        var (files, store) = WithOldSave();
        Assert.True(store.CommitEmpty([new("hasSave", 0), new("numBallsOut", 0)]));

        var kv = new MemoryKeyValueStore();
        // Starts at 1 so that the 0 read below can only come from Open writing the generation's
        // keys over it.
        kv.SetInt("hasSave", 1);
        var loaded = Open(files).Open(kv);

        Assert.True(loaded!.IsEmpty);
        Assert.Equal(0, kv.GetInt("hasSave"));
        Assert.DoesNotContain("ballData0.json", files.Files.Keys);
        Assert.DoesNotContain("hoopData.json", files.Files.Keys);
    }

    [Fact]
    public void Generation_numbers_keep_rising_across_runs()
    {
        var (files, store) = WithOldSave();
        var first = store.LastNumber;
        // This store can learn the earlier number only from the directory, so a counter restarted
        // in each run would fail the last assertion.
        var next = Open(files);
        next.Open(new MemoryKeyValueStore());
        Assert.True(next.Commit(New, NewKeys));
        Assert.True(next.LastNumber > first);
    }

    [Theory]
    [InlineData("../escape.json")]
    [InlineData("save.json")]
    [InlineData("ballData0.json.bak")]
    [InlineData("a/b")]
    [InlineData("")]
    public void Names_that_are_not_the_games_own_files_are_refused(string name)
    {
        var store = Open(new MemoryGenerationFiles());
        // A refused name throws, unlike a failing disk, which makes Commit return false. The cases
        // include a parent path, a subfolder, an unlisted name, a backup's name and an empty one.
        Assert.Throws<ArgumentException>(() => store.Commit([new(name, "x")], []));
    }

    /// <summary>
    /// The new generation keeps some files byte for byte (the hoops, the keys), so a final name holds the
    /// same bytes before and after the commit. A kill at any step of the commit, and then another at any
    /// step of the next start's finishing of it, still leaves one whole generation with its backup whole.
    /// </summary>
    [Fact]
    public void A_kill_while_finishing_an_interrupted_commit_is_finished_by_the_start_after()
    {
        // Only ballData0.json changes and two ball files go. The hoops keep their text, so a
        // recovery cannot tell from that file's content whether its rename has already been done.
        KeyValuePair<string, string>[] same = [new("ballData0.json", "new ball 0"), new("hoopData.json", "old hoops")];
        var commitChanges = CountChanges(earlierSave: true, texts: same, keys: OldKeys);
        var finishedTwice = 0;
        for (var killAt = 0; killAt <= commitChanges; killAt++)
        {
            // Has no upper bound because the number of changes a start makes depends on where the
            // commit was killed. It ends at the first start that runs through unkilled.
            for (var secondKill = 0; ; secondKill++)
            {
                // Each pair of kill points needs a fresh directory, since a killed run leaves its
                // changes behind.
                var (files, store) = WithOldSave();
                files.KillAt = files.Changes + killAt;
                RunUntilKilled(() => store.Commit(same, OldKeys));
                var startChanges = files.Changes;
                // Counted from the changes made so far, so secondKill 0 aims at the first change
                // of the start and not of the commit.
                files.KillAt = startChanges + secondKill;
                var killedAgain = RunUntilKilled(() => Open(files).Open(new MemoryKeyValueStore()));
                files.KillAt = null;

                var loaded = Open(files).Open(new MemoryKeyValueStore());
                // Comparing the texts is enough, as both generations have the same keys.
                var isNew = loaded!.Texts.SequenceEqual(same.ToDictionary());
                Assert.True(isNew || loaded.Texts.SequenceEqual(Old.ToDictionary()), $"killed at {killAt}, then at {secondKill} of the start: a mixed generation");
                Assert.Equal(GenerationSource.Newest, loaded.Source);
                if (isNew)
                {
                    Assert.Equal(Old.ToDictionary(), BackupOf(files).Texts);
                }

                Assert.DoesNotContain(files.Files.Keys, n => n.EndsWith(".new", StringComparison.Ordinal) || n.StartsWith(SaveGenerations.CommitName, StringComparison.Ordinal));
                if (!killedAgain)
                {
                    // A start that makes three changes is killed for secondKill 0, 1 and 2 and
                    // completes at 3, which adds one. A start with nothing to change completes at
                    // 0 and adds nothing.
                    finishedTwice += secondKill > 0 ? 1 : 0;
                    break;
                }
            }
        }

        Assert.True(finishedTwice > 0, "some start was killed while it finished a commit");
    }

    /// <summary>What the backup holds: the newest set aside, as the fallback loads it.</summary>
    private SaveGeneration BackupOf(MemoryGenerationFiles files)
    {
        // Works on a copy without the newest manifest, so Load has to take the backup, while the
        // directory under test keeps its manifest for later checks.
        var copy = new MemoryGenerationFiles();
        foreach (var (name, bytes) in files.Files.Where(f => f.Key != SaveGenerations.ManifestName))
        {
            copy.Files[name] = bytes;
        }

        var backup = Open(copy).Load();
        Assert.True(backup is { Source: GenerationSource.Backup }, "a whole backup stands beside the newest");
        return backup;
    }

    /// <summary>
    /// Returns whether the kill struck. Any other exception passes through and fails the test.
    /// </summary>
    private static bool RunUntilKilled(Action run)
    {
        try
        {
            run();
            return false;
        }
        catch (KilledException)
        {
            return true;
        }
    }

    /// <summary>
    /// Makes one undisturbed commit in a directory of its own and counts the logged operations, all
    /// of them or those that which accepts. Callers must pass the same texts and keys as their loop
    /// uses, or the count will not fit its commits.
    /// </summary>
    private int CountChanges(bool earlierSave, Func<string, bool>? which = null, KeyValuePair<string, string>[]? texts = null, KeyValuePair<string, int>[]? keys = null)
    {
        var (files, store) = earlierSave ? WithOldSave() : (new MemoryGenerationFiles(), (SaveGenerations?)null);
        store ??= Open(files);
        // Leaves out the operations of the earlier save, which are already in the log.
        var before = files.Ops.Count;
        Assert.True(store.Commit(texts ?? New, keys ?? NewKeys));
        return files.Ops.Skip(before).Count(op => which?.Invoke(op) ?? true);
    }
}
