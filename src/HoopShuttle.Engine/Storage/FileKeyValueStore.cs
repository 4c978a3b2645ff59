using System.Text.Json;
using System.Text.Json.Serialization;
using HoopShuttle.Engine.Diagnostics;

namespace HoopShuttle.Engine.Storage;

/// <summary>
/// The key-value store kept as a JSON object of integers in one file, replaced atomically on every flush.
/// A file that is damaged (corrupt, truncated, a value out of range, absurdly long) is set aside under a new
/// name, never deleted, and the game carries on from an empty store, so the defaults apply. A file that
/// cannot be read at all (permission denied, a broken link, a pipe or a device) is left exactly as it is and
/// never written over this run: the game plays on the defaults and <see cref="StorageHealth"/> says why.
/// A write that fails (a full or read-only disk) keeps the old file, is reported, and is tried again at the
/// next change.
/// </summary>
public sealed class FileKeyValueStore : MemoryKeyValueStore
{
    private readonly string _path;
    private readonly string _name;
    private readonly Log _log;
    private readonly StorageHealth _health;
    private bool _keptUnreadable;
    private bool _failedSinceChange;

    public FileKeyValueStore(string path, Log log, StorageHealth? health = null)
    {
        _path = path;
        _name = System.IO.Path.GetFileName(path);
        _log = log;
        _health = health ?? new StorageHealth();
        Load();
    }

    public string Path => _path;

    /// <summary>True when the file on disk could not be read and is being left alone for the run.</summary>
    public bool KeptUnreadable => _keptUnreadable;

    /// <summary>
    /// From now on the file is never written this run (another game may own the folder); the values stay
    /// in memory. The caller reports why.
    /// </summary>
    public void KeepUntouched() => _keptUnreadable = true;

    /// <summary>A change is worth another try at a write that failed (the disk may have room again).</summary>
    protected override void OnChanged() => _failedSinceChange = false;

    /// <summary>Writes pending changes; a failed write is logged once, reported, and retried after the next change.</summary>
    public override void Flush() => Write(force: false);

    /// <summary>Writes pending changes even when the last attempt failed (leaving the game is the last chance).</summary>
    public void FlushNow() => Write(force: true);

    private void Write(bool force)
    {
        if (!Dirty || _keptUnreadable || (_failedSinceChange && !force))
        {
            return;
        }

        var json = JsonSerializer.Serialize(Values, KeyValueJson.Default.DictionaryStringInt32);
        try
        {
            AtomicFile.WriteAllText(_path, json);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _failedSinceChange = true;
            var reason = DataDirectory.WriteFailureReason(exception);
            _log.WarningOnce("store-write:" + _path, $"Could not save the key-value store {_path} ({reason}); the old file is kept and the game goes on");
            _health.WriteFailed(_name, reason);
            return;
        }

        Dirty = false;
        _failedSinceChange = false;
        _health.Saved(_name);
    }

    private void Load()
    {
        var result = BoundedFileReader.ReadText(_path);
        switch (result.Outcome)
        {
            case FileReadOutcome.Missing:
                return;
            case FileReadOutcome.Refused:
                _keptUnreadable = true;
                _log.Error($"Key-value store {_path} could not be read ({result.Reason}); it is kept untouched, the game plays on the defaults and will not save over it");
                _health.KeptUnreadable(_name, $"{_name} could not be read: {result.Reason}");
                return;
            case FileReadOutcome.TooLarge or FileReadOutcome.NotText:
                SetAside(result.Reason);
                return;
            default:
                break;
        }

        try
        {
            var values = JsonSerializer.Deserialize(result.Text, KeyValueJson.Default.DictionaryStringInt32)
                ?? throw new JsonException("the file holds null");
            foreach (var (key, value) in values)
            {
                Values[key] = value;
            }
        }
        // Not JSON, or a key escaped as a lone surrogate, which no string can hold.
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            SetAside(exception.Message);
        }
    }

    private void SetAside(string damage)
    {
        var aside = DamagedFiles.SetAside(_path, _log, out var failure);
        if (aside is not null)
        {
            _log.Error($"Key-value store {_path} is damaged ({damage}); kept it as {aside} and started from defaults");
            return;
        }

        // It cannot be moved, so it must not be written over either.
        _keptUnreadable = true;
        _log.Error($"Key-value store {_path} is damaged ({damage}) and could not be set aside ({failure}); it is kept untouched and the game plays on the defaults");
        _health.KeptUnreadable(_name, $"{_name} is damaged and could not be moved aside: {failure}");
    }

}

/// <summary>The store file's JSON metadata: one object of whole numbers, indented for a reader.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, int>))]
internal sealed partial class KeyValueJson : JsonSerializerContext;
