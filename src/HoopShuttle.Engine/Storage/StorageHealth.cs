namespace HoopShuttle.Engine.Storage;

/// <summary>
/// Whether what the player has done can be written to the data directory. Each file that matters for the
/// player's progress reports here when it cannot be read or written, and again when a write goes through
/// once more. The game reads <see cref="CanSave"/> and <see cref="Problems"/> to tell the player; the run's
/// summary reports <see cref="SaveErrors"/>. Not thread-safe: the store and the saves run on the main thread.
/// </summary>
public sealed class StorageHealth
{
    private readonly Dictionary<string, StorageProblem> _problems = new(StringComparer.Ordinal);
    private readonly List<StorageProblem> _ordered = [];

    /// <summary>False while any file of the player's progress cannot be saved.</summary>
    public bool CanSave => _problems.Count == 0;

    /// <summary>The files that cannot be saved, in the order they were first reported.</summary>
    public IReadOnlyList<StorageProblem> Problems => _ordered;

    /// <summary>Writes that failed since the run began, and files left untouched because they could not be read.</summary>
    public int SaveErrors { get; private set; }

    /// <summary>Raised whenever <see cref="Problems"/> changes.</summary>
    public event Action? Changed;

    /// <summary>A write of the file failed; counts once per call, lists the file once.</summary>
    public void WriteFailed(string fileName, string reason) => Set(new StorageProblem(fileName, reason, Kept: false));

    /// <summary>The file could not be read and is kept as it is; nothing will be written over it this run.</summary>
    public void KeptUnreadable(string fileName, string reason) => Set(new StorageProblem(fileName, reason, Kept: true));

    /// <summary>A write of the file went through: it is no longer a problem.</summary>
    public void Saved(string fileName)
    {
        if (_problems.Remove(fileName, out var problem) && !problem.Kept)
        {
            _ordered.Remove(problem);
            Changed?.Invoke();
        }
        else if (problem is { Kept: true })
        {
            // A kept file stays a problem for the whole run: it is never written, so it is never saved.
            _problems[fileName] = problem;
        }
    }

    private void Set(StorageProblem problem)
    {
        SaveErrors++;
        if (_problems.TryGetValue(problem.FileName, out var old))
        {
            if (old == problem || old.Kept)
            {
                return;
            }

            _ordered[_ordered.IndexOf(old)] = problem;
        }
        else
        {
            _ordered.Add(problem);
        }

        _problems[problem.FileName] = problem;
        Changed?.Invoke();
    }
}
