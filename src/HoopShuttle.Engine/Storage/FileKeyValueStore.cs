using System.Text.Json;
using HoopShuttle.Engine.Diagnostics;

namespace HoopShuttle.Engine.Storage;

/// <summary>
/// The key-value store kept as a JSON object of integers in one file, replaced atomically on every flush.
/// A file that cannot be read as such (corrupt, truncated, a value out of range) is set aside under a new
/// name, never deleted, and the game carries on from an empty store, so the defaults apply.
/// </summary>
public sealed class FileKeyValueStore : MemoryKeyValueStore
{
    private readonly string _path;
    private readonly Log _log;

    public FileKeyValueStore(string path, Log log)
    {
        _path = path;
        _log = log;
        Load();
    }

    public string Path => _path;

    public override void Flush()
    {
        if (!Dirty)
        {
            return;
        }

        var json = JsonSerializer.Serialize(Values, KeyValueJson.Options);
        AtomicFile.WriteAllText(_path, json);
        Dirty = false;
    }

    private void Load()
    {
        if (!File.Exists(_path))
        {
            return;
        }

        string text;
        try
        {
            text = File.ReadAllText(_path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Key-value store {_path} could not be read ({exception.Message}); starting from defaults");
            return;
        }

        try
        {
            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(text, KeyValueJson.Options)
                ?? throw new JsonException("the file holds null");
            foreach (var (key, value) in values)
            {
                Values[key] = value;
            }
        }
        catch (JsonException exception)
        {
            var stamped = $"{_path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
            var aside = stamped;
            // A second bad file within the same second must not be refused for want of a name, or the next
            // flush would write over it.
            for (var n = 2; File.Exists(aside); n++)
            {
                aside = $"{stamped}-{n}";
            }

            try
            {
                File.Move(_path, aside, overwrite: false);
                _log.Error($"Key-value store {_path} is corrupt ({exception.Message}); kept it as {aside} and started from defaults");
            }
            catch (IOException moveError)
            {
                _log.Error($"Key-value store {_path} is corrupt ({exception.Message}) and could not be set aside ({moveError.Message}); starting from defaults");
            }
        }
    }

    private static class KeyValueJson
    {
        public static readonly JsonSerializerOptions Options = new() { WriteIndented = true };
    }
}
