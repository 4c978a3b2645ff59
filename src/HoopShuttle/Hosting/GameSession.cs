using System.Text.Json;
using HoopShuttle.Engine.Audio;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Engine.Storage.Generations;

namespace HoopShuttle.Hosting;

/// <summary>
/// One run of the game, shared by both hosts: the data directory, the log (standard output and the log
/// file), the key-value store, the scene and its content. Hosts call <see cref="Frame"/> and report the
/// application going to the background and coming back.
/// </summary>
internal sealed class GameSession : IDisposable
{
    public const string StoreFileName = "prefs.json";
    public const string LogFileName = "HoopShuttle.log";

    private readonly ISceneContent _content;
    private readonly StreamWriter? _logFile;

    private GameSession(RunOptions options, ISceneContent content, IAudioOutput audio, Log log)
    {
        _content = content;
        Log = log;
        Options = options;
        var dataPath = options.DataDir ?? DataDirectory.DefaultPath("HoopShuttle");
        Files = new DataDirectory(dataPath, log);
        try
        {
            KeepLogSmall(Files.PathOf(LogFileName));
            _logFile = new StreamWriter(new FileStream(Files.PathOf(LogFileName), FileMode.Append, FileAccess.Write, FileShare.Read));
            log.AddSink(new TextWriterLogSink(_logFile, flushEachLine: false));
        }
        catch (IOException exception)
        {
            log.Warning($"Could not open the log file: {exception.Message}");
        }

        var store = new FileKeyValueStore(Files.PathOf(StoreFileName), log);
        // The save's own keys are committed with its files; the store takes them from the generation that
        // stands, so a kill between a save and the store's next write can never pair files and keys of two saves.
        Saves = new SaveGenerations(new DiskGenerationFiles(Files), log);
        Saves.Open(store);
        Scene = new Scene(new SceneOptions
        {
            Log = log,
            Store = store,
            Files = Files,
            Saves = Saves,
            Audio = audio,
            ScreenSize = new System.Numerics.Vector2(options.WindowWidth, options.WindowHeight),
            MaxStepsPerFrame = options.Headless ? 1_000 : 16,
        });
        content.Build(Scene, options);
    }

    public Log Log { get; }

    public RunOptions Options { get; }

    public DataDirectory Files { get; }

    public SaveGenerations Saves { get; }

    public Scene Scene { get; }

    /// <summary>Makes the data directory, the log and the scene, and builds the content.</summary>
    public static GameSession Start(RunOptions options, ISceneContent content, IAudioOutput audio, Log log) =>
        new(options, content, audio, log);

    public void Frame(float realSeconds) => Scene.Frame(realSeconds);

    /// <summary>The application went to the background (the full save runs) or came back.</summary>
    public void SetPaused(bool paused) => Scene.NotifyApplicationPause(paused);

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

        summary["errors"] = Log.ErrorCount;
        return JsonSerializer.Serialize(summary);
    }

    /// <summary>
    /// The log is appended to run after run; past a few megabytes the old one is kept once, as ".old", and a
    /// new one begins, so an idle game left for weeks cannot fill the disk with its log.
    /// </summary>
    private static void KeepLogSmall(string path)
    {
        const long limit = 4 * 1024 * 1024;
        if (File.Exists(path) && new FileInfo(path).Length > limit)
        {
            File.Move(path, path + ".old", overwrite: true);
        }
    }

    public void Dispose()
    {
        Scene.FlushStore();
        Scene.Dispose();
        _logFile?.Flush();
        _logFile?.Dispose();
    }
}
