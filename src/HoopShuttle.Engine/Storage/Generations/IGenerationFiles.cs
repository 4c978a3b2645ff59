namespace HoopShuttle.Engine.Storage.Generations;

/// <summary>
/// The few file operations a save generation needs, on plain file names in one directory. The generation
/// store reaches the disk only through this, so a test can record the order of its writes, flushes and
/// renames, or make any one of them fail.
/// </summary>
public interface IGenerationFiles
{
    /// <summary>The plain names of the regular files in the directory.</summary>
    IReadOnlyList<string> Names();

    /// <summary>The length of a regular file in bytes, or null when there is none of that name.</summary>
    long? LengthOf(string name);

    /// <summary>The whole file; throws <see cref="IOException"/> when it is longer than <paramref name="maxBytes"/>.</summary>
    byte[] ReadAll(string name, int maxBytes);

    /// <summary>Creates a file that must not exist yet; the caller writes it, flushes it to disk and closes it.</summary>
    IDurableFile CreateNew(string name);

    /// <summary>Renames a file, replacing any file of the new name (atomic within one file system).</summary>
    void Rename(string from, string to);

    /// <summary>Removes a file; nothing happens when there is none.</summary>
    void Delete(string name);

    /// <summary>
    /// Pushes the directory's renames and removals to the disk, so that a power cut cannot undo them;
    /// throws <see cref="IOException"/> when that fails. Nothing to do where the files are not on a disk.
    /// </summary>
    void FlushFolder()
    {
    }

    /// <summary>
    /// Moves a folder that stands at <paramref name="name"/> aside, as a damaged file is, so that a file can
    /// take the name; returns the name it is kept under, or null when no folder is there. Throws
    /// <see cref="IOException"/> when one is there and cannot be moved.
    /// </summary>
    string? SetAsideIfFolder(string name) => null;
}

/// <summary>A file being written: its bytes are on the disk only after <see cref="FlushToDisk"/>.</summary>
public interface IDurableFile : IDisposable
{
    void Write(ReadOnlySpan<byte> bytes);

    /// <summary>Pushes the written bytes through every cache to the disk itself.</summary>
    void FlushToDisk();
}
