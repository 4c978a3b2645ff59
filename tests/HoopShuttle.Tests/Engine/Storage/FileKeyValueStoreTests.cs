/*
 * Tests the integer store by writing through one instance and reading through a second one opened
 * on the same file, which stands for a restart of the game. Changes stay in memory until Flush,
 * called by the test or by the scene runner at the end of a frame. A file that cannot be read as a
 * set of integers is moved aside as a whole, and the store starts empty. All file stores of a test
 * share one log, whose captured lines show what was reported.
 */
using System.Text;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Engine.Storage;

/// <summary>The key-value store of the player's progress: defaults, persistence, and damaged files.</summary>
public sealed class FileKeyValueStoreTests : IDisposable
{
    private const string StoreName = "prefs.json";

    private readonly TempDirectory _dir = new();
    private readonly Log _log = new();
    private readonly MemoryLogSink _lines = new();

    public FileKeyValueStoreTests() => _log.AddSink(_lines);

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Each call loads the file anew, so a value seen through a second Open must have reached the
    /// disk.
    /// </summary>
    private FileKeyValueStore Open() => new(_dir.File(StoreName), _log);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_absent_key_reads_0(bool onFile)
    {
        IKeyValueStore store = onFile ? Open() : new MemoryKeyValueStore();
        store.SetInt("moneyAm", 12);

        Assert.Equal(0, store.GetInt("level"));
        Assert.False(store.HasKey("level"));
        // Keys are case-sensitive: "MONEYAM" does not find the 12 stored under "moneyAm".
        Assert.Equal(0, store.GetInt("MONEYAM"));
    }

