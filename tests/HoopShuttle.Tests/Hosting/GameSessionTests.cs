/*
 * Starts real GameSession runs on a temporary folder and checks what they leave on disk: the
 * store, the log, the saves and the lock that keeps a second run out. Most tests build the small
 * Empty scene, whose SaveCounter records pause saves, while those that need real play or real
 * saves build GameContent. A session holds its folder until it is disposed, so a test that starts
 * a second run on it must end the first one before.
 */
using HoopShuttle.Engine.Audio;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Engine.Storage.Generations;
using HoopShuttle.Game.Ads;
using HoopShuttle.Game.Balls;
using HoopShuttle.Hosting;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Hosting;

/// <summary>A run's data folder, log and saves, as both hosts use them.</summary>
public sealed class GameSessionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the Guid gives every test its own
    /// folder. It is not created here, and tests that plant files in it must create it first.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hoopshuttle-session-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void A_missing_data_directory_is_made_and_the_store_is_kept_in_it()
    {
        // Two levels below a folder that does not exist yet either, so the whole path has to be
        // made.
        var data = Path.Combine(_folder, "nested", "data");
        using (var session = GameSession.Start(new RunOptions { Headless = true, DataDir = data }, new Empty(), new SilentAudioOutput(), new Log()))
        {
            session.Scene.Store.SetInt("sfx", 0);
            session.Frame(1f / 60f);
        }

        Assert.True(File.Exists(Path.Combine(data, GameSession.StoreFileName)));
        // The first session was disposed at the end of its using block. Were it still open, this
        // start would throw DataDirectoryInUseException.
        using var again = GameSession.Start(new RunOptions { Headless = true, DataDir = data }, new Empty(), new SilentAudioOutput(), new Log());
        Assert.Equal(0, again.Scene.Store.GetInt("sfx"));
    }

    [Fact]
    public void A_log_grown_past_its_limit_is_kept_once_as_old_and_a_new_one_begins()
    {
        Directory.CreateDirectory(_folder);
        var log = Path.Combine(_folder, GameSession.LogFileName);
        // Exactly 5,242,880 bytes, since each x takes one byte in UTF-8 and no byte order mark is
        // written. The same number is expected of the .old file below.
        File.WriteAllText(log, new string('x', 5 * 1024 * 1024));

        var lines = new Log();
        using (var session = GameSession.Start(new RunOptions { Headless = true, DataDir = _folder }, new Empty(), new SilentAudioOutput(), lines))
        {
            // Written to the log object handed to Start, not through the session, so finding it in
            // the file shows that Start connected that log to the folder's log file.
            lines.Info("a fresh line");
        }

        Assert.Equal(5 * 1024 * 1024, new FileInfo(log + ".old").Length);
        Assert.Contains("a fresh line", File.ReadAllText(log));
        Assert.True(new FileInfo(log).Length < 1024);
    }

    [Fact]
    public void The_summary_is_one_line_of_json_with_the_run_s_figures()
    {
        var lines = new Log();
        using var session = GameSession.Start(new RunOptions { Headless = true, DataDir = _folder }, new Empty(), new SilentAudioOutput(), lines);
        session.Frame(0.5f);
        lines.Error("something went wrong");

        var summary = System.Text.Json.JsonDocument.Parse(session.SummaryLine()).RootElement;

        // The single frame was given 0.5 seconds but the run counts only 0.25, so a long frame
        // does not advance the summary's time by its full length.
        Assert.Equal(0.25, summary.GetProperty("seconds").GetDouble(), 3);
        Assert.Equal(1, summary.GetProperty("errors").GetInt32());
        Assert.Equal("here", summary.GetProperty("content").GetString());
    }

    [Fact]
    public void A_second_game_on_a_held_folder_is_refused_and_changes_nothing()
    {
        using var first = GameSession.Start(new RunOptions { Headless = true, DataDir = _folder }, new Empty(), new SilentAudioOutput(), new Log());
        first.Scene.Store.SetInt("moneyAm", 12);
        first.Frame(1f / 60f);
        first.Log.Info("the first game's line");
        // Taken after the first game has stored a value, run a frame and logged a line, so there
        // is content that a second start could disturb.
        var before = Snapshot();

        Assert.Throws<DataDirectoryInUseException>(
            () => GameSession.Start(new RunOptions { Headless = true, DataDir = _folder }, new Empty(), new SilentAudioOutput(), new Log()));

        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void Closing_runs_the_full_save_even_when_the_game_already_went_to_the_background()
    {
        var content = new Empty();
        using var session = GameSession.Start(new RunOptions { Headless = true, DataDir = _folder }, content, new SilentAudioOutput(), new Log());
        session.Frame(1f / 60f);
        session.SetPaused(true);
        // Drops the save that pausing has just caused, so that the count below covers only what
        // closing does.
        content.Saver!.Saves = 0;
        // The game kept playing in the background since that save.
        session.Scene.Store.SetInt("moneyAm", 40);

        session.Close();
        // The second call must add nothing: the counter is expected to be 1 after both.
        session.Close();

        Assert.Equal(1, content.Saver.Saves);
        Assert.Contains("\"moneyAm\": 40", File.ReadAllText(Path.Combine(_folder, GameSession.StoreFileName)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Plants an obstacle under the names of both log files before the game starts, then plays 20
    /// seconds of game time. Play and saving must carry on, each log may warn only once, and the
    /// directory outside must end up as it began.
    /// </summary>
    [UnixTheory("links any user may make")]
    [InlineData("a folder")]
    [InlineData("a link to a file outside")]
    [InlineData("a dangling link")]
    public void A_game_log_and_an_event_log_that_cannot_be_written_never_stop_play_nor_write_elsewhere(string planted)
    {
        var outside = Path.Combine(Path.GetTempPath(), "hoopshuttle-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        Directory.CreateDirectory(_folder);
        foreach (var name in new[] { GameSession.LogFileName, AnalyticsLog.FileName })
        {
            var target = Path.Combine(outside, name);
            switch (planted)
            {
                case "a folder": Directory.CreateDirectory(Path.Combine(_folder, name)); break;
                case "a link to a file outside": File.WriteAllText(target, "not the game's\n"); File.CreateSymbolicLink(Path.Combine(_folder, name), target); break;
                // The target is never created here, so writing through this link would make a new
                // file outside, which the later comparison would show.
                default: File.CreateSymbolicLink(Path.Combine(_folder, name), target); break;
            }
        }

        // Lists name and content together, so both a new file and an altered one show up. Sorting
        // is needed because Directory.GetFiles promises no order.
        string[] OutsideFiles() => [.. Directory.GetFiles(outside).Order(StringComparer.Ordinal).Select(f => $"{Path.GetFileName(f)}: {File.ReadAllText(f)}")];
        var before = OutsideFiles();
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);

        using (var session = GameSession.Start(new RunOptions { Headless = true, DataDir = _folder, Seconds = 20 }, new GameContent(), new SilentAudioOutput(), log))
        {
            while (session.Scene.Clock.Time < 20)
            {
                session.Frame(1f / 60f);
            }

            session.Close();
            // At least one recorded pass shows that the game really played, not merely that frames
            // ran without an exception.
            Assert.True(session.Scene.FindBehaviour<ShotLedger>()!.Passes > 0);
            Assert.True(session.Files.Health.CanSave);
        }

        var after = OutsideFiles();
        // Removed before the asserts below, so a failure among them does not leave the directory
        // behind.
        Directory.Delete(outside, recursive: true);
        Assert.Equal(0, log.ErrorCount);
        // Single fails on none and on several alike: the trouble must be reported, but not again
        // for each line that could not be written.
        Assert.Single(lines.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains(GameSession.LogFileName, StringComparison.Ordinal));
        Assert.Single(lines.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains(AnalyticsLog.FileName, StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(_folder, GameSession.StoreFileName)));
        Assert.Equal(before, after);
    }

    [Fact]
    public void The_window_writes_saves_in_the_background_and_closing_waits_until_the_last_one_is_on_the_disk()
    {
        using var session = GameSession.Start(new RunOptions { Headless = false, DataDir = _folder }, new GameContent(), new SilentAudioOutput(), new Log());
        while (session.Scene.Clock.Time < 2)
        {
            session.Frame(1f / 60f);
        }

        session.Close();

        Assert.True(session.Saves.WritesInBackground);
        Assert.True(session.Saves.Commits > 0);
        // Equal numbers mean that no requested save was still waiting when Close returned.
        Assert.Equal(session.Saves.LastRequested, session.Saves.LastNumber);
        // Read by another store while this run still holds the folder: the close's save stands whole.
        var onDisk = new SaveGenerations(new DiskGenerationFiles(new DataDirectory(_folder, new Log())), new Log()).Load();
        // A load that finds nothing gives null here and fails the comparison.
        Assert.Equal(session.Saves.LastRequested, onDisk?.Number);
        Assert.Equal(0, session.Files.Health.SaveErrors);
    }

    /// <summary>Every entry of the data folder with its length and content, to tell whether anything changed.</summary>
    private string[] Snapshot() =>
        [.. Directory.GetFileSystemEntries(_folder).Order(StringComparer.Ordinal).Select(p =>
        {
            if (Path.GetFileName(p) == DataDirectoryLock.FileName)
            {
                // Held by the first game: not even readable, and empty.
                return $"{DataDirectoryLock.FileName} {new FileInfo(p).Length} {File.GetLastWriteTimeUtc(p):O}";
            }

            // The first game may still have this file open for writing. Sharing ReadWrite lets the
            // read go ahead where a stricter mode could be refused.
            using var stream = new FileStream(p, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            // The write time is part of the line, so rewriting a file with the same bytes also
            // counts as a change.
            return $"{Path.GetFileName(p)} {File.GetLastWriteTimeUtc(p):O} {Convert.ToBase64String(bytes)}";
        })];

    /// <summary>Counts the full saves the scene runs (going to the background).</summary>
    private sealed class SaveCounter : Behaviour
    {
        public int Saves { get; set; }

        protected internal override void OnApplicationPause(bool paused)
        {
            // Coming back from the background also calls this method, with false, and must not
            // count as a save.
            if (paused)
            {
                Saves++;
            }
        }
    }

    private sealed class Empty : ISceneContent
    {
        /// <summary>
        /// Null until Build has run, so tests read it only after GameSession.Start.
        /// </summary>
        public SaveCounter? Saver { get; private set; }

        public void Build(Scene scene, RunOptions options) =>
            Saver = scene.CreateObject("Saver").AddComponent<SaveCounter>();

        /// <summary>
        /// The summary test looks for this entry to show that the content's own figures reach the
        /// JSON line.
        /// </summary>
        public void AddSummary(Scene scene, IDictionary<string, object> summary) => summary["content"] = "here";
    }
}
