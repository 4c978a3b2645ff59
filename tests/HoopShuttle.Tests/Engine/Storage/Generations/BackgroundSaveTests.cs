/*
 * Exercises background saving at two levels: a bare LatestWinsWriter fed with string jobs, then a
 * whole SaveGenerations that writes on its own thread over a directory in memory. A test holds the
 * writer inside a job or a file creation, hands over more work while it is stuck, lets it go,
 * waits for it to fall idle and only then asserts. That order matters: the lists, counters and
 * files are shared with the writer thread, and they are read once it has nothing left to do.
 */
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Engine.Storage.Generations;

namespace HoopShuttle.Tests.Engine.Storage.Generations;

/// <summary>
/// Saves written by the background writer: one commit at a time, the latest waiting one wins, nothing older
/// lands after something newer, and every outcome (a commit, a full disk) reaches the main thread's log,
/// storage health and events only when it takes them in. Each step waits on events, never on the clock.
/// </summary>
public sealed class BackgroundSaveTests
{
    /// <summary>
    /// Upper bound for each blocking wait, so a writer that hangs ends in a failed assertion
    /// instead of a stalled run. A passing test goes on as soon as the event is set.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_job_handed_over_while_one_waits_replaces_it_and_jobs_never_overlap()
    {
        // Both events are declared before the writer, so the writer is disposed first and its job
        // cannot touch an event that is already gone.
        using var firstStarted = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var ran = new List<string>();
        var running = 0;
        var overlapped = false;
        using var writer = new LatestWinsWriter<string>("test writer", job =>
        {
            // Increment returns the new count: 1 for a job running alone, 2 if another is still
            // inside. The matching Decrement comes last in the job, so the whole body counts as
            // running.
            overlapped |= Interlocked.Increment(ref running) > 1;
            if (job == "first")
            {
                firstStarted.Set();
                release.Wait(Limit);
            }

            lock (ran)
            {
                ran.Add(job);
            }

            Interlocked.Decrement(ref running);
        }, (_, _) => { });

        writer.Submit("first");
        // The first job must have left the waiting slot before more are submitted. Otherwise
        // "second" would replace "first" and the counts below would differ.
        Assert.True(firstStarted.Wait(Limit));
        writer.Submit("second");
        writer.Submit("third");
        // A zero timeout asks without blocking; the job is parked on the release event, so the
        // answer has to be no.
        Assert.False(writer.WaitIdle(TimeSpan.Zero), "the first job still runs");
        release.Set();

        Assert.True(writer.WaitIdle(Limit));
        Assert.Equal(["first", "third"], ran);
        // "second" took the empty slot and "third" pushed it out, which is one replacement.
        Assert.Equal(1, writer.Replaced);
        Assert.False(overlapped);
    }

    [Fact]
    public void A_job_that_throws_is_reported_and_the_writer_goes_on()
    {
        var faults = new List<string>();
        var done = new List<string>();
        using var writer = new LatestWinsWriter<string>("test writer", job =>
        {
            if (job == "bad")
            {
                throw new InvalidOperationException("broken");
            }

            done.Add(job);
        }, (job, exception) => faults.Add($"{job}: {exception.Message}"));

        writer.Submit("bad");
        // Waiting here keeps "good" from replacing a "bad" that has not started, in which case no
        // fault would be reported.
        Assert.True(writer.WaitIdle(Limit));
        writer.Submit("good");
        Assert.True(writer.WaitIdle(Limit));

        Assert.Equal(["bad: broken"], faults);
        Assert.Equal(["good"], done);
    }

    [Fact]
    public void Saves_asked_for_while_one_is_written_land_newest_last_and_only_the_main_thread_hears_of_them()
    {
        var disk = new GatedGenerationFiles();
        using var saves = new SaveGenerations(disk, new Log(), new StorageHealth(), SaveWriting.OnWriterThread);
        saves.Open(new MemoryKeyValueStore());
        var heardOn = new List<int>();
        saves.Committed += () => heardOn.Add(Environment.CurrentManagedThreadId);

        disk.Hold();
        Assert.True(saves.Commit([new("hoopData.json", "first")], [new("hasSave", 1)]));
        Assert.True(disk.Entered.Wait(Limit), "the writer started on the first save");
        Assert.True(saves.Commit([new("hoopData.json", "second")], [new("hasSave", 1)]));
        Assert.True(saves.Commit([new("hoopData.json", "third")], [new("hasSave", 1)]));
        // The writer is stuck before its first file exists, so three accepted saves still count as
        // no commit.
        Assert.Equal(0, saves.Commits);
        disk.Release();
        Assert.True(saves.WaitForWriter(Limit));

        // The first and third saves landed and the second was replaced, which gives two commits.
        // Its number is used up all the same, so the last number is 3.
        Assert.Equal(2, saves.Commits);
        Assert.Equal(1, saves.Replaced);
        Assert.Equal([Environment.CurrentManagedThreadId, Environment.CurrentManagedThreadId], heardOn);
        Assert.Equal(3, saves.LastNumber);
        // A second store reads the inner directory directly, as a new process would find it.
        var loaded = new SaveGenerations(disk.Inner, new Log()).Open(new MemoryKeyValueStore());
        Assert.Equal("third", loaded!.Texts["hoopData.json"]);
        Assert.Equal(3, loaded.Number);
        // The backup is the last generation that reached the disk before the newest, so "second"
        // must not turn up there.
        Assert.Equal("first", BackupText(disk.Inner));
    }

