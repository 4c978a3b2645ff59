using System.Text;
using HoopShuttle.Engine.Diagnostics;

namespace HoopShuttle.Engine.Storage.Generations;

/// <summary>What the start-up recovery found of a save that a kill or a crash interrupted.</summary>
public enum RecoveryOutcome
{
    /// <summary>No save was under way.</summary>
    Nothing,

    /// <summary>The save had committed: its renames were finished.</summary>
    Finished,

    /// <summary>The save had not committed: its staged files were removed; the save before it stands.</summary>
    RolledBack,
}

/// <summary>
/// Saves several named texts and a set of store keys as one generation, all or nothing. A commit writes
/// every file of the new generation under a new name and flushes each to the disk; then one small commit
/// record, which names every file with its length and SHA-256, is written under a unique temporary name,
/// flushed and renamed into place: that rename is the commit. Only then are the staged files renamed to
/// their final names and the commit record removed. A kill at any instant leaves either the previous
/// generation or the new one: the next start (<see cref="Recover"/>) finishes a committed save and rolls
/// an uncommitted one back. The generation before the newest is kept beside it as a backup ("name.bak"),
/// written anew with every commit, and <see cref="Load"/> falls back to it, with a notice, when the newest
/// cannot be read. A failed write leaves the previous generation whole and is reported, never thrown.
/// Knows nothing of what the texts mean. One instance per directory; main thread only.
/// </summary>
public sealed class SaveGenerations
{
    /// <summary>The manifest of the newest generation: its files with their lengths and hashes.</summary>
    public const string ManifestName = "save.json";

    /// <summary>The manifest of the backup generation, whose files carry <see cref="BackupSuffix"/>.</summary>
    public const string BackupManifestName = "save.bak.json";

    public const string CommitName = "saveCommit.json";

    public const string BackupSuffix = ".bak";

    /// <summary>Longest file a generation may hold; a ball's record is a few hundred bytes.</summary>
    public const int MaxFileBytes = 256 * 1024;

    private const string StagedSuffix = ".new";
    private const string CommitTempSuffix = ".tmp";

    private readonly IGenerationFiles _files;
    private readonly Log _log;
    private long _lastNumber;

    /// <summary>The last generation known good (committed here, or loaded): the next commit's backup.</summary>
    private SaveGeneration? _current;

    /// <summary>What stands on the disk now, as far as the manifests tell: the next commit removes what it leaves out.</summary>
    private GenerationManifest? _newestOnDisk;
    private GenerationManifest? _backupOnDisk;

    private readonly StorageHealth? _health;

    /// <summary>A store on <paramref name="files"/>; failed and recovered commits are reported to <paramref name="health"/>.</summary>
    public SaveGenerations(IGenerationFiles files, Log log, StorageHealth? health = null)
    {
        _files = files;
        _log = log;
        _health = health;
    }

    /// <summary>The generation loaded at start (null: none could be read), set by <see cref="Load"/>.</summary>
    public SaveGeneration? Loaded { get; private set; }

    /// <summary>The player-facing words of the last trouble (a failed save, a fallback to the backup); null when all is well.</summary>
    public string? Notice { get; private set; }

    /// <summary>Raised with the notice's words when a commit fails or the backup had to be loaded.</summary>
    public event Action<string>? Trouble;

    /// <summary>Raised after every commit that went through (the notice of an earlier trouble is then cleared).</summary>
    public event Action? Committed;

    /// <summary>Generations committed by this instance.</summary>
    public int Commits { get; private set; }

