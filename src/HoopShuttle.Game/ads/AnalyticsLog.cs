using System.Globalization;
using System.Text;
using System.Text.Json;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Game.Ads;

/// <summary>
/// The desktop's analytics: a local event log, one JSON object per line (time, name, parameters in order)
/// in the data directory's "events.jsonl". Events are buffered and written out on <see cref="Flush"/>.
/// One log per scene; the game-analytics start writes a session-start record to the same log.
/// <see cref="EventLogReader"/> reads it back.
/// </summary>
public sealed class AnalyticsLog
{
    public const string FileName = "events.jsonl";

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Scene, AnalyticsLog> PerScene = new();

    private readonly Scene _scene;
    private readonly List<string> _buffer = [];
    private bool _gameAnalyticsStarted;

    private AnalyticsLog(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>Lines written to the file so far (or kept in memory when the scene has no data directory).</summary>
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
    }

    /// <summary>Writes the buffered events out. A file that cannot be written is logged once; the events are kept.</summary>
    public void Flush()
    {
        if (_buffer.Count == 0)
        {
            return;
        }

        if (_scene.Files is { } files)
        {
            try
            {
                Append(files.PathOf(FileName), _buffer);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                _scene.Log.ErrorOnce("analytics-write", $"Could not write the event log: {exception.Message}");
                return;
            }
        }

        Written.AddRange(_buffer);
        _buffer.Clear();
    }

    /// <summary>
    /// Appends whole lines. A file left ending mid-line (a process killed while writing) first gets the
    /// line ended, so the torn line stays alone and the new events are not glued onto it.
    /// </summary>
    private static void Append(string path, List<string> lines)
    {
        using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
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
}
