using HoopShuttle.Engine.Diagnostics;

namespace HoopShuttle.Engine.Storage.Generations;

/// <summary>The start's recovery: finishing a committed save that a kill interrupted, or rolling back one that had not committed.</summary>
public sealed partial class SaveGenerations
{
    private RecoveryOutcome RecoverCore(List<(LogLevel, string)> lines)
    {
        var outcome = RecoveryOutcome.Nothing;
        if (_files.LengthOf(CommitName) is not null)
        {
            outcome = RecoverCommit(lines);
        }

        foreach (var name in _files.Names())
        {
            if (_names.IsLeftover(name))
            {
                // Staged files with no commit record: a save killed before it committed.
                _files.Delete(name);
                outcome = outcome == RecoveryOutcome.Nothing ? RecoveryOutcome.RolledBack : outcome;
            }
        }

        return outcome;
    }

    private RecoveryOutcome RecoverCommit(List<(LogLevel, string)> lines)
    {
        string? error;
        GenerationCommit? commit;
        try
        {
            commit = GenerationRecords.ReadCommit(_files.ReadAll(CommitName, GenerationRecords.MaxRecordBytes), out error);
        }
        catch (UnauthorizedAccessException exception)
        {
            // It may be a commit that stands: kept as it is, and nothing written over it this run.
            _keptUnreadable = $"permission to read {CommitName} is denied";
            lines.Add((LogLevel.Error, $"The save's commit record {CommitName} could not be read ({exception.Message}); it is kept as it is"));
            return RecoveryOutcome.Nothing;
        }
        catch (IOException exception)
        {
            commit = null;
            error = exception.Message;
        }

        if (commit is not null && ForeignName(commit) is { } foreign)
        {
            // A record naming a file that is not the save's is not one the game wrote: none of it is acted on.
            error = $"it names {foreign}, which is not a file of the save";
            commit = null;
        }

        // The new generation must be whole, staged or in place; a backup rename that cannot be made (its file
        // damaged or gone) only costs the backup, never the committed save.
        if (commit is not null && commit.Moves.Where(m => IsStaged(m.From)).All(IsReady))
        {
            Finish(commit);
            lines.Add((LogLevel.Info, $"Finished save generation {commit.Generation}, which was interrupted after its commit"));
            return RecoveryOutcome.Finished;
        }

        foreach (var move in (commit?.Moves ?? []).Where(m => IsStaged(m.From)))
        {
            TryDelete(move.From, lines);
        }

        _files.Delete(CommitName);
        lines.Add((LogLevel.Warning, $"Rolled back a save that was interrupted before its commit ({error ?? "a staged file is missing or damaged"}); the save before it stands"));
        return RecoveryOutcome.RolledBack;
    }

    /// <summary>The first name of the record that is not one a commit of its generation makes; null when all are.</summary>
    private string? ForeignName(GenerationCommit commit) =>
        commit.Moves.FirstOrDefault(m => !_names.IsOwnMove(m, commit.Generation)) is { } move
            ? $"a move of {move.From} to {move.To}"
            : commit.Removes.FirstOrDefault(r => !_names.IsOwnRemoval(r.Name))?.Name;

    /// <summary>A move that can still be made (its file is whole where it was) or has been made (it is whole where it goes).</summary>
    private bool IsReady(GenerationMove move) =>
        Matches(move.From, move.Length, move.Sha256) || Matches(move.To, move.Length, move.Sha256);

    /// <summary>
    /// Makes the commit's renames in their order, then its removals, then removes the record. Safe to run
    /// again after a kill at any step: a staged file's name is this commit's alone, so it is gone only once
    /// moved; and every rename of the old generation to the backup comes before the first staged file
    /// takes a final name, so once any staged file has moved, those renames are all done and are skipped
    /// (a final name then holds the new generation's file, even one with the same bytes as the old).
    /// </summary>
    private void Finish(GenerationCommit commit)
    {
        var stagedMoved = commit.Moves.Any(m => IsStaged(m.From) && _files.LengthOf(m.From) is null);
        foreach (var move in commit.Moves)
        {
            if ((stagedMoved && !IsStaged(move.From)) || _files.LengthOf(move.From) is null)
            {
                continue;
            }

            // A file of the old generation that is not what the record says is left where it is: the backup
            // loses it, and a staged file then takes its name.
            if (IsStaged(move.From) || Matches(move.From, move.Length, move.Sha256))
            {
                _files.Rename(move.From, move.To);
            }
        }

        foreach (var file in commit.Removes)
        {
            if (Matches(file.Name, file.Length, file.Sha256))
            {
                _files.Delete(file.Name);
            }
        }

        // The final names go to the disk before the record that could redo them is removed.
        _files.FlushFolder();
        _files.Delete(CommitName);
        _files.FlushFolder();
    }

    private bool Matches(string name, long length, string sha)
    {
        try
        {
            return _files.LengthOf(name) == length && GenerationRecords.Sha256Hex(_files.ReadAll(name, MaxFileBytes)) == sha;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A staged file of a commit ("name.N.new"), whose name no other commit uses.</summary>
    private bool IsStaged(string name) => _names.IsStaged(name, out _, out _);
}
