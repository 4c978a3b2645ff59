using System.Text.Json;
using HoopShuttle.Engine.Audio;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Engine.Storage.Generations;
using HoopShuttle.Game.State;

namespace HoopShuttle.Hosting;

/// <summary>
/// One run of the game, shared by both hosts: the data directory and its lock, the log file, the key-value
/// store, the scene and its content. Hosts call <see cref="Frame"/>, report the application going to the
/// background and coming back, and call <see cref="Close"/> when the run ends (the window closed, the time
/// ran out, a stop signal came), which runs the full save.
/// </summary>
internal sealed class GameSession : IDisposable
{
    public const string StoreFileName = "prefs.json";
    public const string LogFileName = "HoopShuttle.log";

    /// <summary>The files the game replaces through a temporary file: only their leftovers are ever removed.</summary>
    public static readonly IReadOnlyCollection<string> ReplacedFiles = [StoreFileName, Game.Ads.AdSettingsFile.FileName, Desktop.WindowPlacementFile.FileName];

    /// <summary>Longest the end of a run waits for the save writer.</summary>
    public static readonly TimeSpan SaveWaitLimit = TimeSpan.FromSeconds(10);

    private readonly ISceneContent _content;
    private readonly SessionFolder _folder;
    private readonly bool _ownsFolder;
    private readonly FileLogSink? _logFile;
    private readonly FileKeyValueStore _store;
    private bool _closed;

    private GameSession(SessionFolder folder, bool ownsFolder, RunOptions options, ISceneContent content, IAudioOutput audio, Log log)
    {
        _content = content;
        _folder = folder;
        _ownsFolder = ownsFolder;
        Log = log;
        Options = options;
        // Nothing in the folder is touched before the lock is held: a second game must change nothing.
        Files = folder.Files;
        var held = folder.Lock.Held;
        try
        {
            if (held)
            {
                Files.RemoveLeftovers(ReplacedFiles);
            }

            _logFile = FileLogSink.TryOpen(Files.PathOf(LogFileName), log.Warning, out var logFailure);
            if (_logFile is null)
            {
                log.Warning($"The game's log {Files.PathOf(LogFileName)} cannot be written ({logFailure}); the game goes on without it");
            }
            else
            {
                log.AddSink(_logFile);
            }

            _store = new FileKeyValueStore(Files.PathOf(StoreFileName), log, Files.Health);
            if (!held)
            {
                // Another game may be saving in this folder: this run plays on, and writes none of it.
                _store.KeepUntouched();
            }

            // The save's own keys are committed with its files; the store takes them from the generation that
            // stands, so a kill between a save and the store's next write can never pair files and keys of two saves.
            // In the window a save must not stall the frame, so its disk work runs on a writer of its own. A
            // headless run writes each save at the frame it is asked for: its summary is then the same on
            // every run, whatever the machine's disk is doing, and no frame's cost matters there.
            Saves = new SaveGenerations(
                new DiskGenerationFiles(Files), log, Files.Health, options.Headless ? SaveWriting.OnCaller : SaveWriting.OnWriterThread, SaveFiles.Names);
            // An interrupted save is finished or rolled back only by the run that holds the folder.
            Saves.Open(_store, recover: held);
            if (!held)
            {
                Saves.RefuseCommits($"the data folder's lock is not held ({folder.Lock.WhyNotHeld})");
            }

            Scene = new Scene(new SceneOptions
            {
                Log = log,
                Store = _store,
                Files = Files,
                Saves = Saves,
                Audio = audio,
                ScreenSize = new System.Numerics.Vector2(options.WindowWidth, options.WindowHeight),
                MaxStepsPerFrame = options.Headless ? 1_000 : 16,
                WallClock = new HoopShuttle.Engine.Timing.OffsetWallClock(new HoopShuttle.Engine.Timing.SystemWallClock(), TimeSpan.FromHours(options.AwayHours)),
            });
            content.Build(Scene, options);
        }
        catch
        {
            Saves?.Dispose();
            ReleaseFiles();
            throw;
        }
    }

    public Log Log { get; }

    public RunOptions Options { get; }

    public DataDirectory Files { get; }

    public SaveGenerations Saves { get; }

    public Scene Scene { get; }

    /// <summary>
    /// Makes the data directory, takes its lock, opens the log and the store, and builds the content.
    /// Throws <see cref="DataDirectoryException"/> when the folder cannot be used and
    /// <see cref="DataDirectoryInUseException"/> when another game holds it.
    /// </summary>
    public static GameSession Start(RunOptions options, ISceneContent content, IAudioOutput audio, Log log)
    {
        var folder = SessionFolder.Claim(options, log);
        try
        {
            return new GameSession(folder, ownsFolder: true, options, content, audio, log);
        }
        catch
        {
            folder.Dispose();
            throw;
        }
    }

    /// <summary>
    /// As <see cref="Start(RunOptions, ISceneContent, IAudioOutput, Log)"/> on a folder the host has
    /// claimed already; the host releases it after the session.
    /// </summary>
    public static GameSession Start(SessionFolder folder, RunOptions options, ISceneContent content, IAudioOutput audio, Log log) =>
        new(folder, ownsFolder: false, options, content, audio, log);

    public void Frame(float realSeconds) => Scene.Frame(realSeconds);

    /// <summary>The application went to the background (the full save runs) or came back.</summary>
    public void SetPaused(bool paused) => Scene.NotifyApplicationPause(paused);

    /// <summary>
    /// The run ends: the full save runs, as when the application goes to the background, whatever state
    /// the window was in, and is waited for (at most <see cref="SaveWaitLimit"/>); the store is written
    /// even if its last write failed. Runs once.
    /// </summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        SetPaused(true);
        // The last save must be on the disk before the run ends (a kill after this loses nothing).
        Saves.WaitForWriter(SaveWaitLimit);
        _store.FlushNow();
        if (!Files.Health.CanSave)
        {
            Log.Warning($"Progress could not be saved in {Files.Path}: {string.Join("; ", Files.Health.Problems.Select(p => p.Reason))}");
        }
    }

    /// <summary>The run's figures as one line of JSON.</summary>
    public string SummaryLine(IReadOnlyDictionary<string, object>? hostFigures = null)
    {
        var summary = new Dictionary<string, object>
        {
            ["seconds"] = Math.Round(Scene.Clock.Time, 3),
            ["realSeconds"] = Math.Round(Scene.Clock.RealTime, 3),
            ["frames"] = Scene.Clock.FrameCount,
            ["physicsSteps"] = Scene.PhysicsSteps,
        };
        _content.AddSummary(Scene, summary);
        foreach (var (key, value) in hostFigures ?? new Dictionary<string, object>())
        {
            summary[key] = value;
        }

        summary["dataDir"] = Files.Path;
        if (_folder.Lock.WhyNotHeld is { } notHeld)
        {
            summary["savingOff"] = notHeld;
        }

        summary["saveErrors"] = Files.Health.SaveErrors;
        summary["errors"] = Log.ErrorCount;
        return SummaryJson.Write(summary);
    }

    public void Dispose()
    {
        Scene.FlushStore();
        Scene.Dispose();
        Saves?.Dispose();
        ReleaseFiles();
    }

    private void ReleaseFiles()
    {
        if (_logFile is not null)
        {
            Log.RemoveSink(_logFile);
            _logFile.Dispose();
        }

        // Last: until here another game must not start on the folder.
        if (_ownsFolder)
        {
            _folder.Dispose();
        }
    }
}
