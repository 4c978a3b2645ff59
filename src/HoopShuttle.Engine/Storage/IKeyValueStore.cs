namespace HoopShuttle.Engine.Storage;

/// <summary>
/// The persistent key-value store of 32-bit integers. An absent key reads 0. Changes are kept in memory
/// and written out by <see cref="Flush"/>, which the scene calls at the end of every frame in which
/// something changed, and when the application goes to the background.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key);

    void SetInt(string key, int value);

    bool HasKey(string key);

    /// <summary>
    /// Sets a value that a save generation carries to the disk (a key of a generation committed, or handed
    /// to its writer): the store agrees with it at once, but this alone does not make the store write its
    /// own file, so a save costs the frame no write of the store. The next write for another reason carries it.
    /// </summary>
    void SetCommitted(string key, int value) => SetInt(key, value);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>Writes pending changes out; does nothing when nothing changed.</summary>
    void Flush();
}
