using System.Globalization;
using System.Text;
using System.Text.Json;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Storage;

namespace HoopShuttle.Game.Ads;

/// <summary>
/// The desktop's analytics: a local event log, one JSON object per line (time, name, parameters in order)
/// in the data directory's "events.jsonl". Events are buffered and written out on <see cref="Flush"/>.
/// One log per scene; the game-analytics start writes a session-start record to the same log.
/// The log never stops play and never grows without end: a file that cannot be written is said once as a
/// warning (the newest events wait in memory, a bounded number, for a later flush); past
/// <see cref="MaxFileBytes"/> the file is kept once as ".old" and a new one begins.
/// <see cref="EventLogReader"/> reads it back.
/// </summary>
public sealed class AnalyticsLog
{
    public const string FileName = "events.jsonl";

    /// <summary>The size past which the event log begins afresh.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Events kept in memory at most, waiting to be written or as <see cref="Written"/>.</summary>
    public const int MaxKeptLines = 1000;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Scene, AnalyticsLog> PerScene = new();

    private readonly Scene _scene;
    private readonly List<string> _buffer = [];
    private bool _gameAnalyticsStarted;

    private AnalyticsLog(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>The newest lines written to the file (or kept in memory when the scene has no data directory), at most <see cref="MaxKeptLines"/>.</summary>
    public List<string> Written { get; } = [];

    public static AnalyticsLog For(Scene scene) => PerScene.GetValue(scene, static s => new AnalyticsLog(s));

    /// <summary>Starts the game-analytics side once per run; later calls do nothing.</summary>
    public void InitialiseGameAnalytics()
    {
        if (_gameAnalyticsStarted)
        {
            return;
        }

        _gameAnalyticsStarted = true;
        Report("session_start", []);
        Flush();
    }

    /// <summary>Buffers an event with its parameters, in the order given.</summary>
    public void Report(string name, IReadOnlyList<(string Key, object Value)> parameters)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteNumber("time", Math.Round(_scene.Clock.RealTime, 3));
            writer.WriteString("name", name);
            writer.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case int i: writer.WriteNumber(key, i); break;
                    case long l: writer.WriteNumber(key, l); break;
                    case double d: writer.WriteNumber(key, d); break;
                    case bool b: writer.WriteBoolean(key, b); break;
                    default: writer.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        _buffer.Add(Encoding.UTF8.GetString(stream.ToArray()));
        KeepNewest(_buffer);
    }

    /// <summary>Writes the buffered events out. A file that cannot be written is a warning, once; the events are kept for the next try.</summary>
    public void Flush()
    {
        if (_buffer.Count == 0)
        {
            return;
        }

        if (_scene.Files is { } files && !TryAppend(files.PathOf(FileName)))
        {
            return;
        }

        Written.AddRange(_buffer);
        KeepNewest(Written);
        _buffer.Clear();
    }

    private bool TryAppend(string path)
    {
        // A pipe or a device planted at the log's name would block the append or swallow it, and a link
        // would have the game write wherever it points.
        var probe = FileProbe.Look(path);
        if (probe.IsLink || probe.Kind is not (FileKind.Missing or FileKind.Regular))
        {
            var what = probe.Kind == FileKind.BrokenLink ? probe.Reason : probe.IsLink ? "it is a symbolic link" : probe.Kind.ToString();
            _scene.Log.WarningOnce("analytics-write", $"The event log {path} is not a plain file ({what}); events are not written this run");
            return false;
        }

        try
        {
            Append(path, _buffer, beginAfresh: probe.Length > MaxFileBytes && !KeptAsOld(path));
            return true;
        }
        catch (FileRefusedException refused)
        {
            _scene.Log.WarningOnce("analytics-write", $"The event log {path} is not a plain file ({refused.Reason}); events are not written this run");
            return false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _scene.Log.WarningOnce("analytics-write", $"Could not write the event log {path} ({DataDirectory.WriteFailureReason(exception)}); the game goes on and keeps the newest events for a later try");
            return false;
        }
    }

    /// <summary>
    /// Keeps the full log once as ".old". When that name cannot be replaced (something not the game's stands
    /// there) the log begins afresh in place instead, so it stays bounded and goes on being written.
    /// </summary>
    private bool KeptAsOld(string path)
    {
        try
        {
            File.Move(path, path + ".old", overwrite: true);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _scene.Log.WarningOnce("analytics-old", $"The full event log could not be kept as {path}.old ({DataDirectory.WriteFailureReason(exception)}); it begins afresh");
            return false;
        }
    }

    /// <summary>
    /// Appends whole lines, never through a link. A file left ending mid-line (a process killed while
    /// writing) first gets the line ended, so the torn line stays alone and the new events are not glued onto it.
    /// </summary>
    private static void Append(string path, List<string> lines, bool beginAfresh)
    {
        using var stream = NoFollowFile.OpenAppending(path, readable: true, truncate: beginAfresh);
        var tornEnd = false;
        if (stream.Length > 0)
        {
            stream.Seek(-1, SeekOrigin.End);
            tornEnd = stream.ReadByte() != '\n';
        }

        stream.Seek(0, SeekOrigin.End);
        using var writer = new StreamWriter(stream, new UTF8Encoding(false));
        if (tornEnd)
        {
            writer.Write('\n');
        }

        foreach (var line in lines)
        {
            writer.Write(line);
            writer.Write('\n');
        }
    }

    private static void KeepNewest(List<string> lines)
    {
        if (lines.Count > MaxKeptLines)
        {
            lines.RemoveRange(0, lines.Count - MaxKeptLines);
        }
    }
}
