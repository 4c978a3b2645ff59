using System.Collections.Concurrent;
using System.Text;
using HoopShuttle.Engine.Diagnostics;

namespace HoopShuttle.Engine.Storage.Generations;


/// <summary>
/// Saves several named texts and a set of store keys as one generation, all or nothing. A commit writes
/// every file of the new generation under a new name and flushes each to the disk; then one small commit
/// record, which lists every rename still to make with the length and SHA-256 of the file it moves, is
/// written under a unique temporary name, flushed and renamed into place: that rename is the commit. Only
/// then are the renames made: the files of the generation before become the backup ("name.bak"), the staged
/// files take their final names, and the commit record is removed. A kill at any instant leaves either the
/// previous generation or the new one: the next start (<see cref="Recover"/>) finishes a committed save
/// and rolls an uncommitted one back. <see cref="Load"/> falls back to the backup, with a notice, when the
/// newest cannot be read. A failed write leaves the previous generation whole and is reported, never thrown.
/// Knows nothing of what the texts mean, and touches no name but those <see cref="GenerationNames"/> allows: a
/// manifest or a commit record naming any other file is damaged, and a file of the old generation is moved to
/// the backup or removed only when it is the one the record means (its length and SHA-256). A folder where a
/// file of the save must go is set aside; a file of the save that cannot be read is kept, and nothing is
/// committed that run. One instance per directory. Every public member is for the main
/// thread; with <see cref="SaveWriting.OnWriterThread"/> the disk work of commits runs on one writer of its
/// own, which touches only the files and what stands on them, and reports back through <see cref="Poll"/>:
/// the log, the storage health and the events are only ever touched on the main thread.
/// </summary>
public sealed partial class SaveGenerations : IDisposable
{
    /// <summary>The manifest of the newest generation: its files with their lengths and hashes.</summary>
    public const string ManifestName = "save.json";

    /// <summary>The manifest of the backup generation, whose files carry <see cref="BackupSuffix"/>.</summary>
    public const string BackupManifestName = "save.bak.json";

    public const string CommitName = "saveCommit.json";

    public const string BackupSuffix = ".bak";

    /// <summary>Longest file a generation may hold; a ball's record is a few hundred bytes.</summary>
    public const int MaxFileBytes = 256 * 1024;

    private const string CommitTempSuffix = ".tmp";

    private readonly IGenerationFiles _files;
    private readonly GenerationNames _names;
    private readonly Log _log;
    private readonly StorageHealth? _health;
    private readonly LatestWinsWriter<CommitJob>? _writer;
    private readonly ConcurrentQueue<CommitOutcome> _outcomes = new();
    private long _lastNumber;
    private long _lastRequested;
    private string? _refusal;

    // What stands on the disk, as far as the manifests tell. Set by Load at the start, then owned by the
    // commits, which run one at a time (on the writer, or on the caller).

    /// <summary>The manifest of the last generation known good (committed, or loaded): the next commit's backup.</summary>
    private GenerationManifest? _current;

    /// <summary>Whether <see cref="_current"/> stands under the final names (else it is the backup itself).</summary>
    private bool _currentIsNewest;

    /// <summary>The length and hash of <see cref="_current"/>'s own manifest file, which moves with it.</summary>
    private GenerationFileEntry? _currentManifestFile;

    private GenerationManifest? _newestOnDisk;
    private GenerationManifest? _backupOnDisk;

    /// <summary>The length and hash of the backup manifest's file, so that its removal can be checked.</summary>
    private GenerationFileEntry? _backupManifestFile;

    /// <summary>Why a file of the save could not be read (it is kept as it is, and nothing is saved this run); null when all could.</summary>
    private string? _keptUnreadable;

    /// <summary>
    /// A store on <paramref name="files"/>; failed and recovered commits are reported to <paramref name="health"/>.
    /// With <see cref="SaveWriting.OnWriterThread"/>, <paramref name="files"/> must allow its calls from that thread.
    /// <paramref name="names"/> says which names the game gives the files of a generation: no other name in
    /// the folder is ever renamed, removed or read by the store (by default, any plain name not its own records').
    /// </summary>
    public SaveGenerations(IGenerationFiles files, Log log, StorageHealth? health = null, SaveWriting writing = SaveWriting.OnCaller, GenerationNames? names = null)
    {
        _files = files;
        _names = names ?? GenerationNames.AnyPlain;
        _log = log;
        _health = health;
        if (writing == SaveWriting.OnWriterThread)
        {
            _writer = new LatestWinsWriter<CommitJob>("save writer", Write, (job, exception) => _outcomes.Enqueue(job.Failed(exception.ToString(), exception.Message)));
        }
    }

    /// <summary>The generation loaded at start (null: none could be read), set by <see cref="Load"/>.</summary>
    public SaveGeneration? Loaded { get; private set; }

    /// <summary>The player-facing words of the last trouble (a failed save, a fallback to the backup); null when all is well.</summary>
    public string? Notice { get; private set; }