    /// <summary>The number of the newest generation committed or loaded.</summary>
    public long LastNumber => _lastNumber;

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
            foreach (var (key, value) in loaded.Keys)
            {
                store.SetInt(key, value);
            }
        }

        return loaded;
    }

    /// <summary>Finishes a committed save or rolls an uncommitted one back, and clears staged leftovers.</summary>
    public RecoveryOutcome Recover()
    {
        var outcome = RecoveryOutcome.Nothing;
        try
        {
            if (_files.LengthOf(CommitName) is not null)
            {
                outcome = RecoverCommit();
            }

            foreach (var name in _files.Names())
            {
                if (IsLeftover(name))
                {
                    // Staged files with no commit record: a save killed before it committed.
                    _files.Delete(name);
                    outcome = outcome == RecoveryOutcome.Nothing ? RecoveryOutcome.RolledBack : outcome;
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Error($"An interrupted save could not be tidied ({exception.Message}); the save before it is used");
        }

        return outcome;
    }

    /// <summary>
    /// Loads the newest generation whose every file is whole; else the backup, with a notice; else none.
    /// </summary>
    public SaveGeneration? Load()
    {
        var newest = TryLoad(ManifestName, string.Empty, GenerationSource.Newest, out var newestManifest, out var newestError);
        _newestOnDisk = newestManifest;
        SaveGeneration? backup = null;
        string? backupError = null;
        if (newest is null)
        {
            backup = TryLoad(BackupManifestName, BackupSuffix, GenerationSource.Backup, out var backupManifest, out backupError);
            _backupOnDisk = backupManifest;
        }
        else
        {
            _backupOnDisk = ReadManifestQuietly(BackupManifestName);
        }

        _lastNumber = Math.Max(_lastNumber, Math.Max(_newestOnDisk?.Generation ?? 0, _backupOnDisk?.Generation ?? 0));
        if (newest is not null)
        {
            Loaded = _current = newest;
            return newest;
        }

        if (backup is not null)
        {
            Report($"The newest save could not be read ({newestError}); the game goes on from the save before it (generation {backup.Number})");
            Loaded = _current = backup;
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
    /// <paramref name="keys"/>. True once committed; false, with the previous generation untouched and the
    /// reason logged and in <see cref="Notice"/>, when it could not be written.
    /// </summary>
    public bool Commit(IReadOnlyList<KeyValuePair<string, string>> texts, IReadOnlyList<KeyValuePair<string, int>> keys)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var (name, text) in texts)
        {
            if (!GenerationRecords.IsPlainName(name) || IsReserved(name) || files.ContainsKey(name))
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

        try
        {
            if (_files.LengthOf(CommitName) is not null)
            {
                // A save of this run that committed but could not finish its renames: finish it first.
                Recover();
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return Fail(exception.Message, DataDirectory.WriteFailureReason(exception));
        }

        var number = _lastNumber + 1;
        var manifest = ManifestOf(number, files);
        var staged = new List<(string Staged, string Target, byte[] Bytes)>();
        foreach (var (name, bytes) in files)
        {
            staged.Add(Stage(name, number, bytes));
        }

        staged.Add(Stage(ManifestName, number, GenerationRecords.Write(manifest)));
        GenerationManifest? backupManifest = null;
        if (_current is not null)
        {
            backupManifest = ManifestOf(_current.Number, _current.RawFiles);
            foreach (var (name, bytes) in _current.RawFiles)
            {
                staged.Add(Stage(name + BackupSuffix, number, bytes));
            }

            staged.Add(Stage(BackupManifestName, number, GenerationRecords.Write(backupManifest)));
        }

        var commit = new GenerationCommit(
            number,
            [.. staged.Select(s => new GenerationMove(s.Staged, s.Target, s.Bytes.Length, GenerationRecords.Sha256Hex(s.Bytes)))],
            Removals(manifest, backupManifest));
        var written = new List<string>();
        var temp = $"{CommitName}.{Guid.NewGuid():N}{CommitTempSuffix}";
        try
        {
            foreach (var (stagedName, _, bytes) in staged)
            {
                _files.Delete(stagedName);
                written.Add(stagedName);
                WriteDurably(stagedName, bytes);
            }

            written.Add(temp);
            WriteDurably(temp, GenerationRecords.Write(commit));
            _files.Rename(temp, CommitName);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            foreach (var name in written)
            {
                TryDelete(name);
            }

            return Fail(exception.Message, DataDirectory.WriteFailureReason(exception));
        }

        // Committed: whatever happens now, the next start finishes it.
        Commits++;
        _lastNumber = number;
        _current = new SaveGeneration(number, GenerationSource.Newest, files, keys);
        _newestOnDisk = manifest;
        _backupOnDisk = backupManifest;
        Notice = null;
        _health?.Saved(ManifestName);
        Committed?.Invoke();
        try
        {
            Finish(commit);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Save generation {number} is committed but its files could not all be put in place yet ({exception.Message}); the next save or start finishes it");
        }

        return true;
    }

    /// <summary>Commits a generation with no texts: the save is void (a game reset), with the keys given.</summary>
    public bool CommitEmpty(IReadOnlyList<KeyValuePair<string, int>> keys) => Commit([], keys);

    private RecoveryOutcome RecoverCommit()
    {
        string? error;
        GenerationCommit? commit;
        try
        {
            commit = GenerationRecords.ReadCommit(_files.ReadAll(CommitName, GenerationRecords.MaxRecordBytes), out error);
        }
        catch (IOException exception)
        {
            commit = null;
            error = exception.Message;
        }

        if (commit is not null && commit.Moves.All(IsReady))
        {
            Finish(commit);
            _log.Info($"Finished save generation {commit.Generation}, which was interrupted after its commit");
            return RecoveryOutcome.Finished;
        }

        foreach (var move in commit?.Moves ?? [])
        {
            TryDelete(move.From);
        }

        _files.Delete(CommitName);
        _log.Warning($"Rolled back a save that was interrupted before its commit ({error ?? "a staged file is missing or damaged"}); the save before it stands");
        return RecoveryOutcome.RolledBack;
    }

    /// <summary>A move that can still be made (its staged file is whole) or has been made (its target is).</summary>
    private bool IsReady(GenerationMove move) =>
        Matches(move.From, move.Length, move.Sha256) || Matches(move.To, move.Length, move.Sha256);

    private void Finish(GenerationCommit commit)
    {
        foreach (var move in commit.Moves)
        {
            if (_files.LengthOf(move.From) is not null)
            {
                _files.Rename(move.From, move.To);
            }
        }

        foreach (var name in commit.Removes)
        {
            _files.Delete(name);
        }

        _files.Delete(CommitName);
    }

    private SaveGeneration? TryLoad(string manifestName, string suffix, GenerationSource source, out GenerationManifest? manifest, out string? error)
    {
        manifest = null;
        error = null;
        if (_files.LengthOf(manifestName) is null)
        {
            error = "there is none";
            return null;
        }

        try
        {
            manifest = GenerationRecords.ReadManifest(_files.ReadAll(manifestName, GenerationRecords.MaxRecordBytes), out error);
            if (manifest is null)
            {
                error = $"{manifestName}: {error}";
                return null;
            }

            var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (var entry in manifest.Files)
            {
                var name = entry.Name + suffix;
                if (_files.LengthOf(name) is not { } length || length != entry.Length)
                {
                    error = $"{name} is missing or not of its length {entry.Length}";
                    return null;
                }

                var bytes = _files.ReadAll(name, MaxFileBytes);
                if (GenerationRecords.Sha256Hex(bytes) != entry.Sha256)
                {
                    error = $"{name} is damaged (its hash does not match)";
                    return null;
                }

                files[entry.Name] = bytes;
            }

            List<KeyValuePair<string, int>> keys = [];
            if (files.TryGetValue(GenerationKeys.FileName, out var keyBytes))
            {
                if (GenerationKeys.Read(GenerationRecords.Utf8(keyBytes), out var keyError) is not { } readKeys)
                {
                    error = $"{GenerationKeys.FileName}: {keyError}";
                    return null;
                }

                keys = readKeys;
            }

            return new SaveGeneration(manifest.Generation, source, files, keys);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            error = exception.Message;
            return null;
        }
    }

    private GenerationManifest? ReadManifestQuietly(string name)
    {
        try
        {
            return _files.LengthOf(name) is null
                ? null
                : GenerationRecords.ReadManifest(_files.ReadAll(name, GenerationRecords.MaxRecordBytes), out _);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Files of the generations on the disk that the new pair (newest and backup) leaves out.</summary>
    private List<string> Removals(GenerationManifest newest, GenerationManifest? backup)
    {
        var keep = new HashSet<string>(newest.Files.Select(f => f.Name), StringComparer.Ordinal);
        keep.UnionWith(backup?.Files.Select(f => f.Name + BackupSuffix) ?? []);
        var removes = new List<string>();
        foreach (var name in (_newestOnDisk?.Files.Select(f => f.Name) ?? [])
                     .Concat(_backupOnDisk?.Files.Select(f => f.Name + BackupSuffix) ?? []))
        {
            if (!keep.Contains(name) && !removes.Contains(name) && GenerationRecords.IsPlainName(name))
            {
                removes.Add(name);
            }
        }

        if (backup is null && _files.LengthOf(BackupManifestName) is not null)
        {
            removes.Add(BackupManifestName);
        }

        return removes;
    }

    private static GenerationManifest ManifestOf(long number, IReadOnlyDictionary<string, byte[]> files) =>
        new(number, [.. files.Select(f => new GenerationFileEntry(f.Key, f.Value.Length, GenerationRecords.Sha256Hex(f.Value)))]);

    private static (string Staged, string Target, byte[] Bytes) Stage(string target, long number, byte[] bytes) =>
        ($"{target}.{number}{StagedSuffix}", target, bytes);

    private void WriteDurably(string name, byte[] bytes)
    {
        using var file = _files.CreateNew(name);
        file.Write(bytes);
        file.FlushToDisk();
    }

    private bool Matches(string name, long length, string sha)
    {
        try
        {
            return _files.LengthOf(name) == length && GenerationRecords.Sha256Hex(_files.ReadAll(name, MaxFileBytes)) == sha;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private void TryDelete(string name)
    {
        try
        {
            _files.Delete(name);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Could not remove {name} ({exception.Message}); the next start removes it");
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

    /// <summary>Staged files of a save that never committed, and commit records that never got their name.</summary>
    private static bool IsLeftover(string name)
    {
        if (name.StartsWith(CommitName + ".", StringComparison.Ordinal) && name.EndsWith(CommitTempSuffix, StringComparison.Ordinal))
        {
            return true;
        }

        if (!name.EndsWith(StagedSuffix, StringComparison.Ordinal))
        {
            return false;
        }

        var stem = name[..^StagedSuffix.Length];
        var dot = stem.LastIndexOf('.');
        return dot > 0 && dot < stem.Length - 1 && stem[(dot + 1)..].All(char.IsAsciiDigit);
    }

    private static bool IsReserved(string name) =>
        name is ManifestName or BackupManifestName or CommitName or GenerationKeys.FileName
        || name.EndsWith(BackupSuffix, StringComparison.Ordinal) || name.EndsWith(StagedSuffix, StringComparison.Ordinal)
        || name.EndsWith(CommitTempSuffix, StringComparison.Ordinal);
}
