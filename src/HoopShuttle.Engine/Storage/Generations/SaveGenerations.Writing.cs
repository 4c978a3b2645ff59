using System.Diagnostics;
using HoopShuttle.Engine.Diagnostics;

namespace HoopShuttle.Engine.Storage.Generations;

/// <summary>The disk work of a commit: staging the files, the commit record and its rename, the renames and removals after it.</summary>
public sealed partial class SaveGenerations
{
    /// <summary>The disk work of one commit, on the writer or on the caller; its outcome goes to <see cref="Poll"/>.</summary>
    private void Write(CommitJob job)
    {
        var clock = Stopwatch.StartNew();
        var outcome = WriteCore(job);
        outcome.Milliseconds = clock.Elapsed.TotalMilliseconds;
        _outcomes.Enqueue(outcome);
    }

    private CommitOutcome WriteCore(CommitJob job)
    {
        var (number, files, lines) = (job.Number, job.Files, job.Lines);
        try
        {
            if (_files.LengthOf(CommitName) is not null)
            {
                // A save of this run that committed but could not finish its renames: finish it first.
                RecoverCore(lines);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return job.Failed(exception.Message, DataDirectory.WriteFailureReason(exception));
        }

        var manifest = ManifestOf(number, files);
        var manifestBytes = GenerationRecords.Write(manifest);
        var staged = new List<(string Staged, string Target, byte[] Bytes)>();
        foreach (var (name, bytes) in files)
        {
            staged.Add(Stage(name, number, bytes));
        }

        staged.Add(Stage(ManifestName, number, manifestBytes));

        // The generation that stands becomes the backup by renames; one that is the backup already stays so.
        var moves = new List<GenerationMove>();
        var backup = _current is null ? null : _currentIsNewest ? _current : _backupOnDisk;
        if (_current is not null && _currentIsNewest && _currentManifestFile is { } currentManifestFile)
        {
            foreach (var file in _current.Files)
            {
                moves.Add(new GenerationMove(file.Name, file.Name + BackupSuffix, file.Length, file.Sha256));
            }

            moves.Add(new GenerationMove(ManifestName, BackupManifestName, currentManifestFile.Length, currentManifestFile.Sha256));
        }

        moves.AddRange(staged.Select(s => new GenerationMove(s.Staged, s.Target, s.Bytes.Length, GenerationRecords.Sha256Hex(s.Bytes))));
        var commit = new GenerationCommit(number, moves, Removals(manifest, backup));
        var written = new List<string>();
        var temp = $"{CommitName}.{Guid.NewGuid():N}{CommitTempSuffix}";
        try
        {
            // A folder where a file of the save must go would fail this save and every one after it.
            foreach (var name in moves.Select(m => m.To).Prepend(CommitName).Concat(staged.Select(s => s.Staged)).Distinct())
            {
                if (_files.SetAsideIfFolder(name) is { } aside)
                {
                    lines.Add((LogLevel.Warning, $"A folder stood at the save's file {name}; it is kept as {aside} and the save goes on"));
                }
            }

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
                TryDelete(name, lines);
            }

            return job.Failed(exception.Message, DataDirectory.WriteFailureReason(exception));
        }

        // The commit stands only once the folder holds its name through a power cut.
        FlushFolder(lines);

        // Committed: whatever happens now, the next save or start finishes it.
        _backupManifestFile = backup is null ? null
            : _currentIsNewest && _currentManifestFile is { } oldManifest ? oldManifest with { Name = BackupManifestName }
            : _backupManifestFile;
        (_current, _currentIsNewest, _currentManifestFile) = (manifest, true, new GenerationFileEntry(ManifestName, manifestBytes.Length, GenerationRecords.Sha256Hex(manifestBytes)));
        _newestOnDisk = manifest;
        _backupOnDisk = backup;
        try
        {
            Finish(commit);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            lines.Add((LogLevel.Warning, $"Save generation {number} is committed but its files could not all be put in place yet ({exception.Message}); the next save or start finishes it"));
        }

        return job.Succeeded();
    }

    /// <summary>Files of the generations on the disk that the new pair (newest and backup) leaves out.</summary>
    private List<GenerationFileEntry> Removals(GenerationManifest newest, GenerationManifest? backup)
    {
        var keep = new HashSet<string>(newest.Files.Select(f => f.Name), StringComparer.Ordinal);
        keep.UnionWith(backup?.Files.Select(f => f.Name + BackupSuffix) ?? []);
        var removes = new List<GenerationFileEntry>();
        foreach (var file in (_newestOnDisk?.Files ?? [])
                     .Concat(_backupOnDisk?.Files.Select(f => f with { Name = f.Name + BackupSuffix }) ?? []))
        {
            if (!keep.Contains(file.Name) && !removes.Exists(r => r.Name == file.Name) && _names.IsOwnRemoval(file.Name))
            {
                removes.Add(file);
            }
        }

        if (backup is null && _backupManifestFile is { } backupManifestFile)
        {
            removes.Add(backupManifestFile);
        }

        return removes;
    }

    private static GenerationManifest ManifestOf(long number, IReadOnlyDictionary<string, byte[]> files) =>
        new(number, [.. files.Select(f => new GenerationFileEntry(f.Key, f.Value.Length, GenerationRecords.Sha256Hex(f.Value)))]);

    private static (string Staged, string Target, byte[] Bytes) Stage(string target, long number, byte[] bytes) =>
        (GenerationNames.Staged(target, number), target, bytes);

    private void WriteDurably(string name, byte[] bytes)
    {
        using var file = _files.CreateNew(name);
        file.Write(bytes);
        file.FlushToDisk();
    }

    /// <summary>Flushes the folder after a commit's rename; a failure is said, and the next flush tries again.</summary>
    private void FlushFolder(List<(LogLevel, string)> lines)
    {
        try
        {
            _files.FlushFolder();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            lines.Add((LogLevel.Warning, $"The save's folder could not be flushed to the disk ({exception.Message}); a power cut now could undo the save"));
        }
    }

    private void TryDelete(string name, List<(LogLevel, string)> lines)
    {
        try
        {
            _files.Delete(name);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            lines.Add((LogLevel.Warning, $"Could not remove {name} ({exception.Message}); the next start removes it"));
        }
    }
}