    [Fact]
    public void Values_survive_a_restart_after_a_flush()
    {
        var store = Open();
        store.SetInt("moneyAm", 1_250);
        store.SetInt("debt", -40);
        store.SetInt("most", int.MaxValue);
        store.SetInt("least", int.MinValue);
        store.SetInt("zero", 0);
        store.Flush();

        var reopened = Open();

        Assert.Equal(1_250, reopened.GetInt("moneyAm"));
        Assert.Equal(-40, reopened.GetInt("debt"));
        Assert.Equal(int.MaxValue, reopened.GetInt("most"));
        Assert.Equal(int.MinValue, reopened.GetInt("least"));
        // GetInt would give 0 for a missing key as well, so only HasKey shows that a stored zero
        // was really written.
        Assert.True(reopened.HasKey("zero"));
        Assert.Equal(5, reopened.Snapshot.Count);
        Assert.Equal([StoreName], _dir.FileNames());
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void Deleting_every_key_survives_a_restart_too()
    {
        var store = Open();
        store.SetInt("moneyAm", 5);
        store.Flush();

        // Deleting has to count as a change; otherwise the flush would have nothing to do and the
        // file would still hold moneyAm.
        store.DeleteAll();
        store.Flush();

        Assert.Empty(Open().Snapshot);
    }

    [Fact]
    public void The_scene_writes_the_store_out_at_the_end_of_a_frame_in_which_it_changed()
    {
        var store = Open();
        using (var runner = new SceneRunner(new SceneOptions { Store = store, Log = _log, PhysicsThreads = 1 }))
        {
            runner.RunFrames(1);
            // Set between two frames and never flushed by this test, so 31 can reach the file only
            // through the runner.
            store.SetInt("best", 31);
            runner.RunFrames(1);
        }

        Assert.Equal(31, Open().GetInt("best"));
    }

    [Fact]
    public void A_value_a_save_carries_does_not_make_the_store_write_but_rides_on_its_next_write()
    {
        var store = Open();
        store.SetInt("sfx", 1);
        store.Flush();
        var written = File.ReadAllText(_dir.File(StoreName));

        // SetCommitted changes the value in memory without marking the store as changed, so the
        // next flush leaves the file alone.
        store.SetCommitted("rollingMoney", 900);
        store.Flush();
        Assert.Equal(written, File.ReadAllText(_dir.File(StoreName)));
        Assert.Equal(900, store.GetInt("rollingMoney"));

        store.SetInt("sfx", 0);
        store.Flush();
        // The write caused by sfx puts out the whole store, and rollingMoney goes along with it.
        Assert.Equal(900, Open().GetInt("rollingMoney"));
    }

    /// <summary>
    /// Within this class the name means this table, not the storage type of the same name. One bad
    /// entry condemns the whole file, and so does valid JSON of the wrong shape, such as null or an
    /// array. 99999999999 is above the int maximum of 2147483647, and the byte 0xFF never occurs in
    /// valid UTF-8.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("{\n  \"moneyAm\": 1250,\n  \"lev") },
        { "cut after a comma", Encoding.UTF8.GetBytes("{\"moneyAm\": 1,") },
        { "empty", [] },
        { "not json", Encoding.UTF8.GetBytes("moneyAm=1250") },
        { "an array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "a text value", Encoding.UTF8.GetBytes("{\"moneyAm\": \"lots\"}") },
        { "a value beyond 32 bits", Encoding.UTF8.GetBytes("{\"moneyAm\": 99999999999}") },
        { "a fraction", Encoding.UTF8.GetBytes("{\"moneyAm\": 1.5}") },
        { "binary noise", [0xFF, 0xFE, 0x00, 0x7B, 0xC3, 0x28, 0x80] },
        { "a key escaped as a lone surrogate", Encoding.UTF8.GetBytes("{\"money\\ud800Am\": 1}") },
        { "a key of an invalid UTF-8 byte", [.. "{\"money"u8, 0xFF, .. "Am\": 1}"u8] },
        { "deep nesting", Encoding.UTF8.GetBytes("{\"moneyAm\": " + new string('[', 300) + new string(']', 300) + "}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_intact_logged_and_the_store_starts_empty(string damage, byte[] bytes)
    {
        File.WriteAllBytes(_dir.File(StoreName), bytes);

        var store = Open();

        Assert.Empty(store.Snapshot);
        Assert.Equal(0, store.GetInt("moneyAm"));
        // Opening alone reports the damage, in exactly one line; a second message would fail here.
        var error = Assert.Single(_lines.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(StoreName, error.Line, StringComparison.Ordinal);
        Assert.False(File.Exists(_dir.File(StoreName)), damage);
        // The copy is found by listing the folder, since its name carries a time stamp the test
        // cannot know beforehand.
        var aside = Assert.Single(_dir.FileNames());
        Assert.Equal(bytes, File.ReadAllBytes(_dir.File(aside)));
        Assert.Contains(aside, error.Line, StringComparison.Ordinal);

        // The game carries on and saves afresh beside the damaged copy.
        store.SetInt("moneyAm", 3);
        store.Flush();
        Assert.Equal(3, Open().GetInt("moneyAm"));
        Assert.Equal(bytes, File.ReadAllBytes(_dir.File(aside)));
    }

    [Fact]
    public void A_damaged_file_is_kept_even_when_an_earlier_damaged_copy_already_has_the_name_it_would_get()
    {
        // Copies set aside earlier this second and next (a crash loop restarts within a second).
        var now = DateTime.UtcNow;
        // Two seconds are covered because the clock may tick between planting and opening; either
        // way the first name the store would choose is taken.
        var earlier = new[] { now, now.AddSeconds(1) }
            .Select(t => $"{StoreName}.corrupt-{t:yyyyMMddHHmmss}")
            .ToDictionary(name => name, name => Encoding.UTF8.GetBytes($"older damage {name}"));
        foreach (var (name, bytes) in earlier)
        {
            File.WriteAllBytes(_dir.File(name), bytes);
        }

        var damaged = Encoding.UTF8.GetBytes("{\"moneyAm\": 2,");
        File.WriteAllBytes(_dir.File(StoreName), damaged);

        var store = Open();
        store.SetInt("moneyAm", 3);
        store.Flush();

        foreach (var (name, bytes) in earlier)
        {
            Assert.Equal(bytes, File.ReadAllBytes(_dir.File(name)));
        }

        // Whatever is neither the store nor an earlier copy must be the new one, under a name of
        // its own. All three copies have to survive, so clearing out old copies must not reach
        // these either.
        var kept = _dir.FileNames().Where(n => n != StoreName && !earlier.ContainsKey(n)).ToList();
        Assert.Equal(damaged, File.ReadAllBytes(_dir.File(Assert.Single(kept))));
        Assert.Equal(3, Open().GetInt("moneyAm"));
    }
}