    /// <summary>Raised with the notice's words when a commit fails or the backup had to be loaded.</summary>
    public event Action<string>? Trouble;

    /// <summary>Raised after every commit that went through (the notice of an earlier trouble is then cleared).</summary>
    public event Action? Committed;

    /// <summary>Generations committed by this instance (as far as <see cref="Poll"/> has heard).</summary>
    public int Commits { get; private set; }

    /// <summary>The number of the newest generation committed or loaded.</summary>
    public long LastNumber => _lastNumber;

    /// <summary>The number given to the latest commit handed over; the next one gets a higher one.</summary>
    public long LastRequested => Math.Max(_lastRequested, _lastNumber);

    /// <summary>
    /// True when a file of the save could not be read (closed to this user): it is kept exactly as it is, and
    /// nothing of the save is written this run, so that a save of what little could be read never replaces it.
    /// </summary>
    public bool KeptUnreadable => _keptUnreadable is not null;

    /// <summary>True when commits are written by the background writer.</summary>
    public bool WritesInBackground => _writer is not null;

    /// <summary>Commits handed to the writer that a newer one replaced before they were written.</summary>
    public int Replaced => _writer?.Replaced ?? 0;

    /// <summary>How long the disk work of the last commit heard of took, in milliseconds, wherever it ran.</summary>
    public double LastWriteMilliseconds { get; private set; }

    /// <summary>
    /// The start of a run: finishes or rolls back an interrupted save (unless <paramref name="recover"/> is
    /// false: a folder this run may not write), loads the newest readable generation
    /// and writes its keys into <paramref name="store"/>, so that the store agrees with the files.
    /// </summary>
    public SaveGeneration? Open(IKeyValueStore store, bool recover = true)
    {
        if (recover)
        {
            Recover();
        }

        var loaded = Load();
        if (loaded is not null)
        {
            // The store agrees with the generation at once, but is not written for it: a run stopped before
            // it has loaded the game leaves the store's file as it found it.
            foreach (var (key, value) in loaded.Keys)
            {
                store.SetCommitted(key, value);
            }
        }

        return loaded;
    }

    /// <summary>Finishes a committed save or rolls an uncommitted one back, and clears staged leftovers. Only before the first commit.</summary>
    public RecoveryOutcome Recover()
    {
        var lines = new List<(LogLevel, string)>();
        var outcome = RecoveryOutcome.Nothing;
        try
        {
            outcome = RecoverCore(lines);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            lines.Add((LogLevel.Error, $"An interrupted save could not be tidied ({exception.Message}); the save before it is used"));
        }

        Say(lines);
        return outcome;
    }

    /// <summary>
    /// Loads the newest generation whose every file is whole; else the backup, with a notice; else none.
    /// Only before the first commit.
    /// </summary>
    public SaveGeneration? Load()
    {
        var newest = TryLoad(ManifestName, string.Empty, GenerationSource.Newest, out var newestManifest, out var newestManifestFile, out var newestError);
        _newestOnDisk = newestManifest;
        SaveGeneration? backup = null;
        string? backupError = null;
        if (newest is null)
        {
            backup = TryLoad(BackupManifestName, BackupSuffix, GenerationSource.Backup, out var backupManifest, out _backupManifestFile, out backupError);
            _backupOnDisk = backupManifest;
        }
        else
        {
            (_backupOnDisk, _backupManifestFile) = ReadManifestQuietly(BackupManifestName);
        }

        if (_keptUnreadable is not null)
        {
            // What could be read is played; nothing is written, so the file that could not be read stays the save.
            var played = newest ?? backup;
            var playing = played is null ? "the game starts afresh" : $"the game goes on from generation {played.Number}";
            Report($"The save could not be read ({_keptUnreadable}); it is kept as it is, {playing} and nothing is saved this run");
            _health?.KeptUnreadable(ManifestName, _keptUnreadable);
            Loaded = played;
            return played;
        }

        _lastNumber = Math.Max(_lastNumber, Math.Max(_newestOnDisk?.Generation ?? 0, _backupOnDisk?.Generation ?? 0));
        if (newest is not null)
        {
            (_current, _currentIsNewest, _currentManifestFile) = (newestManifest, true, newestManifestFile);
            Loaded = newest;
            return newest;
        }

        if (backup is not null)
        {
            Report($"The newest save could not be read ({newestError}); the game goes on from the save before it (generation {backup.Number})");
            (_current, _currentIsNewest, _currentManifestFile) = (_backupOnDisk, false, null);
            Loaded = backup;
            return backup;
        }

        if (newestError is not null && _files.LengthOf(ManifestName) is not null)
        {
            Report($"No save could be read (newest: {newestError}; backup: {backupError ?? "none"}); the game starts afresh");
        }

        Loaded = null;
        return null;
    }

