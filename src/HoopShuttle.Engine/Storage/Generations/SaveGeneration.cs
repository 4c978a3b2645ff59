namespace HoopShuttle.Engine.Storage.Generations;

/// <summary>Where a loaded generation came from.</summary>
public enum GenerationSource
{
    /// <summary>The newest committed generation.</summary>
    Newest,

    /// <summary>The generation before it, kept as a backup: the newest could not be read.</summary>
    Backup,
}

/// <summary>
/// One committed save, all of a piece: its named texts and the key-value store's keys that belong to it.
/// An empty generation (no texts) is a save voided by a game reset.
/// </summary>
public sealed class SaveGeneration
{
    internal SaveGeneration(long number, GenerationSource source, IReadOnlyDictionary<string, byte[]> files, IReadOnlyList<KeyValuePair<string, int>> keys)
    {
        Number = number;
        Source = source;
        RawFiles = files;
        Keys = keys;
        Texts = files.Where(f => f.Key != GenerationKeys.FileName)
            .ToDictionary(f => f.Key, f => GenerationRecords.Utf8(f.Value), StringComparer.Ordinal);
    }

    /// <summary>The generation's number; each commit takes a higher one.</summary>
    public long Number { get; }

    public GenerationSource Source { get; }

    /// <summary>The named texts the game handed to the commit.</summary>
    public IReadOnlyDictionary<string, string> Texts { get; }

    /// <summary>The store's keys committed with the texts, in the order they were given.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Keys { get; }

    public bool IsEmpty => Texts.Count == 0;

    /// <summary>Every file of the generation as written, the keys' file among them (kept for the backup).</summary>
    internal IReadOnlyDictionary<string, byte[]> RawFiles { get; }

    public bool TryGetText(string name, out string text)
    {
        if (Texts.TryGetValue(name, out var found))
        {
            text = found;
            return true;
        }

        text = string.Empty;
        return false;
    }
}