    [Fact]
    public void A_full_disk_under_the_writer_is_reported_on_the_main_thread_and_the_save_before_stands()
    {
        var disk = new GatedGenerationFiles();
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var health = new StorageHealth();
        using var saves = new SaveGenerations(disk, log, health, SaveWriting.OnWriterThread);
        saves.Open(new MemoryKeyValueStore());
        var troubles = 0;
        saves.Trouble += _ => troubles++;
        Assert.True(saves.Commit([new("hoopData.json", "kept")], [new("hasSave", 1)]));
        Assert.True(saves.WaitForWriter(Limit));

        // Matches the operation text "write N", so files can still be created and the failure
        // comes when bytes go in. It is set and cleared while the writer is idle, so no save sees
        // it change halfway.
        disk.Inner.FailWhen = op => op.StartsWith("write", StringComparison.Ordinal);
        // True means only that the save was handed over; the failure shows up later through the
        // event, the health and the notice.
        Assert.True(saves.Commit([new("hoopData.json", "lost")], [new("hasSave", 1)]));
        Assert.True(saves.WaitForWriter(Limit));
        disk.Inner.FailWhen = null;

        Assert.Equal(1, troubles);
        Assert.False(health.CanSave);
        Assert.Equal(1, health.SaveErrors);
        Assert.NotNull(saves.Notice);
        Assert.True(lines.Contains("The game could not be saved"));
        Assert.Equal("kept", new SaveGenerations(disk.Inner, new Log()).Open(new MemoryKeyValueStore())!.Texts["hoopData.json"]);

        // Room again: the next save goes through and the trouble is over.
        Assert.True(saves.Commit([new("hoopData.json", "again")], [new("hasSave", 1)]));
        Assert.True(saves.WaitForWriter(Limit));
        Assert.True(health.CanSave);
        Assert.Null(saves.Notice);
    }

    /// <summary>
    /// Decodes the backup copy straight from the stored bytes, past any check the store makes. A
    /// missing backup throws on the lookup and fails the test.
    /// </summary>
    private static string BackupText(MemoryGenerationFiles files) =>
        System.Text.Encoding.UTF8.GetString(files.Files["hoopData.json" + SaveGenerations.BackupSuffix]);

    /// <summary>The directory in memory, whose writes can be held at the first file created until released.</summary>
    private sealed class GatedGenerationFiles : IGenerationFiles
    {
        /// <summary>
        /// Starts open, so a test that does not call Hold runs straight through.
        /// </summary>
        private readonly ManualResetEventSlim _open = new(initialState: true);

        public MemoryGenerationFiles Inner { get; } = new();

        /// <summary>
        /// Set by the first file created and not reset afterwards, so it says nothing about a later
        /// save. A test that waits on it has to do so for its first one.
        /// </summary>
        public ManualResetEventSlim Entered { get; } = new();

        public void Hold() => _open.Reset();

        public void Release() => _open.Set();

        public IReadOnlyList<string> Names() => Inner.Names();

        public long? LengthOf(string name) => Inner.LengthOf(name);

        public byte[] ReadAll(string name, int maxBytes) => Inner.ReadAll(name, maxBytes);

        public IDurableFile CreateNew(string name)
        {
            // Signalled before the wait: the test releases the gate only after seeing this, so the
            // other order would leave both sides waiting until the limit. The inner directory is
            // not touched until the gate opens.
            Entered.Set();
            _open.Wait(Limit);
            return Inner.CreateNew(name);
        }

        public void Rename(string from, string to) => Inner.Rename(from, to);

        public void Delete(string name) => Inner.Delete(name);
    }
}