    /// <summary>
    /// Commits a new generation of <paramref name="texts"/> (plain file names and their contents) and
    /// <paramref name="keys"/>. On the caller: true once committed; false, with the previous generation
    /// untouched and the reason logged and in <see cref="Notice"/>, when it could not be written. With the
    /// writer: true once handed over (it replaces a commit still waiting), and the outcome comes through
    /// <see cref="Poll"/>; false only when the generation is refused outright (too large).
    /// </summary>
    public bool Commit(IReadOnlyList<KeyValuePair<string, string>> texts, IReadOnlyList<KeyValuePair<string, int>> keys)
    {
        if (_refusal is not null)
        {
            _log.WarningOnce("saves:refused", $"Nothing is saved this run: {_refusal}");
            return false;
        }

        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var (name, text) in texts)
        {
            if (!_names.IsFile(name) || IsReserved(name) || files.ContainsKey(name))
            {
                throw new ArgumentException($"'{name}' cannot be a file of a save generation.", nameof(texts));
            }

            var bytes = Encoding.UTF8.GetBytes(text);
            if (bytes.Length > MaxFileBytes)
            {
                return Fail($"{name} would hold {bytes.Length} bytes, more than {MaxFileBytes}", "a save file grew too large");
            }

            files[name] = bytes;
        }

        files[GenerationKeys.FileName] = Encoding.UTF8.GetBytes(GenerationKeys.Write(keys));
        if (files.Count > GenerationRecords.MaxFiles)
        {
            return Fail($"it would hold {files.Count} files, more than {GenerationRecords.MaxFiles}", "the save has too many files");
        }

        if (_keptUnreadable is not null)
        {
            // Said once, at the load: the save that could not be read must not be written over.
            return false;
        }

        if (LastRequested >= GenerationRecords.MaxGeneration)
        {
            return Fail($"the generation number {LastRequested} is at its bound", "the save has run out of generation numbers");
        }

        _lastRequested = checked(LastRequested + 1);
        var job = new CommitJob(_lastRequested, files);
        if (_writer is null)
        {
            Write(job);
            return Poll() is { } outcome && outcome.Committed;
        }

        _writer.Submit(job);
        return true;
    }

    /// <summary>
    /// Every commit from now on is refused and writes nothing (the run may not write the folder: another
    /// game could be saving in it); said once in the log. The caller tells the player.
    /// </summary>
    public void RefuseCommits(string reason) => _refusal = reason;

    /// <summary>Commits a generation with no texts: the save is void (a game reset), with the keys given.</summary>
    public bool CommitEmpty(IReadOnlyList<KeyValuePair<string, int>> keys) => Commit([], keys);

    /// <summary>
    /// Takes in what the writer has finished since the last call: its log lines, the storage health, the
    /// notice and the events. The scene calls it every frame; returns the last outcome taken in, if any.
    /// </summary>
    public CommitOutcome? Poll()
    {
        CommitOutcome? last = null;
        while (_outcomes.TryDequeue(out var outcome))
        {
            last = outcome;
            LastWriteMilliseconds = outcome.Milliseconds;
            if (outcome.Committed)
            {
                Commits++;
                _lastNumber = Math.Max(_lastNumber, outcome.Number);
                Notice = null;
                Say(outcome.Lines);
                _health?.Saved(ManifestName);
                Committed?.Invoke();
            }
            else
            {
                Say(outcome.Lines);
                Fail(outcome.Reason!, outcome.ForPlayer!);
            }
        }

        return last;
    }

    /// <summary>
    /// Waits, at most <paramref name="limit"/>, until the writer has written every commit handed over, then
    /// takes in the outcomes. For the end of a run. False, with a log line, when the limit ran out.
    /// </summary>
    public bool WaitForWriter(TimeSpan limit)
    {
        var done = _writer?.WaitIdle(limit) ?? true;
        if (!done)
        {
            _log.Warning($"The save was still being written after {limit.TotalSeconds:0.#} s; the game goes on without waiting (the next start finishes or rolls it back)");
        }

        Poll();
        return done;
    }

    /// <summary>Stops the writer after the commit waiting, if any.</summary>
    public void Dispose() => _writer?.Dispose();

    private void Say(IEnumerable<(LogLevel Level, string Line)> lines)
    {
        foreach (var (level, line) in lines)
        {
            switch (level)
            {
                case LogLevel.Error:
                    _log.Error(line);
                    break;
                case LogLevel.Warning:
                    _log.Warning(line);
                    break;
                default:
                    _log.Info(line);
                    break;
            }
        }
    }

    private bool Fail(string reason, string forPlayer)
    {
        Report($"The game could not be saved ({reason}); the save before it is kept");
        _health?.WriteFailed(ManifestName, forPlayer);
        return false;
    }

    private void Report(string notice)
    {
        Notice = notice;
        _log.Error(notice);
        Trouble?.Invoke(notice);
    }

    private static bool IsReserved(string name) =>
        name is ManifestName or BackupManifestName or CommitName or GenerationKeys.FileName
        || name.EndsWith(BackupSuffix, StringComparison.Ordinal) || name.EndsWith(".new", StringComparison.Ordinal)
        || name.EndsWith(CommitTempSuffix, StringComparison.Ordinal);
}
