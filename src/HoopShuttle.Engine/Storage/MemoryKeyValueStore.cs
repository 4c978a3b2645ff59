namespace HoopShuttle.Engine.Storage;

/// <summary>A key-value store that lives only in memory (tests, and a scene without a data directory).</summary>
public class MemoryKeyValueStore : IKeyValueStore
{
    protected Dictionary<string, int> Values { get; } = new(StringComparer.Ordinal);

    protected bool Dirty { get; set; }

    public IReadOnlyDictionary<string, int> Snapshot => Values;

    public int GetInt(string key) => Values.TryGetValue(key, out var value) ? value : 0;

    public void SetInt(string key, int value)
    {
        if (!Values.TryGetValue(key, out var old) || old != value)
        {
            Values[key] = value;
            Dirty = true;
            OnChanged();
        }
    }

    /// <summary>Changes the value without marking the store as needing a write; a later write carries it.</summary>
    public void SetCommitted(string key, int value) => Values[key] = value;

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteAll()
    {
        if (Values.Count > 0)
        {
            Values.Clear();
            Dirty = true;
            OnChanged();
        }
    }

    public virtual void Flush() => Dirty = false;

    /// <summary>Runs after any value changed.</summary>
    protected virtual void OnChanged()
    {
    }
}
